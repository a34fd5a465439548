using System.Numerics;
using Kivo.Platform;

namespace Kivo_Visores;

/// <summary>
/// The free-hand drawing surface laid over the worksheet, one per screen. Strokes are rows of round
/// dots; the eraser removes the dots it passes over. While switched off the surface lets taps through
/// to the worksheet below and keeps what was drawn.
/// </summary>
public class DrawingSurface : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Canvas units per unit of pen width.</summary>
    public const float kUnitsPerPenWidth = 4;

    public float penWidth = 2;
    public Color penColor = Color.Black;
    public Color clearColor = Color.Clear;
    public bool erasing;

    private Image? hitArea;
    private Node? strokes;
    private float brushDiameter = 2 * kUnitsPerPenWidth;
    private Vector2? last;

    /// <summary>The screen's surface, if it has one.</summary>
    public static DrawingSurface? Current => Kivo.Platform.Engine.Current.FindFirst<DrawingSurface>(includeInactive: true);

    public bool IsOn { get; private set; }

    /// <summary>Raised with the new state when the surface is switched on or off.</summary>
    public Signal<bool> eventOnSwitched = new();

    public int DotCount => strokes?.ChildCount ?? 0;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        hitArea = Node.GetOrAddComponent<Image>();
        hitArea.Color = Color.Clear;
        hitArea.RaycastTarget = IsOn;
        strokes ??= new Node("Strokes", Node).Stretch();
        RebuildBrush();
    }

    public void SwitchOn()
    {
        IsOn = true;
        if (hitArea is not null) hitArea.RaycastTarget = true;
        eventOnSwitched.Invoke(true);
    }

    public void SwitchOff()
    {
        IsOn = false;
        last = null;
        if (hitArea is not null) hitArea.RaycastTarget = false;
        eventOnSwitched.Invoke(false);
    }

    /// <summary>Takes the pen width and colour; the clear colour means erasing.</summary>
    public void RebuildBrush()
    {
        brushDiameter = MathF.Max(1, penWidth * kUnitsPerPenWidth);
        erasing = penColor == clearColor;
    }

    public void ClearCanvas()
    {
        if (strokes is null) return;
        foreach (var dot in strokes.Children.ToArray()) dot.DestroyImmediate();
        last = null;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsOn) return;
        last = null;
        StrokeTo(ToLocal(e.Position));
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsOn) StrokeTo(ToLocal(e.Position));
    }

    public void OnEndDrag(PointerEventData e) => last = null;

    /// <summary>Draws (or erases) from the last point to <paramref name="local"/>, in the surface's own units.</summary>
    public void StrokeTo(Vector2 local)
    {
        var from = last ?? local;
        var step = MathF.Max(1, brushDiameter * 0.35f);
        var length = Vector2.Distance(from, local);
        var n = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (var i = last is null ? 0 : 1; i <= n; i++)
        {
            var p = Vector2.Lerp(from, local, i / (float)n);
            if (erasing) EraseAt(p);
            else AddDot(p);
        }
        last = local;
    }

    private void AddDot(Vector2 p)
    {
        if (strokes is null) return;
        var dot = UiFactory.Image("Dot", strokes, p, new Vector2(brushDiameter, brushDiameter), penColor);
        dot.CornerRadius = brushDiameter / 2;
        dot.RaycastTarget = false;
    }

    private void EraseAt(Vector2 p)
    {
        if (strokes is null) return;
        var reach = brushDiameter / 2;
        foreach (var dot in strokes.Children.ToArray())
        {
            var r = reach + dot.SizeDelta.X / 2;
            if (Vector2.DistanceSquared(dot.AnchoredPosition, p) <= r * r) dot.DestroyImmediate();
        }
    }

    private Vector2 ToLocal(Vector2 canvas)
    {
        var (offset, scale) = strokes!.WorldTransform;
        return new Vector2(scale.X == 0 ? 0 : (canvas.X - offset.X) / scale.X, scale.Y == 0 ? 0 : (canvas.Y - offset.Y) / scale.Y);
    }

    /// <summary>A surface stretched over <paramref name="parent"/>, switched off.</summary>
    public static DrawingSurface Create(Node parent, string name = "DrawingSurface")
    {
        var node = new Node(name, parent).Stretch();
        return node.AddComponent<DrawingSurface>();
    }
}

/// <summary>The drawing tool's button: pen or eraser.</summary>
public enum tDrawToolMode
{
    DRAW = 0,
    ERASER = 1,
}

/// <summary>
/// The drawing tool's button. The first tap turns the surface on with the pen; later taps switch
/// between pen and eraser; <see cref="SwitchOff"/> gives the worksheet its taps back.
/// </summary>
public class BtnDrawController : Behaviour
{
    public tDrawToolMode drawToolMode = tDrawToolMode.DRAW;
    public DrawingSurface? surface;
    public Button? button;
    public Text? txtIcon;
    public Texture? sprPen;
    public Texture? sprEraser;
    public Image? image;

    protected override bool WantsUpdate => false;

    private DrawingSurface? Surface => surface ??= DrawingSurface.Current;

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>();
        image ??= Node.GetComponent<Image>();
        button?.OnClick.AddListener(Click);
        Surface?.eventOnSwitched.AddListener(OnSurfaceSwitched);
        ShowModePicture();
    }

    // The session may switch the surface off itself (when a gift is handed out).
    private void OnSurfaceSwitched(bool on)
    {
        if (!on) drawToolMode = tDrawToolMode.DRAW;
        ShowModePicture();
    }

    public void Click()
    {
        Kivo_Media.SoundsManager.Instance?.PlaySound(Kivo_Media.TSound.CLICK_SELECTION, 0, 0.3f);
        if (Surface is { IsOn: false } s)
        {
            s.SwitchOn();
            SetDrawTool(tDrawToolMode.DRAW);
            return;
        }
        SetDrawTool(drawToolMode == tDrawToolMode.DRAW ? tDrawToolMode.ERASER : tDrawToolMode.DRAW);
    }

    public void SetDrawTool(tDrawToolMode _drawToolMode)
    {
        drawToolMode = _drawToolMode;
        if (Surface is { } s)
        {
            if (drawToolMode == tDrawToolMode.ERASER)
            {
                s.penWidth = 15;
                s.penColor = s.clearColor;
            }
            else
            {
                s.penWidth = 2;
                s.penColor = Color.Black;
            }
            s.RebuildBrush();
        }
        ShowModePicture();
    }

    /// <summary>Turns drawing off (the worksheet takes taps again); the drawing stays.</summary>
    public void SwitchOff() => Surface?.SwitchOff();

    private void ShowModePicture()
    {
        var on = Surface?.IsOn ?? false;
        var texture = drawToolMode == tDrawToolMode.ERASER ? sprEraser : sprPen;
        if (image is not null && texture is not null) image.Texture = texture;
        if (txtIcon is not null) txtIcon.Value = !on ? "•" : drawToolMode == tDrawToolMode.ERASER ? "–" : "•";
        // A tool in use stands out from the other buttons.
        Node.LocalScale = on ? new System.Numerics.Vector2(1.15f, 1.15f) : System.Numerics.Vector2.One;
    }
}
