using System.Buffers;
using System.Collections;
using System.Net;
using System.Text;
using Kivo.Platform;
using Kivo_Storage;
using Kivo_Utils;
using Kivo_Wire;

namespace Kivo_Server;

/// <summary>
/// The one client of the Kivo web service. Every operation is a frame-stepped task of this manager
/// that sends one request (two for the uploads that first check the device) as a .NET task and hands
/// its typed answer to the caller's callback on the main thread. Nothing is retried and nothing throws:
/// every failure reaches the callback as NETWORK_ERROR, RESPONSE_ERROR or PARSING_ERROR.
/// With no service address configured the manager stays offline and never sends anything.
/// </summary>
public partial class ServerManager : Singleton<ServerManager>, IStorageServer
{
    public enum ServerStatus
    {
        ONLINE = 0,
        OFFLINE = 1,
    }

    public enum ServerSendDataStatus
    {
        ALLOWED = 0,
        NOT_ALLOWED = 1,
    }

    /// <summary>Largest answer body read, in bytes; a larger one is a parse error.</summary>
    public const int kMaxBodyBytes = 4 * 1024 * 1024;

    /// <summary>Time-out of GET and form-POST requests, in seconds.</summary>
    public double timeOut = 10;

    /// <summary>Time-out of JSON POST requests: the usual HTTP client default.</summary>
    public double jsonPostTimeOut = 100;

    /// <summary>Base address of the service, ending with "/"; empty when none is configured (offline).</summary>
    public string urlAPI = "";

    public string projectId = "com.sollex.kivo_matematicas";
    public string urlAPILoginStudent = "matematicas/login";
    public string urlAPISaveProgress = "matematicas/saveProgress";
    public string urlAPISaveRobotSession = "matematicas/saveBotData";
    public string urlAPIGetAllUserData = "matematicas/getAllData";
    public string urlAPIRegister = "users/registerFromApp";
    public string urlAPILoginParent = "users/loginFromApp";
    public string urlAPIGetRefuerzos = "matematicas/getRefuerzos";
    public string urlAPISaveCostumeEquippedByUser = "matematicas/saveAvatarData";
    public string urlAPISaveCostumeItemAvailable = "matematicas/saveAvatarElement";
    public string urlAPIGetLastServerUpdateDate = "matematicas/getLastUpdateDate";
    public string urlAPIUpdateRobotScore = "matematicas/updateRobotScore";
    public string urlAPICheckDevice = "users/checkDeviceUsage";
    public string urlAPILogout = "users/logOut";
    public string urlAPIForgetPassword = "users/newPass";
    public string urlAPIDeleteAccount = "users/deleteAccount";

    public ServerStatus status = ServerStatus.OFFLINE;
    public ServerSendDataStatus sendDataStatus = ServerSendDataStatus.ALLOWED;

    private HttpClient? http;
    private bool probeStarted;

    /// <summary>Creates the manager's own HTTP client when none was given (tests may give theirs).</summary>
    public HttpClient Http
    {
        get => http ??= CreateHttpClient();
        set => http = value;
    }

    /// <summary>Whether a service address is configured at all.</summary>
    public bool HasServiceAddress => urlAPI.Length > 0;

    protected override void Awake()
    {
        if (!RegisterPersistent()) return;
        var config = AppConfig.Current;
        urlAPI = NormaliseBaseAddress(config.ApiUrl);
        if (config.RequestTimeoutSeconds > 0) timeOut = config.RequestTimeoutSeconds;
        status = ServerStatus.OFFLINE;
        sendDataStatus = ServerSendDataStatus.ALLOWED;
    }

    protected override void OnEnable()
    {
        // The probe starts when the manager first comes alive; the manager reports itself loaded
        // once the probe has answered or failed.
        if (probeStarted) return;
        probeStarted = true;
        StartCoroutine(InitialStatusProbe());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        http?.Dispose();
        http = null;
    }

    /// <summary>
    /// The configured address as the manager uses it: an absolute http(s) address ending with "/".
    /// A missing "/" is added (without it every path would be glued onto the last segment); anything
    /// that is not an http(s) address leaves the game offline.
    /// </summary>
    public static string NormaliseBaseAddress(string? configured)
    {
        if (string.IsNullOrWhiteSpace(configured)) return "";
        var text = configured.Trim();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            Debug.LogError("[ServerManager] ERROR: La direccion del servicio no es valida, la app funcionara sin conexion: " + text);
            return "";
        }

