/*
 * Checks how the monster holds an item and how its body is posed: the pose record and slap sound
 * chosen for a kind of tool, the pose on the hand layer, the ragdoll, and the head and hand rigs.
 * The mapping test fills bare data objects by reflection and needs no monster. The others build
 * one through HandRig.Build, which constructs the hand and rig controllers, and then call those
 * controllers directly. Each test makes its own seeded HeadlessHost, and game time moves when the
 * test runs frames or seconds on it.
 */
using System.Reflection;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using MonsterBehaviour;

namespace Game.Tests.monster;

public class HandPoseTests
{
    /// <summary>
    /// A row holds the kind, the pose field and the slap field expected for it. Both strings must
    /// match the field names letter for letter, since the test compares them with names read by
    /// reflection: HeaterValve reads "heaterWalve" and plays "HeaterSlap". The last three rows
    /// share the BikeKey pose but expect HandSlap, while BikeKey itself expects KeySlap, so pose
    /// and slap are mapped separately.
    /// </summary>
    public static TheoryData<Tools, string, string> Kinds => new()
    {
        { Tools.Ammo, "ammo", "HandSlap" }, { Tools.BikeFuel, "BikeFuel", "CanSlap" }, { Tools.BikeKey, "BikeKey", "KeySlap" },
        { Tools.BagOfGoldCoins, "BagOfGold", "HandSlap" }, { Tools.Crowbar, "Crowbar", "HeavyMetalSlap" },
        { Tools.CrystalHand, "crystalhand", "CrystalHandSlap" }, { Tools.CogWheel, "cogwheel", "HeavyWoodSlap" },
        { Tools.CuttingPlier, "cuttingPlier", "LightMetalSlap" }, { Tools.Clue, "clue", "HandSlap" },
        { Tools.ElectricSwitch, "electricSwitch", "HandSlap" }, { Tools.FridgeKey, "fridgeKey", "KeySlap" },
        { Tools.FlameGun, "flameGun", "MetalCanSlap" }, { Tools.GeneratorKey, "generatorKey", "LightMetalSlap" },
        { Tools.GeneratorLever, "generatorLever", "LightMetalSlap" }, { Tools.Oil, "oil", "CanSlap" },
        { Tools.HeaterValve, "heaterWalve", "HeaterSlap" }, { Tools.LockerKey, "lockerKey", "KeySlap" }, { Tools.Meat, "meat", "HandSlap" },
        { Tools.OldLever, "oldLever", "LightWoodSlap" }, { Tools.TapLever, "tapLever", "KeySlap" }, { Tools.PadlockKey, "padlockKey", "KeySlap" },
        { Tools.RemoteController, "remoteController", "HandSlap" }, { Tools.RustyLever, "rustyLever", "KeySlap" },
        { Tools.RustyKey, "rustyKey", "KeySlap" }, { Tools.Screwdriver, "screwDriver", "LightMetalSlap" },
        { Tools.Shotgun, "shotGun", "ShotGunSlap" }, { Tools.TreasureKey, "treasureKey", "KeySlap" },
        { Tools.WoodenPlank, "woodenPlank", "HandSlap" }, { Tools.WoodenLever, "woodenLever", "LightWoodSlap" },
        { Tools.BrotherClue, "BikeKey", "HandSlap" }, { Tools.nulledObject, "BikeKey", "HandSlap" }, { Tools.GoldCoin, "BikeKey", "HandSlap" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_takes_its_own_pose_record_and_its_slap(Tools kind, string field, string slap)
    {
        // each record named after its field, so the mapping shows which one a kind reads
        var data = new MonsterHandAlignData();
        // SetValue throws on a type mismatch, so this loop relies on each public instance field
        // holding a pose record.
        foreach (var f in typeof(MonsterHandAlignData).GetFields(BindingFlags.Public | BindingFlags.Instance))
            f.SetValue(data, new MonsterHandAlignData.MOnsterHandObjectAlignData(f.Name, Vector3.Zero, Vector3.Zero));
        Assert.Equal(field, data.GetHandObjectAlignData(kind).ClipName);
        Assert.Equal("MonsterHandObjAlignData", data.name);

        using var host = new HeadlessHost(seed: 1);
        var go = new GameObject("Monster");
        var splash = go.AddComponent<MonsterSplashSoundController>();
        // soundClip is left out because UpdateSoundTrack puts its choice there; the value read at
        // the end then comes from that call and not from this loop.
        foreach (var f in typeof(MonsterSplashSoundController).GetFields().Where(f => f.FieldType == typeof(Engine.Audio.AudioClip) && f.Name != "soundClip"))
            f.SetValue(splash, HandRig.Clip(f.Name));
        splash.UpdateSoundTrack(kind);
        Assert.Equal(slap, splash.soundClip!.name);
    }

    [Fact]
    public void The_pose_moves_the_item_unless_told_to_keep_it_and_a_body_without_the_hand_layer_carries_without_a_pose()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = HandRig.Build(host);
        var hand = f.M.handController;
        var gun = HandRig.Item("Gun", Tools.FlameGun, Vector3.Zero);
        gun.transform.SetParent(f.M.pickupSystem.monsterHand, false);
        hand.AlignHand(gun);
        // The offset is the flameGun record of HandRig.Align, "HoldGun" with z 2.5. The item
        // started at local zero under the hand, so the whole offset comes from AlignHand.
        Assert.Equal(new Vector3(0, 0.5f, 2.5f), gun.transform.localPosition);
        Assert.True(HandRig.Body(f).GetBool("HoldGun"));
        // With the flag set, the item must stay at (1, 1, 1) instead of going back to (0, 0.5,
        // 2.5).
        hand.stopAlignData = true;
        gun.transform.localPosition = new Vector3(1, 1, 1);
        hand.AlignHand(gun);
        Assert.Equal(new Vector3(1, 1, 1), gun.transform.localPosition);

        var single = new AnimatorController("one layer");
        // Swapping the controller takes away the HandPose layer that MonsterFixture adds; a frame
        // runs before the layer count is read.
        HandRig.Body(f).runtimeAnimatorController = single;
        host.RunFrames(1);
        Assert.Equal(1, HandRig.Body(f).layerCount);
        // Three AlignHand calls and one ResetHand follow, first without pose data and then with
        // it, all on a body lacking the hand layer. Only two warnings may come out, so a repeated
        // cause has to stay silent.
        hand.alignData = null;
        using var log = host.Engine.Log.Capture();
        hand.AlignHand(gun);
        hand.ResetHand();
        hand.alignData = HandRig.Align();
        hand.AlignHand(gun);
        hand.AlignHand(gun);
        Assert.Equal(2, log.Warnings.Count()); // no pose data, no hand layer: each told once
    }

    [Fact]
    public void The_ragdoll_lets_the_bones_fall_and_its_release_stands_them_in_the_recorded_pose()
    {
        using var host = new HeadlessHost(seed: 1);
        // The callback runs after the monster exists but before HandRig.Build calls Construct on
        // the rig controller, so the bones are already under the model by then.
        var f = HandRig.Build(host, extras: x =>
        {
            var model = x.M.rigController.root!;
            var hips = new GameObject("Hips").transform;
            hips.SetParent(model, false);
            hips.localPosition = new Vector3(0, 11, 0);
            var leg = new GameObject("Leg").transform;
            leg.SetParent(hips, false);
            leg.localPosition = new Vector3(2, -3, 0);
            foreach (var bone in new[] { hips, leg })
            {
                var rb = bone.gameObject.AddComponent<Rigidbody>();
                // A kinematic body with its collider off is the resting state, which RagdollSetup
                // must flip and ReleaseRagdoll must bring back.
                rb.isKinematic = true;
                var c = bone.gameObject.AddComponent<BoxCollider>();
                c.size = new Vector3(2, 4, 2);
                c.enabled = false;
            }
            var off = new GameObject("Spare") { };
            off.transform.SetParent(model, false);
            off.AddComponent<Rigidbody>();
            off.SetActive(false);
        });
        var rig = f.M.rigController;
        Assert.Equal(2, rig.rigidbodies.Count); // the inactive spare is not part of the body
        Assert.Equal(2, rig.colliders.Count);
        Assert.Equal(2, rig.collectionOfBodyParts.Count);
        // Index 0 is taken to be the hips and index 1 the leg, parent before child; the position
        // checks at the end depend on that order.
        var hips = rig.rigidbodies[0].transform;
        rig.RagdollSetup();
        Assert.All(rig.rigidbodies, rb => Assert.False(rb.isKinematic));
        Assert.All(rig.colliders, c => Assert.True(c.enabled));
        host.RunSeconds(1f);
        // The hips start at world height 11, as the monster and its model stand at the origin, so
        // they must drop by more than 3 within the second.
        Assert.True(hips.position.Y < 8f);
        rig.ReleaseRagdoll();
        Assert.All(rig.rigidbodies, rb => Assert.True(rb.isKinematic));
        Assert.All(rig.colliders, c => Assert.False(c.enabled));
        // Freezing the bodies where they landed would not pass: both bones must be back at the
        // exact local positions they were given at build time.
        Assert.Equal(new Vector3(0, 11, 0), hips.localPosition);
        Assert.Equal(new Vector3(2, -3, 0), rig.rigidbodies[1].transform.localPosition);
        Assert.Equal(Quaternion.Identity, hips.localRotation);
    }

    [Fact]
    public void Without_a_rig_root_there_is_no_ragdoll_and_one_log_line()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = HandRig.Build(host);
        f.M.rigController.root = null;
        using var log = host.Engine.Log.Capture();
        // HandRig.Build has already constructed the controller with a root, so Construct runs
        // again after the root is cleared. The log capture opens first, and the three calls
        // together may warn once.
        f.M.rigController.Construct(f.M);
        f.M.rigController.RagdollSetup();
        f.M.rigController.ReleaseRagdoll();
        Assert.Empty(f.M.rigController.rigidbodies);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_head_and_hand_rigs_ease_in_and_cancel_at_once()
    {
        using var host = new HeadlessHost(seed: 1);
        var f = HandRig.Build(host);
        var rig = f.M.rigController;
        (rig.headRig, rig.handRig) = (new GameObject("HeadRig").AddComponent<Rig>(), new GameObject("HandRig").AddComponent<Rig>());
        (rig.headTarget, rig.handTarget) = (new GameObject("HeadTarget").transform, new GameObject("HandTarget").transform);
        (rig.headRig.weight, rig.handRig.weight) = (0f, 0f);
        var point = new Vector3(5, 20, 30);
        float before = 0f;
        // One look call per frame must raise the weight on each of the three frames, starting from
        // 0.
        for (int i = 0; i < 3; i++)
        {
            rig.HeadLookAt(point);
            rig.HandLookAt(point);
            host.RunFrames(1);
            Assert.True(rig.headRig.weight > before);
            before = rig.headRig.weight;
        }
        Assert.Equal(point, rig.headTarget.position);
        Assert.Equal(point, rig.handTarget.position);
        // Sixty calls with no frame between them must not complete the ease, so the weight may not
        // depend on the number of calls alone.
        for (int i = 0; i < 60; i++) rig.HeadLookAt(point);
        Assert.True(rig.headRig.weight < 1f);
        host.RunSeconds(1f);
        // Calls paired with frames bring the weight to 1, compared to two decimals because it is
        // eased.
        for (int i = 0; i < 90; i++) { rig.HeadLookAt(point); host.RunFrames(1); }
        Assert.Equal(1f, rig.headRig.weight, 2);
        rig.HeadCancelLook();
        rig.HandCancelLook();
        // No frame runs after the cancel calls, so both weights must drop to 0 inside the calls
        // themselves.
        Assert.Equal((0f, 0f), (rig.headRig.weight, rig.handRig.weight));
    }
}
