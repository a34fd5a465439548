/*
 * Draws the worksheet pictures as SVG text. A typical method makes an Svg canvas, works out
 * positions from its arguments, adds shapes and returns the canvas as a string; Sprite, Smile and
 * Jug draw on a canvas handed to them instead, and Shape can do either. SVG paints in call order,
 * so later shapes cover earlier ones and many calls rely on that to hide joins and back edges.
 * Layouts use fixed coordinates, centred near (600, 350) on the full canvas or (300, 175) on a 600
 * by 350 card, and callers keep counts within what a layout holds. Nothing changes between calls,
 * and the random layouts take their seed as an argument.
 */
using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

/// <summary>The worksheet picture families, drawn from data. Each returns the SVG text.</summary>
public static partial class Pictures
{
    public const string Ink = "#2B2B3A";
    /// <summary>
    /// The charts in this class use the same palette: Blue and Orange are the two colours of a
    /// double series, so changing either here recolours those charts as well.
    /// </summary>
    public const string Blue = "#3B8FD9", Orange = "#F08A24", Green = "#3FAE49", Red = "#E2504A", Yellow = "#F7C531", Purple = "#8E5BD6", Teal = "#17A398", Pink = "#E84A8A", Brown = "#9A6434", Grey = "#9AA3AE";

    /// <summary>
    /// Each name matches a case in Sprite except "block", which is drawn by the default case. A
    /// name added here without its own case would therefore come out as a block, with no error.
    /// </summary>
    public static readonly string[] Sprites = ["apple", "star", "ball", "flower", "fish", "balloon", "block"];

    /// <summary>One countable object centred on (cx, cy), about s pixels across: a single closed shape, no seams.</summary>
    public static void Sprite(Svg g, string kind, double cx, double cy, double s)
    {
        // Offsets and sizes below are multiples of r, so a sprite keeps its proportions at every
        // size; only a few stroke widths are fixed numbers.
        double r = s / 2;
        switch (kind)
        {
            case "apple":
                g.Rect(cx - r * 0.08, cy - r * 1.05, r * 0.16, r * 0.4, Brown, r * 0.08, 3);
                g.Ellipse(cx + r * 0.32, cy - r * 0.82, r * 0.3, r * 0.14, Green, 3, -30);
                // One closed outline that starts at the notch on top, runs down the right side and
                // comes back up the left with the same offsets negated. Change a right-hand number
                // together with its left-hand twin, or the apple turns lopsided.
                g.Path($"M{Svg.F(cx)},{Svg.F(cy - r * 0.62)} C{Svg.F(cx + r * 0.5)},{Svg.F(cy - r * 0.9)} {Svg.F(cx + r * 1.05)},{Svg.F(cy - r * 0.5)} {Svg.F(cx + r * 0.92)},{Svg.F(cy + r * 0.2)} " +
                       $"C{Svg.F(cx + r * 0.8)},{Svg.F(cy + r * 0.8)} {Svg.F(cx + r * 0.35)},{Svg.F(cy + r * 0.98)} {Svg.F(cx)},{Svg.F(cy + r * 0.86)} " +
                       $"C{Svg.F(cx - r * 0.35)},{Svg.F(cy + r * 0.98)} {Svg.F(cx - r * 0.8)},{Svg.F(cy + r * 0.8)} {Svg.F(cx - r * 0.92)},{Svg.F(cy + r * 0.2)} " +
                       $"C{Svg.F(cx - r * 1.05)},{Svg.F(cy - r * 0.5)} {Svg.F(cx - r * 0.5)},{Svg.F(cy - r * 0.9)} {Svg.F(cx)},{Svg.F(cy - r * 0.62)} Z", Red, r * 0.09);
                g.Ellipse(cx - r * 0.45, cy - r * 0.2, r * 0.13, r * 0.24, "#FFFFFF", 0, 20);
                break;
            case "star":
                // Ten corners 36 degrees apart, starting straight up: even ones lie at r, odd ones
                // at 0.45 r. The centre sits 0.08 r low because the two lower points reach down
                // only about 0.81 r; with s = 100 the star spans from about 46 above cy to 44
                // below it.
                g.Polygon(Enumerable.Range(0, 10).Select(i =>
                {
                    double a = -Math.PI / 2 + i * Math.PI / 5, rr = i % 2 == 0 ? r : r * 0.45;
                    return (cx + rr * Math.Cos(a), cy + 0.08 * r + rr * Math.Sin(a));
                }), Yellow, r * 0.09);
                g.Ellipse(cx - r * 0.15, cy - r * 0.15, r * 0.08, r * 0.15, "#FFFFFF", 0, 30);
                break;
            case "ball":
                g.Circle(cx, cy, r * 0.9, Blue, r * 0.09);
                g.Ellipse(cx - r * 0.35, cy - r * 0.35, r * 0.14, r * 0.24, "#FFFFFF", 0, 40);
                break;
            case "flower":
                g.Rect(cx - r * 0.06, cy, r * 0.12, r * 0.95, Green, r * 0.05, 3);
                // Five petals 72 degrees apart around a point 0.15 r above cy. They are drawn
                // after the stem, to cover its top, and before the yellow centre, which covers
                // their inner edges.
                for (int i = 0; i < 5; i++)
                {
                    double a = -Math.PI / 2 + i * 2 * Math.PI / 5;
                    g.Circle(cx + r * 0.45 * Math.Cos(a), cy - r * 0.15 + r * 0.45 * Math.Sin(a), r * 0.32, Pink, r * 0.06);
                }

                g.Circle(cx, cy - r * 0.15, r * 0.26, Yellow, r * 0.06);
                break;
            case "fish":
                // The tail goes first: its tip at cx + 0.45 r lies inside the body, whose right
                // edge is at cx + 0.6 r, so the body hides the join.
                g.Polygon([(cx + r * 0.45, cy), (cx + r * 0.95, cy - r * 0.45), (cx + r * 0.95, cy + r * 0.45)], Orange, r * 0.08);
                g.Ellipse(cx - r * 0.12, cy, r * 0.72, r * 0.48, Orange, r * 0.08);
                g.Circle(cx - r * 0.45, cy - r * 0.1, r * 0.09, Ink, 0);
                break;
            case "balloon":
                // The string starts at cy + 0.55 r, slightly inside the balloon, whose lower edge
                // is at cy + 0.6 r. Drawing the balloon afterwards hides that end.
                g.Path($"M{Svg.F(cx)},{Svg.F(cy + r * 0.55)} q{Svg.F(r * 0.15)},{Svg.F(r * 0.25)} 0,{Svg.F(r * 0.45)}", "none", r * 0.05, Grey);
                g.Ellipse(cx, cy - r * 0.12, r * 0.6, r * 0.72, Purple, r * 0.08);
                g.Ellipse(cx - r * 0.22, cy - r * 0.38, r * 0.1, r * 0.2, "#FFFFFF", 0, 20);
                break;
            default:
                g.Rect(cx - r * 0.75, cy - r * 0.75, r * 1.5, r * 1.5, Green, r * 0.22, r * 0.09);
                g.Ellipse(cx - r * 0.38, cy - r * 0.38, r * 0.12, r * 0.2, "#FFFFFF", 0, 40);
                break;
        }
    }

