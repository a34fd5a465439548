/*
 * Exercises the robot training feature in a headless game world, from scoring rules called
 * directly on RobotManager to whole sessions driven by clicks. The app is reached through static
 * singletons, so a GameWorld must exist before Robot, StorageManager or SceneLoadManager is used.
 * Session tests set a score or a worksheet list, open the screens, wait with WaitForWorksheet, let
 * KindSolver answer and then let the screen's delays pass. Two kinds of time are in play:
 * Host.Advance plays seconds of the running game, while Host.Clock.Advance moves the date that
 * decay and the daily limit depend on. RobotSession.Find gives the running session, whose results
 * and remaining worksheets are compared with the screen.
 */
using Kivo.Matematicas.Tests.Kinds;
using Kivo.Matematicas.Tests.Session;
using Kivo_Robot;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Content;
using Kivo_Managers;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Robot;

/// <summary>The robot's levels, daily limit and decay, and a training session through the real screens.</summary>
public class RobotTests
{
    /// <summary>
    /// Looked up again on every use, so it follows the manager of the world the current test has
    /// just created.
    /// </summary>
    private static RobotManager Robot => RobotManager.Instance!;

    /// <summary>Stores a robot with <paramref name="score"/> whose last session was just now.</summary>
    private static void StoreRobot(GameWorld w, int score)
    {
        // The save has to come first, because the reload that follows takes the score from
        // storage. It also sets the date from which days away are counted, so a test moves the
        // clock only after this call.
        StorageManager.Instance!.SaveRobotSession(w.UserId, 1, 0, "", score, new List<string>());
        Robot.InitRobotFromStorage();
    }

    /// <summary>
    /// 59 and 60 sit on either side of a boundary, which pins the lower limit as inclusive. 5000
    /// shows that the top level has no upper limit near 700.
    /// </summary>
    [Theory]
    [InlineData(0, RobotLevel.PRINCIPIANTE)]
    [InlineData(59, RobotLevel.PRINCIPIANTE)]
    [InlineData(60, RobotLevel.ELEMENTAL)]
    [InlineData(299, RobotLevel.INTERMEDIO)]
    [InlineData(700, RobotLevel.EXCELENTE)]
    [InlineData(5000, RobotLevel.EXCELENTE)]
    public void Levels_follow_the_lowest_score_of_each(int score, RobotLevel level)
    {
        using var w = new GameWorld();
        Assert.Equal(level, Robot.GetLevelForScore(score));
    }

    /// <summary>
    /// The expected score is 100 - 5 × (days - 1): one day costs nothing, two days give 95, and ten
    /// days give 100 - 45 = 55.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 95)]
    [InlineData(3, 90)]
    [InlineData(10, 55)]
    public void Staying_away_costs_five_points_a_day_after_the_first(int days, int expected)
    {
        using var w = new GameWorld();
        StoreRobot(w, 100);
        // The extra minute keeps the elapsed time just past the whole-day mark, so the count of
        // days does not hang on the exact boundary.
        w.Host.Clock.Advance(TimeSpan.FromDays(days) + TimeSpan.FromMinutes(1));
        Robot.CheckLastRobotSession();
        Assert.Equal(expected, Robot.GetCurrentScore());
        // The penalty must reach storage as well as the manager, or a reload would bring the lost
        // points back.
        Assert.Equal(expected, StorageManager.Instance!.GetRobotData(w.UserId)!.score);

        // Checked at most once a day: a second look the same day takes nothing more.
        Robot.CheckLastRobotSession();
        Assert.Equal(expected, Robot.GetCurrentScore());
    }

