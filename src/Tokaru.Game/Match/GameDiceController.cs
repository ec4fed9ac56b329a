using Tokaru.Engine.Audio;
using Tokaru.Engine.Audio.Synth;
using Tokaru.Engine.Core;
using Tokaru.Engine.Graphics;
using Tokaru.Engine.Tweening;
using Tokaru.Engine.UI;
using Tokaru.Game.Achievements;
using Tokaru.Game.Core;
using Tokaru.Game.Platform;

namespace Tokaru.Game.Match;

/// <summary>
/// One seat's dice: the local player's throws (with the paid undo), a bot's throws from the shared
/// script, and a remote player's throws as announced. The throw is only evaluated once its face shows.
/// </summary>
public sealed class GameDiceController : Component
{
    public const string RollDiceAnimation = "RollDiceAnimation";

    /// <summary>Seconds between the face showing and the evaluation: the window for an undo.</summary>
    public const float UndoWindow = 1.5f;

    public const int FirstUndoCost = MatchPot.FirstUndoCost;

    /// <summary>How far the dice of a seat that does not hold the turn fades.</summary>
    public const float WaitingAlpha = 0.45f;

    private readonly Action giveLatencyInMove;
    private readonly Action autoRoll;
    private bool awaitingThrow;
    private bool offeredAtOnce;

    public GameDiceController()
    {
        giveLatencyInMove = GiveLatencyInMove;
        autoRoll = AutoRoll;
    }

    public bool isMyDice { get; set; }

    /// <summary>The value of this dice's last throw.</summary>
    public int steps { get; private set; }

    public bool ReadyToRollDice { get; private set; }

    /// <summary>Blue coins the next undo costs; it doubles after each undo.</summary>
    public int bluecoinvar { get; private set; } = FirstUndoCost;

    public IReadOnlyList<Sprite> diceValueSprites { get; set; } = [];
    public Image diceValueObject { get; set; } = null!;
    public Animator diceAnim { get; set; } = null!;
    public DiceController2 diceController2 { get; set; } = null!;
    public Node arrowObject { get; set; } = null!;
    public Button button { get; set; } = null!;
    public Button? UndoButton { get; set; }

    /// <summary>The "Your turn" caption of the local player's corner.</summary>
    public Node? YourTurn { get; set; }
    public Label? BlueCoinsvalue { get; set; }
    public AudioSource Audio { get; set; } = null!;

    public LudoGameController board { get; set; } = null!;
    public GameGUIController gui { get; set; } = null!;

    /// <summary>The seat this dice belongs to in the running match; none for a corner without a seat.</summary>
    public PlayerObject? Seat { get; set; }

    /// <summary>The dice is rolling, or waits for the referee's value.</summary>
    public bool IsRolling => diceAnim.IsPlaying || awaitingThrow;

    /// <summary>Shared by every dice of the game instance, and kept from one match to the next.</summary>
    public bool AllowUndo
    {
        get => SharedMatchFlags.Of(Host).AllowUndo;
        set => SharedMatchFlags.Of(Host).AllowUndo = value;
    }

    private SharedMatchFlags Flags => SharedMatchFlags.Of(Host);

    /// <summary>
    /// The local player throws: the dice starts rolling and the room's referee is asked for the
    /// value, which comes back to every device of the room, this one included.
    /// </summary>
    public void RollDice() => RequestThrow(rethrow: false);

    /// <summary>The referee's throw for the local player, as it came back from the room.</summary>
    public void ReceiveOwnThrow(int value)
    {
        if (!awaitingThrow)
        {
            Host.Log.Write("Dropped a throw nobody asked for");
            return;
        }
        awaitingThrow = false;
        steps = value;
        board.steps = value;
        board.ReportThrow(Seat!, value);
        if (!diceAnim.IsPlaying) SetDiceValue();
    }

    /// <summary>Shows a throw of a known value: the sound, then the rolling animation.</summary>
    public void RollDiceStart(int value)
    {
        steps = value;
        board.steps = value;
        board.ReportThrow(Seat!, value);
        StartRolling();
    }

    public void RollDiceBot(int value)
    {
        gui.PauseTimers();
        RollDiceStart(value);
    }

    /// <summary>The animation is over: the face shows, and the throw is evaluated where it is decided.</summary>
    public void SetDiceValue()
    {
        // The local player's dice rolls on until the referee's value is back.
        if (awaitingThrow) return;
        diceValueObject.Sprite = diceValueSprites[steps - 1];
        diceValueObject.Node.SetActive(true);
        diceAnim.Node.SetActive(false);
        gui.restartTimer();
        if (isMyDice)
        {
            Invoke(nameof(GiveLatencyInMove), UndoWindow, giveLatencyInMove);
            // A throw that leaves a choice is offered at once: the undo offer stays open beside
            // it until a pawn is chosen, so the offer never eats into the turn.
            offeredAtOnce = board.Match.Evaluation.Outcome == ThrowOutcome.Choose;
            if (offeredAtOnce) board.HighlightPawnsToMove(gui.currentPlayerIndex, steps, sixOpensUndo: false);
        }
        else if (GameManager.Of(Host).currentPlayer is { isBot: true })
            board.HighlightPawnsToMove(gui.currentPlayerIndex, steps);
    }

