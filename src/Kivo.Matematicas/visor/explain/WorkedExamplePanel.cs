/*
 * Shows a worked calculation, or a set of picture slides, on a modal card, one step at a time.
 * Build makes the node tree once and leaves it hidden; Show or ShowSlides then fills the shared
 * state (steps or slides, language, dwell) and calls Open. Next, Back and the keys only move the
 * index "current" and call Render, which wipes the grid and redraws it from scratch. For an
 * operation, State replays the steps from the first to the current one, so going back needs no
 * undo. Render also restarts the spoken clips, and Close or a disable stops them and drops the key
 * listener.
 */
using System.Numerics;
using Kivo.Arithmetic.Explain;
using Kivo.Platform;
using Kivo_Language;
using Kivo.Platform.Assets;
using Kivo_Media;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>
/// "How is it done?": a worked example drawn as on paper, one step at a time, paced by the child (tap or
/// Enter for the next step, back or Backspace to see it again, OK or Escape to go back to the worksheet,
/// which it leaves as it was).
/// </summary>
public sealed class WorkedExamplePanel : Behaviour
{
    /// <summary>
    /// Cell sizes are in the units of the grid node, which Build makes 1700 by 800: room for 16
    /// columns and 5 rows at this size. The drawing methods do not rescale, so larger cells leave
    /// space for fewer digits.
    /// </summary>
    private const float CellWidth = 104;
    private const float RowHeight = 150;
    private const float DigitSize = 100;
    private const float SmallSize = 54;

    private Node panel = null!;
    private Node grid = null!;
    private Text phrase = null!;
    private Text title = null!;
    private Text counter = null!;
    private Button back = null!;
    private Button next = null!;
    private Text nextLabel = null!;

    /// <summary>
    /// Null while slides are shown. The drawing methods use it with "!", which holds because Render
    /// reaches them only when slides is null, and that state is set by Show together with example.
    /// </summary>
    private OperationInfo? example;
    private IReadOnlyList<ExampleStep> steps = [];
    /// <summary>
    /// Non-null selects slide mode: StepCount, SpokenPieces and Render test this before they look
    /// at steps, so Show has to clear it.
    /// </summary>
    private IReadOnlyList<ExplainerSlide>? slides;
    private int current;
    /// <summary>
    /// Index of the step that gets the extra sentence. -1 means none, as it can never equal
    /// current, which starts at 0.
    /// </summary>
    private int dwell = -1;
    private ExampleStepKind? dwellKind;
    /// <summary>
    /// Two forms of one choice: this code picks phrases and the decimal sign, while gameLanguage
    /// picks the narration clips. Show and ShowSlides set both together so that text and voice
    /// agree.
    /// </summary>
    private string language = "es";
    private Language gameLanguage = Language.Esp;
    /// <summary>
    /// The engine whose key signal is being listened to. It is kept so that the listener is removed
    /// from the same engine it was added to, and so that it is not added twice.
    /// </summary>
    private Engine? subscribed;

    // The step is said as a chain of clips (phrase pieces and number words), one after the other.
    private readonly AudioSource voice = new();
    private Coroutine? saying;
    /// <summary>
    /// Clip lengths by clip key, shared by all panels for the life of the process. Read and written
    /// under a lock on the dictionary itself.
    /// </summary>
    private static readonly Dictionary<string, double> ClipSeconds = new();

    /// <summary>Raised when the child closes the example (the worksheet takes its keys again).</summary>
    public readonly Signal eventOnClosed = new();

    public bool IsShown => panel.ActiveSelf;

    /// <summary>The operation being shown, if any.</summary>
    public OperationInfo? Example => example;

    /// <summary>The step on screen (0 = the numbers set out).</summary>
    public int CurrentStep => current;

    public int StepCount => slides?.Count ?? steps.Count;

    /// <summary>The phrase on screen.</summary>
    public string Phrase => phrase.Value;

