using Kivo.Platform;
using Kivo_Assets;

namespace Kivo_UI;

/// <summary>
/// Screen furniture pictures that may or may not be in the catalogue yet: a missing key gives
/// null and the caller draws its flat shape instead.
/// </summary>
public static class Pictures
{
    public static Texture? TryLoad(string key) =>
        ContentLoad.TryLoad<Texture>(ContentLoad.Current, key, "[Pictures] ATENCION: No se ha podido cargar la imagen " + key + ": ", warning: true);
}
