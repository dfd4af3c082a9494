/*
 * Tests what the monster perceives and reaches from a fixed spot: sight of the player, doors and
 * gates ahead, stairs, hiding places and things to look at. Still builds the scene and freezes the
 * monster, At gives the player's place by bearing and distance, and the tests call the monster's
 * checks directly instead of waiting for its mind to do so. The chosen positions matter, because
 * they decide what the fixture's scene puts in front of the monster. After a move by hand,
 * Physics.SyncTransforms makes the physics queries use the new place.
 */
using Engine.Hosting;
using Engine.Physics;
using MonsterBehaviour;
using static MonsterBehaviour.MonsterController;

namespace Game.Tests.monster;

public class SensesTests
{
    /// <summary>A built monster frozen in place (no mind, no agent) at a spot, facing +z unless turned.</summary>
    private static MonsterFixture Still(HeadlessHost host, Vector3 at, float yaw = 0f, Action<MonsterFixture>? extras = null)
    {
        var f = MonsterFixture.Build(host, extras: extras).Built(host);
        f.Mind.IsStopped = true;
        // Switched off before the move, because an active agent steers the transform itself and
        // could pull the monster back.
        f.Agent.enabled = false;
        f.M.transform.position = at;
        f.M.transform.rotation = Rotations.FromEuler(0, yaw, 0);
        Physics.SyncTransforms();
        return f;
    }

    /// <summary>
    /// Bearing is measured from +z towards +x at a fixed height of 10, so 90 degrees at 60 gives
    /// about (60, 10, 0). x0 shifts the point for a monster standing at that x.
    /// </summary>
    private static Vector3 At(float degrees, float distance, float x0 = 0f) =>
        new(x0 + distance * MathF.Sin(degrees * MathF.PI / 180f), 10f, distance * MathF.Cos(degrees * MathF.PI / 180f));

    /// <summary>
    /// Compared with the threshold is the cosine of the bearing. For 60 the threshold is 0.667: 40
    /// degrees gives 0.77 and is seen, 55 gives 0.57 and is not. For 180 it is 0, so the view ends
    /// just at the side.
    /// </summary>
    public static TheoryData<float, float, bool> Cones => new()
    {
        // look_Angle, player's bearing, seen: the threshold is linear, 1 - angle / 180
        { 60f, 40f, true }, { 60f, 55f, false },
        { 90f, 55f, true }, { 90f, 65f, false },
        { 180f, 85f, true }, { 180f, 100f, false },
    };

