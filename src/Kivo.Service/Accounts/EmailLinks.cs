using Kivo.Service.Data;
using Kivo.Service.Mail;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using MimeKit;

namespace Kivo.Service.Accounts;

/// <summary>One-time links sent by e-mail to confirm a password reset or an account deletion.</summary>
public sealed class EmailLinks
{
    public enum Outcome
    {
        Sent,
        UnknownEmail,
        MailFailed,
    }

    private readonly KivoDbContext db;
    private readonly WriteQueue writes;
    private readonly IMailSender mail;
    private readonly KivoOptions options;
    private readonly TimeProvider time;
    private readonly ILogger<EmailLinks> log;
    private readonly MailQuota quota;

    public EmailLinks(KivoDbContext db, WriteQueue writes, IMailSender mail, IOptions<KivoOptions> options, TimeProvider time,
        ILogger<EmailLinks> log, MailQuota quota)
    {
        this.quota = quota;
        this.db = db;
        this.writes = writes;
        this.mail = mail;
        this.options = options.Value;
        this.time = time;
        this.log = log;
    }

    public async Task<Outcome> SendAsync(string email, EmailTokenPurpose purpose, HttpRequest request, CancellationToken ct) =>
        await SendAsync(email, purpose, Web.Lang.Esp, request, ct);

    /// <summary>Sends the link in <paramref name="lang"/>; the page it opens speaks the same language.</summary>
    public async Task<Outcome> SendAsync(string email, EmailTokenPurpose purpose, Web.Lang lang, HttpRequest request, CancellationToken ct)
    {
        var account = await db.FamilyAccounts.AsNoTracking().Where(a => a.Email == email)
            .Select(a => new { a.Id, a.Email }).FirstOrDefaultAsync(ct);
        if (account is null) return Outcome.UnknownEmail;
        if (!MailboxAddress.TryParse(account.Email, out var to))
        {
            // An address stored before it had to be readable by the mail library.
            log.LogError("The address of account {AccountId} cannot be written to a mail", account.Id);
            return Outcome.MailFailed;
        }

        var baseAddress = BaseAddress(request);
        if (baseAddress is null)
        {
            log.LogError("Kivo:PublicBaseAddress is not set: e-mailed links are only built from the request's own address on loopback");
            return Outcome.MailFailed;
        }

        if (!await quota.TakeAsync(account.Id, purpose, ct))
        {
            log.LogWarning("{Purpose} mail to account {AccountId} held back: its hourly quota is used up", purpose, account.Id);
            return Outcome.Sent;
        }

        var token = Secrets.NewToken();
        var now = Secrets.NowUnix(time);
        await writes.RunAsync(db, async w =>
        {
            w.EmailTokens.Add(new EmailToken
            {
                TokenHash = Secrets.HashToken(token),
                FamilyAccountId = account.Id,
                Purpose = purpose,
                ExpiresAtUnix = now + options.EmailLinkMinutes * 60L,
            });
            await w.SaveChangesAsync();
        }, ct);

        var link = baseAddress + (purpose == EmailTokenPurpose.PasswordReset ? "users/resetPassword" : "users/confirmDelete")
                   + "?t=" + Uri.EscapeDataString(token) + "&lang=" + lang.ToString().ToLowerInvariant();
        var message = new MimeMessage();
        message.To.Add(to);
        var minutes = options.EmailLinkMinutes;
        var reset = purpose == EmailTokenPurpose.PasswordReset;
        message.Subject = Web.WebTexts.T(lang, reset ? "resetSubject" : "deleteSubject");
        message.Body = new TextPart("plain") { Text = Web.WebTexts.T(lang, reset ? "resetBody" : "deleteBody", minutes, link) };
        try
        {
            await mail.SendAsync(message, ct);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            log.LogError("Could not send the {Purpose} mail of account {AccountId}: {Error}", purpose, account.Id, e.GetType().Name);
            return Outcome.MailFailed;
        }
        log.LogInformation("{Purpose} link sent to account {AccountId}", purpose, account.Id);
        return Outcome.Sent;
    }

    /// <summary>The account a still-valid link is for, without using it up.</summary>
    public async Task<int?> PeekAsync(string? token, EmailTokenPurpose purpose, CancellationToken ct)
    {
        var row = await Find(token, purpose, ct);
        return row?.FamilyAccountId;
    }

    /// <summary>Uses the link up; the account id when it was valid and not used before.</summary>
    public async Task<int?> ConsumeAsync(string? token, EmailTokenPurpose purpose, CancellationToken ct)
    {
        var row = await Find(token, purpose, ct);
        if (row is null) return null;
        var now = Secrets.NowUnix(time);
        var changed = await writes.RunAsync(db, w => w.EmailTokens.Where(t => t.Id == row.Id && t.UsedAtUnix == null)
            .ExecuteUpdateAsync(s => s.SetProperty(t => t.UsedAtUnix, now), CancellationToken.None), ct);
        return changed == 1 ? row.FamilyAccountId : null;
    }

    /// <summary>
    /// After the password changed: every link still outstanding for the account is used up, the
    /// game's session token is dropped and the family's web sessions end, so nothing issued under
    /// the old password keeps working.
    /// </summary>
    public static async Task RevokeAsync(KivoDbContext w, int accountId, long nowUnix)
    {
        await w.EmailTokens.Where(t => t.FamilyAccountId == accountId && t.UsedAtUnix == null)
            .ExecuteUpdateAsync(s => s.SetProperty(t => t.UsedAtUnix, nowUnix), CancellationToken.None);
        await w.FamilyAccounts.Where(a => a.Id == accountId)
            .ExecuteUpdateAsync(s => s.SetProperty(a => a.TokenHash, (string?)null), CancellationToken.None);
        await w.WebSessions.Where(x => x.FamilyAccountId == accountId).ExecuteDeleteAsync(CancellationToken.None);
    }

    private async Task<EmailToken?> Find(string? token, EmailTokenPurpose purpose, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 100) return null;
        var hash = Secrets.HashToken(token);
        var row = await db.EmailTokens.AsNoTracking().FirstOrDefaultAsync(t => t.TokenHash == hash, ct);
        if (row is null || row.Purpose != purpose || row.UsedAtUnix is not null) return null;
        return row.ExpiresAtUnix < Secrets.NowUnix(time) ? null : row;
    }

    /// <summary>
    /// The configured public address. Without one (development), the request's own address, but only
    /// when it names this machine: the Host header is the sender's to choose, and a link built from
    /// it would carry the account's token to whatever host the sender named.
    /// </summary>
    private string? BaseAddress(HttpRequest request)
    {
        var configured = options.PublicBaseAddress.Trim();
        if (configured.Length > 0) return configured.EndsWith('/') ? configured : configured + "/";
        var host = request.Host.Host.Trim('[', ']');
        var loopback = string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
                       || (System.Net.IPAddress.TryParse(host, out var ip) && System.Net.IPAddress.IsLoopback(ip));
        return loopback ? $"{request.Scheme}://{request.Host}{request.PathBase}/" : null;
    }
}
