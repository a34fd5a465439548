/*
 * Checks that a client cut off from its service keeps its work and finds its way back. The first
 * test runs a real service twice on one data folder and one port: in the first run a student is
 * created and logged in on a device folder, and between the runs a headless game opens from that
 * device folder and saves a star. The second run must then receive the star from the same game.
 * The other test points a client at a port where nothing listens and counts its status messages
 * over simulated time.
 */
using System.Net;
using System.Net.Sockets;
using Kivo.Platform;
using Kivo.Service;
using Kivo_App;
using Kivo_Server;
using Kivo_Storage;
using Kivo_User;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Wire;
using Kivo_UI;

namespace Kivo.Matematicas.Tests.Server;

/// <summary>A game started while the service was down sends what it saved as soon as the service answers again, without a restart.</summary>
public class OfflineSessionTests
{
    /// <summary>
    /// Binding to port 0 makes the system pick an unused port. The number has to be known
    /// beforehand because both service runs and the game's configuration share it.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // Released so that the service can bind the port, or so that connections to it fail while
        // nothing does.
        probe.Stop();
        return port;
    }

    private static Task<RunningService> StartService(string folder, int port) =>
        KivoApp.StartLocalAsync(o =>
        {
            o.DataFolder = folder;
            o.RateLimits = new RateLimitOptions { LoginPerMinute = 100_000, StudentCodePerMinute = 1_000_000 };
        }, port: port);

    [Fact]
    public async Task A_star_saved_offline_is_uploaded_when_the_service_comes_up()
    {
        var serviceFolder = Path.Combine(Path.GetTempPath(), "kivo-offline-svc-" + Guid.NewGuid().ToString("N"));
        var deviceFolder = Path.Combine(Path.GetTempPath(), "kivo-offline-dev-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(serviceFolder);
        var port = FreePort();
        string code;
        // The client is disposed at the end of this block and the service after it, so from there
        // on the port has no listener.
        await using (var first = await StartService(serviceFolder, port))
        {
            var admin = first.Admin();
            await admin.AddSchoolAsync("Escuela Sol");
            await admin.AddClassAsync("Escuela Sol", "2A");
            code = (await admin.AddStudentsAsync("Escuela Sol", "2A", [("Leo", "Ruiz")])).Single().Code;
            // The game below uses the same device id and folder, which is how it finds this
            // student without reaching the service.
            using var w = new ClientWorld(first.BaseAddress, deviceId: "tablet-a", dataFolder: deviceFolder);
            w.LogInStudent(code);
        }

        // The game starts with the service down: it opens offline, and the star is kept pending.
        using var host = new HeadlessHost(dataFolder: deviceFolder);
        host.Context.Set(new AppConfig { ApiUrl = $"http://127.0.0.1:{port}/" });
        host.Context.DeviceId = "tablet-a";
        KivoGame.Start(host.Engine);
        // Waits for the student's code as well as the Home screen, since the screen alone would
        // not show that the saved session was restored.
        Assert.True(host.RunUntil(() => host.Scenes.ActiveSceneName == GameScreens.Home.Name && UserManager.Instance is { } u && u.Info.IdAtServer == code));
        Assert.False(ServerManager.Instance!.IsOnline());
        var storage = StorageManager.Instance!;
        storage.SaveProgressForSlot(UserManager.Instance!.Info.Id, 4, 1, "c1-cal-01", 1, 3);
        // Without this row the later wait for zero pending rows would pass at once.
        Assert.Single(storage.databaseManager.GetProgressNotUploadedToServer());

        await using var second = await StartService(serviceFolder, port);
        // A screen change looks at once (the timer would too, a little later).
        host.Advance(4);
        SceneLoadManager.Instance!.GoToScene(GameScreens.Home);
        Assert.True(host.RunUntil(() => ServerManager.Instance!.IsOnline(), 30_000), string.Join(" | ", host.Log.Messages.TakeLast(8)));
        Assert.True(host.RunUntil(() => storage.databaseManager.GetProgressNotUploadedToServer().Count == 0, 20_000));
        // Asks the service itself, as an empty pending list shows just the client's side.
        var report = await second.Admin().ShowProgressAsync(code);
        Assert.Equal(1, report.Progress.Single(p => p.SlotId == "c1-cal-01").Stars);
    }

    [Fact]
    public void While_offline_the_probe_backs_off()
    {
        using var w = new ClientWorld(new Uri($"http://127.0.0.1:{FreePort()}/"), timeoutSeconds: 1);
        Assert.False(w.Server.IsOnline());
        // Probes after 5 s, then 10 s more, then 20 s more: three in 36 s of game time, not one a second.
        var before = w.Log.Messages.Count(m => m.Contains("El server esta en estado"));
        // 360 steps of 0.1 s make 36 s of game time, and the pump gives the real requests a chance
        // to progress between steps.
        for (var i = 0; i < 36 * 10; i++)
        {
            w.Host.Advance(0.1);
            w.Pump(() => true, 5);
        }

        // The third probe is due at 5 + 10 + 20 = 35 s, so its message may come after the loop has
        // ended.
        Assert.True(w.Pump(() => w.Log.Messages.Count(m => m.Contains("El server esta en estado")) - before >= 3, 10_000));
        Assert.InRange(w.Log.Messages.Count(m => m.Contains("El server esta en estado")) - before, 3, 4);
    }
}
