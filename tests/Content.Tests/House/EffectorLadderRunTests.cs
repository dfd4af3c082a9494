/*
 * Plays the floor volumes and ladders of scene 2 through the player's own movement, then checks
 * that the volumes and ladders are present and set up. A test places him with Stand, moves him
 * with Walk until a condition on his plan position holds, or climbs through LadderClimb, and then
 * reads his capsule, crouch state or position. Places are given in plan metres, while capsule
 * heights and raw transforms are in engine units. Changes of height, door swings and falls take
 * game time, so the host runs on before the asserts.
 */
using System.Numerics;
using Content.House;
using Content.House.Effectors;
using Content.House.Ladders;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using MonsterBehaviour;

namespace Content.Tests.House;

/// <summary>Scene 2 walked by a player (the monster put away): the secret passage's low ceiling, the third floor's
/// boards, the ladder-room shaft up and down, and the crawl tunnel off the generator room.</summary>
public sealed class EffectorLadderRunTests : HouseRun
{
    private readonly CharacterController _capsule;
    private readonly List<SoundMaker.SoundData> _heard = new();

    /// <summary>
    /// The listener is added once the base class has set the house up, and each test gets its own
    /// instance, so _heard starts empty every time.
    /// </summary>
    public EffectorLadderRunTests()
    {
        _capsule = _player.GetCharacterController()!;
        SoundMaker.instance!.SoundMaked.AddListener(d => _heard.Add(d));
    }

    // Stands the player (plan metres, feet on a floor height) looking toward a plan point at eye height; free to walk.
    private new void Stand(float x, float floor, float z, Vector3 toward)
    {
        // His position is the middle of the capsule, about 1 m above his feet; the extra 5 cm
        // starts him just clear of the floor.
        _player.transform.position = Metres.At(x, floor + 1.05f, z);
        // The transform was moved directly, so physics has to be told before the next frames move
        // or ground him.
        Physics.SyncTransforms();
        _player.LookAt(Metres.ToUnits(toward), false, 0f);
        _host.RunFrames(3);
    }

    [Fact]
    public void The_secret_passage_lowers_a_standing_player_and_gives_his_height_back_as_he_leaves()
    {
        Stand(29.6f, 7.2f, 3.5f, new Vector3(24.5f, 8.9f, 3.5f));
        Assert.Equal(20f, _capsule.height);
        // The target lies beyond the line that ends the walk (24.5 against 26), so he is still
        // heading along the passage when the condition is met.
        Assert.True(Walk(new Vector3(24.5f, 8.9f, 3.5f), p => p.X < 26f), $"stopped at {_player.transform.position}");
        _host.RunSeconds(1.5f);
        Assert.Equal(EffectorLadderRunTestsHeights.Passage, _capsule.height, 2);
        // Taken while he is lowered, as the mark the camera must rise above later: the capsule
        // regaining its height is not enough if the view stays down.
        float eye = _player.playerCamera!.transform.position.Y;
        Assert.True(Walk(new Vector3(29.8f, 8.9f, 3.5f), p => p.X > 29.4f), $"stopped at {_player.transform.position}");
        _host.RunSeconds(2f);
        Assert.Equal(20f, _capsule.height, 2);
        Assert.True(_player.playerCamera.transform.position.Y > eye + 0.5f, $"the view rises back: {eye} to {_player.playerCamera.transform.position.Y}");
    }

    [Fact]
    public void Standing_on_the_boards_by_the_portrait_then_stepping_creaks_for_the_monster_to_hear()
    {
        var boards = GameObject.Find("PortraitCreakBoards")!;
        Assert.Equal(HouseLayers.Effector, boards.layer);
        Stand(22.5f, 7.2f, 2.2f, new Vector3(22.5f, 8.9f, 5f));
        _host.RunSeconds(3.5f); // longer than any delay of the list
        // Counted after the wait, so a creak set off by arriving or standing still does not pass
        // for the one the step must cause.
        int before = _heard.Count(d => d.SoundMakedObject == boards);
        Assert.True(Walk(new Vector3(22.5f, 8.9f, 5f), p => p.Z > 2.6f));
        Assert.True(_heard.Count(d => d.SoundMakedObject == boards) > before, "no creak reached the hub");
        Assert.All(_heard.Where(d => d.SoundMakedObject == boards), d => Assert.Equal(SoundMaker.SoundProperty.Wanted, d.Property));
    }

