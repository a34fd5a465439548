/*
 * Starts scale, move and colour tweens on an element and returns most of them so callers can chain
 * on them. The instance methods turn an authored easing choice into a platform curve through the
 * instance's own map, while ToEase does it for callers without an instance. Only the pulse is kept
 * as state, because StopPulse must cancel the tween that StartPulse began.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo_UI;

/// <summary>The easing choice authored on screens and records.</summary>
public enum TAnimationEase
{
    LINEAR = 0,
    BOUNCE = 1,
    SPRING = 2,
    EASE_IN = 3,
    EASE_OUT = 4,
}

/// <summary>Scale, move and colour effects of one element.</summary>
public class UI_Effects : Behaviour
{
    public Dictionary<TAnimationEase, Ease> dictEaseAnimations = new();

    /// <summary>The running pulse, or none.</summary>
    public Tween? tweenPulse;

    protected override bool WantsUpdate => false;

    public UI_Effects()
    {
        dictEaseAnimations = BuildEaseMap();
    }

    public static Dictionary<TAnimationEase, Ease> BuildEaseMap() => new()
    {
        [TAnimationEase.LINEAR] = Ease.Linear,
        [TAnimationEase.BOUNCE] = Ease.Bounce,
        [TAnimationEase.SPRING] = Ease.Spring,
        [TAnimationEase.EASE_IN] = Ease.EaseIn,
        [TAnimationEase.EASE_OUT] = Ease.EaseOut,
    };

    /// <summary>The platform curve for an authored choice; an unknown value is linear.</summary>
    public static Ease ToEase(TAnimationEase ease) => ease switch
    {
        TAnimationEase.BOUNCE => Ease.Bounce,
        TAnimationEase.SPRING => Ease.Spring,
        TAnimationEase.EASE_IN => Ease.EaseIn,
        TAnimationEase.EASE_OUT => Ease.EaseOut,
        _ => Ease.Linear,
    };

    /// <summary>
    /// A choice missing from this instance's map becomes linear; editing the map changes only this
    /// element's curves.
    /// </summary>
    private Ease EaseOf(TAnimationEase ease) => dictEaseAnimations.TryGetValue(ease, out var e) ? e : Ease.Linear;

    public Tween ShowWithScale(float duration, TAnimationEase animationEase, float delay) =>
        ShowWithCustomScale(Vector3.One, duration, animationEase, delay);

    public Tween ShowWithCustomScale(Vector3 finalScale, float duration, TAnimationEase animationEase, float delay)
    {
        // Zero is set at once, before the delay, so the element stays unseen until its tween
        // starts. The Z of the final scale is dropped.
        Node.LocalScale = Vector2.Zero;
        return Node.TweenScale(new Vector2(finalScale.X, finalScale.Y), duration).SetDelay(delay).SetEase(EaseOf(animationEase));
    }

    public Tween HideWithScale(float duration, float delay) =>
        Node.TweenScale(Vector2.Zero, duration).SetDelay(delay);

    public void StartPulse(float duration, float scaleMax)
    {
        // The old pulse is cancelled and the scale put back to 1 first, so the new one swings
        // between 1 and scaleMax.
        tweenPulse?.Cancel();
        Node.LocalScale = Vector2.One;
        tweenPulse = Node.TweenScale(new Vector2(scaleMax, scaleMax), duration).SetEase(Ease.Linear).SetPingPong();
    }

    public void StopPulse()
    {
        if (tweenPulse is null) return;
        tweenPulse.Cancel();
        tweenPulse = null;
        // A zero-length tween after 0.1 s resets the scale, whatever size the pulse stopped at.
        Node.TweenScale(Vector2.One, 0).SetDelay(0.1f);
    }

    public Tween MoveToDestination(Vector2 destination, float timeMoving, float delay, TAnimationEase animationEase) =>
        Node.TweenPosition(destination, timeMoving).SetDelay(delay).SetEase(EaseOf(animationEase));

    public Tween MoveToDestinationWithAnchoredPosition(Vector2 destination, float timeMoving, float delay, TAnimationEase animationEase) =>
        Node.TweenAnchoredPosition(destination, timeMoving).SetDelay(delay).SetEase(EaseOf(animationEase));

    /// <summary>
    /// The target is built from the colour at the moment of the call, with only its alpha replaced.
    /// </summary>
    public static Tween FadeColor(Graphic graphic, float alpha, float duration, float delay) =>
        graphic.TweenColor(graphic.Color with { A = alpha }, duration).SetDelay(delay);
}
