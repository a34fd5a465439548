/*
 * Exercises the teacher and family web pages over HTTP and checks the outcome in the pages, in the
 * game's own endpoints and in the database. A test takes a host from the shared fixture, or starts
 * its own when it needs special options, then seeds accounts and progress through admin and game
 * calls. Browser then walks the pages: a GET supplies the cookie and form token that the following
 * POST has to send back. Redirects are asserted rather than followed, so a missing session shows
 * up as a Redirect status. Db reads the host's database directly, to confirm what a request stored
 * or left alone.
 */
using System.Net;
using Kivo.Service.Data;
using Kivo.Service.Tests.Support;
using Microsoft.EntityFrameworkCore;
using static Kivo.Service.Tests.Support.Setup;

namespace Kivo.Service.Tests;

/// <summary>
/// xUnit builds one StoreFixture for the class and passes it to the constructor for each test, so
/// tests must not assume they are alone with the data of a host they get from it.
/// </summary>
public sealed class WebAreaTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    /// <summary>
    /// Email and Password sign in the teacher of ClassId, whose students are in Students.
    /// OtherClassId and OtherStudent belong to the second teacher, so they serve as the data the
    /// first one must not reach.
    /// </summary>
    private sealed record SchoolSetup(string Email, string Password, int ClassId, List<Player> Students, int OtherClassId, Player OtherStudent);

    /// <summary>Two teachers of one school, each with a class of students.</summary>
    private static async Task<SchoolSetup> TwoTeachersAsync(ServiceHost host)
    {
        // Classes are added before the teachers because a teacher is tied to a class by its name
        // within the school.
        var admin = host.Admin();
        // Eight hex digits of a new GUID keep school names apart when several tests seed the same
        // database; the e-mail addresses below get a full GUID for the same reason.
        var school = "School " + Guid.NewGuid().ToString("N")[..8];
        await admin.AddSchoolAsync(school);
        var mine = await admin.AddClassAsync(school, "2A");
        var theirs = await admin.AddClassAsync(school, "2B");
        var email = $"marta{Guid.NewGuid():N}@example.org";
        await admin.AddTeacherAsync(school, "Marta", email, "clave-de-marta", "2A");
        await admin.AddTeacherAsync(school, "Pau", $"pau{Guid.NewGuid():N}@example.org", "clave-de-pau", "2B");
        // The order matters: tests use Students[0] as Ana Soler and look for Biel Ferrer by name.
        // Dani's surname is markup on purpose, to show whether a page escapes names.
        var students = await admin.AddStudentsAsync(school, "2A", new[] { ("Ana", "Soler"), ("Biel", "Ferrer"), ("Dani", "<img src=x onerror=alert(1)>") });
        var other = await admin.AddStudentsAsync(school, "2B", new[] { ("Carla", "Vidal") });
        return new SchoolSetup(email, "clave-de-marta", mine.Id, students.ToList(), theirs.Id, other[0]);
    }

    /// <summary>
    /// Opens a new context on the host's own connection string, so it reads what is really stored
    /// and not entities cached by an earlier context. The caller disposes it.
    /// </summary>
    private static KivoDbContext Db(ServiceHost host) => Database.CreateContext(host.Service.Options.ResolvedConnectionString);

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_teacher_sees_only_their_own_classes_and_students(string store)
    {
        var host = await stores.For(store);
        var s = await TwoTeachersAsync(host);
        using var browser = new Browser(host.BaseAddress);

        // Without a session nothing of a class is shown.
        var anonymous = await browser.GetAsync($"teacher/class/{s.ClassId}");
        Assert.Equal(HttpStatusCode.Redirect, anonymous.Status);
        Assert.DoesNotContain(s.Students[0].Code, anonymous.Body);
        // The student page takes the database Id, while the game's endpoints take the student's
        // Code.
        Assert.Equal(HttpStatusCode.Redirect, (await browser.GetAsync($"teacher/student/{s.Students[0].Id}")).Status);

        await browser.SignInTeacherAsync(s.Email, s.Password);
        var home = await browser.GetAsync("teacher/");
        Assert.Equal(HttpStatusCode.OK, home.Status);
        // The closing quote is part of the search text, so that class 1 is not found inside a link
        // to class 12.
        Assert.Contains($"teacher/class/{s.ClassId}\"", home.Body);
        Assert.DoesNotContain($"teacher/class/{s.OtherClassId}\"", home.Body);

        var page = await browser.GetAsync($"teacher/class/{s.ClassId}");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        Assert.Contains(s.Students[0].Code, page.Body);
        Assert.Contains("Biel Ferrer", page.Body);
        Assert.DoesNotContain(s.OtherStudent.Code, page.Body);
        // Names are text, never markup, in the tables and in the picture.
        Assert.DoesNotContain("<img src=x", page.Body);
        // Finding the escaped form proves that the name is shown in full, which the check above
        // would not notice if the name were simply dropped.
        Assert.Contains("Dani &lt;img src=x onerror=alert(1)&gt;", page.Body);

        // Another teacher's class, its cards and its students answer 404, and reveal nothing.
        foreach (var path in new[] { $"teacher/class/{s.OtherClassId}", $"teacher/class/{s.OtherClassId}/cards",
                     $"teacher/student/{s.OtherStudent.Id}", "teacher/class/999999", "teacher/student/999999" })
        {
            // The id 999999 stands for a class or student that does not exist. It must get the
            // same 404 as a real one of another teacher, so that the status does not tell which
            // ids are in use.
            var refused = await browser.GetAsync(path);
            Assert.Equal(HttpStatusCode.NotFound, refused.Status);
            Assert.DoesNotContain(s.OtherStudent.Code, refused.Body);
            Assert.DoesNotContain("Carla", refused.Body);
        }
        // This token comes from a page the teacher may see, so the 404 answers below are about who
        // owns the student or class; a bad token would give 403 instead.
        var csrf = Browser.Csrf(page);
        var post = await browser.PostAsync($"teacher/student/{s.OtherStudent.Id}/refuerzo", ("csrf", csrf), ("slot", "c2-cal-01"),
            ("course", "2"), ("action", "add"));
        Assert.Equal(HttpStatusCode.NotFound, post.Status);
        var classPost = await browser.PostAsync($"teacher/class/{s.OtherClassId}/refuerzo", ("csrf", csrf), ("slot", "c2-cal-01"),
            ("course", "2"), ("action", "add"));
        Assert.Equal(HttpStatusCode.NotFound, classPost.Status);
        // A 404 alone would not prove that nothing was written before the refusal, so the table is
        // checked too.
        await using var db = Db(host);
        Assert.False(await db.Refuerzos.AnyAsync(r => r.PlayerId == s.OtherStudent.Id));

        // A family account's session is no teacher's.
        Assert.Equal(HttpStatusCode.Redirect, (await browser.GetAsync("family/player/" + s.Students[0].Id)).Status);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Forms_without_their_token_are_refused_and_reinforcement_reaches_the_game(string store)
    {
        var host = await stores.For(store);
        var s = await TwoTeachersAsync(host);
        using var browser = new Browser(host.BaseAddress);

        // This GET comes first because it provides the form token for the sign-in attempt with the
        // wrong password; the same token is tried again later as one from the wrong session.
        var login = await browser.GetAsync("teacher/login");
        foreach (var token in new[] { "", "forged-token-of-another-page" })
        {
            // The e-mail and password are right, so only the token can be the cause of the 403.
            var refused = await browser.PostAsync("teacher/login", ("csrf", token), ("email", s.Email), ("password", s.Password));
            Assert.Equal(HttpStatusCode.Forbidden, refused.Status);
        }
        Assert.False(browser.Cookies.ContainsKey("__Host-kivo-teacher"));
        // With a valid token and a wrong password the answer is 401, which keeps a refused form
        // and a refused sign-in distinguishable.
        var wrong = await browser.PostAsync("teacher/login", ("csrf", Browser.Csrf(login)), ("email", s.Email), ("password", "no-es-esta"));
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.Status);

        await browser.SignInTeacherAsync(s.Email, s.Password);
        // SetCookies holds the raw header lines, which carry the attributes that Cookies lacks.
        // Single also fails if the session cookie was set more than once.
        var session = browser.SetCookies.Single(c => c.StartsWith("__Host-kivo-teacher="));
        // Browsers accept a cookie with the __Host- prefix only if it is Secure, has Path=/ and
        // names no domain, so losing one of these attributes would break sign-in. The text is
        // lowercased because the case of attribute names carries no meaning.
        foreach (var attribute in new[] { "secure", "httponly", "samesite=lax", "path=/" }) Assert.Contains(attribute, session.ToLowerInvariant());

        var student = s.Students[0];
        var page = await browser.GetAsync($"teacher/student/{student.Id}");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        // The same token is used again below for the class form and for signing out, so the test
        // also relies on it being good for the session and not just for the page it came from.
        var csrf = Browser.Csrf(page);
        // The token of the sign-in page is not this session's.
        foreach (var token in new[] { "", Browser.Csrf(login) })
        {
            var refused = await browser.PostAsync($"teacher/student/{student.Id}/refuerzo", ("csrf", token), ("slot", "c2-cal-04"),
                ("course", "2"), ("action", "add"));
            Assert.Equal(HttpStatusCode.Forbidden, refused.Status);
        }
        // Comparing the raw text with [] proves the list is present and empty after the refused
        // posts, as the game would see it.
        Assert.Equal("[]", (await host.GetAsync($"matematicas/getRefuerzos/{student.Code}")).Json.GetProperty("REFUERZOS").GetRawText());

        var added = await browser.PostAsync($"teacher/student/{student.Id}/refuerzo", ("csrf", csrf), ("slot", "c2-cal-04"),
            ("course", "2"), ("action", "add"));
        Assert.Equal(HttpStatusCode.Redirect, added.Status);
        // Read through the game's endpoint and not the database, since the point is that what a
        // teacher sets on the page reaches the game.
        var list = (await host.GetAsync($"matematicas/getRefuerzos/{student.Code}")).Json.GetProperty("REFUERZOS");
        Assert.Equal("c2-cal-04", list[0].GetProperty("slotId").GetString());
        // The form sends the course as text, but the game must get it as a JSON number.
        Assert.Equal(2, list[0].GetProperty("course").GetInt32());

        // Bad values change nothing.
        foreach (var (slot, course) in new[] { ("c2-cal-04'; --", "2"), ("c2-cal-04", "9"), ("", "2") })
        {
            // The token is valid here, so each row is refused for its values: a slot id with a
            // quote and SQL comment signs, a course of 9, and an empty slot. The refusal is read
            // from the address the answer points to.
            var bad = await browser.PostAsync($"teacher/student/{student.Id}/refuerzo", ("csrf", csrf), ("slot", slot), ("course", course), ("action", "add"));
            Assert.Contains("done=invalid", bad.Location);
        }

        // The whole class at once, then taken back.
        var classPage = await browser.GetAsync($"teacher/class/{s.ClassId}");
        // One post for the class has to create a row per student, without naming any of them.
        Assert.Equal(HttpStatusCode.Redirect, (await browser.PostAsync($"teacher/class/{s.ClassId}/refuerzo", ("csrf", Browser.Csrf(classPage)),
            ("slot", "c2-num-02"), ("course", "2"), ("action", "add"))).Status);
        await using (var db = Db(host))
        {
            // Rows are counted, not players: three students must give exactly 3, so a missing row
            // and a doubled one both fail.
            Assert.Equal(s.Students.Count, await db.Refuerzos.CountAsync(r => r.SlotId == "c2-num-02" && s.Students.Select(x => x.Id).Contains(r.PlayerId)));
        }
        await browser.PostAsync($"teacher/class/{s.ClassId}/refuerzo", ("csrf", csrf), ("slot", "c2-num-02"), ("course", "2"), ("action", "remove"));
        await using (var db = Db(host))
        {
            // This looks at the whole table and not just this class, so another test that leaves
            // c2-num-02 set in the same database would make it fail.
            Assert.False(await db.Refuerzos.AnyAsync(r => r.SlotId == "c2-num-02"));
            // Removing one slot for the class must leave alone the different slot that was set
            // earlier for a single student.
            Assert.True(await db.Refuerzos.AnyAsync(r => r.PlayerId == student.Id && r.SlotId == "c2-cal-04"));
        }

        // Signing out needs the token too, and ends the session.
        Assert.Equal(HttpStatusCode.Forbidden, (await browser.PostAsync("teacher/logout", ("csrf", ""))).Status);
        // The page still opening shows that the refused sign-out above left the session alive; the
        // same request after the accepted one must be redirected.
        Assert.Equal(HttpStatusCode.OK, (await browser.GetAsync("teacher/")).Status);
        Assert.Equal(HttpStatusCode.Redirect, (await browser.PostAsync("teacher/logout", ("csrf", csrf))).Status);
        Assert.Equal(HttpStatusCode.Redirect, (await browser.GetAsync("teacher/")).Status);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_form_shown_by_one_instance_is_accepted_by_another_on_the_same_database(string store)
    {
        // Started here and not taken from the fixture, because the second host needs this one's
        // connection string. Disposal runs in reverse order, so the host that was given the
        // database stops before the one that supplied it.
        await using var first = await ServiceHost.StartAsync(store);
        // Its own data folder, as on another machine: only the database is shared.
        await using var second = await ServiceHost.StartAsync(store, o => o.ConnectionString = first.Service.Options.ResolvedConnectionString);
        var s = await TwoTeachersAsync(first);
        using var browser = new Browser(first.BaseAddress);
        using var other = new Browser(second.BaseAddress);

        var login = await browser.GetAsync("teacher/login");
        // A Browser talks to one base address, so cookies are copied by hand to act as one visitor
        // whose requests land on different instances. The form token is checked together with its
        // cookie, so sending the token alone would be refused.
        foreach (var c in browser.Cookies) other.Cookies[c.Key] = c.Value;
        Assert.Equal(HttpStatusCode.Redirect, (await other.PostAsync("teacher/login", ("csrf", Browser.Csrf(login)), ("email", s.Email), ("password", s.Password))).Status);
        // The session cookie was issued by the second instance and is now carried to the first,
        // which must accept it.
        foreach (var c in other.Cookies) browser.Cookies[c.Key] = c.Value;

        var page = await browser.GetAsync($"teacher/student/{s.Students[0].Id}");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        // Copied again so that the second instance gets the cookies as they stand after the page
        // was shown, matching the token about to be posted.
        foreach (var c in browser.Cookies) other.Cookies[c.Key] = c.Value;
        Assert.Equal(HttpStatusCode.Redirect, (await other.PostAsync($"teacher/student/{s.Students[0].Id}/refuerzo", ("csrf", Browser.Csrf(page)),
            ("slot", "c2-cal-04"), ("course", "2"), ("action", "add"))).Status);
        // A page of another site posting with no token, or with a token made up, is refused by both.
        foreach (var host in new[] { browser, other })
        {
            foreach (var token in new[] { "", "forged" })
            {
                // These posts use c2-cal-05, a slot not set elsewhere in this test, so a wrongly
                // accepted one would show up in the exact list compared below.
                Assert.Equal(HttpStatusCode.Forbidden, (await host.PostAsync($"teacher/student/{s.Students[0].Id}/refuerzo", ("csrf", token),
                    ("slot", "c2-cal-05"), ("course", "2"), ("action", "add"))).Status);
            }
        }
        await using var db = Db(first);
        Assert.Equal(["c2-cal-04"], await db.Refuerzos.Where(r => r.PlayerId == s.Students[0].Id).Select(r => r.SlotId).ToListAsync());
        // The keys are in the database, not in a folder of one machine.
        Assert.True(await db.DataProtectionKeys.AnyAsync());
        // The cookie may be set by more than one answer, so the first is taken; Single would fail
        // on a repeat.
        var af = browser.SetCookies.First(c => c.StartsWith("__Host-kivo-af=")).ToLowerInvariant();
        foreach (var attribute in new[] { "secure", "httponly", "samesite=lax", "path=/" }) Assert.Contains(attribute, af);
        // Pages with forms render without the antiforgery's warning about the page's own cache headers.
        Assert.DoesNotContain(first.Logs.Lines.Concat(second.Logs.Lines), l => l.StartsWith("Warning Microsoft.AspNetCore.Antiforgery"));
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Progress_pages_show_stars_last_played_and_history(string store)
    {
        var host = await stores.For(store);
        var s = await TwoTeachersAsync(host);
        var code = s.Students[0].Code;
        // The second upload repeats 3 stars on a later day. It is accepted like the others but
        // must leave no entry in the star history.
        foreach (var (stars, day) in new[] { (3, 4), (3, 5), (7, 6) })
        {
            Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "c2-cal-03", stars, area: 4, course: 2, robot: 42, date: Date(day)))).Code);
        }
        // A second slot, so that the chart has to add up slots and not just follow one.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "c2-num-01", 10, area: 0, course: 2, date: Date(7)))).Code);
        // Two uploads on two days give the robot points a first and a last value, which the page
        // sums up as 40 to 55.
        foreach (var (points, day) in new[] { (40, 8), (55, 9) })
        {
            Assert.Equal(1, (await host.PostAsync("matematicas/saveBotData", ("studentId", code), ("proyectId", Project),
                ("robPoints", points.ToString()), ("success", "8"), ("slotIdFailed", "[]"), ("lastUpdate", Date(day)))).Code);
        }
        await using (var db = Db(host))
        {
            // A save that does not change the stars adds no history.
            var changes = await db.ProgressChanges.Where(c => c.PlayerId == s.Students[0].Id).OrderBy(c => c.Id).ToListAsync();
            // Four uploads of 3, 3, 7 and 10 stars leave three entries, in the order they were
            // stored, because the repeated 3 is skipped.
            Assert.Equal(new[] { 3, 7, 10 }, changes.Select(c => c.Stars));
        }

        using var browser = new Browser(host.BaseAddress);
        await browser.SignInTeacherAsync(s.Email, s.Password);
        // The range is given because the uploads date from March 2024, and without readable dates
        // the page falls back to the school year, which would leave the chart empty. The expected
        // texts below are English because of lang=eng.
        var page = await browser.GetAsync($"teacher/student/{s.Students[0].Id}?lang=eng&from=2024-03-01&to=2024-03-31");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        Assert.Contains("lang=\"en-GB\"", page.Body);
        Assert.Contains("Primary 2", page.Body);
        Assert.Contains("7 / 10", page.Body);
        // Shown day first: this is 6 March, the day of the upload that raised the slot to 7 stars.
        Assert.Contains("06/03/2024 10:00", page.Body);
        Assert.Contains("<svg", page.Body);
        // The total starts at 3 with the first slot alone and ends at 7 + 10 = 17 across both
        // slots.
        Assert.Contains("From 3 to 17 stars", page.Body);
        Assert.Contains("From 40 to 55 points between 08/03/2024 and 09/03/2024.", page.Body);

        var overview = await browser.GetAsync($"teacher/class/{s.ClassId}?year=2");
        Assert.Contains("c2-cal-03", overview.Body);
        // The slot is labelled with its id alone here. In the test that sets a content folder, the
        // same label has the slot's name in front of the id.
        Assert.Contains("Ana Soler · c2-cal-03: 7 / 10", overview.Body);
        Assert.Contains("✓", overview.Body);

        var cards = await browser.GetAsync($"teacher/class/{s.ClassId}/cards");
        Assert.Contains("size:A4", cards.Body);
        // The code reads as one word: no gap a child would copy as a space.
        Assert.Contains(">" + code + "</div>", cards.Body);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task A_progress_page_charts_only_its_range_counting_what_came_before(string store)
    {
        var host = await stores.For(store);
        var s = await TwoTeachersAsync(host);
        var code = s.Students[0].Code;
        // One slot climbs a star a day from 1 to 20 March; another gets 5 stars on 2 March and 8 on 25 March.
        var uploads = Enumerable.Range(1, 20).Select(day => (Slot: "c2-cal-03", Area: 4, Stars: day, Day: day, Hour: 9))
            .Append((Slot: "c2-num-01", Area: 0, Stars: 5, Day: 2, Hour: 11)).Append((Slot: "c2-num-01", Area: 0, Stars: 8, Day: 25, Hour: 11))
            .OrderBy(u => u.Day).ThenBy(u => u.Hour);
        // Uploads go in by day and hour, as a game would send them, so each slot's stars only
        // rise. On 2 March the 09:00 upload of c2-cal-03 comes before the 11:00 one of c2-num-01.
        foreach (var u in uploads)
        {
            Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, u.Slot, u.Stars, area: u.Area, course: 2, date: Date(u.Day, u.Hour)))).Code);
        }

        using var browser = new Browser(host.BaseAddress);
        await browser.SignInTeacherAsync(s.Email, s.Password);
        // 10 to 12 March: 10 + 5 stars on the first day, 12 + 5 on the last; nothing of the 25th.
        var page = await browser.GetAsync($"teacher/student/{s.Students[0].Id}?lang=eng&from=2024-03-10&to=2024-03-12");
        // The 5 stars were earned on 2 March, before the range, and still count from its first
        // day. Without that carry-over the text would say 10 to 12; with the 25th included it
        // would end at 20.
        Assert.Contains("From 15 to 17 stars between 10/03/2024 and 12/03/2024.", page.Body);
        // The date field keeps the chosen start in the year-first form that an HTML date input
        // needs.
        Assert.Contains("value=\"2024-03-10\"", page.Body);
        // The ends in either order, and unreadable dates fall back to the school year (here: no history in it).
        var swapped = await browser.GetAsync($"teacher/student/{s.Students[0].Id}?lang=eng&from=2024-03-12&to=2024-03-10");
        Assert.Contains("From 15 to 17 stars", swapped.Body);
        // The second value decodes to a b tag, so this also checks that an unreadable date is not
        // written back into the page as markup.
        var fallback = await browser.GetAsync($"teacher/student/{s.Students[0].Id}?lang=eng&from=yesterday&to=%3Cb%3E");
        Assert.Equal(HttpStatusCode.OK, fallback.Status);
        Assert.Contains("No data for the chart yet.", fallback.Body);
        Assert.DoesNotContain("<b>", fallback.Body);
    }

    /// <summary>
    /// Runs on SQLite alone, since the replica is a file made with a SQLite command.
    /// </summary>
    [Fact]
    public async Task Pages_read_progress_from_the_replica_and_the_game_from_the_store()
    {
        // A new name each run, because VACUUM INTO refuses to write over a database that already
        // has content. The host starts with this path before the file exists, so no progress page
        // may be opened until the copy is made.
        var replica = Path.Combine(Path.GetTempPath(), $"kivo-replica-{Guid.NewGuid():N}.db");
        await using var host = await ServiceHost.StartAsync(Store.Sqlite, o => o.Database.ReadReplicaConnectionString = $"Data Source={replica}");
        // Seeded before the copy is taken, so the teacher, class and students exist in the replica
        // too.
        var s = await TwoTeachersAsync(host);
        var code = s.Students[0].Code;
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "c2-cal-03", 3, area: 4, course: 2, date: Date(4)))).Code);
        // The replica as it stood then; the store moves on.
        await using (var conn = new Microsoft.Data.Sqlite.SqliteConnection(host.Service.Options.ResolvedConnectionString))
        {
            await conn.OpenAsync();
            await using var cmd = conn.CreateCommand();
            // Makes a consistent copy of a database that is in use. Copying the file could miss
            // changes that are still in the write-ahead log.
            cmd.CommandText = "VACUUM INTO $path";
            cmd.Parameters.AddWithValue("$path", replica);
            await cmd.ExecuteNonQueryAsync();
        }
        // Sent after the copy, so 7 stars exist only in the store and 3 only in the replica; the
        // number a reader shows tells which one it used.
        Assert.Equal(1, (await host.PostAsync("matematicas/saveProgress", Progress(code, "c2-cal-03", 7, area: 4, course: 2, date: Date(5)))).Code);

        using var browser = new Browser(host.BaseAddress);
        await browser.SignInTeacherAsync(s.Email, s.Password);
        var page = await browser.GetAsync($"teacher/student/{s.Students[0].Id}?lang=eng&from=2024-03-01&to=2024-03-31");
        // Seeing the older 3 proves the page read the replica, even though the store already has
        // 7.
        Assert.Contains("3 / 10", page.Body);
        var all = await host.GetAsync($"matematicas/getAllData/{code}/{Project}");
        Assert.Equal(7, Assert.Single(all.Json.Arr("progres")).Num("stars"));
        // Pooled connections keep the file open after they are closed, and on Windows an open file
        // cannot be deleted, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        File.Delete(replica);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task The_game_opens_the_family_area_with_a_one_time_link(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        await RegisterAsync(host, email);
        var login = (await LoginParentAsync(host, email, "secreto123", "tablet")).Json;
        var userId = login.GetProperty("USER").GetProperty("userId").GetString()!;
        var token = login.GetProperty("USER").GetProperty("token").GetString()!;
        // The studentId the game gets is the player's Code, not the database Id that the family
        // pages use in their addresses.
        var player = login.GetProperty("STUDENTS")[0].GetProperty("studentId").GetString()!;
        await host.PostAsync("matematicas/saveProgress", Progress(player, "c1-cal-02", 4, area: 4, course: 1));

        Assert.Equal(-1, (await host.PostAsync("users/familyPageLink", ("userId", userId), ("token", "not-the-token"))).Code);
        // The second account is real, so its refusal below shows that a token works only for its
        // own account, not merely that unknown accounts are turned away.
        var other = NewEmail();
        await RegisterAsync(host, other);
        var otherId = (await LoginParentAsync(host, other, "secreto123", "phone")).Json.GetProperty("USER").GetProperty("userId").GetString()!;
        Assert.Equal(-1, (await host.PostAsync("users/familyPageLink", ("userId", otherId), ("token", token))).Code);

        // The language is sent only here. The Valencian heading checked later on the family page
        // shows that it travels with the link, as no later request names one.
        var answer = await host.PostAsync("users/familyPageLink", ("userId", userId), ("token", token), ("lang", "Val"));
        Assert.Equal(1, answer.Code);
        var url = new Uri(answer.Json.GetProperty("URL").GetString()!);
        Assert.StartsWith(host.BaseAddress + "family/open?t=", url.ToString());

        // Opening the link signs nobody in (a link slipped to someone else's browser): its button does.
        using var browser = new Browser(host.BaseAddress);
        // Browser takes paths relative to its base address, so the leading slash is removed.
        var opened = await browser.GetAsync(url.PathAndQuery.TrimStart('/'));
        Assert.Equal(HttpStatusCode.OK, opened.Status);
        Assert.False(browser.Cookies.ContainsKey("__Host-kivo-family"));
        Assert.DoesNotContain(player, (await browser.GetAsync("family/")).Body);
        // Opened a second time on purpose: showing the page must not use the link up. The token
        // for the button is taken from this answer.
        opened = await browser.GetAsync(url.PathAndQuery.TrimStart('/'));
        // ParseQuery undoes the URL encoding. The form encodes the value again when it is posted,
        // so passing it on still encoded would change it.
        var t = Microsoft.AspNetCore.WebUtilities.QueryHelpers.ParseQuery(url.Query)["t"].ToString();
        Assert.Equal(HttpStatusCode.Redirect, (await browser.PostAsync("family/open", ("csrf", Browser.Csrf(opened)), ("t", t))).Status);
        var home = await browser.GetAsync("family/");
        Assert.Contains("Àrea de famílies", home.Body);
        Assert.Contains("Jugador 1", home.Body);
        Assert.DoesNotContain(player, home.Body);
        await using var db = Db(host);
        // Family pages are addressed by database Id, so both players are looked up here: this
        // family's by its code, the other family's through its account's e-mail.
        var mine = await db.Players.Where(p => p.Code == player).Select(p => p.Id).SingleAsync();
        var theirs = await db.Players.Where(p => p.FamilyAccount!.Email == other).Select(p => p.Id).FirstAsync();
        var playerPage = await browser.GetAsync($"family/player/{mine}");
        Assert.Contains("4 / 10", playerPage.Body);
        // The other family's player exists, so this 404 comes from the ownership check and not
        // from a missing id.
        Assert.Equal(HttpStatusCode.NotFound, (await browser.GetAsync($"family/player/{theirs}")).Status);
        Assert.Equal(HttpStatusCode.Redirect, (await browser.GetAsync("teacher/")).Status);

        // The link works once.
        using var second = new Browser(host.BaseAddress);
        // A browser with no cookies gets 404 as well, so the link itself is spent. The post below
        // repeats this for the first browser, which still sends a form token.
        Assert.Equal(HttpStatusCode.NotFound, (await second.GetAsync(url.PathAndQuery.TrimStart('/'))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await browser.PostAsync("family/open", ("csrf", Browser.Csrf(opened)), ("t", t))).Status);
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task An_e_mailed_family_link_is_used_by_its_button_only(string store)
    {
        var host = await stores.For(store);
        var email = NewEmail();
        await RegisterAsync(host, email);
        using var browser = new Browser(host.BaseAddress);
        var form = await browser.GetAsync("family/");
        Assert.Equal(HttpStatusCode.Forbidden, (await browser.PostAsync("family/link", ("email", email))).Status);
        // Counted just before the two posts, so mails already sent on this host do not matter.
        var before = host.Mails().Count;
        // This address is new and never registered. It gets the same page as the known one, but
        // the count below allows for one mail only.
        var unknown = await browser.PostAsync("family/link", ("csrf", Browser.Csrf(form)), ("email", NewEmail()));
        var known = await browser.PostAsync("family/link", ("csrf", Browser.Csrf(form)), ("email", email));
        // The same answer either way, so the form tells nobody which addresses have accounts (each answer
        // carries a fresh form token, which tells nothing either).
        Assert.Equal(Browser.WithoutToken(unknown.Body), Browser.WithoutToken(known.Body));
        Assert.Equal(before + 1, host.Mails().Count);
        // The newest mail to this address is used, as the host may hold others. The pattern takes
        // everything up to the next white space; with no match it yields an empty string, and
        // building the Uri below then throws.
        var link = System.Text.RegularExpressions.Regex.Match(host.Mails().Last(m => m.To.Mailboxes.Any(x => x.Address == email)).TextBody ?? "",
            @"https?://\S+").Value;

        // A separate browser, as when the mail is read on another device than the one that asked
        // for it: the link must not depend on the cookies of the asking browser.
        using var reader = new Browser(host.BaseAddress);
        var landing = await reader.GetAsync(new Uri(link).PathAndQuery.TrimStart('/'));
        Assert.Equal(HttpStatusCode.OK, landing.Status);
        Assert.False(reader.Cookies.ContainsKey("__Host-kivo-family"));
        var t = Uri.UnescapeDataString(System.Text.RegularExpressions.Regex.Match(link, "t=([^&]+)").Groups[1].Value);
        // Refused for lack of a token, and this must not spend the link, since the next line uses
        // the same value with success.
        Assert.Equal(HttpStatusCode.Forbidden, (await reader.PostAsync("family/open", ("t", t))).Status);
        Assert.Equal(HttpStatusCode.Redirect, (await reader.PostAsync("family/open", ("csrf", Browser.Csrf(landing)), ("t", t))).Status);
        Assert.Contains("Jugador 1", (await reader.GetAsync("family/")).Body);
        Assert.Equal(HttpStatusCode.NotFound, (await reader.PostAsync("family/open", ("csrf", Browser.Csrf(landing)), ("t", t))).Status);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds content/catalog.json, and
    /// returns that content folder. Looking for the file itself makes this independent of how deep
    /// the build output lies. Past the root of the drive the parent is null and the method throws.
    /// </summary>
    private static string RepoContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "content", "catalog.json"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repo root"), "content");
    }

    [Theory, InlineData(Store.Sqlite), PostgresData]
    public async Task Pages_name_the_game_slots_and_teacher_sign_in_is_slowed_down(string store)
    {
        // Has its own host because these strict limits and the lock would otherwise hit the
        // sign-ins of other tests.
        await using var host = await ServiceHost.StartAsync(store, o =>
        {
            o.Web.ContentFolder = RepoContent();
            o.RateLimits.LoginPerMinute = 6;
            // Puts the lock settings back to the defaults of KivoOptions and has to come before
            // FreeTries is set, or the new object would discard that value.
            o.AccountLock = new KivoOptions().AccountLock;
            o.AccountLock.FreeTries = 2;
        });
        var s = await TwoTeachersAsync(host);
        await host.PostAsync("matematicas/saveProgress", Progress(s.Students[0].Code, "c1-cal-01", 10, area: 4, course: 1));
        using (var browser = new Browser(host.BaseAddress))
        {
            // Counts as the first of the six sign-ins allowed per minute, which the guesses below
            // use up.
            await browser.SignInTeacherAsync(s.Email, s.Password);
            // The slot's name and its star target come from the content records; its year's other slots are listed unplayed.
            var page = await browser.GetAsync($"teacher/student/{s.Students[0].Id}?lang=esp");
            Assert.Contains("Sumas hasta 9", page.Body);
            Assert.Contains("10 / 10", page.Body);
            // The game keeps the jokers left: labelled so, out of the slot's own jokers.
            Assert.Contains("Comodines que le quedan", page.Body);
            Assert.DoesNotContain("Comodines usados", page.Body);
            Assert.Contains("<td class=\"num\">3 / 4</td>", page.Body);
            // Nobody played this slot, so its name can only come from the content records.
            Assert.Contains("Restas hasta 9", page.Body);
            var overview = await browser.GetAsync($"teacher/class/{s.ClassId}?year=1");
            Assert.Contains("Cálculo", overview.Body);
            Assert.Contains("Ana Soler · Sumas hasta 9 (c1-cal-01): 10 / 10", overview.Body);
            // With the curriculum known, only its slots can be set for reinforcement.
            var refused = await browser.PostAsync($"teacher/student/{s.Students[0].Id}/refuerzo", ("csrf", Browser.Csrf(page)),
                ("slot", "1|c9-xyz-01"), ("action", "add"));
            Assert.Contains("done=invalid", refused.Location);
        }

        using var guesser = new Browser(host.BaseAddress);
        var form = Browser.Csrf(await guesser.GetAsync("teacher/login"));
        // Every try sends the same form token from one browser, so the answers differ only through
        // the password and the number of tries so far.
        Task<Browser.Page> Try(string password) =>
            guesser.PostAsync("teacher/login", ("csrf", form), ("email", s.Email), ("password", password));
        // FreeTries is 2, so this wrong password and the next still get a plain 401.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Try("mala-1")).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Try("mala-2")).Status);
        // Locked: even the right password is refused for a while, on the sign-in page.
        var locked = await Try(s.Password);
        Assert.Equal(HttpStatusCode.TooManyRequests, locked.Status);
        // The wait is in seconds, from 1 to 1800. A missing value counts as 0 and fails the range.
        Assert.InRange(locked.RetryAfter ?? 0, 1, 30 * 60);
        Assert.Contains("<form", locked.Body);
        Assert.False(guesser.Cookies.ContainsKey("__Host-kivo-teacher"));
        // These two only spend the allowance: with the earlier sign-in, mala-1, mala-2 and the
        // locked try they make 1 + 5 = 6, so the next one is the seventh and goes over the limit.
        await Try("mala-3");
        await Try("mala-4");
        // The address's sign-ins for the minute are used up: a page, not the game's JSON.
        var limited = await Try(s.Password);
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.Status);
        Assert.StartsWith("<!DOCTYPE html>", limited.Body);
        // The missing sign-in form tells this answer from the account lock, which has the same 429
        // status but does show a form.
        Assert.DoesNotContain("<form method=\"post\" action=\"/teacher/login\"", limited.Body);
    }
}