    /// <summary>n objects in rows of five, with a wider gap after each five so they count easily.</summary>
    public static string Objects(string kind, int n)
    {
        var g = new Svg();
        if (n == 0)
        {
            // An empty plate: nothing to count.
            g.Ellipse(600, 380, 300, 110, "#F1F3F6", 8);
            g.Ellipse(600, 370, 220, 70, "#FFFFFF", 0);
            return g.ToString();
        }

        // Rounds up, so 7 objects need (7 + 4) / 5 = 2 rows. From three rows on the objects shrink
        // from 130 to 100 to save height.
        int rows = (n + 4) / 5;
        double s = rows <= 2 ? 130 : 100, dx = s * 1.45, dy = s * 1.5;
        for (int i = 0; i < n; i++)
        {
            int row = i / 5, col = i % 5;
            int inRow = Math.Min(5, n - row * 5);
            // Each row is centred by its own count, so a short last row sits in the middle. For n
            // = 7, dx is 188.5 and dy 195: the first row starts at x = 223, y = 252.5, and the
            // second, with two objects, at x = 505.75, y = 447.5.
            double x0 = 600 - (inRow - 1) * dx / 2, y = 350 - (rows - 1) * dy / 2 + row * dy;
            Sprite(g, kind, x0 + col * dx, y, s);
        }

        return g.ToString();
    }

    /// <summary>A few objects (at most 10) big enough to count on a small card: one row to five, then two.</summary>
    public static string ObjectsCard(string kind, int n)
    {
        var g = new Svg(600, 350);
        // perRow is n shared over the rows and rounded up, so 7 objects make rows of 4 and 3
        // rather than 5 and 2. For n = 0 it is 0, but the loop that divides by it doesn't run and
        // the card stays blank.
        int rows = n <= 5 ? 1 : 2, perRow = (n + rows - 1) / rows;
        double s = rows == 1 ? 100 : 88, dx = s * 1.15, dy = s * 1.3;
        for (int i = 0; i < n; i++)
        {
            int row = i / perRow, col = i % perRow, inRow = Math.Min(perRow, n - row * perRow);
            Sprite(g, kind, 300 - (inRow - 1) * dx / 2 + col * dx, 175 - (rows - 1) * dy / 2 + row * dy, s);
        }

        return g.ToString();
    }

    /// <summary>Two kinds mixed in a jumble (sorting): positions on a loose grid.</summary>
    public static string Mixed(string a, int na, string b, int nb, int seed)
    {
        var g = new Svg();
        var rnd = new Random(seed);
        // Shuffles the 18 cells of a grid six wide and three high by giving each a random key.
        // Each object then takes a different cell, so na + nb may be at most 18; beyond that, the
        // cells[i] lookup throws. These draws come before the position shifts, and adding or
        // moving a call to rnd changes the picture that a given seed produces.
        var cells = Enumerable.Range(0, 18).OrderBy(_ => rnd.Next()).ToList();
        var kinds = Enumerable.Repeat(a, na).Concat(Enumerable.Repeat(b, nb)).ToList();
        for (int i = 0; i < kinds.Count; i++)
        {
            int c = cells[i];
            // Cell 8 is column 2, row 1, hence (510, 350) before the shift. The upper bound of
            // Next is exclusive, so a shift runs from -15 to 15. Two neighbours stay at least 185
            // - 30 = 155 apart, more than the object size of 115, so they don't overlap.
            Sprite(g, kinds[i], 140 + (c % 6) * 185 + rnd.Next(-15, 16), 140 + (c / 6) * 210 + rnd.Next(-15, 16), 115);
        }

        return g.ToString();
    }

    /// <summary>A ten-frame filled with ten, then a second one with n - 10 (11 to 20), or one frame with n.</summary>
    public static string TenFrames(int n)
    {
        var g = new Svg();
        int frames = n > 10 ? 2 : 1;
        for (int f = 0; f < frames; f++)
        {
            // A frame is 540 wide, five cells of 108. A single one starts at 330 and so is centred
            // on 600; a pair starts at 60 and 620, which leaves a gap of 20 between them.
            double x0 = frames == 1 ? 330 : 60 + f * 560, y0 = 210;
            g.Rect(x0, y0, 540, 240, "#FFFFFF", 16, 6, "#5A6B7D");
            for (int i = 1; i < 5; i++) g.Line(x0 + i * 108, y0, x0 + i * 108, y0 + 240, "#5A6B7D", 4);
            g.Line(x0, y0 + 120, x0 + 540, y0 + 120, "#5A6B7D", 4);
            // For n = 13 the first frame gets 10 red counters and the second 3 blue ones. n must
            // not exceed 20: an eleventh counter in the second frame would land on a third row,
            // below the frame.
            int here = f == 0 ? Math.Min(10, n) : n - 10;
            for (int i = 0; i < here; i++) g.Circle(x0 + 54 + (i % 5) * 108, y0 + 60 + (i / 5) * 120, 38, f == 0 ? Red : Blue, 5);
        }

        return g.ToString();
    }

