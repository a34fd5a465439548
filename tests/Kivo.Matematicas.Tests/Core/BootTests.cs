/*
 * Drives the whole boot in a headless host, from the start screen to Home, and checks its timing,
 * log, status texts and effect on the data folder. Tests prepare settings and files first, call
 * KivoGame.Start, then advance simulated frames; the order matters, since the old-install clean-up
 * runs on the first frame and the database opens after it. Several cases cover trouble with the
 * database: one that can't be created, which leads to a temporary one, and one that is locked,
 * which the boot waits for. The remaining tests cover cutting the pauses short, returning to the
 * boot scene and the step that activates a manager and waits for it.
 */
using Kivo_Home;
using Kivo.Platform;
using Kivo_Content;
using Kivo_Language;
using Kivo_Utils;
using Kivo_App;
using Kivo_Services;
using Kivo_User;

namespace Kivo.Matematicas.Tests.Core;

public class BootTests
{
    private static readonly string[] OldFiles = [Start_SC.kOldDatabaseFile, Start_SC.kOldMessagesFile, Start_SC.kOldOperationsFile];

    private static string[] Messages(HeadlessHost host) => host.Log.Messages.ToArray();

    /// <summary>The status line for an entry, read from the shipped Spanish table.</summary>
    private static string Status(LocalizedTextsDefinitions entry)
    {
        // Three dots are added to the text as it stands, so this matches only if the shipped text
        // doesn't already end in dots. The manager instance must exist, so call it after the
        // boot's first frame.
        var spanish = LanguageManager.Instance!.listTranslations.Single(t => t.idLocalizedText == entry)
            .translations.First(t => t.language == Language.Esp).translatedText;
        // A blank entry would make the expected line a bare "..." and let a missing text pass
        // unnoticed.
        Assert.False(string.IsNullOrWhiteSpace(spanish));
        return spanish + "...";
    }

