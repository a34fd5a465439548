/*
 * Opens, looks up and ends the browser sessions of teachers and families. StartAsync makes a
 * random token, stores only its hash with an expiry, and sends the token itself as a cookie;
 * CurrentAsync hashes the cookie that comes back and searches for a live row of the same kind.
 * EndAsync takes the WebUser that CurrentAsync returned, deletes its row and expires the cookie.
 * Changes go through the write queue, while lookups read the context directly.
 */
using System.Security.Cryptography;
using System.Text;
using Kivo.Service.Accounts;
using Kivo.Service.Data;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;

namespace Kivo.Service.Web;

/// <summary>The signed-in party of a web request.</summary>
public sealed record WebUser(long SessionId, WebSessionKind Kind, int AccountId);

/// <summary>
/// Browser sessions of the teacher and family areas: a random cookie whose SHA-256 is the stored key.
/// The pages' form tokens are the framework's antiforgery, bound to this cookie (<see cref="WebForms"/>).
/// </summary>
public sealed class WebSessions(KivoDbContext db, WriteQueue writes, TimeProvider time, IOptions<KivoOptions> options)
{
    /// <summary>
    /// Browsers accept a __Host- name only with Secure, Path "/" and no Domain, so SetCookie must
    /// keep to that. Separate names let one browser hold both kinds of session.
    /// </summary>
    public const string TeacherCookie = "__Host-kivo-teacher";
    public const string FamilyCookie = "__Host-kivo-family";

    private readonly WebOptions web = options.Value.Web;

    public static string CookieName(WebSessionKind kind) => kind == WebSessionKind.Teacher ? TeacherCookie : FamilyCookie;

    public async Task<WebUser?> CurrentAsync(HttpContext http, WebSessionKind kind, CancellationToken ct)
    {
        var token = http.Request.Cookies[CookieName(kind)];
        if (string.IsNullOrEmpty(token) || token.Length > 100) return null;
        var hash = Secrets.HashToken(token);
        var now = Secrets.NowUnix(time);
        // The kind is part of the search, so a family token put in the teacher cookie finds
        // nothing. A row whose expiry equals now is already over, matching the <= of the clean-up
        // in StartAsync.
        var row = await db.WebSessions.AsNoTracking()
            .Where(s => s.TokenHash == hash && s.Kind == kind && s.ExpiresAtUnix > now)
            .Select(s => new { s.Id, s.TeacherId, s.FamilyAccountId }).FirstOrDefaultAsync(ct);
        if (row is null) return null;
        var account = kind == WebSessionKind.Teacher ? row.TeacherId : row.FamilyAccountId;
        return account is int id ? new WebUser(row.Id, kind, id) : null;
    }

    /// <summary>Opens a session and sets its cookie; also clears the sessions that have run out.</summary>
    public async Task StartAsync(HttpContext http, WebSessionKind kind, int accountId, CancellationToken ct)
    {
        var token = Secrets.NewToken();
        var now = Secrets.NowUnix(time);
        // A setting of 0 or less still gives one minute. Row and cookie get the same life.
        var minutes = Math.Max(1, kind == WebSessionKind.Teacher ? web.TeacherSessionMinutes : web.FamilySessionMinutes);
        var hash = Secrets.HashToken(token);
        // ct goes to the queue alone; the statements take None, so an aborted request doesn't
        // cancel them between the delete and the save.
        await writes.RunAsync(db, async w =>
        {
            await w.WebSessions.Where(s => s.ExpiresAtUnix <= now).ExecuteDeleteAsync(CancellationToken.None);
            w.WebSessions.Add(new WebSession
            {
                TokenHash = hash,
                Kind = kind,
                TeacherId = kind == WebSessionKind.Teacher ? accountId : null,
                FamilyAccountId = kind == WebSessionKind.Family ? accountId : null,
                CreatedAtUnix = now,
                ExpiresAtUnix = now + minutes * 60L,
            });
            await w.SaveChangesAsync(CancellationToken.None);
        }, ct);
        // Set only after the write succeeds, so a failure leaves no cookie without a row.
        SetCookie(http, CookieName(kind), token, TimeSpan.FromMinutes(minutes));
    }

    public async Task EndAsync(HttpContext http, WebUser user, CancellationToken ct)
    {
        await writes.RunAsync(db, w => w.WebSessions.Where(s => s.Id == user.SessionId).ExecuteDeleteAsync(CancellationToken.None), ct);
        SetCookie(http, CookieName(user.Kind), "", TimeSpan.Zero);
    }

    /// <summary>
    /// An empty or null side never matches, not even another empty one.
    /// </summary>
    public static bool Matches(string? expected, string? sent)
    {
        if (string.IsNullOrEmpty(expected) || string.IsNullOrEmpty(sent)) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(sent));
    }

    internal static void SetCookie(HttpContext http, string name, string value, TimeSpan life)
    {
        http.Response.Cookies.Append(name, value, new CookieOptions
        {
            Secure = true,
            HttpOnly = true,
            SameSite = SameSiteMode.Lax,
            Path = "/",
            MaxAge = life,
            IsEssential = true,
        });
    }
}
