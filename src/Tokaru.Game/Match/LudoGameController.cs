using System.Numerics;
using Tokaru.Engine.Art;
using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.UI;
using Tokaru.Game.Achievements;
using Tokaru.Game.Core;

namespace Tokaru.Game.Match;

/// <summary>
/// The board of the match screen. The match decides every throw and move; this board shows them:
/// it offers the moves a throw allows, plays bots from the room's shared script and auto-move for
/// the player, walks the pawns and, once they have walked, shows what the move did and goes on.
/// </summary>
public sealed class LudoGameController : Component, IMiniGame
{
    public const float TurnHandOverDelay = BotPace.TurnHandOver;
    public const float AutoMoveDelay = 0.5f;
    public const int CaptureXP = LudoMatch.CaptureXP;
    public const int HomeXP = LudoMatch.HomeXP;

    private readonly Dictionary<Pawn, LudoPawnController> controllers = [];
    private readonly Dictionary<Square, LudoPathObjectController> squares = [];
    private readonly Action finishTurn;
    private int currentStepSource;
    private int movesWalking;

    public LudoGameController() => finishTurn = sendFinishTurnWithDelay;

    /// <summary>The dice of the four corners; element 0 is the local player's.</summary>
    public IReadOnlyList<GameDiceController> dice { get; set; } = [];

    /// <summary>The pawns of the four corners.</summary>
    public IReadOnlyList<IReadOnlyList<LudoPawnController>> PawnsByCorner { get; set; } = [];

    public IReadOnlyList<LudoPawnController> Pawns1 => PawnsByCorner[0];
    public IReadOnlyList<LudoPawnController> Pawns2 => PawnsByCorner[1];
    public IReadOnlyList<LudoPawnController> Pawns3 => PawnsByCorner[2];
    public IReadOnlyList<LudoPawnController> Pawns4 => PawnsByCorner[3];

    public GameGUIController gUIController { get; set; } = null!;

    /// <summary>The node the board picture, squares and pawns live in, in board units.</summary>
    public Node BoardNode { get; set; } = null!;

    /// <summary>Width of the screen area the board is fitted into.</summary>
    public float AreaWidth { get; set; } = BoardGeometry.Size;

    public Label? totalBetText { get; set; }

    public IReadOnlyList<AudioSource> StepSources { get; set; } = [];
    public AudioSource Effects { get; set; } = null!;

    /// <summary>Value of the current throw.</summary>
    public int steps { get; set; } = 5;

    public List<LudoPawnController> botPawns { get; } = [];
    public List<LudoPawnController> PossiblePlayerPawns { get; } = [];

    /// <summary>The match this board shows.</summary>
    public LudoMatch Match { get; private set; } = null!;

    /// <summary>Where this device draws the match's squares.</summary>
    public BoardLayout Layout { get; private set; } = null!;

    /// <summary>Sixes in a row in the current turn.</summary>
    public int SixStepsCount => Match.SixStepsCount;

    /// <summary>Position in the shared bot lists; it only grows.</summary>
    public int botCounter => Match.BotCounter;

    /// <summary>A dice rolls or a pawn walks: the board is between two settled positions.</summary>
    public bool IsBusy => movesWalking > 0 || dice.Any(d => d.IsRolling);

    /// <summary>A throw was shown: its seat and value.</summary>
    public event Action<int, int>? ThrowShown;

    /// <summary>A move was decided by the match: its seat, the pawn, the whole throw and what it did.</summary>
    public event Action<int, int, int, MoveReport>? MoveMade;

    private GameManager Manager => GameManager.Of(Host);
    private SharedMatchFlags Flags => SharedMatchFlags.Of(Host);

    /// <summary>Takes the match and puts a square marker under every square a path uses.</summary>
    public void SetUpBoard(LudoMatch match, BoardLayout layout)
    {
        Match = match;
        Layout = layout;
        var layer = BoardNode.AddChild("Squares");
        layer.SetAsFirstSibling();
        layer.SetSiblingIndex(1);
        foreach (var square in match.Board.Seats.SelectMany(s => s.path).Distinct())
        {
            var marker = layer.AddChild($"Square{squares.Count}");
            marker.Position = layout.Position(square);
            squares[square] = marker.AddComponent(new LudoPathObjectController { square = square });
        }
    }

    public void Register(LudoPawnController pawn) => controllers[pawn.pawn!] = pawn;

    public LudoPawnController ControllerOf(Pawn pawn) => controllers[pawn];

    public LudoPathObjectController SquareOf(Square square) => squares[square];

    public void setMyTurn()
    {
        Manager.diceShot = false;
        dice[0].EnableShot();
    }

