using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Ladders;

/// <summary>
/// One ladder leaning on the edge of an upper floor, all in scene units: the climber faces the edge and drifts toward it
/// as he climbs, so his capsule clears the edge until his feet are past the upper floor and he is over it when the
/// rungs end a metre above it. Its object carries the rungs' trigger; a child offer trigger covers both ends; a refresh
/// volume sits at the top.
/// </summary>
public static class LadderMaker
{
    /// <summary>Where the climber's root sits behind the edge: his capsule's front keeps a third of a metre off it.</summary>
    public const float Back = 7f;

    /// <summary>Forward drift per unit climbed: his front reaches the edge about 0.4 m above the upper floor.</summary>
    public const float Drift = 0.09f;

    /// <summary>The rungs end this far above the upper floor (under a 3.2 m ceiling the standing capsule still fits).</summary>
    public const float RungsAbove = 10f;

    /// <param name="edge">The middle of the upper floor's edge, at that floor's height.</param>
    /// <param name="forward">Horizontal, from the opening toward the upper floor.</param>
    /// <param name="lowerFloor">Height of the floor the ladder stands on.</param>
    /// <param name="rungsAbove">How far above the upper floor the rungs end; under a low roof, less than <see cref="RungsAbove"/>.</param>
    public static FpsLadder Build(string name, Transform? parent, Vector3 edge, Vector3 forward, float lowerFloor, Material? look, int layer, float rungsAbove = RungsAbove)
    {
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        float rise = edge.Y - lowerFloor;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        var foot = new Vector3(edge.X, lowerFloor, edge.Z) - forward * Back;

        var go = new GameObject(name) { layer = layer };
        if (parent != null) go.transform.SetParent(parent, true);
        float top = rise + rungsAbove;
        // the rungs' box holds his capsule's path (radius 4 about a root drifting from Back to about 3 behind the edge)
        go.transform.SetPositionAndRotation(foot + forward * 2f + Vector3.UnitY * (top * 0.5f), rotation);
        var rungs = go.AddComponent<BoxCollider>();
        (rungs.isTrigger, rungs.size) = (true, new Vector3(10f, top, 13f));
        var ladder = go.AddComponent<FpsLadder>();
        ladder.startPoint = LadderParts.Point("StartPoint", go.transform, foot + Vector3.UnitY * 13f);
        ladder.endPoint = LadderParts.Point("EndPoint", go.transform, foot + Vector3.UnitY * (rise + 13f));
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        ladder.startRotation = new Vector3(0f, yaw, 0f);
        ladder.ClimbForwardDir = forward * Drift;
        ladder.checkRadius = 2f;

        var offer = new GameObject("ClimbOffer") { layer = layer };
        offer.transform.SetParent(go.transform, false);
        offer.transform.position = new Vector3(edge.X, lowerFloor + (rise + 25f) * 0.5f, edge.Z) - forward * 2f;
        var box = offer.AddComponent<BoxCollider>();
        (box.isTrigger, box.size) = (true, new Vector3(16f, rise + 25f, 20f));
        offer.AddComponent<TriggerEffector>();

        var refresh = new GameObject("LadderTopRefresh") { layer = layer };
        refresh.transform.SetParent(go.transform, false);
        refresh.transform.position = edge + forward * 5f + Vector3.UnitY * 10f;
        var rb = refresh.AddComponent<BoxCollider>();
        (rb.isTrigger, rb.size) = (true, new Vector3(12f, 20f, 10f));
        refresh.AddComponent<EffectorRefreshPlayer>();

        // drawn against the edge up to 9 units over the upper floor: the climber's capsule passes in front of them
        if (look != null) LadderParts.Rails(go.transform, new Vector3(edge.X, lowerFloor, edge.Z) - forward * 0.6f, forward, rise + 9f, look);
        return ladder;
    }
}
