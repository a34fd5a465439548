/*
 * Draws exercise pictures as SVG text. The methods that return a string start their own Svg, add
 * shapes to it and end with ToString, so no state passes between calls; Arrow instead draws on an
 * Svg it is given, and TwoBags reuses the output of Bag. Coordinates grow downwards, so a larger y
 * is lower on the page. Later shapes cover earlier ones, which makes the order of the drawing
 * calls part of the picture.
 */
using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

public static partial class Pictures
{
    /// <summary>Number cards in a row, one of them an empty box.</summary>
    public static string Sequence(IReadOnlyList<int> seq, int gap)
    {
        var g = new Svg();
        // The cards share 1100 units from x = 50, so five cards get 220 each and are drawn 200
        // wide. A gap outside the list leaves every card numbered.
        double w = 1100.0 / seq.Count, x0 = 50;
        for (int i = 0; i < seq.Count; i++)
        {
            double x = x0 + i * w;
            if (i == gap)
            {
                g.Rect(x + 10, 240, w - 20, 220, "#FFF5CC", 24, 8, Orange);
                g.Label("?", x + w / 2, 350, 110, Orange);
            }
            else
            {
                g.Rect(x + 10, 240, w - 20, 220, "#FFFFFF", 24, 8, Blue);
                string t = Content.Drawn(seq[i]);
                // The size depends on the length of the drawn text, separators included: four
                // characters or more get 56, three get 70, fewer get 90.
                g.Label(t, x + w / 2, 350, t.Length > 3 ? 56 : t.Length > 2 ? 70 : 90, Ink);
            }
        }

        return g.ToString();
    }

    /// <summary>A two-pan balance: a block and a ball; the heavier one sits on the lower pan.</summary>
    public static string Balance(bool cubeLeft, bool cubeHeavy, string? rightLabel = null)
    {
        var g = new Svg(600, 350);
        // The left side is heavy when the block is there and heavy, or when the ball is there and
        // the block is light; both cases make the two flags equal.
        bool leftHeavy = cubeLeft == cubeHeavy;
        // A negative tilt lowers the left: its beam end goes to 120 + 35 = 155 and the right one
        // to 85.
        double tilt = leftHeavy ? -35 : 35;
        g.Rect(288, 120, 24, 200, Grey, 6, 5);
        g.Rect(210, 300, 180, 30, Grey, 10, 5);
        g.Line(90, 120 - tilt, 510, 120 + tilt, "#5A6B7D", 12);
        // Strings and pans take the same offset as their beam end, so they stay attached whichever
        // way it leans.
        foreach (var (x, dy) in new[] { (90.0, -tilt), (510.0, tilt) })
        {
            g.Line(x, 120 + dy, x, 200 + dy, "#5A6B7D", 4);
            g.Path($"M{Svg.F(x - 70)},{Svg.F(200 + dy)} h140 l-20,28 h-100 z", "#C8D0D8", 5);
        }

        // Object heights follow their pan. The extra 6 and 10 make up for the different sprite
        // sizes, so block and ball both rest at about the pan's edge.
        double ly = 150 - tilt, ry = 150 + tilt;
        Sprite(g, "block", cubeLeft ? 90 : 510, cubeLeft ? ly + 6 : ry + 6, 90);
        Sprite(g, "ball", cubeLeft ? 510 : 90, cubeLeft ? ry + 10 : ly + 10, 80);
        g.Circle(300, 120, 14, "#5A6B7D", 0);
        return g.ToString();
    }

    /// <summary>Two containers: sizes (1-4) when fills are 0, else equal jars with water levels (1-4).</summary>
    public static string Containers(int sizeA, int sizeB, int fillA, int fillB)
    {
        var g = new Svg(600, 350);
        // fillA alone chooses the mode. With 0 the sizes count and the jugs are empty; size 4 is
        // 180 wide and 280 high. Otherwise the sizes are ignored.
        if (fillA == 0)
        {
            Jug(g, 160, 320, 60 + sizeA * 30, 60 + sizeA * 55, 0);
            Jug(g, 440, 320, 60 + sizeB * 30, 60 + sizeB * 55, 0);
        }
        else
        {
            // Dividing by 5.0 keeps the fraction, where integer division would give 0. Level 4
            // fills 0.8 of the jug, so the top stays visible.
            Jug(g, 160, 320, 150, 260, fillA / 5.0);
            Jug(g, 440, 320, 150, 260, fillB / 5.0);
        }

        return g.ToString();
    }

