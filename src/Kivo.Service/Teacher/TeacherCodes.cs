/*
 * Lets a teacher manage sign-in codes from the web area and download the class grid as CSV.
 * MapCodes hangs the three routes on the "teacher" group made by Map, and the handlers use the
 * session, ownership and refusal helpers of the other half of the class. Each handler first finds
 * the signed-in teacher and then checks that the class or student is theirs before reading more or
 * writing. New codes come from FreeCode inside the write job, and each outcome of a form returns
 * as a "done" word in a redirect.
 */
using System.Globalization;
using System.Text;
using Kivo.Service.Accounts;
using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Web;
using Microsoft.EntityFrameworkCore;
using static Kivo.Service.Web.WebLayout;

namespace Kivo.Service.TeacherArea;

// Code management and the grid's CSV, in the page: the admin command line is not a teacher's tool.
public static partial class TeacherPages
{
    /// <summary>
    /// The two routes that write demand the form token; the CSV only reads, so a plain link can
    /// fetch it.
    /// </summary>
    private static void MapCodes(RouteGroupBuilder g)
    {
        g.MapGet("class/{id:int}/grid.csv", GridCsv);
        g.MapPost("class/{id:int}/students", AddStudent).RequireFormToken(FormRefused);
        g.MapPost("student/{id:int}/newcode", NewCode).RequireFormToken(FormRefused);
    }

    private static string CodeText(Lang lang, string key, params object[] args) => CodesTexts.T(lang, key, args);

    /// <summary>The class grid of one school year as CSV: a row per student, a column per slot (stars), slot ids in the header.</summary>
    private static async Task<IResult> GridCsv(int id, int? year, HttpContext http, WebSessions sessions, KivoDbContext db, PageReads reads,
        Curriculum curriculum, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        // The id comes from the address, so ownership is checked before any pupil is read.
        var cls = await OwnClass(db, user, id, ct);
        if (cls is null) return NotFound(http, lang, user);
        var students = await db.Players.AsNoTracking().Where(p => p.ClassId == cls.Id && p.Kind == PlayerKind.Student)
            .OrderBy(p => p.Surname).ThenBy(p => p.Name).ToListAsync(ct);
        var ids = students.Select(s => s.Id).ToList();
        var progress = await reads.Db.Progress.AsNoTracking().Where(x => ids.Contains(x.PlayerId)).ToListAsync(ct);
        var refuerzos = await reads.Db.Refuerzos.AsNoTracking().Where(x => ids.Contains(x.PlayerId)).ToListAsync(ct);
        // A year outside 1 to 6 is ignored, and the one with the most progress rows in the class
        // is taken. Without progress it is the first year of the curriculum, or 1 when that is
        // empty too. The class page chooses in the same way, so the two agree by default.
        var course = year is >= 1 and <= 6 ? year.Value
            : progress.Count > 0 ? progress.GroupBy(x => x.Course).OrderByDescending(g => g.Count()).First().Key : curriculum.Courses.FirstOrDefault(1);
        var columns = Columns(curriculum, progress, refuerzos, course, lang);
        // Grouping first means a repeated pair of player and slot cannot make ToDictionary throw;
        // the first row is kept.
        var stars = progress.Where(x => x.Course == course).GroupBy(x => (x.PlayerId, x.SlotId)).ToDictionary(g => g.Key, g => g.First().Stars);

        // Quotes a field and doubles the quotes inside it, so commas and quotes in a name stay
        // within their column: Ana "Nita" becomes "Ana ""Nita""".
        static string Q(string v) => "\"" + v.Replace("\"", "\"\"") + "\"";
        // The byte order mark has to be written by hand, as Encoding.UTF8.GetBytes adds none.
        // Spreadsheets use it to recognise UTF-8 and show accents correctly.
        var csv = new StringBuilder("\uFEFF");
        // Columns the curriculum does not know have their id as name, and the comparison keeps
        // such an id from appearing twice.
        csv.Append(string.Join(",", new[] { lang.T("name"), lang.T("code") }.Concat(columns.Select(c => c.Name == c.SlotId ? c.SlotId : $"{c.Name} ({c.SlotId})")).Select(Q)));
        csv.Append("\r\n");
        foreach (var s in students)
        {
            // A name starting with = + - @ would be a formula in a spreadsheet: a leading quote keeps it text.
            var name = FullName(s);
            if (name.Length > 0 && "=+-@".Contains(name[0])) name = "'" + name;
            csv.Append(Q(name)).Append(',').Append(Q(s.Code));
            // An empty cell means there is no progress row for the slot, which differs from a 0
            // for a slot with a row but no stars.
            foreach (var c in columns) csv.Append(',').Append(stars.TryGetValue((s.Id, c.SlotId), out var n) ? n.ToString(CultureInfo.InvariantCulture) : "");
            csv.Append("\r\n");
        }
        // Only letters and digits of the class name are kept, so spaces, slashes and quotes cannot
        // upset the file name: class "4 B" in year 4 gives kivo-4B-4.csv.
        var file = $"kivo-{new string(cls.Name.Where(char.IsLetterOrDigit).ToArray())}-{course}.csv";
        return Results.File(Encoding.UTF8.GetBytes(csv.ToString()), "text/csv; charset=utf-8", file);
    }

