using System.Security.Cryptography;
using System.Text.Json;

namespace Kivo.Platform.Assets;

/// <summary>What a loader gets: the entry, where its bytes are, and a way to load what it refers to.</summary>
public sealed class AssetLoadRequest
{
    internal AssetLoadRequest(AssetSystem system, AssetEntry entry, string path)
    {
        System = system;
        Entry = entry;
        FilePath = path;
    }

    public AssetSystem System { get; }

    public AssetEntry Entry { get; }

    public string Key => Entry.Key;

    /// <summary>The file the asset is read from (the verified download, or the shipped copy).</summary>
    public string FilePath { get; }

    public byte[] ReadAllBytes() => File.ReadAllBytes(FilePath);

    /// <summary>Loads an asset this one names, at once, shared with every other user of that key.</summary>
    public object LoadDependency(string key, Type expected) => System.LoadShared(key, expected, dependency: true);
}

/// <summary>Options of the asset system: where a content server is and which labels come from it.</summary>
public sealed class AssetSystemOptions
{
    /// <summary>Base address of the content server; null means everything comes from the shipped content.</summary>
    public string? ContentServerUrl { get; set; }

    /// <summary>Labels whose files come from the content server when one is set.</summary>
    public IReadOnlyCollection<string> RemoteLabels { get; set; } = ["PREMIUM"];

    /// <summary>The HTTP client for downloads (tests pass their own); one is made when null.</summary>
    public HttpClient? Http { get; set; }
}

/// <summary>
/// The addressable content of one host: loads assets by key from the shipped content folder or the
/// download cache, keeps each loaded object once (shared by every handle on that key until the last
/// is released) and downloads labelled files from a content server. Files are checked against the
/// catalogue's size and SHA-256 and written through a temporary file, so a broken or cut download
/// never replaces good content.
/// </summary>
public sealed class AssetSystem
{
    public const string CacheFolderName = "content-cache";
    private const string ManifestName = "manifest.json";

    private readonly Dictionary<string, Func<AssetLoadRequest, object>> loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Slot> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> verifiedDownloads;
    private readonly object gate = new();
    private readonly HashSet<string> remoteLabels;
    private readonly Uri? server;
    private HttpClient? http;

    public AssetSystem(AssetCatalog catalog, string contentRoot, string cacheRoot, AssetSystemOptions? options = null)
    {
        options ??= new AssetSystemOptions();
        Catalog = catalog;
        ContentRoot = contentRoot;
        CacheRoot = cacheRoot;
        remoteLabels = new HashSet<string>(options.RemoteLabels, StringComparer.Ordinal);
        http = options.Http;
        if (!string.IsNullOrWhiteSpace(options.ContentServerUrl))
        {
            var url = options.ContentServerUrl.Trim();
            if (!url.EndsWith('/')) url += "/";
            if (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps))
            {
                server = u;
            }
            else
            {
                Debug.LogError($"[AssetSystem] ERROR: content server address is not valid: {options.ContentServerUrl}");
            }
        }

