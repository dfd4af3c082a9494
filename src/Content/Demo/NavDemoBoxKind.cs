namespace Content.Demo;

/// <summary>What a box of the navigation demo house is, for its look.</summary>
public enum NavDemoBoxKind
{
    Ground,
    Slab,
    Wall,
    Furniture,
    Stair,
}
