using System.Numerics;

namespace Kivo.Platform;

/// <summary>Something drawn in its node's rectangle, and a target for the pointer when <see cref="RaycastTarget"/>.</summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;
    private Color stateTint = Color.White;
    private bool raycastTarget = true;

    /// <summary>Colour (tint for textures), alpha included.</summary>
    public Color Color
    {
        get => color;
        set => SetAndRedraw(ref color, value);
    }

    public float Alpha
    {
        get => color.A;
        set => Color = color with { A = value };
    }

    /// <summary>Multiplied into the colour by a button's pressed/disabled states.</summary>
    internal Color StateTint
    {
        get => stateTint;
        set => SetAndRedraw(ref stateTint, value);
    }

    public Color EffectiveColor => color * stateTint;

    /// <summary>Whether the pointer can hit it (even when transparent).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>Stores a drawing setting and asks for a redraw when it changed.</summary>
    protected void SetAndRedraw<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Node?.MarkDirty();
    }

    protected override bool WantsUpdate => false;

    /// <summary>Emits this graphic's drawing; <paramref name="ctx"/> maps its node's space into window pixels.</summary>
    internal abstract void Draw(in DrawContext ctx);

    /// <summary>The size this graphic would like (layout and fitters).</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;
}

/// <summary>Maps a node's local rectangle into window pixels while rendering.</summary>
internal readonly struct DrawContext
{
    public DrawContext(IRenderer renderer, Rect localRect, Vector2 canvasOffset, Vector2 canvasScale, CanvasScaler canvas, float alpha, float rotation, IFontMetrics metrics, Engine engine)
    {
        Renderer = renderer;
        LocalRect = localRect;
        CanvasOffset = canvasOffset;
        CanvasScale = canvasScale;
        Canvas = canvas;
        Alpha = alpha;
        Rotation = rotation;
        Metrics = metrics;
        Engine = engine;
    }

    public IRenderer Renderer { get; }
    public Rect LocalRect { get; }
    public Vector2 CanvasOffset { get; }
    public Vector2 CanvasScale { get; }
    public CanvasScaler Canvas { get; }
    public float Alpha { get; }
    public float Rotation { get; }
    public IFontMetrics Metrics { get; }
    public Engine Engine { get; }

    /// <summary>A local point to window pixels.</summary>
    public Vector2 ToWindow(Vector2 local) => Canvas.CanvasToWindow(CanvasOffset + local * CanvasScale);

    /// <summary>A local rectangle to window pixels.</summary>
    public Rect ToWindow(Rect local)
    {
        var a = ToWindow(local.Min);
        var b = ToWindow(local.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Window pixels per local unit, vertically (font sizes).</summary>
    public float PixelScaleY => MathF.Abs(CanvasScale.Y) * Canvas.Scale;

    public float PixelScaleX => MathF.Abs(CanvasScale.X) * Canvas.Scale;

    public Color Fade(Color c) => c with { A = c.A * Alpha };
}

/// <summary>Fades and gates a subtree: alpha multiplies into every graphic below; interactable/blocks-pointer gate its controls.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1;

    public float Alpha
    {
        get => alpha;
        set
        {
            var v = MathUtil.Clamp01(value);
            if (alpha == v) return;
            alpha = v;
            Node?.MarkDirty();
        }
    }

    private bool interactable = true;

    /// <summary>When false, controls below ignore clicks and typing (and show their disabled look).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (Node is null) return;
            foreach (var s in Node.GetComponentsInChildren<Selectable>(includeInactive: true)) s.RefreshState();
        }
    }

    /// <summary>When false, the pointer passes through every graphic below (they cannot be hit).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignores the settings of groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override bool WantsUpdate => false;
}

/// <summary>Clips the drawing and the pointer hits of its children to its node's rectangle.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask node's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    protected override bool WantsUpdate => false;
}
