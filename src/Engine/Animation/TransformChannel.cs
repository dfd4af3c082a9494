/*
 * Animates one local transform value. The constructor used decides which of the two key tracks
 * exists; Apply picks the track by _kind, writes its value directly at full weight and otherwise
 * blends from the transform's present value.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Keyed local position, rotation (quaternions or Euler degrees) or scale of one child.</summary>
internal sealed class TransformChannel : ClipChannel
{
    private readonly TransformChannelKind _kind;
    private readonly KeyTrack<Vector3>? _vectors;
    private readonly KeyTrack<Quaternion>? _rotations;

    /// <summary>
    /// Not for the Rotation kind: Apply would then read _rotations, which this constructor leaves
    /// null.
    /// </summary>
    public TransformChannel(string path, TransformChannelKind kind, ReadOnlySpan<(float, Vector3)> keys) : base(path)
    {
        _kind = kind;
        // Euler keys are blended per axis in degrees: 350 to 10 passes through 180, where
        // quaternion keys would take the short arc.
        _vectors = new KeyTrack<Vector3>(keys, Vector3.Lerp);
    }

    public TransformChannel(string path, ReadOnlySpan<(float, Quaternion)> keys) : base(path)
    {
        _kind = TransformChannelKind.Rotation;
        _rotations = new KeyTrack<Quaternion>(keys, Quaternion.Slerp);
    }

    /// <summary>
    /// Euler and quaternion channels on one path share the same key, since both drive
    /// localRotation.
    /// </summary>
    public override string Key => Path + (_kind is TransformChannelKind.Euler ? "#Rotation" : "#" + _kind);

    public override float EndTime => _vectors?.EndTime ?? _rotations!.EndTime;

    public override object? Resolve(Transform at, out string? problem)
    {
        problem = null;
        return at;
    }

    public override void Apply(object target, float time, float weight)
    {
        var t = (Transform)target;
        switch (_kind)
        {
            case TransformChannelKind.Position:
                var p = _vectors!.Evaluate(time);
                t.localPosition = weight >= 1f ? p : Vector3.Lerp(t.localPosition, p, weight);
                break;
            case TransformChannelKind.Scale:
                var s = _vectors!.Evaluate(time);
                t.localScale = weight >= 1f ? s : Vector3.Lerp(t.localScale, s, weight);
                break;
            default:
                // Euler angles become a quaternion only after the key blend, so the weight blend
                // below is a Slerp for both kinds.
                var q = _kind == TransformChannelKind.Euler ? Rotations.FromEuler(_vectors!.Evaluate(time)) : _rotations!.Evaluate(time);
                t.localRotation = weight >= 1f ? q : Quaternion.Slerp(t.localRotation, q, weight);
                break;
        }
    }
}
