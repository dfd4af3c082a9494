namespace Content.Items;

/// <summary>One kind of item as the house holds it: its name on screen, sound material, hand pose, mass and grey-box model.</summary>
public sealed record ItemKind(Tools Kind, string? Nickname, ItemMaterial Material, HoldPose Pose, float Mass, ItemPart[] Parts)
{
    /// <summary>Masses from the throw: the base throw moves a small item 26 u/s, the others slower.</summary>
    public const float Small = 0.02f, Medium = 0.035f, Heavy = 0.06f;

    /// <summary>The least thickness of an item's collider, so a thrown item cannot slip through a floor.</summary>
    public const float MinThickness = 0.6f;

    /// <summary>The item's one box collider: round every part of the model, at least <see cref="MinThickness"/> on each axis.</summary>
    public (System.Numerics.Vector3 Center, System.Numerics.Vector3 Size) ColliderBox()
    {
        System.Numerics.Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var part in Parts)
        {
            var (lo, hi) = part.Extent();
            min = System.Numerics.Vector3.Min(min, lo);
            max = System.Numerics.Vector3.Max(max, hi);
        }
        return ((min + max) * 0.5f, System.Numerics.Vector3.Max(max - min, new System.Numerics.Vector3(MinThickness)));
    }
}
