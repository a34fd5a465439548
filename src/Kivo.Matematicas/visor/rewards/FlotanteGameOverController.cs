using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Media;
using Kivo_User;

namespace Kivo_Visores;

/// <summary>The game-over panel: a character with a "try again" sign, laid out for the child's writing hand.</summary>
public class FlotanteGameOverController : Behaviour, IPointerClickHandler
{
    public Node canvas = null!;
    public Node containerPanel = null!;
    public Image imgPersonaje = null!;
    public Text txtCartela = null!;
    public Node containerPanelLefties = null!;
    public Image imgPersonajeLefties = null!;
    public Text txtCartelaLefties = null!;
    public TSound audioSource = TSound.ERROR;
    public Texture? sprMan;
    public Texture? sprWoman;
    public Color colorMan = Color.FromHex("#4CB5F5");
    public Color colorWoman = Color.FromHex("#FF8FAB");

    public Signal eventOnSplashGameOverClicked = new();

    /// <summary>Which character was drawn: true for the woman.</summary>
    public bool ShowsWoman { get; private set; }

    protected override bool WantsUpdate => false;

    protected override void Awake() => canvas.SetActive(false);

    public bool IsShown => canvas.ActiveSelf;

    public void Show()
    {
        var text = Text.ToUpper(LanguageManager.Instance?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VISOR_INTENTALO_OTRA_VEZ) ?? "");
        txtCartela.Value = text;
        txtCartelaLefties.Value = text;
        ShowsWoman = Kivo.Platform.Random.Range(0, 2) == 1;
        var lefty = UserManager.Instance?.Info.LeftHanded == true;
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
        SoundsManager.Instance?.PlaySound(audioSource, 0, 0.3f);
    }

    public Coroutine ShowAfterDelay(float delay) => Invoke(Show, delay);

    public Coroutine HideAfterDelay(float delay) => Invoke(() =>
    {
        canvas.SetActive(false);
        SoundsManager.Instance?.StopSounds();
    }, delay);

    public void OnClick() => eventOnSplashGameOverClicked.Invoke();

    public void OnPointerClick(PointerEventData e) => OnClick();

    public static FlotanteGameOverController Build(Node parent)
    {
        // The controller stays on an active holder so that its delays run while the panel is hidden.
        var holder = new Node("FlotanteGameOver", parent).Stretch();
        var canvas = new Node("Canvas", holder).Stretch();
        canvas.AddComponent(new Image { Color = new Color(0.11f, 0.13f, 0.28f, 0.65f), RaycastTarget = true });
        var (right, imgRight, txtRight) = BuildLayout(canvas, "ContainerPanel", mirrored: false);
        var (left, imgLeft, txtLeft) = BuildLayout(canvas, "ContainerPanelLefties", mirrored: true);
        return holder.AddComponent(new FlotanteGameOverController
        {
            canvas = canvas,
            containerPanel = right, imgPersonaje = imgRight, txtCartela = txtRight,
            containerPanelLefties = left, imgPersonajeLefties = imgLeft, txtCartelaLefties = txtLeft,
            sprMan = Pictures.TryLoad("ui/game-over-nino"),
            sprWoman = Pictures.TryLoad("ui/game-over-nina"),
        });
    }

    /// <summary>
    /// The sign on the side of the worksheet and the character on the other: a right-handed child
    /// has the sign on the left, a left-handed child on the right.
    /// </summary>
    private static (Node, Image, Text) BuildLayout(Node canvas, string name, bool mirrored)
    {
        var side = mirrored ? -1f : 1f;
        var root = new Node(name, canvas).Stretch();
        new Node("Post", root).Place(new Vector2(-260 * side, -300), new Vector2(60, 360)).AddComponent(new Image { Color = Color.FromHex("#B07D48"), CornerRadius = 20, RaycastTarget = false });
        var sign = new Node("Cartela", root).Place(new Vector2(-260 * side, 120), new Vector2(1000, 520));
        sign.AddComponent(new Image { Color = Color.FromHex("#FFF8E7"), CornerRadius = 70, RaycastTarget = false });
        var txt = new Node("TxtCartela", sign).Stretch(50).AddComponent(new Text
        {
            FontKey = "FONT_NUNITO_EXTRABOLD", FontSize = 110, Color = Color.FromHex("#E4572E"), Alignment = TextAnchor.MiddleCenter,
            Wrap = true, BestFit = true, MinSize = 40, MaxSize = 110, RaycastTarget = false,
        });
        var person = new Node("ImgPersonaje", root).Place(new Vector2(620 * side, -200), new Vector2(520, 720));
        var img = person.AddComponent(new Image { Color = Color.White, CornerRadius = 200, PreserveAspect = true, RaycastTarget = false });
        // A friendly face on the flat stand-in figure.
        new Node("Face", person).Place(new Vector2(0, 150), new Vector2(240, 240)).AddComponent(new Image { Color = Color.FromHex("#F2C7A5"), CornerRadius = 120, RaycastTarget = false });
        new Node("Smile", person).Place(new Vector2(0, 110), new Vector2(100, 24)).AddComponent(new Image { Color = Color.FromHex("#7A3E2E"), CornerRadius = 12, RaycastTarget = false });
        return (root, img, txt);
    }
}
