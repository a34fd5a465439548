using System.Numerics;

namespace Kivo.Platform;

/// <summary>
/// Stretches its node over the whole window rather than the canvas, so a background or a dimming
/// layer reaches the window's edges when the window's shape differs from the canvas. The node's
/// parent must not be scaled; the controls stay on the canvas.
/// </summary>
public sealed class WindowBleed : Behaviour
{
    protected override void Awake()
    {
        Node.AnchorMin = Vector2.Zero;
        Node.AnchorMax = Vector2.One;
        Node.Pivot = new Vector2(0.5f, 0.5f);
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (Engine is not { } engine || Node.Parent is not { } parent) return;
        var canvas = engine.Canvas;
        var window = canvas.WindowSize;
        // The window's corners in canvas units (y up).
        var a = canvas.WindowToCanvas(new Vector2(0, window.Y));
        var b = canvas.WindowToCanvas(new Vector2(window.X, 0));
        var visible = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        var p = parent.WorldRect;
        var size = new Vector2(MathF.Max(0, visible.Width - p.Width), MathF.Max(0, visible.Height - p.Height));
        var centre = visible.Center - p.Center;
        if (Node.SizeDelta != size) Node.SizeDelta = size;
        if (Node.AnchoredPosition != centre) Node.AnchoredPosition = centre;
    }
}

public static class WindowBleedExtensions
{
    /// <summary>Makes <paramref name="node"/> cover the whole window (see <see cref="WindowBleed"/>).</summary>
    public static Node BleedToWindow(this Node node)
    {
        node.GetOrAddComponent<WindowBleed>();
        return node;
    }
}
