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
    private static RobotManager Robot => RobotManager.Instance!;

    /// <summary>Stores a robot with <paramref name="score"/> whose last session was just now.</summary>
    private static void StoreRobot(GameWorld w, int score)
    {
        StorageManager.Instance!.SaveRobotSession(w.UserId, 1, 0, "", score, new List<string>());
        Robot.InitRobotFromStorage();
    }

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

    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 95)]
    [InlineData(3, 90)]
    [InlineData(10, 55)]
    public void Staying_away_costs_five_points_a_day_after_the_first(int days, int expected)
    {
        using var w = new GameWorld();
        StoreRobot(w, 100);
        w.Host.Clock.Advance(TimeSpan.FromDays(days) + TimeSpan.FromMinutes(1));
        Robot.CheckLastRobotSession();
        Assert.Equal(expected, Robot.GetCurrentScore());
        Assert.Equal(expected, StorageManager.Instance!.GetRobotData(w.UserId)!.score);

        // Checked at most once a day: a second look the same day takes nothing more.
        Robot.CheckLastRobotSession();
        Assert.Equal(expected, Robot.GetCurrentScore());
    }

    [Fact]
    public void Decay_never_goes_below_zero_and_counts_whole_days()
    {
        Assert.Equal(0, RobotManager.DecayPenalty(new DateTime(2026, 1, 1, 8, 0, 0), new DateTime(2026, 1, 3, 0, 0, 0))); // 40 h
        Assert.Equal(5, RobotManager.DecayPenalty(new DateTime(2026, 1, 1), new DateTime(2026, 1, 3)));
        using var w = new GameWorld();
        StoreRobot(w, 3);
        w.Host.Clock.Advance(TimeSpan.FromDays(4));
        Robot.CheckLastRobotSession();
        Assert.Equal(0, Robot.GetCurrentScore());
    }

    [Fact]
    public void The_reinforcement_slot_is_the_most_failed_one_the_first_winning_a_tie()
    {
        static string For(params string[] slots)
        {
            var g = new ExercisesGeneratorForRobot();
            foreach (var s in slots) g.FichaFailed(new FichaInfoForRobot { idSlotRefuerzo = s });
            return g.GetIdSlotRefuerzo();
        }

        Assert.Equal("A", For("A", "B", "A"));
        Assert.Equal("A", For("A", "B"));
        Assert.Equal("", For());

        using var w = new GameWorld();
        var few = new ExercisesGeneratorForRobot { numExercisesForSession = 5 };
        few.InitWithExercises(Enumerable.Range(0, 4).Select(i => new FichaInfoForRobot { idFicha = "f" + i }).ToList(), 5);
        Assert.Equal(0, few.GetNumFichasForSession());
    }

    private static void OpenRobot(GameWorld w)
    {
        w.Host.Advance(0.3);
        SceneLoadManager.Instance!.GoToScene(GameScreens.Robot);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Robot.Name && !SceneLoadManager.Instance.IsChangingScene), w.Tail());
        w.Host.Advance(0.5);
    }

    private static void WaitForWorksheet(GameWorld w) =>
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.VisorFichas.Name && !SceneLoadManager.Instance!.IsChangingScene
            && w.Host.Engine.FindFirst<Kivo_Visores.FichaController>() is { } f && f.IsLoaded()), w.Tail());

    [Fact]
    public void Levelling_up_mid_session_makes_the_rest_of_the_session_the_next_years_worksheets()
    {
        using var w = new GameWorld();
        // 58 points: one right answer (4) crosses into the second level at 60.
        StorageManager.Instance!.SaveRobotSession(w.UserId, 1, 3, "", 58, new List<string>());
        w.Host.Clock.Advance(TimeSpan.FromDays(1));
        Robot.InitRobotFromStorage();
        OpenRobot(w);
        w.Host.Click("RobotScreen/BtnPlay");
        WaitForWorksheet(w);
        w.Host.Advance(0.6);
        var session = RobotSession.Find()!;
        Assert.All(session.generator.listFichasInfoForRobot, f => Assert.Equal(1, f.curso));

        new KindSolver(w.Host).Solve(wrong: false);
        var messages = w.Host.Engine.FindFirst<FlotanteRobotMessagesController>(includeInactive: true)!;
        Assert.True(w.RunUntil(() => messages.IsShown), w.Tail());
        Assert.Equal(RobotSessionRules.kWorksheetsPerSession - 1, session.generator.listFichasInfoForRobot.Count);
        Assert.All(session.generator.listFichasInfoForRobot, f => Assert.Equal(2, f.curso));
    }

    [Theory]
    [InlineData(TVisor.OPERACIONES)]
    [InlineData(TVisor.NUMEROS)]
    public void A_wrong_worksheet_shows_its_right_answer_before_the_next_one(TVisor kind)
    {
        using var w = new GameWorld();
        var candidates = RobotSessionRules.CandidatesForCurso(1).Where(f => f.tipoVisor == kind).ToList();
        RobotSession.Begin(candidates, RobotSessionRules.kWorksheetsPerSession, 0);
        AppManager.Instance!.Mode = AppMode.Robot;
        SceneLoadManager.Instance!.GoToScene(GameScreens.VisorFichas, 0, GameScreens.Robot, true);
        WaitForWorksheet(w);
        w.Host.Advance(0.6);
        var first = RobotSession.Find()!.current!.idFicha;

        new KindSolver(w.Host).Solve(wrong: true);
        w.Host.Advance(1.5);
        var ficha = w.Host.Engine.FindFirst<Kivo_Visores.FichaController>()!;
        Assert.Equal(first, ficha.fichaInfo!.id);
        if (ficha is Kivo_Visores.FichaCalculoController)
        {
            var cells = w.Host.Engine.FindAll<Kivo_Visores.ContainerSolutionOperationsController>();
            Assert.NotEmpty(cells);
            Assert.All(cells, c => Assert.True(c.IsValueCorrect(), c.solution + " shown as " + c.GetValue()));
        }
        else
        {
            var boxes = w.Host.Engine.FindAll<Kivo_Visores.ContainerSolutionFichasNumbersController>().Where(b => b.Node.ActiveInHierarchy && b.IdAnswer.Length > 0).ToList();
            Assert.NotEmpty(boxes);
            Assert.All(boxes, b => Assert.Equal(b.IdAnswer, b.GetContainerText()));
        }

        // Then the session moves on.
        Assert.True(w.RunUntil(() => RobotSession.Find()?.current?.idFicha is { } next && next != first
            && w.Host.Engine.FindFirst<Kivo_Visores.FichaController>() is { } f && f.IsLoaded()), w.Tail());
    }

    [Fact]
    public void A_session_a_day_with_points_stars_summary_and_suggestion()
    {
        using var w = new GameWorld();
        OpenRobot(w);
        Assert.True(w.Host.IsActive("RobotScreen/BtnPlay"));
        w.Host.Click("RobotScreen/BtnPlay");

        var solver = new KindSolver(w.Host);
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
            Assert.Equal(tip.Length > 0, ui.btnHelp!.ActiveSelf);
            if (tip.Length > 0) Assert.Equal(tip, ui.helpController!.txtHelp);
            if (i == 0) failedSlot = current.idSlot;
            solver.Solve(wrong: i == 0);
            w.Host.Advance(RobotVisor_SC.kDelayNext + 0.5);
        }

        var summary = w.Host.Engine.FindFirst<FlotanteGameOverRobotController>(includeInactive: true)!;
        Assert.True(w.RunUntil(() => summary.IsShown), $"results {string.Join(",", RobotSession.Find()?.results ?? new())} left {RobotSession.Find()?.generator.GetNumFichasForSession()} " + w.Tail());
        Assert.Equal("16", summary.txtNumFichasSuccess.Value);
        Assert.Equal("2", summary.txtNumFichasFailed.Value);
        Assert.Equal("14", summary.txtScore.Value);
        Assert.True(summary.panelRefuerzo.ActiveSelf);
        Assert.NotEmpty(summary.SuggestedSlotName);
        // The suggestion is the slot the failed worksheet came from.
        var suggested = Kivo_Assets.ContentLoad.TryLoad<Kivo_Content.Slot_SO>(Kivo_Assets.ContentLoad.Ensured, failedSlot, "")!;
        Assert.Equal(LanguageManager.Instance!.GetTranslationForListOfTexts(suggested.nombre), summary.SuggestedSlotName);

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
        Robot.InitRobotFromStorage();
        Assert.True(Robot.CanTrainToday());
    }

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
        w.Host.Advance(RobotVisor_SC.kDelayNext + 0.5);
        WaitForWorksheet(w);

        w.Host.Click("VisorFichas/BtnBack");
        w.Host.Advance(0.5);
        var messages = w.Host.Engine.FindFirst<FlotanteRobotMessagesController>(includeInactive: true)!;
        Assert.Equal(FlotanteRobotMessagesController.TMode.EXIT, messages.mode);
        messages.ClickBtnAccept();
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Robot.Name && !SceneLoadManager.Instance!.IsChangingScene), w.Tail());
        Assert.Equal(28, StorageManager.Instance!.GetRobotData(w.UserId)!.score);
        Assert.False(Robot.CanTrainToday());
    }
}
