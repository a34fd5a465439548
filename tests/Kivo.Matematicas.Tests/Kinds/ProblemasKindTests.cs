/*
 * Plays word problems on a real screen built by KindFixture and checks what each of the three
 * stages shows, reports and accepts. A problem goes from typing the givens, to choosing the
 * operation, to solving it in columns, and the current state object of the controller is replaced
 * at each step. Helpers therefore read that state afresh, fill its boxes in cursor order and wait
 * for the next stage by advancing the host's time. The last class loads one small worksheet of
 * each listed kind and checks that the engine comes to rest.
 */
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_Services;
using static Kivo.Matematicas.Tests.Kinds.KindFixture;

namespace Kivo.Matematicas.Tests.Kinds;

public class ProblemasKindTests
{
    /// <summary>
    /// The givens keep the order a, b in the statement, so an inverted subtraction is made by
    /// passing the smaller number first, as in 3 and 10. Without a list of offered operations, the
    /// buttons are a sum and the correct operation.
    /// </summary>
    internal static FichaProblema_SO Problem(tProblemaTipoOperacion tipo, int a, int b, params tProblemaTipoOperacion[] offered) => new()
    {
        id = "prob",
        enunciado = Es($"Tenía {a} cromos y ahora tengo {b}. ¿Cuántos me han dado?"),
        textoPreResultado = Es("Me han dado"),
        textoPostResultado = Es("cromos."),
        listaDatosParaEnunciado = new()
        {
            new ProblemaDatosEnunciado(Es("Tenía"), Es("cromos"), a),
            new ProblemaDatosEnunciado(Es("Ahora tengo"), Es("cromos"), b),
        },
        tipoOperacion = tipo,
        listTiposOperacionDisponibles = offered.Length > 0 ? offered.ToList() : new() { tProblemaTipoOperacion.Suma, tipo },
    };

    private static FichaProblemasController Controller(KindFixture f) => (FichaProblemasController)f.Screen.Controller;

    /// <summary>
    /// Valid in the data and solve stages, whose states have digit boxes. It must be called again
    /// after a stage change, because the new state brings its own helper.
    /// </summary>
    private static OperationContainersSolutionHelper Cells(KindFixture f) => ((ProblemaDigitsState)Controller(f).currentProblemaState!).helper;

    /// <summary>Types each box's expected digit in the order the cursor asks for it.</summary>
    private static void FillBoxes(KindFixture f, Func<ContainerSolutionOperationsController, string>? valueFor = null)
    {
        var cells = Cells(f);
        // Iterates over a copy and confirms the cursor before each digit, since the digit lands in
        // the box the cursor is on. Without valueFor the box gets its solution.
        foreach (var cell in cells.listContainersSolutionControllers.ToList())
        {
            Assert.Same(cell, cells.currentContainerSolutionControllers);
            f.TapDigit(int.Parse(valueFor?.Invoke(cell) ?? cell.solution));
        }
    }

    /// <summary>
    /// IsType demands the exact type, so a state that is late or has gone too far fails here. The
    /// 2.5 s cover the change of stage after a correct answer.
    /// </summary>
    private static void WaitForStage<T>(KindFixture f) where T : ProblemaState
    {
        f.Host.Advance(2.5);
        Assert.IsType<T>(Controller(f).currentProblemaState);
    }

