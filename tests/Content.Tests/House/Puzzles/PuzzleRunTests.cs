/*
 * Plays the window, bell box, crystal pedestals, chair and pot through simulated keys, mouse and
 * touch, then checks the objects, doors and clue trackers they change. The helpers put the player
 * at a spot, bring an item before him and press on whatever he looks at, so he must be aimed again
 * after taking something. The longest test is a chain in which the shots clear the window, the
 * crowbar clears the planks and the ladder can then be climbed. Waits are tuned to the animations
 * and timers they follow.
 */
using System.Numerics;
using Content.House;
using Content.House.Doors;
using Content.House.Props;
using Content.House.Puzzles;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.House.Puzzles;

/// <summary>A player's runs through scene 2's window, bell box, pedestals and props with the hand (key E), the gun (the mouse), a held
/// finger and the walk (key W), stood at spots in front of each.</summary>
public class PuzzleRunTests : HouseRun
{
    /// <summary>
    /// Searches inactive objects as well and takes the first match; a missing name throws.
    /// </summary>
    private static T Named<T>(string name) where T : Component => EngineObject.FindObjectsOfType<T>(true).First(c => c.name == name);

    private void StandAndLook(float x, float floor, float z, Vector3 at)
    {
        Stand(x, floor, z, at);
        _host.RunFrames(3);
    }

    /// <summary>
    /// Returns only 0.8 s after the button is released, so sounds raised in that time still count
    /// towards this shot.
    /// </summary>
    private void Click()
    {
        _host.Input.MouseDown();
        _host.RunFrames(2);
        _host.Input.MouseUp();
        _host.RunSeconds(0.8f);
    }

    // Lays the item at the player's feet a little ahead, looks at it and takes it.
    private PickAbleObject Take(PickAbleObject item)
    {
        // Ammo skips the check in the hand below, so a shell that fails to load shows up only in
        // the later shots.
        bool loads = item.ObjectType == Tools.Ammo;
        item.gameObject.SetActive(true);
        item.transform.SetParent(null, true);
        var feet = _player.transform.position - new Vector3(0f, 10f, 0f);
        var ahead = Vector3.Normalize(new Vector3(_player.transform.forward.X, 0f, _player.transform.forward.Z));
        // In engine units: 5 ahead of the feet and half a unit up, where the look down can meet
        // it.
        item.transform.position = feet + ahead * 5f + new Vector3(0f, 0.5f, 0f);
        // Moving the transform does not by itself update physics, and the hand has to find the
        // collider at the new place.
        Physics.SyncTransforms();
        _player.LookAt(item.transform.position, false, 0f);
        _host.RunFrames(2);
        Press();
        // a shell goes straight into the held gun
        if (!loads) Assert.True(_hand.GetCurrentObjectInHandAndCheckType(item.ObjectType), $"the {item.ObjectType} is not in the hand");
        return item;
    }

    /// <summary>
    /// Leaves out destroyed items and those already in the hand slot, so asking twice for ammo does
    /// not pick a spent shell. An item without a parent is accepted.
    /// </summary>
    private PickAbleObject Take(Tools kind) => Take(EngineObject.FindObjectsOfType<PickAbleObject>(true).First(i => i.ObjectType == kind && i.IsAlive() && i.transform.parent?.name != "HandSlot"));

