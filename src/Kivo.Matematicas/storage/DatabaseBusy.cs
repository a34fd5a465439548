using System.Collections.Concurrent;
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kivo.Platform;
using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

/// <summary>
/// What the game does while one of its database operations waits for the file another program
/// holds (a backup tool, a second copy of the game, a parent's database viewer): it keeps the
/// window answering and tells the child and parent, instead of freezing in SQLite's wait.
/// </summary>
public interface IDatabaseWait
{
    /// <summary>Whether a wait on the calling thread is this one's to show (the window's thread).</summary>
    bool Shows { get; }

    /// <summary>
    /// Called again and again, a few tens of milliseconds apart, while an operation waits;
    /// <paramref name="waited"/> is how long it has waited so far. Returns false to give the
    /// operation up (the game is closing): it then fails with SQLite's busy error.
    /// </summary>
    bool Waiting(TimeSpan waited);
}

/// <summary>
/// SQLite's busy handler on the game's connections: a wait on the window's thread goes to the
/// <see cref="IDatabaseWait"/> of its database, for as long as the other program holds the file;
/// any other wait sleeps and gives up after 30 s, as SQLite's own timeout does.
/// </summary>
internal static unsafe partial class DatabaseBusy
{
    /// <summary>How long a wait nothing shows lasts before the operation fails (the library's default).</summary>
    public static readonly TimeSpan PlainWait = TimeSpan.FromSeconds(30);

    private const int PlainSleepMilliseconds = 25;

    // Once the handler waits, the library's own retries after a busy answer need be short only.
    private const int RetrySeconds = 2;

    private static readonly ConcurrentDictionary<nint, WeakReference<DatabaseManager>> owners = new();
    private static long lastId;
    private static bool unavailable;

    [ThreadStatic] private static long busySince;

    /// <summary>A key for the handler to find <paramref name="owner"/> by (no handle that would keep it alive).</summary>
    public static nint Register(DatabaseManager owner)
    {
        var id = (nint)Interlocked.Increment(ref lastId);
        owners[id] = new WeakReference<DatabaseManager>(owner);
        return id;
    }

    /// <summary>Installs the handler on an open connection; without the native entry the library's own wait stays.</summary>
    public static void Install(SqliteConnection connection, nint owner)
    {
        if (unavailable || connection.Handle is not { } handle) return;
        try
        {
            if (sqlite3_busy_handler(handle.DangerousGetHandle(), &OnBusy, owner) == 0) connection.DefaultTimeout = RetrySeconds;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Debug.LogWarning("[DatabaseManager] ATENCION: sin manejador de espera de SQLite: " + e.Message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnBusy(nint owner, int count)
    {
        try
        {
            if (count == 0) busySince = Stopwatch.GetTimestamp();
            var waited = Stopwatch.GetElapsedTime(busySince);
            if (owners.TryGetValue(owner, out var weak) && weak.TryGetTarget(out var db) && db.Wait is { Shows: true } wait)
            {
                return wait.Waiting(waited) ? 1 : 0;
            }

            if (waited >= PlainWait) return 0;
            Thread.Sleep(PlainSleepMilliseconds);
            return 1;
        }
        catch (Exception e)
        {
            // Nothing may escape into SQLite: the operation gets the busy error instead.
            Debug.LogError("[DatabaseManager] ERROR: esperando a la base de datos: " + e.Message);
            return 0;
        }
    }

    [LibraryImport("e_sqlite3")]
    private static partial int sqlite3_busy_handler(nint db, delegate* unmanaged[Cdecl]<nint, int, int> handler, nint arg);
}