    private static async Task<IResult> AddStudent(int id, HttpContext http, WebSessions sessions, KivoDbContext db, WriteQueue writes,
        ILogger<WebSession> log, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return Refused(http, lang);
        var cls = await OwnClass(db, user, id, ct);
        if (cls is null) return NotFound(http, lang, user);
        var name = form.OptionalText("name", Limits.NameMax);
        var surname = form.OptionalText("surname", Limits.NameMax);
        // The surname may be empty but the name may not. Control characters are refused in both,
        // which keeps line breaks out of cards and CSV rows.
        if (name.Length == 0 || !form.IsValid || name.Any(char.IsControl) || surname.Any(char.IsControl))
        {
            return Redirect(http, $"teacher/class/{id}?done=childinvalid");
        }
        // The code is looked up and the row inserted within the same queued job, keeping the gap
        // between check and insert short.
        var player = await writes.RunAsync(db, async w =>
        {
            var p = new Player
            {
                Code = await FreeCode(w), Kind = PlayerKind.Student, ClassId = cls.Id, Name = name, Surname = surname,
                CreatedAtUnix = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            };
            w.Players.Add(p);
            // The database assigns the id during the save, so p.Id must not be read before it.
            await w.SaveChangesAsync();
            return p.Id;
        }, ct);
        // Log lines carry ids alone, without the child's name or code.
        log.LogInformation("Teacher {TeacherId} added student {PlayerId} to class {ClassId}", user.AccountId, player, cls.Id);
        // Redirecting after the POST means that reloading the page does not add the child a second
        // time.
        return Redirect(http, $"teacher/student/{player}?done=childadded");
    }

    /// <summary>
    /// Draws codes until one is free. The test covers all players, not just this class or the
    /// students, because the code alone has to identify one player.
    /// </summary>
    private static async Task<string> FreeCode(KivoDbContext db)
    {
        while (true)
        {
            var code = Secrets.NewCode(Secrets.StudentCodeLength);
            if (!await db.Players.AnyAsync(p => p.Code == code)) return code;
        }
    }

