using System.Net;
using Kivo.Service.Accounts;
using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Mail;
using Kivo.Service.Pages;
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

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = 64 * 1024;
            k.Limits.MaxRequestLineSize = 4096;
            k.AddServerHeader = false;
        });

        var services = builder.Services;
        services.AddSingleton<IOptions<KivoOptions>>(Options.Create(options));
        services.AddSingleton(TimeProvider.System);
        services.AddKivoDatabase(options.ResolvedConnectionString);
        services.AddScoped<EmailLinks>();
        services.AddSingleton<UnknownIds>();
        services.AddSingleton<IMailSender, MailSender>();
        services.Configure<Microsoft.AspNetCore.Http.Features.FormOptions>(f =>
        {
            f.ValueCountLimit = 64;
            f.ValueLengthLimit = 8 * 1024;
            f.KeyLengthLimit = 64;
        });
        services.AddKivoRateLimits(options.RateLimits);
        var proxies = options.TrustedProxies.Select(p => IPAddress.TryParse(p.Trim(), out var ip) ? ip : null).ToList();
        if (proxies.Contains(null)) throw new InvalidOperationException("Kivo:TrustedProxies holds a value that is not an IP address.");
        if (proxies.Count > 0)
        {
            services.Configure<ForwardedHeadersOptions>(f =>
            {
                f.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
                foreach (var ip in proxies) f.KnownProxies.Add(ip!);
            });
        }
        builderHook?.Invoke(builder);

        var app = builder.Build();
        Directory.CreateDirectory(options.ResolvedDataFolder);
        Database.Migrate(options.ResolvedConnectionString);

        if (!string.IsNullOrWhiteSpace(options.PathBase)) app.UsePathBase("/" + options.PathBase.Trim('/'));
        if (proxies.Count > 0) app.UseForwardedHeaders();
        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = HandleException });
        app.UseRateLimiter();

        app.MapGet("/", () => Replies.Json(new StatusAnswer(Codes.Ok), WireJsonContext.Default.StatusAnswer));
        GameEndpoints.Map(app);
        UserEndpoints.Map(app);
        WebPages.Map(app);
        return app;
    }

    private static async Task HandleException(HttpContext http)
    {
        var error = http.Features.Get<IExceptionHandlerFeature>()?.Error;
        if (error is BadHttpRequestException bad)
        {
            await Replies.WriteGenericAsync(http, bad.StatusCode, Codes.InvalidRequest, "Peticion no valida");
            return;
        }
        http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Kivo.Service")
            .LogError("Unhandled {Type} on {Method} {Endpoint}", error?.GetType().Name, http.Request.Method,
                http.GetEndpoint()?.DisplayName);
        await Replies.WriteGenericAsync(http, StatusCodes.Status500InternalServerError, Codes.NotFound, "Error interno del servicio");
    }

    /// <summary>
    /// Starts the service on http://127.0.0.1 at a free port (tests, local tools). The base address ends with "/".
    /// </summary>
    /// <param name="time">the clock that dates the e-mailed links (tests); the system clock when null</param>
    public static async Task<RunningService> StartLocalAsync(Action<KivoOptions> configure,
        Action<ILoggingBuilder>? logging = null, TimeProvider? time = null, CancellationToken ct = default)
    {
        var app = Build(Array.Empty<string>(), configure, b =>
        {
            b.WebHost.ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, 0));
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

    public IServiceProvider Services => app.Services;

    /// <summary>The administration operations on this service's store.</summary>
    public Admin.KivoAdmin Admin() => new(Options.ResolvedConnectionString, Options);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
