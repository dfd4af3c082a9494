/*
 * Checks the flame thrower from the press of its burn button to the moment the flame object is
 * switched off. FlameFixture supplies the gun, the button and a movable wall, and its UseDriver
 * calls UpdateObject every frame and keeps the answer in Last. Two clocks start at a player's
 * release: the roar fades within a second, while the flame object stays on for five so that its
 * particles can die out. Take must come before Press, because the button starts hidden and the gun
 * inactive. The monster's path skips the button and the fade.
 */
using Engine.Hosting;
using Game.Tests.player;

namespace Game.Tests.items;

public class FlameTests
{
    [Fact]
    public void A_hold_lights_a_looping_flame_and_the_release_lets_it_die_out_five_seconds_later()
    {
        using var host = new HeadlessHost();
        var f = FlameFixture.Build(host);
        Assert.False(f.Button.activeSelf);
        f.Take();
        Assert.True(f.Button.activeSelf && f.Gun.IsActive);

        f.Press(host);
        Assert.True(f.Flame.activeSelf && f.Parent.isPlaying && f.Loops && f.Gun.IsBurning);
        Assert.True(f.Audio.isPlaying && f.Audio.loop);
        Assert.Same(f.Roar, f.Audio.clip);
        Assert.NotEmpty(f.P.Heard); // the player's flame is heard, as the item's source says
        host.RunSeconds(1f);
        // Last is what UpdateObject answered, and true means that the item is still in use.
        Assert.True(f.Gun.IsBurning && f.Loops && f.Hand.Last);

        f.Release(host);
        // The release ends the looping of both systems at once, but not the flame object, which
        // must stay active for particles already in the air.
        Assert.False(f.Gun.IsBurning || f.Parent.loop || f.Child.loop);
        host.RunSeconds(4.9f);
        Assert.True(f.Flame.activeSelf);
        Assert.False(f.Audio.isPlaying); // the roar faded out over its second
        // The volume is back at full after the source has stopped, so the next roar does not start
        // silent.
        Assert.Equal(1f, f.Audio.volume);
        host.RunSeconds(0.3f);
        Assert.False(f.Flame.activeSelf);
    }

    [Theory]
    [InlineData(3f, true)]  // within the linger: the switch-off is called off
    [InlineData(6f, false)] // after it: the flame went out and lights again
    public void Pressing_again_after_a_release_keeps_or_relights_the_flame(float after, bool stayedOn)
    {
        using var host = new HeadlessHost();
        var f = FlameFixture.Build(host);
        f.Take();
        f.Press(host);
        f.Release(host);
        host.RunSeconds(after);
        Assert.Equal(stayedOn, f.Flame.activeSelf);
        f.Press(host);
        Assert.True(f.Flame.activeSelf && f.Loops && f.Gun.IsBurning);
        // Both rows end 6.5 seconds after the first release: 3 + 3.5 and 6 + 0.5. A switch-off
        // left over from that release would have put the flame out by then.
        host.RunSeconds(5.5f - after + 1f); // past the first release's switch-off
        Assert.True(f.Flame.activeSelf && f.Parent.isPlaying);
        f.Release(host);
        host.RunSeconds(5.2f);
        Assert.False(f.Flame.activeSelf);
    }

    // The roar's volume each frame of a fade, starting from `from`: every step goes from the volume reached, by the share of
    // the fade that has passed.
    private static List<float> Expected(float from, float to, int frames)
    {
        // The steps compound, so the fade is not a straight line. From 1 to 0 the first gives 1 -
        // 1/60 = 0.9833, and the second 0.9833 * (1 - 2/60) = 0.9506.
        var v = new List<float>();
        float vol = from, elapsed = 0f, dt = 1f / 60f;
        for (int i = 0; i < frames; i++)
        {
            elapsed += dt;
            vol += (to - vol) * Math.Clamp(elapsed / 1f, 0f, 1f);
            v.Add(vol);
        }
        return v;
    }

