/*
 * Checks the scooter of scene 2 against the constants in HouseScooter and the objects it must be
 * wired to: its pose, body, colliders, surroundings, seat, fuel flap, cutscenes and buttons. Each
 * test gets a freshly loaded scene from the fixture and starts from the one ScootyController found
 * in it. Most tests only read, but the seat test shows the bag, opens the seat and runs the clock,
 * which is harmless to the others because no scene is shared between tests. The scooter's local X
 * axis is its forward direction, and the checks on heading and on what lies behind it rest on
 * that.
 */
using System.Numerics;
using Content.House;
using Content.Items;
using Content.Player;
using Engine;
using Engine.Physics;
using Engine.Timeline;

namespace Content.Tests.Items;

/// <summary>The scooter as scene 2 builds it: parked facing down the lane, one kinematic body the player cannot push, triggers
/// the player's casts pass, its seat, flap, scenes and buttons wired.</summary>
public sealed class HouseScooterTests : IDisposable
{
    private readonly HouseSceneFixture _scene = new();
    private readonly ScootyController _scooter;

    /// <summary>
    /// The _scene field is initialised before this body runs, so the scene is already loaded and
    /// settled when the scooter is looked up.
    /// </summary>
    public HouseScooterTests() => _scooter = EngineObject.FindObjectOfType<ScootyController>()!;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void It_stands_at_its_anchor_facing_south_as_one_kinematic_body_tuned_as_planned()
    {
        var t = _scooter.transform;
        Assert.InRange(Vector3.Distance(t.position, _scene.House.Anchor("Scooter").position), 0f, 0.01f);
        // Turns the scooter's forward axis into world space and compares it with -Z, which is
        // south. Between unit vectors a distance of 0.001 is about 0.06 degrees.
        Assert.InRange(Vector3.Distance(-Vector3.UnitZ, Vector3.Normalize(t.TransformDirection(Vector3.UnitX))), 0f, 1e-3f);
        Assert.Equal(HouseLayers.Vehicle, _scooter.gameObject.layer);
        // Single fails on a second rigidbody anywhere below the scooter, and the check after next
        // wants the one body on the root.
        var body = Assert.Single(_scooter.GetComponentsInChildren<Rigidbody>(true));
        Assert.True(body.isKinematic);
        Assert.Same(_scooter.gameObject, body.gameObject);
        Assert.Equal((50, 60f, 25f, 3f, "Obstacle", 1f, 0.5f), (_scooter.startChance, _scooter.speed, _scooter.backSpeed, _scooter.speedDamp,
            _scooter.hitable, _scooter.hitReactionSpeed, _scooter.affectLength));
        Assert.Equal(new Vector3(6f, 2f, 4f), _scooter.affectAxis);
        foreach (var curve in new[] { _scooter.FhitCurveX, _scooter.FhitCurveY, _scooter.FhitCurveZ })
        {
            // A damped sine: it swings both ways and has all but died by the end.
            var samples = Enumerable.Range(0, 41).Select(i => curve.Evaluate(i / 40f)).ToList();
            // The lower bound is the weaker one because a damped sine's second swing is smaller
            // than its first. The 41 samples run from 0 to 1 in steps of 0.025.
            Assert.True(samples.Max() > 0.3f && samples.Min() < -0.2f, "it swings both ways");
            Assert.InRange(MathF.Abs(curve.Evaluate(1f)), 0f, 0.05f);
        }
    }

    [Fact]
    public void Every_solid_collider_is_NotMoveable_and_every_trigger_on_Effector()
    {
        var colliders = _scooter.GetComponentsInChildren<Collider>(true).ToList();
        // These two make sure both sorts exist; without them the loop below could pass with one of
        // its branches never run.
        Assert.Contains(colliders, c => c.isTrigger);
        Assert.Contains(colliders, c => !c.isTrigger);
        foreach (var c in colliders)
            if (c.isTrigger) Assert.True(c.gameObject.layer == HouseLayers.Effector, c.name + " is a trigger on Effector");
            else Assert.True(c.CompareTag(HouseTags.NotMoveable), c.name + " is tagged NotMoveable");
        var zone = _scooter.rendereButtonScooty!;
        Assert.Equal(HouseScooter.ZoneName, zone.name);
        // EnterZone is given in metres while collider sizes are in engine units, hence the
        // conversion.
        Assert.Equal(Metres.ToUnits(HouseScooter.EnterZone), zone.GetComponent<BoxCollider>()!.size.X, 3);
        Assert.False(_scooter.backBarrier!.activeSelf);
        // Forward is local +X, so a negative X is behind.
        Assert.True(_scooter.backBarrier.transform.localPosition.X < 0f, "behind the rear wheel");
    }

