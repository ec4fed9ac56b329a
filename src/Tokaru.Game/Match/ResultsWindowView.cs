using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>Builds the results window: a row per place, the two prizes, sharing and the way back to the menu.</summary>
public static class ResultsWindowView
{
    public static GameFinishWindowController Build(Node root, GameGUIController gui)
    {
        var host = root.Host;
        var art = host.Instances.Get<ArtLibrary>();
        var theme = host.Instances.Get<UITheme>();
        var window = Widgets.Backdrop(root, "Results");
        var panel = Widgets.Panel(window, "Panel", new RectF(320, 70, 640, 660)).Node;
        Widgets.Label(panel, "Title", "RESULTS", new RectF(20, 18, 600, 56), theme.TitleSize, Palette.GoldLight);

        var slots = new List<GameFinishWindowController.Slot>();
        for (var i = 0; i < 4; i++)
        {
            var row = Widgets.Node(panel, $"Slot{i}", new RectF(40, 92 + (i * 84), 560, 76));
            var highlight = Widgets.Image(row, "Mine", art.PanelInset, new RectF(0, 0, 560, 76), Palette.Accent, preserveAspect: false).Node;
            var place = Widgets.Image(row, "Place", art.PlaceBadge(i + 1), new RectF(10, 6, 64, 64)).Node;
            var avatar = Widgets.Image(row, "Avatar", art.Avatar(0), new RectF(88, 6, 64, 64));
            var name = Widgets.Label(row, "Name", "", new RectF(168, 0, 380, 76), theme.HeadingSize, align: HAlign.Left);
            slots.Add(new GameFinishWindowController.Slot(row, avatar, name, highlight, place));
        }

        var blocks = new List<Node>();
        var texts = new List<Label>();
        for (var i = 0; i < 2; i++)
        {
            var block = Widgets.Image(panel, $"Prize{i}", art.PanelInset, new RectF(40 + (i * 290), 438, 270, 90), preserveAspect: false).Node;
            Widgets.Label(block, "Caption", i == 0 ? "1st PRIZE" : "2nd PRIZE", new RectF(0, 6, 270, 28), theme.SmallSize, theme.TextMuted);
            Widgets.Image(block, "Coin", art.Coin, new RectF(40, 38, 40, 40));
            texts.Add(Widgets.Label(block, "Value", "0", new RectF(88, 36, 160, 44), theme.HeadingSize, Palette.GoldLight, HAlign.Left));
            blocks.Add(block);
        }

        Widgets.Button(panel, "Share", "Share", new RectF(60, 556, 240, 72), ButtonStyle.Secondary).Clicked += gui.ShareScreenShot;
        Widgets.Button(panel, "Leave", "Back to menu", new RectF(340, 556, 240, 72)).Clicked += () => gui.LeaveGame(force: true);
        window.SetActive(false);
        panel.Scale = new Vector2(0.9f);

        return root.AddChild("ResultsController").AddComponent(new GameFinishWindowController
        {
            Window = window,
            Slots = slots,
            PrizeBlocks = blocks,
            PrizeTexts = texts,
        });
    }
}