    /// <summary>
    /// Nodes are created from back to front: backdrop, card, then the card's contents. The
    /// component's fields are filled before the panel is first hidden, and the caller gets it back
    /// hidden, ready for Show or ShowSlides.
    /// </summary>
    public static WorkedExamplePanel Build(Node root)
    {
        var panel = new Node("WorkedExample", root).Stretch();
        var dim = UiFactory.Image("Backdrop", panel, Vector2.Zero, Vector2.Zero, Theme.Default.Colors.Backdrop);
        dim.Node.BleedToWindow();
        // The backdrop takes the taps meant for the worksheet below.
        var blocker = dim.Node.AddComponent<Button>();
        // The button has no click listener and no visual transition, so a tap outside the card is
        // swallowed without closing the example or showing any effect.
        blocker.Transition = Transition.None;
        var card = UiFactory.Image("Card", panel, new Vector2(0, 0), new Vector2(1860, 1400), Theme.Default.Colors.WorksheetPaper);
        card.CornerRadius = 56;
        var title = UiFactory.Text("Title", card.Node, new Vector2(0, 620), new Vector2(1500, 110), "", 72, TextAnchor.MiddleCenter,
            CalculoLook.Ink, Theme.Default.Fonts.Heading);
        var counter = UiFactory.Text("Counter", card.Node, new Vector2(760, 620), new Vector2(260, 90), "", 48, TextAnchor.MiddleCenter,
            Theme.Default.Colors.SoftInk, Theme.Default.Fonts.Body);
        var grid = new Node("Grid", card.Node).Place(new Vector2(0, 150), new Vector2(1700, 800));
        var phrase = UiFactory.Text("Phrase", card.Node, new Vector2(0, -400), new Vector2(1700, 240), "", 60, TextAnchor.MiddleCenter,
            CalculoLook.Ink, Theme.Default.Fonts.Body);
        var primary = new KeypadLook.Palette(Theme.Default.Colors.Primary, Theme.Default.Colors.PrimaryEdge, Color.White);
        var (backButton, backFace) = KeypadLook.RaisedButton("BtnStepBack", card.Node, new Vector2(-560, -600), new Vector2(260, 130), primary);
        UiFactory.Text("Label", backFace.Node, Vector2.Zero, new Vector2(260, 120), "<", 80, TextAnchor.MiddleCenter, Color.White, CalculoLook.DigitFont);
        var (nextButton, nextFace) = KeypadLook.RaisedButton("BtnStepNext", card.Node, new Vector2(0, -600), new Vector2(560, 130), primary);
        var nextLabel = UiFactory.Text("Label", nextFace.Node, Vector2.Zero, new Vector2(540, 120), ">", 60, TextAnchor.MiddleCenter, Color.White, CalculoLook.DigitFont);
        var (closeButton, closeFace) = KeypadLook.RaisedButton("BtnClose", card.Node, new Vector2(560, -600), new Vector2(260, 130),
            new KeypadLook.Palette(Color.White, Theme.Default.Colors.KeyEdge, CalculoLook.Ink));
        UiFactory.Text("Label", closeFace.Node, Vector2.Zero, new Vector2(260, 120), "OK", 64, TextAnchor.MiddleCenter, CalculoLook.Ink, CalculoLook.DigitFont);

        var controller = panel.AddComponent(new WorkedExamplePanel());
        controller.panel = panel;
        controller.grid = grid;
        controller.phrase = phrase;
        controller.title = title;
        controller.counter = counter;
        controller.back = backButton;
        controller.next = nextButton;
        controller.nextLabel = nextLabel;
        backButton.OnClick.AddListener(controller.Back);
        nextButton.OnClick.AddListener(controller.Next);
        closeButton.OnClick.AddListener(controller.Close);
        panel.SetActive(false);
        return controller;
    }

    /// <summary>The phrase-language code of the game's language.</summary>
    public static string LanguageCode(Language language) => language switch
    {
        Language.Val => "val",
        Language.Cat => "ca",
        Language.Eng => "en",
        _ => "es",
    };

    /// <summary>
    /// Opens the example on <paramref name="operation"/>. With <paramref name="dwellOn"/> the first step of that
    /// kind (a borrow, a carry) gets a second sentence saying what to watch.
    /// </summary>
    public bool Show(OperationInfo operation, Language gameLanguage, ExampleStepKind? dwellOn = null)
    {
        // Worked out before any field changes, so an operation without steps returns false and
        // leaves whatever was on screen untouched.
        var worked = ColumnWork.Steps(operation);
        if (worked.Count == 0) return false;
        example = operation;
        steps = worked;
        slides = null;
        this.gameLanguage = gameLanguage;
        language = LanguageCode(gameLanguage);
        dwellKind = dwellOn;
        // When no step matches the asked kind the index is -1 and the example simply plays without
        // the extra sentence.
        dwell = dwellOn is { } kind ? IndexOfDwell(worked, kind) : -1;
        title.Value = Title(language) + "  " + Written(operation, language);
        Open();
        return true;
    }

