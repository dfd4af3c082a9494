/*
 * Walks, crouches, pauses, looks and pushes through the playground with simulated keys and mouse,
 * checking the systems that react to the player's movement. Load builds the scene and returns the
 * player, and each test then feeds the host's input and steps frames. Two tests sample the music
 * tag inside the RunUntil condition, which serves as a per-step observer as well as the stop test.
 * Positions are in engine units with north along positive Z, so progress is mostly read from Z.
 */
using System.Numerics;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Timeline;
using Fps.SoundController;
using Tarvesk.RythemControlls;

namespace Content.Tests.Scenes;

public class PlaygroundWalkTests
{
    private static FPSController Load(HeadlessHost host)
    {
        host.Engine.Scenes.LoadNow(new PlaygroundScene());
        // Two frames run before the player is handed out, so the scene has been stepped when a
        // test starts to use it.
        host.RunFrames(2);
        return EngineObject.FindObjectOfType<FPSController>()!;
    }

    [Fact]
    public void Walking_north_crosses_the_mud_climbs_the_stairs_and_falls_off_the_ledge_with_the_music_following()
    {
        using var host = new HeadlessHost();
        var player = Load(host);
        Assert.Equal(1, player.Day);
        Assert.False(player.IsSleeping);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        var sounds = player.GetComponent<FpsSoundController>()!;
        var music = BackgroundRythemController.RythemController!;
        var landing = EngineObject.FindObjectOfType<PlayableDirector>()!;
        var floors = new Dictionary<int, PlayerFlagGround>(); // by 10-unit band of z
        var tags = new List<RythemTag>();
        float highest = 0f;

        host.Input.KeyDown(KeyCode.W);
        host.RunUntil(() =>
        {
            // A later sample in the same band overwrites the earlier one, so each band keeps the
            // last floor seen in it. Z = 65 falls in band 6; Floor puts Z = -5 in band -1, where a
            // bare cast would give 0.
            floors[(int)MathF.Floor(player.transform.position.Z / 10f)] = sounds.playerGroundFlag;
            // A tag is added only when it differs from the last one, so the list holds the changes
            // in order and a flicker between two areas would show as extra entries.
            if (tags.Count == 0 || tags[^1] != music.currentTag) tags.Add(music.currentTag);
            highest = MathF.Max(highest, player.transform.position.Y);
            return player.transform.position.Z > 250f;
        }, 15f);

        // RunUntil also ends at its time limit, so the distance is checked again before the
        // samples are trusted to cover the whole walk.
        Assert.True(player.transform.position.Z > 250f, $"stopped at {player.transform.position}");
        // wood at the start, mud in the patch's middle, stairs halfway up, wood on the ledge and below it
        Assert.Equal(new[] { PlayerFlagGround.GroundIsWood, PlayerFlagGround.GroundIsMud, PlayerFlagGround.GroundIsStairCase, PlayerFlagGround.GroundIsWood, PlayerFlagGround.GroundIsWood },
            new[] { 0, 6, 14, 20, 24 }.Select(band => floors[band]));
        Assert.True(highest > 38f, $"highest {highest}"); // the capsule's centre on the 3 m ledge
        Assert.Equal(new[] { RythemTag.Ground, RythemTag.House, RythemTag.ShootingPoint, RythemTag.Ground }, tags);
        Assert.Equal("jumpL2 medium", landing.playableAsset?.name); // 3 m lands at about 77 units per second
        Assert.InRange(player.transform.position.Y, 9f, 11f);
    }

    [Fact]
    public void The_keys_crouch_under_the_low_ceiling_and_pause_frees_the_cursor()
    {
        using var host = new HeadlessHost();
        var player = Load(host);
        // He is set down in line with the tunnel and short of it, crouches there, and only then
        // walks in.
        player.transform.position = new Vector3(-65f, 10f, -20f);
        Physics.SyncTransforms();
        host.RunFrames(2);
        host.Input.TapKey(KeyCode.C);
        host.RunFrames(2);
        Assert.True(player.IsCrounching);
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(3f);
        host.Input.KeyUp(KeyCode.W);
        host.RunFrames(10);
        // This check gives the next one its meaning: the second C press must happen under the
        // ceiling to be refused.
        Assert.InRange(player.transform.position.Z, 5f, 55f); // inside the tunnel
        host.Input.TapKey(KeyCode.C);
        host.RunFrames(2);
        Assert.True(player.IsCrounching); // the ceiling keeps the player down

        host.Input.TapKey(KeyCode.Escape);
        host.RunFrames(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(GameObject.Find("PausePanel")!.activeInHierarchy);
        host.RunFrames(1); // a key reaches what the last drawn frame showed
        host.Input.TapKey(KeyCode.Escape); // now Resume
        host.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void The_captured_mouse_looks_and_a_click_on_the_crouch_figure_works_once_the_cursor_is_free()
    {
        using var host = new HeadlessHost();
        var player = Load(host);
        host.RunFrames(1);
        host.Input.MoveMouseBy(new Vector2(200f, 0f));
        host.RunFrames(10);
        // Starting out facing north, the X part of his forward is the sine of the turn, so 0.05 is
        // about 3 degrees to the right.
        Assert.True(Vector3.Dot(player.transform.forward, Vector3.UnitX) > 0.05f); // turned right

        // Pausing frees the cursor, which the click needs: while captured, the mouse turns the
        // view.
        host.Input.TapKey(KeyCode.Escape);
        host.RunFrames(2);
        host.Input.MoveMouseTo(new Vector2(1920f - 130f, 150f)); // the crouch figure, bottom right
        host.Input.MouseDown();
        // A frame passes between press and release so the two are seen as separate events.
        host.RunFrames(1);
        host.Input.MouseUp();
        host.RunFrames(2);
        Assert.True(player.IsCrounching);
    }

    [Fact]
    public void Walking_into_a_crate_pushes_it()
    {
        using var host = new HeadlessHost();
        var player = Load(host);
        var crate = GameObject.Find("Crate 0")!;
        player.transform.position = new Vector3(40f, 10f, -30f);
        Physics.SyncTransforms();
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(1.5f);
        // The crate itself must have moved north; the player's own position proves nothing about a
        // push.
        Assert.True(crate.transform.position.Z > -8f, $"crate at {crate.transform.position}");
    }

    /// <summary>
    /// Records the name of each collider entered, repeats included, so a second entry into the same
    /// area can be counted.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.name);
    }

    [Fact]
    public void The_trigger_capsule_rides_a_kinematic_body_into_a_music_area_and_the_music_switches_once()
    {
        using var host = new HeadlessHost();
        var player = Load(host);
        var responder = player.transform.Find("EffectorResponder")!;
        Assert.True(responder.GetComponent<Rigidbody>()!.isKinematic);
        // The log sits on the responder's own object, beside its rigid body, so it hears that
        // object's triggers. It is added before the walk starts, so no entry on the way is missed.
        var entered = responder.gameObject.AddComponent<TriggerLog>().Entered;
        var music = BackgroundRythemController.RythemController!;
        var tags = new List<RythemTag>();

        host.Input.KeyDown(KeyCode.W);
        host.RunUntil(() =>
        {
            if (tags.Count == 0 || tags[^1] != music.currentTag) tags.Add(music.currentTag);
            return player.transform.position.Z > 60f;
        }, 6f);

        Assert.Contains("House Music Area", entered);
        // Exactly one entry may carry this name: entering the area twice fails even if the music
        // tag changed only once.
        Assert.Single(entered, "House Music Area");
        Assert.Equal(new[] { RythemTag.Ground, RythemTag.House }, tags);
    }
}
