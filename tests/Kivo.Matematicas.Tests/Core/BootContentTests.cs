/*
 * Boots the game in a headless host with the shipped content and checks the start screen's status
 * text, the handling of a stored language and the preload download. For the download tests,
 * SystemWithRemotePreload adds a catalogue entry whose file is absent from the shipped folder and
 * puts the resulting asset system in the host's context, which has to happen before
 * KivoGame.Start. RunToHome then steps frames until Home opens and reports what the progress panel
 * showed. One test serves the file from a loopback server, the other leaves it out to make the
 * download fail.
 */
using System.Security.Cryptography;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Utils;
using Kivo_App;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Core;

/// <summary>The boot with the shipped content: status texts, the stored language, the preload download.</summary>
public class BootContentTests
{
    private const string RemoteLabel = "BOOT_TEST_REMOTE";
    private const string ExtraFile = "preload/extra.bin";

    /// <summary>
    /// Trims closing dots, ellipses and spaces before adding three dots, so "Texto", "Texto." and
    /// "Texto…" all become "Texto...". It reads the LanguageManager instance, so call it only once
    /// the boot has created that. Single throws if the entry is missing or listed twice.
    /// </summary>
    private static string Spanish(LocalizedTextsDefinitions entry) =>
        LanguageManager.Instance!.listTranslations.Single(t => t.idLocalizedText == entry)
            .translations.First(t => t.language == Language.Esp).translatedText.TrimEnd('.', '…', ' ') + "...";

