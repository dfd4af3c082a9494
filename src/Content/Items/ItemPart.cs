using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Items;

/// <summary>One grey-box piece of an item's model: a primitive at a local point, its full extent in units (a cylinder's length is
/// its y), its colour (alpha below 1 draws it blended) and its turn in degrees.</summary>
public readonly record struct ItemPart(PrimitiveType Shape, Vector3 At, Vector3 Size, Color Colour, Vector3 Euler = default)
{
    public static ItemPart Box(float x, float y, float z, float sx, float sy, float sz, Color c, Vector3 euler = default) => new(PrimitiveType.Cube, new(x, y, z), new(sx, sy, sz), c, euler);

    /// <summary>A cylinder lying along z.</summary>
    public static ItemPart RodZ(float x, float y, float z, float diameter, float length, Color c) => new(PrimitiveType.Cylinder, new(x, y, z), new(diameter, length, diameter), c, new Vector3(90f, 0f, 0f));

    /// <summary>A cylinder standing on y (a disc when short).</summary>
    public static ItemPart Disc(float x, float y, float z, float diameter, float thickness, Color c) => new(PrimitiveType.Cylinder, new(x, y, z), new(diameter, thickness, diameter), c);

    public static ItemPart Ball(float x, float y, float z, float sx, float sy, float sz, Color c) => new(PrimitiveType.Sphere, new(x, y, z), new(sx, sy, sz), c);

    public Quaternion Rotation => Rotations.FromEuler(Euler.X, Euler.Y, Euler.Z);

    /// <summary>The scale that gives the primitive this extent (the engine's cylinder is two units tall).</summary>
    public Vector3 Scale => Shape == PrimitiveType.Cylinder ? new Vector3(Size.X, Size.Y * 0.5f, Size.Z) : Size;

    /// <summary>The part's box in the item's frame.</summary>
    public (Vector3 Min, Vector3 Max) Extent()
    {
        var h = Size * 0.5f;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var q = Rotation;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var p = At + Vector3.Transform(corner, q);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
