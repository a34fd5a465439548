using System.Numerics;
using Kivo.Platform;
using Kivo_Assets;
using Kivo_Language;
using Kivo_Media;
using Kivo_UI;
using Kivo_Server;
using Kivo_Services;
using Kivo_Storage;
using Kivo_Sync;
using Kivo_User;

namespace Kivo_App;

/// <summary>The boot scene: the managers' objects and the boot screen with its <see cref="Start_SC"/>.</summary>
public static class StartScene
{
    public const string kScreenName = "StartScreen";

    private static Theme Theme => Theme.Default;

    private static readonly string[] Tiles = ["1", "+", "2", "=", "3"];

    public static void Build()
    {
        // A reloaded boot scene reuses the managers this host already has. Managers that come up in
        // order (storage, users, synchroniser) are created inactive: Start_SC activates them in turn.
        // The asset manager comes before the language and sounds managers, which load through it.
        var appManager = AppManager.Instance?.Node ?? CreateManager<AppManager>(active: true);
        var assetsManager = AssetsManager.Instance?.Node ?? CreateManager<AssetsManager>(active: true);
        var sceneLoadManager = SceneLoadManager.Instance?.Node ?? SceneLoadManager.Create(Theme.Colors.Fade).Node;
        var languageManager = LanguageManager.Instance?.Node ?? CreateManager<LanguageManager>(active: true);
        var soundsManager = SoundsManager.Instance?.Node ?? CreateManager<SoundsManager>(active: true);
        var serverManager = Kivo_Server.ServerManager.Instance?.Node ?? CreateManager<Kivo_Server.ServerManager>(active: true);
        var storageManager = Kivo_Storage.StorageManager.Instance?.Node ?? CreateManager<Kivo_Storage.StorageManager>(active: false);
        var userManager = Kivo_User.UserManager.Instance?.Node ?? CreateManager<Kivo_User.UserManager>(active: false);
        var synchroManager = Kivo_Sync.SynchroManager.Instance?.Node ?? CreateManager<Kivo_Sync.SynchroManager>(active: false);
        // The robot reads the current player's data, so it comes up last.
        var robotManager = Kivo_Managers.RobotManager.Instance?.Node ?? CreateManager<Kivo_Managers.RobotManager>(active: false);
        // The managers as the boot screen and the robot are handed them (the inactive ones wake later).
        var managers = new Kivo_Managers.GameManagers(
            appManager.GetComponent<AppManager>(), storageManager.GetComponent<Kivo_Storage.StorageManager>(), userManager.GetComponent<Kivo_User.UserManager>(),
            assetsManager.GetComponent<AssetsManager>(), soundsManager.GetComponent<SoundsManager>(), sceneLoadManager.GetComponent<SceneLoadManager>(),
            languageManager.GetComponent<LanguageManager>(), serverManager.GetComponent<Kivo_Server.ServerManager>(),
            synchroManager.GetComponent<Kivo_Sync.SynchroManager>(), robotManager.GetComponent<Kivo_Managers.RobotManager>());
        if (managers.Robot is { } robot) robot.Managers = managers;
        // Storage is handed the app state, the server client and the language before it wakes.
        if (managers.Storage is { } storage)
        {
            var language = managers.Language;
            storage.App ??= managers.App;
            storage.Server ??= managers.Server;
            storage.CurrentLanguage ??= () => language?.CurrentLanguage ?? Kivo_Language.Language.Esp;
            // A save that waits for a file another program holds keeps the window drawing and says so.
            storage.DatabaseWait ??= DatabaseWaitNotice.For(Engine.Current, language);
        }

        var screen = new Node(kScreenName).Stretch();
        screen.AddComponent(new Image { Color = Theme.Colors.BootBackground });
        Engine.Current.ClearColor = Theme.Colors.BootBackground;
        Engine.Current.Focus.RingColor = Theme.Colors.FocusRing;
        Engine.Current.Focus.RingEdgeColor = Theme.Colors.FocusRingEdge;

        var (downloadProgress, imgLoadProgress, txtStatus) = BuildBootPicture(screen);

        var start = screen.AddComponent(new Start_SC().Init(
            managers: managers,
            appManager: appManager,
            assetsManager: assetsManager,
            sceneLoadManager: sceneLoadManager,
            languageManager: languageManager,
            soundsManager: soundsManager,
            serverManager: serverManager,
            storageManager: storageManager,
            userManager: userManager,
            synchroManager: synchroManager,
            robotManager: robotManager,
            downloadProgress: downloadProgress,
            imgLoadProgress: imgLoadProgress,
            txtStatus: txtStatus,
            flotanteWrongDeviceTemplate: () => FlotanteWrongDeviceIdController.Create(screen)));

        // The synchroniser's notifications drive the boot's last steps.
        if (managers.Synchro is { } synchro)
        {
            synchro.eventOnStartDownloadFromServer.AddListener(start.OnStartDownloadFromServer);
            synchro.eventOnCompletedDownloadFromServer.AddListener(start.OnFinnishedDownloadFromServer);
        }
    }