    /// <summary>Base-ten blocks: hundreds (flats), tens (rods), ones (cubes), left to right.</summary>
    public static string Blocks(int hundreds, int tens, int ones)
    {
        var g = new Svg();
        const double u = 22;
        // Flats side by side, in two rows from five on; every piece apart from the next, the whole
        // scaled down to the picture's width rather than laid over one another.
        int perRow = hundreds > 4 ? (hundreds + 1) / 2 : hundreds;
        double flat = hundreds > 4 ? 150 : 220, flatGap = 20, rod = u * 1.3, rodStep = rod + 14;
        // Adds up what the loops below will take: flats, rods and up to three columns of ones,
        // with a 40 gap between kinds that are both present. For 2, 3 and 4 that is 460 + 40 +
        // 113.8 + 40 + 132 = 785.8. The same steps move x further down, so change both together or
        // the drawing goes off centre.
        double width = perRow * (flat + flatGap) - (perRow > 0 ? flatGap : 0) + (hundreds > 0 && tens + ones > 0 ? 40 : 0)
            + tens * rodStep - (tens > 0 ? 14 : 0) + (tens > 0 && ones > 0 ? 40 : 0) + Math.Min(3, ones) * 44;
        // Shrinks only when the width passes 1140: 9 hundreds, 9 tens and 9 ones need 1411.4 and
        // get a scale of about 0.808. The inner Max avoids dividing by zero when there are no
        // pieces at all.
        double scale = Math.Min(1, 1140 / Math.Max(1, width));
        // The group shifts and scales everything drawn until its closing tag, so the code in
        // between works in unscaled coordinates from x = 0. The shift centres the result on x =
        // 600 and keeps the height y = 350 where it is.
        g.Raw($"<g transform=\"translate({Svg.F(600 - width * scale / 2)} {Svg.F(350 * (1 - scale))}) scale({Svg.F(Math.Round(scale, 3))})\">");
        double x = 0;
        for (int i = 0; i < hundreds; i++)
        {
            int col = i % Math.Max(1, perRow), row = i / Math.Max(1, perRow);
            double fx = col * (flat + flatGap), y = hundreds > 4 ? 60 + row * (flat + 20) : 140, cell = flat / 10;
            g.Rect(fx, y, flat, flat, "#7FB8EC", 4, 5);
            for (int k = 1; k < 10; k++)
            {
                g.Line(fx + k * cell, y, fx + k * cell, y + flat, Svg.Dark("#7FB8EC", 0.8), 2);
                g.Line(fx, y + k * cell, fx + flat, y + k * cell, Svg.Dark("#7FB8EC", 0.8), 2);
            }
        }

        // Moves x past the flats, using the same terms as the width sum. Two rows of flats count
        // as the width of the longer first row.
        if (hundreds > 0) x = perRow * (flat + flatGap) - flatGap + (tens + ones > 0 ? 40 : 0);
        for (int i = 0; i < tens; i++)
        {
            // A rod is ten steps of 28.6 high, and a cube in the ones is 28.6 square, so ten cubes
            // stacked edge to edge match one rod.
            g.Rect(x, 130, rod, u * 10 * 1.3, Orange, 4, 5);
            for (int k = 1; k < 10; k++) g.Line(x, 130 + k * u * 1.3, x + rod, 130 + k * u * 1.3, Svg.Dark(Orange, 0.8), 2);
            x += rodStep;
        }

        // The last rod has already moved x on by its trailing 14 gap; this widens that gap to the
        // 40 counted in the width.
        if (tens > 0) x += 40 - 14;
        for (int i = 0; i < ones; i++)
        {
            int col = i % 3, row = i / 3;
            g.Rect(x + col * 44, 300 + row * 44, u * 1.3, u * 1.3, Green, 4, 5);
        }

        g.Raw("</g>");
        return g.ToString();
    }

    /// <summary>A number line with labelled ticks; the tick at gapIndex shows an empty box instead.</summary>
    public static string NumberLine(int start, int step, int ticks, int gapIndex, int? arrowAt = null)
    {
        var g = new Svg();
        // There must be at least two ticks, since the line is split into ticks - 1 intervals. With
        // 11 ticks dx is 102, so for start 0 and step 5 the tick with index 3 stands at x = 396
        // and reads 15.
        double x0 = 90, x1 = 1110, y = 360, dx = (x1 - x0) / (ticks - 1);
        g.Line(x0 - 50, y, x1 + 50, y, "#5A6B7D", 8);
        g.Polygon([(x1 + 75, y), (x1 + 45, y - 18), (x1 + 45, y + 18)], "#5A6B7D", 0);
        for (int i = 0; i < ticks; i++)
        {
            double x = x0 + i * dx;
            g.Line(x, y - 30, x, y + 30, "#5A6B7D", 7);
            string label = (start + i * step).ToString(System.Globalization.CultureInfo.InvariantCulture);
            double size = label.Length > 3 ? 40 : 52;
            if (i == gapIndex)
            {
                g.Rect(x - 52, y + 52, 104, 84, "#FFF5CC", 14, 6, Orange);
                g.Label("?", x, y + 94, 60, Orange);
            }
            else if (ticks <= 11 || i % 2 == 0 || i == ticks - 1)
            {
                g.Label(label, x, y + 90, size);
            }
        }

        if (arrowAt is int a)
        {
            // arrowAt is a tick index, not a value on the line. The arrow's tip stops 15 above the
            // top of the tick.
            double x = x0 + a * dx;
            g.Polygon([(x, y - 45), (x - 28, y - 110), (x + 28, y - 110)], Pink, 5);
        }

        return g.ToString();
    }

