/*
 * Plays one worksheet to its end through the screen of a HeadlessHost, by pointer or by keyboard.
 * Solve looks at the type of the current controller, reads the expected answer from the
 * worksheet's own data, and turns it into taps on answer buttons, keypad keys or boxes. Those taps
 * all pass through Tap, which first proves that the control can be reached and then lets time run.
 * Check presses the check button; a word problem does this itself after its data and solve stages,
 * the other kinds once at the end. A worksheet must already be on screen when Solve is called.
 */
using System.Globalization;
using Kivo.Matematicas.Tests.Session;
using Kivo.Platform;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Matematicas.Tests.Kinds;

/// <summary>
/// Answers whatever worksheet is on the real screen the way a child does: taps the answer buttons,
/// the keypad's keys, the items and the check button. <c>wrong</c> gives a wrong answer instead.
/// </summary>
internal sealed class KindSolver
{
    private readonly HeadlessHost host;
    private readonly bool keyboard;

    /// <param name="keyboard">Reaches every control with Tab and presses it with Enter instead of tapping.</param>
    public KindSolver(HeadlessHost host, bool keyboard = false)
    {
        this.host = host;
        this.keyboard = keyboard;
    }

    /// <summary>
    /// Looked up in the engine on each use and not stored, so one solver can go on to the next
    /// worksheet when the screen changes.
    /// </summary>
    private FichaController Controller => host.Engine.FindFirst<FichaController>()!;

    private FichaViewController View => Controller.fichaViewController!;

    private KeypadController Keypad => View.keypadController!;

    /// <summary>
    /// The ray through the node's centre must hit the node or one of its descendants, so an overlay
    /// or a control off screen fails here with the node's path. The 0.35 s afterwards give the
    /// screen time to react before the next tap.
    /// </summary>
    private void Tap(Node node)
    {
        // Nothing, not even the scene fade, may lie over what a child taps.
        Assert.True(host.Engine.Events.Raycast(node.WorldRect.Center)?.IsChildOf(node) == true, node.Path + " cannot be tapped");
        if (keyboard) KeyboardPlay.Press(host, node);
        else host.Click(node.Path);
        host.Advance(0.35);
    }

    private void TapKey(TKeypadButtonId id) => Tap(Keypad.GetKey(id)!.Node);

    /// <summary>
    /// The keypad has two zero keys. ZeroSmall is used when it is shown, otherwise ZeroBig; the
    /// digits 1 to 9 map straight to their key.
    /// </summary>
    private void TapDigit(int digit) =>
        TapKey(digit == 0 ? (Keypad.IsKeyShown(TKeypadButtonId.ZeroSmall) ? TKeypadButtonId.ZeroSmall : TKeypadButtonId.ZeroBig) : BtnKeypadController.IdForDigit(digit));

    public void Check()
    {
        // Lets the last answer settle first, because the button must be shown and usable at the
        // moment it is asserted.
        host.Advance(0.35);
        var check = View.btnCheckController!;
        Assert.True(check.IsShownAndUsable(), "the check button is not offered on " + Controller.GetType().Name + " " + Controller.fichaInfo?.id
            + $" (blocked {check.blocked}, active {check.IsActiveAndEnabled}, scale {check.Node.LocalScale.X}, status {Controller.status}, keypad blocked {Keypad.blocked})");
        Tap(check.Node);
    }

    /// <summary>Answers and checks; a word problem is taken through all three stages (the wrong answer goes into its first).</summary>
    public void Solve(bool wrong = false, Action? afterWrongCheck = null)
    {
        // Stored before the switch because SolveProblem reads it from the field. The other kinds
        // do not invoke it.
        this.afterWrongCheck = afterWrongCheck;
        switch (Controller)
        {
            case FichaAnswersController c:
                TapAnswer(Pick(c.typedInfo!.botones.Select(b => b.id), c.typedInfo.idRespuestaCorrecta, wrong));
                Check();
                break;
            case FichasOrderController c:
                TapAnswer(Pick(c.typedInfo!.respuestasPosibles, c.typedInfo.respuestaCorrecta, wrong));
                Check();
                break;
            case FichaNumbersController c:
                SolveNumbers(c.typedInfo!, wrong);
                Check();
                break;
            case FichasSeleccionController c:
                var view = (FichasSeleccionViewController)View;
                var id = Pick(c.typedInfo!.listButtons.Select(b => b.id), c.typedInfo.idItemCorrecto, wrong);
                Tap(view.listSelectionButtons.First(b => b.GetId() == id).Node);
                Check();
                break;
            case FichaSelectionMulitpleController:
                var multi = (FichaSelectionMultipleViewController)View;
                // A wrong answer goes into the last option alone: with three options the first two
                // are answered correctly. Options already solved are passed over, so a second call
                // after a failed check answers just what is left.
                for (var i = 0; i < multi.listOptionsControllers.Count; i++)
                {
                    var option = multi.listOptionsControllers[i];
                    if (option.IsSolved()) continue;
                    // Leaves out buttons already selected or marked, so a wrong pick is one that
                    // can still be chosen.
                    var ids = option.listButtonsControllers.Where(b => b.status == TStatus.Unselected).Select(b => b.GetButtonId());
                    var pick = Pick(ids, option.optionInfo!.idBotonCorrecto, wrong && i == multi.listOptionsControllers.Count - 1);
                    Tap(option.listButtonsControllers.First(b => b.GetButtonId() == pick).Node);
                }
                Check();
                break;
            case FichaProblemasController c:
                SolveProblem(c, wrong);
                break;
            case FichaCalculoController:
                FillCells(((FichaCalculoViewController)View).operationSolutionHelper, wrong, withComa: true);
                Check();
                break;
            default:
                Assert.Fail("no solver for " + Controller.GetType().Name);
                break;
        }
    }

