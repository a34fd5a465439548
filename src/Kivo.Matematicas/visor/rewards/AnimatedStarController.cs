using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_Media;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>
/// The star that flies from the worksheet to its place on the star panel along a curved path.
/// </summary>
public class AnimatedStarController : Behaviour
{
    public float delayBeforeMoveToDestination = 0.8f;
    public float timeMovingToDestination = 0.3f;

    public Image image = null!;

    /// <summary>Middle points of the flight, relative to the straight line from start to end (0..1 along, canvas units across).</summary>
    public List<Vector2> pathShape = [new(0.35f, 260f), new(0.7f, 180f)];

    public TSound sound = TSound.ACIERTO;

    /// <summary>The flight's own clip; <see cref="sound"/> while the content has none.</summary>
    public string soundKey = "sounds/estrella";

    public Vector2 initialPosition;

    public readonly Signal<StarController> OnAnimatedStarMovedToDestination = new();

    /// <summary>Path of the flight being made (anchored positions), for the screen and tests.</summary>
    public IReadOnlyList<Vector2> CurrentPath { get; private set; } = [];

    private Coroutine? flight;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        initialPosition = Node.AnchoredPosition;
        image.Enabled = false;
    }

    public void MoveToPosition(StarController destinationStar)
    {
        // A new success while one star is still flying finishes that one first.
        if (flight is { IsDone: false } && pendingStar is { } previous)
        {
            StopCoroutine(flight);
            Node.CancelTweens();
            Arrive(previous);
        }

        pendingStar = destinationStar;
        flight = StartCoroutine(Fly(destinationStar));
    }

    private StarController? pendingStar;

    private IEnumerator Fly(StarController destinationStar)
    {
        Node.AnchoredPosition = initialPosition;
        Node.LocalScale = Vector2.One;
        image.Enabled = false;
        if (delayBeforeMoveToDestination > 0) yield return Wait.Seconds(delayBeforeMoveToDestination);

        image.Enabled = true;
        Node.LocalScale = new Vector2(0.2f, 0.2f);
        Node.TweenScale(1.3f, Math.Min(0.25f, timeMovingToDestination)).SetEase(Ease.EaseOut);
        SoundsManager.Instance?.PlayNamed(soundKey, sound, 0, 0.3f);

        var end = AnchoredTarget(destinationStar.Node);
        CurrentPath = BuildPath(initialPosition, end);
        var arrived = false;
        Node.TweenPath(CurrentPath, Math.Max(0.01f, timeMovingToDestination), fromCurrent: false)
            .SetEase(Ease.EaseInOut).OnComplete(() => arrived = true);
        yield return Wait.Until(() => arrived);
        Arrive(destinationStar);
    }

    private void Arrive(StarController star)
    {
        pendingStar = null;
        image.Enabled = false;
        Node.AnchoredPosition = initialPosition;
        OnAnimatedStarMovedToDestination.Invoke(star);
    }

    /// <summary>The target's pivot in this node's anchored coordinates.</summary>
    private Vector2 AnchoredTarget(Node target)
    {
        var parentScale = Node.Parent?.WorldTransform.Scale ?? Vector2.One;
        var delta = target.Position - Node.Position;
        return Node.AnchoredPosition + new Vector2(
            parentScale.X == 0 ? 0 : delta.X / parentScale.X,
            parentScale.Y == 0 ? 0 : delta.Y / parentScale.Y);
    }

    /// <summary>A curve from start to end bulging to the left of the direction of travel.</summary>
    public List<Vector2> BuildPath(Vector2 start, Vector2 end)
    {
        var along = end - start;
        var length = along.Length();
        var normal = length < 1e-3f ? Vector2.UnitY : new Vector2(-along.Y, along.X) / length;
        var points = new List<Vector2> { start };
        foreach (var p in pathShape) points.Add(start + along * p.X + normal * p.Y);
        points.Add(end);
        return points;
    }

    public static AnimatedStarController Build(Node parent, Vector2 startPosition)
    {
        var node = new Node("AnimatedStar", parent).Place(startPosition, new Vector2(150, 150));
        var picture = Pictures.TryLoad("icons/estrella-on");
        var img = node.AddComponent(new Image
        {
            Texture = picture,
            Color = picture is null ? StarController.kColorEnabled : Color.White,
            CornerRadius = picture is null ? 75 : 0,
            PreserveAspect = true,
            RaycastTarget = false,
        });
        return node.AddComponent(new AnimatedStarController { image = img });
    }
}
