/*
 * Turns a JSON file of default users into DefaultPlayerOptions objects, one per user and in file
 * order. Read first maps the id of each start item to a part number through PartNumber, then walks
 * the users, taking the name from NameFor and dressing the player through Set. The map has to be
 * complete before the users are read, because a worn item is listed by id alone and only the map
 * tells which property it fills.
 */
using System.Text.Json;

namespace Kivo.Service.Accounts;

/// <summary>
/// Reads the game's default-player record (content/players/default_user.json), so that a new family
/// account starts with the same players and outfits as a fresh device.
/// </summary>
public static class DefaultPlayersFile
{
    /// <summary>
    /// The index is the part number, so the order must stay in step with the cases in Set.
    /// </summary>
    private static readonly string[] Parts = { "cara", "cuerpo", "traje", "pelo", "barba", "gafas", "gorro", "accesorio" };

    public static List<DefaultPlayerOptions> Read(string path, string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var root = doc.RootElement;
        var category = new Dictionary<string, int>(StringComparer.Ordinal);
        // A missing list is tolerated here and leaves the map empty; any worn item then makes Read
        // throw.
        if (root.TryGetProperty("listCostumeItemsAvailablesFromStart", out var items) && items.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in items.EnumerateArray())
            {
                // Entries without a string id or a known category are skipped, and a repeated id
                // keeps its last category.
                if (item.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String
                    && item.TryGetProperty("categoriaAvatarItem", out var cat) && PartNumber(cat) is int n)
                {
                    category[id.GetString()!] = n;
                }
            }
        }

        if (!root.TryGetProperty("listDefaultUsers", out var users) || users.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{path}: no \"listDefaultUsers\" list");
        }
        var list = new List<DefaultPlayerOptions>();
        foreach (var user in users.EnumerateArray())
        {
            var player = new DefaultPlayerOptions
            {
                Name = NameFor(user, language),
                Surname = user.TryGetProperty("userSurname", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "",
                LeftHanded = user.TryGetProperty("leftHanded", out var l) && l.ValueKind == JsonValueKind.True,
            };
            if (user.TryGetProperty("listCostumeItemsEquiped", out var worn) && worn.ValueKind == JsonValueKind.Array)
            {
                foreach (var w in worn.EnumerateArray())
                {
                    var id = w.GetString() ?? "";
                    if (!category.TryGetValue(id, out var part)) throw new InvalidDataException($"{path}: worn item \"{id}\" is not a start item");
                    // Two worn items of the same part do not add up: the later one replaces the
                    // earlier.
                    Set(player, part, id);
                }
            }
            list.Add(player);
        }
        return list;
    }

    /// <summary>
    /// Prefers the entry in the wanted language, ignoring case, then the first entry, then "". With
    /// es "Leo" and en "Lee", "EN" gives "Lee" and "fr" gives "Leo".
    /// </summary>
    private static string NameFor(JsonElement user, string language)
    {
        if (!user.TryGetProperty("listDefaultLocalizedNames", out var names) || names.ValueKind != JsonValueKind.Array) return "";
        string? first = null;
        foreach (var n in names.EnumerateArray())
        {
            var name = n.TryGetProperty("name", out var v) ? v.GetString() ?? "" : "";
            first ??= name;
            if (n.TryGetProperty("language", out var lang) && string.Equals(lang.GetString(), language, StringComparison.OrdinalIgnoreCase)) return name;
        }
        return first ?? "";
    }

    /// <summary>
    /// Accepts a number from 0 to 7 or a part name in any case: 6 and "Gorro" both give 6. Anything
    /// else gives null, which makes Read skip the item.
    /// </summary>
    private static int? PartNumber(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n is >= 0 and <= 7) return n;
        if (value.ValueKind != JsonValueKind.String) return null;
        var text = value.GetString()!.ToLowerInvariant();
        if (text == "extra") return 7;
        var i = Array.IndexOf(Parts, text);
        return i >= 0 ? i : null;
    }

    private static void Set(DefaultPlayerOptions p, int part, string id)
    {
        switch (part)
        {
            case 0: p.Cara = id; break;
            case 1: p.Cuerpo = id; break;
            case 2: p.Traje = id; break;
            case 3: p.Pelo = id; break;
            case 4: p.Barba = id; break;
            case 5: p.Gafas = id; break;
            case 6: p.Gorro = id; break;
            // Only 7 arrives here, since PartNumber lets nothing above it through; a new part
            // needs its own case.
            default: p.Accesorio = id; break;
        }
    }
}
