namespace Content.House;

/// <summary>The storeys of the house, and the grounds around it.</summary>
public enum Level
{
    Basement,
    Ground,
    Second,
    Third,
    Attic,
    Outside,
}

/// <summary>Heights of the levels, in metres: storeys are 3.6 m (3.2 m clear plus a 0.4 m slab).</summary>
public static class Levels
{
    public const float Storey = 3.6f, ClearHeight = 3.2f, FloorSlab = 0.3f, CeilingSlab = 0.1f;

    /// <summary>The top of a level's floor.</summary>
    public static float FloorY(Level level) => level switch
    {
        Level.Basement => -3.6f,
        Level.Ground or Level.Outside => 0f,
        Level.Second => 3.6f,
        Level.Third => 7.2f,
        Level.Attic => 10.8f,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Not a house level."),
    };

    /// <summary>The level above, or null for the attic and the grounds.</summary>
    public static Level? Above(Level level) => level switch
    {
        Level.Basement => Level.Ground,
        Level.Ground => Level.Second,
        Level.Second => Level.Third,
        Level.Third => Level.Attic,
        _ => null,
    };
}
