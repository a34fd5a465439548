/*
 * Serves the family account's browser pages: the privacy policy, the password change that asks for
 * the current password, and the two confirmations opened from mailed links. Map binds a GET that
 * shows a form and a POST that acts on it to the same path. A POST answers bad input with the form
 * again or with the expired-link page; otherwise it writes through WriteQueue and ends in Told.
 * The mailed links follow one order: PeekAsync tests a token and leaves it usable, then
 * ConsumeAsync takes it just before the change and yields the account id.
 */
using Kivo.Service.Accounts;
using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Web;
using Kivo.Service.Web.Components;
using Microsoft.Extensions.Options;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.Pages;

/// <summary>The service's own small pages: privacy policy, password change, and the targets of the e-mailed links.</summary>
public static class WebPages
{
    /// <summary>
    /// The password change carries the login rate limit because it checks a password just as a
    /// sign-in does.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("privacy", Privacy);
        app.MapGet("users/changePassword", (HttpContext http) => ChangePasswordForm(http, WebTexts.Choose(http), null));
        app.MapPost("users/changePassword", ChangePassword).RequireLimit(RateLimits.Login);
        app.MapGet("users/resetPassword", ResetForm);
        app.MapPost("users/resetPassword", Reset);
        app.MapGet("users/confirmDelete", DeleteForm);
        app.MapPost("users/confirmDelete", Delete);
    }

    /// <summary>The frame (and the four languages) of the web areas, for a page of the family account.</summary>
    private static PageFrame Frame(Lang lang, string title) => new(lang, lang.T("account"), title);

    /// <summary>
    /// The closing page of the three flows that change an account; the work must be finished before
    /// it is returned.
    /// </summary>
    private static IResult Told(Lang lang, string title, string message) => WebLayout.Info(Frame(lang, title), message: message);

    private static IResult Privacy(HttpContext http, IOptions<KivoOptions> options)
    {
        var lang = WebTexts.Choose(http);
        return WebLayout.Render<PrivacyPage>(StatusCodes.Status200OK, new()
        {
            [nameof(PrivacyPage.Frame)] = Frame(lang, lang.T("privacyTitle")),
            [nameof(PrivacyPage.Contact)] = options.Value.SupportEmail.Trim(),
        });
    }

    /// <summary>
    /// Passes back a message but none of the typed values, so after a problem the visitor fills in
    /// the form again. A null message is the first, clean display.
    /// </summary>
    private static IResult ChangePasswordForm(HttpContext http, Lang lang, string? message, int status = 200) =>
        WebLayout.Render<ChangePasswordPage>(status, new()
        {
            [nameof(ChangePasswordPage.Frame)] = Frame(lang, lang.T("changePasswordTitle")),
            [nameof(ChangePasswordPage.Problem)] = message,
        });

    /// <summary>Checks the two new-password fields; null when they are fine.</summary>
    private static string? NewPasswordProblem(FormInput form, Lang lang, out string password)
    {
        // Both fields are read before IsValid is asked, so the answer covers them and whatever the
        // caller read from the same form earlier. The tests then run from the simplest to the most
        // specific, and the first that fails gives the message. The password is handed out even
        // when a problem is returned, so callers must look at the result first.
        password = form.Password("password");
        var repeat = form.Password("repeat");
        if (!form.IsValid) return lang.T("fillEverything");
        if (password.Length < Limits.PasswordMin) return lang.T("passwordTooShort", Limits.PasswordMin);
        if (PasswordPolicy.IsTooEasy(password)) return lang.T("passwordTooCommon");
        return password != repeat ? lang.T("passwordsDiffer") : null;
    }

    private static async Task<IResult> ChangePassword(HttpRequest request, KivoDbContext db, WriteQueue writes, AccountLock locks,
        TimeProvider time, CancellationToken ct)
    {
        var http = request.HttpContext;
        var lang = WebTexts.Choose(http);
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return ChangePasswordForm(http, lang, lang.T("formInvalid"), status: 400);
        var email = form.Email("email");
        var current = form.Password("current");
        // The new password is judged before the lock and the current password. A new password that
        // is too short therefore costs no failed attempt.
        var problem = NewPasswordProblem(form, lang, out var password);
        if (problem is not null) return ChangePasswordForm(http, lang, problem, status: 400);
        if (await locks.LockedUntilAsync(email, http, ct) is { } until)
        {
            // Rounded up and kept at one or more, so the page never promises zero minutes: with 90
            // seconds left it says 2 minutes and the Retry-After header says 90.
            var minutes = Math.Max(1, (int)Math.Ceiling((until - time.GetUtcNow()).TotalMinutes));
            http.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling((until - time.GetUtcNow()).TotalSeconds))
                .ToString(System.Globalization.CultureInfo.InvariantCulture);
            return ChangePasswordForm(http, lang, lang.T("lockedFor", minutes), status: StatusCodes.Status429TooManyRequests);
        }
        var account = await db.FamilyAccounts.AsNoTracking().FirstOrDefaultAsync(a => a.Email == email, ct);
        if (account is null || !Secrets.VerifyPassword(account.PasswordHash, current))
        {
            // An unknown address still pays for one password check against a dummy hash, so the
            // reply time does not plainly tell whether the account exists. Both cases share one
            // message. The failure is counted only when there is an account to protect.
            if (account is null) Secrets.VerifyPassword(Secrets.DummyHash.Value, current);
            else await locks.FailedAsync(email, http, ct);
            return ChangePasswordForm(http, lang, lang.T("currentWrong"));
        }
        await locks.SucceededAsync(email, http, ct);
        var hash = Secrets.HashPassword(password);
        var now = Secrets.NowUnix(time);
        // Hashing is done before the job is queued, which keeps the slow part out of the write.
        await writes.RunAsync(db, async w =>
        {
            // CancellationToken.None lets the update finish even when the browser goes away once
            // the job is running; ct is given to the queue instead.
            await w.FamilyAccounts.Where(a => a.Id == account.Id)
                .ExecuteUpdateAsync(s => s.SetProperty(a => a.PasswordHash, hash), CancellationToken.None);
            // Links mailed earlier for this account are revoked with the change, so an old reset
            // link cannot replace the new password.
            await EmailLinks.RevokeAsync(w, account.Id, now);
        }, ct);
        return Told(lang, lang.T("passwordChangedTitle"), lang.T("passwordChanged"));
    }

    /// <summary>
    /// One 404 page serves a token that is not accepted as well as a form that cannot be read, so
    /// the visitor learns no more than that the link does not work.
    /// </summary>
    private static IResult LinkExpired(HttpContext http, Lang lang) =>
        WebLayout.Info(Frame(lang, lang.T("linkInvalidTitle")), StatusCodes.Status404NotFound, lang.T("linkInvalidGame"), error: true);

    /// <summary>
    /// The token goes back into the page because the following POST has to send it again as field
    /// "t".
    /// </summary>
    private static IResult ResetPasswordForm(HttpContext http, Lang lang, string token, string? message, int status = 200) =>
        WebLayout.Render<ResetPasswordPage>(status, new()
        {
            [nameof(ResetPasswordPage.Frame)] = Frame(lang, lang.T("newPasswordTitle")),
            [nameof(ResetPasswordPage.Token)] = token,
            [nameof(ResetPasswordPage.Problem)] = message,
        });

    /// <summary>
    /// Opening the link only peeks, since the token is still needed when the form is posted. A mail
    /// program that fetches the link in advance does not use it up here.
    /// </summary>
    private static async Task<IResult> ResetForm(HttpContext http, string? t, EmailLinks links, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        return await links.PeekAsync(t, EmailTokenPurpose.PasswordReset, ct) is null
            ? LinkExpired(http, lang)
            : ResetPasswordForm(http, lang, t!, null);
    }

    private static async Task<IResult> Reset(HttpRequest request, EmailLinks links, KivoDbContext db, WriteQueue writes,
        AccountLock locks, TimeProvider time, CancellationToken ct)
    {
        var http = request.HttpContext;
        var lang = WebTexts.Choose(http);
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return LinkExpired(http, lang);
        var token = form.OptionalText("t", 100);
        // Peeking first means a password that is refused below leaves the link usable for another
        // try.
        if (await links.PeekAsync(token, EmailTokenPurpose.PasswordReset, ct) is null) return LinkExpired(http, lang);
        var problem = NewPasswordProblem(form, lang, out var password);
        if (problem is not null) return ResetPasswordForm(http, lang, token, problem, 400);
        // The token is taken only once the password is acceptable. Null is still possible after
        // the peek above, for instance when the same form was posted twice, and then nothing is
        // changed.
        var accountId = await links.ConsumeAsync(token, EmailTokenPurpose.PasswordReset, ct);
        if (accountId is null) return LinkExpired(http, lang);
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
        // Locks are kept by e-mail address while the token yields an account id, hence the extra
        // lookup. Without the reset, a visitor locked out by earlier attempts would still be
        // refused with the new password.
        if (email is not null) await locks.ResetAsync(email, ct);
        return Told(lang, lang.T("passwordChangedTitle"), lang.T("passwordSaved"));
    }

    /// <summary>
    /// Only shows the question; the deletion itself needs the POST, so merely following the link
    /// removes nothing.
    /// </summary>
    private static async Task<IResult> DeleteForm(HttpContext http, string? t, EmailLinks links, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        if (await links.PeekAsync(t, EmailTokenPurpose.DeleteAccount, ct) is null) return LinkExpired(http, lang);
        return WebLayout.Render<ConfirmDeletePage>(StatusCodes.Status200OK, new()
        {
            [nameof(ConfirmDeletePage.Frame)] = Frame(lang, lang.T("deleteTitle")),
            [nameof(ConfirmDeletePage.Token)] = t,
        });
    }

    private static async Task<IResult> Delete(HttpRequest request, EmailLinks links, KivoDbContext db, WriteQueue writes,
        ILogger<EmailLinks> log, CancellationToken ct)
    {
        var http = request.HttpContext;
        var lang = WebTexts.Choose(http);
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return LinkExpired(http, lang);
        // There is no peek first as in Reset, because no other field could be refused and send the
        // visitor back to the form.
        var accountId = await links.ConsumeAsync(form.OptionalText("t", 100), EmailTokenPurpose.DeleteAccount, ct);
        if (accountId is null) return LinkExpired(http, lang);
        await writes.RunAsync(db, async w =>
        {
            // This is a query, not a list: each delete below runs it again as a subquery. The
            // Players rows must therefore go after the tables that are filtered through them, or
            // those deletes would match nothing. The account row goes last, after the rows that
            // carry its id.
            var players = w.Players.Where(p => p.FamilyAccountId == accountId).Select(p => p.Id);
            await w.Progress.Where(x => players.Contains(x.PlayerId)).ExecuteDeleteAsync();
            await w.CostumeItems.Where(x => players.Contains(x.PlayerId)).ExecuteDeleteAsync();
            await w.RobotSessions.Where(x => players.Contains(x.PlayerId)).ExecuteDeleteAsync();
            await w.Refuerzos.Where(x => players.Contains(x.PlayerId)).ExecuteDeleteAsync();
            await w.Players.Where(p => p.FamilyAccountId == accountId).ExecuteDeleteAsync();
            await w.EmailTokens.Where(x => x.FamilyAccountId == accountId).ExecuteDeleteAsync();
            await w.FamilyAccounts.Where(a => a.Id == accountId).ExecuteDeleteAsync();
        }, ct);
        log.LogInformation("Family account {AccountId} deleted", accountId);
        return Told(lang, lang.T("deletedTitle"), lang.T("deleted"));
    }
}
