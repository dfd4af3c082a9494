using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>The lights of a view: the brightest directional light, ambient and fog for the frame, and per draw the nearest point and spot lights (to the eye) that can reach the drawn bounds, up to the quality's count.</summary>
internal sealed class SceneLighting
{
    private const int MaxCandidates = 64;

    public readonly Vector3[] Positions = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] Colors = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] Directions = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] Params = new Vector3[Shaders.MaxLights];
    private readonly List<(float d, Light l)> _candidates = new();
    private readonly Light?[] _chosen = new Light?[Shaders.MaxLights];
    private int _maxLights;

    public int Count;
    public Vector3 ViewPos, Ambient, FogColor, SunDir = -Vector3.UnitY, SunColor;
    public float FogDensity;

    /// <summary>Reads the frame's environment and collects the lights nearest the eye.</summary>
    public void Gather(RenderWorld world, Vector3 eye, int maxLights)
    {
        ViewPos = eye;
        _maxLights = Math.Min(maxLights, Shaders.MaxLights);
        var env = world.Environment;
        Ambient = Convert.Rgb(env.ambientLight);
        FogColor = Convert.Rgb(env.fogColor);
        FogDensity = env.fog ? env.fogDensity : 0f;
        SunColor = Vector3.Zero;
        _candidates.Clear();
        float sunPower = -1;
        foreach (var l in world.Lights.Items)
        {
            if (l.intensity <= 0 || l.range <= 0) continue;
            if (l.type == LightType.Directional)
            {
                if (l.intensity > sunPower)
                {
                    sunPower = l.intensity;
                    SunDir = l.transform.forward;
                    SunColor = Convert.Rgb(l.color) * l.intensity;
                }
                continue;
            }
            _candidates.Add((Vector3.Distance(l.transform.position, eye) - l.range, l));
        }
        _candidates.Sort((a, b) => a.d.CompareTo(b.d));
        if (_candidates.Count > MaxCandidates) _candidates.RemoveRange(MaxCandidates, _candidates.Count - MaxCandidates);
        Array.Clear(_chosen);
        Count = -1;
    }

    /// <summary>Chooses the lights for a draw (lights bound to another room are left out); false when they are the same as for the previous draw (no upload needed).</summary>
    public bool ChooseFor(Bounds bounds, string? room)
    {
        int n = 0;
        bool changed = false;
        foreach (var (_, l) in _candidates)
        {
            if (n == _maxLights) break;
            if (l.room != null && l.room != room) continue;
            if (!Reaches(l, bounds)) continue;
            if (_chosen[n] != l) { _chosen[n] = l; changed = true; Fill(n, l); }
            n++;
        }
        if (n != Count) changed = true;
        Count = n;
        return changed;
    }

    // A light reaches a box when the box is within its range and, for a spot light, inside its cone (tested against the box's bounding sphere).
    private static bool Reaches(Light l, Bounds b)
    {
        var pos = l.transform.position;
        if (DrawList.DistanceTo(b, pos) > l.range) return false;
        if (l.type != LightType.Spot) return true;
        var to = b.center - pos;
        float dist = to.Length(), radius = b.extents.Length();
        if (dist <= radius) return true;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(to / dist, l.transform.forward), -1f, 1f));
        float half = Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        return angle - MathF.Asin(Math.Clamp(radius / dist, 0f, 1f)) <= half;
    }

    private void Fill(int i, Light l)
    {
        var t = l.transform;
        Positions[i] = t.position;
        Colors[i] = Convert.Rgb(l.color) * l.intensity;
        Directions[i] = t.forward;
        if (l.type == LightType.Spot)
        {
            float half = Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
            float inner = half * (1f - Math.Clamp(l.spotSoftness, 0f, 1f));
            Params[i] = new Vector3(l.range, MathF.Cos(half), MathF.Cos(inner));
        }
        else Params[i] = new Vector3(l.range, -2f, -2f);
    }
}
