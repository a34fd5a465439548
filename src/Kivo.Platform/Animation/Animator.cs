using System.Collections;

namespace Kivo.Platform;

/// <summary>
/// Named triggers and bool parameters that start small scripted animations (a sequence of tweens,
/// sprite frames, anything a task can do). One animation plays at a time: starting another stops
/// the current one. Triggers set during a frame are consumed in the animator step of that frame.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, Func<Animator, IEnumerator>> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Func<Animator, IEnumerator>? OnTrue, Func<Animator, IEnumerator>? OnFalse)> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> boolValues = new(StringComparer.Ordinal);
    private readonly List<string> pendingTriggers = new();
    private readonly List<(string Name, bool Value)> pendingBools = new();
    private Coroutine? current;

    /// <summary>Name of the animation playing now, or null.</summary>
    public string? CurrentAnimation { get; private set; }

    public bool IsPlaying => current is { IsDone: false };

    /// <summary>Raised with an animation's name when it ends by itself.</summary>
    public Signal<string> AnimationFinished { get; } = new();

    protected override bool WantsUpdate => false;

    /// <summary>Defines what <see cref="SetTrigger"/> with <paramref name="name"/> plays.</summary>
    public Animator DefineTrigger(string name, Func<Animator, IEnumerator> animation)
    {
        triggers[name] = animation;
        return this;
    }

    /// <summary>Defines what a bool parameter plays when it becomes true and when it becomes false.</summary>
    public Animator DefineBool(string name, Func<Animator, IEnumerator>? whenTrue, Func<Animator, IEnumerator>? whenFalse = null, bool initial = false)
    {
        bools[name] = (whenTrue, whenFalse);
        boolValues[name] = initial;
        return this;
    }

    public void SetTrigger(string name)
    {
        if (!triggers.ContainsKey(name))
        {
            Debug.LogWarning($"[Animator] WARNING: no parameter '{name}' on '{Name}'.");
            return;
        }
        if (!pendingTriggers.Contains(name)) pendingTriggers.Add(name);
        Node.MarkDirty();
    }

    public void ResetTrigger(string name) => pendingTriggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        if (!bools.ContainsKey(name))
        {
            Debug.LogWarning($"[Animator] WARNING: no parameter '{name}' on '{Name}'.");
            return;
        }
        pendingBools.Add((name, value));
        Node.MarkDirty();
    }

    public bool GetBool(string name)
    {
        foreach (var (n, v) in Enumerable.Reverse(pendingBools))
            if (n == name) return v;
        return boolValues.GetValueOrDefault(name);
    }

    /// <summary>Stops the current animation where it is.</summary>
    public void Stop()
    {
        current?.Stop();
        current = null;
        CurrentAnimation = null;
    }

    internal void Tick()
    {
        if (!IsActiveAndEnabled) return;
        if (current is { IsDone: true } && CurrentAnimation is { } finished && !current.WasStopped)
        {
            current = null;
            CurrentAnimation = null;
            AnimationFinished.Invoke(finished);
        }
        foreach (var (name, value) in pendingBools.ToArray())
        {
            var was = boolValues.GetValueOrDefault(name);
            boolValues[name] = value;
            if (was == value) continue;
            var (onTrue, onFalse) = bools[name];
            var anim = value ? onTrue : onFalse;
            if (anim is not null) Play(name + (value ? ":true" : ":false"), anim);
        }
        pendingBools.Clear();
        foreach (var name in pendingTriggers.ToArray()) Play(name, triggers[name]);
        pendingTriggers.Clear();
    }

    private void Play(string name, Func<Animator, IEnumerator> animation)
    {
        Stop();
        CurrentAnimation = name;
        current = StartCoroutine(animation(this));
    }

    /// <summary>An animation that shows textures one after the other on an image.</summary>
    public static Func<Animator, IEnumerator> SpriteFrames(Image image, IReadOnlyList<Texture> frames, float framesPerSecond, bool loop = false)
    {
        return _ => Run();

        IEnumerator Run()
        {
            if (frames.Count == 0) yield break;
            var step = framesPerSecond > 0 ? 1f / framesPerSecond : 0.1f;
            do
            {
                foreach (var f in frames)
                {
                    image.Texture = f;
                    yield return Wait.Seconds(step);
                }
            } while (loop);
        }
    }

    /// <summary>An animation that starts a tween and waits for it to end.</summary>
    public static IEnumerator Await(Tween tween)
    {
        while (!tween.IsDone) yield return null;
    }
}
