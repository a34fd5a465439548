/*
 * Drives the worksheet session through wins, failures, game over, replay and early exit, with real
 * storage behind it and a worksheet that succeeds or fails on command. World.Open prepares the app
 * state, writes any earlier progress, builds the session and waits for the first worksheet; only
 * then can a test call Success or Fail on it. Those calls raise the worksheet's events, the
 * session reacts, and the test advances the host before reading stars, jokers, panels or stored
 * records. The picker test uses the exercise generator directly, without opening a session.
 */
using Kivo.Platform;
using Kivo_Content;
using Kivo_Regalos;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Session;

/// <summary>A worksheet that is solved or failed on command, for driving the session directly.</summary>
internal sealed class ScriptedFicha : FichaController
{
    /// <summary>
    /// Ids in the order the session asked for them, repeats included, so its length tells how many
    /// worksheets have been loaded.
    /// </summary>
    public List<string> Loaded { get; } = new();

    /// <summary>
    /// Finishes at once, with no assets to wait for. The info, the zeroed fail count and the Loaded
    /// status are set before the event is raised, so listeners see a worksheet that is ready.
    /// </summary>
    public override void LoadFicha(FichaBase_SO _fichaInfo)
    {
        fichaInfo = _fichaInfo;
        Loaded.Add(_fichaInfo.id);
        fails = 0;
        status = FichaStatus.Loaded;
        eventOnFichaItemsLoaded.Invoke();
    }

    /// <summary>
    /// Leaving the Loaded status is what lets Next tell a cleared worksheet from the one that
    /// follows.
    /// </summary>
    public override void ClearFicha() => status = FichaStatus.Loading;

    /// <summary>
    /// Reports the failures since the last load; a count above zero makes the session store the
    /// exercise as not clean.
    /// </summary>
    public override void Success() => eventOnFichaSuccess.Invoke(fichaInfo!, fails);

    /// <summary>
    /// Counts before raising the event, so the first failure reports 1, not 0.
    /// </summary>
    public override void Fail()
    {
        fails++;
        eventOnFichaFailure.Invoke(fichaInfo!, fails);
    }

    /// <summary>
    /// Empty on purpose of the script: a check request decides nothing, and results come only from
    /// Success and Fail.
    /// </summary>
    protected override void OnCheckRequested()
    {
    }
}

/// <summary>The session over the real storage and catalogue, with a scripted worksheet.</summary>
public class SessionTests
{
    private sealed class World : IDisposable
    {
        public readonly GameWorld Game = new();
        public VisorFichas_SC Session = null!;
        public ScriptedFicha Ficha = null!;

        public HeadlessHost Host => Game.Host;

        /// <summary>
        /// Call once per World and before Saved or any use of Session and Ficha, which are null
        /// until then. Course, area and saved progress must be in place before BuildSession,
        /// because the session takes its starting stars, jokers and replay mode from them. The
        /// literal 1 in the storage call is the course that matches Curso.Primero.
        /// </summary>
        public void Open(Slot_SO slot, Area area = Area.CALCULO, (int Stars, int Jokers)? saved = null)
        {
            var app = AppManager.Instance!;
            app.CurrentCurso = Curso.Primero;
            app.CurrentAreaId = (int)area;
            if (saved is { } s) StorageManager.Instance!.SaveProgressForSlot(Game.UserId, (int)area, 1, slot.id, s.Stars, s.Jokers);
            // The session stands in for the worksheet scene: taps must not fall through to Home's school-year buttons.
            Host.Find("HomeScreen")?.SetActive(false);
            var root = new Node("VisorFichas").Stretch();
            Ficha = root.AddComponent<ScriptedFicha>();
            Session = VisorFichasScene.BuildSession(root, Ficha, null, null, null, new Node("Ficha", root), null, null, slot);
            Assert.True(Game.RunUntil(() => Ficha.Loaded.Count == 1));
        }

        /// <summary>
        /// Runs a frame before each look at the status, so at least one step passes even when the
        /// worksheet is already loaded.
        /// </summary>
        public void Next() => Assert.True(Game.RunUntil(() => { Host.Step(); return Ficha.status == FichaStatus.Loaded; }));

        public RecordSlotProgress? Saved(Area area = Area.CALCULO) =>
            StorageManager.Instance!.GetProgressForSlot(Game.UserId, (int)area, 1, Session.slotInfo!.id);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Makes a small slot whose defaults are three stars, four jokers, one costume as gift and a
    /// single calculation worksheet; each test overrides just what it is about.
    /// </summary>
    private static Slot_SO Slot(string id = "t-op", int stars = 3, int jokers = 4, bool gift = true, TVisor visor = TVisor.OPERACIONES, params string[] fichas) => new()
    {
        id = id,
        NumFichasAResolver = stars,
        numComodines = jokers,
        tipoVisor = visor,
        idFichasEnEsteSlot = fichas.Length > 0 ? fichas.ToList() : ["c1-cal-01-op"],
        listaRegalos = gift ? [new AvatarItem_SO { id = "av-c1-03", categoriaAvatarItem = AvatarPart.Traje, assetReferenceForImage = new("avatar/av-c1-03") }] : [],
    };

