using Kivo.Service.Data;
using Microsoft.Extensions.Options;

namespace Kivo.Service.Accounts;

/// <summary>
/// Mails per recipient: a few of each kind an hour, whatever addresses ask, so that nobody can fill a
/// parent's inbox by asking from many addresses (the per-address request limit alone would let them).
/// A request past the quota is answered as if sent; the mails already sent hold valid links.
/// </summary>
public sealed class MailQuota(ICounterStore counters, IOptions<KivoOptions> options)
{
    private static readonly TimeSpan Window = TimeSpan.FromHours(1);

    /// <summary>Counts one mail of <paramref name="kind"/> to the account; false when it is over the quota and must not be sent.</summary>
    public async Task<bool> TakeAsync(int accountId, EmailTokenPurpose kind, CancellationToken ct)
    {
        var state = await counters.HitAsync($"mailto:{kind}:{accountId}", Window, ct);
        return state.Count <= Math.Max(1, options.Value.RateLimits.MailPerRecipientPerHour);
    }
}
