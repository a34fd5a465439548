using System.Numerics;

namespace Kivo.Platform;

public enum Transition
{
    None,
    ColorTint,
    TextureSwap,
}

/// <summary>Base of the controls: interactable state (combined with the CanvasGroups above), pressed look.</summary>
public abstract class Selectable : Behaviour
{
    private bool interactable = true;
    protected bool pressed;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The image whose look follows the state; the node's own image when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Texture shown while pressed (with <see cref="Transition.TextureSwap"/>).</summary>
    public Texture? PressedTexture { get; set; }

    /// <summary>Texture shown while not interactable (with <see cref="Transition.TextureSwap"/>).</summary>
    public Texture? DisabledTexture { get; set; }

    private Texture? normalTexture;
    private bool swapped;

    public bool IsPressed => pressed;

    /// <summary>Interactable itself and not inside a CanvasGroup that is not interactable.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var n = Node; n is not null; n = n.Parent)
        {
            foreach (var g in n.GetComponents<CanvasGroup>())
            {
                if (!g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    protected Graphic? Target => TargetGraphic ?? Node?.GetComponent<Graphic>();

    /// <summary>Re-reads the interactable state (a CanvasGroup above changed).</summary>
    internal void RefreshState()
    {
        if (!IsInteractable()) pressed = false;
        RefreshLook();
    }

    protected override void OnEnable() => RefreshLook();

    protected override void OnDisable()
    {
        pressed = false;
        RefreshLook();
    }

    /// <summary>A press starts on the control: pressed look, when it can be used.</summary>
    protected void PressDown()
    {
        if (!IsInteractable()) return;
        pressed = true;
        RefreshLook();
    }

    /// <summary>The press ends, wherever the pointer is.</summary>
    protected void PressUp()
    {
        pressed = false;
        RefreshLook();
    }

    protected override bool WantsUpdate => false;

    /// <summary>Applies the normal / pressed / disabled look to the target graphic.</summary>
    protected void RefreshLook()
    {
        var g = Target;
        if (g is null) return;
        var usable = IsInteractable();
        switch (Transition)
        {
            case Transition.ColorTint:
                g.StateTint = !usable ? DisabledColor : pressed ? PressedColor : NormalColor;
                break;
            case Transition.TextureSwap when g is Image img:
                var wanted = !usable ? DisabledTexture : pressed ? PressedTexture : null;
                if (wanted is not null)
                {
                    if (!swapped) normalTexture = img.Texture;
                    swapped = true;
                    img.Texture = wanted;
                }
                else if (swapped)
                {
                    img.Texture = normalTexture;
                    swapped = false;
                }
                break;
        }
    }
}

/// <summary>A clickable control; <see cref="OnClick"/> fires on a release over it after a press on it.</summary>
public class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Signal OnClick { get; } = new();

    public void OnPointerDown(PointerEventData e) => PressDown();

    public void OnPointerUp(PointerEventData e) => PressUp();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != PointerButton.Left) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks from code (keyboard shortcuts), honouring the interactable state.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}

/// <summary>Radio behaviour among toggles: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    internal void Add(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Remove(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    protected override bool WantsUpdate => false;
}

/// <summary>An on/off control; the checkmark graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public Signal<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // The last one on in a group that may not be empty stays on.
        if (!value && group is { AllowSwitchOff: false } g && g.ActiveToggle == this && notify && switchingByClick) return;
        isOn = value;
        ApplyCheckmark();
        if (value) group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private bool switchingByClick;

    private void ApplyCheckmark()
    {
        if (Checkmark is not null) Checkmark.Enabled = isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyCheckmark();
    }

    protected override void OnDestroy() => group?.Remove(this);

    public void OnPointerDown(PointerEventData e) => PressDown();

    public void OnPointerUp(PointerEventData e) => PressUp();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != PointerButton.Left) return;
        switchingByClick = true;
        try
        {
            IsOn = !isOn;
        }
        finally
        {
            switchingByClick = false;
        }
    }
}

