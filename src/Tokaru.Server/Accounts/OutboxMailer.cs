using System.Globalization;
using System.Text;
using Tokaru.Server.Hosting;

namespace Tokaru.Server.Accounts;

/// <summary>
/// Without SMTP a recovery mail becomes an .eml file in the outbox folder, which a desktop player
/// or an operator can open; the link inside works against this server.
/// </summary>
internal sealed class OutboxMailer(DataDirectory dataDirectory, TimeProvider clock, ILogger<OutboxMailer> logger) : IRecoveryMailer
{
    public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        var name = now.ToString("yyyyMMdd-HHmmssfff", CultureInfo.InvariantCulture) + "-" + Secrets.NewToken(6) + ".eml";
        var path = Path.Combine(dataDirectory.Outbox, name);
        var message = new StringBuilder()
            .Append("Date: ").Append(now.ToString("r", CultureInfo.InvariantCulture)).Append("\r\n")
            .Append("To: ").Append(to.ReplaceLineEndings("")).Append("\r\n")
            .Append("Subject: ").Append(subject).Append("\r\n")
            .Append("Content-Type: text/plain; charset=utf-8\r\n\r\n")
            .Append(body).Append("\r\n")
            .ToString();
        await using (var file = new StreamWriter(path, Encoding.UTF8, DataDirectory.PrivateFile))
        {
            await file.WriteAsync(message.AsMemory(), ct);
        }
        logger.LogInformation("Recovery e-mail written to the outbox as {File}", name);
    }
}