    private static readonly int[] NoteValues = [5, 10, 20, 50, 100, 200];

    /// <summary>Euro coins and notes laid out in a row or two (values in whole euros).</summary>
    public static string Money(IReadOnlyList<int> pieces)
    {
        var g = new Svg();
        var notes = pieces.Where(p => p >= 5).OrderByDescending(p => p).ToList();
        var coins = pieces.Where(p => p < 5).OrderByDescending(p => p).ToList();
        // A note is 230 wide with a gap of 20, so three take 730 and start at x = 235. Notes stay
        // in one row and never wrap; a fifth would already push the start to x = -15.
        double x = 600 - (notes.Count * 250 - 20) / 2.0;
        foreach (var v in notes)
        {
            string c = v switch { 5 => "#A9B0B8", 10 => "#E06A5C", 20 => "#5B8FD9", 50 => "#F0A63A", 100 => "#5DB36A", _ => "#E8C547" };
            // Notes move up to y = 80 when coins share the picture and otherwise start at 220. The
            // next line repeats the same choice for the text on the note, so the two must agree.
            g.Rect(x, notes.Count > 0 && coins.Count > 0 ? 80 : 220, 230, 130, c, 12, 6);
            double ny = notes.Count > 0 && coins.Count > 0 ? 80 : 220;
            g.Circle(x + 60, ny + 65, 34, "#FFFFFF", 0);
            g.Label(v.ToString(), x + 60, ny + 65, 40, Svg.Dark(c, 0.5));
            g.Label("€", x + 170, ny + 65, 54, Svg.Dark(c, 0.5));
            x += 250;
        }

        double cy = notes.Count > 0 ? 420 : 350;
        // This is the centre of the first coin, hence the added radius of 70. Three coins take 460
        // and have their centres at 440, 600 and 760.
        double cx = 600 - (coins.Count * 160 - 20) / 2.0 + 70;
        foreach (var v in coins)
        {
            if (v == 2)
            {
                g.Circle(cx, cy, 70, "#D9DDE2", 6);
                g.Circle(cx, cy, 50, "#E8C04A", 5);
            }
            else
            {
                g.Circle(cx, cy, 66, "#E8C04A", 6);
                g.Circle(cx, cy, 46, "#D9DDE2", 5);
            }

            g.Label(v + " €", cx, cy, 34, Ink);
            cx += 160;
        }

        return g.ToString();
    }

    /// <summary>An analogue clock showing h:m (hands placed as on a real clock).</summary>
    public static string Clock(int h, int m, int width = Svg.W, int height = Svg.H)
    {
        var g = new Svg(width, height);
        double cx = width / 2.0, cy = height / 2.0, r = Math.Min(width, height) * 0.43;
        g.Circle(cx, cy, r, "#FFFFFF", 12);
        g.Circle(cx, cy, r, "none", 0).Raw($"<circle cx=\"{Svg.F(cx)}\" cy=\"{Svg.F(cy)}\" r=\"{Svg.F(r)}\" fill=\"none\" stroke=\"{Blue}\" stroke-width=\"14\"/>");
        for (int i = 0; i < 60; i++)
        {
            // Angles on the clock are measured clockwise from twelve, which is why x uses the sine
            // and y subtracts the cosine. Marks are 6 degrees apart, and every fifth one starts
            // further in and is thicker.
            double a = i * Math.PI / 30, inner = i % 5 == 0 ? r * 0.86 : r * 0.92;
            g.Line(cx + inner * Math.Sin(a), cy - inner * Math.Cos(a), cx + r * 0.96 * Math.Sin(a), cy - r * 0.96 * Math.Cos(a), "#5A6B7D", i % 5 == 0 ? 6 : 2);
        }

        for (int i = 1; i <= 12; i++)
        {
            double a = i * Math.PI / 6;
            g.Label(i.ToString(), cx + r * 0.72 * Math.Sin(a), cy - r * 0.72 * Math.Cos(a), r * 0.16);
        }

        // The hour hand moves on with the minutes: at 3:30 it stands at 3.5 x 30 = 105 degrees
        // while the minute hand is at 180. The remainder makes 0, 12 and 24 the same position, so
        // 24-hour values work too.
        double ha = ((h % 12) + m / 60.0) * Math.PI / 6, ma = m * Math.PI / 30;
        g.Line(cx, cy, cx + r * 0.45 * Math.Sin(ha), cy - r * 0.45 * Math.Cos(ha), Ink, r * 0.06);
        g.Line(cx, cy, cx + r * 0.72 * Math.Sin(ma), cy - r * 0.72 * Math.Cos(ma), Red, r * 0.035);
        g.Circle(cx, cy, r * 0.05, Ink, 0);
        return g.ToString();
    }

