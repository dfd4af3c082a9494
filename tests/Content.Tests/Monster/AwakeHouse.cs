using Content.House;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using MonsterBehaviour;

namespace Content.Tests.Monster;

/// <summary>The real normal house loaded straight (no title, no loading bar) and run through the day's clock and wake-up until its
/// monster is built and active.</summary>
internal static class AwakeHouse
{
    public static (HouseScene scene, MonsterController monster, FPSController player) Load(HeadlessHost host)
    {
        var scene = new HouseScene(HouseVariant.Normal);
        host.Engine.Scenes.LoadNow(scene);
        var m = scene.Monster!.Monster;
        var player = GameObject.FindWithTag("Player")!.GetComponent<FPSController>()!;
        Assert.True(host.RunUntil(() => m.isActive, Flow.HouseDay.WakeSeconds), "the monster is built after the day's clock and wake-up");
        return (scene, m, player);
    }
}
