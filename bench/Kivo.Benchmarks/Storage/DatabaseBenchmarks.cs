using BenchmarkDotNet.Attributes;
using Kivo.Platform;
using Kivo_Storage;

namespace Kivo.Benchmarks.Storage;

/// <summary>
/// The writes one solved worksheet causes (its answer, then the slot's progress) and the read of a
/// slot's answers, each operation on its own connection as the game runs them, against a real file.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 5)]
public class DatabaseBenchmarks
{
    private string folder = "";
    private DatabaseManager db = null!;
    private IDisposable? scope;
    private int worksheet;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kivo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        scope = HostContext.Use(new HostContext(folder));
        db = new DatabaseManager(folder, DefaultUser_SO.LoadDefault());
        db.CreateDatabase();
        // A child who has played a fair amount: four school years of answers and progress.
        for (var curso = 1; curso <= 4; curso++)
        {
            for (var slot = 0; slot < 12; slot++)
            {
                for (var f = 0; f < 15; f++) db.SaveExercise(1, 4, curso, $"c{curso}-cal-{slot:00}", $"c{curso}-cal-{slot:00}-f{f:00}", f % 3 != 0);
                db.SaveProgress(1, 4, curso, $"c{curso}-cal-{slot:00}", 10, 2);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        db.ReleaseConnections();
        scope?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SaveSolvedWorksheet()
    {
        var n = worksheet++ % 15;
        db.SaveExercise(1, 4, 2, "c2-cal-05", $"c2-cal-05-f{n:00}", true);
        db.SaveProgress(1, 4, 2, "c2-cal-05", n, 3);
    }

    /// <summary>The start-up check of an existing file (integrity and schema).</summary>
    [Benchmark]
    public bool CheckExistingDatabaseAtStart() => db.CreateDatabase();

    [Benchmark]
    public int ReadSlotExercises() => db.GetExercises(1, 4, 2, "c2-cal-05").Count;
}
