/*
 * Builds a face from layered pictures under the avatar's stage and moves its pieces to play three
 * short animations. Build loads the pictures first and gives up with null if one is missing;
 * otherwise it creates the nodes, registers the gender switch and the animations by name on an
 * Animator, and returns the rig inactive. UserAvatarController then activates the root, tints the
 * eyes, sets the gender and later fires the triggers that run Wink, CrossEyes or Whistle. These
 * coroutines share the same nodes, so each begins and ends with Rest, which returns the pieces to
 * the resting pose for IsBoy.
 */
using System.Collections;
using System.Numerics;
using Kivo.Platform;
using Kivo_UI;

namespace Kivo_Avatar;

/// <summary>
/// The animated face: the start faces cut into pieces that move (brows and nose, two eyes with their
/// shine, closed eyes, the mouths and a whistled note), all 600 × 900 layers with the avatar's
/// origin. The eyes are drawn white and tinted with the face's eye colour. Its animator plays the
/// wink, the cross-eyes and the whistle of the boy's and the girl's rig.
/// </summary>
public sealed class AnimatedFaceRig
{
    /// <summary>
    /// Ends in a slash because piece names are appended directly, here and in
    /// UserAvatarController.CurrentPictureKeys, giving keys such as "avatar/rig/ojo-izq".
    /// </summary>
    public const string kFolder = "avatar/rig/";

    /// <summary>The eyes' centres in layer pixels (the pivots the wink squeezes around).</summary>
    public static readonly Vector2 kEyeLeft = new(256, 246), kEyeRight = new(344, 246), kMouth = new(300, 316);

    public Node Root { get; private init; } = null!;
    public Animator Animator { get; private init; } = null!;
    public Image BaseBoy { get; private init; } = null!;
    public Image BaseGirl { get; private init; } = null!;
    public Image EyeLeft { get; private init; } = null!;
    public Image EyeRight { get; private init; } = null!;
    public Image LashesLeft { get; private init; } = null!;
    public Image LashesRight { get; private init; } = null!;
    public Image ClosedLeft { get; private init; } = null!;
    public Image MouthBoy { get; private init; } = null!;
    public Image MouthGirl { get; private init; } = null!;
    public Image MouthWhistle { get; private init; } = null!;
    public Image Note { get; private init; } = null!;

    /// <summary>
    /// Changed only through SetGender; Rest reads it to know which brows, lashes and mouth to bring
    /// back.
    /// </summary>
    public bool IsBoy { get; private set; } = true;

    /// <summary>The pictures (under <see cref="kFolder"/>) a resting face of that gender shows.</summary>
    public static IEnumerable<string> ShownPieces(bool boy) => boy
        ? ["cara-nino-base", "ojo-izq", "brillo-izq", "ojo-der", "brillo-der", "boca-nino"]
        : ["cara-nina-base", "ojo-izq", "brillo-izq", "pestanas-izq", "ojo-der", "brillo-der", "pestanas-der", "boca-nina"];

