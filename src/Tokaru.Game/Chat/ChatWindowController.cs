using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Accounts;
using Tokaru.Game.Core;
using Tokaru.Game.Match;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Chat;

/// <summary>
/// The chat window of the match: the phrases and emojis this player owns, ready to send, and the
/// ones still in the shop, shown locked. A message shows in the player's own bubble at once and
/// goes to the other devices of the room; then the window waits out the cooldown.
/// </summary>
public sealed class ChatWindowController : Component
{
    /// <summary>
    /// A little more than receivers allow (<see cref="ChatInbox.SecondsPerMessage"/>): a message
    /// sent the moment the buttons come back must not be dropped by a device that heard the last one late.
    /// </summary>
    public const float CooldownSeconds = 2.5f;

    private readonly List<(Button Button, bool Owned)> entries = [];
    private double sentAt = double.NegativeInfinity;
    private bool shownCooling;
    private MyPlayerData data = new();
    private int language;

    public GameGUIController gui { get; set; } = null!;
    public Node Window { get; set; } = null!;
    public ChangeStoreTabsColor KindTabs { get; set; } = null!;
    public ChangeStoreTabsColor PhraseSections { get; set; } = null!;
    public ChangeStoreTabsColor EmojiSections { get; set; } = null!;
    public ScrollList gridView { get; set; } = null!;
    public Node horizontalEmojiView { get; set; } = null!;
    public Label Note { get; set; } = null!;
    public Node Cooldown { get; set; } = null!;

    /// <summary>Every phrase this player may send in this match, in the window's order.</summary>
    public IReadOnlyList<string> OfferedPhrases { get; private set; } = [];

    /// <summary>The global index of every emoji this player may send in this match.</summary>
    public IReadOnlyList<int> OfferedEmojis { get; private set; } = [];

    public bool CoolingDown => Time.RealTime - sentAt < CooldownSeconds;

    public void ShowKind(bool emoji)
    {
        KindTabs.SetSelectectedTab(emoji ? 1 : 0);
        PhraseSections.Node.SetActive(!emoji);
        gridView.Node.SetActive(!emoji);
        EmojiSections.Node.SetActive(emoji);
        horizontalEmojiView.SetActive(emoji);
        if (emoji) SelectEmojiPack(Math.Max(0, EmojiSections.Selected));
        else SelectPhraseSection(Math.Max(0, PhraseSections.Selected));
    }

    /// <summary>Section 0 is the free phrases, section g + 1 the phrase group g.</summary>
    public void SelectPhraseSection(int section)
    {
        PhraseSections.SetSelectectedTab(section);
        var owned = section == 0 || ChatCatalog.OwnsChatGroup(data, section - 1);
        var phrases = section == 0 ? StaticStrings.ChatMessagesIn(language) : StaticStrings.ChatMessagesExtendedIn(language)[section - 1];
        entries.Clear();
        gridView.Content.DestroyChildren();
        gridView.ScrollTo(0);
        var width = (gridView.Content.Size.X - 8) / 2;
        Node? row = null;
        for (var i = 0; i < phrases.Count; i++)
        {
            if (i % 2 == 0) row = gridView.AddItem($"Row{i / 2}", 44);
            var phrase = phrases[i];
            var button = Widgets.Button(row!, $"Phrase{i}", phrase, new RectF((i % 2) * (width + 8), 0, width, 44), ButtonStyle.Secondary,
                Host.Instances.Get<UITheme>().SmallSize);
            button.Clicked += () => SendMessageEvent(phrase);
            AddEntry(button, owned);
        }
        // Laid out now, not on the next frame: the list may be scrolled to an entry at once.
        gridView.Content.GetComponent<StackLayout>()!.Arrange();
        Note.Text = owned ? "" : $"Buy \"{StaticStrings.ChatNamesIn(language)[section - 1]}\" in the shop for {ChatCatalog.PriceText(StaticStrings.chatPrices[section - 1])} coins";
    }

