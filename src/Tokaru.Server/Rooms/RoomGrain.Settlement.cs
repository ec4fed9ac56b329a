using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Protocol.Rooms;
using Tokaru.Server.Storage;

namespace Tokaru.Server.Rooms;

// The money of the room's refereed match: the stakes when the first turn is given, the prizes and
// progression at the end, and the blue coins a paid undo costs. Each goes through the bank.
internal sealed partial class RoomGrain
{
    private const int PrizeAttempts = 3;

    /// <summary>
    /// Takes every stake or none. When one cannot be taken the match cannot be played for: it ends
    /// abandoned, and nobody pays.
    /// </summary>
    private async Task TakeStakesAsync(RefereedMatch match)
    {
        var seats = match.SeatsToStake().ToArray();
        // Every person left before the first turn and the bots play on alone: nobody to take from.
        if (seats.Length == 0)
        {
            match.StakesTaken(seats);
            return;
        }
        LedgerOutcome outcome;
        try
        {
            outcome = await ledger.ApplyAllAsync([.. seats.Select(s => MatchSettlement.Stake(match, s))], CancellationToken.None);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogError(e, "Taking the stakes of match {Match} in room {Room} failed", match.MatchId, Name);
            outcome = LedgerOutcome.Refused(ErrorCode.InternalError, "The stakes could not be taken.");
        }
        if (outcome.Error == ErrorCode.Success)
        {
            match.StakesTaken(seats);
            return;
        }
        logger.LogInformation("Match {Match} in room {Room} is abandoned at its first turn: {Why}", match.MatchId, Name, outcome.Message);
        match.Match.EndAbandoned();
    }

    /// <summary>
    /// Pays each seat that staked, one operation per seat. A match that took no stakes changes
    /// nobody's balance, and tells the seats still there what they hold.
    /// </summary>
    private async Task<List<SeatSettlement>> SettleAsync(RefereedMatch match)
    {
        var settlements = new List<SeatSettlement>();
        if (match.StakedSeats.Count == 0)
        {
            var present = match.SeatsToStake().ToArray();
            try
            {
                var standings = await ledger.StandingsAsync([.. present.Select(s => match.Setup.SeatIds[s])], CancellationToken.None);
                foreach (var seat in present)
                {
                    if (standings.TryGetValue(match.Setup.SeatIds[seat], out var held)) settlements.Add(Settlement(seat, 0, 0, held));
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                logger.LogError(e, "Reading the balances for match {Match} in room {Room} failed", match.MatchId, Name);
            }
            return settlements;
        }
        foreach (var seat in match.StakedSeats)
        {
            var (request, prize) = MatchSettlement.Prize(match, seat);
            if (await PayAsync(match, seat, request) is not { } paid) continue;
            settlements.Add(Settlement(seat, match.Terms.Bet, prize, paid));
            await PostRankAsync(match.Setup.SeatIds[seat], paid.Progression.Rank);
            await RewardInviterAsync(match.Setup.SeatIds[seat]);
        }
        return settlements;
    }

    // A first settled match is what makes an invited account count; the store pays its inviter once.
    private async Task RewardInviterAsync(string accountId)
    {
        try
        {
            await invites.RewardInviterAsync(accountId, CancellationToken.None);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogWarning(e, "The inviter of {Account} was not paid; the next settled match pays it", accountId);
        }
    }

    // The leaderboard shows the rank the server holds, so it moves when a settled match moves the rank.
    private async Task PostRankAsync(string accountId, long rank)
    {
        try
        {
            await games.RecordScoreAsync(settings.Value.Games.RankLeaderboard, accountId, rank, CancellationToken.None);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogWarning(e, "The rank of {Account} did not reach the leaderboard", accountId);
        }
    }

    // A store that fails for a moment gets the same operation again; its request id keeps it to once.
    private async Task<OperationResult?> PayAsync(RefereedMatch match, int seat, AccountRequest request)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                var outcome = await ledger.ApplyAsync(request, CancellationToken.None);
                if (outcome.Error == ErrorCode.Success) return outcome.Result;
                logger.LogError("The prize of seat {Seat} in match {Match} was refused: {Why}", seat, match.MatchId, outcome.Message);
                return null;
            }
            catch (Exception e) when (e is not OutOfMemoryException && attempt < PrizeAttempts)
            {
                logger.LogWarning(e, "Paying seat {Seat} in match {Match} failed; trying again", seat, match.MatchId);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                logger.LogError(e, "Paying seat {Seat} in match {Match} failed", seat, match.MatchId);
                return null;
            }
        }
    }

    /// <summary>
    /// Charges the seat's next undo before its re-throw is drawn; null once it is paid, else the
    /// refusal, and then no throw is drawn.
    /// </summary>
    private async Task<RoomCall?> ChargeUndoAsync(RefereedMatch match, int seat)
    {
        LedgerOutcome outcome;
        try
        {
            outcome = await ledger.ApplyAsync(MatchSettlement.Undo(match, seat), CancellationToken.None);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogError(e, "Charging an undo of seat {Seat} in match {Match} failed", seat, match.MatchId);
            return new RoomCall(ErrorCode.InternalError, "The undo could not be paid; try again.");
        }
        if (outcome.Error != ErrorCode.Success)
        {
            return new RoomCall(outcome.Error, outcome.Message);
        }
        match.UndoPaid(seat);
        return null;
    }

    private static SeatSettlement Settlement(int seat, long stake, long prize, OperationResult after) => new()
    {
        Seat = seat,
        Stake = stake,
        Prize = prize,
        Coins = after.Coins,
        BlueCoins = after.Progression.BlueCoins,
        XP = after.Progression.XP,
        NextRankXP = after.Progression.NextRankXP,
        Rank = after.Progression.Rank,
    };
}
