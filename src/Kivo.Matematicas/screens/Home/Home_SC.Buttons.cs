using System.Numerics;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Login;
using Kivo_Media;
using Kivo_Regalos;
using Kivo_Server;
using Kivo_Storage;
using Kivo_UI;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Managers;

namespace Kivo_Home;

/// <summary>Home's buttons around the school years: logo, player, parents' area, school, games and profile.</summary>
public partial class Home_SC
{
    /// <summary>The title logo and its catalogue keys: Valencian and Catalan, Spanish, English.</summary>
    private Image? imgLogo;
    private IReadOnlyList<string> logoInter = [];
    private Text? txtLogo;

    private Button? btnLogin;
    private Text? txtBtnSession;
    private BtnSchoolController? btnKivo;
    private SchoolConnectionController? connectionPanelsController;
    private BtnAvatarController? btnAvatar;
    private Text? txtName;
    private BtnRobotController? btnRobot;
    private Text? txtRobot;
    private Button? btnCostumes;
    private Text? txtCostume;
    private Button? btnVideos;
    private Text? txtVideos;
    private Button? btnTablas;
    private Text? txtTablas;

    private UserManager? listeningUsers;

    /// <summary>The texts and pictures of the buttons around the years, in the current language.</summary>
    private void LocalizeButtonTexts()
    {
        AccountUi.Set(txtCostume, LocalizedTextsDefinitions.HOME_PERFIL);
        AccountUi.Set(txtVideos, LocalizedTextsDefinitions.HOME_VIDEO);
        AccountUi.Set(txtTablas, LocalizedTextsDefinitions.HOME_TABLAS);
        AccountUi.Set(txtRobot, LocalizedTextsDefinitions.HOME_ROBOT);
        AccountUi.Set(txtBtnSession, M.App?.ConnectionType == AppConnectionType.REGISTERED_WITH_PARENTS
            ? LocalizedTextsDefinitions.HOME_SESION
            : LocalizedTextsDefinitions.HOME_INICIAR_SESION, upper: true);
        SetLogo();
        ShowPlayer();
    }

    /// <summary>Entry 1 of the logos for Spanish, 2 for English, 0 for Valencian and Catalan.</summary>
    public static int LogoIndex(Language language) => language switch
    {
        Language.Esp => 1,
        Language.Eng => 2,
        _ => 0,
    };

    private void SetLogo()
    {
        if (imgLogo is null) return;
        var index = LogoIndex(M.Language?.CurrentLanguage ?? Language.Esp);
        var picture = index < logoInter.Count ? Kivo_UI.Pictures.TryLoad(logoInter[index]) : null;
        imgLogo.Texture = picture;
        imgLogo.Color = picture is null ? Theme.Default.Colors.Transparent : Color.White;
        txtLogo?.Node.SetActive(picture is null);
    }

    /// <summary>The parents' area is offered unless the player belongs to a school.</summary>
    public void SetButtonLoginVisibility() =>
        btnLogin?.Node.SetActive(M.App?.ConnectionType != AppConnectionType.CONNECTED_TO_SCHOOL);

    public void OnStudentLogIn()
    {
        GetRefuerzosFromServer();
        SetButtonLoginVisibility();
        ShowConnectionState();
    }

    public void OnStudentLogOut()
    {
        RemoveRefuerzos();
        SetButtonLoginVisibility();
        ShowConnectionState();
    }

    // The player changed before the connection type did: the school button and the labels look again.
    private void ShowConnectionState()
    {
        btnKivo?.SetButtonStatus();
        btnKivo?.LocalizeTexts();
        LocalizeButtonTexts();
    }

    private void ListenToPlayer()
    {
        listeningUsers = M.Users;
        listeningUsers?.onUserInfoChanged.AddListener(OnUserInfoChanged);
    }

    private void StopListeningToPlayer()
    {
        listeningUsers?.onUserInfoChanged.RemoveListener(OnUserInfoChanged);
        listeningUsers = null;
    }

    private void OnUserInfoChanged(UserInfo info) => ShowPlayer();

    /// <summary>The current player's name and outfit on the avatar button; the robot's score beside it.</summary>
    private void ShowPlayer()
    {
        var info = M.Users?.Info;
        if (txtName is not null) txtName.Value = info?.Name ?? "";
        if (btnRobot?.score is { } score && info is not null)
        {
            var points = M.Storage?.GetRobotData(info.Id)?.score ?? 0;
            score.Value = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Uses the screen's one navigation: blocks every button and makes <paramref name="pressed"/> non-interactive.</summary>
    private bool Navigate(Button? pressed, Screen screen, float delay = 0.5f, Screen? back = null)
    {
        if (blockedButtons || !screen.IsAvailable) return false;
        blockedButtons = true;
        if (pressed is not null) pressed.Interactable = false;
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        M.Scenes?.GoToScene(screen, delay, back ?? GameScreens.Home, true);
        return true;
    }

    public void ClickBtnCostume() => Navigate(btnCostumes, GameScreens.PlayerSelection);

    public void ClickBtnVideos() => Navigate(btnVideos, GameScreens.Videos);

    public void ClickBtnTablas() => Navigate(btnTablas, GameScreens.TablasSelection);

    public void ClickBtnLogin() => Navigate(btnLogin, GameScreens.Login, 0.3f);

    public void ClickBtnAvatar()
    {
        if (btnAvatar is null || btnAvatar.blocked) return;
        if (Navigate(btnAvatar.button, GameScreens.Costume)) btnAvatar.blocked = true;
    }

    public void ClickBtnRobot()
    {
        if (btnRobot is null || btnRobot.blockedButtons) return;
        if (Navigate(btnRobot.button, GameScreens.Robot)) btnRobot.blockedButtons = true;
    }
}

/// <summary>The player's avatar on Home: it gives a little when pressed and opens the costume screen.</summary>
public class BtnAvatarController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Node containerAvatar = null!;
    public Button? button;
    public bool blocked;

    protected override bool WantsUpdate => false;

    public void OnButtonDown(PointerEventData baseEvent)
    {
        if (!blocked) containerAvatar.LocalScale = new Vector2(0.99f, 0.99f);
    }

    public void OnButtonUp(PointerEventData baseEvent)
    {
        if (!blocked) containerAvatar.LocalScale = Vector2.One;
    }

    public void OnPointerDown(PointerEventData e) => OnButtonDown(e);

    public void OnPointerUp(PointerEventData e) => OnButtonUp(e);
}

/// <summary>The robot challenge's button: the robot dips while pressed and its score shows beside it.</summary>
public class BtnRobotController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Node robot = null!;
    public Text? score;
    public Button? button;
    public bool blockedButtons;

    private Vector2 scoreRest;

    protected override bool WantsUpdate => false;

    protected override void Start() => scoreRest = score?.Node.AnchoredPosition ?? Vector2.Zero;

    public void Down()
    {
        if (blockedButtons) return;
        robot.LocalScale = new Vector2(0.95f, 0.95f);
        if (score is not null) score.Node.AnchoredPosition = scoreRest + new Vector2(2, -2);
    }

    public void Up()
    {
        if (blockedButtons) return;
        robot.LocalScale = Vector2.One;
        if (score is not null) score.Node.AnchoredPosition = scoreRest;
    }

    public void OnPointerDown(PointerEventData e) => Down();

    public void OnPointerUp(PointerEventData e) => Up();
}
