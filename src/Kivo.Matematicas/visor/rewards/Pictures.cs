using Kivo.Platform;
using Kivo_Assets;

namespace Kivo_Visores;

/// <summary>
/// Screen furniture pictures that may or may not be in the catalogue yet: a missing key gives
/// null and the caller draws its flat shape instead.
/// </summary>
public static class Pictures
{
    public static Texture? TryLoad(string key)
    {
        var system = AssetsManager.Instance?.System ?? Kivo.Platform.Assets.AssetSystem.Current;
        if (system is null || !system.Catalog.Contains(key)) return null;
        try
        {
            return system.LoadNow<Texture>(key);
        }
        catch (Exception e)
        {
            Debug.LogWarning("[Pictures] ATENCION: No se ha podido cargar la imagen " + key + ": " + e.Message);
            return null;
        }
    }
}
