/*
 * Drives the player with key presses through two obstacles of the playground, the ladder and the
 * low beam, and checks height and position afterwards. Both tests start from Load, which builds
 * the scene, moves the player to a chosen spot and turns him toward a target. They then hold keys
 * down while the host steps frames until a condition or a time limit is met.
 */
using System.Numerics;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.Scenes;

public class PlaygroundEffectorTests
{
    private static FPSController Load(HeadlessHost host, Vector3 at, Vector3 toward)
    {
        host.Engine.Scenes.LoadNow(new PlaygroundScene());
        host.RunFrames(2);
        var player = EngineObject.FindObjectOfType<FPSController>()!;
        player.transform.position = at;
        // The move is pushed to the physics world before any frame runs, so the next step does not
        // work from the old place.
        Physics.SyncTransforms();
        player.LookAt(toward, false, 0f);
        host.RunFrames(3);
        return player;
    }

    [Fact]
    public void The_ladder_takes_him_up_onto_the_ledge()
    {
        using var host = new HeadlessHost();
        var edge = PlaygroundEffectors.LadderEdge;
        var player = Load(host, new Vector3(edge.X, 10f, edge.Z - 12f), new Vector3(edge.X, 17f, edge.Z));
        var pack = EngineObject.FindObjectOfType<FpsLadderPackManager>()!;
        Assert.True(host.RunUntil(() => pack.climbButton!.activeSelf, 2f), "no climb offered at the foot");
        host.Input.TapKey(KeyCode.F);
        host.RunFrames(3);
        Assert.True(pack.IsClimbing);
        // W is held until the climb ends, then released and pressed afresh to walk him clear of
        // the edge.
        host.Input.KeyDown(KeyCode.W);
        Assert.True(host.RunUntil(() => !pack.IsClimbing, 8f), pack.Output);
        host.Input.KeyUp(KeyCode.W);
        host.RunFrames(1);
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(0.8f);
        host.Input.KeyUp(KeyCode.W);
        host.RunSeconds(0.5f);
        // The capsule's centre is 10 units above the floor it stands on, give or take one.
        Assert.InRange(player.transform.position.Y, edge.Y + 9f, edge.Y + 11f);
        Assert.True(player.transform.position.Z > edge.Z);
    }

    [Fact]
    public void Under_the_low_beam_a_standing_player_walks_lowered_and_stands_tall_again_past_it()
    {
        using var host = new HeadlessHost();
        var beam = PlaygroundEffectors.LowBeam;
        var player = Load(host, new Vector3(beam.X, 10f, beam.Z - 20f), new Vector3(beam.X, 17f, beam.Z + 40f));
        var capsule = player.GetCharacterController()!;
        float lowest = 20f;
        host.Input.KeyDown(KeyCode.W);
        host.RunUntil(() =>
        {
            // The aim is renewed at each check so that he keeps walking straight under the beam.
            player.LookAt(new Vector3(beam.X, 17f, beam.Z + 40f), false, 0f);
            lowest = MathF.Min(lowest, capsule.height);
            return player.transform.position.Z > beam.Z + 20f;
        }, 4f);
        host.Input.KeyUp(KeyCode.W);
        Assert.True(player.transform.position.Z > beam.Z + 20f, $"stopped at {player.transform.position}");
        // The lowest height seen on the way must be about 17, down from the standing 20.
        Assert.InRange(lowest, 16.9f, 17.1f);
        host.RunSeconds(3f);
        Assert.Equal(20f, capsule.height, 2);
    }
}
