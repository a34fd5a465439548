using Microsoft.Data.Sqlite;

namespace Kivo_Storage;

public partial class DatabaseManager
{
    // The connection of the transaction in progress and the thread that owns it: every operation that
    // thread runs meanwhile joins the transaction instead of opening a connection of its own.
    private SharedConnection? ambient;
    private int ambientThread;

    /// <summary>
    /// Runs <paramref name="body"/> as one transaction: every operation it calls on this database is
    /// committed together, or not at all when it throws or the process dies half-way (SQLite rolls an
    /// unfinished transaction back when the file is next opened). A call inside another one joins it.
    /// Exceptions of <paramref name="body"/> propagate after the rollback.
    /// </summary>
    public void RunInTransaction(Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (ambient is not null && ambientThread == Environment.CurrentManagedThreadId)
        {
            body();
            return;
        }

        FlushDeferredMarks();
        var c = new SharedConnection(connectionString);
        try
        {
            c.Open();
            DatabaseBusy.Install(c, BusyKey);
            // Immediate: the write lock is taken now, so no other writer can slip in between the reads and writes of the body.
            using var tx = c.BeginTransaction(deferred: false);
            ambient = c;
            ambientThread = Environment.CurrentManagedThreadId;
            try
            {
                body();
            }
            finally
            {
                ambient = null;
            }

            tx.Commit();
        }
        finally
        {
            c.Release();
        }
    }

    /// <summary>Whether a transaction of <see cref="RunInTransaction"/> is open on this thread.</summary>
    public bool InTransaction => ambient is not null && ambientThread == Environment.CurrentManagedThreadId;

    private SqliteConnection OpenOrJoin()
    {
        if (InTransaction) return ambient!;
        FlushDeferredMarks();
        var c = new SqliteConnection(connectionString);
        c.Open();
        DatabaseBusy.Install(c, BusyKey);
        return c;
    }

    // The busy handler finds this manager (and its Wait) by this key.
    private nint BusyKey => busyKey ??= DatabaseBusy.Register(this);

    private nint? busyKey;

    /// <summary>
    /// Shown the waits of this database's operations on the window's thread while another program
    /// holds the file (the game hands in its notice); null: such an operation waits as SQLite does.
    /// </summary>
    public IDatabaseWait? Wait { get; set; }

    /// <summary>A connection whose disposal by the operations is ignored until the transaction that owns it is over.</summary>
    private sealed class SharedConnection(string connectionString) : SqliteConnection(connectionString)
    {
        private bool released;

        public void Release()
        {
            released = true;
            Dispose();
        }

        protected override void Dispose(bool disposing)
        {
            if (released) base.Dispose(disposing);
        }
    }
}
