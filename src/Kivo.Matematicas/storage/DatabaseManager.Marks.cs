using Kivo.Platform;
using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

public partial class DatabaseManager
{
    // Upload answers come back by the hundred in one frame during a synchronisation, and each
    // not-uploaded mark written alone is a commit of its own (the journal written and synced every
    // time): a thousand answers spent a second in them. Marks set inside a DeferMarks scope are kept
    // in order and written together, in one transaction, before any other operation on this
    // database runs (so every read and write still sees them in order), at the start of the next
    // frame, or when the storage facade closes. Lost to a crash in between, a row simply stays as
    // it was: a pending row is sent again, which the service takes as the same change.
    private readonly object markLock = new();
    private List<DeferredMark> deferredMarks = new();
    private List<DeferredMark>? spareMarks = new();
    private int deferDepth;
    private int deferThread;
    private bool flushPosted;
    private Action? postedFlush;

    private readonly record struct DeferredMark(string Sql, (string Name, object? Value)[] Parameters);

    /// <summary>Until the scope is disposed, the not-uploaded marks set on this thread are written together (see above).</summary>
    public MarkScope DeferMarks()
    {
        if (deferDepth == 0) deferThread = Environment.CurrentManagedThreadId;
        deferDepth++;
        return new MarkScope(this);
    }

    public readonly struct MarkScope(DatabaseManager owner) : IDisposable
    {
        public void Dispose() => owner.EndDeferMarks();
    }

    private void EndDeferMarks()
    {
        if (--deferDepth > 0) return;
        bool any;
        lock (markLock) any = deferredMarks.Count > 0;
        if (!any || flushPosted) return;
        // Without a frame loop to come back to (a tool, a test of the database alone), write them now.
        if (HostContext.Current.Engine is not { IsShutDown: false } engine)
        {
            FlushDeferredMarks();
            return;
        }

        flushPosted = true;
        engine.Post(postedFlush ??= () =>
        {
            flushPosted = false;
            FlushDeferredMarks();
        });
    }

    private bool TryDeferMark(string sql, (string, object?)[] parameters)
    {
        if (deferDepth == 0 || deferThread != Environment.CurrentManagedThreadId) return false;
        lock (markLock) deferredMarks.Add(new DeferredMark(sql, parameters));
        return true;
    }

    /// <summary>Writes the deferred marks now, in one transaction (inside the one in progress on this thread, if any).</summary>
    public void FlushDeferredMarks()
    {
        List<DeferredMark> batch;
        lock (markLock)
        {
            if (deferredMarks.Count == 0) return;
            batch = deferredMarks;
            deferredMarks = spareMarks ?? new List<DeferredMark>();
            spareMarks = null;
        }

        try
        {
            if (InTransaction)
            {
                WriteMarks(ambient!, batch);
            }
            else
            {
                using var c = new SqliteConnection(connectionString);
                c.Open();
                using var tx = c.BeginTransaction(deferred: false);
                WriteMarks(c, batch);
                tx.Commit();
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            Debug.LogError("[DatabaseManager] ERROR: No se han podido guardar las marcas de subida al server: " + e.Message);
        }
        finally
        {
            batch.Clear();
            lock (markLock) spareMarks = batch;
        }
    }

    // One prepared command per statement for the whole batch; only the values change between rows.
    private static void WriteMarks(SqliteConnection c, List<DeferredMark> batch)
    {
        var commands = new List<(string Sql, SqliteCommand Command)>(2);
        try
        {
            foreach (var mark in batch)
            {
                SqliteCommand? cmd = null;
                foreach (var (sql, prepared) in commands)
                {
                    if (ReferenceEquals(sql, mark.Sql)) cmd = prepared;
                }

                if (cmd is null)
                {
                    cmd = Command(c, mark.Sql, mark.Parameters);
                    cmd.Prepare();
                    commands.Add((mark.Sql, cmd));
                }
                else
                {
                    for (var i = 0; i < mark.Parameters.Length; i++) cmd.Parameters[i].Value = DbValue(mark.Parameters[i].Value);
                }

                cmd.ExecuteNonQuery();
            }
        }
        finally
        {
            foreach (var (_, cmd) in commands) cmd.Dispose();
        }
    }
}
