using System.Numerics;
using Kivo.Platform;
using Kivo_Media;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>Building the keypad: its keys laid out on the pad, the answer-button template, the flat look.</summary>
public partial class KeypadController
{
    /// <summary>
    /// Builds a keypad under <paramref name="parent"/>: "Keypad/Numeric/Key_{id}" for every key and
    /// "Keypad/Answers" for the answer buttons. Starts hidden with the Undo key offered.
    /// </summary>
    public static KeypadController Create(Node parent, string name = "Keypad")
    {
        var root = new Node(name, parent).Place(Vector2.Zero, KeypadLook.PanelSize);
        var numeric = new Node("Numeric", root).Stretch();
        var answers = new Node("Answers", root).Stretch();
        var layout = answers.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;

        var keys = new List<BtnKeypadController>();
        for (var d = 1; d <= 9; d++)
        {
            var col = (d - 1) % 3;
            var rowFromTop = 2 - (d - 1) / 3;
            keys.Add(KeypadLook.MakeKey(numeric, BtnKeypadController.IdForDigit(d), (TKeypadButtonValue)d, d.ToString(),
                new Vector2(KeypadLook.ColumnX(col), KeypadLook.RowY(rowFromTop)), new Vector2(KeypadLook.KeySize, KeypadLook.KeySize), KeypadLook.Digit));
        }
        var bottom = new Vector2(KeypadLook.ColumnX(0), KeypadLook.RowY(3));
        var one = new Vector2(KeypadLook.KeySize, KeypadLook.KeySize);
        keys.Add(KeypadLook.MakeKey(numeric, TKeypadButtonId.ZeroBig, TKeypadButtonValue.Key0, "0", bottom, one, KeypadLook.Digit));
        keys.Add(KeypadLook.MakeKey(numeric, TKeypadButtonId.ZeroSmall, TKeypadButtonValue.Key0, "0", bottom, one, KeypadLook.Digit));
        var comaKey = KeypadLook.MakeKey(numeric, TKeypadButtonId.Coma, TKeypadButtonValue.KeyComa, OperationNumberFormat.DecimalSeparator(), bottom, one, KeypadLook.Sign);
        // The separator is a small glyph: it gets a larger size to read as a key.
        if (comaKey.Node.Find("Face/Label")?.GetComponent<Text>() is { } comaLabel) comaLabel.FontSize = 150;
        keys.Add(comaKey);
        keys.Add(KeypadLook.MakeKey(numeric, TKeypadButtonId.Sign, TKeypadButtonValue.KeySign, "+/-", bottom, one, KeypadLook.Sign));
        var tall = new Vector2(KeypadLook.KeySize, 2 * KeypadLook.KeySize + KeypadLook.Gap);
        var actionPos = new Vector2(KeypadLook.ColumnX(3), (KeypadLook.RowY(0) + KeypadLook.RowY(1)) / 2);
        var undo = KeypadLook.MakeKey(numeric, TKeypadButtonId.Undo, TKeypadButtonValue.KeyUndo, "«", actionPos, tall, KeypadLook.Action);
        KeypadLook.PutIcon(undo.Node, "ui/tecla-borrar", new Vector2(140, 90));
        keys.Add(undo);
        keys.Add(KeypadLook.MakeKey(numeric, TKeypadButtonId.Clear, TKeypadButtonValue.KeyDelete, "C", actionPos, tall, KeypadLook.Action));

        var keypad = root.AddComponent(new KeypadController().Init(
            panelNumericKeypad: numeric,
            panelTestButtons: answers,
            listKeypadButtons: keys,
            btnAnswerToInstantiate: KeypadLook.MakeAnswerButton));
        keypad.ShowUndoButton();
        keypad.HideComa();
        keypad.HideSign();
        keypad.HideKeypad();
        return keypad;
    }
}

/// <summary>The keypad's flat look until pictures replace it.</summary>
internal static class KeypadLook
{
    public const float KeySize = 150;
    public const float Gap = 18;
    public static readonly Vector2 PanelSize = new(4 * KeySize + 3 * Gap, 4 * KeySize + 3 * Gap);

    public readonly record struct Palette(Color Face, Color Edge, Color Label);

    public static readonly Palette Digit = new(Color.White, Theme.Default.Colors.KeyEdge, Theme.Default.Colors.WorksheetInk);
    public static readonly Palette Sign = new(Theme.Default.Colors.KeySign, Theme.Default.Colors.KeySignEdge, Theme.Default.Colors.WorksheetInk);
    public static readonly Palette Action = new(Theme.Default.Colors.KeyAction, Theme.Default.Colors.KeyActionEdge, Color.White);

