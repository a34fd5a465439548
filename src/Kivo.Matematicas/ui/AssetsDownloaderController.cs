/*
 * Asks the family before a download, shows its progress and removes itself at the end. BuildDialog
 * makes the nodes, DownloadPremium wires them to the assets manager, and EnsurePremiumFor wraps
 * both for callers that just need certain keys to be readable. The flow runs in coroutines on the
 * root node: confirmation panel, switch to the progress panel, polling, then Close, which raises
 * eventOnClosed and destroys the node. The flag blockedButtons holds off clicks between panels,
 * while closing makes sure the closing routine runs once.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Language;
using Kivo_UI;
using Kivo_Assets;
using Kivo_Services;

namespace Kivo_UI;

/// <summary>
/// The dialog that asks the family before a large download and then shows its progress. Made from
/// a template for one download and destroyed when it closes.
/// </summary>
public class AssetsDownloaderController : Behaviour
{
    public const string kDialogName = "AssetsDownloader";
    /// <summary>
    /// Used both as delay and as duration, so showing or hiding a panel takes 0.3 seconds in all.
    /// CloseRoutine waits 0.5 seconds, and a longer animation must still fit in that.
    /// </summary>
    private const float kPanelAnimationSeconds = 0.15f;

    /// <summary>
    /// Optional own table of texts; when set, Set reads from it instead of the language manager's
    /// general definitions.
    /// </summary>
    public Translations_SO? translations;
    public Node? downloadProgress;
    public Image? imgLoadProgress;
    public Node? canvas;
    public Node? panelConfirmation;
    public Node? panelDownload;
    public Text? txtConfirmationTitle;
    public Text? txtConfirmationSubTitle;
    public Text? txtDownloadTitle;
    public Text? txtBtnCancel;
    public Text? txtBtnDownload;
    public Text? txtBtnCancelDownload;
    /// <summary>
    /// Raised when the operation ends, failed or not, so listeners must check its status.
    /// Cancelling stops the coroutine that raises it, and then it stays silent.
    /// </summary>
    public readonly Signal<AssetDownloadInfo> eventOnDownloadCompleted = new();

    /// <summary>Raised once when the dialog goes away, whether the download ended, failed or was cancelled.</summary>
    public readonly Signal eventOnClosed = new();
    public string currentAssetsKeyForDownload = "";
    /// <summary>
    /// Set by the first accepted click and cleared when a panel is shown. After a refusal or a
    /// cancel it stays set until the dialog is gone.
    /// </summary>
    public bool blockedButtons;
    /// <summary>
    /// Tells CloseRoutine which panel to shrink and the key handler what Escape and Enter mean at
    /// that moment.
    /// </summary>
    public Node? currentVisiblePanel;

    private bool textsSet;
    private bool closing;
    /// <summary>
    /// Handle of the polling coroutine, kept so that a cancel can stop it; null before the download
    /// is accepted and again once it has ended.
    /// </summary>
    private Coroutine? downloadTask;

    /// <summary>The operation of the running download, once started.</summary>
    public AssetOperation? CurrentOperation { get; private set; }

    protected override bool WantsUpdate => false;

    public void DownloadAssetsWithKeyAfterDelay(string key, float delay)
    {
        SetAssetsKeyForDownload(key);
        StartCoroutine(ShowConfirmationAfter(delay));
    }

    public void SetAssetsKeyForDownload(string key) => currentAssetsKeyForDownload = key ?? "";

    public void ClickNo()
    {
        if (blockedButtons) return;
        blockedButtons = true;
        Close();
    }

    public void ClickCancelDownload()
    {
        if (blockedButtons) return;
        blockedButtons = true;
        // Polling stops; the download itself is neither cancelled nor released.
        if (downloadTask is not null) StopCoroutine(downloadTask);
        downloadTask = null;
        Close();
    }

    public void ClickDownload()
    {
        if (blockedButtons) return;
        blockedButtons = true;
        // Both coroutines start together: the panels begin to swap at 0.3 seconds and the download
        // begins at 0.5. A cancel between the two stops the polling before any operation exists,
        // and CurrentOperation stays null.
        StartCoroutine(SwitchToDownloadPanel());
        downloadTask = StartCoroutine(Download());
    }

    private IEnumerator ShowConfirmationAfter(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        // The texts are filled here and not in BuildDialog, so they use the language in force when
        // the dialog appears.
        SetTexts();
        currentVisiblePanel = panelConfirmation;
        blockedButtons = false;
        ShowPanel(panelConfirmation);
        HidePanel(panelDownload, animated: false);
        (canvas ?? Node).SetActive(true);
    }

    private IEnumerator SwitchToDownloadPanel()
    {
        yield return Wait.Seconds(0.3f);
        // Without this check a dialog that is already closing would bring up the progress panel
        // and accept clicks again.
        if (closing) yield break;
        HidePanel(panelConfirmation, animated: true);
        currentVisiblePanel = panelDownload;
        blockedButtons = false;
        if (imgLoadProgress is not null) imgLoadProgress.FillAmount = 0;
        downloadProgress?.SetActive(true);
        ShowPanel(panelDownload);
        (canvas ?? Node).SetActive(true);
    }

    private IEnumerator Download()
    {
        yield return Wait.Seconds(0.5f);
        // Uses the assets manager when there is one, otherwise the asset system directly, so the
        // dialog also works without that manager.
        var op = AssetsManager.Instance is { } manager
            ? manager.DownloadDependencies(currentAssetsKeyForDownload)
            : ContentBootstrap.EnsureAssetSystem().DownloadDependencies(currentAssetsKeyForDownload);
        CurrentOperation = op;
        while (!op.IsDone)
        {
            // The bar moves in steps, as progress is read every half second.
            if (imgLoadProgress is not null) imgLoadProgress.FillAmount = op.PercentComplete;
            yield return Wait.Seconds(0.5f);
        }

        // The bar is filled and held for a second even after a failure, since this point just
        // means that the operation has ended.
        if (imgLoadProgress is not null) imgLoadProgress.FillAmount = 1f;
        yield return Wait.Seconds(1f);
        // Cleared before the listeners run, so a cancel from here on finds no coroutine to stop.
        downloadTask = null;
        eventOnDownloadCompleted.Invoke(new AssetDownloadInfo(op, currentAssetsKeyForDownload));
        Close();
    }

    private void Close()
    {
        // The cancel button still answers after a finished download, so a late click can call this
        // a second time; the guard keeps the closing routine from running twice.
        if (closing) return;
        closing = true;
        StartCoroutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        HidePanel(currentVisiblePanel, animated: true);
        // Gives the shrinking panel its 0.3 seconds before the whole canvas is switched off.
        yield return Wait.Seconds(0.5f);
        (canvas ?? Node).SetActive(false);
        eventOnDownloadCompleted.RemoveAllListeners();
        // Listeners are told before the node is destroyed, so they can still reach the dialog;
        // destruction comes last because this coroutine runs on that node.
        eventOnClosed.Invoke();
        eventOnClosed.RemoveAllListeners();
        Node.Destroy();
    }

    private void SetTexts()
    {
        if (textsSet) return;
        textsSet = true;
        Set(txtConfirmationTitle, LocalizedTextsDefinitions.DOWNLOADS_PUEDES_DESCARGAR, upper: false);
        Set(txtConfirmationSubTitle, LocalizedTextsDefinitions.DOWNLOADS_NECESITAS_ESPACIO_LIBRE, upper: false);
        Set(txtDownloadTitle, LocalizedTextsDefinitions.DOWNLOADS_DESCARGANDO_CONTENIDOS, upper: false);
        // This caption comes straight from the language manager, even when translations is set.
        if (txtBtnCancel is not null) txtBtnCancel.SetUpper(LanguageManager.Instance?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VARIOS_CANCELAR) ?? "");
        Set(txtBtnDownload, LocalizedTextsDefinitions.DOWNLOADS_DESCARGAR, upper: true);
        Set(txtBtnCancelDownload, LocalizedTextsDefinitions.DOWNLOADS_CANCELAR_DESCARGA, upper: true);
    }

    private void Set(Text? text, LocalizedTextsDefinitions id, bool upper)
    {
        if (text is null) return;
        var language = LanguageManager.Instance;
        // With an own table, a missing language manager still gives an empty text; there is no
        // fallback from one source to the other.
        var value = translations is not null
            ? language?.GetTranslationForListOfTexts(translations.GetTranslationsForTextId(id)) ?? ""
            : language?.GetTranslationForTextDefinition(id) ?? "";
        if (upper) text.SetUpper(value);
        else text.Value = value;
    }

    private static void ShowPanel(Node? panel)
    {
        if (panel is null) return;
        // A tween still running from an earlier show or hide would compete for the same scale, so
        // it is cancelled first.
        panel.CancelTweens();
        // Scaled to zero before activation, so the panel does not flash at full size during the
        // delay.
        panel.LocalScale = Vector2.Zero;
        panel.SetActive(true);
        panel.TweenScale(1f, kPanelAnimationSeconds).SetDelay(kPanelAnimationSeconds).SetEase(Ease.EaseOut);
    }

    private static void HidePanel(Node? panel, bool animated)
    {
        if (panel is null) return;
        panel.CancelTweens();
        if (!animated)
        {
            panel.SetActive(false);
            return;
        }

        // The panel is deactivated when the shrink ends; doing it at once would hide the
        // animation.
        panel.TweenScale(0f, kPanelAnimationSeconds).SetDelay(kPanelAnimationSeconds).OnComplete(() => panel.SetActive(false));
    }

    // Colours of the dialog: warm paper box over a dimmed screen, buttons big enough for small fingers.
    private static readonly Color Dim = new(0.08f, 0.1f, 0.2f, 0.55f);
    /// <summary>
    /// These colours are read from the theme once, when the class is initialised.
    /// </summary>
    private static readonly Color Paper = Theme.Default.Colors.Paper;
    private static readonly Color Ink = Theme.Default.Colors.DialogInk;
    private static readonly Color Accept = Theme.Default.Colors.Go;
    private static readonly Color Cancel = Theme.Default.Colors.Neutral;
    private static readonly Color BarBack = Theme.Default.Colors.ProgressTrack;
    private static readonly Color BarFill = Theme.Default.Colors.DownloadFill;

    /// <summary>The dialog's template: a full-screen blocker with the two panels, hidden until asked.</summary>
    /// <summary>Opens the download dialog for the premium content of <paramref name="assets"/>; its end is reported to the manager.</summary>
    public static AssetsDownloaderController DownloadPremium(AssetsManager assets)
    {
        var dialog = BuildDialog();
        dialog.AnchoredPosition = System.Numerics.Vector2.Zero;
        var controller = dialog.GetComponent<AssetsDownloaderController>()!;
        // Listeners can still be added after this method returns, as EnsurePremiumFor does,
        // because completion needs the family's click first.
        controller.eventOnDownloadCompleted.AddListener(assets.OnAssetsDownloadCompleted);
        controller.DownloadAssetsWithKeyAfterDelay(assets.labelForPremium, 0.3f);
        return controller;
    }

    /// <summary>
    /// Runs <paramref name="ready"/> once every key can be read: at once when none is premium
    /// content still to download, else after the family agreed and the download succeeded. When
    /// the dialog closes without it (declined, cut, a damaged file) <paramref name="notReady"/> says why.
    /// </summary>
    public static void EnsurePremiumFor(AssetsManager assets, IEnumerable<string> keys, Action ready, Action<PremiumDownloadOutcome> notReady)
    {
        // Copied because the keys are checked twice, now and when the dialog closes, and a lazy
        // sequence could be run again.
        var list = keys.ToList();
        if (!assets.NeedsPremiumDownload(list))
        {
            ready();
            return;
        }

        // The keys just decide whether a download is needed; what the dialog downloads is
        // everything under the premium label.
        var controller = DownloadPremium(assets);
        // Refusing or cancelling raises no completion event, so this starting value is what
        // remains in those cases.
        var outcome = PremiumDownloadOutcome.Declined;
        controller.eventOnDownloadCompleted.AddListener(info =>
        {
            if (info.asyncOperationHandle.Status == AsyncOperationStatus.Failed)
                outcome = info.asyncOperationHandle.Damaged ? PremiumDownloadOutcome.Damaged : PremiumDownloadOutcome.NoConnection;
        });
        controller.eventOnClosed.AddListener(() =>
        {
            // The content is checked again instead of trusting the event: if the family cancels
            // the wait but the download finishes before the dialog has closed, ready still runs.
            if (!assets.NeedsPremiumDownload(list)) ready();
            else notReady(outcome);
        });
    }

    public static Node BuildDialog()
    {
        // The controller stays on the active root (its tasks need it); the visible part waits inactive.
        var root = new Node(kDialogName).Stretch();
        var canvasNode = new Node("Canvas", root).Stretch();
        canvasNode.AddComponent(new Image { Color = Dim });
        var c = root.AddComponent(new AssetsDownloaderController { canvas = canvasNode });

        var confirmation = Box(canvasNode, "PanelConfirmation");
        c.txtConfirmationTitle = Label(confirmation, "TxtConfirmationTitle", new Vector2(0, 190), 64, bold: true);
        c.txtConfirmationSubTitle = Label(confirmation, "TxtConfirmationSubTitle", new Vector2(0, 40), 44, bold: false);
        // The two 420-wide buttons are centred at -250 and 250, which leaves 80 between them.
        c.txtBtnCancel = Button(confirmation, "BtnCancel", new Vector2(-250, -200), Cancel, c.ClickNo);
        c.txtBtnDownload = Button(confirmation, "BtnDownload", new Vector2(250, -200), Accept, c.ClickDownload);

        var download = Box(canvasNode, "PanelDownload");
        c.txtDownloadTitle = Label(download, "TxtDownloadTitle", new Vector2(0, 170), 60, bold: true);
        var progress = new Node("DownloadProgress", download).Place(new Vector2(0, 10), new Vector2(900, 80));
        // Half of the height of 80 gives the track round ends; the fill inside uses 32, that is 40
        // less its margin of 8.
        progress.AddComponent(new Image { Color = BarBack, CornerRadius = 40, RaycastTarget = false });
        c.imgLoadProgress = new Node("ImgLoadProgress", progress).Stretch(8).AddComponent(new Image
        {
            Color = BarFill,
            CornerRadius = 32,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0,
            RaycastTarget = false,
        });
        c.txtBtnCancelDownload = Button(download, "BtnCancelDownload", new Vector2(0, -200), Cancel, c.ClickCancelDownload, width: 640);

        c.panelConfirmation = confirmation;
        c.panelDownload = download;
        c.downloadProgress = progress;
        confirmation.SetActive(false);
        download.SetActive(false);
        // Escape says no (or stops waiting); Enter agrees to the download, and does nothing while it runs.
        canvasNode.AddComponent(new DialogKeys
        {
            onEscape = () => { if (c.currentVisiblePanel == c.panelDownload) c.ClickCancelDownload(); else c.ClickNo(); },
            onEnter = () => { if (c.currentVisiblePanel == c.panelConfirmation) c.ClickDownload(); },
        });
        canvasNode.SetActive(false);
        return root;
    }

    /// <summary>
    /// Both panels get the same centre and size, so the swap looks like one card changing its
    /// content.
    /// </summary>
    private static Node Box(Node parent, string name)
    {
        var box = new Node(name, parent).Place(Vector2.Zero, new Vector2(1200, 720));
        box.AddComponent(new Image { Color = Paper, CornerRadius = 56 });
        return box;
    }

    private static Text Label(Node parent, string name, Vector2 position, float size, bool bold) =>
        new Node(name, parent).Place(position, new Vector2(1060, bold ? 180 : 160)).AddComponent(new Text
        {
            FontKey = bold ? Theme.Default.Fonts.Heading : Theme.Default.Fonts.Body,
            FontSize = size,
            Color = Ink,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = true,
            RaycastTarget = false,
        });

    /// <summary>
    /// Returns the caption and not the button, since SetTexts fills the captions later and the
    /// click is already wired here.
    /// </summary>
    private static Text Button(Node parent, string name, Vector2 position, Color colour, Action onClick, float width = 420)
    {
        var node = new Node(name, parent).Place(position, new Vector2(width, 150));
        node.AddComponent(new Image { Color = colour, CornerRadius = 40 });
        node.AddComponent(new Button()).OnClick.AddListener(onClick);
        return new Node("Label", node).Stretch().AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Heading,
            FontSize = 48,
            Color = Color.White,
            Alignment = TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });
    }
}
