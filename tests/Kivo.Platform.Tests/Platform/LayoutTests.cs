/*
 * Checks how layout groups and content size fitters place and size nodes, by building small trees
 * in a HeadlessHost and comparing rectangles. Group makes the container with its children and
 * steps the host so that the layout runs, and FromTopLeft turns the results into offsets from the
 * container's corner. A test that changes the tree afterwards steps the host again before it reads
 * positions.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class LayoutTests
{
    /// <summary>
    /// The children are 50, 60, 70 and so on wide and 40 high, so a wrong order shows up in the
    /// widths. The group is configured before the first step, so the first layout already uses the
    /// test's settings.
    /// </summary>
    private static Node Group<T>(HeadlessHost host, Vector2 size, int children, Action<T> configure) where T : LayoutGroup, new()
    {
        var g = new Node("G", Ui.Root()) { SizeDelta = size };
        configure(g.AddComponent<T>());
        for (var i = 0; i < children; i++) new Node("C" + i, g) { SizeDelta = new(50 + 10 * i, 40) };
        host.Step();
        return g;
    }

    // Child rectangles relative to the group's top-left corner, y down, for readable expectations.
    private static Rect FromTopLeft(Node group, Node child)
    {
        var g = group.WorldRect;
        var c = child.WorldRect;
        // World y grows upward, so the distance down is the group's top minus the child's top:
        // tops at 100 and 95 give y = 5.
        return new Rect(c.X - g.X, g.YMax - c.YMax, c.Width, c.Height);
    }

    [Fact]
    public void Vertical_group_stacks_children_top_down_with_padding_and_spacing()
    {
        using var host = new HeadlessHost();
        var g = Group<VerticalLayoutGroup>(host, new(300, 400), 3, v =>
        {
            v.Padding = new RectOffset(10, 20, 5, 0);
            v.Spacing = 8;
            v.ChildForceExpandWidth = v.ChildForceExpandHeight = false;
        });

        // Each row starts one child height and one spacing below the last: 5, then 5 + 40 + 8 =
        // 53, then 53 + 40 + 8 = 101. Without forced expansion the children keep their own sizes.
        Assert.Equal(new Rect(10, 5, 50, 40), FromTopLeft(g, g.GetChild(0)));
        Assert.Equal(new Rect(10, 53, 60, 40), FromTopLeft(g, g.GetChild(1)));
        Assert.Equal(new Rect(10, 101, 70, 40), FromTopLeft(g, g.GetChild(2)));
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_when_forced_to_expand_and_skips_ignored_and_inactive_children()
    {
        using var host = new HeadlessHost();
        var g = Group<HorizontalLayoutGroup>(host, new(320, 100), 4, h =>
        {
            h.Spacing = 10;
            h.ChildControlWidth = h.ChildControlHeight = true;
        });
        // An excluded child must give up its gap as well as its share of the width, so a single
        // spacing of 10 is left. The second step is needed because Group has already laid out all
        // four.
        g.GetChild(2).SetActive(false);
        g.GetChild(3).AddComponent<LayoutElement>().IgnoreLayout = true;
        host.Step();

        // Two children, no preferred content: 320 - 10 spacing shared evenly.
        Assert.Equal(new Rect(0, 0, 155, 100), FromTopLeft(g, g.GetChild(0)));
        Assert.Equal(new Rect(165, 0, 155, 100), FromTopLeft(g, g.GetChild(1)));
    }

    [Fact]
    public void Layout_element_preferred_and_flexible_sizes_are_honoured_and_alignment_centres_the_row()
    {
        using var host = new HeadlessHost();
        var g = Group<HorizontalLayoutGroup>(host, new(500, 100), 2, h =>
        {
            h.ChildAlignment = TextAnchor.MiddleCenter;
            h.ChildControlWidth = true;
            h.ChildForceExpandWidth = false;
        });
        g.GetChild(0).AddComponent<LayoutElement>().PreferredWidth = 100;
        g.GetChild(1).AddComponent<LayoutElement>().PreferredWidth = 200;
        host.Step();
        // The row takes 100 + 200 of the 500, and centring puts half of the spare 200 on the left.
        // Vertically, (100 - 40) / 2 gives 30.
        Assert.Equal(new Rect(100, 30, 100, 40), FromTopLeft(g, g.GetChild(0)));
        Assert.Equal(new Rect(200, 30, 200, 40), FromTopLeft(g, g.GetChild(1)));

        // A flexible child absorbs the spare 200 and grows from 200 to 400. Nothing is left to
        // centre, so the row starts at 0.
        g.GetChild(1).GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        host.Step();
        Assert.Equal(new Rect(0, 30, 100, 40), FromTopLeft(g, g.GetChild(0)));
        Assert.Equal(new Rect(100, 30, 400, 40), FromTopLeft(g, g.GetChild(1)));
    }

    /// <summary>
    /// The expected array holds an x, y pair for each child; cells repeat every 110 across and 60
    /// down. Two fixed rows for five children need three columns, so the first two cases agree.
    /// Three columns take 320, so a fixed count wins over the group's width of 250.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, new float[] { 0, 0, 110, 0, 220, 0, 0, 60, 110, 60 })]
    [InlineData(GridConstraint.FixedRowCount, 2, new float[] { 0, 0, 110, 0, 220, 0, 0, 60, 110, 60 })]
    [InlineData(GridConstraint.Flexible, 0, new float[] { 0, 0, 110, 0, 0, 60, 110, 60, 0, 120 })] // 250 wide: 2 columns fit
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, float[] expected)
    {
        using var host = new HeadlessHost();
        var g = Group<GridLayoutGroup>(host, new(250, 300), 5, grid =>
        {
            grid.CellSize = new(100, 50);
            grid.Spacing = new(10, 10);
            grid.Constraint = constraint;
            grid.ConstraintCount = count;
        });
        for (var i = 0; i < 5; i++)
            Assert.Equal(new Rect(expected[2 * i], expected[2 * i + 1], 100, 50), FromTopLeft(g, g.GetChild(i)));
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_with_its_children_and_a_text_with_its_lines()
    {
        using var host = new HeadlessHost();
        // The list starts only 10 high, less than one child, so its final height can come only
        // from the fitter.
        var list = Group<VerticalLayoutGroup>(host, new(300, 10), 3, v =>
        {
            v.Spacing = 10;
            v.Padding = new RectOffset(0, 0, 5, 5);
            v.ChildControlHeight = false;
        });
        var fitter = list.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var label = new Node("Label", Ui.Root()) { SizeDelta = new(100, 10) };
        var text = label.AddComponent<Text>();
        text.FontSize = 20; // 10 units a letter, 24 a line with the headless metrics
        text.Value = "uno dos tres cuatro";
        label.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        host.Step();

        Assert.Equal(5 + 3 * 40 + 2 * 10 + 5, list.Size.Y);
        // At 10 units a letter "uno dos" takes 70, while "uno dos tres" would take 120 and "tres
        // cuatro" 110, both over the width of 100.
        Assert.Equal(["uno dos", "tres", "cuatro"], text.GetLines().Lines); // wrapped at 100
        Assert.Equal(3 * 24, label.Size.Y, 3);

        // Once settled, the layout pass changes nothing, so nothing is redrawn.
        var drawn = host.Renderer.FramesDrawn;
        host.Advance(0.5);
        Assert.Equal(drawn, host.Renderer.FramesDrawn);
    }
}
