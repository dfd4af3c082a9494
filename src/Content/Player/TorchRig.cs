using System.Numerics;
using Content.House;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Rendering;

namespace Content.Player;

/// <summary>The torch on the player's camera: a 35° spot reaching 18 m and a faint 2 m point light, its beam target, the idle and walking bob, and its three sounds.</summary>
public static class TorchRig
{
    /// <summary>Drain and power of the normal house; the dark and hammer houses drain faster and shine brighter.</summary>
    public const float Power = 2f, Drain = 0.35f, DarkPower = 3f, DarkDrain = 0.5f;

    /// <summary>The layers the beam's aim ray meets.</summary>
    public const int RayMask = (1 << HouseLayers.Wall) | (1 << HouseLayers.Ground) | (1 << HouseLayers.Door) | (1 << HouseLayers.Default) | (1 << HouseLayers.Prop);

    /// <summary>Puts the torch under the player's camera.</summary>
    public static TorchLight AddTo(Transform camera)
    {
        var go = new GameObject("Torch");
        go.transform.SetParent(camera, false);
        go.transform.localPosition = new Vector3(3, -2, 2);
        go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
        var spot = Light(go, "SpotLight", LightType.Spot, Metres.ToUnits(18f));
        spot.spotAngle = 35f;
        var point = Light(go, "PointLight", LightType.Point, Metres.ToUnits(2f));
        point.color = new Color(1f, 0.93f, 0.8f) * 0.25f;
        var target = new GameObject("TargetCenter");
        target.transform.SetParent(go.transform, false);
        target.transform.localPosition = new Vector3(0, 0, 100);
        // The beam follows its target, which the torch moves to what the view's centre meets.
        spot.gameObject.AddComponent<TorchAim>().target = target.transform;

        var torch = go.AddComponent<TorchLight>();
        // The player is the rig's own, found when the torch starts.
        (torch.spotLight, torch.pointLight, torch.targetCenter) = (spot, point, target.transform);
        (torch.MaxRayDistance, torch.TorchCenterFocusSpeed, torch.LightRayMask, torch.torchPower) = (555f, 6f, RayMask, Power);
        torch.Batteries = new TorchLight.Battery
        {
            Life = 100f, DrainPerSec = Drain, minimumFlickerdTime = 0.25f,
            flickerChanceNormal = new[] { 1, 1, 1, 0, 1, 1 }, flickerChanceWarn = new[] { 1, 0, 1, 0, 1 }, flickerChanceBad = new[] { 0, 0, 1, 0, 0, 1 },
        };
        torch.animator = Bob(go);
        torch.switchOn = Click(701, 1800f).ToClip("torch on");
        torch.switchOff = Click(702, 1300f).ToClip("torch off");
        torch.ReplacingBatteries = Noise.Pink(1.2f, 703, 0.6f).BandPass(2500f, 1f).Mix(Noise.Dust(1.2f, 14f, 704, 0.5f)).Normalize(0.4f).ToClip("torch batteries");
        return torch;
    }

    /// <summary>The dark and hammer houses' torch: brighter and quicker to drain.</summary>
    public static void Dark(TorchLight torch)
    {
        torch.torchPower = DarkPower;
        torch.Batteries.DrainPerSec = DarkDrain;
    }

    private static Light Light(GameObject torch, string name, LightType type, float range)
    {
        var go = new GameObject(name);
        go.transform.SetParent(torch.transform, false);
        var light = go.AddComponent<Light>();
        (light.type, light.range, light.color) = (type, range, new Color(1f, 0.95f, 0.85f));
        return light;
    }

    // The torch sways a little when the player walks and hardly at all when he stands.
    private static Animator Bob(GameObject torch)
    {
        var idle = new AnimationClip("torch idle bob") { length = 2f, loop = true };
        idle.SetPositionKeys("", (0f, new Vector3(3, -2, 2)), (1f, new Vector3(3, -2.1f, 2)), (2f, new Vector3(3, -2, 2)));
        var walk = new AnimationClip("torch walk bob") { length = 0.8f, loop = true };
        walk.SetPositionKeys("", (0f, new Vector3(3, -2, 2)), (0.2f, new Vector3(3.3f, -2.4f, 2)), (0.4f, new Vector3(3, -2, 2)),
            (0.6f, new Vector3(2.7f, -2.4f, 2)), (0.8f, new Vector3(3, -2, 2)));
        var controller = new AnimatorController("torch bob");
        controller.baseLayer.AddState("idleBob", idle);
        controller.baseLayer.AddState("walkBob", walk);
        var animator = torch.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static Signal Click(int seed, float pitch) =>
        Noise.White(0.05f, seed, 1f).BandPass(pitch, 2f).ExpDecay(0.01f).Mix(Oscillator.Tone(Waveform.Sine, 0.05f, pitch * 0.5f, 0.3f).ExpDecay(0.008f)).Normalize(0.5f);
}
