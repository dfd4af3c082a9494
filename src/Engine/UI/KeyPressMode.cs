namespace Engine.UI;

/// <summary>How a key bound to a touch button presses it.</summary>
public enum KeyPressMode
{
    /// <summary>On the key's release the button is pressed and released at once (a tap: down, up, click).</summary>
    Tap,
    /// <summary>The button is held down while the key is (down on press; up and click on release).</summary>
    Hold,
}
