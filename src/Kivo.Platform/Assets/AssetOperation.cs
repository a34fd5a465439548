using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kivo.Platform.Assets;

public enum AsyncOperationStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}

/// <summary>
/// A load or download of the asset system. It completes on a worker (or at once when the result
/// was already there); game code polls <see cref="IsDone"/> from its frame-stepped tasks, so its
/// callbacks run on the main thread. The handle is valid until released.
/// </summary>
public sealed class AssetOperation
{
    private readonly Task<object?> task;
    private readonly Action<AssetOperation>? onRelease;
    private Func<float>? progress;
    private int released;

    internal AssetOperation(string debugName, Task<object?> task, Action<AssetOperation>? onRelease, Func<float>? progress = null)
    {
        DebugName = debugName;
        this.task = task;
        this.onRelease = onRelease;
        this.progress = progress;
    }

    public string DebugName { get; }

    public bool IsDone => task.IsCompleted;

    public AsyncOperationStatus Status => !task.IsCompleted
        ? AsyncOperationStatus.None
        : task.IsCompletedSuccessfully ? AsyncOperationStatus.Succeeded : AsyncOperationStatus.Failed;

    /// <summary>The loaded object (a list for a load of several keys); null until it succeeded.</summary>
    public object? Result => task.IsCompletedSuccessfully ? task.Result : null;

    public T? GetResult<T>() where T : class => Result as T;

    /// <summary>Why it failed, for the developer log.</summary>
    public string? Error => task.IsFaulted ? (task.Exception?.InnerException?.Message ?? task.Exception?.Message) :
        task.IsCanceled ? "cancelado" : null;

    /// <summary>A file arrived but was not the one the catalogue names (wrong size or SHA-256): a fault at the other end, not of the connection.</summary>
    public bool Damaged => task.IsFaulted && task.Exception?.InnerException is AssetLoadException { Damaged: true };

    /// <summary>0 to 1; 1 once done.</summary>
    public float PercentComplete => task.IsCompleted ? 1f : Math.Clamp(progress?.Invoke() ?? 0f, 0f, 1f);

    /// <summary>The .NET task behind it, for a frame-stepped task to wait on.</summary>
    public Task Task => task;

    public bool IsValid() => Volatile.Read(ref released) == 0;

    /// <summary>Releases the handle; a second release does nothing.</summary>
    public void Release()
    {
        if (Interlocked.Exchange(ref released, 1) != 0) return;
        progress = null;
        onRelease?.Invoke(this);
    }

    internal static AssetOperation Completed(string debugName, object? result, Action<AssetOperation>? onRelease) =>
        new(debugName, Task.FromResult(result), onRelease);

    internal static AssetOperation FailedWith(string debugName, string error) =>
        new(debugName, Task.FromException<object?>(new AssetLoadException(error)), null);
}

/// <summary>A load that could not be done: missing key, wrong type, broken file.</summary>
public sealed class AssetLoadException(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>A downloaded file that does not match the catalogue.</summary>
    public bool Damaged { get; init; }
}

/// <summary>
/// A reference to an asset stored inside another asset: just the key in the content files. It
/// remembers the load started through it, so a second load of the same reference reuses it.
/// </summary>
[JsonConverter(typeof(AssetReferenceJsonConverter))]
public sealed class AssetReference
{
    public AssetReference()
    {
    }

    public AssetReference(string key) => RuntimeKey = key ?? "";

    public string RuntimeKey { get; set; } = "";

    /// <summary>The load started through this reference, if any.</summary>
    public AssetOperation? OperationHandle { get; internal set; }

    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(RuntimeKey);

    /// <summary>Releases the reference's own load.</summary>
    public void ReleaseAsset()
    {
        OperationHandle?.Release();
        OperationHandle = null;
    }

    public override string ToString() => RuntimeKey;
}

/// <summary>Reads and writes a reference as its key text, in any JSON file.</summary>
public sealed class AssetReferenceJsonConverter : JsonConverter<AssetReference>
{
    // A null in a file is an empty reference, never a null one.
    public override bool HandleNull => true;

    public override AssetReference Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return new AssetReference();
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("una referencia de asset es un texto (su clave)");
        var key = reader.GetString() ?? "";
        Read(key);
        return new AssetReference(key);
    }

    public override void Write(Utf8JsonWriter writer, AssetReference value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value?.RuntimeKey ?? "");

    /// <summary>Called with every non-empty key read on this thread while set (the content validator collects them).</summary>
    [ThreadStatic] public static Action<string>? KeyRead;

    private static void Read(string key)
    {
        if (key.Length > 0) KeyRead?.Invoke(key);
    }
}
