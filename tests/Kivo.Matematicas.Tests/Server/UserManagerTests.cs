/*
 * Runs UserManager against the database of a test client and checks which player it loads, what it
 * announces and what it logs when something is missing. WithUsers builds the usual setup and
 * returns the world, the component and a list that collects each UserInfo sent through
 * onUserInfoChanged. A test then alters stored data, pumps until the expected state is reached,
 * and compares users.Info with that list. Tests that need the content files or the database to be
 * missing build their own setup, because that must be arranged before the managers start.
 */
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Storage;
using Kivo_User;
using Kivo_App;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Server;

public class UserManagerTests
{
    /// <summary>
    /// prepare runs before UserManager is added, so the rows it writes are already stored when the
    /// first load reads the player. The listener is attached before pumping, which puts the
    /// announcement of that first load in Changes; tests interested only in later ones clear the
    /// list. The caller disposes World.
    /// </summary>
    private static (ClientWorld World, UserManager Users, List<UserInfo> Changes) WithUsers(Action<ClientWorld>? prepare = null)
    {
        var w = new ClientWorld(null);
        new Node(nameof(AssetsManager)).AddComponent<AssetsManager>();
        prepare?.Invoke(w);
        var users = new Node(nameof(UserManager)).AddComponent<UserManager>();
        var changes = new List<UserInfo>();
        users.onUserInfoChanged.AddListener(changes.Add);
        Assert.True(w.Pump(() => UserManager.IsInitialized));
        return (w, users, changes);
    }

    [Fact]
    public void CurrentPlayer_IsLoadedWithItsWornItems_OneAssetLoadPerReload()
    {
        var (w, users, changes) = WithUsers(w =>
        {
            var id = w.Db.GetIdUserForCurrentUser();
            w.Db.SaveNewCostumeItemForUser(id, "av-c1-01", 2, "02/01/2025 10:00:00");
            w.Db.SaveNewCostumeItemForUser(id, "av-c1-03", 6, "02/01/2025 10:00:00");
            w.Db.SaveEquippedCostumeItems(id, new List<string> { "av-base-piel-02", "av-c1-01", "av-c1-03" });
        });
        using var _ = w;

        Assert.Equal(("Jugador 1", "", false, false), (users.Info.Name, users.Info.IdAtServer, users.Info.LeftHanded, users.Info.ConnectedToSchool));
        // Sorted by ordinal comparison, so the check covers which items are worn and not the order
        // they are loaded in.
        Assert.Equal(new[] { "av-base-piel-02", "av-c1-01", "av-c1-03" }, users.Info.ListCostumeItemsInfo.Select(i => i.id).OrderBy(i => i, StringComparer.Ordinal));
        // The list grows by one per reload, not per item: three worn items give one entry here,
        // and the reload below brings it to two.
        Assert.Single(users.listAssetsLoaded);
        Assert.Same(users.Info, Assert.Single(changes));

        // A change of the stored player reloads it: a new Info, one more load.
        var second = w.Db.GetAllUserIds()[1];
        w.Db.SaveEquippedCostumeItems(second, new List<string> { "av-base-piel-04", "av-c1-01" });
        // Kept to show that a reload puts a new object in Info and does not overwrite the old one,
        // which listeners may still hold.
        var before = users.Info;
        // Only the storage is told of the switch; UserManager has to notice it and reload without
        // being called here.
        w.Storage.ChangeCurrentUser(second);
        Assert.True(w.Pump(() => changes.Count == 2));
        Assert.NotSame(before, users.Info);
        Assert.Equal(("Jugador 2", second), (users.Info.Name, users.Info.Id));
        Assert.Equal(2, users.listAssetsLoaded.Count);
    }

