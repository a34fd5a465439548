/*
 * Drives a KeypadController inside a headless host and checks which keys each face shows, what
 * taps and typed input report, and how held or blocked input behaves. Each test builds a Pad,
 * which owns the host, the keypad and the lists its listeners fill. Input enters through the host
 * or by direct calls on the keypad, and results are read from those lists, from local listeners or
 * from key visibility. A face has to be shown before typed input can press anything, because a key
 * that is not visible ignores it.
 */
using Kivo.Platform;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Visor;

public class KeypadTests
{
    private sealed class Pad : IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor body, so the host already exists when the
        /// keypad's node is created.
        /// </summary>
        public HeadlessHost Host { get; } = new();
        public KeypadController Keypad { get; }
        public List<BtnKeypadController> Pressed { get; } = new();
        public List<string> Answers { get; } = new();

        public Pad()
        {
            Keypad = KeypadController.Create(new Node("Screen").Stretch());
            // Pressed keeps the key controllers themselves, so an id or value read later is the
            // key's state at that moment; Answers keeps only the id strings.
            Keypad.eventOnKeyPressed.AddListener(Pressed.Add);
            Keypad.eventOnBtnAnswerPressed.AddListener(b => Answers.Add(b.Id));
            Host.Step();
        }

        /// <summary>A key as the window delivers it: down, the character it typed (if any), up.</summary>
        public void Input(Key key, string? typed, params Key[] modifiers)
        {
            // Modifiers go down first and come up last, so both the key and its character arrive
            // while they are held. Everything is pushed before the single Step.
            foreach (var m in modifiers) Host.Input.PushKeyDown(m);
            Host.Input.PushKeyDown(key);
            // Only the code point at index 0 is sent, and an empty string would throw. Pass null
            // for a key that types nothing, such as Backspace.
            if (typed is not null) Host.Input.PushChar(char.ConvertToUtf32(typed, 0));
            Host.Input.PushKeyUp(key);
            foreach (var m in modifiers) Host.Input.PushKeyUp(m);
            Host.Step();
        }

        /// <summary>
        /// The result follows enum value order, not screen position, so tests that care about
        /// layout must sort by rectangle.
        /// </summary>
        public TKeypadButtonId[] Shown() =>
            Enum.GetValues<TKeypadButtonId>().Where(Keypad.IsKeyShown).ToArray();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Range takes a start and a count, so this gives 1 to 9. Zero is left out because it has two
    /// keys, and the face decides which one is shown.
    /// </summary>
    private static readonly TKeypadButtonId[] Digits1To9 = Enumerable.Range(1, 9).Select(BtnKeypadController.IdForDigit).ToArray();

    /// <summary>
    /// The big zero appears only when the face has neither comma nor sign; either of them is enough
    /// to switch to the small one.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { TKeypadButtonId.ZeroBig })]
    [InlineData(true, false, new[] { TKeypadButtonId.ZeroSmall, TKeypadButtonId.Coma })]
    [InlineData(false, true, new[] { TKeypadButtonId.ZeroSmall, TKeypadButtonId.Sign })]
    [InlineData(true, true, new[] { TKeypadButtonId.ZeroSmall, TKeypadButtonId.Coma, TKeypadButtonId.Sign })]
    public void TheNumericFace_ShowsTheZeroThatFitsItsCommaAndSign(bool withComa, bool withSign, TKeypadButtonId[] extra)
    {
        using var pad = new Pad();
        pad.Keypad.ShowNumericKeypad(withComa, withSign);
        // Undo belongs to every numeric face tested here, so it is added once rather than in each
        // case. Both sides are sorted to compare content only: with the comma alone, 9 digits, 2
        // extras and Undo make 12 keys.
        var expected = Digits1To9.Concat(extra).Append(TKeypadButtonId.Undo).OrderBy(x => x);
        Assert.Equal(expected, pad.Shown().OrderBy(x => x));
        Assert.True(pad.Keypad.IsNumericKeypadShown());
        Assert.False(pad.Keypad.panelTestButtons!.ActiveSelf);

        // The visible bottom-row keys share the digit columns without overlapping.
        pad.Host.Step();
        var bottom = pad.Shown().Where(id => id is TKeypadButtonId.ZeroBig or TKeypadButtonId.ZeroSmall or TKeypadButtonId.Coma or TKeypadButtonId.Sign)
            .Select(id => pad.Keypad.GetKey(id)!.Node.WorldRect).OrderBy(r => r.X).ToList();
        // Each key must start at or after the right edge of the one to its left, so touching edges
        // pass. With only the big zero shown there is no pair and the loop does not run.
        for (var i = 1; i < bottom.Count; i++) Assert.True(bottom[i].X >= bottom[i - 1].XMax);
    }

