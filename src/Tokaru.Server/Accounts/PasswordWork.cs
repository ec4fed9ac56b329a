using System.Threading.RateLimiting;

namespace Tokaru.Server.Accounts;

/// <summary>
/// Password hashing is slow on purpose, so a flood of logins would take every core. Hashes run a
/// few at a time with a short queue; past it a login is told the server is busy, which costs nothing.
/// </summary>
internal sealed class PasswordWork : IDisposable
{
    private const int QueueLength = 64;
    private readonly ConcurrencyLimiter _limiter = new(new ConcurrencyLimiterOptions
    {
        PermitLimit = Math.Max(1, Environment.ProcessorCount / 4),
        QueueLimit = QueueLength,
        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
    });

    /// <summary>The hash, or null when the server is too busy to make one now.</summary>
    public async Task<string?> HashAsync(string password, CancellationToken ct)
    {
        using var lease = await _limiter.AcquireAsync(1, ct);
        return lease.IsAcquired ? PasswordHasher.Hash(password) : null;
    }

    /// <summary>Whether the password fits the stored hash, or null when the server is too busy to check now.</summary>
    public async Task<bool?> VerifyAsync(string password, string stored, CancellationToken ct)
    {
        using var lease = await _limiter.AcquireAsync(1, ct);
        return lease.IsAcquired ? PasswordHasher.Verify(password, stored) : null;
    }

    public void Dispose() => _limiter.Dispose();
}
