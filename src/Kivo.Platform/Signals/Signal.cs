namespace Kivo.Platform;

/// <summary>
/// A typed notification with add/remove/remove-all. Listeners run in the order they were added; a
/// listener that throws is logged and the others still run; listeners added or removed while it is
/// raised take effect on the next raise.
/// </summary>
public abstract class SignalBase<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TDelegate[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it is absent.</summary>
    public void RemoveListener(TDelegate listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var next = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    protected void Raise(Action<TDelegate> call)
    {
        foreach (var l in listeners)
        {
            try
            {
                call(l);
            }
            catch (Exception e)
            {
                Debug.LogError($"[Signal] ERROR: a listener failed: {e.Message}");
                Debug.LogException(e);
            }
        }
    }
}

public sealed class Signal : SignalBase<Action>
{
    public void Invoke() => Raise(static l => l());

    public static Signal operator +(Signal s, Action a)
    {
        s.AddListener(a);
        return s;
    }

    public static Signal operator -(Signal s, Action a)
    {
        s.RemoveListener(a);
        return s;
    }
}

public sealed class Signal<T> : SignalBase<Action<T>>
{
    public void Invoke(T value) => Raise(l => l(value));

    public static Signal<T> operator +(Signal<T> s, Action<T> a)
    {
        s.AddListener(a);
        return s;
    }

    public static Signal<T> operator -(Signal<T> s, Action<T> a)
    {
        s.RemoveListener(a);
        return s;
    }
}

public sealed class Signal<T1, T2> : SignalBase<Action<T1, T2>>
{
    public void Invoke(T1 a, T2 b) => Raise(l => l(a, b));

    public static Signal<T1, T2> operator +(Signal<T1, T2> s, Action<T1, T2> a)
    {
        s.AddListener(a);
        return s;
    }

    public static Signal<T1, T2> operator -(Signal<T1, T2> s, Action<T1, T2> a)
    {
        s.RemoveListener(a);
        return s;
    }
}