    [Theory]
    [MemberData(nameof(Cones))]
    public void The_view_cone_is_linear_in_its_angle(float angle, float bearing, bool seen)
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, Vector3.Zero);
        f.M.look_Angle = angle;
        f.PutPlayer(host, At(bearing, 60f));
        Assert.Equal(seen, f.M.CheckEnemy());
        // In range means that a ray reaches him, and it holds outside the cone too; being seen
        // needs both.
        Assert.True(f.M.soundSystem.playerInRange);
        Assert.Equal(seen, f.M.soundSystem.playerCanAbleToSee);
    }

    public static TheoryData<string, bool, bool> Sights => new()
    {
        // case, rays reach him, seen
        { "in the open", true, true },
        { "behind the wall", false, false },
        { "root behind the low wall, head above it", true, true },
        { "beyond the sight distance", false, false },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void Sight_takes_a_ray_to_the_body_or_to_the_head(string kind, bool reached, bool seen)
    {
        using var host = new HeadlessHost(seed: 6);
        // The low wall case has its own lane at x = 100; At gets the same x0, so the player is
        // straight ahead.
        var f = Still(host, kind.StartsWith("root") ? new Vector3(100, 0, 0) : Vector3.Zero);
        switch (kind)
        {
            case "in the open": f.PutPlayer(host, At(0, 60)); break;
            case "behind the wall": f.PutPlayer(host, new Vector3(20, 10, 130)); break;
            case "root behind the low wall, head above it": f.PutPlayer(host, At(0, 60, 100)); break;
            default: f.M.look_distance = 50f; f.PutPlayer(host, At(0, 60)); break;
        }
        Assert.Equal(seen, f.M.CheckEnemy());
        Assert.Equal(reached, f.M.soundSystem.playerInRange);
    }

    [Fact]
    public void A_hiding_player_is_never_seen_and_the_voice_keeps_its_last_sighting()
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, Vector3.Zero);
        f.PutPlayer(host, At(0, 60));
        Assert.True(f.M.CheckEnemy());
        f.Player.IsHide = true;
        // Set wrong on purpose: the check made while he hides must write the earlier true back,
        // not leave the field alone.
        f.M.soundSystem.playerInRange = false;
        Assert.False(f.M.CheckEnemy());
        Assert.True(f.M.soundSystem.playerInRange);
        Assert.True(f.M.soundSystem.playerCanAbleToSee);
    }

    [Theory]
    [InlineData("enemy")]
    [InlineData("head")]
    [InlineData("legs")]
    public void Without_its_player_head_or_legs_the_monster_sees_nothing_and_says_so_once(string missing)
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, Vector3.Zero);
        f.PutPlayer(host, At(0, 60));
        using var log = host.Engine.Log.Capture();
        if (missing == "enemy") f.M.enemy = null;
        else if (missing == "head") f.M.headTransform = null;
        else f.M.legTransform = null;
        Assert.False(f.M.CheckEnemy());
        Assert.False(f.M.CheckEnemy());
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_sighting_starts_a_chase_after_the_players_feet()
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, Vector3.Zero);
        // Still had stopped the mind; it must run again for the sighting to change its state.
        f.Mind.IsStopped = false;
        f.PutPlayer(host, At(0, 60));
        f.M.SearchEnemy();
        var chase = Assert.IsType<Chasing>(f.Current);
        Assert.Same(f.Player.BottomTransform, chase.target);
        f.M.StopMakingAnyAction = true;
        // A marker state: if the search still acted despite StopMakingAnyAction, a Chasing would
        // take its place.
        f.Mind.Updator.ChangeState(new RecordingState("x", new List<string>()));
        f.M.SearchEnemy();
        Assert.IsType<RecordingState>(f.Current);
    }

    [Fact]
    public void A_locked_door_ahead_stops_every_caller_and_an_open_one_is_driven_at_most_once_in_four_seconds()
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, new Vector3(0, 0, 95));
        f.Door.isDoorLocked = true;
        for (int i = 0; i < 3; i++)
        {
            Assert.False(f.M.OpenClosedDoors(false));
            Assert.False(f.M.OpenClosedDoors(true));
        }
        Assert.Equal(0, f.DoorDrives);

        f.Door.isDoorLocked = false;
        // Brings the clock to 5 s. From there to 14 s the door is driven at about 5, 9 and 13 s,
        // three times, while the call made on each frame keeps returning true.
        host.RunSeconds(5f - Time.time);
        var calls = 0;
        while (Time.time < 14f)
        {
            Assert.True(f.M.OpenClosedDoors(false));
            calls++;
            host.RunFrames(1);
        }
        Assert.True(calls > 500);
        Assert.Equal(3, f.DoorDrives);
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 0)]
    public void A_hiding_places_door_counts_only_for_callers_that_include_hiding_places(bool includeHideables, bool locked, int drives)
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, new Vector3(0, 0, 95));
        f.Door.gameObject.tag = "HideAble";
        f.Door.isDoorLocked = locked;
        host.RunSeconds(5f);
        bool passes = f.M.OpenClosedDoors(includeHideables);
        // Refused only if hiding places are included and the door is locked. Without them the door
        // is ignored, so even a locked one lets the caller pass and is not driven.
        Assert.Equal(!(includeHideables && locked), passes);
        Assert.Equal(includeHideables && !locked ? 1 : drives, f.DoorDrives);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_gate_ahead_is_opened_by_every_caller(bool includeHideables)
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, new Vector3(0, 0, -144), yaw: 180f);
        Assert.True(f.M.OpenClosedDoors(includeHideables));
        Assert.False(f.Gate.IsClosed);
        Assert.Equal(1, f.GateMoves);
        // The second call meets an open gate: it passes and must not move the gate again.
        Assert.True(f.M.OpenClosedDoors(includeHideables));
        Assert.Equal(1, f.GateMoves);
    }

    [Theory]
    [InlineData(-100f, 2f, true)]
    [InlineData(0f, 0f, false)]
    public void The_stairs_ray_finds_a_step_tagged_staircase_under_the_monster(float x, float y, bool onStairs)
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, new Vector3(x, y, 0));
        Assert.Equal(onStairs, f.M.CheckIsOnStairCase());
    }

    [Fact]
    public void The_hiding_sweep_takes_the_place_holding_the_player_and_skips_what_is_no_hiding_place()
    {
        using var host = new HeadlessHost(seed: 6);
        HideableObject other = null!;
        // two places 20 apart, both within the legs' sphere
        var f = Still(host, new Vector3(-50, 0, 28), extras: w =>
        {
            var empty = MonsterFixture.Box("Cupboard 2", new Vector3(-40, 10, 40), new Vector3(10, 20, 10), MonsterFixture.HidePlace);
            empty.GetComponent<BoxCollider>()!.isTrigger = true;
            other = empty.AddComponent<HideableObject>();
            // On the hiding layer but without a HideableObject, so the sweep has to pass over it.
            MonsterFixture.Box("Stray", new Vector3(-60, 10, 30), new Vector3(2, 2, 2), MonsterFixture.HidePlace).GetComponent<BoxCollider>()!.isTrigger = true;
        });
        f.M.hideableRadius = 20f;
        Assert.True(f.M.CheckPlayerIsHiding(out var found));
        // With nobody hiding a place is still reported, but which of the two is left open.
        Assert.NotNull(found);

        f.Hide.IsPlayerHiding = true;
        Assert.True(f.M.CheckPlayerIsHiding(out found));
        Assert.Same(f.Hide, found);
        // The player's place changes over to prove that the flag decides and not the order of the
        // hits.
        other.IsPlayerHiding = true;
        f.Hide.IsPlayerHiding = false;
        Assert.True(f.M.CheckPlayerIsHiding(out found));
        Assert.Same(other, found);
    }

    [Theory]
    [InlineData(true, true, EnemyStatus.IsHiding)]
    [InlineData(true, false, EnemyStatus.IsMissed)]
    [InlineData(false, true, EnemyStatus.IsMissed)]
    public void A_chase_finds_the_player_hiding_only_where_he_hid_in_front_of_the_monster(bool hiding, bool inFront, EnemyStatus status)
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, new Vector3(-60, 0, 20));
        f.PutPlayer(host, MonsterFixture.Beyond);
        (f.Hide.IsPlayerHiding, f.Hide.IsPlayerHideInFrontOfMonster) = (hiding, inFront);
        // Both flags must be set for IsHiding; with either one missing the player counts as
        // missed, and no place is returned or remembered in LastHideObject.
        Assert.Equal(status, f.M.ChaseEnemy(out var place));
        Assert.Equal(status == EnemyStatus.IsHiding ? f.Hide : null, place);
        Assert.Equal(status == EnemyStatus.IsHiding ? f.Hide : null, f.M.LastHideObject);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(99f, 100)]
    public void A_look_is_taken_by_a_chance_out_of_ninety_nine(float chance, int percent)
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, new Vector3(20, 0, 20));
        f.M.eTagLookIntrest = chance;
        int looks = 0;
        // Both fields are reset in each round so that it is a fresh draw; with 100 rounds the
        // count of looks is the percentage.
        for (int i = 0; i < 100; i++)
        {
            (f.M.Looking, f.M.NotIntrestedTransform) = (false, null);
            f.M.LookEnivironmentTags();
            if (f.M.Looking) looks++;
        }
        Assert.Equal(percent, looks);
    }

    [Fact]
    public void Half_the_draws_look_a_failed_object_waits_for_the_next_look_and_no_marker_ends_a_look()
    {
        using var host = new HeadlessHost(seed: 6);
        var f = Still(host, new Vector3(20, 0, 20));
        host.RunSeconds(12f); // a look's start time of 0 must lie further back than any look's length
        f.M.eTagLookIntrest = 50f;
        int looks = 0;
        for (int i = 0; i < 400; i++)
        {
            (f.M.Looking, f.M.NotIntrestedTransform) = (false, null);
            f.M.LookEnivironmentTags();
            if (f.M.Looking) looks++;
        }
        // 50 out of 99 gives about 202 looks in 400; the bounds lie about four standard deviations
        // of 10 away.
        Assert.InRange(looks, 160, 240);

        (f.M.Looking, f.M.NotIntrestedTransform) = (false, f.Look.transform);
        // At 99 the draw succeeds each time, so the refusal can only come from
        // NotIntrestedTransform.
        f.M.eTagLookIntrest = 99f;
        f.M.LookEnivironmentTags();
        Assert.False(f.M.Looking);

        f.M.NotIntrestedTransform = null;
        f.M.LookEnivironmentTags();
        Assert.True(f.M.Looking);
        Assert.InRange(f.M.IntrestedlookObjectDuration, 2f, f.M.lookObjectDuration);
        // A spot with no marker around: the running look ends, and the object looked at is not put
        // down as uninteresting.
        f.M.transform.position = new Vector3(-150, 0, -150);
        Physics.SyncTransforms();
        f.M.LookEnivironmentTags();
        Assert.False(f.M.Looking);
        Assert.Null(f.M.NotIntrestedTransform);
    }
}