    [Fact]
    public void The_roar_fades_out_step_by_step_and_a_press_half_way_brings_it_back_from_where_it_was()
    {
        using var host = new HeadlessHost();
        var f = FlameFixture.Build(host);
        f.Take();
        f.Press(host);
        Assert.Equal(1f, f.Audio.volume);
        f.Release(host);
        // Release has already run a frame, so the first volume seen here is one the fade has
        // reached, not the full 1.
        var seen = new List<float> { f.Audio.volume };
        for (int i = 0; i < 20; i++)
        {
            host.RunFrames(1);
            seen.Add(f.Audio.volume);
        }
        var expected = Expected(1f, 0f, 21);
        // The first volume seen may be the first or the second step of the fade, so the series is
        // lined up by value before the steps are compared.
        int start = expected.FindIndex(v => Math.Abs(v - seen[0]) < 1e-4f);
        Assert.True(start >= 0 && start <= 1, $"the fade's first step {seen[0]}");
        for (int i = 0; i < 10; i++) Assert.Equal(expected[start + i], seen[i], 4);

        float reached = f.Audio.volume;
        Assert.InRange(reached, 0.01f, 0.99f);
        f.Press(host);
        Assert.True(f.Audio.volume > reached && f.Audio.volume < 1f); // from where it was, not from full
        Assert.True(f.Audio.isPlaying);
        // 1.1 seconds outlast the one-second fade, so the volume must have arrived at exactly 1.
        host.RunSeconds(1.1f);
        Assert.Equal(1f, f.Audio.volume);
        Assert.True(f.Audio.isPlaying);
    }

    /// <summary>
    /// Says whether the wall is moved in between, and if so whether its layer belongs to the gun's
    /// affectableLayers; a wall off that mask must not count as an obstacle.
    /// </summary>
    public enum Between { Clear, WallOnMask, WallOffMask }

    [Theory]
    [InlineData(Between.Clear, true)]
    [InlineData(Between.WallOnMask, false)]
    [InlineData(Between.WallOffMask, true)]
    public void A_wall_between_the_gun_and_the_player_puts_the_flame_out_and_hides_the_button_until_he_is_in_sight(Between between, bool burns)
    {
        using var host = new HeadlessHost();
        var f = FlameFixture.Build(host);
        // Clears the wall's bit alone and leaves the other layers of the mask as they were.
        if (between == Between.WallOffMask) f.Gun.affectableLayers &= ~(1 << PlayerFixture.WallLayer);
        f.Take();
        f.Press(host);
        // The wall goes to z = 4, between the player at the origin and the gun held 6 ahead of his
        // eyes.
        if (between != Between.Clear) f.Wall.transform.position = new Vector3(0, 15, 4);
        host.RunFrames(3);
        Assert.Equal(burns, f.Gun.IsBurning);
        Assert.Equal(burns, f.Button.activeSelf);
        Assert.Equal(burns, f.Loops);
        // A blocked gun is still in use: it stops burning but goes on answering true, which lets
        // it come back once the wall is gone.
        Assert.True(f.Hand.Last);

        f.Wall.transform.position = new Vector3(200, 15, 4);
        host.RunFrames(2);
        Assert.True(f.Button.activeSelf);
        Assert.Equal(burns, f.Gun.IsBurning); // a hidden button ended the hold: back in sight, it waits for a new press
    }

    /// <summary>
    /// Three ways to lose the gun must end in the same state: taken off its parent, cancelled
    /// through the use interface, or disabled by the monster.
    /// </summary>
    [Theory]
    [InlineData("dropped")]
    [InlineData("cancelled")]
    [InlineData("taken by the monster")]
    public void Losing_the_item_while_burning_stops_the_flame_hides_the_button_and_ignores_the_button(string how)
    {
        using var host = new HeadlessHost();
        var f = FlameFixture.Build(host);
        f.Take();
        f.Press(host);
        if (how == "dropped") f.Gun.transform.SetParent(null, true);
        if (how == "cancelled") f.Gun.CanceledUpdateObject();
        if (how == "taken by the monster") f.Gun.DisableGun();
        host.RunFrames(2);
        Assert.False(f.Gun.IsActive || f.Gun.IsBurning || f.Loops || f.Button.activeSelf);
        Assert.False(f.Hand.Last);
        // The finger is lifted and the button shown by hand, so the next press is a real one and
        // is refused because the gun is inactive.
        f.Release(host);
        f.Button.SetActive(true);
        f.Press(host);
        Assert.False(f.Gun.IsBurning);
        host.RunSeconds(5.2f);
        Assert.False(f.Flame.activeSelf);
    }