    public void setOpponentTurn()
    {
        Flags.AllowUndo = true;
        Manager.diceShot = false;
        dice[0].DisableShot();
        HighlightOff();
    }

    public void CheckShot() => throw new NotImplementedException("The board game has no shot to check.");

    /// <summary>
    /// A bot throws after its next thinking time from the shared script. A new turn and a bonus
    /// throw read the script alike; the match itself counts the sixes of the turn.
    /// </summary>
    public void BotTurn(bool newTurn)
    {
        var seat = Manager.currentPlayer;
        var (delay, value) = Match.NextBotThrow();
        Invoke("BotThrow", delay, () =>
        {
            // A turn that has moved on in the meantime is not this bot's to throw in.
            if (Manager.currentPlayer != seat || gUIController.FinishWindowActive || !Match.BotHoldsTurn) return;
            if (Match.Throw(seat!.Seat!.Index, value) != MatchRefusal.None) return;
            seat.dice!.RollDiceBot(value);
        });
    }

    /// <summary>Offers what the current seat's throw allows: the moves, or the only one, or the end of the turn.</summary>
    public void HighlightPawnsToMove(int seatIndex, int value, bool sixOpensUndo = true)
    {
        botPawns.Clear();
        PossiblePlayerPawns.Clear();
        gUIController.restartTimer();
        steps = value;
        var seat = Manager.currentPlayer!;
        var evaluation = Match.Evaluation;
        if (value == Dice.Six && sixOpensUndo) Flags.AllowUndo = true;
        if (evaluation.SixStepsCount == ThrowEvaluator.SixesInARowThatEndTheTurn)
        {
            Invoke(nameof(sendFinishTurnWithDelay), TurnHandOverDelay, finishTurn);
            return;
        }

        foreach (var candidate in evaluation.Candidates)
        {
            var pawn = ControllerOf(candidate);
            pawn.Highlight(true);
            botPawns.Add(pawn);
            PossiblePlayerPawns.Add(pawn);
        }

        switch (evaluation.Outcome)
        {
            case ThrowOutcome.TurnEnds:
                gUIController.PauseTimers();
                Invoke(nameof(sendFinishTurnWithDelay), TurnHandOverDelay, finishTurn);
                break;
            case ThrowOutcome.MoveAtOnce when seat.isBot:
                movePawn(ControllerOf(evaluation.Pawn!), delay: false);
                break;
            case ThrowOutcome.MoveAtOnce:
                ControllerOf(evaluation.Pawn!).MakeMove();
                break;
            case ThrowOutcome.Choose when seat.isBot:
                movePawn(ControllerOf(evaluation.Pawn!), delay: true);
                break;
            case ThrowOutcome.Choose when Flags.YesItsMyTurn && Flags.isAutoMoveEnabled:
                moveAutoMovePawn(ControllerOf(evaluation.Pawn!), delay: true);
                break;
        }
    }

    /// <summary>A bot's move, after its next thinking time when it had a choice.</summary>
    public void movePawn(LudoPawnController pawn, bool delay)
    {
        if (!delay)
        {
            pawn.MakeMovePC();
            return;
        }
        Invoke("BotMove", Match.NextBotMoveDelay(), pawn.MakeMovePC);
    }

    /// <summary>Auto-move's choice for the player, announced like a click.</summary>
    public void moveAutoMovePawn(LudoPawnController pawn, bool delay)
    {
        if (delay) Invoke("AutoMove", AutoMoveDelay, pawn.MakeMove);
        else pawn.MakeMove();
    }

    public void sendFinishTurnWithDelay() => gUIController.SendFinishTurn();

    /// <summary>Drops the local player's pending step: the hand-over, the auto-move and the dice's undo window.</summary>
    public void CancelOwnTurn()
    {
        CancelInvoke(nameof(sendFinishTurnWithDelay));
        CancelInvoke("AutoMove");
        dice[0].CancelInvoke(nameof(GameDiceController.GiveLatencyInMove));
    }

    /// <summary>The throw the pawns were offered for is given up: none of them moves for it.</summary>
    public void WithdrawOffer()
    {
        CancelInvoke("AutoMove");
        botPawns.Clear();
        PossiblePlayerPawns.Clear();
        HighlightOff();
    }

    public void HighlightOff()
    {
        foreach (var pawn in controllers.Values) pawn.Highlight(false);
    }

