/*
 * Covers the dialog shown when the service refuses this device for a student's session. The first
 * class boots the whole game against a test service, after a second device has logged in with the
 * same code, and follows the dialog until Home opens. The second class shows the dialog on plain
 * registered scenes through ShowOn and checks which scene and back scene a button leads to, when
 * it only closes the dialog, and that later taps are dropped. Time moves only when a test advances
 * the host, so pauses and fades can be checked just before and just after their limits, and a list
 * of loaded scenes shows what was opened.
 */
using System.Numerics;
using Kivo.Matematicas.Tests.Server;
using Kivo.Platform;
using Kivo_Language;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_App;
using Kivo_Services;
using Kivo_UI;

namespace Kivo.Matematicas.Tests.Core;

public class WrongDeviceDialogTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    private const string Dialog = "StartScreen/" + FlotanteWrongDeviceIdController.kDialogName;
    private const string Box = Dialog + "/Canvas/Box";

    /// <summary>
    /// Takes the expected text from the game's own table, so rewording a translation does not break
    /// the test. It needs a running LanguageManager, so call it only after the boot. Single throws
    /// if the entry is missing or listed twice.
    /// </summary>
    private static string Spanish(LocalizedTextsDefinitions entry) =>
        LanguageManager.Instance!.listTranslations.Single(t => t.idLocalizedText == entry)
            .translations.First(t => t.language == Language.Esp).translatedText;

    // Frames at the real frame rate: the status probe started at boot has only the boot's
    // first second to answer, as on a real device, and a loaded machine must not make that shorter.
    private static bool Run(HeadlessHost host, Func<bool> until) => host.RunUntil(until, 20_000, realPacingMs: 16);

    [Fact]
    public void RefusedDeviceAtBoot_ShowsTheDialogOverTheBootScreen_UntilContinueOpensHome()
    {
        var code = service.Students("Marta").Single();
        // A folder of its own per run, so no saved session from an earlier run can leak in.
        var folder = Path.Combine(Path.GetTempPath(), "kivo-wrongdevice-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This login leaves its session in the folder that the game opens below. It has to
            // come before the login on the other tablet, since the later login is the one that
            // wins.
            using (var mine = new ClientWorld(service.Api, deviceId: "tablet-a", dataFolder: folder)) mine.LogInStudent(code);
            // The same student logs in on another tablet: this one is refused from now on.
            using (var other = new ClientWorld(service.Api, deviceId: "tablet-b")) other.LogInStudent(code);

            using var host = new HeadlessHost(dataFolder: folder);
            host.Context.Set(new AppConfig { ApiUrl = service.Api.ToString() });
            // Same id as the first client, so the game starts as the device that has just been
            // displaced. Address and id must be set before Start, which begins the boot.
            host.Context.DeviceId = "tablet-a";
            var loads = new List<string>();
            // Attached before Start so that the boot scene is recorded too; the final check
            // expects it as the first entry.
            host.Scenes.SceneLoaded.AddListener(loads.Add);
            KivoGame.Start(host.Engine);
            Assert.True(Run(host, () => host.Log.Messages.Contains("dispositivo no autorizado!")));

            // Hidden at first, it grows in after a short pause.
            Assert.True(host.IsActive(Box));
            Assert.Equal(Vector2.Zero, host.Find(Box).LocalScale);
            // 0.35 s of host time covers both the pause and the growth, so the scale must be
            // exactly one.
            host.Advance(0.35);
            Assert.Equal(Vector2.One, host.Find(Box).LocalScale);

            Assert.Equal(Spanish(LocalizedTextsDefinitions.WRONG_DEVICE_SESION_ABIERTA), host.TextOf(Box + "/TxtTitle"));
            Assert.Equal(Spanish(LocalizedTextsDefinitions.WRONG_DEVICE_QUIERES_CERRAR_SESION), host.TextOf(Box + "/TxtSubtitle"));
            Assert.Equal(Spanish(LocalizedTextsDefinitions.WRONG_DEVICE_CONTINUAR).ToUpperInvariant(), host.TextOf(Box + "/Buttons/BtnCancel/Text"));
            // A pupil logs in again with the school code.
            Assert.True(host.IsActive(Box + "/Buttons/BtnLogin"));
            Assert.Equal(Spanish(LocalizedTextsDefinitions.WRONG_DEVICE_ENTRAR_CODIGO).ToUpperInvariant(), host.TextOf(Box + "/Buttons/BtnLogin/Text"));
            Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance!.ConnectionType);

            // The dimmed backdrop takes taps meant for the boot screen, and tapping it goes nowhere.
            var corner = new Vector2(10, 10);
            Assert.Equal(host.Find(Dialog + "/Canvas"), host.Engine.Events.Raycast(corner));
            host.ClickCanvas(corner);
            // Ten idle seconds show that the boot screen does not move on by itself while the
            // dialog waits.
            host.Advance(10);
            Assert.Equal(GameScreens.Start.Name, host.Scenes.ActiveSceneName);
            Assert.True(host.IsActive(Box));

            // Fetched before the click so the same button can be pressed a second time right after
            // it. The load list at the end holds Home once, which shows that the second press had
            // no effect.
            var cancel = host.Get<Button>(Box + "/Buttons/BtnCancel");
            host.Click(Box + "/Buttons/BtnCancel");
            var clickedAt = host.Now;
            cancel.Press();
            host.Advance(0.28);
            Assert.False(SceneLoadManager.Instance!._canvasGroup.Alpha > 0, "the fade starts only after 0.3 s");
            Assert.True(host.AdvanceUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name, 2));
            Assert.InRange(host.Now - clickedAt, 0.5, 0.6); // 0.3 s pause, 0.2 s fade
            host.Advance(2);

            Assert.Equal(new[] { GameScreens.Start.Name, GameScreens.Home.Name }, loads);
            Assert.Equal(GameScreens.Start.Name, SceneLoadManager.Instance.GetBackSceneName());
            Assert.Null(host.TryFind(Dialog));
            // Frees the database files in the folder before the cleanup tries to delete it.
            StorageManager.Instance!.databaseManager.ReleaseConnections();
        }
        finally
        {
            // Pooled SQLite connections keep the file open, which can block the delete. If it
            // still fails, the IOException is swallowed and the folder stays behind, so cleanup
            // cannot hide the test's own result.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}

/// <summary>The dialog on plain stand-in screens, to see where each button leads from where.</summary>
public class WrongDeviceDialogButtonTests
{
    /// <summary>A host with a scene manager, stand-ins for Home, Login (when <paramref name="withLogin"/>) and slot selection, and the dialog shown on <paramref name="scene"/>.</summary>
    private static (HeadlessHost Host, FlotanteWrongDeviceIdController Dialog, List<string> Loads) ShowOn(string scene, bool withLogin = true)
    {
        // Returned undisposed: the caller owns the host and holds it in a using of its own.
        var host = new HeadlessHost();
        var scenes = new List<string> { GameScreens.Home.Name, GameScreens.SlotSelection.Name };
        if (withLogin) scenes.Add(GameScreens.Login.Name);
        foreach (var name in scenes) host.Register(name, () => new Node(name + "Screen").Stretch().AddComponent(new Image()));
        // Marked to survive loading before the first LoadScene, otherwise that load would take the
        // scene manager away with the old scene.
        SceneManager.DontDestroyOnLoad(SceneLoadManager.Create(Kivo_UI.Theme.Default.Colors.Fade).Node);
        host.LoadScene(scene);
        host.Advance(0.5);

        // Attached after the starting scene has loaded, so the list holds only what the dialog
        // opens.
        var loads = new List<string>();
        host.Scenes.SceneLoaded.AddListener(loads.Add);
        var dialog = FlotanteWrongDeviceIdController.Create(host.Find(scene + "Screen"));
        dialog.Show();
        // Lets the box grow to full size, since a click on a box of zero scale would have nothing
        // to hit.
        host.Advance(0.5);
        return (host, dialog, loads);
    }

    /// <summary>
    /// Continue keeps the scene it was pressed on as the back scene, while login goes back to Home
    /// even when pressed on SlotSelection.
    /// </summary>
    [Theory]
    [InlineData("SlotSelection", "BtnCancel", "Home", "SlotSelection")]
    [InlineData("SlotSelection", "BtnLogin", "Login", "Home")]
    [InlineData("Home", "BtnLogin", "Login", "Home")]
    [InlineData("Login", "BtnCancel", "Home", "Login")]
    public void AButtonElsewhere_OpensItsScene_WithItsBackScene(string shownOn, string button, string opens, string back)
    {
        var (host, _, loads) = ShowOn(shownOn);
        using var _h = host;

        host.Click($"{shownOn}Screen/FlotanteWrongDeviceId/Canvas/Box/Buttons/{button}");
        // Just short of the 0.3 s pause, so nothing may have loaded yet.
        host.Advance(0.29);
        Assert.Empty(loads);
        host.Advance(1);

        Assert.Equal(new[] { opens }, loads);
        Assert.Equal(back, SceneLoadManager.Instance!.GetBackSceneName());
    }

    [Theory]
    [InlineData("Home", "BtnCancel")]
    [InlineData("Login", "BtnLogin")]
    public void TheButtonForTheSceneShownNow_JustClosesTheDialog(string shownOn, string button)
    {
        var (host, dialog, loads) = ShowOn(shownOn);
        using var _h = host;
        var path = $"{shownOn}Screen/FlotanteWrongDeviceId";

        host.Click(path + "/Canvas/Box/Buttons/" + button);
        host.Advance(0.2);
        Assert.True(host.IsActive(path + "/Canvas"), "the box shrinks away first");
        host.Advance(0.2);

        Assert.Null(host.TryFind(path));
        Assert.True(dialog.IsDestroyed);
        Assert.Empty(loads);
        // An inactive fade canvas shows that no scene change was started behind the closing
        // dialog.
        Assert.False(SceneLoadManager.Instance!._canvasGroup.Node.ActiveSelf);
    }

    /// <summary>
    /// The first tap decides: cancel, login, cancel opens Home once, and login, cancel, login opens
    /// Login once.
    /// </summary>
    [Theory]
    [InlineData("Home", "cancel", "login", "cancel")]
    [InlineData("Login", "login", "cancel", "login")]
    public void WhileBlocked_FurtherTaps_AreIgnored(string opens, params string[] taps)
    {
        var (host, dialog, loads) = ShowOn(GameScreens.SlotSelection.Name);
        using var _h = host;

        foreach (var tap in taps)
        {
            // Calls the handlers directly, so it is the dialog's own block that must stop the
            // later taps, not the hit test.
            if (tap == "cancel") dialog.ClickCancel();
            else dialog.ClickLogin();
            host.Step();
        }

        host.Advance(2);

        Assert.Equal(new[] { opens }, loads);
    }

    [Fact]
    public void ShowingAgain_UnblocksTheButtons()
    {
        var (host, dialog, loads) = ShowOn(GameScreens.SlotSelection.Name);
        using var _h = host;
        // Puts the dialog in its blocked state by hand. If Show did not clear it, the ClickLogin
        // below would be ignored and no scene would load.
        dialog.blockedButtons = true;

        dialog.Show();
        host.Advance(0.5);
        dialog.ClickLogin();
        host.Advance(1);

        Assert.Equal(new[] { GameScreens.Login.Name }, loads);
    }

    [Fact]
    public void WithoutAParentsArea_TheNewSessionButtonIsHidden_AndACallFromCodeContinues()
    {
        var (host, dialog, loads) = ShowOn(GameScreens.SlotSelection.Name, withLogin: false);
        using var _h = host;

        // The button is hidden because no Login scene is registered in this host.
        Assert.False(host.IsActive("SlotSelectionScreen/FlotanteWrongDeviceId/Canvas/Box/Buttons/BtnLogin"));
        var cancel = host.Find("SlotSelectionScreen/FlotanteWrongDeviceId/Canvas/Box/Buttons/BtnCancel");
        // Alone, the continue button sits in the middle of the box.
        Assert.Equal(host.Find("SlotSelectionScreen/FlotanteWrongDeviceId/Canvas/Box").WorldRect.Center.X, cancel.WorldRect.Center.X, 1f);

        // The handler can still be called with its button hidden; it then opens Home as continue
        // does, and logs no error.
        dialog.ClickLogin();
        host.Advance(2);

        Assert.Equal(new[] { GameScreens.Home.Name }, loads);
        Assert.DoesNotContain(host.Log.Entries, e => e.Type == LogType.Error);
    }
}
