using System.Net;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

/// <summary>A whole school (or region) behind one address: its children's valid codes pass, guessing from it does not.</summary>
public sealed class SchoolAddressTests
{
    [Theory]
    [InlineData(Store.Sqlite)]
    [PostgresData]
    public async Task Valid_codes_from_one_address_pass_and_guessing_from_it_is_still_stopped(string store)
    {
        // The shipped per-minute limits, as a school's morning meets them.
        await using var host = await ServiceHost.StartAsync(store, o => o.RateLimits = new RateLimitOptions());
        var names = Enumerable.Range(0, 100).Select(i => $"Alumno{i}").ToArray();
        var codes = await StudentsAsync(host, names);

        // 2 000 requests with valid codes in one minute, all from 127.0.0.1: 20 per child.
        var refused = 0;
        await Parallel.ForEachAsync(Enumerable.Range(0, 2000), new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            var code = codes[i % codes.Count];
            var path = (i / codes.Count % 4) switch
            {
                0 => $"matematicas/getAllData/{code}/{Project}",
                1 => $"matematicas/getLastUpdateDate/{code}/{Project}",
                2 => $"matematicas/getRefuerzos/{code}",
                _ => $"matematicas/login/{code}/{Project}/tablet{i % codes.Count}",
            };
            var reply = await host.GetAsync(path);
            if (reply.Status != HttpStatusCode.OK || reply.Code != 1) Interlocked.Increment(ref refused);
        });
        Assert.Equal(0, refused);

        // Guessing from the same address: refused once the misses are used up, before any look-up.
        var limit = new RateLimitOptions().UnknownIdPerMinute;
        for (var i = 0; i < limit; i++) Assert.Equal(HttpStatusCode.OK, (await host.GetAsync($"matematicas/getRefuerzos/NOPE{i:D4}")).Status);
        var held = await host.GetAsync("matematicas/getRefuerzos/NOPE9999");
        Assert.Equal(HttpStatusCode.TooManyRequests, held.Status);
        Assert.Equal(-3, held.Code);
    }

    [Fact]
    public async Task One_code_that_floods_is_limited_alone()
    {
        await using var host = await ServiceHost.StartAsync(Store.Sqlite, o => o.RateLimits.StudentCodePerMinute = 5);
        var codes = await StudentsAsync(host, "Ana", "Leo");
        for (var i = 0; i < 5; i++) Assert.Equal(HttpStatusCode.OK, (await host.GetAsync($"matematicas/getRefuerzos/{codes[0]}")).Status);
        // The code is compared as the game types it: case and surrounding spaces do not make a new counter.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await host.GetAsync($"matematicas/getRefuerzos/{codes[0].ToLowerInvariant()}")).Status);
        Assert.Equal(HttpStatusCode.OK, (await host.GetAsync($"matematicas/getRefuerzos/{codes[1]}")).Status);
    }
}
