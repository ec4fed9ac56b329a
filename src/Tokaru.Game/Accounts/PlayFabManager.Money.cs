using System.Globalization;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Rooms;

namespace Tokaru.Game.Accounts;

// Money and progression belong to the server. This device asks for the few changes a player makes
// (the name code), brings an older account's progression along once, and mirrors whatever the
// server answers into its copy of the record and the preferences the screens read.
public sealed partial class PlayFabManager
{
    /// <summary>The coin code typed as a name: the server checks it and pays, once per account.</summary>
    public void RedeemNameCode(string code) => Operate(new OperationRequest
    {
        RequestId = NewRequestId(),
        Reason = OperationReasons.NameCode,
        Code = code,
    });

    /// <summary>
    /// The record as the server holds it becomes this device's: the progression goes into the
    /// preferences. An account from before the server held progression has none yet; it brings this
    /// device's, once.
    /// </summary>
    private void MirrorProgression(IReadOnlyDictionary<string, string> record)
    {
        if (!record.ContainsKey(ServerOwnedKeys.Rank))
        {
            ImportProgression();
            return;
        }
        var prefs = Host.Prefs;
        foreach (var key in (string[])[ServerOwnedKeys.XP, ServerOwnedKeys.NextRankXP, ServerOwnedKeys.Rank, ServerOwnedKeys.BlueCoins])
        {
            if (long.TryParse(record.GetValueOrDefault(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                prefs.SetInt(key, (int)Math.Clamp(value, 0, int.MaxValue));
        }
        prefs.Save();
    }

    private void ImportProgression()
    {
        var prefs = Host.Prefs;
        Progression.EnsureStarted(prefs);
        Operate(new OperationRequest
        {
            RequestId = NewRequestId(),
            Reason = OperationReasons.ProgressionImport,
            Progression = new ProgressionValues
            {
                XP = prefs.GetInt(Progression.XPKey),
                NextRankXP = prefs.GetInt(Progression.NextRankXPKey),
                Rank = prefs.GetInt(Progression.RankKey),
                BlueCoins = Progression.BlueCoins(prefs),
            },
        });
    }

    private void Operate(OperationRequest request)
    {
        Host.Log.Write("Operation " + request.Reason);
        Backend.Operate(request, result => Mirror(result.Coins, result.Progression), error =>
            Host.Log.Write("Operation " + request.Reason + " refused: " + error.ErrorMessage));
    }

    /// <summary>The referee settled the match: this player's coins and progression are what it says.</summary>
    private void OnMatchEnded(MatchResultMessage result)
    {
        var seat = result.SeatIds.IndexOf(Backend.AccountId ?? "");
        if (result.Settlements.Find(s => s.Seat == seat) is not { } mine) return;
        Host.Log.Write("Settled: stake " + Number(mine.Stake) + " prize " + Number(mine.Prize) + " coins " + Number(mine.Coins));
        Mirror(mine.Coins, new ProgressionValues { XP = mine.XP, NextRankXP = mine.NextRankXP, Rank = mine.Rank, BlueCoins = mine.BlueCoins });
    }

    private void Mirror(long coins, ProgressionValues progression)
    {
        Manager.myPlayerData.Mirror(new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [ServerOwnedKeys.Coins] = Number(coins),
            [ServerOwnedKeys.XP] = Number(progression.XP),
            [ServerOwnedKeys.NextRankXP] = Number(progression.NextRankXP),
            [ServerOwnedKeys.Rank] = Number(progression.Rank),
            [ServerOwnedKeys.BlueCoins] = Number(progression.BlueCoins),
        });
        MirrorProgression(Manager.myPlayerData.data ?? new Dictionary<string, string>());
        InfoGame.Of(Host)?.SetRankXPText();
        InfoGame.Of(Host)?.SetBlueCoinsText();
    }

    // Request ids only need to be unique per account; they never come from the game's seeded random source.
    internal static string NewRequestId() => Guid.NewGuid().ToString("N");

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