    /// <summary>A centimetre ruler with an object (pencil, ribbon...) lying from 0 to cm.</summary>
    public static string Ruler(double cm, string thing, int rulerCm = 20)
    {
        var g = new Svg();
        // One centimetre is 53 units on the default 20 cm ruler. Marks and objects both start at
        // x0, so an object's right end falls on its length as read from the scale.
        double x0 = 70, unit = 1060.0 / rulerCm, y = 380;
        g.Rect(x0 - 30, y, rulerCm * unit + 60, 150, "#F6D77A", 10, 6);
        for (int i = 0; i <= rulerCm * 10; i++)
        {
            double x = x0 + i * unit / 10, len = i % 10 == 0 ? 50 : i % 5 == 0 ? 34 : 20;
            // Marks between whole centimetres appear only while a centimetre is at least 40 units
            // wide, which holds up to a 26 cm ruler; longer rulers show whole centimetres only.
            if (unit >= 40 || i % 10 == 0) g.Line(x, y, x, y + len, "#6B5A1E", i % 10 == 0 ? 4 : 2);
            if (i % 10 == 0) g.Label((i / 10).ToString(), x, y + 90, unit > 70 ? 38 : 30, "#6B5A1E");
        }

        double len2 = cm * unit;
        switch (thing)
        {
            case "ribbon":
                g.Rect(x0, y - 80, len2, 46, Pink, 8, 5);
                break;
            case "clip":
                // One clip for each whole centimetre: the cast drops the fraction, so 4.7 gives
                // four clips.
                for (int i = 0; i < (int)cm; i++) g.Rect(x0 + i * unit + 4, y - 80, unit - 8, 40, Grey, 18, 5);
                break;
            default:
                // The point takes up the first 40 units, so the body starts after it. Max keeps
                // the body's width from going negative for objects shorter than that, about 0.75
                // cm on a 20 cm ruler. The eraser, drawn last, ends exactly at the measured
                // length.
                g.Rect(x0 + 40, y - 90, Math.Max(0, len2 - 40), 56, Yellow, 6, 5);
                g.Polygon([(x0, y - 62), (x0 + 42, y - 90), (x0 + 42, y - 34)], "#F3D9B1", 4);
                g.Polygon([(x0, y - 62), (x0 + 14, y - 71), (x0 + 14, y - 53)], Ink, 0);
                g.Rect(x0 + len2 - 30, y - 90, 30, 56, Pink, 6, 5);
                break;
        }

        return g.ToString();
    }

    /// <summary>
    /// Draws a named flat shape, or a regular polygon for other kinds, centred on (cx, cy) and
    /// scaled by s. When into is given, the shape is added to that canvas and the returned text
    /// covers everything drawn on it so far.
    /// </summary>
    public static string Shape(string kind, string fill, double cx = 600, double cy = 350, double s = 260, Svg? into = null)
    {
        var g = into ?? new Svg();
        switch (kind)
        {
            case "circle": g.Circle(cx, cy, s * 0.5, fill, 8); break;
            case "square": g.Rect(cx - s * 0.45, cy - s * 0.45, s * 0.9, s * 0.9, fill, 8, 8); break;
            case "rectangle": g.Rect(cx - s * 0.7, cy - s * 0.38, s * 1.4, s * 0.76, fill, 8, 8); break;
            case "triangle": g.Polygon([(cx, cy - s * 0.5), (cx + s * 0.55, cy + s * 0.42), (cx - s * 0.55, cy + s * 0.42)], fill, 8); break;
            default:
                // The first character is skipped and the rest read as the number of sides, so "p6"
                // gives a hexagon. Text that isn't a number there throws. The first corner points
                // straight up, so four sides stand on a corner, unlike "square".
                int sides = int.Parse(kind[1..]);
                g.Polygon(Enumerable.Range(0, sides).Select(i => (cx + s * 0.5 * Math.Sin(i * 2 * Math.PI / sides), cy - s * 0.5 * Math.Cos(i * 2 * Math.PI / sides))), fill, 8);
                break;
        }

        return g.ToString();
    }

    /// <summary>A flat shape filling a small card (the size a selection with several cards shows).</summary>
    public static string ShapeCard(string kind, string fill) => Shape(kind, fill, 300, 175, 230, new Svg(600, 350));

    /// <summary>A solid drawn in simple oblique view: cube, box, ball, can, cone, pyramid, prism.</summary>
    public static string Solid(string kind, string fill)
    {
        var g = new Svg();
        string light = fill, side = Svg.Dark(fill, 0.82), top = Svg.Dark(fill, 0.92);
        switch (kind)
        {
            case "cube":
            case "box":
                // The back edges are the front ones moved by (d, -0.8 d), here 110 right and 88
                // up. Top and side share those corners with the front face, so a change to one
                // face must be made in its neighbours. The d / 4 moves the front left to balance
                // the depth showing on the right.
                double w = kind == "cube" ? 260 : 420, h = 260, d = 110, x = 600 - w / 2 - d / 4, y = 220;
                g.Polygon([(x, y), (x + d, y - d * 0.8), (x + w + d, y - d * 0.8), (x + w, y)], top);
                g.Polygon([(x + w, y), (x + w + d, y - d * 0.8), (x + w + d, y + h - d * 0.8), (x + w, y + h)], side);
                g.Rect(x, y, w, h, light, 4, 6);
                break;
            case "ball":
                g.Circle(600, 350, 190, light, 8);
                g.Ellipse(530, 280, 40, 70, "#FFFFFF", 0, 40);
                break;
            case "can":
                g.Rect(450, 170, 300, 360, light, 0, 6);
                g.Ellipse(600, 530, 150, 45, light, 6);
                // Covers the back half of the base's outline so that only the front curve shows.
                // It is inset by 3 on each side, half the outline's width, to leave the can's
                // vertical edges intact.
                g.Rect(453, 480, 294, 50, light, 0, 0);
                g.Ellipse(600, 170, 150, 45, top, 6);
                break;
            case "cone":
                g.Ellipse(600, 520, 190, 55, side, 6);
                g.Polygon([(600, 130), (790, 520), (410, 520)], light);
                break;
            case "pyramid":
                g.Polygon([(600, 130), (800, 500), (680, 560)], side);
                g.Polygon([(600, 130), (680, 560), (400, 520)], light);
                break;
            default: // triangular prism
                g.Polygon([(420, 520), (520, 260), (800, 220), (700, 480)], top);
                g.Polygon([(700, 480), (800, 220), (900, 440)], side);
                g.Polygon([(420, 520), (520, 260), (620, 560)], light);
                g.Polygon([(620, 560), (900, 440), (700, 480)], side, 0);
                break;
        }

        return g.ToString();
    }

