/*
 * Sends the service input it must refuse and checks both the answer and what is left behind.
 * Tables of bad forms are posted raw to a host shared through StoreFixture, while the tests of
 * rate limits and headers start hosts of their own, because they need other options and unused
 * counters. Replies are judged on two levels: the HTTP status, and the CODE in the JSON, where -2
 * is a bad request, -3 a limit reached and -1 an unknown student code.
 */
using System.Net;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

/// <summary>Bad requests get a clear JSON error (400, CODE -2) and never a 500 or a stored value.</summary>
public sealed class ValidationTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    /// <summary>
    /// Meant to be over any field's limit; the rows put it into ids, names, an address and a
    /// password.
    /// </summary>
    private static readonly string Long = new('x', 5000);

    /// <summary>
    /// Rows of store, path and raw body. To cover a new rule, add a row with one fault only, so
    /// that a 400 can have no other cause.
    /// </summary>
    public static TheoryData<string, string, string> BadForms(string store)
    {
        // The base of most saveProgress rows; it is not sent unchanged. Replace alters nothing
        // when its text is not found, so an edit here must keep the replaced pieces in step, or a
        // row would send the form without its fault. The date, once decoded, reads 03/07/2024
        // 16:05:09, which is why the row with 2024-03-07 is a fault.
        var good = "studentId=ABCDEFGHJK&proyectId=p&robPoints=1&success=1&area=1&slotId=s&course=1&comodines=1&lastUpdate=03%2F07%2F2024%2016%3A05%3A09";
        return new TheoryData<string, string, string>
        {
            { store, "matematicas/saveProgress", "" },
            { store, "matematicas/saveProgress", "%%%&&&==" },
            { store, "matematicas/saveProgress", good.Replace("robPoints=1", "robPoints=uno") },
            { store, "matematicas/saveProgress", good.Replace("robPoints=1", "robPoints=99999999999999999999") },
            { store, "matematicas/saveProgress", good.Replace("area=1", "area=8") },
            { store, "matematicas/saveProgress", good.Replace("course=1", "course=0") },
            { store, "matematicas/saveProgress", good.Replace("success=1", "success=-1") },
            { store, "matematicas/saveProgress", good.Replace("lastUpdate=03%2F07%2F2024%2016%3A05%3A09", "lastUpdate=2024-03-07") },
            { store, "matematicas/saveProgress", good.Replace("slotId=s", "slotId=" + Long) },
            { store, "matematicas/saveProgress", good.Replace("studentId=ABCDEFGHJK", "studentId=" + Long) },
            { store, "matematicas/saveProgress", good + "&success=2" },
            { store, "matematicas/saveBotData", "studentId=A&proyectId=p&robPoints=1&success=1&slotIdFailed=s1,s2&lastUpdate=03%2F07%2F2024%2016%3A05%3A09" },
            { store, "matematicas/updateRobotScore", "studentId=A&proyectId=p&puntos=&lastUpdate=03%2F07%2F2024%2016%3A05%3A09" },
            { store, "matematicas/saveAvatarData", "studentId=A&proyectId=p&nombre=" + Long + "&apellido=&zurdo=0&lastUpdate=03%2F07%2F2024%2016%3A05%3A09" },
            { store, "matematicas/saveAvatarData", "studentId=A&proyectId=p&nombre=Ana&apellido=&zurdo=2&lastUpdate=03%2F07%2F2024%2016%3A05%3A09" },
            { store, "matematicas/saveAvatarElement", "studentId=A&proyectId=p&idCostumeItem=i&equippedByDefault=0&dateWhenAvaliable=ayer&categorie=1&lastUpdate=03%2F07%2F2024%2016%3A05%3A09" },
            { store, "matematicas/saveAvatarElement", "studentId=A&proyectId=p&idCostumeItem=i&equippedByDefault=0&dateWhenAvaliable=03%2F07%2F2024%2016%3A05%3A09&categorie=9&lastUpdate=03%2F07%2F2024%2016%3A05%3A09" },
            { store, "users/checkDeviceUsage", "studentId=A&proyectId=p" },
            { store, "users/registerFromApp", "email=sin-arroba&password=secreto123&proyectId=p" },
            { store, "users/registerFromApp", "email=a%40b&password=secreto123&proyectId=p" },
            { store, "users/registerFromApp", "email=a%40b.es&password=corta&proyectId=p" },
            { store, "users/registerFromApp", "email=ana.%40b.es&password=secreto123&proyectId=p" },
            { store, "users/registerFromApp", "email=" + Long + "%40b.es&password=secreto123&proyectId=p" },
            { store, "users/registerFromApp", "email=a%40b.es&password=" + Long + "&proyectId=p" },
            { store, "users/loginFromApp", "email=a%40b.es&password=secreto123&proyectId=p" },
            { store, "users/logOut", "proyectId=p&deviceId=d" },
            { store, "users/newPass", "email=" },
            { store, "users/deleteAccount", "email=no%20es%20un%20correo" },
        };
    }

    public static TheoryData<string, string, string> SqliteForms => BadForms(Store.Sqlite);

    /// <summary>
    /// Without a server this gives no rows, and the theory runs on the SQLite ones alone.
    /// PostgresData cannot serve here, as its single row holds only the store.
    /// </summary>
    public static TheoryData<string, string, string> PostgresForms =>
        Store.PostgresConnection is null ? new TheoryData<string, string, string>() : BadForms(Store.Postgres);

    [Theory]
    [MemberData(nameof(SqliteForms))]
    [MemberData(nameof(PostgresForms))]
    public async Task Malformed_or_over_long_forms_are_refused_with_a_json_error(string store, string path, string body)
    {
        var host = await stores.For(store);
        // Posted raw because a form encoder would repair bodies such as "%%%&&&==" before they
        // reached the service.
        var reply = await host.PostRawAsync(path, body, "application/x-www-form-urlencoded");
        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(-2, reply.Code);
        Assert.NotEmpty(reply.Json.Str("MESSAGE"));
    }

    /// <summary>
    /// Calls the check directly, with no host. Dots may stand inside the part before the @ but not
    /// end it or follow one another, so "ana.garcia+kivo" passes while "ana." and "ana..b" fail.
    /// The domain needs a dot, and accented letters are allowed on both sides.
    /// </summary>
    [Theory]
    [InlineData("ana@example.org", true)]
    [InlineData("ana.garcia+kivo@example.org", true)]
    [InlineData("o'neill@example.org", true)]
    [InlineData("núria@example.cat", true)]
    [InlineData("ana@españa.es", true)]
    [InlineData("ana.@example.org", false)]
    [InlineData("ana.b.@example.org", false)]
    [InlineData("ana..b@example.org", false)]
    [InlineData("ana@example", false)]
    [InlineData("ana @example.org", false)]
    public void An_address_is_accepted_only_when_mail_can_be_sent_to_it(string address, bool valid) =>
        Assert.Equal(valid, Api.FormInput.IsEmailShape(address));

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Other_bodies_and_paths_are_refused_without_a_server_error(string store)
    {
        var host = await stores.For(store);
        // The JSON is well formed; it is refused because the endpoint reads forms.
        var json = await host.PostRawAsync("matematicas/saveProgress", """{"studentId":"A"}""", "application/json");
        Assert.Equal(HttpStatusCode.BadRequest, json.Status);
        Assert.Equal(-2, json.Code);


        // An id of 300 characters is a bad request with -2, and not merely an unknown code with
        // -1.
        var longCode = await host.GetAsync($"matematicas/getAllData/{new string('A', 300)}/{Project}");
        Assert.Equal(HttpStatusCode.BadRequest, longCode.Status);
        Assert.Equal(-2, longCode.Code);

        // Quotes and SQL in an id are only ever data.
        var sql = await host.GetAsync("matematicas/getLastUpdateDate/" + Uri.EscapeDataString("A' OR '1'='1") + "/" + Project);
        Assert.Equal(-1, sql.Code);
    }

    /// <summary>
    /// Saves a good upload, sends a second one with a single fault, and checks that the first is
    /// still what the service returns.
    /// </summary>
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_refused_upload_changes_nothing(string store)
    {
        var host = await stores.For(store);
        var code = (await StudentsAsync(host, "Leo"))[0];
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "s", 4, date: Date(1)))).Code);
        // Only the course is wrong. The 9 stars and the new date are acceptable by themselves, so
        // a service that stored fields before checking them all would show up below.
        var bad = Progress(code, "s", 9, date: Date(2)).Select(f => f.Item1 == "course" ? ("course", "7") : f).ToArray();
        Assert.Equal(HttpStatusCode.BadRequest, (await host.PostAsync("matematicas/saveProgress", bad)).Status);
        var all = await host.GetAsync($"matematicas/getAllData/{code}/{Project}");
        // Both places an upload writes to are checked: the slot's stars, still 4, and the
        // student's last update, still the first date.
        Assert.Equal(4, Assert.Single(all.Json.Arr("progres")).Num("stars"));
        Assert.Equal(Date(1), all.Json.Obj("userData").Str("lastUpdate"));
    }

    /// <summary>
    /// Needs its own host: the limits are lowered, and requests of other tests would use them up.
    /// </summary>
    [Fact]
    public async Task Rate_limited_endpoints_answer_429_with_a_json_code()
    {
        await using var host = await ServiceHost.StartAsync(Store.Sqlite, o =>
        {
            o.RateLimits.LoginPerMinute = 2;
            o.RateLimits.StudentCodePerMinute = 3;
            o.RateLimits.RegisterPerMinute = 1;
        });
        // A new address each time, so the two allowed logins fail with -9 as unknown accounts and
        // the third is stopped although its address was never tried. The limit therefore does not
        // count per account.
        for (var i = 0; i < 2; i++) Assert.Equal(-9, (await LoginParentAsync(host, NewEmail(), "secreto123", "d")).Code);
        var limited = await LoginParentAsync(host, NewEmail(), "secreto123", "d");
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.Status);
        Assert.Equal(-3, limited.Code);

        // The student-code limit counts per code: the fourth request naming one code is refused, another code is not.
        for (var i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, (await host.GetAsync($"matematicas/login/GUESS/{Project}/d{i}")).Status);
        // The count is shared between endpoints and ignores case: three logins for GUESS with
        // different devices, then "guess" elsewhere, make four against a limit of 3.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await host.GetAsync("matematicas/getRefuerzos/guess")).Status);
        Assert.Equal(HttpStatusCode.OK, (await host.GetAsync("matematicas/getRefuerzos/OTHER")).Status);

        // With one registration allowed, the second is refused even for another address.
        Assert.Equal(1, (await RegisterAsync(host, NewEmail())).Code);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await RegisterAsync(host, NewEmail())).Status);

        // Uploads are not limited.
        Assert.Equal(HttpStatusCode.OK, (await host.PostAsync("matematicas/saveProgress", Progress("NOSUCH", "s", 1))).Status);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Rate_limits_follow_the_forwarded_address_only_from_a_listed_proxy(string store)
    {
        // 127.0.0.9 is this machine too, but not the listed proxy: its header is the client's own word.
        foreach (var (trusted, from, believed) in new[]
        {
            ("127.0.0.1", "127.0.0.1", true),
            ("127.0.0.1", "127.0.0.9", false),
            ("", "127.0.0.1", false),
        })
        {
            // A new host for each case, so that the counters start at zero and the list of proxies
            // can differ.
            await using var host = await ServiceHost.StartAsync(store, o =>
            {
                o.RateLimits.LoginPerMinute = 1;
                if (trusted.Length > 0) o.TrustedProxies.Add(trusted);
            });
            using var client = host.ClientFrom(IPAddress.Parse(from));
            // Returns the status alone. The account is unknown, yet 200 is the normal answer, so a
            // 429 can only come from the limit.
            async Task<HttpStatusCode> LoginFrom(string address)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "users/loginFromApp")
                {
                    Content = new FormUrlEncodedContent(new Dictionary<string, string>
                    {
                        ["email"] = NewEmail(), ["password"] = "secreto123", ["proyectId"] = Project, ["deviceId"] = "d",
                    }),
                };
                request.Headers.Add("X-Forwarded-For", address);
                using var response = await client.SendAsync(request);
                return response.StatusCode;
            }
            var why = $"proxy {trusted}, from {from}";
            Assert.True(HttpStatusCode.OK == await LoginFrom("10.7.7.1"), why);
            // A changing header escapes the limit only when it is believed.
            Assert.True((believed ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests) == await LoginFrom("10.7.7.2"), why);
            // The first address comes back and is refused in all three cases, which shows that a
            // believed header still has a limit of its own.
            Assert.True(HttpStatusCode.TooManyRequests == await LoginFrom("10.7.7.1"), why);
            if (!believed && trusted.Length > 0)
            {
                // Nothing was charged to the address the untrusted sender named: through the proxy it is fresh.
                Assert.Equal(HttpStatusCode.OK, (await host.PostFromAsync("10.7.7.1", "users/loginFromApp", ("email", NewEmail()),
                    ("password", "secreto123"), ("proyectId", Project), ("deviceId", "d"))).Status);
            }
        }
    }

    /// <summary>
    /// The paths mix pages, a JSON endpoint and an address that does not exist, since the headers
    /// must not depend on what is answered. The status is not checked.
    /// </summary>
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Every_answer_forbids_sniffing_and_https_answers_send_hsts(string store)
    {
        // The test's own connection is listed as a proxy, so that X-Forwarded-Proto is believed
        // and https can be tried without a certificate.
        await using var host = await ServiceHost.StartAsync(store, o => o.TrustedProxies.Add("127.0.0.1"));
        foreach (var (path, https) in new[]
        {
            ("", false), ("", true), ("matematicas/getAllData/NOSUCHCODE/p", true), ("teacher/login", true),
            ("family/", false), ("no/such/page", true), ("users/privacy", true),
        })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, path);
            if (https) request.Headers.Add("X-Forwarded-Proto", "https");
            // This client follows redirects, so the headers examined are those of the last answer.
            using var response = await host.Http.SendAsync(request);
            // Compares the whole list: a missing header throws and a doubled one fails.
            Assert.Equal(new[] { "nosniff" }, response.Headers.GetValues("X-Content-Type-Options"));
            // Checked both ways: the header must be there for https and absent for plain http.
            Assert.Equal(https, response.Headers.TryGetValues("Strict-Transport-Security", out var hsts));
            if (https) Assert.StartsWith("max-age=", Assert.Single(hsts!));
        }
    }
}
