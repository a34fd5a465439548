namespace Kivo.Platform;

/// <summary>
/// Scenes registered by name with a builder that creates the scene's nodes. Loading a scene (at the
/// end of the frame it was asked for) destroys every root not marked to survive, runs the builder and
/// raises <see cref="SceneLoaded"/>.
/// </summary>
public sealed class SceneService
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneService(Engine engine) => this.engine = engine;

    /// <summary>The scene shown now ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised with the scene's name after its builder ran.</summary>
    public Signal<string> SceneLoaded { get; } = new();

    public IEnumerable<string> RegisteredScenes => builders.Keys;

    public bool IsLoading => pending is not null;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> as the only scene; it loads at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"[SceneManager] ERROR: scene '{name}' cannot be loaded: it is not registered.");
            return;
        }
        pending = name;
        engine.MarkDirty();
    }

    /// <summary>Marks a node's root to survive scene loads.</summary>
    public void DontDestroyOnLoad(Node node) => node.Root.SurvivesSceneLoad = true;

    internal void ProcessPending()
    {
        // A builder may ask for another scene; follow at most a few hops per frame.
        for (var hops = 0; pending is not null && hops < 8; hops++)
        {
            var name = pending;
            pending = null;
            LoadNow(name);
        }
    }

    /// <summary>Loads at once (hosts use it for the first scene).</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Debug.LogError($"[SceneManager] ERROR: scene '{name}' cannot be loaded: it is not registered.");
            return;
        }
        // End the edit first, so a focused field of the old scene reports it while it still exists.
        engine.Events.SetSelected(null);
        foreach (var root in engine.RootList.ToArray())
        {
            if (root.SurvivesSceneLoad) continue;
            engine.Events.Forget(root);
            root.DestroyImmediate();
        }
        ActiveSceneName = name;
        // Each screen starts from the default bars and its builder may pick its own.
        engine.Canvas.LetterboxColor = engine.Canvas.DefaultLetterboxColor;
        try
        {
            builder();
        }
        catch (Exception e)
        {
            Debug.LogError($"[SceneManager] ERROR: building scene '{name}' failed: {e.Message}");
            Debug.LogException(e);
        }
        engine.MarkDirty();
        SceneLoaded.Invoke(name);
    }
}

/// <summary>The running host's scenes, for game code.</summary>
public static class SceneManager
{
    private static SceneService Service => Engine.Current.Scenes;

    public static void Register(string name, Action builder) => Service.Register(name, builder);

    public static void LoadScene(string name) => Service.LoadScene(name);

    public static string ActiveSceneName => Service.ActiveSceneName;

    public static Signal<string> SceneLoaded => Service.SceneLoaded;

    public static void DontDestroyOnLoad(Node node) => Service.DontDestroyOnLoad(node);
}
