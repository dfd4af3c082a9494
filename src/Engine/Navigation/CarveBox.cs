using System.Numerics;

namespace Engine.Navigation;

/// <summary>A carving obstacle's box in world space, as the cells under it see it.</summary>
internal readonly struct CarveBox
{
    public readonly Matrix4x4 WorldToLocal;
    public readonly Vector3 Half;
    public readonly Bounds WorldBounds;

    public CarveBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        Half = Vector3.Abs(size) * 0.5f;
        var toWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        Matrix4x4.Invert(toWorld, out WorldToLocal);
        WorldBounds = NavMeshBuildSource.Box(center, size, rotation).GetBounds();
    }

    /// <summary>True when the box overlaps an agent standing on this cell (its square padded by <paramref name="pad"/>).</summary>
    public bool Blocks(float x, float z, float floorY, float agentHeight, float pad)
    {
        if (floorY >= WorldBounds.max.Y || floorY + agentHeight <= WorldBounds.min.Y) return false;
        var local = Vector3.Transform(new Vector3(x, WorldBounds.center.Y, z), WorldToLocal);
        return MathF.Abs(local.X) <= Half.X + pad && MathF.Abs(local.Z) <= Half.Z + pad;
    }
}
