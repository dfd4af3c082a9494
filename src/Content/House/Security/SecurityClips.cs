using System.Numerics;
using Engine.Animation;

namespace Content.House.Security;

/// <summary>The guard's arm in the hatch and the turret under the booth ceiling, as state machines (poses in metres from their roots).</summary>
public static class SecurityClips
{
    public const string Arm = "Arm", Finger = "Arm/Palm/Finger", Base = "Base";

    /// <summary>Arm positions: drawn back into the cabin, and out through the hatch into the booth (+x).</summary>
    public static readonly Vector3 ArmIn = Metres.At(-0.55f, 0f, 0f), ArmOut = Metres.At(0.5f, 0f, 0f);

    /// <summary>The turret head folded up into its housing, and lowered to aim.</summary>
    public static readonly Vector3 Folded = Metres.At(0f, -0.1f, 0f), Unfolded = Metres.At(0f, -0.32f, 0f);

    public const float HandInSeconds = 0.8f, HappySeconds = 1.2f, CallSeconds = 1.4f, FoldSeconds = 0.5f;

    /// <summary>"handIn" (the entry: the hand starts withdrawn), "idle" (out, palm up, breathing), "happy", "call".</summary>
    public static AnimatorController Hand()
    {
        var c = new AnimatorController("guard hand");
        var handIn = new AnimationClip("guard hand in") { length = HandInSeconds };
        handIn.SetPositionKeys(Arm, (0f, ArmOut), (HandInSeconds, ArmIn));
        c.baseLayer.AddState("handIn", handIn);

        var idle = new AnimationClip("guard hand out", loop: true) { length = 2f };
        var breath = Metres.At(0f, 0.012f, 0f);
        idle.SetPositionKeys(Arm, (0f, ArmOut), (1f, ArmOut + breath), (2f, ArmOut));
        idle.SetEulerKeys(Finger, (0f, Vector3.Zero));
        c.baseLayer.AddState("idle", idle);

        // A thumb up (the arm rolls), then it withdraws with the coin.
        var happy = new AnimationClip("guard hand happy") { length = HappySeconds };
        happy.SetPositionKeys(Arm, (0f, ArmOut), (0.5f, ArmOut + Metres.At(0f, 0.05f, 0f)), (HappySeconds, ArmIn));
        happy.SetEulerKeys(Arm, (0f, Vector3.Zero), (0.3f, new Vector3(70f, 0f, 0f)), (0.8f, new Vector3(70f, 0f, 0f)), (HappySeconds, Vector3.Zero));
        c.baseLayer.AddState("happy", happy);

        // A beckoning finger twice, then the hand goes back in: a failed try leaves it withdrawn.
        var call = new AnimationClip("guard hand call") { length = CallSeconds };
        call.SetEulerKeys(Finger, (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0f, 60f)), (0.4f, Vector3.Zero), (0.6f, new Vector3(0f, 0f, 60f)), (0.8f, Vector3.Zero));
        call.SetPositionKeys(Arm, (0f, ArmOut), (0.8f, ArmOut), (CallSeconds, ArmIn));
        c.baseLayer.AddState("call", call);
        return c;
    }

    /// <summary>"idle" (the entry: folds up) and "rig" (unfolds and holds).</summary>
    public static AnimatorController Turret()
    {
        var c = new AnimatorController("security turret");
        var idle = new AnimationClip("turret fold") { length = FoldSeconds };
        idle.SetPositionKeys(Base, (0f, Unfolded), (FoldSeconds, Folded));
        c.baseLayer.AddState("idle", idle);
        var rig = new AnimationClip("turret unfold") { length = FoldSeconds };
        rig.SetPositionKeys(Base, (0f, Folded), (FoldSeconds, Unfolded));
        c.baseLayer.AddState("rig", rig);
        return c;
    }
}
