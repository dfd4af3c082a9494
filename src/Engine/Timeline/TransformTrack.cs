using System.Numerics;

namespace Engine.Timeline;

/// <summary>Keyed poses (position and rotation) of the bound transform, in its parent's space or the world, or offsets from where it stood
/// when playback began; held outside the keys.</summary>
public sealed class TransformTrack : TrackAsset
{
    private readonly List<(double time, Vector3 position, Quaternion rotation)> _keys = new();

    /// <summary>An empty transform track whose keys are in the given space.</summary>
    public TransformTrack(string name, TrackSpace space = TrackSpace.Local) : base(name) => this.space = space;

    /// <summary>Local to the parent, or world.</summary>
    public TrackSpace space { get; }

    /// <summary>Keys are offsets from the bound object's pose when playback begins: positions in its own frame, rotations after its own.
    /// Off by default (keys are absolute poses).</summary>
    public bool relative { get; set; }

    /// <summary>The last key's time.</summary>
    public override double end => _keys.Count == 0 ? 0 : _keys[^1].time;

    internal override string BindingDescription => "a Transform (or its GameObject)";

    /// <summary>Adds a pose at a time; keys may come in any order.</summary>
    public TransformTrack AddKey(double time, Vector3 position, Quaternion rotation)
    {
        CheckTime(time, nameof(time));
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].time > time) i--;
        _keys.Insert(i, (time, position, Quaternion.Normalize(rotation)));
        return this;
    }

    internal override object? Resolve(EngineObject binding) => binding switch
    {
        Transform t => t,
        GameObject g => g.transform,
        _ => null,
    };

    // The pose a relative track starts from, taken once per playback.
    private sealed record StartPose(Vector3 Position, Quaternion Rotation);

    internal override void Begin(TrackRuntime rt)
    {
        if (relative && rt.Target is Transform t && !t.IsDestroyed) rt.State = PoseOf(t);
    }

    internal override void Evaluate(TrackRuntime rt, double from, double to, bool includeFrom, bool fire)
    {
        if (_keys.Count == 0 || rt.Target is not Transform t || t.IsDestroyed) return;
        var (p, q) = Sample(to);
        if (relative)
        {
            // Evaluated without a playback (the director's Evaluate): the pose found now is the start.
            var start = rt.State as StartPose ?? (StartPose)(rt.State = PoseOf(t));
            p = start.Position + Vector3.Transform(p, start.Rotation);
            q = Quaternion.Normalize(start.Rotation * q);
        }
        if (space == TrackSpace.World) t.SetPositionAndRotation(p, q);
        else
        {
            t.localPosition = p;
            t.localRotation = q;
        }
    }

    private StartPose PoseOf(Transform t) => space == TrackSpace.World ? new(t.position, t.rotation) : new(t.localPosition, t.localRotation);

    private (Vector3, Quaternion) Sample(double time)
    {
        if (time <= _keys[0].time) return (_keys[0].position, _keys[0].rotation);
        var last = _keys[^1];
        if (time >= last.time) return (last.position, last.rotation);
        int hi = 1;
        while (_keys[hi].time < time) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        float u = (float)((time - a.time) / (b.time - a.time));
        return (Vector3.Lerp(a.position, b.position, u), Quaternion.Slerp(a.rotation, b.rotation, u));
    }
}