    /// <summary>
    /// Going to Clear and back to Undo proves that each call hides the other key as well as showing
    /// its own.
    /// </summary>
    [Fact]
    public void ClearAndUndo_AreNeverShownTogether()
    {
        using var pad = new Pad();
        pad.Keypad.ShowNumericKeypad(false, false);
        pad.Keypad.ShowClearButton();
        Assert.True(pad.Keypad.IsKeyShown(TKeypadButtonId.Clear));
        Assert.False(pad.Keypad.IsKeyShown(TKeypadButtonId.Undo));
        pad.Keypad.ShowUndoButton();
        Assert.True(pad.Keypad.IsKeyShown(TKeypadButtonId.Undo));
        Assert.False(pad.Keypad.IsKeyShown(TKeypadButtonId.Clear));
    }

    [Fact]
    public void ATap_ReportsTheKey_ButNotWhileBlocked()
    {
        using var pad = new Pad();
        pad.Keypad.ShowNumericKeypad(true, false);
        pad.Host.Click(pad.Keypad.GetKey(TKeypadButtonId.Number_7)!.Node.Path);
        pad.Host.Click(pad.Keypad.GetKey(TKeypadButtonId.Coma)!.Node.Path);
        // A digit key's value is the digit itself, while the comma reports its TKeypadButtonValue
        // code.
        Assert.Equal(new[] { 7, (int)TKeypadButtonValue.KeyComa }, pad.Pressed.Select(k => k.GetValueAsInt()));

        // A block has to stop all three routes: a tap on the node, a direct ClickKeypadButton call
        // and a typed character. The count stays at the 2 presses made before it.
        pad.Keypad.Block();
        pad.Host.Click(pad.Keypad.GetKey(TKeypadButtonId.Number_3)!.Node.Path);
        pad.Keypad.ClickKeypadButton(pad.Keypad.GetKey(TKeypadButtonId.Number_3)!);
        pad.Host.Type("3");
        Assert.Equal(2, pad.Pressed.Count);

        pad.Keypad.Unblock();
        pad.Host.Type("3");
        Assert.Equal(TKeypadButtonId.Number_3, pad.Pressed[^1].id);
    }

    /// <summary>
    /// A typed 0 goes to whichever zero key the face shows, and comma, full stop and apostrophe all
    /// lead to the comma key. Assert.Single also fails if one keystroke is reported twice.
    /// </summary>
    [Theory]
    [InlineData("0", true, TKeypadButtonId.ZeroSmall)]
    [InlineData("0", false, TKeypadButtonId.ZeroBig)]
    [InlineData("9", false, TKeypadButtonId.Number_9)]
    [InlineData(",", true, TKeypadButtonId.Coma)]
    [InlineData(".", true, TKeypadButtonId.Coma)]
    [InlineData("'", true, TKeypadButtonId.Coma)]
    public void TypedCharacters_PressTheMatchingVisibleKey(string typed, bool withComa, TKeypadButtonId expected)
    {
        using var pad = new Pad();
        pad.Keypad.ShowNumericKeypad(withComa, false);
        pad.Host.Type(typed);
        Assert.Equal(expected, Assert.Single(pad.Pressed).id);
    }

