using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Content.Tests.Monster;

// The house's duck wakes for what its sphere is for (the player, an item he threw), though the sphere no longer meets the walls and floors.
public class DuckSenseTests
{
    [Fact]
    public void A_landed_house_duck_wakes_for_an_item_the_player_threw_and_follows_it()
    {
        using var host = new HeadlessHost(seed: 19, frameTime: 1f / 30f);
        var (_, _, duck) = HouseDuck.Drop(host);
        host.RunSeconds(2f); // standing on the floor among the walls, nothing wakes it
        Assert.False(duck.chasingPlayer);

        var go = new GameObject("Thrown crowbar") { layer = PickAbleObject.LyingLayer };
        go.transform.position = duck.transform.position + new Vector3(200, 0, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 6);
        go.AddComponent<Rigidbody>().isKinematic = true;
        var item = go.AddComponent<PickAbleObject>();
        (item.ObjectType, item.Holder) = (Tools.Crowbar, Members.Player);
        host.RunSeconds(duck.ObjTrackDelayAfSpawn + 0.5f);
        go.transform.position = duck.transform.position + new Vector3(0, 2, 0);
        Physics.SyncTransforms();
        host.RunFrames(3);
        Assert.True(duck.chasingPlayer);
        Assert.True(duck.TargetIsObject);
        Assert.Same(item, duck.TargetHittedObject);
    }
}
