using Content.House;
using Content.House.Doors;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Content.Tests.Monster;

public class MonsterChaseDoorwayTests
{
    // The monster chasing along the hallway's edge of nav rectangles towards a player held in the open west-corridor
    // doorway once turned back to the edge's end at every re-plan and stood there for good, seeing him but never in reach.
    [Fact]
    public void A_monster_chasing_along_the_hallway_to_the_west_corridor_doorway_walks_straight_at_the_player_and_catches_him()
    {
        using var host = new HeadlessHost(seed: 15);
        var (_, m, player) = AwakeHouse.Load(host);
        var door = EngineObject.FindObjectOfType<HouseDoors>()!.Door("Door WestCorridor-HallWay");
        door.SimulateInteractionAsMonster(FpsDoorController.DoorGuardKey);
        Assert.True(host.RunUntil(() => door.isDoorOpen, 5f));

        player.transform.position = Metres.At(14.5f, 1.1f, 12.0f);
        Physics.SyncTransforms();
        var start = Metres.At(16.8f, 0f, 11.8f);
        Assert.True(m.Agent!.Warp(start));
        m.Decision_Maker!.ChangeDecision(new MonsterBehaviour.Chasing(player.BottomTransform));

        float farthestBack = start.X;
        bool caught = host.RunUntil(() =>
        {
            farthestBack = MathF.Max(farthestBack, m.transform.position.X);
            return m.monsterState == MonsterBehaviour.MonsterController.MonsterState.Attacking;
        }, 1.5f);
        Assert.True(caught, $"the monster stands {Metres.FromUnits(m.transform.position)} in {m.monsterState}, the player at {Metres.FromUnits(player.transform.position)}");
        Assert.True(farthestBack - start.X < Metres.ToUnits(0.05f), $"the monster turned away from the player, east to {Metres.FromUnits(farthestBack)}");
    }
}