    [Fact]
    public void The_shaft_ladder_is_climbed_up_onto_the_second_floor_and_back_down()
    {
        var ladder = new LadderClimb(_host, _player);
        var pack = ladder.Pack;
        var climb = pack.climbButton!;
        var arrows = pack.climbArrowGroup!;
        Assert.Equal(LadderHud.ClimbName, climb.name);
        Stand(35.3f, 0f, 16f, new Vector3(34f, 1.7f, 16f));
        Assert.True(_host.RunUntil(() => climb.activeSelf, 2f), "the climb is not offered at the foot of the shaft");
        ladder.Mount();
        Assert.True(arrows.activeSelf);
        bool off = ladder.Hold(KeyCode.W); // the up arrow
        // A frame between the two holds lets the release register, so the next key down counts as
        // a fresh press.
        _host.RunFrames(1);
        _host.Input.KeyDown(KeyCode.W); // pressed again, it walks him off the top onto the floor
        _host.RunSeconds(0.8f);
        _host.Input.KeyUp(KeyCode.W);
        _host.RunSeconds(0.5f);
        Assert.True(off, $"still climbing at {_player.transform.position}: {pack.Output}");
        var at = Metres.FromUnits(_player.transform.position);
        // Taking 1 m off his middle gives the height of his feet: on the 3.6 m floor that is about
        // 3.6, inside 3.5 to 3.75.
        Assert.True(at.Y - 1f > 3.5f && at.Y - 1f < 3.75f, $"at {at}: {pack.Output}"); // on the second floor
        Assert.False(_player.IsSleeping);
        Assert.False(arrows.activeSelf);

        Stand(34.2f, 3.6f, 16f, new Vector3(36f, 5.3f, 16f));
        Assert.True(_host.RunUntil(() => climb.activeSelf, 2f), "the climb is not offered at the top of the shaft");
        ladder.ToGround(KeyCode.S);
        _host.RunSeconds(0.5f);
        Assert.InRange(Metres.FromUnits(_player.transform.position.Y) - 1f, -0.05f, 0.2f); // on the ground floor
    }

    [Fact]
    public void The_attic_ladder_takes_him_up_through_the_hatch_under_the_eaves_and_on_under_the_ridge()
    {
        var ladder = new LadderClimb(_host, _player);
        var pack = ladder.Pack;
        const float third = 7.2f, attic = 10.8f;
        // the hatch dropped open, as its lever does
        EngineObject.FindObjectOfType<Content.House.Doors.HouseDoors>()!.Door("AtticHatch").SimulateInteractionAsDeveloper(FpsDoorController.DoorGuardKey, true);
        _host.RunSeconds(2f);
        Stand(34.1f, third, 16.8f, new Vector3(33f, third + 1.7f, 16.8f));
        Assert.True(_host.RunUntil(() => pack.climbButton!.activeSelf, 2f), "the climb is not offered under the hatch");
        _host.RunFrames(2);
        ladder.Mount();
        Assert.True(ladder.Hold(KeyCode.W), $"still climbing at {Metres.FromUnits(_player.transform.position)}: {pack.Output}");
        _host.RunFrames(1);
        _host.Input.KeyDown(KeyCode.W); // pressed again, it walks him off the top into the attic
        _host.RunSeconds(1f);
        _host.Input.KeyUp(KeyCode.W);
        _host.RunSeconds(1f);
        var at = Metres.FromUnits(_player.transform.position);
        // His middle need only be above the attic floor, which also holds for a capsule lowered by
        // the eaves; the X limit shows he has left the hatch.
        Assert.True(at.Y > attic && at.X < 33.4f, $"at {at}, height {_capsule.height}: {pack.Output}"); // on the attic floor, west of the hatch
        Assert.False(_player.IsSleeping);
        // on under the ridge, where he stands up again
        Assert.True(Walk(new Vector3(31f, attic + 1.5f, 16.8f), p => p.X < 31.5f), $"stuck at {Metres.FromUnits(_player.transform.position)}, height {_capsule.height}");
        _host.RunSeconds(2f);
        Assert.Equal(20f, _capsule.height, 1);
    }

