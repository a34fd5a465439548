/*
 * Parses the arguments, then prints the usage to standard error on a mistake or to standard output
 * for help, or runs the game.
 */
using Kivo.Matematicas.Desktop;
using Kivo.Platform;
using Kivo.Platform.Raylib;

StartupClock.Trace("main");
var commandLine = CommandLine.Parse(args, out var error);
if (commandLine is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCodes.BadArguments;
}

if (commandLine.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return ExitCodes.Ok;
}

return DesktopApp.Run(commandLine);