    /// <summary>Bar chart: one bar per category (drawn with its sprite under it), gridlines every scale.</summary>
    public static string Bars(IReadOnlyList<(string Sprite, int Value)> bars, int scale, int max)
    {
        var g = new Svg();
        double left = 150, bottom = 560, top = 60, height = bottom - top;
        // Rounds up so that the axis reaches max: for max = 23 and scale = 5 there are 5 steps,
        // the top line reads 25 and each step is 100 high. Both max and scale must be above 0.
        int steps = (max + scale - 1) / scale;
        double unit = height / steps;
        for (int i = 0; i <= steps; i++)
        {
            double y = bottom - i * unit;
            g.Line(left, y, 1140, y, "#D7DDE4", 3);
            if (steps <= 12 || i % 2 == 0) g.Label((i * scale).ToString(), left - 50, y, 36, "#5A6B7D");
        }

        g.Line(left, top - 10, left, bottom, "#5A6B7D", 6);
        double bw = 990.0 / bars.Count;
        string[] colours = [Blue, Orange, Green, Purple, Pink, Teal];
        for (int i = 0; i < bars.Count; i++)
        {
            // The cast keeps the fraction, so a value may end between gridlines: 12 with a scale
            // of 5 and steps of 100 gives a bar 240 high.
            double x = left + 30 + i * bw, hgt = bars[i].Value / (double)scale * unit;
            if (hgt > 0) g.Rect(x + bw * 0.15, bottom - hgt, bw * 0.55, hgt, colours[i % colours.Length], 6, 5);
            // The bar runs from 0.15 to 0.70 of its slot, so 0.425 is its middle. The sprite is
            // drawn even when the value is 0 and there is no bar.
            Sprite(g, bars[i].Sprite, x + bw * 0.425, bottom + 75, 90);
        }

        // Drawn again on top so that the outlines of the bars don't break the base line.
        g.Line(left, bottom, 1140, bottom, "#5A6B7D", 6);
        return g.ToString();
    }

    /// <summary>Pictogram: one row per category, its sprite as key, one icon per 'per' items.</summary>
    public static string Pictogram(IReadOnlyList<(string Sprite, int Value)> rows, int per, string keySprite)
    {
        var g = new Svg();
        double rowH = Math.Min(150, 560.0 / rows.Count);
        for (int r = 0; r < rows.Count; r++)
        {
            double y = 70 + r * rowH + rowH / 2;
            g.Rect(30, y - rowH / 2 + 8, 1140, rowH - 16, r % 2 == 0 ? "#F3F6FA" : "#FFFFFF", 14, 0);
            Sprite(g, rows[r].Sprite, 110, y, rowH * 0.6);
            g.Line(190, y - rowH / 2 + 14, 190, y + rowH / 2 - 14, "#B8C2CC", 4);
            // Whole icons only: 12 items at 5 per icon give 2, so values should be multiples of
            // per, and per can't be 0.
            int icons = rows[r].Value / per;
            // Rows don't wrap. With four rows rowH is 140 and the faces are 109.2 apart, so the
            // ninth is centred at 1133.6 and a tenth would pass the band's right end at 1170.
            for (int i = 0; i < icons; i++) Smile(g, 260 + i * rowH * 0.78, y, rowH * 0.6);
        }

        // The key, also when one face is one thing: a pictogram is read through its key.
        {
            double y = 70 + rows.Count * rowH + 40;
            Smile(g, 480, y, 60);
            g.Label("= " + per, 560, y, 44, "#5A6B7D");
        }

        return g.ToString();
    }

    /// <summary>
    /// Draws the face that stands for a group of items. The pictogram uses it both in the rows and
    /// in the key, so the two look alike.
    /// </summary>
    private static void Smile(Svg g, double cx, double cy, double s)
    {
        g.Circle(cx, cy, s * 0.45, Yellow, s * 0.06);
        g.Circle(cx - s * 0.15, cy - s * 0.08, s * 0.06, Ink, 0);
        g.Circle(cx + s * 0.15, cy - s * 0.08, s * 0.06, Ink, 0);
        g.Path($"M{Svg.F(cx - s * 0.2)},{Svg.F(cy + s * 0.1)} Q{Svg.F(cx)},{Svg.F(cy + s * 0.3)} {Svg.F(cx + s * 0.2)},{Svg.F(cy + s * 0.1)}", "none", s * 0.05, Ink);
    }

    /// <summary>Tally chart: one row per category, its sprite then tally marks in fives.</summary>
    public static string Tally(IReadOnlyList<(string Sprite, int Value)> rows)
    {
        var g = new Svg();
        double rowH = Math.Min(160, 600.0 / rows.Count);
        for (int r = 0; r < rows.Count; r++)
        {
            double y = 50 + r * rowH + rowH / 2;
            g.Rect(30, y - rowH / 2 + 8, 1140, rowH - 16, r % 2 == 0 ? "#F3F6FA" : "#FFFFFF", 14, 0);
            Sprite(g, rows[r].Sprite, 110, y, rowH * 0.6);
            double x = 240;
            for (int i = 0; i < rows[r].Value; i++)
            {
                int inGroup = i % 5;
                if (inGroup == 4)
                {
                    // The fifth mark strikes through the four before it. In the first group those
                    // stand at 240, 266, 292 and 318, leaving x at 344, so the stroke runs from
                    // 230 to 350; the next group starts at 394. Marks stay on one row, and 30 of
                    // them end at x = 1120.
                    g.Line(x - 4 * 26 - 10, y + rowH * 0.28, x + 6, y - rowH * 0.28, Red, 7);
                    x += 50;
                }
                else
                {
                    g.Line(x, y - rowH * 0.3, x, y + rowH * 0.3, Ink, 7);
                    x += 26;
                }
            }
        }

        return g.ToString();
    }

