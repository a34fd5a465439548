/*
 * Checks the singleton slots kept per host: which instance a slot holds, when it counts as
 * initialized, and what survives from one scene to the next. Tests open a HeadlessHost first,
 * because managers spawned afterwards register in the innermost open host, and disposing that host
 * brings the outer one's instances back into view. Tests of the generic base use ProbeManager,
 * while the rest use AppManager and DataBetweenScenes. Registration has already happened when
 * Spawn returns, so the slot can be checked at once.
 */
using Kivo.Platform;
using Kivo_Utils;
using Kivo_Services;

namespace Kivo.Matematicas.Tests.Core;

public class SingletonTests
{
    /// <summary>A manager that reports loaded only when told.</summary>
    private sealed class ProbeManager : Singleton<ProbeManager>
    {
        public void FinishInit() => loaded = true;
    }

    private static T Spawn<T>(string name) where T : Behaviour, new() => new Node(name).AddComponent<T>();

    [Fact]
    public void SecondInstance_IsLoggedAndLeftUnregistered()
    {
        using var host = new HeadlessHost();
        var first = Spawn<ProbeManager>("First");
        var second = Spawn<ProbeManager>("Second");

        Assert.Same(first, ProbeManager.Instance);
        // The whole log is compared, so the refused instance must log exactly one error and the
        // first spawn nothing.
        Assert.Equal(new[] { (LogType.Error, Singleton<ProbeManager>.kSecondInstanceError) }, host.Log.Entries);
        // Spelled out because the check above uses the constant on its expected side and would
        // pass with any text.
        Assert.Equal("[Singleton] Se ha intentado crear una segunda instancia de un singleton.", Singleton<ProbeManager>.kSecondInstanceError);

        // Destroying the unregistered one leaves the first in place; destroying the first clears the slot.
        second.Node.DestroyImmediate();
        Assert.Same(first, ProbeManager.Instance);
        first.Node.DestroyImmediate();
        Assert.Null(ProbeManager.Instance);
    }

    [Fact]
    public void IsInitialized_NeedsARegisteredInstanceThatReportedLoaded()
    {
        using var host = new HeadlessHost();
        Assert.False(ProbeManager.IsInitialized);

        var probe = Spawn<ProbeManager>("Probe");
        Assert.False(ProbeManager.IsInitialized);

        probe.FinishInit();
        Assert.True(ProbeManager.IsInitialized);

        // The test does not reset the loaded flag here; destroying the node is enough to make the
        // result false.
        probe.Node.DestroyImmediate();
        Assert.False(ProbeManager.IsInitialized);
    }

    [Fact]
    public void EachHost_HasItsOwnInstances()
    {
        AppManager inA, inB;
        using (var a = new HeadlessHost())
        {
            inA = Spawn<AppManager>("AppManager");
            using (var b = new HeadlessHost())
            {
                // inA is still alive at this point, yet the inner host's slot is empty, so the
                // next spawn is no duplicate and logs nothing.
                Assert.Null(AppManager.Instance);
                inB = Spawn<AppManager>("AppManager");
                Assert.Same(inB, AppManager.Instance);
                Assert.Empty(b.Log.Entries);
            }

            Assert.Same(inA, AppManager.Instance);
        }

        Assert.NotSame(inA, inB);
    }

    [Fact]
    public void AppManager_DuplicateDestroysItsOwnObject()
    {
        using var host = new HeadlessHost();
        var first = Spawn<AppManager>("AppManager");
        var duplicate = Spawn<AppManager>("AppManager (copy)");
        // One frame runs before the nodes are inspected, so a destruction queued during the spawn
        // counts too.
        host.Step();

        Assert.Same(first, AppManager.Instance);
        Assert.True(duplicate.Node.IsDestroyed);
        Assert.False(first.Node.IsDestroyed);
        Assert.True(first.Node.SurvivesSceneLoad);
        Assert.Contains(Singleton<AppManager>.kSecondInstanceError, host.Log.Messages);
    }

    [Fact]
    public void AppManager_StartsFromItsDefaultsAndKeepsTheAreaInTheSettings()
    {
        using var host = new HeadlessHost();
        // Stored before the spawn, because the manager is expected to report this area from the
        // start.
        host.Context.Settings.SetInt(Utils.kPlayerPrefKeyArea, (int)Area.GEOMETRIA);
        var app = Spawn<AppManager>("AppManager");

        Assert.True(AppManager.IsInitialized);
        Assert.Equal(
            (Curso.Primero, AppMode.Standard, AppConnectionType.NO_CONNECTION, true, false, (int)Area.GEOMETRIA),
            (app.CurrentCurso, app.Mode, app.ConnectionType, app.DeviceAllowed, app.ZurdoMode, app.CurrentAreaId));

        app.CurrentAreaId = (int)Area.TABLAS;
        // A second store opened on the same file proves that the new area reached the disk and not
        // just the first store's memory.
        var reread = new SettingsStore(host.Context.Settings.FilePath, new Logger(new CapturingLogHandler()));
        Assert.Equal((int)Area.TABLAS, reread.GetInt(Utils.kPlayerPrefKeyArea));

        var heard = new List<Curso>();
        app.eventCursoChanged.AddListener(heard.Add);
        app.CurrentCurso = Curso.Quinto;
        Assert.Equal(new[] { Curso.Quinto }, heard);
        Assert.Equal(app.version, app.GetVersion());
    }

    [Fact]
    public void DataBetweenScenes_CarriesAValueAcrossOneLoadUntilRead()
    {
        using var host = new HeadlessHost();
        host.Register("A", () => _ = new Node("ARoot"));
        host.Register("B", () => _ = new Node("BRoot"));
        host.LoadScene("A");

        DataBetweenScenes.FindOrCreate().slotIdRecentlyCompleted = "tablas_2";
        Assert.Same(DataBetweenScenes.Find(), DataBetweenScenes.FindOrCreate());
        host.LoadScene("B");

        var carrier = DataBetweenScenes.Find();
        Assert.Equal("tablas_2", carrier?.slotIdRecentlyCompleted);
        // Release takes effect for Find at once, with no frame stepped in between.
        carrier!.Release();
        // A writer in the same frame gets a fresh carrier, not the one going away.
        Assert.Null(DataBetweenScenes.Find());
        Assert.NotSame(carrier, DataBetweenScenes.FindOrCreate());
    }
}
