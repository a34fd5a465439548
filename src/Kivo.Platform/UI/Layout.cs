/*
 * Sizes and positions nodes in one walk from the roots down. At each node LayoutSystem first lets
 * a fitter resize it, then lets its layout group place the children, and only then visits those
 * children, so a node has the size its parent gave it before it arranges its own content.
 * Measuring runs the other way: a group asks LayoutSystem for its children's sizes, which may in
 * turn ask nested groups. Linear and grid groups differ only in how they measure and arrange; both
 * write their results through PlaceChild.
 */
using System.Numerics;

namespace Kivo.Platform;

/// <summary>Sizes a node asks of the layout group it is in (−1: not set).</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>
    /// Takes the node out of its parent group's measuring and placing; its own subtree is still
    /// laid out.
    /// </summary>
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    /// <summary>
    /// Any value of 0 or more counts as set and takes precedence over the content's size, though a
    /// larger MinWidth still wins.
    /// </summary>
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    /// <summary>
    /// Weight for sharing out spare width, used only above 0. With weights 1 and 3 and 200 to
    /// spare, the children gain 50 and 150.
    /// </summary>
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    protected override bool WantsUpdate => false;
}

public enum FitMode
{
    /// <summary>
    /// Leaves the node's current size on that axis.
    /// </summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Resizes its node to its content's preferred size (a text, an image, a layout group).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    protected override bool WantsUpdate => false;
}

/// <summary>Base of the layout groups: padding, child alignment and how children are sized.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected override bool WantsUpdate => false;

    /// <summary>Places the children inside the node's rectangle.</summary>
    internal abstract void Arrange(IReadOnlyList<Node> children);

    /// <summary>The size the group needs for its children.</summary>
    internal abstract Vector2 Preferred(IReadOnlyList<Node> children);

    /// <summary>
    /// As Preferred, but with the children's minimum sizes; used by a fitter set to MinSize.
    /// </summary>
    internal abstract Vector2 Minimum(IReadOnlyList<Node> children);

    /// <summary>Puts a child at a rectangle given from the parent's top-left corner (x right, y down).</summary>
    protected static void PlaceChild(Node child, float x, float yFromTop, float width, float height)
    {
        // Both anchors are pinned to the parent's top-left corner, so SizeDelta is the actual size
        // and a later change of the parent's size does not stretch the child.
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(width, height);
        // The position refers to the child's pivot and y points up, hence the sign change. A 100
        // by 50 child at x 10, y 20 with a centred pivot gets (60, -45).
        child.AnchoredPosition = new Vector2(x + width * child.Pivot.X, -yFromTop - height * (1 - child.Pivot.Y));
    }
}

