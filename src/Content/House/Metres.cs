using System.Numerics;

namespace Content.House;

/// <summary>The one place where the house plan's metres become scene units (1 unit = 0.1 m).</summary>
public static class Metres
{
    /// <summary>Scene units per metre.</summary>
    public const float UnitsPerMetre = 10f;

    /// <summary>A length in metres, in scene units.</summary>
    public static float ToUnits(float metres) => metres * UnitsPerMetre;

    /// <summary>A point or size in metres, in scene units.</summary>
    public static Vector3 ToUnits(Vector3 metres) => metres * UnitsPerMetre;

    /// <summary>A plan point (x east, y up, z north, in metres) in scene units.</summary>
    public static Vector3 At(float x, float y, float z) => new Vector3(x, y, z) * UnitsPerMetre;

    /// <summary>A length in scene units, in metres.</summary>
    public static float FromUnits(float units) => units / UnitsPerMetre;

    /// <summary>A point in scene units, in plan metres.</summary>
    public static Vector3 FromUnits(Vector3 units) => units / UnitsPerMetre;
}
