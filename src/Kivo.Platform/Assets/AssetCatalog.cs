using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kivo.Platform.Assets;

/// <summary>One catalogued asset: its key, the file that holds it, its type and labels, and the
/// size and SHA-256 a download must match.</summary>
public sealed class AssetEntry
{
    [JsonPropertyName("key")] public string Key { get; set; } = "";
    [JsonPropertyName("file")] public string File { get; set; } = "";
    [JsonPropertyName("type")] public string Type { get; set; } = "";
    [JsonPropertyName("labels")] public string[] Labels { get; set; } = [];
    [JsonPropertyName("size")] public long Size { get; set; }
    [JsonPropertyName("sha256")] public string Sha256 { get; set; } = "";

    public bool HasLabel(string label)
    {
        foreach (var l in Labels)
        {
            if (string.Equals(l, label, StringComparison.Ordinal)) return true;
        }

        return false;
    }
}

/// <summary>
/// The index of every addressable asset: key to entry, and label to its entries. Keys are case
/// sensitive. A broken entry (empty key, a path that leaves the content folder) or a duplicated key
/// is reported in <see cref="Problems"/> and left out, so one bad line does not hide the rest.
/// </summary>
public sealed class AssetCatalog
{
    public const string FileName = "catalog.json";

    private readonly Dictionary<string, AssetEntry> byKey;
    private readonly Dictionary<string, List<AssetEntry>> byLabel = new(StringComparer.Ordinal);
    private readonly List<AssetEntry> entries;
    private readonly List<string> problems = new();

    public AssetCatalog(IEnumerable<AssetEntry> source)
    {
        var list = source as ICollection<AssetEntry>;
        byKey = new Dictionary<string, AssetEntry>(list?.Count ?? 0, StringComparer.Ordinal);
        entries = new List<AssetEntry>(list?.Count ?? 0);
        foreach (var e in source)
        {
            if (e is null) continue;
            if (string.IsNullOrEmpty(e.Key))
            {
                problems.Add($"entrada sin clave (fichero '{e.File}')");
                continue;
            }

            if (!IsSafeRelativePath(e.File))
            {
                problems.Add($"'{e.Key}': ruta de fichero no valida '{e.File}'");
                continue;
            }

            if (!byKey.TryAdd(e.Key, e))
            {
                problems.Add($"'{e.Key}': clave repetida");
                continue;
            }

            e.Labels ??= [];
            entries.Add(e);
            foreach (var label in e.Labels)
            {
                if (!byLabel.TryGetValue(label, out var l)) byLabel[label] = l = new List<AssetEntry>();
                l.Add(e);
            }
        }
    }

    public IReadOnlyList<AssetEntry> Entries => entries;

    /// <summary>Entries that were left out and why (Spanish, for the developer log).</summary>
    public IReadOnlyList<string> Problems => problems;

    public int Count => entries.Count;

    public bool TryGet(string key, out AssetEntry entry)
    {
        if (key is not null && byKey.TryGetValue(key, out var e))
        {
            entry = e;
            return true;
        }

        entry = null!;
        return false;
    }

    public bool Contains(string key) => key is not null && byKey.ContainsKey(key);

    public IReadOnlyList<AssetEntry> WithLabel(string label) =>
        label is not null && byLabel.TryGetValue(label, out var l) ? l : Array.Empty<AssetEntry>();

    public IEnumerable<string> Labels => byLabel.Keys;

    /// <summary>Parses the catalogue text. Throws <see cref="JsonException"/> when it is not a catalogue.</summary>
    public static AssetCatalog Parse(string json)
    {
        var doc = JsonSerializer.Deserialize(json, CatalogJsonContext.Default.CatalogDocument)
            ?? throw new JsonException("catalogo vacio");
        return new AssetCatalog(doc.Assets ?? []);
    }

    public static AssetCatalog Parse(ReadOnlySpan<byte> utf8Json)
    {
        var doc = JsonSerializer.Deserialize(utf8Json, CatalogJsonContext.Default.CatalogDocument)
            ?? throw new JsonException("catalogo vacio");
        return new AssetCatalog(doc.Assets ?? []);
    }

    /// <summary>
    /// Reads a catalogue file; on a missing or broken file logs the error and answers false, so the
    /// host can go on with an empty catalogue instead of crashing.
    /// </summary>
    public static bool TryLoad(string path, out AssetCatalog catalog)
    {
        try
        {
            catalog = Parse(System.IO.File.ReadAllBytes(path));
            foreach (var p in catalog.Problems) Debug.LogError("[AssetCatalog] ERROR: " + p);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"[AssetCatalog] ERROR: the catalogue {path} could not be read: {e.Message}");
            catalog = new AssetCatalog([]);
            return false;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(new CatalogDocument { Version = 1, Assets = entries.ToArray() }, CatalogJsonContext.Default.CatalogDocument);

    /// <summary>A relative path with forward slashes that stays inside its root (no "..", no drive, no rooted path).</summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        if (path.StartsWith('/')) return false;
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        }

        return true;
    }
}

internal sealed class CatalogDocument
{
    [JsonPropertyName("version")] public int Version { get; set; } = 1;
    [JsonPropertyName("assets")] public AssetEntry[]? Assets { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(CatalogDocument))]
internal sealed partial class CatalogJsonContext : JsonSerializerContext
{
}
