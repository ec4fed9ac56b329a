using System.Globalization;

namespace Tokaru.Game.Core;

/// <summary>
/// Amounts of coins as the game shows them, in the short form of the bet table: "2000", "10k",
/// "250k", "1M", "2.5M". Below ten thousand every digit shows; above, one decimal at most, cut,
/// never rounded up, so nobody is shown more than they have.
/// </summary>
public static class CoinAmount
{
    public static string Short(long amount)
    {
        if (amount < 0) return "-" + Short(amount == long.MinValue ? long.MaxValue : -amount);
        if (amount >= 1_000_000_000) return Scaled(amount, 1_000_000_000, "B");
        if (amount >= 1_000_000) return Scaled(amount, 1_000_000, "M");
        if (amount >= 10_000) return Scaled(amount, 1_000, "k");
        return amount.ToString(CultureInfo.InvariantCulture);
    }

    private static string Scaled(long amount, long unit, string suffix)
    {
        var tenths = amount / (unit / 10);
        var whole = tenths / 10;
        var tenth = tenths % 10;
        return (tenth == 0 ? whole.ToString(CultureInfo.InvariantCulture) : whole.ToString(CultureInfo.InvariantCulture) + "." + tenth.ToString(CultureInfo.InvariantCulture)) + suffix;
    }
}