    /// <summary>A ribbon with paper clips laid end to end beneath it.</summary>
    public static string Clips(int n)
    {
        var g = new Svg();
        // Clips are 90 wide up to twelve and shrink beyond that to fit 1080, so 20 clips get 54
        // each. x0 centres the row on 600.
        double unit = Math.Min(90, 1080.0 / n), x0 = 600 - n * unit / 2;
        g.Rect(x0, 240, n * unit, 60, Pink, 10, 6);
        for (int i = 0; i < n; i++)
        {
            double x = x0 + i * unit;
            g.Rect(x + 4, 340, unit - 8, 44, "none", 20, 7, "#6C7A89");
            // A smaller outline inside the first gives the clip its inner loop.
            g.Rect(x + 16, 350, unit - 26, 24, "none", 12, 5, "#6C7A89");
        }

        return g.ToString();
    }

    /// <summary>A table top measured by n hand spans laid end to end under it, thumb to little finger.</summary>
    public static string Spans(int n)
    {
        var g = new Svg();
        // Eight hands fit at 130 each; nine shrink to 120. The table top uses the same total
        // width, so hands and table end together.
        double unit = Math.Min(130, 1080.0 / n), x0 = 600 - n * unit / 2;
        g.Rect(x0, 200, n * unit, 56, "#C98B4E", 10, 6);
        for (int i = 0; i < n; i++)
        {
            double x = x0 + i * unit, w = unit - 10;
            // Palm, four fingers and a thumb, pointing up at the table.
            g.Rect(x + 5 + w * 0.18, 360, w * 0.64, 90, "#F6C9A0", 22, 5, "#B9835A");
            // Fingers reach down to y = 370, past the palm's top at 360, so they join. The last
            // one ends at 0.795 of the width, inside the palm's 0.82.
            for (int f = 0; f < 4; f++) g.Rect(x + 5 + w * (0.2 + f * 0.155), 285, w * 0.13, 85, "#F6C9A0", 12, 5, "#B9835A");
            g.Rect(x + 5, 350, w * 0.2, 60, "#F6C9A0", 12, 5, "#B9835A");
        }

        return g.ToString();
    }

    /// <summary>A table and a ball: 0 on, 1 under, 2 in front (covers the leg), 3 behind (half hidden).</summary>
    public static string TableScene(int pos, int variant)
    {
        var g = new Svg();
        string top = variant % 2 == 0 ? "#C98B4E" : "#B07A46";
        double bx = 480 + variant * 60;
        // Drawn before the table so that the table top covers part of the ball; after it, the ball
        // would look in front.
        if (pos == 3) Sprite(g, "ball", bx, 330, 150);
        g.Rect(300, 300, 600, 40, top, 10, 6);
        g.Rect(330, 340, 36, 250, top, 6, 6);
        g.Rect(834, 340, 36, 250, top, 6, 6);
        g.Line(150, 590, 1050, 590, "#B8C2CC", 6);
        // At 225 with size 150 the ball touches the table top at 300. Under the table, 520 and
        // size 140 put it on the floor line at 590.
        if (pos == 0) Sprite(g, "ball", bx, 225, 150);
        if (pos == 1) Sprite(g, "ball", bx, 520, 140);
        // Bigger, drawn last and reaching below the floor line, to 620, so it looks nearer than
        // the table.
        if (pos == 2) Sprite(g, "ball", 600 + (variant - 1) * 90, 470, 300);
        return g.ToString();
    }

