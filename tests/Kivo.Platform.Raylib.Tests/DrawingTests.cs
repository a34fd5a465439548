using System.Numerics;
using Kivo.Platform.Raylib;

namespace Kivo.Platform.Raylib.Tests;

public class DrawingTests
{
    /// <summary>
    /// Derives the texture coordinate from the position, (50, 0) giving (0.5, 0), so a test can
    /// recompute the expected coordinate of any output vertex.
    /// </summary>
    private static PolygonVertex V(float x, float y) => new(new Vector2(x, y), new Vector2(x / 100, y / 100));

    /// <summary>
    /// The same fan is fed in both directions and must come out with one winding. With y pointing
    /// down, a negative cross product means counterclockwise on screen: from (50, 50), the corners
    /// (100, 0) and (50, 0) give 50 * -50 - (-50 * 0) = -2500.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fans_of_either_winding_become_triangles_raylib_does_not_cull(bool clockwise)
    {
        // A radial fill of a 100 x 100 rect at three quarters: centre, then the rim points in order.
        var rim = new[] { V(50, 0), V(100, 0), V(100, 100), V(0, 100), V(0, 50) };
        // Just the rim is reversed; the centre has to stay first because every triangle of the fan
        // starts from it.
        if (!clockwise) Array.Reverse(rim);
        var fan = new[] { V(50, 50) }.Concat(rim).ToArray();
        // A fan of n points makes n - 2 triangles: 6 points, 4 triangles, 12 vertices.
        var output = new PolygonVertex[(fan.Length - 2) * 3];

        var written = PolygonTriangulation.FanToTriangles(fan, output);

        Assert.Equal(12, written);
        for (var t = 0; t < written; t += 3)
        {
            var (a, b, c) = (output[t].Position, output[t + 1].Position, output[t + 2].Position);
            Assert.True(PolygonTriangulation.Cross(b - a, c - a) < 0, $"triangle {t / 3} is wound clockwise on screen");
            // The centre stays the first corner in both directions, so a triangle is turned round
            // by swapping its other two corners.
            Assert.Equal(new Vector2(50, 50), a);
        }

        // Texture coordinates travel with their corners.
        Assert.All(output.Take(written), v => Assert.Equal(v.Position / 100, v.Uv));
    }

    /// <summary>
    /// Triangles without area are dropped one by one, not the whole fan. In the last case the first
    /// triangle has two equal corners and vanishes, while the second survives with its 3 vertices.
    /// Two points make no triangle at all.
    /// </summary>
    [Fact]
    public void Degenerate_triangles_and_too_short_fans_draw_nothing()
    {
        var output = new PolygonVertex[6];
        // An empty radial fill: every rim point on the start line.
        Assert.Equal(0, PolygonTriangulation.FanToTriangles(new[] { V(50, 50), V(50, 0), V(50, 0), V(50, 0) }, output));
        Assert.Equal(0, PolygonTriangulation.FanToTriangles(new[] { V(0, 0), V(1, 1) }, output));
        Assert.Equal(3, PolygonTriangulation.FanToTriangles(new[] { V(50, 50), V(50, 0), V(50, 0), V(100, 0) }, output));
    }

    [Fact]
    public void Nested_clips_are_the_overlap_in_whole_pixels_and_pop_restores_the_outer_one()
    {
        var clips = new ClipStack();

        // Left and top round down, right and bottom round up: 10.4 to 110.6 becomes 10 to 111,
        // width 101, and 20.6 to 70.6 becomes 20 to 71, height 51.
        var list = clips.Push(new Rect(10.4f, 20.6f, 100.2f, 50f));
        Assert.Equal(new ClipStack.PixelRect(10, 20, 101, 51), list);   // never cuts a half-covered pixel

        // Overlap with the list: x from 90 to 111 gives 21, y from 20 to 40 gives 20.
        var item = clips.Push(new Rect(90, 0, 100, 40));                  // sticks out of the list
        Assert.Equal(new ClipStack.PixelRect(90, 20, 21, 20), item);

        // Without any overlap the result must be an empty area, never a negative size; just the
        // product is checked, so either side may be the zero one.
        var hidden = clips.Push(new Rect(500, 500, 10, 10));              // scrolled out of sight
        Assert.Equal(0, hidden.Width * hidden.Height);

        // Pop returns the clip that is in force afterwards, not the one removed. Taking off the
        // hidden clip therefore gives the item's, and taking off the last gives null.
        Assert.Equal(item, clips.Pop());
        Assert.Equal(list, clips.Pop());
        Assert.Null(clips.Pop());
        Assert.Null(clips.Pop());                                         // unbalanced pop: no clipping, no throw
        Assert.Equal(0, clips.Count);
    }