        verifiedDownloads = ReadManifest();
    }

    public AssetCatalog Catalog { get; }

    public string ContentRoot { get; }

    public string CacheRoot { get; }

    /// <summary>Whether a content server was configured.</summary>
    public bool HasContentServer => server is not null;

    /// <summary>The asset system of the running host.</summary>
    public static AssetSystem? Current => HostContext.Current.Get<AssetSystem>();

    /// <summary>Teaches the system to build objects of a catalogue type (e.g. "Slot_SO", "Texture").</summary>
    public void RegisterLoader(string type, Func<AssetLoadRequest, object> loader)
    {
        lock (gate) loaders[type] = loader;
    }

    public bool HasLoader(string type)
    {
        lock (gate) return loaders.ContainsKey(type);
    }

    /// <summary>Number of keys whose object is held (for tests and diagnostics).</summary>
    public int LoadedCount
    {
        get { lock (gate) return loaded.Count; }
    }

    /// <summary>Starts loading the asset of <paramref name="key"/> as a <typeparamref name="T"/>.</summary>
    public AssetOperation LoadAsset<T>(string key) where T : class
    {
        var name = $"LoadAsset<{typeof(T).Name}>({key})";
        if (!Catalog.TryGet(key, out _)) return AssetOperation.FailedWith(name, $"no existe la clave '{key}'");

        lock (gate)
        {
            if (loaded.TryGetValue(key, out var slot) && slot.Value is not null)
            {
                if (slot.Value is not T) return AssetOperation.FailedWith(name, $"'{key}' no es de tipo {typeof(T).Name}");
                slot.Handles++;
                return AssetOperation.Completed(name, slot.Value, op => ReleaseKey(key));
            }
        }

        var task = Task.Run<object?>(() => LoadShared(key, typeof(T), takeHandle: true));
        return new AssetOperation(name, task, op =>
        {
            if (op.Status == AsyncOperationStatus.Succeeded) ReleaseKey(key);
        });
    }

    /// <summary>Loads every key of the list as one operation whose result is a list of <typeparamref name="T"/>.</summary>
    public AssetOperation LoadAssets<T>(IEnumerable<string> keys) where T : class
    {
        var distinct = keys.Where(k => k is not null).Distinct(StringComparer.Ordinal).ToArray();
        var name = $"LoadAssets<{typeof(T).Name}>({distinct.Length})";
        var missing = distinct.FirstOrDefault(k => !Catalog.Contains(k));
        if (missing is not null) return AssetOperation.FailedWith(name, $"no existe la clave '{missing}'");
        var taken = new List<string>();
        var task = Task.Run<object?>(() =>
        {
            var result = new List<T>(distinct.Length);
            try
            {
                foreach (var k in distinct)
                {
                    result.Add((T)LoadShared(k, typeof(T), takeHandle: true));
                    lock (gate) taken.Add(k);
                }
            }
            catch
            {
                // A failed list hands nothing out, so it keeps nothing either.
                string[] undo;
                lock (gate)
                {
                    undo = taken.ToArray();
                    taken.Clear();
                }

                foreach (var k in undo) ReleaseKey(k);
                throw;
            }

            return result;
        });
        return new AssetOperation(name, task, op =>
        {
            string[] keysTaken;
            lock (gate) keysTaken = taken.ToArray();
            foreach (var k in keysTaken) ReleaseKey(k);
        });
    }

    /// <summary>
    /// Loads at once on the calling thread, for managers that need their data before their first
    /// frame and for tools. Throws <see cref="AssetLoadException"/>; the object stays shared, like a
    /// dependency, for the rest of the run.
    /// </summary>
    public T LoadNow<T>(string key) where T : class => (T)LoadShared(key, typeof(T), dependency: true);

    /// <summary>Loads through a reference; the operation is kept on it.</summary>
    public AssetOperation LoadReference<T>(AssetReference reference) where T : class
    {
        var op = LoadAsset<T>(reference.RuntimeKey);
        reference.OperationHandle = op;
        return op;
    }

    /// <summary>Loads (or reuses) the object of a key, synchronously. Throws <see cref="AssetLoadException"/>.</summary>
    internal object LoadShared(string key, Type expected, bool dependency = false, bool takeHandle = false)
    {
        if (!Catalog.TryGet(key, out var entry)) throw new AssetLoadException($"no existe la clave '{key}'");
        Func<AssetLoadRequest, object>? loader;
        Slot slot;
        lock (gate)
        {
            if (!loaded.TryGetValue(key, out slot!))
            {
                slot = new Slot();
                loaded[key] = slot;
            }

            if (dependency) slot.Dependency = true;

            loaders.TryGetValue(entry.Type, out loader);
        }

        // One load per key even when several handles ask at once.
        lock (slot)
        {
            if (slot.Value is null)
            {
                if (slot.Loading) throw new AssetLoadException($"'{key}' se refiere a si mismo");
                var path = loader is null ? null : ResolvePath(entry);
                if (loader is null || path is null)
                {
                    Forget(key, slot);
                    throw new AssetLoadException(loader is null
                        ? $"'{key}': no hay cargador para el tipo '{entry.Type}'"
                        : IsRemote(entry) ? $"'{key}': no se ha descargado todavia del servidor de contenidos"
                        : $"'{key}': no esta el fichero '{entry.File}'");
                }

                slot.Loading = true;
                try
                {
                    slot.Value = loader(new AssetLoadRequest(this, entry, path))
                        ?? throw new AssetLoadException($"'{key}': el fichero '{entry.File}' esta vacio");
                }
                catch (AssetLoadException)
                {
                    Forget(key, slot);
                    throw;
                }
                catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException)
                {
                    Forget(key, slot);
                    throw new AssetLoadException($"'{key}': el fichero '{entry.File}' no es valido: {e.Message}", e);
                }
                finally
                {
                    slot.Loading = false;
                }
            }

            if (!expected.IsInstanceOfType(slot.Value))
            {
                lock (gate)
                {
                    if (slot.Handles <= 0 && !slot.Dependency) loaded.Remove(key);
                }

                throw new AssetLoadException($"'{key}' es de tipo {slot.Value.GetType().Name}, no {expected.Name}");
            }

            if (takeHandle)
            {
                // Counted under the same lock as the release, so a last release racing this load cannot drop it.
                lock (gate)
                {
                    slot.Handles++;
                    loaded[key] = slot;
                }
            }

            return slot.Value;
        }
    }

    private void Forget(string key, Slot slot)
    {
        lock (gate)
        {
            if (loaded.TryGetValue(key, out var s) && ReferenceEquals(s, slot) && s.Value is null) loaded.Remove(key);
        }
    }

    private void ReleaseKey(string key)
    {
        lock (gate)
        {
            if (!loaded.TryGetValue(key, out var slot)) return;
            slot.Handles--;
            // Objects that other loaded assets depend on were never counted; they stay while those do.
            if (slot.Handles <= 0 && !slot.Dependency)
            {
                loaded.Remove(key);
                (slot.Value as IDisposable)?.Dispose();
            }
        }
    }

    /// <summary>
    /// Where the bytes of an entry are read from: for content the server provides, only its verified
    /// download (an installed copy is never read, so it cannot show before the family agreed to
    /// the download); for the rest, the shipped copy.
    /// </summary>
    public string? ResolvePath(AssetEntry entry)
    {
        if (IsRemote(entry))
        {
            var cached = CachePath(entry);
            lock (gate)
            {
                return verifiedDownloads.TryGetValue(entry.Key, out var sha) && string.Equals(sha, entry.Sha256, StringComparison.OrdinalIgnoreCase) && File.Exists(cached)
                    ? cached
                    : null;
            }
        }

        var local = Path.Combine(ContentRoot, entry.File);
        return File.Exists(local) ? local : null;
    }

    /// <summary>Whether this entry's file comes from the content server.</summary>
    public bool IsRemote(AssetEntry entry)
    {
        if (server is null) return false;
        foreach (var l in entry.Labels)
        {
            if (remoteLabels.Contains(l)) return true;
        }

        return false;
    }

    /// <summary>Entries of a label or a single key that still have to be downloaded.</summary>
    public IReadOnlyList<AssetEntry> PendingDownloads(string keyOrLabel)
    {
        var selected = Catalog.WithLabel(keyOrLabel);
        if (selected.Count == 0 && Catalog.TryGet(keyOrLabel, out var single)) selected = [single];
        var pending = new List<AssetEntry>();
        lock (gate)
        {
            foreach (var e in selected)
            {
                if (!IsRemote(e)) continue;
                if (verifiedDownloads.TryGetValue(e.Key, out var sha) && string.Equals(sha, e.Sha256, StringComparison.OrdinalIgnoreCase) && File.Exists(CachePath(e))) continue;
                pending.Add(e);
            }
        }

        return pending;
    }

    /// <summary>Whether any of these keys can only be read after a download from the content server.</summary>
    public bool NeedsDownload(IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            if (Catalog.TryGet(key, out var entry) && IsRemote(entry) && PendingDownloads(key).Count > 0) return true;
        }

        return false;
    }

    /// <summary>Bytes still to download for a label (or key); 0 when all is on the device.</summary>
    public long GetDownloadSize(string keyOrLabel) => PendingDownloads(keyOrLabel).Sum(e => Math.Max(0, e.Size));

    /// <summary>
    /// Downloads every pending file of a label (or key). The operation succeeds when all are on the
    /// device and fails at the first file that cannot be fetched or does not match the catalogue;
    /// files already verified stay, a failed one leaves the previous content untouched.
    /// </summary>
    public AssetOperation DownloadDependencies(string keyOrLabel, CancellationToken cancel = default)
    {
        var pending = PendingDownloads(keyOrLabel);
        var name = $"DownloadDependencies({keyOrLabel})";
        if (pending.Count == 0) return AssetOperation.Completed(name, keyOrLabel, null);
        long total = Math.Max(1, pending.Sum(e => Math.Max(0, e.Size)));
        long done = 0;
        var task = Task.Run<object?>(async () =>
        {
            foreach (var entry in pending)
            {
                await DownloadOne(entry, n => Interlocked.Add(ref done, n), cancel).ConfigureAwait(false);
            }

            return keyOrLabel;
        }, cancel);
        return new AssetOperation(name, task, null, () => (float)Interlocked.Read(ref done) / total);
    }

    private async Task DownloadOne(AssetEntry entry, Action<long> progressed, CancellationToken cancel)
    {
        var target = CachePath(entry);
        var uri = new Uri(server!, string.Join('/', entry.File.Split('/').Select(Uri.EscapeDataString)));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temp = target + "." + Guid.NewGuid().ToString("N") + ".part";
        long counted = 0;
        try
        {
            http ??= new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new AssetLoadException($"'{entry.Key}': el servidor ha respondido {(int)response.StatusCode} para {entry.File}");
            }

            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            await using (var input = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false))
            await using (var output = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                var buffer = new byte[81920];
                long length = 0;
                int read;
                while ((read = await input.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
                {
                    length += read;
                    if (length > entry.Size) throw new AssetLoadException($"'{entry.Key}': {entry.File} es mayor de lo esperado") { Damaged = true };
                    sha.AppendData(buffer, 0, read);
                    await output.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                    counted += read;
                    progressed(read);
                }

                // The answer ended cleanly (a cut connection throws instead): the server holds another file.
                if (length != entry.Size) throw new AssetLoadException($"'{entry.Key}': {entry.File} ha llegado incompleto ({length} de {entry.Size} bytes)") { Damaged = true };
            }

            var hash = Convert.ToHexStringLower(sha.GetHashAndReset());
            if (!string.Equals(hash, entry.Sha256, StringComparison.OrdinalIgnoreCase))
            {
                throw new AssetLoadException($"'{entry.Key}': {entry.File} no coincide con su SHA-256") { Damaged = true };
            }

            File.Move(temp, target, overwrite: true);
            lock (gate)
            {
                verifiedDownloads[entry.Key] = hash;
                WriteManifest();
            }
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or UnauthorizedAccessException)
        {
            progressed(-counted);
            throw new AssetLoadException($"'{entry.Key}': no se ha podido descargar {entry.File}: {e.Message}", e);
        }
        catch
        {
            progressed(-counted);
            throw;
        }
        finally
        {
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (IOException)
            {
            }
        }
    }

    private string CachePath(AssetEntry entry) => Path.Combine(CacheRoot, entry.File);

    private Dictionary<string, string> ReadManifest()
    {
        var path = Path.Combine(CacheRoot, ManifestName);
        try
        {
            if (File.Exists(path))
            {
                return JsonSerializer.Deserialize(File.ReadAllText(path), PlatformJson.Default.DictionaryStringString) is { } d
                    ? new Dictionary<string, string>(d, StringComparer.Ordinal)
                    : new(StringComparer.Ordinal);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Without a trustworthy manifest every remote file is fetched again; the shipped copies still load.
            Debug.LogWarning($"[AssetSystem] WARNING: download manifest unreadable, downloading again: {e.Message}");
        }

        return new(StringComparer.Ordinal);
    }

    private void WriteManifest()
    {
        Directory.CreateDirectory(CacheRoot);
        var path = Path.Combine(CacheRoot, ManifestName);
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(verifiedDownloads, PlatformJson.Default.DictionaryStringString));
        File.Move(temp, path, overwrite: true);
    }

    private sealed class Slot
    {
        public object? Value;
        public int Handles;
        public bool Loading;
        public bool Dependency;
    }
}