    /// <summary>
    /// Places two sprites at equal distances from the centre, 600; aLeft swaps their sides and
    /// changes nothing else.
    /// </summary>
    public static string SideBySide(string a, string c, bool aLeft)
    {
        var g = new Svg();
        Sprite(g, a, aLeft ? 380 : 820, 350, 220);
        Sprite(g, c, aLeft ? 820 : 380, 350, 220);
        return g.ToString();
    }

    /// <summary>A hoop on the ground and an object: 0 inside, 1 outside (next to it), 2 near, 3 far.</summary>
    public static string Hoop(string sprite, int where)
    {
        var g = new Svg();
        // The far case moves the hoop left to make room for a distance of 830.
        double hx = where == 3 ? 260 : 500;
        g.Raw($"<ellipse cx=\"{Svg.F(hx)}\" cy=\"420\" rx=\"220\" ry=\"90\" fill=\"none\" stroke=\"{Orange}\" stroke-width=\"22\"/>");
        // The hoop reaches 220 to each side, so 300 leaves the object just clear of it and 360
        // sets it further out. The far object is also higher and smaller, which suggests distance.
        var (x, y) = where switch { 0 => (hx, 400.0), 1 => (hx + 360, 400.0), 2 => (hx + 300, 400.0), _ => (1090.0, 300.0) };
        Sprite(g, sprite, x, y, where == 3 ? 110 : 140);
        return g.ToString();
    }

    /// <summary>A spinner of equal sectors in the given colours, with its pointer.</summary>
    public static string Spinner(IReadOnlyList<string> colours, int width = 600, int height = 350)
    {
        var g = new Svg(width, height);
        double cx = width / 2.0, cy = height / 2.0 + 5, r = 140;
        for (int i = 0; i < colours.Count; i++)
        {
            // Subtracting a quarter turn starts the first sector at the top, and they run
            // clockwise. Four colours take 90 degrees each.
            double a0 = 2 * Math.PI * i / colours.Count - Math.PI / 2, a1 = 2 * Math.PI * (i + 1) / colours.Count - Math.PI / 2;
            // The large-arc flag is fixed at 0, which suits sectors of up to half a turn, so the
            // list needs two colours or more.
            string d = $"M{Svg.F(cx)},{Svg.F(cy)} L{Svg.F(cx + r * Math.Cos(a0))},{Svg.F(cy + r * Math.Sin(a0))} A{Svg.F(r)},{Svg.F(r)} 0 0 1 {Svg.F(cx + r * Math.Cos(a1))},{Svg.F(cy + r * Math.Sin(a1))} Z";
            g.Path(d, colours[i], 5, "#FFFFFF");
        }

        // The ring comes after the sectors to cover their white outer edges.
        g.Raw($"<circle cx=\"{Svg.F(cx)}\" cy=\"{Svg.F(cy)}\" r=\"{Svg.F(r)}\" fill=\"none\" stroke=\"#2B2B3A\" stroke-width=\"7\"/>");
        g.Polygon([(cx - 12, cy), (cx + 12, cy), (cx, cy - r * 0.75)], "#2B2B3A", 4);
        g.Circle(cx, cy, 16, "#2B2B3A", 4);
        return g.ToString();
    }

    /// <summary>The six faces of a die laid in a row of two lines, each face with its number of dots.</summary>
    public static string DieFaces(IReadOnlyList<int> faces, int width = 600, int height = 350)
    {
        var g = new Svg(width, height);
        // Centres a block of three by two faces: at 600 × 350 it starts at (75, 30).
        double side = 130, gap = 30, x0 = (width - 3 * side - 2 * gap) / 2, y0 = (height - 2 * side - gap) / 2;
        (double, double)[][] pips =
        [
            [(0.5, 0.5)], [(0.25, 0.25), (0.75, 0.75)], [(0.25, 0.25), (0.5, 0.5), (0.75, 0.75)],
            [(0.25, 0.25), (0.75, 0.25), (0.25, 0.75), (0.75, 0.75)], [(0.25, 0.25), (0.75, 0.25), (0.5, 0.5), (0.25, 0.75), (0.75, 0.75)],
            [(0.25, 0.22), (0.75, 0.22), (0.25, 0.5), (0.75, 0.5), (0.25, 0.78), (0.75, 0.78)],
        ];
        for (int i = 0; i < faces.Count; i++)
        {
            // Index 4 falls in column 1, row 1, at (235, 190).
            double x = x0 + i % 3 * (side + gap), y = y0 + i / 3 * (side + gap);
            g.Rect(x, y, side, side, "#FFFFFF", 22, 6, "#2B2B3A");
            // Face values must be 1 to 6, since they index the dot patterns after subtracting one.
            // Dot positions are fractions of the side.
            foreach (var (px, py) in pips[faces[i] - 1]) g.Circle(x + px * side, y + py * side, 13, "#2B2B3A", 0);
        }

        return g.ToString();
    }

