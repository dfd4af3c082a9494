using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.House;

/// <summary>Light and air per variant: ambient light, fog, the moon, and the exposure (in stops) applied to every light since the renderer has no exposure of its own.</summary>
public readonly record struct HouseAtmosphere(Color Ambient, Color FogColor, float FogStartMetres, float FogEndMetres, Color MoonColor, float MoonIntensity, float ExposureStops, bool HouseLampsOn)
{
    /// <summary>The fog's visibility left at its end distance.</summary>
    public const float FogEndVisibility = 0.05f;

    public static HouseAtmosphere For(HouseVariant v) => v switch
    {
        // Light haze: the estate wall 50 m off is still visible.
        HouseVariant.Normal => new(new Color(0.16f, 0.16f, 0.19f), new Color(0.06f, 0.07f, 0.1f), 0f, 140f, new Color(0.55f, 0.62f, 0.85f), 0.35f, 0f, true),
        // Dense fog from 2 m to 14 m, one stop darker.
        HouseVariant.Dark => new(new Color(0.1f, 0.1f, 0.12f), new Color(0.035f, 0.04f, 0.05f), 2f, 14f, new Color(0.45f, 0.5f, 0.7f), 0.3f, -1f, false),
        // As dark, with a red moon.
        _ => new(new Color(0.1f, 0.09f, 0.09f), new Color(0.03f, 0.015f, 0.015f), 2f, 14f, new Color(0.85f, 0.25f, 0.2f), 0.35f, -1f, false),
    };

    /// <summary>Multiplier on light intensities and ambient light for the exposure.</summary>
    public float Exposure => MathF.Pow(2f, ExposureStops);

    /// <summary>The renderer's exponential-squared density that leaves <see cref="FogEndVisibility"/> at the end distance (the start is where the haze first shows, which the squared curve gives on its own).</summary>
    public float FogDensity => MathF.Sqrt(-MathF.Log(FogEndVisibility)) / Metres.ToUnits(FogEndMetres);

    /// <summary>Sets the scene's ambient light and fog and makes the moon.</summary>
    public Light Apply(Transform parent)
    {
        RenderSettings.ambientLight = Ambient * Exposure;
        RenderSettings.fog = true;
        RenderSettings.fogColor = FogColor;
        RenderSettings.fogDensity = FogDensity;
        var moon = new GameObject("Moonlight");
        moon.transform.SetParent(parent, false);
        moon.transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.2f, MathF.PI * 0.3f, 0f);
        var light = moon.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = MoonColor;
        light.intensity = MoonIntensity * Exposure;
        return light;
    }
}
