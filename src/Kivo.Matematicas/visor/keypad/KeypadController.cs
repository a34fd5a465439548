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
public partial class KeypadController : Behaviour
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

    public readonly Signal<BtnKeypadController> eventOnKeyPressed = new();
    public readonly Signal<BtnAnswerController> eventOnBtnAnswerPressed = new();

    /// <summary>Enter on the physical keyboard while the pad is shown (the view takes it as the check button).</summary>
    public readonly Signal eventOnEnterPressed = new();

    protected override bool WantsUpdate => false;

    /// <summary>Keys waiting for a flight to land; a longer backlog than this is a key held down or a cat on the keyboard.</summary>
    public const int kMaxQueuedKeys = KeyQueue.kMaxQueuedKeys;

    private readonly KeyQueue queue = new();
    private KeypadKeyboard? keyboard;

    private KeypadKeyboard Keyboard => keyboard ??= new KeypadKeyboard(this);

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
        queue.Drop();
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
        queue.Drop();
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
        queue.Drop();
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
    public void HoldKeys() => queue.Hold();

    /// <summary>
    /// Applies the waiting keys in order, stopping when one of them holds the keys again (its own
    /// flight); once none is left, a waiting Enter.
    /// </summary>
    public void ReleaseKeys() => queue.Release(() => blocked, eventOnKeyPressed.Invoke, eventOnEnterPressed.Invoke);

    public bool IsHoldingKeys => queue.Holding;

    public int QueuedKeysCount => queue.Count;

    // ---- taps ----

    public void ClickKeypadButton(BtnKeypadController buttonController)
    {
        if (blocked) return;
        if (queue.Busy)
        {
            if (!queue.TryAdd(buttonController)) return;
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

    /// <summary>The key a typed character stands for while the pad is shown, or none (see <see cref="KeypadKeyboard"/>).</summary>
    public BtnKeypadController? KeyForCharacter(string typed) => KeypadKeyboard.KeyForCharacter(this, typed);

    /// <summary>The key a non-character key (Backspace, Delete) stands for while the pad is shown, or none.</summary>
    public BtnKeypadController? KeyForPhysicalKey(Key key) => KeypadKeyboard.KeyForPhysicalKey(this, key);

    /// <summary>Enter on the keyboard: it checks what was typed, so it waits for every key typed before it.</summary>
    internal void PressEnter()
    {
        if (blocked) return;
        if (queue.Busy) queue.WaitEnter();
        else eventOnEnterPressed.Invoke();
    }

    private void OnPhysicalKey(Key key) => Keyboard.OnPhysicalKey(key);

    private void OnTypedText(string typed) => Keyboard.OnTypedText(typed);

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
}
