using System.Numerics;

namespace Kivo.Platform;

/// <summary>Text copied outside the game, for pasting into input fields.</summary>
public interface IClipboard
{
    string? GetText();

    void SetText(string text);
}
