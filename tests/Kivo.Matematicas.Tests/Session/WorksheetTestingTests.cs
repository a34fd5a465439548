/*
 * Covers the mode for trying out worksheets by id, which runs without a child's progress behind
 * it. A WorksheetTestRequest placed in the host's context before KivoGame.Start makes the game
 * open the testing screen on the requested worksheets, or Home when none of them exists. Tests
 * then page with buttons, keys or right answers and wait until the expected worksheet is fully
 * loaded. The last test takes another way in: it gives an ordinary session a testing helper and
 * checks that the session follows the helper's list.
 */
using Kivo.Platform;
using Kivo_Language;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_App;
using Kivo_Fichas;
using Kivo_Services;
using Kivo_User;

namespace Kivo.Matematicas.Tests.Session;

/// <summary>
/// Ids may name a worksheet or a whole slot; unknown ones are logged and dropped, and the positions
/// shown on screen count only those that remain.
/// </summary>
public class WorksheetTestingTests
{
    [Fact]
    public void The_testing_screen_pages_through_the_ids_across_kinds_and_skips_an_unknown_one()
    {
        using var host = new HeadlessHost(5);
        // Must be set before Start, which is where the choice between the testing screen and Home
        // begins.
        host.Context.Set(new WorksheetTestRequest(["c1-num-03-f01", "no-existe", "c1-cal-01-op"], Language.Eng));
        KivoGame.Start(host.Engine);
        // Looked up afresh on each call, because moving to a worksheet of another kind changes the
        // scene and leaves an earlier reference pointing at a destroyed screen.
        VisorFichasTesting_SC Screen() => host.Engine.FindFirst<VisorFichasTesting_SC>()!;
        string Id() => host.TextOf(Screen().Node.Name + "/TestingBar/TxtFichaId");
        // True only when the right screen holds the right worksheet, fully loaded, with the scene
        // change over; input sent sooner could reach the screen being left.
        bool Shown(string id, string screen) =>
            host.Engine.FindFirst<VisorFichasTesting_SC>() is { } s && s.currentScreenName == screen
            && s.fichaController!.fichaInfo?.id == id && s.fichaController.IsLoaded() && SceneLoadManager.Instance is { IsChangingScene: false };

        Assert.True(host.RunUntil(() => Shown("c1-num-03-f01", GameScreens.VisorFichasNumbers.Name), 20_000), string.Join(" | ", host.Log.Messages.TakeLast(10)));
        Assert.Contains(host.Log.Messages, m => m.StartsWith(TestingFichasHelper.kUnknownId + "no-existe"));
        Assert.Equal(Language.Eng, LanguageManager.Instance!.CurrentLanguage);
        // Three ids were asked for, but the unknown one does not count, so the total is 2.
        Assert.Equal("c1-num-03-f01   1 / 2", Id());
        // No session behind it: no stars, no jokers, nothing asked of a slot.
        Assert.False(host.IsActive(Screen().Node.Name + "/PanelStars"));
        Assert.DoesNotContain(host.Log.Messages, m => m == VisorFichas_SC.kNoFichaIdError);
        host.Advance(3);
        // Null means no further frame is scheduled: the idle screen has come to rest.
        Assert.Null(host.Engine.SecondsUntilNextWake());

        // A wrong answer only sounds; the right one moves on to the next worksheet, of another kind.
        host.Advance(0.5);
        var answer = ((FichaNumbers_SO)Screen().fichaController!.fichaInfo!).resultado;
        // Picks a digit that cannot be the answer: "2" when the answer is "1", otherwise "1".
        host.Type(answer == "1" ? "2" : "1");
        host.PressKey(Key.Enter);
        host.Advance(0.5);
        Assert.Contains(("sounds/error", 0.3f), host.Audio.Played);
        Assert.Equal("c1-num-03-f01", Screen().fichaController!.fichaInfo!.id);
        host.Advance(1.2);
        host.Type(answer);
        host.PressKey(Key.Enter);
        Assert.True(host.RunUntil(() => Shown("c1-cal-01-op", GameScreens.VisorFichasCalculo.Name)), string.Join(" | ", host.Log.Messages.TakeLast(10)));
        Assert.Contains(host.Audio.Played, p => p.Key == "sounds/acierto_corto");
        Assert.Equal("c1-cal-01-op   2 / 2", Id());

        // Next wraps round to the first; previous from there goes to the last.
        host.Advance(1);
        host.Click(Screen().Node.Name + "/TestingBar/BtnNext");
        Assert.True(host.RunUntil(() => Shown("c1-num-03-f01", GameScreens.VisorFichasNumbers.Name)));
        // PageUp acts as the previous button. From position 1 of 2 it wraps to 2, the calculation
        // worksheet.
        host.PressKey(Key.PageUp);
        Assert.True(host.RunUntil(() => Shown("c1-cal-01-op", GameScreens.VisorFichasCalculo.Name)));
        // One of this slot's worksheets was solved above, yet nothing may be stored for it.
        Assert.Empty(Kivo_Storage.StorageManager.Instance!.GetExercisesSavedForSlot(Kivo_User.UserManager.Instance!.Info.Id, 0, 1, "c1-num-03"));
    }

