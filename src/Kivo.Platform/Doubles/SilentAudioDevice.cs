using System.Numerics;

namespace Kivo.Platform;

/// <summary>The audio device of headless runs and of machines without sound; remembers what was played.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed record Handle(string Key) : ISound, IMusic;

    private readonly List<(string Key, float Volume)> played = new();
    private readonly List<string> stopped = new();

    public bool IsAvailable => false;

    /// <summary>Every sound asked for, with its volume (tests check which sound a screen plays).</summary>
    public IReadOnlyList<(string Key, float Volume)> Played => played;

    /// <summary>Every sound asked to stop, in order.</summary>
    public IReadOnlyList<string> Stopped => stopped;

    public string? PlayingMusic { get; private set; }

    public ISound? LoadSound(string key, string filePath) => new Handle(key);
    public void UnloadSound(ISound sound) { }
    public void PlaySound(ISound sound, float volume) => played.Add((sound.Key, volume));
    public void StopSound(ISound sound) => stopped.Add(sound.Key);
    public IMusic? LoadMusic(string key, string filePath) => new Handle(key);
    public void PlayMusic(IMusic music, bool loop = true) => PlayingMusic = music.Key;

    public void StopMusic(IMusic music)
    {
        if (PlayingMusic == music.Key) PlayingMusic = null;
    }

    public void SetMusicVolume(IMusic music, float volume) { }
    public void Update() { }
}
