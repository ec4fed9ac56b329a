/*
 * Tests the friends list model without any screen: Open fills it from account ids and known
 * statuses, and later answers for names and statuses are applied to single entries. Open returns a
 * generation that Named must be given back, which is how answers to an earlier opening are told
 * apart. Named and StatusChanged return the changed entry, or null when nothing was changed.
 * FriendPresence and FriendRequestText are covered here as well.
 */
using Tokaru.Game.Friends;
using Xunit;

namespace Tokaru.Game.Tests.Friends;

public sealed class FriendEntriesTests
{
    private static readonly Dictionary<string, int> NoStatuses = [];

    /// <summary>
    /// Online and invitable are separate answers. Status 6 is online but cannot be invited, while
    /// an offline friend keeps a working button; unknown values such as 7 and -1 read as offline.
    /// </summary>
    [Theory]
    [InlineData(0, "Offline", false, true)]    // pressed, it tells that the friend is offline
    [InlineData(1, "Offline", false, true)]    // invisible
    [InlineData(2, "Online", true, true)]
    [InlineData(3, "Online", true, true)]
    [InlineData(5, "Online", true, true)]
    [InlineData(6, "In a match", true, false)]
    [InlineData(7, "Offline", false, true)]
    [InlineData(-1, "Offline", false, true)]
    public void A_status_shows_as_the_list_shows_it(int status, string text, bool online, bool canInvite) =>
        Assert.Equal((text, online, canInvite), FriendPresence.Of(status) is var p ? (p.Text, p.IsOnline, p.CanInvite) : default);

    [Fact]
    public void The_first_presence_is_the_last_known_status_and_later_ones_change_only_their_entry()
    {
        var entries = new FriendEntries();
        // "c" has no known status and so starts as offline, the same as status 0.
        entries.Open(["a", "b", "c"], new Dictionary<string, int> { ["a"] = 6, ["b"] = 3 });

        Assert.Equal(["In a match", "Online", "Offline"], entries.All.Select(e => e.Presence.Text));
        Assert.NotNull(entries.StatusChanged("c", 2));
        Assert.Null(entries.StatusChanged("stranger", 2));
        Assert.Equal(["In a match", "Online", "Online"], entries.All.Select(e => e.Presence.Text));
    }

    /// <summary>
    /// Both openings hold the same account, so only the generation can tell the late answer from
    /// the current one. Matching by id alone would let "Old" in.
    /// </summary>
    [Fact]
    public void An_answer_of_an_earlier_opening_changes_nothing()
    {
        var entries = new FriendEntries();
        var first = entries.Open(["a"], NoStatuses);
        var second = entries.Open(["a"], NoStatuses);

        Assert.Null(entries.Named(first, "a", "Old", 1));
        Assert.Null(entries.Find("a")!.Name);
        Assert.NotNull(entries.Named(second, "a", "New", 1));
        Assert.Equal("New", entries.Find("a")!.Name);
    }

    [Fact]
    public void A_removed_friend_stays_gone_whatever_arrives_for_it()
    {
        var entries = new FriendEntries();
        // The generation is still the current one when the name arrives, so it is the missing
        // entry that stops it, not an outdated opening.
        var generation = entries.Open(["a", "b"], NoStatuses);

        Assert.True(entries.Remove("a"));
        Assert.Null(entries.Named(generation, "a", "Ann", 0));
        Assert.Null(entries.StatusChanged("a", 2));
        Assert.Equal(["b"], entries.All.Select(e => e.AccountId));
    }

    /// <summary>
    /// "Fourteen14char" has 14 characters, one over the limit, so its first 12 are kept and three
    /// dots added. The zero-width space in the third name is removed and leaves no gap.
    /// </summary>
    [Fact]
    public void Names_are_cleaned_and_shortened_by_one_rule_and_a_record_without_one_gets_the_placeholder()
    {
        var entries = new FriendEntries();
        var generation = entries.Open(["long", "none", "odd"], NoStatuses);

        Assert.Equal("Fourteen14ch...", entries.Named(generation, "long", "Fourteen14char", 0)!.Name);
        Assert.Equal(ShownName.Placeholder, entries.Named(generation, "none", null, 0)!.Name);
        Assert.Equal("Anna", entries.Named(generation, "odd", "An\u200Bna", 0)!.Name);
    }

    /// <summary>
    /// Account "4" is listed but gets no name, so it stays hidden even under the empty filter,
    /// which lets the other three through.
    /// </summary>
    [Fact]
    public void The_filter_matches_any_case_and_entries_without_a_name_are_not_shown()
    {
        var entries = new FriendEntries();
        var generation = entries.Open(["1", "2", "3", "4"], NoStatuses);
        entries.Named(generation, "1", "Dana", 0);
        entries.Named(generation, "2", "ANNA", 0);
        entries.Named(generation, "3", "Bob", 0);

        Assert.Equal(["1", "2"], entries.All.Where(e => entries.Shows(e, "an")).Select(e => e.AccountId));
        Assert.Equal(["1", "2", "3"], entries.All.Where(e => entries.Shows(e, "")).Select(e => e.AccountId));
    }

    [Fact]
    public void An_opening_lists_each_account_once_in_the_backends_order()
    {
        var entries = new FriendEntries();
        // The second "b" is dropped and the first keeps its place; the blank id gets no entry.
        entries.Open(["b", "a", "b", ""], NoStatuses);
        Assert.Equal(["b", "a"], entries.All.Select(e => e.AccountId));
    }

    [Theory]
    [InlineData("AAA;Ana;BBB", "AAA", "BBB")]
    [InlineData("AAA;An;a;BBB", "AAA", "BBB")]   // a name holding ";" shifts neither id
    [InlineData("AAA;;BBB", "AAA", "BBB")]
    public void The_friend_added_text_gives_its_first_and_last_field(string text, string sender, string added) =>
        Assert.Equal(new FriendRequestText(sender, added), FriendRequestText.Read(text));

    [Theory]
    [InlineData("AAA;BBB")]
    [InlineData(";Ana;BBB")]
    [InlineData("AAA;Ana;")]
    [InlineData("AAA")]
    [InlineData(null)]
    public void A_friend_added_text_without_both_ids_is_nothing(string? text) => Assert.Null(FriendRequestText.Read(text));
}
