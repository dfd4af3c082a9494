namespace Content.Scenes;

/// <summary>How a house scene begins: the player at the wake spot, the scripted tour, watching the monster, or meeting it.</summary>
public enum HouseStart
{
    /// <summary>The game: the player wakes in the guest bed.</summary>
    Player,
    /// <summary>A camera's scripted walk through every floor, no player.</summary>
    Tour,
    /// <summary>The game, seen by a camera behind and above the monster (Tab: the player's view).</summary>
    MonsterWatch,
    /// <summary>The game with the player standing in the killing room in front of the monster, so its first look finds him.</summary>
    MonsterKill,
    /// <summary>As <see cref="MonsterKill"/>, but the monster is shot as soon as it is built, with a duck dropped between them.</summary>
    MonsterDeath,
}
