/*
 * Serves the teacher's web area: sign-in and sign-out, the class list, class and student pages,
 * reinforcement and printable code cards. Handlers that need a teacher follow one order: choose
 * the language, find the session through Current, check ownership with OwnClass or OwnStudent, and
 * only then load or write. Reading pages fill a component through Render, while forms write
 * through WriteQueue and redirect with a "done" word that the next page shows. State lives in the
 * database and the web session, none of it in this static class.
 */
using System.Text.RegularExpressions;
using Kivo.Service.Accounts;
using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Web;
using Kivo.Service.Web.Components;
using Microsoft.EntityFrameworkCore;
using static Kivo.Service.Web.WebLayout;

namespace Kivo.Service.TeacherArea;

/// <summary>The teacher web area under "teacher/": sign-in, classes, code cards, progress and reinforcement.</summary>
public static partial class TeacherPages
{
    /// <summary>
    /// Each POST here demands a form token. Login is marked as starting a session, since its
    /// visitor has none yet, and answers a bad token with the sign-in page; the others answer with
    /// the refusal page. A rate limit on login is turned into a page by the filter placed before
    /// it.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        var g = app.MapGroup("teacher");
        g.MapGet("", Home);
        g.MapGet("login", LoginForm);
        g.MapPost("login", Login).AddEndpointFilter(WebLayout.TooManyAsPage).RequireLimit(RateLimits.Login)
            .RequireFormToken(http => LoginPage(http, WebTexts.Choose(http), WebTexts.Choose(http).T("formExpired"), StatusCodes.Status403Forbidden), startsSession: true);
        g.MapPost("logout", Logout).RequireFormToken(FormRefused);
        g.MapGet("class/{id:int}", ShowClass);
        g.MapGet("class/{id:int}/cards", Cards);
        g.MapPost("class/{id:int}/refuerzo", ClassRefuerzo).RequireFormToken(FormRefused);
        g.MapGet("student/{id:int}", ShowStudent);
        g.MapPost("student/{id:int}/refuerzo", StudentRefuerzo).RequireFormToken(FormRefused);
        MapCodes(g);
    }

    /// <summary>
    /// The shape of a slot id: 1 to 64 ASCII letters, digits, dots, underscores or hyphens. The bar
    /// is not among them, which is why it can separate year and slot in a form value.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex SlotIdShape();

    private static string Area(Lang lang) => lang.T("teacherArea");

    private static string SignOut(HttpContext http, WebUser user) => Url(http, "teacher/logout");

    /// <summary>
    /// A null signOut gives a page without the sign-out control, as on the sign-in page. Extra
    /// style is for pages with rules of their own, such as the cards.
    /// </summary>
    private static PageFrame Frame(Lang lang, string title, string? signOut = null, string extraStyle = "") =>
        new(lang, Area(lang), title, signOut, extraStyle);

    /// <summary>
    /// Used both for an id that does not exist and for one that belongs to another teacher, so the
    /// answer does not reveal which it was.
    /// </summary>
    private static IResult NotFound(HttpContext http, Lang lang, WebUser? user) =>
        Info(Frame(lang, lang.T("notFound"), user is null ? null : SignOut(http, user)), StatusCodes.Status404NotFound,
            text: lang.T("notFoundText"), link: (Url(http, "teacher/"), lang.T("myClasses")));

    /// <summary>
    /// Adapts Refused to the token filter, which has nothing but the HttpContext to hand over.
    /// </summary>
    private static IResult FormRefused(HttpContext http) => Refused(http, WebTexts.Choose(http));

    private static IResult Refused(HttpContext http, Lang lang) =>
        Info(Frame(lang, lang.T("formExpired")), StatusCodes.Status403Forbidden, link: (Url(http, "teacher/"), lang.T("back")));

    /// <summary>
    /// Asks for a session of the teacher kind. Null means nobody is signed in as a teacher, and
    /// callers then redirect to the sign-in page.
    /// </summary>
    private static Task<WebUser?> Current(HttpContext http, WebSessions sessions, CancellationToken ct) =>
        sessions.CurrentAsync(http, WebSessionKind.Teacher, ct);

    private static async Task<IResult> Home(HttpContext http, WebSessions sessions, KivoDbContext db, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        // FirstAsync relies on the session's teacher still having a row and throws when there is
        // none.
        var teacher = await db.Teachers.AsNoTracking().Where(t => t.Id == user.AccountId)
            .Select(t => new { t.Name, School = t.School!.Name }).FirstAsync(ct);
        // The class sizes are counted by the database within this query, so listing the classes
        // loads no pupils.
        var classes = await db.Classes.AsNoTracking().Where(c => c.TeacherId == user.AccountId)
            .OrderBy(c => c.Name)
            .Select(c => new { c.Id, c.Name, School = c.School!.Name, Students = db.Players.Count(p => p.ClassId == c.Id) })
            .ToListAsync(ct);
        return Render<TeacherHomePage>(StatusCodes.Status200OK, new()
        {
            [nameof(TeacherHomePage.Frame)] = Frame(lang, lang.T("myClasses"), SignOut(http, user)),
            [nameof(TeacherHomePage.Teacher)] = teacher.Name,
            [nameof(TeacherHomePage.School)] = teacher.School,
            [nameof(TeacherHomePage.Classes)] = classes.Select(c => new TeacherHomePage.ClassLine(c.Id, c.Name, c.School, c.Students)).ToList(),
        });
    }

    private static IResult LoginPage(HttpContext http, Lang lang, string? error, int status = StatusCodes.Status200OK) =>
        Render<TeacherLoginPage>(status, new()
        {
            [nameof(TeacherLoginPage.Frame)] = Frame(lang, lang.T("login")),
            [nameof(TeacherLoginPage.Problem)] = error,
        });

    /// <summary>
    /// Someone already signed in goes straight to the classes and does not see the form.
    /// </summary>
    private static async Task<IResult> LoginForm(HttpContext http, WebSessions sessions, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        if (await Current(http, sessions, ct) is not null) return Redirect(http, "teacher/");
        return LoginPage(http, lang, null);
    }

    /// <summary>
    /// Seconds are rounded up and never fall below 1, so a lock that is just running out does not
    /// produce a zero or negative header: 0.2 seconds left gives 1.
    /// </summary>
    private static void RetryAfter(HttpContext http, DateTimeOffset until) =>
        http.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling((until - DateTimeOffset.UtcNow).TotalSeconds))
            .ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static async Task<IResult> Login(HttpContext http, WebSessions sessions, KivoDbContext db, AccountLock locks,
        ILogger<WebSession> log, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return LoginPage(http, lang, lang.T("formExpired"), StatusCodes.Status403Forbidden);
        // Lower case before both the lock and the lookup, so that different spellings of one
        // address count as the same account. The lookup compares exactly and thus expects stored
        // addresses in lower case.
        var email = form.OptionalText("email", Limits.EmailMax).ToLowerInvariant();
        var password = form.OptionalText("password", Limits.PasswordMax);
        // The same slow-down as the game's logins: wrong passwords lock this address out of the account for a while.
        if (email.Length > 0 && await locks.LockedUntilAsync(email, http, ct) is { } until)
        {
            RetryAfter(http, until);
            return LoginPage(http, lang, lang.T("loginSlow"), StatusCodes.Status429TooManyRequests);
        }
        // An empty address skips the query and goes on as an unknown teacher.
        var teacher = email.Length == 0 ? null
            : await db.Teachers.AsNoTracking().Where(t => t.Email == email).Select(t => new { t.Id, t.PasswordHash }).FirstOrDefaultAsync(ct);
        if (teacher is null || !Secrets.VerifyPassword(teacher.PasswordHash, password))
        {
            // As in the family password change, an unknown address pays for one check against the
            // dummy hash, so response time gives little away. Only a failure on an existing
            // account is counted.
            if (teacher is null) Secrets.VerifyPassword(Secrets.DummyHash.Value, password);
            else await locks.FailedAsync(email, http, ct);
            log.LogInformation("Teacher sign-in refused");
            // The same text and status for an unknown address and a wrong password.
            return LoginPage(http, lang, lang.T("loginFailed"), StatusCodes.Status401Unauthorized);
        }
        // The earlier failures are settled before the session starts, so a later slip does not add
        // to attempts made before this sign-in.
        await locks.SucceededAsync(email, http, ct);
        await sessions.StartAsync(http, WebSessionKind.Teacher, teacher.Id, ct);
        log.LogInformation("Teacher {TeacherId} signed in to the web area", teacher.Id);
        return Redirect(http, "teacher/");
    }

    /// <summary>
    /// Ends the session only by a POST with a valid token; a link or image on another site cannot
    /// sign the teacher out.
    /// </summary>
    private static async Task<IResult> Logout(HttpContext http, WebSessions sessions, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return Refused(http, lang);
        await sessions.EndAsync(http, user, ct);
        return Redirect(http, "teacher/login");
    }

    /// <summary>The class when it is this teacher's; null for any other (answered as not found).</summary>
    private static Task<ClassPage.ClassRef?> OwnClass(KivoDbContext db, WebUser user, int id, CancellationToken ct) =>
        db.Classes.AsNoTracking().Where(c => c.Id == id && c.TeacherId == user.AccountId)
            .Select(c => new ClassPage.ClassRef(c.Id, c.Name, c.School!.Name)).FirstOrDefaultAsync(ct);

    private static async Task<IResult> ShowClass(int id, int? year, string? done, string? from, string? to, HttpContext http, WebSessions sessions,
        KivoDbContext db, PageReads reads, Curriculum curriculum, TimeProvider time, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        var cls = await OwnClass(db, user, id, ct);
        if (cls is null) return NotFound(http, lang, user);

        var students = await db.Players.AsNoTracking().Where(p => p.ClassId == cls.Id && p.Kind == PlayerKind.Student)
            .OrderBy(p => p.Surname).ThenBy(p => p.Name).ToListAsync(ct);
        var ids = students.Select(s => s.Id).ToList();
        // Progress of all school years is loaded, because the year shown is chosen from it and the
        // totals below run over every year.
        var progress = await reads.Db.Progress.AsNoTracking().Where(x => ids.Contains(x.PlayerId)).ToListAsync(ct);
        var refuerzos = await reads.Db.Refuerzos.AsNoTracking().Where(x => ids.Contains(x.PlayerId)).ToListAsync(ct);

        // A valid year in the address wins. Otherwise the year with most progress rows is shown:
        // 40 rows in year 3 and 12 in year 4 open year 3. A class that has not played starts at
        // the first year of the curriculum.
        var course = year is >= 1 and <= 6 ? year.Value
            : progress.Count > 0 ? progress.GroupBy(x => x.Course).OrderByDescending(g => g.Count()).First().Key
            : curriculum.Courses.FirstOrDefault(1);

        // First: who needs help and what the class gets wrong, from the digits the children wrote.
        var today = time.GetLocalNow().Date;
        // The chosen days limit the written answers alone; the grid and the star totals are not
        // affected by them.
        var (insightFrom, insightTo) = ClassInsight.Range(from, to, today);
        var insights = await ClassInsight.ReadAsync(reads.Db, students, progress, insightFrom, insightTo, ct);
        var summary = ClassInsight.Summarise(lang, insights, progress, curriculum, today, FullName);

        // Overview grid for one school year.
        var columns = Columns(curriculum, progress, refuerzos, course, lang);
        // Stays null when the year has no columns, and the page is then given no grid to draw.
        Action<SvgBuilder>? grid = null;
        if (columns.Count > 0)
        {
            // Grouped before ToDictionary, which would throw on a repeated key; the first row of a
            // pair counts.
            var byKey = progress.Where(x => x.Course == course).GroupBy(x => (x.PlayerId, x.SlotId)).ToDictionary(g => g.Key, g => g.First());
            var reinforced = refuerzos.Where(r => r.Course == course).Select(r => (r.PlayerId, r.SlotId)).ToHashSet();
            // Rows keep the order of the students list, because Cell finds its student by row
            // number. Sorting one without the other would put stars beside the wrong name.
            var rows = students.Select(s => new GridRow(FullName(s), Url(http, $"teacher/student/{s.Id}"))).ToList();
            // A missing progress row gives 0 stars and Played false. A slot that was tried without
            // earning a star also has 0, but with Played true, so the two can be told apart.
            GridCell Cell(int r, int c)
            {
                var key = (students[r].Id, columns[c].SlotId);
                var found = byKey.GetValueOrDefault(key);
                return new GridCell(found?.Stars ?? 0, curriculum.StarsToComplete(course, columns[c].SlotId), reinforced.Contains(key), found is not null);
            }
            // The text for one cell, put together as student, slot, result and an optional
            // reinforcement mark. A played cell with 2 of 3 stars reads "2 / 3" and the word for
            // stars; an unplayed one borrows the legend's text without its leading dash.
            string Describe(GridRow row, GridColumn col, GridCell cell) =>
                $"{row.Name} · {col.Name}{(col.Name == col.SlotId ? "" : $" ({col.SlotId})")}: "
                + (cell.Played ? $"{cell.Stars} / {cell.Target} {lang.T("stars").ToLowerInvariant()}" : lang.T("legendNone").TrimStart('–', ' '))
                + (cell.Refuerzo ? " · " + lang.T("refuerzo") : "");
            var title = lang.T("overview") + " · " + WebTexts.YearName(course, lang);
            // Nothing is drawn yet. The page calls this while rendering, so the lists it captures
            // must stay unchanged until then.
            grid = s => Svg.ClassGrid(s, title, rows, columns, Cell, Describe);
        }

        // The students with their totals.
        var lines = students.Select(s =>
        {
            // Totals run over all school years and slots, not just the year in the grid, so they
            // can be higher than the sum of its row.
            var mine = progress.Where(x => x.PlayerId == s.Id).ToList();
            var completed = mine.Count(x => x.Stars >= curriculum.StarsToComplete(x.Course, x.SlotId));
            // MinValue marks a student without any progress, as Max would fail on an empty list.
            return new ClassPage.StudentLine(s, mine.Sum(x => x.Stars), completed, mine.Count == 0 ? DateTime.MinValue : mine.Max(x => x.LastPlayed));
        }).ToList();
        return Render<ClassPage>(StatusCodes.Status200OK, new()
        {
            [nameof(ClassPage.Frame)] = Frame(lang, lang.T("class") + " " + cls.Name, SignOut(http, user), ClassInsight.Style),
            [nameof(ClassPage.Class)] = cls,
            [nameof(ClassPage.Students)] = lines,
            [nameof(ClassPage.Curriculum)] = curriculum,
            [nameof(ClassPage.Course)] = course,
            [nameof(ClassPage.Grid)] = grid,
            [nameof(ClassPage.Insight)] = summary,
            [nameof(ClassPage.From)] = insightFrom,
            [nameof(ClassPage.To)] = insightTo,
            [nameof(ClassPage.Done)] = done,
        });
    }

    /// <summary>The grid's columns for a year: the curriculum's slots, else the slots anyone in the class has played.</summary>
    private static List<GridColumn> Columns(Curriculum curriculum, List<SlotProgress> progress, List<Refuerzo> refuerzos, int course, Lang lang)
    {
        // Curriculum slots come first and keep the curriculum's order. When the curriculum has
        // none for the year, the list starts empty and the extras below make up the whole grid.
        var columns = curriculum.SlotsOf(course)
            .Select(s => new GridColumn(s.Id, s.Name(lang), s.Area, curriculum.AreaName(s.Area, lang))).ToList();
        var known = columns.Select(c => c.SlotId).ToHashSet();
        // Slots found only in the class's own data, so that earlier work stays visible when the
        // curriculum lacks them. Progress is listed before reinforcement and DistinctBy keeps the
        // first, so the stored area wins over the one worked out from the id. The id serves as the
        // name.
        var extra = progress.Where(x => x.Course == course && !known.Contains(x.SlotId)).Select(x => (x.SlotId, x.Area))
            .Concat(refuerzos.Where(r => r.Course == course && !known.Contains(r.SlotId)).Select(r => (r.SlotId, Area: ProgressView.AreaOfId(r.SlotId))))
            .DistinctBy(x => x.SlotId)
            .OrderBy(x => x.Area).ThenBy(x => x.SlotId, StringComparer.Ordinal)
            .Select(x => new GridColumn(x.SlotId, x.SlotId, x.Area, curriculum.AreaName(x.Area, lang)));
        columns.AddRange(extra);
        return columns;
    }

    /// <summary>Reads the slot, year and action of a reinforcement form; null when they are not valid.</summary>
    private static (string Slot, int Course, bool Remove)? ReadRefuerzo(FormInput form, Curriculum curriculum)
    {
        var slot = form.OptionalText("slot", 80);
        var action = form.OptionalText("action", 10);
        int course;
        // A form may send year and slot in one value: "4|sum-2" gives year 4 and slot "sum-2".
        // Anything but two parts with a number first is taken as a plain slot id, with the year in
        // its own field.
        if (slot.Split('|') is [var c, var id] && int.TryParse(c, out var parsed))
        {
            course = parsed;
            slot = id;
        }
        else
        {
            // A year that is missing or not a number becomes 0, which the range test below
            // refuses.
            course = int.TryParse(form.OptionalText("course", 2), out var y) ? y : 0;
        }
        // This also catches a malformed pair such as "x|sum-2": it is still whole at this point,
        // and the bar does not fit the shape.
        if (course is < 1 or > 6 || !SlotIdShape().IsMatch(slot) || action is not ("add" or "remove")) return null;
        // A loaded curriculum must know the slot in that year. Without content there is nothing to
        // compare with, and the shape alone decides.
        if (curriculum.HasContent && curriculum.Find(course, slot) is null) return null;
        return (slot, course, action == "remove");
    }

    private static async Task<IResult> ClassRefuerzo(int id, HttpContext http, WebSessions sessions, KivoDbContext db, WriteQueue writes,
        Curriculum curriculum, ILogger<WebSession> log, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return Refused(http, lang);
        var cls = await OwnClass(db, user, id, ct);
        if (cls is null) return NotFound(http, lang, user);
        if (ReadRefuerzo(form, curriculum) is not { } r) return Redirect(http, $"teacher/class/{id}?done=invalid");
        // The class is resolved to its present students, and one row per student is written. A
        // child who joins afterwards does not get this reinforcement.
        var students = await db.Players.AsNoTracking().Where(p => p.ClassId == cls.Id && p.Kind == PlayerKind.Student)
            .Select(p => p.Id).ToListAsync(ct);
        await SetRefuerzo(db, writes, students, r.Slot, r.Course, r.Remove, ct);
        log.LogInformation("Teacher {TeacherId} {Action} reinforcement for class {ClassId}", user.AccountId, r.Remove ? "removed" : "set", cls.Id);
        // The year goes back in the address, so the grid opens on the year that was just changed
        // and not on the default one.
        return Redirect(http, $"teacher/class/{id}?year={r.Course}&done={(r.Remove ? "removed" : "added")}");
    }

    /// <summary>
    /// Shared by the class and student forms, and repeatable: setting or removing the same slot
    /// twice leaves the same rows as doing it once.
    /// </summary>
    private static async Task SetRefuerzo(KivoDbContext db, WriteQueue writes, List<int> players, string slot, int course, bool remove,
        CancellationToken ct)
    {
        await writes.RunAsync(db, async w =>
        {
            // Removing touches only the rows that exist, so players without this reinforcement are
            // no problem.
            if (remove)
            {
                await w.Refuerzos.Where(x => players.Contains(x.PlayerId) && x.SlotId == slot && x.Course == course)
                    .ExecuteDeleteAsync(CancellationToken.None);
                return;
            }
            var existing = await w.Refuerzos.Where(x => players.Contains(x.PlayerId) && x.SlotId == slot && x.Course == course)
                .Select(x => x.PlayerId).ToListAsync(CancellationToken.None);
            // Adds rows only for players who lack one: with players 1, 2 and 3, and 2 already set,
            // rows are made for 1 and 3. Sending the class form again therefore fills gaps without
            // duplicates.
            foreach (var p in players.Except(existing)) w.Refuerzos.Add(new Refuerzo { PlayerId = p, SlotId = slot, Course = course });
            await w.SaveChangesAsync(CancellationToken.None);
        }, ct);
    }

    /// <summary>The student when it is in one of this teacher's classes; null for any other.</summary>
    private static async Task<(Player Student, ClassPage.ClassRef Class)?> OwnStudent(KivoDbContext db, WebUser user, int id, CancellationToken ct)
    {
        // Players without a class are ruled out here, which is what allows the class to be used as
        // not null in the projection.
        var found = await db.Players.AsNoTracking()
            .Where(p => p.Id == id && p.Kind == PlayerKind.Student && p.Class != null && p.Class.TeacherId == user.AccountId)
            .Select(p => new { Player = p, Class = new ClassPage.ClassRef(p.Class!.Id, p.Class.Name, p.Class.School!.Name) })
            .FirstOrDefaultAsync(ct);
        // Turns the anonymous result into a nullable tuple, so that callers can test and unpack it
        // in one pattern.
        return found is null ? null : (found.Player, found.Class);
    }

    private static async Task<IResult> ShowStudent(int id, string? done, string? from, string? to, HttpContext http,
        WebSessions sessions, KivoDbContext db, PageReads reads, Curriculum curriculum, TimeProvider time, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        if (await OwnStudent(db, user, id, ct) is not { } found) return NotFound(http, lang, user);
        var (student, cls) = found;
        // Without valid dates the student's page covers the school year up to today, unlike the
        // class summary with its 30 days. Today is the server's local date.
        var range = DateRange.Parse(from, to, DateRange.SchoolYearTo(DateOnly.FromDateTime(time.GetLocalNow().DateTime)));
        var progress = await PlayerProgress.LoadAsync(reads.Db, student, range, ct);
        return Render<StudentPage>(StatusCodes.Status200OK, new()
        {
            [nameof(StudentPage.Frame)] = Frame(lang, FullName(student), SignOut(http, user)),
            [nameof(StudentPage.Student)] = student,
            [nameof(StudentPage.Class)] = cls,
            [nameof(StudentPage.Progress)] = progress,
            [nameof(StudentPage.Curriculum)] = curriculum,
            [nameof(StudentPage.Done)] = done,
        });
    }

    private static async Task<IResult> StudentRefuerzo(int id, HttpContext http, WebSessions sessions, KivoDbContext db, WriteQueue writes,
        Curriculum curriculum, ILogger<WebSession> log, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return Refused(http, lang);
        if (await OwnStudent(db, user, id, ct) is not { } found) return NotFound(http, lang, user);
        if (ReadRefuerzo(form, curriculum) is not { } r) return Redirect(http, $"teacher/student/{id}?done=invalid");
        // The same write as for a class, with a list of one.
        await SetRefuerzo(db, writes, [found.Student.Id], r.Slot, r.Course, r.Remove, ct);
        log.LogInformation("Teacher {TeacherId} {Action} reinforcement for student {PlayerId}", user.AccountId, r.Remove ? "removed" : "set", found.Student.Id);
        return Redirect(http, $"teacher/student/{id}?done={(r.Remove ? "removed" : "added")}");
    }

    /// <summary>
    /// Leaves out the space when there is no surname: "Ana" stays "Ana", and with "Gil" it becomes
    /// "Ana Gil". Grid, CSV and page titles share this form.
    /// </summary>
    internal static string FullName(Player p) => string.IsNullOrWhiteSpace(p.Surname) ? p.Name : $"{p.Name} {p.Surname}";

    /// <summary>
    /// The optional student only narrows the class list. An id from another class matches nobody
    /// and gives an empty sheet, not that child's card.
    /// </summary>
    private static async Task<IResult> Cards(int id, int? student, HttpContext http, WebSessions sessions, KivoDbContext db, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        var cls = await OwnClass(db, user, id, ct);
        if (cls is null) return NotFound(http, lang, user);
        // One child's card alone (a reprint), or the whole class.
        var students = await db.Players.AsNoTracking().Where(p => p.ClassId == cls.Id && p.Kind == PlayerKind.Student && (student == null || p.Id == student))
            .OrderBy(p => p.Surname).ThenBy(p => p.Name).Select(p => new { p.Name, p.Surname, p.Code }).ToListAsync(ct);
        // Fewer children get bigger cards; a class of up to 27 fits one A4 sheet.
        var (cols, rows, nameSize, codeSize) = students.Count switch
        {
            <= 8 => (2, 4, 22, 34),
            <= 14 => (2, 7, 18, 28),
            _ => (3, 9, 14, 20),
        };
        // The two dollar signs make single braces plain CSS and double ones values, so adjacent
        // closing braces need a space between them. A row is the A4 height less both 8 mm margins,
        // divided by the row count: 281 mm over 9 rows is about 31 mm. The 2 px taken off leave
        // room for rounding, which could otherwise push the last row to a new page. With 30
        // children the tenth row goes onto a second sheet.
        var style = $$"""
            @page{size:A4;margin:8mm}
            .sheet{display:grid;grid-template-columns:repeat({{cols}},1fr);grid-auto-rows:calc((297mm - 16mm - 2px) / {{rows}});width:194mm;margin:0 auto}
            .card{border:1px dashed #69738a;padding:2mm 3mm;display:flex;flex-direction:column;justify-content:flex-start;overflow:hidden;break-inside:avoid}
            .card .who{font-size:{{nameSize}}pt;font-weight:700;line-height:1.15;overflow:hidden;text-overflow:ellipsis;white-space:nowrap}
            .card .cls{font-size:8pt;color:#4a5568;line-height:1.2}
            .card .code{font-family:"DejaVu Sans Mono","Liberation Mono",Consolas,monospace;font-size:{{codeSize}}pt;font-weight:700;letter-spacing:.08em;line-height:1.2;margin:.8mm 0}
            .card .how{font-size:7.5pt;color:#4a5568;line-height:1.15}
            @media screen{.sheet{box-shadow:0 0 0 1px #d5dae5;padding:8mm;width:210mm} }
            @media print{h1,.noprint{display:none} main{padding:0;max-width:none} .sheet{width:auto} }
            """;
        // The name is joined here because the query fetched just three columns, not the Player
        // that FullName takes; the two must keep the same form.
        return Render<CardsPage>(StatusCodes.Status200OK, new()
        {
            [nameof(CardsPage.Frame)] = Frame(lang, lang.T("codeCards") + " · " + cls.Name, SignOut(http, user), style),
            [nameof(CardsPage.Class)] = cls,
            [nameof(CardsPage.Students)] = students.Select(s => new CardsPage.Card(string.IsNullOrWhiteSpace(s.Surname) ? s.Name : $"{s.Name} {s.Surname}", s.Code)).ToList(),
        });
    }
}