    /// <summary>The rig under <paramref name="stage"/>, inactive; null when its pictures are not in the content.</summary>
    public static AnimatedFaceRig? Build(Node stage)
    {
        Texture? T(string name) => Kivo_UI.Pictures.TryLoad(kFolder + name);
        var textures = new Dictionary<string, Texture?>
        {
            ["base-nino"] = T("cara-nino-base"), ["base-nina"] = T("cara-nina-base"),
            ["ojo-izq"] = T("ojo-izq"), ["ojo-der"] = T("ojo-der"), ["brillo-izq"] = T("brillo-izq"), ["brillo-der"] = T("brillo-der"),
            ["pestanas-izq"] = T("pestanas-izq"), ["pestanas-der"] = T("pestanas-der"), ["cerrado-izq"] = T("ojo-cerrado-izq"),
            ["boca-nino"] = T("boca-nino"), ["boca-nina"] = T("boca-nina"), ["boca-silba"] = T("boca-silba"), ["nota"] = T("nota"),
        };
        // One missing picture rejects the whole rig before any node exists, so nothing is left on
        // the stage. The controller then keeps showing the flat face picture.
        if (textures.Values.Any(t => t is null)) return null;

        var root = new Node("AnimatedFace", stage).Stretch();
        Image Piece(string name, string key, Node parent, Vector2? pivot = null)
        {
            var node = new Node(name, parent).Stretch();
            // Layer pixels count down from the top while the pivot counts up from the bottom, so y
            // is flipped: the left eye at (256, 246) on 600 × 900 gives about (0.427, 0.727).
            if (pivot is { } p) node.Pivot = new Vector2(p.X / UserAvatarController.kLayerSize.X, 1 - p.Y / UserAvatarController.kLayerSize.Y);
            return node.AddComponent(new Image { Texture = textures[key], PreserveAspect = true, RaycastTarget = false });
        }

        var baseBoy = Piece("BaseNino", "base-nino", root);
        var baseGirl = Piece("BaseNina", "base-nina", root);
        var eyeLeft = Piece("EyeLeft", "ojo-izq", root, kEyeLeft);
        // Shine and lashes are children of their eye, so they squeeze, shift and hide with it.
        Piece("Shine", "brillo-izq", eyeLeft.Node, kEyeLeft);
        var lashesLeft = Piece("Lashes", "pestanas-izq", eyeLeft.Node, kEyeLeft);
        var eyeRight = Piece("EyeRight", "ojo-der", root, kEyeRight);
        Piece("Shine", "brillo-der", eyeRight.Node, kEyeRight);
        var lashesRight = Piece("Lashes", "pestanas-der", eyeRight.Node, kEyeRight);
        // Attached to the root and not to the left eye, because the wink hides that eye while this
        // piece shows.
        var closedLeft = Piece("ClosedLeft", "cerrado-izq", root, kEyeLeft);
        var mouthBoy = Piece("MouthNino", "boca-nino", root, kMouth);
        var mouthGirl = Piece("MouthNina", "boca-nina", root, kMouth);
        var whistle = Piece("MouthWhistle", "boca-silba", root, kMouth);
        var note = Piece("Note", "nota", root);
        closedLeft.Node.SetActive(false);
        whistle.Node.SetActive(false);
        note.Node.SetActive(false);

        var rig = new AnimatedFaceRig
        {
            Root = root, BaseBoy = baseBoy, BaseGirl = baseGirl, EyeLeft = eyeLeft, EyeRight = eyeRight,
            LashesLeft = lashesLeft, LashesRight = lashesRight, ClosedLeft = closedLeft,
            MouthBoy = mouthBoy, MouthGirl = mouthGirl, MouthWhistle = whistle, Note = note,
            Animator = root.AddComponent<Animator>(),
        };
        rig.SetGender(true);
        // The first routine runs for true and the second for false. The initial value matches the
        // SetGender(true) just above, so the parameter and the pieces start in agreement.
        rig.Animator.DefineBool(FacialAnimationsData_SO.Default.triggerNameForSwitchFaceGender, _ => rig.Gender(true), _ => rig.Gender(false), initial: true);
        foreach (var boy in new[] { true, false })
        {
            // Prefix and suffix must spell the members of TFacialAnimationsTriggerNames, since the
            // controller fires a trigger by its member name: "Chico" + "Guinyo" is ChicoGuinyo.
            // Both genders share the same three routines.
            var prefix = boy ? "Chico" : "Chica";
            rig.Animator.DefineTrigger(prefix + "Guinyo", _ => rig.Wink());
            rig.Animator.DefineTrigger(prefix + "Bizquea", _ => rig.CrossEyes());
            rig.Animator.DefineTrigger(prefix + "Silba", _ => rig.Whistle());
        }

        root.SetActive(false);
        return rig;
    }

    public void TintEyes(Color color)
    {
        // The shine is left out and keeps its own colour; the lashes and the closed eye are drawn
        // in the eye colour too.
        foreach (var img in new[] { EyeLeft, EyeRight, LashesLeft, LashesRight, ClosedLeft }) img.Color = color;
    }

