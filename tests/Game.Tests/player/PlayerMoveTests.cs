/*
 * Drives a player through walking, falling and landing in a headless engine and checks speed,
 * height, camera, crouch and held item. Tests build a rig with PlayerFixture, wake the player,
 * feed keys or touches and step frames, since input and gravity act only as frames run. Landing
 * tests go through LandingRig, which adds the fall reaction, a director whose playableAsset tells
 * which scene played, and a key in the hand. Two of them rest the player on a ledge the ground
 * check skips, where being held up and being grounded differ.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Timeline;
using Fps.SoundController;

namespace Game.Tests.player;

public class PlayerMoveTests
{
    [Fact]
    public void The_stick_walks_the_player_at_its_speed_on_flat_ground_and_the_frame_keeps_it_on_the_floor()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host);
        f.Player.PlayerAwake();
        host.RunFrames(5);
        Assert.True(f.Player.IsGround);
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(1f);
        Assert.True(f.Player.IsWalking);
        Assert.InRange(f.Player.transform.position.Z, 24f, 26.5f); // 26 u/s, less the key ramp
        Assert.InRange(f.Feet, -0.5f, 0.5f);
        Assert.Equal(26f, f.Player.GetMoveVelocity().Length(), 2);
        host.Input.KeyUp(KeyCode.W);
        host.RunFrames(10);
        Assert.False(f.Player.IsWalking);

        // a half-pushed stick on flat ground walks at half speed
        host.Input.KeyDown(KeyCode.LeftAlt);
        host.Input.KeyDown(KeyCode.S);
        host.RunFrames(20);
        // Alt halves the push, so the speed settles at 13 u/s once the key ramp has run out within
        // the 20 frames.
        Assert.Equal(26f * 0.5f, f.Player.GetMoveVelocity().Length(), 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_its_capsule_switched_off_or_missing_an_unfrozen_player_neither_walks_nor_falls(bool missing)
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var f = PlayerFixture.Build(host, start: new Vector3(0, 40, 0), capsule: !missing);
        f.Player.PlayerAwake();
        if (!missing) f.Capsule.enabled = false;
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(0.5f);
        // IsWalking follows the input, not the distance covered: it is true here although the
        // position must stay exactly at the start.
        Assert.True(f.Player.IsWalking);
        Assert.Equal(new Vector3(0, 40, 0), f.Player.transform.position);
        // a rig built without its capsule says so once; a capsule switched off is an ordinary state
        Assert.Equal(missing ? 1 : 0, log.Warnings.Count(w => w.Message.Contains("CharacterController")));
    }

    [Fact]
    public void A_fall_builds_speed_from_the_initial_gravity_up_to_the_limit_and_lands_on_the_floor()
    {
        using var host = new HeadlessHost();
        var f = PlayerFixture.Build(host, start: new Vector3(0, 300, 0));
        f.Player.PlayerAwake();
        float y0 = f.Player.transform.position.Y;
        host.RunFrames(1);
        // first frame: 12.3 + 98.1/60 units per second
        Assert.Equal((12.3f + 98.1f / 60f) / 60f, y0 - f.Player.transform.position.Y, 3);
        // The limit is reached after (100 - 12.3) / 98.1, about 0.9 s, and 1.5 s covers only some
        // 110 of the 300 u, so he is at full speed and still in the air.
        host.RunSeconds(1.5f);
        float a = f.Player.transform.position.Y;
        host.RunFrames(1);
        Assert.Equal(100f / 60f, a - f.Player.transform.position.Y, 3); // capped at 100
        Assert.True(host.RunUntil(() => f.Player.IsGround, 5f));
        host.RunFrames(3);
        Assert.InRange(f.Feet, -0.5f, 1.1f);
    }

    [Fact]
    public void After_half_a_second_in_the_air_the_camera_levels_pitch_stops_and_a_crouched_player_stands_once()
    {
        using var host = new HeadlessHost();
        // The start is high enough that he stays airborne through the whole test, about 1.1 s of
        // falling.
        var f = PlayerFixture.Build(host, start: new Vector3(0, 400, 0), hearable: true);
        f.Player.PlayerAwake();
        host.Input.TouchDown(1, 1500, 500);
        host.RunFrames(1);
        host.Input.TouchMove(1, 1500, 512); // 20 degrees up
        host.RunFrames(1);
        Assert.True(f.Camera.transform.forward.Y > 0.3f);
        f.Player.CrounchButtonPressed();
        Assert.True(f.Player.IsCrounching);
        // Counted after the crouch press, so that any sound of the crouch itself stays out of the
        // difference.
        int heardBefore = f.Heard.Count;

        host.RunSeconds(0.6f);
        Assert.False(f.Player.IsCrounching);
        Assert.False(f.Player.TouchInputEnabled.y);
        // Levelling begins after half a second in the air and takes time, so the camera is read
        // only after this further wait.
        host.RunSeconds(0.5f);
        Assert.True(MathF.Abs(f.Camera.transform.forward.Y) < 0.01f);
        // Another 18 px would pitch the view by 30 degrees if vertical look were still accepted.
        host.Input.TouchMove(1, 1500, 530);
        host.RunFrames(1);
        Assert.True(MathF.Abs(f.Camera.transform.forward.Y) < 0.01f);
        // the forced stand sounds once, not on every frame of the fall
        Assert.Equal(1, f.Heard.Count - heardBefore);
    }

    /// <summary>
    /// Impact speed is roughly the root of 12.3² + 2 x 98.1 x drop, capped at 100. Standing drops
    /// of 3, 12, 25 and 250 u give about 27, 50, 71 and 100 u/s, against thresholds of 30, 55 and
    /// 80. A changed gravity or threshold can therefore move a row to another scene.
    /// </summary>
    public static IEnumerable<object[]> Landings => new[]
    {
        // drop height, fall reaction on, crouched, scene played, item kept
        new object[] { 3f, true, false, "none", true },
        new object[] { 12f, true, false, "light", true },
        new object[] { 25f, true, false, "medium", false },
        new object[] { 250f, true, false, "hard", false },
        new object[] { 12f, true, true, "hard", true },   // a crouched body drops four times as fast, and keeps the item
        new object[] { 250f, false, false, "none", true },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void Landing_plays_the_scene_the_speed_reaches_and_a_hard_one_makes_a_standing_player_drop_the_item(float drop, bool reaction, bool crouched, string scene, bool kept)
    {
        using var host = new HeadlessHost();
        var (f, hand, item, director) = LandingRig(host, new Vector3(0, 10 + drop, 0), reaction);
        f.Player.PlayerAwake();
        // Crouching comes before the first frame, so the entire drop is made at the crouched rate.
        if (crouched) f.Player.CrounchButtonPressed();
        host.RunFrames(1);
        // The feet are checked as well as IsGround, so the wait ends only when the body is really
        // down near the floor.
        Assert.True(host.RunUntil(() => f.Player.IsGround && f.Feet < 1.5f, 5f));
        host.RunFrames(2);
        // The director starts without an asset, so null means that no landing scene was played.
        Assert.Equal(scene, director.playableAsset?.name ?? "none");
        Assert.Equal(kept, item.transform.parent == hand.HandSlot);
    }

    [Fact]
    public void Standing_for_seconds_on_an_edge_the_ground_check_does_not_count_builds_no_falling_speed_and_the_step_down_keeps_the_item()
    {
        using var host = new HeadlessHost();
        // a ledge 3 u over the floor on a layer the ground check skips: the capsule rests on it, unseen as ground (a stair's nosing)
        var (f, hand, item, director) = LandingRig(host, new Vector3(0, 13.2f, 0), true,
            () => PlayerFixture.Box("Ledge", new Vector3(0, 1.5f, -3f), new Vector3(20, 3, 12), PlayerFixture.WallLayer));
        // The box's top is at y 3 and its front edge at z 3. The rig's feet are 10 u below its
        // position, so a start at 13.2 sets them 0.2 u above the ledge.
        f.Player.PlayerAwake();
        // Three seconds is far more than the 0.9 s it takes to reach the speed limit, so speed
        // gathered while resting would show up below as a hard landing and a dropped key.
        host.RunSeconds(3f);
        Assert.False(f.Player.IsGround);
        Assert.InRange(f.Feet, 2.8f, 3.3f); // held up, not falling
        // W walks toward +Z, and the edge is 3 u ahead of the start.
        host.Input.KeyDown(KeyCode.W); // off the ledge's edge onto the floor
        Assert.True(host.RunUntil(() => f.Player.IsGround && f.Feet < 1.5f, 5f), $"feet at {f.Feet}");
        host.Input.KeyUp(KeyCode.W);
        host.RunFrames(2);
        Assert.Equal("none", director.playableAsset?.name ?? "none"); // a 3 u step down, as from the table's 3 u drop
        Assert.Equal(hand.HandSlot, item.transform.parent);
    }

    [Fact]
    public void Coming_to_rest_on_an_edge_the_ground_check_does_not_count_after_a_long_fall_gives_back_the_vertical_look()
    {
        using var host = new HeadlessHost();
        // 50 u over the same uncounted ledge: the fall is long enough to level the camera and stop pitch input
        var (f, _, _, _) = LandingRig(host, new Vector3(0, 53.2f, 0), true,
            () => PlayerFixture.Box("Ledge", new Vector3(0, 1.5f, -3f), new Vector3(20, 3, 12), PlayerFixture.WallLayer));
        f.Player.PlayerAwake();
        // He has fallen about 25 of the 50 u by now.
        host.RunSeconds(0.6f);
        Assert.False(f.Player.TouchInputEnabled.y); // still in the air, past the levelling time
        // The fall ends after roughly 0.9 s in all, so most of this wait is spent at rest on the
        // ledge.
        host.RunSeconds(2f);
        Assert.InRange(f.Feet, 2.8f, 3.3f);
        Assert.False(f.Player.IsGround);
        // Vertical look must come back from resting alone, because IsGround is still false here.
        Assert.True(f.Player.TouchInputEnabled.y, "resting on the ledge, he still cannot look up or down");
    }

    // A player with the fall reaction (thresholds 30, 55, 80 u/s and their scenes) and a key in the hand.
    private static (PlayerFixture, FpsPickupDrop, PickAbleObject, PlayableDirector) LandingRig(HeadlessHost host, Vector3 start, bool reaction, Action? extras = null)
    {
        // These names are what the scene column of Landings is compared with.
        var light = new TimelineAsset { name = "light", duration = 1 };
        var medium = new TimelineAsset { name = "medium", duration = 1 };
        var hard = new TimelineAsset { name = "hard", duration = 1 };
        FpsPickupDrop hand = null!;
        PickAbleObject item = null!;
        PlayableDirector director = null!;
        var f = PlayerFixture.Build(host, start: start, extras: extras, tune: p =>
        {
            p.useFpsFallReaction = reaction;
            // The scenes run opposite to the thresholds: passing only the first plays jumpL3, the
            // light one, and passing the third plays jumpL1, the hard one.
            var fall = p.gameObject.AddComponent<FpsFallReactionController>();
            (fall.firstTrigger, fall.secondTrigger, fall.thirdTrigger) = (30f, 55f, 80f);
            (fall.jumpL1, fall.jumpL2, fall.jumpL3) = (hard, medium, light);
            var scenes = new GameObject("Landing scenes");
            director = scenes.AddComponent<PlayableDirector>();
            director.playOnAwake = false;
            scenes.AddComponent<CutSceneDirector>();
            fall.cutScenePlayer = scenes.AddComponent<CutScenePlayer>();
            hand = p.gameObject.AddComponent<FpsPickupDrop>();
            var slot = new GameObject("HandSlot");
            slot.transform.SetParent(p.transform, false);
            hand.HandSlot = slot.transform;
            var key = new GameObject("Key");
            // Kinematic, so gravity does not pull the key out of the hand and its parent changes
            // only when it is dropped.
            key.AddComponent<Rigidbody>().isKinematic = true;
            item = key.AddComponent<PickAbleObject>();
            key.transform.SetParent(slot.transform, false);
            // The key is put in the hand directly, so both records of holding it are set here: its
            // parent and this list.
            hand.ObjectsPicked.Add(item);
        });
        // The hand, item and director were assigned inside the tune callback, so Build must have
        // run it before this line.
        return (f, hand, item, director);
    }
}
