using System.Collections;
using System.Reflection;
using System.Security.Cryptography;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Visores;

namespace Kivo.ContentTools;

public sealed class ValidationReport
{
    public List<string> Errors { get; } = new();
    public List<string> Warnings { get; } = new();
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
    private static readonly HashSet<string> KnownLabels = [CatalogBuilder.Preload, CatalogBuilder.Freemium, CatalogBuilder.Premium];
    private static readonly Language[] AllLanguages = [Language.Esp, Language.Val, Language.Eng, Language.Cat];

    public static ValidationReport Validate(string contentDir)
    {
        var report = new ValidationReport();
        var catalogPath = Path.Combine(contentDir, AssetCatalog.FileName);
        AssetCatalog catalog;
        try
        {
            catalog = AssetCatalog.Parse(File.ReadAllText(catalogPath));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
            report.Errors.Add($"{AssetCatalog.FileName}: no se puede leer: {e.Message}");
            return report;
        }

        report.Errors.AddRange(catalog.Problems.Select(p => $"{AssetCatalog.FileName}: {p}"));
        CheckFiles(contentDir, catalog, report);

        var system = new AssetSystem(catalog, contentDir, Path.Combine(Path.GetTempPath(), "kivo-validate-unused"));
        ContentJson.RegisterRecordLoaders(system);
        foreach (var type in new[] { "Texture", "AudioClip", "Font" }) system.RegisterLoader(type, r => r.ReadAllBytes());

        foreach (var entry in catalog.Entries.Where(e => ContentJson.RecordTypes.ContainsKey(e.Type) || e.Type == "DefaultUser_SO"))
        {
            CheckRecord(system, catalog, entry, report);
        }

        CheckGeneralTable(system, catalog, report);
        report.Checked = catalog.Count;
        return report;
    }

