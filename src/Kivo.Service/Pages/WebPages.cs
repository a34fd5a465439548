using Kivo.Service.Accounts;
using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Web;
using Microsoft.Extensions.Options;
using Microsoft.EntityFrameworkCore;

namespace Kivo.Service.Pages;

/// <summary>The service's own small pages: privacy policy, password change, and the targets of the e-mailed links.</summary>
public static class WebPages
{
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

    private static string E(string? s) => WebLayout.E(s);

    /// <summary>A page of the family account in the frame (and the four languages) of the web areas.</summary>
    internal static IResult Page(HttpContext http, Lang lang, string title, string body, int status = StatusCodes.Status200OK) =>
        WebLayout.Page(http, lang, lang.T("account"), title, body, status: status);

    private static IResult Privacy(HttpContext http, IOptions<KivoOptions> options)
    {
        var lang = WebTexts.Choose(http);
        var contact = options.Value.SupportEmail.Trim();
        var body = new System.Text.StringBuilder();
        foreach (var (heading, text) in AccountTexts.Privacy(lang))
        {
            if (heading.Length > 0) body.Append($"<h2>{E(heading)}</h2>");
            body.Append($"<p>{E(text)}</p>");
        }
        if (contact.Length > 0)
        {
            body.Append($"<p>{E(lang.T("privacyContact"))} <a href=\"mailto:{E(contact)}\">{E(contact)}</a></p>");
        }
        return Page(http, lang, lang.T("privacyTitle"), body.ToString());
    }

    private static IResult ChangePasswordForm(HttpContext http, Lang lang, string? message, bool error = true, int status = 200) =>
        Page(http, lang, lang.T("changePasswordTitle"), WebLayout.Message(message, error) + $"""
            <form method="post">
            <div class="field"><label for="email">{E(lang.T("email"))}</label>
            <input id="email" type="email" name="email" required maxlength="254" autocomplete="username"></div>
            <div class="field"><label for="current">{E(lang.T("currentPassword"))}</label>
            <input id="current" type="password" name="current" required maxlength="128" autocomplete="current-password"></div>
            {NewPasswordFields(lang)}
            <button type="submit">{E(lang.T("changeButton"))}</button>
            </form>
            """, status);

    private static string NewPasswordFields(Lang lang) => $"""
        <div class="field"><label for="password">{E(lang.T("newPassword", Limits.PasswordMin))}</label>
        <input id="password" type="password" name="password" required minlength="{Limits.PasswordMin}" maxlength="128" autocomplete="new-password"></div>
        <div class="field"><label for="repeat">{E(lang.T("repeatPassword"))}</label>
        <input id="repeat" type="password" name="repeat" required minlength="{Limits.PasswordMin}" maxlength="128" autocomplete="new-password"></div>
        """;

    /// <summary>Checks the two new-password fields; null when they are fine.</summary>
    private static string? NewPasswordProblem(FormInput form, Lang lang, out string password)
    {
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
        var problem = NewPasswordProblem(form, lang, out var password);
        if (problem is not null) return ChangePasswordForm(http, lang, problem, status: 400);
        if (await locks.LockedUntilAsync(email, http, ct) is { } until)
        {
            var minutes = Math.Max(1, (int)Math.Ceiling((until - time.GetUtcNow()).TotalMinutes));
            http.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling((until - time.GetUtcNow()).TotalSeconds))
                .ToString(System.Globalization.CultureInfo.InvariantCulture);
            return ChangePasswordForm(http, lang, lang.T("lockedFor", minutes), status: StatusCodes.Status429TooManyRequests);
        }
        var account = await db.FamilyAccounts.AsNoTracking().FirstOrDefaultAsync(a => a.Email == email, ct);
        if (account is null || !Secrets.VerifyPassword(account.PasswordHash, current))
        {
            if (account is null) Secrets.VerifyPassword(Secrets.DummyHash.Value, current);
            else await locks.FailedAsync(email, http, ct);
            return ChangePasswordForm(http, lang, lang.T("currentWrong"));
        }
        await locks.SucceededAsync(email, http, ct);
        var hash = Secrets.HashPassword(password);
        var now = Secrets.NowUnix(time);
        await writes.RunAsync(db, async w =>
        {
            await w.FamilyAccounts.Where(a => a.Id == account.Id)
                .ExecuteUpdateAsync(s => s.SetProperty(a => a.PasswordHash, hash), CancellationToken.None);
            await EmailLinks.RevokeAsync(w, account.Id, now);
        }, ct);
        return Page(http, lang, lang.T("passwordChangedTitle"), WebLayout.Message(lang.T("passwordChanged")));
    }

    private static IResult LinkExpired(HttpContext http, Lang lang) =>
        Page(http, lang, lang.T("linkInvalidTitle"), WebLayout.Message(lang.T("linkInvalidGame"), true),
            StatusCodes.Status404NotFound);

    private static IResult ResetPasswordForm(HttpContext http, Lang lang, string token, string? message, int status = 200) =>
        Page(http, lang, lang.T("newPasswordTitle"), WebLayout.Message(message, true) + $"""
            <form method="post">
            <input type="hidden" name="t" value="{E(token)}">
            {NewPasswordFields(lang)}
            <button type="submit">{E(lang.T("save"))}</button>
            </form>
            """, status);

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
        if (await links.PeekAsync(token, EmailTokenPurpose.PasswordReset, ct) is null) return LinkExpired(http, lang);
        var problem = NewPasswordProblem(form, lang, out var password);
        if (problem is not null) return ResetPasswordForm(http, lang, token, problem, 400);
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
        if (email is not null) await locks.ResetAsync(email, ct);
        return Page(http, lang, lang.T("passwordChangedTitle"), WebLayout.Message(lang.T("passwordSaved")));
    }

    private static async Task<IResult> DeleteForm(HttpContext http, string? t, EmailLinks links, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        if (await links.PeekAsync(t, EmailTokenPurpose.DeleteAccount, ct) is null) return LinkExpired(http, lang);
        return Page(http, lang, lang.T("deleteTitle"), $"""
            <p>{E(lang.T("deleteWarning"))}</p>
            <form method="post"><input type="hidden" name="t" value="{E(t)}">
            <button type="submit" class="danger">{E(lang.T("deleteButton"))}</button></form>
            """);
    }

    private static async Task<IResult> Delete(HttpRequest request, EmailLinks links, KivoDbContext db, WriteQueue writes,
        ILogger<EmailLinks> log, CancellationToken ct)
    {
        var http = request.HttpContext;
        var lang = WebTexts.Choose(http);
        var form = await FormInput.ReadAsync(request, ct);
        if (form is null) return LinkExpired(http, lang);
        var accountId = await links.ConsumeAsync(form.OptionalText("t", 100), EmailTokenPurpose.DeleteAccount, ct);
        if (accountId is null) return LinkExpired(http, lang);
        await writes.RunAsync(db, async w =>
        {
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
        return Page(http, lang, lang.T("deletedTitle"), WebLayout.Message(lang.T("deleted")));
    }
}
