/*
 * Exercises AssetCatalog and AssetSystem on a temporary folder, where content plays the installed
 * files and cache receives the downloads. Ship writes a file into content and returns a matching
 * catalogue entry, Entry describes bytes without writing them, and System builds an asset system
 * that can load the Text type. Operations that may still be running go through Wait or a polling
 * loop before their results are checked. Download tests serve bytes from a LoopbackContentServer,
 * and the size and hash in the catalogue entry decide whether those bytes are accepted.
 */
using System.Security.Cryptography;
using System.Text;
using Kivo.Platform.Assets;

namespace Kivo.Platform.Tests.Assets;

public sealed class AssetSystemTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "kivo-assets-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogHandler log = new();
    private readonly IDisposable scope;

    public AssetSystemTests()
    {
        // Only the content folder is made here; the download tests rely on the asset system to
        // create the cache folder.
        Directory.CreateDirectory(Content);
        scope = HostContext.Use(new HostContext(root, logHandler: log));
    }

    private string Content => Path.Combine(root, "content");

    private string Cache => Path.Combine(root, "cache");

    public void Dispose()
    {
        // The host context points at this folder, so it is closed before the folder goes.
        scope.Dispose();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Size and hash are taken from the very bytes written, so the entry matches the installed file
    /// until a test changes one of them. The file may include a subfolder, as in "premium/p.txt",
    /// which is created first.
    /// </summary>
    private AssetEntry Ship(string key, string file, string text, params string[] labels)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var path = Path.Combine(Content, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return Entry(key, file, bytes, labels);
    }

    private static AssetEntry Entry(string key, string file, byte[] bytes, params string[] labels) => new()
    {
        Key = key,
        File = file,
        Type = "Text",
        Labels = labels,
        Size = bytes.Length,
        Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
    };

    /// <summary>
    /// Without a server address the system reads premium content from the install and has nothing
    /// to download. Only "Text" gets a loader, so loading an entry of another type fails unless the
    /// test registers one.
    /// </summary>
    private AssetSystem System(AssetCatalog catalog, string? server = null)
    {
        var system = new AssetSystem(catalog, Content, Cache, new AssetSystemOptions { ContentServerUrl = server });
        system.RegisterLoader("Text", r => new TextAsset(File.ReadAllText(r.FilePath)));
        return system;
    }

    private sealed class TextAsset(string text)
    {
        public string Text { get; } = text;
    }

    /// <summary>
    /// Waiting on the handle does not throw when the task has failed, so a test can go on to check
    /// Status and Error. Running past ten seconds shows up as the failed IsDone assertion.
    /// </summary>
    private static AssetOperation Wait(AssetOperation op)
    {
        ((IAsyncResult)op.Task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10));
        Assert.True(op.IsDone);
        return op;
    }

    [Fact]
    public void Loads_share_one_object_per_key_until_the_last_handle_is_released()
    {
        var system = System(new AssetCatalog([Ship("a", "a.txt", "hola")]));

        var first = Wait(system.LoadAsset<TextAsset>("a"));
        var second = system.LoadAsset<TextAsset>("a");

        // The second load of a loaded key answers at once with the same object.
        Assert.True(second.IsDone);
        Assert.Same(first.Result, second.Result);
        Assert.Equal("hola", first.GetResult<TextAsset>()!.Text);

        first.Release();
        first.Release();
        // Releasing the first handle twice counts once. Had both calls counted, the two handles
        // would be used up and the object unloaded while second still needs it.
        Assert.Equal(1, system.LoadedCount);
        second.Release();
        Assert.Equal(0, system.LoadedCount);
        Assert.False(second.IsValid());
    }

    [Fact]
    public void Failed_loads_report_why_and_hold_nothing()
    {
        // Has no file on disk, whereas the next entry has a file but a type without a loader, so
        // the two fail for different reasons.
        var broken = new AssetEntry { Key = "gone", File = "gone.txt", Type = "Text" };
        var untyped = Ship("odd", "odd.bin", "x");
        untyped.Type = "Unknown";
        var system = System(new AssetCatalog([Ship("a", "a.txt", "hola"), broken, untyped]));
        system.RegisterLoader("Throws", _ => throw new FormatException("bad"));

        Assert.Equal(AsyncOperationStatus.Failed, Wait(system.LoadAsset<TextAsset>("missing")).Status);
        Assert.Contains("gone.txt", Wait(system.LoadAsset<TextAsset>("gone")).Error);
        Assert.Contains("Unknown", Wait(system.LoadAsset<TextAsset>("odd")).Error);
        // Right key, wrong type.
        Assert.Equal(AsyncOperationStatus.Failed, Wait(system.LoadAsset<string>("a")).Status);
        Assert.Equal(AsyncOperationStatus.Failed, Wait(system.LoadAssets<TextAsset>(["a", "missing"])).Status);
        // Two of the failed operations name the existing key "a", so zero means that neither left
        // it loaded.
        Assert.Equal(0, system.LoadedCount);
    }

    [Fact]
    public void A_list_of_keys_loads_as_one_operation()
    {
        var system = System(new AssetCatalog([Ship("a", "a.txt", "1"), Ship("b", "b.txt", "2")]));
        var op = Wait(system.LoadAssets<TextAsset>(["a", "b", "a"]));
        // The repeated "a" gives one item, and the results follow the order in which the keys
        // first appear.
        Assert.Equal(["1", "2"], op.GetResult<List<TextAsset>>()!.Select(t => t.Text));
        // One release of the list operation lets go of both keys.
        op.Release();
        Assert.Equal(0, system.LoadedCount);
    }

    [Fact]
    public void Catalogue_leaves_out_duplicate_keys_and_paths_that_leave_the_folder()
    {
        var catalog = AssetCatalog.Parse("""
            { "assets": [
              { "key": "a", "file": "a.txt", "type": "Text", "labels": ["PRELOAD"], "unknownField": 1 },
              { "key": "a", "file": "b.txt", "type": "Text" },
              { "key": "evil", "file": "../../etc/passwd", "type": "Text" },
              { "key": "abs", "file": "/etc/passwd", "type": "Text" },
              { "key": "", "file": "c.txt", "type": "Text" }
            ] }
            """);
        Assert.Equal(["a"], catalog.Entries.Select(e => e.Key));
        Assert.Equal("a.txt", catalog.Entries[0].File);
        // Five entries give one kept and four problems: the second "a", the path that climbs out,
        // the absolute path and the empty key. The unknown field is not a problem.
        Assert.Equal(4, catalog.Problems.Count);
        Assert.Single(catalog.WithLabel("PRELOAD"));
        Assert.Empty(catalog.WithLabel("PREMIUM"));

        File.WriteAllText(Path.Combine(root, "broken.json"), "{ \"assets\": [ ");
        Assert.False(AssetCatalog.TryLoad(Path.Combine(root, "broken.json"), out var empty));
        // A catalogue that cannot be parsed yields an empty one instead of null or an exception,
        // and the reason goes to the log.
        Assert.Equal(0, empty.Count);
        Assert.Contains(log.Messages, m => m.StartsWith("[AssetCatalog] ERROR: the catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_server_nothing_needs_downloading()
    {
        var system = System(new AssetCatalog([Ship("p", "p.txt", "premium", "PREMIUM")]));
        Assert.Equal(0, system.GetDownloadSize("PREMIUM"));
        var op = system.DownloadDependencies("PREMIUM");
        // No Wait is needed: with nothing to fetch, the operation comes back already finished.
        Assert.True(op.IsDone);
        Assert.Equal(AsyncOperationStatus.Succeeded, op.Status);
        Assert.Equal(1f, op.PercentComplete);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Premium_content_is_read_from_its_checked_download_with_a_server_and_from_the_install_without(bool withServer)
    {
        using var server = new LoopbackContentServer();
        // The same text as the installed copy, so the size and hash that Ship records also fit the
        // download.
        var served = Encoding.UTF8.GetBytes("installed");
        server.Add("premium/p.txt", served);
        var catalog = new AssetCatalog([Ship("p", "premium/p.txt", "installed", "PREMIUM"), Ship("f", "f.txt", "free", "FREEMIUM")]);
        var system = System(catalog, withServer ? server.BaseUrl : null);

        // One key that still has to be fetched is enough to make the whole list need a download.
        Assert.Equal(withServer, system.NeedsDownload(["f", "p"]));
        Assert.False(system.NeedsDownload(["f"]));
        var before = Wait(system.LoadAsset<TextAsset>("p"));
        // The installed copy exists in both cases, yet with a server the load fails until the
        // download has been made.
        Assert.Equal(withServer ? AsyncOperationStatus.Failed : AsyncOperationStatus.Succeeded, before.Status);
        if (withServer) Assert.Contains("descargado", before.Error);
        Assert.Equal("free", Wait(system.LoadAsset<TextAsset>("f")).GetResult<TextAsset>()!.Text);

        Assert.Equal(AsyncOperationStatus.Succeeded, Wait(system.DownloadDependencies("PREMIUM")).Status);
        Assert.False(system.NeedsDownload(["p"]));
        Assert.Equal("installed", Wait(system.LoadAsset<TextAsset>("p")).GetResult<TextAsset>()!.Text);
        // The download accounts for the single request; the loads before and after it ask the
        // server for nothing.
        Assert.Equal(withServer ? 1 : 0, server.Requests);
    }

    [Fact]
    public void A_label_downloads_from_the_server_with_rising_progress_and_then_loads_from_the_cache()
    {
        using var server = new LoopbackContentServer { ChunkSize = 4096 };
        // At 4096 bytes a chunk this file takes 49 chunks, which gives the polling loop below
        // progress values between 0 and 1 to catch.
        var big = RandomNumberGenerator.GetBytes(200_000);
        var small = Encoding.UTF8.GetBytes("descargado");
        server.Add("premium/big.bin", big);
        server.Add("premium/small.txt", small);
        var bigEntry = Entry("big", "premium/big.bin", big, "PREMIUM");
        // No loader is registered for this type, so the big file is only downloaded and then
        // compared on disk.
        bigEntry.Type = "Bytes";
        var catalog = new AssetCatalog([bigEntry, Ship("small", "premium/small.txt", "embebido", "PREMIUM"), Ship("free", "free.txt", "libre", "FREEMIUM")]);
        // The shipped small file is an older copy: its catalogue entry describes the server's.
        catalog.Entries[1].Size = small.Length;
        catalog.Entries[1].Sha256 = Convert.ToHexStringLower(SHA256.HashData(small));
        var system = System(catalog, server.BaseUrl);

        // 200,000 bytes plus the 10 of "descargado"; the 8 bytes of the installed "embebido" do
        // not count.
        Assert.Equal(big.Length + small.Length, system.GetDownloadSize("PREMIUM"));
        Assert.Equal(0, system.GetDownloadSize("FREEMIUM"));

        var op = system.DownloadDependencies("PREMIUM");
        var seen = new List<float>();
        while (!op.IsDone)
        {
            seen.Add(op.PercentComplete);
            Thread.Sleep(2);
        }

        Assert.Equal(AsyncOperationStatus.Succeeded, op.Status);
        Assert.Equal(1f, op.PercentComplete);
        Assert.Contains(seen, p => p > 0f && p < 1f);
        // Equal to its own sorted copy means that progress never fell; repeated values are
        // allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(0, system.GetDownloadSize("PREMIUM"));
        Assert.Equal(big, File.ReadAllBytes(Path.Combine(Cache, "premium", "big.bin")));
        // The text tells the copies apart: the installed file still says "embebido", so this one
        // came from the cache.
        Assert.Equal("descargado", Wait(system.LoadAsset<TextAsset>("small")).GetResult<TextAsset>()!.Text);

        // A new run trusts the verified cache and asks for nothing.
        var requests = server.Requests;
        var again = System(catalog, server.BaseUrl);
        Assert.Equal(0, again.GetDownloadSize("PREMIUM"));
        Assert.True(again.DownloadDependencies("PREMIUM").IsDone);
        Assert.Equal(requests, server.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cut_or_corrupted_download_fails_and_leaves_the_previous_content(bool cut)
    {
        using var server = new LoopbackContentServer();
        var good = Encoding.UTF8.GetBytes("version 1 of the worksheet");
        var entry = Ship("w", "premium/w.txt", "version 1 of the worksheet", "PREMIUM");
        var system = System(new AssetCatalog([entry]), server.BaseUrl);
        server.Add("premium/w.txt", good);
        Assert.Equal(AsyncOperationStatus.Succeeded, Wait(system.DownloadDependencies("PREMIUM")).Status);

        // The catalogue moves on to version 2, but the server sends a broken copy.
        var v2 = Encoding.UTF8.GetBytes("version 2 of the worksheet, longer");
        // The catalogue holds this same entry object, so changing it here changes what the running
        // system expects: 34 bytes instead of 26, with a new hash.
        entry.Size = v2.Length;
        entry.Sha256 = Convert.ToHexStringLower(SHA256.HashData(v2));
        // A copy, so that damaging it leaves v2 alone. Flipping 0x20 in byte 3 turns the "s" of
        // "version" into "S"; the length stays 34, so only the hash can reveal it.
        var served = (byte[])v2.Clone();
        if (cut) server.CutHalfway = "premium/w.txt";
        else served[3] ^= 0x20;
        server.Add("premium/w.txt", served);

        var op = Wait(system.DownloadDependencies("PREMIUM"));

        Assert.Equal(AsyncOperationStatus.Failed, op.Status);
        Assert.Contains("'w'", op.Error);
        if (!cut) Assert.Contains("SHA-256", op.Error);
        // A cut is the connection's fault; a wrong file is the server's, and the child is told so.
        Assert.Equal(!cut, op.Damaged);
        // The failed download must not touch the version 1 file already in the cache.
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(Cache, "premium", "w.txt")));
        // All 34 bytes are still due, because the cached file no longer matches its entry and a
        // failed attempt earns no credit.
        Assert.Equal(v2.Length, system.GetDownloadSize("PREMIUM"));
        Assert.Empty(Directory.GetFiles(Path.Combine(Cache, "premium"), "*.part"));
    }
}
