/*
 * Mails each family that turned the weekly mail on a plain-text summary of its players' week.
 * WeeklyMailService is the background loop: it settles the base address once, then calls
 * WeeklyMails.SendDueAsync at start and after each hourly tick. A pass loads the due rows, then
 * builds, sends and records one mail at a time. The row's LastSentUtc and UnsubscribeHash change
 * only after a send succeeds, so a failed mail stays due for the next pass.
 */
using System.Text;
using Kivo.Arithmetic.Diagnosis;
using Kivo.Service.Accounts;
using Kivo.Service.Data;
using Kivo.Service.Mail;
using Kivo.Service.Web;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using MimeKit;

namespace Kivo.Service.FamilyArea;

/// <summary>
/// The weekly e-mail a family may turn on: per player the week's sentence and what was hard, and a
/// one-click unsubscribe (the mail's List-Unsubscribe header, RFC 8058, and a link to a one-button
/// page). Sent once seven days have passed since the last one (or since it was turned on).
/// </summary>
public static class WeeklyMails
{
    public static readonly TimeSpan Every = TimeSpan.FromDays(7);

    /// <summary>Sends every mail that is due; returns how many went. <paramref name="baseAddress"/> ends with "/".</summary>
    public static async Task<int> SendDueAsync(IServiceProvider services, string baseAddress, CancellationToken ct)
    {
        // The caller lives as long as the process, so each pass opens its own scope to get a fresh
        // database context and disposes it at the end.
        await using var scope = services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<KivoDbContext>();
        var mail = scope.ServiceProvider.GetRequiredService<IMailSender>();
        var time = scope.ServiceProvider.GetRequiredService<TimeProvider>();
        var curriculum = scope.ServiceProvider.GetRequiredService<Curriculum>();
        var log = scope.ServiceProvider.GetRequiredService<ILogger<WeeklyMail>>();
        // Stored as a plain date (the store's columns have no time zone), in UTC.
        var now = DateTime.SpecifyKind(time.GetUtcNow().UtcDateTime, DateTimeKind.Unspecified);
        // The limit is inclusive: at 10:00 on the 15th, a row last sent at 10:00 on the 8th is
        // due, one sent at 10:01 is not.
        var due = now - Every;
        var accounts = await db.WeeklyMails.Where(w => w.Enabled && w.LastSentUtc <= due).ToListAsync(ct);
        int sent = 0;
        foreach (var weekly in accounts)
        {
            var account = await db.FamilyAccounts.AsNoTracking().FirstOrDefaultAsync(a => a.Id == weekly.FamilyAccountId, ct);
            // A missing account or an unreadable address is skipped without touching the row, so
            // it is looked at again on the next pass.
            if (account is null || !MailboxAddress.TryParse(account.Email, out var to)) continue;
            var lang = WebTexts.Parse(weekly.Lang) ?? Lang.Esp;
            // Each mail gets its own token. The plain token travels only in the link; the row
            // receives its hash.
            var token = Secrets.NewToken();
            var unsubscribe = baseAddress + "family/unsubscribe?t=" + Uri.EscapeDataString(token);
            var message = new MimeMessage { Subject = InsightTexts.T(lang, "mailWeekSubject") };
            message.To.Add(to);
            message.Headers.Add("List-Unsubscribe", "<" + unsubscribe + ">");
            message.Headers.Add("List-Unsubscribe-Post", "List-Unsubscribe=One-Click");
            var text = new StringBuilder();
            var players = await db.Players.AsNoTracking().Where(p => p.FamilyAccountId == account.Id).OrderBy(p => p.Id).ToListAsync(ct);
            // Local time here, unlike the UTC value used for the due check: it is the day passed
            // on to pick the player's week.
            var today = time.GetLocalNow().DateTime;
            foreach (var p in players)
            {
                var week = await FamilyInsight.ReadWeekAsync(db, p.Id, curriculum, today, ct);
                // The "nothing" sentence needs all three counts to be zero; 0 stars with 5 minutes
                // still gets the summary.
                text.AppendLine(p.Name + ": " + (week is { Stars: 0, SlotsFinished: 0, Minutes: 0 }
                    ? InsightTexts.T(lang, "weekNothing")
                    : InsightTexts.T(lang, "weekSummary", week.Stars, week.SlotsFinished, week.Minutes)));
                // First attempts only, newest first, up to RecentAnswers.
                var rows = await db.WrittenAnswers.AsNoTracking().Where(w => w.PlayerId == p.Id && w.Attempt == 1)
                    .OrderByDescending(w => w.Date).Take(FamilyInsight.RecentAnswers).ToListAsync(ct);
                // OfType drops the answers for which Read gives null, so the diagnosis sees only
                // readable ones.
                var readings = rows.Select(r => Diagnoser.Read(r.Operation, r.Written)).OfType<AnswerReading>().ToList();
                // Only the first bug found is named; with none, the player gets no "hard" line.
                if (Diagnoser.Diagnose(readings).Bugs.FirstOrDefault() is { } bug)
                {
                    text.AppendLine(InsightTexts.T(lang, "hardTitle") + ": " + InsightTexts.FamilyWords(bug.Bug.Id, lang));
                }
                text.AppendLine();
            }
            text.AppendLine(InsightTexts.T(lang, "mailWeekFamilyArea") + " " + baseAddress + "family/");
            text.AppendLine(InsightTexts.T(lang, "mailWeekStop") + " " + unsubscribe);
            message.Body = new TextPart("plain") { Text = text.ToString() };
            try
            {
                await mail.SendAsync(message, ct);
            }
            catch (Exception e) when (e is IOException or MailKit.ServiceNotConnectedException or MailKit.Net.Smtp.SmtpCommandException or MailKit.Net.Smtp.SmtpProtocolException or System.Net.Sockets.SocketException)
            {
                // One failed delivery doesn't stop the others. The old hash also stays, still
                // matching the link in the last mail that went out.
                log.LogWarning("Weekly mail to account {AccountId} not sent: {Error}", account.Id, e.Message);
                continue;
            }
            // Runs as SQL at once, with no SaveChanges, so mails already sent stay recorded if a
            // later account breaks the pass.
            await db.WeeklyMails.Where(w => w.FamilyAccountId == weekly.FamilyAccountId)
                .ExecuteUpdateAsync(s => s.SetProperty(w => w.LastSentUtc, now).SetProperty(w => w.UnsubscribeHash, Secrets.HashToken(token)), ct);
            sent++;
        }
        if (sent > 0) log.LogInformation("Weekly mails sent: {Count}", sent);
        return sent;
    }
}

/// <summary>Looks every hour for weekly mails due; without Kivo:PublicBaseAddress (their links need it) it sends none.</summary>
public sealed class WeeklyMailService(IServiceProvider services, IOptions<KivoOptions> options, ILogger<WeeklyMailService> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var configured = options.Value.PublicBaseAddress.Trim();
        // Read once at start: setting the address later takes a restart.
        if (configured.Length == 0)
        {
            log.LogInformation("Weekly family mails are off: Kivo:PublicBaseAddress is not set");
            return;
        }
        // The link paths are appended directly, so ".../api" must become ".../api/".
        var baseAddress = configured.EndsWith('/') ? configured : configured + "/";
        using var timer = new PeriodicTimer(TimeSpan.FromHours(1));
        // The first pass runs before any wait. Passes never overlap, since the next tick is
        // awaited only after one ends.
        do
        {
            try
            {
                await WeeklyMails.SendDueAsync(services, baseAddress, stoppingToken);
            }
            catch (Exception e) when (e is DbUpdateException or System.Data.Common.DbException or InvalidOperationException)
            {
                // A store failure ends only this pass; the loop goes on and tries again at the
                // next tick.
                log.LogWarning("Weekly mails not sent this hour: {Error}", e.Message);
            }
        }
        while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
