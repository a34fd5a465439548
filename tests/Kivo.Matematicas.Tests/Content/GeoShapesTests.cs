/*
 * Tests the geometry helpers by drawing shapes and classifying them again from their corners or
 * grid cells. Quadrilaterals come from a fixed table and from the generator, triangles from the
 * list of classes, and moved figures from random moves. The random generators have fixed seeds, so
 * a failing case comes back on the next run.
 */
using Kivo.ContentTools.Curriculum;
using Geo = Kivo.ContentTools.Curriculum.Content;

namespace Kivo.Matematicas.Tests.Content;

/// <summary>The geometry pictures must show what the worksheet says: the class read back from the drawn corners.</summary>
public sealed class GeoShapesTests
{
    public static TheoryData<string, (double, double)[]> Quadrilaterals => new()
    {
        { "square", [(0, 0), (2, 0), (2, 2), (0, 2)] },
        { "rectangle", [(0, 0), (3, 0), (3, 2), (0, 2)] },
        { "rhombus", [(0, 0), (2, 0), (3, 1.7320508), (1, 1.7320508)] },
        { "rhomboid", [(0, 0), (3, 0), (4, 1.5), (1, 1.5)] },
        { "right", [(0, 0), (2, 0), (3, 2), (0, 2)] },
        { "isosceles", [(1, 0), (3, 0), (4, 2), (0, 2)] },
        { "scalene", [(0.5, 0), (2, 0), (4, 2), (0, 2)] },
        { "trapezoid", [(0, 0), (2, 0.5), (2.6, 2), (0.4, 1.3)] },
        { "trapezoid", [(0, 1), (1, 0), (3, 1), (1, 2)] }, // a kite: no parallel sides
    };

    [Theory]
    [MemberData(nameof(Quadrilaterals))]
    public void A_quadrilateral_is_classed_by_its_parallel_sides_then_its_sides_and_angles(string kind, (double, double)[] corners)
    {
        // The rhombus row holds a rounded √3, which makes its slanted sides only nearly 2 long,
        // and turning adds more rounding. The classifier therefore has to compare with some
        // tolerance.
        Assert.Equal(kind, Pictures.QuadKind(corners.Select(c => (c.Item1, c.Item2)).ToList()));
        // Turned, it is the same shape.
        Assert.Equal(kind, Pictures.QuadKind(Pictures.Turn(corners.Select(c => (c.Item1, c.Item2)), 37)));
    }

    [Fact]
    public void Every_drawn_quadrilateral_reads_as_its_kind_in_any_proportion()
    {
        // There is no assertion below: the test passes when 8 kinds times 40 draws finish without
        // an exception.
        var r = new Random(5);
        foreach (var kind in new[] { "square", "rectangle", "rhombus", "rhomboid", "right", "isosceles", "scalene", "irregular" })
            for (int i = 0; i < 40; i++)
                Geo.SomeQuad(kind, r); // throws when the corners say otherwise
    }

    [Fact]
    public void Every_triangle_reads_as_its_class_whichever_corner_comes_first_and_however_it_is_turned()
    {
        foreach (var (equal, angle, deg) in Geo.TriangleClasses)
        {
            Assert.Equal(180, deg.Sum(), 6);
            // TriangleFrom receives two angles, and the third follows from the sum of 180. The
            // pairs change which corners come first, and (1, 0) also swaps the order of (0, 1).
            foreach (var (a, b) in new[] { (0, 1), (1, 2), (2, 0), (1, 0) })
                foreach (double turn in new[] { 0.0, 30, -60, 135 })
                    Assert.Equal((equal, angle), Pictures.TriangleKind(Geo.TriangleFrom(deg[a], deg[b], turn)));
        }
    }

    [Fact]
    public void A_reflection_a_translation_and_a_turn_of_a_figure_never_look_alike()
    {
        var r = new Random(11);
        for (int shape = 0; shape < 5; shape++)
            for (int turn = 0; turn < 4; turn++)
                for (int how = 0; how < 3; how++)
                    for (int k = 0; k < 10; k++)
                    {
                        var (figure, copy) = Geo.Move(shape, turn, how, r);
                        // The same number that chooses the move must be read back from the two
                        // figures alone, so a figure whose symmetry makes two moves look alike
                        // would fail.
                        Assert.Equal(how, Geo.MoveKind(figure, copy));
                        // The figure keeps to columns 0 to 5 and its copy to 6 to 11, so they
                        // cannot overlap; both share rows 0 to 6.
                        Assert.All(figure, c => Assert.InRange(c.C, 0, 5));
                        Assert.All(copy, c => Assert.InRange(c.C, 6, 11));
                        Assert.All(figure.Concat(copy), c => Assert.InRange(c.R, 0, 6));
                    }
    }
}