    [Fact]
    public void The_killing_room_window_takes_four_shots_through_the_planks_gap_and_the_crowbar_prises_the_planks_for_the_way_out_and_back_in()
    {
        const float floor = 3.6f;
        var window = Named<WindowControl>(KillingWindow.WindowName);
        // The way out is hidden until the planks are off, so the lookup by name may find nothing
        // and the search then includes inactive objects.
        var wayOut = GameObject.Find(KillingWindow.WayOutName) ?? EngineObject.FindObjectsOfType<Transform>(true).First(t => t.name == KillingWindow.WayOutName).gameObject;
        // Keeps the window's X and Z but aims at 3.6 + 1.66 = 5.26 m, the height of the gap
        // between the planks.
        var gap = window.transform.position with { Y = Metres.ToUnits(floor + 1.66f) };
        int heard = 0;
        var heardPerShot = new List<int>();
        // Counts only sounds raised for the global world; the count before a shot is subtracted
        // from the count after it.
        SoundMaker.instance!.SoundMaked.AddListener(d => { if (d.World == SoundMaker.SoundWorld.GlobalSound) heard++; });
        StandAndLook(33.5f, floor, 21.8f, gap);
        var gun = Take(Tools.Shotgun);
        // Two shells and two shots per round make the four shots of the test.
        for (int round = 0; round < 2; round++)
        {
            Take(Tools.Ammo);
            Take(Tools.Ammo);
            for (int shot = 0; shot < 2; shot++)
            {
                // Taking a shell turned his view down to it, so he must be aimed at the gap again.
                _player.LookAt(gap, false, 0f);
                _host.RunSeconds(0.6f);
                int before = heard;
                Click();
                heardPerShot.Add(heard - before);
            }
        }
        // After four shots the counter reads 3 and the window is gone: the fourth breaks it
        // without being counted.
        Assert.True(window.TryCount == 3 && !window.IsAlive(), $"shots taken {window.TryCount}");
        Assert.Null(GameObject.Find(KillingWindow.AssemblyName));
        Assert.True(Tarvesk.ClueTrackers.GameTracker.Instance!.PlayerBrokedGlass.IsSatisfied);
        // Index 3 is the fourth shot and index 2 the third. The glass must add at least one global
        // sound to that of the gun.
        Assert.True(heardPerShot[3] > heardPerShot[2], $"the breaking shot is heard besides the gun: {string.Join(", ", heardPerShot)}");
        Assert.False(wayOut.activeSelf);
        // The ladder hangs under the way out, so it stays hidden as long as its parent does.
        Assert.Same(wayOut.transform, Named<FpsLadder>(Content.House.Ladders.WayOutLadder.Name).transform.parent);

        // the gun put down, the crowbar taken up
        _host.Input.TapKey(KeyCode.Q);
        _host.RunSeconds(0.5f);
        _player.LookAt(Metres.At(31.5f, floor + 0.5f, 21.8f), false, 0f); // away from where the gun fell
        _host.RunFrames(2);
        Take(Tools.Crowbar);
        // One press must free each of these three planks; the way out is checked only when all are
        // off.
        foreach (var name in new[] { "PlankTop1", "PlankBottom1", "PlankTop2" })
        {
            var plank = Named<PlankConnectedBody>(name);
            _player.LookAt(plank.transform.position, false, 0f);
            _host.RunFrames(2);
            Press();
            Assert.False(plank.IsAlive(), $"{name} is still nailed on");
        }
        _host.RunFrames(2);
        Assert.True(wayOut.activeSelf);

        // walked up to the open window, he is offered the ladder and climbs down it to the yard
        var ladder = new LadderClimb(_host, _player);
        var pack = ladder.Pack;
        // Standing at the spot had held him, and the walk to the window needs him free.
        _player.UnFreeze();
        _player.LookAt(Metres.At(33.5f, floor + 1.5f, 25f), false, 0f);
        _host.Input.KeyDown(KeyCode.W);
        // Stops at the first frame the climb is offered, or after 4 s. The key is let go before
        // the result is checked.
        bool offered = _host.RunUntil(() => pack.climbButton!.activeSelf, 4f);
        _host.Input.KeyUp(KeyCode.W);
        Assert.True(offered, $"no climb offered at {Metres.FromUnits(_player.transform.position)}");
        _host.RunFrames(2);
        ladder.Mount();
        Assert.True(Metres.FromUnits(_player.transform.position.Z) > 24.3f, "he is put on the ladder outside the wall");
        Assert.True(ladder.Hold(KeyCode.S), $"still climbing at {Metres.FromUnits(_player.transform.position)}: {pack.Output}");
        Assert.Equal(LadderClimb.OnGround, pack.Output);
        _host.RunSeconds(0.5f);
        var yard = Metres.FromUnits(_player.transform.position);
        // The player's position is about 1 m above his feet, so 1 is taken off: a Y of 1.1 m gives
        // 0.1 and passes. A Z over 24.2 m is outside the wall.
        Assert.True(yard.Z > 24.2f && yard.Y - 1f is > -0.05f and < 0.2f, $"at {yard}"); // standing in the back yard
        Assert.False(_player.IsSleeping);

        // from the yard, up the ladder to its top under the board: he ducks in over the sill and stands in the killing room again
        Assert.True(_host.RunUntil(() => pack.climbButton!.activeSelf, 2f), "the climb is not offered again at the ladder's foot");
        _host.RunFrames(2);
        ladder.Mount();
        Assert.True(ladder.Hold(KeyCode.W, 6f), $"still climbing at {Metres.FromUnits(_player.transform.position)}: {pack.Output}");
        _host.RunSeconds(0.5f);
        var back = Metres.FromUnits(_player.transform.position);
        // On the 3.6 m floor his position must lie between 4.55 and 4.8 m, and a Z under 23.9 m
        // puts him inside the wall.
        Assert.True(back.Z < 23.9f && back.Y - 1f is > floor - 0.05f and < floor + 0.2f, $"at {back}"); // on the killing room's floor
        Assert.False(pack.IsClimbing);

        // and down again from there
        _player.LookAt(Metres.At(33.5f, floor + 1.5f, 25f), false, 0f);
        _host.Input.KeyDown(KeyCode.W);
        Assert.True(_host.RunUntil(() => pack.climbButton!.activeSelf, 4f), $"no climb offered again at {Metres.FromUnits(_player.transform.position)}");
        _host.Input.KeyUp(KeyCode.W);
        _host.RunFrames(2);
        ladder.Mount();
        Assert.True(ladder.Hold(KeyCode.S), $"still climbing at {Metres.FromUnits(_player.transform.position)}");
        Assert.Equal(LadderClimb.OnGround, pack.Output);
    }

