/*
 * Plays two runs through scene 2, each on a host of its own with a fixed seed. The first goes from
 * locker to range to monster, and its order matters: the ammo counts and the timing of the
 * monster's return rest on the steps before them. The second burns a duck and the monster, then
 * gives the monster the shotgun and waits for a death scene to start. Small helpers turn positions
 * into aim and button input, while the tests halt the monster's actions and its agent and place it
 * by hand, so that it stands where the aim expects it.
 */
using System.Numerics;
using Content.Flow;
using Content.House;
using Content.Items;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using MonsterBehaviour;

namespace Content.Tests.Items;

/// <summary>A day of scene 2 on the Hard settings with the weapons: the shotgun and two shells from the gun locker, the range's
/// board knocked down, the monster shot while it carries a crowbar, its body fading and its return 120 s after the death; then a
/// dropped duck and the monster burnt with the flame thrower, and the monster given the shotgun shooting him.</summary>
public sealed class HardDayRunTests : IDisposable
{
    private readonly HeadlessHost _host = new(catalog: GameCatalog.Create(), seed: 19);
    private readonly FPSController _player;
    private readonly FpsPickupDrop _hand;

    public HardDayRunTests()
    {
        // Set before the scene loads, so that the Hard settings are in place when the scene's
        // objects start.
        RunSettings.Get().monsterSettings = RunSettings.Monsters().Hard;
        _host.LoadScene(2);
        Content.Tests.Flow.HouseDay.WakeUp(_host);
        _player = EngineObject.FindObjectOfType<FPSController>()!;
        _hand = _player.GetComponent<FpsPickupDrop>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A hidden text reads as empty, so an old message no longer on the screen cannot satisfy an
    /// assertion.
    /// </summary>
    private static string Message => MessageDebugger.instance!.Message!.enabled ? MessageDebugger.instance.Message.text : "";

    /// <summary>
    /// Takes engine units, so callers convert with Metres first. The move is synced to physics
    /// before he looks, and three frames pass so that the new aim is in effect before a button is
    /// pressed.
    /// </summary>
    private void Stand(Vector3 units, Vector3 lookAt)
    {
        _player.transform.position = units;
        Physics.SyncTransforms();
        _player.Freeze(false);
        _player.LookAt(lookAt, false, 0f);
        _host.RunFrames(3);
    }

    // from in front of the open locker, as a player reaching in: aim, then the hand's button
    private void TakeFromLocker(PickAbleObject item)
    {
        var at = item.transform.position;
        // The with applies before the plus: the item's height is replaced by 1 m, then the spot
        // moves 0.7 m along negative X. An item at x 5 m and y 1.4 m puts him at x 4.3 m and y 1
        // m.
        Stand(at with { Y = Metres.ToUnits(1f) } + Metres.At(-0.7f, 0f, 0f), at);
        _host.RunFrames(3);
        _hand.HandTrigger();
        _host.RunSeconds(0.6f);
    }

    /// <summary>
    /// Press and release get two frames each, so this counts as one click and the button is up
    /// again for the next call.
    /// </summary>
    private void Shoot()
    {
        _host.Input.MouseDown();
        _host.RunFrames(2);
        _host.Input.MouseUp();
        _host.RunFrames(2);
    }

    [Fact]
    public void On_a_hard_day_the_player_arms_himself_from_the_locker_wins_the_range_and_shoots_the_monster_off_its_crowbar()
    {
        var gun = EngineObject.FindObjectOfType<GunController>()!;
        var locker = EngineObject.FindObjectsOfType<FpsDoorController>().Single(d => d.name == "GunLockerDoor");
        locker.Interact(_hand, Members.Developer);
        _host.RunSeconds(1.2f);
        Assert.True(locker.isDoorOpen);
        TakeFromLocker(gun.GetComponent<PickAbleObject>()!);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.Shotgun), "the shotgun is taken from the locker");
        // The two shells nearest the locker door; the list is fixed before the first is taken, as
        // taking one changes the scene.
        var shells = EngineObject.FindObjectsOfType<PickAbleObject>().Where(p => p.ObjectType == Tools.Ammo)
            .OrderBy(p => Vector3.Distance(p.transform.position, locker.transform.position)).Take(2).ToList();
        foreach (var shell in shells) TakeFromLocker(shell);
        // The gun has to be in the hand before the shells, which count as its ammo. They leave it
        // with 2 rounds, and the shot at the range brings it to 1.
        Assert.Equal(2, gun.CurrentAmmo);

