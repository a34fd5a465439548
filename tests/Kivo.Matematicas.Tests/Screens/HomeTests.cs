/*
 * Boots the whole game in a GameWorld for each test and checks the home screen through its
 * controller, node paths and the shared manager singletons. Some tests click nodes by path and
 * others call the controller directly, but both routes end in the same places: the stored
 * settings, the audio device, the player names and the active scene. The managers are reached
 * through their static Instance, so the GameWorld has to exist before a test touches them. Tests
 * that reload the home scene poll with RunUntil, since the new screen is not ready when GoToScene
 * returns.
 */
using Kivo.Matematicas.Tests.Session;
using Kivo.Platform;
using Kivo_Home;
using Kivo_Language;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Services;
using Kivo_UI;
using Kivo_Wire;

namespace Kivo.Matematicas.Tests.Screens;

/// <summary>The home screen of the booted game: school years, sound switch and language chooser.</summary>
public class HomeTests
{
    /// <summary>
    /// Searches the engine on each call instead of caching, so after a scene change it finds the
    /// screen that exists now. It can give null while scenes are swapped, which is why the polling
    /// conditions match on the result first.
    /// </summary>
    private static Home_SC Home(GameWorld w) => w.Host.Engine.FindFirst<Home_SC>()!;

    [Fact]
    public void SoundSwitch_StoresTheSettingAndStopsTheMusic()
    {
        using var w = new GameWorld();
        var home = Home(w);
        Assert.True(home.SoundOn);
        // The switch shows the state: sound on shows the speaker with waves.
        Assert.Same(home.Parts.SoundOnPicture, home.Parts.Sound.Texture);
        Assert.Contains("home_loop", ((SilentAudioDevice)w.Host.Engine.Audio).PlayingMusic ?? "");
        w.Host.Advance(0.6);
        w.Host.Click("HomeScreen/BtnSound");
        Assert.False(home.SoundOn);
        // The fallback of 1 differs from the expected 0, so a key that was never written fails
        // here.
        Assert.Equal(0, w.Host.Context.Settings.GetInt(Utils.kPlayerPrefKeySoundEnabled, 1));
        Assert.Null(((SilentAudioDevice)w.Host.Engine.Audio).PlayingMusic);
        Assert.Same(home.Parts.SoundOffPicture, home.Parts.Sound.Texture);
    }

    [Fact]
    public void SoundOffInSettings_OpensSilent()
    {
        using var w = new GameWorld();
        // Written straight to the settings, before the reload, so the new home screen has to pick
        // the value up while opening.
        w.Host.Context.Settings.SetInt(Utils.kPlayerPrefKeySoundEnabled, 0);
        SceneLoadManager.Instance!.GoToScene(GameScreens.Home);
        Assert.True(w.RunUntil(() => Home(w) is { } h && !h.SoundOn && h.IsActiveAndEnabled));
        Assert.Same(Home(w).Parts.SoundOffPicture, Home(w).Parts.Sound.Texture);
    }

    [Fact]
    public void Language_RenamesDefaultPlayers_SameLanguageRenamesNothing()
    {
        using var w = new GameWorld();
        var storage = StorageManager.Instance!;
        var spanish = storage.GetLocalizedDefaultNamesForLanguage(Language.Esp);
        var english = storage.GetLocalizedDefaultNamesForLanguage(Language.Eng);
        // The player is found by the default Spanish name once and by id afterwards, because the
        // name is what changes.
        var second = storage.GetAllUserNames().Single(u => u.name == spanish[1]);

        // The default names are Spanish already, so this click must leave the name as it was while
        // still storing the language as 0.
        Home(w).ClickLanguageOption((int)Language.Esp);
        Assert.Equal(spanish[1], storage.GetAllUserNames().Single(u => u.id == second.id).name);
        Assert.Equal(0, w.Host.Context.Settings.GetInt(Utils.kPlayerPrefKeyLanguage, -1));

        Home(w).ClickLanguageOption((int)Language.Eng);
        Assert.Equal(english[1], storage.GetAllUserNames().Single(u => u.id == second.id).name);
        Assert.Equal(Language.Eng, LanguageManager.Instance!.CurrentLanguage);
        Assert.Equal("Primary 1", w.Host.TextOf("HomeScreen/Cursos/BtnCurso1/Ribbon/TxtName"));
        Assert.False(w.Host.IsActive("HomeScreen/PanelLanguages"));

        // Out of range: Spanish, not stored.
        Home(w).ClickLanguageOption(9);
        // Starting from English matters: the fall back to Spanish shows up as a change, while the
        // stored value stays at English from the click before.
        Assert.Equal(Language.Esp, LanguageManager.Instance!.CurrentLanguage);
        Assert.Equal((int)Language.Eng, w.Host.Context.Settings.GetInt(Utils.kPlayerPrefKeyLanguage, -1));
    }

    [Fact]
    public void Refuerzos_MarkEveryButtonOfTheirYear()
    {
        using var w = new GameWorld();
        var home = Home(w);
        // Two marks for year 1 and one for year 2: the first button must gather both ids in the
        // order given.
        home.SetRefuerzos([new RefuerzoInfo("c1-cal-02", 1), new RefuerzoInfo("c1-cal-05", 1), new RefuerzoInfo("c2-cal-01", 2)]);
        var first = home.Parts.Cursos.Single(b => b.GetCurso() == Curso.Primero);
        Assert.True(first.HasSlotsWithRefuerzo(out var ids));
        Assert.Equal(["c1-cal-02", "c1-cal-05"], ids);
        Assert.True(w.Host.IsActive("HomeScreen/Cursos/BtnCurso2/IconRefuerzo"));
        home.RemoveRefuerzos();
        Assert.False(w.Host.IsActive("HomeScreen/Cursos/BtnCurso1/IconRefuerzo"));
        // Removing the marks hides the icon only; the button still reports the ids it was given.
        Assert.True(first.HasSlotsWithRefuerzo(out _));
    }

    [Fact]
    public void RefusedDevice_HomeShowsTheDialogAndDisconnects()
    {
        using var w = new GameWorld();
        var app = AppManager.Instance!;
        app.ConnectionType = AppConnectionType.REGISTERED_WITH_PARENTS;
        // Both values are set before the reload, because the home screen reacts to a refused
        // device as it opens. It then puts the flag back to true, so the refusal is handled once.
        app.DeviceAllowed = false;
        SceneLoadManager.Instance!.GoToScene(GameScreens.Home);
        Assert.True(w.RunUntil(() => w.Host.Engine.FindFirst<FlotanteWrongDeviceIdController>() is { IsShown: true }));
        Assert.True(app.DeviceAllowed);
        Assert.Equal(AppConnectionType.NO_CONNECTION, app.ConnectionType);
    }

    [Fact]
    public void PickingAYear_SetsItAndOpensSlotSelection_OnlyOnce()
    {
        using var w = new GameWorld();
        var home = Home(w);
        home.ClickBtnCurso(home.Parts.Cursos[1]);
        // No time passes between the two picks. The second must be ignored while the first is
        // opening its scene, so the year stays Segundo.
        home.ClickBtnCurso(home.Parts.Cursos[0]);
        Assert.Equal(Curso.Segundo, AppManager.Instance!.CurrentCurso);
        Assert.Equal("curso2", AppManager.Instance.CurrentCursoId);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == "SlotSelection" && w.SlotSelection is { IsInteractive: true }));
        Assert.Equal(GameScreens.Home.Name, SceneLoadManager.Instance!.GetBackSceneName());
    }
}
