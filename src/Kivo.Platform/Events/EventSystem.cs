using System.Numerics;

namespace Kivo.Platform;

/// <summary>
/// Sends pointer events to the topmost graphic under the pointer that accepts them, and keys and
/// typed text to the focused control. A hit is the last-drawn active graphic marked as raycast
/// target whose rectangle holds the point, skipping subtrees under a CanvasGroup that does not block
/// raycasts and points outside a Mask. The event goes to the nearest node, from the hit upwards,
/// with a handler for it.
/// </summary>
public sealed class EventSystem
{
    private readonly Engine engine;
    private Node? pressHit;
    private object? pressHandler;
    private object? clickHandler;
    private object? dragHandler;
    private bool pressing;
    private bool dragging;
    private Vector2 pressWindowPosition;
    private Vector2 lastCanvasPosition;
    private PointerButton pressButton;

    internal EventSystem(Engine engine) => this.engine = engine;

    /// <summary>Window pixels the pointer must move while pressed before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The control holding the keyboard focus.</summary>
    public ISelectHandler? Selected { get; private set; }

    /// <summary>The node the last press landed on (for tests and debugging).</summary>
    public Node? LastPressHit { get; private set; }

    public void SetSelected(ISelectHandler? target)
    {
        if (Selected == target) return;
        var previous = Selected;
        Selected = null;
        if (previous is not null) Guard(previous.OnDeselect);
        Selected = target;
        if (target is not null) Guard(target.OnSelect);
        // A control that refused the focus (not interactable) does not keep it.
        if (target is InputField { IsFocused: false }) Selected = null;
        engine.MarkDirty();
    }

    /// <summary>The topmost raycast-target node at a canvas point, or null.</summary>
    public Node? Raycast(Vector2 canvasPoint)
    {
        var roots = engine.RootsInDrawOrder();
        for (var i = roots.Count - 1; i >= 0; i--)
            if (RaycastNode(roots[i], canvasPoint) is { } hit) return hit;
        return null;
    }