    [Fact]
    public void Without_the_crowbar_a_plank_says_it_is_nailed()
    {
        var plank = Named<PlankConnectedBody>("PlankTop1");
        StandAndLook(33.5f, 3.6f, 22.6f, plank.transform.position);
        // Nothing was taken beforehand, so the press is made without the crowbar.
        Press();
        Assert.Equal(KillingWindow.NailedText, Message);
        Assert.True(plank.IsAlive());
    }

    [Fact]
    public void Holding_still_on_the_bell_box_pulls_the_stick_out_and_the_lid_gives_the_breaker_switch()
    {
        var box = Named<BellStickController>(BellBox.Name);
        var lid = _doors.Door("BellBoxLid");
        int announced = 0;
        // Filters on the box itself, so other sounds in the house do not disturb the count.
        SoundMaker.instance!.SoundMaked.AddListener(d => { if (d.SoundMakedObject == box.gameObject) announced++; });
        StandAndLook(6.6f, 0f, 1.5f, box.transform.position);
        // The press only starts the puzzle and shows the prompt; the pull itself needs the held
        // finger that follows.
        Press();
        Assert.Equal("Hold the screen", Message);
        _host.Input.TouchDown(7, 640, 360);
        _host.RunSeconds(3f);
        // the pull is announced to the monster each frame it plays (the same spot, which the monster remembers once)
        Assert.InRange(announced, 150, 190);
        // The finger stays down, making 6.3 s in all, enough for the pull to finish before it is
        // lifted.
        _host.RunSeconds(3.3f);
        _host.Input.TouchUp(7);
        _host.RunFrames(2);
        Assert.False(box.IsAlive());
        // The lid can be used only now that the stick is out.
        Assert.True(lid.interactable);
        Assert.True(Tarvesk.ClueTrackers.GameTracker.Instance!.PlayerOpenedTheBellStickBox.IsSatisfied);

        _player.LookAt(lid.transform.position, false, 0f);
        _host.RunFrames(2);
        Press();
        _host.RunSeconds(1.2f);
        Assert.True(lid.isDoorOpen);
        var breaker = EngineObject.FindObjectsOfType<PickAbleObject>(true).First(i => i.ObjectType == Tools.ElectricSwitch);
        _player.LookAt(breaker.transform.position, false, 0f);
        _host.RunFrames(2);
        // Pressed where it lies, not fetched with Take, which shows that the open lid really
        // leaves the switch within reach.
        Press();
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.ElectricSwitch));
    }

    [Fact]
    public void The_crystal_hand_on_a_wrong_pedestal_rings_the_alarm_comes_back_and_on_the_right_one_opens_the_vault()
    {
        var pedestals = EngineObject.FindObjectOfType<CrystalHandsPlacementsController>()!;
        var alarm = Named<SoundAlarm>(CrystalPedestals.AlarmName);
        var vault = _doors.Door("VaultDoor");
        // The right pedestal is looked up at run time, so the test does not depend on which one
        // was chosen.
        int right = pedestals.structures.FindIndex(s => s.crystalHandPlacement == pedestals.CorrectPlacement);
        // The next pedestal, wrapping round: if the right one is 2, then (2 + 1) % 3 gives 0, so
        // it cannot be the right one.
        var wrong = pedestals.structures[(right + 1) % 3];
        StandAndLook(10.6f, 0f, 6.5f, wrong.crystalHandPlacement!.transform.position);
        var crystal = Take(Tools.CrystalHand);
        // Take left him looking at the crystal, so he is turned back to the pedestal before
        // placing it.
        _player.LookAt(wrong.crystalHandPlacement.transform.position, false, 0f);
        _host.RunFrames(2);
        Press();
        Assert.True(wrong.crystalHand!.activeSelf);
        _host.RunSeconds(2.2f);
        Assert.True(alarm.IsAlarming);
        Assert.False(vault.isDoorOpen);

        // Now aims at the hand standing on the pedestal, not at the placement, to take it back.
        _player.LookAt(wrong.crystalHand.transform.position, false, 0f);
        _host.RunFrames(2);
        Press();
        // The very item that was placed must return, not a new one of the same kind.
        Assert.Same(crystal, _hand.ObjectsPicked.LastOrDefault());
        Assert.True(_hand.GetCurrentObjectInHandAndCheckType(Tools.CrystalHand));
        Assert.False(wrong.crystalHand.activeSelf);

        var target = pedestals.structures[right];
        _player.LookAt(target.crystalHandPlacement!.transform.position, false, 0f);
        _host.RunFrames(2);
        Press();
        _host.RunSeconds(3f);
        Assert.True(vault.isDoorOpen);
        Assert.True(Tarvesk.ClueTrackers.GameTracker.Instance!.PlayerPlacedTheCrystalHand.IsSatisfied);
        // Once solved, the wrong pedestals stop taking a hand as well as the right one.
        Assert.All(pedestals.structures, s => Assert.False(s.crystalHandPlacement.IsAlive()));
    }

    [Fact]
    public void A_bumped_chair_falls_and_is_back_in_its_place_about_twenty_seconds_later()
    {
        var chair = Named<RigidObjectController>("Kitchen chair 1");
        // Remembered before the bump, to measure both the push and the return.
        var home = chair.transform.position;
        StandAndLook(25f, 0f, 15.6f, chair.transform.position);
        _player.UnFreeze();
        _host.Input.KeyDown(KeyCode.W);
        _host.RunSeconds(1.2f);
        _host.Input.KeyUp(KeyCode.W);
        Assert.True(chair.HasMoved, $"player at {Metres.FromUnits(_player.transform.position)}, chair at {Metres.FromUnits(chair.transform.position)} sleeping {_player.IsSleeping} ground {_player.IsGround} walking {_player.IsWalking} enabled {_player.enabled} timeline {_player.isOnTimelineAnimation}");
        // From the key's release the chair is seen moved after 2 and 18 s and back after 20.5 s,
        // which brackets the return at about twenty.
        _host.RunSeconds(2f);
        Assert.True(Vector3.Distance(home, chair.transform.position) > Metres.ToUnits(0.1f), "the chair was pushed away");
        _host.RunSeconds(16f);
        Assert.True(chair.HasMoved);
        _host.RunSeconds(2.5f);
        Assert.False(chair.HasMoved);
        // This bound is in raw engine units and far tighter than the push check, so the chair must
        // be almost exactly home.
        Assert.True(Vector3.Distance(home, chair.transform.position) < 0.01f);
    }

    [Fact]
    public void The_kitchen_pot_knocked_off_its_stand_lets_the_fridge_key_out_and_says_so()
    {
        var pot = Named<RigidObjectController>(HouseProps.PotName);
        var key = GameObjectsPlacementManager.Instance!.CurrentModule.PotFallObject!;  // whichever layout was drawn
        Assert.False(key.gameObject.activeSelf);
        // Looks at the pot's X and Z but at a height of 1 m, so that he walks straight at it.
        StandAndLook(25.6f, 0f, 23.15f, pot.transform.position with { Y = Metres.ToUnits(1f) });
        _player.UnFreeze();
        _host.Input.KeyDown(KeyCode.W);
        _host.RunSeconds(1.2f);
        _host.Input.KeyUp(KeyCode.W);
        // Gives the pot time to fall and the key to be let out.
        _host.RunSeconds(2f);
        Assert.True(key.gameObject.activeSelf, $"pot moved {pot.HasMoved} at {Metres.FromUnits(pot.transform.position)}, player at {Metres.FromUnits(_player.transform.position)}");
        // The spawner has gone from the pot after its one use, so another knock cannot let the key
        // out again.
        Assert.Null(pot.GetComponent<PotDropObjectSpawn>());
        Assert.Equal("something fell on the floor", Message);
    }
}
