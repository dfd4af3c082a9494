/*
 * Listens to the demo drone through the null audio device and compares the loudness of the left
 * and right channels before and after the listener turns. One test turns the room's camera by
 * hand, another lets the camera-less scene turn its own listener, and the last reads the clip's
 * samples directly. Recording has to be switched on before Window is called.
 */
using System.Numerics;
using Content.Demo;
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Content.Tests.Demo;

public class DemoAudioPartTests
{
    /// <summary>Energy of the left and right channels over the next quarter second.</summary>
    private static (double left, double right) Window(HeadlessHost host)
    {
        var device = host.Engine.Audio.NullDevice;
        // Empties the recording first, so the second take holds just the quarter second run in
        // between.
        device.TakeRecorded();
        host.RunSeconds(0.25f);
        var o = device.TakeRecorded();
        double l = 0, r = 0;
        // Samples are interleaved, left at even places and right at odd ones; squaring them stops
        // positive and negative swings from cancelling out.
        for (int i = 0; i < o.Length; i += 2) { l += o[i] * o[i]; r += o[i + 1] * o[i + 1]; }
        return (l, r);
    }

    [Fact]
    public void The_drone_is_heard_by_the_room_camera_and_pans_as_the_camera_turns()
    {
        using var host = new HeadlessHost();
        host.Engine.Audio.NullDevice.Record = true;
        host.LoadScene("demo", () => { new DemoRoomPart().Build(); new DemoAudioPart().Build(); });
        host.RunFrames(1);
        var camera = GameObject.FindWithTag("MainCamera")!;
        Assert.NotNull(camera.GetComponent<AudioListener>());
        Assert.Single(EngineObject.FindObjectsOfType<AudioListener>());

        var start = Window(host);                 // ahead and to the right
        Assert.True(start.right > 2 * start.left, $"start L {start.left} R {start.right}");
        camera.transform.Rotate(Vector3.UnitY, 180f, Space.World);
        host.RunFrames(1);                        // past the gain ramp
        var turned = Window(host);                // now behind and to the left
        Assert.True(turned.left > 2 * turned.right, $"turned L {turned.left} R {turned.right}");
    }

    [Fact]
    public void Without_a_camera_a_stand_in_listener_turns_and_the_drone_moves_across()
    {
        using var host = new HeadlessHost();
        host.Engine.Audio.NullDevice.Record = true;
        host.LoadScene("demo", () => new DemoAudioPart().Build());

        var start = Window(host);
        Assert.True(start.right > 2 * start.left, $"start L {start.left} R {start.right}");
        host.RunSeconds(3.5f);                    // about 180 degrees later
        var turned = Window(host);
        Assert.True(turned.left > 2 * turned.right, $"turned L {turned.left} R {turned.right}");
    }

    [Fact]
    public void The_drone_loops_without_a_seam()
    {
        var clip = DemoAudioPart.MakeDrone();
        var data = new float[clip.samples];
        clip.GetData(data, 0);
        Assert.Equal(2f, clip.length, 3);
        // A loop plays the first sample straight after the last, so a larger step between the two
        // would be heard as a click.
        Assert.InRange(Math.Abs(data[^1] - data[0]), 0f, 0.05f);
        Assert.InRange(data.Max(Math.Abs), 0.79f, 0.81f);
    }
}
