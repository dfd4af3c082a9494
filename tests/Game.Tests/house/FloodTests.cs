/*
 * Runs the generator room's flood and checks what happens as the water passes its marks: the door
 * is sealed, the pipe item is washed off, the key hook lets go and the flood ends. Rising builds
 * the room and opens the first gate, and RiseTo then advances the host until the water has passed
 * a given height. Tests read the state just below a mark and again just above it, so that an
 * effect is tied to that mark. Others check the gates' speeds and the warnings for a room that is
 * set up incompletely.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.house;

public class FloodTests
{
    // Marks 6, 26, 29, 32 u; 10 u/s with one gate.
    private static GeneratorFixture Rising(HeadlessHost host, Action<GeneratorFixture>? tune = null)
    {
        var f = GeneratorFixture.Build(host, tune: tune);
        // Opened once here, so a test that calls OpenGateOne again is testing the repeat.
        f.Flood.OpenGateOne();
        return f;
    }

    /// <summary>
    /// Also stops when the flood is gone, since the water no longer rises after the last mark and
    /// waiting for a height would run into the 10 s limit. Reaching that limit fails the test.
    /// </summary>
    private static void RiseTo(HeadlessHost host, GeneratorFixture f, float y) => Assert.True(host.RunUntil(() => !f.Flood.IsAlive() || f.WaterY > y, 10f));

    [Fact]
    public void The_door_mark_seals_an_open_door_with_its_sound_and_events_for_good()
    {
        using var host = GeneratorFixture.Host();
        var f = GeneratorFixture.Build(host);
        int closes = 0;
        f.Door.GetComponent<FpsDoorEvents>()!.OnClose.AddListener(() => closes++);
        // Opened before the gate, so the mark finds an open door to seal.
        f.Door.SimulateInteractionAsDeveloper(DoorFixture.Key, true);
        host.RunSeconds(1f);
        f.Flood.OpenGateOne();
        // 5.9 is just under the mark at 6, so the door must still be open.
        RiseTo(host, f, 5.9f);
        Assert.True(f.Door.isDoorOpen);
        Assert.True(f.Ripples.activeSelf); // the surface comes on with the first rising frame
        RiseTo(host, f, 6.2f);
        // Gives the close time to play to its end before OnClose is counted.
        host.RunSeconds(1f);
        Assert.False(f.Door.isDoorOpen);
        Assert.Equal(1, closes);
        Assert.Equal("closed", DoorFixture.Sound(f.Door));
        Assert.Equal("something blocks", f.Door.message);
        Assert.True(f.Door.isDoorLocked);
        // The required item and the message are replaced along with the lock, so the door no
        // longer asks for what it did before.
        Assert.Equal(Tools.nulledObject, f.Door.requireTool);
    }

    [Theory]
    [InlineData(false, true)]  // still on the pipe: washed to the outlet and falls
    [InlineData(true, false)]  // moved by the player: stays where he left it
    public void The_pipe_mark_washes_the_item_off_only_if_it_still_lies_there(bool moved, bool washed)
    {
        using var host = GeneratorFixture.Host();
        var f = Rising(host);
        var before = new Vector3(5, 3, 0);
        host.RunFrames(1);
        // Moved before the water reaches 26, so the item no longer lies on the pipe when the mark
        // is passed.
        if (moved) f.Pipe.transform.position = before;
        RiseTo(host, f, 26.1f);
        host.RunFrames(1);
        var body = f.Pipe.GetComponent<Rigidbody>()!;
        Assert.Equal(washed, !body.isKinematic);
        // A distance is used because the washed item is no longer kinematic and may have begun to
        // fall by this frame.
        if (washed) Assert.True(Vector3.Distance(f.Pipe.transform.position, f.Outlet.position) < 2f);
        else Assert.Equal(before, f.Pipe.transform.position);
        // Both rows expect the jets and volumes off and the water quieter: these do not depend on
        // where the item lies.
        Assert.False(f.JetOne.activeSelf);
        Assert.False(f.Volumes.activeSelf);
        Assert.Equal(0.4f, f.Water.GetComponent<Engine.Audio.AudioSource>()!.volume);
    }

    [Fact]
    public void Without_a_layout_the_pipe_mark_still_stops_the_jets()
    {
        using var host = GeneratorFixture.Host();
        using var log = host.Engine.Log.Capture();
        // The log is captured before this build, so warnings raised while the room wakes are
        // counted too.
        var f = GeneratorFixture.Build(host, withManager: false);
        f.Flood.OpenGateOne();
        f.Flood.OpenGateTwo();
        RiseTo(host, f, 26.1f);
        host.RunFrames(1);
        // With no layout to name the pipe item, it is left kinematic, while the jets still go off.
        Assert.True(f.Pipe.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(f.JetTwo.activeSelf);
        Assert.Single(log.Warnings, w => w.Message.Contains("no pipe item"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_key_hook_releases_at_its_mark_then_the_key_follows_the_plank_and_the_full_mark_ends_the_flood()
    {
        using var host = GeneratorFixture.Host();
        var f = Rising(host);
        var hook = f.KeyHook.GetComponent<Engine.Animation.Animator>()!;
        // 28.9 and 29.05 bracket the mark at 29, where the hook's animator is switched on.
        RiseTo(host, f, 28.9f);
        Assert.False(hook.enabled);
        RiseTo(host, f, 29.05f);
        Assert.True(hook.enabled);
        host.RunFrames(3);
        Assert.Equal(f.Plank.transform.position.Y, f.KeyHook.transform.position.Y, 3);
        // The key takes the plank's height but keeps its own X.
        Assert.Equal(3f, f.KeyHook.transform.position.X);
        // The flood may end at this very height, in which case RiseTo returns because the flood is
        // gone.
        RiseTo(host, f, 32f);
        host.RunFrames(1);
        Assert.False(f.Flood.IsAlive());
        float y = f.WaterY;
        host.RunSeconds(1f);
        Assert.Equal(y, f.WaterY); // the water stays where it is
        Assert.Equal("off", f.BodyState);
    }

    [Fact]
    public void Gate_one_twice_starts_one_rise_and_gate_two_twice_makes_it_four_times_as_fast()
    {
        using var host = GeneratorFixture.Host();
        var f = Rising(host);
        f.Flood.OpenGateOne();
        float y = f.WaterY;
        host.RunSeconds(0.5f);
        // 0.5 s at 10 u/s gives 5; a second rise running beside the first would have given 10.
        Assert.Equal(5f, f.WaterY - y, 1);
        f.Flood.OpenGateTwo();
        f.Flood.OpenGateTwo();
        Assert.True(f.JetTwo.activeSelf);
        Assert.Equal(1f, f.Water.GetComponent<Engine.Audio.AudioSource>()!.volume);
        y = f.WaterY;
        host.RunSeconds(0.25f);
        // Each call doubles the speed, 10 to 20 to 40 u/s, so 0.25 s gives 10.
        Assert.Equal(10f, f.WaterY - y, 1);
    }

    [Fact]
    public void Gate_two_after_the_pipe_mark_only_speeds_the_rise_and_no_plank_means_the_key_stays_on_its_hook()
    {
        using var host = GeneratorFixture.Host();
        using var log = host.Engine.Log.Capture();
        // Destroying this component leaves the flood without a floating plank to find.
        var f = Rising(host, g => EngineObject.DestroyImmediate(g.Plank.GetComponentInChildren<EffectorFpsUnableToStand>()!));
        RiseTo(host, f, 27f);
        f.Flood.OpenGateTwo();
        // After the mark at 26 the second jet stays off, but the speed still doubles from 10 to
        // 20.
        Assert.False(f.JetTwo.activeSelf);
        Assert.Equal(20f, f.Flood.FillSpeed);
        RiseTo(host, f, 30f);
        // The water is past the key's mark at 29, yet with no plank to follow the key keeps its
        // height of 20.
        Assert.Equal(20f, f.KeyHook.transform.position.Y);
        Assert.Single(log.Warnings, w => w.Message.Contains("no floating plank"));
    }

    [Fact]
    public void Marks_out_of_order_are_reported_when_the_flood_wakes()
    {
        using var host = GeneratorFixture.Host();
        using var log = host.Engine.Log.Capture();
        // 40 lies above the last mark at 32, which breaks the rising order.
        GeneratorFixture.Build(host, tune: g => g.Flood.yPos2 = 40f);
        Assert.Single(log.Warnings, w => w.Message.Contains("out of order"));
    }
}
