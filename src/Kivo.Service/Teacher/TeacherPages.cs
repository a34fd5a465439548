using System.Text;
using System.Text.RegularExpressions;
using Kivo.Service.Accounts;
using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Web;
using Microsoft.EntityFrameworkCore;
using static Kivo.Service.Web.WebLayout;

namespace Kivo.Service.TeacherArea;

/// <summary>The teacher web area under "teacher/": sign-in, classes, code cards, progress and reinforcement.</summary>
public static partial class TeacherPages
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var g = app.MapGroup("teacher");
        g.MapGet("", Home);
        g.MapGet("login", LoginForm);
        g.MapPost("login", Login).AddEndpointFilter(WebLayout.TooManyAsPage).RequireLimit(RateLimits.Login)
            .RequireFormToken(http => LoginPage(http, WebTexts.Choose(http), WebTexts.Choose(http).T("formExpired"), StatusCodes.Status403Forbidden), startsSession: true);
        g.MapPost("logout", Logout).RequireFormToken(FormRefused);
        g.MapGet("class/{id:int}", ClassPage);
        g.MapGet("class/{id:int}/cards", Cards);
        g.MapPost("class/{id:int}/refuerzo", ClassRefuerzo).RequireFormToken(FormRefused);
        g.MapGet("student/{id:int}", StudentPage);
        g.MapPost("student/{id:int}/refuerzo", StudentRefuerzo).RequireFormToken(FormRefused);
        MapCodes(g);
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex SlotIdShape();

    private static string Area(Lang lang) => lang.T("teacherArea");

    private static string SignOut(HttpContext http, WebUser user) => Url(http, "teacher/logout");

    private static IResult NotFound(HttpContext http, Lang lang, WebUser? user) =>
        Page(http, lang, Area(lang), lang.T("notFound"),
            $"<p>{E(lang.T("notFoundText"))}</p><p><a href=\"{E(Url(http, "teacher/"))}\">{E(lang.T("myClasses"))}</a></p>",
            user is null ? null : SignOut(http, user), StatusCodes.Status404NotFound);

    private static IResult FormRefused(HttpContext http) => Refused(http, WebTexts.Choose(http));

    private static IResult Refused(HttpContext http, Lang lang) =>
        Page(http, lang, Area(lang), lang.T("formExpired"), $"<p><a href=\"{E(Url(http, "teacher/"))}\">{E(lang.T("back"))}</a></p>",
            status: StatusCodes.Status403Forbidden);

    private static Task<WebUser?> Current(HttpContext http, WebSessions sessions, CancellationToken ct) =>
        sessions.CurrentAsync(http, WebSessionKind.Teacher, ct);

    private static async Task<IResult> Home(HttpContext http, WebSessions sessions, KivoDbContext db, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        var teacher = await db.Teachers.AsNoTracking().Where(t => t.Id == user.AccountId)
            .Select(t => new { t.Name, School = t.School!.Name }).FirstAsync(ct);
        var classes = await db.Classes.AsNoTracking().Where(c => c.TeacherId == user.AccountId)
            .OrderBy(c => c.Name)
            .Select(c => new { c.Id, c.Name, School = c.School!.Name, Students = db.Players.Count(p => p.ClassId == c.Id) })
            .ToListAsync(ct);
        var body = new StringBuilder($"<p>{E(teacher.Name)} · {E(teacher.School)}</p>");
        if (classes.Count == 0) body.Append($"<p>{E(lang.T("noClasses"))}</p>");
        else
        {
            body.Append("<ul>");
            foreach (var c in classes)
            {
                body.Append($"<li><a href=\"{E(Url(http, $"teacher/class/{c.Id}"))}\">{E(c.Name)}</a> · {E(c.School)} · {E(lang.T("studentsCount", c.Students))}</li>");
            }
            body.Append("</ul>");
        }
        return Page(http, lang, Area(lang), lang.T("myClasses"), body.ToString(), SignOut(http, user));
    }

    private static IResult LoginPage(HttpContext http, Lang lang, string? error, int status = StatusCodes.Status200OK)
    {
        var body = Message(error, true) + $"""
            <form method="post" action="{E(Url(http, "teacher/login"))}">
            {CsrfInput(http)}
            <div class="field"><label for="email">{E(lang.T("email"))}</label>
            <input id="email" type="email" name="email" required maxlength="254" autocomplete="username" autofocus></div>
            <div class="field"><label for="password">{E(lang.T("password"))}</label>
            <input id="password" type="password" name="password" required maxlength="128" autocomplete="current-password"></div>
            <button type="submit">{E(lang.T("login"))}</button>
            </form>
            """;
        return Page(http, lang, Area(lang), lang.T("login"), body, status: status);
    }

    private static async Task<IResult> LoginForm(HttpContext http, WebSessions sessions, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        if (await Current(http, sessions, ct) is not null) return Redirect(http, "teacher/");
        return LoginPage(http, lang, null);
    }

    private static void RetryAfter(HttpContext http, DateTimeOffset until) =>
        http.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling((until - DateTimeOffset.UtcNow).TotalSeconds))
            .ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static async Task<IResult> Login(HttpContext http, WebSessions sessions, KivoDbContext db, AccountLock locks,
        ILogger<WebSession> log, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return LoginPage(http, lang, lang.T("formExpired"), StatusCodes.Status403Forbidden);
        var email = form.OptionalText("email", Limits.EmailMax).ToLowerInvariant();
        var password = form.OptionalText("password", Limits.PasswordMax);
        // The same slow-down as the game's logins: wrong passwords lock this address out of the account for a while.
        if (email.Length > 0 && await locks.LockedUntilAsync(email, http, ct) is { } until)
        {
            RetryAfter(http, until);
            return LoginPage(http, lang, lang.T("loginSlow"), StatusCodes.Status429TooManyRequests);
        }
        var teacher = email.Length == 0 ? null
            : await db.Teachers.AsNoTracking().Where(t => t.Email == email).Select(t => new { t.Id, t.PasswordHash }).FirstOrDefaultAsync(ct);
        if (teacher is null || !Secrets.VerifyPassword(teacher.PasswordHash, password))
        {
            if (teacher is null) Secrets.VerifyPassword(Secrets.DummyHash.Value, password);
            else await locks.FailedAsync(email, http, ct);
            log.LogInformation("Teacher sign-in refused");
            return LoginPage(http, lang, lang.T("loginFailed"), StatusCodes.Status401Unauthorized);
        }
        await locks.SucceededAsync(email, http, ct);
        await sessions.StartAsync(http, WebSessionKind.Teacher, teacher.Id, ct);
        log.LogInformation("Teacher {TeacherId} signed in to the web area", teacher.Id);
        return Redirect(http, "teacher/");
    }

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

    private sealed record ClassRef(int Id, string Name, string School);

    /// <summary>The class when it is this teacher's; null for any other (answered as not found).</summary>
    private static Task<ClassRef?> OwnClass(KivoDbContext db, WebUser user, int id, CancellationToken ct) =>
        db.Classes.AsNoTracking().Where(c => c.Id == id && c.TeacherId == user.AccountId)
            .Select(c => new ClassRef(c.Id, c.Name, c.School!.Name)).FirstOrDefaultAsync(ct);

    private static async Task<IResult> ClassPage(int id, int? year, string? done, string? from, string? to, HttpContext http, WebSessions sessions,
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
        var progress = await reads.Db.Progress.AsNoTracking().Where(x => ids.Contains(x.PlayerId)).ToListAsync(ct);
        var refuerzos = await reads.Db.Refuerzos.AsNoTracking().Where(x => ids.Contains(x.PlayerId)).ToListAsync(ct);

        var course = year is >= 1 and <= 6 ? year.Value
            : progress.Count > 0 ? progress.GroupBy(x => x.Course).OrderByDescending(g => g.Count()).First().Key
            : curriculum.Courses.FirstOrDefault(1);

        var body = new StringBuilder();
        body.Append($"<p>{E(cls.School)} · {E(lang.T("studentsCount", students.Count))} · <a href=\"{E(Url(http, "teacher/"))}\">{E(lang.T("myClasses"))}</a></p>");
        body.Append(done switch
        {
            "added" => Message(lang.T("refuerzoAdded")),
            "removed" => Message(lang.T("refuerzoRemoved")),
            "invalid" => Message(lang.T("refuerzoInvalid"), true),
            _ => "",
        });
        body.Append($"<p><a class=\"cards-link\" href=\"{E(Url(http, $"teacher/class/{cls.Id}/cards"))}\">{E(lang.T("codeCards"))}</a></p>");

        // First: who needs help and what the class gets wrong, from the digits the children wrote.
        var today = time.GetLocalNow().Date;
        var (insightFrom, insightTo) = ClassInsight.Range(from, to, today);
        var insights = await ClassInsight.ReadAsync(reads.Db, students, progress, insightFrom, insightTo, ct);
        body.Append(ClassInsight.Sections(http, lang, cls.Id, insights, progress, curriculum, insightFrom, insightTo, today, FullName));

        // Overview grid for one school year.
        body.Append($"<h2>{E(lang.T("overview"))}</h2>");
        body.Append($"<form method=\"get\" action=\"{E(Url(http, $"teacher/class/{cls.Id}"))}\" class=\"row noprint\"><div class=\"field\"><label for=\"year\">{E(lang.T("year"))}</label><select id=\"year\" name=\"year\">");
        for (var y = 1; y <= 6; y++) body.Append($"<option value=\"{y}\"{(y == course ? " selected" : "")}>{E(WebTexts.YearName(y, lang))}</option>");
        body.Append($"</select></div><div class=\"field\"><button type=\"submit\" class=\"secondary\">{E(lang.T("show"))}</button></div></form>");
        var columns = Columns(curriculum, progress, refuerzos, course, lang);
        if (students.Count == 0) body.Append($"<p>{E(lang.T("noStudents"))}</p>");
        else if (columns.Count == 0) body.Append($"<p class=\"muted\">{E(lang.T("overviewEmpty"))}</p>");
        else
        {
            var byKey = progress.Where(x => x.Course == course).GroupBy(x => (x.PlayerId, x.SlotId)).ToDictionary(g => g.Key, g => g.First());
            var reinforced = refuerzos.Where(r => r.Course == course).Select(r => (r.PlayerId, r.SlotId)).ToHashSet();
            var rows = students.Select(s => new GridRow(FullName(s), Url(http, $"teacher/student/{s.Id}"))).ToList();
            GridCell Cell(int r, int c)
            {
                var key = (students[r].Id, columns[c].SlotId);
                var found = byKey.GetValueOrDefault(key);
                return new GridCell(found?.Stars ?? 0, curriculum.StarsToComplete(course, columns[c].SlotId), reinforced.Contains(key), found is not null);
            }
            string Describe(GridRow row, GridColumn col, GridCell cell) =>
                $"{row.Name} · {col.Name}{(col.Name == col.SlotId ? "" : $" ({col.SlotId})")}: "
                + (cell.Played ? $"{cell.Stars} / {cell.Target} {lang.T("stars").ToLowerInvariant()}" : lang.T("legendNone").TrimStart('–', ' '))
                + (cell.Refuerzo ? " · " + lang.T("refuerzo") : "");
            body.Append("<div class=\"scroll\">");
            body.Append(Svg.ClassGrid(lang.T("overview") + " · " + WebTexts.YearName(course, lang), rows, columns, Cell, Describe));
            body.Append("</div>");
            body.Append(Legend(lang));
            body.Append($"<p class=\"noprint\"><a href=\"{E(Url(http, $"teacher/class/{cls.Id}/grid.csv?year={course}"))}\">{E(CodesTexts.T(lang, "csv"))}</a></p>");
        }

        // The students with their codes and totals.
        body.Append($"<h2>{E(lang.T("students"))}</h2>");
        if (students.Count > 0)
        {
            body.Append("<div class=\"scroll\"><table><thead><tr>");
            foreach (var h in new[] { "name", "code" }) body.Append($"<th scope=\"col\">{E(lang.T(h))}</th>");
            foreach (var h in new[] { "stars", "completedSlots" }) body.Append($"<th scope=\"col\" class=\"num\">{E(lang.T(h))}</th>");
            body.Append($"<th scope=\"col\">{E(lang.T("lastPlayed"))}</th><th scope=\"col\" class=\"num\">{E(lang.T("robotScore"))}</th></tr></thead><tbody>");
            foreach (var s in students)
            {
                var mine = progress.Where(x => x.PlayerId == s.Id).ToList();
                var completed = mine.Count(x => x.Stars >= curriculum.StarsToComplete(x.Course, x.SlotId));
                var last = mine.Count == 0 ? DateTime.MinValue : mine.Max(x => x.LastPlayed);
                body.Append($"<tr><td><a href=\"{E(Url(http, $"teacher/student/{s.Id}"))}\">{E(FullName(s))}</a></td><td><code>{E(s.Code)}</code></td>");
                body.Append($"<td class=\"num\">{mine.Sum(x => x.Stars)}</td><td class=\"num\">{completed}</td><td>{E(Date(last, lang))}</td><td class=\"num\">{s.RobotScore}</td></tr>");
            }
            body.Append("</tbody></table></div>");

            body.Append($"<h2>{E(lang.T("forClass"))}</h2><p class=\"muted\">{E(lang.T("refuerzoHelp"))}</p>");
            body.Append($"<form method=\"post\" action=\"{E(Url(http, $"teacher/class/{cls.Id}/refuerzo"))}\">{CsrfInput(http)}");
            body.Append(RefuerzoFields(curriculum, lang, course, "class"));
            body.Append($"<div class=\"row\"><button type=\"submit\" name=\"action\" value=\"add\">{E(lang.T("addForClass"))}</button>");
            body.Append($"<button type=\"submit\" name=\"action\" value=\"remove\" class=\"secondary\">{E(lang.T("removeForClass"))}</button></div></form>");
        }
        body.Append(AddChildForm(http, lang, user, cls.Id, done));
        return Page(http, lang, Area(lang), lang.T("class") + " " + cls.Name, body.ToString(), SignOut(http, user), extraStyle: ClassInsight.Style);
    }

    private static string Legend(Lang lang)
    {
        string Item(string fill, string ink, string mark, string text, string border = "#69738a") =>
            $"<li><span class=\"sw\" style=\"background:{fill};color:{ink};border-color:{border}\" aria-hidden=\"true\">{mark}</span>{E(text)}</li>";
        return $"<h3>{E(lang.T("legend"))}</h3><ul class=\"legend\">"
               + Item(Svg.NoneFill, "#4a5568", "–", lang.T("legendNone"))
               + Item(Svg.LowFill, "#1d2b4f", "3", lang.T("legendStarted"))
               + Item(Svg.DoneFill, "#fff", "✓", lang.T("legendDone"))
               + Item("#fff", Svg.RefuerzoStroke, "R", lang.T("legendRefuerzo"), Svg.RefuerzoStroke)
               + "</ul>";
    }

    /// <summary>The grid's columns for a year: the curriculum's slots, else the slots anyone in the class has played.</summary>
    private static List<GridColumn> Columns(Curriculum curriculum, List<SlotProgress> progress, List<Refuerzo> refuerzos, int course, Lang lang)
    {
        var columns = curriculum.SlotsOf(course)
            .Select(s => new GridColumn(s.Id, s.Name(lang), s.Area, curriculum.AreaName(s.Area, lang))).ToList();
        var known = columns.Select(c => c.SlotId).ToHashSet();
        var extra = progress.Where(x => x.Course == course && !known.Contains(x.SlotId)).Select(x => (x.SlotId, x.Area))
            .Concat(refuerzos.Where(r => r.Course == course && !known.Contains(r.SlotId)).Select(r => (r.SlotId, Area: ProgressView.AreaOfId(r.SlotId))))
            .DistinctBy(x => x.SlotId)
            .OrderBy(x => x.Area).ThenBy(x => x.SlotId, StringComparer.Ordinal)
            .Select(x => new GridColumn(x.SlotId, x.SlotId, x.Area, curriculum.AreaName(x.Area, lang)));
        columns.AddRange(extra);
        return columns;
    }

    /// <summary>The slot and school-year fields of a reinforcement form: a list when the curriculum is known, an id otherwise.</summary>
    private static string RefuerzoFields(Curriculum curriculum, Lang lang, int course, string prefix)
    {
        var sb = new StringBuilder("<div class=\"row\">");
        if (curriculum.HasContent)
        {
            sb.Append($"<div class=\"field\"><label for=\"{prefix}-slot\">{E(lang.T("activity"))}</label><select id=\"{prefix}-slot\" name=\"slot\" required>");
            foreach (var c in curriculum.Courses)
            {
                sb.Append($"<optgroup label=\"{E(WebTexts.YearName(c, lang))}\">");
                foreach (var s in curriculum.SlotsOf(c))
                {
                    sb.Append($"<option value=\"{c}|{E(s.Id)}\"{(c == course && s.Order == 0 ? " selected" : "")}>{E(curriculum.AreaName(s.Area, lang))}: {E(s.Name(lang))} ({E(s.Id)})</option>");
                }
                sb.Append("</optgroup>");
            }
            sb.Append("</select></div>");
        }
        else
        {
            sb.Append($"<div class=\"field\"><label for=\"{prefix}-slot\">{E(lang.T("activity"))} <span class=\"muted\">({E(lang.T("activityHint"))})</span></label>");
            sb.Append($"<input id=\"{prefix}-slot\" name=\"slot\" required maxlength=\"64\" pattern=\"[A-Za-z0-9._\\-]+\"></div>");
            sb.Append($"<div class=\"field\"><label for=\"{prefix}-course\">{E(lang.T("year"))}</label><select id=\"{prefix}-course\" name=\"course\">");
            for (var y = 1; y <= 6; y++) sb.Append($"<option value=\"{y}\"{(y == course ? " selected" : "")}>{E(WebTexts.YearName(y, lang))}</option>");
            sb.Append("</select></div>");
        }
        sb.Append("</div>");
        return sb.ToString();
    }

    /// <summary>Reads the slot, year and action of a reinforcement form; null when they are not valid.</summary>
    private static (string Slot, int Course, bool Remove)? ReadRefuerzo(FormInput form, Curriculum curriculum)
    {
        var slot = form.OptionalText("slot", 80);
        var action = form.OptionalText("action", 10);
        int course;
        if (slot.Split('|') is [var c, var id] && int.TryParse(c, out var parsed))
        {
            course = parsed;
            slot = id;
        }
        else
        {
            course = int.TryParse(form.OptionalText("course", 2), out var y) ? y : 0;
        }
        if (course is < 1 or > 6 || !SlotIdShape().IsMatch(slot) || action is not ("add" or "remove")) return null;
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
        var students = await db.Players.AsNoTracking().Where(p => p.ClassId == cls.Id && p.Kind == PlayerKind.Student)
            .Select(p => p.Id).ToListAsync(ct);
        await SetRefuerzo(db, writes, students, r.Slot, r.Course, r.Remove, ct);
        log.LogInformation("Teacher {TeacherId} {Action} reinforcement for class {ClassId}", user.AccountId, r.Remove ? "removed" : "set", cls.Id);
        return Redirect(http, $"teacher/class/{id}?year={r.Course}&done={(r.Remove ? "removed" : "added")}");
    }

    private static async Task SetRefuerzo(KivoDbContext db, WriteQueue writes, List<int> players, string slot, int course, bool remove,
        CancellationToken ct)
    {
        await writes.RunAsync(db, async w =>
        {
            if (remove)
            {
                await w.Refuerzos.Where(x => players.Contains(x.PlayerId) && x.SlotId == slot && x.Course == course)
                    .ExecuteDeleteAsync(CancellationToken.None);
                return;
            }
            var existing = await w.Refuerzos.Where(x => players.Contains(x.PlayerId) && x.SlotId == slot && x.Course == course)
                .Select(x => x.PlayerId).ToListAsync(CancellationToken.None);
            foreach (var p in players.Except(existing)) w.Refuerzos.Add(new Refuerzo { PlayerId = p, SlotId = slot, Course = course });
            await w.SaveChangesAsync(CancellationToken.None);
        }, ct);
    }

    /// <summary>The student when it is in one of this teacher's classes; null for any other.</summary>
    private static async Task<(Player Student, ClassRef Class)?> OwnStudent(KivoDbContext db, WebUser user, int id, CancellationToken ct)
    {
        var found = await db.Players.AsNoTracking()
            .Where(p => p.Id == id && p.Kind == PlayerKind.Student && p.Class != null && p.Class.TeacherId == user.AccountId)
            .Select(p => new { Player = p, Class = new ClassRef(p.Class!.Id, p.Class.Name, p.Class.School!.Name) })
            .FirstOrDefaultAsync(ct);
        return found is null ? null : (found.Player, found.Class);
    }

    private static async Task<IResult> StudentPage(int id, string? done, string? from, string? to, HttpContext http,
        WebSessions sessions, KivoDbContext db, PageReads reads, Curriculum curriculum, TimeProvider time, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        if (await OwnStudent(db, user, id, ct) is not { } found) return NotFound(http, lang, user);
        var (student, cls) = found;
        var range = DateRange.Parse(from, to, DateRange.SchoolYearTo(DateOnly.FromDateTime(time.GetLocalNow().DateTime)));
        var progress = await PlayerProgress.LoadAsync(reads.Db, student, range, ct);
        var action = Url(http, $"teacher/student/{student.Id}/refuerzo");
        string Control(int course, string slot, bool isRefuerzo) =>
            $"<form method=\"post\" action=\"{E(action)}\" class=\"inline\">{CsrfInput(http)}"
            + $"<input type=\"hidden\" name=\"slot\" value=\"{course}|{E(slot)}\">"
            + (isRefuerzo
                ? $"<span aria-hidden=\"true\">R </span><button type=\"submit\" name=\"action\" value=\"remove\" class=\"small secondary\" aria-label=\"{E(lang.T("remove") + " " + lang.T("refuerzo") + ": " + slot)}\">{E(lang.T("remove"))}</button>"
                : $"<button type=\"submit\" name=\"action\" value=\"add\" class=\"small secondary\" aria-label=\"{E(lang.T("add") + " " + lang.T("refuerzo") + ": " + slot)}\">{E(lang.T("add"))}</button>")
            + "</form>";

        var body = new StringBuilder();
        body.Append($"<p>{E(lang.T("code"))}: <code>{E(student.Code)}</code> · <a href=\"{E(Url(http, $"teacher/class/{cls.Id}"))}\">{E(lang.T("class"))} {E(cls.Name)}</a></p>");
        body.Append(StudentCodeTools(http, lang, user, student, cls.Id, done));
        body.Append(done switch
        {
            "added" => Message(lang.T("refuerzoAdded")),
            "removed" => Message(lang.T("refuerzoRemoved")),
            "invalid" => Message(lang.T("refuerzoInvalid"), true),
            _ => "",
        });
        body.Append($"<h2>{E(lang.T("refuerzos"))}</h2><p class=\"muted\">{E(lang.T("refuerzoHelp"))}</p>");
        if (progress.Refuerzos.Count == 0) body.Append($"<p>{E(lang.T("none"))}</p>");
        else
        {
            body.Append("<ul>");
            foreach (var r in progress.Refuerzos)
            {
                var name = curriculum.SlotName(r.Course, r.SlotId, lang);
                body.Append($"<li>{E(WebTexts.YearName(r.Course, lang))}: {E(name)}{(name == r.SlotId ? "" : $" ({E(r.SlotId)})")} {Control(r.Course, r.SlotId, true)}</li>");
            }
            body.Append("</ul>");
        }
        var defaultCourse = progress.Slots.Count > 0 ? progress.Slots.Max(s => s.Course) : 1;
        body.Append($"<form method=\"post\" action=\"{E(action)}\">{CsrfInput(http)}{RefuerzoFields(curriculum, lang, defaultCourse, "student")}");
        body.Append($"<button type=\"submit\" name=\"action\" value=\"add\">{E(lang.T("addForStudent"))}</button></form>");
        body.Append($"<h2>{E(lang.T("progress"))}</h2>");
        body.Append(ProgressView.Render(progress, curriculum, lang, Control, Url(http, $"teacher/student/{student.Id}")));
        return Page(http, lang, Area(lang), FullName(student), body.ToString(), SignOut(http, user));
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
        await SetRefuerzo(db, writes, [found.Student.Id], r.Slot, r.Course, r.Remove, ct);
        log.LogInformation("Teacher {TeacherId} {Action} reinforcement for student {PlayerId}", user.AccountId, r.Remove ? "removed" : "set", found.Student.Id);
        return Redirect(http, $"teacher/student/{id}?done={(r.Remove ? "removed" : "added")}");
    }

    internal static string FullName(Player p) => string.IsNullOrWhiteSpace(p.Surname) ? p.Name : $"{p.Name} {p.Surname}";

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
        var body = new StringBuilder();
        body.Append($"<p class=\"noprint\">{E(lang.T("cardsHint"))} <a href=\"{E(Url(http, $"teacher/class/{cls.Id}"))}\">{E(lang.T("back"))}</a></p>");
        body.Append("<div class=\"sheet\">");
        foreach (var s in students)
        {
            // One unbroken run: a gap between groups was copied as a space. (The game accepts spaces and
            // hyphens all the same, for cards printed before.)
            var code = E(s.Code);
            var name = string.IsNullOrWhiteSpace(s.Surname) ? s.Name : $"{s.Name} {s.Surname}";
            body.Append($"<div class=\"card\"><div class=\"who\">{E(name)}</div><div class=\"cls\">{E(cls.Name)} · {E(cls.School)}</div>");
            body.Append($"<div class=\"code\" aria-label=\"{E(lang.T("code"))}: {E(string.Join(' ', s.Code.ToCharArray()))}\">{code}</div><div class=\"how\">{E(lang.T("cardLine"))}</div></div>");
        }
        body.Append("</div>");
        return Page(http, lang, Area(lang), lang.T("codeCards") + " · " + cls.Name, body.ToString(), SignOut(http, user), extraStyle: style);
    }
}
