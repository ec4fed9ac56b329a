/*
 * Checks how AutoplayPlan.TryParse reads a plan, a text of parts joined by colons. An accepted
 * text gives a plan, and a refused one gives null and an error naming a plan that would work.
 * Accepted plans are compared field by field, including the values a plan takes for parts its text
 * leaves out.
 */
using Tokaru.Game.App;
using Tokaru.Game.Core;
using Xunit;

namespace Tokaru.Game.Tests.App;

public sealed class AutoplayPlanTests
{
    /// <summary>
    /// A plan without terms of its own reads as Classic with bet 0 and an empty code, and its type
    /// is TwoPlayer, or Private for private-join and friends-accept. A room code stays text, so the
    /// leading zero of 01234567 survives.
    /// </summary>
    [Theory]
    [InlineData("menu", "menu", MyGameMode.Classic, MyGameType.TwoPlayer, 0, "")]
    [InlineData("offline:3", "offline", MyGameMode.Classic, MyGameType.TwoPlayer, 0, "")]
    [InlineData("random:Quick:TwoPlayer:500", "random", MyGameMode.Quick, MyGameType.TwoPlayer, 500, "")]
    [InlineData("random:Classic:FourPlayer:5000000", "random", MyGameMode.Classic, MyGameType.FourPlayer, 5000000, "")]
    [InlineData("private-create:Master:10000", "private-create", MyGameMode.Master, MyGameType.Private, 10000, "")]
    [InlineData("private-join:01234567", "private-join", MyGameMode.Classic, MyGameType.Private, 0, "01234567")]
    [InlineData("wheel", "wheel", MyGameMode.Classic, MyGameType.TwoPlayer, 0, "")]
    [InlineData("video", "video", MyGameMode.Classic, MyGameType.TwoPlayer, 0, "")]
    [InlineData("friends-invite:Master:2000", "friends-invite", MyGameMode.Master, MyGameType.Private, 2000, "")]
    [InlineData("friends-accept", "friends-accept", MyGameMode.Classic, MyGameType.Private, 0, "")]
    public void Plans_the_game_plays_are_read_with_their_match(string text, string kind, MyGameMode mode, MyGameType type, int bet, string code)
    {
        Assert.True(AutoplayPlan.TryParse(text, out var plan, out var error), error);
        Assert.Equal((kind, mode, type, bet, code), (plan!.Kind, plan.Mode, plan.Type, plan.Bet, plan.Code));
        // -1 marks a plan without a phrase group, as 0 is a group itself.
        Assert.Equal(-1, plan.Group);
    }

    /// <summary>
    /// The kind read from buy-and-chat is random: the plan becomes a random match with fixed terms,
    /// and its number ends up in Group. Both ends of the accepted range, 0 and 5, are tried.
    /// </summary>
    [Theory]
    [InlineData("buy-and-chat:0", 0)]
    [InlineData("buy-and-chat:5", 5)]
    public void Buying_and_chatting_plays_a_quick_two_seat_match_for_the_smallest_bet(string text, int group)
    {
        Assert.True(AutoplayPlan.TryParse(text, out var plan, out var error), error);
        Assert.Equal(("random", MyGameMode.Quick, MyGameType.TwoPlayer, 500, group), (plan!.Kind, plan.Mode, plan.Type, plan.Bet, plan.Group));
    }

    /// <summary>
    /// Many of these come close to a valid plan: a part too few or too many, a room code of seven
    /// digits or one with a letter, or a number just outside its range.
    /// </summary>
    [Theory]
    [InlineData("offline:5")]
    [InlineData("random:Quick:TwoPlayer:600")]      // not a bet of the table
    [InlineData("random:Quick:Private:500")]        // a private room has its own plans
    [InlineData("random:quick:TwoPlayer:500")]      // names as the game spells them
    [InlineData("random:Quick:TwoPlayer")]
    [InlineData("private-create:Classic:-500")]
    [InlineData("private-join:1234567")]
    [InlineData("private-join:1234567x")]
    [InlineData("online")]
    [InlineData("wheel:free")]
    [InlineData("video:2")]                          // one video, always
    [InlineData("buy-and-chat:6")]                  // no such phrase group
    [InlineData("buy-and-chat:-1")]
    [InlineData("buy-and-chat")]
    [InlineData("friends-invite:Quick:600")]         // not a bet of the table
    [InlineData("friends-invite:Quick")]
    [InlineData("friends-accept:Quick:500")]         // the room says the terms
    [InlineData("menu:Quick")]
    public void Anything_else_is_refused_with_the_plans_it_could_be(string text)
    {
        Assert.False(AutoplayPlan.TryParse(text, out var plan, out var error));
        Assert.Null(plan);
        Assert.Contains("random:Quick:TwoPlayer:500", error, StringComparison.Ordinal);
    }
}
