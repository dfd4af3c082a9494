namespace Content.House;

/// <summary>The shaft of the secret spiral in the south-west corner of the range, climbing through storage to the passage. 3 m square: a player's capsule (0.35 m plus skin) cannot turn round a narrower spiral and still clear the steps of the turn it came from.</summary>
public static class SpiralShaft
{
    /// <summary>Inside faces: the range's west wall and the south facade bound it on two sides, shaft walls on x = 31 and z = 3.</summary>
    public const float X0 = 28.1f, Z0 = 0.1f, X1 = 31f, Z1 = 3f;

    public const float CenterX = (X0 + X1 - 0.05f) * 0.5f, CenterZ = (Z0 + Z1 - 0.05f) * 0.5f;

    /// <summary>Reach of each wedge step from the centre.</summary>
    public const float StepRadius = 1.35f;
}
