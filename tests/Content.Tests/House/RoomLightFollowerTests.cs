using Content.House;
using Content.Tests.Items;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Tests.House;

public sealed class RoomLightFollowerTests : IDisposable
{
    private readonly HouseSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private static string[] Groups(Component item) => item.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.batchGroup ?? "").Distinct().ToArray();

    [Fact]
    public void An_item_takes_the_light_of_the_room_it_lies_in_and_while_held_the_players()
    {
        var house = _scene.House;
        var hallway = house.Room("Hallway");
        var dining = house.Room("Dining hall");
        var plank = EngineObject.FindObjectsOfType<PickAbleObject>().Single(i => i.ObjectType == Tools.WoodenPlank);
        Assert.Equal(new[] { hallway.BatchGroup }, Groups(plank));
        Assert.All(dining.Lamps, l => Assert.Equal(dining.BatchGroup, l.room)); // only the room's own renderers see its lamps

        plank.transform.position = Metres.At(7f, 0.1f, 14f);
        _scene.Host.RunFrames(1);
        Assert.Equal(new[] { dining.BatchGroup }, Groups(plank));

        // Outside every room (under the floor) it keeps the last room's light.
        plank.transform.position = Metres.At(7f, -1.5f, 14f);
        _scene.Host.RunFrames(1);
        Assert.Equal(new[] { dining.BatchGroup }, Groups(plank));

        // Held by a player at the hallway's west wall, facing it: the hand reaches into the dining hall, the light stays the hallway's.
        var player = _scene.Hand.GetComponent<FPSController>()!;
        player.transform.position = Metres.At(14.45f, 1f, 23f);
        Physics.SyncTransforms();
        player.Freeze(false);
        player.LookAt(Metres.At(10f, 1.7f, 23f), false, 0f);
        plank.transform.SetParent(_scene.Hand.HandSlot, false);
        plank.Pickups(_scene.Hand);
        _scene.Host.RunFrames(1);
        Assert.Same(dining, house.RoomAt(plank.transform.position));
        Assert.Equal(new[] { hallway.BatchGroup }, Groups(plank));
    }
}
