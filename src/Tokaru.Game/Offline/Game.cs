using System.Globalization;
using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;

namespace Tokaru.Game.Offline;

/// <summary>
/// The offline board and its dice: the roll with its flicker, the opening phase, the pawn presses
/// and their moves. Decisions come from <see cref="OfflineBoard"/>; this component times and shows them.
/// </summary>
public sealed class Game : Component
{
    public const float StepSeconds = 0.15f;
    public const float RollSeconds = 0.6f;
    public const float PassDelaySeconds = 1f;
    public const string PassTurnCall = "PassTurn";

    private readonly Player[,] pawns = new Player[OfflineBoard.Seats, 4];

    public required OfflineBoard Board { get; init; }
    public required OfflineSetup Setup { get; init; }
    public required Manager manager { get; set; }
    public Kill kill { get; set; } = null!;
    public Win win { get; set; } = null!;
    public required Image dice { get; init; }
    public required SoundLibrary Sounds { get; init; }
    public required AudioSource Audio { get; init; }

    /// <summary>The dice may be rolled.</summary>
    public bool can { get; private set; } = true;

    /// <summary>A completed roll may be used to move a pawn.</summary>
    public bool verif { get; private set; }

    /// <summary>False during the opening phase, in which every roll is seat 1's.</summary>
    public bool initial { get; private set; }

    /// <summary>The value of the last roll, 1 to 6; during a roll the face shown, 0 to 5.</summary>
    public int facedice { get; private set; } = 1;

    /// <summary>The path index (seat - 1) of the pawn that moves.</summary>
    public int numlist { get; private set; }

    public bool IsWalking { get; private set; }

    /// <summary>The last roll could not be used: the turn is passing by itself.</summary>
    public bool NoMove { get; private set; }

    public Player PawnOf(int seat, int pawn) => pawns[seat - 1, pawn];

    internal void AddPawn(Player pawn) => pawns[pawn.Seat - 1, pawn.nu] = pawn;

    public void PlaySound(AudioClip clip) => Audio.PlayOneShot(clip);

    /// <summary>The dice button.</summary>
    public void buttondice()
    {
        if (!can) return;
        can = false;
        verif = false;
        Audio.Clip = Sounds.Dice;
        Audio.Play();
        dice.Node.GetComponent<Animator>()?.SetTrigger("Roll");
        // The face flickers: a random face now and again at each of six moments up to 0.45 s.
        for (var x = 0.15f; x < 0.95f; x += 0.15f)
        {
            ShowRandomFace();
            Invoke($"Flicker{x.ToString("F2", CultureInfo.InvariantCulture)}", x * 0.5f, ShowRandomFace);
        }
        Invoke("RollDone", RollSeconds, RollDone);
    }

    /// <summary>A pawn button; its name is the seat letter and the pawn digit.</summary>
    public void buttonmov(string buttonName)
    {
        if (buttonName.Length != 2 || Player.SeatOf(buttonName[..1]) is not (var k and > 0) || buttonName[1] is < '0' or > '3') return;
        var n = buttonName[1] - '0';
        if (!manager.veriftour(k) || !verif) return;
        var outcome = Board.Press(k, n, facedice);
        switch (outcome.Kind)
        {
            case PressKind.LeaveYard:
                Board.LeaveYard(k, n);
                var pawn = PawnOf(k, n);
                pawn.Animate(Sequence.Build().Append(NodeTweens.Create.Move(pawn.Node, OfflineLayout.PathSquare(k, 0), 0.2f).SetEase(Ease.OutBack)).Done());
                PlaySound(Sounds.Home);
                // The six is used up: the next move needs the next roll.
                verif = false;
                can = true;
                break;
            case PressKind.Walk:
                moveplayer(k, n);
                break;
            case PressKind.GiveUpTurn:
                PassTurnAfterDelay();
                break;
        }
    }

    /// <summary>Starts the walk of pawn n of seat k by the roll; returns the new progress.</summary>
    public int moveplayer(int k, int n)
    {
        var d = facedice;
        can = false;
        verif = false;
        numlist = k - 1;
        Audio.Clip = Sounds.Step;
        Audio.Loop = true;
        Audio.Play();
        var squares = Board.Walk(k, n, d);
        if (d != 6) PassTurnAfterDelay();
        IsWalking = true;
        var pawn = PawnOf(k, n);
        // Each step starts on the clock, one every 0.15 s, so frames never stretch the walk.
        var steps = Sequence.Build();
        foreach (var square in squares)
            steps.Append(NodeTweens.Create.Move(pawn.Node, OfflineLayout.PathSquare(k, square), StepSeconds).SetEase(Ease.OutQuad));
        pawn.Animate(steps.AppendCallback(() => Arrived(k, n, d)).Done());
        return Board.Progress(k, n);
    }

    /// <summary>Locks the dice and the pawns, then passes the turn a second later.</summary>
    public void PassTurnAfterDelay()
    {
        can = false;
        verif = false;
        Invoke(PassTurnCall, PassDelaySeconds, manager.tour);
    }

    /// <summary>The turn has passed: the next seat may roll, and no pawn moves before it has.</summary>
    internal void OpenForNextSeat()
    {
        can = true;
        verif = false;
        NoMove = false;
        // The next seat's die shows no number until that seat rolls: the last one was someone else's.
        dice.Sprite = Host.Instances.Get<ArtLibrary>().DiceBlank;
    }

    /// <summary>The game is over: nothing more may be rolled or moved.</summary>
    internal void Lock()
    {
        can = false;
        verif = false;
        CancelInvoke(PassTurnCall);
    }

    protected override void Start()
    {
        dice.Node.Position = OfflineLayout.DiceSpot(0);
        ShowRandomFace();
    }

    protected override void Update(float deltaTime) =>
        dice.Node.Position = OfflineLayout.DiceSpot(manager.num);

    private void ShowRandomFace()
    {
        facedice = Host.Random.Next(0, 6);
        dice.Sprite = Host.Instances.Get<ArtLibrary>().DiceFace(facedice + 1);
    }

    private void RollDone()
    {
        Audio.Stop();
        verif = true;
        facedice++;
        if (!initial)
        {
            manager.num = 1;
            // The roll that ends the opening is seat 1's to use like any other: a pawn it has
            // just brought out may walk it.
            initial = facedice != 6;
        }
        // Nobody waits on a roll that no pawn can use, a six included.
        NoMove = !Board.CanUse(manager.num, facedice);
        if (NoMove) PassTurnAfterDelay();
    }

    private void Arrived(int k, int n, int d)
    {
        Audio.Stop();
        Audio.Loop = false;
        IsWalking = false;
        verif = false;
        kill.verifkill(k, n);
        var finished = win.verifwin(k - 1);
        if (finished) CancelInvoke(PassTurnCall);
        if (d == 6 && !finished) can = true;
    }
}
