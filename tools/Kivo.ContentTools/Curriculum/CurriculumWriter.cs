/*
 * Turns the slot plan into JSON records and pictures under the content folder. Write drives it: it
 * first builds the slots up to a given year in memory, then writes their worksheets and slot
 * records, prunes and redraws pictures, and ends with gifts, areas and school years. The later
 * steps share the built list, which decides the gifts handed out and the years that get a record.
 * Records refer to one another by id, so the id and file name patterns used here have to stay in
 * step.
 */
using System.Text;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Utils;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_UI;

namespace Kivo.ContentTools.Curriculum;

/// <summary>
/// Writes the curriculum as ordinary content files: school years, areas, slots, worksheets, gifts
/// and the worksheet pictures (SVG source and PNG). Run it, then refresh the catalogue.
/// </summary>
public static class CurriculumWriter
{
    /// <summary>Slots whose kind has no built screen yet are written but kept out of the year's list (they would strand the child).</summary>
    public static Func<TVisor, bool> HasScreen { get; set; } = v => WorksheetKinds.ScreenForSlot(v)?.HasBuilder == true;

    /// <summary>
    /// The order here is the order of the areas inside a school year. Key names the icon files
    /// only; the area's record is named from the enum member, so the two spellings can differ, as
    /// they do for probability.
    /// </summary>
    private static readonly (Area Area, string Key, string Hex, string Es, string Val, string En)[] Areas =
    [
        (Area.NUMEROS, "area-numeros", "#3B8FD9", "Números", "Nombres", "Numbers"),
        (Area.CALCULO, "area-calculo", "#F08A24", "Cálculo", "Càlcul", "Calculation"),
        (Area.PROBLEMAS, "area-problemas", "#8E5BD6", "Problemas", "Problemes", "Problems"),
        (Area.MEDIDAS, "area-medidas", "#17A398", "Medidas", "Mesures", "Measures"),
        (Area.GEOMETRIA, "area-geometria", "#E84A8A", "Geometría", "Geometria", "Geometry"),
        (Area.ESTADISTICA, "area-estadistica", "#D9A400", "Estadística", "Estadística", "Statistics"),
        (Area.PROBABLIDAD, "area-probabilidad", "#C8553D", "Probabilidad", "Probabilitat", "Probability"),
    ];

    /// <summary>
    /// Indexed by year minus one. WriteYears also wraps round it with % 6, so the length and that
    /// number go together.
    /// </summary>
    private static readonly string[] YearHex = ["#3B8FD9", "#3FAE49", "#F08A24", "#8E5BD6", "#E84A8A", "#17A398"];

    /// <summary>
    /// Scales each channel by k, blends it towards white by mixWhite, caps it at 1 and rounds to
    /// three decimals. The red of #3B8FD9 is 59, so it starts as 0.231; k = 0.66 darkens it to
    /// 0.153, while mixWhite = 0.7 lightens it to 0.231 × 0.3 + 0.7 = 0.769.
    /// </summary>
    private static ContentColor Colour(string hex, double k = 1, double mixWhite = 0)
    {
        var c = SkiaSharp.SKColor.Parse(hex);
        double f(byte v) => Math.Round(Math.Min(1, v / 255.0 * k * (1 - mixWhite) + mixWhite), 3);
        return new ContentColor((float)f(c.Red), (float)f(c.Green), (float)f(c.Blue));
    }

    /// <summary>
    /// Several slots share one gift: year and area pick it, and "num" and "cal" split in two by
    /// slot number. Year 3, "cal", slot 7 gives "av-c3-04"; area codes not listed end in 08.
    /// WriteGiftNames reads the year back from the fifth character, so the prefix must keep its
    /// length and the year its single digit.
    /// </summary>
    public static string GiftFor(PlanSlot s) => $"av-c{s.Year}-" + (s.AreaCode switch
    {
        "num" => s.Number <= 5 ? "01" : "02",
        "cal" => s.Number <= 6 ? "03" : "04",
        "pro" => "05",
        "med" => "06",
        "geo" => "07",
        _ => "08",
    });

    /// <summary>Slots in play order: the plan's, with the mends of the builders (added and reordered slots).</summary>
    public static IEnumerable<PlanSlot> AllSlots() => Content.Ordered();

