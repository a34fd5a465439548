using Kivo.Service.Data;
using Kivo.Service.Wire;
using Microsoft.Extensions.Options;

namespace Kivo.Service.Api;

/// <summary>
/// Limits on the endpoints that guess-work would target: per client address, except the student-code
/// limit, which counts per code (a school or a whole region may reach the service through one address;
/// guessing is held back per address by <see cref="UnknownIds"/>). The counts live in the
/// <see cref="ICounterStore"/>, so several instances behind one proxy limit together.
/// </summary>
public static class RateLimits
{
    public const string Login = "login";
    public const string Register = "register";
    public const string StudentCode = "student-code";
    public const string Mail = "mail";

    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    /// <summary>Refuses the endpoint's requests (429, CODE -3) once the client's address (for the student-code
    /// limit: the code in the path) used up the named limit for the minute.</summary>
    public static TBuilder RequireLimit<TBuilder>(this TBuilder builder, string name) where TBuilder : IEndpointConventionBuilder
    {
        builder.AddEndpointFilter(async (context, next) =>
        {
            var http = context.HttpContext;
            var limits = http.RequestServices.GetRequiredService<IOptions<KivoOptions>>().Value.RateLimits;
            var perMinute = Math.Max(1, PerMinute(limits, name));
            var counters = http.RequestServices.GetRequiredService<ICounterStore>();
            var time = http.RequestServices.GetRequiredService<TimeProvider>();
            var state = await counters.HitAsync($"rl:{name}:{Subject(http, name)}", Window, http.RequestAborted);
            if (state.Count <= perMinute) return await next(context);
            return TooMany(http, state.Until, time, "Demasiadas peticiones; espera un momento");
        });
        return builder;
    }

    private static int PerMinute(RateLimitOptions limits, string name) => name switch
    {
        Login => limits.LoginPerMinute,
        Register => limits.RegisterPerMinute,
        StudentCode => limits.StudentCodePerMinute,
        Mail => limits.MailPerMinute,
        _ => throw new ArgumentException($"no rate limit named {name}", nameof(name)),
    };

    /// <summary>What a limit counts against: the student code of the path for <see cref="StudentCode"/>, else the address.</summary>
    private static string Subject(HttpContext http, string name)
    {
        if (name == StudentCode && GameEndpoints.PathValue(http.Request.RouteValues["code"] as string, Limits.CodeMax, out var code))
        {
            return "code:" + code;
        }
        return Address(http);
    }

    /// <summary>The client's address (the forwarded one behind a trusted proxy).</summary>
    public static string Address(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>429 with CODE -3 and a Retry-After that runs to <paramref name="until"/>.</summary>
    public static IResult TooMany(HttpContext http, DateTimeOffset until, TimeProvider time, string message)
    {
        var seconds = Math.Max(1, (int)Math.Ceiling((until - time.GetUtcNow()).TotalSeconds));
        http.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Replies.Generic(Codes.TooManyRequests, message, StatusCodes.Status429TooManyRequests);
    }
}
