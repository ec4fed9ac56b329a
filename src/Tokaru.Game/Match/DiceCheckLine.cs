using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Match;

/// <summary>
/// The results window's word on the match's dice: checking while the server's result is awaited,
/// verified with the details a click away, or a warning that stays. A room that never showed a
/// commitment has no server throwing its dice, so it shows no line until a result comes.
/// </summary>
public sealed class DiceCheckLine : Component
{
    public const string VerifiedText = "Dice verified";
    public const string CheckingText = "Checking dice\u2026";
    public const string FailedText = "Dice check failed: ";

    private DiceCheck? followed;

    public GameGUIController gui { get; set; } = null!;
    public Node Row { get; set; } = null!;
    public Node VerifiedMark { get; set; } = null!;
    public Node FailedMark { get; set; } = null!;
    public Node Spinner { get; set; } = null!;
    public Label Text { get; set; } = null!;
    public Button Details { get; set; } = null!;
    public Color TextColour { get; set; }
    public Color WarningColour { get; set; }

    protected override void Awake() => Details.Clicked += OpenDetails;

    protected override void OnEnable()
    {
        followed = gui.DiceCheck;
        if (followed is not null) followed.Settled += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (followed is not null) followed.Settled -= Refresh;
        followed = null;
    }

    private void Refresh()
    {
        var check = followed;
        Row.SetActive(check is not null && (check.Result is not null || check.ShownCommitment is not null));
        if (check is null) return;
        var verdict = check.Verdict;
        VerifiedMark.SetActive(verdict.Kind == DiceVerdictKind.Verified);
        FailedMark.SetActive(verdict.Kind == DiceVerdictKind.Failed);
        Spinner.SetActive(verdict.Kind == DiceVerdictKind.Pending);
        Details.Node.SetActive(verdict.Kind != DiceVerdictKind.Pending);
        Text.Color = verdict.Kind == DiceVerdictKind.Failed ? WarningColour : TextColour;
        Text.Text = verdict.Kind switch
        {
            DiceVerdictKind.Verified => VerifiedText,
            DiceVerdictKind.Failed => FailedText + verdict.Reason,
            _ => CheckingText,
        };
    }

    private void OpenDetails()
    {
        if (followed is not { Result: not null } check) return;
        var seats = gui.playerObjects;
        var colours = Enumerable.Range(0, seats.Count)
            .Select(s => gui.CornerColours[SeatCorners.CornerOf(s, gui.myIndex, seats.Count)]).ToList();
        DiceDetailsDialog.Show(Host, check, [.. seats.Select(s => s.name)], colours);
    }
}
