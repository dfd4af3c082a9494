using System.Numerics;
using Content.House;
using Content.House.Doors;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.House.Doors;

/// <summary>A player's run through scene 2's doors and fixtures with the hand and key E: the player stood at spots, walking where the way matters.</summary>
public class HouseDoorRunTests : HouseRun
{
    private readonly List<SoundMaker.SoundData> _heard = new();

    public HouseDoorRunTests() : base(monster: true)
    {
        SoundMaker.instance!.SoundMaked.AddListener(d => _heard.Add(d));
    }

    // Turned toward a plan point.
    private void StandAndLook(float x, float y, float z, Vector3 at)
    {
        Stand(x, y, z, Metres.ToUnits(at));
        _host.RunFrames(2);
    }

    // The item laid just in front of the player's feet and picked with E.
    private PickAbleObject Take(Tools kind)
    {
        var item = Item(kind);
        item.gameObject.SetActive(true); // a shooting board's reward waits hidden until the board is shot
        var feet = _player.transform.position - new Vector3(0f, 10f, 0f);
        var ahead = Vector3.Normalize(new Vector3(_player.transform.forward.X, 0f, _player.transform.forward.Z));
        item.transform.position = feet + ahead * 5f + new Vector3(0f, 0.5f, 0f);
        Physics.SyncTransforms();
        _player.LookAt(item.transform.position, false, 0f);
        _host.RunFrames(2);
        Press();
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(kind), $"the {kind} is not in the hand");
        return item;
    }

    // The middle of a leaf's collider, in plan metres, wherever it stands.
    private static Vector3 LeafMiddle(FpsDoorController door) => Metres.FromUnits(door.transform.TransformPoint(door.GetComponent<BoxCollider>()!.center));

    private bool Heard(FpsDoorController door) => _heard.Any(d => d.SoundMakedObject == door.gameObject);

    [Fact]
    public void The_dining_door_is_opened_passed_and_closed_and_the_storage_door_is_pried_open_with_the_crowbar_kept()
    {
        var dining = _doors.Door("Door DiningHall-HallWay");
        StandAndLook(14.6f, 0f, 20.5f, new Vector3(14f, 1.2f, 21.2f));
        Press();
        Assert.True(dining.isDoorOpen);
        Assert.True(Heard(dining));
        var heardAt = _heard.First(d => d.SoundMakedObject == dining.gameObject).SoundPosition;
        Assert.True(Vector3.Distance(heardAt, dining.transform.position) < 15f);
        _host.RunSeconds(1.2f);

        StandAndLook(15.2f, 0f, 21.5f, new Vector3(11f, 1.6f, 21.5f));
        Assert.True(Walk(new Vector3(11f, 1.6f, 21.5f), p => p.X < 12.5f), $"stuck at {Metres.FromUnits(_player.transform.position)}");

        _heard.Clear();
        StandAndLook(13.0f, 0f, 21.5f, LeafMiddle(dining));
        Press();
        Assert.False(dining.isDoorOpen);
        Assert.True(Heard(dining));
        _host.RunSeconds(1.2f);
        Assert.False(dining.IsOnMovement);
        Assert.True(Physics.Raycast(Metres.At(13.4f, 1.2f, 21.5f), Vector3.UnitX, out var hit, Metres.ToUnits(1.2f), 1 << HouseLayers.Door) && hit.collider.gameObject == dining.gameObject);

        // The nailed storage door: a rattle and its text without the crowbar, pried open with it, the crowbar kept.
        var storage = _doors.Door("StorageDoor");
        StandAndLook(23.5f, 3.6f, 9.0f, new Vector3(23.5f, 3.6f + 1.2f, 8f));
        _heard.Clear();
        Press();
        Assert.Equal("Nailed shut. I could pry the boards off.", Message);
        Assert.True(storage.IsOnMovement); // the rattle plays
        Assert.True(Heard(storage));
        _host.RunSeconds(0.6f);
        Assert.True(storage.isDoorLocked && !storage.isDoorOpen);

        Take(Tools.Crowbar);
        StandAndLook(23.5f, 3.6f, 9.0f, new Vector3(23.5f, 3.6f + 1.2f, 8f));
        Press();
        _host.RunSeconds(2.5f);
        Assert.False(storage.isDoorLocked);
        Assert.True(storage.isDoorOpen); // it opens by itself once pried
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.Crowbar));
    }

    [Fact]
    public void Padlock_hasp_rusty_lever_and_lever_free_the_underground_door_and_the_player_walks_down_to_the_basement_and_back_up()
    {
        var hasp = EngineObject.FindObjectOfType<PadlockJoint>()!;
        var padlock = EngineObject.FindObjectOfType<Lock>()!;
        var underground = _doors.Door("UnderGroundDoor");
        var opened = 0;
        underground.GetComponent<FpsDoorEvents>()!.OnOpen.AddListener(() => opened++);

        StandAndLook(29.6f, 0f, 13.4f, Metres.FromUnits(hasp.transform.TransformPoint(Metres.At(0.25f, -0.3f, 0f))));
        Press();
        Assert.Equal("Remove the padlock first", Message);

        StandAndLook(29.6f, 0f, 13.4f, Metres.FromUnits(padlock.transform.position));
        Press();
        Assert.Equal("A rusty padlock. Where is its key?", Message);
        Take(Tools.PadlockKey);
        StandAndLook(29.6f, 0f, 13.4f, Metres.FromUnits(padlock.transform.position));
        Press();
        Assert.False(_hand.TryGetCurrentObjectInHand(out _)); // the key is used up
        _host.RunSeconds(1.2f);
        Assert.False(padlock.IsAlive());
        Assert.False(hasp.IsLocked);

        StandAndLook(29.6f, 0f, 13.4f, Metres.FromUnits(hasp.transform.TransformPoint(Metres.At(0.25f, -0.3f, 0f))));
        Press();
        _host.RunSeconds(1f);
        Assert.False(hasp.IsAlive()); // swung open: the hasp is done

        var socket = GameObject.Find(Content.Items.HouseSockets.Root)!.GetComponentsInChildren<Placement>().Single(p => p.name == "LeverSocket");
        Take(Tools.RustyLever);
        StandAndLook(29.6f, 0f, 13.3f, Metres.FromUnits(socket.transform.position));
        Press();
        var lever = LockFixtures.FindInactive("UndergroundLever")!.GetComponent<FpsFunctionalLever>()!;
        Assert.True(lever.gameObject.activeInHierarchy);
        Assert.True(lever.Interactable);
        StandAndLook(29.6f, 0f, 13.3f, Metres.FromUnits(lever.transform.position));
        Press();
        _host.RunSeconds(1f);
        Assert.False(underground.isDoorLocked);

        // Through the cupboard's double doors to the hatch at the head of the stairs, then down.
        StandAndLook(25.3f, 0f, 15.2f, new Vector3(24.25f, 1.2f, 15.3f));
        Press();
        StandAndLook(25.3f, 0f, 14.6f, new Vector3(24.25f, 1.2f, 14.5f));
        Press();
        Assert.True(_doors.Door("KitchenCupboard").isDoorOpen && _doors.Door("KitchenCupboard 2").isDoorOpen);
        _host.RunSeconds(1f);
        StandAndLook(25.3f, 0f, 14.9f, new Vector3(23.6f, 1.6f, 14.5f));
        Assert.True(Walk(new Vector3(23.6f, 1.6f, 14.5f), p => p.X < 23.9f), $"stuck at {Metres.FromUnits(_player.transform.position)}");
        StandAndLook(23.6f, 0f, 14.5f, new Vector3(23.2f, 1.2f, 15.95f));
        Press();
        Assert.True(underground.isDoorOpen);
        Assert.Equal(1, opened);
        _host.RunSeconds(1.2f);
        // Down the stone stairs, under the stair hall's low ceiling, onto the basement floor past the foot of the flight.
        Assert.True(Walk(new Vector3(22.9f, -2.0f, 22.5f), p => p.Z > 20.8f, 8f), $"stuck at {Metres.FromUnits(_player.transform.position)}");
        _host.RunSeconds(0.5f);
        var foot = Metres.FromUnits(_player.transform.position);
        Assert.True(_player.IsGround, $"not standing at {foot}");
        Assert.InRange(foot.Y - 1f, -3.65f, -3.5f); // the feet on the basement floor (y -3.6)

        // And back up through the open hatch to the cupboard's floor.
        Assert.True(Walk(new Vector3(22.9f, 1.6f, 14.5f), p => p.Y > 0.9f && p.Z < 15.5f, 10f), $"stuck at {Metres.FromUnits(_player.transform.position)}");
        _host.RunSeconds(0.5f);
        Assert.True(_player.IsGround);
        Assert.InRange(Metres.FromUnits(_player.transform.position).Y - 1f, -0.05f, 0.1f);
    }

    [Fact]
    public void The_main_doors_chain_is_cut_with_the_pliers_kept_its_tape_burnt_off_and_the_player_walks_out_to_the_porch()
    {
        var main = _doors.Door("MainDoor");
        var chain = GameObject.Find("MainDoorChain")!;
        var tape = EngineObject.FindObjectsOfType<DugTape>().Single(t => t.name == "MainDoorTape");

        StandAndLook(18.9f, 0f, 1.3f, new Vector3(18.2f, 1.2f, 0.24f));
        Press();
        Assert.Equal(ChainFixtures.ChainText, Message);
        Take(Tools.CuttingPlier);
        StandAndLook(18.9f, 0f, 1.3f, new Vector3(18.2f, 1.2f, 0.24f));
        Press();
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.CuttingPlier)); // the pliers are kept
        Assert.True(chain.GetComponent<ChainCut>()!.SuccessFullyRemoved);
        Assert.False(chain.GetComponent<Collider>()!.enabled);
        Assert.True(main.isDoorLocked); // the tape still holds it

        for (int i = 0; i < 9; i++) tape.Heat(out _);
        Assert.True(main.isDoorLocked);
        tape.Heat(out bool burnt);
        Assert.True(burnt);
        _host.RunFrames(2);
        Assert.False(tape.IsAlive());
        Assert.False(main.isDoorLocked);

        StandAndLook(18.9f, 0f, 1.3f, new Vector3(18.3f, 1.2f, 0f));
        Press();
        Assert.True(main.isDoorOpen);
        _host.RunSeconds(1.2f);
        StandAndLook(18.2f, 0f, 1.8f, new Vector3(18f, 1.6f, -3f));
        Assert.True(Walk(new Vector3(18f, 1.6f, -3f), p => p.Z < -1f), $"stuck at {Metres.FromUnits(_player.transform.position)}");
        _host.RunSeconds(11f);
        Assert.False(chain.IsAlive()); // gone ten seconds after the cut
    }

    [Fact]
    public void The_portrait_stays_shut_from_the_passage_and_swings_from_the_hall_then_the_bolt_frees_the_range_door_and_the_screws_the_panel()
    {
        var portrait = EngineObject.FindObjectOfType<SecratDoor>()!;
        float Swing() => MathF.Abs(Vector3.Dot(portrait.transform.right, Vector3.UnitX)) * 90f; // 0 shut, toward 90 as it turns
        StandAndLook(25.0f, 7.2f, 2.2f, new Vector3(22f, 8.6f, 2.2f));
        Walk(new Vector3(22f, 8.6f, 2.2f), _ => false, 1.5f);
        Assert.True(Swing() < 3f, $"pushed open from the passage: {Swing():0}°");
        Assert.True(portrait.IsLocked);

        // The passage is 2 m high: the player crouches to go in, pushing the portrait aside.
        StandAndLook(22.6f, 7.2f, 2.2f, new Vector3(27f, 8.2f, 2.2f));
        _player.UnFreeze(true);
        _host.Input.TapKey(KeyCode.C);
        _host.RunFrames(40);
        Walk(new Vector3(27f, 8.2f, 2.2f), p => p.X > 24.8f, 8f);
        Assert.True(Swing() > 30f, $"the push from the hall swung it only {Swing():0}°; locked {portrait.IsLocked}, player at {Metres.FromUnits(_player.transform.position)}, crouched {_player.IsCrounching}");
        Assert.True(Metres.FromUnits(_player.transform.position).X > 23.8f, $"the player stayed at {Metres.FromUnits(_player.transform.position)}");

        _player.UnFreeze(true);
        _host.Input.TapKey(KeyCode.C); // stand up again
        _host.RunFrames(40);

        // In the range: the bolt, then the range door from its side.
        var range = _doors.Door("RangeDoor");
        var bolt = GameObject.Find("RangeBolt")!;
        StandAndLook(29.0f, 0f, 9.3f, new Vector3(28.12f, 1.2f, 9.3f));
        Press();
        _host.RunSeconds(1f);
        Assert.False(range.isDoorLocked);
        Assert.Null(bolt.GetComponent<FpsFunctionalLever>());
        StandAndLook(29.0f, 0f, 9.3f, new Vector3(28f, 1.2f, 9.8f));
        Press();
        Assert.True(range.isDoorOpen);

        // The screw panel: refused without a screwdriver, then four screws out and the cover gone.
        var screws = EngineObject.FindObjectsOfType<Screw>().OrderBy(s => s.name).ToList();
        var cover = GameObject.Find("ScrewPanelCover")!;
        Assert.Equal(4, screws.Count);
        StandAndLook(34.6f, 0f, 2.5f, Metres.FromUnits(screws[0].transform.position));
        Press();
        var cam = Engine.Rendering.Camera.main!.transform;
        Physics.Raycast(cam.position, cam.forward, out var seen, 20f);
        Assert.True(ScrewPanel.NotMatch == Message, $"'{Message}', the eye sees {seen.collider?.name} from {Metres.FromUnits(cam.position)}");
        Take(Tools.Screwdriver);
        foreach (var s in screws)
        {
            StandAndLook(34.6f, 0f, 2.5f, Metres.FromUnits(s.transform.position));
            Press();
            _host.RunSeconds(1.4f);
            Assert.True(s.IsDestroy(), s.name);
        }
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.Screwdriver));
        _host.RunSeconds(11f);
        Assert.False(cover.IsAlive());
    }

    // The passage is 2 m high: crouched, square on or near the south jamb, the push swings the leaf wide enough to pass.
    [Theory]
    [InlineData(2.2f)]
    [InlineData(2.0f)]
    public void Crouched_and_pushing_the_portrait_from_the_hall_the_player_goes_through_into_the_passage(float z)
    {
        var portrait = EngineObject.FindObjectOfType<SecratDoor>()!;
        StandAndLook(22.6f, 7.2f, z, new Vector3(27f, 8.2f, z));
        _player.UnFreeze(true);
        _host.Input.TapKey(KeyCode.C);
        _host.RunFrames(40);
        bool through = Walk(new Vector3(27f, 8.2f, z), p => p.X > 25.2f, 8f);
        Assert.True(through, $"held at {Metres.FromUnits(_player.transform.position)}, the leaf's forward {portrait.transform.forward}");
    }
}
