/*
 * Fills the videos grid and handles leaving the screen. Init has to run before Start, since both
 * Start and ClickBack use the managers it stores. Start sets the title, then asks the cellTemplate
 * delegate for a cell per catalogue entry, activates it and paints it in the current language.
 */
using Kivo.Platform;
using Kivo_Content;
using Kivo_Language;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Videos;

/// <summary>The videos screen: the title and one cell per video of the catalogue, in list order.</summary>
public class Videos_SC : Behaviour
{
    public Translations_SO? translations;
    public Videos_SO? videos;
    public Node? parentVideos;
    public Func<Node, PlacehorderVideo>? cellTemplate;
    public Text? txtTitulo;
    public Button? btnBack;

    public List<PlacehorderVideo> listCells = new();
    /// <summary>
    /// Set by the first back tap and not cleared here, so later taps cannot request the scene
    /// change again.
    /// </summary>
    private bool blocked;
    private GameManagers M = null!;

    protected override bool WantsUpdate => false;

    public Videos_SC Init(Videos_SO? videos, Node parentVideos, Func<Node, PlacehorderVideo> cellTemplate, Text txtTitulo, Button? btnBack, GameManagers managers)
    {
        M = managers;
        this.videos = videos;
        this.parentVideos = parentVideos;
        this.cellTemplate = cellTemplate;
        this.txtTitulo = txtTitulo;
        this.btnBack = btnBack;
        btnBack?.OnClick.AddListener(ClickBack);
        return this;
    }

    protected override void Start()
    {
        var language = M.Language;
        if (txtTitulo is not null) txtTitulo.Value = language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.HOME_VIDEO) ?? "";
        // Checked after the title is set, so a catalogue that failed to load leaves a titled,
        // empty screen.
        if (videos is null || parentVideos is null || cellTemplate is null) return;
        foreach (var video in videos.GetVideos())
        {
            if (video is null) continue;
            var cell = cellTemplate(parentVideos);
            cell.Node.LocalScale = System.Numerics.Vector2.One;
            // Activated before Paint, because Paint may start the coroutine that loads the cover.
            cell.Node.SetActive(true);
            cell.Paint(language?.GetTranslationForListOfTexts(video.translations) ?? "",
                video.publicURLs.Count == 0 ? "" : language?.GetTranslationForListOfTexts(video.publicURLs) ?? "", video.imagen, video.explainer);
            listCells.Add(cell);
        }
    }

    public void ClickBack()
    {
        if (blocked) return;
        blocked = true;
        M.Sounds?.PlaySound(Kivo_Media.TSound.CLICK, 0, 0.3f);
        M.Scenes?.GoToScene(GameScreens.Videos.Back!, 0.2f);
    }
}

/// <summary>Passes a tapped cell on to whoever listens.</summary>
public class VideosScrollController : Behaviour
{
    public Signal<PlacehorderVideo> eventOnSlotClicked { get; } = new();

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Only relays the cell; opening the video is done by the cell's own Click.
    /// </summary>
    public void OnSlotClicked(PlacehorderVideo cell) => eventOnSlotClicked.Invoke(cell);
}