    // Shot first, the plate is loosened and marked moved but never removed: a bump still tips it in and the way down stays open.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Crouched_under_the_dining_table_he_bumps_the_plate_into_its_hole_climbs_down_to_the_tunnel_and_back_up(bool shotFirst)
    {
        var ladder = new LadderClimb(_host, _player);
        var pack = ladder.Pack;
        var plate = EngineObject.FindObjectsOfType<RigidObjectController>().First(p => p.name == Content.House.Props.HouseProps.PlateName);
        var hole = BasementRooms.DiningShaft;
        Stand(9.3f, 0f, 18.5f, new Vector3(6.9f, 0.5f, 18.5f));
        if (shotFirst)
        {
            var eye = _player.playerCamera!.transform.position;
            // The shot runs from his eye toward the plate, its direction scaled to a length of
            // 100.
            plate.OnGunShot(new BulletHit(null, plate.transform.position, Vector3.Normalize(plate.transform.position - eye) * 100f));
            _host.RunSeconds(1f);
            Assert.True(plate.HasMoved);
        }
        _player.CrounchButtonPressed();
        _host.RunSeconds(0.5f);
        // Taken after the shot and the crouch, so movement from either is not mistaken for the
        // bump.
        var home = plate.transform.position;
        // The walk ends on the plate's movement, more than 5 cm from home, and not on where he is.
        Assert.True(Walk(new Vector3(6.9f, 0.5f, 18.5f), _ => Vector3.Distance(home, plate.transform.position) > Metres.ToUnits(0.05f), 6f), $"the plate was not bumped; he stopped at {Metres.FromUnits(_player.transform.position)}");
        Assert.True(_host.RunUntil(() => Metres.FromUnits(plate.transform.position.Y) < -1f, 3f), $"the plate lies at {Metres.FromUnits(plate.transform.position)}");

        Assert.True(_host.RunUntil(() => pack.climbButton!.activeSelf, 2f), $"the climb is not offered under the table at {Metres.FromUnits(_player.transform.position)}");
        _host.RunFrames(2);
        ladder.ToGround(KeyCode.S);
        _host.RunSeconds(0.5f);
        var at = Metres.FromUnits(_player.transform.position);
        // The hole's rectangle is checked along with the depth, so he must be at the bottom of
        // this shaft and not just somewhere low.
        Assert.True(at.Y < -2.8f && at.X > hole.X0 && at.X < hole.X1 && at.Z > hole.Z0 && at.Z < hole.Z1, $"at {at}"); // at the shaft's foot in the tunnel
        Assert.True(_player.IsCrounching);

        Assert.True(_host.RunUntil(() => pack.climbButton!.activeSelf, 2f), "the climb is not offered at the foot of the shaft");
        _host.RunFrames(2);
        ladder.ToGround(KeyCode.W, 10f);
        _host.RunSeconds(1f);
        at = Metres.FromUnits(_player.transform.position);
        // Crouched, his middle is lower than the 1 m or so of a standing player, hence 0.4 to 0.7
        // over a floor at 0. Z past the hole's edge means he stepped off beside it.
        Assert.True(at.Y > 0.4f && at.Y < 0.7f && at.Z > hole.Z1, $"at {at}"); // crouched under the table beside the hole
        Assert.True(_player.IsCrounching); // crouched on the dining floor beside the hole
        Assert.False(_player.IsSleeping);
    }

    [Fact]
    public void Crouched_into_the_crawl_tunnel_he_cannot_stand_until_he_is_back_in_the_generator_room()
    {
        Stand(12f, -3.6f, 18.5f, new Vector3(7f, -3.0f, 18.5f));
        _player.CrounchButtonPressed();
        _host.RunSeconds(0.5f);
        Assert.True(Walk(new Vector3(7f, -3.0f, 18.5f), p => p.X < 8.5f), $"stopped at {_player.transform.position}");
        Assert.True(_player.PreventUnCrounch);
        // The button is a toggle. In the tunnel the press must be refused and leave him crouched;
        // the same press back in the room stands him up.
        _player.CrounchButtonPressed();
        Assert.True(_player.IsCrounching);
        Assert.True(Walk(new Vector3(13f, -3.0f, 18.5f), p => p.X > 11.5f), $"stopped at {_player.transform.position}");
        Assert.False(_player.PreventUnCrounch);
        _player.CrounchButtonPressed();
        Assert.False(_player.IsCrounching);
    }

    [Fact]
    public void The_volumes_stand_where_the_house_has_them()
    {
        foreach (var name in new[] { "MainStairsFootBoards", "UpperHallCreakBoards", "BedroomCreakBoards", "PortraitCreakBoards", "SecretPassageHeightVolume", "CrawlTunnelVolume", "BathroomWetFloor", "OilPuddleVolume" })
        {
            var go = GameObject.Find(name);
            Assert.True(go != null, name);
            Assert.Equal(HouseLayers.Effector, go!.layer);
            Assert.True(go.GetComponent<BoxCollider>()!.isTrigger, name);
        }
        var ladders = EngineObject.FindObjectsOfType<FpsLadder>();
        // Both name lists are sorted, so the order of the search does not matter but a missing,
        // extra or doubled ladder fails. The dining ladder is appended because it is not in the
        // Ladders list.
        Assert.Equal(HouseLadders.Ladders.Select(l => l.Name).Append(HouseLadders.DiningName).Order(), ladders.Select(l => l.name).Order());
        var climber = _player.GetComponent<FpsLadderClimber>()!;
        Assert.Equal((12f, 14f), (climber.moveUpSpeed, climber.moveDownSpeed));
        var house = EngineObject.FindObjectOfType<Content.House.House>()!;
        // Two booleans are compared, so a zone present in the Normal house fails just as one
        // absent from another variant does.
        Assert.Equal(house.Variant != HouseVariant.Normal, EngineObject.FindObjectsOfType<FpsTriggerEffector>().Any(e => e.name == "ApparitionZone3F")); // the dark and hammer houses'
    }
}

internal static class EffectorLadderRunTestsHeights
{
    /// <summary>
    /// Follows the constant the house uses, so the passage test checks that the height is reached,
    /// not which number it is.
    /// </summary>
    public const float Passage = HouseEffectors.PassageHeight;
}
