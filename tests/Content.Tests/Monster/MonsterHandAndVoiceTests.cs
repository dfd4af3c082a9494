/*
 * Checks the monster's right hand and its voice on a lone monster, without a house or a player.
 * For the hand, an object's kind leads through the align data to a pose, which must exist both as
 * a trigger and as a state on layer 1, and a crowbar is then picked up and dropped to see the arm
 * follow. For the voice, the clips are checked first, then the state and sight flags are set by
 * hand to see which source plays.
 */
using System.Numerics;
using Content.Monster;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using MonsterBehaviour;
using static MonsterBehaviour.MonsterController;

namespace Content.Tests.Monster;

public class MonsterHandAndVoiceTests
{
    [Fact]
    public void Every_kind_has_a_pose_the_body_can_play_and_the_hand_is_wired_as_planned()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        var hand = m.handController;
        Assert.Equal((false, 2f, 0.6f), (hand.stopAlignData, hand.focusTime, hand.focusSmoothTime));
        var body = (AnimatorController)m.animator!.runtimeAnimatorController!;
        // A pose is fired through a trigger that has the same name as its state, so the loop below
        // looks for both; with one missing, the arm would not rise for that kind of tool.
        var triggers = body.parameters.Where(p => p.type == AnimatorControllerParameterType.Trigger).Select(p => p.name).ToHashSet();
        Assert.Equal("HandPose", m.animator.GetLayerName(1));
        foreach (Tools kind in Enum.GetValues<Tools>())
        {
            var pose = hand.alignData!.GetHandObjectAlignData(kind).ClipName;
            Assert.Contains(pose, triggers);
            Assert.True(m.animator.HasState(1, Animator.StringToHash(pose)), pose);
        }
        Assert.True(m.animator.HasState(1, Animator.StringToHash("default")));
        var cast = m.pickupSystem.pickupCastTransform!;
        Assert.Same(m.transform, cast.parent);
        // The monster stands at the origin, so the world height equals the height above its root.
        Assert.Equal(14f, cast.position.Y, 3);
        Assert.Same(m.Bone("HandGrip"), m.pickupSystem.monsterHand);
        var splash = m.splashSoundController!;
        var slaps = new[] { splash.HandSlap, splash.LightMetalSlap, splash.HeavyMetalSlap, splash.CanSlap, splash.KeySlap, splash.HeavyWoodSlap,
            splash.LightWoodSlap, splash.HeaterSlap, splash.MetalCanSlap, splash.CrystalHandSlap, splash.ShotGunSlap };
        // Nulls are dropped before counting, so 11 distinct clips prove that no slap is missing
        // and no two share a clip.
        Assert.Equal(11, slaps.Where(c => c != null).Distinct().Count());
        Assert.Same(splash.HandSlap, splash.soundClip);
    }

    [Fact]
    public void A_carried_crowbar_raises_the_arm_into_its_long_hold_and_dropping_it_lowers_the_arm()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        // The test drives the pickup system directly, so it links the system to its controller and
        // constructs the hand itself first.
        m.pickupSystem.controller = m;
        m.handController.Construct(m, false);
        var crowbar = new GameObject("Crowbar").AddComponent<PickAbleObject>();
        crowbar.ObjectType = Tools.Crowbar;
        crowbar.gameObject.AddComponent<BoxCollider>();
        crowbar.gameObject.AddComponent<Rigidbody>();
        host.RunFrames(1);
        var arm = m.Bone("RightForeArm");
        // Read before the pickup, as the pose to compare the raised arm with.
        var rest = arm.localRotation;
        m.pickupSystem.PickupObject(crowbar);
        host.RunSeconds(0.5f);
        Assert.True(m.animator!.GetCurrentAnimatorStateInfo(1).IsName("HoldLong"));
        Assert.NotEqual(rest, arm.localRotation);
        // The offset is relative to the crowbar's parent, so it holds wherever the arm has moved.
        Assert.Equal(new Vector3(0, 0.4f, 1f), crowbar.transform.localPosition);
        // Picking up a tool also changes the sound of a slap: it starts as HandSlap and becomes
        // the heavy metal one for a crowbar.
        Assert.Same(splashOf(m).HeavyMetalSlap, splashOf(m).soundClip);
        m.pickupSystem.DropObjectInHand();
        host.RunSeconds(0.3f);
        Assert.True(m.animator.GetCurrentAnimatorStateInfo(1).IsName("default"));
        // The weight must be down to exactly 0 within 0.3 s, so the empty hand leaves the arm
        // wholly to the base layer.
        Assert.Equal(0f, m.animator.GetLayerWeight(1));

        static MonsterSplashSoundController splashOf(MonsterController m) => m.splashSoundController!;
    }

    [Fact]
    public void The_voice_has_every_clip_and_each_line_array_ends_with_its_first_entry()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        var v = m.soundSystem;
        // The length check also catches a clip that exists but is practically empty.
        Assert.All(new[] { v.sleep, v.OnIdle, v.OnWalk, v.OnChase, v.OnAttack, v.OnBurningByFlame, v.iKillYou, v.hey, v.stopMakingNoises, v.OnLookedPlayer.Clip },
            c => Assert.True(c != null && c.length > 0.2f));
        Assert.Equal(80f, v.OnLookedPlayer.Intrest);
        foreach (var lines in new[] { v.OnDropingAnyObject, v.OnPlayerInLookableRange })
        {
            Assert.Equal(4, lines.Length);
            // The four entries hold three different clips, in the shape A, B, C, A. A new line
            // must go before the closing repeat, and the counts here must change with it.
            Assert.Equal(lines[0], lines[^1]);
            Assert.Equal(3, lines.Select(l => l.Clip).Distinct().Count());
            Assert.All(lines, l => Assert.InRange(l.Intrest, 40f, 60f));
        }
        Assert.Same(m.transform.Find("AttackVoice")!.GetComponent<SoundSource>(), v.AttackSoundSource);
        // Attacks have a child source of their own, marked NonHearable like the sighting roar's.
        Assert.Equal(SoundMaker.SoundType.NonHearable, v.AttackSoundSource!.soundType);
    }

    [Fact]
    public void The_idle_growl_plays_on_the_body_and_the_sighting_roar_from_a_pack_at_the_head()
    {
        using var host = new HeadlessHost();
        var m = LoneMonster.Build(host);
        new GameObject("Sounds").AddComponent<SoundMaker>();
        var v = m.soundSystem;
        v.Construct(m.GetComponent<SoundSource>(), m);
        v.StartUpdate();
        // Sets the state directly, so the growl depends on the voice's update alone and not on a
        // decision of the monster.
        m.monsterState = MonsterState.Idle;
        host.RunFrames(1);
        Assert.Equal("monster growl", m.GetComponent<AudioSource>()!.clip?.name);
        // Both sight flags are forced on, which takes the place of a player who is in range and
        // visible.
        v.playerInRange = v.playerCanAbleToSee = true;
        host.RunFrames(1);
        var pack = Assert.Single(v.soundPacks);
        // The roar gets its own source at the head, so it does not replace the growl's clip on the
        // body.
        Assert.Same(m.headTransform, pack.transform.parent);
        Assert.Equal("monster roar", pack.GetComponent<AudioSource>()!.clip?.name);
        Assert.Equal(SoundMaker.SoundType.NonHearable, pack.source!.soundType);
    }
}