    /// <summary>Opens a picture explainer (a fraction, a clock): its slides one at a time, as the steps of an operation.</summary>
    public void ShowSlides(string heading, IReadOnlyList<ExplainerSlide> pictureSlides, Language gameLanguage)
    {
        // Render indexes slides[current] from 0, so an empty list is turned away here and the
        // panel stays as it was.
        if (pictureSlides.Count == 0) return;
        example = null;
        steps = [];
        slides = pictureSlides;
        this.gameLanguage = gameLanguage;
        language = LanguageCode(gameLanguage);
        dwellKind = null;
        dwell = -1;
        title.Value = heading;
        Open();
    }

    /// <summary>
    /// Common end of Show and ShowSlides, which must have set their state first because Render
    /// reads it at once. It also works on a panel already open: the example restarts from the first
    /// step.
    /// </summary>
    private void Open()
    {
        current = 0;
        // Over everything the session put on the screen after the worksheet (its bar, its panels).
        if (panel.Parent is { } parent && parent.Root != parent)
        {
            // Happens on the first opening only, as long as the panel stays there: once its parent
            // is the root, the condition above is false. Closing does not move it back.
            panel.SetParent(parent.Root);
        }
        panel.SetAsLastSibling();
        // Must come before Render, since Say starts its coroutine only on an active, enabled
        // component; in the other order the first step would be silent.
        panel.SetActive(true);
        Listen(true);
        Render();
        // Enter presses "next" straight away; the arrows move between the three buttons as elsewhere.
        Engine?.Focus.Focus(next.Node, showRing: false);
    }

    /// <summary>
    /// Gives the earliest matching step, or -1. The sentence added later comes from the kind asked
    /// for, not from the step found, so a BorrowAcrossZero step gets the Borrow sentence.
    /// </summary>
    private static int IndexOfDwell(IReadOnlyList<ExampleStep> worked, ExampleStepKind kind)
    {
        for (var i = 0; i < worked.Count; i++)
        {
            var s = worked[i];
            if (s.Kind == kind || (kind == ExampleStepKind.Borrow && s.Kind == ExampleStepKind.BorrowAcrossZero)) return i;
            // A step of another kind may carry a digit too, so for WriteCarry a step counts as
            // soon as its Carry is set.
            if (kind == ExampleStepKind.WriteCarry && s.Carry is not null) return i;
        }
        return -1;
    }

    /// <summary>
    /// Wraps round at the end: with 5 steps, index 4 goes to 0. The Next button's label changes to
    /// match in Render.
    /// </summary>
    public void Next()
    {
        if (!IsShown) return;
        if (current >= StepCount - 1)
        {
            // At the end the same button starts the example again.
            current = 0;
        }
        else current++;
        Render();
    }

    /// <summary>
    /// Unlike Next this does not wrap; at the first step it does nothing, so the speech is not
    /// restarted either.
    /// </summary>
    public void Back()
    {
        if (!IsShown || current == 0) return;
        current--;
        Render();
    }

    /// <summary>
    /// The only place that raises eventOnClosed. It is raised last, when the voice is silent, the
    /// keys are released and IsShown is already false, so a listener may take the keyboard or open
    /// the example again.
    /// </summary>
    public void Close()
    {
        if (!IsShown) return;
        Hush();
        Listen(false);
        panel.SetActive(false);
        eventOnClosed.Invoke();
    }

    /// <summary>
    /// Safe to repeat: "subscribed" tells whether the listener is in place, so a second
    /// Listen(true) does not make a key press count twice and a second Listen(false) does nothing.
    /// </summary>
    private void Listen(bool on)
    {
        if (on && subscribed is null && Engine is { } engine)
        {
            subscribed = engine;
            engine.Input.KeyPressed.AddListener(OnKey);
        }
        else if (!on && subscribed is { } e)
        {
            e.Input.KeyPressed.RemoveListener(OnKey);
            subscribed = null;
        }
    }