    /// <summary>A lost card: the student gets a new code, and the old one stops working at once (on every device).</summary>
    private static async Task<IResult> NewCode(int id, HttpContext http, WebSessions sessions, KivoDbContext db, WriteQueue writes,
        ILogger<WebSession> log, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "teacher/login");
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return Refused(http, lang);
        if (await OwnStudent(db, user, id, ct) is not { } found) return NotFound(http, lang, user);
        // Without the ticked box nothing changes, as the card in the child's hands would stop
        // working. The page is shown again with a request to confirm.
        if (form.OptionalText("confirm", 3) != "yes") return Redirect(http, $"teacher/student/{id}?done=codeconfirm");
        await writes.RunAsync(db, async w =>
        {
            var code = await FreeCode(w);
            // Code and device are changed in a single UPDATE, so the new code is never stored
            // beside the old device. Clearing the device leaves the student bound to none until
            // the next sign-in.
            await w.Players.Where(p => p.Id == found.Item1.Id)
                .ExecuteUpdateAsync(s => s.SetProperty(p => p.Code, code).SetProperty(p => p.ActiveDeviceId, (string?)null), CancellationToken.None);
        }, ct);
        log.LogInformation("Teacher {TeacherId} replaced the code of student {PlayerId}", user.AccountId, id);
        return Redirect(http, $"teacher/student/{id}?done=newcode");
    }
}

/// <summary>
/// The texts for codes and cards, kept apart from the general table behind lang.T.
/// </summary>
internal static class CodesTexts
{
    /// <summary>
    /// The position in each array is the numeric value of Lang, so a new entry needs a text for
    /// every language in the same order; the third is English.
    /// </summary>
    private static readonly Dictionary<string, string[]> Table = new()
    {
        ["codeTitle"] = ["Código de acceso", "Codi d'accés", "Sign-in code", "Codi d'accés"],
        ["printCard"] = ["Imprimir su tarjeta", "Imprimir la seua targeta", "Print this child's card", "Imprimir la seva targeta"],
        ["codeConfirm"] = ["Se ha perdido la tarjeta: el código actual dejará de funcionar.", "S'ha perdut la targeta: el codi actual deixarà de funcionar.",
            "The card is lost: the current code will stop working.", "S'ha perdut la targeta: el codi actual deixarà de funcionar."],
        ["replaceCode"] = ["Dar un código nuevo", "Donar un codi nou", "Give a new code", "Donar un codi nou"],
        ["codeReplaced"] = ["Código nuevo creado. El anterior ya no funciona: imprime la tarjeta nueva.", "Codi nou creat. L'anterior ja no funciona: imprimeix la targeta nova.",
            "New code made. The old one no longer works: print the new card.", "Codi nou creat. L'anterior ja no funciona: imprimeix la targeta nova."],
        ["codeConfirmNeeded"] = ["Marca la casilla para confirmar que el código anterior dejará de funcionar.", "Marca la casella per a confirmar que el codi anterior deixarà de funcionar.",
            "Tick the box to confirm that the old code will stop working.", "Marca la casella per confirmar que el codi anterior deixarà de funcionar."],
        ["addChild"] = ["Añadir un alumno", "Afegir un alumne", "Add a child", "Afegir un alumne"],
        ["addChildButton"] = ["Añadir y crear su código", "Afegir i crear el seu codi", "Add and make a code", "Afegir i crear el seu codi"],
        ["childAdded"] = ["Alumno añadido. Imprime su tarjeta con el código.", "Alumne afegit. Imprimeix la seua targeta amb el codi.",
            "Child added. Print their card with the code.", "Alumne afegit. Imprimeix la seva targeta amb el codi."],
        ["childInvalid"] = ["Escribe al menos el nombre.", "Escriu almenys el nom.", "Write at least the name.", "Escriu almenys el nom."],
        ["surname"] = ["Apellidos", "Cognoms", "Surname", "Cognoms"],
        ["csv"] = ["Descargar la tabla (CSV)", "Descarregar la taula (CSV)", "Download the grid (CSV)", "Descarregar la taula (CSV)"],
    };

    /// <summary>
    /// Without arguments the text is returned as it stands, so braces in it need no escaping; with
    /// arguments it is a format string. An unknown key throws.
    /// </summary>
    public static string T(Lang lang, string key, params object[] args) =>
        args.Length == 0 ? Table[key][(int)lang] : string.Format(Table[key][(int)lang], args);
}
