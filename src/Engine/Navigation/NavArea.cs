namespace Engine.Navigation;

/// <summary>Built-in area numbers; an area mask has bit (1 &lt;&lt; area) set for each area it allows.</summary>
public static class NavArea
{
    /// <summary>Ordinary floor.</summary>
    public const int Walkable = 0;

    /// <summary>Solid that blocks but is never walked on.</summary>
    public const int NotWalkable = 1;

    /// <summary>Highest area number.</summary>
    public const int Max = 31;
}