    [Fact]
    public void NoJokers_FirstWrongCheckEndsTheGame()
    {
        using var w = new World();
        w.Open(Slot(jokers: 0));
        w.Ficha.Fail();
        Assert.True(w.Session.IsGameOver);
        // The game is over as soon as the check fails, but the panel appears later, hence the
        // wait.
        w.Host.Advance(1.1);
        Assert.True(w.Session.UIController.flotanteGameOverController!.IsShown);
    }

    [Fact]
    public void WrongChecks_EachCostAJoker_LateSuccessSavedAsNotClean()
    {
        using var w = new World();
        w.Open(Slot());
        w.Ficha.Fail();
        w.Ficha.Fail();
        Assert.Equal(2, w.Session.numComodinesLeft);
        // Arrives with two failures counted, so 4 - 2 = 2 jokers remain and the stored record is
        // not successful.
        w.Ficha.Success();
        var record = Assert.Single(StorageManager.Instance!.GetExercisesSavedForSlot(w.Game.UserId, (int)Area.CALCULO, 1, "t-op"));
        Assert.False(record.successful);
        // The bird is back at rest once the worksheet changes.
        w.Host.Advance(2.2);
        Assert.True(w.Session.UIController.comodinesController!.bird.ActiveSelf);
        // One calculation worksheet plays again and again.
        Assert.True(w.Game.RunUntil(() => w.Ficha.Loaded.Count == 2));
        Assert.Equal(["c1-cal-01-op", "c1-cal-01-op"], w.Ficha.Loaded);
    }

    [Fact]
    public void GameOverOneStarShort_ResetsStarsAndJokers()
    {
        using var w = new World();
        // Two of three stars and the last joker: a single failure ends the game. The reset then
        // gives 0 stars and the slot's own joker count, 1.
        w.Open(Slot(jokers: 1), saved: (2, 1));
        w.Ficha.Fail();
        w.Host.Advance(1.1);
        // The handler is called directly instead of tapping the panel. Storage is reset at once,
        // while the stars on screen are read a little later.
        w.Session.OnFlotanteGameOverClicked();
        var saved = w.Saved()!;
        Assert.Equal((0, 1), (saved.numExercisesCompleted, saved.numComodines));
        w.Host.Advance(0.3);
        Assert.Equal(0, w.Session.UIController.starsController!.NumStarsLit());
    }

    [Fact]
    public void ReplayMode_NoJokersNoGameOver_CountKeepsRising()
    {
        using var w = new World();
        // Three stars saved out of three opens the slot as completed, which is what turns replay
        // mode on.
        w.Open(Slot(), saved: (3, 2));
        Assert.True(w.Session.replayMode);
        Assert.False(w.Session.UIController.comodinesController!.containerComodines.ActiveSelf);
        Assert.True(((PrizeController)w.Session.UIController.starsController!.listItemsAtPanel[3]).Completed);
        for (var i = 0; i < 5; i++) w.Ficha.Fail();
        Assert.False(w.Session.IsGameOver);
        w.Ficha.Success();
        w.Host.Advance(2.2);
        Assert.True(w.Game.RunUntil(() => w.Ficha.Loaded.Count == 2));
        // The count is read after the session is gone: 3 saved plus this success gives 4, above
        // the slot's total.
        w.Session.Node.Destroy();
        w.Host.Step();
        Assert.Equal(4, w.Saved()!.numExercisesCompleted);
    }

