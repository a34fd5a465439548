using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Utils;

namespace Kivo_Media;

/// <summary>The interface sounds.</summary>
public enum TSound
{
    ACIERTO = 0,
    ERROR = 1,
    CLICK = 2,
    CLICK_KEYPAD = 3,
    ACIERTO_CORTO = 4,
    INFO_ROBOT_SESSION = 5,
    POP = 6,
    CLICK_SELECTION = 7,
}

/// <summary>A sound identifier and its clip.</summary>
public class Sound
{
    public TSound id;
    public AudioClip? clip;

    public Sound()
    {
    }

    public Sound(TSound id, AudioClip? clip)
    {
        this.id = id;
        this.clip = clip;
    }
}

/// <summary>
/// One audio source: it holds one clip, and a new request replaces the one waiting to start and stops
/// the one playing when it starts. Clips start on the frame loop (after their delay), so two requests
/// in the same frame play only the last.
/// </summary>
public sealed class AudioSource
{
    private AudioClip? pendingClip;
    private float pendingVolume;
    private double startAt;
    private ISound? playing;
    private IAudioDevice? playingOn;

    public AudioClip? clip { get; private set; }

    public float volume { get; set; } = 1f;

    public bool isPlaying => pendingClip is not null;

    public void PlayDelayed(AudioClip newClip, float newVolume, double now, float delay)
    {
        clip = newClip;
        volume = newVolume;
        pendingClip = newClip;
        pendingVolume = newVolume;
        startAt = now + Math.Max(0, delay);
    }

    /// <summary>Drops the clip waiting to start and stops the one playing.</summary>
    public void Stop()
    {
        pendingClip = null;
        StopPlaying();
    }

    private void StopPlaying()
    {
        if (playing is not null) playingOn?.StopSound(playing);
        playing = null;
        playingOn = null;
    }

    /// <summary>Starts the waiting clip once its time has come, in place of the one playing.</summary>
    public void Tick(double now, IAudioDevice? device)
    {
        if (pendingClip is null || now < startAt) return;
        var c = pendingClip;
        pendingClip = null;
        if (device is null || c.GetSound(device) is not { } sound) return;
        StopPlaying();
        device.PlaySound(sound, pendingVolume);
        playing = sound;
        playingOn = device;
    }
}

/// <summary>Plays the short interface sounds (clicks, success, error) through one audio source.</summary>
public class SoundsManager : Singleton<SoundsManager>
{
    /// <summary>Catalogue key of a sound's clip: "sounds/" and the member name in lower case.</summary>
    public static string KeyFor(TSound sound) => "sounds/" + sound.ToString().ToLowerInvariant();

    public List<Sound> listAvailableSounds = new();

    public AudioSource audioSource = new();

    protected override void Awake()
    {
        if (!Register()) return;
        audioSource = new AudioSource();
        if (listAvailableSounds.Count == 0) LoadAuthoredSounds();
        // Decode the short clips now, on the main thread, so the first tap is not late.
        if (Engine?.Audio is { } device)
        {
            foreach (var s in listAvailableSounds) s.clip?.GetSound(device);
        }

        loaded = true;
    }

    protected override void Update() => audioSource.Tick(Engine?.UnscaledTime ?? 0, Engine?.Audio);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        audioSource.Stop();
    }

    public void PlaySound(TSound sound, float delay = 0f, float volume = 1f)
    {
        var clip = GetAudioClip(sound);
        if (clip is null) return;
        audioSource.PlayDelayed(clip, volume, Engine?.UnscaledTime ?? 0, delay);
    }

    /// <summary>Plays a clip that is not one of the interface sounds through the same source.</summary>
    public void PlayClip(AudioClip clip, float delay = 0f, float volume = 1f) =>
        audioSource.PlayDelayed(clip, volume, Engine?.UnscaledTime ?? 0, delay);

    /// <summary>
    /// Plays a screen's own clip, named by its catalogue key ("sounds/regalo"), through the same
    /// source; while the content lacks it, the interface sound <paramref name="fallback"/> instead.
    /// </summary>
    public void PlayNamed(string key, TSound fallback, float delay = 0f, float volume = 1f)
    {
        if (NamedClip(key) is { } clip) PlayClip(clip, delay, volume);
        else PlaySound(fallback, delay, volume);
    }

    private readonly Dictionary<string, AudioClip?> namedClips = new(StringComparer.Ordinal);

    private AudioClip? NamedClip(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (namedClips.TryGetValue(key, out var known)) return known;
        var clip = ContentLoad.TryLoad<AudioClip>(ContentLoad.Ensured, key, "[SoundsManager] ERROR: No se ha podido cargar el sonido " + key + ": ");
        namedClips[key] = clip;
        return clip;
    }

    public void StopSounds() => audioSource.Stop();

    public AudioClip? GetAudioClip(TSound sound)
    {
        foreach (var s in listAvailableSounds)
        {
            if (s.id == sound) return s.clip;
        }

        return null;
    }

    private void LoadAuthoredSounds()
    {
        var system = AssetsManager.Instance?.System ?? ContentBootstrap.EnsureAssetSystem();
        foreach (var sound in Enum.GetValues<TSound>())
        {
            try
            {
                listAvailableSounds.Add(new Sound(sound, system.LoadNow<AudioClip>(KeyFor(sound))));
            }
            catch (AssetLoadException e)
            {
                Debug.LogError("[SoundsManager] ERROR: No se ha podido cargar el sonido " + sound + ": " + e.Message);
            }
        }
    }
}
