using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Utils;

namespace Kivo_Assets;

/// <summary>
/// Builds the asset system of a host: the catalogue and files shipped next to the game, a download
/// cache in the persistent data folder, the content server of the configuration, and the loaders of
/// every content type.
/// </summary>
public static class ContentBootstrap
{
    public const string ContentFolderName = "content";

    /// <summary>The content folder shipped next to the game's assemblies.</summary>
    public static string ShippedContentRoot => Path.Combine(AppContext.BaseDirectory, ContentFolderName);

    /// <summary>The running host's asset system, created on first use.</summary>
    public static AssetSystem EnsureAssetSystem()
    {
        var context = HostContext.Current;
        lock (context)
        {
            var existing = context.Get<AssetSystem>();
            if (existing is not null) return existing;
            var system = Create(ShippedContentRoot, Path.Combine(context.PersistentDataPath, AssetSystem.CacheFolderName), AppConfig.Current.ContentServerUrl,
                remoteLabels: RemoteLabels(Environment.GetEnvironmentVariable(RemoteLabelsVariable)));
            if (system.HasContentServer) Debug.Log("[ContentBootstrap] Servidor de contenidos: " + AppConfig.Current.ContentServerUrl);
            context.Set(system);
            return system;
        }
    }

    /// <summary>Comma-separated labels that come from the content server when one is set (default "PREMIUM").</summary>
    public const string RemoteLabelsVariable = "KIVO_CONTENT_LABELS";

    /// <summary>The labels named in <paramref name="value"/>, or "PREMIUM" when it names none.</summary>
    public static IReadOnlyCollection<string> RemoteLabels(string? value)
    {
        var labels = (value ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return labels.Length > 0 ? labels : ["PREMIUM"];
    }

    /// <summary>An asset system over a content folder; a missing or broken catalogue gives an empty one (logged).</summary>
    public static AssetSystem Create(string contentRoot, string cacheRoot, string? contentServerUrl = null, HttpClient? http = null, IReadOnlyCollection<string>? remoteLabels = null)
    {
        AssetCatalog.TryLoad(Path.Combine(contentRoot, AssetCatalog.FileName), out var catalog);
        var system = new AssetSystem(catalog, contentRoot, cacheRoot, new AssetSystemOptions
        {
            ContentServerUrl = contentServerUrl,
            Http = http,
            RemoteLabels = remoteLabels ?? ["PREMIUM"],
        });
        RegisterLoaders(system);
        return system;
    }

    public static void RegisterLoaders(AssetSystem system)
    {
        ContentJson.RegisterRecordLoaders(system);
        system.RegisterLoader("Texture", request =>
        {
            var (w, h) = PngSize(request.FilePath);
            return new Texture(request.Key, w, h, request.FilePath);
        });
        system.RegisterLoader("AudioClip", request => new AudioClip(request.Key, request.FilePath));
        system.RegisterLoader("Font", request => new FontAsset(request.Key, request.FilePath));
    }

    /// <summary>Makes every catalogued font known to the engine by its key (FONT_NUNITO_BOLD, ...).</summary>
    public static void RegisterFonts(AssetSystem system, Engine engine)
    {
        foreach (var (key, path) in Fonts(system)) engine.Fonts.Register(new FontAsset(key, path));
    }

    /// <summary>The files of the catalogued fonts, each once, in the order they are registered.</summary>
    public static IEnumerable<string> FontFiles(AssetSystem system) => Fonts(system).Select(f => f.Path).Distinct(StringComparer.Ordinal);

    private static IEnumerable<(string Key, string Path)> Fonts(AssetSystem system)
    {
        foreach (var entry in system.Catalog.Entries.Where(e => e.Type == "Font"))
        {
            if (system.ResolvePath(entry) is { } path) yield return (entry.Key, path);
        }
    }

    /// <summary>Width and height from a PNG header, so layouts can size pictures before the backend decodes them.</summary>
    private static (int, int) PngSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(head) < 24 || head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[13] != (byte)'H')
        {
            throw new FormatException("no es un PNG");
        }

        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }
}
