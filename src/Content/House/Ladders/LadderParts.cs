using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.House.Ladders;

/// <summary>What every ladder of the house is drawn and marked with: its rails and rungs, and the climber's end points.</summary>
internal static class LadderParts
{
    /// <summary>Two rails and a rung every 3 dm, drawn only, upright from <paramref name="foot"/> before the face the climber looks
    /// at along <paramref name="facing"/> (horizontal).</summary>
    public static void Rails(Transform parent, Vector3 foot, Vector3 facing, float height, Material look)
    {
        var side = Vector3.Cross(Vector3.UnitY, facing);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        foreach (float s in new[] { -3.9f, 3.9f })
        {
            var rail = Primitives.Box("Rail", Vector3.Zero, new Vector3(0.5f, height, 0.7f), look, parent);
            rail.transform.SetPositionAndRotation(foot + side * s + Vector3.UnitY * (height * 0.5f), rot);
        }
        for (float y = 3f; y < height - 1f; y += 3f)
        {
            var rung = Primitives.Box("Rung", Vector3.Zero, new Vector3(7.8f, 0.35f, 0.35f), look, parent);
            rung.transform.SetPositionAndRotation(foot + Vector3.UnitY * y, rot);
        }
    }

    /// <summary>An empty child at a world position: where the climber's root goes at one end.</summary>
    public static GameObject Point(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        return go;
    }
}
