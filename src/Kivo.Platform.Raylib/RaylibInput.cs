using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Moves what raylib saw in its last event poll into the platform's input queue. raylib keeps only
/// the state of the last poll, so this must run after every poll.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    // With the X server's button number, for the clicks raylib misses.
    private static readonly (MouseButton Raylib, PointerButton Platform, int X)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left, 1),
        (MouseButton.Right, PointerButton.Right, 3),
        (MouseButton.Middle, PointerButton.Middle, 2),
    ];

    private readonly InputState state;
    private readonly List<Key> held = new();
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    private readonly QuickClicks quickClicks = QuickClicks.Open();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public RaylibInput(InputState state) => this.state = state;

    public void Dispose() => quickClicks.Dispose();

    private bool fullscreenToggle;

    /// <summary>F11 was pressed since the last call: the window's own key, never the game's.</summary>
    public bool TakeFullscreenToggle()
    {
        var t = fullscreenToggle;
        fullscreenToggle = false;
        return t;
    }

    /// <summary>A button or key is held: the person is in the middle of a click, drag or typing.</summary>
    public bool Holding { get; private set; }

    /// <summary>Queues what the last poll saw; returns whether there was anything.</summary>
    public bool Collect()
    {
        var any = false;
        var pointer = RL.GetMousePosition();
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            state.PushPointerMove(pointer);
            any = true;
        }

        var holding = false;
        quickClicks.Poll();
        var over = RL.IsCursorOnScreen();
        foreach (var (rl, platform, x) in Buttons)
        {
            bool pressed = RL.IsMouseButtonPressed(rl), released = RL.IsMouseButtonReleased(rl), down = RL.IsMouseButtonDown(rl);
            if (pressed)
            {
                state.PushPointerDown(platform);
                any = true;
            }

            if (released)
            {
                state.PushPointerUp(platform);
                any = true;
            }

            // A press and release within one poll: a click all the same.
            for (var n = quickClicks.Missed(x, pressed, released, down, over, clock.Elapsed.TotalSeconds); n > 0; n--)
            {
                state.PushPointerDown(platform);
                state.PushPointerUp(platform);
                any = true;
            }

            holding |= down;
        }

        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            state.PushScroll(wheel);
            any = true;
        }

        // raylib's key codes are the platform's (both the usual desktop codes).
        int code;
        while ((code = RL.GetKeyPressed()) != 0)
        {
            if (!KeyCodes.IsKnown(code)) continue;
            var key = (Key)code;
            if (key == Key.F11)
            {
                fullscreenToggle = true;
                any = true;
                continue;
            }

            state.PushKeyDown(key);
            any = true;
            if (!held.Contains(key)) held.Add(key);
        }

        foreach (var key in held)
        {
            if (RL.IsKeyPressedRepeat((KeyboardKey)(int)key)) state.PushKeyRepeat(key);
        }

        // raylib queues keys and characters apart; within one poll, a character comes after the
        // key that typed it went down and before it comes up.
        int cp;
        while ((cp = RL.GetCharPressed()) != 0)
        {
            state.PushChar(cp);
            any = true;
        }

        for (var i = held.Count - 1; i >= 0; i--)
        {
            var key = held[i];
            if (!RL.IsKeyUp((KeyboardKey)(int)key)) continue;
            state.PushKeyUp(key);
            held.RemoveAt(i);
            any = true;
        }

        Holding = holding || held.Count > 0;
        return any;
    }
}

/// <summary>The platform's key codes, which are also raylib's (and GLFW's).</summary>
public static class KeyCodes
{
    private static readonly HashSet<int> known = Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (int)k).ToHashSet();

    public static bool IsKnown(int code) => known.Contains(code);
}
