using System.Globalization;
using System.Text;

namespace Kivo.Platform;

/// <summary>
/// Appends every message, with time and level, to a log file (e.g. logs/kivo.log in the data folder),
/// rolling it when it passes <see cref="MaxBytes"/>: kivo.log → kivo.1.log → ... keeping
/// <see cref="KeepFiles"/> old files. Thread-safe; an unwritable file never stops the game.
/// </summary>
public sealed class FileLogHandler : ILogHandler
{
    private readonly object gate = new();
    private readonly TimeProvider time;
    private bool failed;

    public FileLogHandler(string filePath, TimeProvider? time = null, long maxBytes = 1024 * 1024, int keepFiles = 3)
    {
        FilePath = filePath;
        this.time = time ?? TimeProvider.System;
        MaxBytes = maxBytes;
        KeepFiles = keepFiles;
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    public int KeepFiles { get; }

    /// <summary>The usual place: logs/kivo.log in the data folder.</summary>
    public static FileLogHandler InDataFolder(string dataFolder, TimeProvider? time = null) =>
        new(Path.Combine(dataFolder, "logs", "kivo.log"), time);

    /// <summary>The desktop's developer log: the console and logs/kivo.log in the data folder.</summary>
    public static ILogHandler ConsoleAndFile(string dataFolder, TimeProvider? time = null) =>
        new TeeLogHandler(new ConsoleLogHandler(), InDataFolder(dataFolder, time));

    public void LogFormat(LogType logType, object? context, string format, params object?[] args)
    {
        var text = args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
        Write(logType.ToString(), text);
    }

    public void LogException(Exception exception, object? context) => Write("Exception", exception.ToString());

    private void Write(string level, string text)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{time.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} {level}: {text}{Environment.NewLine}");
        lock (gate)
        {
            if (failed) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                var info = new FileInfo(FilePath);
                if (info.Exists && info.Length + line.Length > MaxBytes) Roll();
                File.AppendAllText(FilePath, line, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Say it once on the console and carry on without the file.
                failed = true;
                Console.Error.WriteLine($"[Log] ERROR: cannot write the log to {FilePath}: {e.Message}");
            }
        }
    }

    private void Roll()
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        var stem = Path.GetFileNameWithoutExtension(FilePath);
        var ext = Path.GetExtension(FilePath);
        string Old(int i) => Path.Combine(dir, $"{stem}.{i}{ext}");
        if (KeepFiles <= 0)
        {
            File.Delete(FilePath);
            return;
        }
        if (File.Exists(Old(KeepFiles))) File.Delete(Old(KeepFiles));
        for (var i = KeepFiles - 1; i >= 1; i--)
            if (File.Exists(Old(i))) File.Move(Old(i), Old(i + 1));
        File.Move(FilePath, Old(1));
    }
}

/// <summary>Sends every message to several handlers (console and file).</summary>
public sealed class TeeLogHandler(params ILogHandler[] handlers) : ILogHandler
{
    public IReadOnlyList<ILogHandler> Handlers => handlers;

    public void LogFormat(LogType logType, object? context, string format, params object?[] args)
    {
        foreach (var h in handlers) h.LogFormat(logType, context, format, args);
    }

    public void LogException(Exception exception, object? context)
    {
        foreach (var h in handlers) h.LogException(exception, context);
    }
}
