using Kivo.Platform;
using Kivo_Services;

namespace Kivo_App;

/// <summary>The one way into the game for the desktop executable and for tests.</summary>
public static class KivoGame
{
    /// <summary>Registers every built screen with <paramref name="engine"/> and loads the boot screen, which creates the managers.</summary>
    public static void Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        using var _ = HostContext.Use(engine.Context);
        foreach (var screen in GameScreens.Built) engine.Scenes.Register(screen.Name, screen.Builder!);
        engine.Scenes.LoadNow(GameScreens.Start.Name);
    }
}
