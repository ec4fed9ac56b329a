/*
 * Checks the chat window in two ways: in one match whose player owns chosen purchases, and between
 * two linked devices. Install writes the purchases into the player's record, from which the window
 * works out its phrases, emojis and locked sections. The two-device test follows a message from
 * the button to the sender's own bubble, then to the other side's inbox and bubble. It waits out
 * the cooldown between messages, because a press during it sends nothing.
 */
using Tokaru.Engine.Art;
using Tokaru.Engine.UI;
using Tokaru.Game.Chat;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;
using Tokaru.Game.Tests.OnlineMatch;
using Xunit;

namespace Tokaru.Game.Tests.Chat;

/// <summary>The match's chat window: what it offers from the player's purchases, and what sending does here and on the other device.</summary>
public sealed class ChatWindowTests
{
    /// <summary>
    /// A purchase is stored as its index in quotes after a semicolon. The quotes matter: '12' is no
    /// phrase group and must not pass for 1 or 2, so the count stays at 21, while '2' adds the six
    /// phrases of group 2 and makes 27.
    /// </summary>
    public static TheoryData<string, string, int, int[]> Purchases => new()
    {
        // "Chats", "Emoji", the phrase count offered, the emoji packs offered.
        { "", "", 21, [0] },
        { ";'2'", "", 27, [0] },
        // Shop packs 0 and 4 are the game's packs 1 and 5.
        { "", ";'0';'4'", 21, [0, 1, 5] },
        { ";'12'", ";'1'", 21, [0, 2] },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void The_window_offers_the_free_phrases_and_pack_then_what_was_bought(string chats, string emoji, int phrases, int[] packs)
    {
        var match = Owning(chats, emoji);
        var window = Window(match);

        Assert.Equal(phrases, window.OfferedPhrases.Count);
        Assert.Equal(StaticStrings.chatMessages, window.OfferedPhrases.Take(21));
        if (phrases > 21) Assert.Equal(StaticStrings.chatMessagesExtended[2], window.OfferedPhrases.Skip(21));
        // A pack covers twelve consecutive emoji numbers from pack * 12, so pack 5 is 60 to 71.
        Assert.Equal(packs.SelectMany(p => Enumerable.Range(p * 12, 12)), window.OfferedEmojis);
    }

    [Fact]
    public void A_locked_group_is_shown_with_its_price_and_cannot_be_sent()
    {
        var match = Owning(";'2'", "");
        var window = Window(match);
        match.Gui.ShowHideChatWindow();

        // Tab 1 shows the unbought group 0 and tab 3 the owned group 2, one less than the tab's
        // number. The same path finds a different button after each tab, so each is looked up
        // while its tab is selected.
        match.Host.Click(ChatWindowView.SectionTab(emoji: false, 1));
        Assert.Equal(1, window.PhraseSections.Selected);
        var locked = match.Host.Find(ChatWindowView.PhraseButton(0)).GetComponent<Button>()!;
        match.Host.Click(ChatWindowView.SectionTab(emoji: false, 3));
        var owned = match.Host.Find(ChatWindowView.PhraseButton(0)).GetComponent<Button>()!;

        Assert.False(locked.Interactable);
        Assert.True(owned.Interactable);
        match.Host.Click(ChatWindowView.SectionTab(emoji: false, 1));
        Assert.Equal("Buy \"Motivate\" in the shop for 1 000 coins", window.Note.Text);
        // Goes round the disabled button and calls the send method directly, to show that the
        // window itself also refuses a phrase the player does not own.
        window.SendMessageEvent(StaticStrings.chatMessagesExtended[0][0]);
        Assert.Empty(match.Sent(MatchEvents.ChatText));
    }

    [Fact]
    public void A_phrase_and_an_emoji_show_at_once_in_the_own_bubble_and_in_the_senders_bubble_on_the_other_device()
    {
        // Ana owns the group of emoticons, whose ";D" holds the separator of the event's fields.
        var devices = new Devices(MyGameMode.Classic, MyGameType.TwoPlayer, 3, "ana", d => Install(d, d.Id == "ana" ? ";'1'" : "", ""), "ana", "ben");
        var ana = devices["ana"];
        var ben = devices["ben"];
        Assert.True(devices.RunUntil(() => ana.Gui.AllPlayersReady && ben.Gui.AllPlayersReady, 30));
        var shown = new List<int>();
        ben.Gui.ChatInbox.Shown += shown.Add;
        var own = ana.Gui.playerObjects[ana.Gui.myIndex].ChatBubble!;
        var there = ben.Gui.playerObjects[ben.SeatOf("ana")].ChatBubble!;

        ana.Gui.ShowHideChatWindow();
        ShowAndClick(ana, ChatWindowView.PhraseButton(12));

        Assert.Equal(("Nice Move", "CHAT"), (own.ChatBubbleText.Text, ana.Gui.ChatButtonText.Text));
        Assert.False(ana.Gui.ChatWindow.ActiveSelf);
        Assert.True(devices.RunUntil(() => shown.Count == 1, 5));
        Assert.Equal(("Nice Move", true), (there.ChatBubbleText.Text, there.ChatBubbleText.Node.ActiveSelf));

        Assert.True(devices.RunUntil(() => !Window(ana).CoolingDown, 10));
        ana.Gui.ShowHideChatWindow();
        ana.Host.Click(ChatWindowView.SectionTab(emoji: false, 2));
        ShowAndClick(ana, ChatWindowView.PhraseButton(3));
        Assert.True(devices.RunUntil(() => shown.Count == 2, 5));
        // Text and sender travel as one string such as ;D;ana, so a split at the first semicolon
        // would lose the phrase; the whole ;D has to arrive.
        Assert.Equal(";D", there.ChatBubbleText.Text);

        // The next message waits out the cooldown; pressed too early, nothing goes.
        ana.Gui.ShowHideChatWindow();
        var window = Window(ana);
        window.ShowKind(emoji: true);
        ana.Host.Click(ChatWindowView.EmojiButton(7));
        Assert.Equal(2, ana.Sent(MatchEvents.ChatText).Count());
        Assert.Empty(ana.Sent(MatchEvents.ChatEmoji));
        Assert.True(devices.RunUntil(() => !window.CoolingDown, 10));
        ana.Host.Click(ChatWindowView.EmojiButton(7));

        Assert.True(devices.RunUntil(() => shown.Count == 3, 5));
        // Each device must show emoji 7 of pack 0 as the very sprite object held by its own
        // library.
        Assert.Same(ben.Host.Game.Instances.Get<ArtLibrary>().Emoji(0, 7), there.ChatbubbleImage.Sprite);
        Assert.Same(ana.Host.Game.Instances.Get<ArtLibrary>().Emoji(0, 7), own.ChatbubbleImage.Sprite);
        Assert.DoesNotContain(ben.Log.Lines, l => l.StartsWith("Dropped event 17", StringComparison.Ordinal));
    }

    private static MatchFixture Owning(string chats, string emoji)
    {
        var match = new MatchFixture(type: MyGameType.TwoPlayer);
        Install(match, chats, emoji);
        return match.Begin();
    }

    private static void Install(MatchFixture match, string chats, string emoji)
    {
        // Copies the stored record, or starts from an empty one, and replaces just the two
        // purchase lists, so the player's other data stays as it was.
        var record = new Dictionary<string, string>(match.Backend.RecordOf(match.Id) ?? new Dictionary<string, string>())
        {
            [MyPlayerData.ChatsKey] = chats,
            [MyPlayerData.EmojiKey] = emoji,
        };
        match.Manager.InstallMyPlayerData(new MyPlayerData(record), AvatarTable.Of(match.Host.Game.Instances.Get<ArtLibrary>()));
    }

    // A player scrolls a phrase into view before pressing it.
    private static void ShowAndClick(MatchFixture match, string path)
    {
        var node = match.Host.Find(path);
        // The scroll list sits three levels above the button, and what is scrolled into view is
        // the button's parent; a change to that nesting breaks this climb.
        node.Parent!.Parent!.Parent!.GetComponent<ScrollList>()!.ScrollIntoView(node.Parent);
        match.Host.Click(node);
    }

    private static ChatWindowController Window(MatchFixture match) =>
        match.Host.Find(ChatWindowView.Root).GetComponent<ChatWindowController>()!;
}
