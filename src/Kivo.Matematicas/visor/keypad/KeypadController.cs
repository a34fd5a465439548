using System.Numerics;
using Kivo.Platform;
using Kivo_Media;
using Kivo_UI;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// The on-screen keypad with its two faces: the numeric pad and the answer buttons. It only reports
/// which key was pressed; the worksheet listening decides what the key does. While the pad face is
/// shown the physical keyboard drives the same keys: the characters typed (digits, comma or point,
/// minus), whatever keys and layout typed them, and Backspace, Delete and Enter.
/// </summary>
/// <remarks>
/// While a typed value flies to its cell the worksheet holds the keys (<see cref="HoldKeys"/>): taps
/// and typing meanwhile wait in order and are applied one at a time as each flight lands, and Enter
/// waits until they all are, so a child typing quickly loses nothing.
/// </remarks>
public class KeypadController : Behaviour
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public KeypadController Init(
        Node? panelNumericKeypad,
        Node? panelTestButtons,
        List<BtnKeypadController> listKeypadButtons,
        Func<Node, Node>? btnAnswerToInstantiate)
    {
        this.panelNumericKeypad = panelNumericKeypad;
        this.panelTestButtons = panelTestButtons;
        this.listKeypadButtons = listKeypadButtons;
        this.btnAnswerToInstantiate = btnAnswerToInstantiate;
        return this;
    }

    /// <summary>The text a comma key enters (an apostrophe, so it never reads as a digit).</summary>
    public const string kComaValue = "'";

    public Node? panelNumericKeypad;
    public Node? panelTestButtons;
    public List<BtnKeypadController> listKeypadButtons = new();

    /// <summary>Answer-button template: a fresh subtree carrying a <see cref="BtnAnswerController"/>.</summary>
    public Func<Node, Node>? btnAnswerToInstantiate;

    public List<BtnAnswerController> listAnswerButtonsControllers = new();
    public string comaValue = kComaValue;
    public bool blocked;

    public Signal<BtnKeypadController> eventOnKeyPressed = new();
    public Signal<BtnAnswerController> eventOnBtnAnswerPressed = new();

    /// <summary>Enter on the physical keyboard while the pad is shown (the view takes it as the check button).</summary>
    public Signal eventOnEnterPressed = new();

    protected override bool WantsUpdate => false;

    /// <summary>Keys waiting for a flight to land; a longer backlog than this is a key held down or a cat on the keyboard.</summary>
    public const int kMaxQueuedKeys = 12;

    private readonly Queue<BtnKeypadController> queuedKeys = new();
    private bool holdingKeys;
    private bool enterWaiting;

    private Engine? subscribedEngine;

    protected override void Awake()
    {
        foreach (var key in listKeypadButtons) key.eventOnClicked.AddListener(ClickKeypadButton);
    }

    protected override void OnEnable()
    {
        subscribedEngine = Engine;
        subscribedEngine?.Input.KeyPressed.AddListener(OnPhysicalKey);
        subscribedEngine?.Input.TextTyped.AddListener(OnTypedText);
    }

    protected override void OnDisable()
    {
        subscribedEngine?.Input.KeyPressed.RemoveListener(OnPhysicalKey);
        subscribedEngine?.Input.TextTyped.RemoveListener(OnTypedText);
        subscribedEngine = null;
    }

    // ---- faces ----

    public void ShowNumericKeypad(bool withComa, bool withSign)
    {
        if (withComa) ShowComa();
        else HideComa();
        if (withSign) ShowSign();
        else HideSign();
        panelNumericKeypad?.SetActive(true);
        panelTestButtons?.SetActive(false);
        // A fresh face takes taps again, even if a flight cut short by a clear left it blocked.
        blocked = false;
        DropQueuedKeys();
        foreach (var key in listKeypadButtons) key.Unblock();
        ArrangeBottomRow();
    }

    public void ShowComa()
    {
        SetKeyShown(TKeypadButtonId.Coma, true);
        SetKeyShown(TKeypadButtonId.ZeroBig, false);
        SetKeyShown(TKeypadButtonId.ZeroSmall, true);
        ArrangeBottomRow();
    }

    public void HideComa()
    {
        SetKeyShown(TKeypadButtonId.Coma, false);
        SetKeyShown(TKeypadButtonId.ZeroBig, true);
        SetKeyShown(TKeypadButtonId.ZeroSmall, false);
        ArrangeBottomRow();
    }

    public void ShowSign()
    {
        SetKeyShown(TKeypadButtonId.Sign, true);
        SetKeyShown(TKeypadButtonId.ZeroBig, false);
        SetKeyShown(TKeypadButtonId.ZeroSmall, true);
        ArrangeBottomRow();
    }

    /// <summary>Hides the sign key; the zero keys are left as they are.</summary>
    public void HideSign()
    {
        SetKeyShown(TKeypadButtonId.Sign, false);
        ArrangeBottomRow();
    }

    public void ShowClearButton()
    {
        SetKeyShown(TKeypadButtonId.Clear, true);
        SetKeyShown(TKeypadButtonId.Undo, false);
    }

    public void ShowUndoButton()
    {
        SetKeyShown(TKeypadButtonId.Undo, true);
        SetKeyShown(TKeypadButtonId.Clear, false);
    }

    public void ShowTestButtons()
    {
        panelNumericKeypad?.SetActive(false);
        panelTestButtons?.SetActive(true);
        blocked = false;
        DropQueuedKeys();
        foreach (var b in listAnswerButtonsControllers) b.Unblock();
    }

    public void CreateAnswerButtons(List<BtnAnswerInfo> listButtonsInfo, int fontSize)
    {
        if (panelTestButtons is null || btnAnswerToInstantiate is null) return;
        foreach (var info in listButtonsInfo)
        {
            var node = btnAnswerToInstantiate(panelTestButtons);
            var controller = node.GetComponent<BtnAnswerController>() ?? node.AddComponent<BtnAnswerController>();
            controller.SetButtonWithInfo(info, fontSize);
            controller.eventOnClicked.AddListener(ClickAnswerButton);
            node.SetActive(true);
            listAnswerButtonsControllers.Add(controller);
        }
    }

    public void ClearAnswerButtons()
    {
        foreach (var b in listAnswerButtonsControllers) b.Node.DestroyImmediate();
        listAnswerButtonsControllers.Clear();
    }

    public void HideKeypad()
    {
        panelNumericKeypad?.SetActive(false);
        panelTestButtons?.SetActive(false);
    }

    public bool IsNumericKeypadShown() => panelNumericKeypad is { ActiveInHierarchy: true };

    // ---- blocking ----

    public void Block()
    {
        blocked = true;
        DropQueuedKeys();
        if (panelNumericKeypad is { ActiveSelf: true })
            foreach (var key in listKeypadButtons) key.Block();
        if (panelTestButtons is { ActiveSelf: true })
            foreach (var b in listAnswerButtonsControllers) b.Block();
    }

    public void Unblock()
    {
        blocked = false;
        if (panelNumericKeypad is { ActiveSelf: true })
            foreach (var key in listKeypadButtons) key.Unblock();
        if (panelTestButtons is { ActiveSelf: true })
            foreach (var b in listAnswerButtonsControllers) b.Unblock();
    }

    public string GetComaValue() => comaValue;

    // ---- holding keys during a flight ----

    /// <summary>Keys pressed from now on wait (in order) until <see cref="ReleaseKeys"/>.</summary>
    public void HoldKeys() => holdingKeys = true;

    /// <summary>
    /// Applies the waiting keys in order, stopping when one of them holds the keys again (its own
    /// flight); once none is left, a waiting Enter.
    /// </summary>
    public void ReleaseKeys()
    {
        holdingKeys = false;
        while (!holdingKeys && !blocked && queuedKeys.Count > 0)
        {
            var key = queuedKeys.Dequeue();
            if (key.Node.ActiveInHierarchy) eventOnKeyPressed.Invoke(key);
        }
        if (holdingKeys || blocked || queuedKeys.Count > 0 || !enterWaiting) return;
        enterWaiting = false;
        eventOnEnterPressed.Invoke();
    }

    public bool IsHoldingKeys => holdingKeys;

    public int QueuedKeysCount => queuedKeys.Count;

    private void DropQueuedKeys()
    {
        holdingKeys = false;
        enterWaiting = false;
        queuedKeys.Clear();
    }

    // ---- taps ----

    public void ClickKeypadButton(BtnKeypadController buttonController)
    {
        if (blocked) return;
        if (holdingKeys || queuedKeys.Count > 0)
        {
            if (queuedKeys.Count >= kMaxQueuedKeys) return;
            queuedKeys.Enqueue(buttonController);
            SoundsManager.Instance?.PlaySound(TSound.CLICK_KEYPAD, 0, 0.3f);
            return;
        }
        SoundsManager.Instance?.PlaySound(TSound.CLICK_KEYPAD, 0, 0.3f);
        eventOnKeyPressed.Invoke(buttonController);
    }

    public void ClickAnswerButton(BtnAnswerController buttonController)
    {
        if (blocked) return;
        SoundsManager.Instance?.PlaySound(TSound.CLICK_KEYPAD, 0, 0.3f);
        eventOnBtnAnswerPressed.Invoke(buttonController);
    }

    // ---- keys ----

    public BtnKeypadController? GetKey(TKeypadButtonId id)
    {
        foreach (var key in listKeypadButtons)
            if (key.id == id) return key;
        return null;
    }

    public bool IsKeyShown(TKeypadButtonId id) => GetKey(id) is { Node.ActiveSelf: true };

    private void SetKeyShown(TKeypadButtonId id, bool shown) => GetKey(id)?.Node.SetActive(shown);

    /// <summary>
    /// The key a typed character stands for while the pad is shown, or none: digits, the comma (also
    /// typed as a point or an apostrophe) and the minus sign. Characters rather than key positions,
    /// so Shift+8 ("*") is no 8 and a keyboard layout that puts digits on shifted keys still types them.
    /// </summary>
    public BtnKeypadController? KeyForCharacter(string typed)
    {
        if (typed.Length != 1) return null;
        var c = typed[0];
        if (c == '0')
            return IsKeyShown(TKeypadButtonId.ZeroSmall) ? GetKey(TKeypadButtonId.ZeroSmall) : GetKey(TKeypadButtonId.ZeroBig);
        if (c is >= '1' and <= '9') return GetKey(BtnKeypadController.IdForDigit(c - '0'));
        return c switch
        {
            ',' or '.' or '\'' => IsKeyShown(TKeypadButtonId.Coma) ? GetKey(TKeypadButtonId.Coma) : null,
            '-' => IsKeyShown(TKeypadButtonId.Sign) ? GetKey(TKeypadButtonId.Sign) : null,
            _ => null,
        };
    }

    /// <summary>The key a non-character key (Backspace, Delete) stands for while the pad is shown, or none.</summary>
    public BtnKeypadController? KeyForPhysicalKey(Key key)
    {
        if (key is not (Key.Backspace or Key.Delete)) return null;
        if (IsKeyShown(TKeypadButtonId.Undo)) return GetKey(TKeypadButtonId.Undo);
        if (IsKeyShown(TKeypadButtonId.Clear)) return GetKey(TKeypadButtonId.Clear);
        return GetKey(TKeypadButtonId.Undo);
    }

    // The number pad's keys type their digit (or point) with Num Lock on, and nothing with it off:
    // they are taken by key, and the character that may follow them is not taken twice.
    private string? charFromNumberPad;

    private static string? NumberPadCharacter(Key key) => key switch
    {
        >= Key.Keypad0 and <= Key.Keypad9 => ((char)('0' + (key - Key.Keypad0))).ToString(),
        Key.KeypadDecimal => ".",
        _ => null,
    };

    private void OnPhysicalKey(Key key)
    {
        charFromNumberPad = null;
        if (!IsNumericKeypadShown() || !IsActiveAndEnabled) return;
        if (NumberPadCharacter(key) is { } padChar)
        {
            if (KeyForCharacter(padChar) is { } digit && IsReachable(digit.Node))
            {
                charFromNumberPad = padChar;
                ClickKeypadButton(digit);
            }
            return;
        }
        if (key.IsEnter())
        {
            if (blocked) return;
            // Enter checks what was typed, so it waits for every key typed before it.
            if (holdingKeys || queuedKeys.Count > 0) enterWaiting = true;
            else eventOnEnterPressed.Invoke();
            return;
        }
        if (KeyForPhysicalKey(key) is { } pad && IsReachable(pad.Node)) ClickKeypadButton(pad);
    }

    private void OnTypedText(string typed)
    {
        // A locale's number pad may type "," for its decimal key.
        if (charFromNumberPad is { } expected && (typed == expected || (expected == "." && typed == ",")))
        {
            charFromNumberPad = null;
            return;
        }
        charFromNumberPad = null;
        if (!IsNumericKeypadShown() || !IsActiveAndEnabled) return;
        if (KeyForCharacter(typed) is { } pad && IsReachable(pad.Node)) ClickKeypadButton(pad);
    }

    /// <summary>
    /// Nothing of its own screen (a card, a panel) covers the node. Overlays of other roots, such as
    /// the scene fade, come and go on their own and do not stop the keys.
    /// </summary>
    public static bool IsReachable(Node node)
    {
        if (!node.ActiveInHierarchy || node.Engine is not { } engine) return false;
        if (engine.Events.Raycast(node.WorldRect.Center) is not { } hit) return false;
        return hit.IsChildOf(node) || hit.Root != node.Root;
    }

    // ---- look ----

    /// <summary>Spreads the visible keys of the bottom row over the three digit columns.</summary>
    private void ArrangeBottomRow()
    {
        if (panelNumericKeypad is null) return;
        var row = new List<BtnKeypadController>(3);
        foreach (var id in (ReadOnlySpan<TKeypadButtonId>)[TKeypadButtonId.ZeroBig, TKeypadButtonId.ZeroSmall, TKeypadButtonId.Coma, TKeypadButtonId.Sign])
            if (GetKey(id) is { Node.ActiveSelf: true } k) row.Add(k);
        if (row.Count == 0) return;
        var total = 3 * KeypadLook.KeySize + 2 * KeypadLook.Gap;
        var width = (total - (row.Count - 1) * KeypadLook.Gap) / row.Count;
        var x = KeypadLook.ColumnX(0) - KeypadLook.KeySize / 2;
        foreach (var k in row)
        {
            k.Node.Place(new Vector2(x + width / 2, KeypadLook.RowY(3)), new Vector2(width, KeypadLook.KeySize));
            x += width + KeypadLook.Gap;
        }
    }

    // ---- building ----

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
        return controller.Node;
    }
}
