/*
 * Checks transform tracks marked relative, whose keys are offsets from the pose the object has
 * when playback starts. The nested Scene puts a prop under a moved and turned parent, so that
 * world and local poses differ and a mix-up of the two would show. Tests set the prop's pose, play
 * or evaluate the director, and compare with the starting pose combined with the last key.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

/// <summary>A relative transform track moves its object from wherever it stands when the scene begins, not to fixed poses.</summary>
public class RelativeTransformTrackTests
{
    // 1 s: stands still, then 2 ahead (its own +z) and turned a quarter left, under a parent that is moved and turned.
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.1f);
        public readonly TimelineAsset Asset = new("nudge");
        public readonly TransformTrack Track;
        public PlayableDirector Director = null!;
        public Transform Prop = null!;

        public Scene(TrackSpace space)
        {
            Track = Asset.AddTrack(new TransformTrack("prop", space) { relative = true });
            Track.AddKey(0, Vector3.Zero, Quaternion.Identity).AddKey(1, new Vector3(0, 0, 2), Rotations.FromEuler(0, 90, 0));
            Host.LoadScene("s", () =>
            {
                var rig = new GameObject("rig");
                rig.transform.SetPositionAndRotation(new Vector3(5, 0, 0), Rotations.FromEuler(0, 180, 0));
                Prop = new GameObject("prop").transform;
                Prop.SetParent(rig.transform, false);
                var d = new GameObject("director");
                Director = d.AddComponent<PlayableDirector>();
                Director.playOnAwake = false;
                Director.playableAsset = Asset;
                Director.SetGenericBinding(Track, Prop);
            });
        }

        /// <summary>
        /// Reads the pose in the space the track works in, so one test body serves both spaces.
        /// </summary>
        public (Vector3, Quaternion) Pose => Track.space == TrackSpace.World ? (Prop.position, Prop.rotation) : (Prop.localPosition, Prop.localRotation);

        public void Dispose() => Host.Dispose();
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the absolute value of the dot
    /// product is compared.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{actual} is not {expected}");

    [Theory]
    [InlineData(TrackSpace.World)]
    [InlineData(TrackSpace.Local)]
    public void Keys_offset_the_pose_found_at_each_play_in_its_own_frame(TrackSpace space)
    {
        using var s = new Scene(space);
        var firstTurn = Rotations.FromEuler(0, -90, 0);
        s.Prop.localPosition = new Vector3(1, 2, 3);
        s.Prop.localRotation = firstTurn;
        // Taken before Play, as this is the pose the offsets are measured from.
        var (startAt, startTurn) = s.Pose;
        s.Director.Play();
        s.Host.RunFrames(1);
        // Nothing jumps at the start: the first key is where it stood.
        Assert.InRange(Vector3.Distance(startAt, s.Pose.Item1), 0f, 0.25f);
        // Thirteen frames in all make 1.3 s, enough to pass the end of the 1 s track.
        s.Host.RunFrames(12);
        Assert.Equal(PlayState.Stopped, s.Director.state);
        // The offset is turned by the starting rotation before it is added, so "2 ahead" follows
        // the way the prop faced and not the axes of the space.
        Near(startAt + Vector3.Transform(new Vector3(0, 0, 2), startTurn), s.Pose.Item1);
        // The key's turn is multiplied on the right, which applies it in the prop's own starting
        // frame.
        Near(startTurn * Rotations.FromEuler(0, 90, 0), s.Pose.Item2);

        // Played again from where the last play left it: the offsets add on from there.
        var (againAt, againTurn) = s.Pose;
        s.Director.Play();
        s.Host.RunFrames(13);
        // The base is the pose after the first play. Had the director kept the first starting
        // pose, the prop would end where it already was.
        Near(againAt + Vector3.Transform(new Vector3(0, 0, 2), againTurn), s.Pose.Item1);
        Near(againTurn * Rotations.FromEuler(0, 90, 0), s.Pose.Item2);
    }

    [Fact]
    public void Evaluated_without_playing_it_starts_from_the_pose_it_finds()
    {
        using var s = new Scene(TrackSpace.World);
        s.Prop.position = new Vector3(0, 4, 0);
        // No Play has come before, so Evaluate has to take the starting pose itself, and the
        // prop's position must be set first.
        s.Director.time = 1;
        s.Director.Evaluate();
        // The prop faces the way of its parent, turned by 180 degrees, so 2 ahead becomes -2 in z
        // and the expected position is (0, 4, -2).
        Near(new Vector3(0, 4, 0) + Vector3.Transform(new Vector3(0, 0, 2), Rotations.FromEuler(0, 180, 0)), s.Prop.position);
    }
}
