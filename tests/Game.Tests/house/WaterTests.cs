/*
 * Drives a pool of electrified water through a headless game and checks what it does to a player,
 * a monster and falling items. Build assembles the scene in fixture callbacks and returns it in a
 * Scene; each test then moves a body into the pool, advances simulated time and reads the state
 * the water left behind. The checks are made at set moments of a shock that kills at about 10 s,
 * so the run lengths within a test add up and changing one shifts every later check. Wrap and W
 * bring angles to one range before they are compared.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.monster;

namespace Game.Tests.house;

public class WaterTests
{
    private static readonly Vector3 Pool = new(150, 5, 60);

    /// <summary>
    /// The fields stay null until the callbacks in Build have run, so a Scene is usable only once
    /// Build has returned it.
    /// </summary>
    private sealed class Scene
    {
        public MonsterFixture F = null!;
        public WaterBehaviour Water = null!;
        public Image Sleep = null!;
        public Template Shock = null!;
        public FpsPickupDrop Hand = null!;
        public Transform Slot = null!;
        public int Splashes => Water.GetComponent<Engine.Audio.AudioSource>() is { } a && a.clip?.name == "splash" ? 1 : 0;
    }

    /// <summary>
    /// The flag picks one of two setups: with a monster the fixture runs without days, and without
    /// one it has the days that the player tests count deaths by.
    /// </summary>
    private static Scene Build(HeadlessHost host, bool monster)
    {
        var s = new Scene();
        s.F = MonsterFixture.Build(host, days: !monster, withMonster: monster, tunePlayer: p =>
        {
            s.Slot = new GameObject("HandSlot").transform;
            s.Slot.SetParent(p.transform, false);
            s.Hand = p.gameObject.AddComponent<FpsPickupDrop>();
            s.Hand.HandSlot = s.Slot;
        }, extras: f =>
        {
            var vfx = new GameObject("Overlays").AddComponent<FpsVisualEffectController>();
            var img = new GameObject("sleep");
            img.AddComponent<RectTransform>();
            s.Sleep = img.AddComponent<Image>();
            // Starting at zero alpha lets the tests read the alpha directly as the progress of the
            // fade.
            s.Sleep.color = new Color(0f, 0f, 0f, 0f);
            vfx.sleepUI = s.Sleep;
            // The box is 10 high and placed at y 5, so it reaches from y 0 to y 10. That is why
            // the monster tests warp to Pool minus 5 in y, which is the floor of the pool.
            var go = new GameObject("CisternWater") { layer = 17 };
            go.transform.position = Pool;
            var box = go.AddComponent<BoxCollider>();
            (box.size, box.isTrigger) = (new Vector3(40, 10, 40), true);
            go.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            var electric = new GameObject("Electric").AddComponent<SoundSource>();
            s.Water = go.AddComponent<WaterBehaviour>();
            s.Shock = new Template("ShockFx", () => new GameObject("ShockFx"));
            (s.Water.currentShock, s.Water.electricSoundSource) = (s.Shock, electric);
            (s.Water.waterSplashSound, s.Water.electricShockSound) = (DoorFixture.Clip("splash"), DoorFixture.Clip("crackle"));
        });
        return s;
    }

    [Fact]
    public void The_player_drops_his_item_freezes_shakes_fades_once_from_6_5_s_and_dies_once_at_10_s()
    {
        using var host = new HeadlessHost();
        var s = Build(host, monster: false);
        host.RunSeconds(1f);
        Assert.Equal(1, s.F.Player.Day);
        // The item is put in the hand by hand: parented to the slot and listed in ObjectsPicked.
        // The later check that its parent is no longer the slot means something only because it
        // started there.
        var item = new GameObject("Oil");
        item.transform.SetParent(s.Slot, false);
        var pick = item.AddComponent<PickAbleObject>();
        s.Hand.ObjectsPicked.Add(pick);
        s.F.PutPlayer(host, Pool);
        host.RunFrames(1);
        Assert.True(s.Water.IsShockingPlayer);
        Assert.True(s.F.Player.IsSleeping);
        Assert.NotSame(s.Slot, item.transform.parent);
        Assert.Equal("splash", DoorFixture.Sound(s.Water));
        Assert.Equal("crackle", DoorFixture.Sound(s.Water.electricSoundSource!));
        Assert.Same(s.F.P.Camera.transform, s.Water.PlacedShock!.transform.parent);

        var cam = s.F.P.Camera.transform;
        var targets = new HashSet<Vector3>();
        // Thirty samples 0.1 s apart cover 3 s. The set keeps distinct Shake values, so a shake
        // that never moved would leave one entry, and 30 is the most it can hold.
        for (int i = 0; i < 30; i++)
        {
            host.RunSeconds(0.1f);
            targets.Add(s.Water.Shake);
        }
        Assert.InRange(targets.Count, 4, 30);                    // a new target every 0.4 s, approached step by step
        Assert.NotEqual(Vector3.Zero, cam.localEulerAngles);
        host.RunSeconds(3.3f);                                   // 6.3 s in
        Assert.Equal(0f, s.Sleep.color.a, 2);
        host.RunSeconds(0.35f);                                  // 6.65 s: one fade has barely begun; a fade a frame would be near black
        // About 0.15 s of a 3 s fade is some 5 percent, which falls inside this range.
        Assert.InRange(s.Sleep.color.a, 0.02f, 0.4f);
        // This brings the shock to about 8 s: the fade is under way and its length can be read,
        // but the day must not have changed yet.
        host.RunSeconds(1.35f);
        Assert.Equal(3f, FpsVisualEffectController.Instance!.sleepFade, 3);
        Assert.Equal(1, s.F.Player.Day);
        host.RunSeconds(2.2f);                                   // past 10 s: dead, the next day
        Assert.False(s.Water.IsShockingPlayer);
        Assert.False(s.Water.PlacedShock.IsAlive());
        Assert.False(s.Water.electricSoundSource!.IsPlaying);
        // The extra 5 s leave room for a second death to show up; it would push the day past 2.
        host.RunSeconds(5f);
        Assert.Equal(2, s.F.Player.Day);
    }

    [Fact]
    public void A_player_caught_by_something_else_mid_shock_is_not_killed_again_and_can_be_shocked_anew()
    {
        using var host = new HeadlessHost();
        var s = Build(host, monster: false);
        host.RunSeconds(1f);
        s.F.PutPlayer(host, Pool);
        host.RunSeconds(3f);
        // The flag has to be set before PlayerDeath is called, so that the death is already marked
        // as a catch when it runs.
        s.F.Player.IsMonsterCaught = true;                       // the catch ends this life its own way
        s.F.Player.PlayerDeath();
        host.RunFrames(1);
        Assert.False(s.Water.IsShockingPlayer);
        Assert.False(s.Water.PlacedShock.IsAlive());
        // With the 3 s already spent this passes the 10 s mark of the interrupted shock. A
        // countdown that survived the catch would kill again here and the day would read 3.
        host.RunSeconds(12f);
        Assert.Equal(2, s.F.Player.Day);                         // one death, one new day
        // Going to Beyond first makes the move to the pool a fresh entry, which the new shock
        // depends on.
        s.F.PutPlayer(host, MonsterFixture.Beyond);
        s.F.PutPlayer(host, Pool);
        host.RunFrames(1);
        Assert.True(s.Water.IsShockingPlayer);
    }

    [Fact]
    public void The_monster_stops_loses_health_from_the_first_frame_burns_and_dies_by_electric_shock()
    {
        using var host = new HeadlessHost();
        var s = Build(host, monster: true);
        s.F.Built(host);
        var m = s.F.M;
        using var log = host.Engine.Log.Capture();
        s.F.Agent.Warp(Pool + new Vector3(0, -5, 0));
        host.RunFrames(2);
        Assert.True(s.Water.IsShockingMonster);
        Assert.True(m.Decision_Maker!.IsStopped);
        Assert.True(s.F.Agent.enabled);
        Assert.False(m.rigController.root!.GetComponent<Engine.Animation.Animator>()!.enabled);
        // The upper bound sits just under 100, so even the small loss of the first two frames is
        // noticed, while the lower one rules out a sudden kill.
        Assert.InRange(m.health, 1f, 99.99f);
        // This test gives the monster no bones of its own, unlike the twitch test below. Single
        // also proves that the warning is not repeated on the second frame.
        Assert.Single(log.Warnings, w => w.Message.Contains("head and shoulder bones"));
        float before = m.health;
        host.RunSeconds(5f);
        Assert.True(m.health < before * 0.5f);
        var skin = m.rigController.root.GetChild(0).GetComponent<MeshRenderer>()!.MaterialAt(0)!.color;
        Assert.NotEqual(m.normalColor, skin);
        Assert.Null(s.F.Respawn.lastDeath);
        // The total is now about 10.2 s, just past the death; at 5 s no death had been recorded.
        host.RunSeconds(5.2f);
        Assert.Equal(MonsterReSpawnManager.DeathType.DeathByElectricShock, s.F.Respawn.lastDeath);
        Assert.Equal(0f, m.health, 2);
        Assert.False(s.Water.IsShockingMonster);
    }

    [Fact]
    public void The_monster_s_head_and_shoulders_twitch_against_each_other()
    {
        using var host = new HeadlessHost();
        var s = Build(host, monster: true);
        var m = s.F.M;
        var spine = new GameObject("Spine").transform;
        spine.SetParent(m.transform, false);
        Transform Bone(string n, Transform parent) { var t = new GameObject(n).transform; t.SetParent(parent, false); return t; }
        var neck = Bone("Neck", spine);
        var head = Bone("Head", neck);
        var left = Bone("ArmL", Bone("ShoulderL", spine));
        var right = Bone("ArmR", Bone("ShoulderR", spine));
        // The head is the one bone the test hands to the monster. The arms are tied to it only
        // through the tree under Spine, so the nesting built above matters to the result.
        m.headTransform = head;
        s.F.Built(host);
        host.RunSeconds(1f);                                     // the first shake target comes 0.4 s after the last, at 0.8 s
        s.F.Agent.Warp(Pool + new Vector3(0, -5, 0));
        host.RunSeconds(0.5f);
        Assert.True(s.Water.IsShockingMonster);
        var a = head.localEulerAngles;
        Assert.NotEqual(Vector3.Zero, a);
        // The left arm mirrors the head and the right arm turns the same way 1.4 times as far: a
        // head angle of 10 expects -10 and 14. The tolerance is half a degree over the three axes
        // together.
        Assert.True(Vector3.Distance(Wrap(-a), Wrap(left.localEulerAngles)) < 0.5f);
        Assert.True(Vector3.Distance(Wrap(1.4f * a), Wrap(right.localEulerAngles)) < 0.5f);
    }

    private static Vector3 Wrap(Vector3 e) => new(W(e.X), W(e.Y), W(e.Z));

    /// <summary>
    /// Maps an angle to the range from -180 up to but not including 180. The remainder keeps the
    /// sign in C#, so 540 is added to make it positive before the second one: 350 gives 890, then
    /// 170, then -10, the same as for -10 itself.
    /// </summary>
    private static float W(float d) => ((d % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void Items_splash_unless_the_splash_is_stopped()
    {
        using var host = new HeadlessHost();
        var s = Build(host, monster: false);
        host.RunSeconds(1f);
        PickAbleObject Fall(string n)
        {
            var go = new GameObject(n);
            go.transform.position = Pool + new Vector3(0, 20, 0);
            go.AddComponent<BoxCollider>().size = Vector3.One;
            go.AddComponent<Rigidbody>();
            var p = go.AddComponent<PickAbleObject>();
            p.rb!.isKinematic = false;
            return p;
        }
        // The quiet can goes first because the check for no sound needs a source that has not yet
        // played the splash.
        s.Water.stopWaterSplashSound = true;
        Fall("Quiet can");
        host.RunSeconds(1f);
        Assert.Null(DoorFixture.Sound(s.Water));
        s.Water.stopWaterSplashSound = false;
        Fall("Can");
        host.RunSeconds(1f);
        Assert.Equal("splash", DoorFixture.Sound(s.Water));
        Assert.False(s.Water.IsShockingPlayer);
    }
}
