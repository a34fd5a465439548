/*
 * Applies the WebAddress check before recording; a refused address is logged as an error, returns
 * false and leaves the list unchanged.
 */
namespace Kivo.Platform;

/// <summary>Keeps the addresses it was asked to open (tests).</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        if (!WebAddress.IsOpenable(url, out var uri))
        {
            Debug.LogError($"[Browser] ERROR: this address cannot be opened: {url}");
            return false;
        }
        // Stores the parsed, normalised form, which can differ from the text passed in.
        opened.Add(uri!.AbsoluteUri);
        return true;
    }
}
