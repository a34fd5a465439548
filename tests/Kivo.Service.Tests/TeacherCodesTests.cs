/*
 * Follows a teacher through the web area while checking the effect in the game's own endpoints.
 * One long test sets up a school with two classes and a teacher for each, then adds a child,
 * replaces a code, prints a card and downloads the grid in that order. The steps build on each
 * other: the code renewed in the middle is the one expected on the card, in the progress data and
 * in the CSV. A second teacher then tries the same addresses and must get 404.
 */
using System.Net;
using Kivo.Service.Tests.Support;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

public sealed class TeacherCodesTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_teacher_adds_a_child_replaces_a_lost_code_reprints_a_card_and_downloads_the_grid(string store)
    {
        var host = await stores.For(store);
        var admin = host.Admin();
        // The host is shared by the tests of the class, so names and addresses carry a random part
        // to avoid clashes.
        var school = "School " + Guid.NewGuid().ToString("N")[..8];
        await admin.AddSchoolAsync(school);
        var cls = await admin.AddClassAsync(school, "3B");
        await admin.AddClassAsync(school, "3C");
        var email = $"lola{Guid.NewGuid():N}@example.org";
        await admin.AddTeacherAsync(school, "Lola", email, "clave-de-lola", "3B");
        var other = $"otro{Guid.NewGuid():N}@example.org";
        await admin.AddTeacherAsync(school, "Otro", other, "clave-de-otro", "3C");
        // The second name starts with an equals sign on purpose, for the CSV check further down.
        var students = await admin.AddStudentsAsync(school, "3B", [("Ana", "Soler"), ("=cmd", "Riera")]);
        // These 6 stars are the mark to follow: they must turn up under the new code and in the
        // grid.
        await host.PostAsync("matematicas/saveProgress", Progress(students[0].Code, "c3-cal-01", stars: 6, course: 3));

        using var browser = new Browser(host.BaseAddress);
        await browser.SignInTeacherAsync(email, "clave-de-lola");
        var page = await browser.GetAsync($"teacher/class/{cls.Id}");
        // One token from the class page serves all later posts of this browser, those to the
        // student's pages included.
        var csrf = Browser.Csrf(page);

        // Add a child: a new student with a code of its own, at once usable in the game.
        var added = await browser.PostAsync($"teacher/class/{cls.Id}/students", ("csrf", csrf), ("name", "Nuria"), ("surname", "Gil"));
        Assert.Equal(HttpStatusCode.Redirect, added.Status);
        // The redirect names the new student's page. It is followed by hand because Browser does
        // not do so, and without its leading slash it is relative to the base address like the
        // other paths.
        var studentPage = await browser.GetAsync(added.Location!.TrimStart('/'));
        Assert.Contains("Nuria Gil", studentPage.Body);
        // The code is read from the page as the teacher sees it, then tried in the game on the
        // next line.
        var code = System.Text.RegularExpressions.Regex.Match(studentPage.Body, "<code>([A-Z0-9]+)</code>").Groups[1].Value;
        Assert.Equal(code, (await host.GetAsync($"matematicas/login/{code}/{Project}/dev")).Json.Str("studentId"));
        // A name of one space counts as missing: the answer is again a redirect, with the reason
        // in its address.
        Assert.Contains("childinvalid", (await browser.PostAsync($"teacher/class/{cls.Id}/students", ("csrf", csrf), ("name", " "))).Location);

        // A lost code: nothing changes without the confirmation; with it the old code stops working.
        var id = students[0].Id;
        Assert.Contains("codeconfirm", (await browser.PostAsync($"teacher/student/{id}/newcode", ("csrf", csrf))).Location);
        Assert.Equal(students[0].Code, (await host.GetAsync($"matematicas/login/{students[0].Code}/{Project}/dev")).Json.Str("studentId"));
        Assert.Equal(HttpStatusCode.Redirect, (await browser.PostAsync($"teacher/student/{id}/newcode", ("csrf", csrf), ("confirm", "yes"))).Status);
        // The old code now gets -1, the answer for a code that belongs to nobody.
        Assert.Equal(-1, (await host.GetAsync($"matematicas/login/{students[0].Code}/{Project}/dev")).Code);
        var renewed = await browser.GetAsync($"teacher/student/{id}?done=newcode");
        var newCode = System.Text.RegularExpressions.Regex.Match(renewed.Body, "<code>([A-Z0-9]+)</code>").Groups[1].Value;
        Assert.NotEqual(students[0].Code, newCode);
        // The stars stay with the child.
        Assert.Equal(6, Assert.Single((await host.GetAsync($"matematicas/getAllData/{newCode}/{Project}")).Json.Arr("progres")).Num("stars"));

        // One card reprinted alone.
        var card = await browser.GetAsync($"teacher/class/{cls.Id}/cards?student={id}");
        Assert.Contains(newCode, card.Body);
        Assert.DoesNotContain(students[1].Code, card.Body);

        // The grid as CSV; a name that looks like a formula stays text.
        var csv = await browser.GetAsync($"teacher/class/{cls.Id}/grid.csv?year=3");
        Assert.Equal(HttpStatusCode.OK, csv.Status);
        // The file may begin with a byte order mark, which would spoil the first StartsWith, and
        // its lines end in CRLF.
        var lines = csv.Body.TrimStart('\uFEFF').Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("\"Nombre\",\"Código\"", lines[0]);
        Assert.Contains("c3-cal-01", lines[0]);
        Assert.Contains(lines, l => l.StartsWith($"\"Ana Soler\",\"{newCode}\"", StringComparison.Ordinal) && l.Contains(",6"));
        // The apostrophe put before the equals sign makes a spreadsheet show the name and not
        // calculate it.
        Assert.Contains(lines, l => l.StartsWith("\"'=cmd Riera\"", StringComparison.Ordinal));

        // Another teacher can do none of it.
        using var stranger = new Browser(host.BaseAddress);
        await stranger.SignInTeacherAsync(other, "clave-de-otro");
        // The stranger's own valid token is used, so the 404s below come from the class not being
        // theirs and not from a refused form.
        var theirs = Browser.Csrf(await stranger.GetAsync("teacher/"));
        Assert.Equal(HttpStatusCode.NotFound, (await stranger.PostAsync($"teacher/student/{id}/newcode", ("csrf", theirs), ("confirm", "yes"))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await stranger.PostAsync($"teacher/class/{cls.Id}/students", ("csrf", theirs), ("name", "X"))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await stranger.GetAsync($"teacher/class/{cls.Id}/grid.csv")).Status);
    }
}