    /// <summary>
    /// Returns the number of slots built, which can be lower than the number planned. All slots are
    /// built before this method deletes or writes its first record, so an exception in a builder
    /// leaves the records as they were.
    /// </summary>
    public static int Write(string contentDir, TextWriter log, int maxYear = 6)
    {
        Svg.FontDir = Path.Combine(contentDir, "fonts");
        var records = Path.Combine(contentDir, "records");
        int fichas = 0, pictures = 0;
        var slots = AllSlots().Where(s => s.Year <= maxYear).ToList();
        var built = new List<SlotBuild>();
        var allPictures = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var s in slots)
        {
            // A null build drops the slot from all that follows: it gets no records, and no year
            // lists it.
            var b = Content.Build(s);
            if (b is null) continue;
            // Printed once the build has succeeded, so when a builder throws, the slot to look at
            // comes after the last id in the log.
            if (Environment.GetEnvironmentVariable("KIVO_TRACE") is not null) log.WriteLine(s.Id);
            built.Add(b);
            // Slots may share a picture key and the last one built wins, so a key has to stand for
            // one and the same drawing.
            foreach (var (k, v) in b.Pictures) allPictures[k] = v;
        }

        foreach (var b in built)
        {
            var dir = Path.Combine(records, "fichas", b.Slot.Id);
            // Emptied first, so that sheets the slot no longer has do not linger beside the new
            // ones.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            foreach (var f in b.Fichas)
            {
                // Serialized as the base type whatever the sheet's own class is, and without a
                // byte order mark.
                File.WriteAllText(Path.Combine(dir, f.id + ".json"), ContentJson.Serialize<FichaBase_SO>(f) + "\n", new UTF8Encoding(false));
                fichas++;
            }

            // The builder's icon wins; DefaultIcon fills in only when that is empty. The gift
            // needs no more than its id, because a nested record is written as a key.
            var slot = new Slot_SO
            {
                id = b.Slot.Id,
                nombre = b.Slot.Name,
                idSlotRefuerzo = Reinforcement(slots, b.Slot),
                icono = new AssetReference(b.Icon.Length > 0 ? b.Icon : DefaultIcon(b.Slot)),
                iconoSecundario = new AssetReference(b.Icon2),
                tipoVisor = b.Slot.Visor,
                textoAyuda = b.Help,
                NumFichasAResolver = b.Slot.SixStars ? 6 : 10,
                numComodines = b.Slot.SixStars ? 5 : 4,
                idFichasEnEsteSlot = b.Fichas.Select(f => f.id).ToList(),
                listaRegalos = [new AvatarItem_SO { id = GiftFor(b.Slot) }],
            };
            WriteJson(Path.Combine(records, "slots", slot.id + ".json"), Root(slot));
        }

        // Pictures: regenerate the generated families; a PNG is redrawn only when its SVG changed.
        var images = Path.Combine(contentDir, "images");
        // Keys have the form "pictures/family/name", so the second segment is the family. Folders
        // of families with no picture in this run are not visited.
        foreach (var family in allPictures.Keys.Select(k => k.Split('/')[1]).Distinct())
        {
            var dir = Path.Combine(images, "pictures", family);
            if (!Directory.Exists(dir)) continue;
            foreach (var svg in Directory.GetFiles(dir, "*.svg"))
            {
                var key = "pictures/" + family + "/" + Path.GetFileNameWithoutExtension(svg);
                if (allPictures.ContainsKey(key)) continue;
                File.Delete(svg);
                File.Delete(Path.ChangeExtension(svg, ".png"));
            }
        }

        // Keys are unique, so no two tasks write the same file. The counter is shared between
        // them, hence Interlocked.
        Parallel.ForEach(allPictures, kv =>
        {
            var svgPath = Path.Combine(images, kv.Key + ".svg");
            var pngPath = Path.ChangeExtension(svgPath, ".png");
            // The SVG on disk tells what the PNG was drawn from. A missing PNG also forces a
            // redraw, but a change in the rasteriser alone does not: delete the PNGs to have them
            // drawn again.
            if (File.Exists(svgPath) && File.Exists(pngPath) && File.ReadAllText(svgPath) == kv.Value) return;
            Directory.CreateDirectory(Path.GetDirectoryName(svgPath)!);
            File.WriteAllText(svgPath, kv.Value);
            var root = System.Xml.Linq.XDocument.Parse(kv.Value).Root!;
            var (w, h) = SvgRaster.DeclaredSize(root);
            File.WriteAllBytes(pngPath, SvgRaster.Render([kv.Value], (int)w, (int)h));
            Interlocked.Increment(ref pictures);
        });