    public static float ColumnX(int col) => -PanelSize.X / 2 + KeySize / 2 + col * (KeySize + Gap);

    public static float RowY(int rowFromTop) => PanelSize.Y / 2 - KeySize / 2 - rowFromTop * (KeySize + Gap);

    public static BtnKeypadController MakeKey(Node parent, TKeypadButtonId id, TKeypadButtonValue value, string label, Vector2 position, Vector2 size, Palette palette)
    {
        var (button, face) = RaisedButton("Key_" + id, parent, position, size, palette);
        var text = UiFactory.Text("Label", face.Node, Vector2.Zero, Vector2.Zero, label, 92, TextAnchor.MiddleCenter, palette.Label, Theme.Default.Fonts.Heading);
        text.Node.Stretch();
        text.Wrap = false;
        var key = button.Node.AddComponent(new BtnKeypadController { id = id, value = value, button = button });
        return key;
    }

    /// <summary>A rounded button with a darker edge under its face, so it reads as pressable.</summary>
    public static (Button Button, Image Face) RaisedButton(string name, Node parent, Vector2 position, Vector2 size, Palette palette)
    {
        var edge = UiFactory.Image(name, parent, position, size, palette.Edge);
        edge.CornerRadius = 30;
        var face = UiFactory.Image("Face", edge.Node, Vector2.Zero, Vector2.Zero, palette.Face);
        face.CornerRadius = 28;
        // Stretched, so the face follows the key when the bottom row is rearranged.
        face.Node.Stretch();
        face.Node.AnchoredPosition = new Vector2(0, 5);
        face.Node.SizeDelta = new Vector2(0, -10);
        face.RaycastTarget = false;
        var button = edge.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = Theme.Default.Colors.PressedTint;
        // A key is blocked only while a digit flies to its cell: no greying for that blink.
        button.DisabledColor = Color.White;
        return (button, face);
    }

    /// <summary>Replaces a key's label by its picture when the catalogue has it.</summary>
    public static void PutIcon(Node key, string pictureKey, Vector2 size)
    {
        if (Pictures.TryLoad(pictureKey) is not { } texture) return;
        var face = key.Find("Face");
        if (face?.Find("Label") is { } label) label.SetActive(false);
        var icon = UiFactory.Image("Icon", face ?? key, Vector2.Zero, size, Color.White, texture);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
    }

    /// <summary>A round picture button when the catalogue has the picture, else a raised key with a label.</summary>
    public static (Button Button, Text? Label) IconButton(string name, Node parent, Vector2 size, string pictureKey, Palette fallback, string fallbackLabel)
    {
        if (Pictures.TryLoad(pictureKey) is { } texture)
        {
            var image = UiFactory.Image(name, parent, Vector2.Zero, size, Color.White, texture);
            image.PreserveAspect = true;
            var pictureButton = image.Node.AddComponent<Button>();
            pictureButton.PressedColor = Theme.Default.Colors.PressedTint;
            return (pictureButton, null);
        }
        var (button, face) = RaisedButton(name, parent, Vector2.Zero, size, fallback);
        var text = UiFactory.Text("Label", face.Node, Vector2.Zero, Vector2.Zero, fallbackLabel, size.Y * 0.5f, TextAnchor.MiddleCenter, fallback.Label, Theme.Default.Fonts.Heading);
        text.Node.Stretch();
        return (button, text);
    }

    public static Node MakeAnswerButton(Node parent)
    {
        var (button, face) = RaisedButton("BtnAnswer" + parent.ChildCount, parent, Vector2.Zero, new Vector2(PanelSize.X, 140), Digit);
        var text = UiFactory.Text("Text", face.Node, Vector2.Zero, Vector2.Zero, "", 56, TextAnchor.MiddleCenter, Digit.Label, Theme.Default.Fonts.Heading);
        text.Node.Stretch(12);
        // A long answer shrinks (to two balanced lines if need be) rather than spilling out of its key.
        text.Wrap = true;
        text.Balanced = true;
        text.BestFit = true;
        text.MinSize = 44;
        text.MaxSize = 56;
        var controller = button.Node.AddComponent(new BtnAnswerController { button = button, txtAnswer = text });
        controller.rightMark = RightAnswerMark.Add(button.Node, new Vector2(PanelSize.X, 140), 30, 12);
        return controller.Node;
    }
}
