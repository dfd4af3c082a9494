using System.Numerics;
using Engine.Animation;

namespace Content.House.Mechanisms;

/// <summary>The state machines of the switches, the photo frame, the valve wheel, the tap handle, the levers, the cabinet leaves and the key hook. Fixtures that turn their own transform get their clip from their resting pose.</summary>
public static class MechanismClips
{
    public const float SwitchSeconds = 0.2f, ButtonSeconds = 0.3f, FrameSeconds = 1.0f, ValveSeconds = 1.5f, TapSeconds = 0.5f,
        PullSeconds = 0.8f, CabinetSeconds = 0.9f, ReleaseSeconds = 0.6f;

    /// <summary>A wall toggle whose child "Toggle" flips 40° up for "On" and back for "Off".</summary>
    public static AnimatorController Toggle()
    {
        var c = new AnimatorController("wall switch");
        var on = new AnimationClip("switch on");
        on.SetEulerKeys("Toggle", (0f, Vector3.Zero), (SwitchSeconds, new Vector3(-40f, 0f, 0f)));
        c.baseLayer.AddState("On", on);
        var off = new AnimationClip("switch off");
        off.SetEulerKeys("Toggle", (0f, new Vector3(-40f, 0f, 0f)), (SwitchSeconds, Vector3.Zero));
        c.baseLayer.AddState("Off", off);
        return c;
    }

    /// <summary>The red button: its child "Cap" pushes in and comes back.</summary>
    public static AnimatorController PushButton()
    {
        var c = new AnimatorController("red button");
        var on = new AnimationClip("button push");
        on.SetPositionKeys("Cap", (0f, Vector3.Zero), (0.1f, new Vector3(0f, 0f, -0.12f)), (ButtonSeconds, Vector3.Zero));
        c.baseLayer.AddState("On", on);
        return c;
    }

    /// <summary>A leaf hinged at its own origin swinging out by <paramref name="degrees"/> about its up axis.</summary>
    public static AnimatorController Swing(string name, float degrees, float seconds)
    {
        var c = new AnimatorController(name);
        var open = new AnimationClip(name + " open");
        open.SetEulerKeys("", (0f, Vector3.Zero), (seconds * 0.8f, new Vector3(0f, degrees * 0.97f, 0f)), (seconds, new Vector3(0f, degrees, 0f)));
        c.baseLayer.AddState("Open", open);
        return c;
    }

    /// <summary>Turns the object about its own forward axis by <paramref name="turns"/> full turns from the pose it rests in.</summary>
    public static AnimatorController Twist(string name, Quaternion rest, float turns, float seconds)
    {
        var c = new AnimatorController(name);
        var open = new AnimationClip(name + " open");
        int steps = Math.Max(2, (int)MathF.Ceiling(turns * 8f));
        var keys = new (float, Quaternion)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float f = i / (float)steps;
            keys[i] = (f * seconds, rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, f * turns * MathF.Tau));
        }
        open.SetRotationKeys("", keys);
        c.baseLayer.AddState("Open", open);
        return c;
    }

    /// <summary>A lever whose own transform pitches 80° down from its resting pose, overshooting a little before it settles.</summary>
    public static AnimatorController Pull(Quaternion rest)
    {
        var c = new AnimatorController("lever pull");
        var down = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 80f * MathF.PI / 180f);
        var clip = new AnimationClip("lever pull");
        clip.SetRotationKeys("", (0f, rest), (PullSeconds - 0.1f, Quaternion.Slerp(rest, down, 1.08f)), (PullSeconds, down));
        c.baseLayer.AddState("Pull", clip);
        return c;
    }

    /// <summary>The key hook: "Hook" tips, and "KeyDrop" (the key and its ball) falls onto the plank below.</summary>
    public static AnimatorController Release(float drop)
    {
        var c = new AnimatorController("key hook");
        var clip = new AnimationClip("hook release");
        clip.SetEulerKeys("Hook", (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0f, 70f)), (ReleaseSeconds, new Vector3(0f, 0f, 70f)));
        clip.SetPositionKeys("KeyDrop", (0f, Vector3.Zero), (0.15f, Vector3.Zero), (ReleaseSeconds, new Vector3(0f, -drop, 0f)));
        c.baseLayer.AddState("Release", clip);
        return c;
    }
}
