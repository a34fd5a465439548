using Kivo.Platform;
using Kivo.Platform.Assets;

namespace Kivo_Assets;

/// <summary>Loads of content that may not be there: a key the catalogue lacks gives null quietly, one that cannot be read gives null and a log line.</summary>
public static class ContentLoad
{
    /// <summary>
    /// The asset <paramref name="key"/> of <paramref name="system"/>, or null; a failed read logs
    /// <paramref name="failure"/> followed by the reason (as a warning when <paramref name="warning"/>).
    /// </summary>
    public static T? TryLoad<T>(AssetSystem? system, string key, string failure, bool warning = false) where T : class
    {
        if (system is null || string.IsNullOrEmpty(key) || !system.Catalog.Contains(key)) return null;
        try
        {
            return system.LoadNow<T>(key);
        }
        catch (Exception e)
        {
            if (warning) Debug.LogWarning(failure + e.Message);
            else Debug.LogError(failure + e.Message);
            return null;
        }
    }

    /// <summary>The running content system, if one was made.</summary>
    public static AssetSystem? Current => AssetsManager.Instance?.System ?? AssetSystem.Current;

    /// <summary>The running content system, made from the shipped content when there is none yet.</summary>
    public static AssetSystem Ensured => AssetsManager.Instance?.System ?? ContentBootstrap.EnsureAssetSystem();
}
