/*
 * Gathers the texts that the shipped content reads aloud and brings the clip files under the
 * content folder into line with them. Needed loads the records and maps each clip key to its text.
 * Write takes that map, speaks the keys that have no file yet through two external programs, then
 * deletes the .ogg files whose key is not in the map. The key doubles as the file's path without
 * its extension, so both steps compare files and texts by key alone.
 */
using System.Diagnostics;
using Kivo.Platform.Assets;
using Kivo_Assets;
using Kivo_Content;
using Kivo_Language;
using Kivo_Visores;
using Kivo_Fichas;

namespace Kivo.ContentTools;

/// <summary>
/// Builds the read-aloud clips: every shipped worksheet's statement and slot's help tip in the four
/// languages, and the pieces the worked examples are said with, spoken by espeak-ng and kept as small mono Ogg Vorbis files (sox: 11 kHz, lowest quality, silence trimmed; speech stays clear) under
/// sounds/narration/&lt;voice&gt;/. Clips already built are kept; clips no text needs any more are
/// removed. Without espeak-ng or sox nothing changes.
/// </summary>
public static class NarrationClips
{
    /// <summary>
    /// Looked up with the voice folder taken from a clip key; the indexer throws on a voice not
    /// listed, so a new voice needs its entry here.
    /// </summary>
    private static readonly Dictionary<string, string> EspeakVoices = new()
    {
        ["es"] = "es",
        ["ca"] = "ca",
        ["en"] = "en-gb",
    };

    /// <summary>Every (key, text) the shipped content reads aloud, one per key.</summary>
    public static SortedDictionary<string, string> Needed(string contentDir)
    {
        var catalog = AssetCatalog.Parse(File.ReadAllText(Path.Combine(contentDir, AssetCatalog.FileName)));
        var system = new AssetSystem(catalog, contentDir, Path.Combine(Path.GetTempPath(), "kivo-narration-unused"));
        ContentJson.RegisterRecordLoaders(system);
        var records = new List<object>();
        // Slots are matched by type name, worksheets by descent from FichaBase_SO, so a new
        // worksheet type is picked up once it is in RecordTypes.
        foreach (var entry in catalog.Entries.Where(e => e.Type == "Slot_SO" || (ContentJson.RecordTypes.TryGetValue(e.Type, out var t) && typeof(FichaBase_SO).IsAssignableFrom(t))))
        {
            try
            {
                records.Add(system.LoadNow<object>(entry.Key));
            }
            catch (AssetLoadException e)
            {
                Console.Error.WriteLine($"'{entry.Key}': {e.Message}");
            }
        }

        // TryAdd keeps the first text found for a key, so a phrase shared by several records is
        // spoken once.
        var needed = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var language in Enum.GetValues<Language>())
        {
            foreach (var text in Narration.SpokenTexts(records, language))
                needed.TryAdd(Narration.KeyFor(language, text), text);
            // The worked examples are said from pieces: their fixed phrases and the words of numbers.
            foreach (var piece in Kivo.Arithmetic.Explain.ExamplePhrases.AllSpokenPieces(WorkedExamplePanel.LanguageCode(language)))
                needed.TryAdd(Narration.KeyFor(language, piece), piece);
        }
        return needed;
    }

    /// <summary>
    /// Returns the process exit code: 1 if any clip failed, 0 otherwise, including when a tool is
    /// missing and the folder is left untouched.
    /// </summary>
    public static int Write(string contentDir, TextWriter log)
    {
        var needed = Needed(contentDir);
        if (!OnPath("espeak-ng") || !OnPath("sox"))
        {
            log.WriteLine("narration: espeak-ng or sox is not installed; the clips already built are kept");
            return 0;
        }

        var made = 0;
        var failed = 0;
        var temp = Directory.CreateTempSubdirectory("kivo-narration-");
        try
        {
            // Half the processors, but at least one: 8 give 4 workers, 1 gives 0, raised to 1.
            // Workers share the counters, hence Interlocked.
            Parallel.ForEach(needed, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, pair =>
            {
                var file = Path.Combine(contentDir, pair.Key + ".ogg");
                // An empty file counts as missing. Changed speech or sox settings don't reach
                // clips already built; delete those to have them remade.
                if (File.Exists(file) && new FileInfo(file).Length > 0) return;
                var voice = pair.Key[Narration.KeyPrefix.Length..].Split('/')[0];
                var wav = Path.Combine(temp.FullName, Guid.NewGuid().ToString("N") + ".wav");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                // Sox writes here and the file is renamed only on success, so an interrupted run
                // can't leave a half-written .ogg that the check above would keep. The suffix
                // hides the format, hence "-t ogg". Silence is cut only at the start, so the sound
                // is reversed, cut again and reversed back to trim its end.
                var part = file + ".part";
                // The text is one argument, never read by a shell.
                if (Run("espeak-ng", ["-v", EspeakVoices[voice], "-s", "140", "-w", wav, "--", SpokenUnits.Signs(voice, SpokenUnits.Say(voice, SpokenFractions.Say(voice, pair.Value)))])
                    && Run("sox", [wav, "-r", "11025", "-c", "1", "-t", "ogg", "-C", "-1", part,
                        "silence", "1", "0.02", "-45d", "reverse", "silence", "1", "0.02", "-45d", "reverse"]))
                {
                    File.Move(part, file, overwrite: true);
                    Interlocked.Increment(ref made);
                }
                else
                {
                    File.Delete(part);
                    Interlocked.Increment(ref failed);
                    log.WriteLine("narration: no clip for " + pair.Key + " (" + pair.Value + ")");
                }
                File.Delete(wav);
            });
        }
        finally
        {
            temp.Delete(recursive: true);
        }

        var removed = 0;
        var root = Path.Combine(contentDir, Narration.KeyPrefix);
        if (Directory.Exists(root))
        {
            foreach (var file in Directory.EnumerateFiles(root, "*.ogg", SearchOption.AllDirectories))
            {
                // Rebuilds the key from the path: forward slashes on every platform, and the four
                // characters of ".ogg" dropped.
                var key = Path.GetRelativePath(contentDir, file).Replace('\\', '/')[..^4];
                if (needed.ContainsKey(key)) continue;
                File.Delete(file);
                removed++;
            }
        }

        log.WriteLine($"narration: {needed.Count} clips ({made} new, {removed} removed, {failed} failed)");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Looks for the exact file name in each PATH folder, skipping empty entries; an unset PATH
    /// finds nothing.
    /// </summary>
    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>
    /// True only when the tool starts and exits with 0; its output is read and discarded.
    /// </summary>
    private static bool Run(string tool, string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info);
        if (p is null) return false;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