    [Fact]
    public void Decay_never_goes_below_zero_and_counts_whole_days()
    {
        // Two dates apart on the calendar, but 40 hours hold a single whole day, and the first day
        // is free.
        Assert.Equal(0, RobotManager.DecayPenalty(new DateTime(2026, 1, 1, 8, 0, 0), new DateTime(2026, 1, 3, 0, 0, 0))); // 40 h
        // Exactly 48 hours make two whole days, so one of them is charged: (2 - 1) × 5 = 5.
        Assert.Equal(5, RobotManager.DecayPenalty(new DateTime(2026, 1, 1), new DateTime(2026, 1, 3)));
        using var w = new GameWorld();
        StoreRobot(w, 3);
        // Four days would cost 15 points, far more than the 3 stored, so the result has to stop at
        // zero.
        w.Host.Clock.Advance(TimeSpan.FromDays(4));
        Robot.CheckLastRobotSession();
        Assert.Equal(0, Robot.GetCurrentScore());
    }

    [Fact]
    public void The_reinforcement_slot_is_the_most_failed_one_the_first_winning_a_tie()
    {
        // Feeds a fresh generator one failed worksheet per slot id, in the order given, and
        // returns the slot it would suggest. The order matters because it settles ties.
        static string For(params string[] slots)
        {
            var g = new ExercisesGeneratorForRobot();
            foreach (var s in slots) g.FichaFailed(new FichaInfoForRobot { idSlotRefuerzo = s });
            return g.GetIdSlotRefuerzo();
        }

        // A fails twice against once for B. In the next case both fail once and the earlier one
        // wins, and with no failures the result is an empty string, not null.
        Assert.Equal("A", For("A", "B", "A"));
        Assert.Equal("A", For("A", "B"));
        Assert.Equal("", For());

        using var w = new GameWorld();
        var few = new ExercisesGeneratorForRobot { numExercisesForSession = 5 };
        // Four candidates cannot fill a session of five, and the generator then holds none at all
        // rather than a short session of four.
        few.InitWithExercises(Enumerable.Range(0, 4).Select(i => new FichaInfoForRobot { idFicha = "f" + i }).ToList(), 5);
        Assert.Equal(0, few.GetNumFichasForSession());
    }