    /// <summary>The undo window has closed: the throw stands.</summary>
    public void GiveLatencyInMove()
    {
        var offered = offeredAtOnce;
        CloseUndoOffer();
        if (!offered) board.HighlightPawnsToMove(gui.currentPlayerIndex, steps);
    }

    /// <summary>The throw stands, because the window ran out or the player chose a pawn.</summary>
    public void CloseUndoOffer()
    {
        CancelInvoke(nameof(GiveLatencyInMove));
        if (UndoButton is not null) UndoButton.Interactable = false;
        // A six offered at once earns the next throw's undo only now that it stands.
        if (offeredAtOnce && steps == Dice.Six) AllowUndo = true;
        offeredAtOnce = false;
    }

    /// <summary>
    /// Pays blue coins to throw again; each undo of the match costs twice the one before. One undo
    /// per throw, and only while the undo window is open.
    /// </summary>
    public bool undo()
    {
        var prefs = Host.Prefs;
        var windowOpen = UndoButton is { Interactable: true };
        if (!windowOpen || !CanUndo) return false;
        AllowUndo = false;
        CancelInvoke(nameof(GiveLatencyInMove));
        // The pawns offered for the throw given up are offered no more.
        offeredAtOnce = false;
        board.WithdrawOffer();
        RequestThrow(rethrow: true);
        Progression.AddBlueCoins(prefs, -bluecoinvar);
        bluecoinvar *= 2;
        ShowUndoCost();
        InfoGame.Of(Host)?.SetBlueCoinsText();
        AchievementCounter.Count(prefs, PlayGamesScript.Of(Host), AchievementTable.UndosKey);
        return true;
    }

    public void EnableShot()
    {
        if (Seat is { isBot: true })
        {
            DisableDiceShadow();
            board.BotTurn(false);
            return;
        }
        Host.Log.Write(Host.Prefs.GetInt(StaticStrings.VibrationsKey) == 0 ? "Vibrate" : "Vibrations OFF");
        ReadyToRollDice = true;
        gui.PlayMyTurnSound();
        DisableDiceShadow();
        button.Interactable = true;
        arrowObject.SetActive(true);
        RollIfAutoMove();
    }

    public void DisableShot()
    {
        ReadyToRollDice = false;
        EnableDiceShadow();
        button.Interactable = false;
        arrowObject.SetActive(false);
    }

    /// <summary>Another seat holds the turn: this dice fades back, without a dark box over it.</summary>
    public void EnableDiceShadow()
    {
        Node.Alpha = WaitingAlpha;
        YourTurn?.SetActive(false);
    }

    /// <summary>This seat holds the turn.</summary>
    public void DisableDiceShadow()
    {
        Node.Alpha = 1;
        YourTurn?.SetActive(true);
    }

    public void Toggle_AutoMove(bool on)
    {
        Flags.isAutoMoveEnabled = on;
        RollIfAutoMove();
    }

    public void ShowUndoCost()
    {
        if (BlueCoinsvalue is not null) BlueCoinsvalue.Text = MyPlayerData.Decimal(bluecoinvar);
    }

    /// <summary>The dice button: the player's own throw.</summary>
    public void OnDicePressed()
    {
        if (!ReadyToRollDice) return;
        ReadyToRollDice = false;
        RollDice();
    }

    // With auto-move on the dice throws itself as soon as it may, on the next pass of the main
    // loop, so a clock that jumps to the next due moment never skips it.
    private void RollIfAutoMove()
    {
        if (isMyDice && Flags.isAutoMoveEnabled && ReadyToRollDice) Invoke(nameof(AutoRoll), 0, autoRoll);
    }

    private void AutoRoll()
    {
        if (Flags.isAutoMoveEnabled) OnDicePressed();
    }

    /// <summary>An undo could be bought now: more blue coins than it costs, on the player's own turn, with an undo allowed.</summary>
    private bool CanUndo => Progression.BlueCoins(Host.Prefs) - bluecoinvar >= 1 && Flags.YesItsMyTurn && AllowUndo;

    private void RequestThrow(bool rethrow)
    {
        if (!isMyDice) return;
        // The pill offers the undo only when it can be bought; otherwise it waits greyed out.
        if (UndoButton is not null) UndoButton.Interactable = CanUndo;
        gui.PauseTimers();
        button.Interactable = false;
        arrowObject.SetActive(false);
        awaitingThrow = true;
        StartRolling();
        Host.Instances.Get<IRoomService>().ThrowDice(gui.myIndex, rethrow);
    }

    private void StartRolling()
    {
        Audio.PlayOneShot(Host.Instances.Get<SoundLibrary>().Dice);
        diceValueObject.Node.SetActive(false);
        diceAnim.Node.SetActive(true);
        diceAnim.SetTrigger(RollDiceAnimation).OnComplete(diceController2.AnimationEnded);
    }

    protected override void Start() => ShowUndoCost();
}
