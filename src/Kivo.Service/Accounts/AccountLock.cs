using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Wire;
using Microsoft.Extensions.Options;

namespace Kivo.Service.Accounts;

/// <summary>
/// Slows down password guessing on one account. Wrong passwords are counted per account and client
/// address: after a few, that address's logins to that account are refused for a while, a longer while
/// after each further wrong one, so a stranger who knows the e-mail address locks out only himself.
/// A much higher count over every address together locks the account as a whole (a guess spread over
/// many addresses). A password reset by the e-mailed link starts every count afresh. Counted in the
/// shared counters, e-mail addresses and client addresses hashed.
/// </summary>
public sealed class AccountLock(ICounterStore counters, IOptions<KivoOptions> options, TimeProvider time)
{
    /// <summary>How long wrong passwords are remembered (from the first of them).</summary>
    private static readonly TimeSpan Memory = TimeSpan.FromHours(1);

    /// <summary>How long a reset's fresh start is remembered: far longer than any count or lock.</summary>
    private static readonly TimeSpan GenerationMemory = TimeSpan.FromDays(30);

    private AccountLockOptions Settings => options.Value.AccountLock;

    private static string Account(string email) => CounterKeys.Hashed(email.Trim().ToLowerInvariant());

    private static string Source(HttpContext http) => CounterKeys.Hashed(RateLimits.Address(http));

    private async Task<string> KeyBaseAsync(string email, CancellationToken ct)
    {
        var account = Account(email);
        var generation = (await counters.GetAsync("pwgen:" + account, ct))?.Count ?? 0;
        return $"{account}:{generation}";
    }

    /// <summary>When logins to the account from this client are allowed again; null when they are now.</summary>
    public async Task<DateTimeOffset?> LockedUntilAsync(string email, HttpContext http, CancellationToken ct = default)
    {
        var key = await KeyBaseAsync(email, ct);
        var mine = (await counters.GetAsync($"pwlock:{key}:{Source(http)}", ct))?.Until;
        var all = (await counters.GetAsync($"pwlockall:{key}", ct))?.Until;
        return mine is null ? all : all is null ? mine : mine > all ? mine : all;
    }

    /// <summary>Counts a wrong password from this client; past the free tries, locks this client out of the
    /// account (twice as long each time), and past the account-wide ceiling, everyone.</summary>
    public async Task FailedAsync(string email, HttpContext http, CancellationToken ct = default)
    {
        var s = Settings;
        var key = await KeyBaseAsync(email, ct);
        var source = Source(http);
        var fails = await counters.HitAsync($"pwfail:{key}:{source}", Memory, ct);
        if (LockSeconds(fails.Count, s.FreeTries) is { } seconds)
        {
            await counters.SetAsync($"pwlock:{key}:{source}", fails.Count, time.GetUtcNow().AddSeconds(seconds), ct);
        }
        var everyone = await counters.HitAsync($"pwfailall:{key}", Memory, ct);
        if (LockSeconds(everyone.Count, s.AccountWideTries) is { } allSeconds)
        {
            await counters.SetAsync($"pwlockall:{key}", everyone.Count, time.GetUtcNow().AddSeconds(allSeconds), ct);
        }
    }

    private double? LockSeconds(int count, int free)
    {
        var s = Settings;
        var over = count - Math.Max(1, free);
        if (over < 0) return null;
        return Math.Min(Math.Max(1, s.MaxLockMinutes) * 60.0, Math.Max(1, s.FirstLockSeconds) * Math.Pow(2, Math.Min(over, 20)));
    }

    /// <summary>The right password forgets this client's wrong ones (not the other clients').</summary>
    public async Task SucceededAsync(string email, HttpContext http, CancellationToken ct = default)
    {
        var key = await KeyBaseAsync(email, ct);
        var source = Source(http);
        await counters.RemoveAsync($"pwfail:{key}:{source}", ct);
        await counters.RemoveAsync($"pwlock:{key}:{source}", ct);
    }

    /// <summary>A reset by the e-mailed link: whoever holds the mailbox owns the account, so every count
    /// and lock on it, from any address, is forgotten.</summary>
    public async Task ResetAsync(string email, CancellationToken ct = default)
    {
        var account = Account(email);
        var current = (await counters.GetAsync("pwgen:" + account, ct))?.Count ?? 0;
        await counters.SetAsync("pwgen:" + account, current + 1, time.GetUtcNow() + GenerationMemory, ct);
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
