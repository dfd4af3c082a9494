using Content.House;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using MonsterBehaviour;

namespace Content.Tests.Monster;

/// <summary>The real house (30 frames a second) with its monster active and held still, the player out of the way in the
/// attic, and a duck the monster dropped, landed.</summary>
internal static class HouseDuck
{
    public static (MonsterController monster, FPSController player, PsyDuck duck) Drop(HeadlessHost host)
    {
        var (_, m, player) = AwakeHouse.Load(host);
        player.transform.position = Metres.At(31f, 10.8f + 1f, 14f);
        host.RunFrames(2);
        m.StopMakingAnyAction = true;
        m.lastDropedTime = -100f;
        m.DropPsyDuck();
        var duck = Assert.Single(m.TotalDucksInGame);
        Assert.True(host.RunUntil(() => duck.isDropped, 3f), $"the duck lands: at {duck.transform.position}");
        return (m, player, duck);
    }
}
