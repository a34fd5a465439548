/*
 * Works with two pictures of one tree: Window receives the engine's normal frames, which may be
 * partial, and Reference is filled by DrawInto after each of them. A test changes something in the
 * Scene and calls Frame, which steps the host and fails on any differing pixel. The renderer's
 * counts of full and partial frames, together with the engine's LastRender, then tell which way
 * the picture was made.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

/// <summary>
/// Frames that repaint only what changed must show exactly what a whole redraw shows. Every case
/// draws into a renderer that keeps its picture and, after each frame, compares it pixel for pixel
/// with a whole redraw of the same tree.
/// </summary>
public class PartialRedrawTests
{
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// Shrinks the 2048 x 1536 canvas by 6.4, so a move of 7 units is about one pixel and many
        /// edges fall between pixels.
        /// </summary>
        public readonly HeadlessHost Host = new(windowWidth: 320, windowHeight: 240);
        public readonly PixelRenderer Window = new();
        public readonly PixelRenderer Reference = new();
        /// <summary>
        /// Set by Apply when it destroys a node and cleared by Frame, which then runs one more step
        /// before comparing.
        /// </summary>
        public bool DestroyAsked;
        public readonly Node Root, Back, A, B, Masked, Inner, Label, Gift, Pie, Group;

        public Scene()
        {
            // Has to come before the first Frame, so that Window holds a complete picture for
            // later frames to build on.
            Host.Engine.Renderer = Window;
            Root = Ui.Root();
            Back = UiFactory.Image("Back", Root, Vector2.Zero, new Vector2(2048, 1536), new Color(0.2f, 0.5f, 0.8f)).Node;
            // This node and the next overlap from x -450 to -250 and y 100 to 200, and both are
            // translucent. Repainting one without what lies under it, or in the wrong order,
            // changes the blended colour there.
            A = UiFactory.Image("A", Root, new Vector2(-400, 200), new Vector2(300, 200), new Color(1, 0, 0, 0.7f)).Node;
            B = UiFactory.Image("B", Root, new Vector2(-300, 100), new Vector2(300, 200), new Color(0, 1, 0, 0.7f)).Node;
            B.GetComponent<Image>()!.CornerRadius = 40;
            Masked = UiFactory.Image("Masked", Root, new Vector2(400, 300), new Vector2(400, 300), Color.White).Node;
            Masked.AddComponent<Mask>();
            // Sticks out of its mask by 100 units on the right and at the top, so a repaint that
            // forgot the clip would show.
            Inner = UiFactory.Image("Inner", Masked, new Vector2(150, 100), new Vector2(300, 300), Color.Black, new Texture("inner", 64, 64)).Node;
            Label = UiFactory.Text("Label", Root, new Vector2(0, -500), new Vector2(900, 120), "Hola", 80).Node;
            Gift = UiFactory.Image("Gift", Root, new Vector2(700, -400), new Vector2(200, 200), Color.White, new Texture("gift", 128, 128)).Node;
            var pie = UiFactory.Image("Pie", Root, new Vector2(-700, -400), new Vector2(200, 200), Color.Red, new Texture("pie", 64, 64));
            pie.Type = ImageType.Filled;
            pie.FillMethod = FillMethod.Radial360;
            pie.FillAmount = 0.3f;
            Pie = pie.Node;
            Group = new Node("Group", Root).Place(new Vector2(-200, -200), new Vector2(300, 300));
            Group.AddComponent<CanvasGroup>();
            UiFactory.Image("G1", Group, new Vector2(-50, 0), new Vector2(150, 150), Color.Blue);
            UiFactory.Image("G2", Group, new Vector2(50, 40), new Vector2(150, 150), new Color(1, 1, 0, 0.5f));
            Frame();
        }

        public void Frame()
        {
            Host.Step();
            // A destroy takes effect after the frame is drawn: compare once it shows.
            if (DestroyAsked)
            {
                DestroyAsked = false;
                Host.Step();
            }

            Host.Engine.DrawInto(Reference);
            var (count, x, y) = Window.Difference(Reference);
            Assert.True(count == 0, $"{count} pixels differ from a whole redraw, the first at ({x}, {y}); last frame {Host.Engine.LastRender}");
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each name must match a case in Apply. A name without one would change nothing, no frame
    /// would be repainted, and the theory's last assert would fail.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "move", "rotate", "hide", "show", "reorder", "move mask", "scroll masked", "recolour", "retext", "fade group", "fill", "destroy", "resize node",
    ];

    private static void Apply(Scene s, string change, int step)
    {
        // Steps run from 0 to 7. For several cases step 0 only sets the starting value again, such
        // as "Hola", alpha 1 or fill 0.3, so the comparison also covers frames in which nothing
        // looks different.
        switch (change)
        {
            case "move": s.A.AnchoredPosition += new Vector2(7, -3); break;
            case "rotate": s.Gift.LocalRotation = 8 * MathF.Sin(step * 0.7f); break;
            case "hide": s.B.SetActive(step % 2 == 1); break;
            // Hidden at steps 0, 3 and 6, so the label disappears, returns and then stays
            // unchanged for a frame.
            case "show": s.Label.SetActive(step % 3 != 0); break;
            case "reorder": (step % 2 == 0 ? s.A : s.B).SetAsLastSibling(); break;
            case "move mask": s.Masked.AnchoredPosition += new Vector2(-11, 5); break;
            case "scroll masked": s.Inner.AnchoredPosition += new Vector2(0, 23); break;
            case "recolour": s.B.GetComponent<Image>()!.Color = new Color(0, 1, step * 0.1f, 0.7f); break;
            case "retext": s.Label.GetComponent<Text>()!.Value = step % 2 == 0 ? "Hola" : "Adéu, món"; break;
            case "fade group": s.Group.GetComponent<CanvasGroup>()!.Alpha = 1 - step * 0.08f; break;
            case "fill": s.Pie.GetComponent<Image>()!.FillAmount = 0.3f + step * 0.06f; break;
            case "destroy":
                // Waits for step 2 so that there are frames before the destruction and after it.
                // The node must not be touched again once it is gone.
                if (step != 2) break;
                s.A.Destroy();
                s.DestroyAsked = true;
                break;
            case "resize node": s.Gift.SizeDelta += new Vector2(9, 4); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_partly_repainted_frame_equals_a_whole_redraw(string change)
    {
        using var s = new Scene();
        // Read after the constructor's own frame, so only frames caused by the change count.
        var partialBefore = s.Window.PartialFrames;
        for (var step = 0; step < 8; step++)
        {
            Apply(s, change, step);
            s.Frame();
        }

        Assert.True(s.Window.PartialFrames > partialBefore, "no frame was repainted in part");
    }

    [Fact]
    public void A_small_animation_repaints_only_its_corner_and_an_unchanged_frame_draws_nothing()
    {
        using var s = new Scene();
        // Ping-pong keeps the rotation going through all 30 frames, so the last one still has
        // something to repaint.
        s.Gift.TweenRotation(8, 0.6f).SetPingPong();
        for (var i = 0; i < 30; i++) s.Frame();
        var stats = s.Host.Engine.LastRender;
        Assert.False(stats.Full);
        // The gift's 200 x 200 is about 1.3% of the canvas, so the repainted share must stay small
        // without being zero.
        Assert.InRange(stats.Fraction, 0.001, 0.1);

        s.Gift.CancelTweens();
        // Lets the cancelled tween settle before frames are counted.
        s.Frame();
        var drawn = s.Window.FullFrames + s.Window.PartialFrames;
        s.Host.Engine.MarkDirty(); // asked to draw, but nothing looks different
        s.Frame();
        Assert.Equal(drawn, s.Window.FullFrames + s.Window.PartialFrames);
    }

    [Fact]
    public void Whole_frames_when_most_of_the_window_changes_when_the_window_resizes_or_the_picture_is_lost()
    {
        using var s = new Scene();
        // Each step below must add exactly one full frame to this count, so the order of the steps
        // matters.
        var full = s.Window.FullFrames;
        // This image fills the whole canvas, so recolouring it changes the entire window.
        s.Back.GetComponent<Image>()!.Color = Color.Grey;
        s.Frame();
        Assert.Equal(full + 1, s.Window.FullFrames);

        s.Host.SetWindowSize(400, 240);
        s.Frame();
        Assert.Equal(full + 2, s.Window.FullFrames);

        // The renderer drops its kept picture. The small move that follows would otherwise need
        // only a partial repaint, but there is nothing left to paint over.
        s.Window.Forget();
        s.A.AnchoredPosition += new Vector2(5, 5);
        s.Frame();
        Assert.Equal(full + 3, s.Window.FullFrames);

        s.Host.Engine.MarkFullRedraw();
        s.Frame();
        Assert.Equal(full + 4, s.Window.FullFrames);
    }
}
