using System.Numerics;

namespace Kivo.Platform;

/// <summary>A loaded sound effect.</summary>
public interface ISound
{
    string Key { get; }
}

/// <summary>A streamed, looping piece of music.</summary>
public interface IMusic
{
    string Key { get; }
}

/// <summary>Sound output. When no device is available every call does nothing and loads still return handles.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    ISound? LoadSound(string key, string filePath);

    void UnloadSound(ISound sound);

    void PlaySound(ISound sound, float volume);

    /// <summary>Stops the sound if it is playing; nothing otherwise.</summary>
    void StopSound(ISound sound);

    IMusic? LoadMusic(string key, string filePath);

    void PlayMusic(IMusic music, bool loop = true);

    void StopMusic(IMusic music);

    void SetMusicVolume(IMusic music, float volume);

    /// <summary>Feeds streamed music; called once a frame.</summary>
    void Update();
}
