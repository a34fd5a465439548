using Kivo.Platform.Assets;

namespace Kivo_Assets;

/// <summary>A successful load handed to its caller, who owns its release.</summary>
public class AddressableLoaded
{
    public AssetOperation operationHandle;
    public bool canBeReleased = true;

    public AddressableLoaded(AssetOperation operationHandle, bool canBeReleased = true)
    {
        this.operationHandle = operationHandle;
        this.canBeReleased = canBeReleased;
    }

    public bool IsSuccessfulyLoaded() => operationHandle.Status == AsyncOperationStatus.Succeeded;

    /// <summary>The loaded object (null while loading or when it is not a <typeparamref name="T"/>).</summary>
    public T? GetResult<T>() where T : class => operationHandle.GetResult<T>();

    public void Release()
    {
        if (canBeReleased) operationHandle.Release();
    }

    public bool CanBeReleased() => canBeReleased;
}

/// <summary>A handle registered with the asset manager for release when its screen closes.</summary>
public class AssetInfo
{
    public AssetOperation operationHandle;
    public bool canBeReleased = true;

    public AssetInfo(AssetOperation operationHandle, bool canBeReleased = true)
    {
        this.operationHandle = operationHandle;
        this.canBeReleased = canBeReleased;
    }

    public void Release()
    {
        if (canBeReleased) operationHandle.Release();
    }

    public bool CanBeReleased() => canBeReleased;
}

/// <summary>What a finished download dialog reports: its operation and the label or key it fetched.</summary>
public class AssetDownloadInfo
{
    public AssetOperation asyncOperationHandle;
    public string assetKey;

    public AssetDownloadInfo(AssetOperation asyncOperationHandle, string assetKey)
    {
        this.asyncOperationHandle = asyncOperationHandle;
        this.assetKey = assetKey;
    }
}
