using System.Numerics;
using Engine;
using Engine.Physics;

namespace Content.Demo;

/// <summary>Follows a target from behind and above along the way it came, so the view passes the same doorways and stairwells the target did.</summary>
public sealed class NavDemoFollowCamera : Behaviour
{
    private const int TrailLength = 96;
    private const float TrailSpacing = 2f;
    private readonly Vector3[] _trail = new Vector3[TrailLength];
    private int _head = -1, _count;
    private const float NearGap = 1.5f;
    private Vector3 _look;

    /// <summary>What the camera follows.</summary>
    public Transform? target { get; set; }

    /// <summary>How far back along the target's trail the camera stays.</summary>
    public float distance { get; set; } = 36f;

    /// <summary>Height of the camera above the trail.</summary>
    public float height { get; set; } = 22f;

    /// <summary>Height above the target's feet the camera looks at.</summary>
    public float lookHeight { get; set; } = 12f;

    protected override void LateUpdate()
    {
        if (target == null || !target.gameObject.activeInHierarchy) return;
        var feet = target.position;
        if (_count == 0 || Vector3.Distance(_trail[_head], feet) >= TrailSpacing) Record(feet);

        var look = feet + Vector3.UnitY * lookHeight;
        var eye = Unblocked(look, BehindOnTrail(feet) + Vector3.UnitY * height);
        _look = _count <= 1 ? look : Vector3.Lerp(_look, look, 1f - MathF.Exp(-8f * Time.deltaTime));
        transform.position = eye;
        transform.LookAt(_look);
    }

    // Where a wall, slab or step stands between the target and the eye, the eye comes in front of it.
    private static Vector3 Unblocked(Vector3 look, Vector3 eye)
    {
        var d = eye - look;
        float len = d.Length();
        if (len < 1e-3f || !Physics.Raycast(look, d / len, out var hit, len)) return eye;
        return look + d / len * MathF.Max(0f, hit.distance - NearGap);
    }

    private void Record(Vector3 p)
    {
        _head = (_head + 1) % TrailLength;
        _trail[_head] = p;
        if (_count < TrailLength) _count++;
    }

    // The point `distance` back along the trail; before the trail is that long, straight behind the target's facing.
    private Vector3 BehindOnTrail(Vector3 feet)
    {
        float left = distance;
        var from = feet;
        for (int i = 0; i < _count; i++)
        {
            var p = _trail[(_head - i + TrailLength) % TrailLength];
            float d = Vector3.Distance(from, p);
            if (d >= left) return Vector3.Lerp(from, p, left / d);
            left -= d;
            from = p;
        }
        var back = -target!.forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : -Vector3.UnitZ;
        return from + back * left;
    }
}