    /// <summary>A bag with stars and balls inside.</summary>
    public static string Bag(int stars, int balls, int width = 600, int height = 350)
    {
        var g = new Svg(width, height);
        g.Path("M120,90 Q300,40 480,90 L520,300 Q300,350 80,300 Z", "#E9D8B8", 7);
        // Stars come first and balls after them, so the picture shows them grouped, not mixed.
        var items = Enumerable.Repeat("star", stars).Concat(Enumerable.Repeat("ball", balls)).ToList();
        // Up to eight in two rows of four; more in rows of five, smaller, so they all stay inside.
        int per = items.Count > 8 ? 5 : 4;
        double step = items.Count > 8 ? 78 : 100, rowStep = items.Count > 8 ? 66 : 95, size = items.Count > 8 ? 60 : 80;
        for (int i = 0; i < items.Count; i++)
        {
            int row = i / per, col = i % per;
            // Counts the items in this row so that a short last row is centred too: with 7 items
            // the second row has 3 and starts at 200. Fifteen fill three rows; a sixteenth would
            // land at y = 343, below the bag.
            int inRow = Math.Min(per, items.Count - row * per);
            Sprite(g, items[i], 300 - (inRow - 1) * step / 2 + col * step, (items.Count > 8 ? 145 : 160) + row * rowStep, size);
        }

        return g.ToString();
    }
}

public static partial class Pictures
{
    /// <summary>A fat arrow pointing R, L, U or D.</summary>
    public static void Arrow(Svg g, double cx, double cy, char dir)
    {
        // The path points right and is turned clockwise. Any letter other than R, D or L points
        // up.
        double angle = dir switch { 'R' => 0, 'D' => 90, 'L' => 180, _ => 270 };
        g.Raw($"<g transform=\"translate({Svg.F(cx)} {Svg.F(cy)}) rotate({Svg.F(angle)})\"><path d=\"M-34,-12 h36 v-20 l34,32 l-34,32 v-20 h-36 z\" fill=\"{Blue}\" stroke=\"{Svg.Dark(Blue)}\" stroke-width=\"5\" stroke-linejoin=\"round\"/></g>");
    }

    /// <summary>A balance with an object against a 1 kg weight; the heavier side hangs lower.</summary>
    public static string KiloBalance(string sprite, bool objectHeavier, string weight = "1 kg")
    {
        var g = new Svg(600, 350);
        // The object hangs on the left and the weight on the right, so the sign depends on one
        // flag.
        double tilt = objectHeavier ? -35 : 35;
        g.Rect(288, 120, 24, 200, Grey, 6, 5);
        g.Rect(210, 300, 180, 30, Grey, 10, 5);
        g.Line(90, 120 - tilt, 510, 120 + tilt, "#5A6B7D", 12);
        foreach (var (x, dy) in new[] { (90.0, -tilt), (510.0, tilt) })
        {
            g.Line(x, 120 + dy, x, 200 + dy, "#5A6B7D", 4);
            g.Path($"M{Svg.F(x - 70)},{Svg.F(200 + dy)} h140 l-20,28 h-100 z", "#C8D0D8", 5);
        }

        Sprite(g, sprite, 90, 150 - tilt, 90);
        // The weight moves with the right pan; its base, at wy + 45, stays 5 above the pan's edge
        // at either tilt.
        double wy = 150 + tilt;
        g.Path($"M470,{Svg.F(wy + 45)} L480,{Svg.F(wy - 25)} h60 L550,{Svg.F(wy + 45)} z", "#6C7A89", 5);
        g.Rect(497, wy - 42, 26, 22, "none", 10, 6, "#6C7A89");
        g.Label(weight, 510, wy + 14, 30, "#FFFFFF");
        g.Circle(300, 120, 14, "#5A6B7D", 0);
        return g.ToString();
    }

