/*
 * Serves the family web pages and the game's request for a link into them. Sign-in runs in steps:
 * SendLink or GameLink has NewLink store the hash of a fresh token and hands out a link with the
 * token itself, OpenForm shows a button for it, and Open uses the token up and starts a family
 * session. Home, Weekly, PlayerPage and Logout look that session up first and, without one, lead
 * back to the link form. Unsubscribing needs just the token from a mail. Token and mail-setting
 * writes go through WriteQueue, so their work must stand being run twice.
 */
using System.Text.Json.Serialization;
using Kivo.Service.Accounts;
using Kivo.Service.Api;
using Kivo.Service.Data;
using Kivo.Service.Mail;
using Kivo.Service.Web;
using Kivo.Service.Web.Components;
using Kivo.Service.Wire;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using MimeKit;
using static Kivo.Service.Web.WebLayout;

namespace Kivo.Service.FamilyArea;

/// <summary>
/// The attributes fix the JSON keys the game reads, so renaming a C# property leaves the answer
/// unchanged, while changing an attribute breaks the game's side.
/// </summary>
public sealed record FamilyLinkAnswer(
    [property: JsonPropertyName("URL")] string Url,
    [property: JsonPropertyName("MESSAGE")] string Message,
    [property: JsonPropertyName("CODE")] int Code);

[JsonSerializable(typeof(FamilyLinkAnswer))]
internal sealed partial class FamilyJsonContext : JsonSerializerContext;

