/*
 * Exercises GunSaftyBox and SwitchController together: how a code is drawn, which switch states
 * match it, how the bulbs play afterwards and when the locker goes. Most tests make a temporary
 * save folder, start a host from it, build a LockerFixture and press switches, then read Opened,
 * Lit and the tracker. The save folder matters because the saved difficulty picks the list the
 * code is drawn from. Bulb expectations rest on the fixture's help note 123, 456, 789 shown at 0.4
 * s a step.
 */
using Engine.Hosting;

namespace Game.Tests.house;

public class LockerTests
{
    /// <summary>
    /// The state of the switches counts, not the order of pressing. For 41234 the set is 4, 14,
    /// 124, 1234 and finally 123, which matches once. For 1133 pressed as 3111 the set 13 is
    /// reached at the second press, lost at the third and reached again at the fourth, hence two
    /// openings.
    /// </summary>
    [Theory]
    [InlineData(123, "123", 1)]
    [InlineData(123, "321", 1)]
    [InlineData(123, "4123", 0)]       // 4 on as well
    [InlineData(123, "41234", 1)]      // 4 off again
    [InlineData(123, "12", 0)]
    [InlineData(1133, "13", 1)]        // repeated digits name one switch each
    [InlineData(1133, "3111", 2)]      // 1 off and on again matches again while the bulbs play
    [InlineData(1133, "123", 0)]
    public void The_locker_opens_when_exactly_the_code_s_switches_are_on(int code, string presses, int openings)
    {
        using var folder = new gameflow.SaveFolder();
        using var host = folder.Host();
        var l = LockerFixture.Build(host, new[] { code });
        foreach (char c in presses) l.Press(host, c - '0');
        Assert.Equal(openings, l.Opened);
        Assert.Equal(openings > 0, l.Tracker.PlayerUnlockedShotgunLocker.IsSatisfied);
    }

