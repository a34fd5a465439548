/*
 * Builds the nodes of the word problem screens from code and keeps no state of its own. Most
 * methods make an empty piece and hand it back; the button and fixed data builders also attach a
 * controller with its fields already wired, and that controller fills in numbers and widths later,
 * through Generate or Set. DrawSolve instead draws finished content, turning a list of rows into a
 * written operation and scaling it to the area given. Cell measures come from CalculoLook, so the
 * pieces match its columns.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>The word problem's pieces: rows of givens, the operation buttons, the written operation, the fixed data.</summary>
public static class ProblemaLook
{
    public const float DataRowSpacing = 28;
    public const float LabelFontSize = 56;
    /// <summary>
    /// Used for the row's layout group and also passed to FitWidth, which subtracts it per visible
    /// text; the two must agree or the one-line test goes wrong.
    /// </summary>
    public const float FixedRowSpacing = 14;
    private static ThemeWorksheet W => Theme.Default.Worksheet;
    private static string LabelFont => Theme.Default.Fonts.Body;
    private static string DigitFont => Theme.Default.Fonts.Heading;
    private static Color Ink => W.Ink;
    
    

    public static Node Column(Node parent, float spacing)
    {
        var column = new Node("Column", parent).Stretch();
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.Spacing = spacing;
        v.ChildAlignment = TextAnchor.MiddleCenter;
        v.ChildForceExpandWidth = false;
        v.ChildForceExpandHeight = false;
        return column;
    }

    public static Node DataRow(Node column)
    {
        // Numbered by the children already there: the first row in an empty column is "Dato0", the
        // next "Dato1".
        var row = new Node("Dato" + column.ChildCount, column);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        // Makes the row as large as its contents, which lets the column centre it as a block.
        row.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        return row;
    }

    public static Text Label(Node row, string name, string value, float size = LabelFontSize)
    {
        // Created with zero size because the fitter below takes the size from the text; with
        // wrapping off, that is the full width of one line.
        var t = UiFactory.Text(name, row, Vector2.Zero, Vector2.Zero, value, size, TextAnchor.MiddleLeft, Ink, LabelFont);
        t.Wrap = false;
        t.RaycastTarget = false;
        t.Node.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // An inactive label takes neither room nor spacing in the row. Whoever gives it words
        // later must activate it, as ProblemaVisibleDataController.Set does.
        if (string.IsNullOrEmpty(value)) t.Node.SetActive(false);
        return t;
    }

    public static Node BoxesRow(Node row)
    {
        var boxes = new Node("Casillas", row);
        var h = boxes.AddComponent<HorizontalLayoutGroup>();
        // The same gap as CalculoLook's rows, so boxes typed in here are spaced like those of the
        // written operation.
        h.Spacing = CalculoLook.RowSpacing;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        boxes.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        return boxes;
    }

    public static Node ButtonsRow(Node panel)
    {
        var row = new Node("Botones", panel).Stretch();
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 24;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        return row;
    }

    private static (Node Root, Image Face) ButtonBase(Node row, string name, Vector2 size)
    {
        var edge = UiFactory.Image(name, row, Vector2.Zero, size, W.ChoiceEdge);
        edge.CornerRadius = 36;
        // The face is 10 units shorter than the edge and raised by 5, so their tops meet and the
        // edge shows as a 10 unit lip below. With a height of 330, the edge runs from -165 to 165
        // and the face from -155 to 165.
        var face = UiFactory.Image("Face", edge.Node, new Vector2(0, 5), size - new Vector2(0, 10), W.Choice);
        face.CornerRadius = 34;
        // Lets the pointer reach the edge behind, whose node carries the button's controller.
        face.RaycastTarget = false;
        // The row does not stretch its children, so the button states the size it wants.
        edge.Node.AddComponent(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        return (edge.Node, face);
    }

    private static (Node Success, Node Error) Badges(Node button, Vector2 size)
    {
        // Both marks share a point 20 units in from the top right corner: (95, 145) for a 230 by
        // 330 button. They can overlap because the controller shows at most one at a time.
        var at = new Vector2(size.X / 2 - 20, size.Y / 2 - 20);
        return (KindLook.Badge(button, "SuccessMark", at, true), KindLook.Badge(button, "ErrorMark", at, false));
    }

    public static BtnSelectOperationController GeneralButton(Node row)
    {
        var size = new Vector2(230, 330);
        var (root, face) = ButtonBase(row, "BtnOperacion" + row.ChildCount, size);
        var column = new Node("Column", face.Node).Stretch(24);
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 0;
        v.ChildAlignment = TextAnchor.MiddleCenter;
        v.ChildForceExpandWidth = false;
        v.ChildForceExpandHeight = false;
        var (ok, wrong) = Badges(root, size);
        // The column stays empty until Generate calls Draw, which uses these two delegates to add
        // one line per value and the rule below.
        var button = root.AddComponent(new BtnSelectOperationSumaController
        {
            imgBackground = face,
            successMark = ok,
            errorMark = wrong,
            column = column,
            operatorToInstantiate = OperatorLine,
            finalLineToInstantiate = (p, w) => CalculoLook.Rule(p, w),
        });
        return button;
    }

    /// <summary>One stacked value: its digits on the right, the sign (for the last one) on the left.</summary>
    private static Text OperatorLine(Node column, string sign, string value)
    {
        var line = new Node("Line", column);
        // Draw reads this width, through the text's parent, to size the rule: 180 × 1.2 = 216,
        // which stays within the 230 of the button.
        line.SizeDelta = new Vector2(180, 90);
        line.AddComponent(new LayoutElement { PreferredWidth = 180, PreferredHeight = 90 });
        var v = UiFactory.Text("Value", line, Vector2.Zero, Vector2.Zero, value, 76, TextAnchor.MiddleRight, Ink, DigitFont);
        v.Node.Stretch();
        v.Wrap = false;
        v.RaycastTarget = false;
        // Sign and digits are separate texts over the same box, aligned to opposite sides, so a
        // sign does not push its digits out of line with the values above. An empty sign creates
        // no text.
        if (sign.Length > 0)
        {
            var s = UiFactory.Text("Sign", line, Vector2.Zero, Vector2.Zero, sign, 76, TextAnchor.MiddleLeft, Ink, DigitFont);
            s.Node.Stretch();
            s.RaycastTarget = false;
        }
        v.Node.SizeDelta = Vector2.Zero;
        return v;
    }

    public static BtnSelectOperationController DivisionButton(Node row)
    {
        var size = new Vector2(250, 330);
        var (root, face) = ButtonBase(row, "BtnOperacion" + row.ChildCount, size);
        // Centred at -62 and 110 wide, its right edge lies at -7, so a right-aligned dividend ends
        // just short of the bracket at 0.
        var dividend = UiFactory.Text("Dividendo", face.Node, new Vector2(-62, 40), new Vector2(110, 100), "", 76, TextAnchor.MiddleRight, Ink, DigitFont);
        dividend.RaycastTarget = false;
        var panel = UiFactory.Image("Divisor", face.Node, new Vector2(60, 40), new Vector2(120, 100), Color.Clear);
        panel.RaycastTarget = false;
        // With the pivot on the left edge, Draw can widen the panel for a long divisor and it
        // grows to the right, away from the bracket.
        panel.Node.Pivot = new Vector2(0, 0.5f);
        // Restated for the new pivot: centred at 60 with a width of 120 the left edge was at 0,
        // and 0 is now the position of that edge.
        panel.Node.AnchoredPosition = new Vector2(0, 40);
        var divisor = UiFactory.Text("Valor", panel.Node, Vector2.Zero, Vector2.Zero, "", 76, TextAnchor.MiddleCenter, Ink, DigitFont);
        divisor.Node.Stretch();
        divisor.RaycastTarget = false;
        var bracket = UiFactory.Image("Bracket", face.Node, new Vector2(0, 0), new Vector2(CalculoLook.RuleHeight, 200), Ink);
        bracket.RaycastTarget = false;
        var line = UiFactory.Image("Line", face.Node, new Vector2(0, -10), new Vector2(100, CalculoLook.RuleHeight), Ink);
        line.RaycastTarget = false;
        // The line also starts at the bracket and grows rightwards, since Draw gives it the same
        // width as the divisor's panel.
        line.Node.Pivot = new Vector2(0, 0.5f);
        var (ok, wrong) = Badges(root, size);
        return root.AddComponent(new BtnSelectOperationDivisionController
        {
            imgBackground = face,
            successMark = ok,
            errorMark = wrong,
            txtDividendo = dividend,
            txtDivisor = divisor,
            panelDivisor = panel.Node,
            lineDivisor = line.Node,
        });
    }

    /// <summary>Draws the written operation row by row, scaled down when it would not fit.</summary>
    public static void DrawSolve(Node panel, IReadOnlyList<SolveRow> rows, OperationContainersSolutionHelper helper, Vector2 fit, Vector2 centre = default)
    {
        var holder = new Node("Operacion", panel);
        var v = holder.AddComponent<VerticalLayoutGroup>();
        v.Spacing = CalculoLook.LineSpacing;
        // A division's rows share their left edge: the quotient row sits under the divisor, the
        // remainders under the dividend, whatever each row's width (centred rows slid apart).
        v.ChildAlignment = rows.Count > 0 && rows[0].Kind == SolveRowKind.DivisionHead ? TextAnchor.UpperLeft : TextAnchor.UpperCenter;
        v.ChildForceExpandWidth = false;
        v.ChildForceExpandHeight = false;
        holder.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // The size is added up from the known cell measures, so the scale can be set within this
        // call without waiting for a layout pass.
        float width = 0, height = 0;
        foreach (var row in rows)
        {
            // Three columns take three cell widths and two gaps. The Max keeps a row of no columns
            // at 0 instead of minus one gap.
            var rowWidth = CalculoLook.ColumnWidth * row.Columns + CalculoLook.RowSpacing * Math.Max(0, row.Columns - 1);
            // A rule adds to the height but not to the widest width, and has no cells to draw.
            if (row.Kind == SolveRowKind.Line)
            {
                CalculoLook.Rule(holder, rowWidth);
                height += CalculoLook.RuleHeight + CalculoLook.LineSpacing;
                continue;
            }
            var node = CalculoLook.Row(holder, rowWidth);
            // Testing the first row aligns every row of a division, remainders included, and not
            // just its head.
            if (row.Kind is SolveRowKind.DivisionHead || rows[0].Kind == SolveRowKind.DivisionHead) CalculoLook.AlignUpperLeft(node);
            // Cells are added from left to right. Typed digits go through the helper, which
            // receives both the digit and its row; an Input cell with no digit adds nothing.
            foreach (var cell in row.Cells)
            {
                switch (cell.Kind)
                {
                    case SolveCellKind.Spacer: CalculoLook.Spacer(node); break;
                    case SolveCellKind.Sign: CalculoLook.Operator(node, CalculoLook.SignText(cell.Text), false); break;
                    case SolveCellKind.Given: CalculoLook.Operator(node, cell.Text, false); break;
                    case SolveCellKind.Input when cell.Digit is not null: helper.AddDigitToSolution(cell.Digit, node); break;
                }
            }
            // Added after the cells, so the divisor's box stands to the right of the dividend.
            if (row.Kind == SolveRowKind.DivisionHead && row.Divisor is { } divisor)
            {
                var box = CalculoLook.DivisorBox(node);
                var digits = CalculoLook.DivisorDigits(box);
                foreach (var d in divisor) CalculoLook.Operator(digits, d, false);
                var n = row.DivisorLineColumns;
                // The rule under the divisor spans its own count of columns plus 30 units: for
                // two, two cell widths, one gap and 30.
                CalculoLook.Rule(box, CalculoLook.ColumnWidth * n + CalculoLook.RowSpacing * (n - 1) + 30);
            }
            width = MathF.Max(width, rowWidth);
            // Each row brings its own gap, the last one too, so the total is one LineSpacing more
            // than the gaps between rows.
            height += CalculoLook.CellHeight + CalculoLook.LineSpacing;
        }
        // The tighter direction decides, and 1 is the ceiling, so small operations are not
        // enlarged. For a fit of 760 by 540, a drawing of 950 by 600 gives 0.8 and 0.9, and 0.8 is
        // used. With no rows both sizes are 0 and the scale stays 1.
        var scale = MathF.Min(1, MathF.Min(width > 0 ? fit.X / width : 1, height > 0 ? fit.Y / height : 1));
        holder.LocalScale = new Vector2(scale, scale);
        holder.AnchoredPosition = centre;
    }

    /// <summary>A given kept in view: its texts and the number on a yellow tag.</summary>
    public static ProblemaVisibleDataController FixedDataRow(Node parent)
    {
        var row = new Node("DatoFijo" + parent.ChildCount, parent);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = FixedRowSpacing;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        row.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // Both labels start empty and therefore inactive; Set fills them and activates those that
        // have words.
        var pre = Label(row, "Pre", "", 44);
        var tag = UiFactory.Image("Valor", row, Vector2.Zero, new Vector2(100, 76), W.Tag);
        tag.CornerRadius = 20;
        tag.RaycastTarget = false;
        // 100 is a starting width. RebuildLayout replaces it with the number's width plus 40, in
        // this element as well as in the node's size, and FitWidth reads it from here.
        tag.Node.AddComponent(new LayoutElement { PreferredWidth = 100, PreferredHeight = 76 });
        var value = UiFactory.Text("Texto", tag.Node, Vector2.Zero, Vector2.Zero, "", 52, TextAnchor.MiddleCenter, Ink, DigitFont);
        value.Node.Stretch();
        // Without wrapping, the preferred width is that of the whole number on one line, which
        // RebuildLayout relies on to size the tag.
        value.Wrap = false;
        var post = Label(row, "Post", "", 44);
        var controller = row.AddComponent(new ProblemaVisibleDataController { txtPre = pre, txtPost = post, txtValue = value, imgValueBackground = tag });
        return controller;
    }
}
