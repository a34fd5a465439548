namespace Kivo.Platform;

/// <summary>Easing curves. Bounce, Spring, EaseIn and EaseOut are the classic tweening-library curves the game's choices map onto.</summary>
public enum Ease
{
    Linear,
    /// <summary>Bounces against the target at the end (out-bounce).</summary>
    Bounce,
    /// <summary>Overshoots and settles like a spring.</summary>
    Spring,
    /// <summary>Starts slowly (quadratic).</summary>
    EaseIn,
    /// <summary>Ends slowly (quadratic).</summary>
    EaseOut,
    EaseInOut,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InBack,
    /// <summary>Overshoots a little and comes back.</summary>
    OutBack,
    InOutBack,
    InBounce,
    InOutBounce,
    OutElastic,
    Punch,
}

public static class Easing
{
    /// <summary>The curve at progress <paramref name="t"/>: exactly 0 at t ≤ 0 and exactly 1 at t ≥ 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0) return ease == Ease.Punch ? 0 : 0;
        if (t >= 1) return ease == Ease.Punch ? 0 : 1;
        return ease switch
        {
            Ease.Linear => t,
            Ease.EaseIn => t * t,
            Ease.EaseOut => t * (2 - t),
            Ease.EaseInOut => t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 + (t - 1) * (t - 1) * (t - 1),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 + 4 * (t - 1) * (t - 1) * (t - 1),
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
            Ease.OutExpo => 1 - MathF.Pow(2, -10 * t),
            Ease.InBack => t * t * (2.70158f * t - 1.70158f),
            Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
            Ease.InOutBack => InOutBack(t),
            Ease.Bounce => OutBounce(t),
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
            Ease.Spring => Spring(t),
            Ease.OutElastic => MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1,
            Ease.Punch => MathF.Sin(t * MathF.PI * 4) * (1 - t),
            _ => t,
        };
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }

    private static float InOutBack(float t)
    {
        const float c2 = 1.70158f * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
            : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
    }

    // The classic spring curve: overshoots, wobbles and settles on the target.
    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
}
