namespace Kivo.Platform;

/// <summary>Keeps the addresses it was asked to open (tests).</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    /// <summary>Acts as a device without a browser: every address fails to open.</summary>
    public bool NoBrowser { get; set; }

    public bool Open(string url)
    {
        if (!WebAddress.IsOpenable(url, out var uri))
        {
            Debug.LogError($"[Browser] ERROR: this address cannot be opened: {url}");
            return false;
        }
        if (NoBrowser)
        {
            Debug.LogError($"[Browser] ERROR: the browser could not be started: none on this device");
            return false;
        }
        opened.Add(uri!.AbsoluteUri);
        return true;
    }
}