    [Fact]
    public void The_monsters_flame_lights_at_once_unheard_and_its_roar_stops_at_once()
    {
        using var host = new HeadlessHost();
        var f = FlameFixture.Build(host);
        // Emptied first, so that the later check speaks of the monster's flame alone and not of
        // sounds from the setup.
        f.P.Heard.Clear();
        f.Gun.BurnByMonster();
        host.RunFrames(1);
        Assert.True(f.Flame.activeSelf && f.Parent.isPlaying && f.Loops);
        Assert.True(f.Audio.isPlaying && f.Audio.loop);
        Assert.Equal(1f, f.Audio.volume); // no fade
        Assert.Empty(f.P.Heard);
        Assert.False(f.Gun.IsActive); // the player's button does not drive it

        // No frame runs before the next checks, so the roar and the looping must stop inside this
        // call. The flame object still stays for its five seconds, as after a player's release.
        f.Gun.StopBurnByMonster();
        Assert.False(f.Audio.isPlaying);
        Assert.False(f.Parent.loop || f.Child.loop);
        host.RunSeconds(5f);
        Assert.True(f.Flame.activeSelf);
        host.RunSeconds(0.2f);
        Assert.False(f.Flame.activeSelf);
    }

    /// <summary>
    /// The particles collide with TargetLayer alone, so they pass through the second player at z =
    /// 20 and reach the target behind him.
    /// </summary>
    [Fact]
    public void Each_flame_contact_heats_once_and_what_the_flame_passes_through_is_never_heated()
    {
        using var host = new HeadlessHost();
        HeatCounter target = null!, player = null!;
        var f = FlameFixture.Build(host, extras: () =>
        {
            target = PlayerFixture.Box("Monster", new Vector3(0, 16, 30), new Vector3(10, 10, 2), FlameFixture.TargetLayer).AddComponent<HeatCounter>();
            // a second player's capsule in the stream: his layer is not the flame's
            player = PlayerFixture.Box("OtherPlayer", new Vector3(0, 16, 20), new Vector3(4, 10, 4), PlayerFixture.PlayerLayer, "Player").AddComponent<HeatCounter>();
        });
        f.Take();
        f.Press(host);
        host.RunSeconds(2f);
        // The stream needs about (29 - 7) / 20 = 1.1 seconds to arrive, which leaves 0.9 seconds
        // at 30 particles a second from each of two systems, near 54 contacts. The range is wide
        // because the cone scatters.
        Assert.InRange(target.Contacts, 20, 200);
        // Parent and child each carry a relay, so equal counts show that a contact is passed on
        // once and not by both.
        Assert.Equal(target.Contacts, target.Heats);
        Assert.Equal(0, player.Heats);
    }

    [Fact]
    public void A_hold_cut_short_by_the_button_hiding_under_the_finger_does_not_leave_the_flame_burning()
    {
        using var host = new HeadlessHost();
        var f = FlameFixture.Build(host);
        f.Take();
        f.Press(host);
        Assert.True(f.Gun.IsBurning);
        // Hiding the button sends no release, so the gun has to end the hold without one.
        f.Button.SetActive(false); // the HUD hides it while the finger is down: no release comes
        host.RunFrames(2);
        Assert.False(f.Gun.IsBurning || f.Loops);
        f.Button.SetActive(true);
        host.RunFrames(2);
        Assert.False(f.Gun.IsBurning); // the finger still down does not light it again
        host.RunSeconds(5.2f);
        Assert.False(f.Flame.activeSelf);
        Assert.False(f.Audio.isPlaying);
    }

    /// <summary>
    /// One part is left out in each row. Burn is called directly because without a burn button
    /// there is nothing to press, and the burning state and the roar must work in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, true, "no burn button")]
    [InlineData(true, false, "no particle systems")]
    public void A_flame_thrower_missing_its_parts_says_so_once_and_carries_on(bool button, bool flame, string said)
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var f = FlameFixture.Build(host, button: button, flame: flame);
        f.Take();
        f.Gun.Burn();
        Assert.True(f.Gun.IsBurning && f.Audio.isPlaying);
        f.Gun.StopBurn();
        host.RunSeconds(6f);
        Assert.False(f.Gun.IsBurning);
        Assert.Single(log.Warnings, w => w.Message.Contains(said));
        // Counts the gun's warnings as a whole, so burning, stopping and six seconds of updates
        // may not add another one.
        Assert.Single(log.Warnings, w => w.Message.StartsWith("Flame thrower"));
    }
}