    /// <summary>The boot screen's picture: the bobbing tiles, the title, the download bar (hidden) and the status line.</summary>
    private static (Node DownloadProgress, Image Bar, Text Status) BuildBootPicture(Node screen)
    {
        var tiles = new Node("Tiles", screen).Place(new Vector2(0, 330), new Vector2(1300, 240));
        for (var i = 0; i < Tiles.Length; i++)
        {
            var (glyph, colour) = (Tiles[i], Theme.Colors.BootTiles[i % Theme.Colors.BootTiles.Count]);
            var tile = new Node("Tile" + i, tiles);
            tile.AnchorMin = tile.AnchorMax = new Vector2(i / (float)(Tiles.Length - 1), 0.5f);
            tile.Place(Vector2.Zero, new Vector2(200, 200));
            tile.AddComponent(new Image { Color = colour, CornerRadius = Theme.Radii.Tile, RaycastTarget = false });
            new Node("Glyph", tile).Stretch().AddComponent(new Text
            {
                Value = glyph,
                FontKey = Theme.Fonts.Heading,
                FontSize = 130,
                Color = Theme.Colors.OnAccent,
                Alignment = TextAnchor.MiddleCenter,
                RaycastTarget = false,
            });
            // A gentle bob, each tile a little after the one before.
            tile.TweenAnchoredPosition(new Vector2(0, 28), 0.6f).SetEase(Ease.InOutSine).SetDelay(i * 0.15f).SetPingPong();
        }

        new Node("Title", screen).Place(new Vector2(0, 20), new Vector2(1800, 220)).AddComponent(new Text
        {
            Value = "Kivo Matemáticas",
            FontKey = Theme.Fonts.Heading,
            FontSize = 150,
            Color = Theme.Colors.Ink,
            Alignment = TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });

        var downloadProgress = new Node("DownloadProgress", screen).Place(new Vector2(0, -300), new Vector2(1200, 64));
        downloadProgress.AddComponent(new Image { Color = Theme.Colors.ProgressTrack, CornerRadius = Theme.Radii.Small, RaycastTarget = false });
        var bar = new Node("ImgLoadProgress", downloadProgress).Stretch(8);
        var imgLoadProgress = bar.AddComponent(new Image
        {
            Color = Theme.Colors.ProgressFill,
            CornerRadius = 24,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0,
            RaycastTarget = false,
        });

        var txtStatus = new Node("TxtStatus", screen).Place(new Vector2(0, -440), new Vector2(1800, 100)).AddComponent(new Text
        {
            FontKey = Theme.Fonts.Body,
            FontSize = 60,
            Color = Theme.Colors.SoftInk,
            Alignment = TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });

        return (downloadProgress, imgLoadProgress, txtStatus);
    }

    /// <summary>A root carrying manager <typeparamref name="T"/>; an inactive one wakes when activated.</summary>
    public static Node CreateManager<T>(bool active) where T : Behaviour, new()
    {
        var node = new Node(typeof(T).Name);
        if (!active) node.SetActive(false);
        node.AddComponent<T>();
        return node;
    }
}
