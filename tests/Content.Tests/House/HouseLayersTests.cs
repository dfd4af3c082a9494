/*
 * Tests the house's collision matrix, first as a table and then through what it does to bodies,
 * triggers and drawing in the playground scene. The table test writes the matrix into a bare
 * host's physics world. The others call Playground, which loads the scene and confirms that the
 * matrix is in force, and only then add objects, mostly boxes from Item on a chosen layer. Input,
 * physics and scripts advance only when the test runs the host, so each check reads the state left
 * by the last run.
 */
using System.Numerics;
using Content.House;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Tests.House;

public class HouseLayersTests
{
    /// <summary>
    /// Each row names two layers and whether contact between them is ignored. A held item ignores
    /// each layer it is paired with here, even its own, while a loose item ignores just the player
    /// and held items and still meets floors, walls, water and other items.
    /// </summary>
    [Theory]
    [InlineData(HouseLayers.HeldItem, HouseLayers.Default, true)]
    [InlineData(HouseLayers.HeldItem, HouseLayers.Ground, true)]
    [InlineData(HouseLayers.HeldItem, HouseLayers.Wall, true)]
    [InlineData(HouseLayers.HeldItem, HouseLayers.HeldItem, true)]
    [InlineData(HouseLayers.HeldItem, HouseLayers.Water, true)]
    [InlineData(HouseLayers.Item, HouseLayers.Player, true)]
    [InlineData(HouseLayers.Item, HouseLayers.HeldItem, true)]
    [InlineData(HouseLayers.Item, HouseLayers.Item, false)]
    [InlineData(HouseLayers.Item, HouseLayers.Default, false)]
    [InlineData(HouseLayers.Item, HouseLayers.Ground, false)]
    [InlineData(HouseLayers.Item, HouseLayers.Wall, false)]
    [InlineData(HouseLayers.Item, HouseLayers.Water, false)]
    [InlineData(HouseLayers.Item, HouseLayers.Monster, false)]
    [InlineData(HouseLayers.Player, HouseLayers.Default, false)]
    [InlineData(HouseLayers.Player, HouseLayers.Effector, false)]
    [InlineData(HouseLayers.Monster, HouseLayers.Duck, false)]
    public void The_matrix_is_the_games_whatever_was_set_before_and_however_often_it_is_set(int a, int b, bool ignored)
    {
        using var host = new HeadlessHost();
        var world = host.Engine.Physics;
        // Both pairs start as the opposite of what the table expects: Monster and Duck must end up
        // colliding, Item and Player must end up ignored. SetCollisions therefore has to clear
        // stale entries as well as add its own.
        world.IgnoreLayerCollision(HouseLayers.Monster, HouseLayers.Duck); // left over from an earlier scene
        world.IgnoreLayerCollision(HouseLayers.Item, HouseLayers.Player, false);
        HouseLayers.SetCollisions(world);
        HouseLayers.SetCollisions(world);
        Assert.Equal(ignored, world.GetIgnoreLayerCollision(a, b));
        // The pair is asked for in both orders because the matrix must be symmetric.
        Assert.Equal(ignored, world.GetIgnoreLayerCollision(b, a));
    }

    /// <summary>
    /// Loads the playground into the given host and returns its player. Call it before adding
    /// objects, so that they join the loaded scene.
    /// </summary>
    private static FPSController Playground(HeadlessHost host)
    {
        host.Engine.Scenes.LoadNow(new PlaygroundScene());
        host.RunFrames(2);
        // Fails early if loading the scene did not apply the matrix, as the movement checks in the
        // tests rest on it.
        Assert.True(Physics.GetIgnoreLayerCollision(HouseLayers.Item, HouseLayers.Player));
        return EngineObject.FindObjectOfType<FPSController>()!;
    }

    // A crate-sized item: a smaller one would be stepped over.
    private static Rigidbody Item(string name, Vector3 at, int layer, float mass = 0.035f)
    {
        var go = Primitives.Box(name, at, new Vector3(3f, 3f, 4f), new Material(name));
        go.layer = layer;
        // The collider's size is in local units, so the unit cube takes on the box's own scale.
        go.AddComponent<BoxCollider>().size = Vector3.One;
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        // Continuous detection sweeps the body along its path, so a fast throw cannot skip over a
        // thin collider between two steps.
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        return body;
    }

    [Fact]
    public void A_throw_from_inside_the_capsule_leaves_the_player_where_he_stands_and_lands_ahead()
    {
        using var host = new HeadlessHost();
        var player = Playground(host);
        var eye = Camera.main!.transform;
        var standing = player.transform.position;
        // The item starts at the eye, within the player's capsule. If the two layers collided,
        // physics would push them apart and the exact position check below would fail.
        var item = Item("Thrown", eye.position, HouseLayers.Item);
        // VelocityChange disregards mass, so the item leaves at 26 units a second although it
        // weighs only 0.035.
        item.AddForce(eye.forward * 26f, ForceMode.VelocityChange);
        host.RunSeconds(2f);
        Assert.Equal(standing, player.transform.position);
        var at = item.transform.position;
        Assert.True(at.Z > standing.Z + 10f, $"the item lies at {at}");
        Assert.InRange(at.Y, 0f, 2.5f); // on the floor, not through it
    }

