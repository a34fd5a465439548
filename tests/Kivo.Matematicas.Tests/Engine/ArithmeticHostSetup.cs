using System.Runtime.CompilerServices;

namespace Kivo.Matematicas.Tests.Engine;

internal static class ArithmeticHostSetup
{
    // Engine tests may touch only the arithmetic library before any game type: install the host's
    // environment first, so each test's host keeps its own seed, log and number format.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => ArithmeticBridge.Install();
}
