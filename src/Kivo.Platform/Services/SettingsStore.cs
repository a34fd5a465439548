/*
 * Keeps integer settings in memory and mirrors them to one JSON file. The constructor fills the
 * dictionary through Load; after that reads are answered from memory and the file is not read
 * again. Each mutator changes the dictionary and calls Write while holding the same lock, so the
 * file gets whole states in the order of the changes. PlayerPrefs forwards static calls to the
 * store of the current host context.
 */
using System.Text.Json;

namespace Kivo.Platform;

/// <summary>
/// Integer key-value settings kept as a small JSON object in the data folder. Every change is written
/// at once (atomically, through a temporary file), so nothing is lost when the game is closed
/// abruptly. A file that cannot be read is logged, kept aside as "settings.json.corrupt" and replaced
/// by empty settings.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Guards the dictionary and the file write together; Write relies on its caller holding it.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Logger logger;

    public SettingsStore(string filePath, Logger logger)
    {
        FilePath = filePath;
        this.logger = logger;
        // Runs without the lock, since no other thread can hold this instance yet.
        Load();
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // An unchanged value costs no disk write. Setting an absent key to 0 still stores it,
            // so HasKey then returns true.
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            Write();
        }
    }

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key)) Write();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Write();
        }
    }

    /// <summary>Writes the settings (changes are already written as they happen).</summary>
    public void Save()
    {
        lock (gate) Write();
    }

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        // Copied under the lock, so the caller can enumerate it while settings change.
        lock (gate) return new Dictionary<string, int>(values);
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            // A file holding just the JSON literal null deserializes to null, so it is sent down
            // the same path as malformed text.
            var read = JsonSerializer.Deserialize(text, PlatformJson.Default.DictionaryStringJsonElement) ?? throw new JsonException("empty");
            foreach (var (k, v) in read)
            {
                // A value such as "3", 1.5 or 2147483648 is skipped alone and the other settings
                // still load; the next Write drops it from the file.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) values[k] = i;
                else logger.Log(LogType.Warning, $"[PlayerPrefs] WARNING: setting '{k}' is ignored: it is not an integer.");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            var aside = FilePath + ".corrupt";
            try
            {
                // A copy leaves the damaged file in place until the next Write replaces it.
                File.Copy(FilePath, aside, overwrite: true);
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                aside = "(could not be copied)";
            }
            logger.Log(LogType.Error, $"[PlayerPrefs] ERROR: the settings file is damaged ({e.Message}); it is kept aside as {aside} and empty settings are used.");
        }
    }

    private void Write()
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            // A bare file name gives an empty directory, which CreateDirectory would reject with
            // an exception not caught below.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = FilePath + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(values, PlatformJsonIndented.Default.DictionaryStringInt32));
            // The full text is in the temporary file before it takes the real name, so a failed
            // write leaves the previous settings file intact.
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // After a failure the new values stay in memory, and the next Write tries the whole
            // set again.
            logger.Log(LogType.Error, $"[PlayerPrefs] ERROR: the settings could not be saved to {FilePath}: {e.Message}");
        }
    }
}

/// <summary>The running host's settings, for game code.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on each call, so a change of host context takes effect at once.
    /// </summary>
    private static SettingsStore Store => HostContext.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
