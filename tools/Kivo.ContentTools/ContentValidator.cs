/*
 * Validate parses the catalogue, compares it with the files on disk, then loads the records one by
 * one through an AssetSystem and inspects each. An unreadable catalogue ends the run at once;
 * problems found by the checks are added to one ValidationReport, so a single run lists many of
 * them. Records that load are kept in a dictionary by key, and the checks that compare records
 * with one another read it, so they must come after the loading loop. The content folder is also
 * held in a per-thread field, which Validate sets first because CheckRecord reads it without
 * receiving it as a parameter.
 */
using System.Collections;
using System.Reflection;
using System.Security.Cryptography;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Regalos;
using Kivo_Visores;
using Kivo_Fichas;
using Kivo_Services;

namespace Kivo.ContentTools;

/// <summary>
/// Errors decide Ok; warnings are listed but leave the result good.
/// </summary>
public sealed class ValidationReport
{
    public List<string> Errors { get; } = new();
    public List<string> Warnings { get; } = new();
    /// <summary>
    /// Set at the end of a full run to the number of catalogue entries, not of records loaded. It
    /// stays 0 when the catalogue cannot be read.
    /// </summary>
    public int Checked { get; set; }
    public bool Ok => Errors.Count == 0;
}

/// <summary>
/// Checks a content folder: the catalogue and the files agree, every referenced key exists with the
/// right type, every visible text has its four languages, every worksheet has an answer among its
/// choices, and every picture, sound and font decodes. Messages name the key or file at fault.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// A label outside this set is reported as an error, so a new label must be added here too.
    /// </summary>
    private static readonly HashSet<string> KnownLabels = [CatalogBuilder.Preload, CatalogBuilder.Freemium, CatalogBuilder.Premium];
    private static readonly Language[] AllLanguages = [Language.Esp, Language.Val, Language.Eng, Language.Cat];

    /// <summary>
    /// Each thread has its own copy. A thread that has not run Validate sees null and gets the
    /// "content" fallback, so code on worker threads must take the folder as a parameter, as
    /// CheckFile does.
    /// </summary>
    [ThreadStatic] private static string? contentDirForChecksValue;

    private static string contentDirForChecks => contentDirForChecksValue ?? "content";

    public static ValidationReport Validate(string contentDir)
    {
        contentDirForChecksValue = contentDir;
        var report = new ValidationReport();
        var catalogPath = Path.Combine(contentDir, AssetCatalog.FileName);
        AssetCatalog catalog;
        try
        {
            // A missing file or folder raises a kind of IOException, so it becomes a report line
            // like bad JSON does. Other exceptions, such as denied access, reach the caller.
            catalog = AssetCatalog.Parse(File.ReadAllText(catalogPath));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
            report.Errors.Add($"{AssetCatalog.FileName}: no se puede leer: {e.Message}");
            return report;
        }

        report.Errors.AddRange(catalog.Problems.Select(p => $"{AssetCatalog.FileName}: {p}"));
        CheckFiles(contentDir, catalog, report);
        // Pictures are not per language: a number drawn in one must read the same in all four.
        report.Errors.AddRange(PictureNumbers.Check(contentDir));

        // Loaders must be registered before the first LoadNow below.
        var system = new AssetSystem(catalog, contentDir, Path.Combine(Path.GetTempPath(), "kivo-validate-unused"));
        ContentJson.RegisterRecordLoaders(system);
        // These three types load as raw bytes, because CheckFile has already looked at their
        // contents.
        foreach (var type in new[] { "Texture", "AudioClip", "Font" }) system.RegisterLoader(type, r => r.ReadAllBytes());

        var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        // DefaultUser_SO is let in by name, whether or not RecordTypes lists it.
        foreach (var entry in catalog.Entries.Where(e => ContentJson.RecordTypes.ContainsKey(e.Type) || e.Type == "DefaultUser_SO"))
        {
            // A record that fails to load is reported by CheckRecord and left out of the
            // dictionary, so the later checks must cope with absent keys.
            if (CheckRecord(system, catalog, entry, report) is { } record) loaded[entry.Key] = record;
        }

        CheckCountingRanges(loaded, report);
        CheckGiftsGiven(loaded, report);
        report.Errors.AddRange(ContentFairness.Problems(loaded));
        // Every slot asks in at least two forms: fifteen copies of one question teach the question, not the topic.
        report.Errors.AddRange(ContentFairness.OneFormSlots(loaded));

        CheckGeneralTable(system, catalog, report);
        report.Checked = catalog.Count;
        return report;
    }

    private static void CheckFiles(string contentDir, AssetCatalog catalog, ValidationReport report)
    {
        var entries = catalog.Entries.ToList();
        // Paths are compared with exact case, even where the file system ignores case: "a/B.png"
        // on disk does not match "a/b.png" in the catalogue.
        var listed = entries.Select(e => e.File).ToHashSet(StringComparer.Ordinal);
        // Each file is read, hashed and decoded on its own (thousands of pictures): in parallel, reported in catalogue order.
        var found = new List<string>[entries.Count];
        // Each worker writes only its own index of the array, so no lock is needed. The report's
        // lists are not thread-safe and are filled afterwards, on the calling thread.
        Parallel.For(0, entries.Count, i => found[i] = CheckFile(contentDir, entries[i]));
        foreach (var list in found) report.Errors.AddRange(list);

        foreach (var full in Directory.EnumerateFiles(contentDir, "*", SearchOption.AllDirectories))
        {
            // Backslashes become slashes so that Windows paths can match the form used for
            // catalogue entries.
            var rel = Path.GetRelativePath(contentDir, full).Replace('\\', '/');
            if (!CatalogBuilder.IsNotAsset(rel) && !listed.Contains(rel)) report.Errors.Add($"{rel}: fichero sin entrada en el catalogo");
        }
    }

    private static List<string> CheckFile(string contentDir, AssetEntry e)
    {
        var errors = new List<string>();
        var path = Path.Combine(contentDir, e.File);
        // Every later check needs the bytes, so a missing file gives this one error and its labels
        // are not looked at.
        if (!File.Exists(path))
        {
            errors.Add($"'{e.Key}': falta el fichero {e.File}");
            return errors;
        }

        var bytes = File.ReadAllBytes(path);
        // The length is compared first, which spares the hash when it already differs. A mismatch
        // does not return, so label and decoding errors for the same file are still reported.
        if (bytes.Length != e.Size || !string.Equals(Convert.ToHexStringLower(SHA256.HashData(bytes)), e.Sha256, StringComparison.OrdinalIgnoreCase))
        {
            errors.Add($"'{e.Key}': {e.File} no coincide con el catalogo (tamano o SHA-256); ejecuta 'catalog'");
        }

        if (e.Labels.Length == 0) errors.Add($"'{e.Key}': sin etiqueta");
        foreach (var l in e.Labels.Where(l => !KnownLabels.Contains(l))) errors.Add($"'{e.Key}': etiqueta desconocida '{l}'");

        // Tuple items are evaluated left to right, so err is filled by the Try call before it is
        // read as the second item. Types not named here pass; records are parsed later, in
        // CheckRecord.
        var (ok, why) = e.Type switch
        {
            "Texture" => (Png.TryDecode(bytes, out var err), err),
            "Font" => (FontCheck.TryCheck(bytes, out var err), err),
            "AudioClip" => CheckSound(e, bytes),
            _ => (true, ""),
        };
        if (!ok) errors.Add($"'{e.Key}': {e.File}: {why}");
        return errors;
    }

    /// <summary>
    /// A WAV must be at 44100 Hz, peak no higher than -0.1 dBFS and, for interface sounds, last
    /// under 0.6 s. The slash count tells those apart: "sounds/tap" has one slash and is limited,
    /// "sounds/game/tap" has two and is not.
    /// </summary>
    private static (bool, string) CheckSound(AssetEntry e, byte[] bytes)
    {
        // An OGG passes on its "OggS" signature plus at least one more byte; rate, peak and length
        // are measured only for WAV. The extension is matched in lower case, so ".OGG" would go to
        // the WAV reader.
        if (e.File.EndsWith(".ogg", StringComparison.Ordinal))
        {
            return bytes.Length > 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S' ? (true, "") : (false, "no es un OGG");
        }

        if (!WavInfo.TryRead(bytes, out var info, out var error)) return (false, error);
        if (info.SampleRate != 44100) return (false, $"frecuencia {info.SampleRate} Hz, se espera 44100");
        if (info.PeakDbfs > -0.1) return (false, $"satura (pico {info.PeakDbfs:0.0} dBFS)");
        // Interface sounds are short; a screen's own sounds (a fuse, a fanfare) live in a subfolder.
        if (e.Key.StartsWith("sounds/", StringComparison.Ordinal) && e.Key.Count(c => c == '/') == 1 && info.Seconds >= 0.6) return (false, $"dura {info.Seconds:0.00} s (maximo 0,6 s)");
        return (true, "");
    }

    /// <summary>A costume item that no slot hands out can never be won.</summary>
    private static void CheckGiftsGiven(Dictionary<string, object> loaded, ValidationReport report)
    {
        // Gift ids are matched against the catalogue keys of the items. A null gift only adds a
        // null to the set, which equals no key.
        var given = loaded.Values.OfType<Slot_SO>().SelectMany(s => s.listaRegalos).Select(g => g?.GetRegaloId()).ToHashSet();
        foreach (var (key, item) in loaded.Where(kv => kv.Value is AvatarItem_SO))
        {
            if (!given.Contains(key)) report.Errors.Add($"'{key}': ningun slot regala este objeto");
        }
    }

    /// <summary>Counting slots the plan asks to cover 0 to 10 ask for every one of those numbers.</summary>
    private static void CheckCountingRanges(Dictionary<string, object> loaded, ValidationReport report)
    {
        // The plan is chosen by the text "0–10" in its notes, written with an en dash; a plain
        // hyphen would not match. These are the plan's own slots, before Content.Amend changes any
        // notes.
        foreach (var plan in Curriculum.Plan.Slots.Where(p => p.Notes.Contains("0–10", StringComparison.Ordinal)))
        {
            // A slot that is not among the loaded records is skipped here, not reported.
            if (!loaded.TryGetValue(plan.Id, out var r) || r is not Slot_SO slot) continue;
            // Ids that did not load, or that are another kind of worksheet, drop out at OfType.
            var asked = slot.idFichasEnEsteSlot.Select(id => loaded.GetValueOrDefault(id)).OfType<FichaNumbers_SO>().Select(f => f.resultado).ToHashSet();
            // Range(0, 11) gives 0 to 10 inclusive. Answers are compared as text, so "7" covers 7
            // but "07" does not. If the sheets ask 0 to 9, the message names 10.
            var missing = Enumerable.Range(0, 11).Where(n => !asked.Contains(n.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
            if (missing.Count > 0) report.Errors.Add($"'{plan.Id}': cuenta de 0 a 10, pero ninguna ficha pide {string.Join(", ", missing)}");
        }
    }

    private static object? CheckRecord(AssetSystem system, AssetCatalog catalog, AssetEntry entry, ValidationReport report)
    {
        var references = new List<string>();
        object record;
        var previous = AssetReferenceJsonConverter.KeyRead;
        // The hook gathers the picture keys while the JSON is being read, so it must be in place
        // before LoadNow.
        AssetReferenceJsonConverter.KeyRead = references.Add;
        try
        {
            record = system.LoadNow<object>(entry.Key);
        }
        catch (AssetLoadException e)
        {
            report.Errors.Add($"'{entry.Key}': {e.Message}");
            return null;
        }
        finally
        {
            // Restored even when loading fails; otherwise keys read later would still go into this
            // record's list.
            AssetReferenceJsonConverter.KeyRead = previous;
        }

        // Keys gathered through the hook are all expected to be textures; keys held as plain
        // strings are checked case by case below.
        foreach (var key in references) ExpectKey(catalog, entry.Key, key, "Texture", report);
        switch (record)
        {
            case Curso_SO curso:
                ExpectKey(catalog, entry.Key, curso.icono, "Texture", report);
                ExpectKey(catalog, entry.Key, curso.medalla, "Texture", report);
                if (curso.listAreas.Count == 0) report.Errors.Add($"'{entry.Key}': el curso no tiene areas");
                // Only the first repeated area is named. Entries without an area share the null
                // key, so two of them count as a repeat as well.
                var dup = curso.listAreas.GroupBy(a => a.area?.area).FirstOrDefault(g => g.Count() > 1);
                if (dup is not null) report.Errors.Add($"'{entry.Key}': el area {dup.Key} aparece dos veces");
                CheckSlotsOpen(curso, entry.Key, report);
                break;
            case SlotTablas_SO tablas:
                if (tablas.listTablas.Count == 0) report.Errors.Add($"'{entry.Key}': la lista de tablas esta vacia");
                break;
            case Slot_SO slot:
                if (slot.idFichasEnEsteSlot.Count == 0) report.Errors.Add($"'{entry.Key}': el slot no tiene fichas");
                foreach (var id in slot.idFichasEnEsteSlot) ExpectKey(catalog, entry.Key, id, "FichaBase_SO", report);
                report.Errors.AddRange(SlotNameFit.Problems(slot, contentDirForChecks).Select(p => $"'{entry.Key}': {p}"));
                if (slot.listaRegalos.Count == 0) report.Warnings.Add($"'{entry.Key}': el slot no tiene regalo");
                break;
            case FichaBase_SO ficha:
                if (ficha.id != entry.Key) report.Errors.Add($"'{entry.Key}': la ficha dice id '{ficha.id}'");
                // AnswerChecks runs only when the worksheet kind finds no problem of its own;
                // VisibleNumbers runs either way.
                var problem = AnswerProblem(ficha);
                if (problem is not null) report.Errors.Add($"'{entry.Key}': {problem}");
                else report.Errors.AddRange(AnswerChecks.Problems(ficha).Select(p => $"'{entry.Key}': {p}"));
                report.Errors.AddRange(VisibleNumbers.Problems(ficha).Select(p => $"'{entry.Key}': {p}"));
                if (ficha is FichaCalculo_SO recipe) report.Errors.AddRange(RecipeVariety.Problems(recipe).Select(p => $"'{entry.Key}': {p}"));
                break;
        }

        // Visited objects are tracked by identity, not equality: cycles end, yet two equal but
        // separate lists are both examined.
        CheckTexts(record, entry.Key, report, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return record;
    }

    private static void ExpectKey(AssetCatalog catalog, string owner, string key, string type, ValidationReport report)
    {
        // An empty key means no reference and is accepted; a field that must be filled needs its
        // own check.
        if (string.IsNullOrEmpty(key)) return;
        // The type is compared by its exact catalogue name, with no regard to inheritance, so
        // worksheets must be listed as "FichaBase_SO" whatever their concrete class.
        if (!catalog.TryGet(key, out var target)) report.Errors.Add($"'{owner}' nombra la clave '{key}', que no existe en el catalogo");
        else if (target.Type != type) report.Errors.Add($"'{owner}' nombra '{key}' como {type}, pero es {target.Type}");
    }

    /// <summary>Why a worksheet cannot be solved, or null; each worksheet kind brings its own rule.</summary>
    private static string? AnswerProblem(FichaBase_SO ficha) =>
        WorksheetKinds.ForFicha(ficha.tipo) is { } kind ? kind.Problem(ficha) : $"el tipo de ficha {ficha.tipo} no tiene registro";

    /// <summary>A slot on a school year's screen must open something: its kind needs a built screen.</summary>
    private static void CheckSlotsOpen(Curso_SO curso, string owner, ValidationReport report)
    {
        foreach (var slot in curso.listAreas.SelectMany(a => a.listSlotsEnArea))
        {
            if (slot is null) continue;
            // Two separate failures: no screen is known for the slot's kind, or the screen is
            // known but has no builder yet.
            var screen = WorksheetKinds.ScreenForSlot(slot.tipoVisor);
            if (screen is null) report.Errors.Add($"'{owner}': el slot '{slot.id}' es del visor {slot.tipoVisor}, que no existe");
            else if (!screen.HasBuilder) report.Errors.Add($"'{owner}': el slot '{slot.id}' abre la pantalla \"{screen.Name}\", que aun no existe");
        }
    }

    /// <summary>Every non-empty list of translations in the record has the four languages.</summary>
    private static void CheckTexts(object? value, string owner, ValidationReport report, HashSet<object> seen)
    {
        // Strings, primitives and enums hold no texts. Add returns false for an object already
        // visited, which ends the recursion there.
        if (value is null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || !seen.Add(value)) return;
        // This test must precede the IEnumerable one, since a list of translations is enumerable
        // too and would be walked item by item.
        if (value is List<TextWithTranslation> texts)
        {
            if (texts.Count == 0) return;
            var missing = AllLanguages.Where(l => !texts.Any(t => t.language == l)).ToArray();
            // With all four languages present, a list that is blank throughout passes, while one
            // blank in only some languages gives a warning.
            if (missing.Length > 0) report.Errors.Add($"'{owner}': texto \"{texts[0].translatedText}\" sin {string.Join(", ", missing)}");
            else if (texts.Any(t => string.IsNullOrEmpty(t.translatedText)) && texts.Any(t => !string.IsNullOrEmpty(t.translatedText)))
            {
                report.Warnings.Add($"'{owner}': texto \"{texts.First(t => t.translatedText.Length > 0).translatedText}\" vacio en algun idioma");
            }

            return;
        }

        if (value is IEnumerable list)
        {
            foreach (var item in list) CheckTexts(item, owner, report, seen);
            return;
        }

        // Only types in namespaces starting with "Kivo" are opened, which keeps the walk out of
        // framework objects.
        if (value.GetType().Namespace is not { } ns || !ns.StartsWith("Kivo", StringComparison.Ordinal)) return;
        // Only public instance fields are followed, so a text reachable solely through a property
        // is not seen.
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            CheckTexts(field.GetValue(value), owner, report, seen);
        }
    }

    private static void CheckGeneralTable(AssetSystem system, AssetCatalog catalog, ValidationReport report)
    {
        if (!catalog.TryGet(LanguageManager.GeneralTextsKey, out _))
        {
            report.Errors.Add($"falta la tabla general de textos '{LanguageManager.GeneralTextsKey}'");
            return;
        }

        Translations_SO table;
        try
        {
            table = system.LoadNow<Translations_SO>(LanguageManager.GeneralTextsKey);
        }
        catch (AssetLoadException)
        {
            return; // already reported
        }

        // GetValues returns one item per name, so names sharing a value would be checked twice
        // without Distinct.
        foreach (var id in Enum.GetValues<LocalizedTextsDefinitions>().Distinct())
        {
            var list = table.GetTranslationsForTextId(id);
            // A blank language is an error in this table, whereas CheckTexts only warns about it
            // in records.
            if (list.Count == 0) report.Errors.Add($"'{LanguageManager.GeneralTextsKey}': falta el texto {id}");
            else if (list.Any(t => string.IsNullOrWhiteSpace(t.translatedText))) report.Errors.Add($"'{LanguageManager.GeneralTextsKey}': el texto {id} esta vacio en algun idioma");
        }

        // Only the first repeated id is named, even if there are several.
        var repeated = table.listTranslations.GroupBy(t => t.idLocalizedText).FirstOrDefault(g => g.Count() > 1);
        if (repeated is not null) report.Warnings.Add($"'{LanguageManager.GeneralTextsKey}': {repeated.Key} aparece mas de una vez (cuenta la primera)");
    }
}
