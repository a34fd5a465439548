using Kivo.Platform;
using Kivo_Services;
using Kivo_Storage;
using Kivo_Utils;

namespace Kivo_UI;

/// <summary>
/// What every screen does when the service said the linked account is open on another device: put
/// aside what the account earned here and has not sent, leave the account, and tell the child with
/// the wrong-device dialog.
/// </summary>
public static class WrongDeviceRule
{
    /// <summary>
    /// Applies the rule now. <paramref name="dialog"/> builds the screen's dialog (null: none is shown).
    /// The dialog is shown before the account is left, so it knows whether a school child or a family
    /// has to log in again, and how many stars wait for the account.
    /// </summary>
    public static FlotanteWrongDeviceIdController? Apply(Func<FlotanteWrongDeviceIdController?>? dialog)
    {
        var app = AppManager.Instance;
        var school = app?.ConnectionType == AppConnectionType.CONNECTED_TO_SCHOOL;
        var storage = StorageManager.Instance;
        storage?.DisconnectCurrentUser();
        if (app is not null)
        {
            app.ConnectionType = AppConnectionType.NO_CONNECTION;
            app.DeviceAllowed = true;
        }

        var shown = dialog?.Invoke();
        if (shown is null) return null;
        shown.schoolAccount = school;
        shown.carriedStars = storage?.LastCarriedStars ?? 0;
        shown.Show();
        return shown;
    }
}

/// <summary>
/// Applies the wrong-device rule the moment an upload is refused, wherever the child is: a refused
/// device takes no more play for that account (the dialog covers the screen), instead of letting
/// the child go on earning stars that the next screen would throw away.
/// </summary>
public sealed class WrongDeviceWatcher : Behaviour
{
    private StorageManager? storage;
    private bool scheduled;

    protected override bool WantsUpdate => false;

    protected override void OnEnable()
    {
        storage = Node.GetComponent<StorageManager>() ?? StorageManager.Instance;
        storage?.eventOnWrongDeviceError.AddListener(OnRefused);
    }

    protected override void OnDisable() => storage?.eventOnWrongDeviceError.RemoveListener(OnRefused);

    private void OnRefused()
    {
        // A synchronisation refused row by row raises this once per row: one dialog, next frame.
        if (scheduled) return;
        scheduled = true;
        Invoke(ApplyNow, 0f);
    }

    private void ApplyNow()
    {
        scheduled = false;
        if (AppManager.Instance is not { DeviceAllowed: false }) return;
        Debug.LogWarning("[WrongDeviceWatcher] ATENCION: La cuenta se ha abierto en otro dispositivo; se cierra aqui.");
        if (SceneLoadManager.Instance is { IsChangingScene: true } || Engine.Current.Scenes.IsLoading)
        {
            // A refusal answered while the screen changes (leaving a robot session saves it): a dialog
            // made now would go with the screen being left, so the child would see nothing. The account
            // is left now; the dialog comes up on the screen that opens.
            var school = AppManager.Instance?.ConnectionType == AppConnectionType.CONNECTED_TO_SCHOOL;
            WrongDeviceRule.Apply(null);
            StartCoroutine(ShowAfterSceneChange(school, storage?.LastCarriedStars ?? 0));
            return;
        }

        // Over every screen, below the scene fade: the dialog's buttons are the only way on.
        WrongDeviceRule.Apply(() => FlotanteWrongDeviceIdController.Create(null));
    }

    private static System.Collections.IEnumerator ShowAfterSceneChange(bool school, int carriedStars)
    {
        // The new scene is loaded between frames after the change asked for it.
        while (SceneLoadManager.Instance is { IsChangingScene: true } || Engine.Current.Scenes.IsLoading) yield return null;
        var dialog = FlotanteWrongDeviceIdController.Create(null);
        dialog.schoolAccount = school;
        dialog.carriedStars = carriedStars;
        dialog.Show();
    }
}