    [Fact]
    public void Walking_passes_through_a_lying_item_but_kicks_one_that_blocks_the_player()
    {
        using var host = new HeadlessHost();
        var player = Playground(host);
        var start = PlaygroundScene.Start;
        // The boxes are 4 units deep, so this one spans 8 to 12 units ahead of the start and the
        // next 28 to 32. The 20-unit mark used below lies between them: reaching it proves the
        // first was passed before the second was touched. A height of 1.5 is half the box, which
        // sets it on the floor.
        var lying = Item("Lying", new Vector3(start.X, 1.5f, start.Z + 10f), HouseLayers.Item);
        var blocking = Item("Blocking", new Vector3(start.X, 1.5f, start.Z + 30f), HouseLayers.Default);
        // Lets both boxes settle before their places are noted, so that settling is not taken for
        // a kick.
        host.RunSeconds(1f);
        var lyingAt = lying.transform.position;
        var blockingAt = blocking.transform.position;

        host.Input.KeyDown(KeyCode.W);
        host.RunUntil(() => player.transform.position.Z > start.Z + 20f, 3f);
        Assert.True(player.transform.position.Z > start.Z + 20f, $"the player stopped at {player.transform.position}");
        Assert.True(Vector3.Distance(lyingAt, lying.transform.position) < 0.05f, $"the lying item moved to {lying.transform.position}");
        // W is still down, so the player walks on into the second box, which is on Default and
        // does collide with him.
        host.RunSeconds(1.5f);
        host.Input.KeyUp(KeyCode.W);
        Assert.True(Vector3.Distance(blockingAt, blocking.transform.position) > 1f, "the blocking item was neither hit nor kicked");
    }

    /// <summary>
    /// Keeps the name of each collider that enters, in order. A second entry by the same object
    /// would be listed again.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.name);
    }

    [Fact]
    public void A_lying_item_still_meets_a_water_volume_and_the_held_layer_meets_nothing()
    {
        using var host = new HeadlessHost();
        Playground(host);
        var water = new GameObject("Water") { layer = HouseLayers.Water };
        water.transform.position = new Vector3(60f, 3f, -40f);
        var volume = water.AddComponent<BoxCollider>();
        // Centred on (60, 3, -40), the volume spans x 50 to 70 and y 0 to 6, so the boxes dropped
        // at x 55 and x 65 both come down through it.
        volume.size = new Vector3(20f, 6f, 20f);
        volume.isTrigger = true;
        var log = water.AddComponent<TriggerLog>();
        Item("Falling", new Vector3(55f, 15f, -40f), HouseLayers.Item);
        var held = Item("Held", new Vector3(65f, 15f, -40f), HouseLayers.HeldItem);
        held.useGravity = false;
        // Without gravity the held box keeps this speed: from 15, falling 20 a second for 1.5
        // seconds, it ends near -15, well under the -5 checked below, unless something stops it.
        held.velocity = new Vector3(0f, -20f, 0f);
        host.RunSeconds(1.5f);
        // Comparing the whole list proves two things: the held box never triggered the water, and
        // the falling one entered exactly once.
        Assert.Equal(new[] { "Falling" }, log.Entered);
        Assert.True(held.transform.position.Y < -5f, $"the held layer met the floor at {held.transform.position}");
    }

    [Fact]
    public void The_player_camera_draws_a_held_item_only_in_its_overlay_pass()
    {
        using var host = new HeadlessHost();
        Playground(host);
        var cam = Camera.main!;
        var held = Primitives.Box("Held", Vector3.Zero, new Vector3(1f, 1f, 4f), new Material("held"), cam.transform.Find("HandSlot"));
        // Centres the box on the hand slot, in front of the camera, so its absence from the main
        // pass comes from its layer and not from its place.
        held.transform.localPosition = Vector3.Zero;
        held.layer = HouseLayers.HeldItem;
        var list = new DrawList();
        list.Build(host.Engine.Rendering, cam, batching: true, cam.PassLayers(overlay: false));
        Assert.DoesNotContain(list.Opaque, i => i.Renderer?.name == "Held");
        // An empty list would pass the check above without proving anything.
        Assert.NotEmpty(list.Opaque); // the yard itself
        list.Build(host.Engine.Rendering, cam, batching: true, cam.PassLayers(overlay: true));
        // Single fails on none and on more than one, so the overlay pass must draw the held item
        // and nothing else.
        Assert.Equal("Held", Assert.Single(list.Opaque).Renderer!.name);
    }
}
