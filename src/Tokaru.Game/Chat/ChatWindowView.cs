using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Core;
using Tokaru.Game.Match;

namespace Tokaru.Game.Chat;

/// <summary>
/// Builds the match's chat window over the board: phrases and emojis as two tabs, the sections of
/// each (the free phrases, the groups, the emoji packs) down the side, and what the chosen section
/// holds beside them. The entries come from the player's purchases when the match screen starts.
/// </summary>
public static class ChatWindowView
{
    public const string Root = "Chat";
    public const string Window = Root + "/Window";
    public const string PhrasesTab = Window + "/Kinds/Phrases";
    public const string EmojisTab = Window + "/Kinds/Emojis";

    public const float Width = 560, Height = 470;
    private const float SideWidth = 150, Top = 104;

    /// <summary>The phrase button <paramref name="i"/> of the chosen section.</summary>
    public static string PhraseButton(int i) => $"{Window}/Phrases/Content/Row{i / 2}/Phrase{i}";

    /// <summary>The button of the chosen pack's emoji <paramref name="k"/>.</summary>
    public static string EmojiButton(int k) => $"{Window}/Emojis/Emoji{k}";

    /// <summary>Section tab <paramref name="i"/>: phrases 0 free and g + 1 for group g, or emoji pack i.</summary>
    public static string SectionTab(bool emoji, int i) => $"{Window}/{(emoji ? "EmojiSections" : "PhraseSections")}/S{i}";

    public static ChatWindowController Build(Node root, GameGUIController gui, Node chatButton)
    {
        var host = root.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        // The controller sits beside the window, not on it: it builds the entries when the match
        // screen starts, while the window is still closed.
        var holder = root.AddChild(Root);
        var window = Widgets.Panel(holder, "Window", new RectF(640 - (Width / 2), 165, Width, Height)).Node;
        Widgets.Label(window, "Title", "CHAT", new RectF(0, 10, Width, 36), theme.HeadingSize);
        Widgets.IconButton(window, "Close", art.Icon(IconKind.Close), new RectF(Width - 52, 10, 40, 40)).Clicked += gui.ShowHideChatWindow;

        var kinds = Widgets.Node(window, "Kinds", new RectF(12, 52, Width - 24, 42));
        var phrasesTab = Widgets.Button(kinds, "Phrases", "Phrases", new RectF(0, 0, 160, 42), ButtonStyle.Secondary);
        var emojisTab = Widgets.Button(kinds, "Emojis", "Emojis", new RectF(168, 0, 160, 42), ButtonStyle.Secondary);
        var kindTabs = kinds.AddComponent(new ChangeStoreTabsColor { tabs = [phrasesTab, emojisTab] });

        var area = new RectF(SideWidth + 24, Top, Width - SideWidth - 36, Height - Top - 56);
        var phrases = Widgets.ScrollList(window, "Phrases", area);
        var emojis = Widgets.Node(window, "Emojis", area);
        var note = Widgets.Label(window, "Note", "", new RectF(12, Height - 48, Width - 24, 36), theme.SmallSize, Palette.GoldLight);

        // A thin bar along the chat button runs down while the next message has to wait.
        var size = chatButton.Size;
        var cooldown = Widgets.Node(chatButton, "Cooldown", new RectF(8, size.Y - 7, size.X - 16, 4));
        cooldown.Pivot = new Vector2(0, 0.5f);
        cooldown.Position = new Vector2(8, size.Y - 5);
        cooldown.AddComponent(new Image { Sprite = art.WhitePixel, Color = Palette.GoldLight });
        cooldown.SetActive(false);

        var controller = holder.AddComponent(new ChatWindowController
        {
            gui = gui,
            Window = window,
            KindTabs = kindTabs,
            PhraseSections = Sections(window, "PhraseSections", 1 + StaticStrings.chatNames.Count, theme),
            EmojiSections = Sections(window, "EmojiSections", ArtLibrary.EmojiPacks, theme),
            gridView = phrases,
            horizontalEmojiView = emojis,
            Note = note,
            Cooldown = cooldown,
        });
        for (var i = 0; i < controller.PhraseSections.tabs.Count; i++)
        {
            var section = i;
            controller.PhraseSections.tabs[i].Clicked += () => controller.SelectPhraseSection(section);
        }
        for (var i = 0; i < controller.EmojiSections.tabs.Count; i++)
        {
            var pack = i;
            controller.EmojiSections.tabs[i].Clicked += () => controller.SelectEmojiPack(pack);
        }
        phrasesTab.Clicked += () => controller.ShowKind(emoji: false);
        emojisTab.Clicked += () => controller.ShowKind(emoji: true);
        window.SetActive(false);
        return controller;
    }

    private static ChangeStoreTabsColor Sections(Node window, string name, int count, UITheme theme)
    {
        var column = Widgets.Node(window, name, new RectF(12, Top, SideWidth, 44 * count));
        var tabs = new List<Button>();
        for (var i = 0; i < count; i++)
        {
            var tab = Widgets.Button(column, $"S{i}", "", new RectF(0, i * 44, SideWidth, 40), ButtonStyle.Secondary, theme.SmallSize);
            tabs.Add(tab);
        }
        return column.AddComponent(new ChangeStoreTabsColor { tabs = tabs });
    }
}
