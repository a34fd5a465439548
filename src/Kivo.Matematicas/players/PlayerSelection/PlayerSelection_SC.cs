using Kivo.Platform;
using Kivo_Server;
using Kivo_Storage;
using Kivo_UI;
using Kivo_Utils;
using Kivo_Services;
using Kivo_Sync;
using Kivo_Managers;

namespace Kivo_PlayerSelection;

/// <summary>Makes the chosen player current (fetching its newer data from the service when linked) and resets deleted players.</summary>
public class PlayerSelection_SC : Behaviour
{
    /// <summary>The managers this component talks to; its builder hands them in, one made by hand looks them up on first use.</summary>
    public GameManagers? Managers { private get; set; }

    private GameManagers M => Managers ??= GameManagers.Resolve();

    public PlayerSelectionView_SC viewController = null!;
    /// <summary>
    /// The user current on arrival, or -1 without a storage manager. It is read once in Awake and
    /// is what HasUserChanged compares with: entering as 2 and choosing 3 is a change, choosing 2
    /// is not.
    /// </summary>
    public int userIdSelectedWhenEnteringScene = -1;

    /// <summary>
    /// Keeps the manager subscribed to, so that OnDisable removes the listeners from that same
    /// object even if Instance has changed since.
    /// </summary>
    private SynchroManager? listeningTo;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        userIdSelectedWhenEnteringScene = M.Storage?.GetIdForCurrentUser() ?? -1;
        viewController.eventOnPlayerSelected.AddListener(OnSelectPlayer);
        viewController.eventOnPlayerDeleted.AddListener(OnDeletePlayer);
        viewController.eventOnExitScene.AddListener(OnExitScene);
    }

    protected override void OnEnable()
    {
        listeningTo = M.Synchro;
        listeningTo?.eventOnStartDownloadFromServer.AddListener(OnStartDownloadFromServer);
        listeningTo?.eventOnCompletedDownloadFromServer.AddListener(OnCompletedDownloadFromServer);
    }

    protected override void OnDisable()
    {
        listeningTo?.eventOnStartDownloadFromServer.RemoveListener(OnStartDownloadFromServer);
        listeningTo?.eventOnCompletedDownloadFromServer.RemoveListener(OnCompletedDownloadFromServer);
        listeningTo = null;
    }

    public bool HasUserChanged(int currentUserIdSelected) => currentUserIdSelected != userIdSelectedWhenEnteringScene;

    public void OnSelectPlayer(int idUser)
    {
        if (!HasUserChanged(idUser)) return;
        ChangeCurrentUser(idUser);
        var app = M.App;
        if (app is not null && app.ConnectionType != AppConnectionType.NO_CONNECTION && M.Server?.IsOnline() == true)
        {
            CheckDataNotDownloadedForCurrentUser();
        }
    }

    public void ChangeCurrentUser(int currentUserIdSelected) => M.Storage?.ChangeCurrentUser(currentUserIdSelected);

    /// <summary>Runs on the synchronisation manager, so it goes on after this screen has closed; its data-changed event refreshes whatever screen is open then.</summary>
    public void CheckDataNotDownloadedForCurrentUser()
    {
        if (M.Synchro is { } synchro) synchro.StartCoroutine(synchro.CheckDataNotDownloadedFromServerForCurrentUser());
    }

    public void OnDeletePlayer(int idUser)
    {
        M.Storage?.ResetUserDataToDefaults(idUser);
        StartCoroutine(viewController.ReloadPlayerAvatar(idUser));
    }

    public void OnExitScene(int idUser)
    {
    }

    public void OnStartDownloadFromServer() => viewController.ShowSpinner(SpinnerMode.WHITE_SEMI_TRANSPARENT);

    public void OnCompletedDownloadFromServer()
    {
        // The download runs on the manager and can outlast this screen, so the spinner is touched
        // only while this node still exists.
        if (Node is { IsDestroyed: false }) viewController.HideSpinner();
    }

    public void ExitScene() => viewController.ExitScene();
}