    /// <summary>A big number on a card (odd/even, place value questions).</summary>
    public static string NumberCard(string text, int markedDigit = -1, int width = 600, int height = 350)
    {
        var g = new Svg(width, height);
        g.Rect(20, 20, width - 40, height - 40, "#FFFFFF", 30, 8, Blue);
        // Longer text gets smaller digits: at the default width four characters give 480 / 4 x 1.6
        // = 192, while one or two stop at the cap of 200. Max guards against dividing by zero for
        // empty text.
        double size = Math.Min(200, (width - 120) / Math.Max(1, text.Length) * 1.6);
        if (markedDigit < 0)
        {
            g.Label(text, width / 2.0, height / 2.0, size, Ink);
        }
        else
        {
            // A marked digit needs its own colour, so the characters are placed one by one from
            // the left edge of the centred text. markedDigit is an index into the text and counts
            // spaces: in "1 234", index 2 marks the 2.
            double total = Svg.TextWidth(text, size), x = width / 2.0 - total / 2;
            for (int i = 0; i < text.Length; i++)
            {
                string ch = text[i].ToString();
                double w = Svg.TextWidth(ch, size);
                if (char.IsWhiteSpace(text[i]))
                {
                    x += w;
                    continue;
                }

                // The highlight must come before the character, or it would cover it.
                if (i == markedDigit) g.Rect(x - 6, height / 2.0 - size * 0.55, w + 12, size * 1.1, "#FFE38A", 16, 0);
                g.Text(ch, x, height / 2.0 + size * 0.36, size, i == markedDigit ? Red : Ink, -1);
                if (i == markedDigit) g.Line(x, height / 2.0 + size * 0.55, x + w, height / 2.0 + size * 0.55, Red, 10);
                x += w;
            }
        }

        return g.ToString();
    }

    /// <summary>Two objects to compare (length, height, weight, capacity); index 0 left/top, 1 right/bottom.</summary>
    public static string Pair(string kind, double a, double b, int width = 600, int height = 350)
    {
        var g = new Svg(width, height);
        switch (kind)
        {
            case "length":
                // For length and height, a and b are shares from 0 to 1 of the room available: 0.5
                // on a 600 wide card gives a bar of 260. Both bars start from the same edge, so
                // only their far ends differ.
                g.Rect(40, 70, a * (width - 80), 60, Yellow, 10, 6);
                g.Rect(40, 210, b * (width - 80), 60, Teal, 10, 6);
                break;
            case "height":
                g.Rect(150, height - 30 - a * (height - 60), 100, a * (height - 60), Orange, 10, 6);
                g.Rect(350, height - 30 - b * (height - 60), 100, b * (height - 60), Purple, 10, 6);
                break;
            case "balance":
                // The heavier side hangs lower.
                double tilt = Math.Sign(a - b) * 35;
                g.Rect(width / 2.0 - 12, 150, 24, 170, Grey, 6, 5);
                g.Rect(width / 2.0 - 90, 300, 180, 30, Grey, 10, 5);
                g.Line(90, 150 + tilt, width - 90, 150 - tilt, "#5A6B7D", 12);
                g.Path($"M40,{Svg.F(210 + tilt)} h100 l-15,30 h-70 z", "#C8D0D8", 5);
                g.Path($"M{width - 140},{Svg.F(210 - tilt)} h100 l-15,30 h-70 z", "#C8D0D8", 5);
                g.Line(90, 150 + tilt, 90, 210 + tilt, "#5A6B7D", 4);
                g.Line(width - 90, 150 - tilt, width - 90, 210 - tilt, "#5A6B7D", 4);
                // The block, drawn larger, goes on the heavier side and the ball on the other.
                // With equal values the beam is level, the ball is on the left and the block on
                // the right.
                Sprite(g, a > b ? "block" : "ball", 90, 170 + tilt, a > b ? 80 : 60);
                Sprite(g, a > b ? "ball" : "block", width - 90, 170 - tilt, a > b ? 60 : 80);
                break;
            default: // capacity: two containers, wider holds more
                // Width and height both grow with the value, from 90 by 120 at 0 to 170 by 240 at
                // 1. Both jugs are filled to the same share, so the bigger one also holds more.
                Jug(g, 170, height - 30, 90 + a * 80, 120 + a * 120, 0.8);
                Jug(g, 430, height - 30, 90 + b * 80, 120 + b * 120, 0.8);
                break;
        }

        return g.ToString();
    }

    /// <summary>
    /// Draws a container standing on the line y = bottom and filled to the share fill, from 0 to 1.
    /// The content goes first so that the outline stays visible over it.
    /// </summary>
    public static void Jug(Svg g, double cx, double bottom, double w, double h, double fill)
    {
        g.Rect(cx - w / 2, bottom - h * fill, w, h * fill, "#7CC6F2", 10, 0);
        g.Rect(cx - w / 2, bottom - h, w, h, "none", 12, 6, "#5A6B7D");
    }