    [Fact]
    public void Boot_ReachesHomeThroughItsStepsInOrder()
    {
        using var host = new HeadlessHost();
        KivoGame.Start(host.Engine);
        var status = host.Get<Text>("StartScreen/TxtStatus");

        // A single frame is enough for the log handler to be swapped and the first status to
        // appear.
        host.Step();
        Assert.IsType<CustomLog>(host.Context.Logger.LogHandler);
        Assert.Equal(Status(LocalizedTextsDefinitions.VARIOS_ARRANCANDO), status.Value);
        Assert.False(host.Find("StartScreen/DownloadProgress").ActiveSelf);

        // 1.2 s lies past the 1 s start pause and inside the device check, which lasts until about
        // 1.5 s. The next half second leads to 1.7 s, within the final message.
        host.Advance(1.2);
        Assert.Equal(Status(LocalizedTextsDefinitions.VARIOS_COMPROBANDO_DISPOSITIVO), status.Value);

        host.Advance(0.5);
        Assert.Equal(Status(LocalizedTextsDefinitions.VARIOS_EMPEZAMOS), status.Value);

        // 1 s start, 0.5 s device check, 1.5 s final message, 0.2 s fade.
        host.Advance(1.3);
        // 1.2 + 0.5 + 1.3 gives 3.0 s: the pauses are just about over, but the 0.2 s fade still
        // keeps the start scene active.
        Assert.Equal(GameScreens.Start.Name, host.Scenes.ActiveSceneName);
        Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 1));
        // The steps add up to 1 + 0.5 + 1.5 + 0.2 = 3.2 s; the upper bound leaves 0.2 s for the
        // frames lost between them.
        Assert.InRange(host.Now, 3.2, 3.4);

        // Compares the complete log in order, so a manager that loads earlier or later, or a new
        // message during the boot, fails here. Only the line with the SQLite version is left out,
        // as its text varies with the library.
        Assert.Equal(
            new[]
            {
                "El server esta en estado: OFFLINE",
                "Comprobando si estamos actualizando sobre una version antigua de la app...",
                "AppManager cargado.",
                "StorageManager Inicializado!",
                "StorageManager cargado.",
                "UserManager cargado.",
                "SynchroManager inicializado.",
                "SynchroManager cargado.",
                "Robot manager Start!",
                "No tengo datos del robot!!!",
                "RobotManager cargado.",
                "Dispositivo autorizado!",
            },
            Messages(host).Where(m => !m.StartsWith("Version SQLlite: ", StringComparison.Ordinal)));
        // With no service address the only warning is the offline state.
        Assert.DoesNotContain(host.Log.Entries, e => e.Type is LogType.Error or LogType.Exception
            || (e.Type == LogType.Warning && e.Message != "El server esta en estado: OFFLINE"));

        // The managers survived the load and the boot screen went; Home records the boot scene as back.
        Assert.NotNull(AppManager.Instance);
        Assert.Null(host.TryFind(StartScene.kScreenName));
        Assert.NotNull(host.TryFind(HomeScene.kScreenName));
        Assert.Equal(GameScreens.Start.Name, SceneLoadManager.Instance!.GetBackSceneName());
        // The overlay is still uncovering the screen when Home becomes active, and it is switched
        // off only after that second fade.
        host.Advance(0.5);
        Assert.False(SceneLoadManager.Instance._canvasGroup.Node.ActiveSelf);
    }

    [Fact]
    public void OldInstallMarker_DeletesTheSettingAndTheOldFiles()
    {
        using var host = new HeadlessHost();
        // The mere presence of this key marks an old install; the next test uses 1 and gets the
        // same clean-up. The area setting and keep.txt are there to show that nothing beyond the
        // marker and the listed files is removed.
        host.Context.Settings.SetInt(Utils.kPlayerPrefKeyVersionApp, 3);
        host.Context.Settings.SetInt(Utils.kPlayerPrefKeyArea, 4);
        foreach (var f in OldFiles) File.WriteAllText(Path.Combine(host.DataFolder, f), "old");
        File.WriteAllText(Path.Combine(host.DataFolder, "keep.txt"), "mine");

        KivoGame.Start(host.Engine);
        host.Step();

        Assert.All(OldFiles, f => Assert.False(File.Exists(Path.Combine(host.DataFolder, f))));
        Assert.True(File.Exists(Path.Combine(host.DataFolder, "keep.txt")));
        // Reading through a fresh store proves that the removal of the key reached the disk. If it
        // stayed in memory only, the next launch would find the marker again and delete the new
        // database.
        var reread = new SettingsStore(host.Context.Settings.FilePath, new Logger(new CapturingLogHandler()));
        Assert.False(reread.HasKey(Utils.kPlayerPrefKeyVersionApp));
        Assert.Equal(4, reread.GetInt(Utils.kPlayerPrefKeyArea));

        // The server state line is filtered out, and the first five of the remaining entries must
        // be exactly these. Each warning belongs to one of the three old files.
        Assert.Equal(
            new[]
            {
                (LogType.Log, "Comprobando si estamos actualizando sobre una version antigua de la app..."),
                (LogType.Log, "Se ha detectado una app antigua!!!"),
                (LogType.Warning, "Borrando BBDD..."),
                (LogType.Warning, "Borrando LocalizedMessages..."),
                (LogType.Warning, "Borrando Operaciones..."),
            },
            host.Log.Entries.Where(e => !e.Message.StartsWith("El server esta en estado", StringComparison.Ordinal)).Take(5).ToArray());

        // The boot carries on to Home, on a database created afresh after the old one went.
        Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 5));
        // The new database takes the same file name as the deleted one, so the test looks at the
        // content and not at whether the file exists.
        Assert.NotEqual("old", File.ReadAllText(Path.Combine(host.DataFolder, Start_SC.kOldDatabaseFile)));
        Assert.Equal(
            Kivo_Storage.StorageManager.Instance!.GetDefaultUsersInfo().Count,
            Kivo_Storage.StorageManager.Instance.GetAllUsersInfo().Count);
        Assert.NotEmpty(Kivo_Storage.StorageManager.Instance.GetAllUsersInfo());
    }

    [Fact]
    public void OldInstallMarker_WithOnlyTheDatabase_WarnsOnlyForIt()
    {
        using var host = new HeadlessHost();
        host.Context.Settings.SetInt(Utils.kPlayerPrefKeyVersionApp, 1);
        // Only one of the three old files exists, so a single deletion warning is expected: files
        // that aren't there are passed over silently.
        File.WriteAllText(Path.Combine(host.DataFolder, Start_SC.kOldDatabaseFile), "old");

        KivoGame.Start(host.Engine);
        host.Step();

        Assert.False(File.Exists(Path.Combine(host.DataFolder, Start_SC.kOldDatabaseFile)));
        Assert.Equal(new[] { "Borrando BBDD..." },
            host.Log.Entries.Where(e => e.Type == LogType.Warning && !e.Message.StartsWith("El server esta en estado", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Fact]
    public void WithoutTheMarker_ExistingFilesStay()
    {
        using var host = new HeadlessHost();
        foreach (var f in OldFiles) File.WriteAllText(Path.Combine(host.DataFolder, f), "current");

        // The clean-up runs on the first frame; the database opens from the next one (and would
        // move this unreadable "database.db" aside as it should).
        KivoGame.Start(host.Engine);
        host.Step();

        Assert.All(OldFiles, f => Assert.Equal("current", File.ReadAllText(Path.Combine(host.DataFolder, f))));
        Assert.DoesNotContain("Se ha detectado una app antigua!!!", Messages(host));
        // The first frame must not create the marker itself, or the next launch would take this
        // install for an old one and wipe its files.
        Assert.False(host.Context.Settings.HasKey(Utils.kPlayerPrefKeyVersionApp));
    }

    [Fact]
    public void DatabaseThatCannotBeCreated_StillReachesHome_OnAStandInDatabase()
    {
        using var host = new HeadlessHost();
        // A folder where the database file belongs: nothing can be opened or created there.
        var blocked = Path.Combine(host.DataFolder, Kivo_Storage.DatabaseManager.dbName);
        Directory.CreateDirectory(blocked);
        // A file inside the blocking folder lets the test show later that the boot neither emptied
        // nor replaced it.
        File.WriteAllText(Path.Combine(blocked, "keep.txt"), "mine");

        KivoGame.Start(host.Engine);
        // The result is stored and asserted inside the try block, so the temporary database is
        // cleaned up even when the boot doesn't reach Home.
        var reached = host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 5);
        var storage = Kivo_Storage.StorageManager.Instance!;
        try
        {
            Assert.True(reached);
            var errors = host.Log.Entries.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToList();
            Assert.Contains("[StorageManager] ERROR: No se ha podido abrir ni crear la base de datos.", errors);
            Assert.Contains(errors, m => m.StartsWith("[StorageManager] ERROR: Se usa una base de datos temporal en ", StringComparison.Ordinal));
            Assert.DoesNotContain(host.Log.Entries, e => e.Type == LogType.Exception);

            // The child plays as the first default player, unlinked; the device's own folder is untouched.
            Assert.NotNull(storage.FallbackDatabaseFolder);
            // The database in use must lie under the fallback folder, which shows that the manager
            // really switched over and didn't just log that it would.
            Assert.StartsWith(storage.FallbackDatabaseFolder, storage.databaseManager.DatabasePath, StringComparison.Ordinal);
            Assert.Equal(storage.GetDefaultUsersInfo().Count, storage.GetAllUsersInfo().Count);
            Assert.Equal(storage.GetCurrentUserInfo()!.name, Kivo_User.UserManager.Instance!.Info.Name);
            Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance!.ConnectionType);
            Assert.Equal("mine", File.ReadAllText(Path.Combine(blocked, "keep.txt")));
        }
        finally
        {
            // Connections go first: an open SQLite file can keep its folder from being deleted on
            // some systems. The folder is null when no fallback was needed.
            storage.databaseManager.ReleaseConnections();
            if (storage.FallbackDatabaseFolder is { } folder) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_database_held_by_another_program_is_waited_for_and_said_on_screen_never_replaced()
    {
        using var host = new HeadlessHost();
        // Creates a valid database before the boot, without pooling, so that no idle connection
        // from this step stays open beside the holder's.
        var db = new Kivo_Storage.DatabaseManager(host.DataFolder, pooling: false);
        Assert.True(db.CreateDatabase());
        using var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db.DatabasePath};Pooling=False");
        holder.Open();
        using (var begin = holder.CreateCommand())
        {
            // No commit follows, so the lock lasts until the holder's connection is closed further
            // down, which ends the transaction.
            begin.CommandText = "BEGIN EXCLUSIVE;";
            begin.ExecuteNonQuery();
        }

        KivoGame.Start(host.Engine);
        var status = host.Get<Text>("StartScreen/TxtStatus");
        // Measured on the real clock, since a wait inside SQLite takes real time that the host's
        // simulated seconds don't show.
        var started = Environment.TickCount64;
        Assert.True(host.RunUntil(() => status.Value == Status(LocalizedTextsDefinitions.VARIOS_DATOS_EN_USO)));
        // Said within about a second of the window's first frames, not after SQLite's 30 s of waiting.
        Assert.InRange(Environment.TickCount64 - started, 0, 2_500);

        // Still waiting a while later: no stand-in database, no Home to earn stars in.
        host.Advance(3);
        var storage = Kivo_Storage.StorageManager.Instance!;
        // The manager's instance exists by now but hasn't finished loading, and that is what holds
        // the boot on the start screen.
        Assert.False(Kivo_Storage.StorageManager.IsInitialized);
        Assert.Null(storage.FallbackDatabaseFolder);
        Assert.Equal(GameScreens.Start.Name, host.Scenes.ActiveSceneName);

        holder.Close();
        // Releasing the lock must be enough for the boot to go on unaided. The limit is generous,
        // and if it runs out the last 15 log messages become the failure text.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 20_000, realPacingMs: 5), string.Join("\n", Messages(host).TakeLast(15)));
        Assert.Null(storage.FallbackDatabaseFolder);
        // The same path and no fallback folder mean that the original database was opened once it
        // was free.
        Assert.Equal(db.DatabasePath, storage.databaseManager.DatabasePath);
        Assert.Equal(storage.GetDefaultUsersInfo().Count, storage.GetAllUsersInfo().Count);
        Assert.DoesNotContain(host.Log.Entries, e => e.Type == LogType.Exception);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("key")]
    public void A_tap_or_key_during_the_boot_cuts_its_pauses_short_but_not_its_work(string how)
    {
        // Boots a new host and returns the simulated time at which Home opened. The host is
        // disposed before the second run begins, so each run starts its clock and managers afresh.
        // With skip, the tap or key is sent after the first frame, when the boot is already
        // running.
        double SecondsToHome(bool skip)
        {
            using var host = new HeadlessHost();
            KivoGame.Start(host.Engine);
            host.Step();
            if (skip && how == "tap")
            {
                host.Input.PushPointerDown();
                host.Input.PushPointerUp();
            }
            else if (skip)
            {
                host.Input.PushKeyDown(Key.Space);
                host.Input.PushKeyUp(Key.Space);
            }

            Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 10));
            // A shortened boot has to finish the same work: the managers are initialised and the
            // device check has logged its result.
            Assert.True(Kivo_Storage.StorageManager.IsInitialized && Kivo_User.UserManager.IsInitialized && Kivo_Managers.RobotManager.IsInitialized);
            Assert.Contains("Dispositivo autorizado!", Messages(host));
            return host.Now;
        }

        var waited = SecondsToHome(skip: false);
        var skipped = SecondsToHome(skip: true);
        // The boot's pauses come to three seconds.
        Assert.InRange(waited - skipped, 2.5, 3.1);
    }

    [Fact]
    public void GoingBackToTheBootScene_ReusesTheManagersAndReturnsHome()
    {
        using var host = new HeadlessHost();
        KivoGame.Start(host.Engine);
        Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 5));
        var app = AppManager.Instance;

        // The boot left the start scene recorded as the one to go back to, so going back from Home
        // runs the boot scene a second time.
        SceneLoadManager.Instance!.GoToBackScene(0);
        Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Start.Name, 1));
        Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 5));

        Assert.Same(app, AppManager.Instance);
        // Exactly one root node per manager shows that the second pass found the existing ones and
        // made no duplicates.
        Assert.Single(host.Engine.Roots, r => r.Name == nameof(AppManager));
        Assert.Single(host.Engine.Roots, r => r.Name == nameof(SceneLoadManager));
        Assert.DoesNotContain(Singleton<AppManager>.kSecondInstanceError, Messages(host));
    }

    /// <summary>
    /// A manager whose loading ends on demand: Awake records that it ran but leaves loaded unset,
    /// and FinishInit sets it. That lets the test hold the sequence in its waiting state for as
    /// long as it wants.
    /// </summary>
    private sealed class LaterManager : Singleton<LaterManager>
    {
        public bool woke;

        protected override void Awake()
        {
            base.Awake();
            woke = true;
        }

        public void FinishInit() => loaded = true;
    }

    /// <summary>
    /// Exists only to have a component on which the coroutine can be started.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    [Fact]
    public void AManagerJoiningTheSequence_IsActivatedThenWaitedFor()
    {
        using var host = new HeadlessHost();
        // Created inactive, so Awake hasn't run yet; the check on woke confirms this before the
        // sequence gets hold of the node.
        var node = StartScene.CreateManager<LaterManager>(active: false);
        var manager = node.GetComponent<LaterManager>()!;
        Assert.False(manager.woke);

        var runner = new Node("Runner").AddComponent<Runner>();
        var task = runner.StartCoroutine(Start_SC.ActivateAndWait(node, () => LaterManager.IsInitialized, "LaterManager cargado."));
        // No frame has been stepped since StartCoroutine, so activation and Awake happen within
        // that call, in the coroutine's first stretch.
        Assert.True(node.ActiveSelf);
        Assert.True(manager.woke);

        // Two simulated seconds without FinishInit must neither end the wait nor log the message
        // early.
        host.Advance(2);
        Assert.False(task.IsDone);
        Assert.DoesNotContain("LaterManager cargado.", Messages(host));

        manager.FinishInit();
        host.Step();
        Assert.True(task.IsDone);
        Assert.Equal("LaterManager cargado.", Messages(host).Last());
    }
}
