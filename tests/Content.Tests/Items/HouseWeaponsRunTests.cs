/*
 * Tests the weapons of scene 2 in a headless host: one test reads their wiring, the other two play
 * them through key and mouse input. The constructor loads the scene and wakes the player before a
 * test looks anything up, and each test has its own host. The playing tests use Take to lay an
 * item down and pick it up, and Stand to place the player and aim the view. Input takes effect
 * only as the host runs frames, so each press is followed by frames or seconds before a result is
 * read.
 */
using System.Numerics;
using Content.House;
using Content.Items;
using Content.Player;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Content.Tests.Items;

/// <summary>The weapons in scene 2: their wiring, and a run in which the woken player takes the shotgun and two shells,
/// loads them and knocks down the range's board, which drops its reward.</summary>
public sealed class HouseWeaponsRunTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the draws repeat from run to run, yet the tests name no layout, so
    /// another seed should serve as long as the items they need are in play.
    /// </summary>
    private readonly HeadlessHost _host = new(catalog: GameCatalog.Create(), seed: 19);
    private readonly FPSController _player;

    public HouseWeaponsRunTests()
    {
        _host.LoadScene(2);
        Flow.HouseDay.WakeUp(_host);
        _player = EngineObject.FindObjectOfType<FPSController>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the one match and fails on none or several. Each layout has its own copy of a kind,
    /// so components are also filtered by InPlay; without that the copies in the hidden layouts
    /// would be found as well.
    /// </summary>
    private static T Only<T>(Func<T, bool>? which = null) where T : class =>
        Assert.Single(EngineObject.FindObjectsOfType<T>(true), t => (which == null || which(t)) && (t is not Component c || Content.Tests.House.Layouts.DrawnLayout.InPlay(c)));

    private static PickAbleObject Item(Tools kind) => Only<PickAbleObject>(p => p.ObjectType == kind);

    /// <summary>
    /// A disabled label reads as empty, so text left over from an earlier message is not taken for
    /// a new one.
    /// </summary>
    private static string Message => MessageDebugger.instance!.Message!.enabled ? MessageDebugger.instance.Message.text : "";

    /// <summary>
    /// Walks up the parents, starting with the object itself, so an object of that name counts as
    /// being under it.
    /// </summary>
    private static bool Under(GameObject go, string parent)
    {
        for (var t = go.transform; t != null; t = t.parent) if (t.name == parent) return true;
        return false;
    }

    [Fact]
    public void The_guns_shells_boards_and_buttons_are_wired_as_the_house_needs()
    {
        var gun = Only<GunController>();
        Assert.Equal(250f, gun.ShootDistance);
        Assert.Equal(WeaponRig.ShootableLayers, (int)gun.shootableLayers);
        Assert.Equal(0, gun.shootableLayers & (1 << HouseLayers.HidePlace));
        Assert.NotEqual(0, gun.MonsterShootFilterMask & (1 << HouseLayers.Player));
        Assert.Equal(PlayerHud.ShootButtonName, gun.shootButton!.name);
        // Shoot is a plain button, where one press is one shot. Burn, checked further down, is a
        // CustomButton that must be holdable and report its release, because the flame lasts as
        // long as it is held.
        Assert.NotNull(gun.shootButton.GetComponent<Button>());
        Assert.Null(gun.shootButton.GetComponent<CustomButton>());
        Assert.Equal(PlayerHud.CrossHairName, gun.crossHairObject!.name);
        Assert.False(gun.shootButton.activeSelf || gun.crossHairObject.activeSelf);
        foreach (var state in new[] { "Shoot", "NoAmmo", "Reload" }) Assert.True(gun.animator!.HasState(0, Engine.Animation.Animator.StringToHash(state)));
        Assert.False(gun.BulletOne!.activeSelf || gun.BulletTwo!.activeSelf);

        var shells = EngineObject.FindObjectsOfType<PickAbleObject>(true).Where(p => p.ObjectType == Tools.Ammo).ToList();
        Assert.Equal(16, shells.Count);
        Assert.All(shells, s => Assert.NotNull(s.GetComponent<BulletController>()?.blastParticle));

        // The flame's particle systems carry FlameGunControllers of their own, marked dummy, so
        // the real flame thrower has to be picked out by that flag.
        var flame = Only<FlameGunController>(f => !f.dummy);
        var button = flame.burnButton!.GetComponent<CustomButton>()!;
        Assert.True(button.HoldableButton && button.RequireEndEvent);
        Assert.Equal(PlayerHud.BurnButtonName, button.name);
        Assert.NotEqual(0, flame.affectableLayers & (1 << HouseLayers.Player));
        var systems = flame.flameObject!.GetComponentsInChildren<ParticleSystem>(true);
        Assert.Equal(2, systems.Length);
        Assert.Same(flame.flameObject.transform, systems[1].transform.parent); // parent and child
        Assert.All(systems, p =>
        {
            Assert.True(p.collision.enabled && p.collision.hitTriggers && p.collision.lifetimeLoss >= 1f);
            // The player's layer is in the flame thrower's affectable layers but must be missing
            // here, so that the particles of a held flame pass through the one who holds it.
            Assert.Equal(0, p.collision.collidesWith & (1 << HouseLayers.Player));
            Assert.True(p.GetComponent<FlameGunController>()!.dummy);
        });
        // emitted beyond the item's own collider
        var box = flame.GetComponent<BoxCollider>()!;
        // The right side is the front face of the item's box along Z: with a centre of 0.5 and a
        // size of 2 it lies at 1.5, and the flame must start beyond that.
        Assert.True(flame.flameObject.transform.localPosition.Z > box.center.Z + box.size.Z * 0.5f);

        // The flame stops at triggers on its layers: none stand there but the ducks'.
        var triggers = EngineObject.FindObjectsOfType<Collider>(true).Where(c => c.isTrigger && (WeaponRig.FlameParticleLayers & (1 << c.gameObject.layer)) != 0
            && c.gameObject.layer != HouseLayers.Duck).Select(c => $"{c.name} on {c.gameObject.layer}").ToList();
        Assert.True(triggers.Count == 0, string.Join(", ", triggers));

        // The monster's flame scenes light this flame thrower 0.8 s in.
        var director = EngineObject.FindObjectOfType<Engine.Timeline.PlayableDirector>()!;
        var deaths = EngineObject.FindObjectOfType<PlayerDeathScenePlayer>()!;
        foreach (var scene in new[] { deaths.FHone!, deaths.FHtwo! })
        {
            var track = scene.tracks.Single(t => t.name == Content.Monster.KillScenes.FlameMarkers);
            Assert.Equal(0.8, track.end, 3);
            Assert.Same(flame, director.GetGenericBinding(track));
        }

        // These objects start hidden, so when Find gives nothing the search falls back to one that
        // includes inactive objects.
        foreach (var name in new[] { PlayerHud.ShootButtonName, PlayerHud.BurnButtonName, PlayerHud.CrossHairName })
            Assert.True(Under(GameObject.Find(name) ?? EngineObject.FindObjectsOfType<RectTransform>(true).First(r => r.name == name).gameObject, "HideableUIsParent"), name);

        var boards = EngineObject.FindObjectsOfType<ShootingBoardTarget>(true);
        // The names are sorted because search order is not part of the check; the expected pair
        // must itself be in ordinal order.
        Assert.Equal(new[] { HouseWeapons.RangeTargetName, HouseWeapons.YardTargetName }, boards.Select(b => b.name).OrderBy(n => n, StringComparer.Ordinal).ToArray());
        var drawn = GameObjectsPlacementManager.Instance!.CurrentModule;   // whichever layout this seed drew
        Assert.Same(drawn.ShotTargetInHouseObject, boards.Single(b => b.InsideHouse).GiftObject);
        Assert.Same(drawn.ShotTargetoutHouseObject, boards.Single(b => !b.InsideHouse).GiftObject);
        Assert.All(boards, b => Assert.False(b.GiftObject!.gameObject.activeSelf));
        // The count is static, not held by a board. It has to start at 0 for the 1 expected after
        // a hit to mean anything.
        Assert.Equal(0, ShootingBoardTarget.count);
    }

    /// <summary>
    /// The two arguments use different units: the position is in metres and converted here, while
    /// lookAt is already in engine units. Mixing them up sends the player or the view far off.
    /// </summary>
    private void Stand(Vector3 metres, Vector3 lookAt)
    {
        _player.transform.position = Metres.ToUnits(metres);
        Physics.SyncTransforms();
        _player.Freeze(false);
        _player.LookAt(lookAt, false, 0f);
        _host.RunFrames(3);
    }

    /// <summary>
    /// Lays the item at a point given in metres, lets it settle, and picks it up with E from 0.6 m
    /// short of it along Z: an item at Z 6.5 is taken from 5.9.
    /// </summary>
    private void Take(PickAbleObject item, Vector3 at)
    {
        item.transform.position = Metres.ToUnits(at);
        Physics.SyncTransforms();
        _host.RunSeconds(0.5f);
        // The aim uses the item's position after the wait, not the point asked for, since it may
        // have moved while settling.
        Stand(at + new Vector3(0f, 0f, -0.6f) with { Y = 1f }, item.transform.position);
        _host.Input.TapKey(KeyCode.E);
        _host.RunSeconds(0.6f);
    }

    [Fact]
    public void The_player_takes_the_shotgun_loads_two_shells_and_knocks_the_range_board_down_for_its_reward()
    {
        var gun = Only<GunController>();
        // The gun holds two shells; the third is there to show that a full gun refuses it.
        var shells = EngineObject.FindObjectsOfType<PickAbleObject>(true).Where(p => p.ObjectType == Tools.Ammo).Take(3).ToList();
        var board = Only<ShootingBoardTarget>(b => b.name == HouseWeapons.RangeTargetName);
        // The reward and the hinge are fetched before the shot, because the target component is
        // gone from the board afterwards.
        var reward = board.GiftObject!;
        var hinge = board.transform.parent;
        Assert.NotNull(hinge);

        // In the range room, south of the lane.
        Take(gun.GetComponent<PickAbleObject>()!, new Vector3(31f, 0.9f, 6.5f));
        Assert.True(gun.shootButton!.activeInHierarchy, "Shoot shows once the gun is taken");
        // The button is held for two frames and then released, so that both the press and the
        // release are seen. The gun is still empty, so this shot only brings up the message.
        _host.Input.MouseDown();
        _host.RunFrames(2);
        _host.Input.MouseUp();
        _host.RunFrames(2);
        Assert.Equal(GunController.NoAmmoMessage, Message);

        Take(shells[0], new Vector3(31.5f, 0.9f, 6.5f));
        Take(shells[1], new Vector3(32f, 0.9f, 6.5f));
        Assert.Equal(2, gun.CurrentAmmo);
        Assert.True(gun.BulletOne!.activeSelf && gun.BulletTwo!.activeSelf);
        // Loading uses the shells up: they are destroyed, and the gun shows its own two bullets
        // instead.
        Assert.False(shells[0].IsAlive() || shells[1].IsAlive());
        Take(shells[2], new Vector3(32.5f, 0.9f, 6.5f));
        Assert.True(shells[2].IsAlive(), "a third shell stays where it lies");
        Assert.Equal(GunController.MaxAmmoMessage, Message);

        Stand(new Vector3(32f, 1f, 7f), board.transform.position);
        _host.RunSeconds(1.2f);
        Assert.True(gun.crossHairObject!.activeInHierarchy, "the board lights the cross-hair");
        // Read before the shot, as the drop is measured from here.
        float rewardY = reward.transform.position.Y;
        _host.Input.MouseDown();
        _host.RunFrames(2);
        _host.Input.MouseUp();
        _host.RunSeconds(1.5f);

        Assert.Equal(1, gun.CurrentAmmo);
        Assert.Equal(1, ShootingBoardTarget.count);
        Assert.Null(board.GetComponent<ShootingBoardTarget>());
        Assert.Equal(HouseWeapons.BullseyeText, Message);
        // The dot product is 1 for an upright hinge and 0 for one lying level; below 0.3 means
        // tipped by more than about 72 degrees.
        Assert.True(Vector3.Dot(hinge.up, Vector3.UnitY) < 0.3f, "the board lies flat");
        Assert.True(reward.gameObject.activeSelf && !reward.rb!.isKinematic);
        Assert.True(reward.transform.position.Y < rewardY - Metres.ToUnits(0.5f), $"the reward dropped out of the board: {rewardY} -> {reward.transform.position}, body at {reward.rb.position}, sleeping {reward.rb.IsSleeping()}");
    }

    /// <summary>Counts the flame's contacts on a stand-in body.</summary>
    private sealed class Burnt : Behaviour, IHeatable
    {
        public int Heats;

        public void Heat(out bool ObjectDeath)
        {
            Heats++;
            ObjectDeath = false;
        }
    }

    [Fact]
    public void Held_down_the_left_mouse_burns_a_body_two_metres_ahead_many_times_a_second_and_never_the_player()
    {
        var flame = Only<FlameGunController>(f => !f.dummy);
        Take(flame.GetComponent<PickAbleObject>()!, new Vector3(31f, 0.9f, 6.5f));
        Assert.True(flame.burnButton!.activeInHierarchy, "Burn shows once the flame thrower is taken");
        Stand(new Vector3(32f, 1f, 5f), Metres.At(32f, 1.2f, 8f));
        var nozzle = flame.flameObject!.transform;
        var body = new GameObject("StandInMonster") { layer = HouseLayers.Monster };
        // The nozzle's direction is flattened and normalised again, so the body stands a full 2 m
        // away on the level even when the view is tilted up or down.
        body.transform.position = nozzle.position + Vector3.Normalize(nozzle.forward with { Y = 0f }) * Metres.ToUnits(2f);
        body.AddComponent<BoxCollider>().size = Metres.At(0.6f, 1.8f, 0.4f);
        var burnt = body.AddComponent<Burnt>();
        Physics.SyncTransforms();
        _host.RunFrames(2);

        _host.Input.MouseDown();
        // The first half second lets the flame reach the body. Contacts from that time are
        // subtracted, so the rate covers only the steady two seconds that follow.
        _host.RunSeconds(0.5f);
        Assert.True(flame.IsBurning && flame.flameObject.activeSelf);
        int before = burnt.Heats;
        _host.RunSeconds(2f);
        _host.Input.MouseUp();
        _host.RunFrames(2);
        Assert.False(flame.IsBurning);
        float perSecond = (burnt.Heats - before) / 2f;
        // Over two seconds this allows 48 to 76 contacts; 60 of them would give 30 a second.
        Assert.InRange(perSecond, 24f, 38f); // about 30 a second from the two systems
        Assert.Equal(100f, _player.life);
        // Burning ends within two frames of the release, but the flame object is given 5.3 seconds
        // to switch itself off, so the two are checked apart.
        _host.RunSeconds(5.3f);
        Assert.False(flame.flameObject.activeSelf);
    }
}