    /// <summary>A 1 litre bottle beside a container that clearly holds more or less.</summary>
    public static string LitreCompare(bool more, int variant, string label = "1 l")
    {
        var g = new Svg(600, 350);
        // The bottle: neck, body, label.
        g.Rect(120, 60, 40, 50, "#7CC6F2", 8, 5);
        g.Rect(90, 100, 100, 220, "#7CC6F2", 24, 6);
        g.Rect(100, 180, 80, 60, "#FFFFFF", 10, 0);
        g.Label(label, 140, 210, 40, Ink);
        // Above 1 means more than the bottle, below 1 less. Variant 0 gives 1.5 or 0.35. In the
        // larger case, variant 4 already makes the container about 319 high, nearly the whole 320
        // above its base.
        double scale = more ? 1.5 + variant * 0.15 : 0.35 + variant * 0.08;
        // The square root spreads the scale over width and height, so the area grows with the
        // scale and not with its square.
        double w = 110 * Math.Sqrt(scale) * (more ? 1.3 : 1), h = 220 * Math.Sqrt(scale);
        switch (variant % 2)
        {
            case 0:
                Jug(g, 420, 320, w, h, 0.85);
                break;
            default:
                g.Rect(420 - w / 2, 320 - h, w, h, "#F6D77A", 18, 6);
                g.Rect(420 - w / 2 + 10, 320 - h * 0.85, w - 20, h * 0.8, "#7CC6F2", 14, 0);
                break;
        }

        return g.ToString();
    }

    /// <summary>A month page: weekday heads (per language) and the dates, the first on column 'start' (0 = Monday).</summary>
    public static string MonthPage(int start, int days, string[] heads)
    {
        var g = new Svg();
        double x0 = 110, y0 = 60, cw = 140, ch = 96;
        g.Rect(x0 - 20, y0 - 20, cw * 7 + 40, ch * 6.6 + 30, "#FFFFFF", 24, 6, "#8A97A5");
        // heads needs seven texts, Monday first; columns 5 and 6 get the weekend colour.
        for (int d = 0; d < 7; d++)
        {
            g.Rect(x0 + d * cw + 4, y0, cw - 8, 64, d >= 5 ? "#F7C9D9" : "#CFE3F7", 12, 0);
            g.Label(heads[d], x0 + d * cw + cw / 2, y0 + 32, 36, Ink);
        }

        for (int day = 1; day <= days; day++)
        {
            // With start = 2, day 6 has index 7 and opens the second row on a Monday. Start 6 with
            // 31 days needs six rows, which the frame has room for.
            int idx = start + day - 1, col = idx % 7, row = idx / 7;
            double x = x0 + col * cw + cw / 2, y = y0 + 100 + row * ch + ch / 2 - 20;
            g.Label(day.ToString(), x, y, 44, col >= 5 ? Red : Ink);
        }

        return g.ToString();
    }