    private void OnKey(Key key)
    {
        if (!IsShown || Engine is not { } engine) return;
        switch (key)
        {
            case Key.PageDown:
                Next();
                break;
            case Key.PageUp:
            case Key.Backspace:
                Back();
                break;
            case Key.Enter:
            case Key.KeypadEnter:
            case Key.Space:
                // With the focus ring on a button, Enter presses that button instead.
                if (!engine.Focus.RingVisible) Next();
                break;
        }
    }

    /// <summary>
    /// Covers the panel being switched off by other means than Close. Speech and keys are released,
    /// but eventOnClosed is not raised.
    /// </summary>
    protected override void OnDisable()
    {
        Hush();
        Listen(false);
    }

    /// <summary>
    /// No per-frame work: everything changes through buttons, keys or the speech coroutine.
    /// </summary>
    protected override bool WantsUpdate => false;

    /// <summary>
    /// Both parts are needed: stopping the coroutine keeps later clips from starting, and stopping
    /// the voice cuts the one already playing.
    /// </summary>
    private void Hush()
    {
        if (saying is not null) StopCoroutine(saying);
        saying = null;
        voice.Stop();
    }

    /// <summary>The clip texts the step on screen is said with (for tests and for the narration build).</summary>
    public IReadOnlyList<string> SpokenPieces()
    {
        if (slides is not null) return ExamplePhrases.SpokenKey(slides[current].Key, slides[current].Numbers, language);
        var step = steps[current];
        // The same test as in Render, so the extra sentence is heard on exactly the step where it
        // is read.
        var dwellKey = current == dwell && dwellKind is { } kind ? ExamplePhrases.DwellKey(kind) : null;
        return ExamplePhrases.Spoken(step, language, dwellKey);
    }

    /// <summary>
    /// Hushes first, so that quick taps on Next cut the previous step's speech instead of laying
    /// two steps over each other.
    /// </summary>
    private void Say()
    {
        Hush();
        var clips = new List<AudioClip>();
        foreach (var piece in SpokenPieces())
        {
            // A piece without its clip (content not built yet) is skipped, not waited for.
            if (Narration.ClipFor(gameLanguage, piece) is { } clip) clips.Add(clip);
        }
        if (clips.Count > 0 && IsActiveAndEnabled) saying = StartCoroutine(SayClips(clips));
    }

    // Each clip starts when the one before has ended; the waits let the window sleep in between.
    private System.Collections.IEnumerator SayClips(List<AudioClip> clips)
    {
        // A short pause before speaking; a child who taps quickly through the steps moves on
        // before any clip starts.
        yield return Wait.Seconds(0.25f);
        foreach (var clip in clips)
        {
            var now = Engine?.UnscaledTime ?? 0;
            voice.PlayDelayed(clip, 1f, now, 0);
            // The source belongs to this class, which has no Update to tick it, so it is ticked
            // here by hand with the same time the clip was queued for.
            voice.Tick(now, Engine?.Audio);
            // The wait is the clip's length plus a 0.04 s gap: a clip of 1.2 s holds the next one
            // back for 1.24 s.
            yield return Wait.Seconds((float)(Seconds(clip) + 0.04));
        }
        saying = null;
    }

    /// <summary>
    /// Reads the whole file the first time a clip is asked for and answers from the cache after
    /// that.
    /// </summary>
    private static double Seconds(AudioClip clip)
    {
        lock (ClipSeconds)
        {
            if (ClipSeconds.TryGetValue(clip.Key, out var s)) return s;
            try
            {
                s = Narration.OggSeconds(File.ReadAllBytes(clip.FilePath));
            }
            catch (IOException)
            {
                s = 0;
            }
            // A file that can't be read, or a length that is not positive, counts as 0.6 s so the
            // chain still moves on. That guess is cached too, so the file is not tried again in
            // this run.
            ClipSeconds[clip.Key] = s = s > 0 ? s : 0.6;
            return s;
        }
    }

    protected override void OnDestroy() => Listen(false);