    /// <summary>The boy's rig (plain brows, smile) or the girl's (lashes, open smile).</summary>
    public void SetGender(bool boy)
    {
        IsBoy = boy;
        BaseBoy.Node.SetActive(boy);
        BaseGirl.Node.SetActive(!boy);
        // While the whistling mouth is up neither normal mouth is shown, so a change of gender in
        // mid-whistle does not put two mouths on the face.
        MouthBoy.Node.SetActive(boy && !MouthWhistle.Node.ActiveSelf);
        MouthGirl.Node.SetActive(!boy && !MouthWhistle.Node.ActiveSelf);
        LashesLeft.Node.SetActive(!boy);
        LashesRight.Node.SetActive(!boy);
    }

    /// <summary>
    /// Wraps the immediate switch as a routine, the form DefineBool is given; it ends without
    /// waiting a frame.
    /// </summary>
    private IEnumerator Gender(bool boy)
    {
        SetGender(boy);
        yield break;
    }

    /// <summary>Puts every piece back where it rests (an animation cut short leaves nothing behind).</summary>
    public void Rest()
    {
        // Tweens are cancelled before the values are reset, or a running one would write over the
        // resting pose.
        EyeLeft.Node.CancelTweens();
        EyeRight.Node.CancelTweens();
        Note.Node.CancelTweens();
        EyeLeft.Node.LocalScale = Vector2.One;
        EyeLeft.Node.AnchoredPosition = Vector2.Zero;
        EyeRight.Node.AnchoredPosition = Vector2.Zero;
        EyeLeft.Node.SetActive(true);
        ClosedLeft.Node.SetActive(false);
        MouthWhistle.Node.SetActive(false);
        Note.Node.SetActive(false);
        // Must come after the whistling mouth is hidden, because SetGender brings back the normal
        // mouth only then.
        SetGender(IsBoy);
    }

    public IEnumerator Wink()
    {
        Rest();
        // Squeezes the eye to a tenth of its height around its own centre, so the swap for the
        // closed eye is hardly seen.
        yield return Kivo.Platform.Animator.Await(EyeLeft.Node.TweenScale(new Vector2(1, 0.1f), 0.08f).SetEase(Ease.EaseIn));
        EyeLeft.Node.SetActive(false);
        ClosedLeft.Node.SetActive(true);
        yield return Wait.Seconds(0.45f);
        ClosedLeft.Node.SetActive(false);
        // The eye comes back still at a tenth of its height, and the next tween opens it from
        // there.
        EyeLeft.Node.SetActive(true);
        yield return Kivo.Platform.Animator.Await(EyeLeft.Node.TweenScale(Vector2.One, 0.1f).SetEase(Ease.EaseOut));
        Rest();
    }

    public IEnumerator CrossEyes()
    {
        Rest();
        EyeLeft.Node.TweenAnchoredPosition(new Vector2(11, 2), 0.15f).SetEase(Ease.EaseOut);
        // The eyes move 11 units towards each other. Only the right one is awaited, as the left
        // one has the same 0.15 s and finishes with it.
        yield return Kivo.Platform.Animator.Await(EyeRight.Node.TweenAnchoredPosition(new Vector2(-11, 2), 0.15f).SetEase(Ease.EaseOut));
        yield return Wait.Seconds(0.9f);
        EyeLeft.Node.TweenAnchoredPosition(Vector2.Zero, 0.15f);
        yield return Kivo.Platform.Animator.Await(EyeRight.Node.TweenAnchoredPosition(Vector2.Zero, 0.15f));
        Rest();
    }

    public IEnumerator Whistle()
    {
        Rest();
        MouthBoy.Node.SetActive(false);
        MouthGirl.Node.SetActive(false);
        MouthWhistle.Node.SetActive(true);
        Note.Node.SetActive(true);
        Note.Node.AnchoredPosition = Vector2.Zero;
        // The previous whistle faded the note to alpha 0 and Rest does not restore it, so colour
        // and position are set anew here.
        Note.Color = Color.White;
        Note.Node.TweenAnchoredPosition(new Vector2(30, 70), 1.4f).SetEase(Ease.EaseOut);
        // The fade lasts as long as the drift, 1.4 s, so awaiting it covers both. With the pause
        // that follows, the whistling mouth stays for about 1.6 s.
        yield return Kivo.Platform.Animator.Await(Note.TweenAlpha(0f, 1.4f).SetEase(Ease.EaseIn));
        yield return Wait.Seconds(0.2f);
        Rest();
    }
}
