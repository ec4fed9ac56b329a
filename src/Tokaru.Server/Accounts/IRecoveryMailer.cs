namespace Tokaru.Server.Accounts;

/// <summary>Delivers the account-recovery e-mail.</summary>
internal interface IRecoveryMailer
{
    Task SendAsync(string to, string subject, string body, CancellationToken ct);
}
