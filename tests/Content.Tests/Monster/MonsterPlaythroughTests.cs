using System.Numerics;
using Content.House;
using Content.Monster;
using Content.Scenes;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Timeline;
using MonsterBehaviour;
using Xunit.Abstractions;

namespace Content.Tests.Monster;

// The monster in the real house, headless and on a fixed seed: built, patrolling, drawn by a noise, catching the player,
// losing him on the next day, and a nap on its own bed.
public class MonsterPlaythroughTests(ITestOutputHelper output)
{
    // in the attic under the ridge, off its creaking boards
    private static readonly Vector3 Attic = Metres.At(31.5f, 10.8f + 1f, 12.5f);
    private static readonly Vector3 DiningNoise = Metres.At(10f, 0.5f, 21f);

    private sealed class Run
    {
        public required HeadlessHost Host;
        public required MonsterController M;
        public required FPSController Player;
        public required Content.House.House House;
        public IState? Current => M.Decision_Maker?.Updator.CurrentState;

        public void PutPlayer(Vector3 at, Quaternion facing)
        {
            Player.transform.SetPositionAndRotation(at, facing);
            Host.RunFrames(1);
        }

        // A metre above the mesh, some way ahead of the monster, looking back at it.
        public void PutPlayerInView(float metres)
        {
            var flat = Vector3.Normalize(M.transform.forward with { Y = 0f });
            Assert.True(NavMesh.SamplePosition(M.transform.position + flat * Metres.ToUnits(metres), out var floor, 20f, NavMesh.AllAreas));
            PutPlayer(floor.position + new Vector3(0f, 10f, 0f), Rotations.LookRotation(-flat));
        }
    }

