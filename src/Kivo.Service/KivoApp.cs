using System.Net;
using Kivo.Service.Accounts;
using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Mail;
using Kivo.Service.Pages;
using Kivo.Service.Web;
using Kivo.Service.Wire;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace Kivo.Service;

/// <summary>Builds the web service. Used by the executable, the tests and the game's end-to-end tests.</summary>
public static class KivoApp
{
    /// <summary>
    /// 64 * 1024 = 65536 bytes. Kestrel enforces it, and the 413 answer in HandleException divides
    /// it by 1024 to tell the caller "64 KB", so the limit and its message change together.
    /// </summary>
    internal const int MaxBodyBytes = 64 * 1024;

    /// <summary>
    /// Builds the application from the usual configuration sources (appsettings.json, KIVO__... and
    /// ASPNETCORE_... environment variables, the command line); <paramref name="configure"/> has the last word.
    /// </summary>
    public static WebApplication Build(string[] args, Action<KivoOptions>? configure = null, Action<WebApplicationBuilder>? builderHook = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        var options = new KivoOptions();
        builder.Configuration.GetSection("Kivo").Bind(options);
        configure?.Invoke(options);
        if (!string.IsNullOrWhiteSpace(options.DefaultPlayersFile))
        {
            options.DefaultPlayers = DefaultPlayersFile.Read(options.DefaultPlayersFile, options.DefaultPlayersLanguage);
        }

        // Request lines carry student codes in their paths: keep the framework's request logging quiet.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);
        // A failed request is logged once, by the exception handler below (an outage once in all):
        // the framework's, EF's and Npgsql's own error entries would repeat it with a stack trace each.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Diagnostics.ExceptionHandlerMiddleware", LogLevel.None);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore.Database", LogLevel.Critical);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore.Query", LogLevel.Critical);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore.Update", LogLevel.Critical);
        builder.Logging.AddFilter("Npgsql", LogLevel.Critical);

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
            k.Limits.MaxRequestLineSize = 4096;
            k.AddServerHeader = false;
        });

        var services = builder.Services;
        services.AddSingleton<IOptions<KivoOptions>>(Options.Create(options));
        services.AddSingleton(TimeProvider.System);
        services.AddKivoDatabase(options.ResolvedConnectionString, options.ResolvedPageReadConnectionString);
        services.AddScoped<EmailLinks>();
        services.AddKivoWebAreas();
        services.AddKivoForms();
        services.AddSingleton(sp => new StoreOutage(options.ResolvedConnectionString,
            sp.GetRequiredService<ILogger<StoreOutage>>(), sp.GetRequiredService<TimeProvider>(),
            () =>
            {
                using var scope = sp.CreateScope();
                Database.ClearPools(scope.ServiceProvider);
            }));
        services.AddSingleton<UnknownIds>();
        services.AddSingleton<AccountLock>();
        services.AddSingleton<MailQuota>();
        services.AddSingleton<IMailSender, MailSender>();
        services.AddHostedService<Kivo.Service.FamilyArea.WeeklyMailService>();
        services.Configure<Microsoft.AspNetCore.Http.Features.FormOptions>(f =>
        {
            f.ValueCountLimit = 64;
            f.ValueLengthLimit = 8 * 1024;
            f.KeyLengthLimit = 64;
        });
        var proxies = options.TrustedProxies.Select(p => IPAddress.TryParse(p.Trim(), out var ip) ? ip : null).ToList();
        if (proxies.Contains(null)) throw new InvalidOperationException("Kivo:TrustedProxies holds a value that is not an IP address.");
        if (proxies.Count > 0)
        {
            services.Configure<ForwardedHeadersOptions>(f =>
            {
                f.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
                // The framework believes any loopback sender by default (127.0.0.0/8, ::1): anyone on the
                // machine could then choose the address the limits charge. Only the listed proxies count.
                f.KnownIPNetworks.Clear();
                f.KnownProxies.Clear();
                foreach (var ip in proxies) f.KnownProxies.Add(ip!);
                // Only the proxy's own entry (the last one) is believed; what the client wrote before it is not.
                f.ForwardLimit = 1;
            });
        }
        builderHook?.Invoke(builder);

        var app = builder.Build();
        Directory.CreateDirectory(options.ResolvedDataFolder);
        Database.Migrate(options.ResolvedConnectionString);

        if (!string.IsNullOrWhiteSpace(options.PathBase)) app.UsePathBase("/" + options.PathBase.Trim('/'));
        if (proxies.Count > 0) app.UseForwardedHeaders();
        app.Use(SecurityHeaders);
        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = HandleException });
        app.Use(TurnAwayDuringOutage);
        if (Database.IsPostgres(options.ResolvedConnectionString)) app.Use(RetryOnALostConnection);
        // After the outage guard and the retry: checking a form token may read the keys from the database.
        app.UseAntiforgery();

        app.MapGet("/", () => Replies.Json(new StatusAnswer(Codes.Ok), WireJsonContext.Default.StatusAnswer));
        // For a load balancer: alive (the process answers) and ready (its database answers too).
        app.MapGet(LivePath, () => Replies.Json(new StatusAnswer(Codes.Ok), WireJsonContext.Default.StatusAnswer));
        app.MapGet(ReadyPath, async (StoreOutage outage, CancellationToken ct) => await outage.ReadyAsync(ct)
            ? Replies.Json(new StatusAnswer(Codes.Ok), WireJsonContext.Default.StatusAnswer)
            : Replies.Json(new StatusAnswer(Codes.ServiceUnavailable), WireJsonContext.Default.StatusAnswer, StatusCodes.Status503ServiceUnavailable));
        GameEndpoints.Map(app);
        UserEndpoints.Map(app);
        WebPages.Map(app);
        WebAreas.Map(app);
        return app;
    }

    /// <summary>
    /// Written without slashes because TurnAwayDuringOutage compares them with a trimmed path, and
    /// const because a pattern needs constants.
    /// </summary>
    private const string LivePath = "health/live";
    private const string ReadyPath = "health/ready";

    /// <summary>
    /// On every answer: no content sniffing; over HTTPS (seen directly or from a listed proxy), HSTS.
    /// Set as the answer starts, so that an answer rewritten on the way (an error, a retry) keeps them.
    /// </summary>
    private static Task SecurityHeaders(HttpContext http, RequestDelegate next)
    {
        http.Response.OnStarting(() =>
        {
            var h = http.Response.Headers;
            h.XContentTypeOptions = "nosniff";
            if (http.Request.IsHttps) h.StrictTransportSecurity = "max-age=31536000";
            return Task.CompletedTask;
        });
        return next(http);
    }

    /// <summary>While the database is known to be down, requests are answered 503 at once.</summary>
    private static Task TurnAwayDuringOutage(HttpContext http, RequestDelegate next)
    {
        var outage = http.RequestServices.GetRequiredService<StoreOutage>();
        if (!outage.IsDown) return next(http);
        // "/health/ready" becomes "health/ready". Both probes go through during an outage: the
        // first tells that the process is alive, the second asks the database itself.
        var path = http.Request.Path.Value?.Trim('/') ?? "";
        if (path is LivePath or ReadyPath) return next(http);
        outage.Refused();
        return StoreOutage.Write503(http);
    }

    /// <summary>
    /// After the database restarted (or ended the pool's connections), the pooled connections are dead
    /// though the database answers again: each would fail a request and start a false outage. A request
    /// that fails on a lost connection empties the pools and runs again, in a fresh scope, on another
    /// connection; a dead one fails at once, so a few tries cost little. A database that does not answer
    /// is not retried: that is an outage. Safe because every write runs in one transaction, which a lost
    /// connection rolls back, and the form read the first time is kept for the next.
    /// </summary>
    private static async Task RetryOnALostConnection(HttpContext http, RequestDelegate next)
    {
        var retryDelay = 0;
        for (var attempt = 1; ; attempt++)
        {
            if (retryDelay > 0) await Task.Delay(retryDelay, http.RequestAborted);
            var original = http.RequestServices;
            await using var scope = attempt == 1 ? (AsyncServiceScope?)null : original.GetRequiredService<IServiceScopeFactory>().CreateAsyncScope();
            if (scope is { } s) http.RequestServices = s.ServiceProvider;
            try
            {
                await next(http);
                return;
            }
            catch (Exception e) when (attempt < MaxAttempts && StoreOutage.IsLostConnection(e) && !http.Response.HasStarted
                                      && !http.RequestAborted.IsCancellationRequested)
            {
                Database.ClearPools(http.RequestServices);
                http.Response.Clear();
                // The server ends its sessions one by one: give the rest a moment to go.
                retryDelay = Math.Min(attempt * 50, 200);
            }
            finally
            {
                http.RequestServices = original;
            }
        }
    }

    private const int MaxAttempts = 10;

    private static async Task HandleException(HttpContext http)
    {
        var error = http.Features.Get<IExceptionHandlerFeature>()?.Error;
        if (StoreOutage.IsLostConnection(error) && await http.RequestServices.GetRequiredService<StoreOutage>().AnswersAsync(http.RequestAborted))
        {
            // Dead pooled connections outlasted the retries, but the database answers: no outage.
            Database.ClearPools(http.RequestServices);
            await StoreOutage.Write503(http);
            return;
        }
        if (StoreOutage.IsUnreachable(error))
        {
            http.RequestServices.GetRequiredService<StoreOutage>().Failed(error!);
            await StoreOutage.Write503(http);
            return;
        }
        if (error is BadHttpRequestException bad)
        {
            await Replies.WriteGenericAsync(http, bad.StatusCode, Codes.InvalidRequest,
                bad.StatusCode == StatusCodes.Status413PayloadTooLarge
                    ? $"Peticion demasiado grande (maximo {MaxBodyBytes / 1024} KB)"
                    : "Peticion no valida");
            return;
        }
        http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Kivo.Service")
            .LogError(error, "Unhandled {Type} on {Method} {Endpoint}", error?.GetType().Name, http.Request.Method,
                http.GetEndpoint()?.DisplayName);
        await Replies.WriteGenericAsync(http, StatusCodes.Status500InternalServerError, Codes.NotFound, "Error interno del servicio");
    }

    /// <summary>
    /// Starts the service on http://127.0.0.1 at a free port (tests, local tools). The base address ends with "/".
    /// </summary>
    /// <param name="time">the clock that dates the e-mailed links (tests); the system clock when null</param>
    /// <param name="port">The loopback port; 0 picks a free one (a test that restarts the service passes the port it had).</param>
    public static async Task<RunningService> StartLocalAsync(Action<KivoOptions> configure,
        Action<ILoggingBuilder>? logging = null, TimeProvider? time = null, CancellationToken ct = default, int port = 0)
    {
        var app = Build(Array.Empty<string>(), configure, b =>
        {
            b.WebHost.ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, port));
            b.Logging.ClearProviders();
            logging?.Invoke(b.Logging);
            if (time is not null) b.Services.AddSingleton(time);
        });
        await app.StartAsync(ct);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var options = app.Services.GetRequiredService<IOptions<KivoOptions>>().Value;
        return new RunningService(app, new Uri(address.TrimEnd('/') + "/" + (options.PathBase.Trim('/') is { Length: > 0 } pb ? pb + "/" : "")), options);
    }
}

/// <summary>
/// Owns a started application: whoever receives it must dispose it to stop the server and free the
/// port.
/// </summary>
public sealed class RunningService : IAsyncDisposable
{
    private readonly WebApplication app;

    internal RunningService(WebApplication app, Uri baseAddress, KivoOptions options)
    {
        this.app = app;
        BaseAddress = baseAddress;
        Options = options;
    }

    /// <summary>Where the game's "urlAPI" must point; ends with "/".</summary>
    public Uri BaseAddress { get; }

    public KivoOptions Options { get; }

    /// <summary>
    /// This is the root provider, so scoped services such as EmailLinks need a scope created from
    /// it first.
    /// </summary>
    public IServiceProvider Services => app.Services;

    /// <summary>The administration operations on this service's store.</summary>
    public Admin.KivoAdmin Admin() => new(Options.ResolvedConnectionString, Options);

    public async ValueTask DisposeAsync()
    {
        // Stopping first lets running requests end before the services they use are disposed.
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
