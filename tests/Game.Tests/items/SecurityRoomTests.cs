/*
 * Checks how the trigger room ties the guard's hand, the turret and the gate to whoever is inside
 * it. The tests move the player or the monster by position, let physics report the contacts, and
 * then read the hand's state, the turret's aim and sound, and the number of muzzle dusts. Knock
 * first brings the turret into the state a row asks for, and Seen packs the visible result into
 * one string that a row can spell out. The monster cases run in the monster's own house, where the
 * fixture's F is not set.
 */
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.monster;

namespace Game.Tests.items;

public class SecurityRoomTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// Disconnected is a turret that has been shot but still exists. Removed is one whose object is
    /// destroyed, so the room is left holding a dead reference.
    /// </summary>
    public enum TurretState { Standing, Disconnected, Removed }

    /// <summary>
    /// The frame at the end lets the destroy take effect. It also runs for a standing turret, which
    /// keeps the timing equal across rows.
    /// </summary>
    private static void Knock(SecurityFixture s, HeadlessHost host, TurretState turret)
    {
        if (turret == TurretState.Disconnected) s.Turret.OnGunShot(new BulletHit(null, SecurityFixture.TurretAt, Vector3.UnitY));
        if (turret == TurretState.Removed) EngineObject.Destroy(s.Turret.gameObject);
        host.RunFrames(1);
    }

    /// <summary>
    /// In the last two places a dash means no turret and no sound. A disconnected turret therefore
    /// reads "folded -" even with the player inside and a removed one "- -", while the hand comes
    /// out and goes in as usual.
    /// </summary>
    public static TheoryData<bool, TurretState, bool, string, string> PlayerContacts() => new()
    {
        // paid, turret, two colliders → inside: hand turret sound; after leaving: hand turret sound
        { false, TurretState.Standing, false, "idle aiming servo", "handIn folded -" },
        { false, TurretState.Standing, true, "idle aiming servo", "handIn folded -" },
        { true, TurretState.Standing, false, "happy aiming servo", "happy folded -" },
        { true, TurretState.Standing, true, "happy aiming servo", "happy folded -" },
        { false, TurretState.Disconnected, false, "idle folded -", "handIn folded -" },
        { false, TurretState.Removed, true, "idle - -", "handIn - -" },
    };

    [Theory, MemberData(nameof(PlayerContacts))]
    public void The_player_coming_in_brings_out_an_unpaid_guards_hand_and_the_turret_aims_until_he_leaves(bool paid, TurretState turret, bool two, string inside, string outside)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.Build(host, twoColliders: two);
        if (paid)
        {
            // Payment is set directly instead of through Interact, so the animation that goes with
            // it has to be played here as well. The hand is then expected to stay "happy" whether
            // he is in or out.
            s.Guard.goldCoinSettled = true;
            s.HandAnim.Play("happy");
        }
        Knock(s, host, turret);
        s.Put(host, SecurityFixture.Inside);
        host.RunFrames(10);
        Assert.Equal(inside, Seen(s));
        s.Put(host, SecurityFixture.Outside);
        host.RunFrames(2);
        Assert.Equal(outside, Seen(s));
    }

    /// <summary>
    /// IsAlive is asked before ReFocused and TurretSound, because both read from a turret that may
    /// have been destroyed.
    /// </summary>
    private static string Seen(SecurityFixture s)
        => $"{s.Hand} {(!s.Turret.IsAlive() ? "-" : s.Turret.ReFocused ? "aiming" : "folded")} {(s.Turret.IsAlive() ? s.TurretSound : "-")}";

    [Fact]
    public void Inside_while_any_of_his_colliders_is_one_leaving_collider_neither_pulls_the_hand_in_nor_folds_the_turret()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.Build(host, twoColliders: true);
        s.Put(host, SecurityFixture.Inside);
        // Takes one collider out of the room while EffectorResponder stays in, so the room sees a
        // contact end although the player has not left.
        s.Player.transform.Find("BodyCapsule")!.gameObject.SetActive(false);
        host.RunFrames(5);
        Assert.Equal("idle aiming servo", Seen(s));
        Assert.True(s.Room.IsPlayerInside);
    }

    [Fact]
    public void The_turret_aims_once_a_step_however_many_of_his_colliders_stay_inside()
    {
        // Plays the same scene with one or two colliders, each time in a fresh host, and returns
        // how far the aim point still is from the player's head.
        float Remaining(bool two)
        {
            using var host = new HeadlessHost(frameTime: Frame);
            var s = SecurityFixture.Build(host, twoColliders: two);
            s.Put(host, SecurityFixture.Inside);
            var head = s.Player.headTransform!;
            // Pulls the aim point 50 units away, so that the distance closed in the next three
            // frames can be measured.
            s.Aim.position = head.position + new Vector3(0, 0, 50);
            host.RunFrames(3);
            return Vector3.Distance(s.Aim.position, head.position);
        }
        float one = Remaining(false);
        // A step leaves 0.6 of the distance, so the bounds are 50 × 0.6⁴ = 6.48 and 50 × 0.6² =
        // 18.
        Assert.InRange(one, 50f * 0.6f * 0.6f * 0.6f * 0.6f, 50f * 0.6f * 0.6f); // two to four steps of 0.4 of the way
        // Aiming once per collider would double the steps: three leave 10.8 units, six only about
        // 2.3. Equality to three decimals rules that out.
        Assert.Equal(one, Remaining(true), 3);
    }

    /// <summary>
    /// The first row meets all the conditions and each later row breaks just one, so a failing row
    /// points to the condition that is no longer respected.
    /// </summary>
    public static TheoryData<bool, bool, TurretState, int> MonsterContacts() => new()
    {
        // paid, able to shoot, turret → muzzle flashes (the monster shot)
        { true, true, TurretState.Standing, 1 },
        { false, true, TurretState.Standing, 0 },
        { true, false, TurretState.Standing, 0 },
        { true, true, TurretState.Disconnected, 0 },
        { true, true, TurretState.Removed, 0 },
    };

    [Theory, MemberData(nameof(MonsterContacts))]
    public void The_monster_coming_into_a_paid_guards_room_is_shot_once_by_a_standing_turret(bool paid, bool able, TurretState turret, int shots)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.WithMonster(host);
        var m = s.M!.M;
        s.Guard.goldCoinSettled = paid;
        s.Room.ableToShootMonster = able;
        Knock(s, host, turret);
        Put(m, SecurityFixture.Inside);
        host.RunFrames(20);
        Assert.Equal(shots, s.Dusts);
        Assert.Equal(shots == 1, m.IsDead);
        Assert.Equal(shots == 1, s.Room.HasShotMonster);
        if (shots == 0) return;
        // Out and in again, alive: not shot a second time in this scene.
        Put(m, MonsterFixture.Beyond);
        host.RunFrames(3);
        Put(m, SecurityFixture.Inside);
        host.RunFrames(10);
        Assert.Equal(1, s.Dusts);
    }

    /// <summary>
    /// An enabled agent is warped along with the transform so that the two agree on where the
    /// monster is. SyncTransforms then moves his colliders there before the next physics step.
    /// </summary>
    private static void Put(MonsterBehaviour.MonsterController m, Vector3 at)
    {
        var agent = m.GetComponent<NavMeshAgent>();
        if (agent != null && agent.enabled) agent.Warp(at);
        m.transform.position = at;
        Physics.SyncTransforms();
    }

    [Fact]
    public void A_Brakmor_collider_without_a_monster_is_ignored_with_one_line()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.Build(host);
        // With the guard paid, the missing MonsterController is what has to keep the turret from
        // firing.
        s.Guard.goldCoinSettled = true;
        using var log = host.Engine.Log.Capture();
        var stray = new GameObject("Stray") { tag = "Brakmor" };
        stray.transform.position = SecurityFixture.Inside;
        stray.AddComponent<SphereCollider>().radius = 2f;
        stray.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrames(10);
        Assert.Equal(0, s.Dusts);
        Assert.Single(log.Warnings, w => w.Message.Contains("no MonsterController"));
    }

    [Fact]
    public void A_room_without_hand_turret_or_gate_says_so_once_each_and_the_rest_works()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        using var log = host.Engine.Log.Capture();
        // The tune callback runs after the parts are wired, so the cleared fields stay cleared.
        // The hand itself still exists, but the room no longer refers to it, which is why it
        // remains at "handIn".
        var s = SecurityFixture.Build(host, tune: s => (s.Room.securityHand, s.Room.gateAnimator, s.Room.fps) = (null, null, null));
        s.Put(host, SecurityFixture.Inside);
        host.RunFrames(5);
        Assert.True(s.Turret.ReFocused, "the turret still follows him");
        Assert.Equal("handIn", s.Hand);
        s.Room.OpenGate();
        s.Room.PunishPlayer();
        Assert.True(s.Turret.needAim, "the scene's player is punished");
        var said = log.Warnings.Select(w => w.Message).Where(m => m.StartsWith("Security room")).ToList();
        // One line each for the hand, the gate and the player, however many frames he stands
        // inside. Without its fps reference the room turns to the first player in the scene, so
        // the punishment still happens.
        Assert.Equal(3, said.Count);
        Assert.Contains(said, m => m.Contains("first player"));
    }
}
