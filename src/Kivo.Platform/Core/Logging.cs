namespace Kivo.Platform;

/// <summary>Kind of a developer-log message, as the log filter sees it.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>Receives every message the logger lets through.</summary>
public interface ILogHandler
{
    void LogFormat(LogType logType, object? context, string format, params object?[] args);
    void LogException(Exception exception, object? context);
}

/// <summary>The developer log of one host: a replaceable handler behind a type filter.</summary>
public sealed class Logger
{
    public Logger(ILogHandler handler) => LogHandler = handler;

    public ILogHandler LogHandler { get; set; }

    public bool LogEnabled { get; set; } = true;

    /// <summary>Messages less severe than this are dropped (Error lets only errors and exceptions through).</summary>
    public LogType FilterLogType { get; set; } = LogType.Log;

    public bool IsLogTypeAllowed(LogType type)
    {
        if (!LogEnabled) return false;
        return Severity(type) <= Severity(FilterLogType);
    }

    public void Log(LogType type, string message)
    {
        if (IsLogTypeAllowed(type)) LogHandler.LogFormat(type, null, "{0}", message);
    }

    public void LogException(Exception e, object? context = null)
    {
        if (LogEnabled) LogHandler.LogException(e, context);
    }

    // Error and Assert are the most severe, then Warning, then Log.
    private static int Severity(LogType t) => t switch
    {
        LogType.Error or LogType.Assert or LogType.Exception => 0,
        LogType.Warning => 1,
        _ => 2,
    };
}

/// <summary>Writes to standard error; the default when a host installs nothing else.</summary>
public sealed class ConsoleLogHandler : ILogHandler
{
    public void LogFormat(LogType logType, object? context, string format, params object?[] args)
    {
        var text = args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        Console.Error.WriteLine($"{logType}: {text}");
    }

    public void LogException(Exception exception, object? context) => Console.Error.WriteLine($"Exception: {exception}");
}

/// <summary>Keeps every message in memory; tests read it back.</summary>
public sealed class CapturingLogHandler : ILogHandler
{
    private readonly List<(LogType Type, string Message)> entries = new();
    private readonly object gate = new();

    public ILogHandler? Next { get; set; }

    public IReadOnlyList<(LogType Type, string Message)> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public void LogFormat(LogType logType, object? context, string format, params object?[] args)
    {
        var text = args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        lock (gate) entries.Add((logType, text));
        Next?.LogFormat(logType, context, format, args);
    }

    public void LogException(Exception exception, object? context)
    {
        lock (gate) entries.Add((LogType.Exception, exception.ToString()));
        Next?.LogException(exception, context);
    }
}

/// <summary>The game's way into the developer log of the running host.</summary>
public static class Debug
{
    public static Logger Logger => HostContext.Current.Logger;

    public static void Log(string message) => Logger.Log(LogType.Log, message);

    public static void LogWarning(string message) => Logger.Log(LogType.Warning, message);

    public static void LogError(string message) => Logger.Log(LogType.Error, message);

    public static void LogException(Exception e) => Logger.LogException(e);
}
