/*
 * Drives BackgroundRythemController on a headless host and checks which track plays and how loud
 * the house ambience is. Build adds the controller and a separate house source to the player
 * fixture's scene, with trigger volumes on request. The tests then walk the player through those
 * volumes or call PlayHouseTag, PlayGroundTag and Stop directly, letting the host's clock run
 * between calls. Results are read from two audio sources: Primary carries the tagged track, House
 * the ambience.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Tests.player;
using Tarvesk.RythemControlls;

namespace Game.Tests.core;

public class MusicTests
{
    private sealed class Rig
    {
        public BackgroundRythemController Music = null!;
        public AudioSource Primary = null!, House = null!;
        public PlayerFixture F = null!;
    }

    /// <summary>
    /// The callback fills in r.Music while PlayerFixture.Build runs, so the two audio sources can
    /// be looked up only after that call returns. With areas false no music volumes are added, and
    /// the tests switch tracks by direct calls or wait for the controller's own start.
    /// </summary>
    private static Rig Build(HeadlessHost host, bool areas)
    {
        var r = new Rig();
        r.F = PlayerFixture.Build(host, extras: () =>
        {
            var rig = new GameObject("MusicRig");
            var src = rig.AddComponent<SoundSource>();
            src.soundType = SoundMaker.SoundType.NonHearable;
            r.Music = rig.AddComponent<BackgroundRythemController>();
            var house = new GameObject("HouseSource").AddComponent<SoundSource>();
            house.soundType = SoundMaker.SoundType.NonHearable;
            r.Music.HouseSource = house;
            r.Music.RythemOnHouse = PlayerFixture.Clip("house", 4f);
            r.Music.RythemOnGround = PlayerFixture.Clip("ground", 4f);
            r.Music.ShootingPointRythem = PlayerFixture.Clip("range", 4f);
            r.Music.BackgroundSoundClip = PlayerFixture.Clip("ambience", 4f);
            if (!areas) return;
            // along +z: house area at z 30..50, range at 60..80, grounds at 90..110
            foreach (var (tag, z) in new[] { (RythemTag.House, 40f), (RythemTag.ShootingPoint, 70f), (RythemTag.Ground, 100f) })
            {
                var area = PlayerFixture.Box(tag + " area", new Vector3(0, 10, z), new Vector3(60, 20, 20), layer: 14);
                area.GetComponent<BoxCollider>()!.isTrigger = true;
                area.AddComponent<RythemAreaVolume>().rythemTag = tag;
            }
        });
        r.Primary = r.Music.GetComponent<AudioSource>()!;
        r.House = r.Music.HouseSource!.GetAudioSource();
        return r;
    }

    [Fact]
    public void Walking_through_music_areas_switches_the_track_at_each_entry()
    {
        using var host = new HeadlessHost();
        var r = Build(host, areas: true);
        r.F.Player.PlayerAwake();
        host.Input.KeyDown(KeyCode.W);
        var tracks = new List<string>();
        // A name is stored only when it differs from the last one stored, so falling back to an
        // earlier track would add a fourth entry and fail the comparison. The walk ends past z
        // 105, inside the grounds area.
        host.RunUntil(() =>
        {
            var name = r.Primary.isPlaying ? r.Primary.clip?.name : null;
            if (name != null && (tracks.Count == 0 || tracks[^1] != name)) tracks.Add(name);
            return r.F.Player.transform.position.Z > 105f;
        }, 8f);
        Assert.Equal(new[] { "house", "range", "ground" }, tracks);
        Assert.Equal(RythemTag.Ground, r.Music.currentTag);
        Assert.True(r.House.isPlaying);
        Assert.Equal(0f, r.House.volume); // the ambience keeps playing, silent, outside
    }

    [Fact]
    public void The_ambience_starts_once_and_fades_in_on_every_house_switch_and_a_same_tag_entry_restarts_nothing()
    {
        using var host = new HeadlessHost();
        var r = Build(host, areas: false);
        host.RunFrames(1);
        r.Music.PlayHouseTag();
        Assert.InRange(r.House.volume, 0f, 0.1f); // ramping in from silence
        host.RunSeconds(0.1f);
        Assert.InRange(r.House.volume, 0.05f, 0.99f);
        host.RunSeconds(1f);
        // This is about 1.1 s into the 4 s ambience. The comparison below comes 1.2 s later, near
        // 2.3 s, so the clip has not wrapped and a larger time means it kept running.
        float ambienceAt = r.House.time;
        r.Music.PlayGroundTag();
        Assert.Equal(0f, r.House.volume);
        r.Music.PlayHouseTag();
        host.RunSeconds(1.2f);
        Assert.Equal(1f, r.House.volume, 3);
        Assert.True(r.House.time > ambienceAt); // the same ambience went on, not restarted

        // The house track is about 1.2 s in by now; a restart would drop its time to near zero,
        // below trackAt.
        float trackAt = r.Primary.time;
        r.Music.PlayHouseTag();
        host.RunFrames(1);
        Assert.True(r.Primary.time > trackAt);
    }

    [Fact]
    public void A_new_days_stop_then_the_wake_up_switch_to_the_current_house_tag_brings_the_track_back()
    {
        using var host = new HeadlessHost();
        var r = Build(host, areas: false);
        host.RunFrames(1);
        r.Music.PlayHouseTag();
        Assert.True(r.Primary.isPlaying);
        r.Music.Stop();
        Assert.False(r.Primary.isPlaying);
        // The tag is already House, so comparing tags alone would do nothing here; a stopped track
        // must start again even on the same tag.
        r.Music.PlayHouseTag();
        Assert.True(r.Primary.isPlaying);
        Assert.Equal("house", r.Primary.clip?.name);
    }

    [Fact]
    public void Five_seconds_after_start_the_house_track_loops_unless_one_already_plays()
    {
        using var host = new HeadlessHost();
        var r = Build(host, areas: false);
        // 4.9 s and then 5.1 s lie on either side of the five second start, with no tag call made.
        host.RunSeconds(4.9f);
        Assert.False(r.Primary.isPlaying);
        host.RunSeconds(0.2f);
        Assert.True(r.Primary.isPlaying && r.Primary.loop);
        Assert.Equal("house", r.Primary.clip?.name);
    }

    [Fact]
    public void Leaving_the_house_while_its_ambience_still_fades_in_leaves_the_ambience_silent()
    {
        using var host = new HeadlessHost();
        var r = Build(host, areas: false);
        r.Music.PlayHouseTag();
        host.RunSeconds(0.3f);
        // Proves the fade is really unfinished when the house is left; otherwise the check below
        // would not cover a running ramp.
        Assert.True(r.House.volume is > 0f and < 1f);
        r.Music.PlayGroundTag();
        // 1.5 s is longer than the fade needs, so a ramp left running would have raised the volume
        // by now.
        host.RunSeconds(1.5f);
        Assert.True(r.House.isPlaying);
        Assert.Equal(0f, r.House.volume);
    }
}
