using System.Diagnostics;

namespace Kivo.Platform;

/// <summary>The install's stable id, kept in the file "device-id" of the data folder.</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    /// <summary>Reads the stored id, or makes and stores a new one (32 hexadecimal digits).</summary>
    public static string LoadOrCreate(string dataFolder, Logger logger)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsValid(stored)) return stored;
                logger.Log(LogType.Warning, "[DeviceIdentity] WARNING: the stored device id is not valid; a new one is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Log(LogType.Error, $"[DeviceIdentity] ERROR: the device id could not be read: {e.Message}");
        }
        var id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Log(LogType.Error, $"[DeviceIdentity] ERROR: the device id could not be saved: {e.Message}");
        }
        return id;
    }

    private static bool IsValid(string s) => s.Length is >= 8 and <= 64 && s.All(char.IsAsciiLetterOrDigit);
}

/// <summary>Opens web addresses in the system browser.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="url"/>; false (and a log line) when it is not an http/https address or cannot be opened.</summary>
    bool Open(string url);

    /// <summary>
    /// Opens <paramref name="url"/> and says, once the system's opener has answered (a few seconds
    /// at most), whether a browser took it: an opener that finds no browser fails after it started.
    /// </summary>
    Task<bool> OpenAndConfirm(string url) => Task.FromResult(Open(url));
}

public static class WebAddress
{
    /// <summary>An absolute http or https address without control characters.</summary>
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }
}

/// <summary>
/// Starts the desktop's opener ("xdg-open" on Linux, "open" on macOS) with the address as its only
/// argument, never through a shell; on Windows the address goes to the shell's URL handler.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private const int ConfirmMilliseconds = 3000;

    public bool Open(string url)
    {
        using var p = Start(url);
        // The Windows shell may hand the address over without a process of its own.
        return p is not null || (OperatingSystem.IsWindows() && started);
    }

    public Task<bool> OpenAndConfirm(string url)
    {
        var p = Start(url);
        if (p is null) return Task.FromResult(OperatingSystem.IsWindows() && started);
        return Task.Run(async () =>
        {
            using (p)
            {
                // The opener hands the address over and ends; still running means the browser is it.
                await Task.WhenAny(p.WaitForExitAsync(), Task.Delay(ConfirmMilliseconds)).ConfigureAwait(false);
                if (!p.HasExited || p.ExitCode == 0) return true;
                Debug.LogError($"[Browser] ERROR: no browser took the address (the opener ended with {p.ExitCode}).");
                return false;
            }
        });
    }

    private bool started;

    private Process? Start(string url)
    {
        started = false;
        if (!WebAddress.IsOpenable(url, out var uri))
        {
            Debug.LogError($"[Browser] ERROR: this address cannot be opened: {url}");
            return null;
        }
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows())
            {
                // Only an absolute http(s) URI reaches the handler, so it cannot name a program.
                info = new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true };
            }
            else
            {
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(uri!.AbsoluteUri);
            }
            var p = Process.Start(info);
            started = true;
            return p;
        }
        catch (Exception e)
        {
            Debug.LogError($"[Browser] ERROR: the browser could not be started: {e.Message}");
            return null;
        }
    }
}

/// <summary>The game's way to open a web page.</summary>
public static class Application
{
    public static bool OpenURL(string url) => HostContext.Current.Browser.Open(url);

    /// <summary>Opens a web page and says later whether a browser took it.</summary>
    public static Task<bool> OpenURLAndConfirm(string url) => HostContext.Current.Browser.OpenAndConfirm(url);

    public static string PersistentDataPath => HostContext.Current.PersistentDataPath;

    public static string DeviceUniqueIdentifier => HostContext.Current.DeviceId;

    /// <summary>Asks the host to close the game after the current frame.</summary>
    public static void Quit()
    {
        if (HostContext.Current.Engine is { } e) e.QuitRequested = true;
    }
}

/// <summary>Where the game keeps its data.</summary>
public static class DataPaths
{
    public const string AppFolderName = "kivo-matematicas";

    /// <summary>
    /// "--data-dir DIR" (or "--data-dir=DIR") when given; otherwise $XDG_DATA_HOME/kivo-matematicas or
    /// ~/.local/share/kivo-matematicas on Linux, the application-data folder elsewhere.
    /// </summary>
    public static string Resolve(IReadOnlyList<string>? args = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (args is not null)
        {
            for (var i = 0; i < args.Count; i++)
            {
                if (args[i] == "--data-dir" && i + 1 < args.Count) return Path.GetFullPath(args[i + 1]);
                if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal)) return Path.GetFullPath(args[i]["--data-dir=".Length..]);
            }
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative path.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