    /// <summary>
    /// Redraws everything for the current step. It has to be called after any change to current,
    /// steps, slides or language, as nothing else refreshes the card.
    /// </summary>
    private void Render()
    {
        // ToList makes a copy to walk, so that destroying a child does not disturb the list being
        // enumerated.
        foreach (var child in grid.Children.ToList()) child.Destroy();
        // The index counts from 0 and the label from 1: index 0 of 5 steps reads "1 / 5".
        counter.Value = $"{current + 1} / {StepCount}";
        back.Interactable = current > 0;
        nextLabel.Value = current >= StepCount - 1 ? Again(language) : NextText(language);
        if (slides is not null)
        {
            var slide = slides[current];
            phrase.Value = ExamplePhrases.SayKey(slide.Key, slide.Numbers, language);
            slide.Draw(grid);
            Say();
            return;
        }
        var step = steps[current];
        var text = step.Say(language);
        if (current == dwell && dwellKind is { } kind && ExamplePhrases.DwellKey(kind) is { } key) text += " " + ExamplePhrases.Text(key, language);
        phrase.Value = text;
        if (example!.operationType == TOperation.DIVISION) DrawDivision();
        else DrawColumns();
        Say();
    }

    // ---- drawing ----

    private sealed record Cell(int Digit, bool Looked, bool Fresh);

    /// <summary>What the paper holds after the current step: digits by place, carries, crossed-out digits.</summary>
    private (Dictionary<(int Row, int Col), Cell> Cells, HashSet<(int, int)> Crossed) State()
    {
        // Keys are (row, column), but the column runs differently by operation: in columns 0 is
        // the rightmost digit, in a division 0 is the leftmost digit of the dividend. A later step
        // writing to the same key replaces the earlier digit.
        var cells = new Dictionary<(int, int), Cell>();
        var crossed = new HashSet<(int, int)>();
        var start = example!.operationType == TOperation.DIVISION ? DivisionStart() : ColumnStart();
        foreach (var (key, digit) in start) cells[key] = new Cell(digit, false, false);
        // Starts at 1 because step 0 is the numbers as set out, already placed from "start". Only
        // cells written by the current step are marked Fresh, which gives them the highlight
        // colour.
        for (var i = 1; i <= current; i++)
        {
            var s = steps[i];
            // A digit rewritten above another (after a borrow) is small, like a carry.
            foreach (var w in s.Written) cells[(w.Row < 0 ? CarryBand(w.Row) : w.Row, w.Column)] = new Cell(w.Digit, false, i == current);
            if (s.Carry is { } c)
            {
                // Carries and borrow marks sit in the small band above the row they feed.
                cells[(CarryBand(c.Row), c.Column)] = new Cell(c.Digit, false, i == current);
            }
            // Marks add up and are never taken off during the replay, so a digit crossed out at
            // step 3 stays crossed out in later steps.
            foreach (var x in s.Crossed) crossed.Add((x.Row, x.Column));
            // A multiplication's carries belong to one partial product: the next row starts clean.
            if (s.Kind == ExampleStepKind.ShiftRow) foreach (var k in cells.Keys.Where(k => k.Item1 == CarryBand(-1)).ToList()) cells.Remove(k);
        }
        // Done after the replay and for the current step only, so earlier highlights do not
        // linger. Positions with no digit are passed over.
        foreach (var l in steps[current].Looked)
        {
            if (cells.TryGetValue((l.Row, l.Column), out var cell)) cells[(l.Row, l.Column)] = cell with { Looked = true };
        }
        return (cells, crossed);
    }

    // Small bands are kept in rows of their own, far from the digit rows.
    private const int BandBase = 1000;

    /// <summary>
    /// Negative rows share band 1000, drawn above row 0; row 0 gives 1001, drawn above row 1; row 1
    /// gives 1002, above row 2. DrawColumns reverses this, so the two must change together.
    /// </summary>
    private static int CarryBand(int row) => row < 0 ? BandBase : BandBase + row + 1;

