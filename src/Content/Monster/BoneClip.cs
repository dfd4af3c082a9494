using System.Numerics;
using Engine.Animation;

namespace Content.Monster;

/// <summary>Keys a clip of the monster's bones as turns away from their rest angles; every bone left unkeyed holds its rest, so a clip
/// never inherits a limb from the one before it.</summary>
public sealed class BoneClip
{
    private readonly Dictionary<string, List<(float, Vector3)>> _turns = new(StringComparer.Ordinal);
    private readonly List<(float, Vector3)> _hips = new();
    private readonly List<(float, string)> _events = new();
    private readonly string _name, _prefix;
    private readonly bool _loop;

    /// <summary>A clip; <paramref name="prefix"/> is the path from the animator's object to the model's bones ("" or "Model/").</summary>
    public BoneClip(string name, bool loop, string prefix = "")
    {
        _name = name;
        _loop = loop;
        _prefix = prefix;
    }

    /// <summary>Turns of a bone away from its rest (degrees) at times.</summary>
    public BoneClip Turn(string bone, params (float time, float x, float y, float z)[] keys)
    {
        if (!_turns.TryGetValue(bone, out var list)) _turns[bone] = list = new();
        foreach (var k in keys) list.Add((k.time, new Vector3(k.x, k.y, k.z)));
        return this;
    }

    /// <summary>A looping swing of a bone over a cycle: <paramref name="offset"/> plus <paramref name="amplitude"/> times a sine, started at
    /// <paramref name="phase"/> of a turn (0.5 is the other side of a stride); sampled eight times a cycle, the seam keyed twice.</summary>
    public BoneClip Cycle(string bone, float length, Vector3 offset, Vector3 amplitude, float phase = 0f, Vector3 second = default)
    {
        const int Samples = 8;
        var keys = new (float, float, float, float)[Samples + 1];
        for (int i = 0; i <= Samples; i++)
        {
            float a = 2f * MathF.PI * (i / (float)Samples + phase);
            // The second harmonic lifts a knee twice a cycle or bobs the hips on each step.
            var v = offset + amplitude * MathF.Sin(a) + second * MathF.Sin(2f * a);
            keys[i] = (length * i / Samples, v.X, v.Y, v.Z);
        }
        return Turn(bone, keys);
    }

    /// <summary>Both knees bend into a crouch that is deepest at <paramref name="at"/> and nearly gone at <paramref name="end"/>.</summary>
    public BoneClip Crouch(float at, float end)
    {
        foreach (var side in new[] { "Left", "Right" })
        {
            Turn(side + "UpLeg", (0f, 0, 0, 0), (at, -32, 0, 0), (end, -6, 0, 0));
            Turn(side + "Leg", (0f, 0, 0, 0), (at, 45, 0, 0), (end, 8, 0, 0));
            Turn(side + "Foot", (0f, 0, 0, 0), (at, -14, 0, 0), (end, -2, 0, 0));
        }
        return this;
    }

    /// <summary>The hips' offsets from their rest position at times (bob, drop, lying down).</summary>
    public BoneClip Hips(params (float time, float x, float y, float z)[] keys)
    {
        foreach (var k in keys) _hips.Add((k.time, new Vector3(k.x, k.y, k.z)));
        return this;
    }

    /// <summary>A hips bob over a cycle: down at each footfall (twice a cycle), by <paramref name="depth"/>.</summary>
    public BoneClip Bob(float length, float depth)
    {
        const int Samples = 8;
        for (int i = 0; i <= Samples; i++)
            _hips.Add((length * i / Samples, new Vector3(0f, -depth * 0.5f * (1f + MathF.Cos(4f * MathF.PI * i / Samples)), 0f)));
        return this;
    }

    /// <summary>A clip event calling a method by name on the animator's object.</summary>
    public BoneClip Event(float time, string method)
    {
        _events.Add((time, method));
        return this;
    }

    /// <summary>The clip; <paramref name="length"/> sets its end when the last key comes earlier.</summary>
    public AnimationClip Build(float length)
    {
        var clip = new AnimationClip(_name, _loop);
        foreach (var b in MonsterSkeleton.Bones)
        {
            var rest = b.Rest;
            var keys = _turns.TryGetValue(b.Name, out var list) && list.Count > 0
                ? list.OrderBy(k => k.Item1).Select(k => (k.Item1, rest + k.Item2)).ToArray()
                : new[] { (0f, rest) };
            clip.SetEulerKeys(_prefix + MonsterSkeleton.PathOf(b.Name), keys);
        }
        var hipsRest = MonsterSkeleton.Bones[0].Position;
        var hips = _hips.Count > 0 ? _hips.OrderBy(k => k.Item1).Select(k => (k.Item1, hipsRest + k.Item2)).ToArray() : new[] { (0f, hipsRest) };
        clip.SetPositionKeys(_prefix + "Hips", hips);
        clip.length = length;
        foreach (var (time, method) in _events) clip.AddEvent(time, method);
        return clip;
    }
}
