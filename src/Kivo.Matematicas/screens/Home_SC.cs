/*
 * Drives the home screen, where the player picks a school year, a language and whether music
 * plays. Awake loads the music and asks the server for reinforcement slots; Start then writes the
 * texts, starts the music, disconnects the user if the device is no longer allowed and lets the
 * year buttons pop in. Each BtnCursoController holds its own year, name and list of marked slots,
 * and Home_SC loops over the buttons to update them. A tap on a year stores the choice in
 * AppManager before the scene changes.
 */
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

namespace Kivo_Home;

/// <summary>
/// The home screen: one button per school year, the sound switch with the background music and
/// the language chooser. The other buttons arrive with the screens they open.
/// </summary>
public class Home_SC : Behaviour
{
    public const string kRefuerzosError = "[HOME_SC]ERROR: Se ha recibido un error al recuperar los slots de refuerzo: ";
    public const string kMusicKey = "music/home_loop";

    public Node? panelLanguages;
    public Text? txtEligeIdioma;
    public Text? txtLanguageButton;
    public Image imgBtnSound = null!;
    public Text? txtBtnSound;
    public Texture? sprSoundOn;
    public Texture? sprSoundOff;
    public List<BtnCursoController> listButtonsCursoController = new();
    public bool blockedButtons;
    public bool soundOn = true;
    public AudioClip? music;

    /// <summary>
    /// Made from the clip at the first PlayMusic and reused after that. It stays set after
    /// StopMusic, so not being null does not mean that music is sounding.
    /// </summary>
    private IMusic? playing;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        // A failed load only logs: music stays null, PlayMusic then returns early, and the screen
        // works in silence.
        try
        {
            music = AssetsManager.Instance?.System.LoadNow<AudioClip>(kMusicKey);
        }
        catch (Exception e)
        {
            Debug.LogError("[Home_SC] ERROR: No se ha podido cargar la musica: " + e.Message);
        }

