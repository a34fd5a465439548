/*
 * Keeps the number of jokers left, shows it in a bubble and plays a bird's flight when jokers are
 * spent. Build assembles the nodes, defines the animator triggers and hands the parts over through
 * Init, because Awake already reads both birds. SetWithComodines gives the starting count;
 * ReduceComodines lowers it and calls Fly, which swaps the resting bird for the flying one. The
 * end of a flight only hides the flying bird, so the resting one stays hidden until
 * SetBirdToInitPosition or Reset shows it. The flying bird's active state doubles as the flag that
 * blocks a second flight during the first.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_User;
using Kivo_UI;
using Kivo_Managers;

namespace Kivo_Visores;

/// <summary>Two joker policies kept for the records; nothing uses them.</summary>
public enum TComodin
{
    REGENERA_SIN_EXPULSION = 0,
    NO_REGENERA_CON_EXPULSION = 1,
}

/// <summary>
/// The joker counter: a resting bird with the number of jokers left. Spending a joker makes a
/// second bird fly away (up and right, or up and left for a left-handed player).
/// </summary>
public class ComodinesController : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    /// <summary>
    /// Resolved on first use and then kept, so managers handed in earlier take precedence over the
    /// lookup.
    /// </summary>
    private GameManagers M => Managers ??= GameManagers.Resolve();

    /// <summary>Takes the parts its screen's builder made; called once, before the node wakes it.</summary>
    public ComodinesController Init(
        Text txtNumComodines,
        Node bird,
        Node birdAnimated,
        Node containerComodines)
    {
        this.txtNumComodines = txtNumComodines;
        this.bird = bird;
        this.birdAnimated = birdAnimated;
        this.containerComodines = containerComodines;
        return this;
    }

    public const string kNoAnimatorError = "[ComodinesController] ERROR: No tenemos componente Animator en el comodin.";
    public const float kFlyDuration = 1.5f;

    public Text txtNumComodines = null!;
    public Node bird = null!;
    public Node birdAnimated = null!;
    public Node containerComodines = null!;
    public int numComodinesLeft;
    public int numComodinesConsumed;
    public Vector2 birdInitPosition;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        birdInitPosition = bird.AnchoredPosition;
        birdAnimated.SetActive(false);
    }

    /// <summary>True while the flying bird is out.</summary>
    public bool IsBirdFlying => birdAnimated.ActiveSelf;

    /// <summary>
    /// Sets the count and shows the area, undoing HideComodines; the consumed amount and the birds
    /// are left as they are.
    /// </summary>
    public void SetWithComodines(int numComodines)
    {
        containerComodines.SetActive(true);
        numComodinesLeft = numComodines;
        txtNumComodines.Value = numComodines.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void HideComodines() => containerComodines.SetActive(false);

    public bool IsComodinesOver() => numComodinesLeft == 0;

    public int NumComodinesConsumed() => numComodinesConsumed;

    public void ReduceComodines(int numComodinesToReduce)
    {
        // The inner Min ignores negative amounts and the outer Max stops at zero. With 5 left,
        // spending 2 gives 3 and spending -2 leaves 5; with 1 left, spending 3 gives min(1, -2) =
        // -2, raised to 0.
        numComodinesLeft = Math.Max(0, Math.Min(numComodinesLeft, numComodinesLeft - numComodinesToReduce));
        // Holds the amount passed to the latest call, before any clamping, and not a running
        // total.
        numComodinesConsumed = numComodinesToReduce;
        txtNumComodines.Value = numComodinesLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var counter = txtNumComodines.Node;
        // An earlier pop may still be shrinking the number; it is cancelled so that two tweens
        // don't write the same scale.
        counter.CancelTweens();
        counter.LocalScale = new Vector2(1.6f, 1.6f);
        counter.TweenScale(1f, 0.5f).SetEase(Ease.Spring);
        Fly();
    }

    /// <summary>
    /// Starts one flight from the resting bird's place, or does nothing while one is under way. It
    /// leaves the counter alone, so it can be called without spending a joker.
    /// </summary>
    public void Fly()
    {
        if (IsBirdFlying) return;
        // The previous flight left this bird at its far end, so it has to be brought back before
        // each start.
        birdAnimated.AnchoredPosition = bird.AnchoredPosition;
        var animator = birdAnimated.GetComponent<Animator>();
        // Checked before the birds are swapped, so that without an animator the resting bird stays
        // visible.
        if (animator is null)
        {
            Debug.LogError(kNoAnimatorError);
            return;
        }

        bird.SetActive(false);
        birdAnimated.SetActive(true);
        var lefty = M.Users?.Info.LeftHanded == true;
        animator.SetTrigger(lefty ? "Fly_Zurdos" : "Fly");
        // The target is 400 units up and 400 to the side: from (-40, 0) a right-handed player's
        // bird ends at (360, 400), a left-handed player's at (-440, 400).
        var target = birdAnimated.AnchoredPosition + new Vector2(lefty ? -400 : 400, 400);
        birdAnimated.TweenAnchoredPosition(target, kFlyDuration).SetEase(Ease.Linear)
            .OnComplete(() => birdAnimated.SetActive(false));
    }

    /// <summary>
    /// Ends any flight at once and shows the resting bird again. Unlike Reset, it leaves the
    /// consumed amount and the wing pose unchanged.
    /// </summary>
    public void SetBirdToInitPosition()
    {
        birdAnimated.CancelTweens();
        bird.SetActive(true);
        birdAnimated.SetActive(false);
    }

    /// <summary>
    /// Clears the consumed amount and restores both birds, including the flying bird's pose through
    /// its "Reset" trigger. The number of jokers left is not touched; SetWithComodines sets that.
    /// </summary>
    public void Reset()
    {
        numComodinesConsumed = 0;
        bird.SetActive(true);
        var animator = birdAnimated.GetComponent<Animator>();
        if (animator is null) Debug.LogError(kNoAnimatorError);
        else animator.SetTrigger("Reset");
        // The flight tween is separate from the animator's trigger, so it has to be stopped on its
        // own.
        birdAnimated.CancelTweens();
        birdAnimated.SetActive(false);
    }

    /// <summary>The joker area: the bird on a branch and its counter bubble.</summary>
    public static ComodinesController Build(Node parent, Vector2 position, GameManagers? managers = null)
    {
        var container = new Node("Comodines", parent).Place(position, new Vector2(260, 200));
        // Both birds are built alike and at the same spot, so swapping them at take-off shows no
        // jump.
        var restingBird = BuildBird(container, "Bird", new Vector2(-40, 0));
        var flyingBird = BuildBird(container, "BirdAnimated", new Vector2(-40, 0));
        var wing = flyingBird.Find("Wing")!;
        var animator = flyingBird.AddComponent<Animator>();
        // OfType drops the pictures that failed to load, so a partial set still animates with the
        // frames it has.
        var frames = new[] { "ui/pajaro-vuelo-1", "ui/pajaro-vuelo-2", "ui/pajaro-vuelo-3" }.Select(Pictures.TryLoad).OfType<Texture>().ToList();
        // Null when BuildBird drew the bird from shapes, since the root then carries no Image; the
        // wing-rotation branch is used in that case even if frames were found.
        var flyingImage = flyingBird.GetComponent<Image>();
        if (frames.Count > 0 && flyingImage is not null)
        {
            // The painted wing beats, then the bird glides on its last frame.
            var resting = flyingImage.Texture;
            // Repeats the frame list four times: three loaded frames give a sequence of 12.
            var beats = Enumerable.Range(0, 4).SelectMany(_ => frames).ToList();
            var flap = Animator.SpriteFrames(flyingImage, beats, 12);
            animator.DefineTrigger("Fly", flap).DefineTrigger("Fly_Zurdos", a =>
            {
                // Mirrors the bird to face left. The plain "Fly" trigger doesn't set the scale, so
                // the mirroring lasts until "Reset" restores it.
                flyingBird.LocalScale = new Vector2(-1, 1);
                return flap(a);
            }).DefineTrigger("Reset", a =>
            {
                flyingBird.LocalScale = Vector2.One;
                flyingImage.Texture = resting;
                return ResetWing(wing);
            });
        }
        else
        {
            // Six strokes of 0.12 s take about 0.72 s, so the wing stops before the 1.5 s flight
            // ends. The last stroke (i = 5) leaves it at -20, which is why "Reset" has to
            // straighten it.
            IEnumerator Flap(Animator a)
            {
                for (var i = 0; i < 6; i++)
                {
                    wing.TweenRotation(i % 2 == 0 ? 35 : -20, 0.12f);
                    yield return Wait.Seconds(0.12f);
                }
            }

            // Both hands share the same flapping here, without mirroring; only the direction of
            // the flight set in Fly differs.
            animator.DefineTrigger("Fly", Flap).DefineTrigger("Fly_Zurdos", Flap)
                .DefineTrigger("Reset", a => ResetWing(wing));
        }

        var bubble = new Node("Counter", container).Place(new Vector2(70, 30), new Vector2(110, 110));
        bubble.AddComponent(new Image { Color = Color.White, CornerRadius = 55, RaycastTarget = false });
        var txt = new Node("TxtNumComodines", bubble).Stretch();
        var text = txt.AddComponent(new Text
        {
            Value = "0", FontKey = Theme.Default.Fonts.Heading, FontSize = 72, Color = Theme.Default.Colors.Ink,
            Alignment = TextAnchor.MiddleCenter, RaycastTarget = false,
        });
        return container.AddComponent(new ComodinesController { Managers = managers }.Init(
            txtNumComodines: text,
            bird: restingBird,
            birdAnimated: flyingBird,
            containerComodines: container));
    }

    /// <summary>
    /// An iterator only because a trigger must supply one; the rotation is set when it is first
    /// advanced, not when the method is called.
    /// </summary>
    private static IEnumerator ResetWing(Node wing)
    {
        wing.LocalRotation = 0;
        yield break;
    }

    /// <summary>
    /// Builds either a single picture or a figure made of coloured shapes. Both forms have a child
    /// named "Wing", which Build looks up without a null check.
    /// </summary>
    private static Node BuildBird(Node parent, string name, Vector2 position)
    {
        var picture = Pictures.TryLoad("ui/pajaro");
        var root = new Node(name, parent).Place(position, new Vector2(150, 130));
        if (picture is not null)
        {
            root.AddComponent(new Image { Texture = picture, PreserveAspect = true, RaycastTarget = false });
            // An empty, zero-sized wing: it draws nothing but keeps the lookup and the reset
            // working for the painted bird.
            new Node("Wing", root).Place(Vector2.Zero, Vector2.Zero);
            return root;
        }

        var blue = Theme.Default.Colors.Bird;
        new Node("Body", root).Place(new Vector2(0, -6), new Vector2(120, 100)).AddComponent(new Image { Color = blue, CornerRadius = 50, RaycastTarget = false });
        new Node("Belly", root).Place(new Vector2(8, -22), new Vector2(70, 52)).AddComponent(new Image { Color = Theme.Default.Colors.BirdBelly, CornerRadius = 26, RaycastTarget = false });
        new Node("Eye", root).Place(new Vector2(26, 20), new Vector2(22, 22)).AddComponent(new Image { Color = Theme.Default.Colors.BirdEye, CornerRadius = 11, RaycastTarget = false });
        new Node("Beak", root).Place(new Vector2(64, 6), new Vector2(30, 20)).AddComponent(new Image { Color = Theme.Default.Colors.BirdBeak, CornerRadius = 8, RaycastTarget = false });
        new Node("Wing", root).Place(new Vector2(-22, 0), new Vector2(58, 40)).AddComponent(new Image { Color = Theme.Default.Colors.BirdWing, CornerRadius = 20, RaycastTarget = false });
        return root;
    }
}
