/*
 * Shows the top of the leaderboard and the player's own place, read from the games service each
 * time the screen opens. Open builds the nodes and calls Read, which needs a signed-in service;
 * Read reports a score, its callback starts ReadBoard, and the result goes to Fill, which draws
 * each entry with Row. The report has to finish before the board is read, or the player's own
 * place could be missing. Both steps answer through callbacks, so each checks that the window
 * still exists before touching it.
 */
using System.Globalization;
using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;
using Tokaru.Game.Menu;
using Tokaru.Game.Platform;
using Tokaru.Game.Profile;
using Tokaru.Protocol.Games;

namespace Tokaru.Game.Achievements;

/// <summary>
/// The leaderboard screen: the top players by the rank the server holds, and the player's own
/// place, highlighted in the list or shown below it when it is further down.
/// </summary>
public sealed class LeaderboardWindow : Component
{
    public const string Root = "Leaderboard";
    public const string StatusLabel = Root + "/Panel/Status";
    public const string ListPath = Root + "/Panel/List";
    public const string OwnRow = Root + "/Panel/Own";
    /// <summary>
    /// The number of entries asked of the service; the list draws what comes back and does not cut
    /// it again.
    /// </summary>
    public const int Top = 20;

    /// <summary>The row of a place in the top, e.g. "Leaderboard/Panel/List/Content/Place1".</summary>
    public static string RowPath(int position) => $"{ListPath}/Content/Place{position.ToString(CultureInfo.InvariantCulture)}";

    private ScrollList list = null!;
    private Label status = null!;
    /// <summary>
    /// An empty container until Fill finds that the player is not among the top entries.
    /// </summary>
    private Node ownRow = null!;

    public static LeaderboardWindow Open(GameHost host)
    {
        var theme = host.Instances.Get<UITheme>();
        var window = PanelWindow.Open(host, Root, "Leaderboard", new Vector2(760, 660));
        var panel = window.Panel;
        var screen = panel.AddComponent<LeaderboardWindow>();
        Widgets.Label(panel, "Caption", "Players by rank", new RectF(40, 70, 680, 30), theme.BodySize, theme.TextMuted);
        screen.list = Widgets.ScrollList(panel, "List", new RectF(40, 110, 680, 420));
        screen.ownRow = Widgets.Node(panel, "Own", new RectF(40, 540, 666, 56));
        screen.status = Widgets.Label(panel, "Status", "", new RectF(40, 604, 680, 30), theme.SmallSize, theme.TextMuted);
        // Comes last because Read writes to the status label and its callbacks fill the list and
        // the own row.
        screen.Read();
        return screen;
    }

    private void Read()
    {
        var games = PlayGamesScript.Of(Host);
        // A missing service and one that is not signed in end here alike, with the list left
        // empty.
        if (games.Service is not { IsAuthenticated: true } service)
        {
            status.Text = "Sign in to see the leaderboard.";
            return;
        }
        var board = games.ServiceIds.GetValueOrDefault(GPGSIds.leaderboard_high_score, GPGSIds.leaderboard_high_score);
        status.Text = "Reading the leaderboard…";
        // The server puts its own held rank on the board for the number sent, so a player with no
        // settled match yet still finds their place.
        service.ReportScore(0, board, _ =>
        {
            // The outcome of the report is ignored, so the board is read even when the report was
            // refused.
            if (!IsDestroyed) ReadBoard(service, board);
        });
    }

    private void ReadBoard(IGamesService service, string board)
    {
        service.GetLeaderboard(board, Top, result =>
        {
            if (IsDestroyed) return;
            // An empty board is a normal answer, so it gets its own message, and Fill still runs
            // to clear the rows.
            status.Text = result.Top.Count == 0 ? "Nobody is on the board yet: finish a match to be the first." : "";
            Fill(result);
        }, error =>
        {
            if (IsDestroyed) return;
            Host.Log.Write("Leaderboard error " + error.ErrorMessage);
            status.Text = "The leaderboard could not be read. Try again in a moment.";
        });
    }

    private void Fill(LeaderboardResult result)
    {
        var own = result.Own;
        list.Content.DestroyChildren();
        var position = 0;
        // Null entries are skipped before counting, so the row names run Place1, Place2 and on
        // without a gap. The number the player sees is the entry's own rank, not this position.
        foreach (var entry in result.Top.Where(e => e is not null))
        {
            position++;
            // Compared by account, since two players can have the same name. Without an own entry
            // no row is highlighted.
            var mine = own is not null && entry.AccountId == own.AccountId;
            Row(list.AddItem("Place" + position.ToString(CultureInfo.InvariantCulture), 56), entry, mine);
        }
        list.Content.GetComponent<StackLayout>()?.Arrange();
        ownRow.DestroyChildren();
        // Drawn just when the player's account is not in the list above, so nobody appears twice.
        // The null check is needed because this looks at the unfiltered list.
        if (own is not null && !result.Top.Exists(e => e?.AccountId == own.AccountId)) Row(ownRow, own, mine: true);
    }

    /// <summary>
    /// Serves both the list rows and the own row, taking its width from the node, so both must be
    /// 56 high to match the frame.
    /// </summary>
    private void Row(Node row, LeaderboardEntry entry, bool mine)
    {
        var theme = Host.Instances.Get<UITheme>();
        var width = row.Size.X;
        Widgets.Image(row, "Frame", theme.PanelInset, new RectF(0, 0, width, 56), preserveAspect: false,
            color: mine ? Palette.Accent : null);
        // A negative rank or score is shown as 0, so -1 reads "#0".
        Widgets.Label(row, "Rank", "#" + Math.Max(0, entry.Rank).ToString(CultureInfo.InvariantCulture), new RectF(14, 0, 90, 56),
            theme.BodySize, Palette.GoldLight, HAlign.Left);
        var name = ShownName.Of(entry.PlayerName);
        // The name starts at 110 and is 290 narrower than the row, so it ends at width - 180,
        // exactly where the score begins.
        Widgets.Label(row, "Name", mine ? name + " (you)" : name, new RectF(110, 0, width - 290, 56), theme.BodySize, align: HAlign.Left);
        Widgets.Label(row, "Score", "Rank " + Math.Max(0, entry.Score).ToString(CultureInfo.InvariantCulture), new RectF(width - 180, 0, 166, 56),
            theme.BodySize, theme.TextLight, HAlign.Right);
    }
}