    [Fact]
    public void ShiftedKeys_TypeTheirCharacterNotTheDigitUnderThem()
    {
        using var pad = new Pad();
        pad.Keypad.ShowNumericKeypad(true, false);
        // What the window delivers for Shift+8 and Shift+9 on a US layout: the key, then "*" or "(".
        foreach (var (key, typed) in new[] { (Key.Digit8, "*"), (Key.Digit9, "("), (Key.Digit1, "!") })
        {
            // The key codes here are digit keys, so a keypad that went by key code would record 8,
            // 9 and 1. The character has to decide.
            pad.Input(key, typed, Key.LeftShift);
        }
        Assert.Empty(pad.Pressed);

        // A layout whose digits are shifted (AZERTY): Shift+& types 1; the key alone types "&".
        pad.Input(Key.Digit1, "&");
        pad.Input(Key.Digit1, "1", Key.LeftShift);
        // Backspace brings no character, so it is matched by its key code and presses the visible
        // Undo key.
        pad.Input(Key.Backspace, null);
        Assert.Equal(new[] { TKeypadButtonId.Number_1, TKeypadButtonId.Undo }, pad.Pressed.Select(k => k.id));

        // The number pad types its digit once with Num Lock on (key and character) and with it off (key alone).
        pad.Pressed.Clear();
        // If the key and its character both counted, the first line would add two entries and the
        // final list would hold five instead of four.
        pad.Input(Key.Keypad7, "7");
        pad.Input(Key.Keypad7, null);
        pad.Input(Key.KeypadDecimal, ",");
        pad.Input(Key.Digit7, "7");
        Assert.Equal(new[] { TKeypadButtonId.Number_7, TKeypadButtonId.Number_7, TKeypadButtonId.Coma, TKeypadButtonId.Number_7 }, pad.Pressed.Select(k => k.id));
    }

    [Fact]
    public void KeysPressedWhileHeld_WaitInOrder_AndEnterWaitsForThemAll()
    {
        using var pad = new Pad();
        var log = new List<string>();
        // The listener behaves like a worksheet: every key starts a flight that holds the keys.
        pad.Keypad.eventOnKeyPressed.AddListener(k =>
        {
            log.Add(k.GetValueAsInt().ToString());
            pad.Keypad.HoldKeys();
        });
        pad.Keypad.eventOnEnterPressed.AddListener(() => log.Add("enter"));
        pad.Keypad.ShowNumericKeypad(false, false);

        // The 2 goes through at once and its listener holds the keys, so the typed 7 and the
        // tapped 4 are queued. Enter waits too but is not part of QueuedKeysCount, which is why
        // the count is 2 and not 3.
        pad.Host.Type("2");
        pad.Host.Type("7");
        pad.Host.Click(pad.Keypad.GetKey(TKeypadButtonId.Number_4)!.Node.Path);
        pad.Host.PressKey(Key.Enter);
        Assert.Equal(new[] { "2" }, log);
        Assert.Equal(2, pad.Keypad.QueuedKeysCount);

        // Each release lets just one key out, because that key's listener holds again. Enter comes
        // out on the third release, once 7 and 4 have gone.
        pad.Keypad.ReleaseKeys();
        Assert.Equal(new[] { "2", "7" }, log);
        pad.Keypad.ReleaseKeys();
        Assert.Equal(new[] { "2", "7", "4" }, log);
        pad.Keypad.ReleaseKeys();
        Assert.Equal(new[] { "2", "7", "4", "enter" }, log);

        // A block (a solved worksheet) drops what was waiting.
        pad.Keypad.HoldKeys();
        pad.Host.Type("5");
        Assert.Equal(1, pad.Keypad.QueuedKeysCount);
        pad.Keypad.Block();
        pad.Keypad.Unblock();
        pad.Keypad.ReleaseKeys();
        Assert.Equal(4, log.Count);
        Assert.False(pad.Keypad.IsHoldingKeys);
    }

