using System.Numerics;
using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>The check button: hidden until the child has an answer, ignores taps while blocked.</summary>
public class BtnCheckController : BlockableButton
{
    public readonly Signal eventOnBtnCheckClicked = new();

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>();
        button?.OnClick.AddListener(Click);
        Node.LocalScale = Vector2.Zero;
    }

    // Offered from the moment it starts popping in, so an Enter typed right after the last digit checks.
    private bool offered;

    public virtual void Show(float delay) => PopIn(delay, 0.15f);

    protected void PopIn(float delay, float duration)
    {
        offered = true;
        // A pending hide must not undo the show that comes after it.
        Node.CancelTweens();
        if (Node.LocalScale == Vector2.One) return;
        Node.LocalScale = Vector2.Zero;
        Node.TweenScale(Vector2.One, duration).SetDelay(delay).SetEase(Ease.Spring);
    }

    public void Hide(float delay)
    {
        offered = false;
        Node.CancelTweens();
        if (Node.LocalScale == Vector2.Zero) return;
        Node.TweenScale(Vector2.Zero, 0.1f).SetDelay(delay);
    }

    public void Click()
    {
        if (blocked) return;
        eventOnBtnCheckClicked.Invoke();
    }

    /// <summary>Shown (or popping in), not blocked and on screen: a tap (or Enter) would check.</summary>
    public bool IsShownAndUsable() => !blocked && IsActiveAndEnabled && (offered || Node.LocalScale.X > 0.5f);
}

/// <summary>The same control without a click notification; showing it also unblocks it.</summary>
public class BtnNextController : BtnCheckController
{
    public override void Show(float delay)
    {
        Unblock();
        PopIn(delay, 0.3f);
    }
}
