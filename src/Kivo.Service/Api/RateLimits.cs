using System.Threading.RateLimiting;
using Kivo.Service.Wire;
using Microsoft.AspNetCore.RateLimiting;

namespace Kivo.Service.Api;

/// <summary>Per-address limits on the endpoints that guess-work would target.</summary>
public static class RateLimits
{
    public const string Login = "login";
    public const string Register = "register";
    public const string StudentCode = "student-code";
    public const string Mail = "mail";

    public static void AddKivoRateLimits(this IServiceCollection services, RateLimitOptions limits)
    {
        services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = async (ctx, ct) =>
            {
                if (ctx.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
                {
                    ctx.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString();
                }
                await Replies.WriteGenericAsync(ctx.HttpContext, StatusCodes.Status429TooManyRequests, Codes.TooManyRequests,
                    "Demasiadas peticiones; espera un momento");
            };
            Add(o, Login, limits.LoginPerMinute);
            Add(o, Register, limits.RegisterPerMinute);
            Add(o, StudentCode, limits.StudentCodePerMinute);
            Add(o, Mail, limits.MailPerMinute);
        });
    }

    private static void Add(RateLimiterOptions o, string name, int perMinute)
    {
        o.AddPolicy(name, http => RateLimitPartition.GetFixedWindowLimiter(
            http.Connection.RemoteIpAddress?.ToString() ?? "unknown",
            _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = Math.Max(1, perMinute),
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
            }));
    }
}
