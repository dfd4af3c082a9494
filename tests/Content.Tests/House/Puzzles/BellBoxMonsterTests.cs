using System.Numerics;
using Content.House;
using Content.House.Puzzles;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using MonsterBehaviour;

namespace Content.Tests.House.Puzzles;

/// <summary>The bell box's pull as the monster hears it: announced every frame from the one spot; the bells bring it to the box.</summary>
public class BellBoxMonsterTests : IDisposable
{
    private readonly HeadlessHost _host = new(catalog: GameCatalog.Create());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_pull_is_announced_every_frame_and_the_monster_heads_for_the_box()
    {
        _host.LoadScene(2);
        Flow.HouseDay.WakeUp(_host);
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var monster = EngineObject.FindObjectOfType<MonsterController>()!;
        Assert.True(_host.RunUntil(() => monster.Decision_Maker != null, 10f), "the monster was not built");
        var box = EngineObject.FindObjectsOfType<BellStickController>(true).First(b => b.name == BellBox.Name);
        int announced = 0, decisions = 0;
        SoundMaker.instance!.SoundMaked.AddListener(d => { if (d.SoundMakedObject == box.gameObject) announced++; });
        player.transform.position = Metres.At(6.6f, 1f, 1.5f);
        Physics.SyncTransforms();
        player.Freeze(false); // held where he stands, as the other runs do; the hand works all the same
        player.LookAt(box.transform.position, false, 0f);
        _host.RunFrames(4);
        _host.Input.TapKey(KeyCode.E);
        _host.RunFrames(3);
        _host.Input.TouchDown(7, 640, 360);
        var states = new List<MonsterController.MonsterState>();
        for (int i = 0; i < 180; i++)
        {
            var before = monster.monsterState;
            _host.RunFrames(1);
            if (monster.monsterState != before) decisions++;
            states.Add(monster.monsterState);
        }
        _host.Input.TouchUp(7);
        _host.RunFrames(2);
        Assert.True(announced >= 170, $"announced {announced}, decisions {decisions}, state {monster.monsterState}");
        // one spot heard 180 times: the monster's state hardly changes, and it ends up after the sound
        Assert.True(decisions <= 4, $"the monster's state changed {decisions} times: {string.Join(",", states.Distinct())}");
        Assert.Equal(MonsterController.MonsterState.ChasingSound, monster.monsterState);
        var to = monster.Agent!.destination;
        Assert.True(Vector2.Distance(new(to.X, to.Z), new(box.transform.position.X, box.transform.position.Z)) < Metres.ToUnits(2.5f),
            $"the monster heads for {Metres.FromUnits(to)}, not the box at {Metres.FromUnits(box.transform.position)}");
    }
}
