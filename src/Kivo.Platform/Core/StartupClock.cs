using System.Diagnostics;

namespace Kivo.Platform;

/// <summary>Seconds since this process started (the kernel's start time, so the runtime's own start-up counts).</summary>
public static class StartupClock
{
    private static readonly DateTime Started = ReadStart();

    public static double Seconds => (DateTime.Now - Started).TotalSeconds;

    private static DateTime ReadStart()
    {
        try
        {
            return Process.GetCurrentProcess().StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }

    private static readonly bool Tracing = Environment.GetEnvironmentVariable("KIVO_STARTUP_TIMES") is "1";

    /// <summary>With KIVO_STARTUP_TIMES=1, prints "[startup] SECONDS WHAT" on standard error (the window measurement reads it).</summary>
    public static void Trace(string what)
    {
        if (Tracing) Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[startup] {Seconds:0.000} {what}"));
    }
}
