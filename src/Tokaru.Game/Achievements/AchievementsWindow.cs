/*
 * Shows the achievement list from the preferences first and then again once the games service has
 * answered. Open builds the labels and the list, calls Fill, and then starts ReadFromService,
 * whose success callback stores the account's unlocks through PlayGamesScript and calls Fill a
 * second time. Fill holds no state of its own: it rebuilds each row from AchievementTable, the
 * stored unlocks and the counters. If the service is missing, signed out or fails, the first list
 * stays and the status line says why.
 */
using System.Globalization;
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Menu;

namespace Tokaru.Game.Achievements;

/// <summary>
/// The achievements screen: every achievement of the game, unlocked ones first, the others with
/// how far this device's counters have come. It shows what the device knows at once, then what
/// the games service holds for the account, which may add unlocks made on another device.
/// </summary>
public sealed class AchievementsWindow : Component
{
    /// <summary>
    /// The last part of each path repeats the node name given in Open, so the two have to change
    /// together.
    /// </summary>
    public const string Root = "Achievements";
    public const string StatusLabel = Root + "/Panel/Status";
    public const string SummaryLabel = Root + "/Panel/Summary";
    public const string ListPath = Root + "/Panel/List";

    /// <summary>The row of an achievement, e.g. "Achievements/Panel/List/Content/achievement_won_10_games".</summary>
    public static string RowPath(string id) => $"{ListPath}/Content/{id}";

    /// <summary>
    /// Null until Open assigns them, which is after AddComponent returns, so code that runs while
    /// the component is being added cannot use them.
    /// </summary>
    private ScrollList list = null!;
    private Label status = null!;
    private Label summary = null!;

    public static AchievementsWindow Open(GameHost host)
    {
        var theme = host.Instances.Get<UITheme>();
        var window = PanelWindow.Open(host, Root, "Achievements", new Vector2(900, 660));
        var panel = window.Panel;
        var screen = panel.AddComponent<AchievementsWindow>();
        screen.summary = Widgets.Label(panel, "Summary", "", new RectF(40, 70, 820, 30), theme.BodySize, theme.TextMuted);
        screen.list = Widgets.ScrollList(panel, "List", new RectF(40, 110, 820, 490));
        screen.status = Widgets.Label(panel, "Status", "", new RectF(40, 610, 820, 30), theme.SmallSize, theme.TextMuted);
        // Filling first means there is something to read while the service answers, and also when
        // it never does.
        screen.Fill();
        screen.ReadFromService();
        return screen;
    }

    private void ReadFromService()
    {
        var games = PlayGamesScript.Of(Host);
        if (games.Service is not { IsAuthenticated: true } service)
        {
            status.Text = "Not signed in: showing this device's achievements.";
            return;
        }
        status.Text = "Reading your achievements…";
        service.GetAchievements(unlocked =>
        {
            // The answer can come after the window has closed, when its labels and rows are gone.
            // It is then dropped whole, and the next opening asks again.
            if (IsDestroyed) return;
            // Has to come before Fill, which asks IsUnlocked and so sees just what Remember has
            // already stored.
            games.Remember(unlocked.Select(a => a.AchievementId));
            status.Text = "";
            Fill();
        }, error =>
        {
            if (IsDestroyed) return;
            Host.Log.Write("Achievements error " + error.ErrorMessage);
            status.Text = "The games service could not be reached: showing this device's achievements.";
        });
    }

    private void Fill()
    {
        var theme = Host.Instances.Get<UITheme>();
        var art = Host.Instances.Get<ArtLibrary>();
        var games = PlayGamesScript.Of(Host);
        var prefs = Host.Prefs;
        // The share is progress over threshold, capped at 1: 7 of 20 gives 0.35, and 37 of 20
        // gives 1. Without the cast to double, the division would drop the fraction and give 0 for
        // 7 of 20. An achievement without counters gets 0 and so sorts below started ones of the
        // same state.
        var rules = AchievementTable.All
            .Select(rule => (Rule: rule, Unlocked: games.IsUnlocked(rule.Id), Share: rule.IsCounted ? Math.Min(1.0, rule.Progress(prefs) / (double)rule.Threshold) : 0))
            .OrderByDescending(r => r.Unlocked)
            .ThenByDescending(r => r.Share)
            .ToList();
        summary.Text = string.Create(CultureInfo.InvariantCulture, $"{rules.Count(r => r.Unlocked)} of {rules.Count} unlocked");
        // Fill can run twice in one window, and without this the second run would add the rows
        // again.
        list.Content.DestroyChildren();
        foreach (var (rule, unlocked, share) in rules)
        {
            var row = list.AddItem(rule.Id, 64);
            var width = row.Size.X;
            Widgets.Image(row, "Frame", theme.PanelInset, new RectF(0, 0, width, 64), preserveAspect: false);
            Widgets.Image(row, "Icon", art.Icon(unlocked ? IconKind.Trophy : IconKind.Star), new RectF(14, 14, 36, 36),
                unlocked ? Palette.GoldLight : theme.TextMuted);
            Widgets.Label(row, "Title", rule.Title, new RectF(64, 0, width - 330, 64), theme.BodySize,
                unlocked ? theme.TextLight : theme.TextMuted, HAlign.Left);
            // The stored unlock decides, not the counter: an unlock made on another device shows
            // as unlocked even when this device has counted little.
            if (unlocked)
            {
                Widgets.Label(row, "State", "Unlocked", new RectF(width - 250, 0, 230, 64), theme.BodySize, Palette.GoldLight, HAlign.Right);
                continue;
            }
            if (!rule.IsCounted)
            {
                Widgets.Label(row, "State", "Locked", new RectF(width - 250, 0, 230, 64), theme.BodySize, theme.TextMuted, HAlign.Right);
                continue;
            }
            var bar = Widgets.Node(row, "Progress", new RectF(width - 250, 38, 230, 10));
            bar.AddComponent(new Image { Sprite = art.WhitePixel, Color = new Color(10, 20, 52) });
            var fill = Widgets.Node(bar, "Fill", new RectF(0, 0, 230, 10));
            // With the pivot on the left edge at half height, scaling the width shrinks the bar
            // towards the left and not towards its middle. A share of 0.35 leaves 80.5 of the 230
            // units.
            fill.Pivot = new Vector2(0, 0.5f);
            fill.Position = new Vector2(0, 5);
            fill.Scale = new Vector2((float)share, 1);
            fill.AddComponent(new Image { Sprite = art.WhitePixel, Color = Palette.Accent });
            // Capped like the bar, so a counter at 37 that is not yet unlocked reads "20 / 20".
            var done = Math.Min(rule.Progress(prefs), rule.Threshold);
            Widgets.Label(row, "State", string.Create(CultureInfo.InvariantCulture, $"{done} / {rule.Threshold}"),
                new RectF(width - 250, 6, 230, 30), theme.SmallSize, theme.TextMuted, HAlign.Right);
        }
        // Runs after the loop so that the layout sees the complete set of rows.
        list.Content.GetComponent<StackLayout>()?.Arrange();
    }
}