    /// <summary>
    /// The number reported is 1 after the wrong digit and 2 after the wrong operation, and the
    /// final success still carries 2. The solve stage itself is answered right the first time.
    /// </summary>
    [Fact]
    public void AnInvertedSubtraction_GoesThroughTheThreeStages_WithOneWrongCheckInEach()
    {
        using var f = new KindFixture(ProblemasScene.BuildScreen);
        f.Load(Problem(tProblemaTipoOperacion.Resta_Invertida, 3, 10));
        var view = f.View<FichaProblemasViewController>();
        Assert.Equal(1, f.Loaded);
        Assert.IsType<ProblemaStateData>(Controller(f).currentProblemaState);
        // The givens 3 and 10 are split into one box per digit, hence three boxes.
        Assert.Equal(new[] { "3", "1", "0" }, Cells(f).listContainersSolutionControllers.Select(c => c.solution));

        // Data: the 3 typed as 4 is the only box marked.
        var first = Cells(f).listContainersSolutionControllers[0];
        FillBoxes(f, c => c == first ? "4" : c.solution);
        f.TapCheck();
        Assert.Equal(new[] { ("failure", 1) }, f.Reports);
        Assert.True(first.IsOnError());
        Assert.True(first.errorMark!.ActiveSelf);
        Assert.Single(Cells(f).listContainersSolutionControllers, c => c.IsOnError());
        // The cursor has returned to the marked box, so one digit replaces the 4 and the correct
        // boxes are not typed again.
        f.TapDigit(3);
        f.TapCheck();
        WaitForStage<ProblemaStateOperation>(f);
        Assert.Equal(2, view.listObjectsForDeleteAfterOperation.Count);
        Assert.False(f.Keypad.IsNumericKeypadShown());

        // Operation: the inverted subtraction shows 10 above 3; the wrong choice turns back after 3 s.
        var stage = (ProblemaStateOperation)Controller(f).currentProblemaState!;
        var resta = (BtnSelectOperationSumaController)stage.buttons.Single(b => b.tipoOperacion == tProblemaTipoOperacion.Resta_Invertida);
        Assert.Equal(new[] { "10", "3" }, resta.listOperators.Select(t => t.Value));
        // The sign drawn on the button is an en dash, not the hyphen used in the stacked labels.
        Assert.Equal("–", resta.listOperators[1].Node.Parent!.FindDeep("Sign")!.GetComponent<Text>()!.Value);
        var suma = stage.buttons.Single(b => b.tipoOperacion == tProblemaTipoOperacion.Suma);
        f.Tap(suma.Node);
        Assert.Equal(("failure", 2), f.Reports[^1]);
        Assert.True(suma.errorMark!.ActiveSelf);
        Assert.Equal(suma.colorError, suma.imgBackground!.Color);
        // The error mark and colour must be gone after this time, and the right button can then be
        // tapped in the same stage.
        f.Host.Advance(3);
        Assert.False(suma.errorMark.ActiveSelf);
        Assert.Equal(suma.colorStandard, suma.imgBackground.Color);
        f.Tap(resta.Node);
        Assert.True(resta.successMark!.ActiveSelf);
        WaitForStage<ProblemaStateSolve>(f);

        // Solve: 10 − 3 in columns; the answer sentence slides in with the result.
        var solve = (ProblemaStateSolve)Controller(f).currentProblemaState!;
        Assert.Equal(new[] { 10m, 3m }, solve.operationsSolveMaticHelper!.Operators.Select(o => o.DecValue));
        // The sentence is hidden until the boxes are full and appears before the check button is
        // pressed.
        Assert.False(view.problemaSolutionController!.Showing);
        FillBoxes(f);
        Assert.True(view.problemaSolutionController.Showing);
        Assert.Equal("7", view.problemaSolutionController.txtSolution!.Value);
        f.TapCheck();
        Assert.Equal(("success", 2), f.Reports[^1]);
        Assert.Equal(FichaStatus.Completed, Controller(f).status);
    }

    /// <summary>
    /// Uses 123 × 45 because it has partial products: a digit can be wrong in the middle while the
    /// last box is undone and typed again.
    /// </summary>
    [Fact]
    public void TheSolveStage_UndoSlidesTheAnswerAway_AndAWrongDigitIsTheOnlyMark()
    {
        using var f = new KindFixture(ProblemasScene.BuildScreen, zurdo: true);
        f.Load(Problem(tProblemaTipoOperacion.Multiplicacion, 123, 45, tProblemaTipoOperacion.Suma, tProblemaTipoOperacion.Multiplicacion, tProblemaTipoOperacion.Division));
        var view = f.View<FichaProblemasViewController>();
        FillBoxes(f);
        f.TapCheck();
        WaitForStage<ProblemaStateOperation>(f);
        var stage = (ProblemaStateOperation)Controller(f).currentProblemaState!;
        // The buttons follow the order of the offered list, so index 2 is the division and index 1
        // the multiplication tapped below.
        Assert.IsType<BtnSelectOperationDivisionController>(stage.buttons[2]);
        Assert.Equal("123", ((BtnSelectOperationDivisionController)stage.buttons[2]).txtDividendo!.Value);
        f.Tap(stage.buttons[1].Node);
        WaitForStage<ProblemaStateSolve>(f);

        var solve = (ProblemaStateSolve)Controller(f).currentProblemaState!;
        Assert.Equal(new[] { SolveRowKind.Operand, SolveRowKind.Operand, SolveRowKind.Line, SolveRowKind.Grid, SolveRowKind.Grid, SolveRowKind.Line, SolveRowKind.Grid },
            solve.rows.Select(r => r.Kind));
        var cells = Cells(f).listContainersSolutionControllers;
        var wrong = cells[2];
        // Adds one and wraps round, so the replacement is a different digit and still a single
        // one: 9 becomes 0.
        FillBoxes(f, c => c == wrong ? ((int.Parse(c.solution) + 1) % 10).ToString() : c.solution);
        // One box is wrong here, so the sentence depends on the boxes being full and not on their
        // being right.
        Assert.True(view.problemaSolutionController!.Showing);
        f.TapKey(TKeypadButtonId.Undo);
        f.Host.Advance(0.3);
        Assert.False(view.problemaSolutionController.Showing);
        // Undo emptied the last box, so its digit alone is typed again; the wrong digit further
        // back stays for the check to find.
        f.TapDigit(int.Parse(cells[^1].solution));
        f.TapCheck();
        Assert.Equal(("failure", 1), f.Reports[^1]);
        Assert.Equal(new[] { wrong }, cells.Where(c => c.IsOnError()));
        // The failed check has put the cursor on the single marked box, so this digit corrects it
        // without any selection.
        f.TapDigit(int.Parse(wrong.solution));
        f.TapCheck();
        Assert.Equal(("success", 1), f.Reports[^1]);
        Assert.Equal("5535", view.problemaSolutionController.txtSolution!.Value);
    }

