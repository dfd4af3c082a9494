/*
 * Drives a simulated player through the gun locker, the photo and its button, the water fixtures
 * and the pantry lever, checking the doors and clue trackers they change. Items are brought to the
 * player by Take, put in by pressing E on a Placement socket, and the fixture that then appears is
 * pressed in its turn. The waits between presses let the animations and what follows from them
 * finish, so the order and length of the steps matter. Spots are in metres, while transform
 * positions are in engine units and pass through Metres.
 */
using System.Numerics;
using Content.House;
using Content.House.Doors;
using Content.House.Mechanisms;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Tests.House.Mechanisms;

/// <summary>A player's run through scene 2's gun room and small fixtures with the hand (key E) and the read button (key F), stood at spots in front of each fixture.</summary>
public class MechanismRunTests : HouseRun
{
    /// <summary>
    /// Here y is the floor height to stand on, while the look target is already in engine units.
    /// </summary>
    private void StandAndLook(float x, float y, float z, Vector3 at)
    {
        Stand(x, y, z, at);
        _host.RunFrames(2);
    }

    // Stands a metre out from a fixture along its facing and presses E on it.
    private void Use(Transform fixture, Vector3 outward, float y, float metres = 1.0f)
    {
        // The outward direction is flattened and normalised, so a tilted fixture still leaves him
        // the full distance away on the level. A zero or purely vertical direction has no length
        // to normalise and must not be passed.
        var p = Metres.FromUnits(fixture.position) + Vector3.Normalize(new Vector3(outward.X, 0f, outward.Z)) * metres;
        StandAndLook(p.X, y, p.Z, fixture.position);
        Press();
    }