    private IEnumerable<((int, int), int)> ColumnStart()
    {
        var values = example!.listOperators;
        // Sums and subtractions line up on the comma, so all operands share the largest number of
        // decimals: 3,5 and 1,25 become 350 and 125. Factors of a product keep their own, so 3,5
        // stays 35.
        var decimals = example.operationType is TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA
            ? 0 : values.Max(ColumnWork.Decimals);
        for (var r = 0; r < values.Count; r++)
        {
            var d = example.operationType is TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA ? ColumnWork.Decimals(values[r]) : decimals;
            var scaled = (long)(values[r] * ColumnWork.Pow10(d));
            var digits = scaled.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Reverses the text order, so that the units land in column 0: in 350 the 3 goes to
            // column 2. Each character is taken as a digit, which requires operands that are not
            // negative.
            for (var i = 0; i < digits.Length; i++) yield return ((r, digits.Length - 1 - i), digits[i] - '0');
        }
    }

    private void DrawColumns()
    {
        var (cells, crossed) = State();
        var values = example!.listOperators;
        var operands = values.Count;
        // Bands are left out, or row 1000 would count as height. The height follows the digits
        // present so far, so the drawing is centred again when a step adds a row.
        var rows = cells.Keys.Where(k => k.Row < BandBase).Select(k => k.Row).DefaultIfEmpty(0).Max() + 1;
        // At least two digit columns, plus one on the left for the sign. 47 + 38 gives width 3, so
        // right is 156 and the units are centred at x = 104.
        var width = Math.Max(cells.Keys.Select(k => k.Col).DefaultIfEmpty(0).Max() + 1, 2) + 1;
        var right = width * CellWidth / 2;
        var top = rows * RowHeight / 2 + 40;
        // Decimal places of the rows: where the comma is drawn.
        var isProduct = example.operationType is TOperation.MULTIPLICACION or TOperation.MULTIPLICACION_COMPLEJA;
        var common = isProduct ? 0 : values.Max(ColumnWork.Decimals);
        // Number of decimals to draw in a row, 0 for no comma. Operands have theirs from the
        // start; the result row, named by Numbers[1] of the PlaceComma step, gets its comma only
        // once that step is reached.
        int CommaOf(int row)
        {
            if (row < operands) return isProduct ? ColumnWork.Decimals(values[row]) : common;
            var commaShown = steps.Take(current + 1).Any(s => s.Kind == ExampleStepKind.PlaceComma);
            var resultRow = steps.LastOrDefault(s => s.Kind == ExampleStepKind.PlaceComma)?.Numbers[1];
            return commaShown && row == resultRow ? steps.First(s => s.Kind == ExampleStepKind.PlaceComma).Numbers[0] : 0;
        }
        float X(int col) => right - (col + 0.5f) * CellWidth;
        float Y(int row) => top - (row + 0.5f) * RowHeight;
        foreach (var ((row, col), cell) in cells)
        {
            if (row >= BandBase)
            {
                var fedRow = row == BandBase ? 0 : row - BandBase;
                Small(X(col), Y(fedRow) + RowHeight * 0.52f, cell);
                continue;
            }
            Digit(X(col), Y(row), cell, crossed.Contains((row, col)));
            var comma = CommaOf(row);
            // With 2 decimals the whole units sit in column 2, so the comma goes on that cell's
            // right edge: in 1,25, between the 1 and the 2.
            if (comma > 0 && col == comma) Comma(X(col) + CellWidth * 0.5f, Y(row));
        }
        // 0,75 is scaled to 75: its whole part's 0 is drawn, and the comma after it.
        foreach (var row in cells.Keys.Where(k => k.Row < BandBase).Select(k => k.Row).Distinct().ToList())
        {
            var comma = CommaOf(row);
            if (comma == 0) continue;
            // Also fills zeros between: 0,05 is scaled to 5, in column 0, so columns 1 and 2 get a
            // 0 and the comma follows column 2. If column 2 already has a digit, the loop above
            // has drawn the comma and it is not drawn twice.
            for (var col = 0; col <= comma; col++)
            {
                if (cells.ContainsKey((row, col))) continue;
                Digit(X(col), Y(row), new Cell(0, false, false), false);
                if (col == comma) Comma(X(col) + CellWidth * 0.5f, Y(row));
            }
        }
        // The sign beside the last operand, and the lines under the operands and the partial products.
        var sign = example.operationType switch
        {
            TOperation.SUMA => "+",
            TOperation.RESTA => "−",
            _ => "×",
        };
        UiFactory.Text("Sign", grid, new Vector2(X(width - 1) - CellWidth * 0.3f, Y(operands - 1)), new Vector2(CellWidth, RowHeight), sign,
            DigitSize, TextAnchor.MiddleCenter, CalculoLook.Ink, CalculoLook.DigitFont);
        Line(right, width, top - operands * RowHeight);
        if (isProduct && values.Count == 2)
        {
            // Counts over the whole example, not just the steps reached, so the line keeps its
            // place below the partial products from the start. One ShiftRow means 2 partials, and
            // the line lies under row 3.
            var partials = steps.Count(s => s.Kind == ExampleStepKind.ShiftRow) + 1;
            if (partials > 1) Line(right, width, top - (2 + partials) * RowHeight);
        }
    }

