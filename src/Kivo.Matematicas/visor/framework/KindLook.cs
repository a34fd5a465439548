using System.Numerics;
using Kivo.Platform;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>The pieces the worksheet kinds' cards are made of: statement, picture, texts, rows and the answer box.</summary>
public static class KindLook
{
    // The card's ink, fonts and top edge, shared by every kind's scene.
    internal static ThemeWorksheet W => Theme.Default.Worksheet;
    internal static Color Ink => W.Ink;
    internal static string Bold => Theme.Default.Fonts.Body;
    internal static string Digits => Theme.Default.Fonts.Heading;
    internal static float Top => KindScreen.CardSize.Y / 2;

    public static Text Statement(Node content, float width = 1140, float x = 0)
    {
        var t = UiFactory.Text("Enunciado", content, new Vector2(x, Top - 110), new Vector2(width, 170), "", 64, TextAnchor.MiddleCenter, Ink, Bold);
        t.Wrap = true;
        t.BestFit = true;
        t.MinSize = 40;
        t.MaxSize = 64;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Lays the statement out with a picture (at the top) or alone: a question in words alone takes
    /// the whole top of the card, larger, instead of sitting over an empty picture frame.
    /// </summary>
    public static Action<bool> StatementBesidePicture(Text statement) => StatementBesidePicture(statement, 230, 700, 84);

    /// <summary>The same, with the question alone centred at <paramref name="aloneY"/> in a box <paramref name="aloneHeight"/> high, at most <paramref name="aloneSize"/> points.</summary>
    public static Action<bool> StatementBesidePicture(Text statement, float aloneY, float aloneHeight, float aloneSize) => withPicture =>
    {
        statement.Node.Place(new Vector2(statement.Node.AnchoredPosition.X, withPicture ? Top - 110 : aloneY), new Vector2(statement.Node.SizeDelta.X, withPicture ? 170 : aloneHeight));
        statement.MaxSize = withPicture ? 64 : aloneSize;
    };

    public static Image Picture(Node content, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image("Imagen", content, position, size, W.Choice);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }

    public static Text Words(Node parent, string name, float size, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var t = UiFactory.Text(name, parent, Vector2.Zero, Vector2.Zero, "", size, anchor, Ink, Bold);
        t.Wrap = false;
        t.RaycastTarget = false;
        t.Node.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        return t;
    }

    public static Node Row(Node parent, string name, Vector2 position, Vector2 size, float spacing = 30)
    {
        var row = new Node(name, parent).Place(position, size);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = spacing;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        return row;
    }

    /// <summary>The answer box: a ring cursor, a rounded box, the answer, and a cross badge for a wrong one.</summary>
    public static T AnswerBox<T>(Node parent, string name, Vector2 size, float fontSize) where T : ContainerSolutionFichasController, new()
    {
        var box = new Node(name, parent);
        box.SizeDelta = size;
        box.AddComponent(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        var cursor = UiFactory.Image("Cursor", box, Vector2.Zero, size + new Vector2(22, 22));
        cursor.CornerRadius = 40;
        cursor.RaycastTarget = false;
        var bg = UiFactory.Image("Background", box, Vector2.Zero, size);
        bg.CornerRadius = 32;
        var text = UiFactory.Text("Answer", bg.Node, Vector2.Zero, Vector2.Zero, "", fontSize, TextAnchor.MiddleCenter, Ink, Digits);
        text.Node.Stretch(8);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 30;
        text.MaxSize = fontSize;
        text.RaycastTarget = false;
        var badge = Badge(box, "ErrorMark", new Vector2(size.X / 2 - 12, size.Y / 2 - 12), false, 64);
        var tick = Badge(box, "RightMark", new Vector2(size.X / 2 - 12, size.Y / 2 - 12), true, 64);
        var controller = box.AddComponent(new T
        {
            rightMark = tick,
            txtAnswer = text,
            imgBackground = bg,
            imgCursor = cursor,
            cursor = cursor.Node,
            errorMark = badge,
        });
        cursor.Node.SetActive(false);
        controller.SetAsStandard();
        return controller;
    }

    /// <summary>A round badge with a tick or a cross, so right and wrong never rest on colour alone.</summary>
    public static Node Badge(Node parent, string name, Vector2 position, bool right, float size = 64)
    {
        var badge = UiFactory.Image(name, parent, position, new Vector2(size, size), right ? W.Right : W.Wrong);
        badge.CornerRadius = Theme.Default.Radii.Round(size);
        badge.RaycastTarget = false;
        // The fonts have no tick: it is drawn. The cross is the font's multiplication sign.
        if (right && Pictures.TryLoad("ui/marca-bien") is { } tick)
        {
            var mark = UiFactory.Image("Mark", badge.Node, Vector2.Zero, Vector2.Zero, Color.White, tick);
            mark.Node.Stretch(size * 0.1f);
            mark.PreserveAspect = true;
            mark.RaycastTarget = false;
        }
        else
        {
            var t = UiFactory.Text("Mark", badge.Node, Vector2.Zero, Vector2.Zero, "×", size * 0.8f, TextAnchor.MiddleCenter, Theme.Default.Colors.OnAccent, Digits);
            t.Node.Stretch();
            t.RaycastTarget = false;
        }
        badge.Node.SetActive(false);
        return badge.Node;
    }
}
