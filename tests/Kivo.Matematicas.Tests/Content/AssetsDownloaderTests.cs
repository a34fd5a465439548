/*
 * Plays the premium download dialog with simulated clicks and time, and checks when its panels
 * show and how often its two events are raised. The fixture creates the managers, marks a download
 * as pending, opens the dialog and counts the events. The tests then advance the host's clock in
 * steps placed around the dialog's delays, so changing one delay shifts the checks after it.
 */
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Services;
using Kivo_UI;

namespace Kivo.Matematicas.Tests.Content;

public class AssetsDownloaderTests
{
    private const string Confirmation = "AssetsDownloader/Canvas/PanelConfirmation";
    private const string Download = "AssetsDownloader/Canvas/PanelDownload";

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly AssetsManager Manager;
        public readonly LanguageManager Language;
        public int Premium;
        public int Completed;

        public Fixture()
        {
            Language = new Node("LanguageManager").AddComponent<LanguageManager>();
            Manager = new Node("AssetsManager").AddComponent<AssetsManager>();
            // Pretend the premium label is still to come; its files are in fact already on the device.
            Manager.downloadSizeForPremiumAssets = 4096;
            // Each event has its own counter, so a test can tell the manager's premium
            // notification from the dialog's own completion.
            Manager.eventOnPremiumAssetsDownloaded.AddListener(() => Premium++);
            // Opens the dialog, which creates the node that Controller looks up on the next line.
            AssetsDownloaderController.DownloadPremium(Manager);
            Controller.eventOnDownloadCompleted.AddListener(_ => Completed++);
        }

        public AssetsDownloaderController Controller => Host.Get<AssetsDownloaderController>("AssetsDownloader");

        /// <summary>
        /// A node that does not exist counts as inactive, so false covers both a hidden panel and a
        /// dialog already gone.
        /// </summary>
        public bool Active(string path) => Host.TryFind(path)?.ActiveInHierarchy ?? false;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Asks_first_then_downloads_once_and_closes_a_second_after_the_bar_is_full()
    {
        using var f = new Fixture();
        var controller = f.Controller;
        // Still hidden at 0.25 s and shown at 0.65 s: the dialog appears after a short delay.
        f.Host.Advance(0.25);
        Assert.False(f.Active("AssetsDownloader/Canvas"));
        f.Host.Advance(0.4);
        Assert.True(f.Active(Confirmation));
        Assert.False(f.Active(Download));
        Assert.Equal(f.Language.GetTranslationForTextDefinition(LocalizedTextsDefinitions.DOWNLOADS_PUEDES_DESCARGAR), controller.txtConfirmationTitle!.Value);
        Assert.Equal("CANCELAR", controller.txtBtnCancel!.Value);
        Assert.Equal("DESCARGAR", controller.txtBtnDownload!.Value);

        // The second click is deliberate: if both counted, the check for exactly one completion
        // below would fail.
        f.Host.Click(Confirmation + "/BtnDownload");
        f.Host.Click(Confirmation + "/BtnDownload");
        f.Host.Advance(0.1);
        // Within 0.3 s of the download button the buttons are still blocked.
        controller.ClickCancelDownload();
        f.Host.Advance(0.3);
        Assert.True(f.Active(Download));

        // Everything is already on the device: the bar jumps to full as soon as the download starts.
        f.Host.Advance(0.15);
        Assert.Equal(1f, controller.imgLoadProgress!.FillAmount);
        // A full bar is not yet completion: 0.55 s after the click the count is still 0, and it
        // becomes 1 only within the next second.
        Assert.Equal(0, f.Completed);
        f.Host.Advance(1.0);
        Assert.Equal((1, 1), (f.Completed, f.Premium));
        Assert.True(f.Manager.ArePremiumAssetsDownloaded());
        f.Host.Advance(0.6);
        Assert.Null(f.Host.TryFind("AssetsDownloader"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_closes_without_completing(bool duringDownload)
    {
        using var f = new Fixture();
        f.Host.Advance(0.7);
        if (duringDownload)
        {
            f.Host.Click(Confirmation + "/BtnDownload");
            // Past the 0.3 s block, just before the download would start (the panel is still growing in).
            f.Host.Advance(0.45);
            f.Controller.ClickCancelDownload();
        }
        else
        {
            f.Host.Click(Confirmation + "/BtnCancel");
        }

        // Longer than the whole successful path, about 2.15 s from click to closed dialog, so a
        // download that went on after the cancel would show in the counters.
        f.Host.Advance(3);
        Assert.Equal((0, 0), (f.Completed, f.Premium));
        Assert.False(f.Manager.ArePremiumAssetsDownloaded());
        Assert.Null(f.Host.TryFind("AssetsDownloader"));
    }
}
