/*
 * Checks that an account switch leaves the old players whole when it breaks off between emptying
 * the data and building the new players. The hook onAccountDataEmptied gives the in-process tests
 * that moment and breaks the switch by throwing there, while another test kills a helper process
 * that has reported reaching it. State is read before the switch and compared with what a second
 * DatabaseManager, or the running one, reads afterwards. Run carries out a named case in two
 * calls, first with prepare true for the starting state and then with prepare false for the switch
 * itself.
 */
using Kivo_Server;
using Kivo_Storage;
using Microsoft.Data.Sqlite;
using Kivo_Wire;

namespace Kivo.Matematicas.Tests.Server;

/// <summary>
/// An account switch empties the player data and then builds the new players. Stopped between the
/// two — the process killed, the disk full — the device must keep the players it had.
/// </summary>
public class AccountSwitchTests
{
    /// <summary>
    /// Ids, names and order all show up in the assertions: P2 makes Leo the current player, and the
    /// joined names read "Ana,Leo,Noa".
    /// </summary>
    private static readonly RegisterStudent[] FamilyPlayers =
    [
        new() { studentId = "P1", name = "Ana" },
        new() { studentId = "P2", name = "Leo" },
        new() { studentId = "P3", name = "Noa" },
    ];

    private static ServerResponseAllUserData Student(string code) => new(ServerResponseStatus.SUCCESS, new JsonAllUserData
    {
        userData = new JsonUserData { studentId = code, name = "Eva", lastUpdate = "03/07/2024 16:05:09", points = 7 },
        progres = new List<JsonProgress?> { new() { slotId = "s-1", course = 1, stars = 4, areaId = 4 } },
    }, null);

    /// <summary>
    /// Each text must match a case in Run except "family logout", which is its default branch, so a
    /// misspelt name would silently run as a family logout.
    /// </summary>
    public static TheoryData<string> Switches => new() { "school login", "school logout", "family login", "family registration", "family logout" };

    /// <summary>Puts the device in the state the switch starts from, then runs the switch.</summary>
    private static bool Run(ClientWorld w, string name, bool prepare)
    {
        switch (name)
        {
            // The logins and the registration start from a fresh ClientWorld, so with prepare true
            // the || returns at once and the switch is not run.
            case "school login":
                return prepare || w.Storage.OnStudentLogIn("AB12CD34", Student("AB12CD34"));
            case "school logout":
                // A logout needs an account to leave, so preparing it means logging in first.
                if (prepare) return w.Storage.OnStudentLogIn("AB12CD34", Student("AB12CD34"));
                return w.Storage.OnStudentLogOut();
            case "family login":
                return prepare || w.Storage.OnUserLoggedIn("U1", "a@b.c", "tok", "P2", FamilyPlayers);
            case "family registration":
                return prepare || w.Storage.OnUserRegistered("U1", "a@b.c", "tok",
                    [new("P1", new PlayerRegisterInfo("P1", "Ana", "", false)), new("P2", new PlayerRegisterInfo("P2", "Leo", "", false))]);
            default:
                if (prepare) return w.Storage.OnUserLoggedIn("U1", "a@b.c", "tok", "P2", FamilyPlayers);
                return w.Storage.OnUserLoggedOut();
        }
    }

    /// <summary>
    /// Reduces the player data to a tuple, which compares by value, so one Assert.Equal covers
    /// names, their order, the current player and the stored family login. No current player reads
    /// as an empty name.
    /// </summary>
    private static (string Names, string Current, bool Logged) State(DatabaseManager db) =>
        (string.Join(",", db.GetAllUserNames().Select(u => u.name)), db.GetCurrentUserInfo()?.name ?? "", db.GetLoggedUser() is not null);

