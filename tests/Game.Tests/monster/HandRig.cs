/*
 * Extends MonsterFixture with what the carrying tests need: pose data, pose triggers on the
 * animator, slap clips and a pick-up point. Build passes this wiring as the tune callback, so it
 * is applied while the monster is being made. It then either hands over to Built for a monster
 * with a mind, or runs one frame and constructs the hand and rig controllers itself. Align, Item
 * and Body are also called by tests on their own.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.interaction;
using Game.Tests.player;
using MonsterBehaviour;

namespace Game.Tests.monster;

/// <summary>The monster fixture with the hand wired like the template's: the chest-high pick-up point, the masks, a pose per kind on
/// layer 1, the slaps; the monster stands still at the origin (not built) unless a test builds it.</summary>
internal static class HandRig
{
    /// <summary>
    /// Layer numbers are bit positions: 10, 7, 3 and 13 give 1024 + 128 + 8 + 8192 = 9352. The
    /// player and monster layers are not in the mask.
    /// </summary>
    public const int CheckMask = (1 << MonsterFixture.Item) | (1 << MonsterFixture.Wall) | (1 << MonsterFixture.Ground) | (1 << MonsterFixture.DoorLayer);

    /// <summary>
    /// Build adds one animator trigger per name, so a pose name used in Align must be listed here
    /// too.
    /// </summary>
    public static readonly string[] Poses = { "HoldSmall", "HoldLong", "HoldCan", "HoldGun", "HoldBag", "HoldCrystal", "HoldPlank" };

    /// <summary>
    /// Returns new data on each call, so a test can clear alignData and later restore it. Fields in
    /// one assignment chain get the same pose and offset: flameGun and shotGun both get "HoldGun"
    /// at (0, 0.5, 2.5).
    /// </summary>
    public static MonsterHandAlignData Align()
    {
        MonsterHandAlignData.MOnsterHandObjectAlignData P(string pose, float z) => new(pose, new Vector3(0, 0.5f, z), new Vector3(0, 90, 0));
        var a = new MonsterHandAlignData();
        a.ammo = a.BikeKey = a.fridgeKey = a.lockerKey = a.padlockKey = a.rustyKey = a.treasureKey = a.tapLever = a.clue = a.electricSwitch =
            a.generatorKey = a.cuttingPlier = a.screwDriver = a.cogwheel = a.heaterWalve = a.meat = a.remoteController = P("HoldSmall", 0.8f);
        a.Crowbar = a.generatorLever = a.oldLever = a.rustyLever = a.woodenLever = P("HoldLong", 1f);
        a.BikeFuel = a.oil = P("HoldCan", 0.5f);
        a.flameGun = a.shotGun = P("HoldGun", 2.5f);
        a.BagOfGold = P("HoldBag", 0.5f);
        a.crystalhand = P("HoldCrystal", 1f);
        a.woodenPlank = P("HoldPlank", 3f);
        return a;
    }

    /// <summary>The house with a monster that takes items near it; <paramref name="build"/> builds its mind as well.</summary>
    public static MonsterFixture Build(HeadlessHost host, Vector3? player = null, bool build = false, bool pickNear = true, bool useObjects = false,
        Action<MonsterFixture>? extras = null, bool hand = false)
    {
        var f = MonsterFixture.Build(host, player: player, extras: extras, tune: m =>
        {
            var cast = new GameObject("PickupCast").transform;
            cast.SetParent(m.transform, false);
            cast.localPosition = new Vector3(0, 14, 6);
            m.pickupSystem.pickupCastTransform = cast;
            m.pickupSystem.pickableMask = 1 << MonsterFixture.Item;
            m.pickupSystem.pickableCheckMask = CheckMask;
            m.handController.alignData = Align();
            m.handController.stopAlignData = false;
            // The cast relies on MonsterFixture.Monster having set the animator and its controller
            // before it invokes tune.
            var controller = (AnimatorController)m.animator!.runtimeAnimatorController!;
            foreach (var pose in Poses) controller.AddParameter(pose, AnimatorControllerParameterType.Trigger);
            // Each clip is named after the field it fills, so the name of a chosen clip tells
            // which slap was picked.
            var splash = m.gameObject.AddComponent<MonsterSplashSoundController>();
            (splash.HandSlap, splash.LightMetalSlap, splash.HeavyMetalSlap, splash.CanSlap, splash.KeySlap, splash.HeavyWoodSlap) =
                (Clip("HandSlap"), Clip("LightMetalSlap"), Clip("HeavyMetalSlap"), Clip("CanSlap"), Clip("KeySlap"), Clip("HeavyWoodSlap"));
            (splash.LightWoodSlap, splash.HeaterSlap, splash.MetalCanSlap, splash.CrystalHandSlap, splash.ShotGunSlap) =
                (Clip("LightWoodSlap"), Clip("HeaterSlap"), Clip("MetalCanSlap"), Clip("CrystalHandSlap"), Clip("ShotGunSlap"));
            m.splashSoundController = splash;
        }, tunePlayer: hand ? p =>
        {
            var pick = p.gameObject.AddComponent<FpsPickupDrop>();
            pick.HandSlot = new GameObject("HandSlot").transform;
            pick.HandSlot.SetParent(p.transform, false);
        } : null);
        // Both switches go onto the settings object held by the game manager, before the mind is
        // built or LoadSettings is called.
        f.Settings.AbleToPickObjectsNear = pickNear;
        f.Settings.AbleToUseObjects = useObjects;
        // Built runs its own first frame and Build_Monster, so the manual construction below is
        // skipped.
        if (build) return f.Built(host);
        // Without a mind, one frame starts the scene, and then the settings are loaded before the
        // hand and rig controllers are constructed by hand.
        host.RunFrames(1);
        var m = f.M;
        m.LoadSettings();
        m.pickupSystem.controller = m;
        m.handController.Construct(m, m.canAbleToMakeAction);
        m.rigController.Construct(m);
        return f;
    }

    public static AudioClip Clip(string name) => PlayerFixture.Clip(name);

    /// <summary>An item lying on the floor at <paramref name="at"/>, on the item layer.</summary>
    public static PickAbleObject Item(string name, Tools kind, Vector3 at)
    {
        var item = HandFixture.Item(name, kind, at);
        // pickableMask holds just this layer's bit, so an item left on another layer would fall
        // outside the mask.
        item.gameObject.layer = MonsterFixture.Item;
        return item;
    }

    public static Animator Body(MonsterFixture f) => f.M.animator!;
}