    /// <summary>
    /// Channels are scaled by 255 and rounded, not cut off: 0.5 gives 127.5 and so 128, 0.25 gives
    /// 63.75 and so 64. Values above 1 end at 255, negative ones and NaN at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, 255, 128, 0, 255)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.25f, 51, 102, 153, 64)]
    [InlineData(1.7f, -0.3f, float.NaN, 2f, 255, 0, 0, 255)]
    public void Colours_become_rounded_clamped_bytes(float r, float g, float b, float a, int r8, int g8, int b8, int a8)
    {
        var c = ColorConvert.ToRaylib(new Color(r, g, b, a));
        Assert.Equal((r8, g8, b8, a8), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }
}

/// <summary>
/// Guards the agreement that platform key values equal raylib's numbers, which lets a key be
/// converted by a plain cast.
/// </summary>
public class KeyCodeTests
{
    /// <summary>
    /// A matching number alone could still belong to the wrong key, so a few whose names differ
    /// between the two enums are compared directly as well. None is left out of the loop, as it
    /// stands for no key.
    /// </summary>
    [Fact]
    public void Every_platform_key_is_the_raylib_key_with_the_same_code()
    {
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.True(Enum.IsDefined(typeof(Raylib_cs.KeyboardKey), (int)key), $"{key} ({(int)key}) is no raylib key");
            Assert.True(KeyCodes.IsKnown((int)key));
        }

        Assert.Equal((int)Raylib_cs.KeyboardKey.KpEnter, (int)Key.KeypadEnter);
        Assert.Equal((int)Raylib_cs.KeyboardKey.Zero, (int)Key.Digit0);
        Assert.Equal((int)Raylib_cs.KeyboardKey.LeftControl, (int)Key.LeftControl);
        // IsKnown accepts less than raylib does: Menu is a real raylib key and is still refused,
        // as is 0.
        Assert.False(KeyCodes.IsKnown(0));
        Assert.False(KeyCodes.IsKnown((int)Raylib_cs.KeyboardKey.Menu));
    }
}

public class TextureDetailTests
{
    [Theory]
    [InlineData(0.30f, 0.3125f)]  // rounded up to sixteenths: a little to spare
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.7f, 1f)]        // never more than the picture has
    [InlineData(0.001f, 0.0625f)] // never less than a sixteenth
    [InlineData(0f, 1f)]          // a draw of nothing says nothing: kept whole
    [InlineData(float.NaN, 1f)]
    public void A_copy_made_again_at_its_drawn_size_keeps_at_least_what_the_draws_needed(float drawn, float expected)
    {
        Assert.Equal(expected, TextureDetail.ShrinkScale(drawn));
    }

    /// <summary>
    /// 0.3 is 2.4 eighths, rounded up to 3, hence 0.375. 0.05 would give one eighth but is raised
    /// to the minimum of 0.25. Zero and NaN say nothing about the window, so they fall back to full
    /// detail.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 0.625f)]   // the default 1280 x 960 window
    [InlineData(0.3f, 0.375f)]     // rounded up to eighths: never coarser than the window
    [InlineData(0.05f, 0.25f)]
    [InlineData(1.5f, 1f)]         // a big monitor never needs more than the picture
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, 1f)]
    public void Copies_follow_the_window_scale(float canvasScale, float expected)
    {
        Assert.Equal(expected, TextureDetail.LoadScale(canvasScale));
    }

    /// <summary>
    /// Sides are scaled and rounded, 700 * 0.625 = 437.5 giving 438. When a side exceeds 4096 both
    /// shrink together, so 8192 x 100 becomes 4096 x 50. 10000 x 10000 is still 6250 a side after
    /// scaling and is limited in the same way.
    /// </summary>
    [Theory]
    [InlineData(1200, 700, 0.625f, 750, 438)]
    [InlineData(256, 256, 0.25f, 256, 256)]      // small pictures stay whole
    [InlineData(600, 900, 1f, 600, 900)]
    [InlineData(8192, 100, 1f, 4096, 50)]        // over the driver limit
    [InlineData(10000, 10000, 0.625f, 4096, 4096)]
    [InlineData(3000, 1, 0.25f, 750, 1)]         // never a zero side
    public void Copy_sizes(int w, int h, float scale, int ew, int eh)
    {
        Assert.Equal((ew, eh), TextureDetail.Size(w, h, scale));
    }

    /// <summary>
    /// The ratio of texels to pixels decides: 1280 to 1100 is about 1.16 and not enough, 300 to 150
    /// is 2 and is. The exact threshold between them is not fixed here. A zero on either side means
    /// no mipmaps.
    /// </summary>
    [Theory]
    [InlineData(1280f, 1280f, false)]  // a background shown at its own size
    [InlineData(1280f, 1100f, false)]
    [InlineData(300f, 150f, true)]     // a 2x picture at its canvas size
    [InlineData(0f, 100f, false)]
    [InlineData(100f, 0f, false)]
    public void Only_copies_drawn_clearly_smaller_get_mipmaps(float texels, float pixels, bool expected)
    {
        Assert.Equal(expected, TextureDetail.NeedsMipmaps(texels, pixels));
    }

    /// <summary>
    /// Scales are compared after rounding to eighths. 0.6 lands on the same 0.625 and 0.4 on 0.5,
    /// so the loaded copy is still fine enough; 0.7 becomes 0.75 and needs more detail than was
    /// loaded.
    /// </summary>
    [Fact]
    public void Only_a_window_that_grows_past_the_loaded_detail_reloads()
    {
        var loaded = TextureDetail.LoadScale(0.625f);
        Assert.False(TextureDetail.NeedsReload(loaded, TextureDetail.LoadScale(0.6f)));
        Assert.False(TextureDetail.NeedsReload(loaded, TextureDetail.LoadScale(0.4f)));
        Assert.True(TextureDetail.NeedsReload(loaded, TextureDetail.LoadScale(0.7f)));
    }
}
