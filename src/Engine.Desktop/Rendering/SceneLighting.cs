using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>The lights a frame uses: the nearest point and spot lights to the eye (up to the quality's count), the brightest directional light, ambient and fog.</summary>
internal sealed class SceneLighting
{
    public readonly Vector3[] Positions = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] Colors = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] Directions = new Vector3[Shaders.MaxLights];
    public readonly Vector3[] Params = new Vector3[Shaders.MaxLights];
    private readonly List<(float d, Light l)> _candidates = new();

    public int Count;
    public Vector3 ViewPos, Ambient, FogColor, SunDir = -Vector3.UnitY, SunColor;
    public float FogDensity;

    public void Gather(RenderWorld world, Vector3 eye, int maxLights)
    {
        ViewPos = eye;
        var env = world.Environment;
        Ambient = Convert.Rgb(env.ambientLight);
        FogColor = Convert.Rgb(env.fogColor);
        FogDensity = env.fog ? env.fogDensity : 0f;
        SunColor = Vector3.Zero;
        _candidates.Clear();
        float sunPower = -1;
        foreach (var l in world.Lights.Items)
        {
            if (l.intensity <= 0) continue;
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
            float d = Vector3.Distance(l.transform.position, eye) - l.range;
            _candidates.Add((d, l));
        }
        _candidates.Sort((a, b) => a.d.CompareTo(b.d));
        Count = Math.Min(Math.Min(maxLights, Shaders.MaxLights), _candidates.Count);
        for (int i = 0; i < Count; i++)
        {
            var l = _candidates[i].l;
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
}
