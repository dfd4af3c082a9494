/*
 * Checks the key map, which binds a key to a button by object name and presses that button with
 * pointer events of its own. A tap binding clicks when the key is released, and a hold binding
 * keeps the element held. Keys whose names match nothing on show fall through to their usual use,
 * such as the movement stick or the touch made by a captured mouse. Each test binds keys, runs a
 * frame so the scene is known, then injects input.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using static Engine.Tests.UI.Ui;

namespace Engine.Tests.UI;

public class KeyMapTests
{
    [Fact]
    public void A_tap_binding_clicks_on_key_release_and_a_hold_binding_holds_while_the_key_is_down()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var hand = Button(canvas, "HandButton", 1600, 600);
        var up = Add<Image>(canvas, "Up", V(0, 0), V(1600, 300), V(100, 100)).gameObject.AddComponent<PointerProbe>();
        int clicks = 0;
        hand.onClick.AddListener(() => clicks++);
        var map = host.Engine.UI.KeyMap;
        map.Bind(KeyCode.E, "HandButton");
        map.Bind(KeyCode.W, "Up", KeyPressMode.Hold);
        host.RunFrames(1);

        host.Input.KeyDown(KeyCode.E);
        host.RunFrames(3);
        // Three frames with the key down and no click yet: the click belongs to the release.
        Assert.Equal(0, clicks);
        host.Input.KeyUp(KeyCode.E);
        host.RunFrames(1);
        Assert.Equal(1, clicks);

        host.Input.KeyDown(KeyCode.W);
        host.RunFrames(5);
        Assert.Equal(5, up.HeldFrames);
        Assert.Equal(System.Numerics.Vector2.Zero, host.Engine.Input.KeyStick); // the bound key does not also walk
        host.Input.KeyUp(KeyCode.W);
        host.RunFrames(1);
        // A hold binding ends like a finger lifted over the element, so it also gives a "click".
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, up.Events);
    }

    [Fact]
    public void A_key_goes_to_the_first_shown_button_of_its_names_and_moves_the_stick_when_none_is_shown()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var hide = Button(canvas, "Hide", 1600, 600);
        var climb = Button(canvas, "Climb", 1600, 600);
        int hides = 0, climbs = 0;
        hide.onClick.AddListener(() => hides++);
        climb.onClick.AddListener(() => climbs++);
        host.Engine.UI.KeyMap.Bind(KeyCode.F, "Hide");
        // A second Bind for the same key adds a name and does not replace the first. Hide is
        // inactive, so F goes to Climb.
        host.Engine.UI.KeyMap.Bind(KeyCode.F, "Climb");
        // No object called Ladder exists here, so this binding never finds a target and W stays
        // free for the stick.
        host.Engine.UI.KeyMap.Bind(KeyCode.W, "Ladder", KeyPressMode.Hold);
        hide.gameObject.SetActive(false);
        host.RunFrames(1);
        host.Input.TapKey(KeyCode.F);
        host.RunFrames(2);
        Assert.Equal((0, 1), (hides, climbs));

        // A button that is shown but not interactable does not click by key either.
        climb.interactable = false;
        host.Input.TapKey(KeyCode.F);
        host.RunFrames(2);
        Assert.Equal((0, 1), (hides, climbs));

        host.Input.KeyDown(KeyCode.W);
        // Ten frames let the stick reach its full value of 1.
        host.RunFrames(10);
        Assert.Equal(1f, host.Engine.Input.KeyStick.Y, 4);
    }

    [Fact]
    public void A_held_button_hidden_mid_hold_is_released_and_a_cancelled_one_gets_nothing_more()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var probe = Add<Image>(canvas, "Burn", V(0, 0), V(1600, 300), V(100, 100)).gameObject.AddComponent<PointerProbe>();
        host.Engine.UI.KeyMap.Bind(KeyCode.B, "Burn", KeyPressMode.Hold);
        host.RunFrames(1);
        host.Input.KeyDown(KeyCode.B);
        host.RunFrames(2);
        probe.gameObject.SetActive(false);
        // This frame runs while the object is hidden, so the hold is dropped before the object
        // comes back.
        host.RunFrames(1);
        probe.gameObject.SetActive(true);
        host.Input.KeyUp(KeyCode.B);
        host.RunFrames(2);
        Assert.Equal(new[] { "enter", "down" }, probe.Events); // an inactive object gets no events, so none are owed

        probe.Events.Clear();
        host.Input.KeyDown(KeyCode.B);
        host.RunFrames(2);
        // A bound key presses under a pointer id derived from the key, which lets code cancel it
        // like a finger.
        Assert.True(EventSystem.current.CancelPointer(KeyMap.PointerId(KeyCode.B)));
        // B is still down during these frames, and the cancelled press must not start again.
        host.RunFrames(2);
        host.Input.KeyUp(KeyCode.B);
        host.RunFrames(2);
        Assert.Equal(new[] { "enter", "down", "up", "exit" }, probe.Events);
    }

    [Fact]
    public void A_bound_left_button_takes_priority_over_the_hold_touch_only_while_captured()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var shoot = Button(canvas, "Shoot", 1700, 500);
        int shots = 0;
        shoot.onClick.AddListener(() => shots++);
        host.Engine.UI.KeyMap.Bind(KeyCode.Mouse0, "Shoot");
        Cursor.lockState = CursorLockMode.Locked;
        host.RunFrames(1);
        host.Input.MouseDown();
        host.RunFrames(2);
        // Finger 2 is the touch a captured mouse button makes when no binding takes it, as the
        // check further down shows.
        Assert.DoesNotContain(Engine.Input.Input.touches, t => t.fingerId == 2);
        host.Input.MouseUp();
        host.RunFrames(1);
        Assert.Equal(1, shots);

        // With its target hidden the binding steps aside, and the same mouse button becomes a
        // touch.
        shoot.gameObject.SetActive(false);
        host.RunFrames(1);
        host.Input.MouseDown();
        // One frame only, so the touch is still in its Began phase.
        host.RunFrames(1);
        Assert.Contains(Engine.Input.Input.touches, t => t.fingerId == 2 && t.phase == TouchPhase.Began);
        host.Input.MouseUp();

        Cursor.lockState = CursorLockMode.None;
        shoot.gameObject.SetActive(true);
        // Away from the button at (1700, 500), so a click could only have come from the binding.
        host.Input.MoveMouseTo(V(100, 100));
        host.RunFrames(2);
        host.Input.MouseDown();
        host.RunFrames(1);
        host.Input.MouseUp();
        host.RunFrames(1);
        Assert.Equal(1, shots); // free cursor: the left button is the touch at the cursor, not the binding
    }

    [Fact]
    public void Binding_nothing_is_refused()
    {
        using var host = new HeadlessHost();
        // Assert.Throws wants exactly this type; a derived exception would fail. Both the key and
        // the name are checked at the moment of binding.
        Assert.Throws<ArgumentException>(() => host.Engine.UI.KeyMap.Bind(KeyCode.None, "x"));
        Assert.Throws<ArgumentException>(() => host.Engine.UI.KeyMap.Bind(KeyCode.E, ""));
    }
}
