/*
 * Builds an in-memory picture of the school years from JSON files, once, in the constructor; after
 * that the lookups read two dictionaries and touch no file. Load works in three passes, areas,
 * then slots, then school years, because the last pass joins the first two by area key and slot
 * id. Without a content folder, or when reading it fails, the slot table is empty and the lookups
 * answer with the id, DefaultStars or 0 instead of throwing.
 */
using System.Text.Json;
using Microsoft.Extensions.Options;

namespace Kivo.Service.Web;

public sealed record SlotInfo(string Id, int Course, int Area, int StarsToComplete, IReadOnlyDictionary<Lang, string> Names, int Order,
    int Jokers = 0)
{
    /// <summary>
    /// With no name in the asked language, the first name in the table serves, and with no names at
    /// all the id. A slot named in Eng alone shows its English name on a Cat page.
    /// </summary>
    public string Name(Lang lang) => Names.TryGetValue(lang, out var n) ? n : Names.Values.FirstOrDefault() ?? Id;
}

/// <summary>
/// What the service knows of the game's curriculum: read from the game's content records when a
/// content folder is set, otherwise nothing (pages then show slot ids and assume the usual star target).
/// </summary>
public sealed class Curriculum
{
    /// <summary>The star target most slots have; used for slots the service has no record of.</summary>
    public const int DefaultStars = 10;

    /// <summary>
    /// The school year is part of the key because the same slot id may be listed in several years,
    /// each time with its own area and order.
    /// </summary>
    private readonly Dictionary<(int Course, string Id), SlotInfo> slots = new();
    private readonly Dictionary<int, Dictionary<Lang, string>> areaNames = new();

    public bool HasContent => slots.Count > 0;

    public Curriculum(IOptions<KivoOptions> options, ILogger<Curriculum> log)
    {
        var folder = options.Value.Web.ContentFolder.Trim();
        if (folder.Length == 0) return;
        try
        {
            Load(Path.GetFullPath(folder), log);
            log.LogInformation("Curriculum read from the content folder: {Count} slots", slots.Count);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Load may have stored some school years before it failed. Clearing them keeps
            // HasContent false, so that half a curriculum is not taken for a whole one.
            // InvalidOperationException is caught because JsonElement throws it when a value has
            // another JSON kind than the one read, such as a number where GetString expects text.
            slots.Clear();
            log.LogError("Could not read the curriculum from Kivo:Web:ContentFolder ({Error}); pages show slot ids only", e.Message);
        }
    }

    public SlotInfo? Find(int course, string id) => slots.GetValueOrDefault((course, id));

    public int StarsToComplete(int course, string id) => Find(course, id)?.StarsToComplete ?? DefaultStars;

    public string SlotName(int course, string id, Lang lang) => Find(course, id)?.Name(lang) ?? id;

    /// <summary>The jokers a slot starts with; 0 when the service has no record of it.</summary>
    public int JokersOf(int course, string id) => Find(course, id)?.Jokers ?? 0;

    /// <summary>The slots of a school year in the game's order (empty without content).</summary>
    public IReadOnlyList<SlotInfo> SlotsOf(int course) =>
        slots.Values.Where(s => s.Course == course).OrderBy(s => s.Order).ToList();

    public IEnumerable<int> Courses => slots.Values.Select(s => s.Course).Distinct().Order();

    public string AreaName(int area, Lang lang) =>
        areaNames.TryGetValue(area, out var names) && names.TryGetValue(lang, out var n) ? n : WebTexts.AreaName(area, lang);

