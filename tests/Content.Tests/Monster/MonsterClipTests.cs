/*
 * Checks the monster's animation data and then plays it on a lone monster to measure the bones.
 * The body machine has the behaviour states and a masked hand layer, while a second machine on the
 * root holds the kill clips. The walk and run clips are measured for stride and footfalls, and the
 * last test ties their paces to the speeds in the settings, so a change to a clip, its cycle
 * constant or a base speed must keep all three in step.
 */
using System.Numerics;
using Content.House;
using Content.Monster;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using MonsterBehaviour;

namespace Content.Tests.Monster;

public class MonsterClipTests
{
    /// <summary>
    /// Compared as a sequence with the base layer, so the order counts as well as the names.
    /// </summary>
    private static readonly string[] States =
        { "Idle", "Patroll", "Chase", "IdleOverBreath", "IdleGunTarget", "IdleWaitForEnd", "Sleep", "Cooking", "PatrollSleep", "BurnByFlame" };

    [Fact]
    public void The_body_has_every_state_the_monster_plays_and_a_hand_layer_whose_default_moves_nothing()
    {
        var body = MonsterClips.Body();
        var names = new AnimationList();
        Assert.Equal(States, body.baseLayer.states.Select(s => s.name));
        // A name in AnimationList without a matching state would leave the monster nothing to play
        // for it.
        foreach (var name in new[] { names.Idle, names.Chase, names.Patroll, names.ChaseFailed, names.IdleGunShoot, names.IdleForPlayerCompleteAction,
                     names.Sleep, names.Cook, names.PatrollForSleep, names.BurningByFlame })
            Assert.NotNull(body.baseLayer.FindState(name));
        var hands = body.layers[1];
        Assert.Equal(("HandPose", 1f), (hands.name, hands.defaultWeight));
        Assert.Equal("default", hands.defaultState!.name);
        Assert.Equal(0f, hands.defaultState.motion!.length);
        // The mask keeps the hand layer, which has full weight by default, to paths through the
        // right shoulder, so a pose cannot disturb the legs or the other arm.
        Assert.All(hands.mask!, path => Assert.Contains("RightShoulder", path));
        Assert.Equal(MonsterClips.HandPoses, body.parameters.Select(p => p.name));
    }

    [Fact]
    public void The_base_machine_on_the_root_rests_until_a_kill_clip_drives_the_bones_below_the_model()
    {
        var bases = MonsterClips.Base();
        Assert.Equal("BaseRest", bases.baseLayer.defaultState!.name);
        // The skipped first state is the rest state; the remaining order is fixed too.
        Assert.Equal(new[] { "MH1", "MH2", "MH3", "MH4", "MH5", "MHB", "FH1", "FH2", "KL1", "KL2", "KL3", "KL4", "KL5", "KL6", "KL7", "KL8", "KL9", "ExitRoar" },
            bases.baseLayer.states.Skip(1).Select(s => s.name));

        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host, frames: 1);
        var arm = m.Bone("RightArm");
        var rest = arm.localRotation;
        // The body's animator is switched off so that the root's animator alone writes the bones.
        m.animator!.enabled = false;
        var baseAnimator = m.GetComponent<Animator>()!;
        baseAnimator.enabled = true;
        host.RunFrames(2);
        Assert.True(Quaternion.Dot(rest, arm.localRotation) > 0.999f, "the rest state holds the rest pose");
        baseAnimator.Play("MH1");
        host.RunSeconds(1f);
        // A dot below 0.9 means the arm has turned by more than about 50 degrees, while the 0.999
        // above allows only about 5.
        Assert.True(Quaternion.Dot(rest, arm.localRotation) < 0.9f, "MH1 lifts the right arm");
    }

    // A planted foot moves back under the body at the clip's natural pace: half a cycle carries it half a stride.
    [Theory]
    [InlineData("Patroll", MonsterClips.WalkCycle, 15f)]
    [InlineData("Chase", MonsterClips.RunCycle, 30f)]
    public void A_step_carries_the_planted_foot_back_by_half_a_stride_at_the_natural_pace(string state, float cycle, float pace)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var m = LoneMonster.Build(host, frames: 1);
        m.animator!.Play(state);
        host.RunFrames(1);
        var foot = m.Bone("LeftFoot");
        var model = m.rigController.root!;
        // Measured in the model's own space, so movement of the monster through the scene does not
        // count as foot travel.
        float Z() => model.InverseTransformPoint(foot.position).Z;
        // The left foot is furthest forward at the start of the cycle and furthest back half a cycle on.
        float start = Z();
        host.RunSeconds(cycle * 0.5f);
        float travelled = start - Z();
        // The expected travel is pace times half the cycle, give or take 20 percent. For a cycle
        // of 1 s at pace 15 that would be 7.5 units, accepted from 6 to 9.
        Assert.InRange(travelled, pace * cycle * 0.5f * 0.8f, pace * cycle * 0.5f * 1.2f);
    }

    [Theory]
    [InlineData("Patroll", MonsterClips.WalkCycle)]
    [InlineData("Chase", MonsterClips.RunCycle)]
    public void Each_cycle_raises_two_footfalls_through_the_models_relay(string state, float cycle)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var m = LoneMonster.Build(host, frames: 1);
        int steps = 0;
        m.rigController.root!.GetComponent<AnimatorFunctions>()!.OnTrigger.AddListener(() => steps++);
        m.animator!.Play(state);
        host.RunFrames(1);
        // Drops any footfall raised by the starting frame, so the count covers the timed run
        // alone.
        steps = 0;
        // Stops 5 ms short of three full cycles, before a footfall of the fourth could be counted:
        // three cycles of two steps give 6.
        host.RunSeconds(cycle * 3f - 0.005f);
        Assert.Equal(6, steps);
    }

    [Fact]
    public void The_natural_paces_of_the_clips_are_the_settings_base_speeds()
    {
        var settings = new MonsterSettingsAssets();
        // These are the same 15 and 30 that the stride test measures; if they differed, the feet
        // would slide at base speed.
        Assert.All(settings.All, s => Assert.Equal((15f, 30f), (s.basePatrollSpeed, s.baseChaseSpeed)));
        Assert.Equal(MonsterClips.WalkCycle, MonsterClips.Body().baseLayer.FindState("Patroll")!.motion!.length, 3);
        Assert.Equal(MonsterClips.RunCycle, MonsterClips.Body().baseLayer.FindState("Chase")!.motion!.length, 3);
    }
}