    private static void CheckFiles(string contentDir, AssetCatalog catalog, ValidationReport report)
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in catalog.Entries)
        {
            listed.Add(e.File);
            var path = Path.Combine(contentDir, e.File);
            if (!File.Exists(path))
            {
                report.Errors.Add($"'{e.Key}': falta el fichero {e.File}");
                continue;
            }

            var bytes = File.ReadAllBytes(path);
            if (bytes.Length != e.Size || !string.Equals(Convert.ToHexStringLower(SHA256.HashData(bytes)), e.Sha256, StringComparison.OrdinalIgnoreCase))
            {
                report.Errors.Add($"'{e.Key}': {e.File} no coincide con el catalogo (tamano o SHA-256); ejecuta 'catalog'");
            }

            if (e.Labels.Length == 0) report.Errors.Add($"'{e.Key}': sin etiqueta");
            foreach (var l in e.Labels.Where(l => !KnownLabels.Contains(l))) report.Errors.Add($"'{e.Key}': etiqueta desconocida '{l}'");

            var (ok, why) = e.Type switch
            {
                "Texture" => (Png.TryDecode(bytes, out var err), err),
                "Font" => (FontCheck.TryCheck(bytes, out var err), err),
                "AudioClip" => CheckSound(e, bytes),
                _ => (true, ""),
            };
            if (!ok) report.Errors.Add($"'{e.Key}': {e.File}: {why}");
        }

        foreach (var full in Directory.EnumerateFiles(contentDir, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(contentDir, full).Replace('\\', '/');
            if (!CatalogBuilder.IsNotAsset(rel) && !listed.Contains(rel)) report.Errors.Add($"{rel}: fichero sin entrada en el catalogo");
        }
    }

    private static (bool, string) CheckSound(AssetEntry e, byte[] bytes)
    {
        if (e.File.EndsWith(".ogg", StringComparison.Ordinal))
        {
            return bytes.Length > 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S' ? (true, "") : (false, "no es un OGG");
        }

        if (!WavInfo.TryRead(bytes, out var info, out var error)) return (false, error);
        if (info.SampleRate != 44100) return (false, $"frecuencia {info.SampleRate} Hz, se espera 44100");
        if (info.PeakDbfs > -0.1) return (false, $"satura (pico {info.PeakDbfs:0.0} dBFS)");
        if (e.Key.StartsWith("sounds/", StringComparison.Ordinal) && info.Seconds >= 0.6) return (false, $"dura {info.Seconds:0.00} s (maximo 0,6 s)");
        return (true, "");
    }

    private static void CheckRecord(AssetSystem system, AssetCatalog catalog, AssetEntry entry, ValidationReport report)
    {
        var references = new List<string>();
        object record;
        var previous = AssetReferenceJsonConverter.KeyRead;
        AssetReferenceJsonConverter.KeyRead = references.Add;
        try
        {
            record = system.LoadNow<object>(entry.Key);
        }
        catch (AssetLoadException e)
        {
            report.Errors.Add($"'{entry.Key}': {e.Message}");
            return;
        }
        finally
        {
            AssetReferenceJsonConverter.KeyRead = previous;
        }

        foreach (var key in references) ExpectKey(catalog, entry.Key, key, "Texture", report);
        switch (record)
        {
            case Curso_SO curso:
                ExpectKey(catalog, entry.Key, curso.icono, "Texture", report);
                ExpectKey(catalog, entry.Key, curso.medalla, "Texture", report);
                if (curso.listAreas.Count == 0) report.Errors.Add($"'{entry.Key}': el curso no tiene areas");
                var dup = curso.listAreas.GroupBy(a => a.area?.area).FirstOrDefault(g => g.Count() > 1);
                if (dup is not null) report.Errors.Add($"'{entry.Key}': el area {dup.Key} aparece dos veces");
                break;
            case SlotTablas_SO tablas:
                if (tablas.listTablas.Count == 0) report.Errors.Add($"'{entry.Key}': la lista de tablas esta vacia");
                break;
            case Slot_SO slot:
                if (slot.idFichasEnEsteSlot.Count == 0) report.Errors.Add($"'{entry.Key}': el slot no tiene fichas");
                foreach (var id in slot.idFichasEnEsteSlot) ExpectKey(catalog, entry.Key, id, "FichaBase_SO", report);
                if (slot.listaRegalos.Count == 0) report.Warnings.Add($"'{entry.Key}': el slot no tiene regalo");
                break;
            case FichaBase_SO ficha:
                if (ficha.id != entry.Key) report.Errors.Add($"'{entry.Key}': la ficha dice id '{ficha.id}'");
                var problem = AnswerProblem(ficha);
                if (problem is not null) report.Errors.Add($"'{entry.Key}': {problem}");
                break;
        }

        CheckTexts(record, entry.Key, report, new HashSet<object>(ReferenceEqualityComparer.Instance));
    }

    private static void ExpectKey(AssetCatalog catalog, string owner, string key, string type, ValidationReport report)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (!catalog.TryGet(key, out var target)) report.Errors.Add($"'{owner}' nombra la clave '{key}', que no existe en el catalogo");
        else if (target.Type != type) report.Errors.Add($"'{owner}' nombra '{key}' como {type}, pero es {target.Type}");
    }

    /// <summary>Why a worksheet cannot be solved, or null.</summary>
    private static string? AnswerProblem(FichaBase_SO ficha) => ficha switch
    {
        FichaAnswers_SO a when !a.botones.Any(b => b.id == a.idRespuestaCorrecta) => $"la respuesta '{a.idRespuestaCorrecta}' no es ningun boton",
        FichaOrder_SO o when !o.respuestasPosibles.Contains(o.respuestaCorrecta) => $"la respuesta '{o.respuestaCorrecta}' no es ningun boton",
        FichaSelection_SO s when !s.listButtons.Any(b => b.id == s.idItemCorrecto) => $"el elemento '{s.idItemCorrecto}' no es ningun boton",
        FichaSelectionMultiple_SO m when m.listaOpciones.FirstOrDefault(o => !o.listaBotones.Any(b => b.id == o.idBotonCorrecto)) is { } bad =>
            $"la opcion '{bad.idOpcion}' no tiene su boton correcto '{bad.idBotonCorrecto}'",
        FichaNumbers_SO n when n.tipoResultado == TFichaNumbers.NORMAL && string.IsNullOrWhiteSpace(n.resultado) => "falta el resultado",
        FichaNumbers_SO n when n.tipoResultado == TFichaNumbers.FRACCION && n.fraccion.Y == 0 => "la fraccion tiene denominador 0",
        FichaProblema_SO p when !p.listTiposOperacionDisponibles.Contains(p.tipoOperacion) => $"la operacion {p.tipoOperacion} no esta entre las ofrecidas",
        FichaCalculo_SO c when c.listOperadores.Count < 2 => "la operacion necesita al menos dos operandos",
        _ => null,
    };

    /// <summary>Every non-empty list of translations in the record has the four languages.</summary>
    private static void CheckTexts(object? value, string owner, ValidationReport report, HashSet<object> seen)
    {
        if (value is null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || !seen.Add(value)) return;
        if (value is List<TextWithTranslation> texts)
        {
            if (texts.Count == 0) return;
            var missing = AllLanguages.Where(l => !texts.Any(t => t.language == l)).ToArray();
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

        if (value.GetType().Namespace is not { } ns || !ns.StartsWith("Kivo", StringComparison.Ordinal)) return;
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

        foreach (var id in Enum.GetValues<LocalizedTextsDefinitions>().Distinct())
        {
            var list = table.GetTranslationsForTextId(id);
            if (list.Count == 0) report.Errors.Add($"'{LanguageManager.GeneralTextsKey}': falta el texto {id}");
            else if (list.Any(t => string.IsNullOrWhiteSpace(t.translatedText))) report.Errors.Add($"'{LanguageManager.GeneralTextsKey}': el texto {id} esta vacio en algun idioma");
        }

        var repeated = table.listTranslations.GroupBy(t => t.idLocalizedText).FirstOrDefault(g => g.Count() > 1);
        if (repeated is not null) report.Warnings.Add($"'{LanguageManager.GeneralTextsKey}': {repeated.Key} aparece mas de una vez (cuenta la primera)");
    }
}
