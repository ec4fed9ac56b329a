using System.Globalization;

namespace Tokaru.Game.Profile;

/// <summary>
/// The share of games won, in whole percent, on exact integers: 7 wins in 40 games are 17.5 %,
/// which rounds to the even 18, where floating point sees 17.4999... and says 17.
/// </summary>
public static class WinRate
{
    /// <summary>0 without wins or games; a record claiming more wins than games shows 100.</summary>
    public static long Percent(long wins, long games)
    {
        if (wins <= 0 || games <= 0) return 0;
        if (wins >= games) return 100;
        var scaled = (Int128)wins * 100;
        var quotient = (long)(scaled / games);
        var twiceRemainder = (scaled % games) * 2;
        if (twiceRemainder > games || (twiceRemainder == games && quotient % 2 == 1)) quotient++;
        return quotient;
    }

    public static string Text(long wins, long games) => Percent(wins, games).ToString(CultureInfo.InvariantCulture) + "%";
}