/// <summary>
/// The family web area under "family/": opened by a one-time link, e-mailed or asked for by the game
/// after its parental gate; shows each player's progress.
/// </summary>
public static class FamilyPages
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var g = app.MapGroup("family");
        g.MapGet("", Home);
        // This post and "open" come from visitors who have no family session yet, hence
        // startsSession; "logout" and "weekly" go without it. A refused form shows the link form
        // again, ready for another try.
        g.MapPost("link", SendLink).AddEndpointFilter(WebLayout.TooManyAsPage).RequireLimit(RateLimits.Mail)
            .RequireFormToken(http => LinkForm(http, WebTexts.Choose(http), WebTexts.Choose(http).T("formExpired"), true, StatusCodes.Status403Forbidden), startsSession: true);
        g.MapGet("open", OpenForm);
        g.MapPost("open", Open).AddEndpointFilter(WebLayout.TooManyAsPage).RequireLimit(RateLimits.Login).RequireFormToken(FormRefused, startsSession: true);
        // An id that isn't an integer doesn't match this route, so PlayerPage isn't called for it.
        g.MapGet("player/{id:int}", PlayerPage);
        g.MapPost("logout", Logout).RequireFormToken(FormRefused);
        g.MapPost("weekly", Weekly).RequireFormToken(FormRefused);
        g.MapGet("unsubscribe", UnsubscribeForm);
        g.MapPost("unsubscribe", Unsubscribe);
        // The game's call: its family session token for a short-lived link to open in the browser.
        app.MapPost("users/familyPageLink", GameLink).RequireLimit(RateLimits.Login).AddEndpointFilter(UnknownIds.Guard);
    }

    private static string Area(Lang lang) => lang.T("familyArea");

    private static string SignOut(HttpContext http, WebUser user) => Url(http, "family/logout");

    private static PageFrame Frame(Lang lang, string title, string? signOut = null, string extraStyle = "") =>
        new(lang, Area(lang), title, signOut, extraStyle);

    /// <summary>
    /// Serves both as the form-token filter's refusal and as the answer of handlers whose form
    /// can't be read.
    /// </summary>
    private static IResult FormRefused(HttpContext http)
    {
        var lang = WebTexts.Choose(http);
        return Info(Frame(lang, lang.T("formExpired")), StatusCodes.Status403Forbidden);
    }

    /// <summary>
    /// Null means no family session; each caller must check for it before using the account id.
    /// </summary>
    private static Task<WebUser?> Current(HttpContext http, WebSessions sessions, CancellationToken ct) =>
        sessions.CurrentAsync(http, WebSessionKind.Family, ct);

    /// <summary>
    /// One page for the first visit, the outcome of a request and a refusal: message, error and
    /// status tell them apart.
    /// </summary>
    private static IResult LinkForm(HttpContext http, Lang lang, string? message, bool error, int status = StatusCodes.Status200OK) =>
        Render<FamilyLinkPage>(status, new()
        {
            [nameof(FamilyLinkPage.Frame)] = Frame(lang, lang.T("familyArea")),
            [nameof(FamilyLinkPage.Note)] = message,
            [nameof(FamilyLinkPage.Error)] = error,
        });

    /// <summary>
    /// Without a session this shows the link form itself. It can't redirect as the other pages do,
    /// since they redirect here.
    /// </summary>
    private static async Task<IResult> Home(HttpContext http, WebSessions sessions, KivoDbContext db, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return LinkForm(http, lang, null, false);
        var players = await db.Players.AsNoTracking().Where(p => p.FamilyAccountId == user.AccountId).OrderBy(p => p.Id).ToListAsync(ct);
        var ids = players.Select(p => p.Id).ToList();
        // One grouped query covers all the players. A player without progress rows has no group
        // here and is filled in below.
        var totals = await db.Progress.AsNoTracking().Where(x => ids.Contains(x.PlayerId))
            .GroupBy(x => x.PlayerId).Select(g => new { g.Key, Stars = g.Sum(x => x.Stars), Last = g.Max(x => x.LastPlayed) })
            .ToListAsync(ct);
        // The weekly e-mail: off until the family turns it on.
        var weekly = await db.WeeklyMails.AsNoTracking().Where(w => w.FamilyAccountId == user.AccountId).Select(w => (bool?)w.Enabled).FirstOrDefaultAsync(ct) ?? false;
        // Keeps the order of players. With players 3 and 7 and progress rows of 2 and 3 stars for
        // player 3 alone, the lines are 5 stars for 3, and 0 stars with DateTime.MinValue for 7.
        var lines = players.Select(p => totals.FirstOrDefault(x => x.Key == p.Id) is { } t
            ? new FamilyHomePage.PlayerLine(p, t.Stars, t.Last)
            : new FamilyHomePage.PlayerLine(p, 0, DateTime.MinValue)).ToList();
        return Render<FamilyHomePage>(StatusCodes.Status200OK, new()
        {
            [nameof(FamilyHomePage.Frame)] = Frame(lang, lang.T("familyArea"), SignOut(http, user)),
            [nameof(FamilyHomePage.Players)] = lines,
            [nameof(FamilyHomePage.Weekly)] = weekly,
        });
    }

    private static async Task<IResult> Weekly(HttpContext http, WebSessions sessions, KivoDbContext db, WriteQueue writes, TimeProvider time,
        CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "family/");
        var form = await FormInput.ReadAsync(http.Request, ct);
        // Unlike FormRefused, this keeps the sign-out address, as the user is known here.
        if (form is null) return Info(Frame(lang, lang.T("formExpired"), SignOut(http, user)), StatusCodes.Status403Forbidden);
        // Just the exact text "1" turns the mail on; a missing or different value turns it off.
        var on = form.OptionalText("on", 1) == "1";
        // Stored as a plain date (the store's columns have no time zone), in UTC.
        var now = DateTime.SpecifyKind(time.GetUtcNow().UtcDateTime, DateTimeKind.Unspecified);
        // The time is taken outside the work, so a second run stores the same value.
        await writes.RunAsync(db, async w =>
        {
            // The row is read inside the work and through w, because the queue may roll a batch
            // back and run this again on a new context. The request's token isn't passed in: on
            // SQLite, one cancelled request would make the whole batch roll back.
            var row = await w.WeeklyMails.FirstOrDefaultAsync(x => x.FamilyAccountId == user.AccountId);
            if (row is null) w.WeeklyMails.Add(row = new WeeklyMail { FamilyAccountId = user.AccountId, LastSentUtc = now });
            // Turned on: the first mail comes a week later, in the language of the page.
            if (on && !row.Enabled) row.LastSentUtc = now;
            // Must stay below the check above, which compares the old value with the new one.
            // Saving again while already on leaves LastSentUtc alone, so it doesn't put off the
            // next mail.
            row.Enabled = on;
            // Stored by name, such as "Esp"; the SQLite column is declared for three characters.
            row.Lang = lang.ToString();
            await w.SaveChangesAsync();
        }, ct);
        return Redirect(http, "family/");
    }

    /// <summary>
    /// Opening the link changes nothing and doesn't check the token: the page carries it to the
    /// post, where a missing one counts as empty.
    /// </summary>
    private static IResult UnsubscribeForm(string? t, HttpContext http)
    {
        var lang = WebTexts.Choose(http);
        return Render<UnsubscribePage>(StatusCodes.Status200OK, new()
        {
            [nameof(UnsubscribePage.Frame)] = Frame(lang, InsightTexts.T(lang, "unsubscribeTitle")),
            [nameof(UnsubscribePage.Token)] = t ?? "",
        });
    }

    /// <summary>One click: the link's token is all it takes (mail programs post here by themselves, RFC 8058).</summary>
    private static async Task<IResult> Unsubscribe(string? t, HttpContext http, KivoDbContext db, WriteQueue writes, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var token = (t ?? "").Trim();
        var rows = 0;
        // An empty token or one of 101 characters skips the database; rows stays 0 and the answer
        // is 404.
        if (token.Length is > 0 and <= 100)
        {
            var hash = Accounts.Secrets.HashToken(token);
            // A single UPDATE without loading the row; its row count picks the answer. The filter
            // leaves Enabled out, so a second click on the same link still matches and reports
            // success. The hash stays in place.
            rows = await writes.RunAsync(db, w => w.WeeklyMails.Where(x => x.UnsubscribeHash == hash)
                .ExecuteUpdateAsync(s => s.SetProperty(x => x.Enabled, false)), ct);
        }
        return Info(Frame(lang, InsightTexts.T(lang, "unsubscribeTitle")), rows > 0 ? 200 : 404,
            InsightTexts.T(lang, rows > 0 ? "unsubscribed" : "unsubscribeOld"), error: rows == 0);
    }

    private static async Task<IResult> PlayerPage(int id, string? from, string? to, HttpContext http, WebSessions sessions,
        KivoDbContext db, PageReads reads, Curriculum curriculum, TimeProvider time, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        if (user is null) return Redirect(http, "family/");
        // The account is part of the query, so another family's player gets the same 404 as an id
        // that doesn't exist.
        var player = await db.Players.AsNoTracking().FirstOrDefaultAsync(p => p.Id == id && p.FamilyAccountId == user.AccountId, ct);
        if (player is null)
        {
            return Info(Frame(lang, lang.T("notFound"), SignOut(http, user)), StatusCodes.Status404NotFound,
                text: lang.T("notFoundText"), link: (Url(http, "family/"), lang.T("back")));
        }
        // The school year up to today's local date is the fallback range for the from and to of
        // the query string.
        var range = DateRange.Parse(from, to, DateRange.SchoolYearTo(DateOnly.FromDateTime(time.GetLocalNow().DateTime)));
        // Progress and insight are awaited in turn. An EF Core context can't run two queries at
        // once, so don't start them together unless each has a context of its own.
        var progress = await PlayerProgress.LoadAsync(reads.Db, player, range, ct);
        // First this week, what was hard and what to practise; then the progress as before.
        var insight = await FamilyInsight.ReadAsync(reads.Db, player, lang, curriculum, time.GetLocalNow().DateTime, ct);
        return Render<FamilyPlayerPage>(StatusCodes.Status200OK, new()
        {
            [nameof(FamilyPlayerPage.Frame)] = Frame(lang, TeacherArea.TeacherPages.FullName(player), SignOut(http, user), TeacherArea.ClassInsight.Style),
            [nameof(FamilyPlayerPage.Insight)] = insight,
            [nameof(FamilyPlayerPage.Progress)] = progress,
            [nameof(FamilyPlayerPage.Curriculum)] = curriculum,
        });
    }

    /// <summary>
    /// Checks run from cheap to costly, and the token is made last, so a request that is turned
    /// away leaves no token row behind.
    /// </summary>
    private static async Task<IResult> SendLink(HttpContext http, KivoDbContext db, WriteQueue writes, IMailSender mail,
        MailQuota quota, IOptions<KivoOptions> options, TimeProvider time, ILogger<WebSession> log, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return LinkForm(http, lang, lang.T("formExpired"), true, StatusCodes.Status403Forbidden);
        // Lower-cased so that capitals typed in the form don't matter when the address is compared
        // with a stored lower-case one.
        var email = form.OptionalText("email", Limits.EmailMax).ToLowerInvariant();
        var minutes = options.Value.EmailLinkMinutes;
        // The same answer whether or not the address has an account.
        var sent = lang.T("linkSent", minutes);
        // A malformed address also gets the "sent" text, though nothing is sent; the two checks
        // below do the same for an unknown account or a stored address that can't be parsed.
        if (!FormInput.IsEmailShape(email)) return LinkForm(http, lang, sent, false);
        var account = await db.FamilyAccounts.AsNoTracking().Where(a => a.Email == email).Select(a => new { a.Id, a.Email }).FirstOrDefaultAsync(ct);
        if (account is null || !MailboxAddress.TryParse(account.Email, out var to)) return LinkForm(http, lang, sent, false);
        // Settled before the quota is touched, so a missing setting doesn't use up the family's
        // mails.
        var baseAddress = PublicBase(http, options.Value);
        if (baseAddress is null)
        {
            log.LogError("Kivo:PublicBaseAddress is not set: e-mailed links are only built from the request's own address on loopback");
            return LinkForm(http, lang, lang.T("mailFailed"), true, StatusCodes.Status503ServiceUnavailable);
        }
        // Taken before the token is made and the mail is tried, and not given back here when
        // sending fails. The visitor still sees the "sent" text; the log has the real reason.
        if (!await quota.TakeAsync(account.Id, EmailTokenPurpose.FamilyPage, ct))
        {
            log.LogWarning("Family page mail to account {AccountId} held back: its hourly quota is used up", account.Id);
            return LinkForm(http, lang, sent, false);
        }
        // The token's row is committed before the mail leaves, so the link works as soon as it
        // arrives. The factor 60L makes the product a long.
        var token = await NewLink(db, writes, time, account.Id, EmailTokenPurpose.FamilyPage, minutes * 60L, ct);
        // Escaping keeps characters such as "+" or "&" in a token from changing the query string.
        var link = baseAddress + "family/open?t=" + Uri.EscapeDataString(token) + "&lang=" + lang.ToString().ToLowerInvariant();
        var message = new MimeMessage { Subject = lang.T("mailSubject") };
        message.To.Add(to);
        message.Body = new TextPart("plain") { Text = lang.T("mailBody", minutes, link) };
        try
        {
            await mail.SendAsync(message, ct);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Logs the exception's type without its message, which could contain the address.
            // Cancellation isn't caught here. The token row stays, though its link reached nobody.
            log.LogError("Could not send the family page mail of account {AccountId}: {Error}", account.Id, e.GetType().Name);
            return LinkForm(http, lang, lang.T("mailFailed"), true, StatusCodes.Status503ServiceUnavailable);
        }
        log.LogInformation("Family page link sent to account {AccountId}", account.Id);
        return LinkForm(http, lang, sent, false);
    }

    /// <summary>
    /// Returns the token itself, which exists just in the link; the database gets its hash, so a
    /// link can't be rebuilt from a stored row.
    /// </summary>
    private static async Task<string> NewLink(KivoDbContext db, WriteQueue writes, TimeProvider time, int accountId,
        EmailTokenPurpose purpose, long seconds, CancellationToken ct)
    {
        var token = Secrets.NewToken();
        var hash = Secrets.HashToken(token);
        // Unix seconds: a link of 15 minutes expires 900 after the current value.
        var expires = Secrets.NowUnix(time) + seconds;
        await writes.RunAsync(db, async w =>
        {
            // The entity is built inside the work, so a second run adds a new object to its own
            // context. Hash and expiry come from outside, so both runs store the same values.
            w.EmailTokens.Add(new EmailToken { TokenHash = hash, FamilyAccountId = accountId, Purpose = purpose, ExpiresAtUnix = expires });
            await w.SaveChangesAsync(CancellationToken.None);
        }, ct);
        return token;
    }

    private static IResult LinkExpired(HttpContext http, Lang lang) =>
        Info(Frame(lang, lang.T("familyArea")), StatusCodes.Status404NotFound, lang.T("linkInvalid"), error: true,
            link: (Url(http, "family/"), lang.T("sendLink")));

    /// <summary>
    /// A link shows a button and only the button's press uses it up: a mail scanner that fetches an
    /// e-mailed link leaves it valid, and a link the game handed to someone else, opened by a stranger's
    /// browser (a link slipped to a victim), signs nobody in by the opening alone.
    /// </summary>
    private static async Task<IResult> OpenForm(string? t, HttpContext http, EmailLinks links, WebSessions sessions, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        // A token is stored under one purpose, mailed or from the game, and the link doesn't say
        // which. Both are tried, and the link counts as invalid when neither is found. Peeking
        // doesn't use the token up.
        if (await links.PeekAsync(t, EmailTokenPurpose.FamilyPage, ct) is null
            && await links.PeekAsync(t, EmailTokenPurpose.FamilyPageFromGame, ct) is null)
        {
            return LinkExpired(http, lang);
        }
        return Render<FamilyOpenPage>(StatusCodes.Status200OK, new()
        {
            [nameof(FamilyOpenPage.Frame)] = Frame(lang, lang.T("familyArea")),
            [nameof(FamilyOpenPage.Token)] = t ?? "",
        });
    }

    /// <summary>
    /// Completes the sign-in begun by OpenForm; the token now arrives in the form body instead of
    /// the address.
    /// </summary>
    private static async Task<IResult> Open(HttpContext http, EmailLinks links, WebSessions sessions, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return FormRefused(http);
        var t = form.OptionalText("t", 100);
        // The second purpose is tried just when the first finds nothing. Consuming must come
        // before StartAsync, so that no session starts from a token that can't be used.
        var account = await links.ConsumeAsync(t, EmailTokenPurpose.FamilyPage, ct)
                      ?? await links.ConsumeAsync(t, EmailTokenPurpose.FamilyPageFromGame, ct);
        if (account is null) return LinkExpired(http, lang);
        await sessions.StartAsync(http, WebSessionKind.Family, account.Value, ct);
        return Redirect(http, "family/");
    }

    private static async Task<IResult> Logout(HttpContext http, WebSessions sessions, CancellationToken ct)
    {
        var lang = WebTexts.Choose(http);
        var user = await Current(http, sessions, ct);
        // Someone already signed out just goes to the start page.
        if (user is null) return Redirect(http, "family/");
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return FormRefused(http);
        await sessions.EndAsync(http, user, ct);
        return Redirect(http, "family/");
    }

    /// <summary>
    /// One answer for an unknown user, an account without a token and a wrong token, so the reply
    /// doesn't tell which it was.
    /// </summary>
    private static readonly IResult WrongToken = Replies.Generic(Codes.NotFound, "Sesion de familia no valida");

    /// <summary>
    /// "users/familyPageLink": form <c>userId</c>, <c>token</c> (the family login's session token) and
    /// optional <c>lang</c> ("Esp", "Val", "Eng", "Cat"); answers <c>{"URL":...,"MESSAGE":"OK","CODE":1}</c>.
    /// </summary>
    private static async Task<IResult> GameLink(HttpContext http, KivoDbContext db, WriteQueue writes, UnknownIds unknown,
        IOptions<KivoOptions> options, TimeProvider time, ILogger<WebSession> log, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(http.Request, ct);
        if (form is null) return Replies.NotAForm;
        var userId = form.Code("userId");
        var token = form.Text("token", 100);
        // A missing or unknown language falls back to Esp and doesn't fail the call.
        var lang = WebTexts.Parse(form.OptionalText("lang", 10)) ?? Lang.Esp;
        // The reads above note their errors in the form, so this check must come before userId and
        // token are used.
        if (!form.IsValid) return Replies.Invalid(form.ErrorText);
        var hash = Secrets.HashToken(token);
        var account = await db.FamilyAccounts.AsNoTracking().Where(a => a.UserId == userId)
            .Select(a => new { a.Id, a.TokenHash }).FirstOrDefaultAsync(ct);
        // The account is looked up by userId alone and the hashes are compared here; the token in
        // the form is hashed first because the account holds just a hash.
        if (account is null || account.TokenHash is null || !WebSessions.Matches(account.TokenHash, hash))
        {
            return await unknown.AnswerAsync(http, WrongToken);
        }
        var baseAddress = PublicBase(http, options.Value);
        if (baseAddress is null)
        {
            log.LogError("Kivo:PublicBaseAddress is not set: family page links are only built from the request's own address on loopback");
            return Replies.Generic(Codes.NotFound, "Enlace no disponible", StatusCodes.Status503ServiceUnavailable);
        }
        // The configured lifetime has a floor of 10 seconds: 0 or a negative setting gives 10,
        // while 60 stays 60.
        var seconds = Math.Max(10, options.Value.Web.GameLinkSeconds);
        // Stored under its own purpose, apart from mailed links, which is why OpenForm and Open
        // try two. No mail quota is taken on this path.
        var link = await NewLink(db, writes, time, account.Id, EmailTokenPurpose.FamilyPageFromGame, seconds, ct);
        log.LogInformation("Family page link handed to the game for account {AccountId}", account.Id);
        var url = baseAddress + "family/open?t=" + Uri.EscapeDataString(link) + "&lang=" + lang.ToString().ToLowerInvariant();
        return Results.Json(new FamilyLinkAnswer(url, "OK", Codes.Ok), FamilyJsonContext.Default.FamilyLinkAnswer,
            contentType: "application/json; charset=utf-8");
    }

    /// <summary>The configured public address, else the request's own but only on loopback (see the e-mailed links).</summary>
    private static string? PublicBase(HttpContext http, KivoOptions options)
    {
        // Whitespace alone counts as not set.
        var configured = options.PublicBaseAddress.Trim();
        // Both branches return an address ending in a slash, as callers append "family/open"
        // directly.
        if (configured.Length > 0) return configured.EndsWith('/') ? configured : configured + "/";
        // The host comes from the request, so the client chooses it. Building links from it
        // elsewhere than on loopback could send a token to a foreign host. The brackets of an IPv6
        // address are removed before parsing.
        var host = http.Request.Host.Host.Trim('[', ']');
        var loopback = string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
                       || (System.Net.IPAddress.TryParse(host, out var ip) && System.Net.IPAddress.IsLoopback(ip));
        // Keeps the port and the path base, so links also work when the service runs under a
        // subpath. Null tells the caller to answer 503.
        return loopback ? $"{http.Request.Scheme}://{http.Request.Host}{http.Request.PathBase}/" : null;
    }
}
