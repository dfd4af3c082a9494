/*
 * Plays out the playground's item, socket, sign and monster interactions through real key taps and
 * checks the state they leave. The item class loads the scene in its constructor and shares the
 * host, player and hand with its helper Use, which places the player, aims him and taps a key. The
 * monster class loads its own scene and walks through the build key, the duck key and a shot, in
 * that order, because each step relies on the state left by the one before.
 */
using System.Numerics;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.Scenes;

public sealed class PlaygroundItemTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so this host and scene are not
    /// shared between tests; Dispose closes it.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly FPSController _player;
    private readonly FpsPickupDrop _hand;

    public PlaygroundItemTests()
    {
        _host.Engine.Scenes.LoadNow(new PlaygroundScene());
        _host.RunFrames(2);
        _player = EngineObject.FindObjectOfType<FPSController>()!;
        _hand = _player.GetComponent<FpsPickupDrop>()!;
    }

    public void Dispose() => _host.Dispose();

    // Stands the capsule at (x, z) on the floor, frozen so the view stays turned toward the target.
    private void Use(float x, float z, Vector3 target, KeyCode key = KeyCode.E)
    {
        _player.transform.position = new Vector3(x, 10f, z);
        Physics.SyncTransforms();
        _player.Freeze(false);
        _player.LookAt(target, false, 0f);
        // Frames run before the tap so the aim can settle on the target, and after it so the key's
        // effect has happened when Use returns.
        _host.RunFrames(3);
        _host.Input.TapKey(key);
        _host.RunFrames(3);
    }

    /// <summary>
    /// Single makes the name a key: a missing or a second socket of that name fails the test here.
    /// </summary>
    private static Placement Socket(string name) => EngineObject.FindObjectsOfType<Placement>(true).Single(p => p.name == name);

    [Fact]
    public void The_key_is_kept_by_its_socket_the_cog_used_up_by_its_own_and_the_sign_reads_with_F()
    {
        // The items and sockets are found before anything is used, because using them switches
        // some off and destroys others.
        var key = EngineObject.FindObjectsOfType<PickAbleObject>().Single(i => i.ObjectType == Tools.FridgeKey);
        var cog = EngineObject.FindObjectsOfType<PickAbleObject>().Single(i => i.ObjectType == Tools.CogWheel);
        var keeper = Socket("Key socket");
        var cogSlot = Socket("Cog socket");

        Use(key.transform.position.X, -24f, key.transform.position);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.FridgeKey));
        Use(keeper.transform.position.X, -24f, keeper.transform.position);
        Assert.False(key.gameObject.activeSelf);
        Assert.False(_hand.CheckObjectPickuped(Tools.FridgeKey));
        // The key is switched off, not destroyed: the socket still holds that same object and can
        // give it back.
        Assert.Same(key.gameObject, keeper.GetObjectFromTemp());
        Assert.False(keeper.gameObject.activeSelf);
        Assert.True(keeper.PlacingObject!.activeSelf);

        Use(cog.transform.position.X, -22f, cog.transform.position);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.CogWheel));
        Use(cogSlot.transform.position.X, -24f, cogSlot.transform.position);
        // Unlike the key, the cog and its socket are both gone after use, and only the placed
        // object stays in view.
        Assert.False(cog.IsAlive());
        Assert.False(cogSlot.IsAlive());
        Assert.True(cogSlot.PlacingObject!.activeSelf);

        var sign = EngineObject.FindObjectOfType<FpsInteractableTrigger>()!;
        Use(sign.transform.position.X, -24f, sign.transform.position, KeyCode.F);
        Assert.True(sign.button!.activeSelf);
        Assert.Equal(PlaygroundTable.SignText, MessageDebugger.instance!.Message!.text);
    }
}

public sealed class PlaygroundMonsterKeyTests
{
    [Fact]
    public void M_stands_the_monster_still_ahead_of_the_player_and_N_has_it_drop_a_duck_a_shot_then_lays_it_down()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.LoadNow(new PlaygroundScene());
        host.RunFrames(2);
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        var keys = EngineObject.FindObjectOfType<PlaygroundMonsterKeys>()!;
        // The duck key is tried first with no monster built: it must not create one.
        host.Input.TapKey(PlaygroundMonsterKeys.DuckKey);
        host.RunFrames(2);
        Assert.Null(keys.Monster);

        host.Input.TapKey(PlaygroundMonsterKeys.BuildKey);
        host.RunFrames(3);
        var m = keys.Monster!;
        Assert.True(m.isActive && m.StopMakingAnyAction);
        // Dropping Y and normalizing again keeps the distance right when he looks up or down: a
        // forward of (0.6, -0.8, 0) becomes (1, 0, 0), not (0.6, 0, 0).
        var flat = Vector3.Normalize(player.transform.forward with { Y = 0f });
        var expected = player.transform.position with { Y = 0f } + flat * PlaygroundMonsterKeys.Ahead;
        Assert.True(Vector3.Distance(expected, m.transform.position) < 1f, $"ahead of him: {m.transform.position}, expected {expected}");
        host.RunSeconds(1f);
        // The same spot is measured again a second later, since one reading could not tell
        // standing from walking.
        Assert.True(Vector3.Distance(expected, m.transform.position) < 1f, "it stays put");

        host.Input.TapKey(PlaygroundMonsterKeys.DuckKey);
        host.RunFrames(2);
        var duck = Assert.Single(m.TotalDucksInGame);
        // it falls to the floor (with no walkable mesh here it never wakes to walk)
        host.RunSeconds(2f);
        Assert.InRange(duck.transform.position.Y, -1f, 6f);

        // The hit is placed at the head, and this single one must bring the Death state.
        m.OnGunShot(new BulletHit { hitPoint = m.headTransform!.position });
        Assert.Equal(MonsterBehaviour.MonsterController.MonsterState.Death, m.monsterState);
        // Bodies that are not kinematic are moved by the physics, so the whole rig is free to
        // fall.
        Assert.All(m.rigController.rigidbodies, b => Assert.False(b.isKinematic));
    }
}
