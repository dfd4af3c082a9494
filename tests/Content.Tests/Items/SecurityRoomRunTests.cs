using System.Numerics;
using Content.House;
using Content.House.Security;
using Content.Items;
using Content.Tests.Flow;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.Items;

/// <summary>The gatehouse as a player meets it in the house: in through the door the guard's hand comes out and the turret follows
/// his head; three taps without gold and he is shot and wakes the next day; with the bag he pays, the barrier opens and the lane is
/// clear; leaving folds the turret; and the monster, walked in through the door by its agent, is shot once.</summary>
public sealed class SecurityRoomRunTests : IDisposable
{
    private static readonly float[] LaneX = { 16.5f, 18f, 19.5f };

    private readonly FlowRun _run = new();

    public void Dispose() => _run.Dispose();

    private FpsPickupDrop Hand => _run.Player.GetComponent<FpsPickupDrop>()!;

    // From the drive outside the door, W walks him west into the booth.
    private void WalkIn(SecurityRoomController room)
    {
        _run.Player.UnFreeze();
        _run.Player.transform.position = Metres.At(27.4f, 1.0f, -39f);
        Physics.SyncTransforms();
        _run.Host.RunFrames(3);
        var door = EngineObject.FindObjectOfType<Content.House.Doors.HouseDoors>()!.Door("GatehouseDoor");
        if (!door.isDoorOpen)
        {
            // The booth's wooden door, opened with the hand.
            _run.LookAt(door.GetComponentInChildren<BoxCollider>()!.bounds.center);
            _run.Press(KeyCode.E);
            Assert.True(_run.Host.RunUntil(() => door.isDoorOpen, 3f), "E opens the booth's door");
            _run.Host.RunSeconds(1f);
            _run.Player.UnFreeze();
        }
        _run.Player.LookAt(Metres.At(22.6f, 1.6f, -39f), false, 0f);
        _run.Host.Input.KeyDown(KeyCode.W);
        Assert.True(_run.Host.RunUntil(() => room.IsPlayerInside, 6f), $"W walks him in through the door (at {Metres.FromUnits(_run.Player.transform.position)}, facing {_run.Player.transform.forward})");
        _run.Host.RunSeconds(0.5f);
        _run.Host.Input.KeyUp(KeyCode.W);
        _run.Host.RunSeconds(0.8f);
    }

    private static int Blocked()
    {
        int n = 0;
        foreach (float x in LaneX)
            if (Physics.Raycast(Metres.At(x, 0.5f, -36.5f), -Vector3.UnitZ, out var hit, Metres.ToUnits(3f), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) && hit.collider!.CompareTag(HouseTags.Obstacle)) n++;
        return n;
    }

