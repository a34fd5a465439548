using Kivo.ContentTools.Curriculum;
using Kivo_Language;

namespace Kivo.Matematicas.Tests.Content;

/// <summary>The solids, squared-paper and clock-word families: pictures that must match what the worksheets say.</summary>
public sealed class GridsSolidsContentTests
{
    [Theory]
    // Each language's own way: Catalan counts quarters towards the next hour, with "d'" before a vowel.
    [InlineData(7, 15, "Las siete y cuarto", "Les set i quart", "Un quart de vuit", "Quarter past seven")]
    [InlineData(7, 30, "Las siete y media", "Les set i mitja", "Dos quarts de vuit", "Half past seven")]
    [InlineData(7, 40, "Las ocho menos veinte", "Les huit menys vint", "Dos quarts i deu de vuit", "Twenty to eight")]
    [InlineData(7, 45, "Las ocho menos cuarto", "Les huit menys quart", "Tres quarts de vuit", "Quarter to eight")]
    [InlineData(12, 45, "La una menos cuarto", "La una menys quart", "Tres quarts d'una", "Quarter to one")]
    [InlineData(10, 15, "Las diez y cuarto", "Les deu i quart", "Un quart d'onze", "Quarter past ten")]
    [InlineData(1, 0, "La una en punto", "La una en punt", "La una en punt", "One o'clock")]
    [InlineData(9, 55, "Las diez menos cinco", "Les deu menys cinc", "Tres quarts i deu de deu", "Five to ten")]
    public void Times_are_said_as_each_language_says_them(int h, int m, string es, string val, string ca, string en)
    {
        var t = Kivo.ContentTools.Curriculum.Content.TimeInWords(h, m);
        Assert.Equal(es, t.Single(x => x.language == Language.Esp).translatedText);
        Assert.Equal(val, t.Single(x => x.language == Language.Val).translatedText);
        Assert.Equal(ca, t.Single(x => x.language == Language.Cat).translatedText);
        Assert.Equal(en, t.Single(x => x.language == Language.Eng).translatedText);
    }

    [Theory]
    [InlineData("tetrahedron", 4, 3)]
    [InlineData("cube", 6, 4)]
    [InlineData("octahedron", 8, 3)]
    [InlineData("dodecahedron", 12, 5)]
    [InlineData("icosahedron", 20, 3)]
    [InlineData("prism-5", 7, -1)]
    [InlineData("pyramid-6", 7, -1)]
    public void Drawn_solids_have_the_faces_the_questions_name(string kind, int faces, int sides)
    {
        var f = Pictures.HullFaces(Pictures.PolyhedronPoints(kind));
        Assert.Equal(faces, f.Count);
        if (sides > 0) Assert.All(f, face => Assert.Equal(sides, face.Length));
    }

    [Fact]
    public void Squared_paper_counts_whole_and_half_squares()
    {
        // A right triangle with legs of 4: 6 whole squares and 4 halves.
        var cover = Pictures.CellCover([(0, 4), (4, 4), (0, 0)]);
        Assert.Equal(6, cover.Count(c => c == 1));
        Assert.Equal(4, cover.Count(c => c == 0.5));
        Assert.Equal(8, cover.Sum());
        // A slope that is not 45° cuts squares into pieces a child cannot count.
        Assert.Contains(Pictures.CellCover([(0, 0), (3, 0), (0, 2)]), c => c is not (0 or 0.5 or 1));
    }

    [Fact]
    public void Cube_stacks_with_hidden_cubes_are_refused()
    {
        Assert.True(Pictures.AllTopsInSight(new[,] { { 3, 2, 1 }, { 2, 1, 1 } }));
        // A taller column in front hides what stands behind it.
        Assert.False(Pictures.AllTopsInSight(new[,] { { 1, 1 }, { 3, 1 } }));
    }
}
