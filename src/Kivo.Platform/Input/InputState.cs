using System.Numerics;
using System.Text;

namespace Kivo.Platform;

/// <summary>
/// What the host pushes in (pointer, wheel, keys, typed code points) and what game code reads
/// back during the frame. Hosts may push from their loop between frames; everything is consumed at the
/// start of the next frame, in order.
/// </summary>
public sealed class InputState
{
    internal enum EventKind { Move, Down, Up, Scroll, KeyDown, KeyUp, KeyRepeat, Char }

    internal readonly record struct InputEvent(EventKind Kind, Vector2 Vector, PointerButton Button, Key Key, int CodePoint);

    private readonly object gate = new();
    private List<InputEvent> queue = new();
    private List<InputEvent> processing = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> downThisFrame = new();
    private readonly HashSet<Key> upThisFrame = new();
    private readonly StringBuilder typedThisFrame = new();

    // ---- host side ----

    /// <summary>Pointer position in window pixels (origin top-left, y down).</summary>
    public void PushPointerMove(Vector2 windowPosition) => Push(new(EventKind.Move, windowPosition, default, default, 0));

    public void PushPointerDown(PointerButton button = PointerButton.Left) => Push(new(EventKind.Down, default, button, default, 0));

    public void PushPointerUp(PointerButton button = PointerButton.Left) => Push(new(EventKind.Up, default, button, default, 0));

    /// <summary>Wheel movement: positive y scrolls up (content moves down).</summary>
    public void PushScroll(Vector2 delta) => Push(new(EventKind.Scroll, delta, default, default, 0));

    public void PushKeyDown(Key key) => Push(new(EventKind.KeyDown, default, default, key, 0));

    public void PushKeyUp(Key key) => Push(new(EventKind.KeyUp, default, default, key, 0));

    /// <summary>Auto-repeat of a held key (editing keys act again, as in any text box).</summary>
    public void PushKeyRepeat(Key key) => Push(new(EventKind.KeyRepeat, default, default, key, 0));

    /// <summary>A typed Unicode code point (after the keyboard layout: "é", "ñ", "·").</summary>
    public void PushChar(int codePoint) => Push(new(EventKind.Char, default, default, default, codePoint));

    private void Push(InputEvent e)
    {
        lock (gate) queue.Add(e);
    }

    // ---- game side ----

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerWindowPosition { get; internal set; }

    /// <summary>Pointer position on the canvas (reference units, y up).</summary>
    public Vector2 PointerPosition { get; internal set; }

    public bool PointerHeld { get; internal set; }

    /// <summary>The key is held down.</summary>
    public bool GetKey(Key key) => held.Contains(key);

    /// <summary>The key went down this frame (whoever has the focus).</summary>
    public bool GetKeyDown(Key key) => downThisFrame.Contains(key);

    public bool GetKeyUp(Key key) => upThisFrame.Contains(key);

    /// <summary>Text typed this frame (whoever has the focus).</summary>
    public string TypedText => typedThisFrame.ToString();

    public bool Control => held.Contains(Key.LeftControl) || held.Contains(Key.RightControl) || held.Contains(Key.LeftSuper) || held.Contains(Key.RightSuper);

    public bool Shift => held.Contains(Key.LeftShift) || held.Contains(Key.RightShift);

    /// <summary>Keys pressed (and repeated) while no input field had the focus: what a screen's keypad listens to.</summary>
    public Signal<Key> KeyPressed { get; } = new();

    /// <summary>A pointer button went down anywhere in the window (before any control takes the press).</summary>
    public Signal PointerPressed { get; } = new();

    /// <summary>Text typed while no input field had the focus.</summary>
    public Signal<string> TextTyped { get; } = new();

    /// <summary>True when an input field has the keyboard focus.</summary>
    public bool TextFieldFocused { get; internal set; }

    internal List<InputEvent> TakeEvents()
    {
        lock (gate)
        {
            (queue, processing) = (processing, queue);
            queue.Clear();
        }
        downThisFrame.Clear();
        upThisFrame.Clear();
        typedThisFrame.Clear();
        return processing;
    }

    internal void NoteKeyDown(Key key)
    {
        held.Add(key);
        downThisFrame.Add(key);
    }

    internal void NoteKeyUp(Key key)
    {
        held.Remove(key);
        upThisFrame.Add(key);
    }

    internal void NoteChar(int codePoint)
    {
        if (codePoint is < 0 or > 0x10FFFF || (codePoint >= 0xD800 && codePoint <= 0xDFFF)) return;
        typedThisFrame.Append(char.ConvertFromUtf32(codePoint));
    }

    internal bool HasPending
    {
        get { lock (gate) return queue.Count > 0; }
    }
}

/// <summary>The running host's keyboard and pointer, for game code.</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static string TypedText => State.TypedText;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool TextFieldFocused => State.TextFieldFocused;
}
