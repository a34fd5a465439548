/*
 * Builds the videos screen in one pass and leaves its cells to be made later. Build lays out the
 * title, back button and scrolling grid, sizing the grid from the catalogue that LoadCatalogue
 * returns, which may be null. It then hands Videos_SC a delegate; Videos_SC runs it once per video
 * when it starts, and each run calls BuildCell and wires that cell's signals to the shared message
 * box and explainer player. Cells come back inactive and unpainted, and Videos_SC activates and
 * fills them.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_SlotSelection;
using Kivo_UI;
using Kivo_Utils;

namespace Kivo_Videos;

/// <summary>Builds the videos screen: a title and the catalogue's videos as cover cards, three a row, scrolling.</summary>
public static class VideosScene
{
    public const string kCatalogueKey = "VIDEOS";
    public const int kColumns = 3;
    public static readonly Vector2 kCellSize = new(580, 470);
    public static readonly Vector2 kSpacing = new(70, 60);
    public static readonly Vector2 kCoverSize = new(540, 304);

    /// <summary>
    /// Read through a property, so each use takes whatever Theme.Default is at that moment.
    /// </summary>
    private static Theme T => Theme.Default;

    public static void Build()
    {
        var root = new Node("Videos").Stretch();
        root.AddComponent(new Image { Color = T.Colors.Sky, RaycastTarget = false });
        Engine.Current.ClearColor = T.Colors.SkyBars;

        var back = BackButton.Create(root, new Vector2(-900, 640));
        var title = UiFactory.Text("TxtTitle", root, new Vector2(0, 640), new Vector2(1400, 160), "", 96, TextAnchor.MiddleCenter, T.Colors.Ink, T.Fonts.Heading);
        title.BestFit = true;
        title.MinSize = 56;
        title.MaxSize = 96;
        title.RaycastTarget = false;

        // The screen's one look-up of its managers; its controllers are handed them.
        var managers = Kivo_Managers.GameManagers.Resolve();
        var videos = LoadCatalogue();
        // A null catalogue counts as zero videos, so the screen still builds, with an empty grid.
        // Null entries are counted here although Videos_SC skips them, so they can only make the
        // content taller than needed.
        var count = videos?.GetVideos().Count ?? 0;
        // Integer division rounded up: 7 videos give (7 + 2) / 3 = 3 rows, and 0 give 0.
        var rows = (count + kColumns - 1) / kColumns;
        // The extra 40 is the grid's left and right padding of 20 each: 3 * 580 + 2 * 70 + 40 =
        // 1920 wide. Change the padding below and this must follow, or three columns no longer fit
        // exactly.
        var viewSize = new Vector2(kColumns * kCellSize.X + (kColumns - 1) * kSpacing.X + 40, 1220);
        // Never shorter than the view. Two rows need 2 * 470 + 60 + 40 = 1040, so the content
        // stays at 1220; three need 1570 and scroll. The inner Max keeps zero rows from
        // subtracting a gap.
        var contentHeight = Math.Max(viewSize.Y, rows * kCellSize.Y + Math.Max(0, rows - 1) * kSpacing.Y + 40);
        var scroll = UiFactory.ScrollView("ScrollVideos", root, new Vector2(0, -110), viewSize, contentHeight);
        // Grabbing the empty space between cards scrolls too.
        if (scroll.Node.GetComponent<Image>() is { } viewImage) viewImage.RaycastTarget = true;
        var content = scroll.Content!;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = kCellSize;
        grid.Spacing = kSpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = kColumns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(20, 20, 20, 20);
        var clicks = scroll.Node.AddComponent<VideosScrollController>();

        // A video this device cannot open: said kindly, closed by a tap or a key.
        var messages = MessagesController.Create(root);
        // Serves both failures, an address that would not open and an explainer that would not
        // play, so the signal's argument is ignored and the text is the same.
        void CannotOpen(string _) => messages.ShowWithMessage("",
            managers.Language?.GetTranslationForTextDefinition(Kivo_Language.LocalizedTextsDefinitions.VIDEOS_NO_SE_PUEDE_ABRIR) ?? "", true);
        // The game's own explainers play here, in the worked-example player.
        var player = Kivo_Visores.WorkedExamplePanel.Build(root);
        var random = new System.Random();
        // The delegate captures scroll, clicks, messages and player, so these have to exist before
        // this point.
        root.AddComponent(new Videos_SC().Init(videos, content, parent =>
        {
            var cell = BuildCell(parent, scroll, clicks, managers);
            cell.eventOnVideoCannotOpen.AddListener(CannotOpen);
            cell.eventOnExplainer.AddListener(topic =>
            {
                // Looked up at the tap, not when the cell is built, so the explainer follows the
                // language then in force; Spanish stands in when there is no language manager.
                var language = managers.Language?.CurrentLanguage ?? Kivo_Language.Language.Esp;
                if (!Kivo_Visores.Explainers.Play(player, topic, language, random, cell.txtTituloVideo?.Value ?? "")) CannotOpen(topic);
            });
            return cell;
        }, title, back, managers));
    }

    /// <summary>One card: the cover (a soft placeholder until it loads) with the title under it.</summary>
    internal static PlacehorderVideo BuildCell(Node parent, ScrollRect scroll, VideosScrollController clicks, Kivo_Managers.GameManagers managers)
    {
        // Cover and title share the 470 height around the centre: the cover spans 214 down to -90,
        // the title -105 down to -225. Changing one size or offset means rechecking the other.
        var node = new Node("Video", parent);
        node.SizeDelta = kCellSize;
        var card = node.AddComponent(new Image { Color = T.Colors.Surface, CornerRadius = T.Radii.Card });
        var button = node.AddComponent<Button>();
        button.Transition = Transition.ColorTint;
        _ = card;

        var cover = UiFactory.Image("ImgCaratula", node, new Vector2(0, 62), kCoverSize, T.Colors.Card);
        cover.CornerRadius = T.Radii.Tile;
        cover.PreserveAspect = true;
        // Cover and label let the pointer through, so taps and drags land on the card itself,
        // which holds the button and the cell.
        cover.RaycastTarget = false;
        var label = UiFactory.Text("TxtTitulo", node, new Vector2(0, -165), new Vector2(kCellSize.X - 40, 120), "", 52, TextAnchor.MiddleCenter, T.Colors.Ink, T.Fonts.Body);
        label.Wrap = true;
        label.Balanced = true;
        label.BestFit = true;
        label.MinSize = 28;
        label.MaxSize = 52;
        label.RaycastTarget = false;

        var cell = node.AddComponent(new PlacehorderVideo().Init(label, cover, scroll, button, managers));
        // Second listener on the button, after the cell's own Click added in Init. It has no guard
        // of its own, so it also reports clicks that Click ignores while blocked.
        button.OnClick.AddListener(() => clicks.OnSlotClicked(cell));
        node.SetActive(false);
        return cell;
    }

    /// <summary>
    /// The deployment's own list (the configured file) when it names one and it reads; else the
    /// catalogue that ships with the content. A broken file is logged and the shipped list shown.
    /// </summary>
    public static Videos_SO? LoadCatalogue()
    {
        if (AppConfig.Current.VideosFile is { } file)
        {
            var path = Path.IsPathRooted(file) ? file : Path.Combine(Application.PersistentDataPath, file);
            // A missing file or folder is an IOException and ends in the log like malformed JSON.
            // Exception types outside the filter still reach the caller.
            try
            {
                if (ContentJson.Deserialize<Videos_SO>(File.ReadAllText(path)) is { } own) return own;
                Debug.LogError("[Videos] ERROR: La lista de videos " + path + " esta vacia; se muestra la del contenido.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or NotSupportedException)
            {
                Debug.LogError("[Videos] ERROR: No se ha podido leer la lista de videos " + path + ": " + e.Message);
            }
        }

        return ContentLoad.TryLoad<Videos_SO>(ContentLoad.Ensured, kCatalogueKey, "[Videos] ERROR: No se ha podido cargar la lista de videos: ");
    }
}
