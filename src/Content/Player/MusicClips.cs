using Engine;
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Content.Player;

/// <summary>The background tracks by area and the house ambience, short seamless loops synthesised from fixed seeds.</summary>
public sealed class MusicClips
{
    public AudioClip House { get; }
    public AudioClip Ground { get; }
    public AudioClip ShootingPoint { get; }
    public AudioClip HouseAmbience { get; }

    public MusicClips(float seconds = 8f)
    {
        House = Drone(seconds).ToClip("rythem house");
        Ground = Grounds(seconds).ToClip("rythem ground");
        ShootingPoint = Range(seconds).ToClip("rythem shooting point");
        HouseAmbience = Settling(seconds).ToClip("house ambience");
    }

    // A 55 Hz detuned-saw drone under a slow filter sweep, with two sparse music-box notes.
    private static Signal Drone(float s)
    {
        var drone = Oscillator.Tone(Waveform.Saw, s, 55f, 0.3f).Mix(Oscillator.Tone(Waveform.Saw, s, 55.5f, 0.3f)).LowPassSweep(300f, 700f).Tremolo(1f / s, 0.3f);
        var note = Oscillator.Tone(Waveform.Sine, 1.5f, 622f, 0.3f).Mix(Oscillator.Tone(Waveform.Sine, 1.5f, 1244f, 0.08f)).FadeIn(0.003f).ExpDecay(1.2f).FadeOut(0.05f);
        return drone.Mix(note, 1f, s * 0.25f).Mix(note.Resample(1.19f), 1f, s * 0.6f).FadeIn(0.02f).FadeOut(0.02f).Normalize(0.5f);
    }

    // Wind, crickets and a low pad outside.
    private static Signal Grounds(float s)
    {
        var wind = Noise.Pink(s, 11, 1f).LowPassSweep(250f, 600f).Tremolo(0.3f, 0.6f);
        var crickets = Oscillator.Tone(Waveform.Sine, s, 5000f, 0.15f).Tremolo(14f, 1f).Tremolo(0.5f, 0.8f);
        var pad = Oscillator.Tone(Waveform.Triangle, s, 110f, 0.2f).Mix(Oscillator.Tone(Waveform.Triangle, s, 164.8f, 0.12f));
        return wind.Mix(crickets).Mix(pad).FadeIn(0.02f).FadeOut(0.02f).Normalize(0.45f);
    }

    // A heartbeat kick under a high string cluster.
    private static Signal Range(float s)
    {
        var track = Oscillator.Tone(Waveform.Saw, s, 880f, 0.05f).Mix(Oscillator.Tone(Waveform.Saw, s, 932f, 0.05f)).Mix(Oscillator.Tone(Waveform.Saw, s, 988f, 0.04f)).LowPass(3000f);
        var kick = Oscillator.Sweep(Waveform.Sine, 0.3f, 110f, 45f, amplitude: 0.9f).ExpDecay(0.2f);
        for (float t = 0f; t < s - 0.4f; t += 0.9f) track = track.Mix(kick, 1f, t).Mix(kick, 0.6f, t + 0.25f);
        return track.FadeIn(0.02f).FadeOut(0.02f).Normalize(0.55f);
    }

    // Room tone, a distant clock tick each second and sparse creaks.
    private static Signal Settling(float s)
    {
        var room = Noise.Brown(s, 21, 0.3f).LowPass(200f);
        var tick = Noise.White(0.01f, 22, 0.5f).BandPass(2500f, 4f).FadeOut(0.01f);
        for (float t = 0.5f; t < s; t += 1f) room = room.Mix(tick, 0.4f, t);
        var creak = Oscillator.Sweep(Waveform.Saw, 0.6f, 180f, 320f, amplitude: 0.3f).BandPass(260f, 6f).Adsr(0.1f, 0.2f, 0.5f, 0.2f);
        return room.Mix(creak, 1f, s * 0.3f).Mix(creak.Reverse(), 0.7f, s * 0.7f).FadeIn(0.02f).FadeOut(0.02f).Normalize(0.35f);
    }
}
