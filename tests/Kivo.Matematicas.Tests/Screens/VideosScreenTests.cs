/*
 * Exercises the videos screen of the booted game, from the catalogue list to what a tap opens.
 * Open sets the language, enters from the home screen and hands back the controller, whose cells
 * the tests then compare, click or drag. Shipped entries play inside the game in a
 * WorkedExamplePanel, while entries with a web address go to the host's browser, which records
 * them. Tests that need such entries write a deployment file and register its name in the
 * configuration before calling Open, because the list is read when the screen is built.
 */
using System.Numerics;
using Kivo.Matematicas.Tests.Session;
using Kivo.Platform;
using Kivo_Content;
using Kivo_Language;
using Kivo_Utils;
using Kivo_Videos;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Screens;

public class VideosScreenTests
{
    /// <summary>
    /// The language is set before the screen is entered, so the list is built in it. The wait
    /// covers the end of the scene change, and the extra half second lets the screen settle.
    /// </summary>
    private static Videos_SC Open(GameWorld w, Language language)
    {
        LanguageManager.Instance!.CurrentLanguage = language;
        w.Host.Advance(0.6);
        w.Host.Click("HomeScreen/BtnVideos");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Videos.Name && SceneLoadManager.Instance is { IsChangingScene: false }), w.Tail());
        w.Host.Advance(0.5);
        return w.Host.Engine.FindFirst<Videos_SC>()!;
    }

    /// <summary>
    /// Single makes a missing or doubled translation fail the test instead of being passed over.
    /// </summary>
    private static string Pick(List<TextWithTranslation> texts, Language language) => texts.Single(t => t.language == language).translatedText;

    [Theory]
    [InlineData(Language.Esp)]
    [InlineData(Language.Eng)]
    [InlineData(Language.Cat)]
    public void Lists_the_catalogue_in_the_current_language_and_a_tap_plays_the_explainer_in_the_game(Language language)
    {
        using var w = new GameWorld();
        var screen = Open(w, language);
        var shipped = VideosScene.LoadCatalogue()!.GetVideos();
        Assert.NotEmpty(shipped);

        Assert.Equal(LanguageManager.Instance!.GetTranslationForTextDefinition(LocalizedTextsDefinitions.HOME_VIDEO), screen.txtTitulo!.Value);
        // Compares the whole sequence, so the cells must keep the order of the catalogue as well
        // as its titles.
        Assert.Equal(shipped.Select(v => Pick(v.translations, language)), screen.listCells.Select(c => c.txtTituloVideo!.Value));
        // Covers are filled in after the list appears, so they are polled; the log is checked
        // next, as a failed load may leave an error there.
        Assert.True(w.RunUntil(() => screen.listCells.All(c => c.imgCaratulaVideo!.Texture is not null)), "covers: " + w.Tail());
        Assert.DoesNotContain(w.Host.Log.Entries, e => e.Type == LogType.Error);
        // Left alone, the screen sleeps until input comes.
        w.Host.Advance(2);
        Assert.Null(w.Host.Engine.SecondsUntilNextWake());

        // The shipped videos are the game's own explainers: no web address ships.
        Assert.All(shipped, v => Assert.True(Kivo_Visores.Explainers.IsKnown(v.explainer) && v.publicURLs.Count == 0, v.explainer));

        // Two quick taps open the first one once, half a second after the tap, in the game window.
        var first = screen.listCells[0];
        var path = "Videos/ScrollVideos/Content/Video";
        w.Host.Click(path);
        w.Host.Click(path);
        // Longer than the half second between tap and opening, so the player must be up by now and
        // a second opening would have had time to happen.
        w.Host.Advance(0.7);
        Assert.Empty(w.Host.Browser.Opened);
        var player = w.Host.Engine.FindFirst<Kivo_Visores.WorkedExamplePanel>()!;
        Assert.True(player.IsShown);
        Assert.Equal(TOperation.SUMA, player.Example!.operationType);
        // The cell blocks itself against the second tap and has to be free again, or the video
        // could not be replayed.
        Assert.False(first.blocked);
        // Paused on a step, the player sleeps too; Enter steps on; Escape goes back to the list.
        w.Host.Advance(8);
        Assert.Null(w.Host.Engine.SecondsUntilNextWake());
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        Assert.Equal(1, player.CurrentStep);
        w.Host.PressKey(Key.Escape);
        w.Host.Advance(0.5);
        Assert.False(player.IsShown);
        Assert.Equal(GameScreens.Videos.Name, w.Host.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// These topics have no worked example, so Example is null and the panel runs on three slides.
    /// </summary>
    [Theory]
    [InlineData("fraction-shape", Language.Esp)]
    [InlineData("telling-time", Language.Eng)]
    [InlineData("telling-time", Language.Cat)]
    public void The_picture_explainers_play_their_slides(string topic, Language language)
    {
        using var w = new GameWorld();
        var screen = Open(w, language);
        var cell = screen.listCells.Single(c => c.explainer == topic);
        cell.Click();
        w.Host.Advance(0.7);
        var player = w.Host.Engine.FindFirst<Kivo_Visores.WorkedExamplePanel>()!;
        Assert.True(player.IsShown);
        Assert.Null(player.Example);
        Assert.Equal(3, player.StepCount);
        for (var i = 0; i < 3; i++)
        {
            // A brace left in the phrase would mean a placeholder that was not filled in for this
            // language.
            Assert.DoesNotContain("{", player.Phrase);
            Assert.NotEmpty(player.SpokenPieces());
            w.Host.PressKey(Key.Enter);
            w.Host.Step();
        }
        Assert.DoesNotContain(w.Host.Log.Entries, e => e.Type == LogType.Error);
    }

    [Fact]
    public void A_deployment_list_replaces_the_shipped_one_and_an_address_that_is_not_web_is_refused()
    {
        using var w = new GameWorld();
        var file = Path.Combine(w.Host.DataFolder, "videos-escuela.json");
        // The first three must be refused, each for a different reason: a local file, a script and
        // an empty address. The fourth is a web address whose only oddity is the space.
        var bad = new[] { "file:///etc/passwd", "javascript:alert(1)", "", "https://escuela.example.net/video 1" };
        var own = new Videos_SO();
        // The title takes the count before the entry is added, so the entries run from Video 0 to
        // Video 3, matching the cell indexes used below.
        foreach (var url in bad)
        {
            own.listTranslations.Add(new LocalizedVideo
            {
                translations = [new TextWithTranslation(Language.Esp, "Video " + own.listTranslations.Count)],
                publicURLs = [new TextWithTranslation(Language.Esp, url)],
            });
        }

        File.WriteAllText(file, Kivo_Assets.ContentJson.Serialize(own));
        // The file has to be written and named in the configuration before Open, or the screen
        // would show the shipped list.
        w.Host.Context.Set(new AppConfig { VideosFile = "videos-escuela.json" });
        var screen = Open(w, Language.Esp);
        Assert.Equal(["Video 0", "Video 1", "Video 2", "Video 3"], screen.listCells.Select(c => c.txtTituloVideo!.Value));

        for (var i = 0; i < 3; i++)
        {
            screen.listCells[i].Click();
            w.Host.Advance(0.6);
            // The message must carry the title, so that whoever keeps the list can tell which
            // entry is wrong.
            Assert.Contains(w.Host.Log.Messages, m => m.StartsWith(PlacehorderVideo.kAddressError) && m.Contains("Video " + i));
        }

        // A space is escaped by the browser call, not refused.
        screen.listCells[3].Click();
        w.Host.Advance(0.6);
        // Comparing the full list also proves that the three refused entries never reached the
        // browser.
        Assert.Equal(["https://escuela.example.net/video%201"], w.Host.Browser.Opened);

        // A broken deployment file: logged, and the shipped list is shown.
        File.WriteAllText(file, "{ not json");
        // The configuration still names the broken file, so a filled list can only come from
        // falling back.
        Assert.NotEmpty(VideosScene.LoadCatalogue()!.GetVideos());
        Assert.Contains(w.Host.Log.Messages, m => m.StartsWith("[Videos] ERROR: No se ha podido leer la lista de videos"));
    }

    [Theory]
    [InlineData(Language.Esp)]
    [InlineData(Language.Eng)]
    public void On_a_device_without_a_browser_a_tap_says_kindly_that_the_video_cannot_open(Language language)
    {
        using var w = new GameWorld();
        // A deployment's own web video (the shipped ones play in the game and need no browser).
        var own = new Videos_SO();
        own.listTranslations.Add(new LocalizedVideo
        {
            translations = [new TextWithTranslation(language, "Video")],
            publicURLs = [new TextWithTranslation(language, "https://escuela.example.net/video")],
        });
        // The entry is translated only into the language under test, the same one the screen is
        // opened in.
        File.WriteAllText(Path.Combine(w.Host.DataFolder, "videos-escuela.json"), Kivo_Assets.ContentJson.Serialize(own));
        w.Host.Context.Set(new AppConfig { VideosFile = "videos-escuela.json" });
        var screen = Open(w, language);
        // Switched off after the screen is open and before the tap, so only the opening of the
        // video meets the failure.
        w.Host.Browser.NoBrowser = true;

        w.Host.Click("Videos/ScrollVideos/Content/Video");
        w.Host.Advance(1);
        Assert.True(w.Host.IsActive("Videos/Messages"));
        Assert.Equal(LanguageManager.Instance!.GetTranslationForTextDefinition(LocalizedTextsDefinitions.VIDEOS_NO_SE_PUEDE_ABRIR), w.Host.TextOf("Videos/Messages/Box/Content/Description"));
        // The cell must be released even though nothing opened, so that the child can try again.
        Assert.False(screen.listCells[0].blocked);

        // A tap (or a key) closes it, and the list is there as before.
        w.Host.PressKey(Key.Escape);
        w.Host.Advance(1);
        Assert.False(w.Host.IsActive("Videos/Messages"));
        Assert.Equal(GameScreens.Videos.Name, w.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Dragging_across_a_cell_scrolls_the_list_and_opens_nothing()
    {
        using var w = new GameWorld();
        var screen = Open(w, Language.Esp);
        var content = w.Host.Find("Videos/ScrollVideos/Content")!;
        var before = content.AnchoredPosition.Y;
        // The drag starts in the middle of a cell, where a plain click would open its video, so
        // the test tells a scroll from a tap.
        var cell = screen.listCells[4].Node.WorldRect;
        var from = new Vector2(cell.X + cell.Width / 2, cell.Y + cell.Height / 2);
        w.Host.Drag(from, from + new Vector2(0, 300), 12);
        w.Host.Advance(1);
        Assert.NotEqual(before, content.AnchoredPosition.Y);
        Assert.Empty(w.Host.Browser.Opened);
        // The flag has to be cleared when the drag ends, or the cell would go on treating later
        // input as part of it.
        Assert.False(screen.listCells[4].dragging);

        // Back goes home.
        w.Host.Click("Videos/BtnBack");
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.Home.Name));
    }
}
