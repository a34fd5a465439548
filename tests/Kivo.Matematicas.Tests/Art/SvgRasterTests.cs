/*
 * Checks the SVG rasteriser by rendering small pictures and reading back sizes and single pixels,
 * then checks the shipped pictures against the sizes expected of them. Tests that need files write
 * them under a temporary images folder, which the constructor creates and Dispose removes, and run
 * RenderFile or RasteriseAll on them. The two SVG constants share a 100 x 200 canvas, so one can
 * serve as the layer beneath the other. The last two tests only read the shipped content and
 * compare sizes, not drawings.
 */
using Kivo.ContentTools;
using Kivo_Assets;
using SkiaSharp;

namespace Kivo.Matematicas.Tests.Art;

public sealed class SvgRasterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives each case a
    /// folder of its own and cases cannot see each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "kivo-art-" + Guid.NewGuid().ToString("N"));

    // A red square in the top-left quarter and a blue one in the bottom-right quarter of a 100 x 200 picture.
    private const string TwoSquares =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="200" viewBox="0 0 50 100"
             data-kivo-button="0 100 100 100" data-kivo-under="under.svg">
          <rect x="0" y="0" width="25" height="50" fill="#FF0000"/>
          <rect x="25" y="50" width="25" height="50" fill="#0000FF"/>
        </svg>
        """;

    /// <summary>
    /// Without a view box one unit is one pixel of the 100 x 200 canvas, so the dot lies in the
    /// lower half, centred on (25, 150), where TwoSquares is transparent. It has no data-kivo
    /// attributes, so it asks for no derived picture.
    /// </summary>
    private const string GreenDot = """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="200"><circle cx="25" cy="150" r="6" fill="#00FF00"/></svg>""";

    public SvgRasterTests() => Directory.CreateDirectory(Path.Combine(dir, "images", "avatar"));

    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file in it is still open, must
        // not turn a passed test into a failure.
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    private static SKColor Pixel(byte[] png, int x, int y)
    {
        using var bitmap = SKBitmap.Decode(png);
        return bitmap.GetPixel(x, y);
    }

    /// <summary>
    /// Bytes whose size cannot be read as a PNG give (-1, -1), which equals no expected size, so
    /// the caller's comparison fails and shows it.
    /// </summary>
    private static (int W, int H) Size(byte[] png) => Png.TryReadSize(png, out var w, out var h) ? (w, h) : (-1, -1);

    [Fact]
    public void A_picture_takes_its_declared_size_on_a_transparent_background_whatever_its_view_box()
    {
        var png = SvgRaster.Render([TwoSquares], 100, 200);

        Assert.Equal((100, 200), Size(png));
        // The view box of 50 x 100 units fills 100 x 200 pixels at scale 2, so the red square
        // covers x 0-49, y 0-99 and the blue one x 50-99, y 100-199. The four pixels checked lie
        // well inside the quarters, away from smoothed edges.
        Assert.Equal(new SKColor(255, 0, 0, 255), Pixel(png, 20, 40));
        Assert.Equal(new SKColor(0, 0, 255, 255), Pixel(png, 80, 160));
        Assert.Equal(0, Pixel(png, 80, 40).Alpha);
        Assert.Equal(0, Pixel(png, 20, 160).Alpha);
    }

    [Fact]
    public void A_crop_is_fitted_centred_keeping_its_proportions()
    {
        // The bottom-right quarter (50 x 100 units) into a square: blue in the middle, transparent bands left and right.
        var png = SvgRaster.Render([TwoSquares], 200, 200, new SvgRaster.Crop(50, 100, 50, 100));

        // The crop is given in the 100 x 200 units of the picture, not those of its view box. The
        // scale is the smaller of 200/50 and 200/100, so 2: the crop becomes 100 x 200 and leaves
        // 50 pixels free on each side, where x 20 and x 180 fall.
        Assert.Equal(new SKColor(0, 0, 255, 255), Pixel(png, 100, 100));
        Assert.Equal(0, Pixel(png, 20, 100).Alpha);
        Assert.Equal(0, Pixel(png, 180, 100).Alpha);
    }

    [Fact]
    public void A_file_gives_its_picture_and_the_thumbnail_its_root_asks_for_with_the_layer_beneath()
    {
        var svg = Path.Combine(dir, "images", "avatar", "item.svg");
        File.WriteAllText(svg, TwoSquares);
        File.WriteAllText(Path.Combine(dir, "images", "avatar", "under.svg"), GreenDot);

        var outputs = SvgRaster.RenderFile(svg).ToDictionary(o => Path.GetFileName(o.Path), o => o.Png);

        Assert.Equal(["item-button.png", "item.png"], outputs.Keys.Order());
        Assert.Equal((100, 200), Size(outputs["item.png"]));
        var button = outputs["item-button.png"];
        Assert.Equal((200, 200), Size(button));
        // The crop is the bottom half: the layer beneath shows where the item is transparent, scaled with it.
        Assert.Equal(new SKColor(0, 255, 0, 255), Pixel(button, 50, 100));
        Assert.Equal(new SKColor(0, 0, 255, 255), Pixel(button, 150, 100));
        // Button pixel (x, y) shows picture point (x/2, 100 + y/2). So (50, 20) is (25, 110), 40
        // units above the centre of a dot of radius 6, and neither layer paints it; (50, 100) is
        // the dot's centre and (150, 100) is (75, 150), inside the blue square.
        Assert.Equal(0, Pixel(button, 50, 20).Alpha);
    }

    /// <summary>
    /// Each case spoils one attribute: three numbers where four are needed, a negative width, a
    /// layer in the parent folder and a layer that does not exist. The second argument is the name
    /// the log has to mention.
    /// </summary>
    [Theory]
    [InlineData("data-kivo-button=\"0 0 10\"", "data-kivo-button")]
    [InlineData("data-kivo-prize=\"0 0 -5 5\"", "data-kivo-prize")]
    [InlineData("data-kivo-under=\"../elsewhere.svg\"", "data-kivo-under")]
    [InlineData("data-kivo-under=\"missing.svg\"", "data-kivo-under")]
    public void A_bad_root_attribute_is_reported_and_the_other_pictures_are_still_made(string attribute, string named)
    {
        var images = Path.Combine(dir, "images", "avatar");
        File.WriteAllText(Path.Combine(images, "bad.svg"), $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" {attribute}><rect width="10" height="10"/></svg>""");
        File.WriteAllText(Path.Combine(images, "good.svg"), GreenDot);
        var log = new StringWriter();

        // The negative result reports the bad file. good.svg lies in the same folder and must
        // still get its PNG, so one bad file may not end the run.
        Assert.True(SvgRaster.RasteriseAll(dir, log) < 0);

        Assert.Contains("avatar/bad.svg", log.ToString());
        Assert.Contains(named, log.ToString());
        Assert.True(File.Exists(Path.Combine(images, "good.png")));
    }

    /// <summary>
    /// The first text has no width or height; the second breaks off inside an element and is not
    /// well-formed XML.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"4\" height=\"4\"/></svg>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect")]
    public void An_svg_without_a_size_or_well_formed_text_is_reported_not_thrown(string text)
    {
        File.WriteAllText(Path.Combine(dir, "images", "broken.svg"), text);
        var log = new StringWriter();

        Assert.Equal(-1, SvgRaster.RasteriseAll(dir, log));
        Assert.Contains("ERROR: images/broken.svg", log.ToString().Replace('\\', '/'));
    }

    [Fact]
    public void The_starter_generator_leaves_pictures_drawn_as_svg_alone()
    {
        var images = Path.Combine(dir, "images", "avatar");
        File.WriteAllText(Path.Combine(images, "av-base-pelo-01.svg"), TwoSquares);

        Assert.True(Generators.HasSvgSource(dir, "avatar/av-base-pelo-01"));
        // A derived name counts as drawn when the SVG of its stem exists: there is no
        // av-base-pelo-01-button.svg here, only av-base-pelo-01.svg.
        Assert.True(Generators.HasSvgSource(dir, "avatar/av-base-pelo-01-button"));
        Assert.False(Generators.HasSvgSource(dir, "avatar/av-base-pelo-02"));
        Assert.False(Generators.HasSvgSource(dir, "avatar/av-base-pelo-02-button"));
    }

    // Canvas sizes the game's layouts rely on, by where the picture lives.
    public static TheoryData<string, int, int> ShippedSizes => new()
    {
        { "avatar/av-base-piel-01.png", 600, 900 },
        { "avatar/av-base-piel-01-head.png", 300, 300 },
        { "avatar/av-c1-03.png", 600, 900 },
        { "avatar/av-c1-03-button.png", 200, 200 },
        { "avatar/av-c2-06-prize.png", 400, 400 },
        { "icons/estrella-fallo.png", 128, 128 },
        { "icons/slot-division.png", 256, 256 },
        { "icons/area-calculo-off.png", 192, 192 },
        { "ui/boton-curso-2-pulsado.png", 480, 320 },
    };

    [Theory]
    [MemberData(nameof(ShippedSizes))]
    public void Shipped_pictures_have_the_canvas_of_their_kind(string file, int width, int height)
    {
        var png = File.ReadAllBytes(Path.Combine(ContentBootstrap.ShippedContentRoot, "images", file));
        Assert.Equal((width, height), Size(png));
    }

    [Fact]
    public void Every_shipped_svg_has_its_pictures_at_the_sizes_it_declares()
    {
        var images = Path.Combine(ContentBootstrap.ShippedContentRoot, "images");
        // Problems are gathered rather than asserted one by one, so a single run names every
        // picture that is wrong.
        var problems = new List<string>();
        foreach (var svg in Directory.EnumerateFiles(images, "*.svg", SearchOption.AllDirectories))
        {
            var root = System.Xml.Linq.XDocument.Load(svg).Root!;
            var (w, h) = SvgRaster.DeclaredSize(root);
            var stem = svg[..^4];
            var expected = new List<(string, int, int)> { (stem + ".png", (int)w, (int)h) };
            // Derived pictures are square, and one is expected only if the root carries its
            // attribute: with the button attribute, item.svg needs item.png and item-button.png.
            expected.AddRange(SvgRaster.Derived.Where(d => root.Attribute(d.Attribute) is not null).Select(d => (stem + d.Suffix + ".png", d.Size, d.Size)));
            foreach (var (png, ew, eh) in expected)
            {
                var rel = Path.GetRelativePath(images, png);
                if (!File.Exists(png)) problems.Add($"{rel}: missing");
                else if (Size(File.ReadAllBytes(png)) != (ew, eh)) problems.Add($"{rel}: {Size(File.ReadAllBytes(png))}, expected {(ew, eh)}");
            }
        }

        Assert.Empty(problems);
    }
}
