using System.Numerics;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Media;

namespace Kivo_Visores;

/// <summary>Sits on the flame and says which point of the fuse it has just touched.</summary>
public sealed class MovingFireController : Behaviour
{
    public readonly Signal<int> eventOnPathPointReached = new();

    protected override bool WantsUpdate => false;

    public void Touch(int pathPoint) => eventOnPathPointReached.Invoke(pathPoint);
}

/// <summary>
/// The burning fuse of the tables game: a flame runs along the fuse to the bomb in <see cref="time"/>
/// seconds at an even speed, the straight part burns down under it and the last pieces go out one
/// by one. When the flame reaches the bomb the time is up.
/// </summary>
public sealed class BombTimer : Behaviour
{
    /// <summary>Seconds the flame takes from the start of the fuse to the bomb.</summary>
    public float time = 90f;

    public Node movingFire = null!;
    public MovingFireController? movingFireController;

    /// <summary>Points along the fuse in the timer's space; the first two are the straight part's ends.</summary>
    public Vector2[] arrayMovingFirePathPoints = [];

    /// <summary>The last pieces of fuse, put out by the flame's touches 1, 2 and 3.</summary>
    public List<Node> arrayFinalMechaSegments = new();

    /// <summary>The straight fuse, drawn with a horizontal fill that shrinks from the start.</summary>
    public Image? imgMechaRecta;

    /// <summary>The fuse's crackle, looped while it burns.</summary>
    public AudioClip? audioSource;

    public readonly Signal eventOnTimerCompleted = new();

    public Tween? tweenMovingFire;
    public int numPathPointsReached;

    private float[] arcAtPoint = [];
    private float totalLength;
    private float progress;
    private bool running;
    private bool soundPlaying;
    private Coroutine? fuseTask;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        movingFireController ??= movingFire?.GetComponent<MovingFireController>();
        movingFireController?.eventOnPathPointReached.AddListener(OnPathPointReached);
        MeasurePath();
        // The flame waits on the first point until the round starts.
        if (arrayMovingFirePathPoints.Length > 0 && movingFire is not null) movingFire.AnchoredPosition = arrayMovingFirePathPoints[0];
    }

    /// <summary>True from the start of the motion until the flame reaches the bomb or the timer is stopped.</summary>
    public bool IsRunning => running;

    /// <summary>0 at the start of the fuse, 1 at the bomb.</summary>
    public float Progress => progress;

    public void StartTimer() => MoveFireAlongPath();

    public void MoveFireAlongPath()
    {
        if (running || arrayMovingFirePathPoints.Length < 2) return;
        running = true;
        numPathPointsReached = 0;
        touchedPoints = 0;
        progress = 0;
        SetFlame(0);
        tweenMovingFire = Node.TweenValue(0, 1, MathF.Max(0.01f, time), SetFlame).SetEase(Ease.Linear).OnComplete(TimeCompleted);
        fuseTask = StartCoroutine(BurnStraightFuse());
    }

    public void StopTimer()
    {
        running = false;
        tweenMovingFire?.Cancel();
        tweenMovingFire = null;
        StopAllCoroutines();
        fuseTask = null;
        StopFuseSound();
    }

    public void OnPathPointReached(int pathPoint)
    {
        var touch = numPathPointsReached++;
        if (touch == 0)
        {
            StartFuseSound();
            return;
        }

        var segment = touch - 1;
        if (touch <= 3 && segment < arrayFinalMechaSegments.Count) arrayFinalMechaSegments[segment].SetActive(false);
    }

    private void TimeCompleted()
    {
        running = false;
        tweenMovingFire = null;
        eventOnTimerCompleted.Invoke();
        StopFuseSound();
    }

    private System.Collections.IEnumerator BurnStraightFuse()
    {
        if (imgMechaRecta is null || arrayMovingFirePathPoints.Length < 2) yield break;
        var x0 = arrayMovingFirePathPoints[0].X;
        var x1 = arrayMovingFirePathPoints[1].X;
        while (imgMechaRecta.FillAmount > 0)
        {
            var span = x1 - x0;
            var burnt = span == 0 ? 1 : (movingFire.AnchoredPosition.X - x0) / span;
            imgMechaRecta.FillAmount = Math.Clamp(1 - burnt, 0, 1);
            yield return null;
        }
    }

    // ---- the flame's motion: even speed along a smooth curve through the points ----

    private const int SamplesPerSegment = 24;

    // The curve sampled once: the points and the length walked to each.
    private Vector2[] samples = [];
    private float[] walkedAt = [];

    private void MeasurePath()
    {
        var p = arrayMovingFirePathPoints;
        arcAtPoint = new float[p.Length];
        totalLength = 0;
        if (p.Length < 2)
        {
            samples = p.ToArray();
            walkedAt = new float[p.Length];
            return;
        }

        var count = (p.Length - 1) * SamplesPerSegment;
        samples = new Vector2[count + 1];
        walkedAt = new float[count + 1];
        samples[0] = p[0];
        for (var i = 1; i <= count; i++)
        {
            samples[i] = Spline.CatmullRom(p, (float)i / count);
            totalLength += Vector2.Distance(samples[i - 1], samples[i]);
            walkedAt[i] = totalLength;
            if (i % SamplesPerSegment == 0) arcAtPoint[i / SamplesPerSegment] = totalLength;
        }
    }

    /// <summary>Where the flame is after <paramref name="fraction"/> of the fuse's length.</summary>
    public Vector2 PointAtFraction(float fraction)
    {
        if (samples.Length == 0) return Vector2.Zero;
        if (samples.Length == 1 || totalLength <= 0) return samples[0];
        var target = Math.Clamp(fraction, 0, 1) * totalLength;
        var i = Array.BinarySearch(walkedAt, target);
        if (i >= 0) return samples[i];
        i = ~i;
        if (i >= samples.Length) return samples[^1];
        var step = walkedAt[i] - walkedAt[i - 1];
        var u = step <= 0 ? 0 : (target - walkedAt[i - 1]) / step;
        return Vector2.Lerp(samples[i - 1], samples[i], u);
    }

    private void SetFlame(float fraction)
    {
        progress = fraction;
        if (movingFire is not null) movingFire.AnchoredPosition = PointAtFraction(fraction);
        var reached = fraction * totalLength;
        // Every point the flame has passed since the last frame counts as a touch, in order.
        while (touchedPoints < arcAtPoint.Length && arcAtPoint[touchedPoints] <= reached + 0.001f)
        {
            var point = touchedPoints++;
            if (movingFireController is not null) movingFireController.Touch(point);
            else OnPathPointReached(point);
        }
    }

    private int touchedPoints;

    private void StartFuseSound()
    {
        if (soundPlaying || audioSource is null || Engine?.Audio is not { } device) return;
        if (audioSource.GetMusic(device) is { } music)
        {
            device.PlayMusic(music, loop: true);
            device.SetMusicVolume(music, 0.35f);
            soundPlaying = true;
        }
    }

    private void StopFuseSound()
    {
        if (!soundPlaying || audioSource is null || Engine?.Audio is not { } device) return;
        if (audioSource.GetMusic(device) is { } music) device.StopMusic(music);
        soundPlaying = false;
    }

    protected override void OnDestroy() => StopTimer();
}
