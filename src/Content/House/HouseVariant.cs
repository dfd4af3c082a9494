namespace Content.House;

/// <summary>The three house scenes: same geometry and wiring, different light, fog and monster.</summary>
public enum HouseVariant
{
    Normal,
    Dark,
    Hammer,
}