        // the range's board falls and drops its reward
        var board = EngineObject.FindObjectsOfType<ShootingBoardTarget>().Single(b => b.name == HouseWeapons.RangeTargetName);
        var reward = board.GiftObject!;
        float rewardY = reward.transform.position.Y;
        Stand(Metres.At(32f, 1f, 7f), board.transform.position);
        _host.RunSeconds(1.2f);
        Shoot();
        _host.RunSeconds(1.5f);
        Assert.Equal(1, gun.CurrentAmmo);
        Assert.Equal(HouseWeapons.BullseyeText, Message);
        Assert.True(reward.transform.position.Y < rewardY - Metres.ToUnits(0.5f), "the reward dropped out of the board");

        // the monster 8 m ahead of him in the hallway, a crowbar on a table within its reach
        var m = EngineObject.FindObjectOfType<GameManager>()!.Monster!;
        Assert.True(_host.RunUntil(() => m.isActive, 30f));
        Assert.Equal("Monster_Hard", RunSettings.Get().monsterSettings!.name);
        var foot = Metres.At(19.5f, 0f, 8f);
        var ahead = Metres.At(19.5f, 0f, 16f);
        Stand(foot + Metres.At(0f, 1f, 0f), ahead + Metres.At(0f, 1.3f, 0f));
        // its back to him, busy with what lies before it
        m.StopMakingAnyAction = true;
        // Warp moves the agent and SetPositionAndRotation the transform, so the two agree. Facing
        // along positive Z, it has its back to the player, who stands at z 8 while it stands at z
        // 16.
        m.Agent!.Warp(ahead);
        m.Agent.isStopped = true;
        m.transform.SetPositionAndRotation(ahead, Rotations.LookRotation(Vector3.UnitZ));
        var cast = m.pickupSystem.pickupCastTransform!;
        var table = new GameObject("StandInTable") { layer = HouseLayers.Default };
        // The box is 0.8 m tall with its middle at 0.4 m, so its top is 0.8 m above the floor; the
        // crowbar starts just over it, at 0.9 m.
        table.transform.position = cast.position with { Y = ahead.Y + Metres.ToUnits(0.4f) };
        table.AddComponent<BoxCollider>().size = Metres.At(0.6f, 0.8f, 0.6f);
        var crowbar = EngineObject.FindObjectsOfType<PickAbleObject>().First(p => p.ObjectType == Tools.Crowbar);
        crowbar.transform.position = cast.position with { Y = ahead.Y + Metres.ToUnits(0.9f) };
        Physics.SyncTransforms();
        // The monster's own pickup code must take the crowbar, and only this one will do. It does
        // so although StopMakingAnyAction is set, which the test relies on.
        Assert.True(_host.RunUntil(() => m.pickupSystem.GetCurrentObjectInHand(out var held) && held == crowbar, 5f),
            $"it takes the crowbar: state {m.pickupSystem.PickupSyatemState}, near {m.canAbleToPickObjectNear}, {m.pickupSystem.DebugMessge}, crowbar {crowbar.transform.position} cast {cast.position} range {m.pickupSystem.pickupRange}, monster {m.monsterState} at {m.transform.position}, crowbar layer {crowbar.gameObject.layer} parent {crowbar.transform.parent?.name}");

