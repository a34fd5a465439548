using Kivo.Platform;

namespace Kivo.Matematicas.Tests.Session;

/// <summary>
/// The real screens drawn into a renderer that keeps its picture, so frames repaint only what
/// changed: at every check the kept picture (all the partial frames since the boot screen painted
/// over each other) equals a whole redraw pixel for pixel.
/// </summary>
public class PartialRedrawTests
{
    [Fact]
    public void Worksheet_with_its_wobbling_gift_repaints_a_small_part_and_matches_a_whole_redraw()
    {
        var window = new PixelRenderer();
        using var w = new GameWorld(renderer: window, windowWidth: 320, windowHeight: 240);
        var reference = new PixelRenderer();
        void Same(string when)
        {
            w.Host.Engine.DrawInto(reference);
            var (count, x, y) = window.Difference(reference);
            Assert.True(count == 0, $"{when}: {count} pixels differ from a whole redraw, the first at ({x}, {y})");
        }

        Same("Home");
        w.PickCurso(1);
        Same("slot selection");
        w.PickArea("CALCULO");
        w.PickSlot("c1-cal-01");
        w.Host.Advance(2);
        Same("worksheet");

        // Left alone, only the gift moves: each frame repaints well under a tenth of the window.
        // (It wobbles for a few seconds after the sheet opens; a slow machine may have taken
        // longer than that to get here, so it is woken as a tap would.)
        foreach (var gift in w.Host.Engine.FindAll<Kivo_Visores.PrizeController>()) gift.Wake();
        var partial = window.PartialFrames;
        for (var i = 0; i < 40; i++)
        {
            w.Host.Step();
            var stats = w.Host.Engine.LastRender;
            Assert.False(stats.Full, "a whole frame on an idle worksheet");
            Assert.True(stats.Fraction < 0.1, $"frame {i} repainted {stats.Fraction:P1}");
            if (i % 8 == 7) Same($"idle frame {i}");
        }

        Assert.True(window.PartialFrames >= partial + 30, "the gift did not move");

        // Typing and checking the answer repaint the cells, the keypad and the stars.
        w.TypeSolution();
        Same("answer typed");
        w.Check();
        w.Host.Advance(1.5);
        Same("checked");
    }
}
