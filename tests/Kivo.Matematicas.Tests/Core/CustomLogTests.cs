/*
 * Checks which messages a CustomLog lets through to a Logger's handler. Each test builds a Logger
 * over a CapturingLogHandler, installs a CustomLog on that logger and then logs through the logger
 * itself, so whatever the capture holds is what passed the filter.
 */
using Kivo.Platform;
using Kivo_Utils;

namespace Kivo.Matematicas.Tests.Core;

public class CustomLogTests
{
    [Theory]
    [InlineData(true, new[] { "log", "warning", "error" })]
    [InlineData(false, new[] { "error" })]
    public void Filter_LetsEverythingThroughOnlyInDevelopment(bool development, string[] expected)
    {
        var capture = new CapturingLogHandler();
        var logger = new Logger(capture);
        new CustomLog(true, logger, development).Install();

        logger.Log(LogType.Log, "log");
        logger.Log(LogType.Warning, "warning");
        logger.Log(LogType.Error, "error");

        Assert.Equal(expected, capture.Messages);
    }

    [Fact]
    public void Disabled_DropsMessagesAndExceptions()
    {
        var capture = new CapturingLogHandler();
        var logger = new Logger(capture);
        new CustomLog(false, logger, true).Install();

        logger.Log(LogType.Error, "error");
        logger.LogException(new InvalidOperationException());

        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void InstallingTwice_ForwardsOnceToTheOriginalHandler()
    {
        var capture = new CapturingLogHandler();
        var logger = new Logger(capture);
        new CustomLog(true, logger, true).Install();
        // Install returns the CustomLog, whose customLog field is the handler it forwards to. That
        // must be the capture itself, so the second filter takes the place of the first instead of
        // wrapping it, and two calls give exactly two entries.
        var second = new CustomLog(true, logger, true).Install();

        logger.Log(LogType.Log, "once");
        logger.LogException(new InvalidOperationException("boom"));

        Assert.Same(capture, second.customLog);
        Assert.Equal(2, capture.Entries.Count);
        Assert.Equal(LogType.Exception, capture.Entries[1].Type);
    }
}
