/*
 * Delivers a message either to an SMTP server or, when no host is set, as an .eml file in the mail
 * folder, reading the settings taken at construction.
 */
using MailKit.Net.Smtp;
using MailKit.Security;
using Microsoft.Extensions.Options;
using MimeKit;

namespace Kivo.Service.Mail;

public interface IMailSender
{
    Task SendAsync(MimeMessage message, CancellationToken ct);
}

/// <summary>Picks SMTP when a host is configured, otherwise the .eml folder.</summary>
public sealed class MailSender : IMailSender
{
    private readonly KivoOptions options;
    private readonly ILogger<MailSender> log;

    public MailSender(IOptions<KivoOptions> options, ILogger<MailSender> log)
    {
        this.options = options.Value;
        this.log = log;
    }

    public async Task SendAsync(MimeMessage message, CancellationToken ct)
    {
        // A sender set by the caller is kept; the configured one fills the gap.
        if (message.From.Count == 0) message.From.Add(MailboxAddress.Parse(options.Smtp.From));
        var smtp = options.Smtp;
        if (string.IsNullOrWhiteSpace(smtp.Host))
        {
            var folder = options.ResolvedMailFolder;
            Directory.CreateDirectory(folder);
            // The timestamp sorts files by time, and the GUID keeps two mails of the same second
            // apart.
            var path = Path.Combine(folder, $"{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid():N}.eml");
            await message.WriteToAsync(path, ct);
            log.LogInformation("Mail written to {File}", Path.GetFileName(path));
            return;
        }

        using var client = new SmtpClient();
        // Case is ignored, and an unknown or misspelt value falls back to StartTls, not to an
        // unencrypted connection.
        var security = smtp.Security.ToLowerInvariant() switch
        {
            "none" => SecureSocketOptions.None,
            "sslonconnect" => SecureSocketOptions.SslOnConnect,
            _ => SecureSocketOptions.StartTls,
        };
        await client.ConnectAsync(smtp.Host, smtp.Port, security, ct);
        // An empty user means a server without sign-in.
        if (!string.IsNullOrEmpty(smtp.User)) await client.AuthenticateAsync(smtp.User, smtp.Password, ct);
        await client.SendAsync(message, ct);
        await client.DisconnectAsync(true, ct);
        log.LogInformation("Mail sent over SMTP");
    }
}
