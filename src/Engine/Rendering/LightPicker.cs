using System.Numerics;

namespace Engine.Rendering;

/// <summary>Picks the lights of a view: the sun (the brightest directional light), and per draw the point and spot lights nearest the eye that reach the draw's bounds, up to a count, with the spot lights first (a renderer lights them in their own, dearer pass). Reuses its lists.</summary>
public sealed class LightPicker
{
    /// <summary>How many point and spot lights, nearest the eye first, a frame considers at most.</summary>
    public const int MaxCandidates = 64;

    private readonly List<(float d, Light l)> _candidates = new();
    private Light[] _points = new Light[8];

    /// <summary>The brightest directional light of the last gather, or null.</summary>
    public Light? Sun { get; private set; }

    /// <summary>The point and spot lights kept by the last gather, nearest first.</summary>
    public int CandidateCount => _candidates.Count;

    /// <summary>Collects the lights that shine (intensity and range above 0): the sun, and the others in order of how near the edge of their range comes to the eye.</summary>
    public void Gather(IReadOnlyList<Light> lights, Vector3 eye)
    {
        Sun = null;
        _candidates.Clear();
        for (int i = 0; i < lights.Count; i++) // indexed: an interface's enumerator would be garbage every frame
        {
            var l = lights[i];
            if (l.intensity <= 0 || l.range <= 0) continue;
            if (l.type == LightType.Directional)
            {
                if (Sun == null || l.intensity > Sun.intensity) Sun = l;
                continue;
            }
            _candidates.Add((Vector3.Distance(l.transform.position, eye) - l.range, l));
        }
        _candidates.Sort(static (a, b) => a.d.CompareTo(b.d));
        if (_candidates.Count > MaxCandidates) _candidates.RemoveRange(MaxCandidates, _candidates.Count - MaxCandidates);
    }

    /// <summary>Fills <paramref name="chosen"/> with the lights for a draw of these bounds in this room (lights bound to another room are left out), at most its length, and returns how many; the first <paramref name="spots"/> of them are spot lights, each group nearest first.</summary>
    public int Choose(Bounds bounds, string? room, Light[] chosen, out int spots)
    {
        if (_points.Length < chosen.Length) _points = new Light[chosen.Length];
        int n = 0, points = 0;
        spots = 0;
        foreach (var (_, l) in _candidates)
        {
            if (n == chosen.Length) break;
            if (l.room != null && l.room != room) continue;
            if (!Reaches(l, bounds)) continue;
            if (l.type == LightType.Spot) chosen[spots++] = l;
            else _points[points++] = l;
            n++;
        }
        Array.Copy(_points, 0, chosen, spots, points);
        Array.Clear(_points, 0, points);
        return n;
    }

    /// <summary>True when a light can reach a box: the box is within its range and, for a spot light, inside its cone (tested against the box's bounding sphere).</summary>
    public static bool Reaches(Light l, Bounds b)
    {
        var pos = l.transform.position;
        if (DrawList.DistanceTo(b, pos) > l.range) return false;
        if (l.type != LightType.Spot) return true;
        var to = b.center - pos;
        float dist = to.Length(), radius = b.extents.Length();
        if (dist <= radius) return true;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(to / dist, l.transform.forward), -1f, 1f));
        return angle - MathF.Asin(Math.Clamp(radius / dist, 0f, 1f)) <= HalfAngle(l);
    }

    /// <summary>Half a spot light's cone, in radians (the angle clamped to 1..179 degrees).</summary>
    public static float HalfAngle(Light l) => Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
}
