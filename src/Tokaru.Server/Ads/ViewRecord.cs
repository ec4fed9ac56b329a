using System.Globalization;
using Tokaru.Protocol.Backend;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Ads;

/// <summary>The one rewarded view an account is watching: which ticket, what it pays and when it started.</summary>
internal readonly record struct PendingView(string TicketId, string Purpose, long IssuedAt)
{
    public string Text => string.Create(CultureInfo.InvariantCulture, $"{TicketId};{Purpose};{IssuedAt}");

    /// <summary>The pending view of a record's text, or null for none (an empty text is a view paid or never started).</summary>
    public static PendingView? Read(string? text) =>
        text?.Split(';') is [var id, var purpose, var issued] && id.Length > 0
            && long.TryParse(issued, NumberStyles.None, CultureInfo.InvariantCulture, out var at)
            ? new PendingView(id, purpose, at)
            : null;
}

/// <summary>The rewarded views paid on one UTC day, as the record keeps them: "yyyy-MM-dd;count".</summary>
internal readonly record struct DailyViews(string Day, long Count)
{
    private const string DayFormat = "yyyy-MM-dd";

    public string Text => string.Create(CultureInfo.InvariantCulture, $"{Day};{Count}");

    public static string DayOf(DateTimeOffset now) => now.UtcDateTime.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>The views paid today; another day's count, or none, is 0.</summary>
    public static DailyViews Today(AccountBook book, DateTimeOffset now)
    {
        var today = DayOf(now);
        return book.Text(ServerOwnedKeys.RewardedViews)?.Split(';') is [var day, var count] && day == today
            ? new DailyViews(today, AccountBook.ReadAmount(count))
            : new DailyViews(today, 0);
    }
}
