using Kivo.Platform;

namespace Kivo_Utils;

/// <summary>
/// Base of the long-lived managers. The registered instance and the loaded flag live in the running
/// host (<see cref="HostContext.Current"/>), not in process statics, so every host — and every test
/// running in parallel — has its own managers. A manager that overrides Awake or OnDestroy calls
/// the base (or <see cref="Register"/>) so that it is registered and released.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public const string kSecondInstanceError = "[Singleton] Se ha intentado crear una segunda instancia de un singleton.";

    // Distinct slot key for the loaded flag of T.
    private sealed class LoadedSlot
    {
    }

    private static readonly object LoadedBox = true;

    /// <summary>The registered manager of this host, or null.</summary>
    public static T? Instance => HostContext.Current.GetSingleton(typeof(T)) as T;

    /// <summary>A manager is registered and has finished its initialisation.</summary>
    public static bool IsInitialized => Instance is not null && loaded;

    /// <summary>Set by the manager when its initialisation is complete; never cleared.</summary>
    protected static bool loaded
    {
        get => HostContext.Current.GetSingleton(typeof(LoadedSlot)) is not null;
        set
        {
            // Only ever set: a later instance of the same host keeps the flag.
            if (value) HostContext.Current.SetSingleton(typeof(LoadedSlot), LoadedBox);
        }
    }

    /// <summary>Registers this object unless another one already is.</summary>
    protected override void Awake() => Register();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) HostContext.Current.SetSingleton(typeof(T), null);
    }

    /// <summary>True when this object is (now) the registered instance.</summary>
    protected bool Register()
    {
        var registered = Instance;
        if (registered is not null && !ReferenceEquals(registered, this))
        {
            Debug.LogError(kSecondInstanceError);
            return false;
        }

        HostContext.Current.SetSingleton(typeof(T), this);
        return true;
    }

    /// <summary>
    /// Registers this object and keeps it across scene loads; a second instance destroys its node
    /// and answers false.
    /// </summary>
    protected bool RegisterPersistent()
    {
        if (!Register())
        {
            Node.Destroy();
            return false;
        }

        SceneManager.DontDestroyOnLoad(Node);
        return true;
    }
}
