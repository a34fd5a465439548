using Kivo.Service.Data;
using Microsoft.Extensions.Options;

namespace Kivo.Service.Api;

/// <summary>
/// Stops student-code guessing. Each answer "no such student or account" counts against the
/// client's address; once an address has had its share for the minute, every request of it that
/// carries a code is refused before any look-up or write until the minute is over (uploads are not
/// rate limited otherwise, as a device may send many pending rows at once).
/// </summary>
public sealed class UnknownIds(ICounterStore counters, IOptions<KivoOptions> options, TimeProvider time)
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private const string Message = "Demasiados codigos desconocidos; espera un momento";

    internal int PerMinute => Math.Max(1, options.Value.RateLimits.UnknownIdPerMinute);

    internal string Key(HttpContext http) => "miss:" + RateLimits.Address(http);

    internal long NowMs => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Whether the counters are rows of the "Counters" table, which a command can check itself.</summary>
    internal bool InDatabase => counters is PostgresCounterStore;

    /// <summary>Endpoint metadata: the endpoint's one command checks the address itself (on PostgreSQL),
    /// so the filter need not spend a round trip on it.</summary>
    public sealed class CheckedInCommand
    {
        public static readonly CheckedInCommand Instance = new();
    }

    /// <summary>The refusal when the client's address is held back; null when it may go on.</summary>
    public async Task<IResult?> RefusalAsync(HttpContext http)
    {
        var state = await counters.GetAsync(Key(http), http.RequestAborted);
        return state is { } s && s.Count >= PerMinute ? RateLimits.TooMany(http, s.Until, time, Message) : null;
    }

    /// <summary>Counts a miss and answers it.</summary>
    public async Task<IResult> AnswerAsync(HttpContext http, IResult unknown)
    {
        var state = await counters.HitAsync(Key(http), Window, CancellationToken.None);
        return state.Count <= PerMinute ? unknown : RateLimits.TooMany(http, state.Until, time, Message);
    }

    /// <summary>Endpoint filter: the endpoints that take a student code or account id refuse a held-back address first.</summary>
    public static async ValueTask<object?> Guard(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var unknown = context.HttpContext.RequestServices.GetRequiredService<UnknownIds>();
        if (unknown.InDatabase && context.HttpContext.GetEndpoint()?.Metadata.GetMetadata<CheckedInCommand>() is not null)
        {
            return await next(context);
        }
        var refusal = await unknown.RefusalAsync(context.HttpContext);
        return refusal ?? await next(context);
    }
}
