using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Media;
using Kivo_UI;
using Kivo_User;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Visores;

/// <summary>The game-over panel: a character with a "try again" sign, laid out for the child's writing hand.</summary>
public class FlotanteGameOverController : Behaviour, IPointerClickHandler
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public FlotanteGameOverController Init(
        Node canvas,
        Node containerPanel,
        Image imgPersonaje,
        Text txtCartela,
        Node containerPanelLefties,
        Image imgPersonajeLefties,
        Text txtCartelaLefties,
        Texture? sprMan,
        Texture? sprWoman)
    {
        this.canvas = canvas;
        this.containerPanel = containerPanel;
        this.imgPersonaje = imgPersonaje;
        this.txtCartela = txtCartela;
        this.containerPanelLefties = containerPanelLefties;
        this.imgPersonajeLefties = imgPersonajeLefties;
        this.txtCartelaLefties = txtCartelaLefties;
        this.sprMan = sprMan;
        this.sprWoman = sprWoman;
        return this;
    }

    public Node canvas = null!;
    public Node containerPanel = null!;
    public Image imgPersonaje = null!;
    public Text txtCartela = null!;
    public Node containerPanelLefties = null!;
    public Image imgPersonajeLefties = null!;
    public Text txtCartelaLefties = null!;
    public TSound audioSource = TSound.ERROR;

    /// <summary>The panel's own gentle tune; <see cref="audioSource"/> while the content has none.</summary>
    public string soundKey = "sounds/game_over";
    public Texture? sprMan;
    public Texture? sprWoman;
    public Color colorMan = Theme.Default.Colors.PersonMan;
    public Color colorWoman = Theme.Default.Colors.PersonWoman;

    public readonly Signal eventOnSplashGameOverClicked = new();

    /// <summary>Which character was drawn: true for the woman.</summary>
    public bool ShowsWoman { get; private set; }

    protected override bool WantsUpdate => false;

    protected override void Awake() => canvas.SetActive(false);

    public bool IsShown => canvas.ActiveSelf;

    public void Show()
    {
        var text = Text.ToUpper(M.Language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VISOR_INTENTALO_OTRA_VEZ) ?? "");
        txtCartela.Value = text;
        txtCartelaLefties.Value = text;
        ShowsWoman = Kivo.Platform.Random.Range(0, 2) == 1;
        var lefty = M.Users?.Info.LeftHanded == true;
        containerPanel.SetActive(!lefty);
        containerPanelLefties.SetActive(lefty);
        var image = lefty ? imgPersonajeLefties : imgPersonaje;
        var texture = ShowsWoman ? sprWoman : sprMan;
        image.Texture = texture;
        image.Color = texture is null ? (ShowsWoman ? colorWoman : colorMan) : Color.White;
        image.CornerRadius = texture is null ? 200 : 0;
        foreach (var part in image.Node.Children) part.SetActive(texture is null);
        canvas.SetActive(true);
        Node.SetAsLastSibling();
        M.Sounds?.PlayNamed(soundKey, audioSource, 0, 0.3f);
    }

    public Coroutine ShowAfterDelay(float delay) => Invoke(Show, delay);

    public Coroutine HideAfterDelay(float delay) => Invoke(() =>
    {
        canvas.SetActive(false);
        M.Sounds?.StopSounds();
    }, delay);

    public void OnClick() => eventOnSplashGameOverClicked.Invoke();

    public void OnPointerClick(PointerEventData e) => OnClick();

    /// <summary>The panel in canvas units: it stands in the middle of the screen, on top of everything.</summary>
    public static readonly Vector2 kBoxSize = new(1560, 900);

    public static FlotanteGameOverController Build(Node parent, GameManagers? managers = null)
    {
        // The controller stays on an active holder so that its delays run while the panel is hidden.
        var holder = new Node("FlotanteGameOver", parent).Stretch();
        var canvas = new Node("Canvas", holder).Stretch();
        // The dimming reaches the window's edges; the panel stays on the canvas.
        new Node("Dim", canvas).BleedToWindow().AddComponent(new Image { Color = Theme.Default.Colors.Scrim, RaycastTarget = true });
        var (right, imgRight, txtRight) = BuildLayout(canvas, "ContainerPanel", mirrored: false);
        var (left, imgLeft, txtLeft) = BuildLayout(canvas, "ContainerPanelLefties", mirrored: true);
        canvas.AddComponent(new DialogKeys { onEnter = () => holder.GetComponent<FlotanteGameOverController>()?.OnClick() });
        return holder.AddComponent(new FlotanteGameOverController { Managers = managers }.Init(
            canvas: canvas,
            containerPanel: right,
            imgPersonaje: imgRight,
            txtCartela: txtRight,
            containerPanelLefties: left,
            imgPersonajeLefties: imgLeft,
            txtCartelaLefties: txtLeft,
            sprMan: Pictures.TryLoad("ui/game-over-nino"),
            sprWoman: Pictures.TryLoad("ui/game-over-nina")));
    }

    /// <summary>
    /// One panel in the middle of the screen holding the sign on its post and the character beside
    /// it, apart from each other: a right-handed child has the sign on the left, a left-handed child
    /// on the right. The sign's words are balanced over at most two lines.
    /// </summary>
    private static (Node, Image, Text) BuildLayout(Node canvas, string name, bool mirrored)
    {
        var side = mirrored ? -1f : 1f;
        var root = new Node(name, canvas).Place(Vector2.Zero, kBoxSize);
        root.AddComponent(new Image { Color = Theme.Default.Colors.Card, CornerRadius = Theme.Default.Radii.Card + 20, RaycastTarget = false });
        new Node("Ground", root).Place(new Vector2(0, -360), new Vector2(kBoxSize.X - 80, 110)).AddComponent(new Image { Color = Theme.Default.Colors.Grass, CornerRadius = 55, RaycastTarget = false });

        // Sign: x from -730 to -30 (for the right-handed layout), post under it down to the ground.
        var signX = -370 * side;
        new Node("Post", root).Place(new Vector2(signX, -220), new Vector2(56, 300)).AddComponent(new Image { Color = Theme.Default.Colors.SignPost, CornerRadius = 20, RaycastTarget = false });
        var sign = new Node("Cartela", root).Place(new Vector2(signX, 110), new Vector2(700, 420));
        sign.AddComponent(new Image { Color = Theme.Default.Colors.SignEdge, CornerRadius = 70, RaycastTarget = false });
        new Node("Board", sign).Stretch(12).AddComponent(new Image { Color = Theme.Default.Colors.PanelCream, CornerRadius = 60, RaycastTarget = false });
        var txt = new Node("TxtCartela", sign).Stretch(50).AddComponent(new Text
        {
            FontKey = Theme.Default.Fonts.Heading, FontSize = 110, Color = Theme.Default.Colors.Alert, Alignment = TextAnchor.MiddleCenter,
            Wrap = true, Balanced = true, BestFit = true, MinSize = 48, MaxSize = 110, RaycastTarget = false,
        });

        // Character: x from 80 to 700, feet on the ground.
        var person = new Node("ImgPersonaje", root).Place(new Vector2(390 * side, -20), new Vector2(600, 760));
        var img = person.AddComponent(new Image { Color = Color.White, CornerRadius = 200, PreserveAspect = true, RaycastTarget = false });
        // A friendly face on the flat stand-in figure.
        new Node("Face", person).Place(new Vector2(0, 150), new Vector2(240, 240)).AddComponent(new Image { Color = Theme.Default.Colors.AvatarFace, CornerRadius = 120, RaycastTarget = false });
        new Node("Smile", person).Place(new Vector2(0, 110), new Vector2(100, 24)).AddComponent(new Image { Color = Theme.Default.Colors.Smile, CornerRadius = 12, RaycastTarget = false });
        return (root, img, txt);
    }
}
