using System.Threading.Channels;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.Data;

/// <summary>
/// Runs every write of the service in a transaction of its own. On PostgreSQL that is the request's
/// own transaction. SQLite takes one writer at a time, so there the writes are queued to a single
/// writer that commits whatever has queued up in one transaction: one commit serves many requests.
/// Writes must therefore be safe to run again (they build their rows inside the work).
/// The queue holds only writes in flight; nothing in it outlives its request.
/// </summary>
public sealed class WriteQueue : IAsyncDisposable
{
    private const int MaxBatch = 128;

    private readonly string? sqliteConnection;
    private readonly Channel<Item>? channel;
    private readonly Task? writer;

    public WriteQueue(string? sqliteConnectionString)
    {
        sqliteConnection = sqliteConnectionString;
        if (sqliteConnection is null) return;
        channel = Channel.CreateUnbounded<Item>(new UnboundedChannelOptions { SingleReader = true });
        writer = Task.Run(WriterLoop);
    }

    /// <summary>
    /// Runs <paramref name="work"/> against a context whose transaction commits when it returns
    /// (or rolls back when it throws). The work must use only the context it is given.
    /// <paramref name="singleCommand"/>: the work is one command (of several statements) sent in one
    /// round trip, which PostgreSQL already runs as one transaction.
    /// </summary>
    public async Task<T> RunAsync<T>(KivoDbContext requestDb, Func<KivoDbContext, Task<T>> work, CancellationToken ct = default,
        bool singleCommand = false)
    {
        if (channel is null && singleCommand)
        {
            await requestDb.Database.OpenConnectionAsync(ct);
            try
            {
                return await work(requestDb);
            }
            finally
            {
                await requestDb.Database.CloseConnectionAsync();
            }
        }
        if (channel is null)
        {
            var strategy = requestDb.Database.CreateExecutionStrategy();
            return await strategy.ExecuteAsync(async () =>
            {
                await using var tx = await requestDb.Database.BeginTransactionAsync(ct);
                var result = await work(requestDb);
                await tx.CommitAsync(ct);
                return result;
            });
        }
        var item = new Item<T>(work);
        if (!channel.Writer.TryWrite(item)) throw new ObjectDisposedException(nameof(WriteQueue));
        return await item.Done.Task.WaitAsync(ct);
    }

    public Task RunAsync(KivoDbContext requestDb, Func<KivoDbContext, Task> work, CancellationToken ct = default) =>
        RunAsync<bool>(requestDb, async db =>
        {
            await work(db);
            return true;
        }, ct);

    private async Task WriterLoop()
    {
        var reader = channel!.Reader;
        var batch = new List<Item>(MaxBatch);
        while (await reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out var next)) batch.Add(next);
            if (batch.Count == 0) continue;
            await RunBatch(batch);
        }
    }

    private async Task RunBatch(List<Item> batch)
    {
        // Optimistic: the whole group in one transaction. Should any write fail, the group is rolled
        // back and each write is run again alone, so only the faulty one reports its failure.
        if (batch.Count > 1)
        {
            try
            {
                await using var db = Database.CreateContext(sqliteConnection!);
                await using var tx = await db.Database.BeginTransactionAsync();
                foreach (var item in batch)
                {
                    await item.RunAsync(db);
                    db.ChangeTracker.Clear();
                }
                await tx.CommitAsync();
                foreach (var item in batch) item.Complete();
                return;
            }
            catch (Exception e) when (StoreOutage.IsUnreachable(e))
            {
                // Run alone, each would wait for the database in turn just to fail the same way.
                foreach (var item in batch) item.Fail(e);
                return;
            }
            catch (Exception)
            {
                // fall through to one transaction per write
            }
        }
        foreach (var item in batch)
        {
            try
            {
                await using var db = Database.CreateContext(sqliteConnection!);
                await using var tx = await db.Database.BeginTransactionAsync();
                await item.RunAsync(db);
                await tx.CommitAsync();
                item.Complete();
            }
            catch (Exception e)
            {
                item.Fail(e);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (channel is null) return;
        channel.Writer.TryComplete();
        await writer!;
    }

    private abstract class Item
    {
        public abstract Task RunAsync(KivoDbContext db);
        public abstract void Complete();
        public abstract void Fail(Exception e);
    }

    private sealed class Item<T>(Func<KivoDbContext, Task<T>> work) : Item
    {
        private T? result;

        public TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override async Task RunAsync(KivoDbContext db) => result = await work(db);

        public override void Complete() => Done.TrySetResult(result!);

        // A write reported as failed must not be left half-done: the savepoint or the batch was rolled back.
        public override void Fail(Exception e) => Done.TrySetException(e);
    }
}
