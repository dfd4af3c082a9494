/*
 * Checks the SecurityCannon turret: its aiming, its hit roll, its choice of shot scene, and how a
 * punishment turns into one scene and one new day. Tests build a SecurityFixture, provoke the
 * turret through the room, the guard or a direct call, advance time in fixed 0.02 s frames, then
 * read the played scenes, the turret's flags and the manager's GameCount. A hit sets needAim and
 * the shot follows two seconds later, so many tests are placed before, at or after that moment.
 * Tests of random choices seed the generator twice, once to peek at the draw and once for the
 * turret.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.items;

public class SecurityCannonTests
{
    /// <summary>
    /// At this step a rig moving 0.4 a second changes by 0.008 a frame, so the bands of 0.04 either
    /// way below allow for about five frames.
    /// </summary>
    private const float Frame = 0.02f;

    [Fact]
    public void Each_aim_moves_the_point_0_4_of_the_way_and_the_rig_rises_and_falls_0_4_a_second()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.Build(host);
        var target = new GameObject("Target").transform;
        target.position = s.Aim.position + new Vector3(10, 0, 0);
        var from = s.Aim.position;
        s.Turret.AimTarget(target);
        // One call covers 0.4 of the 10 units to the target, so the aim point moves 4 at once,
        // before any frame runs.
        Assert.Equal(from.X + 4f, s.Aim.position.X, 3);
        Assert.True(s.Turret.ReFocused);
        Assert.Equal("servo", s.TurretSound);
        host.RunSeconds(1f);
        Assert.InRange(s.Rig.weight, 0.36f, 0.44f);
        // After 2.7 s the rise would reach 1.08, so a weight of exactly 1 shows the clamp; the way
        // down is checked against 0 in the same manner.
        host.RunSeconds(1.7f);
        Assert.Equal(1f, s.Rig.weight);
        Assert.NotEqual(Quaternion.Identity, s.Barrel.localRotation);

        s.Turret.ReleaseTarget();
        host.RunSeconds(1f);
        Assert.InRange(s.Rig.weight, 0.56f, 0.64f);
        Assert.Equal("-", s.TurretSound);
        host.RunSeconds(1.7f);
        Assert.Equal(0f, s.Rig.weight);
        Assert.False(s.Turret.ReFocused);
    }

    // A bare turret beside the fixture: its own roll, nothing else draws before it.
    private static SecurityCannon Bare(float ratio, bool scenes = false)
    {
        // The ratio is set after the component has been added, so it must be read when the turret
        // shoots and not when it wakes.
        var go = new GameObject("Spare turret");
        if (scenes) go.AddComponent<CutScenePlayer>();
        var c = go.AddComponent<SecurityCannon>();
        c.ShootRatio = ratio;
        return c;
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(50f)]
    public void The_roll_hits_when_the_ratio_is_above_the_draw_from_0_to_98(float ratio)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.Build(host);
        int hits = 0, misses = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            // Both seedings use the same value, so the turret's roll repeats the draw just peeked
            // at. A new random call in the turret ahead of its roll would break the match.
            Random.InitState(seed);
            int draw = Random.Range(0, 99);
            Random.InitState(seed);
            var c = Bare(ratio);
            // A hit is recognised by an empty message line, so text left by an earlier miss has to
            // go first.
            s.Said.Clear();
            c.ShootPlayer(s.Player);
            // The comparison is strict: at a ratio of 50 the draws 0 to 49 hit and 50 itself
            // misses. The highest draw is 98, so a ratio of 100 cannot miss.
            Assert.Equal(ratio > draw, c.needAim);
            Assert.Equal(ratio > draw ? "" : SecurityCannon.MissedText, s.Said.Text);
            if (c.needAim) hits++; else misses++;
            EngineObject.Destroy(c.gameObject);
            host.RunSeconds(0.4f); // the message line clears, so the next miss shows again
        }
        // At 50 both outcomes must turn up among the 40 seeds, otherwise one side of the rule
        // would have gone untested.
        if (ratio >= 100f) Assert.Equal(0, misses);
        else Assert.True(hits > 0 && misses > 0, $"{hits} hits, {misses} misses");
    }

    [Fact]
    public void The_ten_scene_draws_give_each_of_the_five_shot_scenes_twice_in_the_pairs()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.Build(host);
        s.F.Hand.DestroyObjectInHand(); // a held item's throw would draw too
        host.RunFrames(1);
        // Draws 1 to 4 pair with 9 to 6, each pair adding up to 10, while 5 pairs with 10. Each
        // scene therefore has two chances in ten.
        var expected = new Dictionary<int, string> { [1] = "Scone", [9] = "Scone", [2] = "Sctwo", [8] = "Sctwo", [3] = "Scthree", [7] = "Scthree", [4] = "Scfour", [6] = "Scfour", [5] = "Scfive", [10] = "Scfive" };
        var seen = new HashSet<int>();
        // Seeds are tried until all ten draws have come up, with 400 as the limit so that the loop
        // ends; the count after it fails the test if a draw was never reached.
        for (int seed = 0; seen.Count < 10 && seed < 400; seed++)
        {
            Random.InitState(seed);
            int draw = Random.Range(1, 11);
            if (!seen.Add(draw)) continue;
            Random.InitState(seed);
            var c = Bare(100f, scenes: true);
            // Calling ShootTheTarget directly passes over the hit roll, which would otherwise use
            // up the first number after seeding.
            c.ShootTheTarget();
            Assert.Equal(expected[draw], s.F.Played[^1]);
            EngineObject.Destroy(c.gameObject);
            host.RunFrames(1);
        }
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void A_punishment_stands_him_up_throws_his_item_plays_one_scene_and_ends_one_day_after_the_scene()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.AwakeInside(host, out int day);
        s.Room.PunishPlayer();
        Assert.True(s.Turret.needAim);
        // Releasing normally lets the turret lose its focus, but not while needAim is set.
        s.Turret.ReleaseTarget();
        Assert.True(s.Turret.ReFocused, "a pending shot keeps the turret on him");
        // Nothing may play at 1.9 s and one scene must have played by 2.1 s, which fixes the delay
        // at two seconds.
        host.RunSeconds(1.9f);
        Assert.Empty(s.ShotScenes);
        host.RunSeconds(0.2f);
        Assert.Single(s.ShotScenes);
        Assert.Equal(1, s.Dusts);
        Assert.Null(s.F.Hand.HandSlot!.childCount > 0 ? s.F.Hand.HandSlot.GetChild(0) : null);
        Assert.False(s.F.Key.transform.parent == s.F.Hand.HandSlot);
        // The scene has begun but the day has not changed: the count goes up when the scene ends,
        // not when the shot falls.
        Assert.Equal(day, s.F.Manager.GameCount);
        host.RunSeconds(FlowFixture_DeathSeconds + 0.1f);
        Assert.Equal(day + 1, s.F.Manager.GameCount);
        Assert.False(s.Turret.needAim);
        // Ten idle seconds would expose a second scene or a second day change from a timer left
        // running.
        host.RunSeconds(10f);
        Assert.Equal(day + 1, s.F.Manager.GameCount);
        Assert.Single(s.ShotScenes);
    }

    private const float FlowFixture_DeathSeconds = Game.Tests.gameflow.FlowFixture.DeathSeconds;

    [Fact]
    public void Three_offences_within_two_seconds_bring_one_scene_and_one_day()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.AwakeInside(host, out int day);
        // The calls on the guard all fall within the first second, while the shot from the first
        // offence is still pending, so later ones must join it and not queue shots of their own.
        for (int i = 0; i < 3; i++) s.Guard.Interact(s.F.Hand, Members.Player);
        host.RunSeconds(0.5f);
        s.Guard.OnGunShot(new BulletHit(null, s.Guard.transform.position, Vector3.UnitZ));
        host.RunSeconds(0.5f);
        s.Guard.Heat(out _);
        s.Guard.Interact(s.F.Hand, Members.Player);
        host.RunSeconds(12f);
        Assert.Single(s.ShotScenes);
        Assert.Equal(1, s.Dusts);
        Assert.Equal(day + 1, s.F.Manager.GameCount);
    }

    [Fact]
    public void Shooting_the_turret_in_the_two_seconds_before_its_shot_cancels_it_for_good_and_further_shots_only_push_it()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.AwakeInside(host, out int day);
        s.Room.PunishPlayer();
        // One second is halfway through the delay, so the shot is pending and can still be
        // cancelled.
        host.RunSeconds(1f);
        var at = s.Turret.transform.position;
        s.Turret.OnGunShot(new BulletHit(null, at, new Vector3(40, 0, 0)));
        host.RunSeconds(0.5f);
        Assert.True(s.Turret.transform.position.X > at.X, "pushed by the shot");
        s.Turret.OnGunShot(new BulletHit(null, at, new Vector3(40, 0, 0)));
        // The second hit must reuse the body and the removal timer that the first one added, not
        // stack another pair on the turret.
        Assert.Single(s.Turret.GetComponents<Rigidbody>());
        Assert.Single(s.Turret.GetComponents<DelayDestroy>());
        // A new offence after the turret was shot must not bring the cancelled shot back.
        s.Room.PunishPlayer();
        host.RunSeconds(5f);
        Assert.Empty(s.ShotScenes);
        Assert.Equal(day, s.F.Manager.GameCount);
        Assert.True(s.Turret.IsAlive());
        // 0.5 s and 5 s have passed since the first hit, so this wait ends at RemoveAfter + 0.1.
        // Had the second hit, 0.5 s later, restarted the timer, the turret would still be there.
        host.RunSeconds(SecurityCannon.RemoveAfter - 5.4f);
        Assert.False(s.Turret.IsAlive());
        // Gone, the room goes on without it.
        s.Put(host, SecurityFixture.Outside);
        s.Put(host, SecurityFixture.Inside);
        Assert.Equal("idle", s.Hand);
    }

    [Fact]
    public void Shooting_the_turret_while_its_scene_plays_still_ends_the_day()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.AwakeInside(host, out int day);
        s.Room.PunishPlayer();
        // 2.5 s is half a second into the shot scene, too late to cancel: the day now has to end
        // even though the turret is hit.
        host.RunSeconds(2.5f);
        Assert.Single(s.ShotScenes);
        s.Turret.OnGunShot(new BulletHit(null, s.Turret.transform.position, Vector3.UnitX));
        host.RunSeconds(2f);
        Assert.Equal(day + 1, s.F.Manager.GameCount);
    }

    [Theory]
    [InlineData("shotgun")]
    [InlineData("flames")]
    public void A_life_ending_otherwise_in_the_two_seconds_before_the_shot_gets_no_turret_shot_and_no_second_day(string cause)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.AwakeInside(host, out int day);
        s.Room.PunishPlayer();
        host.RunSeconds(1f);
        if (cause == "shotgun") s.Player.OnGunShot(new BulletHit(null, s.Player.transform.position, Vector3.UnitZ));
        else for (int i = 0; i < 12; i++) s.Player.Heat(out _);
        // The count is taken after the other death has begun, so a scene that death starts at once
        // is not mistaken for the turret's.
        int scenesBefore = s.F.Played.Count;
        // This runs to 2.5 s after the offence, past the moment when the shot would have fallen.
        host.RunSeconds(1.5f);
        Assert.Equal(0, s.Dusts);
        Assert.False(s.Turret.needAim);
        Assert.Equal(scenesBefore, s.F.Played.Count);
        host.RunSeconds(15f);
        Assert.Equal(day + 1, s.F.Manager.GameCount);
        Assert.Equal(0, s.Dusts);
    }

    [Fact]
    public void The_monster_in_reach_during_the_shot_scene_does_not_catch_him_and_the_day_ends_with_the_scene()
    {
        using var host = new HeadlessHost(frameTime: Frame, seed: 9);
        var s = SecurityFixture.WithMonster(host, tune: _ =>
        {
            var d = EngineObject.FindObjectOfType<PlayerDeathScenePlayer>()!;
            // The five slots share one scene, so whichever the turret draws, the monster has the
            // same time in which to catch him.
            d.Scone = d.Sctwo = d.Scthree = d.Scfour = d.Scfive = Game.Tests.monster.MonsterFixture.Scene("Scone", 3);
        });
        var m = s.M!.M;
        m.gameObject.AddComponent<Engine.Animation.Animator>().enabled = false; // the kill-scene body
        int day = s.M.Manager.GameCount;
        s.Room.PunishPlayer();
        host.RunSeconds(2.5f);
        Assert.True(s.Turret.IsScenePlaying);
        // the monster chases him into reach while the shot scene plays: it stands, as the turret stopped it
        m.Decision_Maker!.ChangeDecision(new MonsterBehaviour.Chasing(s.Player.BottomTransform));
        m.AttackEnemy();
        bool caught = false, attacked = false;
        // Both flags are gathered while time runs, because a catch or attack that came and went
        // would be missed by a look at the end. The wait stops as soon as the day changes.
        host.RunUntil(() =>
        {
            caught |= s.Player.IsMonsterCaught;
            attacked |= m.monsterState == MonsterBehaviour.MonsterController.MonsterState.Attacking;
            return s.M.Manager.GameCount != day;
        }, 3f + FlowFixture_DeathSeconds);
        Assert.False(caught, "the monster caught him during the shot scene");
        Assert.False(attacked, "the monster attacked during the shot scene");
        Assert.Equal(day + 1, s.M.Manager.GameCount); // the shot scene's own end ended the day
        // the turret handed the monster to the manager: the next wake-up brings it back on its feet, deciding again
        Assert.False(m.gameObject.activeSelf);
        s.M.Manager.GameCount = 2; // this house began on day 0: a later day re-enables the monster rather than building it
        s.M.Manager.ProcessBuildRequestMonster();
        host.RunFrames(3);
        Assert.True(m.gameObject.activeSelf, "the monster is not back the next day");
        // Being active is not enough: a monster whose decisions or agent stayed switched off from
        // the shot scene would stand idle the next day.
        Assert.False(m.Decision_Maker.IsStopped, "the monster stands still all the next day");
        Assert.True(m.Agent!.enabled);
    }

    [Fact]
    public void A_shotgun_death_begun_during_the_shot_scene_ends_the_day_at_its_own_end()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.Build(host, days: true);
        host.RunSeconds(SecurityFixture.WakeSeconds);
        int day = s.F.Manager.GameCount;
        s.Room.PunishPlayer();
        host.RunSeconds(2.5f);
        Assert.True(s.Turret.IsScenePlaying);
        s.Player.OnGunShot(new BulletHit(null, s.Player.transform.position, Vector3.UnitZ));
        // The day is unchanged 1.7 s after the shotgun hit and has advanced at 2.3 s, so the
        // ending is timed from the later death and not from the turret's scene.
        host.RunSeconds(1.7f); // the shot scene is over, the shotgun's is not
        Assert.Equal(day, s.F.Manager.GameCount);
        host.RunSeconds(0.6f);
        Assert.Equal(day + 1, s.F.Manager.GameCount);
    }

    [Theory]
    [InlineData("no cut-scene player")]
    [InlineData("no death scenes")]
    public void Without_its_scene_the_shot_still_ends_the_day_at_once(string missing)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var s = SecurityFixture.Build(host, days: true, tune: s =>
        {
            // Removal is immediate, so the turret is already without its cut-scene player when the
            // room punishes him.
            if (missing == "no cut-scene player") EngineObject.DestroyImmediate(s.Turret.GetComponent<CutScenePlayer>()!);
            else
            {
                var d = EngineObject.FindObjectOfType<PlayerDeathScenePlayer>()!;
                d.Scone = d.Sctwo = d.Scthree = d.Scfour = d.Scfive = null;
            }
        });
        host.RunSeconds(SecurityFixture.WakeSeconds);
        int day = s.F.Manager.GameCount;
        s.Room.PunishPlayer();
        // 2.2 s leaves only 0.2 s after the shot, so the day must end with the shot itself and not
        // after the length of a scene that never played.
        host.RunSeconds(2.2f);
        Assert.Empty(s.ShotScenes);
        Assert.Equal(day + 1, s.F.Manager.GameCount);
    }
}