/// <summary>
/// A scrolling view: dragging or the wheel moves <see cref="Content"/> inside <see cref="Viewport"/>
/// (its own node when not set), clamped so the content never leaves a gap at its edges.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public Node? Content { get; set; }

    public Node? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    public Signal<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    /// <summary>Keeps gliding after a flick, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Glide speed in content units per second.</summary>
    public Vector2 Velocity { get; private set; }

    private Node View => Viewport ?? Node;

    protected override bool WantsUpdate => !IsDragging && Velocity != Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        var scale = Content?.Parent?.WorldTransform.Scale ?? Vector2.One;
        var delta = new Vector2(scale.X == 0 ? 0 : e.Delta.X / scale.X, scale.Y == 0 ? 0 : e.Delta.Y / scale.Y);
        MoveBy(delta);
        var dt = Engine?.UnscaledDeltaTime ?? 0;
        if (dt > 0) Velocity = Vector2.Lerp(Velocity, delta / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        IsDragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    protected override void Update()
    {
        var dt = Engine?.UnscaledDeltaTime ?? 0;
        if (dt <= 0 || Content is null) return;
        var before = Content.AnchoredPosition;
        MoveBy(Velocity * dt);
        var moved = Content.AnchoredPosition - before;
        Velocity *= MathF.Pow(DecelerationRate, dt);
        // Stopped by an edge (per axis) or slow enough to rest.
        var v = Velocity;
        if (MathF.Abs(moved.X) < 1e-4f) v.X = 0;
        if (MathF.Abs(moved.Y) < 1e-4f) v.Y = 0;
        if (v.Length() < 5) v = Vector2.Zero;
        Velocity = v;
    }

    /// <summary>Stops a glide at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        // Wheel up shows what is above: the content moves down.
        Velocity = Vector2.Zero;
        var d = e.ScrollDelta * ScrollSensitivity;
        if (Vertical) MoveBy(new Vector2(0, -d.Y));
        else if (Horizontal) MoveBy(new Vector2(d.Y != 0 ? d.Y : d.X, 0));
        e.Used = true;
    }

    private void MoveBy(Vector2 delta)
    {
        if (Content is null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + delta;
        Clamp();
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Moves the content back inside the allowed range.</summary>
    public void Clamp()
    {
        if (Content is null) return;
        var (minOff, maxOff) = Range();
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(Math.Clamp(p.X, minOff.X, maxOff.X), Math.Clamp(p.Y, minOff.Y, maxOff.Y));
    }

    // Allowed anchored positions: the content's edges may not come inside the viewport's edges.
    private (Vector2 Min, Vector2 Max) Range()
    {
        var content = Content!;
        var view = ViewRectInContentParent();
        var c = ContentRectInParent();
        var p = content.AnchoredPosition;
        // Moving by d shifts c by d.
        float minX, maxX, minY, maxY;
        if (c.Width <= view.Width) minX = maxX = p.X + (view.X - c.X);
        else
        {
            minX = p.X + (view.XMax - c.XMax);
            maxX = p.X + (view.X - c.X);
        }
        if (c.Height <= view.Height) minY = maxY = p.Y + (view.YMax - c.YMax);
        else
        {
            minY = p.Y + (view.YMax - c.YMax);
            maxY = p.Y + (view.Y - c.Y);
        }
        return (new Vector2(MathF.Min(minX, maxX), MathF.Min(minY, maxY)), new Vector2(MathF.Max(minX, maxX), MathF.Max(minY, maxY)));
    }

    private Rect ContentRectInParent()
    {
        var content = Content!;
        var s = content.LocalScale;
        return Node.TransformRect(content.LocalRect, content.LocalPivotInParent(), s);
    }

    private Rect ViewRectInContentParent()
    {
        var parent = Content!.Parent;
        var w = View.WorldRect;
        if (parent is null) return w;
        var (o, s) = parent.WorldTransform;
        var inv = new Vector2(s.X == 0 ? 0 : 1 / s.X, s.Y == 0 ? 0 : 1 / s.Y);
        return Node.TransformRect(w, -o * inv, inv);
    }

    /// <summary>0..1 per axis: 0 = left / bottom, 1 = right / top of the content in view.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var (min, max) = Range();
            var p = Content.AnchoredPosition;
            float nx = max.X - min.X < 1e-3f ? 0 : (max.X - p.X) / (max.X - min.X);
            float ny = max.Y - min.Y < 1e-3f ? 1 : (max.Y - p.Y) / (max.Y - min.Y);
            return new Vector2(nx, ny);
        }
        set
        {
            if (Content is null) return;
            var (min, max) = Range();
            Content.AnchoredPosition = new Vector2(
                MathUtil.LerpUnclamped(max.X, min.X, MathUtil.Clamp01(value.X)),
                MathUtil.LerpUnclamped(max.Y, min.Y, MathUtil.Clamp01(value.Y)));
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }
}
