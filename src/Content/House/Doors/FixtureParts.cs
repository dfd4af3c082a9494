using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Doors;

/// <summary>Small pieces the fixtures share: an object on a layer with its own box collider, a quiet sound source, an animator that waits switched off, a mesh part.</summary>
public static class FixtureParts
{
    /// <summary>An object at a plan point (metres) with a yaw, on a layer, with a box collider of this size (metres) round its origin.</summary>
    public static GameObject Solid(string name, Transform parent, Vector3 at, float yaw, Vector3 size, int layer, Vector3 centre = default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(Metres.ToUnits(at), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var box = go.AddComponent<BoxCollider>();
        box.size = Metres.ToUnits(size);
        box.center = Metres.ToUnits(centre);
        return go;
    }

    /// <summary>A source the monster does not hear (fixtures, 4.1).</summary>
    public static SoundSource QuietSource(GameObject go)
    {
        var s = go.AddComponent<SoundSource>();
        s.soundType = SoundMaker.SoundType.NonHearable;
        var audio = s.GetAudioSource();
        audio.spatialBlend = 1f;
        audio.minDistance = 10f;
        audio.maxDistance = 200f;
        return s;
    }

    /// <summary>An animator with this state machine, off until its fixture switches it on (and enters its entry state).</summary>
    public static Animator Idle(GameObject go, AnimatorController controller)
    {
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        a.enabled = false;
        return a;
    }

    /// <summary>A box mesh in the parent's frame (metres), on the parent's layer, without a collider.</summary>
    public static GameObject Mesh(string name, Transform parent, Vector3 centre, Vector3 size, Material material)
    {
        var go = Primitives.Box(name, Metres.ToUnits(centre), Metres.ToUnits(size), material, parent);
        go.layer = parent.gameObject.layer;
        return go;
    }
}
