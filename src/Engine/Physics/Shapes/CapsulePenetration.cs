using System.Numerics;

namespace Engine.Physics;

/// <summary>How deep two capsules overlap, from the closest points of their segments: the exact answer, and a
/// small fraction of what the general overlap solver costs for the same pair.</summary>
internal static class CapsulePenetration
{
    /// <summary>The overlap of capsule A (segment <paramref name="a0"/>-<paramref name="a1"/>, radius <paramref name="ra"/>) and
    /// capsule B: <paramref name="normal"/> points from A toward B, <paramref name="depth"/> is negative when they are apart.
    /// False when the two segments cross (no direction to part them along): ask the general solver then.</summary>
    public static bool Overlap(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb, out Vector3 normal, out float depth)
    {
        ClosestPoints(a0, a1, b0, b1, out var pa, out var pb);
        var d = pb - pa;
        float len = d.Length();
        if (len < 1e-5f)
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }
        normal = d / len;
        depth = ra + rb - len;
        return true;
    }

    /// <summary>The closest points of segments p0-p1 and q0-q1.</summary>
    public static void ClosestPoints(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 onP, out Vector3 onQ)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            s = t = 0f;
        }
        else if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        onP = p0 + d1 * s;
        onQ = q0 + d2 * t;
    }
}
