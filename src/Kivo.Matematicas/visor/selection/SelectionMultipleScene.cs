/*
 * Builds the multiple-selection screen in code and joins its view to its controller. BuildScreen
 * lays out the fixed parts, the statement and an empty row, and hands the view three factories
 * instead of finished options. The view calls Option and Separator for each worksheet it shows,
 * and each option calls OptionButton for its answers, so the sizes set here apply to whatever
 * number of questions the data brings.
 */
using Kivo_Content;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;
using static Kivo_Visores.KindLook;

namespace Kivo_Visores;

/// <summary>The multiple-selection screen: the questions side by side on the card, each with its picture and buttons.</summary>
public static class SelectionMultipleScene
{

    /// <summary>The scene: the worksheet with the session's top bar and panels.</summary>
    /// <summary>The scene, playing <paramref name="slot"/> (null: the robot's or the testing session).</summary>
    public static void Build(Slot_SO? slot) => KindScreen.BuildScene(BuildScreen, slot);

    /// <summary>
    /// The layout is the same for both hands here; zurdo is only passed on to Wire.
    /// </summary>
    public static KindScreen BuildScreen(Node parent, bool zurdo = false)
    {
        var screen = KindScreen.Build(parent, "VisorSelectionMultiple");
        var content = screen.Content;
        var statement = Statement(content);
        var options = Row(content, "Opciones", new Vector2(0, -90), new Vector2(1180, 960), 16);
        screen.CheckOffset = Vector2.Zero;
        var view = screen.Root.AddComponent(new FichaSelectionMultipleViewController
        {
            txtEnunciado = statement,
            containerOptions = options,
            optionToInstantiate = Option,
            separatorToInstantiate = Separator,
            successIndicator = screen.SuccessIndicator,
            fadeController = screen.Cover,
        });
        screen.Wire(screen.Root.AddComponent<FichaSelectionMulitpleController>(), view, zurdo);
        return screen;
    }

    private static SelectionMultipleOptionController Option(Node parent)
    {
        // The number is the child count before this node is added, and separators count too: an
        // empty row gets Opcion0, Separador1, Opcion2.
        var option = new Node("Opcion" + parent.ChildCount, parent);
        option.SizeDelta = new Vector2(370, 940);
        option.AddComponent(new LayoutElement { PreferredWidth = 370, PreferredHeight = 940 });
        // The picture's box has the same size as fitSize below, which limits the loaded picture;
        // change the two together.
        var picture = Picture(option, new Vector2(0, 290), new Vector2(350, 330));
        // Room for four buttons: 4 × 124 plus 3 gaps of 18 makes 550 of the 560 available, while
        // five would need 692.
        var buttons = new Node("Botones", option).Place(new Vector2(0, -170), new Vector2(350, 560));
        var v = buttons.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 18;
        v.ChildAlignment = TextAnchor.UpperCenter;
        // Without forced expansion the buttons keep the preferred size from their LayoutElement
        // instead of spreading over the box.
        v.ChildForceExpandWidth = false;
        v.ChildForceExpandHeight = false;
        return option.AddComponent(new SelectionMultipleOptionController
        {
            imgOption = picture,
            containerButtons = buttons,
            buttonToInstantiate = OptionButton,
            fitSize = new Vector2(350, 330),
        });
    }

    private static SelectionMultipleButtonController OptionButton(Node parent)
    {
        var size = new Vector2(330, 124);
        var (button, face) = KeypadLook.RaisedButton("Boton" + parent.ChildCount, parent, Vector2.Zero, size, KeypadLook.Digit);
        button.Node.AddComponent(new LayoutElement { PreferredWidth = size.X, PreferredHeight = size.Y });
        var text = UiFactory.Text("Texto", face.Node, Vector2.Zero, size - new Vector2(40, 20), "", 64, TextAnchor.MiddleCenter, Ink, Digits);
        text.BestFit = true;
        text.MinSize = 28;
        // Only a starting limit: SetButtons lowers it to the smallest size fitted among the
        // option's answers.
        text.MaxSize = 64;
        // Lets a tap on the words reach the button beneath.
        text.RaycastTarget = false;
        // Close to the corner, 16 in from each edge: 165 - 16 = 149 and 62 - 16 = 46.
        var at = new Vector2(size.X / 2 - 16, size.Y / 2 - 16);
        var ok = Badge(button.Node, "SuccessMark", at, true, 56);
        var wrong = Badge(button.Node, "ErrorMark", at, false, 56);
        // No textures are given, so the statuses are drawn as flat colours on the face. Both
        // badges are switched off when SetWithInfo draws the unselected look.
        var controller = button.Node.AddComponent(new SelectionMultipleButtonController
        {
            txtTitleButton = text,
            imgButton = face,
            successMark = ok,
            errorMark = wrong,
        });
        button.OnClick.AddListener(controller.Click);
        return controller;
    }

    private static Node Separator(Node parent)
    {
        var line = UiFactory.Image("Separador" + parent.ChildCount, parent, Vector2.Zero, new Vector2(8, 860), W.Separator);
        line.CornerRadius = 4;
        line.RaycastTarget = false;
        // States the line's own size to the row's layout, so it stays 8 wide between the options.
        line.Node.AddComponent(new LayoutElement { PreferredWidth = 8, PreferredHeight = 860 });
        return line.Node;
    }

}