    public void SelectEmojiPack(int pack)
    {
        EmojiSections.SetSelectectedTab(pack);
        var owned = ChatCatalog.OwnsEmojiPack(data, pack);
        var art = Host.Instances.Get<ArtLibrary>();
        entries.Clear();
        horizontalEmojiView.DestroyChildren();
        for (var k = 0; k < ArtLibrary.EmojisPerPack; k++)
        {
            var index = (pack * ArtLibrary.EmojisPerPack) + k;
            var button = Widgets.IconButton(horizontalEmojiView, $"Emoji{k}", ChatCatalog.EmojiSprite(art, index),
                new RectF((k % 4) * 90, (k / 4) * 90, 82, 82));
            // The emoji keeps its own colours; only the frame behind it is the button's.
            button.Node.Find("Icon")!.GetComponent<Image>()!.Color = Color.White;
            button.Clicked += () => SendMessageEventEmoji(index);
            AddEntry(button, owned);
        }
        Note.Text = owned ? "" : $"Buy \"{ChatCatalog.EmojiPackNames[pack]}\" in the shop for {ChatCatalog.PriceText(StaticStrings.emojisPrices[pack - 1])} coins";
    }

    /// <summary>Sends the phrase <paramref name="index"/> (its text, as the window shows it).</summary>
    public void SendMessageEvent(string index)
    {
        if (CoolingDown || !OfferedPhrases.Contains(index)) return;
        Send(MatchEvents.ChatText, ChatPayload.Of(index, gui.myId));
        MyBubble?.ShowText(index);
    }

    /// <summary>Sends the emoji of global index <paramref name="index"/>.</summary>
    public void SendMessageEventEmoji(int index)
    {
        if (CoolingDown || !OfferedEmojis.Contains(index)) return;
        Send(MatchEvents.ChatEmoji, ChatPayload.Of(index, gui.myId));
        MyBubble?.ShowEmoji(ChatCatalog.EmojiSprite(Host.Instances.Get<ArtLibrary>(), index));
    }

    protected override void Start()
    {
        data = GameManager.Of(Host).myPlayerData;
        language = Host.Prefs.GetInt(AccountKeys.SelectedLanguage);
        OfferedPhrases = ChatCatalog.OfferedPhrases(data, language);
        OfferedEmojis = ChatCatalog.OfferedEmojis(data);
        var art = Host.Instances.Get<ArtLibrary>();
        var names = StaticStrings.ChatNamesIn(language);
        for (var s = 0; s < PhraseSections.tabs.Count; s++)
            Label(PhraseSections.tabs[s], s == 0 ? "Free" : names[s - 1], s == 0 || ChatCatalog.OwnsChatGroup(data, s - 1), art);
        for (var p = 0; p < EmojiSections.tabs.Count; p++)
            Label(EmojiSections.tabs[p], ChatCatalog.EmojiPackNames[p], ChatCatalog.OwnsEmojiPack(data, p), art);
        ShowKind(emoji: false);
    }

    protected override void Update(float deltaTime)
    {
        var cooling = CoolingDown;
        if (cooling)
            Cooldown.Scale = new Vector2(1 - (float)((Time.RealTime - sentAt) / CooldownSeconds), 1);
        if (cooling == shownCooling) return;
        shownCooling = cooling;
        Cooldown.SetActive(cooling);
        foreach (var (button, owned) in entries) button.Interactable = owned && !cooling;
    }

    private ChatBubble? MyBubble => gui.playerObjects.Count > gui.myIndex ? gui.playerObjects[gui.myIndex].ChatBubble : null;

    private void Send(byte code, string payload)
    {
        if (!GameManager.Of(Host).offlineMode) Host.Instances.Find<IRoomService>()?.RaiseEvent(code, payload);
        Window.SetActive(false);
        gui.ChatButtonText.Text = "CHAT";
        sentAt = Time.RealTime;
    }

    private void AddEntry(Button button, bool owned)
    {
        button.Interactable = owned && !CoolingDown;
        if (!owned) button.Node.Alpha = 0.55f;
        entries.Add((button, owned));
    }

    private static void Label(Button tab, string text, bool owned, ArtLibrary art)
    {
        tab.Node.Find("Text")!.GetComponent<Label>()!.Text = text;
        if (owned) return;
        var size = tab.Node.Size;
        tab.Node.Find("Text")!.SetRect(10, 4, size.X - 46, size.Y - 8);
        Widgets.Image(tab.Node, "Lock", art.Lock, new RectF(size.X - 30, (size.Y - 22) / 2, 22, 22));
    }
}