    /// <summary>
    /// The givens mix long and short texts before and after the number, with four of them to fill
    /// the column. The statement is measured in the data stage, the givens after moving on to the
    /// operation stage.
    /// </summary>
    [Fact]
    public void LongTexts_KeepClearOfThePicture_AndTheGivensWrapInTheirColumnWithoutBreakingAWord()
    {
        using var f = new KindFixture(ProblemasScene.BuildScreen);
        var problem = Problem(tProblemaTipoOperacion.Multiplicacion, 10, 100, tProblemaTipoOperacion.Multiplicacion, tProblemaTipoOperacion.Division);
        problem.listaDatosParaEnunciado =
        [
            new(Es("On the plan, it is"), Es("cm from my home to school"), 10),
            new(Es("and each centimetre is"), Es("metres."), 100),
            new(Es("Tengo"), Es("cromos"), 7),
            new(Es("The greengrocer's has"), Es("apples,"), 51),
        ];
        f.Load(problem);
        var view = f.View<FichaProblemasViewController>();
        // Asks for the layout with a picture directly, as the problem itself has none; the step
        // lets the layout run before it is measured.
        view.arrangeForPicture!(true);
        f.Host.Step();
        Node statement = view.txtEnunciado!.Node, picture = view.imgProblema!.Node;
        // Compares the right edge of the statement plus the gap with the left edge of the picture,
        // each edge being the centre position plus or minus half the width.
        Assert.True(statement.AnchoredPosition.X + statement.SizeDelta.X / 2 + ProblemasScene.StatementGap <= picture.AnchoredPosition.X - picture.SizeDelta.X / 2);

        FillBoxes(f);
        f.TapCheck();
        WaitForStage<ProblemaStateOperation>(f);
        var column = view.panelFixedData!;
        Assert.Equal(4, column.ChildCount);
        for (int i = 0; i < column.ChildCount; i++)
        {
            var row = column.Children[i];
            // A row may be scaled to fit, so its width is multiplied by its scale: 400 at 0.5
            // counts as 200. Half a unit is allowed for rounding.
            Assert.True(row.Size.X * row.LocalScale.X <= column.Size.X + 0.5f, $"{row.Name}: {row.Size.X} × {row.LocalScale.X} wide in a column of {column.Size.X}");
            var texts = row.Children.Select(c => c.GetComponent<Text>()).OfType<Text>().Where(t => t.Node.ActiveSelf).ToList();
            foreach (var text in texts)
            {
                var lines = text.GetLines().Lines;
                // Splitting the drawn lines at spaces must give the same words as splitting the
                // text. A word broken over two lines would appear as two entries and fail.
                Assert.Equal(text.Value.Split(' '), lines.SelectMany(l => l.Split(' ')));
            }

            // Read as drawn: each line before the number is above it or left of it on its line, each after it below or right.
            var tag = row.Find("Valor")!.WorldRect;
            float middle = tag.Center.Y;
            var datum = problem.listaDatosParaEnunciado[i];
            foreach (var (side, words) in new[] { ("Pre", datum.listEnunciadoPre[0].translatedText), ("Post", datum.listEnunciadoPost[0].translatedText) })
            {
                var pieces = texts.Where(t => t.Node.Name.StartsWith(side, StringComparison.Ordinal)).ToList();
                // One side of a given may be spread over several text nodes; joined with spaces in
                // child order they must give back the full wording, so nothing is lost or
                // repeated.
                Assert.Equal(words, string.Join(" ", pieces.Select(t => t.Value)));
                foreach (var text in pieces)
                {
                    // Line rectangles are local to their text node, so they are scaled and moved
                    // into world space, where the number's rectangle is measured.
                    var (offset, scale) = text.Node.WorldTransform;
                    foreach (var local in text.LineRects())
                    {
                        Rect line = new(offset.X + local.X * scale.X, offset.Y + local.Y * scale.Y, local.Width * scale.X, local.Height * scale.Y);
                        // A line shares the number's line when it reaches more than one unit both
                        // above and below the number's middle. Y grows upwards, so text before the
                        // number must have the larger Y or lie to its left.
                        bool onTagLine = line.YMin < middle - 1 && line.YMax > middle + 1;
                        bool inOrder = side == "Pre"
                            ? line.Center.Y > tag.YMax || onTagLine && line.XMax <= tag.XMin + 0.5f
                            : line.Center.Y < tag.YMin || onTagLine && line.XMin >= tag.XMax - 0.5f;
                        Assert.True(inOrder, $"{row.Name}: a line of \"{text.Value}\" at {line} is out of reading order around the number at {tag}");
                    }
                }
            }
        }

        // A short given stays on one line.
        var shortRow = column.Children[2].Children.Select(c => c.GetComponent<Text>()).OfType<Text>().First(t => t.Node.ActiveSelf);
        // Index 2 is the given with Tengo, 7 and cromos; its first visible text must not wrap.
        Assert.Single(shortRow.GetLines().Lines);
    }

