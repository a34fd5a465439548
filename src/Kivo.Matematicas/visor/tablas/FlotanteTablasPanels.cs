using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Language;
using Kivo_Services;

namespace Kivo_Visores;

/// <summary>The end panel of a won round: the title and a medal that springs into view.</summary>
public sealed class FlotanteTablasSuccess : Behaviour
{
    public Node canvas = null!;
    public Node box = null!;
    public Text txtTitle = null!;
    public Node imgMedal = null!;
    public AudioClip? audioSource;
    public readonly Signal eventOnFlotanteSucccessClicked = new();
    public bool blocked;

    protected override bool WantsUpdate => false;

    public void ShowWithTitle(string title)
    {
        txtTitle.Value = title.ToUpperInvariant();
        canvas.SetActive(true);
        box.LocalScale = System.Numerics.Vector2.Zero;
        box.TweenScale(1, 0.25f).SetEase(Ease.OutBack);
        imgMedal.LocalScale = System.Numerics.Vector2.Zero;
        imgMedal.TweenScale(1, 0.3f).SetEase(Ease.Spring).SetDelay(0.15f);
        TablasAudio.Play(Engine, audioSource);
    }

    public void Click()
    {
        if (blocked) return;
        blocked = true;
        eventOnFlotanteSucccessClicked.Invoke();
    }
}

/// <summary>The end panel of a round the fuse won: a friendly puff and "try again".</summary>
public sealed class FlotanteTablasFailure : Behaviour
{
    public Node canvas = null!;
    public Node box = null!;
    public Text txtTitle = null!;
    public Image imgBombBanner = null!;
    public Texture? sprBombBanner_ESP;
    public Texture? sprbombBanner_VAL;
    public AudioClip? audioSource;
    public readonly Signal eventOnFlotanteFailureClicked = new();
    public bool blocked;

    protected override bool WantsUpdate => false;

    public void ShowWithTitle(string title)
    {
        txtTitle.Value = title.ToUpperInvariant();
        // The banner carries no words, but a language may still have a picture of its own.
        if (LanguageManager.Instance?.CurrentLanguage is { } language && language != Language.Esp && sprbombBanner_VAL is not null)
            imgBombBanner.Texture = sprbombBanner_VAL;
        canvas.SetActive(true);
        box.LocalScale = System.Numerics.Vector2.Zero;
        box.TweenScale(1, 0.3f).SetEase(Ease.OutBack);
        Invoke(() => TablasAudio.Play(Engine, audioSource), 1f);
    }

    public void Click()
    {
        if (blocked) return;
        blocked = true;
        eventOnFlotanteFailureClicked.Invoke();
    }
}

/// <summary>The tables screens' own one-shot sounds, played straight on the audio device.</summary>
internal static class TablasAudio
{
    public static void Play(Engine? engine, AudioClip? clip, float volume = 0.6f)
    {
        if (clip is null || engine?.Audio is not { } device) return;
        if (clip.GetSound(device) is { } sound) device.PlaySound(sound, volume);
    }
}
