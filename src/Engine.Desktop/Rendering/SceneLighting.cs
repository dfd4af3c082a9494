using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>The lights of a view: the sun, ambient and fog for the frame, and per draw the lights <see cref="LightPicker"/> chooses (spot lights first), up to the quality's count.</summary>
internal sealed class SceneLighting
{
    public readonly Vector3[] Positions = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] Colors = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] Directions = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] Params = new Vector3[Shaders.MaxLights];
    private readonly LightPicker _picker = new();
    private readonly Light?[] _chosen = new Light?[Shaders.MaxLights];
    private Light[] _pick = new Light[Shaders.MaxLights];

    /// <summary>Lights of the current choice; the first <see cref="SpotCount"/> are spot lights.</summary>
    public int Count, SpotCount;
    public Vector3 ViewPos, Ambient, FogColor, SunDir = -Vector3.UnitY, SunColor;
    public float FogDensity;

    /// <summary>Reads the frame's environment and collects the lights nearest the eye.</summary>
    public void Gather(RenderWorld world, Vector3 eye, int maxLights)
    {
        ViewPos = eye;
        int max = Math.Clamp(maxLights, 0, Shaders.MaxLights);
        if (_pick.Length != max) _pick = new Light[max];
        var env = world.Environment;
        Ambient = Convert.Rgb(env.ambientLight);
        FogColor = Convert.Rgb(env.fogColor);
        FogDensity = env.fog ? env.fogDensity : 0f;
        _picker.Gather(world.Lights.Items, eye);
        var sun = _picker.Sun;
        SunColor = sun != null ? Convert.Rgb(sun.color) * sun.intensity : Vector3.Zero;
        if (sun != null) SunDir = sun.transform.forward;
        Array.Clear(_chosen);
        Count = -1;
    }

    /// <summary>Chooses the lights for a draw; false when they are the same as for the previous draw (no upload needed).</summary>
    public bool ChooseFor(Bounds bounds, string? room)
    {
        int n = _picker.Choose(bounds, room, _pick, out int spots);
        bool changed = n != Count || spots != SpotCount;
        for (int i = 0; i < n; i++)
        {
            var l = _pick[i];
            if (_chosen[i] == l) continue;
            _chosen[i] = l;
            changed = true;
            Fill(i, l);
        }
        Count = n;
        SpotCount = spots;
        return changed;
    }

    private void Fill(int i, Light l)
    {
        var t = l.transform;
        Positions[i] = t.position;
        Colors[i] = Convert.Rgb(l.color) * l.intensity;
        Directions[i] = t.forward;
        if (l.type == LightType.Spot)
        {
            float half = LightPicker.HalfAngle(l);
            float inner = half * (1f - Math.Clamp(l.spotSoftness, 0f, 1f));
            Params[i] = new Vector3(l.range, MathF.Cos(half), MathF.Cos(inner));
        }
        else Params[i] = new Vector3(l.range, -2f, -2f);
    }
}