    /// <summary>
    /// A null mode means that no settings were saved. That case, 0 and the unlisted 7 end up with
    /// Patterns, while 1, 2 and 3 pick the normal, medium and hard lists.
    /// </summary>
    [Theory]
    [InlineData(null, 135)]
    [InlineData(0, 135)]
    [InlineData(1, 2468)]
    [InlineData(2, 13579)]
    [InlineData(3, 246813)]
    [InlineData(7, 135)]
    public void The_code_comes_from_the_saved_difficulty_s_list_and_is_written_on_one_label(int? mode, int expected)
    {
        using var folder = new gameflow.SaveFolder();
        using var host = folder.Host();
        if (mode != null)
        {
            // The difficulty has to be on disk before the locker is built, because the code is
            // already drawn when Build returns.
            var menu = new GameObject("Title").AddComponent<GamTittleMenuManager>();
            menu.GameMode = mode.Value;
            SaveSystem.SaveSettingsData(menu);
        }
        // Each list holds a single code, so the draw has one possible outcome and the result tells
        // which list was used.
        var l = LockerFixture.Build(host, new[] { 135 }, k => (k.normalModePatterns, k.mediumModePatterns, k.hardModePattern) = (new[] { 2468 }, new[] { 13579 }, new[] { 246813 }));
        Assert.Equal(expected, l.Locker.DrawnCode);
        var shown = l.Labels.Where(t => t.gameObject.activeSelf).ToArray();
        Assert.Single(shown);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[0].text);
        Assert.Same(shown[0], l.Locker.SelectedLabel);
        Assert.Equal("", l.Lit);
    }

    [Fact]
    public void Switches_light_their_bulbs_and_the_match_plays_the_bulb_steps_then_the_locker_finishes()
    {
        using var folder = new gameflow.SaveFolder();
        using var host = folder.Host();
        // Code 19 shares digit 9 with the last bulb step and digit 1 with the first, which makes
        // the overlap of switch bulbs and steps visible.
        var l = LockerFixture.Build(host, new[] { 19 });
        l.Press(host, 1);
        l.Press(host, 5);
        Assert.Equal("15", l.Lit);
        l.Press(host, 5);
        Assert.Equal("1", l.Lit);
        l.Press(host, 9);
        // the first step shows at once over the switches' own bulbs
        Assert.Equal(1, l.Opened);
        // Bulbs 1 and 9 are on from the switches and the first step adds 1, 2 and 3. The next step
        // darkens 123 and lights 456, leaving 4569; the last darkens 456 and lights 789.
        Assert.Equal("1239", l.Lit);
        host.RunSeconds(0.35f);
        Assert.Equal("1239", l.Lit);
        host.RunSeconds(0.1f);                 // 0.4 s: the previous step goes dark, the next lights
        Assert.Equal("4569", l.Lit);
        Assert.True(l.Locker.IsAlive());
        host.RunSeconds(0.4f);                 // 0.8 s: the last step stays lit and the locker goes
        Assert.Equal("789", l.Lit);
        Assert.False(l.Locker.IsAlive());
        Assert.True(l.Locker.IsFinished);
    }

    [Fact]
    public void A_mismatch_during_the_bulb_steps_raises_nothing_a_rematch_raises_again_and_a_late_press_only_changes_its_bulb()
    {
        using var folder = new gameflow.SaveFolder();
        using var host = folder.Host();
        var l = LockerFixture.Build(host, new[] { 46 });
        // Switches 4 and 6 stay on until the late presses at the end, so the set matches whenever
        // 2 is off.
        l.Press(host, 4);
        l.Press(host, 6);
        Assert.Equal(1, l.Opened);
        l.Press(host, 2);                      // mismatch while the steps play
        Assert.Equal(1, l.Opened);
        l.Press(host, 2);                      // matched again before the end
        Assert.Equal(2, l.Opened);
        // Past the 0.8 s the steps take, even if the rematch has started them again from the
        // beginning at no elapsed time.
        host.RunSeconds(1f);
        Assert.False(l.Locker.IsAlive());
        Assert.Same(l.Locker, GunSaftyBox.instance);
        // Bulbs 4 and 6 are dark although their switches are still on: the second step lit them
        // and its end put them out.
        Assert.Equal("789", l.Lit);
        l.Press(host, 2);                      // the finished locker still takes the report: only its bulb changes
        Assert.Equal("2789", l.Lit);
        // Turning 2 off restores the set 46, then 4 goes off and on and restores it once more.
        // Opened stays at 2, so a finished locker no longer raises its event.
        l.Press(host, 2);
        l.Press(host, 4);
        l.Press(host, 4);
        Assert.Equal(2, l.Opened);
    }

    [Fact]
    public void The_instant_gun_gift_opens_with_every_switch_off_and_plays_the_steps()
    {
        using var folder = new gameflow.SaveFolder();
        using var host = folder.Host();
        var l = LockerFixture.Build(host, new[] { 135 });
        // No switch has been pressed, so the first step's 123 stands alone in Lit below.
        l.Locker.InstantGunSpawn();
        Assert.Equal(1, l.Opened);
        Assert.True(l.Tracker.PlayerUnlockedShotgunLocker.IsSatisfied);
        Assert.Equal("123", l.Lit);
        host.RunSeconds(1f);
        Assert.Equal("789", l.Lit);
        Assert.False(l.Locker.IsAlive());
    }

    [Fact]
    public void Bad_code_lists_and_digits_fall_back_log_once_and_never_open_by_accident()
    {
        using var folder = new gameflow.SaveFolder();
        // Not a using declaration, because this host is disposed by hand before the second one is
        // started further down.
        var host = folder.Host();
        var menu = new GameObject("Title").AddComponent<GamTittleMenuManager>();
        menu.GameMode = 3;
        SaveSystem.SaveSettingsData(menu);
        using var log = host.Engine.Log.Capture();
        // The digits are 1, 0 and 2. Since 0 has no switch it drops out, and pressing 2 and 1
        // opens the locker.
        var l = LockerFixture.Build(host, new[] { 102 });   // empty hard list: Patterns, whose 0 names no switch
        Assert.Equal(102, l.Locker.DrawnCode);
        Assert.Contains(log.Warnings, w => w.Message.Contains("difficulty 3"));
        Assert.Contains(log.Warnings, w => w.Message.Contains("digit 0"));
        // Both numbers lie outside 1 to 9. The two reports are ignored and share one warning.
        l.Locker.SwitchTrigger(0, true);
        l.Locker.SwitchTrigger(10, true);
        Assert.Single(log.Warnings, w => w.Message.Contains("only switches 1 to 9"));
        l.Press(host, 2);
        l.Press(host, 1);
        Assert.Equal(1, l.Opened);

        host.Dispose();
        using var folder2 = new gameflow.SaveFolder();
        using var host2 = folder2.Host();
        // With no codes there is nothing to write, so the labels stay hidden; the empty help note
        // leaves no bulb step to wait for.
        var empty = LockerFixture.Build(host2, Array.Empty<int>(), helpNote: Array.Empty<int>());
        Assert.All(empty.Labels, t => Assert.False(t.gameObject.activeSelf));
        empty.Press(host2, 1);
        empty.Press(host2, 1);                 // every switch off again: no code, no match
        Assert.Equal(0, empty.Opened);
        empty.Locker.InstantGunSpawn();        // the gift still opens; an empty animation finishes at once
        Assert.Equal(1, empty.Opened);
        host2.RunFrames(1);
        Assert.False(empty.Locker.IsAlive());
    }

    [Fact]
    public void Digit_helpers_give_digits_most_significant_first()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, GunSaftyBox.IntToArray(123456789));
        // Zero has no digits here: the array is empty and the count is 0, not one digit 0.
        Assert.Empty(GunSaftyBox.IntToArray(0));
        Assert.Equal(new[] { 1, 0, 2 }, GunSaftyBox.IntToArray(102));
        Assert.Equal(0, GunSaftyBox.IntCount(0));
        Assert.Equal(6, GunSaftyBox.IntCount(246813));
        // Of 0, 3 and 12 just 3 falls within nine switches, and it lands at index 2 because switch
        // numbers start at 1.
        var table = new GunSaftyBox.SwitchCorrectionChecker(9, new[] { 0, 3, 12 });
        Assert.True(table.switches[2].IsCorrectSwitch);
        Assert.Equal(1, table.switches.Count(s => s.IsCorrectSwitch));
        // A table of zero switches has nothing that could disagree, so it reports a match. The
        // locker must therefore treat an empty code list separately, as the test above expects.
        new GunSaftyBox.SwitchCorrectionChecker(0).AnalysePatterIsMatched(out bool empty);
        Assert.True(empty);
    }

    [Fact]
    public void Plain_event_switches_raise_only_when_going_on_and_bells_ring_on_at_every_press()
    {
        using var folder = new gameflow.SaveFolder();
        using var host = folder.Host();
        var l = LockerFixture.Build(host, new[] { 5 });
        int events = 0, bellEvents = 0;
        // With NES set the switch raises its own OnSwitchOn and leaves the locker alone.
        var breaker = LockerFixture.Switch("MainBreaker", s => s.NES = true);
        breaker.OnSwitchOn.AddListener(() => events++);
        var red = LockerFixture.Switch("RedButton", s => (s.NES, s.callingBell) = (true, true));
        red.source = red.GetComponent<SoundSource>();
        red.OnSwitchOn.AddListener(() => bellEvents++);
        // The bell carries id 5, the one digit of the code, so a single report of "on" is enough
        // to match.
        var bell = LockerFixture.Switch("Bell", s => (s.callingBell, s.switchId) = (true, 5));
        host.RunFrames(1);
        var heard = l.F.Heard.Count;
        // Three rounds tell the two kinds apart: the breaker toggles and raises on the first and
        // third press, while the calling bell raises on all three.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            l.F.Tap(host, () => breaker.Interact(l.F.Hand, Members.Player));
            l.F.Tap(host, () => red.Interact(l.F.Hand, Members.Player));
        }
        Assert.Equal(2, events);               // on, off, on
        Assert.Equal(3, bellEvents);
        Assert.Equal("On", DoorFixture.State(red.GetComponent<Engine.Animation.Animator>()!));
        Assert.Equal("click", DoorFixture.Sound(red));
        Assert.Equal(0, l.Opened);             // plain switches never report to the locker
        l.F.Tap(host, () => bell.Interact(l.F.Hand, Members.Player));
        l.F.Tap(host, () => bell.Interact(l.F.Hand, Members.Player));
        Assert.Equal(2, l.Opened);             // a bell reports "on" every time
        Assert.Contains('5', l.Lit);
    }
}