    private static float DistanceToPath(Vector3 p, Vector3[] corners)
    {
        float best = float.MaxValue;
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var ab = corners[i] - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void Built_at_point_one_it_patrols_follows_a_noise_kills_with_the_first_scene_loses_the_player_the_next_day_and_naps_on_its_bed()
    {
        using var host = new HeadlessHost(seed: 15);
        var scene = new HouseScene(HouseVariant.Normal);
        host.Engine.Scenes.LoadNow(scene);
        var run = new Run
        {
            Host = host,
            M = scene.Monster!.Monster,
            Player = GameObject.FindWithTag("Player")!.GetComponent<FPSController>()!,
            House = EngineObject.FindObjectOfType<Content.House.House>()!,
        };
        var m = run.M;
        var point1 = run.House.Anchor("PatrolPoint 01").position;

        // Day 1: built where it stands once the day has begun, then off on its rounds while the player is out of reach.
        Assert.True(host.RunUntil(() => m.isActive, Flow.HouseDay.WakeSeconds), "the monster is built after the day starts");
        Assert.True(Vector3.Distance(point1, m.transform.position) < 1f);
        run.PutPlayer(Attic, Quaternion.Identity);
        Assert.True(host.RunUntil(() => m.monsterState == MonsterController.MonsterState.Patrolling, m.idle_duration + 5f), $"patrolling: {m.monsterState}");
        host.RunSeconds(3f);
        Assert.True(Vector3.Distance(point1, m.transform.position) > 20f, "it walks away from its spawn");

        // A noise in the dining hall: it goes there along the path it computed, and stops short of it. It hears it from the ground floor's
        // hallway, since the day's wake-up leaves it idling in the killing room, too far to arrive before it gives up.
        Assert.True(m.Agent!.Warp(run.House.Anchor("MainStairsFoot").position));
        host.RunFrames(2);
        var noise = new GameObject("DiningNoise");
        noise.transform.position = DiningNoise;
        var source = noise.AddComponent<SoundSource>();
        source.soundType = SoundMaker.SoundType.Hearable;
        output.WriteLine($"noise made while {m.monsterState} at {m.transform.position}");
        source.PlaySound(new MonsterSounds().BodyFall);
        Assert.True(host.RunUntil(() => m.monsterState == MonsterController.MonsterState.ChasingSound, 1f), $"not after the noise: {m.monsterState}, remembered {m.Decision_Maker!.memory.HasAnyData}");
        host.RunUntil(() => !m.Agent!.pathPending, 2f);
        var path = m.Agent!.path.corners;
        Assert.True(path.Length >= 2);
        float worst = 0f;
        Assert.True(host.RunUntil(() =>
        {
            worst = MathF.Max(worst, DistanceToPath(m.transform.position, path));
            return m.monsterState != MonsterController.MonsterState.ChasingSound;
        }, 60f), $"still going to the noise at {m.transform.position}");
        output.WriteLine($"worst distance to the path {worst:F2} u; stopped {Vector3.Distance(m.transform.position, path[^1]):F1} u from its end");
        Assert.True(worst < m.Agent.radius, $"it strays {worst} u from its path"); // a turn at speed swings out by less than its own width
        Assert.True(Vector3.Distance(m.transform.position with { Y = 0 }, DiningNoise with { Y = 0 }) <= m.stopDistance + 3f,
            $"stopped at {m.transform.position}, {Vector3.Distance(m.transform.position, DiningNoise)} u from the noise, now {m.monsterState}, t {Time.time}");

        // The player steps into its view: chased, caught, and killed with the first scene; then the next day, and the monster back at point 1.
        run.PutPlayerInView(4f);
        var deaths = CutSceneDirector.instance!.GetComponent<PlayableDirector>()!;
        Assert.True(host.RunUntil(() => deaths.state == PlayState.Playing, 10f), $"no kill scene: {m.monsterState}");
        Assert.Equal("MHone", deaths.playableAsset!.name);
        Assert.Equal(1, m.hitCount);
        Assert.True(host.RunUntil(() => GameManager.instance!.GameCount == 2, 10f), "day 2 starts after the scene");
        Assert.True(host.RunUntil(() => m.isActive, Flow.HouseDay.WakeSeconds), "the monster comes back on day 2, after the clock and the wake-up");
        Assert.True(host.RunUntil(() => !run.Player.isOnTimelineAnimation, 1f), "the wake-up hands the player back"); // till then it holds him in bed
        Assert.True(Vector3.Distance(point1, m.transform.position) < 1f, $"back at point 1: {m.transform.position}");

        // Day 2: seen, then gone to the attic: followed for its grace, given up five seconds later, a pant, and back to its rounds.
        var doorway = Metres.At(33.5f, 3.6f + 1f, 18.8f);
        m.transform.rotation = Rotations.LookRotation((doorway - m.transform.position) with { Y = 0f });
        run.PutPlayer(doorway, Rotations.LookRotation((m.transform.position - doorway) with { Y = 0f }));
        Assert.True(host.RunUntil(() => m.monsterState == MonsterController.MonsterState.Chasing, 3f), $"no chase: {m.monsterState}");
        run.PutPlayer(Attic, Quaternion.Identity);
        float lost = Time.time;
        host.RunSeconds(m.chaseAfterMissed);
        Assert.Equal(MonsterController.MonsterState.Chasing, m.monsterState);
        Assert.True(host.RunUntil(() => m.monsterState != MonsterController.MonsterState.Chasing, 10f));
        float gaveUp = Time.time - lost;
        output.WriteLine($"gave up {gaveUp:F2} s after losing the player");
        Assert.InRange(gaveUp, m.chaseAfterMissed + 4.5f, m.chaseAfterMissed + 6.5f);
        Assert.True(host.RunUntil(() => m.animator!.GetCurrentAnimatorStateInfo(0).IsName("IdleOverBreath"), 2f), "it pants");
        Assert.True(host.RunUntil(() => m.monsterState == MonsterController.MonsterState.Patrolling, m.idle_duration + 10f), $"back on patrol: {m.monsterState}");

        // A nap: sent to its bed in the bedroom, it lies there and gets up onto the floor's mesh, walking on.
        var bedroom = run.House.Anchor("PatrolPoint 03").position;
        Assert.True(m.Agent.Warp(bedroom));
        var walk = new GoToSearchBed(m, out var sleep);
        m.Decision_Maker!.Updator.ChangeState(walk, sleep);
        Assert.True(host.RunUntil(() => run.Current == sleep, 15f), $"walking to the bed: {run.Current} at {m.transform.position}");
        host.RunFrames(2);
        Assert.True(m.animator!.GetCurrentAnimatorStateInfo(0).IsName("Sleep"));
        Assert.True(host.RunUntil(() => run.Current != sleep, m.sleepDuration + 2f));
        Assert.True(m.Agent.enabled && m.Agent.isOnNavMesh, $"agent {m.Agent.enabled} at {m.transform.position}");
        Assert.InRange(m.transform.position.Y, Metres.ToUnits(3.6f) - 0.5f, Metres.ToUnits(3.6f) + 0.5f);
        var woke = m.transform.position;
        Assert.True(host.RunUntil(() => Vector3.Distance(woke, m.transform.position) > 20f, m.idle_duration + 20f), "it walks on after the nap");
        Assert.True(m.Agent.isOnNavMesh);
    }
}
