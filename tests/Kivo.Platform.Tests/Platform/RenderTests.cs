/*
 * Checks what the engine draws by running it without a window and reading the draw commands back
 * from the host's renderer. The usual path is to create a HeadlessHost, build nodes, call Step to
 * produce a frame, then compare the kinds, rectangles and colours in LastFrame. The host comes
 * first because nodes are created without naming an engine. Expected numbers rest on a canvas of
 * 2048 by 1536 units, so a window of 1024 by 768 halves each length. Other tests ask the canvas,
 * the text layout or the wake time directly.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class RenderTests
{
    /// <summary>
    /// The scale is the smaller of the window's two ratios to the canvas, and the space left over
    /// is split evenly. For 1600 by 768 the ratios are 0.78 and 0.5, so the canvas takes 1024
    /// pixels and (1600 - 1024) / 2 = 288 remain on each side.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0.5f, 0, 0)]       // same shape: no bars
    [InlineData(1600, 768, 0.5f, 288, 0)]     // wider: bars left and right
    [InlineData(1024, 1000, 0.5f, 0, 116)]    // taller: bars top and bottom
    public void Canvas_fits_inside_the_window_with_letterbox_bars(int w, int h, float scale, float offX, float offY)
    {
        using var host = new HeadlessHost(windowWidth: w, windowHeight: h);
        var c = host.Engine.Canvas;
        Assert.Equal(scale, c.Scale);
        Assert.Equal(new Vector2(offX, offY), c.Offset);
        // Canvas y grows upwards and window y downwards, so the top-left corner is (0, 1536) on
        // the canvas.
        Assert.Equal(new Vector2(offX, offY), c.CanvasToWindow(new Vector2(0, 1536)));   // canvas top-left
        Assert.Equal(new Vector2(1024, 768), c.WindowToCanvas(new Vector2(w / 2f, h / 2f)));
    }

    [Fact]
    public void Safe_area_holds_the_canvas()
    {
        using var host = new HeadlessHost();
        // The area of 1000 by 750 has the canvas's own 4:3 shape, so the canvas fills it without
        // bars and the expected rectangle equals the one passed in.
        host.SetWindowSize(1200, 800, new Rect(100, 0, 1000, 750));
        Assert.Equal(new Rect(100, 0, 1000, 750), host.Engine.Canvas.CanvasWindowRect);
    }

    [Fact]
    public void Drawing_respects_canvas_groups_masks_and_skips_frames_when_nothing_changed()
    {
        using var host = new HeadlessHost(windowWidth: 1024, windowHeight: 768);
        var root = Ui.Root();
        var panel = Ui.Panel("Panel", root, Vector2.Zero, new(400, 400));
        panel.GetComponent<Image>()!.Color = new Color(1, 0, 0, 0.8f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<Mask>();
        var img = UiFactory.Image("Star", panel, Vector2.Zero, new(100, 100), texture: new Texture("star", 64, 64));
        host.Step();

        var frame = host.Renderer.LastFrame;
        // The panel paints itself before its own clip opens, and the clip closes only after its
        // child, so the order counts as much as the kinds.
        Assert.Equal(["Rect", "PushClip", "Texture", "PopClip"], frame.Select(c => c.Kind));
        Assert.Equal(0.4f, frame[0].Color.A, 5);                  // 0.8 × group alpha 0.5
        // 400 units become 200 pixels around the window's centre: 512 - 100 = 412 and 384 - 100 =
        // 284.
        Assert.Equal(new Rect(412, 284, 200, 200), frame[1].Rect);  // mask in window pixels
        Assert.Equal(new Rect(487, 359, 50, 50), frame[2].Rect);
        Assert.Equal(0.5f, frame[2].Color.A, 5);

        var drawn = host.Renderer.FramesDrawn;
        host.Advance(1);
        Assert.Equal(drawn, host.Renderer.FramesDrawn);             // idle: nothing redrawn
        // Null means nothing is due at all, unlike 0, which asks for a frame at once.
        Assert.Null(host.Engine.SecondsUntilNextWake());

        img.Color = Color.Blue;
        host.Step();
        Assert.Equal(drawn + 1, host.Renderer.FramesDrawn);
    }

    [Fact]
    public void Next_wake_follows_the_earliest_timed_task_and_is_zero_while_tweening()
    {
        using var host = new HeadlessHost();
        var runner = new Node("R").AddComponent<Runner>();
        runner.StartCoroutine(Sleep());
        host.Step();
        // Compared to one decimal place, because the frame just stepped may already have used up a
        // little of the wait.
        Assert.Equal(2.0, host.Engine.SecondsUntilNextWake()!.Value, 1);
        runner.Node.TweenScale(2f, 1f);
        // A running tween needs frames straight away, so it takes precedence over the two-second
        // wait, even before the next step.
        Assert.Equal(0, host.Engine.SecondsUntilNextWake());

        static IEnumerator Sleep()
        {
            yield return Wait.Seconds(2);
        }
    }

    /// <summary>
    /// Uncropped, the image spans 200 pixels from x = 412. Half of it from origin 0 keeps 412 to
    /// 512, and from origin 1 it keeps 512 to 612. The vertical case leaves the width alone and
    /// cuts the height.
    /// </summary>
    [Theory]
    [InlineData(0.5f, FillMethod.Horizontal, 0, 412, 100)]
    [InlineData(0.5f, FillMethod.Horizontal, 1, 512, 100)]
    [InlineData(0.25f, FillMethod.Vertical, 0, 412, 200)]
    public void Linear_fills_crop_the_picture(float amount, FillMethod method, int origin, float x, float width)
    {
        using var host = new HeadlessHost(windowWidth: 1024, windowHeight: 768);
        var img = UiFactory.Image("Bar", Ui.Root(), Vector2.Zero, new(400, 400), texture: new Texture("bar", 100, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        host.Step();
        var cmd = host.Renderer.LastFrame.Single(c => c.Kind == "Texture");
        Assert.Equal(x, cmd.Rect.X);
        Assert.Equal(width, cmd.Rect.Width);
        if (method == FillMethod.Vertical) Assert.Equal(50, cmd.Rect.Height);   // bottom quarter
    }

    /// <summary>
    /// A fan has a centre, a start and an end, plus one vertex for each corner passed. The start
    /// lies in the middle of an edge, so a square's corners come at 45, 135, 225 and 315 degrees:
    /// 0.1 is 36 degrees and passes none, 0.5 is 180 degrees and passes two.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3)]      // centre, start, end: inside the first corner
    [InlineData(0.5f, 5)]      // two corners passed
    [InlineData(1f, -1)]       // full: drawn as the whole image
    [InlineData(0f, 0)]        // empty: nothing
    public void Radial_fill_is_a_fan_around_the_centre(float amount, int vertices)
    {
        using var host = new HeadlessHost(windowWidth: 1024, windowHeight: 768);
        var img = UiFactory.Image("Clock", Ui.Root(), Vector2.Zero, new(400, 400), Color.Green);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = amount;
        host.Step();
        var frame = host.Renderer.LastFrame;
        // Only a positive count is a number of vertices; -1 and 0 select the other two checks. The
        // full image is a Rect command and not a Texture one because it was built from a colour
        // alone.
        if (vertices > 0)
        {
            var poly = Assert.Single(frame, c => c.Kind == "Polygon");
            Assert.Equal(vertices, poly.Vertices);
        }
        else if (vertices < 0) Assert.Single(frame, c => c.Kind == "Rect");
        else Assert.Empty(frame);
    }

    [Fact]
    public void Texts_are_broken_into_lines_and_aligned_in_window_pixels()
    {
        using var host = new HeadlessHost(windowWidth: 1024, windowHeight: 768);
        // The box covers x from 472 to 552 and y from 334 in window pixels. With letters of 0.5 em
        // and a blank of 0.25 em, one line would need 190 units of the 160 available, so the text
        // breaks at the blank.
        var t = UiFactory.Text("T", Ui.Root(), Vector2.Zero, new(160, 200), "hola mundo", fontSize: 40, alignment: TextAnchor.UpperRight);
        t.AllCaps = true;
        host.Step();
        var lines = host.Renderer.LastFrame.Where(c => c.Kind == "Text").ToArray();
        Assert.Equal(["HOLA", "MUNDO"], lines.Select(l => l.Text));
        Assert.Equal(20, lines[0].Size);                        // 40 units at half scale
        // X is the left edge of the line: four letters of 10 pixels make 40, taken off the box's
        // right edge at 552.
        Assert.Equal(new Vector2(552 - 40, 334), new Vector2(lines[0].Rect.X, lines[0].Rect.Y)); // flush right, top
        // Lines are 1.2 em apart, which is 24 pixels at size 20.
        Assert.Equal(334 + 24, lines[1].Rect.Y);
        // Capitals apply to what is drawn; the stored value keeps its own case.
        Assert.Equal("hola mundo", t.Value);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_between_its_bounds()
    {
        using var host = new HeadlessHost();
        var t = UiFactory.Text("T", Ui.Root(), Vector2.Zero, new(300, 60), "abcdefghij", fontSize: 40);
        t.BestFit = true;
        t.MinSize = 10;
        t.MaxSize = 80;
        Assert.Equal(50, t.GetLines().Size);   // one line of 1.2 em in 60 units (width would allow 60)

        // At size 10 a line holds 60 letters, so 400 need seven lines of 12 units: 84 in a box 60
        // high.
        t.Value = new string('a', 400);        // cannot fit: the smallest size, wrapped
        Assert.Equal(10, t.GetLines().Size);
    }

    [Fact]
    public void Balanced_lines_are_as_even_as_the_words_allow_without_adding_a_line()
    {
        using var host = new HeadlessHost();
        // 0.5 em a letter, 0.25 em a blank: at 10 units "inténtalo otra" is 72.5 wide, "vez" 15.
        var t = UiFactory.Text("T", Ui.Root(), Vector2.Zero, new(80, 60), "inténtalo otra vez", fontSize: 10);
        Assert.Equal(["inténtalo otra", "vez"], t.GetLines().Lines);
        t.Balanced = true;
        // Balancing only moves the break. The lines are now 45 and 37.5 units wide, and there are
        // still two.
        Assert.Equal(["inténtalo", "otra vez"], t.GetLines().Lines);

        // A word wider than the line is still broken as before; one line stays one line.
        t.Value = "supercalifragilistico es";
        // The long word has 21 letters, 105 units against 80. The expected lines come from
        // TextLayout.Break itself, so this pins that balancing changes nothing here, not where the
        // word is split.
        Assert.Equal(TextLayout.Break(host.Engine.FontMetrics, t.FontKey ?? "", 10, t.Value, 80), t.GetLines().Lines);
        t.Value = "corto";
        Assert.Equal(["corto"], t.GetLines().Lines);
    }

    [Fact]
    public void A_bled_layer_covers_the_whole_window_whatever_its_shape()
    {
        // At this size the canvas is 1200 pixels wide with bars of 200 on each side, so a layer
        // that merely filled the canvas would fail.
        using var host = new HeadlessHost(windowWidth: 1600, windowHeight: 900);
        var screen = new Node("Screen").Stretch();
        var dim = UiFactory.Image("Dim", screen, Vector2.Zero, Vector2.Zero, Color.Black);
        dim.Node.BleedToWindow();
        host.Step();
        Covers(1600, 900);

        // Tall window, then the canvas's own shape: bars above and below, then none.
        host.SetWindowSize(900, 1600);
        host.Step();
        Covers(900, 1600);
        host.SetWindowSize(1024, 768);
        host.Step();
        Covers(1024, 768);

        // Reads the latest frame, so call it after a Step. Half a pixel of slack absorbs rounding
        // between window and canvas units, and Single also fails if a second rectangle is drawn.
        void Covers(float w, float h)
        {
            var r = host.Renderer.LastFrame.Single(c => c.Kind == "Rect").Rect;
            Assert.True(MathF.Abs(r.X) < 0.5f && MathF.Abs(r.Y) < 0.5f && MathF.Abs(r.Width - w) < 0.5f && MathF.Abs(r.Height - h) < 0.5f, r.ToString());
        }
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_texture()
    {
        // The window is as large as the canvas, so the scale is 1 and units equal pixels.
        using var host = new HeadlessHost(windowWidth: 2048, windowHeight: 1536);
        var img = UiFactory.Image("Pic", Ui.Root(), Vector2.Zero, new(10, 10), texture: new Texture("pic", 320, 160));
        img.SetNativeSize();
        Assert.Equal(new Vector2(320, 160), img.Node.Size);

        img.Node.SizeDelta = new(400, 400);
        img.PreserveAspect = true;
        host.Step();
        // The 2:1 texture keeps the full width of the 400-unit square and half its height,
        // centred: 1024 - 200 = 824 and 768 - 100 = 668.
        Assert.Equal(new Rect(824, 668, 400, 200), host.Renderer.LastFrame.Single(c => c.Kind == "Texture").Rect);
    }
}
