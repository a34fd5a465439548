using Kivo_Content;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using static Kivo_Visores.KindLook;

namespace Kivo_Visores;

/// <summary>The single-selection screen: statement and picture on the card, the items on the writing hand's side.</summary>
public static class SelectionScene
{

    /// <summary>The scene: the worksheet with the session's top bar and panels.</summary>
    /// <summary>The scene, playing <paramref name="slot"/> (null: the robot's or the testing session).</summary>
    public static void Build(Slot_SO? slot) => KindScreen.BuildScene(BuildScreen, slot);

    public static KindScreen BuildScreen(Node parent, bool zurdo = false)
    {
        var screen = KindScreen.Build(parent, "VisorSelection");
        var content = screen.Content;
        var statement = Statement(content);
        var picture = Picture(content, new Vector2(0, -80), new Vector2(1100, 820));
        var buttons = new Node("Botones", screen.Side).Stretch();
        var v = buttons.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 24;
        v.ChildAlignment = TextAnchor.MiddleCenter;
        v.ChildForceExpandWidth = false;
        v.ChildForceExpandHeight = false;
        screen.CheckOffset = KindScreen.CheckBelowButtons;
        var view = screen.Root.AddComponent(new FichasSeleccionViewController
        {
            txtEnunciado = statement,
            imgPicture = picture,
            containerButtons = buttons,
            buttonToInstantiate = SelectionItem,
            successIndicator = screen.SuccessIndicator,
            uiFadeController = screen.Cover,
            fitSize = new Vector2(1100, 820),
            // Nothing else is on the card: a question in words alone fills its middle, readable from across the room.
            arrangeForPicture = StatementBesidePicture(statement, 0, KindScreen.CardSize.Y - 260, 110),
        });
        screen.Wire(screen.Root.AddComponent<FichasSeleccionController>(), view, zurdo);
        return screen;
    }

    private static SelectionButtonItemController SelectionItem(Node parent)
    {
        var size = new Vector2(KeypadLook.PanelSize.X, 130);
        var (button, face) = KeypadLook.RaisedButton("Item" + parent.ChildCount, parent, Vector2.Zero, size, KeypadLook.Digit);
        button.Node.AddComponent(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        // A drawn dot: the digit font has no bullet glyph (it drew a question mark).
        var mark = UiFactory.Image("Elegido", face.Node, new Vector2(-size.X / 2 + 60, 0), new Vector2(44, 44), W.Chosen);
        mark.CornerRadius = 22;
        mark.RaycastTarget = false;
        var text = UiFactory.Text("Texto", face.Node, new Vector2(20, 0), new Vector2(size.X - 160, size.Y - 20), "", 64, TextAnchor.MiddleCenter, Ink, Digits);
        text.BestFit = true;
        text.MinSize = 30;
        text.MaxSize = 64;
        text.RaycastTarget = false;
        var badge = Badge(button.Node, "ErrorMark", new Vector2(size.X / 2 - 20, size.Y / 2 - 20), false);
        // The item takes its own taps; the button only draws the pressed look.
        var item = button.Node.AddComponent(new SelectionButtonItemController { imgSelected = mark.Node, itemText = text, imgBackground = face, errorMark = badge });
        item.rightMark = RightAnswerMark.Add(button.Node, size, 30, 12);
        button.OnClick.AddListener(item.Click);
        return item;
    }

}
