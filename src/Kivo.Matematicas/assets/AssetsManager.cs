using System.Collections;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Utils;

namespace Kivo_Assets;

/// <summary>
/// Loads content by key, by list of keys or by a stored reference as frame-stepped tasks that call
/// back on the main thread; keeps the handles screens register for release; drives the download of
/// the premium label through the download dialog.
/// </summary>
public enum PremiumDownloadOutcome
{
    /// <summary>The family said no (or cancelled): nothing to tell.</summary>
    Declined,
    NoConnection,
    /// <summary>A file arrived but did not match the catalogue.</summary>
    Damaged,
}

public class AssetsManager : Singleton<AssetsManager>
{
    public string labelForPreload = Utils.kAssetLabelPreload;
    public string labelForFreemium = "FREEMIUM";
    public string labelForPremium = "PREMIUM";

    public List<AssetInfo> listAssetsLoaded = new();

    /// <summary>Bytes of the premium label still to download; 0 means on the device. Starts from what the catalogue says.</summary>
    public long downloadSizeForPremiumAssets = -1;

    public readonly Signal eventOnPremiumAssetsDownloaded = new();

    /// <summary>Raised when a premium download ended without the content (cut, refused file); screens tell the child.</summary>
    public readonly Signal eventOnPremiumAssetsDownloadFailed = new();

    /// <summary>The last premium download failed because a file arrived damaged (not because of the connection).</summary>
    public bool lastPremiumDownloadDamaged;

    private AssetSystem? system;

    /// <summary>The content system underneath (created on first use).</summary>
    public AssetSystem System => system ??= ContentBootstrap.EnsureAssetSystem();

    protected override void Awake()
    {
        if (!Register()) return;
        if (downloadSizeForPremiumAssets < 0) downloadSizeForPremiumAssets = System.GetDownloadSize(labelForPremium);
        if (Engine is { } engine) ContentBootstrap.RegisterFonts(System, engine);
        loaded = true;
    }

    public IEnumerator LoadAddressableWithId<T>(string addressabbleId, Action<AddressableLoaded> callback) where T : class
    {
        Debug.Log("cargando addressable con id: " + addressabbleId);
        var op = System.LoadAsset<T>(addressabbleId);
        if (!op.IsDone) yield return Wait.Until(() => op.IsDone);
        Deliver(op, callback, "[AssetsManager] ERROR: No se ha podido cargar el addressable con id: " + addressabbleId);
    }

    public IEnumerator LoadAddressablesWithIds<T>(IList<string> listIds, Action<AddressableLoaded> callback) where T : class
    {
        var op = System.LoadAssets<T>(listIds ?? Array.Empty<string>());
        if (!op.IsDone) yield return Wait.Until(() => op.IsDone);
        Deliver(op, callback, "[AssetsManager] ERROR: No se ha podido cargar la lista de addressables con los ids pasados");
    }

    public IEnumerator LoadAddressableReference<T>(AssetReference reference, Action<AddressableLoaded> callback) where T : class
    {
        // A reference loaded before answers at once with that same load, finished or not.
        if (reference.OperationHandle is { } earlier && earlier.IsValid())
        {
            callback?.Invoke(new AddressableLoaded(earlier));
            yield break;
        }

        var op = System.LoadReference<T>(reference);
        if (!op.IsDone) yield return Wait.Until(() => op.IsDone);
        Deliver(op, callback, "[AssetsManager] ERROR: No se ha podido cargar el sprite con referencia: " + reference);
    }

    public AssetInfo AddAsset(AssetOperation operationHandle, bool canBeReleased)
    {
        var info = new AssetInfo(operationHandle, canBeReleased);
        listAssetsLoaded.Add(info);
        return info;
    }

    public void ReleaseAssets(List<AssetInfo> listAssets)
    {
        if (listAssets is null) return;
        foreach (var info in listAssets.ToArray())
        {
            if (info is not null && info.CanBeReleased() && info.operationHandle.IsValid())
            {
                info.Release();
                listAssetsLoaded.Remove(info);
            }
            else
            {
                Debug.LogWarning("El asset no se ha podido liberar: " + info?.operationHandle.DebugName);
            }
        }
    }

    public bool ArePremiumAssetsDownloaded() => downloadSizeForPremiumAssets == 0;

    public void SetPremiumAssetsAsDownloaded() => downloadSizeForPremiumAssets = 0;

    public void OnAssetsDownloadCompleted(AssetDownloadInfo assetDownloadInfo)
    {
        if (assetDownloadInfo is null) return;
        var op = assetDownloadInfo.asyncOperationHandle;
        if (op.Status == AsyncOperationStatus.Succeeded && assetDownloadInfo.assetKey == labelForPremium)
        {
            Debug.Log("Assets premium marcados como descargados");
            downloadSizeForPremiumAssets = 0;
            eventOnPremiumAssetsDownloaded.Invoke();
        }
        else if (op.Status == AsyncOperationStatus.Failed)
        {
            LogReason(op);
            if (assetDownloadInfo.assetKey == labelForPremium)
            {
                lastPremiumDownloadDamaged = op.Damaged;
                eventOnPremiumAssetsDownloadFailed.Invoke();
            }
        }

        op.Release();
    }

    /// <summary>Whether any of these keys is premium content not downloaded yet (only with a content server).</summary>
    public bool NeedsPremiumDownload(IEnumerable<string> keys) => System.NeedsDownload(keys);

    /// <summary>Bytes still to download for a label or key.</summary>
    public long GetDownloadSize(string keyOrLabel) => System.GetDownloadSize(keyOrLabel);

    /// <summary>Starts downloading every file of a label or key that is not on the device yet.</summary>
    public AssetOperation DownloadDependencies(string keyOrLabel) => System.DownloadDependencies(keyOrLabel);

    /// <summary>Hands a finished load to the caller, or logs <paramref name="failure"/> and the reason.</summary>
    private static void Deliver(AssetOperation op, Action<AddressableLoaded>? callback, string failure)
    {
        if (op.Status == AsyncOperationStatus.Succeeded)
        {
            callback?.Invoke(new AddressableLoaded(op));
        }
        else
        {
            Debug.LogError(failure);
            LogReason(op);
        }
    }

    private static void LogReason(AssetOperation op)
    {
        if (op.Error is { Length: > 0 } why) Debug.LogError("[AssetsManager] ERROR: " + why);
    }
}
