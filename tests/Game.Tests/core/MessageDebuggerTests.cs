/*
 * Checks the two text lines of `MessageDebugger`: notices on one, object names on the other. `Hud`
 * builds both lines and the component inside a scene, and tests then show texts and step the clock
 * to see them hold, fade and go. A notice stays opaque for about three seconds and is gone by
 * about four, while a name refreshed from frame to frame lives as long as the refreshes go on.
 * These timers use game time, and most tests use frames of 0.05 s so that their checks fall close
 * to the limits.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.core;

public class MessageDebuggerTests
{
    private static (MessageDebugger md, Text message, Text name) Hud(HeadlessHost host)
    {
        MessageDebugger md = null!;
        Text message = null!, nameLine = null!;
        host.LoadScene("hud", () =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            // The alpha is below 1 on purpose: it shows that a text is drawn opaque and that the
            // line's own colour comes back afterwards.
            message = Line(canvas, "Message", new Color(0.2f, 0.8f, 0.2f, 0.5f));
            nameLine = Line(canvas, "Name", new Color(1f, 1f, 1f, 0.7f));
            md = new GameObject("Messages").AddComponent<MessageDebugger>();
            md.Message = message;
            md.NameMessager = nameLine;
        });
        return (md, message, nameLine);
    }

    private static Text Line(GameObject canvas, string name, Color colour)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        var t = go.AddComponent<Text>();
        t.color = colour;
        return t;
    }

    /// <summary>
    /// A fading line still counts as shown; callers check for an alpha of 1 separately when they
    /// need it opaque.
    /// </summary>
    private static bool Shows(Text line, string text) => line.enabled && line.text == text && line.color.a > 0f;

    [Fact]
    public void Wakes_with_both_lines_off_and_takes_the_static_slot()
    {
        using var host = new HeadlessHost();
        var (md, message, name) = Hud(host);
        Assert.Same(md, MessageDebugger.instance);
        Assert.False(message.enabled);
        Assert.False(name.enabled);
    }

    [Fact]
    public void A_repeated_notice_is_neither_restarted_nor_extended_and_a_different_one_replaces_it()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (md, message, _) = Hud(host);
        md.ShowMessage("Locked");
        // The repeat comes at 2 s, the fade is checked at 3.5 s and the end at 4.1 s. Had the
        // repeat restarted the timer, the text would be only 2.1 s old then and still opaque.
        host.RunSeconds(2f);
        md.ShowMessage("Locked");
        host.RunSeconds(1.5f);
        Assert.True(message.enabled);
        Assert.True(message.color.a < 1f); // fading since 3 s after the first call
        host.RunSeconds(0.6f);
        Assert.False(message.enabled);
        Assert.Equal("", message.text);
        Assert.Equal(new Color(0.2f, 0.8f, 0.2f, 0.5f), message.color);

        md.ShowMessage("Locked");
        host.RunSeconds(1f);
        md.ShowMessage("HoldTheScreen");
        Assert.True(Shows(message, "Hold The Screen"));
        Assert.Equal(1f, message.color.a);
        // This is 3.9 s after "Locked" but 2.9 s after its replacement, so an alpha of 1 shows
        // that the old fade was dropped. The new text is gone at 4.1 s of its own time.
        host.RunSeconds(2.9f);
        Assert.Equal(1f, message.color.a);
        host.RunSeconds(1.2f);
        Assert.False(message.enabled);
    }

    [Fact]
    public void Kinds_colour_and_prefix_the_text_and_names_read_as_words()
    {
        using var host = new HeadlessHost();
        var (md, message, name) = Hud(host);
        Assert.Equal("Gold Coin", MessageDebugger.MakeReadable("GoldCoin"));
        Assert.Equal("UFOKey", MessageDebugger.MakeReadable("UFOKey")); // a run of capitals stays together

        md.ShowMessage("debugNote", MessageDebugger.MessageType.Developer);
        // The developer kind adds "? " in front and keeps the line's colour, with its alpha raised
        // from 0.5 to 1.
        Assert.True(Shows(message, "? debug Note"));
        Assert.Equal(new Color(0.2f, 0.8f, 0.2f, 1f), message.color);

        md.ShowMessage("I see you", MessageDebugger.MessageType.Monster);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), message.color);

        md.ShowObjectName("BikeKey");
        Assert.True(Shows(name, "Bike Key"));
    }

    [Fact]
    public void A_keep_alive_text_stays_while_refreshed_then_fades_between_1_2_and_2_4_seconds_after_the_last_refresh()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (md, _, name) = Hud(host);
        // A hundred frames of 0.05 s make 5 s, longer than a notice lasts, so only the refreshing
        // keeps the name opaque.
        for (int i = 0; i < 100; i++)
        {
            md.ShowObjectNameOnFrameUpdate("Crowbar");
            host.RunFrames(1);
            Assert.Equal(1f, name.color.a);
        }
        host.RunSeconds(1.15f);
        Assert.True(Shows(name, "Crowbar"));
        Assert.Equal(1f, name.color.a);
        host.RunSeconds(1.3f);
        // By now about 2.5 s have passed since the last refresh, beyond the latest start of the
        // fade, so the name is fading or already off.
        Assert.True(name.color.a < 1f || !name.enabled);
        host.RunSeconds(1.1f);
        Assert.False(name.enabled);

        md.ShowObjectNameOnFrameUpdate("Crowbar");
        Assert.True(Shows(name, "Crowbar"));
        md.ShowObjectNameOnFrameUpdate("GoldCoin"); // aiming at another item replaces the name at once
        Assert.True(Shows(name, "Gold Coin"));
        Assert.Equal(1f, name.color.a);

        // clearing one name by its own name: another name stays, that one goes at once and does not come back
        md.StopShowingFName("Crowbar");
        Assert.True(Shows(name, "Gold Coin"));
        md.StopShowingFName("GoldCoin");
        Assert.False(name.enabled);
        // Long enough for a leftover timer to bring the name back, if one had survived the stop.
        host.RunSeconds(3f);
        Assert.False(name.enabled);
        // Stopping a name does not bar it: the next refresh shows it again.
        md.ShowObjectNameOnFrameUpdate("GoldCoin");
        Assert.True(Shows(name, "Gold Coin"));
    }

    [Fact]
    public void Once_per_game_texts_show_once_and_queued_texts_wait_their_turn()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (md, message, _) = Hud(host);
        md.ShowMessageOnceWholeGame("The pot fell");
        Assert.True(Shows(message, "The pot fell"));
        // The first showing has run out, so the line staying off below means that the repeat was
        // refused, not merely that it was still on show.
        host.RunSeconds(5f);
        md.ShowMessageOnceWholeGame("The pot fell");
        Assert.False(message.enabled);

        // Queued texts come at steps of about 4 s, even the first with the line empty: nothing at
        // 3.9 s, "first" at 4.1 s, "second" at 8.1 s.
        md.ShowMessage("first", true);
        md.ShowMessage("second", true);
        host.RunSeconds(3.9f);
        Assert.False(message.enabled);
        host.RunSeconds(0.2f);
        Assert.True(Shows(message, "first"));
        host.RunSeconds(4f);
        Assert.True(Shows(message, "second"));
    }

    [Fact]
    public void Texts_stand_still_while_the_game_is_paused()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (md, message, _) = Hud(host);
        md.ShowMessage("Paused text");
        Time.timeScale = 0f;
        // Ten seconds is well past the end of a notice's life, so an opaque text shows that both
        // the hold and the fade wait for the game clock.
        host.RunSeconds(10f);
        Assert.True(Shows(message, "Paused text"));
        Assert.Equal(1f, message.color.a);
    }
}
