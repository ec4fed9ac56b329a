using System.Numerics;

namespace Tokaru.Game.Match;

/// <summary>Where a pawn stands on its square and how large it is drawn.</summary>
public readonly record struct PawnPlacement(Pawn Pawn, Vector2 Position, float Scale);
