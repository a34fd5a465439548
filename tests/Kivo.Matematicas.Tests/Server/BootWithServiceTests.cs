/*
 * Boots the whole game in a headless host against the local service and checks how the boot treats
 * a school account already linked on the device. DeviceWithStudent leaves a data folder with a
 * logged-in student, a second ClientWorld then changes the service's side, and Boot starts the
 * game on that folder. The device id decides the outcome: the boot is accepted if the student's
 * last login came from the same id and refused if it came from another. Results are read from the
 * log, the active scene and the game's singletons.
 */
using Kivo.Platform;
using Kivo_Server;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_App;
using Kivo_Services;
using Kivo_Sync;
using Kivo_Wire;

namespace Kivo.Matematicas.Tests.Server;

/// <summary>
/// The service is shared by the tests of this class, so each creates its own student and works in
/// its own folder.
/// </summary>
public class BootWithServiceTests(ServiceFixture service) : IClassFixture<ServiceFixture>
{
    /// <summary>A device folder in which <paramref name="code"/> logged in from <paramref name="device"/>.</summary>
    private string DeviceWithStudent(string code, string device)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kivo-boot-" + Guid.NewGuid().ToString("N"));
        // The using closes this world as the method returns, so the folder is free for the boot
        // that follows.
        using var w = new ClientWorld(service.Api, deviceId: device, dataFolder: folder);
        w.LogInStudent(code);
        return folder;
    }

    private static HeadlessHost Boot(string folder, Uri api, string device)
    {
        var host = new HeadlessHost(dataFolder: folder);
        // The address and device id must be in the context before KivoGame.Start, which sets off
        // the boot that depends on them. The caller disposes the host.
        host.Context.Set(new AppConfig { ApiUrl = api.ToString() });
        host.Context.DeviceId = device;
        KivoGame.Start(host.Engine);
        return host;
    }

    // Frames at the real frame rate: the status probe started at boot has only the boot's
    // first second to answer, as on a real device, and a loaded machine must not make that shorter.
    // Each such frame costs far more than its 16 ms on a loaded machine, so the deadline is long.
    private static bool Run(HeadlessHost host, Func<bool> until) => host.RunUntil(until, 60_000, realPacingMs: 16);

    private static string Tail(HeadlessHost host) => string.Join("\n", host.Log.Messages.TakeLast(20));

    private static void Cleanup(string folder)
    {
        // Pooled SQLite connections can keep the database file open and block the deletion. A
        // folder that still cannot be deleted is left behind rather than failing the test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void LinkedPlayer_IsSynchronisedBeforeHomeOpens()
    {
        var code = service.Students("Ana").Single();
        var folder = DeviceWithStudent(code, "tablet-a");
        try
        {
            // Meanwhile the teacher's copy changed: the service is newer.
            using (var other = new ClientWorld(service.Api, deviceId: "tablet-a"))
            {
                // Logging in with the same device id keeps the student tied to tablet-a, so the
                // later boot is still authorised.
                other.LogInStudent(code);
                var worn = Enumerable.Range(0, 8).ToDictionary(i => i, i => i == 1 ? "av-base-piel-02" : "");
                other.Await(other.Server.SavePlayerInfo(code, "Ana Nueva", "", false, worn, "12/31/2030 10:00:00"));
            }

            using var host = Boot(folder, service.Api, "tablet-a");
            Assert.True(Run(host, () => host.Scenes.ActiveSceneName == GameScreens.Home.Name));

            var log = host.Log.Messages.ToList();
            // IndexOf gives -1 for a missing message, which is ruled out first. The positions must
            // then already be sorted: 3, 8, 9, 14 passes and 3, 9, 8, 14 fails. Since the log was
            // read once Home was active, synchronising is shown to end before Home opens.
            var order = new[] { "SynchroManager cargado.", "Dispositivo autorizado!", "Sincronizando con server...", "Sincronizacion terminada..." }
                .Select(m => log.IndexOf(m)).ToArray();
            Assert.DoesNotContain(-1, order);
            Assert.Equal(order.OrderBy(i => i), order);
            Assert.Equal(AppConnectionType.CONNECTED_TO_SCHOOL, AppManager.Instance!.ConnectionType);
            Assert.Equal(SynchroManager.tStatusForSynchro.SYNCHRONIZED, SynchroManager.Instance!.GetStatus());
            Assert.Equal("Ana Nueva", StorageManager.Instance!.GetCurrentUserInfo()!.name);
            StorageManager.Instance.databaseManager.ReleaseConnections();
        }
        finally
        {
            Cleanup(folder);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RefusedDevice_DisconnectsTheAccount_AndStaysOnTheBootScreenUnderTheDialog(bool withDialog)
    {
        var code = service.Students("Leo").Single();
        var folder = DeviceWithStudent(code, "tablet-a");
        try
        {
            // This login moves the student to tablet-b, so the service refuses tablet-a at its
            // next boot.
            using (var other = new ClientWorld(service.Api, deviceId: "tablet-b")) other.LogInStudent(code);

            using var host = Boot(folder, service.Api, "tablet-a");
            var dialogs = 0;
            var start = host.Find(StartScene.kScreenName).GetComponent<Start_SC>()!;
            var realDialog = start.flotanteWrongDeviceTemplate!;
            // The template has to be swapped before Run pumps the frames in which the refusal
            // arrives. The wrapper counts calls and still builds the real dialog; null stands for
            // a boot screen without one.
            start.flotanteWrongDeviceTemplate = withDialog
                ? () =>
                {
                    dialogs++;
                    return realDialog();
                }
                : null;
            Assert.True(Run(host, () => host.Log.Messages.Contains("dispositivo no autorizado!")), Tail(host));
            // The log line only marks the refusal; these extra seconds let the dialog or the scene
            // change follow, and would expose a second dialog.
            host.Advance(5);

            // The dialog's buttons leave the boot screen; with no dialog to show, the child is not left stranded.
            Assert.Equal(withDialog ? GameScreens.Start.Name : GameScreens.Home.Name, host.Scenes.ActiveSceneName);
            Assert.Equal(withDialog ? 1 : 0, dialogs);
            Assert.Equal(AppConnectionType.NO_CONNECTION, AppManager.Instance!.ConnectionType);
            // The refusal is cleared again once the account is disconnected, leaving the default
            // players free to play.
            Assert.True(AppManager.Instance.DeviceAllowed);
            var storage = StorageManager.Instance!;
            Assert.Equal("", storage.GetIdUserAtServerForCurrentUser());
            Assert.Equal(storage.GetDefaultUsersInfo().Count, storage.databaseManager.GetAllUserIds().Count);
            Assert.DoesNotContain("Sincronizando con server...", host.Log.Messages);
            storage.databaseManager.ReleaseConnections();
        }
        finally
        {
            Cleanup(folder);
        }
    }
}
