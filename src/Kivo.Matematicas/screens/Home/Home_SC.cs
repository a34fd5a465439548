using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Media;
using Kivo_Server;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_UI;
using Kivo_Services;
using Kivo_Wire;
using Kivo_Managers;

namespace Kivo_Home;

/// <summary>
/// The parts of the home screen its builder makes and hands to <see cref="Home_SC"/> in one go. The
/// buttons whose screen this build lacks are null.
/// </summary>
public sealed class HomeParts
{
    /// <summary>One button per school year on offer.</summary>
    public required IReadOnlyList<BtnCursoController> Cursos { get; init; }

    public Text? Version { get; init; }

    /// <summary>The sound switch: its face, the label shown when its pictures are missing, and the pictures.</summary>
    public required Image Sound { get; init; }
    public Text? SoundLabel { get; init; }
    public Texture? SoundOnPicture { get; init; }
    public Texture? SoundOffPicture { get; init; }

    /// <summary>The language chooser: its button's label, the panel of four and the options by language number.</summary>
    public Text? LanguageLabel { get; init; }
    public Node? LanguagesPanel { get; init; }
    public Text? ChooseLanguage { get; init; }
    public IReadOnlyDictionary<int, Image> LanguageOptions { get; init; } = new Dictionary<int, Image>();

    /// <summary>The title logo, its pictures' keys in the order of <see cref="Home_SC.LogoIndex"/>, and the title written when they are missing.</summary>
    public Image? Logo { get; init; }
    public IReadOnlyList<string> LogoKeys { get; init; } = [];
    public Text? LogoTitle { get; init; }

    public BtnAvatarController? Avatar { get; init; }
    public Text? PlayerName { get; init; }
    public Button? Login { get; init; }
    public Text? LoginLabel { get; init; }
    public BtnSchoolController? School { get; init; }
    public SchoolConnectionController? SchoolOverlay { get; init; }

    /// <summary>The bottom row.</summary>
    public BtnRobotController? Robot { get; init; }
    public Text? RobotLabel { get; init; }
    public Button? Tablas { get; init; }
    public Text? TablasLabel { get; init; }
    public Button? Videos { get; init; }
    public Text? VideosLabel { get; init; }
    public Button? Costumes { get; init; }
    public Text? CostumesLabel { get; init; }
}

/// <summary>
/// The home screen: one button per school year, the sound switch with the background music, the
/// language chooser, and the buttons around them (Home_SC.Buttons.cs): the player, the parents'
/// area, the school, the games and the profile, each present once its screen is built.
/// </summary>
public partial class Home_SC : Behaviour
{
    // The managers this screen talks to, handed in by its builder.
    private GameManagers M = null!;

    public const string kRefuerzosError = "[HOME_SC]ERROR: Se ha recibido un error al recuperar los slots de refuerzo: ";
    public const string kMusicKey = "music/home_loop";

    private Node? panelLanguages;
    private Text? txtVersionApp;
    private Text? txtEligeIdioma;
    private Text? txtLanguageButton;

    /// <summary>The language options by language number; the current one is highlighted.</summary>
    private IReadOnlyDictionary<int, Image> languageOptions = new Dictionary<int, Image>();
    private Image imgBtnSound = null!;
    private Text? txtBtnSound;
    private Texture? sprSoundOn;
    private Texture? sprSoundOff;
    private IReadOnlyList<BtnCursoController> listButtonsCursoController = [];
    private bool blockedButtons;
    private bool soundOn = true;
    private AudioClip? music;

    /// <summary>The parts its builder handed over, for a test to look at.</summary>
    public HomeParts Parts { get; private set; } = null!;

    /// <summary>Whether the music is on (the switch's state).</summary>
    public bool SoundOn => soundOn;

