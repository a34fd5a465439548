/*
 * Collects translated texts from the content's JSON files and reports the words hunspell rejects,
 * language by language. Check drives the work: Texts parses the files and Walk gathers the
 * strings, then words are cut out by regex, filtered against GameWords and piped to one hunspell
 * process per language. The Dictionaries table ties these steps together, since its language codes
 * select the texts and its dictionary names go to hunspell. Hunspell and HasDictionary let a
 * caller find out beforehand whether the tool and a dictionary are installed.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kivo.ContentTools;

/// <summary>
/// Spell-checks every shown text of the content with hunspell and the dictionaries Debian ships
/// (Spanish, Valencian, British English, Catalan), apart from the reviewed game words in
/// spelling-words.txt beside the content.
/// </summary>
public static partial class Spelling
{
    /// <summary>
    /// Language must equal the "language" value in the JSON exactly; a text whose code is not
    /// listed here is not collected.
    /// </summary>
    public static readonly (string Language, string Dictionary)[] Dictionaries =
    [
        ("Esp", "es_ES"), ("Val", "ca_ES-valencia"), ("Eng", "en_GB"), ("Cat", "ca_ES"),
    ];

    public const string WordListFile = "spelling-words.txt";

    /// <summary>Where hunspell is, or null.</summary>
    public static string? Hunspell() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(p => Path.Combine(p, "hunspell")).FirstOrDefault(File.Exists);

    public static bool HasDictionary(string name) => File.Exists(Path.Combine("/usr/share/hunspell", name + ".dic"));

    /// <summary>
    /// A word starts and ends with a letter, so "col·lecció" stays whole while surrounding quotes
    /// are left out; the second alternative catches one-letter words.
    /// </summary>
    [GeneratedRegex(@"\p{L}[\p{L}·'’\-]*\p{L}|\p{L}")]
    private static partial Regex WordPattern();

    /// <summary>Every translated text of every record, by language, with the file it comes from.</summary>
    public static Dictionary<string, List<(string File, string Text)>> Texts(string contentDir)
    {
        // Each language gets its list up front, so Check can index by language even when no text
        // was found.
        var texts = Dictionaries.ToDictionary(d => d.Language, _ => new List<(string, string)>());
        foreach (var file in Directory.EnumerateFiles(Path.Combine(contentDir, "records"), "*.json", SearchOption.AllDirectories)
                     .Concat(Directory.EnumerateFiles(Path.Combine(contentDir, "language"), "*.json")))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Walk(doc.RootElement, Path.GetRelativePath(contentDir, file), texts);
        }

        return texts;
    }

    private static void Walk(JsonElement e, string file, Dictionary<string, List<(string, string)>> texts)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            // A match needs both properties as strings, a listed language and a path without
            // "videos"; anything else falls through to the search of its children.
            if (e.TryGetProperty("language", out var l) && e.TryGetProperty("translatedText", out var t) && t.ValueKind == JsonValueKind.String && l.ValueKind == JsonValueKind.String &&
                texts.TryGetValue(l.GetString()!, out var list) && !file.Contains("videos", StringComparison.Ordinal))
            {
                list.Add((file, t.GetString()!));
                return;
            }

            foreach (var p in e.EnumerateObject()) Walk(p.Value, file, texts);
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var i in e.EnumerateArray()) Walk(i, file, texts);
        }
    }

    [GeneratedRegex(@"^[IVXLCDM]+$")]
    private static partial Regex RomanPattern();

    public static HashSet<string> GameWords(string contentDir)
    {
        var path = Path.Combine(contentDir, WordListFile);
        // Blank lines and lines starting with # are skipped; a missing file means no exceptions.
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal)
            : [];
    }

    /// <summary>Misspelt words per language, each with one file that uses it.</summary>
    public static List<string> Check(string contentDir, string hunspell)
    {
        var words = GameWords(contentDir);
        var problems = new List<string>();
        foreach (var (lang, dict) in Dictionaries)
        {
            var first = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (file, text) in Texts(contentDir)[lang])
            {
                foreach (Match m in WordPattern().Matches(text))
                {
                    // "5th", "2n", "1r": ordinal endings after a number; Roman numerals.
                    if (m.Index > 0 && char.IsDigit(text[m.Index - 1])) continue;
                    if (RomanPattern().IsMatch(m.Value)) continue;
                    var w = m.Value.Trim('\'', '’', '-');
                    // The lower-case lookup lets a listed "kivo" also accept "Kivo", but not the
                    // reverse. TryAdd keeps the first file that used the word.
                    if (w.Length > 1 && !words.Contains(w) && !words.Contains(w.ToLowerInvariant())) first.TryAdd(w, file);
                }
            }

            var psi = new ProcessStartInfo(hunspell) { ArgumentList = { "-d", dict, "-l", "-i", "utf-8" }, RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
            // No byte order mark, which would otherwise be sent ahead of the first word.
            psi.StandardInputEncoding = new System.Text.UTF8Encoding(false);
            psi.StandardOutputEncoding = System.Text.Encoding.UTF8;
            using var p = Process.Start(psi)!;
            // Reading starts before writing, so a full output pipe cannot block both processes.
            var output = p.StandardOutput.ReadToEndAsync();
            foreach (var w in first.Keys) p.StandardInput.WriteLine(w);
            // End of input lets hunspell finish; without it WaitForExit would hang.
            p.StandardInput.Close();
            p.WaitForExit();
            foreach (var bad in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct())
            {
                // The "?" covers output that is not exactly a word sent, such as a piece of a
                // hyphenated one.
                problems.Add($"{lang}: \"{bad}\" ({first.GetValueOrDefault(bad, "?")})");
            }
        }

        return problems;
    }
}
