/*
 * Runs the premium download from the confirmation button to the cached file, once with a working
 * server and once with a failing one. Start writes a catalog with a single premium entry and
 * builds the asset system on an empty cache and the loopback server. RunDialog then opens the
 * dialog, confirms it and steps the host until the dialog is gone, recording the progress bar. The
 * tests read the outcome from the events, the manager's state and the cache folder.
 */
using System.Security.Cryptography;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_UI;

namespace Kivo.Matematicas.Tests.Content;

/// <summary>The premium label fetched through the download dialog from a real HTTP server on 127.0.0.1.</summary>
public sealed class PremiumDownloadTests : IDisposable
{
    /// <summary>
    /// Sent in chunks of 12,000 bytes, this makes 20 chunks and about 0.3 seconds at 15 ms each,
    /// enough steps to see the bar part full.
    /// </summary>
    private readonly byte[] premium = RandomNumberGenerator.GetBytes(240_000);

    // Slowly, so the dialog's bar has time to show the way up.
    private readonly LoopbackContentServer server = new() { ChunkSize = 12_000, ChunkDelayMs = 15 };

    public PremiumDownloadTests() => server.Add("premium/pack.bin", premium);

    public void Dispose() => server.Dispose();

    /// <summary>
    /// The catalog must be on disk and the asset system set in the context before the manager is
    /// added. The caller owns the host and disposes it.
    /// </summary>
    private (HeadlessHost Host, AssetsManager Manager) Start()
    {
        var host = new HeadlessHost();
        var content = Path.Combine(host.DataFolder, "shipped");
        Directory.CreateDirectory(content);
        // Size and hash are taken from the very bytes the server sends, and the size is what the
        // tests expect as the pending download.
        var entry = new AssetEntry
        {
            Key = "premium-pack",
            File = "premium/pack.bin",
            Type = "Bytes",
            Labels = ["PREMIUM"],
            Size = premium.Length,
            Sha256 = Convert.ToHexStringLower(SHA256.HashData(premium)),
        };
        File.WriteAllText(Path.Combine(content, "catalog.json"), new AssetCatalog([entry]).ToJson());
        host.Context.Set(ContentBootstrap.Create(content, Path.Combine(host.DataFolder, "cache"), server.BaseUrl));
        var manager = new Node("AssetsManager").AddComponent<AssetsManager>();
        return (host, manager);
    }

    /// <summary>
    /// Counts in a local variable because a lambda cannot capture a ref parameter; the total is
    /// copied out at the end.
    /// </summary>
    private static List<float> RunDialog(HeadlessHost host, AssetsManager manager, ref int completed)
    {
        var count = 0;
        AssetsDownloaderController.DownloadPremium(manager);
        var controller = host.Get<AssetsDownloaderController>("AssetsDownloader");
        controller.eventOnDownloadCompleted.AddListener(_ => count++);
        host.Advance(0.7);
        host.Click("AssetsDownloader/Canvas/PanelConfirmation/BtnDownload");
        var bar = new List<float>();
        // The server works in real time, so the limit is on the real clock and the short sleep
        // lets data arrive between steps. A dialog that never closes ends the loop after 20
        // seconds.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (host.TryFind("AssetsDownloader") is not null && DateTime.UtcNow < until)
        {
            host.Step();
            bar.Add(controller.imgLoadProgress!.FillAmount);
            Thread.Sleep(2);
        }

        completed = count;
        return bar;
    }

    [Fact]
    public void The_bar_rises_to_full_and_the_premium_flag_is_set_once()
    {
        var (host, manager) = Start();
        using var _ = host;
        Assert.Equal(premium.Length, manager.downloadSizeForPremiumAssets);
        var raised = 0;
        manager.eventOnPremiumAssetsDownloaded.AddListener(() => raised++);
        var completed = 0;

        var bar = RunDialog(host, manager, ref completed);

        Assert.Equal((1, 1), (completed, raised));
        Assert.True(manager.ArePremiumAssetsDownloaded());
        Assert.Contains(bar, v => v > 0f && v < 1f);
        // Equal to its own sorted copy, so the bar never moved backwards.
        Assert.Equal(bar.OrderBy(v => v), bar);
        Assert.Equal(1f, bar[^1]);
        Assert.Equal(premium, File.ReadAllBytes(Path.Combine(host.DataFolder, "cache", "premium", "pack.bin")));
        Assert.Equal(0, manager.GetDownloadSize("PREMIUM"));
    }

    [Fact]
    public void A_failing_server_ends_the_dialog_without_marking_premium()
    {
        server.FailWith = 500;
        var (host, manager) = Start();
        using var _ = host;
        var completed = 0;

        RunDialog(host, manager, ref completed);

        // The completion event fires after a failure as well, so listeners must ask the manager
        // whether the assets are there.
        Assert.Equal(1, completed);
        Assert.False(manager.ArePremiumAssetsDownloaded());
        // The full size is still pending, so the download can be offered again.
        Assert.Equal(premium.Length, manager.GetDownloadSize("PREMIUM"));
        Assert.Contains(host.Log.Messages, l => l.Contains("el servidor ha respondido 500", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(host.DataFolder, "cache", "premium", "pack.bin")));
    }
}