/// <summary>Children side by side (horizontal) or stacked top to bottom (vertical).</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>
    /// The group sets the children's width from their layout sizes (layout element, text, image,
    /// nested group; 0 for a bare node); otherwise each child keeps its own width.
    /// </summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Spare room is shared out among the children (sized ones grow, fixed ones get equal cells).</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    internal override Vector2 Preferred(IReadOnlyList<Node> children) => Measure(children, min: false);

    internal override Vector2 Minimum(IReadOnlyList<Node> children) => Measure(children, min: true);

    /// <summary>
    /// Adds sizes along the group's direction and takes the largest across it. Widths 50 and 80
    /// with spacing 10 and 10 of horizontal padding give 150; no children give the padding alone.
    /// </summary>
    private Vector2 Measure(IReadOnlyList<Node> children, bool min)
    {
        float along = 0, across = 0;
        var n = 0;
        foreach (var c in children)
        {
            var s = min ? LayoutSystem.MinSizeOf(c, ChildControlWidth, ChildControlHeight) : LayoutSystem.PreferredSizeOf(c, ChildControlWidth, ChildControlHeight);
            along += IsVertical ? s.Y : s.X;
            across = MathF.Max(across, IsVertical ? s.X : s.Y);
            n++;
        }
        if (n > 1) along += Spacing * (n - 1);
        return IsVertical
            ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
            : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
    }

    /// <summary>
    /// Works in terms of "along" (the stacking direction) and "across" so that one routine serves
    /// both directions. It first settles the lengths along, then places the children one after
    /// another with a running cursor.
    /// </summary>
    internal override void Arrange(IReadOnlyList<Node> children)
    {
        if (children.Count == 0) return;
        var size = Node.Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var controlAlong = IsVertical ? ChildControlHeight : ChildControlWidth;
        var controlAcross = IsVertical ? ChildControlWidth : ChildControlHeight;
        var expandAlong = IsVertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandAcross = IsVertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        var innerAlong = IsVertical ? inner.Y : inner.X;
        var innerAcross = IsVertical ? inner.X : inner.Y;

        var n = children.Count;
        // Small groups use the stack to avoid allocating on each pass; the cap keeps a very large
        // group from exhausting it.
        Span<float> lengths = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> flex = n <= 256 ? stackalloc float[n] : new float[n];
        float total = 0, totalFlex = 0;
        for (var i = 0; i < n; i++)
        {
            var c = children[i];
            var pref = LayoutSystem.PreferredSizeOf(c, ChildControlWidth, ChildControlHeight);
            // Controlled children start from their preferred length, others keep the length they
            // have now.
            lengths[i] = controlAlong ? (IsVertical ? pref.Y : pref.X) : (IsVertical ? c.Size.Y : c.Size.X);
            var le = c.GetComponent<LayoutElement>();
            var f = le is null ? -1 : IsVertical ? le.FlexibleHeight : le.FlexibleWidth;
            // An explicit positive weight wins; without one a child weighs 1 if the group expands,
            // else 0 and so does not grow.
            flex[i] = f > 0 ? f : expandAlong ? 1 : 0;
            total += lengths[i];
            totalFlex += flex[i];
        }
        total += Spacing * (n - 1);
        var spare = innerAlong - total;
        // Controlled children grow to fill the room: lengths 50 and 80 with spacing 10 in 300
        // leave 160, and equal weights make them 130 and 160. Negative spare is not shared out, so
        // children keep their lengths and run past the far edge.
        if (controlAlong && spare > 0 && totalFlex > 0)
        {
            for (var i = 0; i < n; i++) lengths[i] += spare * flex[i] / totalFlex;
            total = innerAlong;
            spare = 0;
        }
        else if (!controlAlong && expandAlong && spare > 0 && n > 0)
        {
            // Fixed-size children spread out evenly: each gets an equal cell and sits in it.
            spare = 0;
        }
        var alignAlong = IsVertical ? AnchorMath.VerticalFromTop(ChildAlignment) : AnchorMath.Horizontal(ChildAlignment);
        var alignAcross = IsVertical ? AnchorMath.Horizontal(ChildAlignment) : AnchorMath.VerticalFromTop(ChildAlignment);
        // Room that nobody took shifts the whole row by the alignment. Max keeps an overflowing
        // row starting at the padding instead of before it.
        var cursor = (IsVertical ? Padding.Top : Padding.Left) + MathF.Max(0, spare) * alignAlong;
        // Cell length for fixed children that spread out; -1 turns cells off. Three children of 40
        // without spacing in 300 get cells of 100, and an alignment factor of 0.5 sets each 30
        // into its cell.
        var evenCell = !controlAlong && expandAlong && innerAlong > total ? (innerAlong - Spacing * (n - 1)) / n : -1;

        for (var k = 0; k < n; k++)
        {
            // Reversing changes only the visiting order; lengths is still read by the child's own
            // index, so each child keeps its length.
            var i = ReverseArrangement ? n - 1 - k : k;
            var c = children[i];
            var pref = LayoutSystem.PreferredSizeOf(c, ChildControlWidth, ChildControlHeight);
            // Controlled children fill the full breadth when expanding, otherwise take their
            // preferred breadth cut to the room available; uncontrolled ones keep their own.
            var acrossLen = controlAcross
                ? (expandAcross ? innerAcross : MathF.Min(innerAcross, IsVertical ? pref.X : pref.Y))
                : (IsVertical ? c.Size.X : c.Size.Y);
            var acrossPos = (IsVertical ? Padding.Left : Padding.Top) + (innerAcross - acrossLen) * alignAcross;
            var cell = evenCell > 0 ? evenCell : lengths[i];
            var alongPos = cursor + (evenCell > 0 ? (evenCell - lengths[i]) * alignAlong : 0);
            if (IsVertical) PlaceChild(c, acrossPos, alongPos, acrossLen, lengths[i]);
            else PlaceChild(c, alongPos, acrossPos, lengths[i], acrossLen);
            // Advances by the cell, not the child's length, so that evenly spread children stay on
            // the cell grid.
            cursor += cell + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>
    /// Number of columns or rows according to Constraint, treated as 1 if lower; has no effect when
    /// Flexible.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    private (int Columns, int Rows) Grid(int count, float innerWidth)
    {
        // An empty grid returns early, as the row division below would otherwise divide by zero
        // columns.
        if (count == 0) return (0, 0);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var rowsFixed = Math.Max(1, ConstraintCount);
                // Rounds up so all children fit in the given rows. Filling row by row may then use
                // fewer: 4 children with 3 rows give 2 columns and 2 rows.
                cols = (count + rowsFixed - 1) / rowsFixed;
                break;
            default:
                // Each column but the last carries a gap, so one spacing is added to the width
                // before dividing: 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3.
                // The small addend keeps an exact fit from being rounded down to 2.
                cols = Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }
        // Unused columns are dropped so that the block's width, and therefore its alignment,
        // reflects the cells really filled.
        cols = Math.Min(cols, count);
        var rows = (count + cols - 1) / cols;
        return (cols, rows);
    }

    internal override Vector2 Preferred(IReadOnlyList<Node> children)
    {
        // A flexible grid derives its columns from the node's present width, so its preferred
        // height depends on that width too.
        var (cols, rows) = Grid(children.Count, Node.Size.X - Padding.Horizontal);
        return new Vector2(
            Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    /// <summary>
    /// Cells have a fixed size and cannot shrink, so the minimum equals the preferred size.
    /// </summary>
    internal override Vector2 Minimum(IReadOnlyList<Node> children) => Preferred(children);

    internal override void Arrange(IReadOnlyList<Node> children)
    {
        var size = Node.Size;
        var innerW = size.X - Padding.Horizontal;
        var innerH = size.Y - Padding.Vertical;
        var (cols, rows) = Grid(children.Count, innerW);
        if (cols == 0) return;
        var usedW = cols * CellSize.X + (cols - 1) * Spacing.X;
        var usedH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // Aligns the block of cells as a whole; a part-filled last row still starts at the left
        // column.
        var x0 = Padding.Left + (innerW - usedW) * AnchorMath.Horizontal(ChildAlignment);
        var y0 = Padding.Top + (innerH - usedH) * AnchorMath.VerticalFromTop(ChildAlignment);
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            PlaceChild(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

/// <summary>The layout pass: fitters size their nodes, groups place their children, top-down, each frame.</summary>
internal static class LayoutSystem
{
    /// <summary>
    /// Child list reused between nodes to avoid an allocation for each group; one per thread.
    /// </summary>
    [ThreadStatic] private static List<Node>? scratch;

    public static void Run(Engine engine)
    {
        foreach (var r in engine.Roots) Visit(r);
    }

    private static void Visit(Node node)
    {
        if (!node.ActiveInHierarchy) return;
        LayoutGroup? group = null;
        ContentSizeFitter? fitter = null;
        foreach (var b in node.behaviours)
        {
            // Disabled behaviours take no part. If several groups or fitters are enabled on one
            // node, the last one found is used.
            if (!b.IsActiveAndEnabled) continue;
            if (b is LayoutGroup g) group = g;
            else if (b is ContentSizeFitter f) fitter = f;
        }
        // Fitting comes before arranging because the group divides up the node's size, which the
        // fitter may just have changed.
        if (fitter is not null) Fit(node, fitter, group);
        if (group is not null)
        {
            var list = scratch ??= new List<Node>();
            var laid = LaidOutChildren(node, list);
            group.Arrange(laid);
            // Emptied before the recursion below, since a nested group fills the same list.
            list.Clear();
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
    }

    private static void Fit(Node node, ContentSizeFitter f, LayoutGroup? group)
    {
        var size = node.Size;
        var pref = OwnPreferred(node, group, min: false);
        // The second measurement walks the children again, so it is made only when an axis asks
        // for MinSize.
        var min = f.HorizontalFit == FitMode.MinSize || f.VerticalFit == FitMode.MinSize ? OwnPreferred(node, group, min: true) : pref;
        var w = f.HorizontalFit switch { FitMode.PreferredSize => pref.X, FitMode.MinSize => min.X, _ => size.X };
        var h = f.VerticalFit switch { FitMode.PreferredSize => pref.Y, FitMode.MinSize => min.Y, _ => size.Y };
        // A wrapped text grows in height for the width it has.
        if (f.VerticalFit == FitMode.PreferredSize && group is null && node.GetComponent<Text>() is { Wrap: true } t)
            h = t.PreferredHeightFor(w);
        // Skips the write when nothing changed, so a settled layout does not set sizes again on
        // each pass.
        if (w != size.X || h != size.Y) node.SetSize(new Vector2(w, h));
    }

    /// <summary>
    /// Appends the children that take part in layout and returns the same list, so the caller must
    /// pass it in empty. Order follows node.Children.
    /// </summary>
    public static List<Node> LaidOutChildren(Node node, List<Node> into)
    {
        foreach (var c in node.Children)
        {
            if (!c.ActiveInHierarchy || c.DestroyPending) continue;
            if (c.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            into.Add(c);
        }
        return into;
    }

    private static Vector2 OwnPreferred(Node node, LayoutGroup? group, bool min)
    {
        if (group is not null)
        {
            // Gets its own list: measuring can nest, with each level needing its children while
            // deeper levels are measured.
            var list = new List<Node>();
            LaidOutChildren(node, list);
            return min ? group.Minimum(list) : group.Preferred(list);
        }
        // Without a group the first enabled graphic decides. Graphics have no minimum of their
        // own, so min gives zero; a node with neither keeps its size.
        foreach (var b in node.behaviours)
            if (b is Graphic { IsActiveAndEnabled: true } g) return min ? Vector2.Zero : g.PreferredSize;
        return node.Size;
    }

    /// <summary>A child's preferred size as its group sees it (layout element first, then content, else its size).</summary>
    public static Vector2 PreferredSizeOf(Node c, bool controlWidth, bool controlHeight)
    {
        var le = c.GetComponent<LayoutElement>();
        var size = c.Size;
        var content = ContentPreferred(c);
        // For each axis: the layout element's value, then the content if the group controls that
        // axis (0 without content), then the node's present size.
        float w = le is { PreferredWidth: >= 0 } ? le.PreferredWidth : controlWidth ? content?.X ?? 0 : size.X;
        float h = le is { PreferredHeight: >= 0 } ? le.PreferredHeight : controlHeight ? content?.Y ?? 0 : size.Y;
        // The minimum is applied last and overrides a smaller preferred size: preferred 80 with
        // minimum 120 gives 120.
        if (le is { MinWidth: >= 0 }) w = MathF.Max(w, le.MinWidth);
        if (le is { MinHeight: >= 0 }) h = MathF.Max(h, le.MinHeight);
        return new Vector2(w, h);
    }

    /// <summary>
    /// Content does not count here: a controlled axis without a set minimum may shrink to 0, while
    /// an uncontrolled one holds its present size.
    /// </summary>
    public static Vector2 MinSizeOf(Node c, bool controlWidth, bool controlHeight)
    {
        var le = c.GetComponent<LayoutElement>();
        var size = c.Size;
        float w = le is { MinWidth: >= 0 } ? le.MinWidth : controlWidth ? 0 : size.X;
        float h = le is { MinHeight: >= 0 } ? le.MinHeight : controlHeight ? 0 : size.Y;
        return new Vector2(w, h);
    }

    /// <summary>
    /// A nested group takes precedence over a graphic on the same node. Null means there is no
    /// content to measure, as for a bare node or a flat colour image, and leaves the fallback to
    /// the caller.
    /// </summary>
    private static Vector2? ContentPreferred(Node c)
    {
        LayoutGroup? group = null;
        Graphic? graphic = null;
        foreach (var b in c.behaviours)
        {
            if (!b.IsActiveAndEnabled) continue;
            if (b is LayoutGroup g) group = g;
            else if (b is Graphic gr && graphic is null) graphic = gr;
        }
        if (group is not null)
        {
            // The shared scratch list cannot be used here, because this runs during Arrange while
            // the outer group is still reading its children from it.
            var list = new List<Node>();
            LaidOutChildren(c, list);
            return group.Preferred(list);
        }
        if (graphic is Text t) return t.PreferredSize;
        if (graphic is Image { Texture: not null } img) return img.PreferredSize;
        return null;
    }
}