    [Fact]
    public void ReloadOvertakingASlowerOne_TheLastChosenPlayerIsTheOneAnnounced()
    {
        var (w, users, changes) = WithUsers();
        using var _ = w;
        var ids = w.Db.GetAllUserIds();
        // The first player's outfit needs a content load; the second wears start items only and is ready at once.
        w.Db.SaveNewCostumeItemForUser(ids[0], "av-c1-01", 2, "02/01/2025 10:00:00");
        w.Db.SaveEquippedCostumeItems(ids[0], new List<string> { "av-base-piel-02", "av-c1-01" });
        // Drops the announcement of the start-up load, so the checks below see only what the two
        // switches cause.
        changes.Clear();

        // Nothing is pumped between the two switches, so the load for ids[0] is still unfinished
        // when ids[1] is chosen.
        w.Storage.ChangeCurrentUser(ids[0]);
        w.Storage.ChangeCurrentUser(ids[1]);
        // Waits for the slower outfit to finish loading after it has been overtaken, then steps
        // one more frame, so a late result for ids[0] has its chance to replace Info or be
        // announced before the checks.
        Assert.True(w.Pump(() => users.listAssetsLoaded.Count == 1));
        w.Host.Step();

        Assert.Equal(ids[1], users.Info.Id);
        // Compared by reference: an announcement carrying the UserInfo built for ids[0] would fail
        // here.
        Assert.All(changes, c => Assert.Same(users.Info, c));
        Assert.DoesNotContain(users.Info.ListCostumeItemsInfo, i => i.id == "av-c1-01");
    }

    [Fact]
    public void UnknownWornItem_IsLeftOut_AndThePlayerStillLoads()
    {
        var (w, users, _) = WithUsers(w =>
        {
            var id = w.Db.GetIdUserForCurrentUser();
            // The item is both owned and worn in the database, so the catalogue is the only place
            // where it is unknown.
            w.Db.SaveNewCostumeItemForUser(id, "gone-item", 2, "02/01/2025 10:00:00");
            w.Db.SaveEquippedCostumeItems(id, new List<string> { "av-base-piel-02", "gone-item" });
        });
        using var _ = w;
        Assert.Equal(new[] { "av-base-piel-02" }, users.Info.ListCostumeItemsInfo.Select(i => i.id));
        Assert.Contains("[UserManager] ERROR: No se encuentra el item de disfraz: gone-item", w.Log.Messages);
    }

    [Fact]
    public void WornItemWhoseContentIsNotOnTheDevice_IsLeftOut_AndThePlayerStillLoads()
    {
        // WithUsers does not fit here: it adds AssetsManager before prepare runs, while this
        // content source has to be in the host context before AssetsManager is added.
        using var w = new ClientWorld(null);
        // The catalogue names every item, but none of their files is on this device.
        var content = Path.Combine(w.Host.DataFolder, "content");
        Directory.CreateDirectory(content);
        File.Copy(Path.Combine(ContentBootstrap.ShippedContentRoot, Kivo.Platform.Assets.AssetCatalog.FileName), Path.Combine(content, Kivo.Platform.Assets.AssetCatalog.FileName));
        w.Host.Context.Set(ContentBootstrap.Create(content, Path.Combine(w.Host.DataFolder, "cache")));
        new Node(nameof(AssetsManager)).AddComponent<AssetsManager>();
        var id = w.Db.GetIdUserForCurrentUser();
        w.Db.SaveNewCostumeItemForUser(id, "av-c1-01", 2, "02/01/2025 10:00:00");
        w.Db.SaveEquippedCostumeItems(id, new List<string> { "av-base-piel-02", "av-c1-01" });

        var users = new Node(nameof(UserManager)).AddComponent<UserManager>();
        var changes = new List<UserInfo>();
        users.onUserInfoChanged.AddListener(changes.Add);
        Assert.True(w.Pump(() => UserManager.IsInitialized));

        Assert.Equal(new[] { "av-base-piel-02" }, users.Info.ListCostumeItemsInfo.Select(i => i.id));
        // A failed content load still ends in exactly one announcement, so listeners are not left
        // waiting for a player.
        Assert.Same(users.Info, Assert.Single(changes));
        Assert.Contains("[UserManager] ERROR: No se han podido cargar los items de disfraz del jugador: av-c1-01", w.Log.Messages);
    }

