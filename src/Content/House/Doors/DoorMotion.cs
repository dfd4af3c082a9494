namespace Content.House.Doors;

/// <summary>How a leaf moves when it opens.</summary>
public enum DoorMotion
{
    /// <summary>Swings 95° about an upright hinge at its left edge (seen from its front), into the side it faces.</summary>
    Swing,
    /// <summary>The mirror of <see cref="Swing"/>: hinged at its right edge.</summary>
    SwingRight,
    /// <summary>Slides 0.45 m straight out of its carcass (a drawer).</summary>
    Slide,
    /// <summary>Lifts 95° about a level hinge along its back edge (a lid).</summary>
    Lift,
    /// <summary>Drops 95° about a level hinge along its back edge (a hatch in a ceiling).</summary>
    Drop,
}