    /// <summary>
    /// Fetches the item to a fixed open spot instead of walking to where the layout put it. It is
    /// switched on and unparented first, since it may be hidden or held inside other furniture. The
    /// caller must stand again afterwards, because the player has been moved.
    /// </summary>
    private PickAbleObject Take(Tools kind)
    {
        StandAndLook(17.2f, 0f, 7.9f, Metres.At(17.2f, 0f, 9f));
        var item = Item(kind);
        item.gameObject.SetActive(true);
        item.transform.SetParent(null, true);
        // These offsets are engine units: 10 down from the player's position to his feet, then 5
        // ahead and half a unit up.
        var feet = _player.transform.position - new Vector3(0f, 10f, 0f);
        var ahead = Vector3.Normalize(new Vector3(_player.transform.forward.X, 0f, _player.transform.forward.Z));
        item.transform.position = feet + ahead * 5f + new Vector3(0f, 0.5f, 0f);
        // The item was moved through its transform, so physics has to be told before the hand
        // looks for its collider.
        Physics.SyncTransforms();
        _player.LookAt(item.transform.position, false, 0f);
        _host.RunFrames(2);
        Press();
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(kind), $"the {kind} is not in the hand");
        return item;
    }

    /// <summary>
    /// Single throws if the name is missing or used twice, so a wrongly wired house fails here.
    /// Inactive sockets are searched too.
    /// </summary>
    private static Placement Socket(string name) => GameObject.Find(Content.Items.HouseSockets.Root)!.GetComponentsInChildren<Placement>(true).Single(p => p.name == name);

    /// <summary>
    /// The transform's local +Z axis turned into world space.
    /// </summary>
    private static Vector3 Out(Transform t) => Vector3.Transform(Vector3.UnitZ, t.rotation);

    [Fact]
    public void The_locker_opens_with_the_code_read_off_the_chosen_label()
    {
        var locker = GunSaftyBox.instance!;
        var label = locker.SelectedLabel!;
        Assert.True(label.gameObject.activeSelf);
        Assert.Single(locker.textmeshes, t => t.gameObject.activeSelf);
        // The label's face looks along its -z out of the wall.
        var outward = -Out(label.transform);
        var p = Metres.FromUnits(label.transform.position) + outward * 1.2f;
        // Picks the storey from the label's height: a label at 1.5 m is read from floor 0, one at
        // 5.1 m from floor 3.6.
        var floor = Metres.FromUnits(label.transform.position).Y > 2.5f ? 3.6f : 0f;
        StandAndLook(p.X, floor, p.Z, label.transform.position);
        Press(KeyCode.F);
        string code = Message;
        Assert.Equal(locker.DrawnCode.ToString(System.Globalization.CultureInfo.InvariantCulture), code);

        var door = _doors.Door("GunLockerDoor");
        Assert.False(door.isDoorOpen);
        var panel = GameObject.Find("SwitchPanel")!.transform;
        // A repeated digit has one switch, so it is pressed once: 3373 would press 3 and then 7.
        foreach (char digit in code.Distinct())
        {
            var sw = GameObject.Find("GunSwitch" + digit)!.transform;
            // Steps out along the panel's facing, not the switch's own.
            var at = Metres.FromUnits(sw.position) + Out(panel) * 1.0f;
            StandAndLook(at.X, 0f, at.Z, sw.position);
            Press();
            Assert.True(sw.GetComponent<SwitchController>()!.IsOn, $"switch {digit} did not go on");
        }
        _host.RunSeconds(1.5f);
        Assert.True(door.isDoorOpen);
        Assert.True(Tarvesk.ClueTrackers.GameTracker.Instance!.PlayerUnlockedShotgunLocker.IsSatisfied);
        // The door opens before the sequence is over; the bulbs and the locker's own end are
        // checked only after this further wait.
        _host.RunSeconds(3.5f);
        Assert.All(locker.lightBulbs, b => Assert.True(b!.IsKeywordEnabled(Material.EmissionKeyword))); // the last step lights them all
        Assert.False(locker.IsAlive());
    }

    [Fact]
    public void The_photo_swings_out_and_the_red_button_behind_it_rings_and_runs_the_jail_gate()
    {
        var photo = EngineObject.FindObjectsOfType<TriggerAnimator>().Single(t => t.name == "CrystalPhotoFrame");
        var button = EngineObject.FindObjectsOfType<SwitchController>().Single(s => s.name == "RedButton");
        var gate = EngineObject.FindObjectOfType<JailGateController>()!;
        int rings = 0;
        // Counts from before the first press, so a ring through the photo would be noticed.
        button.OnSwitchOn.AddListener(() => rings++);
        // Aimed at the button, but the photo in front takes the press and swings away during the
        // wait below.
        Use(button.transform, Out(button.transform), 0f, 1.0f);
        Assert.Equal(0, rings);                               // the photo covers it
        _host.RunSeconds(1.5f);
        // Read just before the ring, so the test holds whether the gate starts open or closed.
        bool closed = gate.IsClosed;
        Use(button.transform, Out(button.transform), 0f, 1.0f);
        Assert.Equal(1, rings);
        Assert.True(Tarvesk.ClueTrackers.GameTracker.Instance!.PlayerCheckedThePhotoFrame.IsSatisfied);
        _host.RunSeconds(2f);
        Assert.NotEqual(closed, gate.IsClosed);               // the gate moved the other way
        Assert.True(photo.animator!.enabled);                 // it stays swung out
    }

    [Fact]
    public void Valve_and_tap_run_the_water_which_opens_the_shelf_and_the_wooden_lever_behind_it_opens_the_attic_hatch()
    {
        var shelf = _doors.Door("ShelfCabinet");
        var tap = EngineObject.FindObjectOfType<TapFunction>()!;
        Take(Tools.TapLever);
        var tapSocket = Socket("TapSocket");
        // This first press puts the lever into the socket; the handle it reveals needs a press of
        // its own.
        Use(tapSocket.transform, Out(tapSocket.transform), 3.6f, 0.9f);
        var handle = LockFixtures.FindInactive("TapHandle")!;
        Assert.True(handle.activeSelf);
        Use(handle.transform, Out(tapSocket.transform), 3.6f, 0.9f);
        _host.RunSeconds(1f);
        Assert.True(Tarvesk.ClueTrackers.GameTracker.Instance!.PlayerTriggeredTheTapLever.IsSatisfied);
        // The tap has been turned, yet without the heater valve it does not run.
        Assert.False(tap.IsRunning);                          // no water yet
        // With its collider off, the handle cannot be hit a second time.
        Assert.False(handle.GetComponent<BoxCollider>()!.enabled);

        Take(Tools.HeaterValve);
        var valveSocket = Socket("HeaterValveSocket");
        Use(valveSocket.transform, Out(valveSocket.transform), 3.6f, 1.0f);
        var wheel = LockFixtures.FindInactive("HeaterValveWheel")!;
        Use(wheel.transform, Out(valveSocket.transform), 3.6f, 1.0f);
        _host.RunSeconds(2f);
        // Turning the valve is enough now, because the tap was opened earlier.
        Assert.True(tap.IsRunning);
        Assert.True(Tarvesk.ClueTrackers.GameTracker.Instance!.PlayerPlacedHeaterValve.IsSatisfied);
        _host.RunSeconds(1f);
        Assert.True(shelf.isDoorOpen);
        var water = tap.waterFromTap!.GetComponent<Engine.Audio.AudioSource>()!;
        _host.RunSeconds(1.5f);
        Assert.False(water.isPlaying);                        // the shelf's clip ends by fading the water out

        var hatch = _doors.Door("AtticHatch");
        Take(Tools.WoodenLever);
        var leverSocket = Socket("WoodenLeverSocket");
        // The outward side is given as world +X here instead of being taken from the socket's
        // rotation.
        Use(leverSocket.transform, new Vector3(1f, 0f, 0f), 3.6f, 0.9f);
        var lever = LockFixtures.FindInactive("AtticLever")!;
        Assert.True(lever.activeSelf);
        // The socket was filled from the 3.6 m floor, but the lever is pulled standing at 7.2 m.
        Use(lever.transform, new Vector3(1f, 0f, 0f), 7.2f, 1.0f);
        _host.RunSeconds(1.5f);
        Assert.True(hatch.isDoorOpen);
    }

    [Fact]
    public void The_pantry_lever_turns_freely_until_the_cog_is_in_and_then_opens_the_pantry()
    {
        var pantry = _doors.Door("PantryDoor");
        Take(Tools.OldLever);
        var socket = Socket("PantryLeverSocket");
        Use(socket.transform, new Vector3(-1f, 0f, 0f), 0f, 0.9f);
        var lever = LockFixtures.FindInactive("PantryLever")!;
        Assert.True(lever.activeSelf);
        // Without the cog this pull only brings up the message, and the door stays shut through
        // the wait.
        Use(lever.transform, new Vector3(-1f, 0f, 0f), 0f, 0.9f);
        Assert.Equal(SmallFixtures.PantryText, Message);
        _host.RunSeconds(1.5f);
        Assert.False(pantry.isDoorOpen);

        Take(Tools.CogWheel);
        var cog = Socket("PantryCogSlot");
        Use(cog.transform, new Vector3(-1f, 0f, 0f), 0f, 0.9f);
        // The same lever as before: only the cog has changed, so the door's opening is down to it.
        Use(lever.transform, new Vector3(-1f, 0f, 0f), 0f, 0.9f);
        _host.RunSeconds(1.5f);
        Assert.True(pantry.isDoorOpen);
        Assert.False(lever.GetComponent<FpsLeverController>().IsAlive());
    }
}
