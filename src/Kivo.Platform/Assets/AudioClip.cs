namespace Kivo.Platform.Assets;

/// <summary>
/// A catalogued sound file. The audio device's own handle is made on first use on the main thread,
/// since asset loads run on workers.
/// </summary>
public sealed class AudioClip(string key, string filePath)
{
    private ISound? sound;
    private IMusic? music;

    public string Key { get; } = key;

    public string FilePath { get; } = filePath;

    public ISound? GetSound(IAudioDevice device) => sound ??= device.LoadSound(Key, FilePath);

    public IMusic? GetMusic(IAudioDevice device) => music ??= device.LoadMusic(Key, FilePath);

    public override string ToString() => $"AudioClip {Key}";
}
