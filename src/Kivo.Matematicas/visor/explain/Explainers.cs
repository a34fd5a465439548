/*
 * Plays a short explanation for a topic id on the worked-example panel. Play first asks Example
 * for an operation: column topics have a model calculation, from which a sibling with other
 * numbers is sought, and the panel works it through. Topics without a model fall through to a
 * switch that builds picture slides for fractions or the clock. Each slide carries a text key, its
 * numbers and a callback that draws the picture on the node it is given. The caller supplies the
 * random source, which decides the numbers shown.
 */
using System.Numerics;
using Kivo.Arithmetic.Explain;
using Kivo.Platform;
using Kivo_Language;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>
/// The game's own explainer videos: one per topic a child asks about, played in the game window by the
/// worked-example player, offline, each time on fresh numbers of the same kind.
/// </summary>
public static class Explainers
{
    public const string AddCarry = "add-carry";
    public const string SubtractBorrow = "sub-borrow";
    public const string BorrowAcrossZero = "sub-across-zero";
    public const string MultiplyTwoDigits = "mul-two-digits";
    public const string LongDivision = "long-division";
    public const string DecimalComma = "decimal-comma";
    public const string FractionOfShape = "fraction-shape";
    public const string TellingTime = "telling-time";

    /// <summary>
    /// IsKnown looks only here, while Play does not consult this list. A new topic therefore needs
    /// an entry here as well as a model operation or a case in Play.
    /// </summary>
    public static readonly string[] Topics =
        [AddCarry, SubtractBorrow, BorrowAcrossZero, MultiplyTwoDigits, LongDivision, DecimalComma, FractionOfShape, TellingTime];

    // The shape each column topic is shown on (a sibling of it is drawn each time).
    private static OperationInfo? Model(string topic) => topic switch
    {
        AddCarry => new OperationInfo(TOperation.SUMA, 47m, 38m),
        SubtractBorrow => new OperationInfo(TOperation.RESTA, 62m, 38m),
        BorrowAcrossZero => new OperationInfo(TOperation.RESTA, 304m, 158m),
        MultiplyTwoDigits => new OperationInfo(TOperation.MULTIPLICACION, 47m, 36m),
        LongDivision => new OperationInfo(TOperation.DIVISION, 1207m, 4m),
        DecimalComma => new OperationInfo(TOperation.SUMA, 6.4m, 2.75m),
        _ => null,
    };

    /// <summary>The operation a column topic is shown on this time; null for a picture topic or an unknown one.</summary>
    public static OperationInfo? Example(string topic, System.Random random) =>
        Model(topic) is { } model ? SiblingOperation.Find(model, random) ?? model : null;

    public static bool IsKnown(string topic) => Topics.Contains(topic);

    /// <summary>Plays the topic on <paramref name="panel"/>; false for an unknown topic (logged).</summary>
    public static bool Play(WorkedExamplePanel panel, string topic, Language language, System.Random random, string title)
    {
        // For a column topic the returned value is the panel's own answer, not a fixed true.
        if (Example(topic, random) is { } operation) return panel.Show(operation, language);
        var code = WorkedExamplePanel.LanguageCode(language);
        switch (topic)
        {
            case FractionOfShape:
                // The upper bound is exclusive, so the shape has 3 to 6 parts.
                panel.ShowSlides(title, FractionSlides(random.Next(3, 7), random), language);
                return true;
            case TellingTime:
                // Hours run from 2 to 9 and minutes are 0, 15, 30 or 45, so the following hour is
                // at most 10 and never has to wrap past 12.
                panel.ShowSlides(title, ClockSlides(random.Next(2, 10), random.Next(4) * 15, code), language);
                return true;
            default:
                Debug.LogError("[Explainers] ERROR: no hay explicacion para el tema " + topic);
                return false;
        }
    }

    // ---- a fraction of a shape ----

    internal static IReadOnlyList<ExplainerSlide> FractionSlides(int parts, System.Random random)
    {
        // Gives 1 to parts - 1, so the bar is never empty or fully coloured; parts must be at
        // least 2 for that. It is drawn once, so the three slides show the same fraction.
        var taken = random.Next(1, parts);
        return
        [
            new("fracParts", [parts], g => Bar(g, parts, 0, false)),
            new("fracColoured", [taken, parts], g => Bar(g, parts, taken, false)),
            new("fracWrite", [taken, parts], g => Bar(g, parts, taken, true)),
        ];
    }

