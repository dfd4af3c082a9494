/*
 * Loads scene 2 from the game catalog and checks that it came up whole: the normal house with nav
 * mesh data, the player at his wake spot, his camera as the main one and the collision matrix
 * applied.
 */
using Content.House;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.House;

public class HouseSceneTests
{
    [Fact]
    public void Scene_two_has_the_house_its_nav_mesh_and_the_player_standing_on_the_guest_bed()
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        var scene = host.LoadScene(2);
        // Gives the player time to fall, so that the height check below would notice a missing
        // mattress.
        host.RunFrames(30);
        Assert.Equal("HouseNormal", scene.name);
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        Assert.Equal(HouseVariant.Normal, house.Variant);
        Assert.True(house.Surface.hasData);
        var player = GameObject.FindWithTag("Player")!;
        var wake = house.Anchor("WakeSpot").position;
        var at = player.transform.position;
        Assert.InRange(at.X - wake.X, -1f, 1f);
        Assert.InRange(at.Z - wake.Z, -1f, 1f);
        Assert.InRange(at.Y - wake.Y, 9f, 11f); // stands on the mattress, has not fallen through it
        Assert.Same(player.GetComponentInChildren<Camera>(), Camera.main);
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(HouseLayers.Item, HouseLayers.Player)); // the game's collision matrix
    }
}
