using Tokaru.Protocol;
using Tokaru.Protocol.Backend;
using Tokaru.Rules;
using Tokaru.Server.Tests.Support;

namespace Tokaru.Server.Tests;

/// <summary>The paid re-throw of a refereed match: charged in blue coins before it is drawn.</summary>
public sealed class UndoTests(SqliteServer fixture)
{
    [Fact]
    public async Task Each_undo_costs_twice_the_one_before_and_one_the_balance_cannot_pay_draws_no_throw()
    {
        await using var table = await RefereedTable.OpenAsync(fixture, new TableTerms(MyGameMode.Quick, 2, 500, IsPrivate: false), 1);
        var person = table.People[0];
        await table.ReadyAsync();
        while (table.Holder != person)
        {
            await table.StepAsync();
        }

        // Nothing to take back yet: refused by the match, and nothing is charged for it.
        var early = await table.ThrowAsync(person, rethrow: true);
        Assert.Equal(ErrorCode.EventRefused, early.Error);

        // A new account holds 20 blue coins: 2, 4 and 8 are paid, 16 is more than the 6 left.
        var answers = new List<ErrorCode>();
        while (answers.Count < 4)
        {
            await table.StepAsync();
            if (table.Match.Phase == MatchPhase.Over) break;
            if (table.Holder == person && table.Match.ThrowRefusal(person.Seat, rethrow: true) == MatchRefusal.None)
            {
                var answer = await table.ThrowAsync(person, rethrow: true);
                answers.Add(answer.Error);
                if (answer.Error == ErrorCode.InsufficientBalance)
                {
                    Assert.Contains("blue coins", answer.Message);
                }
            }
        }
        Assert.Equal([ErrorCode.Success, ErrorCode.Success, ErrorCode.Success, ErrorCode.InsufficientBalance], answers);
        await table.PlayToTheEndAsync();
        var result = await table.EndedAsync();

        // Every throw the server drew is one the table heard: the refused undo drew none.
        Assert.Equal(person.Throws, result.Throws[person.Seat]);
        var undos = (await Ledger.RowsAsync(fixture, person.Client.AccountId)).Where(r => r.Reason == "undo").ToList();
        Assert.Equal([-2L, -4L, -8L], undos.Select(r => r.Delta));
        Assert.All(undos, r => Assert.Equal(("blue", true), (r.Currency, r.Reference.StartsWith(result.MatchId + ":", StringComparison.Ordinal))));
        Assert.Equal(undos.Count, undos.Select(r => r.Reference).Distinct().Count());
        var settlement = Assert.Single(result.Settlements);
        var won = result.Places[0] == person.Seat ? 10 : 0;
        Assert.Equal(20 - 14 + won, settlement.BlueCoins);
        Assert.Equal(settlement.BlueCoins, (await Records.ReadAsync(person.Client.Player)).Number(ServerOwnedKeys.BlueCoins));
        await Ledger.AssertBalancedAsync(fixture);
    }
}
