/*
 * Drives the whole escape through key presses and looks, once per house scene. The steps depend on
 * one another: the bag must be in hand before the seat can take it, the key must be held before
 * mounting, and fuel comes before the engine is tried. Shortcuts stand in for the long parts:
 * items are moved in front of the player, fuel is filled by a direct call and the barrier is
 * opened through its animator. The win is then read back from PlayerPrefs and compared with the
 * completion panel.
 */
using System.Numerics;
using Content.Flow;
using Content.House;
using Content.Items;
using Content.Player;
using Content.Tests.Flow;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;

namespace Content.Tests.Items;

/// <summary>The escape as a player makes it in each house scene: key, bag and clue taken with the hand, the purse left in the seat and the
/// guard's coin taken, mounted with F, fuelled, started with R, driven with W to the barrier and, once it is open, out.</summary>
public sealed class ScooterEscapeRunTests : IDisposable
{
    private readonly FlowRun _run = new();

    public void Dispose() => _run.Dispose();

    private FpsPickupDrop Hand => _run.Player.GetComponent<FpsPickupDrop>()!;

    // The item laid on the drive in front of the player, then looked at and taken with E.
    private void Take(Tools kind, Vector3 at)
    {
        // First throws if no active item of this kind exists, so a layout without it fails here
        // and not at the pick-up.
        var item = EngineObject.FindObjectsOfType<PickAbleObject>().First(i => i.ObjectType == kind && i.gameObject.activeInHierarchy);
        item.transform.position = at;
        var body = item.GetComponent<Rigidbody>();
        // A kinematic body ignores gravity, so the item stays at the aimed point while the player
        // looks and presses E.
        if (body != null) body.isKinematic = true;
        // The transform was set directly; the sync makes the collider follow before the look and
        // the pick-up depend on it.
        Physics.SyncTransforms();
        _run.LookAt(at);
        _run.Press(KeyCode.E);
        Assert.True(Hand.CheckObjectPickuped(kind), kind + " is taken");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Key_bag_and_clue_seat_coin_fuel_and_luck_ride_the_player_through_the_barrier_to_a_win(int scene)
    {
        _run.Host.LoadScene(scene);
        _run.UntilAwake(HouseDay.WakeSeconds);
        var scooter = EngineObject.FindObjectOfType<ScootyController>()!;
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        var parked = scooter.transform.position;
        // Beside the scooter, on its west side, inside its enter zone.
        _run.Player.transform.position = parked + Metres.At(-1.2f, 1f, 0f);
        Physics.SyncTransforms();
        _run.Host.RunFrames(3);
        var ahead = parked + Metres.At(-2f, 0.6f, 0f);
        Take(Tools.BagOfGoldCoins, ahead);
        Take(Tools.Clue, ahead);

        var seat = scooter.seat!;
        _run.LookAt(seat.GetComponent<BoxCollider>()!.bounds.center);
        _run.Press(KeyCode.E);
        Assert.True(seat.collectionCompleted, "the purse goes into the seat");
        Assert.False(Hand.CheckObjectPickuped(Tools.BagOfGoldCoins));
        Assert.False(seat.goldBag!.activeSelf);
        // The bag stays hidden while the seat opens, so the wait covers SeatSeconds with 0.3 s to
        // spare.
        _run.Host.RunSeconds(HouseScooter.SeatSeconds + 0.3f);
        Assert.True(seat.goldBag.activeSelf, "the bag shows once the seat is open");
        var coin = seat.goldCoinPickableDisabled!;
        Assert.True(coin.gameObject.activeInHierarchy, "the unpaid guard's coin is offered");
        _run.LookAt(coin.transform.position);
        _run.Press(KeyCode.E);
        Assert.True(Hand.CheckObjectPickuped(Tools.GoldCoin), "the coin is taken");
        // The coin comes out of the purse's own total, which is one below StartCoins once it is
        // taken.
        Assert.Equal(BagOfGoldCoins.StartCoins - 1, seat.goldBag.GetComponent<BagOfGoldCoins>()!.TotalCoins);

        Take(Tools.BikeKey, ahead);
        Assert.True(Hand.GetCurrentObjectInHandAndCheckType(Tools.BikeKey), "the key is in hand");
        _run.Player.UnFreeze();
        var enter = scooter.rendereButtonScooty!.ScootyEnterButton!;
        Assert.True(_run.Host.RunUntil(() => enter.activeInHierarchy, 1f), "Enter shows beside the scooter");
        _run.Press(KeyCode.F);
        Assert.True(_run.Player.transform.IsChildOf(scooter.transform), "F mounts");
        // Mounting must leave the seat closed, though it was opened for the purse.
        Assert.False(seat.Opened);
        Assert.True(_run.Host.RunUntil(() => scooter.StartButton!.activeInHierarchy, 3f), "Start shows after the mount");
        Assert.InRange(Vector3.Distance(ScooterScenes.Seat, _run.Player.transform.localPosition), 0f, 0.05f); // on the seat, not beside it
        scooter.FuelFilled();

        int tries = 0;
        // A start can fail, so each pass waits until Start is offered again or the engine runs,
        // then presses R. If the second press succeeds, the third pass sees IsRunning and breaks
        // with tries at 2.
        while (!scooter.IsRunning && tries < 20)
        {
            Assert.True(_run.Host.RunUntil(() => scooter.StartButton!.activeInHierarchy || scooter.IsRunning, 6f), "the start ends in a result");
            if (scooter.IsRunning) break;
            _run.Press(KeyCode.R);
            tries++;
        }
        // Also covers a twentieth press, after which the loop ends on its count without waiting
        // for the result.
        Assert.True(_run.Host.RunUntil(() => scooter.IsRunning, 6f), "the seeded roll starts the engine");
        Assert.True(scooter.ONVehicleButtons!.activeInHierarchy);

        _run.Host.RunFrames(1);
        _run.Host.Input.KeyDown(KeyCode.W);
        // W stays down from here until the win, so the same key press must both stop at the closed
        // barrier and carry on once it opens.
        Assert.True(_run.Host.RunUntil(() => scooter.sbF!.isHit, 15f), "W drives to the barrier");
        float stopped = scooter.transform.position.Z;
        _run.Host.RunSeconds(0.5f);
        // With W still held, a drift of at most 0.01 units in half a second shows that the barrier
        // holds the scooter.
        Assert.InRange(scooter.transform.position.Z - stopped, -0.01f, 0.01f);
        Assert.Same(scooter.hitWall, scooter.soundSource!.GetAudioSource().clip);
        var barrier = house.Anchor("BarrierGate").position;
        // The ride runs towards smaller Z, so a positive difference means the scooter has not
        // passed the barrier.
        Assert.InRange(stopped - barrier.Z, 0f, Metres.ToUnits(2f)); // short of the barrier, just north of it

        // The search includes inactive objects, and Single fails if two animators share the name.
        var gate = EngineObject.FindObjectsOfType<Engine.Animation.Animator>(true).Single(a => a.name == "BarrierGate");
        gate.enabled = true;
        gate.Play("Open");
        _run.Host.RunSeconds(BarrierGate.OpenSeconds + 0.3f);
        Assert.True(_run.Host.RunUntil(() => PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey), 15f), "W rides out through the exit");
        _run.Host.Input.KeyUp(KeyCode.W);
        Assert.Equal(1, PlayerPrefs.GetInt(GameAchivements.GameWinSaveKey, 0));
        float won = PlayerPrefs.GetFloat(GameAchivements.GameWinTimeSaveKey, 0f);
        // The saved time is bounded by the engine's clock, so a default of 0 or a time beyond the
        // run fails.
        Assert.InRange(won, 1f, Time.time);
        Assert.Equal("ExitRide", _run.Director.playableAsset?.name);
        _run.Host.RunSeconds(9.5f);
        var done = _run.Flow.Hud.Completed;
        Assert.True(done.activeInHierarchy, "the completion panel shows");
        Assert.Contains("Time " + GameAchivements.TimeText(won), done.GetComponentsInChildren<Text>().Select(t => t.text));
        if (scene == 2) _run.Keep("scooter-escape");
    }
}
