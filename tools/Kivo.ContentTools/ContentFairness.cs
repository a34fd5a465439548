using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.ContentTools;

/// <summary>
/// Rules over the whole content that no single worksheet shows: where the right answer sits,
/// worksheets that repeat, a slot asking one question form only, and "1" before a plural.
/// </summary>
public static partial class ContentFairness
{
    /// <summary>Each position holds the right answer between these shares of 1/n, over all the worksheets with n buttons.</summary>
    public const double LowShare = 0.6, HighShare = 1.4;

    /// <summary>Button counts seen fewer times than this are too few to judge a share.</summary>
    public const int FewestToJudge = 30;

    /// <summary>The right answer's position and the button count of a one-answer worksheet, or null for other kinds.</summary>
    public static (int Position, int Count)? RightPosition(FichaBase_SO ficha) => ficha switch
    {
        FichaAnswers_SO a when a.botones.Count > 1 => (a.botones.FindIndex(b => b.id == a.idRespuestaCorrecta), a.botones.Count),
        FichaSelection_SO s when s.listButtons.Count > 1 => (s.listButtons.FindIndex(b => b.id == s.idItemCorrecto), s.listButtons.Count),
        _ => null,
    };

    public static IEnumerable<string> AnswerPositions(IEnumerable<FichaBase_SO> fichas)
    {
        foreach (var group in fichas.Select(f => (f, p: RightPosition(f))).Where(x => x.p is { Position: >= 0 }).GroupBy(x => (x.f.tipo, x.p!.Value.Count)).OrderBy(g => g.Key.tipo).ThenBy(g => g.Key.Count))
        {
            int n = group.Key.Count, total = group.Count();
            if (total < FewestToJudge) continue;
            var counts = new int[n];
            foreach (var (_, p) in group) counts[p!.Value.Position]++;
            double fair = (double)total / n;
            for (int i = 0; i < n; i++)
            {
                if (counts[i] < LowShare * fair || counts[i] > HighShare * fair)
                {
                    yield return $"{group.Key.tipo} con {n} botones: la respuesta correcta esta en la posicion {i + 1} en {counts[i]} de {total} fichas (lo justo: {fair:0}); reparto {string.Join("/", counts)}";
                }
            }
        }
    }

    /// <summary>What a worksheet shows and asks, without its own id and whatever the buttons' order: two worksheets alike have the same.</summary>
    public static string Fingerprint(FichaBase_SO ficha)
    {
        var node = JsonNode.Parse(ContentJson.Serialize<FichaBase_SO>(ficha))!.AsObject();
        node.Remove("id");
        node.Remove("guid");
        Unordered(node);
        return node.ToJsonString();
    }

    private static readonly (string Buttons, string Right)[] ButtonLists = [("botones", "idRespuestaCorrecta"), ("listButtons", "idItemCorrecto"), ("listaBotones", "idBotonCorrecto")];

    /// <summary>Buttons as a sorted set of what they say, and the right one named by what it says.</summary>
    private static void Unordered(JsonObject o)
    {
        foreach (var child in o.Select(kv => kv.Value).ToList())
        {
            if (child is JsonObject co) Unordered(co);
            else if (child is JsonArray ca) foreach (var item in ca.OfType<JsonObject>()) Unordered(item);
        }

        foreach (var (buttons, right) in ButtonLists)
        {
            if (o[buttons] is not JsonArray list) continue;
            string Says(JsonNode? b)
            {
                var copy = b!.DeepClone().AsObject();
                copy.Remove("id");
                return copy.ToJsonString();
            }

            var rightId = o[right]?.GetValue<string>();
            if (rightId is not null) o[right] = list.FirstOrDefault(b => b?["id"]?.GetValue<string>() == rightId) is { } r ? Says(r) : rightId;
            var sorted = new JsonArray(list.Select(Says).Order(StringComparer.Ordinal).Select(t => (JsonNode)JsonValue.Create(t)!).ToArray());
            o[buttons] = sorted;
        }
    }

    /// <summary>The same worksheet twice in a slot, one worksheet in two slots, a picture twice in one worksheet.</summary>
    public static IEnumerable<string> Repeats(IEnumerable<(string Slot, FichaBase_SO Ficha)> fichas)
    {
        var list = fichas.ToList();
        var bySlot = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var group in list.GroupBy(x => Fingerprint(x.Ficha)))
        {
            var items = group.ToList();
            foreach (var slot in items.GroupBy(x => x.Slot).Where(g => g.Count() > 1))
            {
                yield return $"'{slot.Key}': {string.Join(", ", slot.Select(x => x.Ficha.id))} son la misma ficha";
            }

            var slots = items.Select(x => x.Slot).Distinct().ToList();
            if (slots.Count > 1) yield return $"{string.Join(", ", items.Select(x => x.Ficha.id).Distinct())}: la misma ficha en los slots {string.Join(", ", slots)}";
        }