    [Fact]
    public void ARightAnswer_GetsAShortVariedWellDone_ThatTheNextTapEnds()
    {
        using var w = new World();
        // Ten stars leave room for the nine right answers below without finishing the slot.
        w.Open(Slot(stars: 10));
        var wellDone = w.Session.UIController.wellDoneController!;
        // Index of the next sound to be played, so the check below looks at the first one after
        // the success.
        var played = w.Host.Audio.Played.Count;
        w.Ficha.Success();
        Assert.True(wellDone.IsShowing);
        Assert.Contains(wellDone.LastWord, new[] { "¡Bien hecho!", "¡Muy bien!", "¡Excelente!" });
        w.Host.Step();
        Assert.StartsWith("sounds/bien/", w.Host.Audio.Played[played].Key);
        // Gone by itself in well under the time before the next worksheet.
        w.Host.Advance(WellDoneController.kShowSeconds + WellDoneController.kFadeSeconds + 0.05);
        // The 0.05 added to the show and fade times is a margin past the end of both.
        Assert.False(wellDone.IsShowing);
        Assert.False(wellDone.panel.ActiveSelf);

        // The next tap ends it at once, wherever it lands, and still reaches what it was meant for.
        var motions = new List<WellDoneController.Motion> { wellDone.LastMotion };
        var words = new HashSet<string> { wellDone.LastWord };
        for (var i = 0; i < 8; i++)
        {
            // The wait and Next see the worksheet replaced, so each success belongs to a fresh
            // one.
            w.Host.Advance(2.5);
            w.Next();
            w.Ficha.Success();
            motions.Add(wellDone.LastMotion);
            words.Add(wellDone.LastWord);
            w.Host.Advance(0.2);
            Assert.True(wellDone.IsShowing);
            w.Host.ClickCanvas(new System.Numerics.Vector2(1024, 768));
            w.Host.Advance(0.15);
            Assert.False(wellDone.IsShowing);
        }

        // Never the same motion twice running; more than one word over nine answers.
        for (var i = 1; i < motions.Count; i++) Assert.NotEqual(motions[i - 1], motions[i]);
        Assert.True(words.Count > 1, string.Join(", ", words));
    }

    [Fact]
    public void LeavingWhileTheLastStarFlies_StillHandsOutTheGift()
    {
        using var w = new World();
        w.Open(Slot(stars: 1));
        w.Ficha.Success();
        // Stops inside the last star's flight, before the gift has been offered on screen;
        // destroying the session must still store both the gift and the star.
        w.Host.Advance(0.3);
        w.Session.Node.Destroy();
        w.Host.Step();
        Assert.Contains("av-c1-03", StorageManager.Instance!.GetAllCostumesIdsAvailablesForUser(w.Game.UserId));
        Assert.Equal(1, w.Saved()!.numExercisesCompleted);
    }

    [Fact]
    public void SlotWithoutGift_NothingFollowsTheLastStar()
    {
        using var w = new World();
        w.Open(Slot(stars: 1, gift: false));
        w.Ficha.Success();
        // Long enough for a gift panel or another worksheet to appear; neither may.
        w.Host.Advance(4);
        Assert.Single(w.Ficha.Loaded);
        Assert.False(w.Session.UIController.flotanteRegalosController!.IsShown);
    }

    [Fact]
    public void Picker_NeverFinishedFirst_ThenWithFails_ThenClean()
    {
        using var w = new World();
        var storage = StorageManager.Instance!;
        var id = "c1-num-01";
        storage.SaveExerciseForCurrentUser(w.Game.UserId, (int)Area.NUMEROS, 1, id, "f-clean", true);
        storage.SaveExerciseForCurrentUser(w.Game.UserId, (int)Area.NUMEROS, 1, id, "f-failed", false);
        // The generator looks up past results by the current area, course and slot id, so the area
        // must match the one the two records were saved under.
        AppManager.Instance!.CurrentAreaId = (int)Area.NUMEROS;
        var generator = new ExercisesGenerator(Slot(id, visor: TVisor.NUMEROS, fichas: ["f-new", "f-clean", "f-failed"]));
        Assert.Equal("f-new", generator.GetNextExerciseId());
        // Skipping puts the id back, so it is handed out again before the others. Otherwise each
        // id leaves the pool when given: f-new, f-new, f-failed, f-clean, then an empty id and a
        // logged error.
        generator.ExerciseSkippedByFails("f-new");
        Assert.Equal("f-new", generator.GetNextExerciseId());
        Assert.Equal("f-failed", generator.GetNextExerciseId());
        Assert.Equal("f-clean", generator.GetNextExerciseId());
        Assert.Equal("", generator.GetNextExerciseId());
        Assert.Contains(w.Host.Log.Messages, m => m == ExercisesGenerator.kNoFichaError);
    }

    [Fact]
    public void CalculoAreaWithPicker_RunsOutOfWorksheets_AndSaysSo()
    {
        using var w = new World();
        // The area is still CALCULO, but the visor type is NUMEROS: its only worksheet is not
        // repeated, although four of the five stars are still missing.
        w.Open(Slot("c1-num-01", stars: 5, visor: TVisor.NUMEROS, fichas: ["c1-num-01-f01"]));
        w.Ficha.Success();
        w.Host.Advance(2.5);
        Assert.Contains(w.Host.Log.Messages, m => m == ExercisesGenerator.kNoFichaError);
        Assert.Contains(w.Host.Log.Messages, m => m == VisorFichas_SC.kNoFichaIdError);
        Assert.Single(w.Ficha.Loaded);
    }
}
