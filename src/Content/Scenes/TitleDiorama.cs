/*
 * Builds the title's night backdrop in code and keeps its camera moving. Build sets the scene's
 * ambient light and fog, then creates the camera, moon, house and trees, the three gift props and
 * the looping music, and returns the props and the music source. The props come back inactive;
 * TitlePanels.Support hands them to the SupportMenu. From then on only OrbitCamera does work per
 * frame, placing the camera from the fields Build filled in. Positions are written in metres and
 * pass through Metres, while OrbitCamera works in engine units.
 */
using System.Numerics;
using Content.House;
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>The title's backdrop: the house front at night on a patch of lawn under the moon, a camera orbiting it slowly,
/// the title music (a low drone under a plucked-string melody), and the three props the support gifts show: a can by the
/// step, the porch lamp and a hammer against the wall.</summary>
public static class TitleDiorama
{
    public sealed record Props(GameObject Drink, GameObject Lamp, GameObject Hammer, AudioSource Music);

    /// <summary>Degrees a second the camera turns about the house.</summary>
    public const float OrbitSpeed = 3f;

    /// <summary>
    /// Runs to the end in one call, music synthesis included, and TitleScene calls it before its
    /// first yield because the Support panel needs the returned props.
    /// </summary>
    public static Props Build()
    {
        RenderSettings.ambientLight = new Color(0.16f, 0.17f, 0.24f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.02f, 0.025f, 0.04f);
        RenderSettings.fogDensity = 0.004f;

        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = eye.AddComponent<Camera>();
        // Background and fog share one colour, so geometry fading with distance melts into the sky
        // instead of ending at a visible edge.
        cam.backgroundColor = RenderSettings.fogColor;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = Metres.ToUnits(120f);
        eye.AddComponent<AudioListener>();
        // The height adds to the centre's own: 3 m + 4 m puts the camera 7 m up. At 3 degrees a
        // second a full turn takes 120 s.
        var orbit = eye.AddComponent<OrbitCamera>();
        (orbit.Centre, orbit.Radius, orbit.Height, orbit.DegreesPerSecond) = (Metres.At(0f, 3f, -4f), Metres.ToUnits(26f), Metres.ToUnits(4f), OrbitSpeed);

        var moon = new GameObject("Moonlight").AddComponent<Light>();
        moon.type = LightType.Directional;
        moon.color = new Color(0.55f, 0.62f, 0.85f);
        moon.intensity = 0.8f;
        // These angles are radians, unlike OrbitSpeed: a yaw of about 34 degrees and a pitch of
        // about 52.
        moon.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);

        var root = new GameObject("Diorama").transform;
        var lawn = new Material("Lawn at night") { color = new Color(0.09f, 0.13f, 0.08f) };
        var wall = new Material("Weathered boards") { color = new Color(0.36f, 0.3f, 0.26f) };
        var roof = new Material("Roof slate") { color = new Color(0.13f, 0.12f, 0.13f) };
        var trim = new Material("Trim") { color = new Color(0.55f, 0.52f, 0.47f) };
        // Shared by the lit windows and the porch lamp's glass, so a change here shows on both.
        var window = new Material("Lit window") { color = new Color(0.9f, 0.7f, 0.35f), emissionColor = new Color(0.9f, 0.6f, 0.25f) };
        window.EnableKeyword(Material.EmissionKeyword);
        var dark = new Material("Dark window") { color = new Color(0.04f, 0.05f, 0.07f) };
        // The lawn is centred half its thickness below zero, which puts its top at y = 0; the
        // heights below count from there. The walls, 6 m tall and centred at 3 m, stand on it, and
        // the roof (7.2 m less half of 2.4 m) starts at 6 m.
        Primitives.Box("Lawn", Metres.At(0f, -0.05f, 0f), Metres.At(40f, 0.1f, 40f), lawn, root);
        Primitives.Box("Front wall", Metres.At(0f, 3f, -2f), Metres.At(12f, 6f, 0.4f), wall, root);
        Primitives.Box("House body", Metres.At(0f, 3f, -6f), Metres.At(12f, 6f, 8f), wall, root);
        Primitives.Box("Roof", Metres.At(0f, 7.2f, -6f), Metres.At(12.6f, 2.4f, 8.6f), roof, root);
        Primitives.Box("Door", Metres.At(0f, 1.1f, -1.75f), Metres.At(1.2f, 2.2f, 0.1f), roof, root);
        Primitives.Box("Step", Metres.At(0f, 0.12f, -1.2f), Metres.At(2.4f, 0.24f, 1f), trim, root);
        Primitives.Box("Porch roof", Metres.At(0f, 2.9f, -1.2f), Metres.At(3.4f, 0.15f, 1.6f), trim, root);
        // The front wall's face lies at z = -1.8 and a pane's back at -1.79, so the panes stand
        // just clear of the wall and don't flicker against it.
        foreach (var (x, y, lit) in new[] { (-3.8f, 1.6f, true), (3.8f, 1.6f, false), (-3.8f, 4.4f, false), (3.8f, 4.4f, true), (0f, 4.4f, false) })
            Primitives.Box("Window", Metres.At(x, y, -1.75f), Metres.At(1.4f, 1.5f, 0.08f), lit ? window : dark, root);
        foreach (float x in new[] { -9f, 8.5f, -14f })
        {
            Primitives.Box("Tree trunk", Metres.At(x, 2f, 4f + x * 0.2f), Metres.At(0.5f, 4f, 0.5f), roof, root);
            Primitives.Box("Tree crown", Metres.At(x, 5f, 4f + x * 0.2f), Metres.At(3f, 3.5f, 3f), lawn, root);
        }

