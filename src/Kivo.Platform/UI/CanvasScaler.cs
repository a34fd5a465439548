using System.Numerics;

namespace Kivo.Platform;

/// <summary>
/// Maps the reference canvas (2048 × 1536 by default, y up) into the window: scaled uniformly to fit
/// inside the safe area and centred there, with letterbox bars around it.
/// </summary>
public sealed class CanvasScaler
{
    private Vector2 windowSize = new(1280, 960);
    private Rect? safeArea;

    internal Action? Changed { get; set; }

    public Vector2 ReferenceSize { get; private set; } = new(2048, 1536);

    public Vector2 WindowSize => windowSize;

    /// <summary>The part of the window free of notches and bars (window pixels, y down); the whole window by default.</summary>
    public Rect SafeArea => safeArea ?? new Rect(0, 0, windowSize.X, windowSize.Y);

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 0.625f;

    /// <summary>Window position of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>A soft light blue: black bars beside a children's screen look like a fault.</summary>
    public static readonly Color SoftLightBlue = Color.FromHex("#E3F4FF");

    private Color letterboxColor = SoftLightBlue;

    /// <summary>The bars around the canvas when the window's shape differs from it; a screen sets its own.</summary>
    public Color LetterboxColor
    {
        get => letterboxColor;
        set
        {
            if (letterboxColor == value) return;
            letterboxColor = value;
            Changed?.Invoke();
        }
    }

    /// <summary>What <see cref="LetterboxColor"/> returns to whenever a scene is loaded.</summary>
    public Color DefaultLetterboxColor { get; set; } = SoftLightBlue;

    public void SetReferenceSize(Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        ReferenceSize = size;
        Recompute();
    }

    public void SetWindowSize(int width, int height, Rect? safe = null)
    {
        windowSize = new Vector2(Math.Max(1, width), Math.Max(1, height));
        safeArea = safe;
        Recompute();
    }

    private void Recompute()
    {
        var area = SafeArea;
        Scale = MathF.Max(1e-4f, MathF.Min(area.Width / ReferenceSize.X, area.Height / ReferenceSize.Y));
        var size = ReferenceSize * Scale;
        Offset = new Vector2(area.X + (area.Width - size.X) / 2, area.Y + (area.Height - size.Y) / 2);
        Changed?.Invoke();
    }

    /// <summary>The canvas's rectangle in the window.</summary>
    public Rect CanvasWindowRect => new(Offset.X, Offset.Y, ReferenceSize.X * Scale, ReferenceSize.Y * Scale);

    public Vector2 CanvasToWindow(Vector2 p) => new(Offset.X + p.X * Scale, Offset.Y + (ReferenceSize.Y - p.Y) * Scale);

    public Rect CanvasToWindow(Rect r)
    {
        var a = CanvasToWindow(r.Min);
        var b = CanvasToWindow(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public Vector2 WindowToCanvas(Vector2 w) => new((w.X - Offset.X) / Scale, ReferenceSize.Y - (w.Y - Offset.Y) / Scale);
}
