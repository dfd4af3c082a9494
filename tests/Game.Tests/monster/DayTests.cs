/*
 * Plays the monster through longer sequences on a headless host: a day that runs from patrol to
 * kill to the next morning, and two build requests processed together. Both tests take their world
 * from MonsterFixture.Build, advance simulated time and read the monster, the player and the
 * manager. The phases of the day share one world, so each starts where the one before left the
 * monster.
 */
using Engine.Hosting;
using MonsterBehaviour;

namespace Game.Tests.monster;

public class DayTests
{
    [Fact]
    public void A_day_with_the_monster_patrol_a_noise_a_sighting_the_kill_and_the_next_morning()
    {
        using var host = new HeadlessHost(seed: 13);
        var f = MonsterFixture.Build(host, days: true);
        host.RunSeconds(6f);
        Assert.True(f.M.isActive);
        Assert.Contains(f.M.monsterState, new[] { MonsterController.MonsterState.Idle, MonsterController.MonsterState.Patrolling });

        var noise = new Vector3(-40, 0, 60);
        f.Sound(noise);
        Assert.True(host.RunUntil(() => f.Current is ChaseSound, 2f));
        // The chase must end by itself before the distance is read, or a monster still on its way
        // would be measured. One unit is allowed beyond stopDistance.
        Assert.True(host.RunUntil(() => f.Current is not ChaseSound, 15f));
        Assert.True(Vector3.Distance(f.M.transform.position, noise) <= f.M.stopDistance + 1f);

        // the player steps out in front of it
        var m = f.M.transform;
        f.PutPlayer(host, m.position + m.forward * 50f + new Vector3(0, 10, 0));
        Assert.True(host.RunUntil(() => f.Current is Chasing || f.Current is Attack, 3f));
        Assert.True(host.RunUntil(() => f.DeathDirector.playableAsset != null, 10f));
        Assert.Equal("MHone", f.DeathDirector.playableAsset!.name);
        Assert.True(f.Player.IsSleeping);

        Assert.True(host.RunUntil(() => f.Manager.GameCount == 2, 6f));
        host.RunFrames(2);
        Assert.True(f.M.isActive);
        Assert.Equal(f.Points[1].position.X, f.M.transform.position.X, 1);
        Assert.Equal(f.Points[1].position.Z, f.M.transform.position.Z, 1);
        Assert.False(f.Player.IsSleeping || f.Player.IsMonsterCaught);
        Assert.Equal(2, f.Player.Day);
    }

    [Fact]
    public void Of_two_build_requests_before_a_wake_up_only_the_later_monster_is_built()
    {
        using var host = new HeadlessHost(seed: 13);
        MonsterController second = null!;
        var f = MonsterFixture.Build(host, extras: w => second = MonsterFixture.Monster(w, new Vector3(60, 0, -20)));
        host.RunFrames(1);
        f.Manager.GameCount = 1;
        f.Manager.RequestToBuildMonster(f.M);
        // Order decides the outcome: f.M asked first and second asked last, so processing
        // activates only second, hands it the fixture's settings and points Deaths at it.
        f.Manager.RequestToBuildMonster(second);
        f.Manager.ProcessBuildRequestMonster();
        Assert.False(f.M.isActive);
        Assert.True(second.isActive);
        Assert.Same(f.Settings, second.settings);
        Assert.Same(second, f.Deaths.monsterController);
        f.Manager.ProcessBuildRequestMonster(); // nothing pending: nothing happens
        Assert.False(f.M.isActive);
    }
}
