using System.Numerics;

namespace Content.House;

/// <summary>One solid box of the house, in plan metres: what it is, where, and the layer and tag its object gets.</summary>
public readonly record struct Block(string Name, BlockKind Kind, Surface Surface, Vector3 Center, Vector3 Size, Quaternion Rotation, int Layer, string Tag)
{
    /// <summary>True for a wedge (a spiral step): a prism whose point lies at the box's −x end and whose wide end spans its z size at +x.</summary>
    public bool IsWedge { get; init; }

    /// <summary>True for the house's outer skin (facades, roof slabs): seen from the grounds, so it is drawn whichever room the camera is in.</summary>
    public bool Exterior { get; init; }

    /// <summary>An upright box between two corners, with the layer and tag its kind usually has.</summary>
    public static Block Between(string name, BlockKind kind, Surface surface, Vector3 min, Vector3 max)
    {
        var (layer, tag) = Defaults(kind);
        return new Block(name, kind, surface, (min + max) * 0.5f, Vector3.Abs(max - min), Quaternion.Identity, layer, tag);
    }

    /// <summary>The usual layer and tag of a kind: floors, stairs and mud on Ground, walls and ceilings on Wall, furniture on Default.</summary>
    public static (int Layer, string Tag) Defaults(BlockKind kind) => kind switch
    {
        BlockKind.Floor or BlockKind.Ground => (HouseLayers.Ground, HouseTags.Untagged),
        BlockKind.Stair => (HouseLayers.Ground, HouseTags.Staircase),
        BlockKind.Mud => (HouseLayers.Ground, HouseTags.Mud),
        BlockKind.Furniture => (HouseLayers.Default, HouseTags.NotMoveable),
        _ => (HouseLayers.Wall, HouseTags.Untagged),
    };

    public Vector3 Min => Center - Size * 0.5f;
    public Vector3 Max => Center + Size * 0.5f;

    /// <summary>True when the box is not turned.</summary>
    public bool IsUpright => Rotation == Quaternion.Identity;
}
