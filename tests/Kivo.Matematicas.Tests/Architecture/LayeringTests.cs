using Kivo.LayerFigures;

namespace Kivo.Matematicas.Tests.Architecture;

/// <summary>
/// The game's namespaces in layers: base (records, content, language, storage), services (managers,
/// the server client, synchronisation), UI widgets, screens, the app. A namespace may use its own
/// layer and the ones below; none may take part in a dependency cycle. Read from the built IL, so a
/// fully qualified name or a global using hides nothing.
/// </summary>
public sealed class LayeringTests
{
    private static readonly string[][] Layers =
    [
        ["Kivo.Matematicas", "Kivo_Utils", "Kivo_Language", "Kivo_Regalos", "Kivo_Content", "Kivo_Fichas", "Kivo_Wire", "Kivo_Assets", "Kivo_Storage"],
        ["Kivo_Server", "Kivo_Media", "Kivo_Services", "Kivo_User", "Kivo_Sync", "Kivo_Managers"],
        ["Kivo_UI", "Kivo_Avatar"],
        ["Kivo_Home", "Kivo_Login", "Kivo_Register", "Kivo_SlotSelection", "Kivo_Tablas", "Kivo_Robot", "Kivo_Visores", "Kivo_Videos",
            "Kivo_PlayerSelection", "Kivo_CostumeSelection"],
        ["Kivo_App"],
    ];

    private static readonly string[] LayerNames = ["base", "services", "UI widgets", "screens", "app"];

    private static readonly Lazy<GameDependencies> Game = new(() => GameDependencies.Read(typeof(Kivo_App.KivoGame).Assembly.Location));

    private static int LayerOf(string ns) => Array.FindIndex(Layers, l => l.Contains(ns));

    [Fact]
    public void Every_namespace_has_a_layer_and_uses_only_its_own_and_lower_ones()
    {
        var game = Game.Value;
        var unplaced = game.Namespaces.Where(ns => LayerOf(ns) < 0).Order().ToList();
        Assert.True(unplaced.Count == 0, "namespaces without a layer (add them to Layers): " + string.Join(", ", unplaced));

        var upward = (from ns in game.Namespaces
                      from used in game.Uses(ns)
                      where LayerOf(used) > LayerOf(ns)
                      select $"{ns} ({LayerNames[LayerOf(ns)]}) uses {used} ({LayerNames[LayerOf(used)]}) in {string.Join(", ", game.Witnesses(ns, used))}")
            .Order().ToList();
        Assert.True(upward.Count == 0, "uses of a higher layer:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void No_namespace_is_in_a_dependency_cycle()
    {
        var game = Game.Value;
        var lines = game.Cycles().Select(c => string.Join(" -> ", c) + "\n  " + string.Join("\n  ",
            from a in c from b in game.Uses(a) where c.Contains(b) select $"{a} uses {b} in {string.Join(", ", game.Witnesses(a, b))}")).ToList();
        Assert.True(lines.Count == 0, "namespaces in a cycle:\n" + string.Join("\n", lines));
    }
}
