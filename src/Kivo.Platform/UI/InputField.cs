using System.Globalization;
using System.Numerics;
using System.Text;

namespace Kivo.Platform;

public enum ContentType
{
    Standard,
    /// <summary>Letters, digits and the symbols an address may hold; one "@".</summary>
    Email,
    /// <summary>Any text, shown as one asterisk per character.</summary>
    Password,
    /// <summary>
    /// Digits, with one minus sign accepted only at the very start.
    /// </summary>
    IntegerNumber,
    /// <summary>
    /// As IntegerNumber, plus a single decimal separator, which may be a point or a comma.
    /// </summary>
    DecimalNumber,
    /// <summary>Only the letters a-z, A-Z and digits.</summary>
    Alphanumeric,
}

/// <summary>
/// A one-line text box. A click gives it the keyboard focus and puts the caret where it lands (a
/// double-click, a Tab into it or <see cref="SelectAllOnFocus"/> selects all of its text); typing replaces the selection; Backspace/Delete/arrows/Home/End edit; Ctrl+A selects all, Ctrl+V pastes;
/// Enter (or losing the focus) ends the edit. Shows <see cref="TextComponent"/> (masked for passwords)
/// and <see cref="Placeholder"/> while empty; draws a blinking caret and the selection while focused.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IKeyboardHandler, IPointerDownHandler
{
    private string value = "";
    /// <summary>
    /// Index into value where the next edit happens, from 0 to value.Length. It is the moving end
    /// of the selection; anchor is the fixed end, and the two are equal when nothing is selected.
    /// </summary>
    private int caret;
    private int anchor;
    private double blinkStart;
    /// <summary>
    /// The caret state Update last saw, kept so that a redraw is asked for only when the blink
    /// flips.
    /// </summary>
    private bool caretShown;

    /// <summary>
    /// Receives DisplayText on each Refresh, so text written to it directly is overwritten.
    /// Assigning the property does not itself refresh.
    /// </summary>
    public Text? TextComponent { get; set; }

    public Text? Placeholder { get; set; }

    /// <summary>
    /// Filters typed and pasted text only; text set through Value is not checked against it, and
    /// changing it leaves the present text as it is.
    /// </summary>
    public ContentType ContentType { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    /// <summary>
    /// The press that gives the focus selects everything instead of placing the caret (a name field
    /// holding a default name the child types over); later presses place the caret.
    /// </summary>
    public bool SelectAllOnFocus { get; set; }

    public char AsteriskChar { get; set; } = '*';

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1);

    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.75f);

    /// <summary>
    /// Measured in the text component's local units, so it scales with the node and the canvas.
    /// </summary>
    public float CaretWidth { get; set; } = 3;

    /// <summary>Raised after every change of the text by typing, pasting or code.</summary>
    public Signal<string> OnValueChanged { get; } = new();

    /// <summary>Raised when the edit ends (Enter, a click elsewhere, another field taking the focus).</summary>
    public Signal<string> OnEndEdit { get; } = new();

    /// <summary>Raised on Enter, before <see cref="OnEndEdit"/>.</summary>
    public Signal<string> OnSubmit { get; } = new();

    public bool IsFocused { get; private set; }

    public int CaretPosition => caret;

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public string SelectedText => value[SelectionStart..SelectionEnd];

    /// <summary>The text; setting it (limited to the character limit) raises <see cref="OnValueChanged"/>.</summary>
    public string Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>
    /// Lets code load a text without OnValueChanged firing, for example from inside a handler of
    /// that signal. The character limit still applies.
    /// </summary>
    public void SetTextWithoutNotify(string text) => SetValue(text, notify: false);

    /// <summary>
    /// Null counts as empty, and an unchanged text returns before any event, which stops two fields
    /// that mirror each other from looping. The caret stays where it was unless the new text is
    /// shorter, and any selection collapses: caret 5 with new text "abc" becomes 3.
    /// </summary>
    private void SetValue(string? text, bool notify)
    {
        text ??= "";
        if (CharacterLimit > 0 && Elements(text) > CharacterLimit) text = TakeElements(text, CharacterLimit);
        if (text == value) return;
        value = text;
        caret = anchor = Math.Min(caret, value.Length);
        anchor = caret;
        Refresh();
        // Raised last, so a handler sees the new text, caret and display already in step.
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>What the text component shows: the text, or asterisks for a password.</summary>
    public string DisplayText => ContentType == ContentType.Password ? new string(AsteriskChar, Elements(value)) : value;

    protected override void Awake()
    {
        Transition = Transition.None;
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        // A disabled field must not keep the keyboard, so it gives up the selection before the
        // base class shuts it down.
        if (IsFocused) Engine?.Events.SetSelected(null);
        base.OnDisable();
    }

    /// <summary>
    /// Update serves only the blink, so an unfocused field asks for no updates.
    /// </summary>
    protected override bool WantsUpdate => IsFocused;

    protected override void Update()
    {
        var shown = CaretVisible;
        if (shown != caretShown)
        {
            caretShown = shown;
            Node.MarkDirty();
        }
    }

    /// <summary>
    /// Visible for the first half of each second counted from blinkStart: 0.3 s after a keystroke
    /// it shows, at 0.7 s it is hidden, at 1.2 s it shows again.
    /// </summary>
    internal bool CaretVisible => IsFocused && Engine is { } e && ((e.UnscaledTime - blinkStart) % 1.0) < 0.5;

    /// <summary>Gives this field the keyboard focus (as a click would).</summary>
    public void Focus()
    {
        Engine?.Events.SetSelected(this);
        // OnSelect sets this flag in expectation of a press. Here none follows, so it is cleared;
        // otherwise the next real click would be swallowed instead of placing the caret.
        focusedByThisPress = false;
    }

    private bool focusedByThisPress;
    private double lastPressTime = double.NegativeInfinity;
    private Vector2 lastPressPosition;

    /// <summary>Seconds and canvas units within which a second press counts as a double-click.</summary>
    public const double DoubleClickSeconds = 0.45;
    public const float DoubleClickDistance = 24;

    /// <summary>
    /// A press puts the caret where it lands, also the press that gives the focus (so a click at the
    /// end of an address adds to it instead of replacing it); Shift+press extends the selection; a
    /// double-click selects everything. Focus by Tab or by code selects everything (see OnSelect).
    /// </summary>
    public void OnPointerDown(PointerEventData e)
    {
        var focusingPress = focusedByThisPress;
        focusedByThisPress = false;
        if (!IsFocused) return;
        if (focusingPress && SelectAllOnFocus) return;
        var now = Engine?.UnscaledTime ?? 0;
        var doubleClick = now - lastPressTime <= DoubleClickSeconds && Vector2.Distance(e.Position, lastPressPosition) <= DoubleClickDistance;
        // A third quick press starts a new pair instead of selecting again.
        lastPressTime = doubleClick ? double.NegativeInfinity : now;
        lastPressPosition = e.Position;
        if (doubleClick)
        {
            SelectAll();
            return;
        }
        if (IndexAt(e.Position.X) is not { } index) return;
        var extend = !focusingPress && (Engine?.Input.Shift ?? false);
        MoveCaret(index, extend);
    }

    /// <summary>The text index nearest a canvas x, measured on what is shown (asterisks for passwords).</summary>
    private int? IndexAt(float canvasX)
    {
        if (TextComponent is not { Node: { } tn } tc) return null;
        var (o, s) = tn.WorldTransform;
        var localX = s.X == 0 ? 0 : (canvasX - o.X) / s.X;
        var rect = tn.LocalRect;
        var shownLength = ContentType == ContentType.Password ? Elements(value) : value.Length;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= shownLength; i++)
        {
            var d = MathF.Abs(tc.CaretX(i, rect) - localX);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return ContentType == ContentType.Password ? IndexOfElement(best) : best;
    }

    /// <summary>
    /// Walks forward because elements differ in length: in a text of one letter, a two-unit emoji
    /// and another letter, element 2 starts at index 3. Stops at the end of value if asked for more
    /// elements than there are.
    /// </summary>
    private int IndexOfElement(int elements)
    {
        var i = 0;
        for (var k = 0; k < elements && i < value.Length; k++) i += StringInfo.GetNextTextElementLength(value, i);
        return i;
    }

    public void OnSelect()
    {
        // A field that refuses the focus here never sets IsFocused, so the matching OnDeselect
        // raises no OnEndEdit.
        if (!IsInteractable()) return;
        IsFocused = true;
        focusedByThisPress = true;
        SelectAll();
        if (Engine is { } e) e.Input.TextFieldFocused = true;
    }

    public void OnDeselect()
    {
        focusedByThisPress = false;
        if (!IsFocused) return;
        // Focus is dropped before the signal is raised, so an OnEndEdit handler finds the field
        // already closed, with its selection collapsed onto the caret.
        IsFocused = false;
        anchor = caret;
        if (Engine is { } e) e.Input.TextFieldFocused = false;
        Refresh();
        OnEndEdit.Invoke(value);
    }

    public void SelectAll()
    {
        // The caret goes to the end and the anchor to the start, so Shift+Left then shrinks the
        // selection from the right.
        anchor = 0;
        caret = value.Length;
        Touch();
    }

    public void OnText(string text)
    {
        if (!IsFocused || ReadOnly || !IsInteractable()) return;
        Insert(text);
    }

    public void OnKey(Key key, bool repeat)
    {
        if (!IsFocused) return;
        var input = Engine?.Input;
        var ctrl = input?.Control ?? false;
        var shift = input?.Shift ?? false;
        switch (key)
        {
            case Key.Enter or Key.KeypadEnter:
                // Holding Enter down submits once, since repeats are ignored. OnSubmit runs while
                // the field is still focused; clearing the selection afterwards ends the edit.
                if (repeat) return;
                OnSubmit.Invoke(value);
                Engine?.Events.SetSelected(null);
                return;
            case Key.Escape:
                // Leaves the field without OnSubmit. The text typed so far is kept, not rolled
                // back.
                Engine?.Events.SetSelected(null);
                return;
            case Key.A when ctrl:
                SelectAll();
                return;
            case Key.V when ctrl:
                // Keeps the text on one line: carriage returns vanish and line feeds become
                // spaces, so "a", CR, LF, "b" pastes as "a b".
                if (!ReadOnly) Insert((Engine?.Clipboard.GetText() ?? "").Replace("\r", "").Replace("\n", " "));
                return;
            case Key.C when ctrl:
                // Password text is never put on the clipboard. Copying works in a read-only field,
                // since it changes nothing.
                if (ContentType != ContentType.Password && SelectionEnd > SelectionStart) Engine?.Clipboard.SetText(SelectedText);
                return;
            case Key.Backspace:
                if (ReadOnly) return;
                if (SelectionEnd > SelectionStart) DeleteSelection();
                else if (caret > 0)
                {
                    var start = PreviousElement(value, caret);
                    Replace(start, caret, "");
                }
                return;
            case Key.Delete:
                if (ReadOnly) return;
                if (SelectionEnd > SelectionStart) DeleteSelection();
                else if (caret < value.Length) Replace(caret, caret + StringInfo.GetNextTextElementLength(value, caret), "");
                return;
            case Key.Left:
                // Without Shift an existing selection collapses to its near edge instead of moving
                // one step: with 1..4 selected, Left goes to 1 and Right to 4. With Shift the
                // anchor stays and only the caret moves.
                MoveCaret(SelectionEnd > SelectionStart && !shift ? SelectionStart : PreviousElement(value, caret), shift);
                return;
            case Key.Right:
                MoveCaret(SelectionEnd > SelectionStart && !shift ? SelectionEnd : Math.Min(value.Length, caret + (caret < value.Length ? StringInfo.GetNextTextElementLength(value, caret) : 0)), shift);
                return;
            case Key.Home:
                MoveCaret(0, shift);
                return;
            case Key.End:
                MoveCaret(value.Length, shift);
                return;
        }
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, value.Length);
        if (!extend) anchor = caret;
        Touch();
    }

    private void DeleteSelection() => Replace(SelectionStart, SelectionEnd, "");

    /// <summary>
    /// Filters the input element by element, so a paste keeps its acceptable parts: typing "1a2"
    /// into an integer field inserts "12".
    /// </summary>
    private void Insert(string typed)
    {
        var accepted = new StringBuilder();
        var result = value.Remove(SelectionStart, SelectionEnd - SelectionStart);
        // The selected text is about to go, so it does not count towards the limit: with limit 5
        // and "ell" selected in "hello", "ho" remains and there is room for 3 elements.
        var room = CharacterLimit > 0 ? CharacterLimit - Elements(result) : int.MaxValue;
        var e = StringInfo.GetTextElementEnumerator(typed);
        var at = SelectionStart;
        var soFar = result.Insert(at, "");
        while (e.MoveNext() && room > 0)
        {
            var element = (string)e.Current;
            // Validation looks at the whole text as it would become, including elements accepted
            // earlier in this call, so a second "@" in one paste is caught.
            var candidate = soFar.Insert(at + accepted.Length, element);
            if (!IsValid(element, candidate, at + accepted.Length)) continue;
            soFar = candidate;
            accepted.Append(element);
            room--;
        }
        if (accepted.Length == 0 && SelectionEnd == SelectionStart) return;
        Replace(SelectionStart, SelectionEnd, accepted.ToString());
    }

    /// <summary>
    /// Swaps value[start..end] for the new text and puts the caret behind it; both bounds must lie
    /// within value. Typing "a" over a selected "a" moves the caret but raises no change.
    /// </summary>
    private void Replace(int start, int end, string with)
    {
        var next = value[..start] + with + value[end..];
        var changed = next != value;
        value = next;
        caret = anchor = start + with.Length;
        Touch();
        if (changed) OnValueChanged.Invoke(value);
    }

    /// <summary>
    /// Judges one element; resulting is the text with it already inserted at position, so counts
    /// below include the element itself, and "== 1" means it is the first of its kind.
    /// </summary>
    private bool IsValid(string element, string resulting, int position)
    {
        if (element.Length == 1 && char.IsControl(element[0])) return false;
        var c = element[0];
        switch (ContentType)
        {
            case ContentType.Email:
                if (element.Length != 1 || c > 127) return false;
                if (char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c)) return true;
                return c == '@' && resulting.Count(ch => ch == '@') == 1;
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) return true;
                // A minus must be first, and LastIndexOf giving 0 shows that no other minus
                // follows it.
                return c == '-' && position == 0 && resulting.LastIndexOf('-') == 0;
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return true;
                if (c == '-') return position == 0 && resulting.LastIndexOf('-') == 0;
                return (c is '.' or ',') && resulting.Count(ch => ch is '.' or ',') == 1;
            case ContentType.Alphanumeric:
                return element.Length == 1 && char.IsAsciiLetterOrDigit(c);
            default:
                return true;
        }
    }

    /// <summary>
    /// Restarting the blink makes the caret visible at once after a move or edit, instead of
    /// vanishing while the user types.
    /// </summary>
    private void Touch()
    {
        blinkStart = Engine?.UnscaledTime ?? 0;
        Refresh();
    }

    private void Refresh()
    {
        if (TextComponent is not null) TextComponent.Value = DisplayText;
        if (Placeholder is not null) Placeholder.Enabled = value.Length == 0;
        Node?.MarkDirty();
    }

    /// <summary>Caret and selection over the text component (drawn after the field's subtree).</summary>
    internal void DrawOverlay(IRenderer renderer, CanvasScaler canvas)
    {
        if (!IsFocused || TextComponent is not { Node: { } tn } tc || !tn.ActiveInHierarchy) return;
        var (o, s) = tn.WorldTransform;
        var rect = tn.LocalRect;
        var (top, height) = tc.FirstLineBand(rect);
        // Positions are measured on what is shown (asterisks for passwords).
        var shownCaret = ShownIndex(caret);
        // A selection replaces the caret: only one of the two is drawn.
        if (SelectionEnd > SelectionStart)
        {
            var x0 = tc.CaretX(ShownIndex(SelectionStart), rect);
            var x1 = tc.CaretX(ShownIndex(SelectionEnd), rect);
            // Local y points up, so the rectangle starts at the bottom of the line, top minus
            // height.
            renderer.DrawRect(ToWindow(new Rect(x0, top - height, x1 - x0, height)), SelectionColor);
        }
        else if (CaretVisible)
        {
            var x = tc.CaretX(shownCaret, rect);
            renderer.DrawRect(ToWindow(new Rect(x, top - height, CaretWidth, height)), CaretColor);
        }

        Rect ToWindow(Rect local)
        {
            var canvasRect = Node.TransformRect(local, o, s);
            return canvas.CanvasToWindow(canvasRect);
        }
    }

    private int ShownIndex(int index) => ContentType == ContentType.Password ? Elements(value[..index]) : index;

    private static int Elements(string s) => new StringInfo(s).LengthInTextElements;

    /// <summary>
    /// The Min guards SubstringByTextElements, which throws when asked for more elements than the
    /// string holds.
    /// </summary>
    private static string TakeElements(string s, int count) => new StringInfo(s).SubstringByTextElements(0, Math.Min(count, new StringInfo(s).LengthInTextElements));

    /// <summary>
    /// Element boundaries can only be found reading forward, so this scans from the start and
    /// remembers the last one before index. Stepping back from index 3 over a two-unit emoji at 1
    /// gives 1, so Backspace removes it whole.
    /// </summary>
    private static int PreviousElement(string s, int index)
    {
        if (index <= 0) return 0;
        var last = 0;
        var i = 0;
        while (i < index)
        {
            last = i;
            i += StringInfo.GetNextTextElementLength(s, i);
        }
        return last;
    }
}
