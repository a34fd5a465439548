using Kivo.Platform;

namespace Kivo_UI;

/// <summary>
/// Lets the keyboard close a dialog as a tap would: Escape takes the way out (cancel, close),
/// Enter and Space the main answer (OK, continue). Sits on the dialog's visible root, so it listens
/// only while the dialog is shown; when dialogs stack, the one shown last answers.
/// </summary>
public sealed class DialogKeys : Behaviour
{
    private static long shownCount;

    /// <summary>What Escape does (none: the same as Enter).</summary>
    public Action? onEscape;

    /// <summary>What Enter and Space do (none: the same as Escape).</summary>
    public Action? onEnter;

    private long shownAt;
    private Engine? subscribed;

    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        shownAt = Interlocked.Increment(ref shownCount);
        if (subscribed is null && Engine is { } engine)
        {
            subscribed = engine;
            engine.Input.KeyPressed.AddListener(OnKey);
        }
    }

    protected override void OnDisable()
    {
        subscribed?.Input.KeyPressed.RemoveListener(OnKey);
        subscribed = null;
    }

    private void OnKey(Key key)
    {
        var escape = key == Key.Escape;
        if (!escape && key is not (Key.Enter or Key.KeypadEnter or Key.Space)) return;
        if (!IsActiveAndEnabled || Engine is not { } engine) return;
        foreach (var other in engine.FindAll<DialogKeys>())
            if (other != this && other.IsActiveAndEnabled && other.shownAt > shownAt) return;
        var action = escape ? onEscape ?? onEnter : onEnter ?? onEscape;
        action?.Invoke();
    }
}
