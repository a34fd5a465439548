using Kivo.Platform;

namespace Kivo_Utils;

/// <summary>
/// The game's log handler: wraps the handler the host logger had before it and forwards to it while
/// <see cref="enabled"/>. Installing it also sets the logger's filter: everything in a development
/// build, errors only otherwise.
/// </summary>
public sealed class CustomLog : ILogHandler
{
    public bool enabled;

    /// <summary>The handler the host logger had when this one was installed.</summary>
    public readonly ILogHandler customLog;

    private readonly Logger logger;

    public CustomLog(bool enabled)
        : this(enabled, HostContext.Current.Logger, IsDevelopmentBuild())
    {
    }

    public CustomLog(bool enabled, Logger logger, bool developmentBuild)
    {
        this.enabled = enabled;
        this.logger = logger;
        // A second install must not wrap the first one: keep the original handler.
        customLog = logger.LogHandler is CustomLog previous ? previous.customLog : logger.LogHandler;
        logger.FilterLogType = developmentBuild ? LogType.Log : LogType.Error;
    }

    /// <summary>A Debug build of the game, or KIVO_DEV=1 in the environment.</summary>
    public static bool IsDevelopmentBuild()
    {
#if DEBUG
        return true;
#else
        return Environment.GetEnvironmentVariable("KIVO_DEV") == "1";
#endif
    }

    /// <summary>Makes this the handler of its logger.</summary>
    public CustomLog Install()
    {
        logger.LogHandler = this;
        return this;
    }

    public void LogFormat(LogType logType, object? context, string format, params object?[] args)
    {
        if (enabled) customLog.LogFormat(logType, context, format, args);
    }

    public void LogException(Exception exception, object? context)
    {
        if (enabled) customLog.LogException(exception, context);
    }
}
