/*
 * Sends the recovery mail through the SMTP server named in the settings, with a new client and
 * message for each call.
 */
using System.Net;
using System.Net.Mail;
using Microsoft.Extensions.Options;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Accounts;

internal sealed class SmtpMailer(IOptions<TokaruSettings> settings) : IRecoveryMailer
{
    public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
    {
        var smtp = settings.Value.Smtp;
        using var client = new SmtpClient(smtp.Host, smtp.Port) { EnableSsl = smtp.EnableSsl };
        // An empty user name means no credentials are set, for a server that takes mail without a
        // login.
        if (smtp.UserName.Length > 0)
        {
            client.Credentials = new NetworkCredential(smtp.UserName, smtp.Password);
        }
        using var message = new MailMessage(smtp.From, to, subject, body);
        await client.SendMailAsync(message, ct);
    }
}
