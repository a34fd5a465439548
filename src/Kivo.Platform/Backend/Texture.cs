using System.Numerics;

namespace Kivo.Platform;

/// <summary>A picture the game draws. The backend loads it lazily and keeps its own handle here.</summary>
public sealed class Texture
{
    public Texture(string key, int width, int height, string? filePath = null, byte[]? bytes = null)
    {
        Key = key;
        Width = width;
        Height = height;
        FilePath = filePath;
        Bytes = bytes;
    }

    public string Key { get; }
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>File to load from (PNG), or null when <see cref="Bytes"/> holds the encoded picture.</summary>
    public string? FilePath { get; }

    public byte[]? Bytes { get; }

    /// <summary>Filled by the backend on first use (a GPU texture); the platform never reads it.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"Texture {Key} {Width}x{Height}";
}
