using System.Globalization;
using Engine;
using Engine.UI;

namespace Content.Demo;

/// <summary>The demo HUD's status line: the stick, the buttons, the toggle, the slider and the dropdown as they are now.</summary>
public sealed class DemoHudReadout : Behaviour
{
    public Text? output;
    public Joystick? stick;
    public Toggle? toggle;
    public Slider? slider;
    public Dropdown? dropdown;

    /// <summary>Clicks of the tap button so far.</summary>
    public int taps;

    /// <summary>True while the hold button is held.</summary>
    public bool holding;

    /// <summary>Frames the hold button has been held in all.</summary>
    public int heldFrames;

    public void Tap() => taps++;

    protected override void Update()
    {
        if (holding) heldFrames++;
        if (output == null) return;
        var s = stick?.Direction ?? default;
        string choice = dropdown != null && dropdown.value < dropdown.options.Count ? dropdown.options[dropdown.value].text : "-";
        output.text = string.Create(CultureInfo.InvariantCulture,
            $"Stick {s.X:0.00}, {s.Y:0.00}   Taps {taps}   Hold {(holding ? "on" : "off")} ({heldFrames})\n" +
            $"Light {(toggle?.isOn == true ? "on" : "off")}   Volume {slider?.value ?? 0f:0}   Mode {choice}");
    }
}
