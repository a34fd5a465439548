using Kivo_Assets;
using Kivo_Language;
using Kivo_Media;
using Kivo_Server;
using Kivo_Storage;
using Kivo_User;
using Kivo_Services;
using Kivo_Sync;

namespace Kivo_Managers;

/// <summary>
/// The long-lived managers a screen talks to, looked up once by the screen's builder and handed to
/// its controller. Any of them may be missing in a trimmed-down host: the controller then skips
/// what needs it, as it would with an absent instance.
/// </summary>
public sealed record GameManagers(
    AppManager? App,
    StorageManager? Storage,
    UserManager? Users,
    AssetsManager? Assets,
    SoundsManager? Sounds,
    SceneLoadManager? Scenes,
    LanguageManager? Language,
    ServerManager? Server,
    SynchroManager? Synchro = null,
    RobotManager? Robot = null)
{
    /// <summary>The managers of the running host.</summary>
    public static GameManagers Resolve() => new(
        AppManager.Instance, StorageManager.Instance, UserManager.Instance, AssetsManager.Instance,
        SoundsManager.Instance, SceneLoadManager.Instance, LanguageManager.Instance, ServerManager.Instance,
        SynchroManager.Instance, RobotManager.Instance);
}
