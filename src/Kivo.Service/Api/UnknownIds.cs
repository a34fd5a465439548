using System.Threading.RateLimiting;
using Kivo.Service.Wire;
using Microsoft.Extensions.Options;

namespace Kivo.Service.Api;

/// <summary>
/// Limits, per client address, how many answers "no such student or account" it gets. Uploads are
/// not rate limited (a device may send many pending rows at once), so without this they would let
/// anyone test student codes at full speed; ids that exist are never held back.
/// </summary>
public sealed class UnknownIds : IDisposable
{
    private readonly PartitionedRateLimiter<string> limiter;

    public UnknownIds(IOptions<KivoOptions> options)
    {
        var perMinute = Math.Max(1, options.Value.RateLimits.UnknownIdPerMinute);
        limiter = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetFixedWindowLimiter(address,
            _ => new FixedWindowRateLimiterOptions { PermitLimit = perMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
    }

    public IResult Answer(HttpContext http, IResult unknown)
    {
        using var lease = limiter.AttemptAcquire(http.Connection.RemoteIpAddress?.ToString() ?? "unknown");
        return lease.IsAcquired ? unknown : TooMany;
    }

    private static readonly IResult TooMany =
        Replies.Generic(Codes.TooManyRequests, "Demasiados codigos desconocidos; espera un momento", StatusCodes.Status429TooManyRequests);

    public void Dispose() => limiter.Dispose();
}
