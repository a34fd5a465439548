/*
 * Checks the statistics charts from two sides. The first test calls the drawing code with values
 * that can or cannot be read off the axis and expects a drawing or an ArgumentException. The
 * second reads shipped worksheets and measures the bars in their pictures against what the
 * question says.
 */
using System.Globalization;
using System.Xml.Linq;
using Kivo.ContentTools.Curriculum;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_UI;
using Pictures = Kivo.ContentTools.Curriculum.Pictures;

namespace Kivo.Matematicas.Tests.Content;

/// <summary>The statistics charts: every value can be read exactly, and what a question says about a picture is what it shows.</summary>
public sealed class ChartsContentTests
{
    /// <summary>
    /// Each row holds a reason, a drawing and whether it must succeed. The drawings are functions
    /// so that a refusal is raised inside the test, not while the rows are built. With an axis from
    /// 0 to 20 in steps of 2, 18 lies on a gridline and 17 does not; in steps of 10, 35 is halfway
    /// and needs the dashed lines.
    /// </summary>
    public static TheoryData<string, Func<string>, bool> Charts => new()
    {
        { "values on the gridlines", () => Pictures.BarChart(["apple", "ball"], [[4, 18]], 0, 20, 2), true },
        { "a value between two gridlines", () => Pictures.BarChart(["apple", "ball"], [[4, 17]], 0, 20, 2), false },
        { "a value above the top of the axis", () => Pictures.BarChart(["apple", "ball"], [[4, 22]], 0, 20, 2), false },
        { "a value below an axis that starts at 40", () => Pictures.BarChart(["apple", "ball"], [[44, 38]], 40, 60, 2), false },
        { "a halfway value on a dashed line", () => Pictures.LineChart(["1", "2", "3"], [[5, 10, 35]], 0, 40, 10, true, "cm"), true },
        { "a halfway value with no dashed lines", () => Pictures.LineChart(["1", "2", "3"], [[5, 10, 35]], 0, 40, 10, false, "cm"), false },
        { "an axis whose top is off its steps", () => Pictures.LineChart(["1", "2"], [[5, 10]], 0, 25, 10, false, ""), false },
        { "a pie of a half and two quarters", () => Pictures.Pie([("apple", 0.5, ""), ("ball", 0.25, ""), ("fish", 0.25, "")]), true },
        { "a pie that is not a whole circle", () => Pictures.Pie([("apple", 0.5, ""), ("ball", 0.25, "")]), false },
    };

    [Theory]
    [MemberData(nameof(Charts))]
    public void A_chart_refuses_what_cannot_be_read_exactly(string because, Func<string> draw, bool drawn)
    {
        var error = Record.Exception(draw);
        Assert.True(drawn == (error is null), because + ": " + (error?.Message ?? "drawn"));
        // A refusal has to be an ArgumentException, so a crash of another kind does not pass for
        // one.
        if (error is not null) Assert.IsType<ArgumentException>(error);
    }

    [Fact]
    public void A_bar_that_is_said_to_look_two_or_three_times_as_tall_is_drawn_so()
    {
        var root = ContentBootstrap.ShippedContentRoot;
        var checkedCount = 0;
        foreach (var file in Directory.GetFiles(Path.Combine(root, "records", "fichas", "c6-est-06")))
        {
            // A worksheet of another type gives null here, then an empty text and zero times, and
            // is skipped.
            var f = ContentJson.Deserialize<FichaBase_SO>(File.ReadAllText(file)) as FichaAnswers_SO;
            var es = f?.textoEnunciado.First(t => t.language == Language.Esp).translatedText ?? "";
            int times = es.Contains("parece el doble", StringComparison.Ordinal) ? 2 : es.Contains("parece el triple", StringComparison.Ordinal) ? 3 : 0;
            if (times == 0) continue;

            // The two bars are the only blue and orange rectangles of the picture, first blue, then orange.
            var svg = XDocument.Load(Path.Combine(root, "images", f!.imagenCentral.RuntimeKey + ".svg"));
            // SVG elements carry a namespace, so only the local name is compared. Heights are
            // parsed with the invariant culture because SVG writes a decimal point whatever the
            // machine's language.
            var bars = svg.Descendants().Where(e => e.Name.LocalName == "rect" && (string?)e.Attribute("fill") is Pictures.Blue or Pictures.Orange)
                .Select(e => double.Parse((string)e.Attribute("height")!, CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(2, bars.Count);
            // Blue height divided by orange height; for "el doble" a ratio from 1.98 to 2.02
            // passes, which leaves room for rounded heights.
            Assert.InRange(bars[0] / bars[1], times - 0.02, times + 0.02);
            checkedCount++;
        }

        // Without this count the test would pass silently if the wording changed and every
        // worksheet was skipped.
        Assert.True(checkedCount > 0, "the worksheets that compare bar heights were not found");
    }
}
