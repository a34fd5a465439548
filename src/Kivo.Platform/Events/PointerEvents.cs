using System.Numerics;

namespace Kivo.Platform;

/// <summary>One pointer event as handlers see it. Positions are canvas coordinates (y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous drag event, in canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement for scroll events (positive y: up).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>The node the raycast hit (the topmost graphic under the pointer).</summary>
    public Node? Hit { get; internal set; }

    /// <summary>The node that received the press.</summary>
    public Node? PressTarget { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A handler may mark the event used (e.g. a scroll view taking the wheel).</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Gets keyboard focus when clicked (input fields).</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}

/// <summary>Receives keys and typed text while it has the focus.</summary>
public interface IKeyboardHandler
{
    void OnKey(Key key, bool repeat);

    void OnText(string text);
}
