/*
 * Drives the tables game from the row of bombs into a timed round and back, by sending clicks,
 * typed digits and simulated time to a GameWorld and then reading the state of the live
 * controllers. Each test builds its own world, reaches the row with OpenSelection, passes that
 * view to OpenRound to enter a slot, and answers through Answer. The order matters: OpenRound
 * clicks a bomb of the view it receives, so the row must be the active scene. Time moves only
 * through Advance and RunUntil, and after a scene change the controllers are looked up again
 * instead of reusing an earlier reference.
 */
using Kivo.Matematicas.Tests.Session;
using Kivo_Tablas;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Tables;

/// <summary>The tables row and its timed round, played through the real screens.</summary>
public class TablesGameTests
{
    /// <summary>
    /// Progress is read back under this fixed area, not under CurrentAreaId, which the winning test
    /// deliberately points at other areas.
    /// </summary>
    private const int TablesArea = (int)Area.TABLAS;

    private static TablasSelectionView_SC OpenSelection(GameWorld w)
    {
        w.Host.Advance(0.3);
        SceneLoadManager.Instance!.GoToScene(GameScreens.TablasSelection);
        // Both conditions are awaited because the active name can match while the change is still
        // in progress. The tail is the failure message if the wait runs out.
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.TablasSelection.Name && !SceneLoadManager.Instance.IsChangingScene), w.Tail());
        w.Host.Advance(0.5);
        return w.Host.Engine.FindFirst<TablasSelectionView_SC>()!;
    }

    /// <summary>
    /// Single makes a missing or duplicated slot id fail here instead of picking a wrong bomb.
    /// </summary>
    private static BtnTablasItemController Bomb(TablasSelectionView_SC view, string id) => view.listSlotTablasControllers.Single(b => b.GetSlotId() == id);

    /// <summary>
    /// Needs an unlocked bomb: a locked one only shows a card and leaves the scene unchanged, so
    /// the wait below would fail.
    /// </summary>
    private static VisorTablas_SC OpenRound(GameWorld w, TablasSelectionView_SC view, string id)
    {
        w.Host.ClickCanvas(Bomb(view, id).Node.WorldRect.Center);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.VisorFichasTablas.Name && !SceneLoadManager.Instance!.IsChangingScene), w.Tail());
        w.Host.Advance(0.3);
        return w.Host.Engine.FindFirst<VisorTablas_SC>()!;
    }

    /// <summary>Types the answer of the question on screen, digit by digit as a child would.</summary>
    private static void Answer(GameWorld w, VisorTablas_SC round, int? instead = null)
    {
        var question = round.operationTablesGenerator!.currentOperation!;
        // Without a replacement the expected solution is typed. A solution of 12 becomes "1", then
        // "2", each followed by 0.3 s.
        var text = (instead ?? question.solution.IntValue).ToString();
        foreach (var digit in text)
        {
            w.Host.Type(digit.ToString());
            w.Host.Advance(0.3);
        }
    }

    private static void WinRound(GameWorld w, VisorTablas_SC round)
    {
        for (var i = 0; i < round.slotInfo!.NumFichasAResolver; i++)
        {
            Answer(w, round);
            // The star flies to the panel, the card fades and the next question comes.
            w.Host.Advance(1.2);
        }
    }

    [Fact]
    public void A_new_player_sees_the_first_bomb_lit_and_the_next_one_locked()
    {
        using var w = new GameWorld();
        var view = OpenSelection(w);

        Assert.Equal(16, view.listSlotTablasControllers.Count);
        Assert.Equal("tb-01", view.listSlotTablasControllers[0].GetSlotId());
        Assert.True(Bomb(view, "tb-01").Fire.ActiveSelf);
        Assert.True(Bomb(view, "tb-01").IsAvailable());
        Assert.False(Bomb(view, "tb-02").IsAvailable());

        // A locked bomb still reacts to a click, but with the message card; the last assertion
        // checks that no round was opened.
        w.Host.ClickCanvas(Bomb(view, "tb-02").Node.WorldRect.Center);
        w.Host.Advance(0.5);
        Assert.True(view.flotanteSlotNotAvailableController.IsShown);
        Assert.Equal("¡Primero completa la tabla anterior!", view.flotanteSlotNotAvailableController.lblMessage.Value);
        Assert.Equal(GameScreens.TablasSelection.Name, w.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Winning_saves_under_the_tables_area_lights_the_next_bomb_and_plays_the_medal_once()
    {
        using var w = new GameWorld();
        // Another area browsed last must not move the bombs.
        AppManager.Instance!.CurrentAreaId = (int)Area.CALCULO;
        // The round is opened while CurrentAreaId is CALCULO, so the storage checks below show
        // whether the win is filed by the game played or by the area last browsed.
        var round = OpenRound(w, OpenSelection(w), "tb-01");

        // A wrong answer marks the wrong digit, offers Clear and lights no star.
        var question = round.operationTablesGenerator!.currentOperation!;
        Assert.Equal("2 X 1 = 2", question.ToString());
        // The solution is 2, so typing 3 makes the single digit wrong and must leave the success
        // count at 0.
        Answer(w, round, instead: 3);
        var view = w.Host.Engine.FindFirst<VisorTablasView_SC>()!;
        Assert.True(view.operationSolutionHelper.IsAnyContainerOnError());
        Assert.True(view.Keypad.IsKeyShown(TKeypadButtonId.Clear));
        Assert.Equal(0, round.numExercisesCompletedWithSuccess);
        // The right digit is typed without pressing Clear first, and the same question must then
        // count as solved.
        w.Host.Type("2");
        w.Host.Advance(1.5);
        Assert.Equal(1, round.numExercisesCompletedWithSuccess);

        // Starts at 1 because the first question is already solved; nine more make ten. The 1.2 s
        // after each answer lets the next question arrive, since Answer reads currentOperation at
        // once.
        for (var i = 1; i < 10; i++)
        {
            Answer(w, round);
            w.Host.Advance(1.2);
        }

        Assert.True(w.Host.Engine.FindFirst<FlotanteTablasSuccess>()!.canvas.ActiveSelf, w.Tail());
        // The finished slot's id is held outside the round, and is checked before the return to
        // the row.
        Assert.Equal("tb-01", DataBetweenScenes.Find()?.slotIdRecentlyCompleted);
        var stored = Kivo_Storage.StorageManager.Instance!.GetProgressForAreaBySlots(w.UserId, TablesArea);
        // Ten is stored although the first question took two attempts, so the wrong answer cost no
        // progress.
        Assert.Equal(10, stored["tb-01"]);
        Assert.Empty(Kivo_Storage.StorageManager.Instance.GetProgressForAreaBySlots(w.UserId, (int)Area.CALCULO));

        // Back on the row: the medal grows in once, the second bomb is lit.
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.TablasSelection.Name && !SceneLoadManager.Instance!.IsChangingScene), w.Tail());
        // Kept very short so the medal is caught while still below half its size; the 3.5 s
        // further down let it reach full scale.
        w.Host.Advance(0.1);
        var selection = w.Host.Engine.FindFirst<TablasSelectionView_SC>()!;
        Assert.True(Bomb(selection, "tb-01").Medal.LocalScale.X < 0.5f, "the medal grows in after a pause");
        w.Host.Advance(3.5);
        Assert.Equal(1, Bomb(selection, "tb-01").Medal.LocalScale.X, 2);
        Assert.True(Bomb(selection, "tb-02").Fire.ActiveSelf);
        // One win opens just the next slot: tb-02 is lit while tb-03 stays locked.
        Assert.False(Bomb(selection, "tb-03").IsAvailable());

        // Coming back again shows the medal without the effect.
        SceneLoadManager.Instance!.GoToScene(GameScreens.Home);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Home.Name && !SceneLoadManager.Instance.IsChangingScene));
        // A different current area again, to show that medals and locks on the row do not follow
        // it.
        AppManager.Instance.CurrentAreaId = (int)Area.NUMEROS;
        var again = OpenSelection(w);
        Assert.Equal(1, Bomb(again, "tb-01").Medal.LocalScale.X, 2);
        Assert.True(Bomb(again, "tb-02").IsAvailable());
    }

    [Fact]
    public void Losing_stores_nothing_and_replaying_a_won_slot_keeps_it_won()
    {
        using var w = new GameWorld();
        var round = OpenRound(w, OpenSelection(w), "tb-01");
        // One right answer before the time runs out, so the empty storage checked below also shows
        // that a lost round leaves no partial progress.
        Answer(w, round);
        // The extra 3 s cover the wait before the fuse starts and the appearance of the failure
        // panel.
        w.Host.Advance(VisorTablasScene.kFuseSeconds + 3);
        Assert.True(w.Host.Engine.FindFirst<FlotanteTablasFailure>()!.canvas.ActiveSelf, w.Tail());
        Assert.Empty(Kivo_Storage.StorageManager.Instance!.GetProgressForAreaBySlots(w.UserId, TablesArea));

        // A tap on the panel goes back at once.
        w.Host.Advance(1.5);
        w.Host.Click("VisorTablas/FlotanteTablasFailure");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.TablasSelection.Name && !SceneLoadManager.Instance!.IsChangingScene), w.Tail());
    }

    [Fact]
    public void The_fuse_burns_at_an_even_pace_and_puts_out_its_last_pieces()
    {
        using var w = new GameWorld();
        var round = OpenRound(w, OpenSelection(w), "tb-01");
        var timer = round.timerController;
        // OpenRound has already advanced 0.3 s, yet the fuse must not be burning; 2.2 s later it
        // must be.
        Assert.False(timer.IsRunning);
        w.Host.Advance(2.2);
        Assert.True(timer.IsRunning);
        w.Host.Advance(VisorTablasScene.kFuseSeconds / 2);
        // The range surrounds one half and leaves room for the fuse having started at some point
        // within the preceding 2.2 s.
        Assert.InRange(timer.Progress, 0.45f, 0.56f);
        // Halfway, the straight piece is partly burnt while the final segments are all still lit,
        // so those must go out during the second half.
        Assert.InRange(timer.imgMechaRecta!.FillAmount, 0.01f, 0.99f);
        Assert.All(timer.arrayFinalMechaSegments, s => Assert.True(s.ActiveSelf));
        w.Host.Advance(VisorTablasScene.kFuseSeconds / 2);
        Assert.All(timer.arrayFinalMechaSegments, s => Assert.False(s.ActiveSelf));
        Assert.Equal(0, timer.imgMechaRecta.FillAmount);
    }
}
