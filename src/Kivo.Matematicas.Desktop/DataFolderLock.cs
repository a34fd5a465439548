namespace Kivo.Matematicas.Desktop;

/// <summary>
/// One game per data folder: the running game holds an exclusive lock on a file in its folder for as
/// long as it runs (the system lets go of it when the process ends, however it ends). A second start
/// on the same folder finds it held, asks the running game to come to the front and leaves.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kivo.lock";

    /// <summary>Written by a second start; the running game comes to the front when it sees it.</summary>
    public const string ShowRequestFileName = "kivo.lock.show";

    public const string AlreadyOpenMessage =
        "Kivo Matemáticas is already open with this data folder; its window was brought to the front.";

    private const int WouldBlock = 11; // EAGAIN: the lock is held by another open of the file

    private readonly FileStream? held;
    private readonly string showRequest;

    private DataFolderLock(FileStream? held, string folder)
    {
        this.held = held;
        showRequest = Path.Combine(folder, ShowRequestFileName);
    }

    /// <summary>
    /// Takes the folder's lock. Null when another game holds it. A folder whose lock cannot be taken
    /// for another reason (a file system without locks, no right to write) still gets a game: the
    /// lock protects the data, it must not keep a child from playing.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, folder);
        }
        catch (IOException e) when (e.HResult == WouldBlock || OperatingSystem.IsWindows() && e.HResult == unchecked((int)0x80070020))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kivo Matemáticas: the data folder cannot be locked ({e.Message}); a second game on it would not be stopped.");
            return new DataFolderLock(null, folder);
        }
    }

    /// <summary>Asks the game that holds <paramref name="folder"/> to bring its window to the front.</summary>
    public static void RequestShow(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, ShowRequestFileName), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a courtesy: the message still says the game is open.
        }
    }

    /// <summary>True once for each request a second start made since the last call.</summary>
    public bool TakeShowRequest()
    {
        if (!File.Exists(showRequest)) return false;
        try
        {
            File.Delete(showRequest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        return true;
    }

    public void Dispose() => held?.Dispose();
}
