namespace Tokaru.Rules;

/// <summary>Linking and unlinking the two pawns of a joint, so both sides of a link always agree.</summary>
internal static class Joints
{
    /// <summary>The arriving pawn leads: it is the one that settles the joint's later arrivals.</summary>
    public static void Link(Pawn main, Pawn partner)
    {
        main.pawnInJoint = partner;
        main.mainInJoint = true;
        partner.pawnInJoint = main;
        partner.mainInJoint = false;
    }

    public static void Unlink(Pawn pawn)
    {
        if (pawn.pawnInJoint is { } partner)
        {
            partner.pawnInJoint = null;
            partner.mainInJoint = false;
        }
        pawn.pawnInJoint = null;
        pawn.mainInJoint = false;
    }
}