        foreach (var (_, ficha) in list)
        {
            if (ficha is not FichaSelectionMultiple_SO m) continue;
            var twice = m.listaOpciones.Select(o => o.imagen.RuntimeKey).Where(k => !string.IsNullOrEmpty(k)).GroupBy(k => k).FirstOrDefault(g => g.Count() > 1);
            if (twice is not null) yield return $"'{ficha.id}': el dibujo '{twice.Key}' sale {twice.Count()} veces en la ficha";
        }
    }

    /// <summary>A statement with its numbers taken out: worksheets of one form read the same.</summary>
    public static string Form(FichaBase_SO ficha)
    {
        var statement = ficha switch
        {
            FichaAnswers_SO a => a.textoEnunciado,
            FichaSelection_SO s => s.textoEnunciado,
            FichaSelectionMultiple_SO m => m.textoEnunciado,
            FichaNumbers_SO n => n.enunciado,
            FichaOrder_SO o => o.textoEnunciado,
            FichaProblema_SO p => p.enunciado,
            _ => [],
        };
        var es = statement.FirstOrDefault(t => t.language == Language.Esp)?.translatedText ?? "";
        return ficha.tipo + ":" + Digits().Replace(es, "#");
    }

    /// <summary>A slot of several worksheets that all ask the same thing in the same words.</summary>
    public static IEnumerable<string> OneForm(string slot, IReadOnlyList<FichaBase_SO> fichas)
    {
        if (fichas.Count < 4 || fichas.Any(f => f is FichaCalculo_SO)) yield break;
        var forms = fichas.Select(Form).Distinct().ToList();
        if (forms.Count == 1) yield return $"'{slot}': sus {fichas.Count} fichas preguntan de una sola forma (\"{forms[0]}\"); hacen falta al menos dos";
    }

    [GeneratedRegex(@"\d+([.,:]\d+)*")]
    private static partial Regex Digits();

    // "1" alone (not 0,1, 21, 1/4 or 1:30) followed by a plural noun or verb. Words ending in -s that are not plurals are listed.
    [GeneratedRegex(@"(?<![\d,.'/:−\-])\b1 (?<w>\p{L}+s|son)\b")]
    private static partial Regex OneBeforePluralEs();

    [GeneratedRegex(@"(?<![\d,.'/:−\-])\b1 (?<w>\p{L}+s|són)\b")]
    private static partial Regex OneBeforePluralCa();

    [GeneratedRegex(@"(?<![\d,.'/:−\-])\b1 (?<w>\p{L}+s|are|were)\b")]
    private static partial Regex OneBeforePluralEn();

    // Written on purpose after 1: adverbs and verbs that end in -s, and "1 red, 2 blue and 1 green ball" style lists are caught by their noun.
    private static readonly HashSet<string> NotPlural = new(StringComparer.OrdinalIgnoreCase)
    {
        "más", "menos", "es", "és", "més", "menys", "is", "was", "has", "plus", "minus", "times", "vez", "vegades", "veces",
    };

    /// <summary>"1" followed by a plural in a text of the given language ("1 litros", "1 són", "1 are"), or null.</summary>
    public static string? OneBeforePlural(string text, Language language)
    {
        var re = language switch
        {
            Language.Esp => OneBeforePluralEs(),
            Language.Eng => OneBeforePluralEn(),
            _ => OneBeforePluralCa(),
        };
        foreach (Match m in re.Matches(text))
        {
            if (!NotPlural.Contains(m.Groups["w"].Value)) return m.Value;
        }

        return null;
    }

    /// <summary>Every translated text of a record that says "1" before a plural.</summary>
    public static IEnumerable<string> Singular(object record, string owner)
    {
        var texts = new List<TextWithTranslation>();
        Collect(record, texts, new HashSet<object>(ReferenceEqualityComparer.Instance));
        foreach (var t in texts)
        {
            if (OneBeforePlural(t.translatedText ?? "", t.language) is { } bad) yield return $"'{owner}': \"{bad}\" en {t.language} (\"{t.translatedText}\"): con 1 va el singular";
        }
    }

    private static void Collect(object? value, List<TextWithTranslation> into, HashSet<object> seen)
    {
        if (value is null || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || !seen.Add(value)) return;
        if (value is TextWithTranslation t)
        {
            into.Add(t);
            return;
        }

        if (value is System.Collections.IEnumerable list)
        {
            foreach (var item in list) Collect(item, into, seen);
            return;
        }

        if (value.GetType().Namespace is not { } ns || !ns.StartsWith("Kivo", StringComparison.Ordinal)) return;
        foreach (var field in value.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)) Collect(field.GetValue(value), into, seen);
    }

    /// <summary>Slots whose worksheets all ask in one form (reported as warnings: many still do).</summary>
    public static IEnumerable<string> OneFormSlots(IReadOnlyDictionary<string, object> loaded)
    {
        foreach (var slot in loaded.Values.OfType<Slot_SO>().OrderBy(s => s.id, StringComparer.Ordinal))
        {
            var fichas = slot.idFichasEnEsteSlot.Select(id => loaded.GetValueOrDefault(id)).OfType<FichaBase_SO>().ToList();
            foreach (var p in OneForm(slot.id, fichas)) yield return p;
        }
    }

    /// <summary>All the whole-content rules over the loaded records (key to record).</summary>
    public static IEnumerable<string> Problems(IReadOnlyDictionary<string, object> loaded)
    {
        var slotOf = new List<(string Slot, FichaBase_SO Ficha)>();
        foreach (var slot in loaded.Values.OfType<Slot_SO>().OrderBy(s => s.id, StringComparer.Ordinal))
        {
            var fichas = slot.idFichasEnEsteSlot.Select(id => loaded.GetValueOrDefault(id)).OfType<FichaBase_SO>().ToList();
            slotOf.AddRange(fichas.Select(f => (slot.id, f)));
        }

        foreach (var p in AnswerPositions(slotOf.Select(x => x.Ficha))) yield return p;
        foreach (var p in Repeats(slotOf)) yield return p;
        foreach (var (key, record) in loaded.Where(kv => kv.Value is FichaBase_SO).OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            foreach (var p in Singular(record, key)) yield return p;
        }
    }
}
