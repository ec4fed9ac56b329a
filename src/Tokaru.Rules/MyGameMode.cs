namespace Tokaru.Rules;

/// <summary>The rule variant of a match. The numbers travel in room properties, so they never change.</summary>
public enum MyGameMode
{
    Classic = 0,
    Master = 1,
    Quick = 2,
}
