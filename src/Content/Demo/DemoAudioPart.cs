using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Demo;

/// <summary>A looping 3D drone with a chime ahead and to the right of the camera's listener, so it pans as the camera turns. With no camera it brings a stand-in listener that turns slowly by itself.</summary>
public sealed class DemoAudioPart : IDemoPart
{
    /// <summary>Degrees per second the stand-in listener turns when there is no camera.</summary>
    public const float StandInTurnRate = 45f;

    public int Order => 900;

    public void Build()
    {
        var source = new GameObject("Demo Drone").AddComponent<AudioSource>();
        source.clip = MakeDrone();
        source.loop = true;
        source.spatialBlend = 1f;
        source.minDistance = 20f;
        source.maxDistance = 400f;
        source.volume = 0.6f;
        source.playOnAwake = false;
        source.StartCoroutine(Run(source));
    }

    /// <summary>Two seconds that loop without a seam: whole cycles of every tone, and a chime that dies away before the loop point.</summary>
    public static AudioClip MakeDrone()
    {
        // a second of pre-roll lets the filter settle, so the loop point matches its start
        var drone = Oscillator.Tone(Waveform.Saw, 3f, 110f, 0.4f).LowPass(600f).Trim(1f, 2f)
            .Mix(Oscillator.Tone(Waveform.Sine, 2f, 165f, 0.25f))
            .Tremolo(1f, 0.4f);
        var chime = Oscillator.Tone(Waveform.Sine, 0.9f, 880f, 0.5f)
            .Mix(Oscillator.Tone(Waveform.Triangle, 0.9f, 1320f, 0.15f))
            .FadeIn(0.005f).ExpDecay(0.8f).FadeOut(0.05f);
        return drone.Mix(chime).Mix(chime, 0.6f, 1f).Resize(2f).Normalize(0.8f).ToClip("demo drone");
    }

    private static IEnumerator Run(AudioSource source)
    {
        yield return null; // the other parts' objects can be found once the scene is active
        var ears = EngineObject.FindObjectOfType<AudioListener>();
        bool standIn = false;
        if (ears == null && GameObject.FindWithTag("MainCamera") is { } camera) ears = camera.AddComponent<AudioListener>();
        if (ears == null)
        {
            var go = new GameObject("Demo Listener");
            go.transform.position = new Vector3(0f, 17f, 0f); // eye height of a standing player
            ears = go.AddComponent<AudioListener>();
            standIn = true;
        }
        source.transform.position = ears.transform.position + ears.transform.TransformDirection(new Vector3(20f, 0f, 25f));
        source.Play();
        while (standIn && ears.IsAlive())
        {
            ears.transform.Rotate(Vector3.UnitY, StandInTurnRate * Time.unscaledDeltaTime);
            yield return null;
        }
    }
}
