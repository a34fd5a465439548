/*
 * Answers the game's POST requests under "users/": registering and logging in a family account,
 * checking and releasing the device it is open on, and asking for account e-mails. Each handler
 * reads its form first and returns the form's errors before any look-up. The state they share is
 * an account's ActiveDeviceId and TokenHash: Register stores a token but no device, Login replaces
 * both, LogOut clears both if the device still matches, and CheckDevice only compares. Look-ups go
 * through the request's context, while changes run inside WriteQueue.RunAsync on the context
 * handed to its callback.
 */
using Kivo.Service.Accounts;
using Kivo.Service.Data;
using Kivo.Service.Wire;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;

namespace Kivo.Service.Api;

/// <summary>The "users/..." endpoints: family accounts, the one-device rule, logout and the e-mailed requests.</summary>
public static class UserEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var g = app.MapGroup("users");
        // The misses that Guard looks at are counted by ReadBinding, through
        // UnknownIds.AnswerAsync. No CheckedInCommand is attached here, so Guard reads the count
        // itself before the handler runs.
        g.MapPost("checkDeviceUsage", CheckDevice).AddEndpointFilter(UnknownIds.Guard);
        g.MapPost("registerFromApp", Register).RequireLimit(RateLimits.Register);
        g.MapPost("loginFromApp", Login).RequireLimit(RateLimits.Login);
        g.MapPost("logOut", LogOut).AddEndpointFilter(UnknownIds.Guard);
        // This route and deleteAccount draw on one allowance: the counter key is built from the
        // limit's name and the client's address, not from the path.
        g.MapPost("newPass", NewPass).RequireLimit(RateLimits.Mail);
        g.MapPost("deleteAccount", DeleteAccount).RequireLimit(RateLimits.Mail);
    }

    /// <summary>Whose device binding an id names: a student, or the family account of a player or of its own id.</summary>
    private sealed record Binding(int? StudentId, int? AccountId, string? ActiveDevice);

    /// <summary>
    /// Tries the id as a player's code first and as an account's UserId only if no player has it;
    /// null means it is neither. Exactly one of StudentId and AccountId is set in the result, and
    /// LogOut chooses the table to update by that.
    /// </summary>
    private static async Task<Binding?> FindBinding(KivoDbContext db, string id, CancellationToken ct)
    {
        var player = await db.Players.AsNoTracking().Where(p => p.Code == id)
            .Select(p => new
            {
                p.Id, p.Kind, p.ActiveDeviceId, p.FamilyAccountId,
                AccountDevice = p.FamilyAccount == null ? null : p.FamilyAccount.ActiveDeviceId,
            })
            .FirstOrDefaultAsync(ct);
        if (player is not null)
        {
            // A player in a family is bound through the account, so the account's device counts
            // and not the player's own. Player 12 of account 5 gives (null, 5, account's device);
            // player 12 without an account gives (12, null, own device).
            return player.FamilyAccountId is int account
                ? new Binding(null, account, player.AccountDevice)
                : new Binding(player.Id, null, player.ActiveDeviceId);
        }
        var acc = await db.FamilyAccounts.AsNoTracking().Where(a => a.UserId == id)
            .Select(a => new { a.Id, a.ActiveDeviceId }).FirstOrDefaultAsync(ct);
        return acc is null ? null : new Binding(null, acc.Id, acc.ActiveDeviceId);
    }

    /// <summary>Reads a device form ("studentId", "proyectId", "deviceId") and the binding it names;
    /// on failure <c>error</c> is the answer.</summary>
    private static async Task<(Binding binding, string device, IResult? error)> ReadBinding(HttpRequest request,
        KivoDbContext db, UnknownIds unknown, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(request, ct);
        // On each failing path the binding is a null hidden by null!, so callers must test error
        // before they use it.
        if (form is null) return (null!, "", Replies.NotAForm);
        var id = form.Code("studentId");
        // Read only for its check: a bad value makes the form invalid, a good one is not used
        // further.
        form.Text("proyectId", Limits.ProjectIdMax);
        var device = form.Text("deviceId", Limits.DeviceIdMax);
        if (!form.IsValid) return (null!, "", Replies.Invalid(form.ErrorText));
        var binding = await FindBinding(db, id, ct);
        // Counts the miss against the client's address. Once the address is over its share, the
        // answer is a 429 instead of UnknownAccount.
        if (binding is null) return (null!, "", await unknown.AnswerAsync(request.HttpContext, UnknownAccount));
        return (binding, device, null);
    }

    /// <summary>
    /// Shared by Login and MailRequest, so both name an unregistered address in the same way.
    /// </summary>
    private static readonly IResult UnknownEmail = Replies.Generic(Codes.UnknownEmail, "E-mail no registrado");

    private static readonly IResult UnknownAccount = Replies.Generic(Codes.NotFound, "Cuenta no encontrada");

    /// <summary>
    /// Given both by the look-up before the insert and by the failed insert itself, so the game
    /// handles one case.
    /// </summary>
    private static readonly IResult EmailTaken = Replies.Generic(Codes.EmailInUse, "El e-mail ya esta registrado");

    private static readonly IResult PasswordTooCommon = Replies.Generic(Codes.PasswordTooCommon,
        "Esa contraseña es de las mas usadas y facil de adivinar; elige otra");

    private static readonly IResult WrongPassword = Replies.Generic(Codes.WrongPassword, "Contraseña incorrecta");

    /// <summary>
    /// Only reads: an account that is open nowhere gets OK and stays unbound, since Login is what
    /// ties a family account to a device.
    /// </summary>
    private static async Task<IResult> CheckDevice(HttpRequest request, KivoDbContext db, UnknownIds unknown, CancellationToken ct)
    {
        var (binding, device, error) = await ReadBinding(request, db, unknown, ct);
        if (error is not null) return error;
        // An account that is open nowhere may be used from any device; otherwise only from its own.
        if (binding.ActiveDevice is null || binding.ActiveDevice == device) return Replies.Ok;
        return Replies.Generic(Codes.WrongDevice, "Dispositivo no autorizado");
    }

    /// <summary>
    /// Answers OK whether or not a row changed; a device that no longer holds the account simply
    /// matches nothing.
    /// </summary>
    private static async Task<IResult> LogOut(HttpRequest request, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        CancellationToken ct)
    {
        var (binding, device, error) = await ReadBinding(request, db, unknown, ct);
        if (error is not null) return error;
        // Only the device that holds the account releases it: a device that was taken over
        // must not log the new one out.
        await writes.RunAsync(db, async w =>
        {
            if (binding.StudentId is int student)
            {
                // The device is tested in the UPDATE itself, not against the binding read earlier,
                // because a login may move the account between the two. With
                // CancellationToken.None, a client that hangs up does not cancel the statement
                // once it is running.
                await w.Players.Where(p => p.Id == student && p.ActiveDeviceId == device)
                    .ExecuteUpdateAsync(s => s.SetProperty(p => p.ActiveDeviceId, (string?)null), CancellationToken.None);
            }
            else if (binding.AccountId is int account)
            {
                // Device and token go in one statement, so an account is never left released with
                // its old token hash still stored.
                await w.FamilyAccounts.Where(a => a.Id == account && a.ActiveDeviceId == device)
                    .ExecuteUpdateAsync(s => s
                        .SetProperty(a => a.ActiveDeviceId, (string?)null)
                        .SetProperty(a => a.TokenHash, (string?)null), CancellationToken.None);
            }
        }, ct);
        return Replies.Ok;
    }

    /// <summary>
    /// Checks run from cheap to costly: form, password rules, address look-up, and only then the
    /// password hash and the insert. The token leaves in the answer in clear, while the database
    /// gets its hash.
    /// </summary>
    private static async Task<IResult> Register(HttpRequest request, KivoDbContext db, WriteQueue writes,
        IOptions<KivoOptions> options, TimeProvider time, ILogger<FamilyAccount> log, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return Replies.NotAForm;
        var email = form.Email("email");
        var password = form.Password("password");
        form.Text("proyectId", Limits.ProjectIdMax);
        // An empty password is left out of this check, so the message appears only when something
        // was typed.
        if (password.Length is > 0 and < Limits.PasswordMin) form.Fail($"password: shorter than {Limits.PasswordMin}");
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);
        // Read by the game like any refusal other than -7; the message says what to change.
        if (Accounts.PasswordPolicy.IsTooEasy(password, email)) return PasswordTooCommon;

        // Settles the ordinary case before any hashing. It cannot exclude a registration that
        // lands between here and the insert, which is why the save below also handles a
        // DbUpdateException.
        if (await EmailInUse(db, email, ct)) return EmailTaken;

        var token = Secrets.NewToken();
        var now = Secrets.NowUnix(time);
        // Token, time and hash are made once, outside the write, so the hashing does not take up
        // time in the queued callback.
        var passwordHash = Secrets.HashPassword(password);
        // Builds a new account with its players on each call, so a callback that ran again would
        // add fresh entities with fresh codes. The account's UserId and the players' codes come
        // from the same generator, and FindBinding accepts either kind.
        FamilyAccount NewAccount()
        {
            var account = new FamilyAccount
            {
                UserId = Secrets.NewCode(Secrets.PlayerIdLength),
                Email = email,
                PasswordHash = passwordHash,
                TokenHash = Secrets.HashToken(token),
                CreatedAtUnix = now,
            };
            foreach (var d in DefaultPlayers(options.Value))
            {
                account.Players.Add(new Player
                {
                    Code = Secrets.NewCode(Secrets.PlayerIdLength), Kind = PlayerKind.Family,
                    Name = d.Name, Surname = d.Surname, LeftHanded = d.LeftHanded,
                    Cara = d.Cara, Cuerpo = d.Cuerpo, Traje = d.Traje, Pelo = d.Pelo,
                    Barba = d.Barba, Gafas = d.Gafas, Gorro = d.Gorro, Accesorio = d.Accesorio,
                    CreatedAtUnix = now,
                });
            }
            // DefaultPlayers yields at least one entry, so a new account starts with a last
            // student.
            account.LastStudentId = account.Players.FirstOrDefault()?.Code;
            return account;
        }

        FamilyAccount account;
        try
        {
            account = await writes.RunAsync(db, async w =>
            {
                var created = NewAccount();
                w.FamilyAccounts.Add(created);
                // EF Core saves the account and its players in one transaction; a failure leaves
                // neither behind.
                await w.SaveChangesAsync();
                return created;
            }, ct);
        }
        catch (DbUpdateException e) when (!StoreOutage.IsUnreachable(e))
        {
            // Two registrations of one address at the same time: the unique index decides.
            return EmailTaken;
        }
        log.LogInformation("Family account {AccountId} registered", account.Id);
        // The clear token can be sent only now, as just its hash was stored. Students and costumes
        // are both projected from account.Players, so entry i of each list is the same player.
        var answer = new RegisterAnswer("OK", Codes.Ok,
            new UserJson(account.UserId, account.Email, token, account.LastStudentId ?? ""),
            account.Players.Select(Student).ToList(),
            account.Players.Select(GameEndpoints.Costumes).ToList());
        return Replies.Json(answer, WireJsonContext.Default.RegisterAnswer);
    }

    /// <summary>
    /// Never empty: with nothing configured it gives a single "Jugador 1". Register relies on this
    /// to set LastStudentId.
    /// </summary>
    internal static IEnumerable<DefaultPlayerOptions> DefaultPlayers(KivoOptions options) =>
        options.DefaultPlayers.Count > 0
            ? options.DefaultPlayers
            : new[] { new DefaultPlayerOptions { Name = "Jugador 1" } };

    /// <summary>
    /// Family accounts and teachers share one space of addresses; teachers are queried only if no
    /// family account matches. The comparison is plain equality, so pass the address in the
    /// spelling that is stored.
    /// </summary>
    internal static async Task<bool> EmailInUse(KivoDbContext db, string email, CancellationToken ct) =>
        await db.FamilyAccounts.AnyAsync(a => a.Email == email, ct) || await db.Teachers.AnyAsync(t => t.Email == email, ct);

    private static StudentJson Student(Player p) =>
        new(p.Code, p.Name, p.Surname, p.LeftHanded ? 1 : 0, WireDate.ToWire(p.LastUpdate));

    /// <summary>
    /// Looks for a family account first, then for a teacher, whose right password still gets only
    /// TeacherAccount and no token. A family login either lists the players or, with takeOver, also
    /// moves the account to this device.
    /// </summary>
    private static async Task<IResult> Login(HttpRequest request, KivoDbContext db, WriteQueue writes, AccountLock locks,
        ILogger<FamilyAccount> log, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return Replies.NotAForm;
        // Read as plain text and not with form.Email, so that a badly shaped address can be
        // answered below as an unknown e-mail instead of an invalid form.
        var typed = form.Text("email", Limits.EmailMax);
        var password = form.Password("password");
        form.Text("proyectId", Limits.ProjectIdMax);
        var device = form.Text("deviceId", Limits.DeviceIdMax);
        // "0": check the password and list the players without taking the account over, so the game
        // can ask the parent about the device's own progress before the account moves here.
        var takeOver = form.OptionalText("takeOver", 1) != "0";
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);
        // The game checks little of what the parent types: an address that cannot be an account's
        // is an unknown e-mail, which the game shows as such.
        if (!FormInput.IsEmailShape(typed))
        {
            // The result is dropped; the call makes this path do the hashing work of a real
            // password check.
            Secrets.VerifyPassword(Secrets.DummyHash.Value, password);
            return UnknownEmail;
        }
        // The lower-case form is used for the lock and both look-ups, so spellings that differ
        // only in case share one failure count.
        var email = typed.ToLowerInvariant();
        // Comes before any password check: while the lock holds, even the right password gets the
        // lock's answer.
        if (await locks.LockedUntilAsync(email, request.HttpContext, ct) is { } until) return locks.Answer(request.HttpContext, until);

        var account = await db.FamilyAccounts.AsNoTracking().Include(a => a.Players).FirstOrDefaultAsync(a => a.Email == email, ct);
        if (account is null)
        {
            var teacher = await db.Teachers.AsNoTracking().FirstOrDefaultAsync(t => t.Email == email, ct);
            if (teacher is null)
            {
                Secrets.VerifyPassword(Secrets.DummyHash.Value, password);
                return UnknownEmail;
            }
            if (!Secrets.VerifyPassword(teacher.PasswordHash, password)) return await Wrong(locks, email, request.HttpContext, ct);
            await locks.SucceededAsync(email, request.HttpContext, ct);
            return Replies.Generic(Codes.TeacherAccount, "Las cuentas de profesor no pueden iniciar sesion en el juego");
        }
        if (!Secrets.VerifyPassword(account.PasswordHash, password)) return await Wrong(locks, email, request.HttpContext, ct);
        // Reported for a login without takeOver too, since the password was right either way.
        await locks.SucceededAsync(email, request.HttpContext, ct);
        // Ordered by Id to keep the list stable between logins; its first player is also the
        // fallback for LastStudentId.
        var players = account.Players.OrderBy(p => p.Id).ToList();
        // Returns before any write, so the device that holds the account keeps its binding and
        // token.
        if (!takeOver)
        {
            // No token: nothing the game could act for the account with.
            return Replies.Json(new LoginParentAnswer("OK", Codes.Ok, new UserJson(account.UserId, account.Email, "", account.LastStudentId ?? ""),
                players.Select(Student).ToList()), WireJsonContext.Default.LoginParentAnswer);
        }

        // The login takes the account over from whatever device had it.
        var token = Secrets.NewToken();
        var tokenHash = Secrets.HashToken(token);
        // Replaces a last student that is missing or no longer in the account: with players P1 and
        // P2 and a stored P9, it becomes P1. With no players it becomes null and is sent as "".
        if (account.LastStudentId is null || players.All(p => p.Code != account.LastStudentId))
        {
            // The account was read without tracking, so this changes only the copy in memory; the
            // update below writes the column.
            account.LastStudentId = players.FirstOrDefault()?.Code;
        }
        var last = account.LastStudentId;
        await writes.RunAsync(db, async w =>
        {
            // No condition on the previous device: the latest login wins. The earlier token's hash
            // is overwritten, and a later logOut from the old device matches no row.
            await w.FamilyAccounts.Where(a => a.Id == account.Id).ExecuteUpdateAsync(s => s
                .SetProperty(a => a.TokenHash, tokenHash)
                .SetProperty(a => a.ActiveDeviceId, device)
                .SetProperty(a => a.LastStudentId, last));
        }, ct);
        log.LogInformation("Family account {AccountId} logged in", account.Id);
        var answer = new LoginParentAnswer("OK", Codes.Ok,
            new UserJson(account.UserId, account.Email, token, account.LastStudentId ?? ""),
            players.Select(Student).ToList());
        return Replies.Json(answer, WireJsonContext.Default.LoginParentAnswer);
    }

    /// <summary>
    /// Records the failure and still answers WrongPassword, even if this attempt brings on the
    /// lock; the lock shows at the next login's LockedUntilAsync.
    /// </summary>
    private static async Task<IResult> Wrong(AccountLock locks, string email, HttpContext http, CancellationToken ct)
    {
        await locks.FailedAsync(email, http, ct);
        return WrongPassword;
    }

    private static Task<IResult> NewPass(HttpRequest request, EmailLinks links, CancellationToken ct) =>
        MailRequest(request, links, EmailTokenPurpose.PasswordReset, ct);

    private static Task<IResult> DeleteAccount(HttpRequest request, EmailLinks links, CancellationToken ct) =>
        MailRequest(request, links, EmailTokenPurpose.DeleteAccount, ct);

    /// <summary>
    /// Serves both e-mail requests, which differ only in the purpose handed to EmailLinks. An
    /// outcome other than Sent or UnknownEmail becomes the "try later" reply.
    /// </summary>
    private static async Task<IResult> MailRequest(HttpRequest request, EmailLinks links, EmailTokenPurpose purpose, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return Replies.NotAForm;
        var email = form.Email("email");
        // The game names its language; otherwise the request's Accept-Language, then Spanish.
        var lang = Web.WebTexts.Parse(form.OptionalText("lang", 10)) ?? Web.WebTexts.FromHeaders(request) ?? Web.Lang.Esp;
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);
        return await links.SendAsync(email, purpose, lang, request, ct) switch
        {
            EmailLinks.Outcome.Sent => Replies.Ok,
            EmailLinks.Outcome.UnknownEmail => UnknownEmail,
            _ => Replies.Generic(Codes.NotFound, "No se ha podido enviar el correo; intentalo mas tarde"),
        };
    }
}
