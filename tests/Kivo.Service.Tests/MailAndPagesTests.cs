/*
 * Drives a running service over HTTP and checks what depends on mail: password resets, account
 * deletion, the pages behind the links, their languages, and what reaches the log. Most tests
 * register a new address, ask for a mail through MailLinkAsync, which returns the link in it, and
 * then open the page or post its form with SubmitAsync, which takes the token out of that link.
 * Tests that do without special options get a host from the class fixture, so they use fresh
 * addresses; the others start and dispose of a host of their own. The HTTP status and the game's
 * code in the body are separate answers, and a refusal may come as 200 with a code other than 1.
 */
using System.Net;
using System.Text.RegularExpressions;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

public sealed partial class MailAndPagesTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    /// <summary>
    /// Matches up to the next whitespace, so the query with the token stays in the link;
    /// punctuation directly after a link would be taken in too.
    /// </summary>
    [GeneratedRegex(@"https?://\S+")]
    private static partial Regex LinkPattern();

    /// <summary>
    /// A mail without a text body or without a link gives an empty string, not null, so the test
    /// fails later, where the link is compared or parsed.
    /// </summary>
    private static string LinkIn(MimeKit.MimeMessage mail) => LinkPattern().Match(mail.TextBody ?? "").Value;

    /// <summary>
    /// Returns the link from the one mail that the request at path causes. It demands code 1 and
    /// exactly one more mail in the whole host, so nothing else may send mail there while it runs.
    /// </summary>
    private static async Task<string> MailLinkAsync(ServiceHost host, string email, string path)
    {
        var before = host.Mails().Count;
        Assert.Equal(1, (await host.PostAsync(path, ("email", email))).Code);
        var mails = host.Mails();
        Assert.Equal(before + 1, mails.Count);
        // The count covers all recipients, so the mail itself is picked by address. Last relies on
        // Mails() listing the newest at the end, which matters once an address has had several.
        var mail = mails.Last(m => m.To.Mailboxes.Any(x => x.Address == email));
        return LinkIn(mail);
    }

    /// <summary>
    /// Posts to the link's own path and query, with the token repeated as form field t. Called
    /// without fields it sends the token alone, which is how a deletion is confirmed.
    /// </summary>
    private static async Task<Reply> SubmitAsync(ServiceHost host, string link, params (string, string)[] fields)
    {
        var uri = new Uri(link);
        // ParseQuery undoes the URL encoding, so the form gets the plain token and encodes it
        // again itself.
        var token = Microsoft.AspNetCore.WebUtilities.QueryHelpers.ParseQuery(uri.Query)["t"].ToString();
        return await host.PostAsync(uri.PathAndQuery.TrimStart('/'), fields.Append(("t", token)).ToArray());
    }

    /// <summary>
    /// The order of the posts matters: the refused ones come first, because the first accepted
    /// password spends the token and later posts get 404.
    /// </summary>
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Password_reset_goes_through_a_one_time_link(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        await RegisterAsync(host, email, "antigua-clave");
        // An address without an account is answered -9. This is asked before MailLinkAsync counts
        // the mails, so it cannot disturb that count.
        Assert.Equal(-9, (await host.PostAsync("users/newPass", ("email", NewEmail()))).Code);

        var link = await MailLinkAsync(host, email, "users/newPass");
        Assert.StartsWith(host.BaseAddress + "users/resetPassword?t=", link);
        var page = await host.GetAsync(new Uri(link).PathAndQuery.TrimStart('/'));
        Assert.Equal(HttpStatusCode.OK, page.Status);
        Assert.Contains("<form", page.Body);

        // Opening the page does not use the link up; a mismatch keeps it valid too.
        Assert.Equal(HttpStatusCode.BadRequest, (await SubmitAsync(host, link, ("password", "nueva-clave-1"), ("repeat", "otra"))).Status);
        // Both entries agree here, so the refusal is about the password itself, as the text of the
        // page confirms.
        var common = await SubmitAsync(host, link, ("password", "iloveyou"), ("repeat", "iloveyou"));
        Assert.Equal(HttpStatusCode.BadRequest, common.Status);
        Assert.Contains("fácil de adivinar", common.Body);
        var done = await SubmitAsync(host, link, ("password", "nueva-clave-1"), ("repeat", "nueva-clave-1"));
        Assert.Equal(HttpStatusCode.OK, done.Status);
        // -10 is a known address with the wrong password, while -9 would mean that the account is
        // gone. The old password must therefore fail with -10 and the new one give 1.
        Assert.Equal(-10, (await LoginParentAsync(host, email, "antigua-clave", "d")).Code);
        Assert.Equal(1, (await LoginParentAsync(host, email, "nueva-clave-1", "d")).Code);

        // A spent link must also change nothing: the login after it still works with the password
        // from the first use.
        var again = await SubmitAsync(host, link, ("password", "tercera-clave"), ("repeat", "tercera-clave"));
        Assert.Equal(HttpStatusCode.NotFound, again.Status);
        Assert.Equal(1, (await LoginParentAsync(host, email, "nueva-clave-1", "d")).Code);
        // A token that was never issued gets the same status as a spent one.
        Assert.Equal(HttpStatusCode.NotFound, (await host.GetAsync("users/resetPassword?t=invented")).Status);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task One_inbox_gets_a_few_mails_of_each_kind_an_hour_however_many_addresses_ask(string store)
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 7, 16, 0, 0, TimeSpan.Zero));
        await using var host = await ServiceHost.StartAsync(store, o =>
        {
            // Each sweep below makes five requests of each kind, so a limit of 2 is overrun by
            // both.
            o.RateLimits.MailPerRecipientPerHour = 2;
            // The test itself connects from loopback. Trusting it as a proxy lets the 203.0.113.x
            // addresses given to PostFromAsync count as different clients, which the quota per
            // recipient must ignore.
            o.TrustedProxies.Add("127.0.0.1");
        }, clock);
        var email = NewEmail();
        await RegisterAsync(host, email);
        // Counts over the whole life of the host, so the expected numbers add up from one step to
        // the next: 4, 5, 9.
        int Inbox() => host.Mails().Count(m => m.To.Mailboxes.Any(x => x.Address == email));
        async Task AskFromEverywhere()
        {
            for (var i = 1; i <= 5; i++)
            {
                // Answered as now: the game shows "sent", the page its usual text.
                Assert.Equal(1, (await host.PostFromAsync($"203.0.113.{i}", "users/newPass", ("email", email))).Code);
                using var browser = new Browser(host.BaseAddress);
                // The csrf value sits in the form, so the same browser has to fetch the page
                // before it can post.
                var form = await browser.GetAsync("family/");
                var page = await browser.PostAsync("family/link", ("csrf", Browser.Csrf(form)), ("email", email));
                Assert.Equal(HttpStatusCode.OK, page.Status);
            }
        }
        await AskFromEverywhere();
        // Ten requests gave four mails: two password resets and two family links, each kind
        // stopped at its own limit of 2.
        Assert.Equal(4, Inbox());
        // Another kind has a quota of its own: a deletion can still be confirmed.
        Assert.Equal(1, (await host.PostAsync("users/deleteAccount", ("email", email))).Code);
        Assert.Equal(5, Inbox());
        // One minute past the hour, so the earlier mails no longer count. Both kinds start with a
        // full quota again, and 5 + 2 + 2 makes 9.
        clock.Advance(TimeSpan.FromMinutes(61));
        await AskFromEverywhere();
        Assert.Equal(9, Inbox());
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_reset_revokes_the_other_links_and_the_session_token(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        await RegisterAsync(host, email, "antigua-clave");
        // Makes sure that the account holds a session token, so the null check on TokenHash
        // further down has something to prove.
        Assert.Equal(1, (await LoginParentAsync(host, email, "antigua-clave", "d")).Code);
        // Three links are open at once. Only the second is used, which leaves an older link of the
        // same kind and one of another kind to be found revoked.
        var first = await MailLinkAsync(host, email, "users/newPass");
        var second = await MailLinkAsync(host, email, "users/newPass");
        var delete = await MailLinkAsync(host, email, "users/deleteAccount");
        await using (var db = Kivo.Service.Data.Database.CreateContext(host.Service.Options.ResolvedConnectionString))
        {
            var id = db.FamilyAccounts.Single(a => a.Email == email).Id;
            // A web session planted directly, with an hour still to run: if it is gone afterwards,
            // the reset removed it and not its expiry.
            db.WebSessions.Add(new Kivo.Service.Data.WebSession
            {
                TokenHash = Guid.NewGuid().ToString("N"), Kind = Kivo.Service.Data.WebSessionKind.Family, FamilyAccountId = id,
                ExpiresAtUnix = DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds(),
            });
            await db.SaveChangesAsync();
        }

        Assert.Equal(HttpStatusCode.OK, (await SubmitAsync(host, second, ("password", "nueva-clave-1"), ("repeat", "nueva-clave-1"))).Status);
        foreach (var link in new[] { first, delete })
        {
            Assert.Equal(HttpStatusCode.NotFound, (await host.GetAsync(new Uri(link).PathAndQuery.TrimStart('/'))).Status);
        }
        // Posting is tried as well as opening, since a form can be sent without loading its page
        // first; the token has to be checked on both ways in.
        Assert.Equal(HttpStatusCode.NotFound, (await SubmitAsync(host, first, ("password", "del-atacante"), ("repeat", "del-atacante"))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await SubmitAsync(host, delete)).Status);
        // A new context is needed here: one that had tracked the account before the reset could
        // hand back its old values.
        await using (var db = Kivo.Service.Data.Database.CreateContext(host.Service.Options.ResolvedConnectionString))
        {
            var account = db.FamilyAccounts.Single(a => a.Email == email);
            // This has to be read before the login below, which hands out a session token again.
            Assert.Null(account.TokenHash);
            Assert.False(db.WebSessions.Any(x => x.FamilyAccountId == account.Id));
        }
        Assert.Equal(1, (await LoginParentAsync(host, email, "nueva-clave-1", "d")).Code);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Account_deletion_is_confirmed_by_mail_and_removes_every_player(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        var reg = await RegisterAsync(host, email);
        // Registration creates a player along with the account; its id is kept to ask for that
        // player after the deletion.
        var player = reg.Json.Arr("STUDENTS")[0].Str("studentId");
        // Gives the player stored progress, so the deletion has to deal with rows that hang on the
        // player too.
        await host.PostAsync("matematicas/saveProgress", Progress(player, "s", 3));
        Assert.Equal(-9, (await host.PostAsync("users/deleteAccount", ("email", NewEmail()))).Code);

        var link = await MailLinkAsync(host, email, "users/deleteAccount");
        Assert.Contains("users/confirmDelete?t=", link);
        // Requesting is not deleting.
        Assert.Equal(1, (await LoginParentAsync(host, email, "secreto123", "d")).Code);
        // Opening the link only shows the page. The post after it still finds the token valid, so
        // the deletion happens there.
        var page = await host.GetAsync(new Uri(link).PathAndQuery.TrimStart('/'));
        Assert.Equal(HttpStatusCode.OK, page.Status);

        Assert.Equal(HttpStatusCode.OK, (await SubmitAsync(host, link)).Status);
        // -9 shows that the address is unknown now; a wrong password would give -10. The player is
        // asked for by id as well, because that path does not go through the account.
        Assert.Equal(-9, (await LoginParentAsync(host, email, "secreto123", "d")).Code);
        Assert.Equal(-1, (await host.GetAsync($"matematicas/getAllData/{player}/{Project}")).Code);
        Assert.Equal(HttpStatusCode.NotFound, (await SubmitAsync(host, link)).Status);
        // The address is free again.
        Assert.Equal(1, (await RegisterAsync(host, email)).Code);
    }

    /// <summary>
    /// The language can come from three places: the lang field of the game's request, the lang
    /// parameter of a link or page, and the browser's Accept-Language header.
    /// </summary>
    [Theory, InlineData(Store.Sqlite)]
    public async Task Pages_and_mails_speak_the_language_asked_for(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        await RegisterAsync(host, email, "clave-vieja");

        // The game names its language in the request; the link keeps it for the page it opens.
        Assert.Equal(1, (await host.PostAsync("users/newPass", ("email", email), ("lang", "Eng"))).Code);
        // The mail is read here and not through MailLinkAsync, which sends no lang field and
        // returns only the link; the subject and text are checked as well.
        var mail = host.Mails().Last(m => m.To.Mailboxes.Any(x => x.Address == email));
        Assert.Contains("new password", mail.Subject);
        Assert.Contains("it works once", mail.TextBody);
        var link = LinkIn(mail);
        // The game sends Eng and the link carries eng, so the value is put into lower case on the
        // way.
        Assert.Contains("lang=eng", link);
        var page = await host.GetAsync(new Uri(link).PathAndQuery.TrimStart('/'));
        Assert.Contains("<html lang=\"en-GB\"", page.Body);
        Assert.Contains("Type the new password again", page.Body);
        // SubmitAsync keeps the whole query of the link, so lang travels with the post and the
        // error text comes in the same language as the form.
        var mismatch = await SubmitAsync(host, link, ("password", "nueva-clave-1"), ("repeat", "otra-clave-2"));
        Assert.Contains("The two passwords are not the same.", mismatch.Body);

        Assert.Equal(1, (await host.PostAsync("users/deleteAccount", ("email", email), ("lang", "Val"))).Code);
        var deleteMail = host.Mails().Last(m => m.To.Mailboxes.Any(x => x.Address == email));
        Assert.Contains("esborrar el teu compte", deleteMail.TextBody);
        Assert.Contains("Sí, esborra el compte", (await host.GetAsync(new Uri(LinkIn(deleteMail)).PathAndQuery.TrimStart('/'))).Body);

        // Pages opened without a language follow ?lang= or the browser's Accept-Language.
        foreach (var (path, header, expected) in new[]
                 {
                     ("privacy?lang=eng", "", "Privacy policy"),
                     ("privacy", "en-GB,en;q=0.8", "Privacy policy"),
                     ("privacy", "ca-ES-valencia", "Política de privacitat"),
                     ("privacy", "ca", "Política de privadesa"),
                     ("privacy", "", "Política de privacidad"),
                     ("users/changePassword?lang=cat", "", "Canviar la contrasenya"),
                     ("users/changePassword", "en", "Current password"),
                 })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, path);
            // Each case has a request of its own, so a header set for one does not carry over to
            // the next. A case with an empty header sends none.
            if (header.Length > 0) request.Headers.Add("Accept-Language", header);
            using var response = await host.Http.SendAsync(request);
            // The region counts as well as the language: ca-ES-valencia and ca must lead to
            // different titles.
            Assert.Contains(expected, await response.Content.ReadAsStringAsync());
        }
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task The_pages_the_game_opens_are_served(string store)
    {
        var host = await stores.For(store);
        var privacy = await host.GetAsync("privacy");
        Assert.Equal(HttpStatusCode.OK, privacy.Status);
        Assert.Equal("text/html", privacy.ContentType);

        var email = NewEmail();
        await RegisterAsync(host, email, "clave-vieja");
        Assert.Contains("<form", (await host.GetAsync("users/changePassword")).Body);
        // The new password is entered twice alike, so the message can be pinned to the email and
        // current password, which do not belong together.
        var wrong = await host.PostAsync("users/changePassword", ("email", email), ("current", "no-es-esta"),
            ("password", "clave-nueva"), ("repeat", "clave-nueva"));
        Assert.Contains("no son correctos", wrong.Body);
        // The same form with the right current password. The failed attempt before it must neither
        // have changed the password nor shut the account out.
        var ok = await host.PostAsync("users/changePassword", ("email", email), ("current", "clave-vieja"),
            ("password", "clave-nueva"), ("repeat", "clave-nueva"));
        Assert.Equal(HttpStatusCode.OK, ok.Status);
        // The status alone would not show that the password was stored; a login with it does.
        Assert.Equal(1, (await LoginParentAsync(host, email, "clave-nueva", "d")).Code);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_stored_address_the_mail_library_cannot_read_gets_an_error_answer(string store)
    {
        var host = await stores.For(store);
        // Registration no longer takes such an address; an account may still hold one.
        var email = $"parent{Guid.NewGuid():N}.@example.org";
        // Written straight to the store, past the checks of registration. The dot just before the
        // @ makes the address unreadable to the mail library, and the Guid keeps it unique among
        // accounts of other tests.
        await using (var db = Data.Database.CreateContext(host.Service.Options.ResolvedConnectionString))
        {
            db.FamilyAccounts.Add(new Data.FamilyAccount
            {
                UserId = Accounts.Secrets.NewCode(Accounts.Secrets.PlayerIdLength), Email = email,
                PasswordHash = Accounts.Secrets.HashPassword("secreto123"),
            });
            await db.SaveChangesAsync();
        }
        var before = host.Mails().Count;
        foreach (var path in new[] { "users/newPass", "users/deleteAccount" })
        {
            var reply = await host.PostAsync(path, ("email", email));
            // The failure has to be handled, so no 500, and it must not be reported as code 1,
            // which tells the game that the mail was sent.
            Assert.NotEqual(HttpStatusCode.InternalServerError, reply.Status);
            Assert.NotEqual(1, reply.Code);
        }
        Assert.Equal(before, host.Mails().Count);
    }

    [Fact]
    public async Task Links_use_the_configured_public_address_and_expire()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 7, 16, 0, 0, TimeSpan.Zero));
        await using var host = await ServiceHost.StartAsync(Store.Sqlite, o =>
        {
            // The address has a path of its own, and the link must keep /api in front of the
            // page's path.
            o.PublicBaseAddress = "https://kivo.example.org/api";
            o.EmailLinkMinutes = 30;
        }, clock);
        var email = NewEmail();
        await RegisterAsync(host, email);
        var link = await MailLinkAsync(host, email, "users/newPass");
        Assert.StartsWith("https://kivo.example.org/api/users/resetPassword?t=", link);
        // Only the token is taken from the link, because the public address does not lead to this
        // host. The split works as long as t is the only query parameter.
        var token = link.Split("?t=")[1];
        // With links valid for 30 minutes, the page opens at 29 and is gone at 31. Opening it at
        // 29 does not extend its life.
        clock.Advance(TimeSpan.FromMinutes(29));
        Assert.Equal(HttpStatusCode.OK, (await host.GetAsync("users/resetPassword?t=" + token)).Status);
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(HttpStatusCode.NotFound, (await host.GetAsync("users/resetPassword?t=" + token)).Status);
    }

    /// <summary>
    /// Without a configured address the link takes its host and port from the Host header, which
    /// the caller chooses. Names other than this machine are refused, so that the token is not
    /// mailed inside a link to some other site.
    /// </summary>
    [Theory]
    [InlineData("attacker.example", false)]
    [InlineData("10.0.0.7:5080", false)]
    [InlineData("localhost:5080", true)]
    public async Task Without_a_public_address_links_are_built_only_for_this_machine(string hostHeader, bool sent)
    {
        // A host of its own starts with no mails, so the total can be compared with 0 or 1
        // directly.
        await using var host = await ServiceHost.StartAsync(Store.Sqlite);
        var email = NewEmail();
        await RegisterAsync(host, email);
        using var request = new HttpRequestMessage(HttpMethod.Post, "users/newPass")
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string> { ["email"] = email }),
        };
        // Set by hand, since HttpClient would otherwise send the address it really connects to.
        request.Headers.Host = hostHeader;
        using var response = await host.Http.SendAsync(request);
        var reply = await Reply.ReadAsync(response);
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        // The refusal comes as HTTP 200 with code -1, and no mail may have gone out.
        Assert.Equal(sent ? 1 : -1, reply.Code);
        var mails = host.Mails();
        Assert.Equal(sent ? 1 : 0, mails.Count);
        if (sent) Assert.StartsWith($"http://{hostHeader}/users/resetPassword?t=", LinkIn(mails[0]));
    }

    [Fact]
    public async Task Mail_goes_out_over_smtp_when_a_server_is_set_and_a_failure_is_reported()
    {
        await using var smtp = new SmtpStub();
        await using var host = await ServiceHost.StartAsync(Store.Sqlite, o =>
        {
            o.Smtp.Host = "127.0.0.1";
            o.Smtp.Port = smtp.Port;
            o.Smtp.Security = "None";
        });
        var email = NewEmail();
        await RegisterAsync(host, email);
        Assert.Equal(1, (await host.PostAsync("users/deleteAccount", ("email", email))).Code);
        var message = Assert.Single(smtp.Messages);
        Assert.Contains(email, message);
        Assert.Contains("users/confirmDelete?t=", message);
        // With a server set, mail goes there instead of to the list that Mails() reads.
        Assert.Empty(host.Mails());

        // Stops the server halfway so that the next mail cannot be delivered. The await using
        // above disposes of it once more at the end, so SmtpStub has to bear a second
        // DisposeAsync.
        await smtp.DisposeAsync();
        var failed = await host.PostAsync("users/newPass", ("email", email));
        Assert.Equal(HttpStatusCode.OK, failed.Status);
        Assert.NotEqual(1, failed.Code);
    }

    [Fact]
    public async Task No_password_token_code_or_address_reaches_the_log()
    {
        // The calls below bring the secrets in by every route used here: in the path, in form
        // fields, in a mailed link and in a login that fails.
        await using var host = await ServiceHost.StartAsync(Store.Sqlite);
        var code = (await StudentsAsync(host, "Eva"))[0];
        var email = NewEmail();
        var reg = await RegisterAsync(host, email, "clave-secreta-1");
        var login = await LoginParentAsync(host, email, "clave-secreta-1", "device-XYZ");
        await host.GetAsync($"matematicas/login/{code}/{Project}/device-XYZ");
        await host.GetAsync($"matematicas/getAllData/{code}/{Project}");
        await host.PostAsync("matematicas/saveProgress", Progress(code, "s", 1));
        var link = await MailLinkAsync(host, email, "users/newPass");
        await host.PostAsync("users/loginFromApp", ("email", email), ("password", "mala-clave"), ("proyectId", Project), ("deviceId", "d"));

        var secrets = new[]
        {
            code, email, "clave-secreta-1", "mala-clave", reg.Json.Obj("USER").Str("token"), login.Json.Obj("USER").Str("token"),
            link.Split("?t=")[1], reg.Json.Arr("STUDENTS")[0].Str("studentId"),
        };
        // Works on a copy, so lines that are still being written do not disturb the loop.
        var lines = host.Logs.Lines.ToList();
        // Without this check an empty log would pass and prove nothing.
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            // Case is ignored, so a code or token logged in upper or lower case is found too.
            foreach (var s in secrets) Assert.DoesNotContain(s, line, StringComparison.OrdinalIgnoreCase);
        }
    }
}
