using System.Numerics;
using Engine.Animation;

namespace Content.House.Doors;

/// <summary>The state machines of the gate and the lock fixtures. The fixtures' entry state is their one motion (they wake with the animator off and play it when switched on); the gate enters a state holding it shut; its clips move the gate's own object, the bars.</summary>
public sealed class FixtureClips
{
    /// <summary>How far the gate's bars rise (scene units: 2.4 m) and the lengths the code waits for.</summary>
    public const float GateRise = 24f, GateOpenSeconds = 1.4f, GateCloseSeconds = 1.0f;

    public AnimatorController Gate { get; } = MakeGate();
    public AnimatorController Padlock { get; } = One("padlock", "Unlock", c =>
    {
        c.SetPositionKeys("Shackle", (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0.2f, 0f)), (0.8f, new Vector3(0f, 0.2f, 0f)));
        c.SetEulerKeys("Shackle", (0f, Vector3.Zero), (0.15f, Vector3.Zero), (0.5f, new Vector3(0f, 80f, 0f)), (0.8f, new Vector3(0f, 90f, 0f)));
    });
    public AnimatorController Hasp { get; } = One("hasp", "Swing", c => c.SetEulerKeys("", (0f, Vector3.Zero), (0.25f, new Vector3(-70f, 0f, 0f)), (0.6f, new Vector3(-100f, 0f, 0f))));
    public AnimatorController Lever { get; } = Lever2("lever", "Handle", 70f, 0.7f);
    public AnimatorController Bolt { get; } = One("bolt", "Down", c =>
    {
        c.SetEulerKeys("Knob", (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0f, 80f)), (0.7f, new Vector3(0f, 0f, 80f)));
        c.SetPositionKeys("Bolt", (0f, Vector3.Zero), (0.15f, Vector3.Zero), (0.7f, new Vector3(1.2f, 0f, 0f)));
    });
    public AnimatorController Chain { get; } = One("chain", "Fall", c =>
    {
        c.SetPositionKeys("Links", (0f, Vector3.Zero), (0.5f, new Vector3(0f, -8f, 0.5f)), (1.0f, new Vector3(0f, -10.5f, 1.5f)));
        c.SetEulerKeys("Links", (0f, Vector3.Zero), (0.5f, new Vector3(40f, 0f, 25f)), (1.0f, new Vector3(85f, 0f, 60f)));
    });
    public AnimatorController Screw { get; } = One("screw", "Remove", c =>
    {
        var turns = new (float, Vector3)[9];
        for (int i = 0; i < turns.Length; i++) turns[i] = (i * 1.2f / 8f, new Vector3(0f, 0f, i * 180f));
        c.SetEulerKeys("Head", turns);
        c.SetPositionKeys("Head", (0f, Vector3.Zero), (1.2f, new Vector3(0f, 0f, 0.15f)));
    }, 1.2f);

    /// <summary>A lever whose own transform turns (the socket's look): it pitches 70° down from the pose it stands in.</summary>
    public AnimatorController LeverFrom(Quaternion rest)
    {
        var down = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 70f * MathF.PI / 180f);
        var c = new AnimatorController("lever on its own pose");
        var clip = new AnimationClip("lever down");
        clip.SetRotationKeys("", (0f, rest), (0.5f, Quaternion.Slerp(rest, down, 1.05f)), (0.7f, down));
        c.baseLayer.AddState("Down", clip);
        var up = new AnimationClip("lever up");
        up.SetRotationKeys("", (0f, down), (0.7f, rest));
        c.baseLayer.AddState("Up", up);
        return c;
    }

    private static AnimatorController MakeGate()
    {
        var c = new AnimatorController("jail gate");
        var shut = new AnimationClip("gate shut") { length = 0.1f };
        shut.SetPositionKeys("", (0f, Vector3.Zero));
        c.baseLayer.AddState("Closed", shut);
        var open = new AnimationClip("gate open");
        open.SetPositionKeys("", (0f, Vector3.Zero), (GateOpenSeconds * 0.8f, new Vector3(0f, GateRise * 0.93f, 0f)), (GateOpenSeconds, new Vector3(0f, GateRise, 0f)));
        c.baseLayer.AddState("Open", open);
        var close = new AnimationClip("gate close");
        close.SetPositionKeys("", (0f, new Vector3(0f, GateRise, 0f)), (GateCloseSeconds * 0.85f, new Vector3(0f, 0.5f, 0f)), (GateCloseSeconds, Vector3.Zero));
        c.baseLayer.AddState("Close", close);
        return c;
    }

    private static AnimatorController One(string name, string state, Action<AnimationClip> keys, float length = 0f)
    {
        var c = new AnimatorController(name);
        var clip = new AnimationClip(name + " " + state);
        keys(clip);
        if (length > 0f) clip.length = length;
        c.baseLayer.AddState(state, clip);
        return c;
    }

    // A handle that comes down (the entry) and, for a returnable lever, goes up again.
    private static AnimatorController Lever2(string name, string path, float angle, float seconds)
    {
        var c = One(name, "Down", k => k.SetEulerKeys(path, (0f, Vector3.Zero), (seconds * 0.7f, new Vector3(angle * 1.05f, 0f, 0f)), (seconds, new Vector3(angle, 0f, 0f))));
        var up = new AnimationClip(name + " Up");
        up.SetEulerKeys(path, (0f, new Vector3(angle, 0f, 0f)), (seconds, Vector3.Zero));
        c.baseLayer.AddState("Up", up);
        return c;
    }
}
