using Kivo.Platform;
using Kivo.Platform.Raylib;
using Kivo_Utils;
using Kivo_App;

namespace Kivo.Matematicas.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;
    public const int NoDisplay = 3;
    public const int NoDataFolder = 4;
    public const int AlreadyOpen = 5;
}

/// <summary>Builds the host with the real services and runs the game in the window.</summary>
public static class DesktopApp
{
    public static int Run(CommandLine commandLine)
    {
        RasteriserThreads.Apply();
        GlDriverPreload.Start();
        // Before anything is created on disk: without a display there is nothing to do.
        if (DisplayCheck.Probe() is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return ExitCodes.NoDisplay;
        }

        var dataDir = commandLine.DataDir is { } d ? Path.GetFullPath(d) : DataPaths.Resolve();
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kivo Matemáticas: the data folder {dataDir} cannot be created: {e.Message}");
            return ExitCodes.NoDataFolder;
        }

        using var folderLock = DataFolderLock.TryAcquire(dataDir);
        if (folderLock is null)
        {
            DataFolderLock.RequestShow(dataDir);
            Console.Error.WriteLine(DataFolderLock.AlreadyOpenMessage);
            return ExitCodes.AlreadyOpen;
        }

        folderLock.TakeShowRequest(); // one a game that ended before it was seen left behind

        var log = new TeeLogHandler(new ConsoleLogHandler(), FileLogHandler.InDataFolder(dataDir));
        var context = new HostContext(dataDir, TimeProvider.System, new SystemRandomSource(), log);
        using var scope = HostContext.Use(context);
        context.Set(AppConfig.Load(dataDir));
        if (commandLine.TestWorksheets is { } test)
            context.Set(new Kivo_Visores.WorksheetTestRequest(test, commandLine.TestLanguage is { } l ? (Kivo_Language.Language)l : null, commandLine.TestRobot));

        var engine = new Engine(context);
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var options = new RaylibHostOptions
        {
            Frames = commandLine.Frames,
            ScreenshotPath = commandLine.ScreenshotPath,
            FullRedraw = commandLine.FullRedraw,
            WindowFailedExitCode = ExitCodes.NoDisplay,
            ShowRequested = folderLock.TakeShowRequest,
            IconPath = Path.Combine(content, "images", "icons", "slot-suma.png"),
        };
        // While Mesa opens the window (a quarter of a second here): the content catalogue and the
        // boot screen's font atlases, which need no window, are read on a worker.
        var warmUp = Task.Run(() => WarmUp(dataDir));
        StartupClock.Trace("opening window");
        using var host = RaylibHost.Open(engine, options, out var error);
        StartupClock.Trace("window open");
        warmUp.GetAwaiter().GetResult();
        if (host is null)
        {
            Console.Error.WriteLine(error);
            return ExitCodes.NoDisplay;
        }

        // The game registers the catalogued fonts by key when its content system starts; texts with
        // no key or an unknown one draw in the interface font.
        engine.Fonts.DefaultKey = "FONT_NUNITO_BOLD";
        try
        {
            StartGame(engine);
            StartupClock.Trace("boot scene built");
        }
        catch (Exception e)
        {
            Debug.LogError($"[Desktop] ERROR: the game could not start: {e.Message}");
            Debug.LogException(e);
            return ExitCodes.Failed;
        }

        var code = host.Run();
        if (commandLine.ScreenshotPath is { } shot && code == ExitCodes.Ok) Console.WriteLine($"Screenshot saved to {Path.GetFullPath(shot)}");
        return code;
    }

    private static void StartGame(Engine engine) => KivoGame.Start(engine);

    private static void WarmUp(string dataDir)
    {
        try
        {
            var system = Kivo_Assets.ContentBootstrap.EnsureAssetSystem();
            RaylibHost.PrepareFonts(Kivo_Assets.ContentBootstrap.FontFiles(system), dataDir);
        }
        catch (Exception e)
        {
            // The boot does the same on the window's thread and reports there.
            Debug.LogWarning($"[Desktop] WARNING: the content could not be read ahead: {e.Message}");
        }
    }
}
