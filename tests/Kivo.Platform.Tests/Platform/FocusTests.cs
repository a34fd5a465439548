/*
 * Checks keyboard focus on a headless host: moving it, pressing with it and drawing its ring.
 * Keypad loads a scene whose buttons write their names to a list when clicked. The tests send
 * keys, text or taps through the host, then read the focused name, that list or the last frame.
 * Focus and ring are separate state: the ring can be hidden while the focused place is remembered.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class FocusTests
{
    // A 3 × 3 keypad of buttons "K0".."K8" (reading order) and a back button top left.
    private static (HeadlessHost Host, List<string> Pressed) Keypad(bool withCover = false)
    {
        var host = new HeadlessHost();
        var pressed = new List<string>();
        host.Register("S", () =>
        {
            var root = Ui.Root();
            Ui.Button("BtnBack", root, new(-800, 600), new(150, 150)).Button.OnClick.AddListener(() => pressed.Add("Back"));
            for (var i = 0; i < 9; i++)
            {
                // Declared inside the loop so that each listener captures its own name; capturing
                // i would give them all its final value.
                var name = "K" + i;
                // Column i % 3 and row i / 3 become steps of 220 from the centre, with y pointing
                // up: K0 is at (-220, 220), K5 at (220, 0).
                Ui.Button(name, root, new((i % 3 - 1) * 220, (1 - i / 3) * 220), new(200, 200)).Button.OnClick.AddListener(() => pressed.Add(name));
            }
            // Added last, so it lies on top. It spans y 110 to 330, and the top row only 120 to
            // 320.
            if (withCover) Ui.Panel("Cover", root, new(0, 220), new(700, 220)); // hides the top row
        });
        host.LoadScene("S");
        return (host, pressed);
    }

    private static string? Focused(HeadlessHost host) => host.Engine.Focus.Focused?.Name;

    [Fact]
    public void Tab_walks_the_controls_in_order_with_the_back_button_last_and_wraps()
    {
        var (host, _) = Keypad();
        // Keypad hands over the host undisposed, so each test has to bind it to a using variable
        // of its own.
        using var _h = host;
        var seen = new List<string?>();
        // Ten controls and eleven presses, so the last press shows the wrap. The back button is
        // created first, yet must come last.
        for (var i = 0; i < 11; i++)
        {
            host.PressKey(Key.Tab);
            seen.Add(Focused(host));
        }
        Assert.Equal(["K0", "K1", "K2", "K3", "K4", "K5", "K6", "K7", "K8", "BtnBack", "K0"], seen);
        host.PressKey(Key.Tab, Key.LeftShift);
        Assert.Equal("BtnBack", Focused(host));
    }

    [Theory]
    [InlineData(Key.Right, "K5")]
    [InlineData(Key.Left, "K3")]
    [InlineData(Key.Up, "K1")]
    [InlineData(Key.Down, "K7")]
    public void Arrows_move_to_the_neighbour_in_the_grid(Key arrow, string expected)
    {
        var (host, _) = Keypad();
        using var _h = host;
        host.Engine.Focus.Focus(host.Find("Root/K4"));
        host.PressKey(arrow);
        Assert.Equal(expected, Focused(host));
        // At the edge of the grid the focus stays.
        host.Engine.Focus.Focus(host.Find("Root/K8"));
        // K8 ends its row, and Right must not wrap to another one.
        host.PressKey(Key.Right);
        Assert.Equal("K8", Focused(host));
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_and_escape_the_back_button()
    {
        var (host, pressed) = Keypad();
        using var _h = host;
        var keys = new List<Key>();
        // Collects the keys that get through to the screen, to compare with the presses the
        // buttons saw.
        host.Engine.Input.KeyPressed.AddListener(keys.Add);

        // Before any navigation Enter is the screen's own (no ring, nothing pressed).
        host.PressKey(Key.Enter);
        Assert.Empty(pressed);
        Assert.Equal([Key.Enter], keys);

        host.PressKey(Key.Tab);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Right);
        host.PressKey(Key.Space);
        host.PressKey(Key.Escape);
        // Tab focuses K0 and Enter presses it, Right moves to K1 and Space presses that, and
        // Escape presses Back although K1 has the focus.
        Assert.Equal(["K0", "K1", "Back"], pressed);
        // A press does not also reach the screen's listeners; navigation keys do.
        Assert.Equal([Key.Enter, Key.Tab, Key.Right, Key.Escape], keys);
    }

    [Fact]
    public void Covered_controls_are_skipped_and_typing_or_a_tap_hides_the_ring()
    {
        var (host, pressed) = Keypad(withCover: true);
        using var _h = host;
        host.PressKey(Key.Tab);
        Assert.Equal("K3", Focused(host));
        Assert.True(host.Engine.Focus.RingVisible);

        host.Type("7");
        Assert.False(host.Engine.Focus.RingVisible);
        // K3 is still remembered, but with its ring hidden Enter must not press it.
        host.PressKey(Key.Enter);
        Assert.Empty(pressed);

        host.PressKey(Key.Tab); // shows the ring where the focus was
        Assert.Equal("K3", Focused(host));
        host.Click("Root/K8");
        Assert.False(host.Engine.Focus.RingVisible);
        host.PressKey(Key.Tab); // after a tap, Tab starts from the control tapped
        Assert.Equal("K8", Focused(host));
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_control_and_follows_it()
    {
        var (host, _) = Keypad();
        using var _h = host;
        var ring = host.Engine.Focus.RingColor;
        host.Step();
        // The ring is recognised by its colour alone, so this also shows that nothing else in the
        // scene is drawn in it.
        Assert.DoesNotContain(host.Renderer.LastFrame, c => c.Color == ring);

        host.PressKey(Key.Tab);
        host.Step();
        // WorldRect is in canvas units and the drawn rectangles are in window units, so it is
        // converted before comparing.
        var k0 = host.Engine.Canvas.CanvasToWindow(host.Find("Root/K0")!.WorldRect);
        var band = host.Renderer.LastFrame.Where(c => c.Kind == "Rect" && c.Color == ring).ToList();
        Assert.Equal(4, band.Count);
        // Merges the four sides into the ring's outer bounds.
        var outer = band.Select(c => c.Rect).Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        Assert.True(outer.XMin < k0.XMin && outer.YMin < k0.YMin && outer.XMax > k0.XMax && outer.YMax > k0.YMax, "the ring must lie outside the control");

        // Focus moving is a change on screen: the frame of the key press is drawn with the ring moved.
        var drawn = host.Renderer.FramesDrawn;
        host.PressKey(Key.Right);
        Assert.True(host.Renderer.FramesDrawn > drawn);
        var k1 = host.Engine.Canvas.CanvasToWindow(host.Find("Root/K1")!.WorldRect);
        // Looks for a bar that starts left of K1 and crosses its left edge, as the ring's top and
        // bottom sides do.
        Assert.Contains(host.Renderer.LastFrame, c => c.Color == ring && c.Rect.XMin < k1.XMin && c.Rect.XMax > k1.XMin);
    }
}
