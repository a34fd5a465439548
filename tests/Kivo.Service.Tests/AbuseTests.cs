/*
 * Tests the service's limits on guessed student codes, guessed passwords and oversize requests.
 * Each test starts its own host on the given store with small limits, then sends requests under
 * chosen client addresses, so that it can tell what one address has used up from what another may
 * still do. Answers carry a game code in the body beside the HTTP status: here 1 is success, -1 an
 * unknown student code, -10 a wrong password, -3 a refusal by a limit or lock and -2 a body that
 * is too large. Waiting is done by advancing a manual clock.
 */
using System.Net;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

/// <summary>Code guessing, password guessing and oversize bodies.</summary>
public sealed class AbuseTests
{
    /// <summary>
    /// A fixed starting moment for the manual clock, so lock times and minute windows do not depend
    /// on when the tests run.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 7, 16, 0, 0, TimeSpan.Zero);

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_guessing_address_is_refused_before_any_lookup_or_write_until_the_minute_passes(string store)
    {
        var clock = new ManualClock(Start);
        await using var host = await ServiceHost.StartAsync(store, o =>
        {
            o.RateLimits.UnknownIdPerMinute = 3;
            // The test's requests reach the service from this machine; listing it as a proxy makes
            // the address given to PostFromAsync and GetFromAsync count as the client's.
            o.TrustedProxies.Add("127.0.0.1");
        }, clock);
        var code = (await StudentsAsync(host, "Gala"))[0];
        const string guesser = "203.0.113.7";
        // Three unknown codes on three different endpoints use up the limit of 3, so the endpoints
        // must share one count per address.
        Assert.Equal(-1, (await host.PostFromAsync(guesser, "matematicas/saveProgress", Progress("GUESS00001", "s", 1))).Code);
        Assert.Equal(-1, (await host.PostFromAsync(guesser, "users/checkDeviceUsage", ("studentId", "GUESS00002"), ("proyectId", Project), ("deviceId", "d"))).Code);
        Assert.Equal(-1, (await host.GetFromAsync(guesser, $"matematicas/getAllData/GUESS00003/{Project}")).Code);

        // The address has had its share: a real code from it is refused and writes nothing.
        var refused = new[]
        {
            await host.PostFromAsync(guesser, "matematicas/saveProgress", Progress(code, "s", 9, date: Date(2))),
            await host.PostFromAsync(guesser, "matematicas/saveAvatarData", ("studentId", code), ("proyectId", Project),
                ("nombre", "Intruso"), ("apellido", ""), ("zurdo", "0"), ("lastUpdate", Date(2))),
            await host.GetFromAsync(guesser, $"matematicas/login/{code}/{Project}/intruder-device"),
            await host.GetFromAsync(guesser, $"matematicas/getAllData/{code}/{Project}"),
            await host.PostFromAsync(guesser, "users/checkDeviceUsage", ("studentId", code), ("proyectId", Project), ("deviceId", "d")),
        };
        // A valid code gets the same refusal on reads and writes alike, and the wait it is told is
        // never longer than the one-minute window.
        Assert.All(refused, r =>
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, r.Status);
            Assert.Equal(-3, r.Code);
            Assert.InRange(r.RetryAfter ?? 0, 1, 60);
        });
        // Read from another address, which is not limited. The empty progress list and the
        // unchanged name show that the refused saves wrote nothing.
        var seen = await host.GetFromAsync("198.51.100.1", $"matematicas/getAllData/{code}/{Project}");
        Assert.Empty(seen.Json.Arr("progres"));
        Assert.Equal("Gala", seen.Json.Obj("userData").Str("name"));
        Assert.Equal(1, (await host.PostFromAsync("198.51.100.1", "users/checkDeviceUsage", ("studentId", code), ("proyectId", Project), ("deviceId", "own"))).Code);

        // One second more than the window; the same save that was refused above now goes through.
        clock.Advance(TimeSpan.FromSeconds(61));
        Assert.Equal(1, (await host.PostFromAsync(guesser, "matematicas/saveProgress", Progress(code, "s", 9, date: Date(2)))).Code);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Wrong_passwords_lock_out_their_own_address_longer_each_time_not_the_owner(string store)
    {
        var clock = new ManualClock(Start);
        await using var host = await ServiceHost.StartAsync(store, o =>
        {
            // Starts from the defaults of KivoOptions instead of the lock settings the test host
            // was given, then changes only the values this test counts on.
            o.AccountLock = new KivoOptions().AccountLock;
            o.AccountLock.FreeTries = 3;
            o.AccountLock.FirstLockSeconds = 30;
            // Kept above the eight wrong passwords sent in this test, four from each address, so
            // only the lock per address comes into play.
            o.AccountLock.AccountWideTries = 10;
            o.TrustedProxies.Add("127.0.0.1");
        }, clock);
        var email = NewEmail();
        Assert.Equal(1, (await RegisterAsync(host, email, "la-buena-1")).Code);
        Task<Reply> Login(string from, string password) => host.PostFromAsync(from, "users/loginFromApp",
            ("email", email), ("password", password), ("proyectId", Project), ("deviceId", "d"));
        const string stranger = "203.0.113.50", owner = "198.51.100.7";

        // With three free tries, all three wrong passwords still get the ordinary answer; the lock
        // of 30 seconds begins after the third.
        for (var i = 0; i < 3; i++) Assert.Equal(-10, (await Login(stranger, "mala-" + i)).Code);
        // The stranger is locked out: even the right password gets the game's error answer (read by the game).
        var locked = await Login(stranger, "la-buena-1");
        Assert.Equal(HttpStatusCode.OK, locked.Status);
        Assert.Equal(-3, locked.Code);
        Assert.InRange(locked.RetryAfter ?? 0, 1, 30);
        // The owner, from home, is not.
        Assert.Equal(1, (await Login(owner, "la-buena-1")).Code);

        // Each further wrong password from the stranger doubles his wait.
        clock.Advance(TimeSpan.FromSeconds(31));
        // The first lock of 30 seconds is over, so this password is checked. It is wrong, and the
        // next lock lasts 60 seconds.
        Assert.Equal(-10, (await Login(stranger, "mala-4")).Code);
        // 31 seconds into the 60 even the right password is refused. Another 30 make 61, and it
        // gets in, which also shows that the refused attempt did not lengthen the lock.
        clock.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal(-3, (await Login(stranger, "la-buena-1")).Code);
        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(1, (await Login(stranger, "la-buena-1")).Code);

        // The right password forgets that address's wrong ones.
        for (var i = 0; i < 2; i++) Assert.Equal(-10, (await Login(owner, "mala")).Code);
        Assert.Equal(1, (await Login(owner, "la-buena-1")).Code);
        // Without the reset these would be the third and fourth wrong ones, past the three free
        // tries, and the last login would be refused.
        for (var i = 0; i < 2; i++) Assert.Equal(-10, (await Login(owner, "mala")).Code);
        Assert.Equal(1, (await Login(owner, "la-buena-1")).Code);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_guess_spread_over_many_addresses_locks_the_account_until_a_reset_link_is_used(string store)
    {
        var clock = new ManualClock(Start);
        await using var host = await ServiceHost.StartAsync(store, o =>
        {
            o.AccountLock = new KivoOptions().AccountLock;
            o.AccountLock.FreeTries = 3;
            // Six addresses with one wrong password each stay below the three free tries, so only
            // this limit on the whole account can lock it.
            o.AccountLock.AccountWideTries = 6;
            o.TrustedProxies.Add("127.0.0.1");
        }, clock);
        var email = NewEmail();
        Assert.Equal(1, (await RegisterAsync(host, email, "la-buena-1")).Code);
        Task<Reply> Login(string from, string password) => host.PostFromAsync(from, "users/loginFromApp",
            ("email", email), ("password", password), ("proyectId", Project), ("deviceId", "d"));

        for (var i = 0; i < 6; i++) Assert.Equal(-10, (await Login($"192.0.2.{i + 1}", "mala")).Code);
        // This address has sent no wrong password, yet the right one is refused: the lock is on
        // the account.
        Assert.Equal(-3, (await Login("198.51.100.7", "la-buena-1")).Code);
        // The owner's own address had mistyped too.
        for (var i = 0; i < 3; i++) await Login("198.51.100.8", "mala");

        // The mailed link is no login: it always works, and it lifts every lock on the account.
        Assert.Equal(1, (await host.PostAsync("users/newPass", ("email", email))).Code);
        // The link is read from the newest mail's plain text, up to the first white space, as a
        // player would follow it.
        var link = System.Text.RegularExpressions.Regex.Match(host.Mails().Last().TextBody ?? "", @"https?://\S+").Value;
        var uri = new Uri(link);
        var token = Microsoft.AspNetCore.WebUtilities.QueryHelpers.ParseQuery(uri.Query)["t"].ToString();
        // Sends the token and the new password, typed twice, to the link's own path. The leading
        // slash is cut to match the relative paths used in the other calls.
        var done = await host.PostAsync(uri.AbsolutePath.TrimStart('/'), ("t", token), ("password", "nueva-clave-7"), ("repeat", "nueva-clave-7"));
        Assert.Equal(HttpStatusCode.OK, done.Status);
        // One address was held back only by the account's lock, the other had three wrong
        // passwords of its own. Both must get in, so the reset clears both kinds.
        Assert.Equal(1, (await Login("198.51.100.7", "nueva-clave-7")).Code);
        Assert.Equal(1, (await Login("198.51.100.8", "nueva-clave-7")).Code);
    }

    [Theory, PostgresData]
    public async Task Two_instances_on_one_database_count_guesses_passwords_and_requests_together(string store)
    {
        // Both instances need the same limits, or their answers could differ for reasons other
        // than the shared counts.
        void Limits(KivoOptions o)
        {
            o.RateLimits.UnknownIdPerMinute = 2;
            o.RateLimits.RegisterPerMinute = 3;
            o.AccountLock.FreeTries = 2;
            o.TrustedProxies.Add("127.0.0.1");
        }
        await using var first = await ServiceHost.StartAsync(store, Limits);
        await using var second = await ServiceHost.StartAsync(store, o =>
        {
            Limits(o);
            // Set after Limits so that the second instance uses the first one's database; the
            // counts can only meet there.
            o.ConnectionString = first.Service.Options.ConnectionString;
        });
        var code = (await StudentsAsync(first, "Noa"))[0];

        const string guesser = "203.0.113.9";
        // Each instance sees one unknown code, below the limit of 2. Only a count kept together
        // reaches it, and then both instances refuse even a real code.
        Assert.Equal(-1, (await first.GetFromAsync(guesser, $"matematicas/getAllData/GUESS00001/{Project}")).Code);
        Assert.Equal(-1, (await second.GetFromAsync(guesser, $"matematicas/getAllData/GUESS00002/{Project}")).Code);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await first.GetFromAsync(guesser, $"matematicas/getAllData/{code}/{Project}")).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await second.PostFromAsync(guesser, "matematicas/saveProgress", Progress(code, "s", 9))).Status);

        var email = NewEmail();
        Assert.Equal(1, (await RegisterAsync(first, email, "la-buena-1")).Code);
        // One wrong password on each instance makes the two free tries, so the right one is
        // refused although the first instance saw only one mistake.
        Assert.Equal(-10, (await first.PostFromAsync("192.0.2.1", "users/loginFromApp", ("email", email), ("password", "mala-1"), ("proyectId", Project), ("deviceId", "d"))).Code);
        Assert.Equal(-10, (await second.PostFromAsync("192.0.2.1", "users/loginFromApp", ("email", email), ("password", "mala-2"), ("proyectId", Project), ("deviceId", "d"))).Code);
        Assert.Equal(-3, (await first.PostFromAsync("192.0.2.1", "users/loginFromApp", ("email", email), ("password", "la-buena-1"), ("proyectId", Project), ("deviceId", "d"))).Code);

        // The per-address request limits too: three registrations a minute from one address, over both.
        const string registrar = "198.51.100.20";
        Assert.Equal(1, (await first.PostFromAsync(registrar, "users/registerFromApp", ("email", NewEmail()), ("password", "secreto123"), ("proyectId", Project))).Code);
        Assert.Equal(1, (await second.PostFromAsync(registrar, "users/registerFromApp", ("email", NewEmail()), ("password", "secreto123"), ("proyectId", Project))).Code);
        Assert.Equal(1, (await first.PostFromAsync(registrar, "users/registerFromApp", ("email", NewEmail()), ("password", "secreto123"), ("proyectId", Project))).Code);
        // The fourth registration of the minute. This instance handled just one of the three
        // before it, so a count of its own would have let it pass.
        Assert.Equal(HttpStatusCode.TooManyRequests,
            (await second.PostFromAsync(registrar, "users/registerFromApp", ("email", NewEmail()), ("password", "secreto123"), ("proyectId", Project))).Status);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_body_over_the_limit_is_answered_as_too_large(string store)
    {
        await using var host = await ServiceHost.StartAsync(store);
        // Each body is too large in its own way: 200,000 characters in all, a single value of
        // 9,000 characters, and 100 fields that together stay under 600 characters.
        var bodies = new[]
        {
            ("users/registerFromApp", "email=" + new string('a', 200_000)),
            ("matematicas/saveProgress", "studentId=A&slotId=" + new string('s', 9_000)),
            ("matematicas/saveProgress", string.Join("&", Enumerable.Range(0, 100).Select(i => $"k{i}=v"))),
        };
        foreach (var (path, body) in bodies)
        {
            var reply = await host.PostRawAsync(path, body, "application/x-www-form-urlencoded");
            // The refusal still carries the usual JSON with a code and a message, so the game can
            // read it like its other answers.
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.Status);
            Assert.Equal(-2, reply.Code);
            Assert.Contains("demasiado grande", reply.Json.Str("MESSAGE"));
        }
    }
}