    [Fact]
    public void A_slot_stands_for_its_worksheets_and_the_same_kind_pages_in_place()
    {
        using var host = new HeadlessHost(5);
        // A slot id this time, which expands into the worksheets of that slot; the null language
        // asks for no particular one.
        host.Context.Set(new WorksheetTestRequest(["c1-num-03"], null));
        KivoGame.Start(host.Engine);
        Assert.True(host.RunUntil(() => host.Engine.FindFirst<VisorFichasTesting_SC>()?.fichaController?.IsLoaded() == true, 20_000), string.Join(" | ", host.Log.Messages.TakeLast(10)));
        // Kept for the whole test, unlike a search on each use: worksheets of one kind reuse the
        // screen, as the IsDestroyed check confirms.
        var screen = host.Engine.FindFirst<VisorFichasTesting_SC>()!;
        var count = screen.testingFichasHelper!.listFichasToTest.Count;
        // With a single worksheet, previous would come back to the same one and the wrap could not
        // be seen.
        Assert.True(count > 1);
        host.Advance(1);
        host.Click(screen.Node.Name + "/TestingBar/BtnPrevious");
        // Previous from the first goes to the last, whose number is the count in two digits: were
        // there 5, the id would end in f05 and the label in 5 / 5.
        Assert.True(host.RunUntil(() => screen.fichaController!.fichaInfo?.id == "c1-num-03-f" + count.ToString("00") && screen.fichaController.IsLoaded()));
        Assert.False(screen.Node.IsDestroyed);
        Assert.Equal($"c1-num-03-f{count:00}   {count} / {count}", host.TextOf(screen.Node.Name + "/TestingBar/TxtFichaId"));

        // Back leaves for Home.
        host.Advance(1);
        host.Click(screen.Node.Name + "/BtnBack");
        Assert.True(host.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name));
    }

    [Fact]
    public void Nothing_that_exists_asked_for_opens_Home()
    {
        using var host = new HeadlessHost(5);
        host.Context.Set(new WorksheetTestRequest(["nada", "tampoco"], Language.Cat));
        KivoGame.Start(host.Engine);
        Assert.True(host.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 20_000));
        // Both ids are reported, one message each, before the game falls back to Home.
        Assert.Equal(2, host.Log.Messages.Count(m => m.StartsWith(TestingFichasHelper.kUnknownId)));
    }

    [Fact]
    public void The_sessions_testing_mode_plays_the_helpers_list_in_order_and_never_ends_the_game()
    {
        using var host = new HeadlessHost(5);
        KivoGame.Start(host.Engine);
        Assert.True(host.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 20_000));
        // The helper is attached inside the scene's builder, right after the session is made, so
        // it is in place before the session loads its first worksheet. Attached later, the session
        // could already have started in its normal mode.
        host.Register("SessionUnderTest", () =>
        {
            GameScreens.VisorFichasNumbers.Builder!();
            var session = host.Engine.FindFirst<VisorFichas_SC>()!;
            session.testingFichasHelper = session.Node.AddComponent(new TestingFichasHelper
            {
                language = Language.Val,
                listFichasToTest = TestingFichasHelper.Resolve(["c1-num-03-f02", "desconocida", "c1-num-03-f05"]),
            });
        });
        host.LoadScene("SessionUnderTest");
        var session = host.Engine.FindFirst<VisorFichas_SC>()!;
        Assert.True(host.RunUntil(() => session.fichaController!.IsLoaded()));
        Assert.True(session.testingMode);
        Assert.Contains("ATENCION!!! ESTAMOS EN MODO DE TEST DE FICHAS!!!", host.Log.Messages);
        Assert.Contains(host.Log.Messages, m => m.StartsWith(TestingFichasHelper.kUnknownId + "desconocida"));
        Assert.Equal(Language.Val, LanguageManager.Instance!.CurrentLanguage);

        var seen = new List<string>();
        // Three rounds over two worksheets show the wrap: f02, f05, then f02 again.
        for (var i = 0; i < 3; i++)
        {
            // Held before the events are raised, since the success replaces fichaInfo and the wait
            // below compares against the old id.
            var ficha = session.fichaController!.fichaInfo!;
            seen.Add(ficha.id);
            // Failures cost nothing in testing: no joker, no game over.
            session.fichaController.eventOnFichaFailure.Invoke(ficha, 1);
            session.fichaController.eventOnFichaFailure.Invoke(ficha, 2);
            session.fichaController.eventOnFichaSuccess.Invoke(ficha, 2);
            // Relies on neighbouring entries having different ids; a list with one worksheet would
            // never satisfy this wait.
            Assert.True(host.RunUntil(() => session.fichaController.fichaInfo?.id != ficha.id && session.fichaController.IsLoaded()));
        }

        Assert.Equal(["c1-num-03-f02", "c1-num-03-f05", "c1-num-03-f02"], seen);
        Assert.False(session.IsGameOver);
    }
}