    private static void Bar(Node grid, int parts, int coloured, bool written)
    {
        const float width = 1200, height = 300;
        // The bar moves up when the fraction is written below it: centred at 120 its bottom is at
        // -30, clear of the top number, which reaches up to -85.
        var y = written ? 120f : 40f;
        var part = width / parts;
        for (var i = 0; i < parts; i++)
        {
            // Centres are spread evenly round zero: 4 parts of 300 give -450, -150, 150 and 450.
            // Each cell is 10 narrower than its share, which leaves the gap between neighbours.
            var cell = UiFactory.Image("Part", grid, new Vector2(-width / 2 + (i + 0.5f) * part, y), new Vector2(part - 10, height),
                i < coloured ? Theme.Default.Colors.Reinforcement : Theme.Default.Colors.Surface);
            cell.CornerRadius = 12;
            cell.RaycastTarget = false;
            // A strip 6 high, centred 3 above the cell's bottom, so it lies just inside the lower
            // edge.
            var edge = UiFactory.Image("Edge", cell.Node, new Vector2(0, -height / 2 + 3), new Vector2(part - 10, 6), CalculoLook.Ink);
            edge.RaycastTarget = false;
        }
        if (!written) return;
        var font = CalculoLook.DigitFont;
        UiFactory.Text("Top", grid, new Vector2(0, -150), new Vector2(300, 130), coloured.ToString(System.Globalization.CultureInfo.InvariantCulture), 110,
            TextAnchor.MiddleCenter, Theme.Default.Colors.Reinforcement, font);
        UiFactory.Image("Line", grid, new Vector2(0, -225), new Vector2(160, 10), CalculoLook.Ink).RaycastTarget = false;
        UiFactory.Text("Bottom", grid, new Vector2(0, -300), new Vector2(300, 130), parts.ToString(System.Globalization.CultureInfo.InvariantCulture), 110,
            TextAnchor.MiddleCenter, CalculoLook.Ink, font);
    }

    // ---- telling the time ----

    internal static IReadOnlyList<ExplainerSlide> ClockSlides(int hour, int minutes, string language)
    {
        // Minutes other than 15, 30 and 45 take the o'clock text. That last slide is given both
        // the hour and the next one: 8:45 passes 8 and 9.
        var final = minutes switch
        {
            15 => "clockQuarter",
            30 => "clockHalf",
            45 => "clockToQuarter",
            _ => "clockOclock",
        };
        // The short hand stands between the hours as the minutes go by.
        return
        [
            new("clockShort", [hour], g => Clock(g, hour, minutes, showLong: false)),
            new("clockLong", [], g => Clock(g, hour, minutes, showLong: true)),
            new(final, [hour, hour + 1], g => Clock(g, hour, minutes, showLong: true)),
        ];
    }

    private static void Clock(Node grid, int hour, int minutes, bool showLong)
    {
        const float radius = 330;
        var face = UiFactory.Image("Face", grid, new Vector2(0, 20), new Vector2(radius * 2, radius * 2), Theme.Default.Colors.Surface);
        face.CornerRadius = radius;
        face.RaycastTarget = false;
        for (var n = 1; n <= 12; n++)
        {
            // Angles start at the top and run clockwise because sine gives x and cosine gives y.
            // For 3 the angle is a quarter turn, which puts the number directly right of the
            // centre.
            var angle = n / 12f * MathF.Tau;
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (radius - 60) + new Vector2(0, 20);
            UiFactory.Text("N" + n, grid, at, new Vector2(110, 90), n.ToString(System.Globalization.CultureInfo.InvariantCulture), 64,
                TextAnchor.MiddleCenter, CalculoLook.Ink, CalculoLook.DigitFont);
        }
        // The minutes carry the short hand on towards the next hour: 4:30 gives 4.5 / 12 of a
        // turn, or 135 degrees. The remainder makes 12 count as 0.
        var hourAngle = ((hour % 12) + minutes / 60f) / 12f * MathF.Tau;
        Hand(grid, hourAngle, radius * 0.5f, 26, Theme.Default.Colors.Reinforcement);
        if (showLong) Hand(grid, minutes / 60f * MathF.Tau, radius * 0.8f, 14, Theme.Default.Colors.Primary);
        // Drawn after the hands so that it covers the point where they meet.
        var hub = UiFactory.Image("Hub", grid, new Vector2(0, 20), new Vector2(44, 44), CalculoLook.Ink);
        hub.CornerRadius = 22;
        hub.RaycastTarget = false;
    }

    // Pictures are not rotated when drawn: a hand is a row of round dots from the centre outwards.
    private static void Hand(Node grid, float angle, float length, float thickness, Color color)
    {
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        // Dots are half their own width apart, so they overlap into a solid bar. The short hand,
        // 165 long and 26 thick, takes 13 dots, the last at 156. Thickness must be above zero or
        // the loop would not advance.
        var step = thickness * 0.5f;
        for (var d = 0f; d <= length; d += step)
        {
            var dot = UiFactory.Image("Hand", grid, new Vector2(0, 20) + direction * d, new Vector2(thickness, thickness), color);
            dot.CornerRadius = thickness / 2;
            dot.RaycastTarget = false;
        }
    }
}