    private Action? afterWrongCheck;

    /// <summary>
    /// A wrong pick is the first id that differs from the correct one; First throws if there is no
    /// such id.
    /// </summary>
    private static string Pick(IEnumerable<string> ids, string correct, bool wrong) =>
        wrong ? ids.First(i => i != correct) : correct;

    private void TapAnswer(string id) => Tap(Keypad.listAnswerButtonsControllers.First(b => b.Id == id).Node);

    private void SolveNumbers(FichaNumbers_SO info, bool wrong)
    {
        var view = (FichaNumbersViewController)View;
        if (info.tipoResultado == TFichaNumbers.FRACCION)
        {
            Type(view, view.containerNumerador!, NumberAnswerText.FractionPartText(info.fraccion.X), wrong);
            // The denominator stays right even for a wrong answer, since a wrong numerator is
            // enough to spoil the fraction.
            Type(view, view.containerDenominador!, NumberAnswerText.FractionPartText(info.fraccion.Y), false);
            return;
        }
        Type(view, view.containerSolution!, info.resultado, wrong);
    }

    private void Type(FichaNumbersViewController view, ContainerSolutionFichasNumbersController box, string expected, bool wrong)
    {
        if (view.currentContainerSelected != box) Tap(box.Node);
        // Grouping points are not typed: 1.234 is entered as 1, 2, 3, 4.
        var text = expected.Replace(".", "");
        if (wrong)
        {
            // One more at the end: 3 becomes 31, never the same number.
            text += "1";
        }
        foreach (var ch in text)
        {
            // The text's comma and either minus character have their own keys; what remains must
            // be a digit, as ch - '0' gives its value.
            if (ch == ',') TapKey(TKeypadButtonId.Coma);
            else if (ch is '-' or '\u2212') TapKey(TKeypadButtonId.Sign);
            else TapDigit(ch - '0');
        }
    }

    private void FillCells(OperationContainersSolutionHelper cells, bool wrong, bool withComa)
    {
        var first = true;
        // Works on a copy of the list and checks before each digit that the cursor stands on the
        // expected cell, as a digit goes wherever the cursor is.
        foreach (var cell in cells.listContainersSolutionControllers.ToList())
        {
            Assert.Same(cell, cells.currentContainerSolutionControllers);
            if (withComa && cell.HasComaAsSolution()) TapKey(TKeypadButtonId.Coma);
            var digit = int.Parse(cell.solution, CultureInfo.InvariantCulture);
            // Spoils the first cell alone and keeps it a single digit: 3 becomes 4 and 9 becomes
            // 0.
            if (wrong && first) digit = (digit + 1) % 10;
            first = false;
            TapDigit(digit);
        }
    }

    private void SolveProblem(FichaProblemasController c, bool wrong)
    {
        var info = c.fichaProblemaInfo!;
        // The data stage is set up as the worksheet comes in: on a loaded machine that can be a few frames later.
        Assert.True(host.RunUntil(() => c.currentProblemaState is ProblemaDigitsState d && d.helper.listContainersSolutionControllers.Count > 0), "no data stage");
        FillCells(((ProblemaDigitsState)c.currentProblemaState!).helper, wrong, withComa: false);
        Check();
        if (wrong) afterWrongCheck?.Invoke();
        // The robot gives one try: its session moves on (after showing the right way through).
        if (wrong && Kivo_Services.AppManager.Instance?.Mode == Kivo_Utils.AppMode.Robot) return;
        if (wrong)
        {
            // After the failed check the cursor visits just the cells marked wrong, so those alone
            // are retyped, with their true digits.
            var cells = ((ProblemaDigitsState)c.currentProblemaState!).helper;
            foreach (var cell in cells.listContainersSolutionControllers.Where(x => x.IsOnError()).ToList())
            {
                Assert.Same(cell, cells.currentContainerSolutionControllers);
                TapDigit(int.Parse(cell.solution, CultureInfo.InvariantCulture));
            }
            Check();
        }
        // The state object can be current before its buttons are ready, so showing is awaited too,
        // and then another half second before the tap.
        Assert.True(host.RunUntil(() => c.currentProblemaState is ProblemaStateOperation && ((ProblemaStateOperation)c.currentProblemaState).showing), "no operation stage");
        host.Advance(0.5);
        var stage = (ProblemaStateOperation)c.currentProblemaState!;
        Tap(stage.buttons.First(b => b.tipoOperacion == info.tipoOperacion).Node);
        Assert.True(host.RunUntil(() => c.currentProblemaState is ProblemaStateSolve { showing: true }), "no solve stage");
        host.Advance(0.5);
        FillCells(((ProblemaDigitsState)c.currentProblemaState!).helper, false, withComa: false);
        Check();
    }
}
