using Content;
using MonsterBehaviour;

namespace Engine.Bench;

/// <summary>The whole headless frame of the house in play (goals: median 1 ms, p99 3 ms, no bytes a frame): the player awake
/// on day 1 and its monster chasing him for good through the ground floor (never catching him), physics, doors and sounds
/// running; then the same frames with the monster patrolling.</summary>
public sealed class PlayBenchmark : IBenchmark
{
    public string Name => "play";

    public void Run()
    {
        FirstFrames();
        var (host, monster) = HouseScene.WithMonster();
        using (host)
        {
            var player = HouseScene.WakeUp(host);
            var house = EngineObject.FindObjectOfType<Content.House.House>()!;
            player.transform.position = house.Anchor("PatrolPoint 23").position + new System.Numerics.Vector3(0, 10, 0);
            monster.attackDistance = -1f; // chase for good, never kill
            void Chase(int _)
            {
                if (monster.monsterState != MonsterController.MonsterState.Chasing)
                    monster.Decision_Maker!.ChangeDecision(new Chasing(player.BottomTransform));
            }
            var chase = FrameSampler.Frames(host, 1800, before: Chase, warmup: 300);
            chase.Report("chasing (1800 frames)");
            Console.WriteLine($"  frames that allocated: {chase.Bytes.Count(b => b > 0)} of {chase.Count}; state {monster.monsterState}");
            Staged(host, 1800, Chase, "chasing, again");
            monster.attackDistance = 20f;
            var patrol = FrameSampler.Frames(host, 1800, warmup: 120);
            patrol.Report("after the chase, monster free (1800 frames)");
            Console.WriteLine($"  frames that allocated: {patrol.Bytes.Count(b => b > 0)} of {patrol.Count}; state {monster.monsterState}");
            Staged(host, 1800, null, "monster free, again");
        }
    }

    /// <summary>The first frames after scene 2 is loaded, as the game's own --bench run starts: what runs once (first use)
    /// shows here.</summary>
    private static void FirstFrames()
    {
        using var host = new Engine.Hosting.HeadlessHost(seed: 5, catalog: Content.GameCatalog.Create());
        host.LoadScene(2);
        var probe = Staged(host, 900, null, "the first 900 frames after the load");
        probe.ReportRuns(FrameStage.FixedSteps, 30);
        Console.WriteLine($"  awake bodies after them: {host.Engine.Physics.JitterWorld!.RigidBodies.Active.Length} of {host.Engine.Physics.JitterWorld!.RigidBodies.Count}");
    }

    /// <summary>More frames of the same play with each stage timed (the probe's reads add a little to every frame).</summary>
    private static StageProbe Staged(Engine.Hosting.HeadlessHost host, int frames, Action<int>? before, string label)
    {
        var probe = new StageProbe(host.Engine, frames);
        probe.Attach();
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke(i);
            host.RunFrames(1);
        }
        probe.Detach();
        probe.Report(label);
        return probe;
    }
}
