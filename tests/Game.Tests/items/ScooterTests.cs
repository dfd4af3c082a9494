/*
 * Drives a ScootyController through mounting, starting, riding, crashing, dismounting and the
 * rider's death on a headless host that advances simulated time on request. Each test builds its
 * own host and ScooterFixture, calls the scooter directly, runs frames or seconds, then reads the
 * outcome from the fixture: Buttons for what the HUD offers, Playing for the last scene on the
 * director, Said.Text for the message line. A ready fixture already has the key in hand, the clue
 * owned, the purse in the seat and fuel in the tank. The order matters: Mounted comes before
 * StartEngine, and Riding does both and waits for the engine.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.items;

public class ScooterTests
{
    // What is missing → the one message shown.
    [Theory]
    [InlineData("key bag clue fuel", "I need bike key to start engine")]
    [InlineData("key", "I need bike key to start engine")]
    [InlineData("owned", "open seat and place gold coins")]
    [InlineData("bag", "i need the bag of gold coins")]
    [InlineData("clue", "I need clue")]
    [InlineData("fuel", "fuel tank is empty")]
    public void The_start_checks_report_the_first_missing_thing_only(string missing, string said)
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host, ready: false);
        // The fixture comes up unprepared, and each condition is then met unless its word appears
        // in missing. With "key bag clue fuel" nothing is met, so the key message also proves that
        // the key is checked before the rest.
        if (!missing.Contains("key")) { f.H.Pick(host, f.Key); host.RunFrames(2); }
        if (!missing.Contains("clue")) f.Hand.UnknownUsedPickup(f.Clue);
        // "owned" and "bag" differ by one step. "owned" puts the bag in his keeping but never
        // touches the seat, so the message asks for the coins to be placed; "bag" skips both, so
        // it asks for the bag itself.
        if (missing == "owned") f.GiveBag();
        else if (!missing.Contains("bag")) { f.GiveBag(); f.Seat.Interact(f.Hand, Members.Player); }
        if (!missing.Contains("fuel")) f.S.FuelFilled();
        f.Mounted(host);
        f.S.StartEngine();
        host.RunFrames(1);
        Assert.Equal(said, f.Said.Text);
        // A refused start leaves start and jump on offer, so the rider can try again or get off,
        // while the driving buttons stay hidden.
        Assert.Equal("SJ.", f.Buttons);
        // The key must still be showing after a refused start; the check is waived in the rows
        // where it was never picked up.
        Assert.True(f.Key.gameObject.activeSelf || missing.Contains("key"));
    }

    /// <summary>
    /// The comparison is "at most", so a chance of 0 still starts on a draw of 0, and 50 covers the
    /// 51 draws from 0 to 50. Only a chance below 0 rules out a start.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(50, 2)]
    [InlineData(50, 3)]
    [InlineData(50, 4)]
    [InlineData(100, 5)]
    public void A_start_succeeds_when_the_draw_from_0_to_99_is_at_most_the_chance(int chance, int seed)
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host, s => s.startChance = chance);
        f.Mounted(host);
        // The draw is peeked at and the generator is then seeded again, so StartEngine meets the
        // same number. This comes after mounting, so draws made while building or mounting cannot
        // shift it, and it relies on the roll being the first draw StartEngine makes.
        Engine.Random.InitState(seed);
        bool starts = Engine.Random.Range(0, 100) <= chance;
        Engine.Random.InitState(seed);
        f.S.StartEngine();
        // While the attempt runs, the buttons and the key are gone whatever the roll was; the
        // outcome shows only afterwards.
        Assert.Equal("...", f.Buttons);
        Assert.False(f.Key.gameObject.activeSelf);
        // 2.1 s outlasts both the 2 s turn scene and the 0.5 s start clip, so one wait serves
        // success and failure alike.
        host.RunSeconds(ScooterFixture.Turn + 0.1f);
        Assert.Equal(starts, f.S.IsRunning);
        Assert.Equal(starts ? ".JD" : "SJ.", f.Buttons);
        Assert.Equal(!starts, f.Key.gameObject.activeSelf); // the key back only after a failed roll
    }

    [Fact]
    public void Only_the_first_start_plays_the_turn_scene_later_ones_wait_for_the_start_clip()
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host);
        f.Mounted(host);
        f.S.StartEngine();
        Assert.Equal("BikeFirstStart", f.Playing);
        // 1.9 s into the 2 s scene the engine must still be off; the next 0.2 s cross its end.
        host.RunSeconds(ScooterFixture.Turn - 0.1f);
        Assert.False(f.S.IsRunning);
        host.RunSeconds(0.2f);
        Assert.True(f.S.IsRunning);
        // Riding narrows the pitch limit from the fixture's 80 to 50, and dismounting has to
        // restore the earlier value.
        Assert.Equal(50f, f.Player.clampAngle);
        f.S.JumpOutVehicle();
        host.RunSeconds(ScooterFixture.Exit + 0.2f);
        Assert.Equal(80f, f.Player.clampAngle);
        f.Mounted(host);
        f.S.StartEngine();
        Assert.NotEqual("BikeFirstStart", f.Playing);
        // 0.55 s is just past the 0.5 s start clip and far short of the 2 s turn scene, so a
        // running engine here shows that the scene was not waited for again.
        host.RunSeconds(ScooterFixture.StartClip + 0.05f);
        Assert.True(f.S.IsRunning);
    }

    [Fact]
    public void A_failed_roll_gives_buttons_and_key_back_only_to_a_rider()
    {
        using var host = new HeadlessHost();
        // The lowest draw is 0, so a chance of -1 fails with any seed.
        var f = ScooterFixture.Build(host, s => s.startChance = -1);
        f.Mounted(host);
        f.S.StartEngine();
        // Mounting makes the player a child of the scooter, so clearing his parent stands for a
        // rider who left in the middle of the clip.
        f.Player.transform.SetParent(null); // he is no longer on it when the clip ends
        host.RunSeconds(ScooterFixture.StartClip + 0.1f);
        Assert.Equal("...", f.Buttons);
        Assert.False(f.Key.gameObject.activeSelf);
    }

    [Fact]
    public void Held_it_moves_a_step_a_frame_released_it_coasts_dying_by_the_damping_and_stops()
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host);
        f.Riding(host);
        var t = f.S.transform;
        var x0 = t.position.X;
        float dt = 0f;
        for (int i = 0; i < 5; i++)
        {
            // MoveForward stands for a held button and has to be called again for each frame; the
            // first frame without it begins the coasting.
            f.S.MoveForward();
            dt = Time.deltaTime;
            host.RunFrames(1);
        }
        // +x of the scooter, speed times the frame time each held frame, and the carried step once each frame
        Assert.True(t.position.X - x0 > 5 * 60f * dt, $"moved {t.position.X - x0}");
        var step = f.S.LastVelocity.X;
        host.RunFrames(1);
        // One released frame scales the carried step by 1 minus damping times frame time. With the
        // fixture's damping of 3 and a frame of 0.02 s, that would keep 0.94 of it.
        Assert.Equal(step * (1f - 3f * Time.deltaTime), f.S.LastVelocity.X, 4);
        // The threshold is compared with the squared length, which avoids a square root; a change
        // to StopThreshold must be made in squared units.
        Assert.True(host.RunUntil(() => f.S.LastVelocity.LengthSquared() < ScootyController.StopThreshold, 30f));
        var still = t.position;
        host.RunSeconds(1f);
        // Damping by a factor alone would only approach zero, so exact equality over a second
        // shows that the scooter really stops below the threshold.
        Assert.Equal(still, t.position);
    }

    [Fact]
    public void A_paused_game_holds_a_coasting_scooter_where_it_is_and_it_coasts_on_after()
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host);
        f.Riding(host);
        var t = f.S.transform;
        f.S.MoveForward();
        host.RunFrames(1);
        var carried = f.S.LastVelocity;
        // The finally block puts the time scale back even when an assertion throws, and the rest
        // of the test needs time running to see the coasting resume.
        Time.timeScale = 0f;
        try
        {
            var held = t.position;
            host.RunFrames(30);
            Assert.Equal(held, t.position);
            // With a frame time of zero the damping factor is 1 - 3 * 0 = 1, so the carried step
            // must come through the pause unchanged.
            Assert.Equal(carried, f.S.LastVelocity);
        }
        finally { Time.timeScale = 1f; }
        var resumed = t.position;
        host.RunFrames(2);
        Assert.True(t.position.X > resumed.X, "it coasts on once the game runs again");
    }

    [Fact]
    public void The_nose_bumper_stops_it_at_an_obstacle_shakes_the_view_and_lets_it_back_away()
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host);
        f.Riding(host);
        // The nose trigger is 2 long and centred 9 ahead, so it spans 8 to 10. An obstacle 2 wide
        // centred at 10.5 starts at 9.5 and overlaps it by 0.5, while the scooter's own box ends
        // at 8 and stays clear.
        f.Obstacle.transform.position = f.S.transform.position + new Vector3(10.5f, 5, 0);
        host.RunFrames(3);
        Assert.True(f.S.sbF!.isHit);
        var hit = f.S.soundSource!.GetAudioSource().clip?.name;
        Assert.Equal("hit wall", hit);
        Assert.NotEqual(Vector3.Zero, f.Player.bobTransform!.localEulerAngles); // shaking
        var at = f.S.transform.position;
        // Movement happens inside the call itself, so position and carried step can be compared
        // without running a frame.
        f.S.MoveForward();
        Assert.Equal(at, f.S.transform.position);
        Assert.Equal(Vector3.Zero, f.S.LastVelocity);
        host.RunSeconds(1f);
        Assert.True(f.S.sbF.isHit); // still touching: held by the stay calls
        f.S.MoveBackward();
        Assert.True(f.S.transform.position.X < at.X);
        host.RunFrames(1);
        Assert.Equal(Vector3.Zero, f.S.LastVelocity); // the touching nose zeroes the coasting both ways
    }

    [Fact]
    public void Mounting_closes_seat_and_cap_levels_the_scooter_and_freezes_the_rider_without_his_capsule()
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host);
        f.Cap.Interact(null!, Members.Developer);
        host.RunSeconds(1.5f);
        // Both must be open beforehand, or finding them closed after mounting would prove nothing.
        // The seat was already opened when the fixture stored the purse.
        Assert.True(f.Cap.isDoorOpen && f.Seat.Opened);
        // Pitch and roll are tilted so that levelling has something to remove; the yaw of 30 is
        // the lane direction and has to survive.
        f.S.transform.eulerAngles = new Vector3(8, 30, -5);
        f.S.JumpIntoVehicle();
        Assert.False(f.Seat.Opened);
        Assert.False(f.Cap.isDoorOpen);
        Assert.Equal(30f, f.S.transform.eulerAngles.Y, 1);
        Assert.Equal(0f, f.S.transform.eulerAngles.X, 1);
        Assert.Same(f.S.transform, f.Player.transform.parent);
        Assert.True(f.Player.IsSleeping && f.Player.IsOnBike);
        Assert.False(f.Player.GetComponent<CharacterController>()!.enabled);
        Assert.True(f.Barrier.activeSelf);
        Assert.Equal("BikeMount", f.Playing);
        Assert.Equal("...", f.Buttons);
        host.RunSeconds(ScooterFixture.Mount + 0.05f);
        Assert.Equal("SJ.", f.Buttons);
    }

    [Fact]
    public void Dismounting_lets_the_player_go_after_the_exit_scene_and_a_little_more()
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host);
        f.Riding(host);
        f.S.JumpOutVehicle();
        Assert.False(f.S.IsRunning);
        Assert.Equal("...", f.Buttons);
        Assert.Equal("BikeDismount", f.Playing);
        // 1.58 s after the call he is still frozen and at 1.66 s he is free, so the release falls
        // 0.08 to 0.16 s after the 1.5 s exit scene.
        host.RunSeconds(ScooterFixture.Exit + 0.08f);
        Assert.True(f.Player.IsSleeping);
        host.RunSeconds(0.08f);
        Assert.False(f.Player.IsSleeping);
        Assert.Null(f.Player.transform.parent);
        Assert.True(f.Player.GetComponent<CharacterController>()!.enabled);
        Assert.True(f.Key.gameObject.activeSelf);
        Assert.False(f.Barrier.activeSelf || f.Player.IsOnBike);
    }

    [Fact]
    public void A_death_on_the_scooter_gives_back_the_capsule_the_pitch_limit_and_the_key()
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host);
        f.Riding(host);
        f.S.TurnOffBike(); // the monster's catch
        // TurnOffBike by itself leaves the rider parented and frozen; the release comes with
        // PlayerDeath. The assertions follow without a frame between, so the restoring has to be
        // done when the call returns.
        f.Player.PlayerDeath();
        Assert.Null(f.Player.transform.parent);
        Assert.True(f.Player.GetComponent<CharacterController>()!.enabled);
        Assert.Equal(80f, f.Player.clampAngle);
        Assert.True(f.Key.gameObject.activeSelf);
        Assert.Equal("BikeOnlyReset", f.Playing);
        Assert.False(f.Barrier.activeSelf || f.Player.IsOnBike);
    }

    // A catch in each scene: nothing scheduled by the ride may run afterwards.
    [Theory]
    [InlineData("mount")]
    [InlineData("first start")]
    [InlineData("exit")]
    public void A_catch_during_a_ride_scene_drops_what_that_scene_would_have_done(string during)
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host);
        if (during == "mount") f.S.JumpIntoVehicle();
        else if (during == "first start") { f.Mounted(host); f.S.StartEngine(); }
        else { f.Riding(host); f.S.JumpOutVehicle(); }
        // Half a second lies inside all three scenes, which last 1, 2 and 1.5 s, so the catch
        // arrives while their follow-up is still pending.
        host.RunSeconds(0.5f);
        f.S.TurnOffBike();
        // Three more seconds outlast what is left of any of them. A surviving callback would show
        // up as returned buttons, a running engine or a freed player.
        host.RunSeconds(3f);
        Assert.Equal("...", f.Buttons);
        Assert.False(f.S.IsRunning);
        Assert.True(f.Player.IsSleeping); // still frozen for the kill
        Assert.Same(f.S.transform, f.Player.transform.parent);
    }

    [Fact]
    public void Filling_the_tank_counts_for_the_clue_tracker()
    {
        using var host = new HeadlessHost();
        // A ready fixture would already have filled the tank, and the tracker could not be seen
        // unsatisfied first.
        var f = ScooterFixture.Build(host, ready: false);
        Assert.False(f.Tracker.PlayerFueledTheBike.IsSatisfied);
        f.S.FuelFilled();
        Assert.True(f.Tracker.PlayerFueledTheBike.IsSatisfied);
        Assert.True(f.S.IsFueled);
    }

    [Fact]
    public void A_rider_killed_in_the_enter_zone_is_not_offered_the_scooter_again_while_the_next_day_comes()
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host);
        var zone = f.S.rendereButtonScooty!;
        // The fixture's zone has no collider, so the test gives it a trigger 30 units wide,
        // centred on the player.
        var box = zone.gameObject.AddComponent<BoxCollider>();
        (box.isTrigger, box.size) = (true, new Vector3(30, 30, 30));
        zone.transform.position = f.Player.transform.position;
        host.RunFrames(3);
        // 10 units from the centre is within the zone's half-width of 15, so a rider killed on the
        // scooter is still inside it.
        f.S.transform.position = f.Player.transform.position + new Vector3(0, 0, 10);
        f.Riding(host);
        f.Player.PlayerDeath(); // his capsule comes back on in the zone while the HUD is still hidden
        host.RunFrames(3);
        Assert.False(f.Enter.activeSelf);
        FpsUIManager.instance!.EnableInteractions(); // the new day gives the HUD back
        host.RunFrames(3);
        // Nothing here moves him out and in again, so the button has to return because he stays in
        // the zone, not through a new entry.
        Assert.True(f.Enter.activeSelf);
    }

    [Fact]
    public void The_enter_button_shows_in_the_zone_but_not_to_a_rider_and_a_scooter_without_player_switches_off()
    {
        using var host = new HeadlessHost();
        // The capture has to be open before the lone scooter wakes, since its warning is checked
        // at the end.
        using var log = host.Engine.Log.Capture();
        var f = ScooterFixture.Build(host, ready: false);
        var zone = f.S.rendereButtonScooty!;
        var box = zone.gameObject.AddComponent<BoxCollider>();
        (box.isTrigger, box.size) = (true, new Vector3(30, 30, 30));
        zone.transform.position = f.Player.transform.position;
        host.RunFrames(3);
        Assert.True(f.Enter.activeSelf);
        zone.DisableButtons();
        host.RunFrames(2);
        Assert.True(f.Enter.activeSelf); // shown again while he stays
        f.S.transform.position = f.Player.transform.position + new Vector3(0, 0, 10);
        f.Mounted(host); // his capsule is off; the trigger capsule stays in the zone, but the HUD is hidden
        Assert.False(f.Enter.activeSelf);
        f.S.JumpOutVehicle();
        host.RunSeconds(ScooterFixture.Exit + 0.3f);
        Assert.True(f.Enter.activeSelf);
        zone.transform.position = new Vector3(300, 0, 300);
        host.RunFrames(3);
        Assert.False(f.Enter.activeSelf);

        var lone = new GameObject("Lone");
        EngineObject.Destroy(f.Player.gameObject);
        // The frame lets the destruction go through, so that the new controller finds no player
        // when it wakes.
        host.RunFrames(1);
        var s = lone.AddComponent<ScootyController>();
        Assert.False(s.enabled);
        Assert.Contains(log.Warnings, w => w.Message == "Scooter 'Lone' found no player in the scene; it switches itself off.");
    }

    [Theory]
    [InlineData("seat", true, "open seat and place gold coins")]
    [InlineData("seat", false, "i need the bag of gold coins")]
    [InlineData("cap", true, "fuel tank is empty")]
    public void A_scooter_without_its_seat_or_cap_fails_that_start_check_and_says_so_when_it_wakes(string part, bool bagOwned, string said)
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        // Only the controller's reference is cleared; the seat and cap objects still exist in the
        // fixture, so f.Seat can be used below.
        var f = ScooterFixture.Build(host, s =>
        {
            if (part == "seat") s.seat = null;
            else s.fuelCap = null;
        }, ready: false);
        f.H.Pick(host, f.Key);
        host.RunFrames(2);
        f.Hand.UnknownUsedPickup(f.Clue);
        f.GiveBag();
        // Taking the bag back off the list turns the "place gold coins" answer into "need the
        // bag", although the seat is missing in both rows.
        if (!bagOwned) f.Hand.RemoveObjectFromList(Tools.BagOfGoldCoins);
        // Without a cap the purse has to be stored first, or the start would stop at the seat
        // check before it reaches the fuel.
        if (part == "cap") f.Seat.Interact(f.Hand, Members.Player);
        f.S.FuelFilled();
        f.Mounted(host);
        f.S.StartEngine();
        host.RunFrames(1);
        Assert.Equal(said, f.Said.Text);
        Assert.False(f.S.IsRunning);
    }

    [Fact]
    public void Without_its_scenes_and_clips_every_ride_delay_is_over_at_once()
    {
        using var host = new HeadlessHost();
        var f = ScooterFixture.Build(host, s =>
        {
            s.player_cutScene = s.bikeTurn_cutScene = s.playerExit_cutScene = s.BikeOnlyReset = null;
            s.engineStart = null;
        });
        f.S.JumpIntoVehicle();
        // Two frames replace the 1 s mount scene: a missing scene counts as no delay, and does not
        // block the step that follows it.
        host.RunFrames(2);
        Assert.Equal("SJ.", f.Buttons);
        f.S.StartEngine();
        host.RunFrames(2);
        Assert.True(f.S.IsRunning);
        f.S.JumpOutVehicle();
        // The short pause after the exit scene remains even without that scene, hence 0.2 s here
        // and not a few frames.
        host.RunSeconds(0.2f);
        Assert.False(f.Player.IsSleeping);
    }
}
