using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Kivo.Platform;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Fichas;

namespace Kivo_Visores;

/// <summary>
/// The spoken texts of the worksheets: what is read aloud for a worksheet or a help tip, and the
/// catalogue key of its clip. A clip is named after its voice and its text
/// ("sounds/narration/es/3fa2…"), so an edited text gets a new clip and never an old one, and
/// Valencian and Catalan texts that read the same share one.
/// </summary>
public static partial class Narration
{
    public const string KeyPrefix = "sounds/narration/";

    /// <summary>The voice folder of a language (Valencian is spoken with the Catalan voice).</summary>
    public static string VoiceOf(Language language) => language switch
    {
        Language.Eng => "en",
        Language.Val or Language.Cat => "ca",
        _ => "es",
    };

    /// <summary>The text as spoken: without markup, one line, single spaces.</summary>
    public static string Normalize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "";
        var plain = Markup().Replace(text, " ");
        return Spaces().Replace(plain, " ").Trim();
    }

    public static string KeyFor(Language language, string text)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Normalize(text)));
        return KeyPrefix + VoiceOf(language) + "/" + Convert.ToHexStringLower(hash)[..16];
    }

    public static string TextIn(List<TextWithTranslation>? texts, Language language) =>
        texts?.FirstOrDefault(t => t.language == language)?.translatedText ?? "";

    /// <summary>What the worksheet's card says, in reading order; empty when it says nothing to read.</summary>
    public static string StatementOf(FichaBase_SO? ficha, Language language)
    {
        var parts = ficha switch
        {
            FichaAnswers_SO a => [TextIn(a.textoEnunciado, language), TextIn(a.textoSubEnunciado, language)],
            FichaOrder_SO o => [TextIn(o.textoEnunciado, language)],
            FichaNumbers_SO n => [TextIn(n.enunciado, language), GivenBeforeBox(TextIn(n.textoPreResultado, language))],
            FichaSelection_SO s => [TextIn(s.textoEnunciado, language)],
            FichaSelectionMultiple_SO m => [TextIn(m.textoEnunciado, language)],
            FichaProblema_SO p => [TextIn(p.enunciado, language)],
            _ => Array.Empty<string>(),
        };
        var sentences = parts.Select(Normalize).Where(p => p.Length > 0)
            .Select(p => ".?!:;…".Contains(p[^1]) ? p : p + ".");
        return Normalize(string.Join(" ", sentences));
    }

    /// <summary>
    /// The number a conversion or calculation gives before its answer box ("2 kg =", "(7 + 5) × 3 ="),
    /// said after the statement without its "=": "¿Cuántos gramos son? 2 kg." A unit or a missing-number
    /// half ("6 +") is not said.
    /// </summary>
    private static string GivenBeforeBox(string pre)
    {
        var given = pre.Trim();
        return given.EndsWith('=') && given.Any(char.IsAsciiDigit) ? given[..^1].TrimEnd() : "";
    }

    /// <summary>Every text the game reads aloud in a language: the worksheets' statements and the slots' help tips.</summary>
    public static IEnumerable<string> SpokenTexts(IEnumerable<object> records, Language language)
    {
        foreach (var record in records)
        {
            var text = record switch
            {
                FichaBase_SO f => StatementOf(f, language),
                Slot_SO s => Normalize(TextIn(s.textoAyuda, language)),
                _ => "",
            };
            if (text.Length > 0) yield return text;
        }
    }

    /// <summary>The clip of a text from the catalogue; null when it has not been built.</summary>
    public static AudioClip? ClipFor(Language language, string text)
    {
        if (Normalize(text).Length == 0) return null;
        var key = KeyFor(language, text);
        return ContentLoad.TryLoad<AudioClip>(ContentLoad.Current, key, "[Narration] ERROR: No se ha podido cargar la narracion " + key + ": ");
    }

    /// <summary>Length of an Ogg Vorbis stream (last page's granule over the sample rate); 0 when it cannot be read.</summary>
    public static double OggSeconds(ReadOnlySpan<byte> ogg)
    {
        // Identification header: "OggS" page (27 bytes + segment table), then 0x01 "vorbis", version, channels, rate.
        if (ogg.Length < 58 || !ogg[..4].SequenceEqual("OggS"u8)) return 0;
        var header = 27 + ogg[26];
        if (ogg.Length < header + 16 || ogg[header] != 1 || !ogg.Slice(header + 1, 6).SequenceEqual("vorbis"u8)) return 0;
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(ogg.Slice(header + 12, 4));
        if (rate == 0) return 0;
        for (var i = ogg.Length - 27; i >= 0; i--)
        {
            if (ogg[i] != 'O' || !ogg.Slice(i, 4).SequenceEqual("OggS"u8)) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(ogg.Slice(i + 6, 8));
            return granule > 0 ? (double)granule / rate : 0;
        }
        return 0;
    }

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Markup();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
