using Kivo.Platform;
using Kivo_UI;

namespace Kivo.Matematicas.Tests.Ui;

/// <summary>Text of the theme is readable on every ground the screens put it on (WCAG AA).</summary>
public class ThemeContrastTests
{
    // Body text needs 4.5:1; large text (the buttons' labels and glyphs, headings: 24 px and up at
    // the smallest window) and the focus ring need 3:1. "W." names a worksheet role.
    public static TheoryData<string, string, double> Pairs()
    {
        var data = new TheoryData<string, string, double>();
        string[] grounds = ["Card", "Surface", "Sky", "PanelCream", "BootBackground", "WorksheetPaper", "Paper", "Quiet", "Highlight", "W.Paper", "W.Choice", "W.Box", "W.Tag"];
        foreach (var ink in new[] { "Ink", "SoftInk", "DialogInk", "WorksheetInk", "W.Ink", "ErrorInk" })
            foreach (var ground in grounds)
                data.Add(ink, ground, 4.5);
        // Answers and cells as they change: chosen, right, wrong, the cursor.
        foreach (var ground in new[] { "CellNormal", "CellError", "CellCursor", "W.BoxError", "W.Cursor", "W.ChosenSoft", "W.RightSoft", "W.WrongSoft" })
            data.Add("W.Ink", ground, 4.5);
        // The slot selection's status of an area, written on its card.
        foreach (var status in new[] { "StatusNotStarted", "StatusStarted", "StatusCompleted" })
            foreach (var ground in new[] { "Card", "Surface", "PanelCream" })
                data.Add(status, ground, 4.5);
        // White labels on coloured buttons.
        foreach (var button in new[] { "Primary", "W.Chosen", "W.Right", "W.Phase", "Go", "Fade", "RobotBackground", "TablesSky" })
            data.Add("OnAccent", button, 4.5);
        foreach (var button in new[] { "Success", "W.Check", "W.Wrong", "Danger", "Reinforcement", "BackButton" })
            data.Add("OnAccent", button, 3);
        return data;
    }

    [Theory]
    [InlineData("Card")]
    [InlineData("Surface")]
    [InlineData("Sky")]
    [InlineData("SkyBars")]
    [InlineData("Hill")]
    [InlineData("Grass")]
    [InlineData("Accent")]
    [InlineData("PanelCream")]
    [InlineData("WorksheetBackground")]
    [InlineData("W.Paper")]
    [InlineData("W.Choice")]
    [InlineData("Fade")]
    [InlineData("RobotBackground")]
    [InlineData("TablesSky")]
    public void The_focus_ring_stands_out_on_every_ground(string ground)
    {
        // The ring lies just outside its control, on the screen's ground. Two tones: on any ground
        // one of them stands out, and they stand out from each other.
        var (band, edge, under) = (Role("FocusRing"), Role("FocusRingEdge"), Role(ground));
        Assert.True(Contrast(band, edge) >= 3);
        var best = Math.Max(Contrast(band, under), Contrast(edge, under));
        Assert.True(best >= 3, $"focus ring on {ground}: {best:0.00}:1");
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Text_meets_the_contrast_it_needs(string text, string ground, double needed)
    {
        var ratio = Contrast(Role(text), Role(ground));
        Assert.True(ratio >= needed, $"{text} on {ground}: {ratio:0.00}:1, needs {needed}:1");
    }

    [Fact]
    public void Contrast_is_the_wcag_ratio()
    {
        Assert.Equal(21, Contrast(Color.Black, Color.White), 2);
        Assert.Equal(1, Contrast(Theme.Default.Colors.Ink, Theme.Default.Colors.Ink), 3);
        Assert.Equal(4.54, Contrast(Color.FromHex("#767676"), Color.White), 2);
    }

    private static Color Role(string name)
    {
        object source = name.StartsWith("W.", StringComparison.Ordinal) ? Theme.Default.Worksheet : Theme.Default.Colors;
        var property = source.GetType().GetProperty(name.StartsWith("W.", StringComparison.Ordinal) ? name[2..] : name)
            ?? throw new InvalidOperationException("no theme role " + name);
        var colour = (Color)property.GetValue(source)!;
        Assert.True(colour.A >= 0.999f, name + " is see-through; compare what it lies on instead");
        return colour;
    }

    internal static double Contrast(Color a, Color b)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
