using System.Text;
using BenchmarkDotNet.Attributes;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.Benchmarks.Content;

/// <summary>Loading a worksheet by key once the content is warm, and reading a worksheet file.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 5)]
public class ContentLoadBenchmarks
{
    private AssetSystem system = null!;
    private AssetOperation keepWarm = null!;
    private byte[] worksheetFile = null!;
    private IDisposable? scope;

    [GlobalSetup]
    public void Setup()
    {
        var data = Path.Combine(Path.GetTempPath(), "kivo-bench-" + Guid.NewGuid().ToString("N"));
        scope = HostContext.Use(new HostContext(data, logHandler: new CapturingLogHandler()));
        system = ContentBootstrap.Create(ContentBootstrap.ShippedContentRoot, Path.Combine(data, "cache"));
        keepWarm = system.LoadAsset<FichaBase_SO>("c1-num-01-f01");
        keepWarm.Task.Wait();
        worksheetFile = File.ReadAllBytes(Path.Combine(ContentBootstrap.ShippedContentRoot, "records/fichas/c1-num-01/c1-num-01-f01.json"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        keepWarm.Release();
        scope?.Dispose();
    }

    /// <summary>A worksheet another handle already holds: the load answers at once with the shared record.</summary>
    [Benchmark]
    public object? LoadWorksheetByKeyWarm()
    {
        var op = system.LoadAsset<FichaBase_SO>("c1-num-01-f01");
        var result = op.Result;
        op.Release();
        return result;
    }

    /// <summary>Reading one worksheet file into its record (what a first load pays on top of file IO).</summary>
    [Benchmark]
    public object? ParseWorksheetFile() => ContentJson.Deserialize(worksheetFile, typeof(FichaBase_SO), null);
}

/// <summary>Start-up indexing of a catalogue of 10 000 keys.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 5)]
public class CatalogIndexingBenchmarks
{
    private byte[] catalog = null!;

    [GlobalSetup]
    public void Setup()
    {
        var sb = new StringBuilder("{\"version\":1,\"assets\":[");
        for (int i = 0; i < 10_000; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append($"{{\"key\":\"c{i % 6 + 1}-num-{i:00000}-f01\",\"file\":\"records/fichas/c{i % 6 + 1}/w{i:00000}.json\",\"type\":\"FichaBase_SO\",")
              .Append($"\"labels\":[\"{(i % 3 == 0 ? "PREMIUM" : "FREEMIUM")}\"],\"size\":{1000 + i},\"sha256\":\"{i:x64}\"}}");
        }

        catalog = Encoding.UTF8.GetBytes(sb.Append("]}").ToString());
    }

    [Benchmark]
    public int Index10000Keys() => AssetCatalog.Parse(catalog).Count;
}
