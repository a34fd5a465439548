/*
 * Runs the built game as separate processes on an Xvfb display and judges it by its exit code, its
 * output and the files in its data folder. Each test calls StartDisplay first and returns early
 * when that gives false; Game then launches a process on the stored display and collects its
 * lines. Said reads those lines under a lock, because they arrive on other threads, and
 * WaitForLine and Exited wait for progress with a time limit. Dispose kills what still runs before
 * it deletes the data folder.
 */
using System.Diagnostics;
using Kivo.Matematicas.Desktop;

namespace Kivo.Platform.Raylib.Tests;

/// <summary>
/// The real executable in a virtual display of its own (Xvfb, as CI installs it). Without Xvfb on
/// the machine these have nothing to run in and pass without checking.
/// </summary>
public sealed class RealWindowStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each one a fresh folder.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "kivo-window-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> started = [];
    private Process? xvfb;
    private string? display;

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_it_is_open_and_leaves_the_first_playing()
    {
        if (!StartDisplay()) return;
        var first = Game(dataDir);
        // Waiting here fixes the order: started together, either game could be the one that finds
        // the folder taken.
        Assert.True(WaitForLine(first, "window open", TimeSpan.FromSeconds(60)), "the first game did not open its window");

        var second = Game(dataDir);
        Assert.True(Exited(second, TimeSpan.FromSeconds(60)));
        Assert.Equal(ExitCodes.AlreadyOpen, second.ExitCode);
        Assert.Contains(DataFolderLock.AlreadyOpenMessage, Said(second));
        Assert.False(first.HasExited);
    }

    [Fact]
    public void Games_started_together_on_a_fresh_folder_leave_one_playing_on_the_real_database()
    {
        if (!StartDisplay()) return;
        // ToList launches the four games once; a lazy sequence would start four more on each pass
        // over it.
        var games = Enumerable.Range(0, 4).Select(_ => Game(dataDir)).ToList();
        // Those that found the folder taken leave; the one left plays on.
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (games.Count(g => !g.HasExited) > 1 && DateTime.UtcNow < deadline) Thread.Sleep(100);
        // Fails when no game is left, and also when the deadline passed with two or more still
        // running.
        var playing = Assert.Single(games, g => !g.HasExited);
        Assert.All(games.Where(g => g != playing), g => Assert.Equal(ExitCodes.AlreadyOpen, g.ExitCode));
        Assert.True(WaitForLine(playing, "scene Home loaded", TimeSpan.FromSeconds(90)), "Home did not open");
        Assert.True(File.Exists(Path.Combine(dataDir, "database.db")));
        var log = File.ReadAllText(Path.Combine(dataDir, "logs", "kivo.log"));
        Assert.DoesNotContain("temporal", log);
        Assert.DoesNotContain("disk I/O", log);
    }

    [Fact]
    public void A_window_the_graphics_driver_refuses_ends_with_a_message_not_a_crash()
    {
        if (!StartDisplay()) return;
        // Mesa offering only OpenGL 2.1: the window's 3.3 context cannot be made.
        var game = Game(dataDir, ("MESA_GL_VERSION_OVERRIDE", "2.1"), ("MESA_GLSL_VERSION_OVERRIDE", "120"));
        Assert.True(Exited(game, TimeSpan.FromSeconds(60)));
        Assert.Equal(ExitCodes.NoDisplay, game.ExitCode);
        Assert.Contains(DisplayCheck.WindowFailedMessage, Said(game));
    }

    private bool StartDisplay()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var path = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(p => Path.Combine(p, "Xvfb")).FirstOrDefault(File.Exists);
        if (path is null) return false;
        var info = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1, Xvfb picks a free display number itself and writes it to standard
        // output, so no fixed number can collide with a running display.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x960x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        xvfb = Process.Start(info)!;
        // Blocks until the number is written; if Xvfb ends first the result is null and the
        // assertion below fails. A line "99" becomes ":99".
        var number = xvfb.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb gave no display number");
        display = ":" + number.Trim();
        return true;
    }

    private Process Game(string data, params (string Name, string Value)[] environment)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Kivo.Matematicas.Desktop.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--data-dir", data }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        // Leaves the X display set above as the one on offer, even when the tests run inside a
        // Wayland session.
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["KIVO_STARTUP_TIMES"] = "1";
        foreach (var (name, value) in environment) info.Environment[name] = value;
        var process = new Process { StartInfo = info };
        var said = new List<string>();
        // Within this method Said is the local function below, which hides the method that reads
        // the output.
        process.OutputDataReceived += (_, e) => Said(e.Data);
        process.ErrorDataReceived += (_, e) => Said(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        output[process] = said;
        started.Add(process);
        return process;

        void Said(string? line)
        {
            // A null line marks the end of a redirected stream.
            if (line is null) return;
            lock (said) said.Add(line);
        }
    }

    private readonly Dictionary<Process, List<string>> output = [];

    /// <summary>Everything the game wrote so far, standard output and error together.</summary>
    private string Said(Process process)
    {
        var lines = output[process];
        lock (lines) return string.Join("\n", lines);
    }

    private bool WaitForLine(Process process, string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!Said(process).Contains(text, StringComparison.Ordinal))
        {
            // A process that has ended stops the wait early instead of using up the timeout.
            if (DateTime.UtcNow > deadline || process.HasExited) return false;
            Thread.Sleep(50);
        }

        return true;
    }

    private bool Exited(Process process, TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        // Only the overload without a timeout also waits until the redirected output has been read
        // to its end.
        process.WaitForExit(); // the last lines of its output
        return true;
    }

    public void Dispose()
    {
        // The display comes last, after the games that draw on it; it is null when StartDisplay
        // found no Xvfb.
        foreach (var p in started.Append(xvfb))
        {
            if (p is null) continue;
            try
            {
                if (!p.HasExited)
                {
                    p.Kill(entireProcessTree: true);
                    // Waits so that the process no longer holds files in the data folder when it
                    // is deleted below.
                    p.WaitForExit(10_000);
                }
            }
            catch (InvalidOperationException)
            {
            }

            p.Dispose();
        }

        try
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException and so is ignored too.
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