    [Fact]
    public void StoredLanguageOutOfRange_BootsInSpanishAndIsNotRewritten()
    {
        using var host = new HeadlessHost();
        host.Context.Settings.SetInt(Utils.kPlayerPrefKeyLanguage, 7);
        KivoGame.Start(host.Engine);
        host.Step();

        Assert.Equal(Language.Esp, LanguageManager.Instance!.CurrentLanguage);
        Assert.Equal(Spanish(LocalizedTextsDefinitions.VARIOS_ARRANCANDO), host.Get<Text>("StartScreen/TxtStatus").Value);

        // Runs the boot to its end before looking at the file, so a correction written at a later
        // step would be caught too.
        Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 5));
        // A second store opened on the same path reads what is on disk, not what the host's own
        // store holds in memory.
        var reread = new SettingsStore(host.Context.Settings.FilePath, new Logger(new CapturingLogHandler()));
        Assert.Equal(7, reread.GetInt(Utils.kPlayerPrefKeyLanguage));
    }

    /// <summary>The shipped catalogue plus one PRELOAD file that only the content server has.</summary>
    private static AssetSystem SystemWithRemotePreload(HeadlessHost host, string serverUrl, byte[] bytes)
    {
        var root = ContentBootstrap.ShippedContentRoot;
        Assert.True(AssetCatalog.TryLoad(Path.Combine(root, AssetCatalog.FileName), out var shipped));
        // The preload label makes the boot ask for this entry, and RemoteLabel ties it to the
        // content server through the options below. Size and hash are computed from the caller's
        // bytes, so the catalogue describes exactly what the server should deliver.
        var extra = new AssetEntry
        {
            Key = "BOOT_TEST_EXTRA",
            File = ExtraFile,
            Type = "Raw",
            Labels = [Utils.kAssetLabelPreload, RemoteLabel],
            Size = bytes.Length,
            Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
        };
        var system = new AssetSystem(
            new AssetCatalog(shipped.Entries.Append(extra)),
            root,
            Path.Combine(host.DataFolder, AssetSystem.CacheFolderName),
            new AssetSystemOptions { ContentServerUrl = serverUrl, RemoteLabels = [RemoteLabel] });
        ContentBootstrap.RegisterLoaders(system);
        host.Context.Set(system);
        return system;
    }

    /// <summary>Steps frames, giving the download real time, until Home opens; what the panel showed on the way.</summary>
    private static (bool SawPanel, bool SawPartialFill, string? StatusWithPanel) RunToHome(HeadlessHost host)
    {
        var panel = host.Find("StartScreen/DownloadProgress");
        var bar = host.Get<Image>("StartScreen/DownloadProgress/ImgLoadProgress");
        var status = host.Get<Text>("StartScreen/TxtStatus");
        bool sawPanel = false, sawPartial = false;
        string? statusWithPanel = null;
        // The limit is 20 seconds of real time, because the transfer runs on the real clock
        // however fast the simulated frames go by.
        var deadline = Environment.TickCount64 + 20_000;
        while (host.Scenes.ActiveSceneName != GameScreens.Home.Name && Environment.TickCount64 < deadline)
        {
            host.Step();
            // The panel belongs to the start screen and is destroyed with it, hence the check
            // before reading its state. The first status seen with the panel is kept; later ones
            // don't overwrite it.
            if (panel is { IsDestroyed: false, ActiveSelf: true })
            {
                sawPanel = true;
                statusWithPanel ??= status.Value;
                if (bar.FillAmount is > 0f and < 1f) sawPartial = true;
            }

            // Gives the transfer a moment between frames; without it the loop would spin through
            // frames while hardly any data arrives.
            Thread.Sleep(1);
        }

        Assert.Equal(GameScreens.Home.Name, host.Scenes.ActiveSceneName);
        // The bar's last fill can still be read after its scene has gone. Both download tests pass
        // through here, so a failed download must also end with a full bar.
        Assert.Equal(1f, bar.FillAmount);
        return (sawPanel, sawPartial, statusWithPanel);
    }

    [Fact]
    public void PreloadOnTheDevice_NeverShowsTheProgressPanel()
    {
        using var host = new HeadlessHost();
        KivoGame.Start(host.Engine);
        var panel = host.Find("StartScreen/DownloadProgress");
        var shown = false;
        // The condition doubles as a probe: once the panel is seen active, shown stays true, even
        // if the panel is hidden again before Home.
        Assert.True(host.AdvanceUntil(() =>
        {
            shown |= panel is { IsDestroyed: false, ActiveSelf: true };
            return host.Scenes.ActiveSceneName == GameScreens.Home.Name;
        }, 5));
        Assert.False(shown);
    }

    [Fact]
    public void PreloadMissing_IsDownloadedWithTheBarThenBootGoesOn()
    {
        // 128 KiB sent in 1 KiB chunks makes 128 pieces, which gives the frames a chance to catch
        // the bar between 0 and 1.
        using var server = new LoopbackContentServer { ChunkSize = 1024 };
        var bytes = new byte[128 * 1024];
        new System.Random(7).NextBytes(bytes);
        server.Add(ExtraFile, bytes);
        using var host = new HeadlessHost();
        var system = SystemWithRemotePreload(host, server.BaseUrl, bytes);
        Assert.True(system.GetDownloadSize(Utils.kAssetLabelPreload) > 0);

        KivoGame.Start(host.Engine);
        var (sawPanel, sawPartial, statusWithPanel) = RunToHome(host);

        Assert.True(sawPanel);
        Assert.True(sawPartial);
        Assert.Equal(Spanish(LocalizedTextsDefinitions.DOWNLOADS_DESCARGANDO_CONTENIDOS), statusWithPanel);
        Assert.Equal(0, system.GetDownloadSize(Utils.kAssetLabelPreload));
        Assert.DoesNotContain(host.Log.Entries, e => e.Type == LogType.Error);
    }

    [Fact]
    public void PreloadDownloadFailing_IsLoggedAndBootStillReachesHome()
    {
        using var server = new LoopbackContentServer { ChunkSize = 1024 };
        using var host = new HeadlessHost();
        // The file is never added to this server, so the catalogue promises 1000 bytes that can't
        // be fetched. The download size checked at the end stays above 0 because the entry is
        // still missing.
        var system = SystemWithRemotePreload(host, server.BaseUrl, new byte[1000]);

        KivoGame.Start(host.Engine);
        var (sawPanel, _, _) = RunToHome(host);

        Assert.True(sawPanel);
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("[Start_SC] ERROR: No se ha podido descargar el contenido PRELOAD", StringComparison.Ordinal));
        Assert.True(system.GetDownloadSize(Utils.kAssetLabelPreload) > 0);
    }
}