    [Theory]
    [MemberData(nameof(Switches))]
    public void KilledHalfWay_TheFileOnDiskStillHoldsTheOldPlayers(string name)
    {
        using var w = new ClientWorld(null);
        Assert.True(Run(w, name, prepare: true));
        var before = State(w.Db);
        // This is a subfolder of the data folder, but the copy below lists only top-level files,
        // so the snapshot never copies itself.
        var snapshot = Path.Combine(w.Host.Context.PersistentDataPath, "killed");
        Directory.CreateDirectory(snapshot);
        // The files exactly as a process killed at this instant would leave them: the database, its
        // journal of the unfinished transaction and the key of the stored login.
        w.Storage.onAccountDataEmptied = () =>
        {
            foreach (var file in Directory.GetFiles(w.Host.Context.PersistentDataPath, "database.*"))
                File.Copy(file, Path.Combine(snapshot, Path.GetFileName(file)));
            // The copies are complete before this throw, so whatever the running game undoes
            // afterwards cannot touch them. The switch turns the exception into a false result and
            // a log line, both asserted below.
            throw new InvalidOperationException("killed");
        };

        Assert.False(Run(w, name, prepare: false));

        // Opening the copy lets SQLite undo what the unfinished transaction had written. Without
        // pooling, no idle connection keeps the copied files open.
        var reopened = new DatabaseManager(snapshot, w.Db.defaultUserInfo, pooling: false);
        Assert.True(reopened.CreateDatabase());
        Assert.Equal(before, State(reopened));
        // And the running game, whose switch failed, still has them too.
        Assert.Equal(before, State(w.Db));
        Assert.Contains(w.Log.Messages, m => m.StartsWith("[StorageManager] ERROR: No se ha podido cambiar de cuenta", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the switch runs in a separate process that is killed from outside, so no catch,
    /// rollback or dispose gets a chance to tidy up, as it does when the hook throws.
    /// </summary>
    [Theory]
    [InlineData("family-login")]
    [InlineData("family-logout")]
    [InlineData("school-login")]
    public async Task AProcessKilledHalfWay_LeavesTheOldPlayersForTheNextStart(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kivo-killed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            (string Names, string Current, bool Logged) before;
            // This world must be disposed before the helper starts, because both work on the same
            // database folder.
            using (var w = new ClientWorld(null, dataFolder: folder))
            {
                // Only the logout needs a family login beforehand; P3 makes Noa the current
                // player. The two logins start from the players of a new folder.
                if (name == "family-logout") Assert.True(w.Storage.OnUserLoggedIn("U9", "f@b.c", "tok", "P3", FamilyPlayers));
                before = State(w.Db);
            }

            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            var helper = Path.Combine(AppContext.BaseDirectory, "Kivo.KilledSwitch.dll");
            // The helper is a dll and needs the dotnet host to run it: the one named by
            // DOTNET_HOST_PATH if set, else the one on the PATH.
            var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var arg in new[] { helper, folder, name }) start.ArgumentList.Add(arg);
            // The helper's first output line must be EMPTIED, its sign that the old data is gone
            // and the new not yet built. If it exits without printing, the read gives null and the
            // assertion fails.
            using var process = System.Diagnostics.Process.Start(start)!;
            // Past a minute the wait throws: the switch never got halfway.
            Assert.Equal("EMPTIED", await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));
            process.Kill(entireProcessTree: true);
            // Kill only requests the end; the database files are free once the process has really
            // gone.
            process.WaitForExit();

            // The next start opens the file the killed process left.
            var reopened = new DatabaseManager(folder, Kivo_Storage.DefaultUser_SO.LoadDefault(), pooling: false);
            Assert.True(reopened.CreateDatabase());
            Assert.Equal(before, State(reopened));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void DiskFullHalfWay_KeepsThePlayersAndTheLogin()
    {
        using var w = new ClientWorld(null);
        Assert.True(w.Storage.OnUserLoggedIn("U1", "a@b.c", "tok", "P2", FamilyPlayers));
        // Code 13 is SQLite's SQLITE_FULL, so the switch meets the same exception type and code as
        // on a full disk.
        w.Storage.onAccountDataEmptied = () => throw new SqliteException("database or disk is full", 13);

        Assert.False(w.Storage.DisconnectCurrentUser());

        Assert.Equal(("Ana,Leo,Noa", "Leo", true), State(w.Db));
        // The token is checked apart from State, which only tells that some login is stored.
        Assert.Equal("tok", w.Db.GetLoggedUser()!.token);

        // Once there is room again the same switch goes through.
        w.Storage.onAccountDataEmptied = null;
        Assert.True(w.Storage.DisconnectCurrentUser());
        Assert.False(State(w.Db).Logged);
        Assert.Equal(w.Db.defaultUserInfo.listDefaultUsers.Count, w.Db.GetAllUserIds().Count);
    }

    [Fact]
    public void ADatabaseWithNoPlayers_GetsTheDefaultPlayersBackAtStart()
    {
        using var w = new ClientWorld(null);
        // The costume rows go before the users they belong to. Execute uses its own unpooled
        // connection, so the game's storage code takes no part in the deletion.
        w.Execute("DELETE FROM CostumesEquippedByUser; DELETE FROM CostumesAvailablesByUser; DELETE FROM Users;");

        Assert.True(w.Storage.RestorePlayersIfNone());

        Assert.Equal(w.Db.defaultUserInfo.listDefaultUsers.Count, w.Db.GetAllUserIds().Count);
        Assert.NotNull(w.Db.GetCurrentUserInfo());
        // The second call finds players and returns false, so true means that players really had
        // to be restored.
        Assert.False(w.Storage.RestorePlayersIfNone());
    }
}
