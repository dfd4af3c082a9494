namespace Content.House;

/// <summary>The role of a block in the house.</summary>
public enum BlockKind
{
    Floor,
    Wall,
    Ceiling,
    Roof,
    Stair,
    Furniture,
    Mud,
    Ground,
}
