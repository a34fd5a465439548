/*
 * Builds the nodes a written calculation is laid out with, from rows and digit cells to the
 * division bracket and the counting dots. Spacers, given digits and input cells share one width
 * and height, so that what stands in the same column lines up across rows. The builders keep no
 * state: they hang new nodes under the parent they are given and return the node or its controller
 * for the caller to fill. Marks such as commas and badges are made along with their cell but start
 * hidden.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>The calculation worksheet's pieces: cells, spacers, rules, the divisor box and the dots.</summary>
public static class CalculoLook
{
    // Input cells are tap targets: at least 120 reference pixels on their short side.
    public const float ColumnWidth = 124;
    public const float CellHeight = 150;
    /// <summary>
    /// Columns stand 124 + 10 = 134 apart, so four cells need 4 × 124 + 3 × 10 = 526 of row width.
    /// </summary>
    public const float RowSpacing = 10;
    /// <summary>
    /// Also counted in the height of the division bracket, so rows beside it must be stacked with
    /// this same gap.
    /// </summary>
    public const float LineSpacing = 8;
    public const float RuleHeight = 10;
    public const float DigitFontSize = 112;
    public static string DigitFont => Theme.Default.Fonts.Heading;
    public const float FlightSeconds = 0.22f;

    /// <summary>
    /// Read from the theme once, when the class is first used, whereas `DigitFont` asks the theme
    /// at every call.
    /// </summary>
    public static readonly Color Ink = Theme.Default.Colors.WorksheetInk;
    public static readonly Color Paper = Theme.Default.Colors.WorksheetPaper;

    /// <summary>The printed form of an operation sign.</summary>
    public static string SignText(string sign) => sign switch
    {
        "-" => "–",
        "x" => "×",
        _ => sign,
    };

    /// <summary>
    /// Cells are packed to the right, so numbers of different length share their last column.
    /// Forced expansion is off because stretched cells would no longer match the columns of other
    /// rows.
    /// </summary>
    public static Node Row(Node parent, float width)
    {
        var row = new Node("Row" + parent.ChildCount, parent);
        row.SizeDelta = new Vector2(width, CellHeight);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = RowSpacing;
        h.ChildAlignment = TextAnchor.MiddleRight;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        return row;
    }

    public static void AlignUpperLeft(Node row)
    {
        if (row.GetComponent<HorizontalLayoutGroup>() is { } h) h.ChildAlignment = TextAnchor.UpperLeft;
    }

    /// <summary>
    /// An empty place of exactly one cell, which keeps the neighbouring digits in their columns.
    /// </summary>
    public static Node Spacer(Node parent)
    {
        var n = new Node("Fake" + parent.ChildCount, parent);
        n.SizeDelta = new Vector2(ColumnWidth, CellHeight);
        return n;
    }

    public static Node Rule(Node parent, float width)
    {
        var rule = UiFactory.Image("Line", parent, Vector2.Zero, new Vector2(width, RuleHeight), Ink);
        // Half the height as radius gives fully rounded ends.
        rule.CornerRadius = RuleHeight / 2;
        rule.RaycastTarget = false;
        return rule.Node;
    }

    /// <summary>
    /// The zero size does not matter, as the label is stretched over its parent. Wrapping is off so
    /// that a wide glyph stays on one line.
    /// </summary>
    private static Text Digit(Node parent, string value, Color color)
    {
        var t = UiFactory.Text("Value", parent, Vector2.Zero, Vector2.Zero, value, DigitFontSize, TextAnchor.MiddleCenter, color, DigitFont);
        t.Node.Stretch();
        t.Wrap = false;
        return t;
    }

    /// <summary>
    /// The mark is centred at 124 / 2 + 10 / 2 = 67 from the middle of the cell, which is halfway
    /// across the gap to the next column, and 150 × 0.22 = 33 below the middle. It therefore takes
    /// no column of its own. The separator is read here once, when the cell is built.
    /// </summary>
    private static Node ComaMark(Node cell, Color color)
    {
        var mark = new Node("Coma", cell).Place(new Vector2(ColumnWidth / 2 + RowSpacing / 2, -CellHeight * 0.22f), new Vector2(40, 90));
        var t = mark.AddComponent<Text>();
        t.Value = OperationNumberFormat.DecimalSeparator();
        t.FontSize = DigitFontSize;
        t.FontKey = DigitFont;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = false;
        t.RaycastTarget = false;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A cell showing a given digit or sign, with its comma when the digit carries one.</summary>
    public static Node Operator(Node parent, string value, bool withComa)
    {
        var cell = new Node("Operator" + parent.ChildCount, parent);
        cell.SizeDelta = new Vector2(ColumnWidth, CellHeight);
        var number = cell.AddComponent(new ContainerNumberController { lblValue = Digit(cell, value, Ink) });
        // The mark has to be in place before `ShowComa` is called below.
        number.coma = ComaMark(cell, Ink);
        number.CanHaveComa = withComa;
        if (withComa) number.ShowComa();
        return cell;
    }

    /// <summary>An input cell: a ring cursor behind a rounded box, the digit, the comma mark and the wrong-digit badge.</summary>
    public static ContainerSolutionOperationsController InputCell(Node parent)
    {
        var cell = new Node("Cell" + parent.ChildCount, parent);
        cell.SizeDelta = new Vector2(ColumnWidth, CellHeight);
        // Created before the background so that it is drawn behind it. Being 14 larger each way,
        // it shows as a ring 7 wide around the box.
        var cursor = UiFactory.Image("Cursor", cell, Vector2.Zero, new Vector2(ColumnWidth + 14, CellHeight + 14));
        cursor.CornerRadius = 26;
        cursor.RaycastTarget = false;
        var bg = UiFactory.Image("Background", cell, Vector2.Zero, new Vector2(ColumnWidth, CellHeight));
        bg.CornerRadius = 20;
        var label = Digit(cell, "", Ink);
        // Centred 8 inside the top right corner, so it overhangs the cell by 24 - 8 = 16 on both
        // sides; a radius of 24 on a size of 48 makes it a circle.
        var badge = UiFactory.Image("ErrorMark", cell, new Vector2(ColumnWidth / 2 - 8, CellHeight / 2 - 8), new Vector2(48, 48), Theme.Default.Colors.Error);
        badge.CornerRadius = 24;
        badge.RaycastTarget = false;
        var cross = UiFactory.Text("Cross", badge.Node, Vector2.Zero, Vector2.Zero, "×", 44, TextAnchor.MiddleCenter, Color.White, DigitFont);
        cross.Node.Stretch();
        badge.Node.SetActive(false);
        var controller = cell.AddComponent(new ContainerSolutionOperationsController().Init(lblValue: label, imgBackground: bg, imgCursor: cursor, errorMark: badge.Node));
        // Takes the same corner and size as the wrong badge, so the two must not be shown
        // together.
        controller.rightMark = KindLook.Badge(cell, "RightMark", new Vector2(ColumnWidth / 2 - 8, CellHeight / 2 - 8), true, 48);
        controller.coma = ComaMark(cell, Color.Black);
        // A new cell starts unselected: the cursor is hidden, as the wrong badge already is,
        // before the normal look is applied.
        cursor.Node.SetActive(false);
        controller.SetAsNormal();
        return controller;
    }

    /// <summary>
    /// A column that grows with its content, with the bracket hung from its top left corner. The
    /// stroke is 2 × 150 + 8 + 8 = 316 high: two rows, the gap between them and 8 more. Its centre
    /// lies 10 / 2 + 6 = 11 left of the box, so with a width of 10 it ends 6 short of the digits.
    /// </summary>
    public static Node DivisorBox(Node parent)
    {
        var box = new Node("Divisor", parent);
        var v = box.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        v.ChildAlignment = TextAnchor.UpperLeft;
        v.ChildForceExpandWidth = false;
        v.ChildForceExpandHeight = false;
        box.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // The upright stroke of the division bracket, down past the quotient row.
        var bar = UiFactory.Image("Bracket", box, Vector2.Zero, new Vector2(RuleHeight, 2 * CellHeight + LineSpacing + 8), Ink);
        bar.RaycastTarget = false;
        bar.CornerRadius = RuleHeight / 2;
        bar.Node.AnchorMin = bar.Node.AnchorMax = new Vector2(0, 1);
        bar.Node.Pivot = new Vector2(0.5f, 1);
        bar.Node.AnchoredPosition = new Vector2(-RowSpacing / 2 - 6, 0);
        // Without this the vertical group would stack the stroke above the digits and the fitter
        // would count its height.
        bar.Node.AddComponent(new LayoutElement { IgnoreLayout = true });
        return box;
    }

    /// <summary>
    /// Unlike `Row`, this has no fixed width: it fits itself to the digits added, and the box
    /// around it grows in turn.
    /// </summary>
    public static Node DivisorDigits(Node box)
    {
        var row = new Node("Digits", box);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = RowSpacing;
        h.ChildAlignment = TextAnchor.UpperLeft;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        row.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        return row;
    }

    /// <summary>A grid of dots standing to the left of its row, outside the columns.</summary>
    public static ToposController ToposPanel(Node row)
    {
        var panel = new Node("Topos", row);
        panel.AnchorMin = panel.AnchorMax = new Vector2(0, 0.5f);
        // The pivot on the right edge keeps the panel 24 away from the row whatever its width, so
        // more dots spread to the left, away from the digits.
        panel.Pivot = new Vector2(1, 0.5f);
        panel.AnchoredPosition = new Vector2(-24, 0);
        // Keeps the panel out of the row's horizontal group, where it would take up a column and
        // shift the digits.
        panel.AddComponent(new LayoutElement { IgnoreLayout = true });
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(44, 44);
        grid.Spacing = new Vector2(10, 10);
        grid.ChildAlignment = TextAnchor.MiddleRight;
        // The controller receives the two dot builders as functions and makes dots with them as
        // needed; the grid's cell size of 44 matches the size `Topo` gives a dot.
        return panel.AddComponent(new ToposController { topoNormalToInstantiate = Topo, topoTachadoToInstantiate = TopoTachado });
    }

    /// <summary>
    /// A disc of 32 over one of 44 leaves an ink border of 6 all round; the radii are half the
    /// sizes, which makes both circles.
    /// </summary>
    public static Node Topo(Node parent, Color color)
    {
        var ring = UiFactory.Image("Topo", parent, Vector2.Zero, new Vector2(44, 44), Ink);
        ring.CornerRadius = 22;
        ring.RaycastTarget = false;
        var fill = UiFactory.Image("Fill", ring.Node, Vector2.Zero, new Vector2(32, 32), color);
        fill.CornerRadius = 16;
        fill.RaycastTarget = false;
        return ring.Node;
    }

    /// <summary>
    /// Built on `Topo`, so a crossed dot has the same size and fill as a plain one; the cross is
    /// added last and lies on top.
    /// </summary>
    public static Node TopoTachado(Node parent, Color color)
    {
        var dot = Topo(parent, color);
        dot.Name = "TopoTachado";
        var cross = UiFactory.Text("Cross", dot, Vector2.Zero, Vector2.Zero, "×", 64, TextAnchor.MiddleCenter, Theme.Default.Colors.Wrong, DigitFont);
        cross.Node.Stretch(-10);
        return dot;
    }

    /// <summary>
    /// Has the size and font of a cell's digit, so the number looks the same in flight as in the
    /// cell. It starts with no text, which the caller has to supply.
    /// </summary>
    public static MovableOperationNumberController FlyingDigit(Node parent)
    {
        var node = new Node("FlyingDigit", parent).Place(Vector2.Zero, new Vector2(ColumnWidth, CellHeight));
        var t = Digit(node, "", Ink);
        return node.AddComponent(new MovableOperationNumberController { lblValue = t, timeToMoveToTargetDestination = FlightSeconds });
    }
}
