/*
 * Checks Home through its node paths: which buttons show, where they lead, their texts and
 * pictures in each language, and the school connection overlay. Each test starts a GameWorld, taps
 * or types through its host, and steps time until a scene, panel or connection state appears.
 * Tests that need answers use the shared service fixture, except the late reinforcement one, which
 * uses a stub to control when the answer comes. ReloadHome is the way back to a fresh Home after a
 * tap has left it or after screens have been added. Expected texts come from the LanguageManager,
 * so they follow the language in use.
 */
using Kivo.Matematicas.Tests.Server;
using Kivo.Matematicas.Tests.Session;
using Kivo.Platform;
using Kivo_Home;
using Kivo_Language;
using Kivo_Server;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Screens;

/// <summary>Home's buttons around the school years: what shows, what it says in each language, where it leads.</summary>
public class HomeButtonsTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    private const string School = "HomeScreen/BtnSchool";
    private const string Overlay = "HomeScreen/SchoolConnection/Canvas/Box/";

    /// <summary>
    /// Looked up on each call and not kept, because a reload can put another Home in the scene.
    /// </summary>
    private static Home_SC Home(GameWorld w) => w.Host.Engine.FindFirst<Home_SC>()!;

    private static string Es(LocalizedTextsDefinitions id) => LanguageManager.Instance!.GetTranslationForTextDefinition(id);

    /// <summary>
    /// When Home is already the active scene its name matches from the start, so the wait also
    /// needs an enabled Home and a finished scene change. The extra 0.6 seconds pass before any
    /// button is tapped.
    /// </summary>
    private static void ReloadHome(GameWorld w)
    {
        SceneLoadManager.Instance!.GoToScene(GameScreens.Home);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Home.Name && Home(w) is { IsActiveAndEnabled: true }
            && SceneLoadManager.Instance is { IsChangingScene: false }));
        w.Host.Advance(0.6);
    }

    [Fact]
    public void TheScreensOfOtherButtons_BringTheirButtons_InOneRowThatFitsAndLeads()
    {
        using var w = new GameWorld();
        var others = new (string Button, Screen Screen)[]
        {
            ("BtnRobot", GameScreens.Robot), ("BtnTablas", GameScreens.TablasSelection), ("BtnVideos", GameScreens.Videos),
            ("BtnCostumes", GameScreens.PlayerSelection), ("BtnAvatar", GameScreens.Costume),
        };
        // A screen this build lacks has no button; one it has, has its button.
        foreach (var (button, screen) in others) Assert.Equal(screen.HasBuilder, w.Host.TryFind("HomeScreen/" + button) is not null);

        var loads = new List<string>();
        // Blank scenes fill in for the screens without a builder, so that all five buttons can be
        // tested. Home was built before they were registered and must be reloaded to show the new
        // buttons.
        foreach (var (_, screen) in others.Where(o => !o.Screen.HasBuilder))
            w.Host.Register(screen.Name, () => new Node(screen.Name + "Screen").Stretch().AddComponent(new Image()));
        ReloadHome(w);
        // Added after the reload, so that Home's own load is not in the list that is later
        // compared with a single screen.
        w.Host.Scenes.SceneLoaded.AddListener(loads.Add);

        // Everything on the canvas and nothing over anything else.
        var names = new[]
        {
            "BtnRobot", "BtnTablas", "BtnVideos", "BtnCostumes", "BtnAvatar", "BtnLogin", "BtnSchool", "BtnSound", "BtnLanguage", "ImgLogo",
            "Cursos/BtnCurso1", "Cursos/BtnCurso2",
        };
        var rects = names.Select(n => (n, w.Host.Find("HomeScreen/" + n)!.WorldRect)).ToList();
        var canvas = w.Host.Find("HomeScreen")!.WorldRect;
        foreach (var (n, r) in rects)
        {
            // Edges are inclusive: a button may touch the canvas border but not cross it.
            Assert.True(r.X >= canvas.X && r.Y >= canvas.Y && r.X + r.Width <= canvas.X + canvas.Width && r.Y + r.Height <= canvas.Y + canvas.Height, n + " leaves the canvas");
            foreach (var (m, o) in rects)
            {
                // The ordinal order skips a button against itself and takes each pair once:
                // BtnAvatar is compared with BtnLogin, but BtnLogin is not compared with BtnAvatar
                // again.
                if (string.CompareOrdinal(n, m) >= 0) continue;
                // The comparisons are strict, so neighbours that share an edge pass: if one ends
                // at x = 100 and the next starts at 100, then 100 < 100 is false and there is no
                // overlap.
                var overlap = r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height;
                Assert.False(overlap, $"{n} overlaps {m}");
            }
        }

        Assert.Equal(Es(LocalizedTextsDefinitions.HOME_TABLAS), w.Host.TextOf("HomeScreen/BtnTablas/Text"));
        Assert.Equal(Es(LocalizedTextsDefinitions.HOME_VIDEO), w.Host.TextOf("HomeScreen/BtnVideos/Text"));
        Assert.Equal(Es(LocalizedTextsDefinitions.HOME_PERFIL), w.Host.TextOf("HomeScreen/BtnCostumes/Text"));
        Assert.Equal(UserManager.Instance!.Info.Name, w.Host.TextOf("HomeScreen/BtnAvatar/TxtName"));
        Assert.True(w.Host.Find("HomeScreen/BtnAvatar/Mask/Avatar/Layers")!.ChildCount > 0, "the avatar wears the player's outfit");

        // One tap leads; the other buttons are dead from then on.
        w.Host.Click("HomeScreen/BtnTablas");
        // Tapped before the first tap's scene has loaded, which is the moment when two loads could
        // be started.
        w.Host.Click("HomeScreen/BtnVideos");
        Assert.True(w.RunUntil(() => loads.Count > 0));
        // Gives a wrongly accepted second tap time to load its scene; without it the list could be
        // checked too early.
        w.Host.Advance(1);
        Assert.Equal(new[] { GameScreens.TablasSelection.Name }, loads);
        Assert.Equal(GameScreens.Home.Name, SceneLoadManager.Instance!.GetBackSceneName());

        // TablasSelection was covered above. Each of the others needs a fresh Home, since the tap
        // before it left the screen and one tap disables the rest.
        foreach (var (button, screen) in others.Where(o => o.Screen != GameScreens.TablasSelection))
        {
            ReloadHome(w);
            w.Host.Click("HomeScreen/" + button);
            Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == screen.Name), button);
        }
    }

    [Theory]
    [InlineData("BtnTablas", "TablasSelection")]
    [InlineData("Cursos/BtnCurso2", "SlotSelection")]
    public void A_press_and_release_in_one_frame_is_a_tap_that_leads(string button, string screen)
    {
        using var w = new GameWorld();
        w.Host.Advance(1);
        // Press and release fall in the same frame, so a button that only compares its state from
        // one frame to the next would miss the tap.
        w.Host.TapInOneFrame("HomeScreen/" + button);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == screen), button);
    }

    /// <summary>
    /// Each row holds the language, the logo's texture key and the key of the first course button.
    /// Cat shares its logo with Val but has a course picture of its own.
    /// </summary>
    public static TheoryData<Language, string, string> Languages => new()
    {
        { Language.Esp, "ui/logo-esp", "ui/boton-curso-1-esp" },
        { Language.Val, "ui/logo-val", "ui/boton-curso-1-val" },
        { Language.Eng, "ui/logo-eng", "ui/boton-curso-1-eng" },
        { Language.Cat, "ui/logo-val", "ui/boton-curso-1-cat" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextAndPicture_FollowsTheLanguage(Language language, string logo, string curso)
    {
        using var w = new GameWorld();
        // Going through Eng first makes the choice of Esp a real change, whatever language the
        // game started in.
        if (language == Language.Esp) Home(w).ClickLanguageOption((int)Language.Eng);
        Home(w).ClickLanguageOption((int)language);
        var home = Home(w);

        Assert.Equal(logo, home.Parts.Logo!.Texture!.Key);
        Assert.False(w.Host.IsActive("HomeScreen/ImgLogo/Title"));
        Assert.Equal(curso, home.Parts.Cursos[0].Face!.Texture!.Key);
        // The pressed picture's key is derived from the normal one: ui/boton-curso-1-esp becomes
        // ui/boton-curso-1-pulsado-esp.
        Assert.Equal(curso.Replace("-1-", "-1-pulsado-", StringComparison.Ordinal), home.Parts.Cursos[0].Button.PressedTexture!.Key);
        Assert.False(w.Host.IsActive("HomeScreen/Cursos/BtnCurso1/Ribbon"), "the name is in the picture");
        Assert.Equal(Es(LocalizedTextsDefinitions.HOME_INICIAR_SESION).ToUpper(System.Globalization.CultureInfo.InvariantCulture), w.Host.TextOf("HomeScreen/BtnLogin/Text"));
        Assert.Equal(Es(LocalizedTextsDefinitions.HOME_ESCUELA), w.Host.TextOf(School + "/Text"));
        Assert.Equal(Es(LocalizedTextsDefinitions.HOME_CONECTARSE).ToUpperInvariant(), w.Host.TextOf(School + "/TxtConnectedOrDisconnected"));
        Assert.Equal(Es(LocalizedTextsDefinitions.HOME_ELIGE), w.Host.TextOf("HomeScreen/PanelLanguages/TxtEligeIdioma"));
        // The school overlay follows too.
        Assert.Equal(Es(LocalizedTextsDefinitions.SCHOOL_CONECTAR), w.Host.TextOf(Overlay + "PanelConnect/LblConnect"));
    }

    [Fact]
    public async Task ASchoolStudent_ConnectsWithTheCode_Plays_AndDisconnects()
    {
        var code = service.Students("Lucía").Single();
        // Set before the student connects, so that the connection itself has to bring the
        // reinforcement to Home.
        await service.Service.Admin().SetRefuerzoAsync(code, "c1-cal-02", 1, false);
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        var host = w.Host;
        host.Advance(0.6);

        host.Click(School);
        host.Advance(0.6);
        Assert.True(host.IsActive(Overlay + "PanelConnect"));
        Assert.False(host.IsActive(Overlay + "PanelDisconnect"));

        // Too short: said under the input, nothing sent.
        host.Click(Overlay + "PanelConnect/InputCode");
        // Seven characters fall short of a full code, so the length check answers on the spot and
        // no wait is needed before the asserts.
        host.Type(code[..7]);
        host.Click(Overlay + "PanelConnect/Buttons/BtnConnect");
        Assert.True(host.IsActive(Overlay + "PanelConnect/LblCodeErrors"));
        Assert.Equal(Es(LocalizedTextsDefinitions.SCHOOL_ERROR_CODIGO_ALUMNO_LONGITUD), host.TextOf(Overlay + "PanelConnect/LblCodeErrors"));

        // The code as a child types it, in lower case; a second tap while it runs changes nothing.
        host.PressKey(Key.Backspace);
        host.Click(Overlay + "PanelConnect/InputCode");
        host.Type(code.ToLowerInvariant());
        host.Click(Overlay + "PanelConnect/Buttons/BtnConnect");
        host.Click(Overlay + "PanelConnect/Buttons/BtnConnect");
        Assert.True(w.RunUntil(() => AppManager.Instance!.ConnectionType == AppConnectionType.CONNECTED_TO_SCHOOL), w.Tail());
        host.Advance(1);
        Assert.False(host.IsActive("HomeScreen/SchoolConnection/Canvas"));
        // The student's code serves as the player's id at the service, and it is stored in upper
        // case although it was typed in lower case.
        Assert.Equal(code, StorageManager.Instance!.GetIdUserAtServerForCurrentUser());
        Assert.Single(StorageManager.Instance.GetAllUserNames());
        Assert.False(host.IsActive("HomeScreen/BtnLogin"), "a school student has no parents' area");
        // The reinforcement is polled for, as it may arrive after the connection is already marked
        // as made.
        Assert.True(w.RunUntil(() => host.IsActive("HomeScreen/Cursos/BtnCurso1/IconRefuerzo")), "the teacher's reinforcement shows");
        Assert.True(w.RunUntil(() => host.TextOf(School + "/TxtConnectedOrDisconnected") == Es(LocalizedTextsDefinitions.HOME_DESCONECTARSE).ToUpperInvariant()));

        // Playing: the slot's progress reaches the service when the worksheet screen closes.
        w.PickCurso(1);
        w.PickArea("CALCULO");
        w.PickSlot("c1-cal-01");
        w.TypeSolution();
        w.Check();
        w.Host.Advance(3);
        ReloadHome(w);
        // Any star will do: what matters is that the result is stored under the student's code,
        // not how many stars the solution earned.
        Assert.True(w.RunUntil(() => service.Progress(code).Progress.Any(s => s.SlotId == "c1-cal-01" && s.Stars > 0)), w.Tail());

        // Disconnecting from Home: the code is shown, then the device has its default players back.
        host.Click(School);
        host.Advance(0.6);
        Assert.True(host.IsActive(Overlay + "PanelDisconnect"));
        Assert.Equal(code, host.TextOf(Overlay + "PanelDisconnect/LblUsername"));
        host.Click(Overlay + "PanelDisconnect/Buttons/BtnDisconnect");
        Assert.True(w.RunUntil(() => AppManager.Instance!.ConnectionType == AppConnectionType.NO_CONNECTION), w.Tail());
        host.Advance(1);
        // Compared with the default list and not with a fixed number, so the test holds if the
        // count of default players changes.
        Assert.Equal(StorageManager.Instance.GetDefaultUsersInfo().Count, StorageManager.Instance.GetAllUserNames().Count);
        Assert.True(host.IsActive("HomeScreen/BtnLogin"));
        Assert.False(host.IsActive("HomeScreen/Cursos/BtnCurso1/IconRefuerzo"));
        Assert.Equal(Es(LocalizedTextsDefinitions.HOME_CONECTARSE).ToUpperInvariant(), host.TextOf(School + "/TxtConnectedOrDisconnected"));
    }

    [Fact]
    public void TheTeachersReinforcement_AnsweredAfterTheStudentLeft_IsNotShown()
    {
        using var stub = StubService.Start();
        using var w = new GameWorld(api: stub.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        // Only the reinforcement request gets the slow answer, and it names a slot of course 1,
        // which would light the icon on BtnCurso1 if it were applied. Every other path gets a
        // plain OK.
        stub.Respond = path => path.StartsWith("matematicas/getRefuerzos", StringComparison.Ordinal)
            ? new StubService.Answer(200, """{"CODE":1,"REFUERZOS":[{"slotId":"c1-cal-02","course":1}]}""", 1500)
            : new StubService.Answer(200, """{"MESSAGE":"OK","CODE":1}""");
        var home = Home(w);

        // Asked while a student is on the device; the student disconnects before the slow answer comes.
        AppManager.Instance!.ConnectionType = AppConnectionType.CONNECTED_TO_SCHOOL;
        home.GetRefuerzosFromServer();
        // The student may leave only after the stub has seen the request; otherwise the test would
        // cover a request that was never sent.
        Assert.True(w.RunUntil(() => stub.Requests.Any(r => r.Path.StartsWith("matematicas/getRefuerzos", StringComparison.Ordinal))));
        AppManager.Instance.ConnectionType = AppConnectionType.NO_CONNECTION;
        home.OnStudentLogOut();
        // Waiting for the tasks to run out makes sure the late answer has come in. Without it the
        // icon would be missing just because nothing had arrived yet.
        Assert.True(w.RunUntil(() => w.Host.Engine.Tasks.Count == 0), "the request never ended");
        w.Host.Step();

        Assert.False(w.Host.IsActive("HomeScreen/Cursos/BtnCurso1/IconRefuerzo"));
    }

    [Fact]
    public void ACodeTheServiceDoesNotKnow_EndsOnTheErrorPanel_AndBackGivesAnEmptyInput()
    {
        using var w = new GameWorld(api: service.Api);
        Assert.True(w.RunUntil(() => ServerManager.Instance!.IsOnline()));
        var host = w.Host;
        host.Advance(0.6);
        host.Click(School);
        host.Advance(0.6);
        host.Click(Overlay + "PanelConnect/InputCode");
        // Ten characters get past the length check, so this code is refused by the service and
        // ends on the error panel, not on the message under the input.
        host.Type("ZZZZZZZZZZ");
        host.Click(Overlay + "PanelConnect/Buttons/BtnConnect");

        Assert.True(w.RunUntil(() => host.IsActive(Overlay + "PanelError")), w.Tail());
        Assert.Equal(Es(LocalizedTextsDefinitions.SCHOOL_NO_CONECTA), host.TextOf(Overlay + "PanelError/LblError"));
        Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance!.ConnectionType);
        Assert.Contains(host.Log.Messages, m => m.StartsWith("[SchoolConnectionController] Error: No se ha podido loguear al alumno con el codigo: ZZZZZZZZZZ", StringComparison.Ordinal));

        host.Click(Overlay + "PanelError/Buttons/BtnBack");
        Assert.True(host.IsActive(Overlay + "PanelConnect"));
        // The refused code must not stay in the input, or the next one typed could be added to it.
        Assert.Equal("", host.Get<InputField>(Overlay + "PanelConnect/InputCode").Value);
        host.Click(Overlay + "PanelConnect/Buttons/BtnCancelConnect");
        host.Advance(0.5);
        Assert.False(host.IsActive("HomeScreen/SchoolConnection/Canvas"));
    }

    [Fact]
    public void ByKeyboard_TheSchoolOverlayOpensAndEscapeClosesIt_AndEscapeLeavesTheParentsArea()
    {
        using var w = new GameWorld();
        var host = w.Host;
        host.Advance(0.6);
        KeyboardPlay.Press(host, School);
        host.Advance(0.6);
        Assert.True(host.IsActive("HomeScreen/SchoolConnection/Canvas"));
        // Escape closes the innermost thing first: here the overlay goes and Home stays, while on
        // the login screen below the same key leads back to Home.
        host.PressKey(Key.Escape);
        host.Advance(0.5);
        Assert.False(host.IsActive("HomeScreen/SchoolConnection/Canvas"));

        KeyboardPlay.Press(host, "HomeScreen/BtnLogin");
        // Escape is pressed only once the scene change is over, so that it reaches the login
        // screen and not the transition.
        Assert.True(w.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Login.Name && SceneLoadManager.Instance is { IsChangingScene: false }));
        host.Advance(0.5);
        host.PressKey(Key.Escape);
        Assert.True(w.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name));
    }
}