        // Only items some slot hands out: the others could never be won.
        var given = built.Select(b => GiftFor(b.Slot)).ToHashSet();
        GiftArt.WriteMissing(contentDir, maxYear, given);
        WriteGiftNames(records, maxYear, given);
        WriteAreas(records);
        WriteYears(records, built);
        log.WriteLine($"{built.Count} slots, {fichas} fichas, {pictures} dibujos nuevos o cambiados");
        return built.Count;
    }

    /// <summary>
    /// The slot to fall back on is the one just before it in play order, within the same year and
    /// area. The first has none before it and names itself: for slots A, B, C the results are A, A,
    /// B.
    /// </summary>
    private static string Reinforcement(List<PlanSlot> slots, PlanSlot s)
    {
        var area = slots.Where(o => o.Year == s.Year && o.AreaCode == s.AreaCode).ToList();
        int i = area.FindIndex(o => o.Id == s.Id);
        return i <= 0 ? s.Id : area[i - 1].Id;
    }

    /// <summary>
    /// Goes from the most specific icon to the most general: the operation, then the topic, then
    /// the area.
    /// </summary>
    private static string DefaultIcon(PlanSlot s)
    {
        if (s.Kind == "OP")
        {
            // Division doubles as the fallback for an operation other than the three named.
            return Recipe.Parse(s.Notes).Op switch
            {
                tCalculoTipoOperacion.Suma => "icons/slot-suma",
                tCalculoTipoOperacion.Resta => "icons/slot-resta",
                tCalculoTipoOperacion.Multiplicacion => "icons/slot-multiplicacion",
                _ => "icons/slot-division",
            };
        }

        if (s.AreaCode != "pro" && FamilyIcon(s) is { } family) return "icons/slot-" + family;
        if (s.AreaCode == "num")
        {
            if (s.Kind == "OR") return "icons/slot-comparar";
            // Counting pictures for the small numbers; the area's digits for the rest.
            return s.Year <= 2 || PictureCodes(s).Overlaps(["OBJ", "B10"]) ? "icons/slot-contar" : "icons/area-numeros-on";
        }
        return "icons/" + Areas.First(a => a.Area == s.Area).Key + "-on";
    }

    /// <summary>
    /// A code is a whole word of two to four characters, a capital followed by capitals or digits:
    /// "OBJ up to B10" yields OBJ and B10, while OBJECT is too long to match.
    /// </summary>
    private static HashSet<string> PictureCodes(PlanSlot s) =>
        System.Text.RegularExpressions.Regex.Matches(s.Notes, @"\b[A-Z][A-Z0-9]{1,3}\b").Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Only the start is tied to a word boundary, so a stem finds its endings: "heav" matches
    /// "heavy". The pattern goes into the regex unescaped.
    /// </summary>
    private static bool Word(string text, string pattern) =>
        System.Text.RegularExpressions.Regex.IsMatch(text, @"\b" + pattern, System.Text.RegularExpressions.RegexOptions.IgnoreCase);

    /// <summary>The slot's own icon when its topic has one (fractions, clocks, angles...); chance and charts keep their area's.</summary>
    private static string? FamilyIcon(PlanSlot s)
    {
        // The first hit decides, so the order of the tests is their priority: a number slot about
        // both fractions and decimals gets the fractions icon. Words are sought in the English
        // text, so rewording it can change the icon.
        var codes = PictureCodes(s);
        string en = s.En;
        if (s.AreaCode is "prb" or "est") return null;
        if (s.AreaCode == "num")
        {
            if (Word(en, "percent") || en.Contains('%')) return "porcentaje";
            if (Word(en, "fraction") || Word(en, "halves") || codes.Contains("FRC")) return "fracciones";
            if (Word(en, "decimal") || Word(en, "tenths") || codes.Contains("HGR")) return "decimales";
            if (codes.Contains("EUR") || Word(en, "euro") || Word(en, "money") || Word(en, "coins")) return "dinero";
            return null;
        }
        if (s.AreaCode == "med")
        {
            if (codes.Contains("CLK") || Word(en, "clock") || Word(en, "hours") || Word(en, "o'clock") || Word(en, "half past") || Word(en, "quarter past")) return "reloj";
            if (codes.Contains("CAL") || Word(en, "calendar") || Word(en, "days")) return "calendario";
            if (codes.Contains("BAL") || Word(en, "mass") || Word(en, "heav") || Word(en, "kilo")) return "balanza";
            if (codes.Contains("JUG") || Word(en, "capacity") || Word(en, "full") || Word(en, "litres")) return "jarra";
            if (codes.Contains("GRD") || Word(en, "area")) return "cuadricula";
            if (codes.Contains("SH3")) return "cuerpos";
            return null;
        }
        if (s.AreaCode == "geo")
        {
            if (codes.Contains("SYM") || Word(en, "symmetr") || Word(en, "reflection")) return "simetria";
            if (codes.Contains("SH3") || Word(en, "solid") || Word(en, "polyhedr") || Word(en, "nets")) return "cuerpos";
            if (codes.Contains("GRD") || codes.Contains("POS") || Word(en, "coordinate") || Word(en, "grid")) return "cuadricula";
            if (Word(en, "angle") || codes.Contains("PRO") || Word(en, "degrees")) return "angulo";
        }
        return null;
    }

    /// <summary>A record as its own file: written whole, not as the key other records use for it.</summary>
    private static string Root<TRecord>(TRecord value)
    {
        // A copy, because the shared options must keep their converters for the other records.
        var o = new System.Text.Json.JsonSerializerOptions(ContentJson.Options);
        // Without its own converter the record is written property by property, while nested
        // records of other types still go through theirs. ToList collects the matches first, as
        // the list cannot be changed while it is being enumerated.
        foreach (var c in o.Converters.Where(c => c.CanConvert(typeof(TRecord)) && c is not System.Text.Json.Serialization.JsonStringEnumConverter).ToList()) o.Converters.Remove(c);
        return System.Text.Json.JsonSerializer.Serialize(value, o);
    }

    private static void WriteJson(string path, string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json + "\n", new UTF8Encoding(false));
    }

    /// <summary>Gift names in the four languages, on the costume items that exist.</summary>
    private static void WriteGiftNames(string records, int maxYear, HashSet<string> given)
    {
        foreach (var g in Plan.Gifts.Where(g => g.Id[4] - '0' <= maxYear && given.Contains(g.Id)))
        {
            var path = Path.Combine(records, "avatar", g.Id + ".json");
            if (!File.Exists(path))
            {
                var item = new AvatarItem_SO
                {
                    id = g.Id,
                    categoriaAvatarItem = Enum.Parse<AvatarPart>(g.Part),
                    assetReferenceForImage = new AssetReference("avatar/" + g.Id),
                    assetReferenceForButton = new AssetReference("avatar/" + g.Id + "-button"),
                    assetReferenceForPrize = new AssetReference("avatar/" + g.Id + "-prize"),
                };
                WriteJson(path, Root(item));
            }

            // Read back even when just created, so both cases take one path. Only nombreRegalo is
            // replaced; the file's other properties are kept.
            var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
            node["nombreRegalo"] = System.Text.Json.Nodes.JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(T.X(g.Es, g.Val, g.Ca, g.En), ContentJson.Options));
            WriteJson(path, node.ToJsonString(ContentJson.Options));
        }
    }

    private static void WriteAreas(string records)
    {
        foreach (var a in Areas)
        {
            var area = new Area_SO
            {
                area = a.Area,
                description = a.Es,
                colorSlot = Colour(a.Hex),
                colorSlotProgreso = Colour(a.Hex, 0.66),
                colorAuxiliar = Colour(a.Hex, 1, 0.7),
                listLocalizedTitles = T.V(a.Es, a.Val, a.En),
                iconSelected = new AssetReference($"icons/{a.Key}-on"),
                iconUnselected = new AssetReference($"icons/{a.Key}-off"),
            };
            // The record's key is the one school years name it by: "area-" and the area's own name.
            WriteJson(Path.Combine(records, "areas", "area-" + a.Area.ToString().ToLowerInvariant() + ".json"), Root(area));
        }
    }

    private static void WriteYears(string records, List<SlotBuild> built)
    {
        // Indexed by year minus one. Valencian and Catalan are kept apart for the accents of the
        // fifth and sixth.
        string[] es = ["1.º", "2.º", "3.º", "4.º", "5.º", "6.º"], val = ["1r", "2n", "3r", "4t", "5é", "6é"], ca = ["1r", "2n", "3r", "4t", "5è", "6è"];
        foreach (var year in built.Select(b => b.Slot.Year).Distinct().Order())
        {
            // The secondary colour is the one two places after the primary, wrapping at the end:
            // year 1 pairs index 0 with 2, and year 6 pairs index 5 with 1.
            var curso = new Curso_SO
            {
                cursoId = "curso" + year,
                curso = (Curso)year,
                descripcion = T.X(es[year - 1] + " de Primaria", val[year - 1] + " de Primària", ca[year - 1] + " de Primària", "Primary " + year),
                icono = "icons/curso-" + year,
                medalla = "icons/medalla-curso-" + year,
                primaryColor = Colour(YearHex[year - 1]),
                secondaryColor = Colour(YearHex[(year + 1) % 6]),
            };
            foreach (var a in Areas)
            {
                // Slots carry just the id, enough to be written as keys, and keep the play order
                // of the built list. A slot left out here still has its own record and worksheets.
                var list = built.Where(b => b.Slot.Year == year && b.Slot.Area == a.Area && HasScreen(b.Slot.Visor))
                    .Select(b => new Slot_SO { id = b.Slot.Id }).ToList();
                if (list.Count == 0) continue;
                curso.listAreas.Add(new AreaWithSlots { area = new Area_SO { area = a.Area }, listSlotsEnArea = list });
            }

            WriteJson(Path.Combine(records, "cursos", curso.cursoId + ".json"), Root(curso));
        }
    }
}