    /// <summary>A straight, curved or zigzag line (and a closed curve) in a card.</summary>
    public static string LineKind(string kind, int seed, int width = 600, int height = 350)
    {
        var g = new Svg(width, height);
        var rnd = new Random(seed);
        double y = height / 2.0;
        // Only the chosen kind draws random numbers, and the open zigzag uses none, so it looks
        // the same for every seed. An unknown kind also gives that zigzag. Several points are
        // fixed for a card 600 wide, so other widths distort the line.
        string d = kind switch
        {
            "straight" => $"M60,{Svg.F(y + rnd.Next(-80, 80))} L{width - 60},{Svg.F(y + rnd.Next(-80, 80))}",
            "curved" => $"M60,{Svg.F(y)} C{Svg.F(200)},{Svg.F(y - 150 - rnd.Next(40))} {Svg.F(380)},{Svg.F(y + 150)} {width - 60},{Svg.F(y - rnd.Next(60))}",
            // Closed lines end where they start.
            "closed-curve" => $"M{Svg.F(width / 2.0)},{Svg.F(y - 120 + rnd.Next(20))} C{Svg.F(width - 40)},{Svg.F(y - 150)} {Svg.F(width - 60)},{Svg.F(y + 140)} {Svg.F(width / 2.0 + 20)},{Svg.F(y + 120)} C{Svg.F(80)},{Svg.F(y + 150 - rnd.Next(40))} {Svg.F(60)},{Svg.F(y - 140)} {Svg.F(width / 2.0)},{Svg.F(y - 120 + rnd.Next(20))} Z",
            "closed-zigzag" => $"M{Svg.F(140 + rnd.Next(30))},{Svg.F(y - 110)} L{Svg.F(width - 120)},{Svg.F(y - 130 + rnd.Next(40))} L{Svg.F(width - 80)},{Svg.F(y + 60)} L{Svg.F(width / 2.0)},{Svg.F(y + 130)} L{Svg.F(90)},{Svg.F(y + 40 + rnd.Next(40))} Z",
            _ => $"M60,{Svg.F(y + 60)} L170,{Svg.F(y - 80)} L280,{Svg.F(y + 60)} L390,{Svg.F(y - 80)} L{width - 60},{Svg.F(y + 40)}",
        };
        // The search for "curve" matches both "curved" and "closed-curve", so both are pink; the
        // two zigzags are orange.
        g.Path(d, "none", 14, kind == "straight" ? Blue : kind.Contains("curve", StringComparison.Ordinal) ? Pink : Orange);
        return g.ToString();
    }

    /// <summary>A figure with a dashed mirror line; symmetric or not; the line moved sideways by axisShift.</summary>
    public static string Symmetry(int figure, bool symmetric, int width = 600, int height = 350, double axisShift = 0)
    {
        var g = new Svg(width, height);
        // axisShift moves only the dashed line, while the figure stays centred on cx. A symmetric
        // figure with a shifted line therefore shows a wrong mirror line.
        double cx = width / 2.0, axis = cx + axisShift;
        (double X, double Y)[] half = figure switch
        {
            0 => [(0, 40), (120, 120), (90, 300), (0, 260)],
            1 => [(0, 30), (60, 110), (160, 130), (80, 210), (110, 310), (0, 260)],
            2 => [(0, 60), (150, 40), (170, 180), (60, 300), (0, 300)],
            _ => [(0, 40), (90, 60), (140, 200), (40, 310), (0, 290)],
        };
        var right = half.Select(p => (cx + p.X, p.Y));
        // The right side runs from top to bottom, so the left is reversed to run back up;
        // otherwise the outline would cross itself. Without symmetry the left points are squeezed
        // and pushed sideways: in figure 0 the point (120, 120) lands at 120 x 0.55 - 10 = 56 from
        // the centre instead of 120.
        var left = half.Reverse().Select(p => (cx - (symmetric ? p.X : p.X * 0.55 + (p.Y > 150 ? 40 : -10)), p.Y));
        g.Polygon(right.Concat(left), Teal, 7);
        g.Raw($"<line x1=\"{Svg.F(axis)}\" y1=\"10\" x2=\"{Svg.F(axis)}\" y2=\"{height - 10}\" stroke=\"{Pink}\" stroke-width=\"6\" stroke-dasharray=\"18 12\"/>");
        return g.ToString();
    }

    /// <summary>Grid with columns A.. and rows 1..; a start square, arrows, optionally a star at a cell.</summary>
    public static string Grid(int cols, int rows, (int C, int R)? star, (int C, int R)? start = null, IReadOnlyList<char>? arrows = null)
    {
        var g = new Svg();
        // Cells are square, limited by height or by width. Passing a start or arrows, even an
        // empty list, lowers the height from 560 to 470 to leave room below: a grid 6 wide and 5
        // high goes from cells of 112 to 94. The added 30 makes room for the row numbers on the
        // left.
        double cell = Math.Min((start is null && arrows is null ? 560.0 : 470.0) / rows, 900.0 / cols), x0 = 600 - cols * cell / 2 + 30, y0 = 30;
        for (int c = 0; c < cols; c++) g.Label(((char)('A' + c)).ToString(), x0 + c * cell + cell / 2, y0 + rows * cell + 40, 40, "#5A6B7D");
        // Row 1 is at the bottom, so r is flipped against y. Centre flips it the same way, and the
        // cells passed in count from 0: (0, 0) is A1, at the bottom left.
        for (int r = 0; r < rows; r++) g.Label((r + 1).ToString(), x0 - 40, y0 + (rows - 1 - r) * cell + cell / 2, 40, "#5A6B7D");
        g.Rect(x0, y0, cols * cell, rows * cell, "#FFFFFF", 0, 5, "#8A97A5");
        for (int c = 1; c < cols; c++) g.Line(x0 + c * cell, y0, x0 + c * cell, y0 + rows * cell, "#C5CED8", 3);
        for (int r = 1; r < rows; r++) g.Line(x0, y0 + r * cell, x0 + cols * cell, y0 + r * cell, "#C5CED8", 3);
        (double X, double Y) Centre((int C, int R) p) => (x0 + p.C * cell + cell / 2, y0 + (rows - 1 - p.R) * cell + cell / 2);
        if (star is { } s)
        {
            var (x, y) = Centre(s);
            Sprite(g, "star", x, y, cell * 0.8);
        }

        if (start is { } st)
        {
            var (x, y) = Centre(st);
            // Drawn after the star, so it covers the star's middle if both are given the same
            // cell.
            g.Circle(x, y, cell * 0.32, Green, 5);
        }

        // The arrows to follow, from the start (or, with no start drawn, ending at the star).
        if (arrows is not null)
        {
            // Arrows are 90 apart and centred on 600: three of them stand at 510, 600 and 690.
            double ax = 600 - (arrows.Count - 1) * 45, ay = 655;
            foreach (var a in arrows)
            {
                Arrow(g, ax, ay - 10, a);
                ax += 90;
            }
        }

        return g.ToString();
    }
}