    private void Line(float right, int width, float y)
    {
        var line = UiFactory.Image("Line", grid, new Vector2(right - width * CellWidth / 2, y), new Vector2(width * CellWidth, 8), CalculoLook.Ink);
        line.RaycastTarget = false;
    }

    private IEnumerable<((int, int), int)> DivisionStart()
    {
        var (dividend, _) = ScaledDivision();
        var decimals = ColumnWork.Decimals(dividend);
        var digits = ((long)(dividend * ColumnWork.Pow10(decimals))).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < digits.Length; i++) yield return ((0, i), digits[i] - '0');
    }

    /// <summary>
    /// DivisionStart and DrawDivision both ask here, so digits and layout agree at each step. 8,4 :
    /// 1,2 has a shift of 1 and becomes 84 : 12 from the ScaleDivision step on.
    /// </summary>
    private (decimal Dividend, decimal Divisor) ScaledDivision()
    {
        var dividend = example!.listOperators[0];
        var divisor = example.listOperators[1];
        var shift = ColumnWork.Decimals(divisor);
        // Before the comma is moved the numbers are drawn as given; after it, as the child rewrites them.
        var moved = shift > 0 && steps.Take(current + 1).Any(s => s.Kind == ExampleStepKind.ScaleDivision);
        return moved || shift == 0 ? (dividend * ColumnWork.Pow10(shift), divisor * ColumnWork.Pow10(shift)) : (dividend, divisor);
    }

    private void DrawDivision()
    {
        var (cells, crossed) = State();
        var (dividend, divisor) = ScaledDivision();
        var dividendDecimals = ColumnWork.Decimals(dividend);
        var dividendDigits = ((long)(dividend * ColumnWork.Pow10(dividendDecimals))).ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        var divisorText = ColumnWork.Write(divisor, language);
        // Centres dividend, a one-cell gap and divisor as a block: 845 : 5 takes 3 + 1 + 1 cells,
        // so left is -260.
        var left = -(dividendDigits + 1 + divisorText.Length) * CellWidth / 2;
        var top = 330f;
        float X(int col) => left + (col + 0.5f) * CellWidth;
        // Row 0 is the dividend, and rows from 2 on go below it, row 2 being one row height down.
        // Row 1 is the quotient, placed separately under the divisor.
        float Y(int row) => row <= 1 ? top : top - (row - 1) * RowHeight;
        var barX = left + dividendDigits * CellWidth + 30;
        foreach (var ((row, col), cell) in cells)
        {
            // Small carry digits are not drawn in a division.
            if (row >= BandBase) continue;
            if (row == 1)
            {
                Digit(barX + 30 + (col + 0.5f) * CellWidth, top - RowHeight, cell, false);
                continue;
            }
            Digit(X(col), Y(row), cell, crossed.Contains((row, col)));
        }
        // Columns run from the left here: 84,5 has 3 digits and 1 decimal, so the comma follows
        // column 1, the 4.
        if (dividendDecimals > 0) Comma(X(dividendDigits - dividendDecimals - 1) + CellWidth * 0.5f, top);
        var quotientComma = steps.Take(current + 1).FirstOrDefault(s => s.Kind == ExampleStepKind.PlaceComma);
        // For a division Numbers[0] counts the quotient digits left of the comma, whereas in
        // columns it counts the decimals to its right.
        if (quotientComma is not null) Comma(barX + 30 + quotientComma.Numbers[0] * CellWidth, top - RowHeight);
        UiFactory.Text("Divisor", grid, new Vector2(barX + 30 + divisorText.Length * CellWidth / 2, top), new Vector2(divisorText.Length * CellWidth + 40, RowHeight),
            divisorText, DigitSize, TextAnchor.MiddleLeft, CalculoLook.Ink, CalculoLook.DigitFont);
        var bar = UiFactory.Image("Bar", grid, new Vector2(barX, top - RowHeight / 2 + 10), new Vector2(8, RowHeight * 1.1f), CalculoLook.Ink);
        bar.RaycastTarget = false;
        var under = UiFactory.Image("Under", grid, new Vector2(barX + 30 + Math.Max(divisorText.Length, 3) * CellWidth / 2, top - RowHeight / 2),
            new Vector2(Math.Max(divisorText.Length, 3) * CellWidth + 40, 8), CalculoLook.Ink);
        under.RaycastTarget = false;
    }

    private void Digit(float x, float y, Cell cell, bool crossedOut)
    {
        // The highlight is created before the digit so that it lies behind it; the crossing line
        // below comes after, and lies on top.
        if (cell.Looked)
        {
            var mark = UiFactory.Image("Look", grid, new Vector2(x, y), new Vector2(CellWidth - 8, RowHeight - 24), Theme.Default.Colors.Highlight);
            mark.CornerRadius = 20;
            mark.RaycastTarget = false;
        }
        var color = cell.Fresh ? Theme.Default.Colors.Primary : CalculoLook.Ink;
        UiFactory.Text("Digit", grid, new Vector2(x, y), new Vector2(CellWidth, RowHeight), cell.Digit.ToString(System.Globalization.CultureInfo.InvariantCulture),
            DigitSize, TextAnchor.MiddleCenter, color, CalculoLook.DigitFont);
        if (crossedOut)
        {
            // Struck through as a child does, the new digit written small above it.
            var cross = UiFactory.Image("Crossed", grid, new Vector2(x, y), new Vector2(CellWidth * 0.9f, 8), Theme.Default.Colors.Wrong);
            cross.RaycastTarget = false;
        }
    }

    private void Small(float x, float y, Cell cell)
    {
        UiFactory.Text("Carry", grid, new Vector2(x + CellWidth * 0.2f, y), new Vector2(CellWidth, SmallSize + 10),
            cell.Digit.ToString(System.Globalization.CultureInfo.InvariantCulture), SmallSize, TextAnchor.MiddleCenter,
            cell.Fresh ? Theme.Default.Colors.Primary : Theme.Default.Colors.Wrong, CalculoLook.DigitFont);
    }

    /// <summary>
    /// Expects x on the border between two cells. It is set a quarter of a row lower than the
    /// digits, and only the "en" code gets a point.
    /// </summary>
    private void Comma(float x, float y)
    {
        UiFactory.Text("Comma", grid, new Vector2(x, y - RowHeight * 0.25f), new Vector2(40, RowHeight), language == "en" ? "." : ",",
            DigitSize, TextAnchor.MiddleCenter, CalculoLook.Ink, CalculoLook.DigitFont);
    }

    // ---- texts ----

    public static string Title(string language) => language switch
    {
        "val" or "ca" => "Com es fa?",
        "en" => "How is it done?",
        _ => "¿Cómo se hace?",
    };

    private static string NextText(string language) => language switch
    {
        "val" => "Següent >",
        "ca" => "Següent >",
        "en" => "Next >",
        _ => "Siguiente >",
    };

    private static string Again(string language) => language switch
    {
        "val" or "ca" => "Una altra vegada",
        "en" => "Once more",
        _ => "Otra vez",
    };

    /// <summary>The operation written on one line ("47 + 38", "845 : 5").</summary>
    public static string Written(OperationInfo operation, string language)
    {
        var sign = operation.operationType switch
        {
            TOperation.SUMA => " + ",
            TOperation.RESTA => " − ",
            TOperation.DIVISION => " : ",
            _ => " × ",
        };
        return string.Join(sign, operation.listOperators.Select(v => ColumnWork.Write(v, language)));
    }
}

/// <summary>One picture of an explainer: what is said (a phrase and its numbers) and what is drawn.</summary>
public sealed record ExplainerSlide(string Key, int[] Numbers, Action<Node> Draw);
