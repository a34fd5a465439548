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
    public readonly Signal<bool> eventOnSwitched = new();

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
/// between pen and eraser; <see cref="SwitchOff"/> gives the worksheet its taps back. While the
/// surface is on, a tray above the button shows both tools with the one in use lit behind, so a
/// child sees which is on; tapping a tool there takes it, and the cross stops drawing.
/// </summary>
public class BtnDrawController : Behaviour
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public BtnDrawController Init(
        Button? button,
        DrawingSurface? surface,
        Text? txtIcon,
        Texture? sprPen,
        Texture? sprEraser)
    {
        this.button = button;
        this.surface = surface;
        this.txtIcon = txtIcon;
        this.sprPen = sprPen;
        this.sprEraser = sprEraser;
        return this;
    }

    public tDrawToolMode drawToolMode = tDrawToolMode.DRAW;
    public DrawingSurface? surface;
    public Button? button;
    public Text? txtIcon;
    public Texture? sprPen;
    public Texture? sprEraser;
    public Image? image;

    protected override bool WantsUpdate => false;

    private DrawingSurface? Surface => surface ??= DrawingSurface.Current;

    /// <summary>The tray of tools shown while drawing: "Tools/Pen", "Tools/Eraser", "Tools/Off".</summary>
    public Node? tray;

    private Node? lit;
    private Node? penChip;
    private Node? eraserChip;

    public const float kTrayOffset = 135;
    public const float kChipSize = 100;
    public const float kChipSpacing = 130;

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>();
        image ??= Node.GetComponent<Image>();
        button?.OnClick.AddListener(Click);
        Surface?.eventOnSwitched.AddListener(OnSurfaceSwitched);
        BuildTray();
        ShowModePicture();
    }

    private void BuildTray()
    {
        var colors = Kivo_UI.Theme.Default.Colors;
        tray = new Node("Tools", Node).Place(new System.Numerics.Vector2(0, kTrayOffset), new System.Numerics.Vector2(3 * kChipSpacing, kChipSize + 30));
        tray.AddComponent(new Image { Color = colors.StarsPanel, CornerRadius = (kChipSize + 30) / 2, RaycastTarget = false });
        lit = new Node("Lit", tray).Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(kChipSize + 24, kChipSize + 24));
        lit.AddComponent(new Image { Color = colors.Gold, CornerRadius = (kChipSize + 24) / 2, RaycastTarget = false });
        penChip = Chip("Pen", -kChipSpacing, sprPen, "•", () => Choose(tDrawToolMode.DRAW));
        eraserChip = Chip("Eraser", 0, sprEraser, "–", () => Choose(tDrawToolMode.ERASER));
        Chip("Off", kChipSpacing, null, "×", () =>
        {
            Kivo_Media.SoundsManager.Instance?.PlaySound(Kivo_Media.TSound.CLICK_SELECTION, 0, 0.3f);
            SwitchOff();
        });
        tray.SetActive(false);
    }

    private Node Chip(string name, float x, Texture? picture, string fallback, Action onClick)
    {
        var colors = Kivo_UI.Theme.Default.Colors;
        var chip = new Node(name, tray!).Place(new System.Numerics.Vector2(x, 0), new System.Numerics.Vector2(kChipSize, kChipSize));
        var face = chip.AddComponent(new Image { Color = picture is null ? colors.Disabled : Color.White, Texture = picture, PreserveAspect = true, CornerRadius = kChipSize / 2 });
        var chipButton = chip.AddComponent(new Button { TargetGraphic = face, PressedColor = colors.PressedTint });
        chipButton.OnClick.AddListener(onClick);
        if (picture is null)
        {
            new Node("Label", chip).Stretch().AddComponent(new Text
            {
                Value = fallback, FontKey = Kivo_UI.Theme.Default.Fonts.Heading, FontSize = 70, Color = colors.OnAccent, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
            });
        }
        return chip;
    }

    private void Choose(tDrawToolMode mode)
    {
        Kivo_Media.SoundsManager.Instance?.PlaySound(Kivo_Media.TSound.CLICK_SELECTION, 0, 0.3f);
        SetDrawTool(mode);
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
        if (tray is null) return;
        tray.SetActive(on);
        var active = drawToolMode == tDrawToolMode.ERASER ? eraserChip : penChip;
        var other = active == penChip ? eraserChip : penChip;
        if (lit is not null && active is not null) lit.AnchoredPosition = active.AnchoredPosition;
        if (active is not null) active.LocalScale = System.Numerics.Vector2.One;
        // The tool not in use stays visible but quieter.
        if (other is not null) other.LocalScale = new System.Numerics.Vector2(0.8f, 0.8f);
    }

    /// <summary>The tool the tray shows as in use, or null while drawing is off.</summary>
    public tDrawToolMode? ShownTool => tray is { ActiveSelf: true } ? drawToolMode : null;
}
