/*
 * Checks that Escape, Enter and Space dismiss the game's dialogs. The Dialogs table pairs a name
 * with a function that builds and shows one dialog and returns a probe telling whether it has
 * closed or answered. Cases crosses those names with the keys, and A_key_closes_the_dialog opens
 * each pair in a bare scene, presses the key and polls the probe. The last test covers the
 * locked-table card on the real tables row, where the key must not also act on the screen behind
 * it.
 */
using Kivo.Matematicas.Tests.Session;
using Kivo.Platform;
using Kivo_Robot;
using Kivo_Tablas;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Managers;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Ui;

/// <summary>Every dialog a child or a parent meets closes from the keyboard as it does by a tap.</summary>
public class DialogKeysTests
{
    // Each dialog: built on an empty screen, shown, and whether it has closed (or answered).
    private sealed record Dialog(Func<Node, Func<bool>> Open);

    /// <summary>
    /// Only functions are stored, so Cases can list the names before any GameWorld exists; a dialog
    /// is built when Open is called inside a running world. A new entry is picked up by Cases
    /// automatically.
    /// </summary>
    private static readonly Dictionary<string, Dialog> Dialogs = new()
    {
        ["message with buttons"] = new(root =>
        {
            // The probe looks only at the panel, so any key may close it; which of the two buttons
            // the key chose is not checked.
            var m = MessagesController.Create(root);
            m.ShowWithMessageAndButtons("Título", "Texto", ["SÍ", "NO"], false);
            return () => !m.panelMessages!.ActiveSelf;
        }),
        ["message without buttons"] = new(root =>
        {
            var m = MessagesController.Create(root);
            m.ShowWithMessage("Título", "Texto", true);
            return () => !m.panelMessages!.ActiveSelf;
        }),
        ["robot exit or level message"] = new(root =>
        {
            // Closing is judged by the continue event, not by visibility: a key that merely hid
            // the message would fail.
            var m = RobotVisorScene.BuildMessages(root, RobotImageForLevelInfo.LoadAll());
            var answered = false;
            m.eventOnContinueAfterLevelChanged.AddListener(() => answered = true);
            m.ShowLevelUpMessage(null);
            return () => answered;
        }),
        ["parental gate"] = new(root =>
        {
            var gate = ParentalController.Create(root);
            gate.ShowParental();
            return () => !gate.IsShown;
        }),
        ["download question"] = new(root =>
        {
            // This dialog is built without the given root. It counts as closed when hidden, or
            // when the engine no longer finds any controller of its type.
            var dialog = AssetsDownloaderController.BuildDialog();
            dialog.GetComponent<AssetsDownloaderController>()!.DownloadAssetsWithKeyAfterDelay("PREMIUM", 0);
            return () => !dialog.ActiveInHierarchy || Kivo.Platform.Engine.Current.FindAll<AssetsDownloaderController>().Count == 0;
        }),
        ["worksheet help"] = new(root =>
        {
            var help = FichaCalculoScreen.BuildHelp(root);
            help.SetHelpText("Suma las unidades primero.");
            help.Show();
            return () => !help.IsShown;
        }),
        ["game over"] = new(root =>
        {
            // The key has to raise the click event itself; hiding the panel alone would not
            // satisfy the probe.
            var over = FlotanteGameOverController.Build(root);
            var clicked = false;
            over.eventOnSplashGameOverClicked.AddListener(() => clicked = true);
            over.Show();
            return () => clicked;
        }),
        ["robot summary"] = new(root =>
        {
            // Leaving the summary may start a scene change before the canvas is hidden, so either
            // sign is accepted.
            var summary = RobotVisorScene.BuildSummary(root, RobotImageForLevelInfo.LoadAll());
            summary.ShowWithInfo(new GameOverRobotInfo(10, 5, 40, ""));
            return () => SceneLoadManager.Instance!.IsChangingScene || !summary.canvas.ActiveSelf;
        }),
    };

    public static TheoryData<string, Key> Cases()
    {
        var data = new TheoryData<string, Key>();
        // The parental gate is paired with Escape alone. Eight dialogs by three keys give 24
        // pairs, less two for the gate: 22 cases.
        foreach (var name in Dialogs.Keys)
            foreach (var key in new[] { Key.Escape, Key.Enter, Key.Space })
                if (!(name == "parental gate" && key != Key.Escape)) data.Add(name, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_closes_the_dialog(string dialog, Key key)
    {
        using var w = new GameWorld();
        // Stays null until the scene's builder runs during loading, which is why the probe is
        // first called after LoadScene and Advance.
        Func<bool>? closed = null;
        w.Host.Register("Dialogs", () => closed = Dialogs[dialog].Open(new Node("DialogsRoot").Stretch()));
        w.Host.LoadScene("Dialogs");
        w.Host.Advance(1);
        // Without this check, a dialog that never appeared would count as closed and the test
        // would pass whatever the key did.
        Assert.False(closed!(), "shown");

        w.Host.PressKey(key);
        Assert.True(w.RunUntil(closed), dialog + " stays open after " + key);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_finish_the_previous_table_first_card_closes_by_key(Key key)
    {
        using var w = new GameWorld();
        SceneLoadManager.Instance!.GoToScene(GameScreens.TablasSelection);
        Assert.True(w.RunUntil(() => w.Host.Scenes.ActiveSceneName == GameScreens.TablasSelection.Name && !SceneLoadManager.Instance.IsChangingScene));
        w.Host.Advance(1);
        // A new world has only tb-01 open, so clicking tb-03 brings up the card instead of a
        // round.
        w.Host.Click("TablasSelection/Bomb_tb-03");
        w.Host.Advance(0.5);
        var card = w.Host.Engine.FindFirst<FlotanteSlotNotAvailableController>()!;
        Assert.True(card.IsShown);

        w.Host.PressKey(key);
        w.Host.Advance(0.5);
        Assert.False(card.IsShown);
        // The key closed the card and did nothing else: still on the tables row.
        Assert.Equal(GameScreens.TablasSelection.Name, w.Host.Scenes.ActiveSceneName);
        // The active name can still be the old one while a change is under way, so the name check
        // alone would miss a key that also triggered navigation.
        Assert.False(SceneLoadManager.Instance.IsChangingScene);
    }
}