    /// <summary>Takes the managers and the parts the screen's builder made, in one go; called once, before the node wakes it.</summary>
    public Home_SC Init(HomeParts parts, GameManagers managers)
    {
        Parts = parts;
        M = managers;
        panelLanguages = parts.LanguagesPanel;
        txtVersionApp = parts.Version;
        txtEligeIdioma = parts.ChooseLanguage;
        txtLanguageButton = parts.LanguageLabel;
        languageOptions = parts.LanguageOptions;
        imgBtnSound = parts.Sound;
        txtBtnSound = parts.SoundLabel;
        sprSoundOn = parts.SoundOnPicture;
        sprSoundOff = parts.SoundOffPicture;
        listButtonsCursoController = parts.Cursos;
        imgLogo = parts.Logo;
        logoInter = parts.LogoKeys;
        txtLogo = parts.LogoTitle;
        btnLogin = parts.Login;
        txtBtnSession = parts.LoginLabel;
        btnKivo = parts.School;
        connectionPanelsController = parts.SchoolOverlay;
        btnAvatar = parts.Avatar;
        txtName = parts.PlayerName;
        btnRobot = parts.Robot;
        txtRobot = parts.RobotLabel;
        btnCostumes = parts.Costumes;
        txtCostume = parts.CostumesLabel;
        btnVideos = parts.Videos;
        txtVideos = parts.VideosLabel;
        btnTablas = parts.Tablas;
        txtTablas = parts.TablasLabel;
        return this;
    }

    private IMusic? playing;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        try
        {
            music = M.Assets?.System.LoadNow<AudioClip>(kMusicKey);
        }
        catch (Exception e)
        {
            Debug.LogError("[Home_SC] ERROR: No se ha podido cargar la musica: " + e.Message);
        }

