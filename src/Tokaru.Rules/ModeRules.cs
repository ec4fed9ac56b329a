namespace Tokaru.Rules;

/// <summary>What a mode changes on the board. Every rule reads these flags rather than the mode.</summary>
/// <param name="Joints">Two own pawns that meet off a protected square move as one and block.</param>
/// <param name="CapturesStackedPawns">A landing captures pawns even where their seat has several.</param>
/// <param name="HomeLock">A seat must capture once before its pawns may enter the home stretch.</param>
/// <param name="PawnsToFinish">Pawns home that finish a seat.</param>
public sealed record ModeRules(MyGameMode Mode, bool Joints, bool CapturesStackedPawns, bool HomeLock, int PawnsToFinish)
{
    private static readonly ModeRules Classic = new(MyGameMode.Classic, false, false, false, 4);
    private static readonly ModeRules Master = new(MyGameMode.Master, true, true, true, 4);
    private static readonly ModeRules Quick = new(MyGameMode.Quick, false, false, true, 1);

    public static ModeRules For(MyGameMode mode) => mode switch
    {
        MyGameMode.Classic => Classic,
        MyGameMode.Master => Master,
        MyGameMode.Quick => Quick,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown game mode."),
    };
}
