using Kivo.Platform;

namespace Kivo_Utils;

/// <summary>The one way into the game for the desktop executable and for tests.</summary>
public static class KivoGame
{
    /// <summary>The boot scene.</summary>
    public const string kSceneStart = "Start";

    public const string kSceneHome = "Home";

    public const string kSceneSlotSelection = "SlotSelection";

    /// <summary>The parents' area (family account).</summary>
    public const string kSceneLogin = "Login";

    /// <summary>Every scene of the game by name with its builder; each new screen adds its line here.</summary>
    public static IReadOnlyList<(string Name, Action Builder)> Scenes { get; } =
    [
        (kSceneStart, StartScene.Build),
        (kSceneHome, HomeScene.Build),
        (kSceneSlotSelection, Kivo_SlotSelection.SlotSelectionScene.Build),
        (Kivo_Visores.VisorFichasScene.kSceneCalculo, Kivo_Visores.VisorFichasScene.BuildCalculo),
    ];

    /// <summary>Registers every scene with <paramref name="engine"/> and loads the boot scene, which creates the managers.</summary>
    public static void Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        using var _ = HostContext.Use(engine.Context);
        foreach (var (name, builder) in Scenes) engine.Scenes.Register(name, builder);
        engine.Scenes.LoadNow(kSceneStart);
    }
}