    /// <summary>
    /// The match plays the move at once; the pawns then walk, and what the move did shows once all of
    /// them have arrived. False, changing nothing, when the match refuses the move.
    /// </summary>
    public bool StartMove(LudoPawnController mover, bool local)
    {
        var pawn = mover.pawn!;
        var throwValue = steps;
        if (Match.Move(pawn.playerIndex, pawn.index, throwValue) is not MatchRefusal.None and var refusal)
        {
            Host.Log.Write("Dropped move of seat " + MyPlayerData.Decimal(pawn.playerIndex) + ": " + refusal);
            return false;
        }
        var result = Match.LastMove.Copy();
        var news = Match.News.ToArray();
        movesWalking++;
        gUIController.PauseTimers();
        HighlightOff();
        MoveMade?.Invoke(pawn.playerIndex, pawn.index, throwValue, result);
        foreach (var square in new[] { result.LeftSquare, result.PartnerLeftSquare }.Distinct())
            if (square is not null) SquareOf(square).RepositionPawns(this);

        var walking = result.Moved.Length;
        void Arrived()
        {
            if (--walking == 0) MoveFinished(result, news, local);
        }
        foreach (var (walker, from, to) in result.Moved)
        {
            var view = ControllerOf(walker);
            view.myTurn = local;
            if (from == Pawn.InYard) view.GoToStartPosition(Arrived);
            else view.MoveBySteps(from, to, Arrived);
        }
        return true;
    }

    /// <summary>The seat's pawns are shown back in their yard at once, as when their player leaves the match.</summary>
    public void ShowSeatInYard(Seat seat)
    {
        foreach (var pawn in seat.Pawns) ControllerOf(pawn).ResetToYard();
        foreach (var square in squares.Values) square.RepositionPawns(this);
    }

    public void ReportThrow(PlayerObject seat, int value) => ThrowShown?.Invoke(seat.Seat?.Index ?? -1, value);

    public void PlayStep()
    {
        if (StepSources.Count == 0) return;
        StepSources[currentStepSource].PlayOneShot(Host.Instances.Get<SoundLibrary>().Step);
        currentStepSource = (currentStepSource + 1) % StepSources.Count;
    }

    public void PlayCapture() => Effects.PlayOneShot(Host.Instances.Get<SoundLibrary>().Capture);

    private void MoveFinished(MoveReport result, MatchNews[] news, bool local)
    {
        movesWalking--;
        var gm = Manager;
        var prefs = Host.Prefs;
        foreach (var moved in result.Moved) ControllerOf(moved.Pawn).RestoreSize();
        if (result.JointFormed is { } formed)
        {
            ControllerOf(formed.Main).ShowJoint(true);
            ControllerOf(formed.Partner).ShowJoint(true);
        }
        if (result.JointBroken is { } broken)
        {
            ControllerOf(broken.Main).ShowJoint(false);
            ControllerOf(broken.Partner).ShowJoint(false);
        }

        var leader = ControllerOf(result.Moved[0].Pawn);
        foreach (var captured in result.Captured)
        {
            if (local)
            {
                // The XP shows at once; the server's result of the match is what the account keeps.
                if (gm.type == MyGameType.TwoPlayer)
                    AchievementCounter.Count(prefs, PlayGamesScript.Of(Host), AchievementTable.PawnKillsKey);
                leader.ShowAnimation(CaptureXP);
            }
            ControllerOf(captured.Pawn).GoToInitPosition();
        }
        if (result.Captured.Length > 0) gm.playerObjects[leader.playerIndex].homeLockObjects?.SetActive(false);
        if (result.Moved[0].Pawn.pawnInJoint is null) SquareOf(result.Arrival).RepositionPawns(this);

        foreach (var home in result.ReachedHome)
        {
            Effects.PlayOneShot(Host.Instances.Get<SoundLibrary>().Home);
            if (local) ControllerOf(home).ShowAnimation(HomeXP);
        }

        // What the move decided beyond the board (a place, the end of the match) shows now it has been seen.
        gUIController.Show(news);
        if (gUIController.FinishWindowActive) return;

        var seat = gm.playerObjects[result.Seat];
        var controlling = local || seat.isBot;
        if (result.SeatFinished)
        {
            // A bot hands over the moment it has its place; the player's device told its place with the news.
            if (controlling) gUIController.SendFinishTurn();
            return;
        }
        if (!controlling)
        {
            gUIController.restartTimer();
            return;
        }
        if (Match.Stage == TurnStage.Throw)
        {
            seat.dice!.EnableShot();
            gUIController.restartTimer();
        }
        else
        {
            Invoke(nameof(sendFinishTurnWithDelay), TurnHandOverDelay, finishTurn);
        }
    }

    protected override void Start()
    {
        Manager.miniGame = this;
        if (totalBetText is not null) totalBetText.Text = MyPlayerData.Decimal(Manager.payoutCoins);
        BoardNode.Scale = new Vector2(AreaWidth / BoardGeometry.Size);
    }
}