    private void Load(string folder, ILogger log)
    {
        var records = Path.Combine(folder, "records");
        if (!Directory.Exists(records)) records = folder;
        // Maps an area record's file name, without extension and in any letter case, to its
        // number; school years refer to areas by this name.
        var areaKeys = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Files(records, "areas"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            if (!root.TryGetProperty("area", out var a) || !Enum.TryParse<AreaNumber>(a.GetString(), out var number)) continue;
            areaKeys[Path.GetFileNameWithoutExtension(file)] = (int)number;
            if (root.TryGetProperty("listLocalizedTitles", out var titles)) areaNames[(int)number] = Texts(titles);
        }
        var slotRecords = new Dictionary<string, (Dictionary<Lang, string> Names, int Stars, int Jokers)>();
        foreach (var file in Files(records, "slots"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            var id = root.TryGetProperty("id", out var i) ? i.GetString() : null;
            if (string.IsNullOrEmpty(id)) continue;
            var names = root.TryGetProperty("nombre", out var n) ? Texts(n) : new Dictionary<Lang, string>();
            // A missing, zero or negative target becomes DefaultStars, so a slot never has a
            // target of 0.
            var stars = root.TryGetProperty("NumFichasAResolver", out var s) && s.TryGetInt32(out var v) && v > 0 ? v : DefaultStars;
            var jokers = root.TryGetProperty("numComodines", out var j) && j.TryGetInt32(out var jv) && jv > 0 ? jv : 0;
            slotRecords[id] = (names, stars, jokers);
        }
        foreach (var file in Files(records, "cursos"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            var cursoId = root.TryGetProperty("cursoId", out var c) ? c.GetString() ?? "" : "";
            // The year is made of the digits found in the id: "curso3" gives 3, while "curso12"
            // gives 12 and is skipped, as is an id without digits.
            if (!int.TryParse(new string(cursoId.Where(char.IsDigit).ToArray()), out var course) || course is < 1 or > 6) continue;
            if (!root.TryGetProperty("listAreas", out var areas) || areas.ValueKind != JsonValueKind.Array) continue;
            // Counts on through all areas of the year: areas of 3 and 2 slots get orders 0 to 2
            // and 3 to 4.
            var order = 0;
            foreach (var entry in areas.EnumerateArray())
            {
                var key = entry.TryGetProperty("area", out var ak) ? ak.GetString() ?? "" : "";
                if (!areaKeys.TryGetValue(key, out var area))
                {
                    log.LogWarning("Curriculum: school year {Course} names an unknown area {Area}", course, key);
                    continue;
                }
                if (!entry.TryGetProperty("listSlotsEnArea", out var list) || list.ValueKind != JsonValueKind.Array) continue;
                foreach (var slot in list.EnumerateArray())
                {
                    var id = slot.GetString();
                    if (string.IsNullOrEmpty(id)) continue;
                    // A slot listed without a record is still kept, with no names and the default
                    // values.
                    var (names, stars, jokers) = slotRecords.TryGetValue(id, out var r) ? r : (new Dictionary<Lang, string>(), DefaultStars, 0);
                    slots[(course, id)] = new SlotInfo(id, course, area, stars, names, order++, jokers);
                }
            }
        }
    }

    private static IEnumerable<string> Files(string records, string kind)
    {
        var dir = Path.Combine(records, kind);
        // Sorting fixes which file is read last, and so which of two records with the same slot id
        // wins.
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").Order() : Enumerable.Empty<string>();
    }

    private static Dictionary<Lang, string> Texts(JsonElement list)
    {
        var result = new Dictionary<Lang, string>();
        if (list.ValueKind != JsonValueKind.Array) return result;
        foreach (var t in list.EnumerateArray())
        {
            if (t.TryGetProperty("language", out var l) && Enum.TryParse<Lang>(l.GetString(), out var lang)
                && t.TryGetProperty("translatedText", out var text) && text.GetString() is { Length: > 0 } s)
            {
                result[lang] = s;
            }
        }
        return result;
    }

    // The game's area numbers, as the progress rows carry them.
    private enum AreaNumber
    {
        /// <summary>
        /// These names are matched, letter for letter, with the "area" text of the records, so
        /// renaming a member would make its records be skipped. The numbers agree with those of
        /// ProgressView.AreaOfId.
        /// </summary>
        NUMEROS = 0,
        MEDIDAS = 1,
        GEOMETRIA = 2,
        ESTADISTICA = 3,
        CALCULO = 4,
        PROBLEMAS = 5,
        PROBABLIDAD = 6,
        TABLAS = 7,
    }
}
