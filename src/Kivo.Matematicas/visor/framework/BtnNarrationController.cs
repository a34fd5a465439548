/*
 * Offers a button that plays the narration of the current worksheet's statement and stays disabled
 * while the sound lasts. Follow subscribes to a controller, whose load event resets playback,
 * picks the clip for the current language and shows or hides the node. A click starts the clip,
 * blocks the button and leaves a coroutine polling until playback ends. Playback state combines
 * the audio source with an end time computed from the clip file's length.
 */
using System.Collections;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Media;

namespace Kivo_Visores;

/// <summary>Reads the worksheet's statement aloud with its own audio source.</summary>
public class BtnNarrationController : Behaviour
{
    public AudioClip? clip;
    public Button? button;
    public Image? image;
    public bool blocked;

    private readonly AudioSource audioSource = new();
    /// <summary>
    /// End of the clip on the Engine.UnscaledTime clock, in seconds; 0 once stopped.
    /// </summary>
    private double playingUntil;

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>();
        image ??= Node.GetComponent<Image>();
        button?.OnClick.AddListener(ClickButton);
    }

    protected override void Update() => audioSource.Tick(Engine?.UnscaledTime ?? 0, Engine?.Audio);

    public void SetClip(AudioClip? newClip) => clip = newClip;

    private FichaController? ficha;

    /// <summary>Reads aloud each worksheet <paramref name="controller"/> loads; shown only when its clip is built.</summary>
    public void Follow(FichaController controller)
    {
        // Dropping the earlier subscription first keeps a repeated call from registering the
        // handler twice, and a replaced controller from changing the clip.
        ficha?.eventOnFichaItemsLoaded.RemoveListener(ShowForCurrentFicha);
        ficha = controller;
        controller.eventOnFichaItemsLoaded.AddListener(ShowForCurrentFicha);
    }

    public void ShowForCurrentFicha()
    {
        Stop();
        // Ending the wait coroutine also cancels its UnBlock, so the button has to be released
        // here or it would stay disabled for the new worksheet.
        StopAllCoroutines();
        UnBlock();
        var language = KindTexts.Current;
        clip = Narration.ClipFor(language, Narration.StatementOf(ficha?.fichaInfo, language));
        if (clip is null) HideButton();
        else ShowButton();
    }

    public bool IsPlaying() => audioSource.isPlaying || (Engine?.UnscaledTime ?? 0) < playingUntil;

    public void Play()
    {
        if (clip is null || IsPlaying() || !File.Exists(clip.FilePath)) return;
        var now = Engine?.UnscaledTime ?? 0;
        audioSource.PlayDelayed(clip, 1f, now, 0);
        // Started at 10 with a 3.5 second clip, this gives 13.5. An unreadable length of 0 gives
        // now, leaving only the audio source to tell whether it plays.
        playingUntil = now + ClipSeconds(clip.FilePath);
    }

    public void ClickButton()
    {
        if (blocked) return;
        Play();
        // Play returns nothing when it declines, so the state is asked instead; a missing file
        // leaves the button enabled.
        if (IsPlaying())
        {
            Block();
            StartCoroutine(WaitUntilNarrationEnds());
        }
    }

    public void Block()
    {
        blocked = true;
        if (button is not null) button.Interactable = false;
        if (image is not null) image.Alpha = 100f / 255f;
    }

    public void UnBlock()
    {
        blocked = false;
        if (button is not null) button.Interactable = true;
        if (image is not null) image.Alpha = 1;
    }

    public IEnumerator WaitUntilNarrationEnds()
    {
        while (IsPlaying()) yield return Wait.Frame;
        UnBlock();
    }

    public void ShowButton() => Node.SetActive(true);

    public void HideButton() => Node.SetActive(false);

    public void Stop()
    {
        audioSource.Stop();
        // Without this, IsPlaying would stay true until the old end time and Play would refuse the
        // next clip.
        playingUntil = 0;
    }

    protected override void OnDisable() => Stop();

    /// <summary>Length of a clip file (Ogg Vorbis or PCM WAV); 0 when it cannot be read.</summary>
    internal static double ClipSeconds(string path)
    {
        if (!path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return WavSeconds(path);
        try
        {
            return Narration.OggSeconds(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[BtnNarrationController] ATENCION: No se ha podido leer la duracion del audio " + path);
            return 0;
        }
    }

    /// <summary>Length of a PCM WAV file from its header; 0 when it cannot be read.</summary>
    internal static double WavSeconds(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (new string(r.ReadChars(4)) != "RIFF") return 0;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return 0;
            var byteRate = 0;
            // Each chunk starts with a 4-byte id and a 4-byte size, so fewer than 8 remaining
            // bytes end the search.
            while (f.Position + 8 <= f.Length)
            {
                var id = new string(r.ReadChars(4));
                var size = r.ReadInt32();
                if (id == "fmt ")
                {
                    r.ReadInt16();
                    r.ReadInt16();
                    r.ReadInt32();
                    byteRate = r.ReadInt32();
                    // Twelve bytes of the chunk are already read; a size of 16 skips the last 4.
                    // At the data chunk, 352800 bytes at 176400 per second give 2 seconds.
                    f.Position += size - 12;
                }
                else if (id == "data") return byteRate > 0 ? (double)size / byteRate : 0;
                else f.Position += size;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogWarning("[BtnNarrationController] ATENCION: No se ha podido leer la duracion del audio " + path);
        }
        return 0;
    }
}