    [Fact]
    public void The_bumpers_meet_nothing_where_it_is_parked_and_the_lane_holds_no_obstacle_but_the_barrier()
    {
        // Brings the physics world in line with the transforms before it is queried.
        Physics.SyncTransforms();
        foreach (var bumper in new[] { _scooter.sbF!, _scooter.sbB! })
        {
            // The bounds are already aligned to the world axes, which is why the overlap box takes
            // no rotation.
            var b = bumper.GetComponent<BoxCollider>()!.bounds;
            var touching = Physics.OverlapBox(b.center, b.extents, Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore)
                .Where(c => !c.transform.IsChildOf(_scooter.transform)).Select(c => c.name).ToList();
            Assert.True(touching.Count == 0, bumper.id + " touches " + string.Join(", ", touching));
        }
        // The ray runs along -Z from the nose to the exit's Z, so its length is the difference of
        // the two Z values, positive only while the exit lies south of the nose. It tests one thin
        // line, not the scooter's full width.
        var nose = _scooter.sbF!.transform.position;
        var exit = _scene.House.Anchor("HouseExitTrigger").position;
        // The name is taken from the collider's parent, and Distinct folds an obstacle built from
        // several colliders into one entry.
        var hits = Physics.RaycastAll(new Ray(nose, -Vector3.UnitZ), nose.Z - exit.Z, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            .Where(h => h.collider.CompareTag(HouseTags.Obstacle)).Select(h => h.collider.transform.parent!.name).Distinct().ToList();
        Assert.Equal(new[] { "BarrierGate" }, hits);
    }

    [Fact]
    public void The_seat_swings_70_degrees_and_its_open_lid_clears_the_bag_under_it()
    {
        var seat = _scooter.seat!;
        Assert.Equal(HouseScooter.SeatName, seat.name);
        var bag = seat.goldBag!;
        Assert.Equal(HouseScooter.BagName, bag.name);
        Assert.False(bag.activeSelf);
        // The bag's root carries no collider itself; the only one sits on something below it, and
        // that is the box measured further down.
        Assert.Null(bag.GetComponent<Collider>());
        Assert.Single(bag.GetComponentsInChildren<Collider>(true));
        Assert.Equal(Tools.GoldCoin, seat.goldCoinPickableDisabled!.ObjectType);
        Assert.Equal(HouseScooter.CoinName, seat.goldCoinPickableDisabled.name);

        // The bag starts hidden, so it is shown and the physics synced before its box is read. The
        // box is taken while the lid is still closed.
        bag.SetActive(true);
        Physics.SyncTransforms();
        var bagBox = bag.GetComponentInChildren<BoxCollider>()!.bounds;
        var lid = seat.GetComponent<BoxCollider>()!;
        // The closed lid's underside may touch the bag's top, or dip 0.01 into it, but no more.
        Assert.True(lid.bounds.min.Y >= bagBox.max.Y - 0.01f, $"the closed lid lies over the bag: {lid.bounds.min} {lid.bounds.max} {bagBox.min} {bagBox.max}");
        seat.DoorOpen();
        // The extra 0.3 seconds let the swing finish before the angle is read.
        _scene.Host.RunSeconds(HouseScooter.SeatSeconds + 0.3f);
        Physics.SyncTransforms();
        // The angle is local to the seat's parent, so the scooter's own heading does not enter
        // into it.
        Assert.Equal(HouseScooter.SeatDegrees, seat.transform.localEulerAngles.Z, 1);
        Assert.False(lid.bounds.Intersects(bagBox), "the open lid clears the bag");
    }

    [Fact]
    public void Its_flap_scenes_and_buttons_are_wired()
    {
        var cap = _scooter.fuelCap!;
        Assert.Equal(HouseScooter.CapName, cap.name);
        Assert.False(cap.isDoorLocked);
        Assert.True(cap.CompareTag(HouseTags.NotMoveable));
        var filler = cap.transform.Find(HouseScooter.FillerName)!.GetComponent<FuelController>()!;
        (Tools kind, float seconds, string done) = (filler.requiedObject, filler.timeToReachMax, filler.completeMessage);
        Assert.Equal((Tools.BikeFuel, 8f, "Tank full"), (kind, seconds, done));
        Assert.NotNull(filler.OilUi);

        var director = EngineObject.FindObjectOfType<PlayableDirector>()!;
        // The order here must follow the list of clip names below, since the two are compared
        // place by place.
        var scenes = new[] { _scooter.player_cutScene!, _scooter.bikeTurn_cutScene!, _scooter.playerExit_cutScene!, _scooter.BikeOnlyReset! };
        Assert.Equal(new[] { "BikeMount", "BikeFirstStart", "BikeDismount", "BikeOnlyReset" }, scenes.Select(s => s.playableClip!.name));
        foreach (var s in scenes)
        {
            Assert.Equal((false, true), (s.AffectPlayer, s.AutomaticStop));
            // The bindings live in the director, keyed by track, and not in the clip, so a clip
            // can be complete and still have nothing to act on.
            foreach (var track in s.playableClip!.tracks) Assert.NotNull(director.GetGenericBinding(track));
        }
        var exitRide = EngineObject.FindObjectOfType<HouseExitTrigger>()!.player!.playableClip!;
        // The ride out of the house must move this very scooter, so the binding is compared by
        // reference.
        Assert.Same(_scooter.transform, director.GetGenericBinding(exitRide.FindTrack(Content.Flow.FlowScenes.Scooter)!));

        var hud = EngineObject.FindObjectOfType<FpsUIManager>()!;
        Assert.Equal(HideRideButtons.StartName, _scooter.StartButton!.name);
        Assert.Equal(HideRideButtons.JumpName, _scooter.jumpButton!.name);
        Assert.Equal("ONVehicleButtons", _scooter.ONVehicleButtons!.name);
        Assert.Equal(HideRideButtons.EnterName, _scooter.rendereButtonScooty!.ScootyEnterButton!.name);
        Assert.NotNull(hud);

        var bagSlot = _scene.Hand.permenentSlots.Single(s => s.requiredObject == Tools.BagOfGoldCoins);
        // The slot's function must be the component on the hand's own object, not another instance
        // elsewhere.
        Assert.Same(_scene.Hand.GetComponent<GoldBagInstantiateFunction>(), bagSlot.function);
    }
}