        GetRefuerzosFromServer();
    }

    protected override void Start()
    {
        LocalizeTexts();
        SetMusicState();
        CheckDeviceAllowed();
        var i = 0;
        // The buttons pop in one after another, 0.06 s apart: the first at once, the third after
        // 0.12 s.
        foreach (var button in listButtonsCursoController) button.ShowWithEffect(0.06f * i++);
    }

    public void LocalizeTexts()
    {
        var language = LanguageManager.Instance;
        if (txtEligeIdioma is not null) txtEligeIdioma.Value = language?.GetTranslationForTextDefinition(LocalizedTextsDefinitions.HOME_ELIGE) ?? "";
        if (txtLanguageButton is not null) txtLanguageButton.Value = LanguageCode(language?.CurrentLanguage ?? Language.Esp);
        foreach (var button in listButtonsCursoController) button.LocalizeImages();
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
        // A player who has never touched the switch has no saved value, and the default of 1 turns
        // the sound on.
        soundOn = PlayerPrefs.GetInt(Utils.kPlayerPrefKeySoundEnabled, 1) == 1;
        ShowSoundSwitch();
        if (soundOn) PlayMusic();
    }

    /// <summary>The switch offers what a tap would do: a crossed speaker while the music plays.</summary>
    private void ShowSoundSwitch()
    {
        var picture = soundOn ? sprSoundOff : sprSoundOn;
        imgBtnSound.Texture = picture;
        // Without a picture, a colour and a word take its place. While the sound is on, the word
        // is "OFF", again the result of a tap.
        imgBtnSound.Color = picture is not null ? Color.White : soundOn ? Color.FromHex("#B8C0CC") : Color.FromHex("#FFB703");
        if (txtBtnSound is not null) txtBtnSound.Value = picture is not null ? "" : soundOn ? "OFF" : "ON";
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

    protected override void OnDestroy() => StopMusic();

    /// <summary>
    /// The silent device is asked which key it is playing. For other devices the answer comes from
    /// the screen's own state, and soundOn is needed because playing outlives a stop.
    /// </summary>
    public bool IsMusicPlaying => Engine?.Audio is SilentAudioDevice silent ? silent.PlayingMusic == kMusicKey : playing is not null && soundOn;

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
        // Goes on only if there is an AppManager and its DeviceAllowed is false. The flag is set
        // back to true at the end, so one refusal disconnects the user only once.
        if (AppManager.Instance is not { DeviceAllowed: false } app) return;
        Debug.LogWarning("[Home_SC] ATENCION: Este dispositivo ya no puede usar la cuenta; se ha desconectado.");
        StorageManager.Instance?.DisconnectCurrentUser();
        app.ConnectionType = AppConnectionType.NO_CONNECTION;
        app.DeviceAllowed = true;
    }

    public void GetRefuerzosFromServer()
    {
        // Asks only when the app is connected to a school, a ServerManager exists and it is
        // online; otherwise the buttons simply stay unmarked.
        if (AppManager.Instance?.ConnectionType != AppConnectionType.CONNECTED_TO_SCHOOL || ServerManager.Instance is not { } server || !server.IsOnline()) return;
        server.GetRefuerzosForUser(UserManager.Instance?.Info.IdAtServer ?? "", response =>
        {
            if (response.HasErrors())
            {
                Debug.LogError(kRefuerzosError + (response.errorData?.message ?? ""));
                return;
            }

            if (response.listRefuerzosInfo.Count > 0) SetRefuerzos(response.listRefuerzosInfo);
        });
    }

    public void SetRefuerzos(List<RefuerzoInfo> listRefuerzos)
    {
        // Matches entries to buttons by the year's number. Two entries for year 3 add two slot ids
        // to that button, which still shows a single mark.
        foreach (var entry in listRefuerzos)
        {
            foreach (var button in listButtonsCursoController)
            {
                if ((int)button.curso != entry.curso) continue;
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
        // The first tap wins: the flag is not cleared in this class, so a second year cannot be
        // chosen while the scene change is under way.
        blockedButtons = true;
        btnCursoController.Block();
        SoundsManager.Instance?.PlaySound(TSound.CLICK, 0, 0.3f);
        if (AppManager.Instance is { } app)
        {
            // Written before the scene change, because the next screen reads the year from
            // AppManager; SlotController, for one, uses CurrentCurso to choose the case of a name.
            app.CurrentCurso = btnCursoController.GetCurso();
            app.CurrentCursoId = btnCursoController.cursoId;
        }

        SceneLoadManager.Instance?.GoToScene("SlotSelection", 0.5f, KivoGame.kSceneHome, true);
    }

    public void ClickBtnLanguages()
    {
        if (blockedButtons || panelLanguages is null) return;
        SoundsManager.Instance?.PlaySound(TSound.CLICK_SELECTION, 0, 0.3f);
        panelLanguages.SetActive(!panelLanguages.ActiveSelf);
    }

    public void ClickLanguageOption(int lang)
    {
        SoundsManager.Instance?.PlaySound(TSound.CLICK_SELECTION, 0, 0.3f);
        var chosen = Language.Esp;
        // Only 0 to 3 are saved. Another number, such as 7, selects Spanish for now and leaves the
        // saved preference as it was.
        if (lang is >= 0 and <= 3)
        {
            chosen = (Language)lang;
            PlayerPrefs.SetInt(Utils.kPlayerPrefKeyLanguage, lang);
            PlayerPrefs.Save();
        }

        var manager = LanguageManager.Instance;
        var current = manager?.CurrentLanguage ?? Language.Esp;
        if (chosen != current)
        {
            // Must run before CurrentLanguage changes: it reads the old language from the manager,
            // and afterwards old and new would be the same. LocalizeTexts comes last because it
            // needs the new one.
            LocalizeDefaultPlayerNames(chosen);
            if (manager is not null) manager.CurrentLanguage = chosen;
            LocalizeTexts();
        }

        panelLanguages?.SetActive(false);
    }

    public void LocalizeDefaultPlayerNames(Language newLanguage) =>
        UserManager.ChangeDefaultNamesToLanguage(LanguageManager.Instance?.CurrentLanguage ?? Language.Esp, newLanguage);
}

/// <summary>One school-year button: the year's number and name in the current language, and a reinforcement mark.</summary>
public class BtnCursoController : Behaviour
{
    public Curso curso = Curso.Primero;
    public string cursoId = "";
    public Node iconRefuerzo = null!;
    public Text txtNumber = null!;
    public Text txtName = null!;
    public Button button = null!;
    public List<string> listSlotIdsWithRefuerzoForThisCurso = new();

    protected override bool WantsUpdate => false;

    /// <summary>The year's title per language, as the school years' records spell it.</summary>
    public static string CursoName(Curso curso, Language language)
    {
        // Relies on the enum's number being the year. Year 3 gives "Primary 3", "3r de Primària"
        // or "3.º de Primaria"; from year 5 on, Catalan and Valencian differ, with "5è" and "5é".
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

    public void LocalizeImages() => txtName.Value = CursoName(curso, LanguageManager.Instance?.CurrentLanguage ?? Language.Esp);

    public void AddRefuerzoSlotIdForCurso(string slotId) => listSlotIdsWithRefuerzoForThisCurso.Add(slotId);

    public bool HasSlotsWithRefuerzo(out List<string> listSlotIdsWithRefuerzo)
    {
        // Hands out the button's own list, not a copy, so changes made by the caller also change
        // the button.
        listSlotIdsWithRefuerzo = listSlotIdsWithRefuerzoForThisCurso;
        return listSlotIdsWithRefuerzoForThisCurso.Count > 0;
    }

    public void ShowRefuerzoIcon() => iconRefuerzo.SetActive(true);

    public void HideRefuerzoIcon() => iconRefuerzo.SetActive(false);

    public Curso GetCurso() => curso;

    public void Block() => button.Interactable = false;

    public void ShowWithEffect(float delay = 0)
    {
        // Shrunk at once, not when the tween starts, so the button stays unseen during its delay.
        Node.LocalScale = Vector2.Zero;
        Node.TweenScale(1, 0.15f).SetDelay(delay).SetEase(Ease.EaseIn);
    }
}
