using System.Collections;
using Kivo.Platform;

namespace Kivo_Server;

/// <summary>
/// A game started while the service was unreachable looks again: after a pause that doubles while it
/// stays unreachable, and at once on each screen change (no more than once every few seconds). When
/// the service answers, <see cref="eventOnBackOnline"/> lets the synchroniser send what is pending.
/// </summary>
public partial class ServerManager
{
    /// <summary>First pause before probing again, in seconds; each failed probe doubles it up to <see cref="kMaxReprobeSeconds"/>.</summary>
    public const double kFirstReprobeSeconds = 5;

    public const double kMaxReprobeSeconds = 120;

    /// <summary>A screen change probes only when the last probe is at least this old.</summary>
    public const double kScreenChangeProbeSeconds = 3;

    /// <summary>Raised when a probe finds the service up after it was down.</summary>
    public readonly Signal eventOnBackOnline = new();

    private double reprobePause = kFirstReprobeSeconds;
    private double nextProbeAt = double.PositiveInfinity;
    private double lastProbeTime = double.NegativeInfinity;
    private bool probing;
    private bool sceneHooked;

    private double Now => Engine?.UnscaledTime ?? 0;

    // The wait is a time checked each frame, not a waiting task: a screen left alone while offline
    // keeps no task running.
    protected override bool WantsUpdate => status == ServerStatus.OFFLINE && HasServiceAddress && !double.IsPositiveInfinity(nextProbeAt);

    protected override void Update()
    {
        if (probing || Now < nextProbeAt) return;
        reprobePause = Math.Min(reprobePause * 2, kMaxReprobeSeconds);
        ProbeIfOffline();
    }

    /// <summary>Probes now (when offline with a service configured and no probe is running).</summary>
    public void ProbeIfOffline()
    {
        if (status == ServerStatus.ONLINE || !HasServiceAddress || probing || Engine is null) return;
        StartCoroutine(ProbeOnce());
    }

    private IEnumerator ProbeOnce()
    {
        probing = true;
        lastProbeTime = Now;
        try
        {
            yield return ProbeRoutine();
        }
        finally
        {
            probing = false;
        }
    }

    /// <summary>Runs after every probe's answer: plans the next one while offline, and tells when the service came back.</summary>
    private void AfterStatusApplied(ServerStatus before)
    {
        if (status == ServerStatus.ONLINE)
        {
            reprobePause = kFirstReprobeSeconds;
            nextProbeAt = double.PositiveInfinity;
            if (before == ServerStatus.OFFLINE) eventOnBackOnline.Invoke();
            return;
        }

        HookSceneChanges();
        nextProbeAt = HasServiceAddress ? Now + reprobePause : double.PositiveInfinity;
    }

    private void HookSceneChanges()
    {
        if (sceneHooked || Engine is null) return;
        sceneHooked = true;
        Engine.Scenes.SceneLoaded.AddListener(OnSceneLoaded);
    }

    private void OnSceneLoaded(string scene)
    {
        if (Now - lastProbeTime >= kScreenChangeProbeSeconds) ProbeIfOffline();
    }
}
