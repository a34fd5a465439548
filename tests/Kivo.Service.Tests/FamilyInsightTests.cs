/*
 * Tests the family pages and the weekly summary mail over HTTP, on SQLite and on PostgreSQL hosts
 * taken from a fixture the class shares. Each test registers a parent under a new address, logs in
 * for the user id and token, and trades these for a family page link. A Browser opens that link
 * and posts its t value with the page's csrf to family/open; the same Browser must then be used
 * for the pages that follow. Game uploads and direct database access set up what the pages and
 * mails are expected to show.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Kivo.Arithmetic;
using Kivo.Arithmetic.Diagnosis;
using Kivo.Service.Tests.Support;
using Microsoft.EntityFrameworkCore;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

public sealed class FamilyInsightTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_family_sees_the_week_what_was_hard_in_plain_words_and_what_to_practise(string store)
    {
        // Plants a week whose numbers are known beforehand, then looks for those numbers in the
        // page. The uploads use the student's code, while the page is reached through the parent's
        // link.
        var host = await stores.For(store);
        var email = NewEmail();
        await RegisterAsync(host, email);
        var login = (await LoginParentAsync(host, email, "secreto123", "tablet")).Json;
        var userId = login.GetProperty("USER").GetProperty("userId").GetString()!;
        var token = login.GetProperty("USER").GetProperty("token").GetString()!;
        var player = login.GetProperty("STUDENTS")[0].GetProperty("studentId").GetString()!;

        // The clock is read once, so the dates sent below are counted from one instant. When(40)
        // lies well before the current week, When(1) is yesterday.
        var now = DateTime.Now;
        string When(int daysAgo) => now.AddDays(-daysAgo).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        // Last month 2 stars in a slot; this week up to its 10 (finished) and 3 in another.
        await host.PostAsync("matematicas/saveProgress", Progress(player, "c3-cal-02", 2, area: 1, course: 3, date: When(40)));
        // Has to follow the upload dated 40 days back: a row refuses an upload older than what it
        // holds, so the other way round the 2 earlier stars would not be there to subtract.
        await host.PostAsync("matematicas/saveProgress", Progress(player, "c3-cal-02", 10, area: 1, course: 3, date: now.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture)));
        await host.PostAsync("matematicas/saveProgress", Progress(player, "c3-cal-01", 3, area: 1, course: 3, date: now.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture)));
        var day = now.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);
        // 1500 seconds are the 25 minutes expected in the page text.
        await host.PostAsync("matematicas/savePlayTime", ("studentId", player), ("proyectId", Project), ("deviceId", "tablet"), ("day", day), ("seconds", "1500"));

        // Four subtractions that need a borrow in the units (2 < 8, 1 < 7, 3 < 9, 4 < 6), so the
        // planted mistake shows in each of them.
        var checks = new[] { "- 62 38", "- 81 47", "- 53 29", "- 74 26" }.Select((text, i) =>
        {
            WrittenAnswer.TryParseOperation(text, out var op);
            // The wrong answer is computed by the catalogue's own bug, not typed in. For 62 - 38
            // the units give 12 - 8 = 4 and the tens stay 6 - 3 = 3, so 34 is written where 24 is
            // right.
            var written = WrittenAnswer.Write(op, BugCatalogue.SubBorrowNoDecrement.Run(op)!)!;
            return JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["uid"] = "c" + i, ["slotId"] = "c3-cal-02", ["exerciseId"] = "c3-cal-02-f01", ["course"] = 3, ["area"] = 1,
                ["operation"] = text, ["attempt"] = 1, ["written"] = written, ["correct"] = 0, ["date"] = When(1),
            });
        });
        // The answers are already JSON texts, so they are joined by hand into one array for a
        // single form field; serializing them again would turn them into quoted strings.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveWrittenAnswers", ("studentId", player), ("proyectId", Project),
            ("answers", "[" + string.Join(",", checks) + "]"))).Code);

        var link = await host.PostAsync("users/familyPageLink", ("userId", userId), ("token", token), ("lang", "Eng"));
        var url = new Uri(link.Json.GetProperty("URL").GetString()!);
        using var browser = new Browser(host.BaseAddress);
        var opened = await browser.GetAsync(url.PathAndQuery.TrimStart('/'));
        // ParseQuery decodes the value, which is then posted as a form field and not as part of
        // the address.
        var t = Microsoft.AspNetCore.WebUtilities.QueryHelpers.ParseQuery(url.Query)["t"].ToString();
        Assert.Equal(HttpStatusCode.Redirect, (await browser.PostAsync("family/open", ("csrf", Browser.Csrf(opened)), ("t", t))).Status);
        await using var db = Kivo.Service.Data.Database.CreateContext(host.Service.Options.ResolvedConnectionString);
        // The family page is addressed by the player's database id, which the login reply's
        // studentId is not, so it is looked up by code.
        var id = await db.Players.Where(p => p.Code == player).Select(p => p.Id).SingleAsync();

        var page = (await browser.GetAsync($"family/player/{id}?lang=eng")).Body;
        // The week holds today: 8 new stars of the finished slot (2 were from last month) and 3 of the other.
        Assert.Contains("11 new stars and 25 minutes played; activities finished: 1.", page);
        Assert.Contains("a ten is borrowed from the next column but that column is not made one less", page);
        Assert.Contains("<svg class=\"written\"", page);
        // The slot proposed is the one named in the four wrong answers, even though its stars were
        // taken to 10.
        Assert.Contains("To practise next: c3-cal-02", page);
        foreach (var lang in new[] { "esp", "val", "cat" })
        {
            // Valencian and Catalan share this heading, so one expected text serves both.
            Assert.Contains(lang == "esp" ? "Lo que le ha costado" : "El que li ha costat", (await browser.GetAsync($"family/player/{id}?lang={lang}")).Body);
        }
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task The_weekly_mail_is_off_by_default_sent_once_a_week_when_on_and_stopped_in_one_click(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        await RegisterAsync(host, email);
        var login = (await LoginParentAsync(host, email, "secreto123", "tablet")).Json;
        var link = await host.PostAsync("users/familyPageLink", ("userId", login.GetProperty("USER").GetProperty("userId").GetString()!),
            ("token", login.GetProperty("USER").GetProperty("token").GetString()!), ("lang", "Eng"));
        var url = new Uri(link.Json.GetProperty("URL").GetString()!);
        using var browser = new Browser(host.BaseAddress);
        var opened = await browser.GetAsync(url.PathAndQuery.TrimStart('/'));
        var t = Microsoft.AspNetCore.WebUtilities.QueryHelpers.ParseQuery(url.Query)["t"].ToString();
        await browser.PostAsync("family/open", ("csrf", Browser.Csrf(opened)), ("t", t));

        var home = await browser.GetAsync("family/?lang=eng");
        Assert.Contains("summary by e-mail now.", home.Body);
        var services = host.Service.Services;
        // The host may already hold mails, so the count so far serves below as the index of the
        // first new one.
        var mails = host.Mails().Count;
        Assert.Equal(0, await Kivo.Service.FamilyArea.WeeklyMails.SendDueAsync(services, host.BaseAddress.ToString(), default));

        var csrf = Browser.Csrf(await browser.GetAsync("family/"));
        Assert.Equal(HttpStatusCode.Redirect, (await browser.PostAsync("family/weekly", ("csrf", csrf), ("on", "1"))).Status);
        Assert.Contains("every seven days", (await browser.GetAsync("family/?lang=eng")).Body);
        // Not due before a week has passed.
        Assert.Equal(0, await Kivo.Service.FamilyArea.WeeklyMails.SendDueAsync(services, host.BaseAddress.ToString(), default));
        await using (var db = Kivo.Service.Data.Database.CreateContext(host.Service.Options.ResolvedConnectionString))
        {
            // Stands in for waiting: eight days back is past the seven-day interval. SpecifyKind
            // keeps the UTC clock value but drops the Utc mark, which Npgsql refuses for a
            // timestamp column without time zone. There is no filter, so it moves every row of the
            // table.
            await db.WeeklyMails.ExecuteUpdateAsync(x => x.SetProperty(w => w.LastSentUtc, DateTime.SpecifyKind(DateTime.UtcNow.AddDays(-8), DateTimeKind.Unspecified)));
        }
        Assert.Equal(1, await Kivo.Service.FamilyArea.WeeklyMails.SendDueAsync(services, host.BaseAddress.ToString(), default));
        // The run before has sent the mail and so started a new week; a second run straight after
        // finds nothing due.
        Assert.Equal(0, await Kivo.Service.FamilyArea.WeeklyMails.SendDueAsync(services, host.BaseAddress.ToString(), default));
        var mail = host.Mails()[mails];
        Assert.Equal("Kivo Matemáticas: this week", mail.Subject);
        Assert.Equal("List-Unsubscribe=One-Click", mail.Headers["List-Unsubscribe-Post"]);
        // The header wraps the address in angle brackets; without them it must be the same link as
        // in the mail's text.
        var stop = mail.Headers["List-Unsubscribe"]!.Trim('<', '>');
        Assert.Contains("Jugador 1: Not played yet this week.", mail.TextBody);
        Assert.Contains(stop, mail.TextBody);

        // The mail program's one click: a POST to the link, no session needed.
        using var mailer = new Browser(host.BaseAddress);
        var path = new Uri(stop).PathAndQuery.TrimStart('/');
        Assert.Equal(HttpStatusCode.OK, (await mailer.GetAsync(path)).Status);
        Assert.Equal(HttpStatusCode.OK, (await mailer.PostAsync(path, ("List-Unsubscribe", "One-Click"))).Status);
        // The same sentence as before the mails were turned on, which shows that the POST turned
        // them off again.
        Assert.Contains("summary by e-mail now.", (await browser.GetAsync("family/?lang=eng")).Body);
        Assert.Equal(HttpStatusCode.NotFound, (await mailer.PostAsync("family/unsubscribe?t=not-a-token")).Status);
    }
}
