using Content.Demo;
using Engine.Audio;
using Engine.Hosting;

namespace Content.Tests.Demo;

public class DemoAudioPartTests
{
    [Fact]
    public void The_drone_plays_and_moves_from_right_to_left_as_the_listener_turns()
    {
        using var host = new HeadlessHost();
        var audio = host.Engine.Audio;
        audio.NullDevice.Record = true;
        host.LoadScene("demo", () => new DemoAudioPart().Build());

        (double left, double right) Window()
        {
            audio.NullDevice.TakeRecorded();
            host.RunSeconds(0.25f);
            var o = audio.NullDevice.TakeRecorded();
            double l = 0, r = 0;
            for (int i = 0; i < o.Length; i += 2) { l += o[i] * o[i]; r += o[i + 1] * o[i + 1]; }
            return (l, r);
        }

        var start = Window();                     // the drone is ahead and to the right
        Assert.True(start.right > 2 * start.left, $"start L {start.left} R {start.right}");
        host.RunSeconds(3.5f);                    // turned about 180 degrees: behind and to the left
        var turned = Window();
        Assert.True(turned.left > 2 * turned.right, $"turned L {turned.left} R {turned.right}");
    }

    [Fact]
    public void The_drone_loops_without_a_seam()
    {
        var clip = DemoAudioPart.MakeDrone();
        var data = new float[clip.samples];
        clip.GetData(data, 0);
        Assert.Equal(2f, clip.length, 3);
        Assert.InRange(Math.Abs(data[^1] - data[0]), 0f, 0.05f);
        Assert.InRange(data.Max(Math.Abs), 0.79f, 0.81f);
    }
}
