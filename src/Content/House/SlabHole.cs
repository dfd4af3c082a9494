namespace Content.House;

/// <summary>A hole through the slab whose top is at <paramref name="FloorY"/> (a stairwell, a ladder opening, a hatch): cuts the floor above and the ceiling below.</summary>
public readonly record struct SlabHole(string Name, float FloorY, PlanRect Rect);