    private static void OpenRobot(GameWorld w)
    {
        // Lets the world's current screen run briefly before a scene change is requested.
        w.Host.Advance(0.3);
        SceneLoadManager.Instance!.GoToScene(GameScreens.Robot);
        // The scene name alone is not enough: the change must also have finished, or clicks could
        // land during the transition. Tail is evaluated after the wait, so a failure message
        // describes the state at the end of it.
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Robot.Name && !SceneLoadManager.Instance.IsChangingScene), w.Tail());
        w.Host.Advance(0.5);
    }

    /// <summary>
    /// Waits for three things together: the worksheet scene, the end of the transition, and a
    /// controller that reports its content as loaded. It does not tell one worksheet from another,
    /// so a test that needs the next one must compare ids too.
    /// </summary>
    private static void WaitForWorksheet(GameWorld w) =>
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.VisorFichas.Name && !SceneLoadManager.Instance!.IsChangingScene
            && w.Host.Engine.FindFirst<Kivo_Visores.FichaController>() is { } f && f.IsLoaded()), w.Tail());

    [Fact]
    public void Levelling_up_mid_session_makes_the_rest_of_the_session_the_next_years_worksheets()
    {
        using var w = new GameWorld();
        // 58 points: one right answer (4) crosses into the second level at 60.
        StorageManager.Instance!.SaveRobotSession(w.UserId, 1, 3, "", 58, new List<string>());
        // A session has just been saved for today, so a day must pass before play is offered. One
        // day away costs nothing and the score stays at 58.
        w.Host.Clock.Advance(TimeSpan.FromDays(1));
        Robot.InitRobotFromStorage();
        OpenRobot(w);
        w.Host.Click("RobotScreen/BtnPlay");
        WaitForWorksheet(w);
        w.Host.Advance(0.6);
        var session = RobotSession.Find()!;
        // A score of 58 is still in the first level, so the worksheets prepared at the start all
        // belong to the first year.
        Assert.All(session.generator.listFichasInfoForRobot, f => Assert.Equal(1, f.curso));

        new KindSolver(w.Host).Solve(wrong: false);
        var messages = w.Host.Engine.FindFirst<FlotanteRobotMessagesController>(includeInactive: true)!;
        Assert.True(w.RunUntil(() => messages.IsShown), w.Tail());
        // When the message appears, the answered worksheet is gone and the other four of the five
        // are still waiting in the list. They have been replaced, not added to, so the session
        // keeps its length.
        Assert.Equal(RobotSessionRules.kWorksheetsPerSession - 1, session.generator.listFichasInfoForRobot.Count);
        Assert.All(session.generator.listFichasInfoForRobot, f => Assert.Equal(2, f.curso));
    }

    /// <summary>
    /// One row per kind of worksheet. Each kind needs its own branch in AssertRightAnswerShown,
    /// whose default branch fails the test.
    /// </summary>
    [Theory]
    [InlineData(TVisor.OPERACIONES)]
    [InlineData(TVisor.NUMEROS)]
    [InlineData(TVisor.RESPUESTAS)]
    [InlineData(TVisor.ORDEN)]
    [InlineData(TVisor.SELECCION)]
    [InlineData(TVisor.SELECCION_MULTIPLE)]
    [InlineData(TVisor.PROBLEMAS)]
    public void A_wrong_worksheet_shows_its_right_answer_until_a_tap_then_the_next_one_comes_clean(TVisor kind)
    {
        using var w = new GameWorld();
        // A whole session of one kind: the next worksheet plays on the same screen, which must come back clean.
        var candidates = Enumerable.Range(1, 6).Select(c => RobotSessionRules.CandidatesForCurso(c).Where(f => f.tipoVisor == kind).ToList())
            .First(l => l.Count >= RobotSessionRules.kWorksheetsPerSession);
        RobotSession.Begin(candidates, RobotSessionRules.kWorksheetsPerSession, 0);
        // The session is begun by hand instead of with the play button, so the mode and the jump
        // to the worksheet screen have to be set here too, with the robot screen as the origin.
        AppManager.Instance!.Mode = AppMode.Robot;
        SceneLoadManager.Instance!.GoToScene(GameScreens.VisorFichas, 0, GameScreens.Robot, true);
        WaitForWorksheet(w);
        w.Host.Advance(0.6);
        // Kept so that later checks can tell whether the screen still shows this worksheet or has
        // moved on.
        var first = RobotSession.Find()!.current!.idFicha;

        new KindSolver(w.Host).Solve(wrong: true);
        // Ends one second into the showing of the right answer, which starts kBeforeAnswerSeconds
        // after the wrong one.
        w.Host.Advance(RobotVisor_SC.kBeforeAnswerSeconds + 1);
        var ficha = w.Host.Engine.FindFirst<Kivo_Visores.FichaController>()!;
        Assert.Equal(first, ficha.fichaInfo!.id);
        AssertRightAnswerShown(w, ficha);
        var banner = w.Host.Engine.FindFirst<RightAnswerBanner>(includeInactive: true)!;
        Assert.True(banner.IsShown);
        Assert.Equal("Esta es la respuesta correcta", banner.txtTitle!.Value);

        // It stays to be read...
        w.Host.Advance(RobotVisor_SC.kShowAnswerSeconds - 1.5);
        Assert.Equal(first, w.Host.Engine.FindFirst<Kivo_Visores.FichaController>()!.fichaInfo!.id);
        Assert.True(banner.IsShown);

        // ...and a tap goes on at once.
        w.Host.Click(banner.Node.Path);
        w.Host.Advance(0.1);
        Assert.False(banner.IsShown);
        // (A cleared calculation counts as loaded before the next one is in: wait for the next one itself.)
        Assert.True(w.RunUntil(() => RobotSession.Find()?.current?.idFicha is { } next && next != first
            && w.Host.Engine.FindFirst<Kivo_Visores.FichaController>() is { } f && f.fichaInfo?.id == next && f.IsLoaded()), w.Tail());
        w.Host.Advance(0.6);
        // From here on every trace the correction could leave is looked for: marks, coloured
        // boxes, blocked cells, chosen buttons and the added panel. Controllers that this kind of
        // worksheet does not use give empty lists and pass. The node paths are selected so that a
        // failure names the leftover.
        Assert.Empty(w.Host.Engine.FindAll<Kivo_Visores.RightAnswerMark>().Where(m => m.IsShown).Select(m => m.Node.Path));
        Assert.Empty(w.Host.Engine.FindAll<Kivo_Visores.ContainerSolutionFichasController>().Where(b => b.IsShowingRightAnswer || b.txtAnswer?.Color == Kivo_UI.Theme.Default.Colors.OnAccent).Select(b => b.Node.Path));
        Assert.Empty(w.Host.Engine.FindAll<Kivo_Visores.ContainerSolutionOperationsController>().Where(c => c.IsShowingCorrection || c.blocked).Select(c => c.Node.Path));
        Assert.DoesNotContain(w.Host.Engine.FindAll<Kivo_Visores.SelectionMultipleButtonController>(), b => b.status != Kivo_Visores.TStatus.Unselected);
        Assert.Null(w.Host.Engine.Find("VisorFichas/PanelRespuestaCorrecta"));
        // Only word problems have this view, so a missing one counts as not showing an answer.
        Assert.False(w.Host.Engine.FindFirst<Kivo_Visores.FichaProblemasViewController>()?.ShowingRightAnswer ?? false);

        // The new one is answered as usual.
        new KindSolver(w.Host).Solve(wrong: false);
        Assert.True(w.RunUntil(() => RobotSession.Find()!.results.Count == 2), w.Tail());
        // The corrected worksheet stays recorded as failed: showing the right answer does not
        // change its result.
        Assert.Equal(new[] { false, true }, RobotSession.Find()!.results);
    }

    /// <summary>The worksheet points at its right answer with a mark that is more than a colour.</summary>
    private static void AssertRightAnswerShown(GameWorld w, Kivo_Visores.FichaController ficha)
    {
        var engine = w.Host.Engine;
        // Branches on the controller type, because each kind keeps its right answer in a different
        // place. Every branch compares the screen with the worksheet's own data and also asks for
        // the mark or state that points it out.
        switch (ficha)
        {
            case Kivo_Visores.FichaCalculoController:
                var cells = engine.FindAll<Kivo_Visores.ContainerSolutionOperationsController>();
                // Each cell must now hold its right value, and at least one must be marked as
                // corrected, since the worksheet was answered wrongly.
                Assert.All(cells, c => Assert.True(c.IsValueCorrect(), c.solution + " shown as " + c.GetValue()));
                Assert.Contains(cells, c => c.IsShowingCorrection);
                break;
            case Kivo_Visores.FichaNumbersController:
                // Hidden boxes and boxes without an expected answer are left out. NotEmpty then
                // guards the check after it, which would pass on an empty list.
                var boxes = engine.FindAll<Kivo_Visores.ContainerSolutionFichasNumbersController>().Where(b => b.Node.ActiveInHierarchy && b.IdAnswer.Length > 0).ToList();
                Assert.NotEmpty(boxes);
                Assert.All(boxes, b => Assert.True(b.GetContainerText() == b.IdAnswer && b.IsShowingRightAnswer, b.GetContainerText()));
                break;
            case Kivo_Visores.FichaAnswersController or Kivo_Visores.FichasOrderController:
                // Both kinds answer through one box and a keypad. They differ only in the field
                // that holds the right id, so that is resolved first and the checks are shared.
                var right = ficha is Kivo_Visores.FichaAnswersController a ? a.typedInfo!.idRespuestaCorrecta : ((Kivo_Visores.FichasOrderController)ficha).typedInfo!.respuestaCorrecta;
                var box = engine.FindAll<Kivo_Visores.ContainerSolutionFichasAnswersController>().Single(b => b.Node.ActiveInHierarchy);
                Assert.True(box.IsShowingRightAnswer);
                Assert.Equal(right, box.IdCurrentAnswer);
                // Exactly one keypad button may be ringed, and it must be the one with the right
                // id.
                var ringed = ficha.fichaViewController!.keypadController!.listAnswerButtonsControllers.Where(b => b.IsShownAsRightAnswer).ToList();
                Assert.Equal(right, Assert.Single(ringed).Id);
                break;
            case Kivo_Visores.FichasSeleccionController s:
                var items = ((Kivo_Visores.FichasSeleccionViewController)s.fichaViewController!).listSelectionButtons;
                Assert.Equal(s.typedInfo!.idItemCorrecto, Assert.Single(items, i => i.IsShownAsRightAnswer).GetId());
                // The wrong choice keeps its cross, and nothing more can be chosen.
                Assert.Contains(items, i => i.errorMark!.ActiveSelf);
                Assert.All(items, i => Assert.True(i.blocked));
                break;
            case Kivo_Visores.FichaSelectionMulitpleController:
                var options = engine.FindAll<Kivo_Visores.SelectionMultipleOptionController>();
                // Each option has its own set of buttons, so each must show its own correct button
                // as a success with its mark visible.
                Assert.All(options, o => Assert.Contains(o.listButtonsControllers, b => b.GetButtonId() == o.optionInfo!.idBotonCorrecto && b.IsSuccess() && b.successMark!.ActiveSelf));
                Assert.All(options.SelectMany(o => o.listButtonsControllers), b => Assert.True(b.blocked));
                break;
            case Kivo_Visores.FichaProblemasController p:
                var info = p.fichaProblemaInfo!;
                // The expected text comes from the same function the theory on word problems
                // checks against literal strings, so here only its display is tested.
                var written = Kivo_Visores.ProblemaRightAnswer.Written(info, Kivo_Language.Language.Esp)!.Value;
                // This is the panel that the calling test later expects to be gone when the next
                // worksheet arrives.
                var panel = engine.FindFirst<Kivo_Visores.FichaProblemasViewController>()!.panelStages!.Find("PanelRespuestaCorrecta")!;
                Assert.Equal(written.Line, panel.Find("Operacion/Texto")!.GetComponent<Kivo.Platform.Text>()!.Value);
                Assert.True(panel.Find("Operacion")!.GetComponent<Kivo_Visores.RightAnswerMark>()!.IsShown);
                var sentence = engine.FindFirst<Kivo_Visores.ProblemaSolutionController>()!;
                Assert.True(sentence.Showing);
                Assert.Equal(written.Result, sentence.txtSolution!.Value);
                // No stage takes keys any more.
                Assert.Null(p.currentProblemaState);
                break;
            default:
                Assert.Fail("no right answer for " + ficha.GetType().Name);
                break;
        }
    }

    /// <summary>
    /// The inverted kinds swap the data: 3 and 10 become 10 – 3. Sums take more than two numbers.
    /// An inexact division such as 23 : 4 is written without a result. The minus is an en dash, so
    /// a plain hyphen in a row would not match.
    /// </summary>
    [Theory]
    [InlineData(Kivo_Fichas.tProblemaTipoOperacion.Suma, new[] { 12, 5, 3 }, "12 + 5 + 3 = 20")]
    [InlineData(Kivo_Fichas.tProblemaTipoOperacion.Resta_Invertida, new[] { 3, 10 }, "10 – 3 = 7")]
    [InlineData(Kivo_Fichas.tProblemaTipoOperacion.Multiplicacion_Invertida, new[] { 4, 6 }, "6 × 4 = 24")]
    [InlineData(Kivo_Fichas.tProblemaTipoOperacion.Division, new[] { 20, 4 }, "20 : 4 = 5")]
    [InlineData(Kivo_Fichas.tProblemaTipoOperacion.Division, new[] { 23, 4 }, "23 : 4")]
    public void A_word_problems_right_answer_is_its_operation_written_out(Kivo_Fichas.tProblemaTipoOperacion tipo, int[] data, string line)
    {
        var info = new Kivo_Fichas.FichaProblema_SO
        {
            tipoOperacion = tipo,
            listaDatosParaEnunciado = data.Select(d => new Kivo_Fichas.ProblemaDatosEnunciado { dato = d }).ToList(),
        };
        Assert.Equal(line, Kivo_Visores.ProblemaRightAnswer.Written(info, Kivo_Language.Language.Esp)!.Value.Line);
        // A single number is not enough for any of these operations, so there is nothing to write
        // and the result is null.
        Assert.Null(Kivo_Visores.ProblemaRightAnswer.Written(new Kivo_Fichas.FichaProblema_SO { tipoOperacion = tipo, listaDatosParaEnunciado = new() { new() { dato = 1 } } }, Kivo_Language.Language.Esp));
    }

    [Fact]
    public void A_session_a_day_with_points_stars_summary_and_suggestion()
    {
        using var w = new GameWorld();
        OpenRobot(w);
        Assert.True(w.Host.IsActive("RobotScreen/BtnPlay"));
        w.Host.Click("RobotScreen/BtnPlay");

        var solver = new KindSolver(w.Host);
        // Holds the slot of the one worksheet answered wrongly, to be compared with the summary's
        // suggestion at the end.
        var failedSlot = "";
        for (var i = 0; i < RobotSessionRules.kWorksheetsPerSession; i++)
        {
            WaitForWorksheet(w);
            w.Host.Advance(0.6);
            // The ? button explains the worksheet with its own slot's tip.
            var current = RobotSession.Find()!.current!;
            var slot = Kivo_Assets.ContentLoad.TryLoad<Kivo_Content.Slot_SO>(Kivo_Assets.ContentLoad.Ensured, current.idSlot, "")!;
            var tip = LanguageManager.Instance!.GetTranslationForListOfTexts(slot.textoAyuda);
            var ui = w.Host.Engine.FindFirst<Kivo_Visores.VisorFichas_UI>()!;
            // A slot without a tip must hide the help button, so both outcomes are accepted as
            // long as they agree with the slot's text.
            Assert.Equal(tip.Length > 0, ui.btnHelp!.ActiveSelf);
            if (tip.Length > 0) Assert.Equal(tip, ui.helpController!.txtHelp);
            if (i == 0) failedSlot = current.idSlot;
            solver.Solve(wrong: i == 0);
            w.Host.Advance(RobotVisor_SC.kDelayNext + 0.5);
        }

        var summary = w.Host.Engine.FindFirst<FlotanteGameOverRobotController>(includeInactive: true)!;
        Assert.True(w.RunUntil(() => summary.IsShown), $"results {string.Join(",", RobotSession.Find()?.results ?? new())} left {RobotSession.Find()?.generator.GetNumFichasForSession()} " + w.Tail());
        // These two fields show points, not numbers of worksheets: four right answers at 4 points
        // make 16, and one wrong answer costs 2. The score is 16 - 2 = 14.
        Assert.Equal("16", summary.txtNumFichasSuccess.Value);
        Assert.Equal("2", summary.txtNumFichasFailed.Value);
        Assert.Equal("14", summary.txtScore.Value);
        Assert.True(summary.panelRefuerzo.ActiveSelf);
        Assert.NotEmpty(summary.SuggestedSlotName);
        // The suggestion is the slot the failed worksheet came from.
        var suggested = Kivo_Assets.ContentLoad.TryLoad<Kivo_Content.Slot_SO>(Kivo_Assets.ContentLoad.Ensured, failedSlot, "")!;
        Assert.Equal(LanguageManager.Instance!.GetTranslationForListOfTexts(suggested.nombre), summary.SuggestedSlotName);

        // The robot began at zero and its first answer was wrong, yet the stored score is 14 and
        // not 16, so that early loss still counts.
        Assert.Equal(14, StorageManager.Instance!.GetRobotData(w.UserId)!.score);
        Assert.False(Robot.CanTrainToday());

        // Tapping the summary goes home; the robot screen then offers no second session today.
        w.Host.Click("VisorFichas/FlotanteGameOverRobot");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Home.Name && !SceneLoadManager.Instance!.IsChangingScene), w.Tail());
        Assert.Equal(AppMode.Standard, AppManager.Instance!.Mode);
        OpenRobot(w);
        Assert.False(w.Host.IsActive("RobotScreen/BtnPlay"));

        // The next morning it does.
        w.Host.Clock.Advance(TimeSpan.FromDays(1));
        // The robot is loaded again after the date has moved, so the daily limit is judged against
        // the new day.
        Robot.InitRobotFromStorage();
        Assert.True(Robot.CanTrainToday());
    }

    /// <summary>
    /// The second level starts at 60. A right answer takes 58 to 62 and a wrong one takes 61 to 59,
    /// so each row crosses the limit in one direction.
    /// </summary>
    [Theory]
    [InlineData(58, false, FlotanteRobotMessagesController.TMode.LEVEL_CHANGED, true)]
    [InlineData(61, true, FlotanteRobotMessagesController.TMode.LEVEL_CHANGED, false)]
    public void Crossing_a_level_mid_session_says_so_and_goes_on(int score, bool wrong, FlotanteRobotMessagesController.TMode mode, bool up)
    {
        using var w = new GameWorld();
        StoreRobot(w, score);
        w.Host.Clock.Advance(TimeSpan.FromDays(1));
        Robot.InitRobotFromStorage();
        OpenRobot(w);
        w.Host.Click("RobotScreen/BtnPlay");
        WaitForWorksheet(w);
        w.Host.Advance(0.6);
        new KindSolver(w.Host).Solve(wrong);
        // A wrong answer's right one shows first.
        w.Host.Advance(RobotVisor_SC.kDelayNext + (wrong ? RobotVisor_SC.kShowAnswerSeconds : 0));

        var messages = w.Host.Engine.FindFirst<FlotanteRobotMessagesController>(includeInactive: true)!;
        Assert.True(messages.IsShown, w.Tail());
        Assert.Equal(mode, messages.mode);
        var expected = up ? "¡Tu robot sube de nivel!" : "Tu robot baja de nivel.";
        Assert.Equal(expected, messages.txtTitle.Value);
        messages.ClickBtnAccept();
        WaitForWorksheet(w);
        // Of five worksheets one is answered and one is on screen, which leaves three in the
        // generator; adding the current one gives four.
        Assert.Equal(4, RobotSession.Find()!.generator.GetNumFichasForSession() + 1);
    }

    [Fact]
    public void Leaving_early_keeps_the_points_lost_and_uses_up_the_day()
    {
        using var w = new GameWorld();
        StoreRobot(w, 30);
        w.Host.Clock.Advance(TimeSpan.FromDays(1));
        Robot.InitRobotFromStorage();
        OpenRobot(w);
        w.Host.Click("RobotScreen/BtnPlay");
        WaitForWorksheet(w);
        w.Host.Advance(0.6);
        new KindSolver(w.Host).Solve(wrong: true);
        // Gives the screen time to take in the wrong answer before leaving, since the lost points
        // are what this test follows.
        w.Host.Advance(RobotVisor_SC.kDelayNext + 0.5);
        WaitForWorksheet(w);

        w.Host.Click("VisorFichas/BtnBack");
        w.Host.Advance(0.5);
        var messages = w.Host.Engine.FindFirst<FlotanteRobotMessagesController>(includeInactive: true)!;
        Assert.Equal(FlotanteRobotMessagesController.TMode.EXIT, messages.mode);
        messages.ClickBtnAccept();
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Robot.Name && !SceneLoadManager.Instance!.IsChangingScene), w.Tail());
        // 30 less the 2 points of the wrong answer. Leaving neither restores them nor charges for
        // the worksheets not played, and the unfinished session still counts as today's.
        Assert.Equal(28, StorageManager.Instance!.GetRobotData(w.UserId)!.score);
        Assert.False(Robot.CanTrainToday());
    }
}