        if (!text.EndsWith('/'))
        {
            Debug.LogWarning("[ServerManager] ATENCION: La direccion del servicio no acaba en \"/\"; se le añade.");
            text += "/";
        }

        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            Debug.LogWarning("[ServerManager] ATENCION: La direccion del servicio no usa HTTPS; las contraseñas viajarian sin cifrar.");
        }

        return text;
    }

    private static HttpClient CreateHttpClient()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            AllowAutoRedirect = false,
            MaxConnectionsPerServer = 16,
        };
        // Each request carries its own time-out.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public bool IsOnline() => status == ServerStatus.ONLINE;

    public bool IsSendingDataToServerAllowed() => sendDataStatus == ServerSendDataStatus.ALLOWED;

    /// <summary>The device id the uploads and logins send.</summary>
    public static string DeviceId => Application.DeviceUniqueIdentifier;

    string IStorageServer.DeviceId => DeviceId;

    // ---------------------------------------------------------------- URLs

    /// <summary>Base address + path + each argument as one percent-encoded path segment.</summary>
    public string BuildUrl(string path, params string[] segments)
    {
        var sb = new StringBuilder(urlAPI).Append(path);
        foreach (var s in segments) sb.Append('/').Append(Uri.EscapeDataString(s ?? ""));
        return sb.ToString();
    }

    // ---------------------------------------------------------------- sending

    // The POST endpoints are a handful of fixed addresses: each is parsed once, not once per request.
    private readonly Dictionary<string, Uri> postUris = new();

    private Uri PostUri(string url)
    {
        if (postUris.TryGetValue(url, out var uri)) return uri;
        uri = new Uri(url, UriKind.RelativeOrAbsolute);
        if (postUris.Count >= 64) postUris.Clear();
        postUris[url] = uri;
        return uri;
    }

    private Task<ServerResponseDataRAW> BeginRequest(Func<HttpRequestMessage> build, double timeoutSeconds)
    {
        if (!HasServiceAddress)
        {
            return Task.FromResult(new ServerResponseDataRAW("", new ServerErrorData(-1, "No hay direccion del servicio configurada")));
        }

        try
        {
            return SendAsync(Http, build(), timeoutSeconds);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
        {
            return Task.FromResult(new ServerResponseDataRAW("", new ServerErrorData(-1, e.Message)));
        }
    }

    /// <summary>Sends one request; never throws. The request and its answer are disposed whatever happens.</summary>
    internal static async Task<ServerResponseDataRAW> SendAsync(HttpClient client, HttpRequestMessage request, double timeoutSeconds)
    {
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.001, timeoutSeconds)));
        try
        {
            using (request)
            using (var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false))
            {
                if (!response.IsSuccessStatusCode)
                {
                    var failed = Failed($"HTTP/{(int)response.StatusCode} {response.ReasonPhrase}");
                    failed.httpStatus = (int)response.StatusCode;
                    return failed;
                }

                var body = await ReadLimitedAsync(response.Content, cts.Token).ConfigureAwait(false);
                return body is null
                    ? new ServerResponseDataRAW("") { bodyTooLarge = true }
                    : new ServerResponseDataRAW(body);
            }
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return Failed($"Request timeout: sin respuesta en {timeoutSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException
                                      or System.Security.Authentication.AuthenticationException)
        {
            return Failed(e.Message);
        }

        static ServerResponseDataRAW Failed(string text) => new("", new ServerErrorData(-1, text));
    }

    /// <summary>The body as UTF-8 text, or null when it is larger than <see cref="kMaxBodyBytes"/>.</summary>
    private static async Task<string?> ReadLimitedAsync(HttpContent content, CancellationToken ct)
    {
        var declared = content.Headers.ContentLength;
        if (declared is long d && d > kMaxBodyBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        // Answers are small and come by the thousand during a synchronisation: one pooled buffer
        // each, sized by the declared length when there is one, the text made once from it.
        var buffer = ArrayPool<byte>.Shared.Rent(declared is > 0 and < 64 * 1024 ? (int)declared + 1 : 4 * 1024);
        var length = 0;
        try
        {
            while (true)
            {
                if (length == buffer.Length)
                {
                    var larger = ArrayPool<byte>.Shared.Rent(Math.Min(buffer.Length * 2, kMaxBodyBytes + 1));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }

                var read = await stream.ReadAsync(buffer.AsMemory(length), ct).ConfigureAwait(false);
                if (read == 0) break;
                length += read;
                if (length > kMaxBodyBytes) return null;
            }

            return Encoding.UTF8.GetString(buffer, 0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // ---------------------------------------------------------------- reading answers

    internal static bool TryRead<TJson>(ServerResponseDataRAW raw, out TJson json, out string message) where TJson : class
    {
        if (raw.bodyTooLarge)
        {
            json = null!;
            message = $"la respuesta supera {kMaxBodyBytes} bytes";
            return false;
        }

        return WireReader.TryRead(raw.data, out json, out message);
    }
}
