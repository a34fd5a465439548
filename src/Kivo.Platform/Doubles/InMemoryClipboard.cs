/*
 * Keeps the clipboard text in one property, so a paste returns whatever was last copied or
 * assigned.
 */
using System.Numerics;

namespace Kivo.Platform;

public sealed class InMemoryClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;

    public void SetText(string text) => Text = text;
}