        // Glass and light both hang on this one object, so a single SetActive shows or hides them
        // together.
        var lamp = new GameObject("PorchLamp");
        lamp.transform.SetParent(root, false);
        lamp.transform.localPosition = Metres.At(1.2f, 2.4f, -1.6f);
        Primitives.Box("Lamp glass", Vector3.Zero, Metres.At(0.25f, 0.35f, 0.25f), window, lamp.transform);
        var bulb = lamp.AddComponent<Light>();
        bulb.type = LightType.Point;
        bulb.color = new Color(1f, 0.8f, 0.5f);
        bulb.intensity = 1.4f;
        bulb.range = Metres.ToUnits(9f);
        lamp.SetActive(false);

        var can = new GameObject("EnergyDrinkCan");
        can.transform.SetParent(root, false);
        // The step's top is at 0.24 m; a cylinder mesh two units tall, scaled by 0.16, reaches
        // 0.16 m below this centre and so rests on it.
        can.transform.localPosition = Metres.At(-0.9f, 0.4f, -1.0f);
        Primitives.Create(PrimitiveType.Cylinder, "Can", new Material("Can") { color = new Color(0.1f, 0.55f, 0.9f) }, can.transform)
            .transform.localScale = Metres.At(0.14f, 0.16f, 0.14f);
        can.SetActive(false);

        var hammer = new GameObject("Hammer");
        hammer.transform.SetParent(root, false);
        hammer.transform.localPosition = Metres.At(2.2f, 0.45f, -1.6f);
        hammer.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        Primitives.Box("Handle", Vector3.Zero, Metres.At(0.07f, 0.9f, 0.07f), trim, hammer.transform);
        // Placed in the hammer's own space at the top end of the 0.9 m handle, so it follows the
        // tilt set on the parent.
        Primitives.Box("Head", Metres.At(0f, 0.45f, 0f), Metres.At(0.35f, 0.14f, 0.14f), roof, hammer.transform);
        hammer.SetActive(false);

        var music = new GameObject("TitleMusic").AddComponent<AudioSource>();
        music.clip = Music();
        music.loop = true;
        // Fully 2D, so the orbiting camera, which carries the listener, doesn't change the
        // loudness.
        music.spatialBlend = 0f;
        music.volume = 0.6f;
        music.playOnAwake = true;
        return new Props(can, lamp, hammer, music);
    }

    // A 55 Hz drone with a slow swell, and a minor melody plucked on a string over it; 16 s, looping.
    private static AudioClip Music()
    {
        // The two saws, 0.4 Hz apart, beat every 2.5 s at the fundamental. The last pluck starts
        // at 0.5 + 7 * 1.9 = 13.8 s and ends by 15.6 s, before the closing 0.3 s fade, so the loop
        // point cuts no note. Adding notes or lengthening them means raising this too.
        const float length = 16f;
        var drone = Oscillator.Tone(Waveform.Saw, length, 55f, 0.25f).Mix(Oscillator.Tone(Waveform.Saw, length, 55.4f, 0.25f))
            .LowPass(260f).Tremolo(0.125f, 0.4f);
        float[] notes = { 220f, 261.63f, 329.63f, 293.66f, 261.63f, 246.94f, 220f, 196f };
        var song = drone;
        for (int i = 0; i < notes.Length; i++)
            song = song.Mix(Pluck.String(notes[i], 1.8f, 7300 + i, decay: 0.995f, brightness: 0.4f, amplitude: 0.5f), 1f, 0.5f + i * 1.9f);
        return song.FadeIn(0.05f).FadeOut(0.3f).Normalize(0.7f).ToClip("title music");
    }
}

/// <summary>Turns the camera about a centre on the game clock, looking at it.</summary>
public sealed class OrbitCamera : Behaviour
{
    /// <summary>
    /// Engine units, not metres; the radius must not be zero, or the view would run parallel to the
    /// up axis given to LookRotation.
    /// </summary>
    public Vector3 Centre;
    public float Radius = 100f, Height = 20f, DegreesPerSecond = 3f;
    /// <summary>
    /// Degrees from +Z towards +X. At 20 the camera starts in front of the house: with a 26 m
    /// radius, about 8.9 m to the side and 24.4 m forward of the centre.
    /// </summary>
    private float _angle = 20f;

    protected override void Update()
    {
        _angle += DegreesPerSecond * Time.deltaTime;
        float a = _angle * MathF.PI / 180f;
        var at = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        var look = Vector3.Normalize(Centre - at);
        transform.SetPositionAndRotation(at, Rotations.LookRotation(look, Vector3.UnitY));
    }
}