        GetRefuerzosFromServer();
    }

    protected override void Start()
    {
        SetVersion();
        LocalizeTexts();
        SetButtonLoginVisibility();
        SetMusicState();
        CheckDeviceAllowed();
        OpenSchoolConnectionIfAsked();
        var i = 0;
        foreach (var button in listButtonsCursoController) button.ShowWithEffect(0.06f * i++);
    }

    /// <summary>The version shows in development builds only.</summary>
    public void SetVersion()
    {
        if (txtVersionApp is null) return;
#if DEBUG
        txtVersionApp.Node.SetActive(true);
        txtVersionApp.Value = M.App?.GetVersion() ?? AppManager.kDefaultVersion;
#else
        txtVersionApp.Node.SetActive(false);
#endif
    }

    public void LocalizeTexts()
    {
        var language = M.Language;
        if (txtEligeIdioma is not null) txtEligeIdioma.Value = language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.HOME_ELIGE) ?? "";
        var current = language?.CurrentLanguage ?? Language.Esp;
        if (txtLanguageButton is not null) txtLanguageButton.Value = LanguageCode(current);
        foreach (var (lang, image) in languageOptions) image.Color = lang == (int)current ? Theme.Default.Colors.Highlight : Theme.Default.Colors.Card;
        foreach (var button in listButtonsCursoController) button.LocalizeImages(current);
        LocalizeButtonTexts();
    }

    public static string LanguageCode(Language language) => language switch
    {
        Language.Val => "VAL",
        Language.Eng => "ENG",
        Language.Cat => "CAT",
        _ => "ESP",
    };

    public void SetMusicState()
    {
        soundOn = PlayerPrefs.GetInt(Utils.kPlayerPrefKeySoundEnabled, 1) == 1;
        ShowSoundSwitch();
        if (soundOn) PlayMusic();
    }

    /// <summary>
    /// The switch shows the state, as a parent reads a switch: a speaker with sound waves while the
    /// music plays, a crossed grey speaker while it is muted.
    /// </summary>
    private void ShowSoundSwitch()
    {
        var picture = soundOn ? sprSoundOn : sprSoundOff;
        imgBtnSound.Texture = picture;
        imgBtnSound.Color = picture is not null ? Color.White : soundOn ? Theme.Default.Colors.Accent : Theme.Default.Colors.Disabled;
        if (txtBtnSound is not null) txtBtnSound.Value = picture is not null ? "" : soundOn ? "ON" : "OFF";
    }

    public void PlayMusic()
    {
        if (music is null || Engine?.Audio is not { } device) return;
        playing ??= music.GetMusic(device);
        if (playing is not null) device.PlayMusic(playing, loop: true);
    }

    public void StopMusic()
    {
        if (playing is not null && Engine?.Audio is { } device) device.StopMusic(playing);
    }

    protected override void OnEnable() => ListenToPlayer();

    protected override void OnDisable() => StopListeningToPlayer();

    protected override void OnDestroy() => StopMusic();



    public void ClickBtnSound()
    {
        soundOn = !soundOn;
        ShowSoundSwitch();
        PlayerPrefs.SetInt(Utils.kPlayerPrefKeySoundEnabled, soundOn ? 1 : 0);
        PlayerPrefs.Save();
        if (soundOn) PlayMusic();
        else StopMusic();
    }

    public void CheckDeviceAllowed()
    {
        if (M.App is not { DeviceAllowed: false }) return;
        WrongDeviceRule.Apply(() => FlotanteWrongDeviceIdController.Create(Node));
    }

    /// <summary>A pupil sent here to log in again (another device had taken the code) finds the code overlay open.</summary>
    public void OpenSchoolConnectionIfAsked()
    {
        if (DataBetweenScenes.Find() is not { openSchoolConnection: true } data) return;
        data.Release();
        connectionPanelsController?.Show();
    }

    public void ShowFlotanteWrongDevice() => FlotanteWrongDeviceIdController.Create(Node).Show();

    public void GetRefuerzosFromServer()
    {
        if (M.App?.ConnectionType != AppConnectionType.CONNECTED_TO_SCHOOL || M.Server is not { } server || !server.IsOnline()) return;
        var student = M.Users?.Info.IdAtServer ?? "";
        RefuerzosAnswered(server.GetRefuerzosForUser(student), student).Forget(nameof(Home_SC));
    }

    private async Task RefuerzosAnswered(FrameResult<ServerResponseRefuerzos> request, string student)
    {
        var response = await request;
        // An answer that comes back after the student disconnected (or another took the device) is not theirs to show.
        if (M.App?.ConnectionType != AppConnectionType.CONNECTED_TO_SCHOOL || (M.Users?.Info.IdAtServer ?? "") != student) return;
        if (response.HasErrors())
        {
            Debug.LogError(kRefuerzosError + (response.errorData?.message ?? ""));
            return;
        }

        if (response.listRefuerzosInfo.Count > 0) SetRefuerzos(response.listRefuerzosInfo);
    }

    public void SetRefuerzos(List<RefuerzoInfo> listRefuerzos)
    {
        foreach (var entry in listRefuerzos)
        {
            foreach (var button in listButtonsCursoController)
            {
                if ((int)button.GetCurso() != entry.curso) continue;
                button.AddRefuerzoSlotIdForCurso(entry.slotId);
                button.ShowRefuerzoIcon();
            }
        }
    }

    public void RemoveRefuerzos()
    {
        foreach (var button in listButtonsCursoController) button.HideRefuerzoIcon();
    }

    public void ClickBtnCurso(BtnCursoController btnCursoController)
    {
        if (blockedButtons) return;
        blockedButtons = true;
        btnCursoController.Block();
        M.Sounds?.PlaySound(TSound.CLICK, 0, 0.3f);
        if (M.App is { } app)
        {
            app.CurrentCurso = btnCursoController.GetCurso();
            app.CurrentCursoId = btnCursoController.CursoId;
        }

        M.Scenes?.GoToScene(GameScreens.SlotSelection, 0.5f, GameScreens.Home, true);
    }

    public void ClickBtnLanguages()
    {
        if (blockedButtons || panelLanguages is null) return;
        M.Sounds?.PlaySound(TSound.CLICK_SELECTION, 0, 0.3f);
        panelLanguages.SetActive(!panelLanguages.ActiveSelf);
    }

    public void ClickLanguageOption(int lang)
    {
        M.Sounds?.PlaySound(TSound.CLICK_SELECTION, 0, 0.3f);
        var chosen = Language.Esp;
        if (lang is >= 0 and <= 3)
        {
            chosen = (Language)lang;
            PlayerPrefs.SetInt(Utils.kPlayerPrefKeyLanguage, lang);
            PlayerPrefs.Save();
        }

        var manager = M.Language;
        var current = manager?.CurrentLanguage ?? Language.Esp;
        if (chosen != current)
        {
            LocalizeDefaultPlayerNames(chosen);
            if (manager is not null) manager.CurrentLanguage = chosen;
            LocalizeTexts();
            btnKivo?.LocalizeTexts();
            connectionPanelsController?.LocalizeTexts();
        }

        panelLanguages?.SetActive(false);
    }

    public void LocalizeDefaultPlayerNames(Language newLanguage) =>
        UserManager.ChangeDefaultNamesToLanguage(M.Language?.CurrentLanguage ?? Language.Esp, newLanguage);
}

