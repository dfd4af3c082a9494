/*
 * Drives the demo HUD with simulated touches, mouse moves and keys, and reads the outcome from its
 * DemoHudReadout. Input goes to screen positions taken from the laid-out rectangles, so the screen
 * size is set before the scene loads and a frame runs before the first lookup.
 */
using System.Numerics;
using Content.Demo;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Content.Tests.Demo;

public class DemoHudTests
{
    private static Vector2 Centre(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect().center;

    [Fact]
    public void The_demo_hud_answers_touches_the_mouse_and_keys()
    {
        using var host = new HeadlessHost();
        host.Input.SetScreenSize(1280, 720);
        host.LoadScene("hud", () => new DemoHudPart().Build());
        host.RunFrames(1);
        var readout = EngineObject.FindObjectOfType<DemoHudReadout>()!;

        var tap = Centre(DemoHudPart.TapButtonName);
        host.Input.TouchDown(0, tap);
        host.Input.TouchUp(0);
        host.Input.TapKey(KeyCode.Alpha1);
        host.RunFrames(3);
        // One tap came from the touch and one from the 1 key, so both routes feed the same
        // counter.
        Assert.Equal(2, readout.taps);

        host.Input.KeyDown(KeyCode.Alpha2);
        host.RunFrames(4);
        host.Input.KeyUp(KeyCode.Alpha2);
        host.RunFrames(1);
        // The key was down for four frames; the frame that sees it released adds none.
        Assert.Equal((false, 4), (readout.holding, readout.heldFrames));

        var stick = Centre("Demo Joystick");
        host.Input.MoveMouseTo(stick);
        host.Input.MouseDown();
        host.RunFrames(1);
        host.Input.MoveMouseBy(new Vector2(200, 0));
        host.RunFrames(1);
        // A drag of 200 pixels goes past the stick's reach, and the axis stops at 1.
        Assert.Equal(1f, readout.stick!.Horizontal, 3);
        host.Input.MouseUp();
        host.Input.KeyDown(KeyCode.S);
        host.RunSeconds(0.2f);
        Assert.Equal(-1f, readout.stick.Vertical, 3);
        host.Input.KeyUp(KeyCode.S);

        host.Input.TouchDown(1, Centre("Light Toggle"));
        host.Input.TouchUp(1);
        host.Input.TouchDown(2, Centre("Mode Dropdown"));
        host.Input.TouchUp(2);
        host.RunFrames(2);
        Assert.False(readout.toggle!.isOn);
        Assert.True(readout.dropdown!.IsExpanded);
        // The item is looked up after the frames that opened the list.
        host.Input.TouchDown(3, Centre("Item 3"));
        host.Input.TouchUp(3);
        host.RunFrames(2);
        Assert.Equal(3, readout.dropdown.value);
        Assert.Contains("Light off   Volume 50   Mode Hard", readout.output!.text);
    }
}