        _player.LookAt(m.transform.position + Metres.At(0f, 1f, 0f), false, 0f);
        _host.RunFrames(2);
        // This ray only feeds the failure text below; the cross-hair is what is checked.
        Physics.Raycast(gun.GetRay(), out var seen, gun.ShootDistance, gun.shootableLayers);
        Assert.True(gun.crossHairObject!.activeInHierarchy, $"the monster lights the cross-hair: the aim meets {seen.collider?.name} at {seen.point}, the monster at {m.transform.position}, he at {_player.transform.position}");
        Shoot();
        Assert.Equal(MonsterController.MonsterState.Death, m.monsterState);
        Assert.Equal("You where free for 120 seconds", Message);
        // Read after the frames that Shoot runs, so spans measured from here can come out slightly
        // short; the lower bounds 19.9 and 119.9 leave room for that.
        float died = Time.time;
        Assert.False(m.pickupSystem.GetCurrentObjectInHand(out _));
        Assert.Null(crowbar.transform.parent);
        // Bodies that are not kinematic are moved by physics, so the dead monster falls limp.
        Assert.All(m.rigController.rigidbodies, b => Assert.False(b.isKinematic));
        var skin = m.rigController.root!.GetChild(0).GetComponent<Engine.Rendering.MeshRenderer>()!.MaterialAt(0)!;
        // Each wait starts where the last one ended: half faded within 19 s, inactive about 20 s
        // after the death, then some 100 s more until the return at about 120 s.
        Assert.True(_host.RunUntil(() => skin.color.a < 0.5f, 19f), "the body fades");
        Assert.True(_host.RunUntil(() => !m.gameObject.activeSelf, 3f), "and goes inactive");
        Assert.InRange(Time.time - died, 19.9f, 20.2f);
        Assert.True(_host.RunUntil(() => m.isActive, 101f), "it comes back");
        Assert.InRange(Time.time - died, 119.9f, 120.3f);
        var points = m.patrollPoints.points;
        var feet = _player.transform.position;
        // This is the first match in list order, not the nearest: with points 4, 9 and 7 m away,
        // the one at 9 m is expected.
        var first = points.First(p => Vector3.Distance(p.transform!.position, feet) > Metres.ToUnits(6f));
        Assert.True(Vector3.Distance(first.transform!.position, m.transform.position) < 1f, $"at the first patrol point over 6 m from him: {m.transform.position}");
    }

    // an item put in front of him at table height and taken with the hand's button
    private void Take(PickAbleObject item)
    {
        // He stays where he is and the item comes to him, 0.6 m along positive Z and 0.1 m below
        // his transform.
        var eye = _player.transform.position;
        item.transform.position = eye + Metres.At(0f, -0.1f, 0.6f);
        Physics.SyncTransforms();
        _player.LookAt(item.transform.position, false, 0f);
        _host.RunFrames(3);
        _hand.HandTrigger();
        _host.RunSeconds(0.6f);
    }

    [Fact]
    public void On_a_hard_day_the_player_burns_a_dropped_duck_and_the_monster_and_a_monster_given_the_shotgun_hunts_him_down_with_it()
    {
        var m = EngineObject.FindObjectOfType<GameManager>()!.Monster!;
        Assert.True(_host.RunUntil(() => m.isActive, 30f));
        var foot = Metres.At(19.5f, 0f, 8f);
        var ahead = Metres.At(19.5f, 0f, 13f);
        Stand(foot + Metres.At(0f, 1f, 0f), ahead);
        m.StopMakingAnyAction = true;
        m.Agent!.Warp(ahead);
        m.Agent.isStopped = true;
        m.transform.SetPositionAndRotation(ahead, Rotations.LookRotation(Vector3.UnitZ));
        _host.RunFrames(2);

        // Single also requires that exactly one flame thrower is not a dummy; a second would fail
        // the run here.
        var flame = EngineObject.FindObjectsOfType<FlameGunController>().Single(f => !f.dummy);
        Take(flame.GetComponent<PickAbleObject>()!);
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.FlameGun), "the flame thrower is taken");

        // the duck it drops behind it lands; held on it, the flame burns it
        m.lastDropedTime = -100f;
        // The last drop time has just been set to -100, so by the game's clock no drop is recent.
        m.DropPsyDuck();
        var duck = Assert.Single(m.TotalDucksInGame);
        Assert.True(_host.RunUntil(() => duck.isDropped, 3f), "the duck lands");
        // He is put 1.6 m from the duck on its negative Z side, with his transform 1 m above it,
        // and aims slightly over its base.
        _player.transform.position = duck.transform.position + Metres.At(0f, 1f, -1.6f);
        Physics.SyncTransforms();
        _player.LookAt(duck.transform.position + Metres.At(0f, 0.2f, 0f), false, 0f);
        _host.RunFrames(2);
        _host.Input.MouseDown();
        Assert.True(_host.RunUntil(() => duck.isDeath, 2f), "the flame burns the duck");
        _host.Input.MouseUp();
        _host.RunSeconds(0.5f);

        // then on the monster's back: it burns
        Stand(foot + Metres.At(0f, 1f, 3f), m.transform.position + Metres.At(0f, 1.2f, 0f));
        // He stands at z 11, 2 m behind the monster's mark at z 13. The button stays down until
        // the state changes, so burning is caught as soon as it begins.
        _host.Input.MouseDown();
        Assert.True(_host.RunUntil(() => m.monsterState == MonsterController.MonsterState.BurningByFlame, 3f), $"the monster burns: {m.monsterState}");
        _host.Input.MouseUp();
        _host.RunSeconds(0.5f);
        _hand.DropObject();
        _host.RunSeconds(0.5f);

        // given the shotgun (it loads a shell of its own), it turns on him, chases him and shoots him
        var gun = EngineObject.FindObjectOfType<GunController>()!;
        m.pickupSystem.PickupObject(gun.GetComponent<PickAbleObject>()!);
        Assert.True(m.pickupSystem.CheckCurrentObjectIs(Tools.Shotgun));
        var deaths = PlayerDeathScenePlayer.Instance!;
        // His death is recognised by the clip changing from this one, which may be null.
        var before = deaths.cutScenePlayer?.playableClip;
        // Back on its mark, the monster now faces negative Z, toward the player 5 m away at z 8.
        // It is released only after Stand has put him in place, so the timing starts from a known
        // position.
        m.Agent.Warp(ahead);
        m.transform.SetPositionAndRotation(ahead, Rotations.LookRotation(-Vector3.UnitZ));
        Stand(foot + Metres.At(0f, 1f, 0f), ahead + Metres.At(0f, 1.4f, 0f));
        m.Agent.isStopped = false;
        m.StopMakingAnyAction = false;
        // he keeps beyond its reach, 5 m off: it cannot close in on him, so it must shoot
        float speed = m.Agent.speed, when = Time.time;
        bool chased = false;
        Assert.True(_host.RunUntil(() =>
        {
            // Speed and velocity are zeroed at every check, so a value set by the monster's own
            // code does not last. Chasing is remembered across checks, because the state may have
            // moved on by the time the clip changes.
            m.Agent.speed = 0f;
            m.Agent.velocity = Vector3.Zero;
            chased |= m.monsterState == MonsterController.MonsterState.Chasing;
            return deaths.cutScenePlayer?.playableClip != before;
        }, 20f), $"it shoots him: state {m.monsterState}");
        Assert.True(chased, "it chased him");
        float dist = Vector3.Distance(m.transform.position, _player.transform.position);
        // Any of these five clips will do; the test does not fix which one plays.
        var shotScenes = new[] { deaths.Scone, deaths.Sctwo, deaths.Scthree, deaths.Scfour, deaths.Scfive };
        Assert.True(shotScenes.Contains(deaths.cutScenePlayer!.playableClip), $"{deaths.cutScenePlayer.playableClip?.name} after {Time.time - when} s, {dist} u apart, monster {m.monsterState}");
        // The sum is 13 s, so the range allows half a second less and two seconds more.
        Assert.InRange(Time.time - when, 12.5f, 15f); // 10 s with the gun in range, then 3 s aiming
        m.Agent.speed = speed;
    }
}