    [Fact]
    public void UpdateCurrentUserInfo_TellsOnce_AndLeavesTheDatabase()
    {
        var (w, users, changes) = WithUsers();
        using var _ = w;
        changes.Clear();
        // ToList takes a copy, so the expected items do not depend on the list held by Info while
        // that is being updated.
        var items = users.Info.ListCostumeItemsInfo.Take(1).ToList();

        users.UpdateCurrentUserInfo("Lucía", "Pérez", true, items);

        Assert.Same(users.Info, Assert.Single(changes));
        Assert.Equal(("Lucía", "Pérez", true), (users.Info.Name, users.Info.Surname, users.Info.LeftHanded));
        Assert.Equal(items, users.Info.ListCostumeItemsInfo);
        // The update changes Info in memory only; the stored row keeps its name, so saving is a
        // separate step for the caller.
        Assert.Equal("Jugador 1", w.Db.GetCurrentUserInfo()!.name);
    }

    [Fact]
    public void DefaultNames_FollowTheLanguage_TypedNamesStay()
    {
        var (w, _, _) = WithUsers();
        using var __ = w;
        var ids = w.Db.GetAllUserIds();
        w.Db.SaveUserName(ids[1], "Marta");

        // Only names that are the old language's default are rewritten, keeping their number:
        // "Jugador 1" becomes "Player 1", while "Marta" matches no default and stays.
        UserManager.ChangeDefaultNamesToLanguage(Language.Esp, Language.Eng);
        Assert.Equal(new[] { "Player 1", "Marta", "Player 3" }, w.Db.GetAllUserNames().Select(u => u.name));

        // After a family login the players' names come from the account: default ones follow the language.
        var language = new Node(nameof(LanguageManager)).AddComponent<LanguageManager>();
        language.CurrentLanguage = Language.Esp;
        // No languages are passed: the target is CurrentLanguage, and the stored names are still
        // the English defaults, so "Player 3" must be recognised as a default and turned into
        // "Jugador 3".
        UserManager.LocaliseDefaultNames();
        Assert.Equal(new[] { "Jugador 1", "Marta", "Jugador 3" }, w.Db.GetAllUserNames().Select(u => u.name));
    }

    [Fact]
    public void NoDatabaseAnywhere_StorageAndPlayerStillReportLoaded()
    {
        using var host = new HeadlessHost();
        // A folder takes the path of the database file, so no file can be opened or created there.
        Directory.CreateDirectory(Path.Combine(host.DataFolder, DatabaseManager.dbName));
        var notAFolder = Path.Combine(host.DataFolder, "not-a-folder");
        // A plain file serves as the fallback root, so no folder can be created beneath it and the
        // temporary database fails too.
        File.WriteAllText(notAFolder, "");
        var app = new Node(nameof(Kivo_Services.AppManager)).AddComponent<Kivo_Services.AppManager>();
        // Created inactive so that the fallback root and App are set before SetActive(true) starts
        // the component. It reports itself initialized straight after, with no frame stepped in
        // between.
        var node = Kivo_App.StartScene.CreateManager<StorageManager>(active: false);
        node.GetComponent<StorageManager>()!.fallbackFolderRoot = notAFolder;
        node.GetComponent<StorageManager>()!.App = app;
        node.SetActive(true);

        Assert.True(StorageManager.IsInitialized);
        Assert.Null(StorageManager.Instance!.FallbackDatabaseFolder);
        new Node(nameof(UserManager)).AddComponent<UserManager>();
        // Other code waits for IsInitialized, so it must become true even when no player can be
        // read; the failure shows in the log and in ConnectionType.
        Assert.True(host.AdvanceUntil(() => UserManager.IsInitialized, 1));
        Assert.Equal(Kivo_Utils.AppConnectionType.NO_CONNECTION, app.ConnectionType);
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("[StorageManager] ERROR: Tampoco se ha podido crear una base de datos temporal en ", StringComparison.Ordinal));
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("[UserManager] ERROR: No se ha podido leer el jugador actual: ", StringComparison.Ordinal));
    }
}
