/*
 * Plays each kill timeline on a bare stage and checks what it does to the bound objects. The
 * theory binds a director to a monster animator, a view offset and three recording objects, then
 * samples the view and the animator on each frame until the director stops. The recorders log the
 * calls the timeline's markers make, and these are compared with the expected list by receiver,
 * method, argument and time since the start.
 */
using System.Numerics;
using Content.Monster;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Timeline;

namespace Content.Tests.Monster;

public class KillSceneTests
{
    /// <summary>
    /// Has methods with the names and parameters the markers call, so the same component can
    /// receive calls as the player, the head or the hud.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<(string, object?, float)> Calls = new();
        public void DropObjectInHand(float force) => Calls.Add((nameof(DropObjectInHand), force, Time.time));
        public void DropObjectInHandToCenter(float force) => Calls.Add((nameof(DropObjectInHandToCenter), force, Time.time));
        public void SliceTheHead(Transform whereDrop) => Calls.Add((nameof(SliceTheHead), whereDrop, Time.time));
        public void BloodOnScreen() => Calls.Add((nameof(BloodOnScreen), null, Time.time));
        public void BloodSplash() => Calls.Add((nameof(BloodSplash), null, Time.time));
    }

    /// <summary>
    /// Each marker reads "object method [argument] seconds", with the time counted from the scene's
    /// start. "player DropObjectInHand 6 3.2" is a call with force 6 at 3.2 s, and "hud BloodSplash
    /// 0.55" has no argument. An empty array means that no call may arrive.
    /// </summary>
    public static TheoryData<string, float, string, string[]> Scenes => new()
    {
        { "MHone", 5f, "MH1", new[] { "player DropObjectInHand 6 3.2", "hud BloodSplash 0.55", "hud BloodSplash 3.2" } },
        { "MHtwo", 4.5f, "MH2", Array.Empty<string>() },
        { "MHthree", 6f, "MH3", new[] { "hud BloodOnScreen 1" } },
        { "MHfour", 5.5f, "MH4", Array.Empty<string>() },
        { "MHfive", 7f, "MH5", new[] { "head SliceTheHead HeadDropPoint 2.6" } },
        { "MHBOne", 5f, "MHB", new[] { "player DropObjectInHandToCenter 4 0.5" } },
        { "FHone", 6f, "FH1", Array.Empty<string>() },
        { "FHtwo", 6.5f, "FH2", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_kill_scene_plays_its_clip_moves_the_view_and_back_to_rest_and_fires_its_markers_on_time(string name, float length, string clip, string[] markers)
    {
        // Steps of 0.01 s keep a marker's recorded time well inside the 0.03 s tolerance used
        // below.
        using var host = new HeadlessHost(frameTime: 0.01f);
        var player = new GameObject("player").AddComponent<Recorder>();
        var head = new GameObject("head").AddComponent<Recorder>();
        var hud = new GameObject("hud").AddComponent<Recorder>();
        var offset = new GameObject("CutsceneOffset").transform;
        var drop = new GameObject("HeadDropPoint").transform;
        var monster = new GameObject("monster").AddComponent<Animator>();
        monster.runtimeAnimatorController = MonsterClips.Base();
        var go = new GameObject("DeathScenePlayer");
        var director = go.AddComponent<PlayableDirector>();
        director.playOnAwake = false;
        var scenes = new KillScenes(new MonsterSounds(), drop);
        scenes.Bind(director, monster, offset, player.gameObject, head.gameObject, hud.gameObject, go.AddComponent<AudioSource>());
        var scene = scenes.All.Single(s => s.name == name);
        Assert.Equal(length, scene.duration, 3);
        Assert.Equal(length, MonsterClips.KillClips.Single(c => c.Name == clip).Length, 3);

        host.RunFrames(1);
        float start = Time.time;
        director.Play(scene);
        float moved = 0f;
        bool sawClip = false;
        host.RunUntil(() =>
        {
            // Keeps the largest shift seen, adding the turn to the distance. The absolute value is
            // needed because a quaternion and its negative are the same rotation. A turn of about
            // 23 degrees gives a dot of 0.98 and so adds 2, the limit checked below.
            moved = MathF.Max(moved, offset.localPosition.Length() + (1f - MathF.Abs(Quaternion.Dot(offset.localRotation, Quaternion.Identity))) * 100f);
            sawClip |= monster.GetCurrentAnimatorStateInfo(0).IsName(clip);
            return director.state != PlayState.Playing;
        }, maxSeconds: 10f);

        Assert.True(sawClip, "the monster plays the scene's clip");
        Assert.True(moved > 2f, "the view moves during the scene");
        Assert.Equal(Vector3.Zero, offset.localPosition);
        var fired = new[] { ("player", player), ("head", head), ("hud", hud) }
            .SelectMany(r => r.Item2.Calls.Select(c => (r.Item1, c.Item1, c.Item2, t: c.Item3 - start)))
            .OrderBy(c => c.t).ToList();
        // The count catches surplus calls, which the loop over the expected markers would not
        // notice.
        Assert.Equal(markers.Length, fired.Count);
        foreach (var expected in markers)
        {
            var parts = expected.Split(' ');
            float at = float.Parse(parts[^1], System.Globalization.CultureInfo.InvariantCulture);
            // Single fails on no match and on two, so the two BloodSplash calls at 0.55 and 3.2
            // are told apart by their times.
            var call = fired.Single(c => c.Item1 == parts[0] && c.Item2 == parts[1] && MathF.Abs(c.t - at) < 0.03f);
            // Four parts mean there is an argument: a transform is compared by name, a force as
            // culture-free text, so 6f must read "6".
            if (parts.Length == 4) Assert.Equal(parts[2], call.Item3 is Transform t ? t.name : Convert.ToString(call.Item3, System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