    [Fact]
    public void PhysicalKeys_DoNothingForHiddenKeysOrWhenThePadIsNotShown()
    {
        using var pad = new Pad();
        var enter = 0;
        pad.Keypad.eventOnEnterPressed.AddListener(() => enter++);
        // No face has been shown yet, so neither the digit nor Enter may be reported; the zero
        // count further down covers this Enter.
        pad.Host.Type("5");
        pad.Host.PressKey(Key.Enter);
        pad.Keypad.ShowNumericKeypad(false, false);
        pad.Host.Type(",");
        pad.Host.Type("a");
        // A top-row digit key without its character presses nothing, unlike Keypad7, which works
        // from the key code alone.
        pad.Host.PressKey(Key.Digit5);
        Assert.Empty(pad.Pressed);
        Assert.Equal(0, enter);

        pad.Host.PressKey(Key.KeypadEnter);
        Assert.Equal(1, enter);

        // Showing the answer face hides the numeric keys, so a typed 5 no longer has a visible key
        // to press.
        pad.Keypad.ShowTestButtons();
        pad.Host.Type("5");
        Assert.Empty(pad.Pressed);
    }

    [Fact]
    public void TheAnswerFace_CreatesTranslatedButtons_AndClearsThem()
    {
        using var pad = new Pad();
        var infos = new List<BtnAnswerInfo>
        {
            new() { id = "a", textoRespuesta = [new TextWithTranslation { language = Language.Esp, translatedText = "Doce" }] },
            new() { id = "b", textoRespuesta = [new TextWithTranslation { language = Language.Esp, translatedText = "Trece" }] },
        };
        pad.Keypad.CreateAnswerButtons(infos, 60);
        pad.Keypad.ShowTestButtons();
        pad.Host.Step();
        Assert.False(pad.Keypad.IsNumericKeypadShown());
        var buttons = pad.Keypad.listAnswerButtonsControllers;
        Assert.Equal(new[] { "Doce", "Trece" }, buttons.Select(b => b.txtAnswer!.Value));
        Assert.All(buttons, b => Assert.Equal(60, b.txtAnswer!.FontSize));

        pad.Host.Click(buttons[1].Node.Path);
        Assert.Equal(new[] { "b" }, pad.Answers);

        // Blocking the keypad also sets blocked on each answer button, and a direct
        // ClickAnswerButton call is dropped just like a tap.
        pad.Keypad.Block();
        var before = pad.Answers.Count;
        pad.Keypad.ClickAnswerButton(buttons[0]);
        Assert.Equal(before, pad.Answers.Count);
        Assert.All(buttons, b => Assert.True(b.blocked));

        pad.Keypad.ClearAnswerButtons();
        Assert.Empty(pad.Keypad.listAnswerButtonsControllers);
        // The panel's children are counted with no Step in between, so clearing must detach the
        // nodes immediately as well as empty the list.
        Assert.Equal(0, pad.Keypad.panelTestButtons!.ChildCount);
    }

    [Fact]
    public void KeyPredicates_FollowTheKeyIds()
    {
        // The key has no node or host, so the predicates may depend on nothing but id.
        var key = new BtnKeypadController();
        foreach (var id in Enum.GetValues<TKeypadButtonId>())
        {
            key.id = id;
            // Ids 11 to 14 are the non-numeric range: 10 and 15 would count as numeric, 11 and 14
            // do not.
            Assert.Equal((int)id is < 11 or > 14, key.IsNumericKey());
            Assert.Equal(id == TKeypadButtonId.Coma, key.IsKeyComa());
            Assert.Equal(id == TKeypadButtonId.Clear, key.IsKeyDelete());
            Assert.Equal(id == TKeypadButtonId.Undo, key.IsKeyUndo());
            Assert.Equal(id == TKeypadButtonId.Sign, key.IskeySign());
            Assert.Equal(id == TKeypadButtonId.ZeroSmall, key.IsKeyZeroSmall());
            Assert.Equal(id == TKeypadButtonId.ZeroBig, key.IsKeyZeroBig());
        }
    }
}
