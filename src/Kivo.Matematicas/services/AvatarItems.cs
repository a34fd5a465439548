using System.Collections;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Regalos;
using Kivo_Storage;

namespace Kivo_User;

/// <summary>Costume item definitions and pictures by id, for any player (not only the current one).</summary>
public static class AvatarItems
{
    public const string kUnknownItem = "[AvatarItems] ATENCION: El contenido no tiene el item de disfraz: ";

    /// <summary>The start items every player owns, by id (from the default players' record).</summary>
    public static Dictionary<string, AvatarItem_SO> StartItems()
    {
        var map = new Dictionary<string, AvatarItem_SO>(StringComparer.Ordinal);
        foreach (var item in StorageManager.Instance?.databaseManager.GetDefaultUsersInfo().listCostumeItemsAvailablesFromStart ?? new List<AvatarItem_SO>())
        {
            map.TryAdd(item.id, item);
        }

        return map;
    }

    /// <summary>
    /// The definitions of <paramref name="ids"/> in their order: start items from the default record,
    /// the rest from the catalogue in one load (its handle added to <paramref name="handles"/>). An id
    /// the content does not have (an item of a newer version, a removed one) is logged and left out.
    /// </summary>
    public static IEnumerator Load(IReadOnlyList<string> ids, List<AssetInfo> handles, Action<List<AvatarItem_SO>> callback)
    {
        var start = StartItems();
        var assets = AssetsManager.Instance;
        var toLoad = new List<string>();
        foreach (var id in ids.Distinct(StringComparer.Ordinal))
        {
            if (start.ContainsKey(id)) continue;
            if (assets is not null && assets.System.Catalog.Contains(id)) toLoad.Add(id);
            else Debug.LogWarning(kUnknownItem + id);
        }

        var loaded = new Dictionary<string, AvatarItem_SO>(StringComparer.Ordinal);
        if (toLoad.Count > 0)
        {
            AddressableLoaded? result = null;
            yield return assets!.LoadAddressablesWithIds<AvatarItem_SO>(toLoad, r => result = r);
            if (result is not null && result.IsSuccessfulyLoaded())
            {
                handles.Add(assets.AddAsset(result.operationHandle, true));
                foreach (var item in result.GetResult<List<AvatarItem_SO>>() ?? new List<AvatarItem_SO>()) loaded.TryAdd(item.id, item);
            }
            else
            {
                Debug.LogError("[AvatarItems] ERROR: No se han podido cargar los items de disfraz: " + string.Join(", ", toLoad));
            }
        }

        var list = new List<AvatarItem_SO>();
        foreach (var id in ids)
        {
            if ((start.TryGetValue(id, out var item) || loaded.TryGetValue(id, out item)) && !list.Contains(item)) list.Add(item);
        }

        callback(list);
    }

    /// <summary>A picture through the asset manager (shared, so not added to <paramref name="handles"/>); null when it cannot be loaded.</summary>
    public static IEnumerator LoadPicture(AssetReference reference, List<AssetInfo> handles, Action<Texture?> callback)
    {
        var assets = AssetsManager.Instance;
        if (assets is null || !reference.RuntimeKeyIsValid() || !assets.System.Catalog.Contains(reference.RuntimeKey))
        {
            callback(null);
            yield break;
        }

        if (reference.OperationHandle is { IsDone: true } earlier && earlier.IsValid() && earlier.Status == AsyncOperationStatus.Succeeded)
        {
            callback(earlier.GetResult<Texture>());
            yield break;
        }

        AddressableLoaded? loaded = null;
        yield return assets.LoadAddressableReference<Texture>(reference, r => loaded = r);
        // A load another view started answers with that same, maybe unfinished, operation.
        if (loaded is { operationHandle.IsDone: false } pending) yield return Wait.Until(() => pending.operationHandle.IsDone);
        if (loaded is null || !loaded.IsSuccessfulyLoaded())
        {
            callback(null);
            yield break;
        }

        // The references are shared by every view showing the item: their pictures stay loaded with the content.
        callback(loaded.GetResult<Texture>());
    }
}
