/*
 * Converts to and from the stored Unix milliseconds, dropping finer ticks; ToTime returns UTC.
 */
namespace Tokaru.Server.Storage;

internal static class UnixTime
{
    public static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public static DateTimeOffset ToTime(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);
}
