using static Kivo.ContentTools.Sdf;
using Rgb = Kivo.ContentTools.Canvas.Rgb;

namespace Kivo.ContentTools;

/// <summary>The pictures of the starter content: avatar layers and thumbnails, icons, worksheet pictures.</summary>
public static class StarterArt
{
    private const int LayerW = 600, LayerH = 900;

    // Layer-space regions the thumbnails show, by what the item dresses.
    private static readonly (double, double, double, double) HeadRegion = (80, 20, 440, 440);
    private static readonly (double, double, double, double) BodyRegion = (60, 360, 480, 520);
    private static readonly (double, double, double, double) WholeRegion = (0, 0, 600, 900);

    private static readonly Rgb[] Skins =
    [
        Rgb.Hex(0xF8D9C4), Rgb.Hex(0xEFC09B), Rgb.Hex(0xC98B5E), Rgb.Hex(0x8D5A3B), Rgb.Hex(0x5E3A26),
    ];

    public delegate void Draw(Canvas c);

    /// <summary>Every picture: key (path under images/ without extension), size, region and drawing.</summary>
    public static IEnumerable<(string Key, byte[] Png)> All()
    {
        for (int i = 0; i < Skins.Length; i++)
        {
            var skin = Skins[i];
            var id = $"avatar/av-base-piel-0{i + 1}";
            yield return Layer(id, c => Body(c, skin), WholeRegion);
        }

        yield return Layer("avatar/av-base-cara-nino", c => Face(c, girl: false), HeadRegion);
        yield return Layer("avatar/av-base-cara-nina", c => Face(c, girl: true), HeadRegion);
        yield return Layer("avatar/av-base-pelo-01", c => HairShort(c, Rgb.Hex(0x4A2F1D)), HeadRegion);
        yield return Layer("avatar/av-base-pelo-02", c => HairPigtails(c, Rgb.Hex(0x2B1B12)), HeadRegion);
        yield return Layer("avatar/av-base-pelo-03", c => HairCurly(c, Rgb.Hex(0xB5651D)), HeadRegion);
        yield return Layer("avatar/av-base-traje-01", c => TeeAndJeans(c), BodyRegion);
        yield return Layer("avatar/av-base-traje-02", c => Tracksuit(c), BodyRegion);
        yield return Layer("avatar/av-c1-01", c => FrogHat(c), HeadRegion);
        yield return Layer("avatar/av-c1-03", c => TeddyOnesie(c), BodyRegion);

        foreach (var (key, png) in Icons()) yield return (key, png);

        foreach (var n in new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10 })
        {
            var c = new Canvas(1200, 700);
            Apples(c, n);
            yield return ($"pictures/manzanas-{n:00}", c.ToPng());
        }
    }

    /// <summary>The layer at full size plus its 200 x 200 button thumbnail ("-button").</summary>
    private static (string, byte[]) Layer(string key, Draw draw, (double, double, double, double) region)
    {
        var full = new Canvas(LayerW, LayerH);
        draw(full);
        return (key, full.ToPng());
    }

    public static IEnumerable<(string Key, byte[] Png)> Thumbnails()
    {
        (string Key, Draw Draw, (double, double, double, double) Region)[] items =
        [
            .. Skins.Select((s, i) => ($"avatar/av-base-piel-0{i + 1}", (Draw)(c => Body(c, s)), WholeRegion)),
            ("avatar/av-base-cara-nino", c => { Body(c, Skins[1], ghost: true); Face(c, false); }, HeadRegion),
            ("avatar/av-base-cara-nina", c => { Body(c, Skins[1], ghost: true); Face(c, true); }, HeadRegion),
            ("avatar/av-base-pelo-01", c => HairShort(c, Rgb.Hex(0x4A2F1D)), HeadRegion),
            ("avatar/av-base-pelo-02", c => HairPigtails(c, Rgb.Hex(0x2B1B12)), HeadRegion),
            ("avatar/av-base-pelo-03", c => HairCurly(c, Rgb.Hex(0xB5651D)), HeadRegion),
            ("avatar/av-base-traje-01", c => TeeAndJeans(c), BodyRegion),
            ("avatar/av-base-traje-02", c => Tracksuit(c), BodyRegion),
            ("avatar/av-c1-01", c => FrogHat(c), HeadRegion),
            ("avatar/av-c1-03", c => TeddyOnesie(c), BodyRegion),
        ];
        foreach (var (key, draw, region) in items)
        {
            var c = new Canvas(200, 200, region);
            draw(c);
            yield return (key + "-button", c.ToPng());
        }

        // Gift panels show the item larger.
        foreach (var (key, draw, region) in items.Where(i => i.Key.StartsWith("avatar/av-c", StringComparison.Ordinal)))
        {
            var c = new Canvas(400, 400, region);
            draw(c);
            yield return (key + "-prize", c.ToPng());
        }
    }

    private static void Body(Canvas c, Rgb skin, bool ghost = false)
    {
        double a = ghost ? 0.35 : 1;
        c.Shape(Capsule(250, 700, 240, 850, 34), skin, alpha: a);
        c.Shape(Capsule(350, 700, 360, 850, 34), skin, alpha: a);
        c.Shape(Capsule(200, 450, 150, 690, 30), skin, alpha: a);
        c.Shape(Capsule(400, 450, 450, 690, 30), skin, alpha: a);
        c.Shape(RoundRect(265, 330, 335, 420, 20), skin, highlight: false, alpha: a);
        c.Shape(RoundRect(190, 390, 410, 740, 70), skin, alpha: a);
        c.Shape(Ellipse(150, 175 + 70, 26, 36), skin, alpha: a);
        c.Shape(Ellipse(450, 175 + 70, 26, 36), skin, alpha: a);
        c.Shape(Circle(300, 230, 150), skin, alpha: a);
        c.Shape(Circle(148, 705, 36), skin, alpha: a);
        c.Shape(Circle(452, 705, 36), skin, alpha: a);
    }

    private static void Face(Canvas c, bool girl)
    {
        var white = Rgb.Hex(0xFFFFFF);
        var iris = girl ? Rgb.Hex(0x3C7A3A) : Rgb.Hex(0x5B3A1E);
        foreach (var ex in new[] { 248.0, 352.0 })
        {
            c.Shape(Ellipse(ex, 235, 30, 36), white, outline: 5, highlight: false);
            c.Shape(Circle(ex + 4, 242, 17), iris, outline: 3, highlight: false);
            c.Shape(Circle(ex + 10, 234, 6), white, outline: 0, highlight: false);
            c.Shape(Capsule(ex - 26, 186, ex + 22, 180, 6), Rgb.Hex(0x4A2F1D), outline: 0, highlight: false);
            if (girl)
            {
                c.Shape(Capsule(ex - 28, 212, ex - 42, 200, 4), Rgb.Hex(0x2B1B12), outline: 0, highlight: false);
                c.Shape(Capsule(ex + 28, 212, ex + 42, 200, 4), Rgb.Hex(0x2B1B12), outline: 0, highlight: false);
            }
        }

        c.Shape(Circle(225, 300, 22), Rgb.Hex(0xF4A3A0), outline: 0, highlight: false, alpha: 0.6);
        c.Shape(Circle(375, 300, 22), Rgb.Hex(0xF4A3A0), outline: 0, highlight: false, alpha: 0.6);
        c.Shape(Ellipse(300, 280, 12, 9), Rgb.Hex(0xD98C6A), outline: 0, highlight: false, alpha: 0.7);
        c.Shape(Arc(300, 285, 48, 0.35, Math.PI - 0.35, 7), Rgb.Hex(0x9E3B36), outline: 0, highlight: false);
    }

    private static void HairShort(Canvas c, Rgb hair)
    {
        c.Shape(Intersect(Circle(300, 215, 165), Above(175)), hair);
        c.Shape(Union(Circle(200, 150, 55), Circle(290, 120, 66), Circle(380, 145, 56)), hair);
    }

    private static void HairPigtails(Canvas c, Rgb hair)
    {
        var bow = Rgb.Hex(0xE8457A);
        c.Shape(Circle(120, 260, 62), hair);
        c.Shape(Circle(480, 260, 62), hair);
        c.Shape(Intersect(Circle(300, 215, 165), Above(172)), hair);
        c.Shape(Union(Circle(230, 128, 64), Circle(365, 124, 66)), hair);
        c.Shape(Union(Ellipse(150, 205, 26, 18), Ellipse(190, 205, 26, 18)), bow, outline: 5);
        c.Shape(Union(Ellipse(410, 205, 26, 18), Ellipse(450, 205, 26, 18)), bow, outline: 5);
    }

    private static void HairCurly(Canvas c, Rgb hair)
    {
        var blobs = new List<Func<double, double, double>>();
        for (int i = 0; i <= 8; i++)
        {
            double a = Math.PI + i * Math.PI / 8;
            blobs.Add(Circle(300 + 160 * Math.Cos(a), 215 + 130 * Math.Sin(a), 46));
        }

        blobs.Add(Circle(300, 110, 70));
        c.Shape(Union([.. blobs]), hair);
    }

    private static void TeeAndJeans(Canvas c)
    {
        var denim = Rgb.Hex(0x3D6FB6);
        var tee = Rgb.Hex(0xF2B134);
        c.Shape(Capsule(252, 720, 244, 820, 40), denim);
        c.Shape(Capsule(348, 720, 356, 820, 40), denim);
        c.Shape(RoundRect(200, 640, 400, 760, 30), denim);
        c.Shape(Capsule(205, 455, 175, 560, 40), tee);
        c.Shape(Capsule(395, 455, 425, 560, 40), tee);
        c.Shape(RoundRect(186, 400, 414, 670, 60), tee);
        c.Shape(Circle(300, 520, 34), Rgb.Hex(0xFFFFFF), outline: 5);
    }

    private static void Tracksuit(Canvas c)
    {
        var red = Rgb.Hex(0xD9413A);
        var stripe = Rgb.Hex(0xFFFFFF);
        c.Shape(Capsule(252, 700, 244, 830, 40), red);
        c.Shape(Capsule(348, 700, 356, 830, 40), red);
        c.Shape(Capsule(205, 455, 160, 660, 38), red);
        c.Shape(Capsule(395, 455, 440, 660, 38), red);
        c.Shape(RoundRect(186, 400, 414, 720, 60), red);
        c.Shape(Capsule(235, 420, 235, 700, 6), stripe, outline: 0, highlight: false);
        c.Shape(Capsule(365, 420, 365, 700, 6), stripe, outline: 0, highlight: false);
        c.Shape(Capsule(300, 410, 300, 710, 4), red.Darker(), outline: 0, highlight: false);
    }

    private static void FrogHat(Canvas c)
    {
        var green = Rgb.Hex(0x6CC04A);
        c.Shape(Intersect(Ellipse(300, 190, 185, 150), Above(205)), green);
        c.Shape(Circle(220, 70, 46), green);
        c.Shape(Circle(380, 70, 46), green);
        c.Shape(Circle(220, 70, 26), Rgb.Hex(0xFFFFFF), outline: 4, highlight: false);
        c.Shape(Circle(380, 70, 26), Rgb.Hex(0xFFFFFF), outline: 4, highlight: false);
        c.Shape(Circle(224, 74, 13), Rgb.Hex(0x1E2B1A), outline: 0, highlight: false);
        c.Shape(Circle(384, 74, 13), Rgb.Hex(0x1E2B1A), outline: 0, highlight: false);
        c.Shape(Arc(300, 120, 60, 0.5, Math.PI - 0.5, 6), Rgb.Hex(0x2E6B1F), outline: 0, highlight: false);
    }

    private static void TeddyOnesie(Canvas c)
    {
        var brown = Rgb.Hex(0xA9774A);
        c.Shape(Capsule(252, 700, 244, 840, 42), brown);
        c.Shape(Capsule(348, 700, 356, 840, 42), brown);
        c.Shape(Capsule(205, 455, 155, 680, 40), brown);
        c.Shape(Capsule(395, 455, 445, 680, 40), brown);
        c.Shape(RoundRect(182, 395, 418, 740, 80), brown);
        c.Shape(Ellipse(300, 590, 80, 100), Rgb.Hex(0xE9C9A0), outline: 5);
        c.Shape(Circle(262, 470, 9), Rgb.Hex(0x5A3A1E), outline: 0, highlight: false);
        c.Shape(Circle(338, 470, 9), Rgb.Hex(0x5A3A1E), outline: 0, highlight: false);
    }

    private static IEnumerable<(string, byte[])> Icons()
    {
        var blue = Rgb.Hex(0x3B8FD9);
        var orange = Rgb.Hex(0xF08A24);
        var purple = Rgb.Hex(0x8E5BD0);
        var teal = Rgb.Hex(0x1FA39A);
        var pink = Rgb.Hex(0xE8457A);

        yield return Icon("icons/area-numeros-on", 192, blue, Dots);
        yield return Icon("icons/area-numeros-off", 192, blue.Lighter(0.55), Dots);
        yield return Icon("icons/area-calculo-on", 192, orange, Plus);
        yield return Icon("icons/area-calculo-off", 192, orange.Lighter(0.55), Plus);
        yield return Icon("icons/area-tablas-on", 192, purple, Bomb);
        yield return Icon("icons/area-tablas-off", 192, purple.Lighter(0.55), Bomb);
        yield return Icon("icons/slot-contar", 256, blue, Dots);
        yield return Icon("icons/slot-comparar", 256, teal, Compare);
        yield return Icon("icons/slot-suma", 256, orange, Plus);
        yield return Icon("icons/slot-resta", 256, pink, Minus);
        yield return Icon("icons/slot-tablas", 256, purple, Bomb);

        var star = new Canvas(256, 256);
        star.Shape(Star(128, 134, 110, 0.48), Rgb.Hex(0xF7C531));
        yield return ("icons/curso-1", star.ToPng());

        var medal = new Canvas(256, 256);
        medal.Shape(Union(Capsule(95, 20, 125, 120, 22), Capsule(161, 20, 131, 120, 22)), Rgb.Hex(0xD9413A));
        medal.Shape(Circle(128, 160, 80), Rgb.Hex(0xF7C531));
        medal.Shape(Star(128, 164, 48, 0.48), Rgb.Hex(0xFBE27A), outline: 4);
        yield return ("icons/medalla-curso-1", medal.ToPng());
    }

    private static (string, byte[]) Icon(string key, int size, Rgb colour, Action<Canvas, double, Rgb> symbol)
    {
        var c = new Canvas(size, size, (0, 0, 256, 256));
        c.Shape(RoundRect(18, 18, 238, 238, 52), colour);
        symbol(c, 128, Rgb.Hex(0xFFFFFF));
        return (key, c.ToPng());
    }

    private static void Dots(Canvas c, double m, Rgb w)
    {
        foreach (var (x, y) in new[] { (88.0, 88.0), (168.0, 88.0), (128.0, 128.0), (88.0, 168.0), (168.0, 168.0) })
        {
            c.Shape(Circle(x, y, 20), w, outline: 0, highlight: false);
        }
    }

    private static void Plus(Canvas c, double m, Rgb w) =>
        c.Shape(Union(Capsule(m, 68, m, 188, 20), Capsule(68, m, 188, m, 20)), w, outline: 0, highlight: false);

    private static void Minus(Canvas c, double m, Rgb w) => c.Shape(Capsule(68, m, 188, m, 20), w, outline: 0, highlight: false);

    private static void Compare(Canvas c, double m, Rgb w) =>
        c.Shape(Union(Capsule(170, 72, 86, 128, 18), Capsule(86, 128, 170, 184, 18)), w, outline: 0, highlight: false);

    private static void Bomb(Canvas c, double m, Rgb w)
    {
        c.Shape(Circle(118, 146, 62), Rgb.Hex(0x2D2B3A), outline: 5);
        c.Shape(Capsule(160, 96, 190, 66, 9), Rgb.Hex(0xC9A66B), outline: 3, highlight: false);
        c.Shape(Star(196, 58, 24, 0.45), Rgb.Hex(0xFFC83D), outline: 3, highlight: false);
    }

    /// <summary>N apples in rows of up to five, clearly apart so a child can count them.</summary>
    private static void Apples(Canvas c, int n)
    {
        var red = Rgb.Hex(0xE2453C);
        int perRow = n <= 5 ? n : (n + 1) / 2;
        int rows = n <= 5 ? 1 : 2;
        double gap = 200;
        for (int i = 0; i < n; i++)
        {
            int row = i / perRow, col = i % perRow;
            int inRow = row == rows - 1 ? n - perRow * (rows - 1) : perRow;
            double x = 600 - (inRow - 1) * gap / 2 + col * gap;
            double y = rows == 1 ? 370 : 220 + row * 270;
            c.Shape(Capsule(x, y - 70, x + 8, y - 100, 7), Rgb.Hex(0x7A4B25), outline: 3, highlight: false);
            c.Shape(Union(Circle(x - 30, y, 68), Circle(x + 30, y, 68)), red);
            c.Shape(Ellipse(x + 38, y - 96, 30, 14), Rgb.Hex(0x5BB24A), outline: 4, highlight: false);
        }
    }
}