    [Fact]
    public void Three_taps_without_gold_are_shot_the_bag_pays_the_barrier_open_and_the_monster_walking_in_is_shot_once()
    {
        _run.Host.LoadScene(2);
        _run.UntilAwake(HouseDay.WakeSeconds);
        var room = SecurityRoomController.Instance!;
        var guard = SecurityHandController.Instance!;
        var turret = room.securityCannon!;
        Assert.Same(room, _run.Manager.Resources.SecurityRoom);
        Assert.Equal(LaneX.Length, Blocked());

        // Day 1: in through the door, the hand comes out and the turret follows his head.
        WalkIn(room);
        Assert.Equal("idle", State(guard));
        Assert.True(turret.ReFocused);
        _run.Host.RunSeconds(2f);
        Assert.InRange(Vector3.Distance(turret.targetPoint!.position, _run.Player.headTransform!.position), 0f, Metres.ToUnits(0.15f));
        Assert.InRange(turret.targetRig!.weight, 0.8f, 1f);

        // Three taps on the hand: two warnings, then the shot 2.1 + 2 s later, a shot scene and the next day.
        _run.LookAt(guard.GetComponent<BoxCollider>()!.bounds.center);
        for (int i = 0; i < 3; i++) _run.Press(KeyCode.E);
        Assert.Equal(3, guard.Attempts);
        Assert.True(_run.Host.RunUntil(() => _run.Director.playableAsset?.name?.StartsWith("Sc", StringComparison.Ordinal) == true, 5f), "a shot scene plays");
        int day = _run.Manager.GameCount;
        Assert.True(_run.Host.RunUntil(() => _run.Manager.GameCount == day + 1, 8f), "the shot ends the day");
        _run.UntilAwake(HouseDay.WakeSeconds + 6f);
        Assert.Equal(2, _run.Player.Day);

        // Day 2: the bag, made before him, taken; in again and the guard paid.
        WalkIn(room);
        Assert.Equal("idle", State(guard));
        var ahead = _run.Player.transform.position + Metres.At(-0.8f, 0.6f, 0f);
        var bag = EngineObject.Instantiate(ItemLibrary.Get().TemplateOf(Tools.BagOfGoldCoins), ahead, Quaternion.Identity).GetComponent<PickAbleObject>()!;
        if (bag.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        Hand.SetupPickables();
        _run.LookAt(ahead);
        _run.Press(KeyCode.E);
        Assert.True(Hand.CheckObjectPickuped(Tools.BagOfGoldCoins), "the bag is taken");
        _run.LookAt(guard.GetComponent<BoxCollider>()!.bounds.center);
        _run.Press(KeyCode.E);
        Assert.True(guard.goldCoinSettled);
        Assert.Equal(BagOfGoldCoins.StartCoins - 1, Hand.GetComponent<BagOfGoldCoins>()!.TotalCoins);
        Assert.True(room.gateAnimator!.enabled, "the barrier opens");
        _run.Host.RunSeconds(BarrierGate.OpenSeconds + 0.5f);
        Assert.Equal(0, Blocked());

        // Out through the door: the paid guard's turret folds.
        _run.Player.transform.position = Metres.At(27.4f, 1.0f, -39f);
        Physics.SyncTransforms();
        _run.Host.RunFrames(3);
        Assert.False(room.IsPlayerInside);
        Assert.False(turret.ReFocused);
        _run.Host.RunSeconds(2.8f);
        Assert.Equal(0f, turret.targetRig.weight);

        // The monster walked in through the door by its agent: shot once, it dies.
        _run.Player.transform.position = Metres.At(18f, 1.0f, -10f);
        Physics.SyncTransforms();
        var m = _run.Monster;
        Assert.True(_run.Host.RunUntil(() => m.Decision_Maker != null && m.Agent!.enabled && m.Agent.isOnNavMesh, 10f), "the monster is up");
        m.Decision_Maker!.IsStopped = true;
        Assert.True(m.Agent!.Warp(Metres.At(27.5f, 0f, -39f)));
        m.Agent.isStopped = false;
        m.Agent.SetDestination(Metres.At(24.5f, 0f, -39f));
        Assert.True(_run.Host.RunUntil(() => m.IsDead, 10f), $"the turret shoots the monster (at {Metres.FromUnits(m.transform.position)})");
        Assert.True(room.HasShotMonster);
        Assert.Single(EngineObject.FindObjectsOfType<Engine.Rendering.ParticleSystem>(), p => p.name.StartsWith("MuzzleDust", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_house_has_the_booth_wired_to_its_hand_turret_barrier_and_player_with_sounds_the_monster_does_not_hear(int scene)
    {
        _run.Host.LoadScene(scene);
        _run.Host.RunFrames(3);
        var room = SecurityRoomController.Instance!;
        Assert.Equal(HouseLayers.Effector, room.gameObject.layer);
        Assert.True(room.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Same(_run.Player, room.fps);
        Assert.Same(room, _run.Manager.Resources.SecurityRoom);
        Assert.Same(SecurityHandController.Instance, room.securityHand);
        Assert.Equal("BarrierGate", room.gateAnimator!.name);
        Assert.False(room.gateAnimator.enabled);
        var turret = room.securityCannon!;
        Assert.Equal(HouseLayers.Fixture, turret.gameObject.layer);
        Assert.False(turret.GetComponent<BoxCollider>()!.isTrigger);
        Assert.NotNull(turret.GetComponent<CutScenePlayer>());
        Assert.Equal(0f, turret.targetRig!.weight);
        Assert.False(room.securityHand!.GoldCoin!.activeSelf);
        foreach (var source in new[] { room.securityHand.GetComponent<SoundSource>()!, room.securityHand.SecuritySource!, turret.GetComponent<SoundSource>()! })
            Assert.Equal(SoundMaker.SoundType.NonHearable, source.soundType);
        Assert.NotNull(_run.Deaths.Scone);
    }

    private static string State(SecurityHandController guard)
    {
        var info = guard.animator!.GetCurrentAnimatorStateInfo(0);
        foreach (var s in new[] { "idle", "happy", "handIn", "call" })
            if (info.IsName(s)) return s;
        return "?";
    }
}
