/*
 * Checks the angles, lines and circles drawn in worksheet SVGs against the answers stored in the
 * worksheets' JSON records. Each test loads the records of a slot, opens the picture each one
 * names, measures the shapes from their coordinates, and compares the result with the typed number
 * or with the Spanish text of the right button. The measuring tolerates small drawing errors, so a
 * shape counts as tangent or right-angled within a narrow band. The expected words are Spanish
 * literals and must match the button texts exactly.
 */
using System.Globalization;
using System.Xml.Linq;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Content;

/// <summary>
/// The answer of a lines-and-angles worksheet read back from its drawn picture: the angle between the
/// protractor's arms, the kind of angle the arms make, where a line or a second circle meets a circle.
/// </summary>
public sealed class GeoLinesPictureTests
{
    private const string Blue = "#3B8FD9", Orange = "#F08A24";

    /// <summary>
    /// Ordinal file order makes the first failure the same on every machine. The sequence is lazy:
    /// each enumeration reads and deserializes the files again.
    /// </summary>
    private static IEnumerable<FichaBase_SO> Fichas(string slot) =>
        Directory.GetFiles(Path.Combine(ContentBootstrap.ShippedContentRoot, "records", "fichas", slot)).Order(StringComparer.Ordinal)
            .Select(f => ContentJson.Deserialize<FichaBase_SO>(File.ReadAllText(f))!);

    /// <summary>
    /// Comparing local names finds the elements whatever XML namespace the SVG declares.
    /// </summary>
    private static XElement[] Svg(string key, string element) =>
        XDocument.Load(Path.Combine(ContentBootstrap.ShippedContentRoot, "images", key + ".svg")).Descendants().Where(e => e.Name.LocalName == element).ToArray();

    /// <summary>
    /// The attribute must exist and hold a bare number; a unit such as "10px" would make the parse
    /// throw.
    /// </summary>
    private static double A(XElement e, string name) => double.Parse(e.Attribute(name)!.Value, CultureInfo.InvariantCulture);

    private static (double X1, double Y1, double X2, double Y2) Segment(XElement l) => (A(l, "x1"), A(l, "y1"), A(l, "x2"), A(l, "y2"));

    /// <summary>The angle in degrees between two segments that start at the same vertex.</summary>
    private static double Between((double X1, double Y1, double X2, double Y2) a, (double X1, double Y1, double X2, double Y2) b)
    {
        // The formula below measures directions away from each segment's start, so an arm drawn
        // from its far end would give the supplementary angle.
        Assert.True(Math.Abs(a.X1 - b.X1) < 1 && Math.Abs(a.Y1 - b.Y1) < 1, "the arms start at the same vertex");
        double ax = a.X2 - a.X1, ay = a.Y2 - a.Y1, bx = b.X2 - b.X1, by = b.Y2 - b.Y1;
        // The dot product over the product of the lengths: arms (10, 0) and (0, 10) give 0, hence
        // 90 degrees.
        double cos = (ax * bx + ay * by) / Math.Sqrt((ax * ax + ay * ay) * (bx * bx + by * by));
        // Rounding can push the cosine of parallel arms just past 1 or -1, where Acos returns NaN,
        // hence the clamp. The result lies between 0 and 180 and has no direction.
        return Math.Acos(Math.Clamp(cos, -1, 1)) * 180 / Math.PI;
    }

    /// <summary>
    /// Single makes the test fail if no button or several carry the right id, or if the button
    /// lacks exactly one Spanish text.
    /// </summary>
    private static string RightAnswer(FichaAnswers_SO f) =>
        f.botones.Single(b => b.id == f.idRespuestaCorrecta).textoRespuesta.Single(t => t.language == Language.Esp).translatedText;

    [Fact]
    public void The_protractor_arms_open_by_the_typed_answer()
    {
        var fichas = Fichas("c4-geo-02").Cast<FichaNumbers_SO>().ToList();
        Assert.NotEmpty(fichas);
        foreach (var f in fichas)
        {
            var lines = Svg(f.imagen.RuntimeKey, "line");
            // The arms are told from the picture's other lines by stroke colour alone, so each
            // colour may appear on only one line.
            var blue = Segment(lines.Single(l => l.Attribute("stroke")?.Value == Blue));
            var orange = Segment(lines.Single(l => l.Attribute("stroke")?.Value == Orange));
            int answer = int.Parse(f.resultado, CultureInfo.InvariantCulture);
            Assert.True(answer % 5 == 0 && answer is >= 10 and <= 180, f.id + ": " + answer);
            Assert.Equal(answer, Between(blue, orange), 0.5);
        }
    }

