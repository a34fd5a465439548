using System.Collections;
using Kivo.Platform;
using Kivo_Wire;

namespace Kivo_Server;

public partial class ServerManager
{
    /// <summary>
    /// Runs one request as a frame-stepped task of this manager: the device check first when the
    /// endpoint has one, then the request (tried again as the description says), then the answer
    /// read by the three-way rule and handed over. Whoever awaits or yields the result resumes on
    /// the frame loop in the frame the answer arrives, as the callbacks did; a request in flight
    /// is not cancelled when a screen closes.
    /// </summary>
    public FrameResult<TAnswer> Send<TArgs, TJson, TAnswer>(ServiceRequest<TArgs, TJson, TAnswer> request, TArgs args) where TJson : class
    {
        var result = new FrameResult<TAnswer>();
        StartCoroutine(Exchange(request, args, result.Complete));
        return result;
    }

    /// <summary>The same, as a step of another task of this manager: <paramref name="answered"/> gets the answer.</summary>
    internal IEnumerator Exchange<TArgs, TJson, TAnswer>(ServiceRequest<TArgs, TJson, TAnswer> request, TArgs args, Action<TAnswer> answered)
        where TJson : class
    {
        if (request.CheckDeviceOf is { } account)
        {
            yield return CheckIfDeviceIsAllowedRoutine(account(args), DeviceId);
            if (sendDataStatus != ServerSendDataStatus.ALLOWED)
            {
                Debug.LogWarning("ATENCION: No enviamos la info al server porque el dispositivo no esta autorizado.");
                answered(request.Answer(args, ServiceResult<TJson>.WrongDevice()));
                yield break;
            }
        }

        request.BeforeSend?.Invoke(this, args);
        ServerResponseDataRAW raw = null!;
        for (var attempt = 0; ; attempt++)
        {
            var transfer = Transfer(request, args);
            yield return Wait.ForTask(transfer);
            // Whatever the HTTP client throws, the caller still gets its one answer.
            raw = transfer.IsCompletedSuccessfully
                ? transfer.Result
                : new ServerResponseDataRAW("", new ServerErrorData(-1, transfer.Exception?.GetBaseException().Message ?? "Request cancelada"));
            if (raw.HasErrors()) Debug.LogWarning("[ServerManager] Error en la request al server: " + raw.errorData!.message);
            if (!raw.HasErrors() || attempt >= request.Retries) break;
        }

        answered(request.Answer(args, Read(request, args, raw)));
    }

    /// <summary>Builds and sends the request as a .NET task that never throws.</summary>
    private Task<ServerResponseDataRAW> Transfer<TArgs, TJson, TAnswer>(ServiceRequest<TArgs, TJson, TAnswer> request, TArgs args) where TJson : class
    {
        switch (request.Method)
        {
            case ServiceMethod.Get:
            {
                var segments = request.Segments?.Invoke(this, args) ?? [];
                if (Array.Exists(segments, IsDotSegment))
                {
                    // "." and ".." are steps in a path for the client and the service alike, however they are
                    // encoded: such an argument would reach another address, so nothing is sent.
                    return Task.FromResult(new ServerResponseDataRAW("", new ServerErrorData(-1, "Argumento no valido en la URL: " + string.Join("/", segments))));
                }

                var url = BuildUrl(request.Path(this), segments);
                return BeginRequest(() => new HttpRequestMessage(HttpMethod.Get, url), request.TimeoutSeconds?.Invoke(this) ?? timeOut);
            }

            case ServiceMethod.PostJson:
            {
                var body = request.Json?.Invoke(this, args) ?? [];
                return BeginRequest(() => JsonMessage(urlAPI + request.Path(this), body), request.TimeoutSeconds?.Invoke(this) ?? jsonPostTimeOut);
            }

            default:
            {
                var form = request.Form?.Invoke(this, args) ?? new ServerForm();
                return BeginRequest(() => FormMessage(urlAPI + request.Path(this), form), request.TimeoutSeconds?.Invoke(this) ?? timeOut);
            }
        }
    }

    private static bool IsDotSegment(string? segment) => segment is "." or "..";

    private HttpRequestMessage FormMessage(string url, ServerForm form)
    {
        // The bytes and the header as StringContent would make them, without parsing the header.
        var content = new ByteArrayContent(form.EncodeUtf8());
        content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded; charset=utf-8");
        return new HttpRequestMessage(HttpMethod.Post, PostUri(url)) { Content = content };
    }

    private HttpRequestMessage JsonMessage(string url, byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", "application/json");
        return new HttpRequestMessage(HttpMethod.Post, PostUri(url)) { Content = content };
    }

    /// <summary>
    /// The three-way rule: a failed request is a NETWORK_ERROR carrying its error data; a text that
    /// cannot be read (or read but unusable) is a PARSING_ERROR with the endpoint's text; otherwise
    /// the success test decides between SUCCESS and RESPONSE_ERROR. Each failure logs its line.
    /// </summary>
    internal static ServiceResult<TJson> Read<TArgs, TJson, TAnswer>(ServiceRequest<TArgs, TJson, TAnswer> request, TArgs args, ServerResponseDataRAW raw)
        where TJson : class
    {
        if (raw.HasErrors())
        {
            if (request.NetworkLog is { } network) Debug.LogWarning(network);
            return new(ServerResponseStatus.NETWORK_ERROR, null, raw.errorData, raw);
        }

        if (!TryRead(raw, out TJson json, out var message) || request.Usable?.Invoke(args, json) == false)
        {
            request.Unreadable?.Invoke(message);
            return new(ServerResponseStatus.PARSING_ERROR, null, new ServerErrorData(-1, request.ParseErrorText), raw);
        }

        if (request.IsSuccess(json)) return new(ServerResponseStatus.SUCCESS, json, null, raw);
        if (request.RefusedLog is { } refused) Debug.LogWarning(refused);
        return new(ServerResponseStatus.RESPONSE_ERROR, json, request.Refusal(json, raw), raw);
    }
}
