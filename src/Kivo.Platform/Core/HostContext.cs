namespace Kivo.Platform;

/// <summary>A uniform random integer source the game draws from.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [0, 1).</summary>
    float Value();
}

/// <summary>System.Random behind <see cref="IRandomSource"/>; seedable for tests.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly System.Random random;

    public SystemRandomSource(int? seed = null) => random = seed is int s ? new System.Random(s) : new System.Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Value() => (float)random.NextDouble();
}

/// <summary>
/// Everything one running host owns: log, clocks, random source, data folder and the single
/// instances of the game's managers. Tests running in parallel each get their own, so static
/// helpers resolve through <see cref="Current"/> (flows with the async context) rather than
/// through process-wide statics.
/// </summary>
public sealed class HostContext
{
    private static readonly AsyncLocal<HostContext?> current = new();
    private static readonly Lazy<HostContext> processDefault = new(() => new HostContext());

    private readonly Dictionary<Type, object> singletons = new();

    public HostContext(
        string? persistentDataPath = null,
        TimeProvider? time = null,
        IRandomSource? random = null,
        ILogHandler? logHandler = null)
    {
        PersistentDataPath = persistentDataPath ?? Path.Combine(Path.GetTempPath(), "kivo-default");
        Time = time ?? TimeProvider.System;
        Random = random ?? new SystemRandomSource();
        Logger = new Logger(logHandler ?? new ConsoleLogHandler());
    }

    /// <summary>The context of the host running on this flow, or a process-wide default.</summary>
    public static HostContext Current
    {
        get => current.Value ?? processDefault.Value;
    }

    /// <summary>Makes <paramref name="context"/> current for this flow until the scope is disposed.</summary>
    public static IDisposable Use(HostContext context)
    {
        var previous = current.Value;
        current.Value = context;
        return new Scope(() => current.Value = previous);
    }

    /// <summary>Sets the current context for this flow without a scope (hosts do this on their own thread).</summary>
    public static void SetCurrent(HostContext? context) => current.Value = context;

    public string PersistentDataPath { get; set; }

    /// <summary>Local date and time for the game's dates.</summary>
    public TimeProvider Time { get; set; }

    public IRandomSource Random { get; set; }

    public Logger Logger { get; }

    /// <summary>The frame loop of this host (none until a host creates one).</summary>
    public Engine? Engine { get; internal set; }

    /// <summary>Integer key-value settings, persisted in the data folder (created on first use).</summary>
    public SettingsStore Settings
    {
        get
        {
            lock (singletons)
            {
                settings ??= new SettingsStore(System.IO.Path.Combine(PersistentDataPath, SettingsStore.FileName), Logger);
                return settings;
            }
        }
        set
        {
            lock (singletons) settings = value;
        }
    }

    private SettingsStore? settings;
    private string? deviceId;

    /// <summary>This install's stable id (generated once and kept in the data folder).</summary>
    public string DeviceId
    {
        get
        {
            lock (singletons) return deviceId ??= DeviceIdentity.LoadOrCreate(PersistentDataPath, Logger);
        }
        set
        {
            lock (singletons) deviceId = value;
        }
    }

    /// <summary>Opens web addresses; tests put a recording one here.</summary>
    public IBrowser Browser { get; set; } = new SystemBrowser();

    /// <summary>Slots of the single instances, one per manager type.</summary>
    public object? GetSingleton(Type type)
    {
        lock (singletons) return singletons.TryGetValue(type, out var o) ? o : null;
    }

    public void SetSingleton(Type type, object? value)
    {
        lock (singletons)
        {
            if (value is null) singletons.Remove(type);
            else singletons[type] = value;
        }
    }

    /// <summary>Arbitrary per-host services (settings store, audio, asset catalogue, ...).</summary>
    public T? Get<T>() where T : class => GetSingleton(typeof(T)) as T;

    public void Set<T>(T? value) where T : class => SetSingleton(typeof(T), value);

    private sealed class Scope(Action onDispose) : IDisposable
    {
        private Action? action = onDispose;

        public void Dispose()
        {
            action?.Invoke();
            action = null;
        }
    }
}

/// <summary>The game's random integer range, drawn from the running host's source.</summary>
public static class Random
{
    public static int Range(int minInclusive, int maxExclusive) => HostContext.Current.Random.Range(minInclusive, maxExclusive);

    public static float Value => HostContext.Current.Random.Value();
}
