using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Monster;

/// <summary>The monster's limb meshes, made once and shared by every copy of the template.</summary>
public sealed class MonsterMeshes
{
    /// <summary>The limb on each bone and the body material slot it shows.</summary>
    public Dictionary<string, (Mesh Mesh, int Slot)> Limbs { get; } = new(StringComparer.Ordinal);

    public Mesh Hair { get; }
    public Mesh Mouth { get; }
    public Mesh Eyes { get; }

    /// <summary>The hammer the monster carries in the hammer house: a handle and a heavy head.</summary>
    public Mesh Hammer { get; }

    /// <summary>The running engine's set, kept across loads; one begun on a worker thread (<see cref="Begin"/>) is waited for.</summary>
    public static MonsterMeshes Get() => KeptAcrossLoads.Get<Kept>(KeptName, static k => k.Meshes = new MonsterMeshes()).Meshes;

    /// <summary>Starts building the set on a worker thread, from the engine's primitives taken here.</summary>
    public static void Begin()
    {
        var primitives = new[] { PrimitiveType.Capsule, PrimitiveType.Sphere, PrimitiveType.Cube }
            .ToDictionary(t => t, t => EngineLoop.Current.Rendering.Primitive(t));
        KeptAcrossLoads.Begin<Kept>(KeptName, k => k.Meshes = new MonsterMeshes(t => primitives[t]));
    }

    private const string KeptName = "Monster Meshes";

    private sealed class Kept : RenderedAsset
    {
        public MonsterMeshes Meshes = null!;
    }

    public MonsterMeshes() : this(null) { }

    /// <summary>The set drawn from <paramref name="primitives"/> (for a worker thread), or from the running engine's primitives.</summary>
    public MonsterMeshes(Func<PrimitiveType, Mesh>? primitives)
    {
        const PrimitiveType C = PrimitiveType.Capsule, S = PrimitiveType.Sphere, B = PrimitiveType.Cube;
        Limb("Hips", MonsterSkeleton.Black, new LimbMesh(primitives).Add(B, new(0, 0.4f, 0), new(5.4f, 2.6f, 3.4f)));
        Limb("Spine", MonsterSkeleton.Skin, new LimbMesh(primitives).Add(C, new(0, 1.3f, 0.1f), new(4.6f, 4.2f, 3.4f)));
        Limb("Spine1", MonsterSkeleton.Skin, new LimbMesh(primitives).Add(C, new(0, 1.4f, 0), new(5.6f, 4f, 3.8f)));
        Limb("Spine2", MonsterSkeleton.Skin, new LimbMesh(primitives)
            .Add(C, new(0, 1.6f, 0), new(3.8f, 8.2f, 3.6f), new(0, 0, 90))      // shoulder girdle
            .Add(S, new(0, 1.8f, -1.2f), new(4.6f, 3.6f, 3.2f)));               // the hump
        Limb("Neck", MonsterSkeleton.Skin, new LimbMesh(primitives).Add(C, new(0, 0.9f, 0), new(2f, 3f, 2f)));
        Limb("Head", MonsterSkeleton.Skin, new LimbMesh(primitives)
            .Add(S, new(0, 1.3f, 0.2f), new(3.2f, 3.6f, 3.5f))
            .Add(S, new(0, 0.3f, 0.9f), new(2.7f, 1.6f, 2.6f))                  // jaw
            .Add(S, new(0, 1.9f, 1.5f), new(2.8f, 0.8f, 1f)));                  // brow
        foreach (var side in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var (s, x) = side;
            Limb(s + "Shoulder", MonsterSkeleton.Skin, new LimbMesh(primitives).Add(S, Vector3.Zero, new(2.8f, 2.6f, 2.8f)));
            Limb(s + "Arm", MonsterSkeleton.Skin, new LimbMesh(primitives)
                .Add(C, new(0, -3f, 0), new(1.9f, 6.6f, 1.9f))
                .Add(S, new(0, -6f, 0), new(1.7f, 1.7f, 1.7f)));               // elbow
            Limb(s + "ForeArm", MonsterSkeleton.Skin, new LimbMesh(primitives)
                .Add(C, new(0, -3f, 0), new(1.6f, 6.6f, 1.6f))
                .Add(S, new(0, -6f, 0), new(1.3f, 1.3f, 1.3f)));               // wrist
            Limb(s + "Hand", MonsterSkeleton.Skin, new LimbMesh(primitives)
                .Add(B, new(0, -1.2f, 0.2f), new(1.2f, 2.4f, 1.9f))
                .Add(B, new(0, -3f, 0.5f), new(1.1f, 2.2f, 1.5f), new(-15, 0, 0)) // long fingers
                .Add(C, new(x * -0.8f, -1.6f, 0.9f), new(0.6f, 2f, 0.6f), new(-40, 0, 0))); // thumb
            Limb(s + "UpLeg", MonsterSkeleton.Black, new LimbMesh(primitives)
                .Add(C, new(0, -2.5f, 0), new(2.6f, 6f, 2.6f))
                .Add(S, new(0, -5f, 0), new(2.2f, 2.2f, 2.2f)));               // knee
            Limb(s + "Leg", MonsterSkeleton.Skin, new LimbMesh(primitives)
                .Add(C, new(0, -2.3f, 0), new(2f, 5.2f, 2f))
                .Add(S, new(0, -4.5f, 0), new(1.5f, 1.5f, 1.5f)));             // ankle
            Limb(s + "Foot", MonsterSkeleton.Skin, new LimbMesh(primitives).Add(B, new(0, -0.5f, 1f), new(2f, 1f, 4f)));
        }
        Hair = new LimbMesh(primitives)
            .Add(S, new(0, 2.3f, -0.1f), new(3.5f, 2.4f, 3.7f))
            .Add(B, new(0, 0.6f, -1.7f), new(3.2f, 4.2f, 0.7f), new(12, 0, 0)).ToMesh("Monster hair");
        Mouth = new LimbMesh(primitives)
            .Add(B, new(0, 0.35f, 2.1f), new(1.4f, 0.25f, 0.3f))
            .Add(S, new(-0.7f, 1.55f, 1.75f), new(0.75f, 0.6f, 0.5f))         // the eye sockets
            .Add(S, new(0.7f, 1.55f, 1.75f), new(0.75f, 0.6f, 0.5f)).ToMesh("Monster mouth");
        Eyes = new LimbMesh(primitives)
            .Add(S, new(-0.7f, 1.55f, 1.95f), new(0.4f, 0.3f, 0.3f))
            .Add(S, new(0.7f, 1.55f, 1.95f), new(0.4f, 0.3f, 0.3f)).ToMesh("Monster eyes");
        Hammer = new LimbMesh(primitives)
            .Add(C, new(0, 0, 0), new(0.6f, 7f, 0.6f))
            .Add(B, new(0, -3.3f, 0), new(1.4f, 1.4f, 3.2f)).ToMesh("Hammer");
    }

    private void Limb(string bone, int slot, LimbMesh shapes) => Limbs[bone] = (shapes.ToMesh("Monster " + bone), slot);
}
