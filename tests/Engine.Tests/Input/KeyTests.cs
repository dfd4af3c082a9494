/*
 * Checks scripted keyboard input: the down, held and up states by frame, and the stick built from
 * the movement keys. Keys are changed through the host between frames, and the results are read
 * after the next frame has run.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public class KeyTests
{
    [Fact]
    public void A_key_goes_down_stays_held_and_comes_up_once_and_a_quick_tap_lasts_one_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Writes one frame as letters, D for down, H for held and U for up, so an idle frame is an
        // empty string.
        void Frame()
        {
            host.RunFrames(1);
            log.Add($"{(Engine.Input.Input.GetKeyDown(KeyCode.E) ? "D" : "")}{(Engine.Input.Input.GetKey(KeyCode.E) ? "H" : "")}{(Engine.Input.Input.GetKeyUp(KeyCode.E) ? "U" : "")}");
        }
        host.Input.KeyDown(KeyCode.E);
        Frame(); Frame();
        host.Input.KeyUp(KeyCode.E);
        Frame(); Frame();
        // A tap presses and releases before any frame runs, so the press is shown for one frame
        // and the release is put off to the next.
        host.Input.TapKey(KeyCode.E);
        Frame(); Frame();
        Assert.Equal(new[] { "DH", "H", "U", "", "DH", "U" }, log);
        Assert.False(Engine.Input.Input.anyKey);
    }

    /// <summary>
    /// A diagonal is scaled to length 1 (0.7071 on each axis), opposite keys cancel, and Left Alt
    /// halves the stick.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 1f)]
    [InlineData(new[] { KeyCode.DownArrow }, 0f, -1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.W }, -0.70710677f, 0.70710677f)]
    [InlineData(new[] { KeyCode.D, KeyCode.A }, 0f, 0f)]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.LeftAlt }, 0.5f, 0f)]
    public void Movement_keys_make_a_stick_that_ramps_to_full_in_under_a_tenth_of_a_second(KeyCode[] keys, float x, float y)
    {
        using var host = new HeadlessHost();
        foreach (var k in keys) host.Input.KeyDown(k);
        host.RunFrames(1);
        var first = host.Engine.Input.KeyStick;
        // One frame must move the stick part of the way, neither leaving it at rest nor snapping
        // it to full. Cancelling keys have no ramp to check.
        if (x != 0f || y != 0f) Assert.InRange(first.Length(), 0.1f, 0.5f);
        host.RunSeconds(0.1f);
        Assert.Equal(x, host.Engine.Input.KeyStick.X, 4);
        Assert.Equal(y, host.Engine.Input.KeyStick.Y, 4);
        host.Input.ReleaseAll();
        host.RunSeconds(0.1f);
        Assert.Equal(Vector2.Zero, host.Engine.Input.KeyStick);
    }
}
