using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kivo.Platform.Raylib;

/// <summary>
/// Sound through raylib's audio device. <see cref="Open"/> falls back to the platform's silent
/// device when the machine has no usable audio output, so the game never depends on sound.
/// </summary>
internal sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private sealed class SoundHandle(string key, Sound sound) : ISound
    {
        public string Key { get; } = key;
        public Sound Sound { get; } = sound;
        public bool Unloaded { get; set; }
    }

    private sealed class MusicHandle(string key, Music music) : IMusic
    {
        public string Key { get; } = key;
        public Music Music = music;
        public bool Playing { get; set; }
    }

    private readonly List<SoundHandle> sounds = new();
    private readonly List<MusicHandle> musics = new();

    private RaylibAudio()
    {
    }

    public bool IsAvailable => true;

    /// <summary>The raylib device, or a silent one (with a log line) when none can be opened.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            QuietAlsa();
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"[RaylibHost] WARNING: audio not available: {e.Message}");
        }

        Debug.LogWarning("[RaylibHost] WARNING: no audio device; the game goes on without sound.");
        return new SilentAudioDevice();
    }

    // ALSA prints a screenful of lines to standard error on a machine without a sound card while the
    // audio device is probed; the one line logged above says it all. The handler lives inside
    // libasound, so the library stays loaded.
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    // ALSA's handler also takes printf arguments after these; they are not read.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }

    public ISound? LoadSound(string key, string filePath)
    {
        if (!File.Exists(filePath))
        {
            Debug.LogError($"[RaylibHost] ERROR: sound {key} does not exist: {filePath}");
            return null;
        }

        var sound = RL.LoadSound(filePath);
        if (!RL.IsSoundValid(sound))
        {
            Debug.LogError($"[RaylibHost] ERROR: sound {key} could not be loaded: {filePath}");
            return null;
        }

        var handle = new SoundHandle(key, sound);
        sounds.Add(handle);
        return handle;
    }

    public void UnloadSound(ISound sound)
    {
        if (sound is not SoundHandle h || h.Unloaded) return;
        RL.StopSound(h.Sound);
        RL.UnloadSound(h.Sound);
        h.Unloaded = true;
        sounds.Remove(h);
    }

    public void PlaySound(ISound sound, float volume)
    {
        if (sound is not SoundHandle h || h.Unloaded) return;
        RL.SetSoundVolume(h.Sound, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(h.Sound);
    }

    public void StopSound(ISound sound)
    {
        if (sound is SoundHandle { Unloaded: false } h) RL.StopSound(h.Sound);
    }

    public IMusic? LoadMusic(string key, string filePath)
    {
        if (!File.Exists(filePath))
        {
            Debug.LogError($"[RaylibHost] ERROR: music {key} does not exist: {filePath}");
            return null;
        }

        var music = RL.LoadMusicStream(filePath);
        if (!RL.IsMusicValid(music))
        {
            Debug.LogError($"[RaylibHost] ERROR: music {key} could not be loaded: {filePath}");
            return null;
        }

        var handle = new MusicHandle(key, music);
        musics.Add(handle);
        return handle;
    }

    public void PlayMusic(IMusic music, bool loop = true)
    {
        if (music is not MusicHandle h) return;
        h.Music.Looping = loop;
        RL.PlayMusicStream(h.Music);
        h.Playing = true;
    }

    public void StopMusic(IMusic music)
    {
        if (music is not MusicHandle h) return;
        RL.StopMusicStream(h.Music);
        h.Playing = false;
    }

    public void SetMusicVolume(IMusic music, float volume)
    {
        if (music is MusicHandle h) RL.SetMusicVolume(h.Music, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        foreach (var m in musics)
        {
            if (!m.Playing) continue;
            RL.UpdateMusicStream(m.Music);
            if (!m.Music.Looping && !RL.IsMusicStreamPlaying(m.Music)) m.Playing = false;
        }
    }

    public void Dispose()
    {
        foreach (var s in sounds) RL.UnloadSound(s.Sound);
        foreach (var m in musics) RL.UnloadMusicStream(m.Music);
        sounds.Clear();
        musics.Clear();
        RL.CloseAudioDevice();
    }
}

/// <summary>The system clipboard through the window (X11 selection), for pasting into input fields.</summary>
internal sealed unsafe class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var p = RL.GetClipboardText();
        return p == null ? null : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)p);
    }

    public void SetText(string text) => RL.SetClipboardText(text);
}
