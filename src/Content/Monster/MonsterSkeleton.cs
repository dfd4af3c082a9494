using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Monster;

/// <summary>The monster's bones (2.4 m, hunched, long arms) and the limb renderers on them: each bone carries its own limb mesh, so
/// a bone's children are only bones (the shock twitch counts on <c>Spine2</c>'s three). Units; +Z is the face.</summary>
public static class MonsterSkeleton
{
    /// <summary>Material slots of the body renderer: skin, standard black (trousers, mouth), hair.</summary>
    public const int Skin = 0, Black = 1, Hair = 2;

    /// <summary>One bone: its parent ("" for a child of the model), local position and rest angles (degrees).</summary>
    public readonly record struct Bone(string Name, string Parent, Vector3 Position, Vector3 Rest);

    /// <summary>The bones in build order (parents first). The spine leans 30° forward; neck and head take it back, so the face is level.</summary>
    public static readonly Bone[] Bones =
    {
        new("Hips", "", new(0, 10.9f, 0), new(0, 0, 0)),
        new("Spine", "Hips", new(0, 1f, 0), new(14, 0, 0)),
        new("Spine1", "Spine", new(0, 2.6f, 0), new(9, 0, 0)),
        new("Spine2", "Spine1", new(0, 2.6f, 0), new(7, 0, 0)),
        new("Neck", "Spine2", new(0, 2.7f, 0.5f), new(-20, 0, 0)),
        new("Head", "Neck", new(0, 1.6f, 0.4f), new(-10, 0, 0)),
        new("LeftShoulder", "Spine2", new(-2.4f, 2.1f, 0), new(0, 0, -8)),
        new("LeftArm", "LeftShoulder", new(-1.1f, -0.3f, 0), new(-4, 0, 12)),
        new("LeftForeArm", "LeftArm", new(0, -6f, 0), new(-14, 0, -4)),
        new("LeftHand", "LeftForeArm", new(0, -6f, 0), new(0, 0, 0)),
        new("RightShoulder", "Spine2", new(2.4f, 2.1f, 0), new(0, 0, 8)),
        new("RightArm", "RightShoulder", new(1.1f, -0.3f, 0), new(-4, 0, -12)),
        new("RightForeArm", "RightArm", new(0, -6f, 0), new(-14, 0, 4)),
        new("RightHand", "RightForeArm", new(0, -6f, 0), new(0, 0, 0)),
        new("HandGrip", "RightHand", new(0, -2.4f, 0.9f), new(0, 0, 0)),
        new("LeftUpLeg", "Hips", new(-1.6f, -0.4f, 0), new(-6, 0, 0)),
        new("LeftLeg", "LeftUpLeg", new(0, -5f, 0), new(10, 0, 0)),
        new("LeftFoot", "LeftLeg", new(0, -4.5f, 0), new(-4, 0, 0)),
        new("RightUpLeg", "Hips", new(1.6f, -0.4f, 0), new(-6, 0, 0)),
        new("RightLeg", "RightUpLeg", new(0, -5f, 0), new(10, 0, 0)),
        new("RightFoot", "RightLeg", new(0, -4.5f, 0), new(-4, 0, 0)),
    };

    /// <summary>The rest angles of a bone.</summary>
    public static Vector3 RestOf(string bone)
    {
        foreach (var b in Bones) if (b.Name == bone) return b.Rest;
        throw new KeyNotFoundException($"The monster has no bone '{bone}'.");
    }

    /// <summary>The path of a bone below the model ("Hips/Spine/Spine1").</summary>
    public static string PathOf(string bone)
    {
        var b = Find(bone);
        return b.Parent == "" ? b.Name : PathOf(b.Parent) + "/" + b.Name;
    }

    private static Bone Find(string bone)
    {
        foreach (var b in Bones) if (b.Name == bone) return b;
        throw new KeyNotFoundException($"The monster has no bone '{bone}'.");
    }

    /// <summary>Builds the bones under <paramref name="model"/> and gives each its limb renderer with one of <paramref name="slots"/>; returns the bones by name.</summary>
    public static Dictionary<string, Transform> Build(Transform model, MonsterMeshes meshes, Material?[] slots, Material eyes)
    {
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var b in Bones)
        {
            var go = new GameObject(b.Name);
            go.transform.SetParent(b.Parent == "" ? model : bones[b.Parent], false);
            go.transform.localPosition = b.Position;
            go.transform.localRotation = Rotations.FromEuler(b.Rest);
            bones[b.Name] = go.transform;
            if (meshes.Limbs.TryGetValue(b.Name, out var limb)) Draw(go, limb.Mesh, slots[limb.Slot]);
        }
        // Hair, mouth and the glowing eyes ride on the head as children of their own.
        var head = bones["Head"];
        Draw(Part(head, "Hair"), meshes.Hair, slots[Hair]);
        Draw(Part(head, "Mouth"), meshes.Mouth, slots[Black]);
        Draw(Part(head, "EyeGlow"), meshes.Eyes, eyes);
        return bones;
    }

    private static GameObject Part(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    private static void Draw(GameObject go, Mesh mesh, Material? material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
