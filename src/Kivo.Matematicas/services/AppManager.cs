using Kivo.Platform;
using Kivo_Content;
using Kivo_Storage;
using Kivo_Utils;

namespace Kivo_Services;

/// <summary>The global state of the running application. Never stored, except the current area.</summary>
public sealed class AppManager : Singleton<AppManager>, IAppLinkState
{
    /// <summary>Version text of the application; shown on Home and the default of the database's version table.</summary>
    public string version = kDefaultVersion;

    public const string kDefaultVersion = Utils.kDefaultAppVersion;

    private Curso curso = Curso.Primero;

    public Events.EventCursoChanged eventCursoChanged = new();

    /// <summary>School year being browsed; setting it raises <see cref="eventCursoChanged"/>.</summary>
    public Curso CurrentCurso
    {
        get => curso;
        set
        {
            curso = value;
            eventCursoChanged.Invoke(value);
        }
    }

    /// <summary>Area being browsed: lives in the "area" setting, not in memory.</summary>
    public int CurrentAreaId
    {
        get => PlayerPrefs.GetInt(Utils.kPlayerPrefKeyArea, 0);
        set
        {
            PlayerPrefs.SetInt(Utils.kPlayerPrefKeyArea, value);
            PlayerPrefs.Save();
        }
    }

    public string? CurrentSlotId { get; set; }

    /// <summary>Asset key of the school year chosen on Home.</summary>
    public string? CurrentCursoId { get; set; }

    public bool ZurdoMode { get; set; }

    public AppMode Mode { get; set; } = AppMode.Standard;

    public AppConnectionType ConnectionType { get; set; } = AppConnectionType.NO_CONNECTION;

    /// <summary>False after the web service refused this device for the connected account.</summary>
    public bool DeviceAllowed { get; set; } = true;

    protected override void Awake()
    {
        if (!IsInitialized)
        {
            SceneManager.DontDestroyOnLoad(Node);
        }
        else if (!ReferenceEquals(Instance, this))
        {
            // A second copy that arrives with a reloaded boot scene removes itself.
            Node.Destroy();
        }

        Register();
        Init();
    }

    private void Init()
    {
        ZurdoMode = false;
        curso = Curso.Primero;
        Mode = AppMode.Standard;
        ConnectionType = AppConnectionType.NO_CONNECTION;
        DeviceAllowed = true;
        loaded = true;
    }

    public string GetVersion() => version;
}
