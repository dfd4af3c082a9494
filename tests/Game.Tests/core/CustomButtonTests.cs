/*
 * Checks when a `CustomButton` raises its action and end events, for the four combinations of
 * holdable and end event. `Button` builds a canvas with one button under a known screen point and
 * records its events in a list. Tests put a touch on that point, run frames so that input and hold
 * updates are processed, and clear the list between phases to count one phase at a time.
 * Cancelling or hiding the button must end a hold as surely as lifting the finger.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.core;

public class CustomButtonTests
{
    private static (CustomButton button, List<string> events) Button(HeadlessHost host, bool holdable, bool endEvent)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Burn");
        go.transform.SetParent(canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // With the anchors at the corner, the position reads as plain screen coordinates, so
        // touches at (500, 500) land on the button.
        rt.SetAnchors(Vector2.Zero);
        rt.anchoredPosition = new Vector2(500, 500);
        rt.sizeDelta = new Vector2(200, 200);
        var button = go.AddComponent<CustomButton>();
        button.HoldableButton = holdable;
        button.RequireEndEvent = endEvent;
        var events = new List<string>();
        button.OnAction.AddListener(() => events.Add($"action@{Time.frameCount}"));
        button.OnEnd.AddListener(() => events.Add("end"));
        return (button, events);
    }

    // press for three frames, then release: which events come when
    [Theory]
    [InlineData(false, false, 1, 0, 1, 0)]
    [InlineData(false, true, 1, 0, 0, 1)]
    [InlineData(true, false, 0, 3, 0, 0)]
    [InlineData(true, true, 1, 3, 0, 1)]
    public void Press_hold_and_release_raise_the_events_of_each_kind(bool holdable, bool endEvent, int onPress, int whileHeld, int actionOnRelease, int ends)
    {
        using var host = new HeadlessHost();
        var (button, events) = Button(host, holdable, endEvent);
        host.Input.TouchDown(0, 500, 500);
        host.RunFrames(1);
        Assert.True(button.IsHeldDown);
        Assert.Equal(button.OnFingerDown, button.GetComponent<Image>()!.color);
        int pressed = events.Count(e => e.StartsWith("action"));
        // With holdable and end event both set this gives 1 + 1 = 2 actions: one for the press and
        // one from the hold update of the same frame.
        Assert.Equal(onPress + (holdable ? 1 : 0), pressed); // a held holdable button also acts in the frame of the press
        events.Clear();
        host.RunFrames(3);
        // A held holdable button acts once a frame, so three frames give three actions; other
        // kinds stay silent.
        Assert.Equal(whileHeld, events.Count(e => e.StartsWith("action")));
        events.Clear();
        host.Input.TouchUp(0);
        host.RunFrames(1);
        Assert.False(button.IsHeldDown);
        Assert.Equal(Color.white, button.GetComponent<Image>()!.color);
        Assert.Equal(actionOnRelease, events.Count(e => e.StartsWith("action")));
        Assert.Equal(ends, events.Count(e => e == "end"));
    }

    [Fact]
    public void A_plain_button_acts_twice_per_tap_and_a_cancel_ends_a_hold_silently()
    {
        using var host = new HeadlessHost();
        var (plain, events) = Button(host, false, false);
        host.Input.TouchDown(0, 500, 500);
        host.RunFrames(1);
        host.Input.TouchUp(0);
        host.RunFrames(1);
        // One action on the press and one on the release, because no end event is required to take
        // the release's place.
        Assert.Equal(2, events.Count);

        events.Clear();
        plain.HoldableButton = true;
        plain.RequireEndEvent = true;
        host.Input.TouchDown(0, 500, 500);
        host.RunFrames(2);
        plain.PointerCancel();
        // Clears what the press and hold raised, so the check covers what follows the cancel: no
        // more held actions, and no end event when the finger lifts.
        events.Clear();
        host.RunFrames(3);
        host.Input.TouchUp(0);
        host.RunFrames(1);
        Assert.Empty(events);
    }

    [Fact]
    public void A_button_hidden_while_held_ends_its_hold_and_does_not_act_once_shown_again()
    {
        using var host = new HeadlessHost();
        var (burn, events) = Button(host, holdable: true, endEvent: true);
        host.Input.TouchDown(0, 500, 500);
        host.RunFrames(2);
        burn.gameObject.SetActive(false);
        // The finger lifts while the button is inactive, so the hold has to end through the
        // hiding, or the button would go on acting once shown.
        host.Input.TouchUp(0);
        host.RunFrames(2);
        burn.gameObject.SetActive(true);
        events.Clear();
        host.RunFrames(3);
        Assert.False(burn.IsHeldDown);
        Assert.Empty(events);
    }
}
