using System.Numerics;
using Content.House;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Rendering;

namespace Content.Player;

/// <summary>The torch the player carries on his camera: a 35° spot reaching 18 m and a faint 2 m glow, aimed at the point
/// the view's centre meets, bobbing while he stands or walks, on batteries that flicker as they run down and replace
/// themselves.</summary>
public static class PlayerTorch
{
    /// <summary>Where the torch hangs under the camera, in units: a little right, below and ahead.</summary>
    public static readonly Vector3 Offset = new(3f, -2f, 2f);

    public const float SpotAngle = 35f, SpotMetres = 18f, GlowMetres = 2f;

    /// <summary>Brightness and drain: the normal house, and the dark ones (scenes 3 and 4), where it is brighter and drains faster.</summary>
    public static (float Power, float Drain) Tuning(bool dark) => dark ? (3f, 0.5f) : (2f, 0.35f);

    public static TorchLight Add(Transform camera)
    {
        var torch = new GameObject("Torch");
        torch.transform.SetParent(camera, false);
        torch.transform.localPosition = Offset;
        var source = torch.AddComponent<SoundSource>();
        source.soundType = SoundMaker.SoundType.NonHearable;
        source.GetAudioSource().spatialBlend = 0f;

        var target = new GameObject("TargetCenter");
        target.transform.SetParent(camera, false);
        target.transform.localPosition = new Vector3(0f, 0f, Metres.ToUnits(5f));

        var spot = new GameObject("SpotLight");
        spot.transform.SetParent(torch.transform, false);
        var beam = spot.AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.spotAngle = SpotAngle;
        beam.range = Metres.ToUnits(SpotMetres);
        beam.color = new Color(1f, 0.94f, 0.82f);
        spot.AddComponent<TorchAim>().target = target.transform;

        var glow = new GameObject("PointLight");
        glow.transform.SetParent(torch.transform, false);
        var point = glow.AddComponent<Light>();
        point.type = LightType.Point;
        point.range = Metres.ToUnits(GlowMetres);
        point.color = new Color(1f, 0.94f, 0.82f);

        var animator = torch.AddComponent<Animator>();
        animator.runtimeAnimatorController = Bob();

        var t = torch.AddComponent<TorchLight>();
        t.spotLight = beam;
        t.pointLight = point;
        t.targetCenter = target.transform;
        t.animator = animator;
        t.MaxRayDistance = 555f;
        t.TorchCenterFocusSpeed = 6f;
        t.LightRayMask = new LayerMask((1 << HouseLayers.Wall) | (1 << HouseLayers.Ground) | (1 << HouseLayers.Door) | (1 << HouseLayers.Default) | (1 << HouseLayers.Prop));
        (t.torchPower, float drain) = Tuning(false);
        t.Batteries = new TorchLight.Battery
        {
            Life = 100f, DrainPerSec = drain, minimumFlickerdTime = 0.25f,
            flickerChanceNormal = new[] { 1, 1, 1, 0, 1, 1 }, flickerChanceWarn = new[] { 1, 0, 1, 0, 1 }, flickerChanceBad = new[] { 0, 0, 1, 0, 0, 1 },
        };
        t.switchOn = Click(8201, 2600f).ToClip("torch on");
        t.switchOff = Click(8203, 1900f).ToClip("torch off");
        // Cap off, old cells out, new ones in, cap on.
        t.ReplacingBatteries = Signal.Silence(1.4f).Mix(Click(8205, 1500f), 1f, 0.05f).Mix(Rattle(8206), 0.7f, 0.3f)
            .Mix(Rattle(8207), 0.7f, 0.75f).Mix(Click(8208, 2200f), 1f, 1.2f).Normalize(0.6f).ToClip("torch batteries");
        return t;
    }

    // A slow sway standing, a quicker swing walking: small moves round the torch's place.
    private static AnimatorController Bob()
    {
        var c = new AnimatorController("torch bob");
        var idle = new AnimationClip("torch idleBob", loop: true);
        idle.SetPositionKeys("", (0f, Offset), (1.2f, Offset + new Vector3(0f, 0.08f, 0f)), (2.4f, Offset));
        c.baseLayer.AddState("idleBob", idle);
        var walk = new AnimationClip("torch walkBob", loop: true);
        walk.SetPositionKeys("", (0f, Offset), (0.25f, Offset + new Vector3(0.15f, -0.2f, 0f)), (0.5f, Offset), (0.75f, Offset + new Vector3(-0.15f, -0.2f, 0f)), (1f, Offset));
        c.baseLayer.AddState("walkBob", walk);
        return c;
    }

    private static Signal Click(int seed, float hz) => Noise.White(0.02f, seed, 1f).BandPass(hz, 2f).FadeOut(0.015f).Resize(0.1f);

    private static Signal Rattle(int seed) => Noise.White(0.3f, seed, 0.8f).BandPass(3200f, 3f).Tremolo(29f, 0.8f).FadeOut(0.2f);
}