    /// <summary>
    /// Keys arrive 12 ms apart, much faster than the taps of the other tests, so a digit can come
    /// while the screen is still handling the one before.
    /// </summary>
    [Fact]
    public void DigitsTypedQuickly_AllReachTheirBoxes_InOrder()
    {
        using var f = new KindFixture(ProblemasScene.BuildScreen);
        f.Load(Problem(tProblemaTipoOperacion.Resta_Invertida, 3, 10));
        // Keeps the boxes themselves before typing, so the values are read from the same objects
        // afterwards.
        var boxes = Cells(f).listContainersSolutionControllers.ToList();
        foreach (var box in boxes)
        {
            f.Host.Type(box.solution);
            f.Host.Advance(0.012);
        }

        // Waits for the remaining work to finish before comparing; a lost digit or two swapped
        // ones would make the sequences differ.
        f.Host.Advance(1.5);
        Assert.Equal(boxes.Select(b => b.solution), boxes.Select(b => b.GetValue()));
    }
}

public class KindScreensIdleTests
{
    /// <summary>
    /// These names select the arms of the switch below. A name without an arm falls through to the
    /// word problem, so a new kind needs both an entry here and an arm there.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "answers", "numbers", "order", "selection", "multiple", "problem" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKind_GoesIdleWhenLeftAlone(string kind)
    {
        // The casts in the first arm give the switch its tuple type, to which the screen builders
        // and worksheets of the other arms convert. Each worksheet holds the little its kind needs
        // to load.
        var (build, ficha) = kind switch
        {
            "answers" => ((Func<Node, bool, KindScreen>)AnswersScene.BuildScreen, (FichaBase_SO)new FichaAnswers_SO { id = "a", botones = new() { new BtnAnswerInfo { id = "x" } }, idRespuestaCorrecta = "x" }),
            "numbers" => (NumbersScene.BuildScreen, new FichaNumbers_SO { id = "n", resultado = "3" }),
            "order" => (OrderScene.BuildScreen, new FichaOrder_SO { id = "o", numeroIzquierda = "1", numeroDerecha = "2", respuestaCorrecta = "<" }),
            "selection" => (SelectionScene.BuildScreen, new FichaSelection_SO { id = "s", listButtons = new() { new SelectionButtonItemInfo { id = "x", texto = "x" } }, idItemCorrecto = "x" }),
            "multiple" => (SelectionMultipleScene.BuildScreen, new FichaSelectionMultiple_SO { id = "m", listaOpciones = new() { new SelectionMultipleItemInfo { idBotonCorrecto = "x", listaBotones = new() { new ButtonSelectionMultipleInfo { id = "x" } } } } }),
            _ => (ProblemasScene.BuildScreen, ProblemasKindTests.Problem(tProblemaTipoOperacion.Suma, 3, 4)),
        };
        using var f = new KindFixture(build);
        f.Load(ficha);
        Assert.Equal(1, f.Loaded);
        f.Host.Advance(3);
        // Zero would mean that the engine wants another frame at once, so an animation or a poll
        // that never ends fails here after three quiet seconds.
        Assert.NotEqual(0, f.Host.Engine.SecondsUntilNextWake());
    }
}
