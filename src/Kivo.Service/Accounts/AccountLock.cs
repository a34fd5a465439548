using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Wire;
using Microsoft.Extensions.Options;

namespace Kivo.Service.Accounts;

/// <summary>
/// Slows down password guessing on one account, whatever the addresses it comes from: after a few
/// wrong passwords the account's password logins are refused for a while, a longer while after each
/// further wrong one. Counted per e-mail address (hashed), in the shared counters.
/// </summary>
public sealed class AccountLock(ICounterStore counters, IOptions<KivoOptions> options, TimeProvider time)
{
    /// <summary>How long wrong passwords are remembered (from the first of them).</summary>
    private static readonly TimeSpan Memory = TimeSpan.FromHours(1);

    private AccountLockOptions Settings => options.Value.AccountLock;

    private static string FailKey(string email) => "pwfail:" + CounterKeys.Hashed(email.Trim().ToLowerInvariant());

    private static string LockKey(string email) => "pwlock:" + CounterKeys.Hashed(email.Trim().ToLowerInvariant());

    /// <summary>When the account's lock ends; null when it is not locked.</summary>
    public async Task<DateTimeOffset?> LockedUntilAsync(string email, CancellationToken ct = default) =>
        (await counters.GetAsync(LockKey(email), ct))?.Until;

    /// <summary>Counts a wrong password; from the configured count on, locks the account, twice as long each time.</summary>
    public async Task FailedAsync(string email, CancellationToken ct = default)
    {
        var s = Settings;
        var fails = await counters.HitAsync(FailKey(email), Memory, ct);
        var over = fails.Count - Math.Max(1, s.FreeTries);
        if (over < 0) return;
        var seconds = Math.Min(Math.Max(1, s.MaxLockMinutes) * 60.0, Math.Max(1, s.FirstLockSeconds) * Math.Pow(2, Math.Min(over, 20)));
        await counters.SetAsync(LockKey(email), fails.Count, time.GetUtcNow().AddSeconds(seconds), ct);
    }

    /// <summary>The right password (or a reset by e-mail) forgets the wrong ones.</summary>
    public async Task SucceededAsync(string email, CancellationToken ct = default)
    {
        await counters.RemoveAsync(FailKey(email), ct);
        await counters.RemoveAsync(LockKey(email), ct);
    }

    /// <summary>The game's answer while locked: HTTP 200, CODE -3, so the game reads it and shows its login failure.</summary>
    public IResult Answer(HttpContext http, DateTimeOffset until)
    {
        var seconds = Math.Max(1, (int)Math.Ceiling((until - time.GetUtcNow()).TotalSeconds));
        http.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var minutes = (seconds + 59) / 60;
        return Replies.Generic(Codes.TooManyRequests,
            $"Demasiados intentos con una contraseña incorrecta; vuelve a intentarlo dentro de {minutes} min");
    }
}