    /// <summary>A data table: a picture in the first column, its number in the second.</summary>
    public static string DataTable(IReadOnlyList<(string Sprite, int Value)> rows)
    {
        var g = new Svg();
        // The rows share 600 units, and picture and number sizes follow: four rows are 150 high,
        // with pictures of 97.5 and numbers of 75.
        double rowH = 600.0 / rows.Count, x0 = 300, w = 600;
        for (int r = 0; r < rows.Count; r++)
        {
            double y = 50 + r * rowH;
            g.Rect(x0, y, w, rowH, r % 2 == 0 ? "#F3F6FA" : "#FFFFFF", 0, 4, "#8A97A5");
            g.Line(x0 + 240, y, x0 + 240, y + rowH, "#8A97A5", 4);
            Sprite(g, rows[r].Sprite, x0 + 120, y + rowH / 2, rowH * 0.65);
            g.Label(Content.Drawn(rows[r].Value), x0 + 420, y + rowH / 2, rowH * 0.5, Ink);
        }

        return g.ToString();
    }
}

public static partial class Pictures
{
    /// <summary>Two bags side by side, labelled A and B.</summary>
    public static string TwoBags(int starsA, int ballsA, int starsB, int ballsB)
    {
        var g = new Svg();
        foreach (var (x, s, p, label) in new[] { (0.0, starsA, ballsA, "A"), (600.0, starsB, ballsB, "B") })
        {
            var inner = Bag(s, p);
            // Keeps only what lies between the opening svg tag and the last closing one, so the
            // bag can sit inside a moved group. This relies on the first '>' ending the opening
            // tag.
            var body = inner[(inner.IndexOf('>') + 1)..inner.LastIndexOf("</svg>", StringComparison.Ordinal)];
            g.Raw($"<g transform=\"translate({Svg.F(x)} 120)\">{body}</g>");
            g.Label(label, x + 300, 70, 70, Ink);
        }

        return g.ToString();
    }
}

public static partial class Pictures
{
    /// <summary>A circle or a bar cut into d equal parts, the first n coloured.</summary>
    public static string FractionShape(bool circle, int n, int d)
    {
        var g = new Svg();
        if (circle)
        {
            double cx = 600, cy = 350, r = 280;
            for (int i = 0; i < d; i++)
            {
                double a0 = -Math.PI / 2 + i * 2 * Math.PI / d, a1 = a0 + 2 * Math.PI / d;
                string fill = i < n ? Orange : "#FFFFFF";
                // A whole circle can't be one arc, because its start and end coincide, so it is
                // drawn as two half circles.
                var path = d == 1
                    ? $"M{Svg.F(cx - r)},{Svg.F(cy)} a{Svg.F(r)},{Svg.F(r)} 0 1,0 {Svg.F(2 * r)},0 a{Svg.F(r)},{Svg.F(r)} 0 1,0 {Svg.F(-2 * r)},0 Z"
                    : $"M{Svg.F(cx)},{Svg.F(cy)} L{Svg.F(cx + r * Math.Cos(a0))},{Svg.F(cy + r * Math.Sin(a0))} A{Svg.F(r)},{Svg.F(r)} 0 {(a1 - a0 > Math.PI ? 1 : 0)},1 {Svg.F(cx + r * Math.Cos(a1))},{Svg.F(cy + r * Math.Sin(a1))} Z";
                g.Path(path, fill, 6, "#5A6B7D");
            }
        }
        else
        {
            // The bar runs from 60 to 1140, so eighths are 135 wide. When n is d or more, all
            // parts are coloured.
            double w = 1080.0 / d;
            for (int i = 0; i < d; i++) g.Rect(60 + i * w, 250, w, 200, i < n ? Blue : "#FFFFFF", 0, 6, "#5A6B7D");
        }

        return g.ToString();
    }

    /// <summary>A 10 × 10 grid with the first n squares coloured, row by row.</summary>
    public static string HundredGrid(int n)
    {
        var g = new Svg();
        // Ten cells of 62 make 620, centred on 600.
        double cell = 62, x0 = 600 - 5 * cell, y0 = 40;
        for (int i = 0; i < 100; i++)
        {
            int row = i / 10, col = i % 10;
            // Counting along rows, n = 37 colours three full rows and seven squares of the fourth.
            g.Rect(x0 + col * cell, y0 + row * cell, cell, cell, i < n ? Green : "#FFFFFF", 0, 3, "#8A97A5");
        }

        return g.ToString();
    }
}
