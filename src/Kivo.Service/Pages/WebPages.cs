/*
 * Serves small HTML pages for the privacy policy, password changes and the links sent by e-mail. A
 * mailed link opens a GET page that only peeks at its token; the POST behind the form consumes the
 * token and does the work, so opening a link changes nothing. Database changes go through
 * WriteQueue, while AccountLock slows down repeated wrong passwords. Each answer is built by Page
 * and sent as an HtmlPage, which adds the headers.
 */
using System.Net;
using Kivo.Service.Accounts;
using Kivo.Service.Api;
using Kivo.Service.Data;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.Pages;

/// <summary>The service's own small pages: privacy policy, password change, and the targets of the e-mailed links.</summary>
public static class WebPages
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("privacy", () => Page("Política de privacidad", PrivacyBody));
        app.MapGet("users/changePassword", () => ChangePasswordForm(null));
        // Changing a password checks the current one, so it is throttled under the login limit.
        app.MapPost("users/changePassword", ChangePassword).RequireLimit(RateLimits.Login);
        app.MapGet("users/resetPassword", ResetForm);
        app.MapPost("users/resetPassword", Reset);
        app.MapGet("users/confirmDelete", DeleteForm);
        app.MapPost("users/confirmDelete", Delete);
    }

    /// <summary>
    /// Null becomes an empty string, so optional values can go straight into markup.
    /// </summary>
    private static string E(string? s) => WebUtility.HtmlEncode(s ?? "");

    /// <summary>
    /// The title is encoded here but the body is inserted as it stands, so callers must pass values
    /// through E first. The doubled dollar sign makes {{...}} the placeholder and leaves the single
    /// braces of the CSS as plain text.
    /// </summary>
    internal static IResult Page(string title, string body, int status = StatusCodes.Status200OK) =>
        new HtmlPage($$"""
            <!DOCTYPE html>
            <html lang="es"><head><meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>{{E(title)}} · Kivo Matemáticas</title>
            <style>
            body{font-family:system-ui,sans-serif;max-width:34rem;margin:2rem auto;padding:0 1rem;color:#1d2b4f;line-height:1.5}
            h1{color:#ff7a00;font-size:1.6rem} label{display:block;margin-top:.8rem}
            input{width:100%;padding:.5rem;font-size:1rem;box-sizing:border-box}
            button{margin-top:1.2rem;padding:.6rem 1.4rem;font-size:1rem;background:#ff7a00;color:#fff;border:0;border-radius:.4rem}
            .error{color:#b00020} .ok{color:#0a7d32}
            </style></head>
            <body><h1>{{E(title)}}</h1>
            {{body}}
            </body></html>
            """, status);

    private const string PrivacyBody = """
        <p>Kivo Matemáticas guarda en el dispositivo el progreso de cada jugador. Solo cuando un jugador se conecta
        a su colegio con un código de alumno, o una familia inicia sesión con su cuenta, se envían a este servicio
        el nombre y apellido del jugador, su progreso por actividad, los premios del avatar y la puntuación del robot,
        para poder recuperarlos en otro dispositivo y para que el profesorado vea el progreso.</p>
        <p>De las cuentas familiares guardamos el e-mail y la contraseña, esta solo en forma de resumen cifrado e
        irreversible. No mostramos publicidad, no vendemos ni cedemos datos a terceros y no usamos los datos para
        ningún otro fin.</p>
        <p>Una familia puede borrar su cuenta y todos los datos de sus jugadores desde el área de padres del juego;
        el borrado se confirma con un enlace enviado por e-mail. Los datos de los alumnos los gestiona su colegio.</p>
        """;

    /// <summary>
    /// Serves both the first view, with a null message, and each refused attempt. The typed values
    /// are not put back, so the user fills in the form again.
    /// </summary>
    private static IResult ChangePasswordForm(string? message, bool error = true, int status = 200) =>
        Page("Cambiar la contraseña", Message(message, error) + """
            <form method="post">
            <label>E-mail <input type="email" name="email" required maxlength="254" autocomplete="username"></label>
            <label>Contraseña actual <input type="password" name="current" required maxlength="128" autocomplete="current-password"></label>
            <label>Nueva contraseña (al menos 8 caracteres) <input type="password" name="password" required minlength="8" maxlength="128" autocomplete="new-password"></label>
            <label>Repite la nueva contraseña <input type="password" name="repeat" required minlength="8" maxlength="128" autocomplete="new-password"></label>
            <button type="submit">Cambiar</button>
            </form>
            """, status);

    private static string Message(string? message, bool error) =>
        message is null ? "" : $"<p class=\"{(error ? "error" : "ok")}\">{E(message)}</p>";

    /// <summary>Checks the two new-password fields; null when they are fine.</summary>
    private static string? NewPasswordProblem(FormInput form, out string password)
    {
        // Both fields are read before IsValid is asked, and ChangePassword reads its e-mail and
        // current password earlier still, so one check can cover the whole form. Length is tested
        // before equality: two different short passwords get the length message.
        password = form.Password("password");
        var repeat = form.Password("repeat");
        if (!form.IsValid) return "Rellena todos los campos.";
        if (password.Length < Limits.PasswordMin) return $"La contraseña debe tener al menos {Limits.PasswordMin} caracteres.";
        return password != repeat ? "Las dos contraseñas no coinciden." : null;
    }

    private static async Task<IResult> ChangePassword(HttpRequest request, KivoDbContext db, WriteQueue writes, AccountLock locks,
        TimeProvider time, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return ChangePasswordForm("Formulario no válido.", status: 400);
        // The order below matters: form problems cost no attempt, the lock is looked at before the
        // password is verified, and so a locked address is refused even with the right password.
        var email = form.Email("email");
        var current = form.Password("current");
        var problem = NewPasswordProblem(form, out var password);
        if (problem is not null) return ChangePasswordForm(problem, status: 400);
        if (await locks.LockedUntilAsync(email, ct) is { } until)
        {
            // Rounds up so that the user is not told to return too early: 61 seconds give 2
            // minutes and 20 seconds give 1. The minimum of 1 also covers a lock that ends between
            // the check and this line.
            var minutes = Math.Max(1, (int)Math.Ceiling((until - time.GetUtcNow()).TotalMinutes));
            return ChangePasswordForm($"Demasiados intentos con una contraseña incorrecta. Vuelve a intentarlo dentro de {minutes} min.",
                status: StatusCodes.Status429TooManyRequests);
        }
        var account = await db.FamilyAccounts.AsNoTracking().FirstOrDefaultAsync(a => a.Email == email, ct);
        if (account is null || !Secrets.VerifyPassword(account.PasswordHash, current))
        {
            // An unknown address is verified against a dummy hash so that it takes about as long
            // as a wrong password, and both get the same message. Failures are counted just for
            // existing accounts.
            if (account is null) Secrets.VerifyPassword(Secrets.DummyHash.Value, current);
            else await locks.FailedAsync(email, ct);
            return ChangePasswordForm("El e-mail o la contraseña actual no son correctos.");
        }
        await locks.SucceededAsync(email, ct);
        // Hashed before the write is queued, so the queued work holds nothing but database
        // statements.
        var hash = Secrets.HashPassword(password);
        var now = Secrets.NowUnix(time);
        // The new password and the revoked links belong together. The statements inside ignore the
        // request's token, so a browser that disconnects cannot cancel the work between the two.
        await writes.RunAsync(db, async w =>
        {
            await w.FamilyAccounts.Where(a => a.Id == account.Id)
                .ExecuteUpdateAsync(s => s.SetProperty(a => a.PasswordHash, hash), CancellationToken.None);
            // Links mailed before the change must not be able to reset the password again or
            // delete the account.
            await EmailLinks.RevokeAsync(w, account.Id, now);
        }, ct);
        return Page("Contraseña cambiada", "<p class=\"ok\">Tu contraseña se ha cambiado. Ya puedes usarla en el juego.</p>");
    }

    /// <summary>
    /// One answer for an unknown, used or expired token; it doesn't tell which case applies.
    /// </summary>
    private static IResult LinkExpired() =>
        Page("Enlace no válido", "<p class=\"error\">Este enlace ya se ha usado o ha caducado. Pide uno nuevo desde el juego.</p>",
            StatusCodes.Status404NotFound);

    /// <summary>
    /// The form has no action, so it posts back to its own address. The token travels in a hidden
    /// field because Reset reads it from the form body.
    /// </summary>
    private static IResult ResetPasswordForm(string token, string? message, int status = 200) =>
        Page("Nueva contraseña", Message(message, true) + $"""
            <form method="post">
            <input type="hidden" name="t" value="{E(token)}">
            <label>Nueva contraseña (al menos 8 caracteres) <input type="password" name="password" required minlength="8" maxlength="128" autocomplete="new-password"></label>
            <label>Repite la nueva contraseña <input type="password" name="repeat" required minlength="8" maxlength="128" autocomplete="new-password"></label>
            <button type="submit">Guardar</button>
            </form>
            """, status);

    /// <summary>
    /// Peeking leaves the token usable, so the form can be opened or reloaded before it is sent.
    /// </summary>
    private static async Task<IResult> ResetForm(string? t, EmailLinks links, CancellationToken ct) =>
        await links.PeekAsync(t, EmailTokenPurpose.PasswordReset, ct) is null ? LinkExpired() : ResetPasswordForm(t!, null);

    private static async Task<IResult> Reset(HttpRequest request, EmailLinks links, KivoDbContext db, WriteQueue writes,
        AccountLock locks, TimeProvider time, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return LinkExpired();
        var token = form.OptionalText("t", 100);
        // The token is peeked at before the password is checked and consumed after it. Someone who
        // types a password that is too short gets the form back with a link that still works.
        if (await links.PeekAsync(token, EmailTokenPurpose.PasswordReset, ct) is null) return LinkExpired();
        var problem = NewPasswordProblem(form, out var password);
        if (problem is not null) return ResetPasswordForm(token, problem, 400);
        var accountId = await links.ConsumeAsync(token, EmailTokenPurpose.PasswordReset, ct);
        // Needed although the peek succeeded: a second submission may have used the token, or it
        // may have expired, in between.
        if (accountId is null) return LinkExpired();
        var hash = Secrets.HashPassword(password);
        var now = Secrets.NowUnix(time);
        await writes.RunAsync(db, async w =>
        {
            await w.FamilyAccounts.Where(a => a.Id == accountId)
                .ExecuteUpdateAsync(s => s.SetProperty(a => a.PasswordHash, hash), CancellationToken.None);
            await EmailLinks.RevokeAsync(w, accountId.Value, now);
        }, ct);
        // Whoever opened the mailed link owns the address: wrong passwords typed before are forgotten.
        var email = await db.FamilyAccounts.AsNoTracking().Where(a => a.Id == accountId).Select(a => a.Email).FirstOrDefaultAsync(ct);
        // Null when the account is gone by now; then there is no lock to clear.
        if (email is not null) await locks.SucceededAsync(email, ct);
        return Page("Contraseña cambiada", "<p class=\"ok\">Tu nueva contraseña está guardada. Ya puedes iniciar sesión en el juego.</p>");
    }

    /// <summary>
    /// Shows a confirmation and deletes nothing, so a mail program that previews the link does no
    /// harm.
    /// </summary>
    private static async Task<IResult> DeleteForm(string? t, EmailLinks links, CancellationToken ct)
    {
        if (await links.PeekAsync(t, EmailTokenPurpose.DeleteAccount, ct) is null) return LinkExpired();
        return Page("Borrar la cuenta", $"""
            <p>Al confirmar se borrarán la cuenta y todos los datos de sus jugadores: progreso, premios y robot.
            No se puede deshacer.</p>
            <form method="post"><input type="hidden" name="t" value="{E(t)}">
            <button type="submit">Sí, borrar la cuenta</button></form>
            """);
    }

    private static async Task<IResult> Delete(HttpRequest request, EmailLinks links, KivoDbContext db, WriteQueue writes,
        ILogger<EmailLinks> log, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return LinkExpired();
        // The token is consumed before anything is deleted, so sending the form twice finds it
        // used and ends at LinkExpired.
        var accountId = await links.ConsumeAsync(form.OptionalText("t", 100), EmailTokenPurpose.DeleteAccount, ct);
        if (accountId is null) return LinkExpired();
        await writes.RunAsync(db, async w =>
        {
            // This is a query, not a list of ids, and runs as a subquery inside each delete below.
            // The dependent rows must therefore go before the players: once those are deleted it
            // would match nothing.
            var players = w.Players.Where(p => p.FamilyAccountId == accountId).Select(p => p.Id);
            await w.Progress.Where(x => players.Contains(x.PlayerId)).ExecuteDeleteAsync();
            await w.CostumeItems.Where(x => players.Contains(x.PlayerId)).ExecuteDeleteAsync();
            await w.RobotSessions.Where(x => players.Contains(x.PlayerId)).ExecuteDeleteAsync();
            await w.Refuerzos.Where(x => players.Contains(x.PlayerId)).ExecuteDeleteAsync();
            await w.Players.Where(p => p.FamilyAccountId == accountId).ExecuteDeleteAsync();
            // Tokens refer to the account, so they go before it. The deletes take no request
            // token, so a lost connection doesn't cancel them halfway.
            await w.EmailTokens.Where(x => x.FamilyAccountId == accountId).ExecuteDeleteAsync();
            await w.FamilyAccounts.Where(a => a.Id == accountId).ExecuteDeleteAsync();
        }, ct);
        // The entry names the account by number, not by its e-mail address.
        log.LogInformation("Family account {AccountId} deleted", accountId);
        return Page("Cuenta borrada", "<p class=\"ok\">La cuenta y todos los datos de sus jugadores se han borrado.</p>");
    }
}

/// <summary>An HTML answer with headers that keep the page out of frames and its link out of referrers.</summary>
internal sealed class HtmlPage(string html, int status) : IResult
{
    public Task ExecuteAsync(HttpContext http)
    {
        // Status and headers must be set before the first write, because they are fixed once the
        // response has started.
        http.Response.StatusCode = status;
        http.Response.ContentType = "text/html; charset=utf-8";
        var h = http.Response.Headers;
        // Blocks scripts, images and other loads. Inline style stays allowed because Page puts its
        // CSS in a style element, and forms may post to this site alone.
        h["Content-Security-Policy"] = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
        h["X-Frame-Options"] = "DENY";
        h["Referrer-Policy"] = "no-referrer";
        // Pages can contain a link's token, so browsers and proxies are told to keep no copy.
        h["Cache-Control"] = "no-store";
        return http.Response.WriteAsync(html);
    }
}
