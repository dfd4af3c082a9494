/*
 * Plays one death on the scooter from mounting to the following morning, in a full headless run of
 * scene 2. Two poses carry the test: where the scooter was parked at the start, and where it stood
 * when the monster arrived. The kill scene is measured against the second and the next day against
 * the first, so both must be read before the step that changes them.
 */
using System.Numerics;
using Content.House;
using Content.Items;
using Content.Monster;
using Content.Tests.Flow;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.Items;

/// <summary>Caught on the scooter in scene 2: the seat's kill scene tips the scooter from wherever it was ridden to, and after that death
/// the scooter is parked again for the next day.</summary>
public sealed class ScooterCatchRunTests : IDisposable
{
    private readonly FlowRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Gives the unsigned angle, 0 to 180. Rounding can push the dot product of two unit vectors
    /// just past 1, where Acos returns NaN, hence the clamp.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Caught_riding_the_scooter_tilts_where_it_stands_and_is_parked_again_after_the_death()
    {
        _run.Host.LoadScene(2);
        _run.UntilAwake(HouseDay.WakeSeconds);
        var scooter = EngineObject.FindObjectOfType<ScootyController>()!;
        var parked = (scooter.transform.position, scooter.transform.rotation);
        _run.Player.transform.position = parked.position + Metres.At(-1.2f, 1f, 0f);
        Physics.SyncTransforms();
        var enter = scooter.rendereButtonScooty!.ScootyEnterButton!;
        Assert.True(_run.Host.RunUntil(() => enter.activeInHierarchy, 1f), "Enter shows beside the scooter");
        _run.Host.RunFrames(1); // a key goes to the button drawn the frame before
        _run.Host.Input.TapKey(KeyCode.F);
        Assert.True(_run.Host.RunUntil(() => scooter.StartButton!.activeInHierarchy, 4f), "F mounts");

        // Ridden 6 m down the lane, then the monster steps up beside him.
        scooter.transform.position += Vector3.Transform(Metres.At(6f, 0f, 0f), parked.rotation);
        Physics.SyncTransforms();
        var stood = (scooter.transform.position, scooter.transform.rotation);
        var monsterAt = stood.position + Metres.At(1.5f, 0f, 0f);
        var agent = _run.Monster.GetComponent<Engine.Navigation.NavMeshAgent>();
        // An agent is moved with Warp, which also resets its place on the navmesh; setting the
        // transform alone could leave the two apart.
        if (agent != null) agent.Warp(monsterAt); else _run.Monster.transform.position = monsterAt;
        // Y is zeroed so the monster faces the scooter level, without pitching towards it.
        _run.Monster.transform.rotation = Rotations.LookRotation(Vector3.Normalize((stood.position - monsterAt) with { Y = 0f }));
        Physics.SyncTransforms();
        Assert.True(_run.Host.RunUntil(() => _run.Director.playableAsset?.name == "MHBOne", 20f),
            $"caught on the seat: state {_run.Monster.monsterState}, playing {_run.Director.playableAsset?.name}");

        _run.Host.RunSeconds(2.5f);
        Assert.Equal("MHBOne", _run.Director.playableAsset?.name);
        // The nose is local X. A lean about that axis leaves the nose where it pointed and swings
        // only the up vector, so the nose may turn 0.5 degrees at most while up must be
        // ScooterLean off vertical.
        var nose = Vector3.Transform(Vector3.UnitX, stood.rotation);
        Assert.InRange(Vector3.Distance(stood.position, scooter.transform.position), 0f, 0.01f);
        Assert.InRange(Degrees(nose, Vector3.Transform(Vector3.UnitX, scooter.transform.rotation)), 0f, 0.5f);
        Assert.InRange(Degrees(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, scooter.transform.rotation)), KillScenes.ScooterLean - 0.5f, KillScenes.ScooterLean + 0.5f);

        // Read before waiting, since the new day shows only as a count above this one.
        int day = GameManager.instance!.GameCount;
        Assert.True(_run.Host.RunUntil(() => GameManager.instance.GameCount > day, 20f), "the next day begins");
        _run.UntilAwake(30f);
        Assert.False(_run.Player.transform.IsChildOf(scooter.transform));
        Assert.InRange(Vector3.Distance(parked.position, scooter.transform.position), 0f, 0.01f);
        // The absolute value is needed because q and -q are the same rotation, with dot products
        // of 1 and -1.
        Assert.InRange(MathF.Abs(Quaternion.Dot(parked.rotation, scooter.transform.rotation)), 0.9999f, 1.0001f);
        // Where he parked it, ready to be mounted again.
        _run.Player.transform.position = parked.position + Metres.At(-1.2f, 1f, 0f);
        Physics.SyncTransforms();
        Assert.True(_run.Host.RunUntil(() => enter.activeInHierarchy, 1f), "Enter shows beside the parked scooter");
    }
}
