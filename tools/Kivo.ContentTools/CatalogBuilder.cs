using System.Security.Cryptography;
using System.Text.Json;
using Kivo.Platform.Assets;

namespace Kivo.ContentTools;

/// <summary>
/// Builds content/catalog.json from the files: keys, types and default labels follow the folder
/// layout; labels already in the catalogue are kept; size and SHA-256 are always recomputed.
/// </summary>
public static class CatalogBuilder
{
    public const string Preload = "PRELOAD";
    public const string Freemium = "FREEMIUM";
    public const string Premium = "PREMIUM";

    /// <summary>The worksheet fonts: file to key (the members of FontsForFichas).</summary>
    public static readonly IReadOnlyDictionary<string, string> FontKeys = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Andika-Bold.ttf"] = "FONT_SOLLEX",
        ["Nunito-Bold.ttf"] = "FONT_NUNITO_BOLD",
        ["Nunito-ExtraBold.ttf"] = "FONT_NUNITO_EXTRABOLD",
        ["Andika-Regular.ttf"] = "FONT_KIDS_REGULAR",
    };

    // Records may carry comments and trailing commas.
    private static readonly JsonDocumentOptions LenientJson = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly Dictionary<string, string> RecordFolders = new(StringComparer.Ordinal)
    {
        ["cursos"] = "Curso_SO",
        ["areas"] = "Area_SO",
        ["slots"] = "Slot_SO",
        ["fichas"] = "FichaBase_SO",
        ["avatar"] = "AvatarItem_SO",
        ["robot"] = "RobotLevelTable",
        ["videos"] = "Videos_SO",
    };

    /// <summary>Files that are documentation or licences, not assets.</summary>
    public static bool IsNotAsset(string relative) =>
        relative == AssetCatalog.FileName || relative.EndsWith(".md", StringComparison.Ordinal) || relative.EndsWith(".txt", StringComparison.Ordinal) ||
        relative.EndsWith(".svg", StringComparison.Ordinal) || Path.GetFileName(relative).StartsWith('.');

    public static AssetCatalog Build(string contentDir)
    {
        var previous = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var catalogPath = Path.Combine(contentDir, AssetCatalog.FileName);
        if (File.Exists(catalogPath))
        {
            foreach (var e in AssetCatalog.Parse(File.ReadAllText(catalogPath)).Entries) previous[e.Key] = e.Labels;
        }

        var entries = new List<AssetEntry>();
        foreach (var full in Directory.EnumerateFiles(contentDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(contentDir, full).Replace('\\', '/');
            if (IsNotAsset(rel)) continue;
            var described = Describe(rel, full);
            if (described is null) continue;
            var (key, type, labels) = described.Value;
            var bytes = File.ReadAllBytes(full);
            entries.Add(new AssetEntry
            {
                Key = key,
                File = rel,
                Type = type,
                Labels = previous.TryGetValue(key, out var kept) && kept.Length > 0 ? kept : labels,
                Size = bytes.Length,
                Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
            });
        }

        return new AssetCatalog(entries.OrderBy(e => e.Key, StringComparer.Ordinal));
    }

    /// <summary>Key, type and default labels of a content file by where it lives; null for files that are not assets.</summary>
    public static (string Key, string Type, string[] Labels)? Describe(string rel, string fullPath)
    {
        var parts = rel.Split('/');
        var stem = Path.GetFileNameWithoutExtension(rel);
        var ext = Path.GetExtension(rel).ToLowerInvariant();
        switch (parts[0])
        {
            case "fonts" when ext == ".ttf":
                return FontKeys.TryGetValue(parts[^1], out var fk) ? (fk, "Font", [Preload]) : ("fonts/" + stem, "Font", [Preload]);
            case "sounds" when ext == ".ogg" && parts.Length > 2 && parts[1] == "narration":
                // Read-aloud clips ship with the worksheets they speak.
                return (string.Join('/', parts)[..^ext.Length], "AudioClip", [Freemium]);
            case "sounds" or "music" when ext is ".wav" or ".ogg":
                // Screen sounds live in a subfolder of their own and keep it in the key.
                return (string.Join('/', parts)[..^ext.Length], "AudioClip", [Preload]);
            case "images" when ext == ".png":
                var key = string.Join('/', parts[1..])[..^ext.Length];
                return (key, "Texture", [IsFirstScreenPicture(key) ? Preload : IsPremiumPicture(key) ? Premium : Freemium]);
            case "language" when ext == ".json":
                return (stem, "Translations_SO", [Preload]);
            case "players" when ext == ".json":
                return ("DEFAULT_USERS", "DefaultUser_SO", [Preload]);
            case "records" when ext == ".json" && parts.Length >= 3 && RecordFolders.TryGetValue(parts[1], out var type):
                var id = RecordId(fullPath) ?? stem;
                if (type == "Slot_SO" && IsTablesSlot(fullPath)) type = "SlotTablas_SO";
                return (id, type, [Freemium]);
            default:
                return null;
        }
    }

    /// <summary>Pictures the first screens show (start items, icons, interface art) load at start-up.</summary>
    /// <summary>The robot's pictures come from the content server, asked for before the first robot session.</summary>
    public static bool IsPremiumPicture(string key) => key.StartsWith("robot/", StringComparison.Ordinal);

    public static bool IsFirstScreenPicture(string key) =>
        key.StartsWith("avatar/av-base-", StringComparison.Ordinal) || key.StartsWith("avatar/rig/", StringComparison.Ordinal) || key.StartsWith("icons/", StringComparison.Ordinal) || key.StartsWith("ui/", StringComparison.Ordinal);

    private static string? RecordId(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path), LenientJson);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        foreach (var name in new[] { "cursoId", "id" })
        {
            if (doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
        }

        return null;
    }

    private static bool IsTablesSlot(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path), LenientJson);
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("listTablas", out _);
    }
}