    [Theory]
    [InlineData("c3-geo-02")]
    [InlineData("c4-geo-03")]
    public void A_drawn_angle_is_of_the_kind_its_right_button_names(string slot)
    {
        int drawn = 0;
        // Only pictures whose file name starts with "a" are measured; the slot's other worksheets
        // are skipped.
        foreach (var f in Fichas(slot).Cast<FichaAnswers_SO>().Where(f => Path.GetFileName(f.imagenCentral.RuntimeKey).StartsWith('a')))
        {
            // The two arms are the thick lines; the vertex is their shared start.
            var arms = Svg(f.imagenCentral.RuntimeKey, "line").Select(Segment).ToArray();
            Assert.Equal(2, arms.Length);
            double deg = Between(arms[0], arms[1]);
            // Half a degree either way still counts as a right angle: 89.7 is "Recto", 91 is
            // "Obtuso", 179.8 is "Llano".
            string kind = deg < 89.5 ? "Agudo" : deg < 90.5 ? "Recto" : deg < 179.5 ? "Obtuso" : "Llano";
            Assert.True(kind == RightAnswer(f), $"{f.id}: {deg:0}° is {kind}, not {RightAnswer(f)}");
            // An angle of 75 fails, being 15 from a right angle, while 70 and 110 just pass.
            Assert.True(Math.Abs(deg - 90) < 0.5 || Math.Abs(deg - 90) >= 20, $"{f.id}: {deg:0}° is too near a right angle to judge by eye");
            drawn++;
        }

        // Without this count the test would pass even if the name filter matched nothing.
        Assert.True(drawn >= 8, slot + ": " + drawn + " drawn angles");
    }

    [Fact]
    public void Where_a_line_or_a_circle_meets_the_circle_matches_the_right_button()
    {
        foreach (var f in Fichas("c6-geo-01").Cast<FichaAnswers_SO>().Where(f => f.imagenCentral.RuntimeKeyIsValid()))
        {
            // A circle may be drawn twice (its fill, then its outline): count each once.
            var circles = Svg(f.imagenCentral.RuntimeKey, "circle").Where(c => A(c, "r") > 50).DistinctBy(c => (A(c, "cx"), A(c, "cy"), A(c, "r"))).ToArray();
            string right = RightAnswer(f);
            if (circles.Length == 1)
            {
                var c = circles[0];
                var (x1, y1, x2, y2) = Segment(Svg(f.imagenCentral.RuntimeKey, "line").Single());
                double cx = A(c, "cx"), cy = A(c, "cy"), r = A(c, "r");
                // Distance from the centre to the endless line through both points, as cross
                // product over length. For a line from (0, 100) to (200, 100) and a centre at
                // (100, 40) it is 12000 / 200 = 60.
                double d = Math.Abs((x2 - x1) * (y1 - cy) - (x1 - cx) * (y2 - y1)) / Math.Sqrt((x2 - x1) * (x2 - x1) + (y2 - y1) * (y2 - y1));
                // The tangent band is tried first, since a distance within 2 of the radius would
                // otherwise fall to either side. With radius 60, a distance of 59 is "Tangente",
                // 40 "Secante" and 75 "Exterior".
                string kind = Math.Abs(d - r) < 2 ? "Tangente" : d < r ? "Secante" : "Exterior";
                Assert.True(kind == right, $"{f.id}: distance {d:0} and radius {r:0} make a {kind}, not {right}");
                // A secant's two points must lie inside the drawn line, not beyond its end.
                if (kind == "Secante") Assert.True(Math.Min(double.Hypot(x1 - cx, y1 - cy), double.Hypot(x2 - cx, y2 - cy)) > r, f.id + ": the line stops inside the circle");
            }
            else
            {
                Assert.Equal(2, circles.Length);
                double d = double.Hypot(A(circles[0], "cx") - A(circles[1], "cx"), A(circles[0], "cy") - A(circles[1], "cy")), sum = A(circles[0], "r") + A(circles[1], "r");
                // Radii 60 and 50 add up to 110, so centres 111 apart are "Tangentes", 80
                // "Secantes" and 130 "Exteriores".
                string kind = Math.Abs(d - sum) < 2 ? "Tangentes" : d < sum ? "Secantes" : "Exteriores";
                Assert.True(kind == right, $"{f.id}: {kind}, not {right}");
                // Comparing with the sum alone would also call a nested circle "Secantes": radii
                // 80 and 60 with centres 15 apart do not cross, because 15 is less than 20.
                Assert.True(d > Math.Abs(A(circles[0], "r") - A(circles[1], "r")), f.id + ": one circle lies inside the other");
            }
        }
    }
}
