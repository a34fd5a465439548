using Kivo_Wire;

namespace Kivo_Server;

/// <summary>How a request travels: a GET with its arguments as path segments, a URL-encoded form, or a JSON body.</summary>
public enum ServiceMethod
{
    Get,
    PostForm,
    PostJson,
}

/// <summary>An answer as read by the client, before it becomes the endpoint's typed answer.</summary>
/// <param name="Json">The answer's record when the text could be read (also on RESPONSE_ERROR).</param>
/// <param name="Raw">The answer's text, or the error of a request that failed.</param>
public readonly record struct ServiceResult<TJson>(ServerResponseStatus Status, TJson? Json, ServerErrorData? Error, ServerResponseDataRAW Raw)
    where TJson : class
{
    /// <summary>What a device-gated upload answers when the service said this device may not act for the account; nothing was sent.</summary>
    public static ServiceResult<TJson> WrongDevice() =>
        new(ServerResponseStatus.RESPONSE_ERROR, null, ServerErrorData.WrongDevice(), new ServerResponseDataRAW(""));
}

/// <summary>
/// One endpoint of the service, described once: where and how it is asked (path, method, the form,
/// path segments or JSON built from the call's arguments, whether the device is checked first, how
/// often a failed transfer is tried again), how its answer is read (its JSON record, the success
/// test, the error data of a refusal, the parse-error text, the log line of each failure) and the
/// typed answer handed to the caller. <see cref="ServerManager.Send{TArgs, TJson, TAnswer}"/> runs it.
/// </summary>
/// <typeparam name="TArgs">The call's arguments (a tuple), from which the body and the echoed fields come.</typeparam>
/// <typeparam name="TJson">The record the answer's JSON is read into.</typeparam>
/// <typeparam name="TAnswer">What the caller receives.</typeparam>
public sealed class ServiceRequest<TArgs, TJson, TAnswer> where TJson : class
{
    /// <summary>The path after the base address (a setting of the client, hence read from it).</summary>
    public required Func<ServerManager, string> Path { get; init; }

    public ServiceMethod Method { get; init; } = ServiceMethod.PostForm;

    /// <summary>GET: the arguments appended as path segments, each percent-encoded as one segment.</summary>
    public Func<ServerManager, TArgs, string[]>? Segments { get; init; }

    /// <summary>Form POST: the fields, in the order the service reads them.</summary>
    public Func<ServerManager, TArgs, ServerForm>? Form { get; init; }

    /// <summary>JSON POST: the body's bytes (UTF-8 JSON).</summary>
    public Func<ServerManager, TArgs, byte[]>? Json { get; init; }

    /// <summary>Device-gated uploads: the account whose device check runs first; a refusal sends nothing.</summary>
    public Func<TArgs, string>? CheckDeviceOf { get; init; }

    /// <summary>Seconds the request may take; by default the client's time-out of its method (GET and forms, JSON).</summary>
    public Func<ServerManager, double>? TimeoutSeconds { get; init; }

    /// <summary>How many times a request that got no answer (network error, time-out, HTTP error) is sent again.</summary>
    public int Retries { get; init; }

    /// <summary>Whether the answer that was read is a success.</summary>
    public required Func<TJson, bool> IsSuccess { get; init; }

    /// <summary>The error data of an answer that was read but is not a success.</summary>
    public Func<TJson, ServerResponseDataRAW, ServerErrorData> Refusal { get; init; } = (_, _) => new ServerErrorData(-1, "");

    /// <summary>An answer that reads as JSON but cannot be used for these arguments (checked before the success test); counts as unreadable.</summary>
    public Func<TArgs, TJson, bool>? Usable { get; init; }

    /// <summary>The message of the PARSING_ERROR when the answer cannot be read.</summary>
    public string ParseErrorText { get; init; } = "ERROR PARSEO";

    /// <summary>Logged when the answer cannot be read, given the reader's message.</summary>
    public Action<string>? Unreadable { get; init; }

    /// <summary>Logged (as a warning) on a network error, and on a refusal.</summary>
    public string? NetworkLog { get; init; }

    public string? RefusedLog { get; init; }

    /// <summary>Called just before the request is sent.</summary>
    public Action<ServerManager, TArgs>? BeforeSend { get; init; }

    /// <summary>The typed answer, from the arguments (for the echoed fields) and the answer as read.</summary>
    public required Func<TArgs, ServiceResult<TJson>, TAnswer> Answer { get; init; }
}