    private static Node? RaycastNode(Node node, Vector2 p)
    {
        if (!node.ActiveInHierarchy || node.DestroyPending) return null;
        var group = node.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
        if (node.GetComponent<Mask>() is { IsActiveAndEnabled: true } && !node.WorldRect.Contains(p)) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (RaycastNode(children[i], p) is { } hit) return hit;
        foreach (var b in node.behaviours)
            if (b is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } && node.WorldRect.Contains(p)) return node;
        return null;
    }

    /// <summary>The nearest behaviour of type T from <paramref name="node"/> upwards.</summary>
    public static T? HandlerFor<T>(Node? node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
            foreach (var b in n.behaviours)
                if (b is T t && b.IsActiveAndEnabled) return t;
        return null;
    }

    internal void Process(List<InputState.InputEvent> events)
    {
        var input = engine.Input;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputState.EventKind.Move:
                    input.PointerWindowPosition = e.Vector;
                    input.PointerPosition = engine.Canvas.WindowToCanvas(e.Vector);
                    if (pressing) PointerMoved();
                    break;
                case InputState.EventKind.Down:
                    input.PointerPressed.Invoke();
                    if (!pressing) PointerDown(e.Button);
                    break;
                case InputState.EventKind.Up:
                    if (pressing && e.Button == pressButton) PointerUp();
                    break;
                case InputState.EventKind.Scroll:
                    Scroll(e.Vector);
                    break;
                case InputState.EventKind.KeyDown:
                    input.NoteKeyDown(e.Key);
                    Key(e.Key, repeat: false);
                    break;
                case InputState.EventKind.KeyRepeat:
                    Key(e.Key, repeat: true);
                    break;
                case InputState.EventKind.KeyUp:
                    input.NoteKeyUp(e.Key);
                    break;
                case InputState.EventKind.Char:
                    Char(e.CodePoint);
                    break;
            }
        }
    }

    private PointerEventData Data(Vector2 canvas) => new()
    {
        Position = canvas,
        PressPosition = engine.Canvas.WindowToCanvas(pressWindowPosition),
        Button = pressButton,
        PressTarget = pressHit,
        Dragging = dragging,
    };

    private void PointerDown(PointerButton button)
    {
        var input = engine.Input;
        pressing = true;
        dragging = false;
        input.PointerHeld = true;
        pressButton = button;
        pressWindowPosition = input.PointerWindowPosition;
        lastCanvasPosition = input.PointerPosition;
        pressHit = Raycast(input.PointerPosition);
        LastPressHit = pressHit;
        var data = Data(input.PointerPosition);
        data.Hit = pressHit;

        // Focus follows the press: a field under the pointer takes it, anything else clears it.
        var selectable = HandlerFor<ISelectHandler>(pressHit);
        SetSelected(selectable);
        engine.Focus.NotePointerDown(pressHit);

        var down = HandlerFor<IPointerDownHandler>(pressHit);
        pressHandler = down;
        clickHandler = HandlerFor<IPointerClickHandler>(pressHit);
        if (down is not null) Guard(() => down.OnPointerDown(data));
        engine.MarkDirty();
    }

    private void PointerMoved()
    {
        var input = engine.Input;
        var data = Data(input.PointerPosition);
        data.Hit = pressHit;
        data.Delta = input.PointerPosition - lastCanvasPosition;
        if (!dragging && Vector2.Distance(input.PointerWindowPosition, pressWindowPosition) >= DragThreshold)
        {
            var begin = HandlerFor<IBeginDragHandler>(pressHit);
            var drag = HandlerFor<IDragHandler>(pressHit);
            // Without anything to drag, a shaky tap stays a tap: the click still counts.
            if (begin is not null || drag is not null)
            {
                dragging = true;
                data.Dragging = true;
                dragHandler = (object?)drag ?? begin;
                // A drag cancels the press: the control under it gets its release but no click.
                if (pressHandler is IPointerUpHandler up && !ReferenceEquals(pressHandler, dragHandler)) Guard(() => up.OnPointerUp(data));
                if (!ReferenceEquals(pressHandler, dragHandler)) pressHandler = null;
                clickHandler = null;
                if (begin is not null) Guard(() => begin.OnBeginDrag(data));
                // The movement that crossed the threshold counts as the first drag step.
                data.Delta = input.PointerPosition - engine.Canvas.WindowToCanvas(pressWindowPosition);
            }
        }
        if (dragging && dragHandler is IDragHandler d) Guard(() => d.OnDrag(data));
        lastCanvasPosition = input.PointerPosition;
        engine.MarkDirty();
    }

    private void PointerUp()
    {
        var input = engine.Input;
        pressing = false;
        input.PointerHeld = false;
        var data = Data(input.PointerPosition);
        data.Hit = Raycast(input.PointerPosition);
        if (pressHandler is IPointerUpHandler up) Guard(() => up.OnPointerUp(data));
        if (dragging)
        {
            if (dragHandler is IEndDragHandler end) Guard(() => end.OnEndDrag(data));
        }
        else if (clickHandler is IPointerClickHandler click && ReferenceEquals(HandlerFor<IPointerClickHandler>(data.Hit), click))
        {
            Guard(() => click.OnPointerClick(data));
        }
        pressHandler = clickHandler = dragHandler = null;
        dragging = false;
        pressHit = null;
        engine.MarkDirty();
    }

    private void Scroll(Vector2 delta)
    {
        var hit = Raycast(engine.Input.PointerPosition);
        var handler = HandlerFor<IScrollHandler>(hit);
        if (handler is null) return;
        var data = Data(engine.Input.PointerPosition);
        data.Hit = hit;
        data.ScrollDelta = delta;
        Guard(() => handler.OnScroll(data));
        engine.MarkDirty();
    }

    private void Key(Key key, bool repeat)
    {
        // Navigation keys still reach the listeners (a key ends a celebration); a press does not,
        // so Enter on a focused key is that key, not also the check.
        if (engine.Focus.HandleKey(key, repeat))
        {
            if (key is not (Kivo.Platform.Key.Enter or Kivo.Platform.Key.KeypadEnter or Kivo.Platform.Key.Space)) engine.Input.KeyPressed.Invoke(key);
            return;
        }
        if (Selected is IKeyboardHandler k)
        {
            Guard(() => k.OnKey(key, repeat));
            return;
        }
        engine.Input.KeyPressed.Invoke(key);
    }

    private void Char(int codePoint)
    {
        engine.Input.NoteChar(codePoint);
        if (codePoint is < 0 or > 0x10FFFF || (codePoint >= 0xD800 && codePoint <= 0xDFFF)) return;
        var s = char.ConvertFromUtf32(codePoint);
        if (codePoint != ' ') engine.Focus.NoteTyped();
        if (Selected is IKeyboardHandler k)
        {
            Guard(() => k.OnText(s));
            return;
        }
        engine.Input.TextTyped.Invoke(s);
    }

    /// <summary>Ends a press when its target disappears, so no click reaches a destroyed control.</summary>
    internal void Forget(Node node)
    {
        if (pressHit is not null && pressHit.IsChildOf(node))
        {
            pressHit = null;
            pressHandler = clickHandler = dragHandler = null;
        }
        if (Selected is Behaviour b && b.Node.IsChildOf(node)) Selected = null;
        engine.Focus.Forget(node);
    }

    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Debug.LogError($"[EventSystem] ERROR: {e.Message}");
            Debug.LogException(e);
        }
    }
}
