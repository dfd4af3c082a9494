/*
 * Follows an attack from the turn towards the player, through the choice and start of the kill
 * scene, to the end of the day. Near builds the monster beside the player, either alone or through
 * the day flow, which the tests that expect a next day need. AttackEnemy starts the sequence, and
 * the tests then run game time to chosen moments and read the attack manager, the death director,
 * the player and the day count. The last test calls PlayerDeath directly on a monster that was
 * never built.
 */
using Engine.Animation;
using Engine.Hosting;
using MonsterBehaviour;
using static MonsterBehaviour.MonsterController;

namespace Game.Tests.monster;

public class AttackTests
{
    private static MonsterFixture Near(HeadlessHost host, bool days = false, Vector3? player = null)
    {
        var f = MonsterFixture.Build(host, days: days, player: player ?? new Vector3(10, 10, 3), tune: m =>
        {
            m.gameObject.AddComponent<Animator>().enabled = false; // the kill-scene body
        });
        // With days on, the day flow itself builds the monster within three frames; otherwise
        // Built does it.
        if (days) host.RunFrames(3);
        else f.Built(host);
        return f;
    }

    /// <summary>
    /// Turns the forward axis by the rotation and reads the heading in degrees from +Z towards +X,
    /// between -180 and 180. A body facing (-10, 0, 3) gives about -73.3.
    /// </summary>
    private static float Yaw(Quaternion q)
    {
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void The_attack_turns_the_monster_to_the_player_as_he_moves_and_takes_it_out_of_reach_of_flames()
    {
        using var host = new HeadlessHost(seed: 9);
        var f = Near(host);
        f.M.AttackEnemy();
        var attack = Assert.IsType<Attack>(f.Current);
        Assert.Equal(MonsterState.Attacking, f.M.monsterState);
        Assert.False(f.M.canHurtByFlame || f.M.IsHearing || f.Agent.enabled);
        Assert.True(f.Player.IsMonsterCaught);
        host.RunSeconds(0.08f);
        // The player jumps to the other side while the turn is still running. A target taken once
        // at the start would leave the body facing +X, near 73 degrees, instead of -73.
        f.PutPlayer(host, new Vector3(-10, 10, 3));
        host.RunSeconds(0.2f);
        Assert.NotSame(attack, f.Current);
        Assert.Equal(MathF.Atan2(-10, 3) * 180f / MathF.PI, Yaw(f.M.transform.rotation), 0);
        Assert.InRange(Yaw(f.M.transform.rotation), -80f, -66f);
        Assert.True(f.Mind.IsStopped);
    }

    /// <summary>
    /// Counts 5 and 6 share a scene, which pins the upper end of the choice. The scooter row uses
    /// count 3, which would give MHthree on foot, so it shows that the scooter wins over the count.
    /// </summary>
    public static TheoryData<string, int, string> Scenes => new()
    {
        { "count", 1, "MHone" }, { "count", 2, "MHtwo" }, { "count", 3, "MHthree" },
        { "count", 4, "MHfour" }, { "count", 5, "MHfive" }, { "count", 6, "MHfive" },
        { "scooter", 3, "MHBOne" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_kill_scene_follows_the_attack_count_or_the_scooter(string kind, int count, string scene)
    {
        using var host = new HeadlessHost(seed: 9);
        var f = Near(host);
        if (kind == "scooter")
        {
            var seat = new GameObject("Scooter").AddComponent<ScootyController>();
            seat.transform.position = f.Player.transform.position;
            f.Player.transform.SetParent(seat.transform, true);
            f.Player.Freeze(false);
        }
        // The attack counts itself before it chooses, so the field starts one lower: for count 3
        // it is set to 2 and MHthree is expected.
        f.M.hitCount = count - 1;
        f.M.AttackEnemy();
        host.RunSeconds(0.3f);
        Assert.Equal(scene, f.M.attackManager.selectedPlayable?.name);
        // The scene is selected early but reaches the director only after the player has been
        // turned, so the wait is that turn time plus a small margin.
        host.RunSeconds(f.M.attackManager.playerTurnSpeed + 0.05f);
        Assert.Equal(scene, f.DeathDirector.playableAsset?.name);
    }

    [Fact]
    public void A_monster_carrying_the_flame_thrower_burns_the_player_one_time_in_four()
    {
        using var host = new HeadlessHost(seed: 9);
        var f = Near(host);
        var gun = new GameObject("FlameGun").AddComponent<PickAbleObject>();
        gun.ObjectType = Tools.FlameGun;
        gun.gameObject.AddComponent<FlameGunController>();
        gun.transform.SetParent(f.M.pickupSystem.monsterHand, false);
        f.M.pickupSystem.CurrentObjectInHand = gun;
        var attack = new Attack(f.M.attackManager, f.M);
        int one = 0;
        // One in four of 400 draws is 100 on average with a spread of about 8.7, so the band from
        // 70 to 130 is some three and a half spreads wide on each side.
        for (int i = 0; i < 400; i++)
        {
            attack.PlayAttackScene();
            if (f.M.attackManager.selectedPlayable?.name == "FHone") one++;
            else Assert.Equal("FHtwo", f.M.attackManager.selectedPlayable?.name);
        }
        Assert.InRange(one, 70, 130);
    }

    [Fact]
    public void The_kill_hands_the_player_to_the_scene_and_its_end_switches_the_monster_off_clears_the_ducks_and_starts_the_next_day()
    {
        using var host = new HeadlessHost(seed: 9);
        var f = Near(host, days: true);
        var m = f.M;
        var awake = new GameObject("awake duck").AddComponent<PsyDuck>();
        awake.chasingPlayer = true;
        // The awake duck is listed and chasing, the lying one is neither set chasing nor listed
        // here; the end of the kill must remove just the first.
        PsyDuck.TotalDucks.Add(awake);
        var lying = new GameObject("lying duck").AddComponent<PsyDuck>();
        var held = new GameObject("Crowbar").AddComponent<PickAbleObject>();
        held.transform.SetParent(m.pickupSystem.monsterHand, false);
        m.pickupSystem.CurrentObjectInHand = held;
        var hand = f.Player.GetPickupDrop() ?? f.Player.gameObject.AddComponent<FpsPickupDrop>();
        hand.HandSlot ??= new GameObject("HandSlot").transform;
        var players = new GameObject("Key").AddComponent<PickAbleObject>();
        players.transform.SetParent(hand.HandSlot, false);
        var baseBody = m.GetComponent<Animator>()!;

        m.AttackEnemy();
        // This moment lies after the turn to the player and before the scene: the root animator
        // has taken over from the model's, the player sleeps, and the director is still empty.
        host.RunSeconds(0.3f);
        Assert.True(f.Player.IsSleeping);
        Assert.True(baseBody.enabled);
        Assert.False(m.animator!.enabled);
        Assert.Null(players.transform.parent); // the monster's hand is full: the player's item falls
        Assert.Single(m.OnUpdate);
        Assert.Null(f.DeathDirector.playableAsset);
        host.RunSeconds(0.5f);
        Assert.Equal("MHone", f.DeathDirector.playableAsset?.name);

        // Now 5.9 s after the attack the scene is over. The two animators have swapped back, the
        // OnUpdate handler is gone, and the day count has moved from 1 to 2.
        host.RunSeconds(5.1f);
        Assert.False(baseBody.enabled);
        Assert.True(m.animator.enabled);
        Assert.Empty(m.OnUpdate);
        Assert.False(awake.IsAlive());
        Assert.True(lying.IsAlive());
        Assert.Equal(2, f.Manager.GameCount);
        host.RunFrames(2);
        Assert.True(m.isActive && m.gameObject.activeSelf);
        Assert.Equal(f.Points[1].position.Z, m.transform.position.Z, 1);
        Assert.False(f.Player.IsMonsterCaught);
        Assert.Same(held, m.pickupSystem.CurrentObjectInHand);
    }

    [Fact]
    public void A_pause_holds_both_the_scene_and_the_end_of_the_day()
    {
        using var host = new HeadlessHost(seed: 9);
        var f = Near(host, days: true);
        f.M.AttackEnemy();
        host.RunSeconds(0.3f);
        Time.timeScale = 0f;
        // Frames still run at time scale 0 but add no game time, so a wait counted in frames or
        // real time would start the scene here.
        host.RunFrames(300);
        Assert.Null(f.DeathDirector.playableAsset);
        Time.timeScale = 1f;
        host.RunSeconds(0.5f);
        Assert.Equal("MHone", f.DeathDirector.playableAsset?.name);
        Time.timeScale = 0f;
        // The second pause falls inside the scene; the count staying at 1 shows that the end of
        // the day waits on game time too.
        host.RunFrames(600);
        Assert.Equal(1, f.Manager.GameCount);
        Time.timeScale = 1f;
        host.RunSeconds(5.1f);
        Assert.Equal(2, f.Manager.GameCount);
    }

    [Fact]
    public void A_missing_kill_scene_ends_the_kill_at_once()
    {
        using var host = new HeadlessHost(seed: 9);
        var f = Near(host, days: true);
        // A first attack would choose MHone. With it gone there is no scene length to wait for, so
        // the day ends right after the turn, with one warning.
        f.Deaths.MHone = null;
        using var log = host.Engine.Log.Capture();
        f.M.AttackEnemy();
        host.RunSeconds(0.3f + f.M.attackManager.playerTurnSpeed + 0.1f);
        Assert.Equal(2, f.Manager.GameCount);
        Assert.Single(log.Warnings, l => l.Message.Contains("no kill scene"));
    }

    [Fact]
    public void A_kill_by_another_cause_before_the_monster_was_built_still_ends_the_players_day()
    {
        using var host = new HeadlessHost(seed: 9);
        var f = MonsterFixture.Build(host, days: false);
        host.RunFrames(1);
        // Without the day flow nothing has counted a day, so the first one is set by hand before
        // the death moves the player to day 2.
        f.Manager.GameCount = 1;
        f.M.attackManager.PlayerDeath();
        Assert.False(f.M.gameObject.activeSelf);
        Assert.Equal(2, f.Player.Day); // the next day began

        using var log = host.Engine.Log.Capture();
        f.Manager.ProcessBuildRequestMonster(); // a later day: there is nothing to re-enable, so it is built
        Assert.True(f.M.isActive);
        Assert.Contains(log.Warnings, l => l.Message.Contains("never built"));
    }
}
