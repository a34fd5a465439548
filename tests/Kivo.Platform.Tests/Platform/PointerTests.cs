/*
 * Tests how pointer input finds its target and what it does there: which graphic is hit, when a
 * press and release make a click, and how a scroll view takes over a drag. Each test registers a
 * scene that builds its nodes, loads it, then moves, presses or drags through the headless host,
 * which finds nodes by path. Clicks are observed through listeners that add to a local list,
 * counter or flag. Sizes and positions are in canvas units with y growing upwards, while Drag
 * takes screen points with y growing downwards.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class PointerTests
{
    [Fact]
    public void Click_reaches_the_topmost_button_of_two_overlapping()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        host.Register("S", () =>
        {
            var root = Ui.Root();
            // Both buttons are 300 wide. "Under" spans -150 to 150 from the centre and "Over" -100
            // to 200, and the later sibling lies on top where they overlap.
            Ui.Button("Under", root, Vector2.Zero, new(300, 200)).Button.OnClick.AddListener(() => clicks.Add("Under"));
            Ui.Button("Over", root, new(50, 0), new(300, 200)).Button.OnClick.AddListener(() => clicks.Add("Over"));
        });
        host.LoadScene("S");

        host.Click("Root/Under"); // its centre is covered by "Over"
        // 140 left of the centre is inside "Under" and 40 short of the left edge of "Over".
        host.ClickCanvas(new Vector2(1024 - 140, 768)); // only "Under" there

        Assert.Equal(["Over", "Under"], clicks);
    }

    [Fact]
    public void A_press_and_release_in_the_same_frame_is_one_click_and_leaves_the_button_released()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        host.Register("S", () => Ui.Button("B", Ui.Root(), Vector2.Zero, new(300, 200)).Button.OnClick.AddListener(() => clicks++));
        host.LoadScene("S");

        // Two taps in a row must give two clicks, so a press and its release are not lost or
        // merged when they arrive together.
        host.TapInOneFrame("Root/B");
        host.TapInOneFrame("Root/B");

        Assert.Equal(2, clicks);
        Assert.False(host.Engine.Input.PointerHeld);
    }

    [Fact]
    public void Click_on_a_label_inside_a_button_bubbles_up_to_the_button()
    {
        using var host = new HeadlessHost();
        var clicked = 0;
        host.Register("S", () =>
        {
            var (b, button) = Ui.Button("Btn", Ui.Root(), Vector2.Zero, new(300, 200));
            button.OnClick.AddListener(() => clicked++);
            // The label fills the button and lies over it, so it is the node hit. It has no click
            // handler, and the click goes up to its parent; LastPressHit still names the label.
            var label = new Node("Label", b).Stretch();
            label.AddComponent<Text>().Value = "Vale";
        });
        host.LoadScene("S");

        host.Click("Root/Btn/Label");

        Assert.Equal(1, clicked);
        Assert.Equal("Label", host.Engine.Events.LastPressHit?.Name);
    }

    [Theory]
    [InlineData(true, false)]   // a blocking cover takes the click
    [InlineData(false, true)]   // a cover that lets the pointer through does not
    public void Cover_with_a_canvas_group_decides_whether_the_button_under_it_is_reached(bool blocks, bool expectClick)
    {
        using var host = new HeadlessHost();
        var clicked = false;
        host.Register("S", () =>
        {
            var root = Ui.Root();
            Ui.Button("Btn", root, Vector2.Zero, new(300, 200)).Button.OnClick.AddListener(() => clicked = true);
            // Added after the button, so it lies on top and is the first candidate for the hit.
            var cover = new Node("Cover", root).Stretch();
            cover.AddComponent<Image>().Color = Color.Clear; // invisible, still hit
            cover.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        });
        host.LoadScene("S");

        host.Click("Root/Btn");

        Assert.Equal(expectClick, clicked);
        Assert.Equal(blocks ? "Cover" : "Btn", host.Engine.Events.LastPressHit?.Name);
    }

    [Fact]
    public void Buttons_inside_a_non_interactable_group_are_hit_but_do_not_click()
    {
        using var host = new HeadlessHost();
        var clicked = false;
        host.Register("S", () =>
        {
            var panel = Ui.Panel("Panel", Ui.Root(), Vector2.Zero, new(800, 600));
            var group = panel.AddComponent<CanvasGroup>();
            group.Interactable = false;
            Ui.Button("Btn", panel, Vector2.Zero, new(300, 200)).Button.OnClick.AddListener(() => clicked = true);
        });
        host.LoadScene("S");

        host.Click("Root/Panel/Btn");
        Assert.False(clicked);
        // The button's own settings are untouched; its image takes the disabled colour because a
        // group above it is not interactable.
        var look = host.Get<Image>("Root/Panel/Btn");
        var button = host.Get<Button>("Root/Panel/Btn");
        Assert.Equal(button.DisabledColor, look.EffectiveColor);

        // The colour is read right after this with no frame stepped in between, so the group's
        // state must be looked up when asked for, not stored at the last frame.
        host.Find("Root/Panel").GetComponent<CanvasGroup>()!.Interactable = true;
        Assert.Equal(button.NormalColor, look.EffectiveColor);
        host.Click("Root/Panel/Btn");
        Assert.True(clicked);
    }

    [Fact]
    public void A_mask_clips_hits_outside_it_and_lets_those_inside_through()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        host.Register("S", () =>
        {
            var root = Ui.Root();
            Ui.Button("Behind", root, new(0, 300), new(400, 200)).Button.OnClick.AddListener(() => clicks.Add("Behind"));
            // The view reaches 200 above the centre. "Outside" spans 250 to 350, wholly beyond the
            // mask, and "Behind" spans 200 to 400. A click at the centre of "Outside", at 300,
            // must therefore fall through to "Behind".
            var view = Ui.Panel("View", root, Vector2.Zero, new(400, 400));
            view.AddComponent<Mask>();
            // A long list in the view: its top item sticks out above the mask, over "Behind".
            Ui.Button("Inside", view, Vector2.Zero, new(300, 100)).Button.OnClick.AddListener(() => clicks.Add("Inside"));
            Ui.Button("Outside", view, new(0, 300), new(300, 100)).Button.OnClick.AddListener(() => clicks.Add("Outside"));
        });
        host.LoadScene("S");

        host.Click("Root/View/Outside");
        host.Click("Root/View/Inside");

        Assert.Equal(["Behind", "Inside"], clicks);
    }

    [Fact]
    public void Inactive_disabled_and_non_target_graphics_are_not_hit()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        host.Register("S", () =>
        {
            var root = Ui.Root();
            Ui.Button("Base", root, Vector2.Zero, new(300, 300)).Button.OnClick.AddListener(() => clicks.Add("Base"));
            // Three buttons of the same size cover "Base", each out of the hit test for its own
            // reason: an inactive node, an image that is no raycast target, and a disabled image.
            // If one of them still took hits, "Base" would get no click.
            Ui.Button("Hidden", root, Vector2.Zero, new(300, 300)).Node.SetActive(false);
            var (ghost, _) = Ui.Button("Ghost", root, Vector2.Zero, new(300, 300));
            ghost.GetComponent<Image>()!.RaycastTarget = false;
            var (off, _) = Ui.Button("Off", root, Vector2.Zero, new(300, 300));
            off.GetComponent<Image>()!.Enabled = false;
        });
        host.LoadScene("S");

        host.Click("Root/Base");

        Assert.Equal(["Base"], clicks);
    }

    [Fact]
    public void Release_outside_the_pressed_button_does_not_click()
    {
        using var host = new HeadlessHost();
        var clicked = false;
        host.Register("S", () => Ui.Button("Btn", Ui.Root(), Vector2.Zero, new(200, 200)).Button.OnClick.AddListener(() => clicked = true));
        host.LoadScene("S");

        var centre = host.CenterOf("Root/Btn");
        host.PointerMove(centre);
        host.PointerDown();
        // Checked before the pointer leaves, so the missing click below is due to where the
        // release happened and not to a press that never registered.
        Assert.True(host.Get<Button>("Root/Btn").IsPressed);
        host.Input.PushPointerMove(centre + new Vector2(400, 0));
        host.PointerUp();

        Assert.False(clicked);
        Assert.False(host.Get<Button>("Root/Btn").IsPressed);
    }

    [Fact]
    public void Pressed_texture_shows_while_held_and_the_normal_one_comes_back()
    {
        using var host = new HeadlessHost();
        var normal = new Texture("normal", 10, 10);
        var pressedTex = new Texture("pressed", 10, 10);
        host.Register("S", () =>
        {
            var (n, b) = Ui.Button("Btn", Ui.Root(), Vector2.Zero, new(200, 200));
            // The swap writes to Image.Texture itself, so the button has to remember this texture
            // to put it back on release.
            n.GetComponent<Image>()!.Texture = normal;
            b.Transition = Transition.TextureSwap;
            b.PressedTexture = pressedTex;
        });
        host.LoadScene("S");
        var image = host.Get<Image>("Root/Btn");

        host.PointerMove(host.CenterOf("Root/Btn"));
        host.PointerDown();
        Assert.Same(pressedTex, image.Texture);
        host.PointerUp();
        Assert.Same(normal, image.Texture);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_and_cancels_the_click_on_the_item_under_the_finger()
    {
        using var host = new HeadlessHost();
        var clicked = false;
        host.Register("S", () =>
        {
            var view = Ui.Panel("View", Ui.Root(), Vector2.Zero, new(400, 400));
            view.AddComponent<Mask>();
            var content = new Node("Content", view);
            // Anchored to the top edge and as wide as the view, with its pivot at the top:
            // AnchoredPosition.Y is 0 at the start of the list and grows as the content moves up.
            // With 1200 units of content in a 400-unit view, it can go as far as 800.
            content.AnchorMin = new(0, 1);
            content.AnchorMax = new(1, 1);
            content.Pivot = new(0.5f, 1);
            content.SizeDelta = new(0, 1200);
            // 400 above the content's centre is 200 below its top, the middle of the view, so the
            // item is visible and under the finger when the drag starts.
            Ui.Button("Item", content, new(0, 400), new(300, 100)).Button.OnClick.AddListener(() => clicked = true);
            var scroll = view.AddComponent<ScrollRect>();
            scroll.Content = content;
            // Inertia would carry the content on after the release and spoil the exact positions
            // checked below.
            scroll.Inertia = false;
        });
        host.LoadScene("S");
        var content = host.Find("Root/View/Content");
        var scroll = host.Get<ScrollRect>("Root/View");
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var start = host.CenterOf("Root/View/Content/Item");
        // The distance is multiplied by the canvas scale because Drag works in screen pixels; the
        // content then moves 250 canvas units whatever the scale is.
        host.Drag(start, start + new Vector2(0, -250 * host.Engine.Canvas.Scale), steps: 5); // finger moves up: content goes up

        Assert.False(clicked);
        Assert.Equal(250, content.AnchoredPosition.Y, 1);

        // Far past the end, the content stops with its bottom at the view's bottom.
        host.Drag(start, start + new Vector2(0, -5000), steps: 5);
        Assert.Equal(800, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        host.Scroll("Root/View", 2); // wheel up: back towards the top
        Assert.Equal(800 - 2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_keeps_the_content_gliding_slower_and_slower_until_it_rests()
    {
        using var host = new HeadlessHost();
        // The content is 4000 units tall in a 400-unit view, which leaves 3600 to scroll and gives
        // the glide room to fade out by itself.
        host.Register("S", () => UiFactory.ScrollView("View", UiFactory.Stretched("Root"), Vector2.Zero, new(400, 400), 4000));
        host.LoadScene("S");
        var content = host.Find("Root/View/Content");
        var start = host.CenterOf("Root/View");

        host.Drag(start, start + new Vector2(0, -100), steps: 4);
        var released = content.AnchoredPosition.Y;
        host.Step();
        var firstGlide = content.AnchoredPosition.Y - released;
        host.Advance(0.5);
        var later = content.AnchoredPosition.Y;
        host.Advance(0.1);
        var lastGlide = content.AnchoredPosition.Y - later;
        host.Advance(5);

        Assert.True(firstGlide > 0, $"glide {firstGlide}");
        // A tenth of a second is 6 frames at 60 a second, so firstGlide * 6 is the distance at the
        // first frame's speed. The later stretch must cover less than half of that.
        Assert.True(lastGlide < firstGlide * 6 * 0.5f, $"first {firstGlide}, last {lastGlide}");
        // The velocity must reach exactly zero, not just a small value, or the content would still
        // creep in the last half second.
        Assert.Equal(Vector2.Zero, host.Get<ScrollRect>("Root/View").Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0, 3600);
        var resting = content.AnchoredPosition.Y;
        host.Advance(0.5);
        Assert.Equal(resting, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_shaky_tap_on_a_plain_button_still_clicks_and_the_right_button_does_not()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        host.Register("S", () => Ui.Button("Btn", Ui.Root(), Vector2.Zero, new(300, 300)).Button.OnClick.AddListener(() => clicks++));
        host.LoadScene("S");
        var centre = host.CenterOf("Root/Btn");

        // The pointer moves but ends on the button, and no scroll view is there to claim the drag,
        // so the release still counts as a click.
        host.Drag(centre, centre + new Vector2(40, 25), steps: 3);
        Assert.Equal(1, clicks);

        host.PointerMove(centre);
        host.PointerDown(PointerButton.Right);
        host.PointerUp(PointerButton.Right);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_on_a_node_that_does_not_exist_or_is_inactive_fails_with_its_path()
    {
        using var host = new HeadlessHost();
        host.Register("S", () => Ui.Button("Btn", Ui.Root(), Vector2.Zero, new(100, 100)).Node.SetActive(false));
        host.LoadScene("S");

        // Click throws instead of doing nothing, so a mistyped path in a test shows up at once
        // with the path in the message.
        Assert.Contains("Root/Nope", Assert.Throws<InvalidOperationException>(() => host.Click("Root/Nope")).Message);
        Assert.Contains("not active", Assert.Throws<InvalidOperationException>(() => host.Click("Root/Btn")).Message);
    }
}
