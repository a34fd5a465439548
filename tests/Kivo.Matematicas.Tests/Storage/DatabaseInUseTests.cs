using Kivo_App;
using Kivo_Services;
using Kivo_Storage;
using Kivo_UI;
using Kivo.Platform;
using Microsoft.Data.Sqlite;

namespace Kivo.Matematicas.Tests.Storage;

/// <summary>A save during play while a second connection holds SQLite's write lock on the game's file.</summary>
public class DatabaseInUseTests
{
    private static StorageManager PlayingOnHome(HeadlessHost host)
    {
        KivoGame.Start(host.Engine);
        Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 5), "Home did not open");
        return StorageManager.Instance!;
    }

    private static SqliteConnection HoldWriteLock(string path)
    {
        var holder = new SqliteConnection($"Data Source={path};Pooling=False");
        holder.Open();
        using var begin = holder.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE;";
        begin.ExecuteNonQuery();
        return holder;
    }

    /// <summary>Passes every moment of a wait to the game's notice; lets the file go once the notice is up.</summary>
    private sealed class ReleaseWhenShown(DatabaseWaitNotice notice, SqliteConnection holder) : IDatabaseWait
    {
        public int Moments;
        public TimeSpan? ShownAfter;

        public bool Shows => notice.Shows;

        public bool Waiting(TimeSpan waited)
        {
            Moments++;
            var goOn = notice.Waiting(waited);
            if (notice.Showing && ShownAfter is null)
            {
                ShownAfter = waited;
                holder.Close();
            }

            return goOn;
        }
    }

    [Fact]
    public void A_save_while_the_file_is_held_keeps_the_window_drawing_says_so_and_is_kept_once_the_file_is_free()
    {
        using var host = new HeadlessHost();
        var storage = PlayingOnHome(host);
        var db = storage.databaseManager;
        var notice = Assert.IsType<DatabaseWaitNotice>(db.Wait);
        using var holder = HoldWriteLock(db.DatabasePath);
        var wait = new ReleaseWhenShown(notice, holder);
        db.Wait = wait;
        var user = storage.GetIdForCurrentUser();

        storage.SaveExerciseForCurrentUser(user, 1, 1, "slot-held", "ficha-1", true);

        // Said on screen within a second of the wait, the window drawn again and again meanwhile.
        Assert.NotNull(wait.ShownAfter);
        Assert.InRange(wait.ShownAfter.Value, DatabaseWaitNotice.ShowAfter, TimeSpan.FromSeconds(1.5));
        Assert.True(wait.Moments > 5, $"{wait.Moments} moments");
        Assert.NotNull(host.Engine.Find("DatabaseInUseNotice/Card/TxtMessage"));
        // The star's row is in the child's own file, not lost or put elsewhere.
        Assert.Single(storage.GetExercisesSavedForSlot(user, 1, 1, "slot-held"));
        Assert.Null(storage.FallbackDatabaseFolder);

        // The next frame of the game takes the card away.
        host.Advance(0.1);
        host.Advance(0.1);
        Assert.False(notice.Showing);
        Assert.Null(host.Engine.Find("DatabaseInUseNotice"));
        Assert.Contains("[StorageManager] La base de datos ya esta libre; el juego sigue.", host.Log.Messages);
        db.Wait = notice;
    }

    [Fact]
    public void A_save_still_waiting_when_the_game_closes_gives_up_with_the_busy_error_instead_of_hanging()
    {
        using var host = new HeadlessHost();
        var storage = PlayingOnHome(host);
        using var holder = HoldWriteLock(storage.databaseManager.DatabasePath);
        host.Engine.QuitRequested = true;

        var error = Assert.Throws<SqliteException>(() => storage.SaveExerciseForCurrentUser(storage.GetIdForCurrentUser(), 1, 1, "slot-held", "ficha-1", true));

        Assert.Equal(5, error.SqliteErrorCode); // SQLITE_BUSY: the file is left as the other program has it
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("el ultimo cambio no se ha guardado", StringComparison.Ordinal));
        holder.Close();
    }
}