/// <summary>One school-year button: the year's number and name in the current language, and a reinforcement mark.</summary>
public class BtnCursoController : Behaviour
{
    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public BtnCursoController Init(
        Curso curso,
        string cursoId,
        Node iconRefuerzo,
        Text txtName,
        Button button,
        Image? image = null,
        BtnCursoSpriteByLanguage[]? regularLocalizedSprites = null,
        BtnCursoSpriteByLanguage[]? pressedLocalizedSprites = null)
    {
        this.image = image;
        this.regularLocalizedSprites = regularLocalizedSprites ?? [];
        this.pressedLocalizedSprites = pressedLocalizedSprites ?? [];
        this.curso = curso;
        this.cursoId = cursoId;
        this.iconRefuerzo = iconRefuerzo;
        this.txtName = txtName;
        this.button = button;
        return this;
    }

    private Curso curso = Curso.Primero;
    private string cursoId = "";
    private Node iconRefuerzo = null!;
    private Text txtName = null!;
    private Button button = null!;

    // The button's face, whose pictures carry the year's name in each language.
    private Image? image;
    private BtnCursoSpriteByLanguage[] regularLocalizedSprites = [];
    private BtnCursoSpriteByLanguage[] pressedLocalizedSprites = [];
    private readonly List<string> listSlotIdsWithRefuerzoForThisCurso = new();

    public string CursoId => cursoId;

    /// <summary>The button's face, whose pictures carry the year's name in each language.</summary>
    public Image? Face => image;

    public Button Button => button;

    protected override bool WantsUpdate => false;

    /// <summary>The year's title per language, as the school years' records spell it.</summary>
    public static string CursoName(Curso curso, Language language)
    {
        var n = (int)curso;
        return language switch
        {
            Language.Eng => "Primary " + n,
            Language.Val or Language.Cat => n switch
            {
                1 => "1r", 2 => "2n", 3 => "3r", 4 => "4t",
                _ => language == Language.Cat ? n + "è" : n + "é",
            } + " de Primària",
            _ => n + ".º de Primaria",
        };
    }

    /// <summary>The pictures of the current language (with the year's name in them); the name on the ribbon as well, for a build without them.</summary>
    public void LocalizeImages(Language language)
    {
        txtName.Value = CursoName(curso, language);
        if (regularLocalizedSprites.Length == 0 || image is null) return;
        if (GetLocalizedButtonSprite(regularLocalizedSprites, language) is { } regular) image.Texture = regular;
        if (GetLocalizedButtonSprite(pressedLocalizedSprites, language) is { } pressed) button.PressedTexture = pressed;
    }

    /// <summary>The picture of the current language; the first one (logged) when that language has none.</summary>
    public static Texture? GetLocalizedButtonSprite(BtnCursoSpriteByLanguage[] arrayWithSprites, Language language)
    {
        if (arrayWithSprites.Length == 0)
        {
            Debug.LogError("[BtnCursoController]ERROR: No tenemos ningún sprite en la lista de sprites localizados para el botón.");
            return null;
        }

        foreach (var entry in arrayWithSprites)
        {
            if (entry.language == language) return entry.sprite;
        }

        Debug.LogError("[BtnCursoController]ERROR: No se ha encontrado un sprite localizado para el botón.");
        return arrayWithSprites[0].sprite;
    }

    public void AddRefuerzoSlotIdForCurso(string slotId) => listSlotIdsWithRefuerzoForThisCurso.Add(slotId);

    public bool HasSlotsWithRefuerzo(out List<string> listSlotIdsWithRefuerzo)
    {
        listSlotIdsWithRefuerzo = listSlotIdsWithRefuerzoForThisCurso;
        return listSlotIdsWithRefuerzoForThisCurso.Count > 0;
    }

    public void ShowRefuerzoIcon() => iconRefuerzo.SetActive(true);

    public void HideRefuerzoIcon() => iconRefuerzo.SetActive(false);

    public Curso GetCurso() => curso;

    public void Block() => button.Interactable = false;

    public void ShowWithEffect(float delay = 0)
    {
        Node.LocalScale = Vector2.Zero;
        Node.TweenScale(1, 0.15f).SetDelay(delay).SetEase(Ease.EaseIn);
    }
}

/// <summary>A school-year button's picture in one language.</summary>
public class BtnCursoSpriteByLanguage
{
    public Language language;
    public Texture? sprite;
}
