/*
 * Shows a right-or-wrong mark by switching an image on and growing its node from zero scale. Show
 * uses the matching picture, or a tint plus a text mark when that picture is null. Hide switches
 * both off and also runs in Awake, so the mark starts hidden.
 */
using System.Numerics;
using Kivo.Platform;
using Kivo_Media;
using Kivo_UI;

namespace Kivo_Visores;

/// <summary>The big right/wrong mark after a check; each mark has its own shape, not only its colour.</summary>
public class SuccessIndicatorController : Behaviour
{
    public Image? image;
    public Texture? sprSuccess;
    public Texture? sprFail;

    /// <summary>The flat marks used while no picture is set.</summary>
    public Text? txtMark;

    public Color colorSuccess = Theme.Default.Colors.Success;
    public Color colorFail = Theme.Default.Colors.Fail;
    public TSound audioSuccess = TSound.ACIERTO;
    public TSound audioFail = TSound.ERROR;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        image ??= Node.GetComponent<Image>();
        Hide();
    }

    /// <summary>
    /// Turns true as soon as Show runs, even while the delay still holds the mark at zero scale.
    /// </summary>
    public bool IsShown => image is { Enabled: true };

    public void Show(bool success, float delay)
    {
        if (image is null) return;
        var texture = success ? sprSuccess : sprFail;
        image.Texture = texture;
        // White keeps a picture's own colours; the result colours tint only the flat mark.
        image.Color = texture is null ? (success ? colorSuccess : colorFail) : Color.White;
        image.Enabled = true;
        if (txtMark is not null)
        {
            txtMark.Enabled = texture is null;
            txtMark.Value = success ? "OK" : "×";
        }
        // Stops a tween left from an earlier Show, which could otherwise keep changing the scale
        // reset below.
        Node.CancelTweens();
        Node.LocalScale = Vector2.Zero;
        Node.TweenScale(Vector2.One, 0.3f).SetDelay(delay).SetEase(Ease.Spring);
    }

    public void Hide()
    {
        if (image is not null) image.Enabled = false;
        if (txtMark is not null) txtMark.Enabled = false;
    }

    public void PlayAudioSuccess(float delay) => SoundsManager.Instance?.PlaySound(audioSuccess, delay, 1f);

    public void PlayAudioFail(float delay) => SoundsManager.Instance?.PlaySound(audioFail, delay, 1f);
}
