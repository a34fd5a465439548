using Kivo.Service.Data;
using Kivo.Service.Wire;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Query;
using Microsoft.EntityFrameworkCore.Storage;

namespace Kivo.Service.Api;

/// <summary>The "matematicas/..." endpoints: a player's data, read and written by the game.</summary>
public static class GameEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        // Every endpoint here names a student: a guessing address is refused before any look-up.
        var g = app.MapGroup("matematicas").AddEndpointFilter(UnknownIds.Guard);
        g.MapGet("login/{code}/{projectId}/{deviceId}", LoginStudent).RequireLimit(RateLimits.StudentCode);
        g.MapGet("getAllData/{code}/{projectId}", GetAllData).RequireLimit(RateLimits.StudentCode);
        g.MapGet("getLastUpdateDate/{code}/{projectId}", GetLastUpdate).RequireLimit(RateLimits.StudentCode);
        g.MapGet("getRefuerzos/{code}", GetRefuerzos).RequireLimit(RateLimits.StudentCode);
        g.MapPost("saveProgress", SaveProgress).WithMetadata(UnknownIds.CheckedInCommand.Instance);
        g.MapPost("saveBotData", SaveBotData);
        g.MapPost("updateRobotScore", UpdateRobotScore);
        g.MapPost("saveAvatarData", SaveAvatarData);
        g.MapPost("saveAvatarElement", SaveAvatarElement);
        ProgressBatchEndpoint.Map(g);
        WrittenEndpoints.Map(g);
    }

    /// <summary>Routing decodes a path segment except for an escaped "/", which the game's encoder produces.</summary>
    internal static string Segment(string? value) =>
        (value ?? "").Replace("%2F", "/", StringComparison.OrdinalIgnoreCase);

    internal static bool PathValue(string? value, int max, out string normalised)
    {
        normalised = FormInput.NormaliseCode(Segment(value));
        return normalised.Length > 0 && normalised.Length <= max && !normalised.Any(char.IsControl);
    }

    /// <summary>
    /// Tests the raw segment and changes nothing: an escaped "%2F" counts as 3 characters towards
    /// the limit, and a caller that needs the decoded text must still call Segment, as LoginStudent
    /// does for the device.
    /// </summary>
    private static bool PathText(string? value, int max) =>
        !string.IsNullOrWhiteSpace(value) && value.Length <= max && !value.Any(char.IsControl);

    private static async Task<IResult> LoginStudent(string code, string projectId, string deviceId,
        KivoDbContext db, WriteQueue writes, UnknownIds unknown, HttpContext http, ILogger<KivoDbContext> log, CancellationToken ct)
    {
        if (!PathValue(code, Limits.CodeMax, out var c) || !PathText(projectId, Limits.ProjectIdMax)
            || !PathText(deviceId, Limits.DeviceIdMax))
        {
            return Replies.Invalid("codigo de alumno, proyecto o dispositivo no validos");
        }
        // Only a player of kind Student can log in here. A code of another kind finds no row and
        // gets the same answer as one that does not exist, whereas GetAllData and GetLastUpdate
        // search by code alone.
        var player = await db.Players.AsNoTracking()
            .Where(p => p.Code == c && p.Kind == PlayerKind.Student)
            .Select(p => new { p.Id, p.RobotScore, p.LastUpdate })
            .FirstOrDefaultAsync(ct);
        if (player is null) return await unknown.AnswerAsync(http, NotAStudentCode);

        // A login takes the student over from whatever device had it.
        var device = Segment(deviceId).Trim();
        await writes.RunAsync(db, async w =>
        {
            // Leaves LastUpdate alone, so a login does not make a later upload look old. The
            // statement takes no request token: once it has started, a client that hangs up does
            // not cancel it.
            await w.Players.Where(p => p.Id == player.Id)
                .ExecuteUpdateAsync(s => s.SetProperty(p => p.ActiveDeviceId, device), CancellationToken.None);
        }, ct);
        log.LogInformation("Student {PlayerId} logged in", player.Id);
        // The score and date were read before the write, which changes only the device, so they
        // need no second read.
        return Replies.Json(new LoginStudentAnswer(c, player.RobotScore, WireDate.ToWire(player.LastUpdate), "OK", Codes.Ok),
            WireJsonContext.Default.LoginStudentAnswer);
    }

    /// <summary>
    /// Sent with HTTP 200, the default of Replies.Generic; the failure shows only in the body's
    /// code. One instance serves all requests, since it holds no request data.
    /// </summary>
    private static readonly IResult NotAStudentCode = Replies.Generic(Codes.NotFound, "Codigo de alumno no valido");

    private static async Task<IResult> GetAllData(string code, string projectId, KivoDbContext db, UnknownIds unknown,
        HttpContext http, CancellationToken ct)
    {
        if (!PathValue(code, Limits.CodeMax, out var c) || !PathText(projectId, Limits.ProjectIdMax))
        {
            return Replies.Invalid("codigo de alumno o proyecto no validos");
        }
        // Loads the whole player row because the answer needs the names, the score and the costume
        // fields together. AsNoTracking fits, as nothing here is saved back.
        var p = await db.Players.AsNoTracking().FirstOrDefaultAsync(x => x.Code == c, ct);
        if (p is null) return await unknown.AnswerAsync(http, Replies.UnknownStudent);
        // The explicit order gives the same list for the same data; without it the database may
        // return rows in any order.
        var progress = await db.Progress.AsNoTracking().Where(x => x.PlayerId == p.Id)
            .OrderBy(x => x.Course).ThenBy(x => x.Area).ThenBy(x => x.SlotId)
            .Select(x => new ProgressJson(x.SlotId, x.Course, x.Stars, x.Comodines, x.Area))
            .ToListAsync(ct);
        // Fetches plain columns first; the wire records are built in memory below, where the
        // player's code is added and the boolean becomes 1 or 0.
        var items = await db.CostumeItems.AsNoTracking().Where(x => x.PlayerId == p.Id)
            .OrderBy(x => x.ItemId)
            .Select(x => new { x.ItemId, x.DateWhenAvailable, x.Category, x.EquippedByDefault })
            .ToListAsync(ct);
        var answer = new AllDataAnswer(
            new UserDataJson(p.Code, p.RobotScore, WireDate.ToWire(p.LastUpdate), p.Name, p.Surname, p.LeftHanded ? 1 : 0),
            progress,
            Costumes(p),
            items.Select(x => new CostumeAvailableJson(p.Code, x.ItemId, x.DateWhenAvailable, x.Category, x.EquippedByDefault ? 1 : 0)).ToList(),
            "OK", Codes.Ok);
        return Replies.Json(answer, WireJsonContext.Default.AllDataAnswer);
    }

    /// <summary>
    /// Arguments are matched by position and are all strings, so two swapped ones would still
    /// compile and put an item in the wrong place. The order differs from the one in which
    /// SaveAvatarData reads its fields.
    /// </summary>
    internal static CostumesJson Costumes(Player p) =>
        new(p.Code, p.Cara, p.Cuerpo, p.Pelo, p.Traje, p.Gorro, p.Gafas, p.Barba, p.Accesorio);

    private static async Task<IResult> GetLastUpdate(string code, string projectId, KivoDbContext db, UnknownIds unknown,
        HttpContext http, CancellationToken ct)
    {
        if (!PathValue(code, Limits.CodeMax, out var c) || !PathText(projectId, Limits.ProjectIdMax))
        {
            return Replies.Invalid("codigo de alumno o proyecto no validos");
        }
        // The date is wrapped in an anonymous object so that a missing player gives null.
        // Selecting the bare date would give the default date instead, which looks like a real
        // answer.
        var found = await db.Players.AsNoTracking().Where(p => p.Code == c)
            .Select(p => new { p.LastUpdate }).FirstOrDefaultAsync(ct);
        if (found is null) return await unknown.AnswerAsync(http, Replies.UnknownStudent);
        return Replies.Json(new LastUpdateAnswer(WireDate.ToWire(found.LastUpdate), "OK", Codes.Ok),
            WireJsonContext.Default.LastUpdateAnswer);
    }

    private static async Task<IResult> GetRefuerzos(string code, KivoDbContext db, UnknownIds unknown, HttpContext http,
        CancellationToken ct)
    {
        if (!PathValue(code, Limits.CodeMax, out var c)) return Replies.Invalid("codigo de alumno no valido");
        // Needs only the id, so it reuses the compiled look-up of the write handlers. A null id
        // means that no player has this code.
        var id = await PlayerId(db, c, ct);
        if (id is null) return await unknown.AnswerAsync(http, Replies.UnknownStudent);
        var list = await db.Refuerzos.AsNoTracking().Where(r => r.PlayerId == id)
            .OrderBy(r => r.Course).ThenBy(r => r.SlotId)
            .Select(r => new RefuerzoJson(r.SlotId, r.Course)).ToListAsync(ct);
        return Replies.Json(new RefuerzosAnswer(list, "OK", Codes.Ok), WireJsonContext.Default.RefuerzosAnswer);
    }

    // A compiled query is bound to the model it was first run with, so each provider has its own.
    private static readonly Func<SqliteKivoDbContext, string, CancellationToken, Task<PlayerRef?>> FindPlayerSqlite =
        EF.CompileAsyncQuery((SqliteKivoDbContext db, string code, CancellationToken _) =>
            db.Players.Where(p => p.Code == code).Select(p => new PlayerRef(p.Id, p.FamilyAccountId)).FirstOrDefault());

    /// <summary>
    /// Must select the same columns under the same filter as the SQLite query and the fallback in
    /// FindPlayer, or the handlers would behave differently from one database to the other. The
    /// unnamed token parameter is what lets the caller's token cancel the compiled query.
    /// </summary>
    private static readonly Func<PostgresKivoDbContext, string, CancellationToken, Task<PlayerRef?>> FindPlayerPostgres =
        EF.CompileAsyncQuery((PostgresKivoDbContext db, string code, CancellationToken _) =>
            db.Players.Where(p => p.Code == code).Select(p => new PlayerRef(p.Id, p.FamilyAccountId)).FirstOrDefault());

    internal static Task<PlayerRef?> FindPlayer(KivoDbContext db, string code, CancellationToken ct) => db switch
    {
        SqliteKivoDbContext s => FindPlayerSqlite(s, code, ct),
        PostgresKivoDbContext p => FindPlayerPostgres(p, code, ct),
        _ => db.Players.Where(p => p.Code == code).Select(p => new PlayerRef(p.Id, p.FamilyAccountId)).FirstOrDefaultAsync(ct),
    };

    /// <summary>
    /// The little that the write handlers need to know of a player. FamilyAccountId is null for a
    /// player that belongs to no family account, and MarkLastPlayer then does nothing.
    /// </summary>
    internal sealed record PlayerRef(int Id, int? FamilyAccountId);

    /// <summary>
    /// The conditional access turns "no such player" into a null int rather than 0, which could be
    /// mistaken for an id.
    /// </summary>
    private static async Task<int?> PlayerId(KivoDbContext db, string code, CancellationToken ct) =>
        (await FindPlayer(db, code, ct))?.Id;

    /// <summary>Reads the form and the student code it names (the player is looked up later); on failure <c>error</c> is the answer.</summary>
    internal static async Task<(FormInput? form, string code, IResult? error)> Begin(HttpRequest request, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return (null, "", Replies.NotAForm);
        var code = form.Code("studentId");
        form.Text("proyectId", Limits.ProjectIdMax);
        return (form, code, null);
    }

    private static async Task<IResult> SaveProgress(HttpRequest request, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        CancellationToken ct)
    {
        var (form, code, error) = await Begin(request, ct);
        if (error is not null) return error;
        var points = form!.Int("robPoints", 0, Limits.ScoreMax);
        var success = form.Int("success", 0, Limits.CountMax);
        var area = form.Int("area", 0, 7);
        var slotId = form.Text("slotId", Limits.SlotIdMax);
        var course = form.Int("course", 1, 6);
        var comodines = form.Int("comodines", 0, Limits.CountMax);
        var date = form.Date("lastUpdate");
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);

        // The busiest write of the service: one command, parameters bound by name, no separate
        // look-up of the player (a code that names nobody changes no row). Newer wins per row: the
        // slot's row is written unless that slot holds a later save (a replay, a device that was
        // offline for long), and then the device downloads the newer row at its next sync; a save
        // of another slot or of the avatar, however recent, never keeps this one out. The robot score
        // goes by its own date. A device sends robot score 0 for a player it holds no robot data for
        // (a download that failed after a login, say): like a download's score 0, that keeps the
        // stored score. The player's last update becomes the newest date seen.
        var rows = await writes.RunAsync(db, async w =>
        {
            await using var cmd = ProgressCommand(w, code, points, unknown, request.HttpContext);
            SetProgressRow(cmd, new ProgressRow(area, course, slotId, success, comodines, date));
            return await cmd.ExecuteNonQueryAsync();
        }, ct, singleCommand: true);
        if (rows == 0 && await unknown.RefusalAsync(request.HttpContext) is { } refusal) return refusal;
        if (rows == 0 && await FindPlayer(db, code, ct) is null)
        {
            return await unknown.AnswerAsync(request.HttpContext, Replies.UnknownStudent);
        }
        return Replies.Ok;
    }

    /// <summary>The saveProgress statement (see <see cref="ProgressCommand"/>).</summary>
    private const string SaveProgressSql = $"""
                UPDATE "Players" SET
                  "RobotScore" = CASE WHEN @points > 0 AND "RobotUpdate" <= @date THEN @points ELSE "RobotScore" END,
                  "RobotUpdate" = CASE WHEN @points > 0 AND "RobotUpdate" <= @date THEN @date ELSE "RobotUpdate" END,
                  "LastUpdate" = CASE WHEN "LastUpdate" < @date THEN @date ELSE "LastUpdate" END
                WHERE "Code" = @code AND {OpenAddress};
                INSERT INTO "ProgressChanges" ("PlayerId", "Area", "Course", "SlotId", "Stars", "Date")
                SELECT p."Id", @area, @course, @slot, @stars, @date FROM "Players" p WHERE p."Code" = @code AND {OpenAddress}
                  AND NOT EXISTS (SELECT 1 FROM "Progress" x WHERE x."PlayerId" = p."Id" AND x."Area" = @area
                      AND x."Course" = @course AND x."SlotId" = @slot AND x."LastPlayed" > @date)
                  AND COALESCE((SELECT x."Stars" FROM "Progress" x WHERE x."PlayerId" = p."Id" AND x."Area" = @area
                      AND x."Course" = @course AND x."SlotId" = @slot), 0) <> @stars;
                INSERT INTO "Progress" ("PlayerId", "Area", "Course", "SlotId", "Stars", "Comodines", "LastPlayed")
                SELECT "Id", @area, @course, @slot, @stars, @comodines, @date FROM "Players" WHERE "Code" = @code AND {OpenAddress}
                ON CONFLICT ("PlayerId", "Area", "Course", "SlotId")
                DO UPDATE SET "Stars" = excluded."Stars", "Comodines" = excluded."Comodines", "LastPlayed" = excluded."LastPlayed"
                WHERE "Progress"."LastPlayed" <= excluded."LastPlayed";
                UPDATE "FamilyAccounts" SET "LastStudentId" = @code
                WHERE "Id" = (SELECT "FamilyAccountId" FROM "Players" WHERE "Code" = @code AND "LastUpdate" <= @date AND {OpenAddress})
                  AND ("LastStudentId" IS NULL OR "LastStudentId" <> @code);
        """;

    /// <summary>One slot's progress as the saveProgress form carries it (after its checks).</summary>
    internal readonly record struct ProgressRow(int Area, int Course, string SlotId, int Stars, int Comodines, DateTime Date);

    /// <summary>
    /// The statement that writes one slot's progress of a student, on the write's own connection and
    /// transaction, with the student, robot score and guessing check bound; each row then sets its
    /// values (<see cref="SetProgressRow"/>) and runs it. The per-slot and the batch upload share it,
    /// so both follow the same newer-wins rule.
    /// </summary>
    internal static System.Data.Common.DbCommand ProgressCommand(KivoDbContext w, string code, int points, UnknownIds unknown, HttpContext http)
    {
        var cmd = w.Database.GetDbConnection().CreateCommand();
        cmd.Transaction = w.Database.CurrentTransaction?.GetDbTransaction();
        cmd.CommandText = SaveProgressSql;
        Bind(cmd, "code", code);
        Bind(cmd, "points", points);
        Bind(cmd, "miss", unknown.Key(http));
        Bind(cmd, "missLimit", unknown.PerMinute);
        Bind(cmd, "nowMs", unknown.NowMs);
        foreach (var name in ProgressRowParameters) Bind(cmd, name, 0);
        return cmd;
    }

    private static readonly string[] ProgressRowParameters = ["area", "course", "slot", "stars", "comodines", "date"];

    internal static void SetProgressRow(System.Data.Common.DbCommand cmd, ProgressRow row)
    {
        cmd.Parameters["area"].Value = row.Area;
        cmd.Parameters["course"].Value = row.Course;
        cmd.Parameters["slot"].Value = row.SlotId;
        cmd.Parameters["stars"].Value = row.Stars;
        cmd.Parameters["comodines"].Value = row.Comodines;
        cmd.Parameters["date"].Value = row.Date;
    }

    /// <summary>
    /// The guessing check of <see cref="UnknownIds"/> as a condition of each statement: on PostgreSQL
    /// it is what holds a guessing address back here, in the same round trip as the write.
    /// </summary>
    private const string OpenAddress =
        """NOT EXISTS (SELECT 1 FROM "Counters" c WHERE c."Key" = @miss AND c."Count" >= @missLimit AND c."UntilUnixMs" > @nowMs)""";

    /// <summary>A statement on the write's own connection and transaction; values bound as ADO parameters
    /// (a wire date is the device's local time, without a zone, on either store).</summary>
    private static async Task<int> ExecuteAsync(KivoDbContext w, string sql, params (string Name, object Value)[] values)
    {
        await using var cmd = w.Database.GetDbConnection().CreateCommand();
        cmd.Transaction = w.Database.CurrentTransaction?.GetDbTransaction();
        cmd.CommandText = sql;
        foreach (var (name, value) in values) Bind(cmd, name, value);
        return await cmd.ExecuteNonQueryAsync();
    }

    private static void Bind(System.Data.Common.DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }

    /// <summary>Remembers which family player was used last, for the next login's "lastStudentId".</summary>
    private static async Task MarkLastPlayer(KivoDbContext db, PlayerRef player, string code, CancellationToken ct)
    {
        // Used by SaveBotData; SaveProgress does the same in the last statement of its SQL, so a
        // change to this rule belongs in both.
        if (player.FamilyAccountId is not int account) return;
        // The filter skips the write when the account already names this code, the usual case
        // while one player keeps playing. The null test lets the first player of an account be
        // recorded.
        await db.FamilyAccounts.Where(a => a.Id == account && (a.LastStudentId == null || a.LastStudentId != code))
            .ExecuteUpdateAsync(s => s.SetProperty(a => a.LastStudentId, code), ct);
    }

    private static async Task<IResult> SaveBotData(HttpRequest request, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        CancellationToken ct)
    {
        var (form, code, error) = await Begin(request, ct);
        if (error is not null) return error;
        var points = form!.Int("robPoints", 0, Limits.ScoreMax);
        var success = form.Int("success", 0, Limits.CountMax);
        var failedText = form.OptionalText("slotIdFailed", Limits.SlotsFailedMax);
        var date = form.Date("lastUpdate");
        var failed = ParseSlotList(failedText);
        if (failed is null) form.Fail("slotIdFailed: se esperaba [id,id,...]");
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);

        var player = await FindPlayer(db, code, ct);
        if (player is null) return await unknown.AnswerAsync(request.HttpContext, Replies.UnknownStudent);
        // A session is a row of its own: kept whatever else changed since; the same session sent
        // again (its answer was lost) is kept once.
        var slots = string.Join(",", failed!);
        await writes.RunAsync(db, async w =>
        {
            await SetRobotScore(w, player.Id, points, date);
            if (!await w.RobotSessions.AnyAsync(r => r.PlayerId == player.Id && r.Date == date && r.Points == points
                    && r.Success == success && r.SlotsFailed == slots, CancellationToken.None))
            {
                w.RobotSessions.Add(new RobotSession
                {
                    PlayerId = player.Id, Points = points, Success = success, SlotsFailed = slots, Date = date,
                });
                await w.SaveChangesAsync();
            }
            if (await Touch(w, player.Id, date)) await MarkLastPlayer(w, player, code, CancellationToken.None);
        }, ct);
        return Replies.Ok;
    }

    /// <summary>
    /// Makes <paramref name="date"/> the player's last change unless a later one is known. True when
    /// this upload is the player's newest (so far).
    /// </summary>
    private static async Task<bool> Touch(KivoDbContext w, int playerId, DateTime date)
    {
        await w.Players.Where(p => p.Id == playerId && p.LastUpdate < date)
            .ExecuteUpdateAsync(s => s.SetProperty(p => p.LastUpdate, date), CancellationToken.None);
        return await w.Players.AnyAsync(p => p.Id == playerId && p.LastUpdate <= date, CancellationToken.None);
    }

    /// <summary>Sets the robot score unless a later upload set it (newer wins on the score alone).</summary>
    private static Task<int> SetRobotScore(KivoDbContext w, int playerId, int points, DateTime date) =>
        w.Players.Where(p => p.Id == playerId && p.RobotUpdate <= date).ExecuteUpdateAsync(s => s
            .SetProperty(p => p.RobotScore, points)
            .SetProperty(p => p.RobotUpdate, date), CancellationToken.None);

    /// <summary>"[s1,s2]" → s1, s2; "[]" or an empty text → none; null when it is not such a list.</summary>
    internal static List<string>? ParseSlotList(string text)
    {
        text = text.Trim();
        if (text.Length == 0) return new List<string>();
        // A lone bracket is no list, and the slice below needs both brackets to be there.
        if (text.Length < 2 || text[0] != '[' || text[^1] != ']') return null;
        var inner = text[1..^1].Trim();
        if (inner.Length == 0) return new List<string>();
        var list = new List<string>();
        // Any bad part rejects the whole list: [a, "b"] gives a and b, while [a,,b] and [a,] give
        // null because of the empty part. Quotes do not protect a comma, so an id cannot contain
        // one.
        foreach (var part in inner.Split(','))
        {
            // Trims twice, because spaces may stand outside the quotes as well as inside them.
            var id = part.Trim().Trim('"').Trim();
            if (id.Length == 0 || id.Length > Limits.SlotIdMax) return null;
            list.Add(id);
        }
        return list;
    }

    private static async Task<IResult> UpdateRobotScore(HttpRequest request, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        CancellationToken ct)
    {
        var (form, code, error) = await Begin(request, ct);
        if (error is not null) return error;
        var points = form!.Int("puntos", 0, Limits.ScoreMax);
        var date = form.Date("lastUpdate");
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);
        var player = await FindPlayer(db, code, ct);
        if (player is null) return await unknown.AnswerAsync(request.HttpContext, Replies.UnknownStudent);
        await writes.RunAsync(db, async w =>
        {
            await SetRobotScore(w, player.Id, points, date);
            return await Touch(w, player.Id, date);
        }, ct);
        return Replies.Ok;
    }

    private static async Task<IResult> SaveAvatarData(HttpRequest request, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        CancellationToken ct)
    {
        var (form, code, error) = await Begin(request, ct);
        if (error is not null) return error;
        var name = form!.OptionalText("nombre", Limits.NameMax);
        var surname = form.OptionalText("apellido", Limits.NameMax);
        var zurdo = form.Int("zurdo", 0, 1) == 1;
        var date = form.Date("lastUpdate");
        var cara = form.OptionalText("cara", Limits.ItemIdMax);
        var cuerpo = form.OptionalText("cuerpo", Limits.ItemIdMax);
        var traje = form.OptionalText("traje", Limits.ItemIdMax);
        var pelo = form.OptionalText("pelo", Limits.ItemIdMax);
        var barba = form.OptionalText("barba", Limits.ItemIdMax);
        var gafas = form.OptionalText("gafas", Limits.ItemIdMax);
        var gorro = form.OptionalText("gorro", Limits.ItemIdMax);
        var accesorio = form.OptionalText("accesorio", Limits.ItemIdMax);
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);
        var player = await FindPlayer(db, code, ct);
        if (player is null) return await unknown.AnswerAsync(request.HttpContext, Replies.UnknownStudent);
        // Name, hand and worn items go by their own date: a later save of a slot keeps none of them out.
        await writes.RunAsync(db, async w =>
        {
            await w.Players.Where(p => p.Id == player.Id && p.AvatarUpdate <= date).ExecuteUpdateAsync(s => s
                .SetProperty(p => p.AvatarUpdate, date)
                .SetProperty(p => p.Name, name)
                .SetProperty(p => p.Surname, surname)
                .SetProperty(p => p.LeftHanded, zurdo)
                .SetProperty(p => p.Cara, cara)
                .SetProperty(p => p.Cuerpo, cuerpo)
                .SetProperty(p => p.Traje, traje)
                .SetProperty(p => p.Pelo, pelo)
                .SetProperty(p => p.Barba, barba)
                .SetProperty(p => p.Gafas, gafas)
                .SetProperty(p => p.Gorro, gorro)
                .SetProperty(p => p.Accesorio, accesorio), CancellationToken.None);
            return await Touch(w, player.Id, date);
        }, ct);
        return Replies.Ok;
    }

    private static async Task<IResult> SaveAvatarElement(HttpRequest request, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        CancellationToken ct)
    {
        var (form, code, error) = await Begin(request, ct);
        if (error is not null) return error;
        var item = form!.Text("idCostumeItem", Limits.ItemIdMax);
        var byDefault = form.Int("equippedByDefault", int.MinValue, int.MaxValue) != 0;
        var wonText = form.Text("dateWhenAvaliable", 19);
        if (wonText.Length > 0 && !WireDate.TryParse(wonText, out _)) form.Fail($"dateWhenAvaliable: not a date in the form {WireDate.Format}");
        var category = form.Int("categorie", 0, 7);
        var date = form.Date("lastUpdate");
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);
        var player = await FindPlayer(db, code, ct);
        if (player is null) return await unknown.AnswerAsync(request.HttpContext, Replies.UnknownStudent);
        await writes.RunAsync(db, async w =>
        {
            // Newer wins per item: only a later upload of this same item keeps this one out.
            await Touch(w, player.Id, date);
            await ExecuteAsync(w, """
                INSERT INTO "CostumeItems" ("PlayerId", "ItemId", "Category", "DateWhenAvailable", "EquippedByDefault", "LastUpdate")
                VALUES (@player, @item, @category, @won, @byDefault, @date)
                ON CONFLICT ("PlayerId", "ItemId")
                DO UPDATE SET "Category" = excluded."Category", "DateWhenAvailable" = excluded."DateWhenAvailable",
                    "EquippedByDefault" = excluded."EquippedByDefault", "LastUpdate" = excluded."LastUpdate"
                WHERE "CostumeItems"."LastUpdate" <= excluded."LastUpdate"
                """, ("player", player.Id), ("item", item), ("category", category), ("won", wonText), ("byDefault", byDefault), ("date", date));
        }, ct);
        return Replies.Ok;
    }
}
