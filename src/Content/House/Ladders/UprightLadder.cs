using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Ladders;

/// <summary>
/// A ladder climbed straight up and down between two given ends, all in scene units: down the outside wall from a window, down
/// a narrow shaft. Its object carries the rungs' trigger (a box the climber's capsule stays in from end to end); each offer box
/// is a child that offers the climb and nudges a player standing still in it, so the offer comes back after a climb ends there.
/// </summary>
public static class UprightLadder
{
    /// <summary>What the ladder is made of: the climber's two ends (where his root goes), the way he faces, the lean added to
    /// climbing up, the rungs' box, the offer boxes and the drawn ladder (its foot on the floor, before the face it stands on).</summary>
    public readonly record struct Shape(Vector3 Bottom, Vector3 Top, Vector3 Facing, Vector3 Lean, Bounds Rungs, Bounds[] Offers, Vector3 DrawnFoot, float DrawnHeight);

    public static FpsLadder Build(string name, Transform? parent, Shape shape, Material? look, int layer)
    {
        var facing = Vector3.Normalize(shape.Facing with { Y = 0f });
        var go = new GameObject(name) { layer = layer };
        if (parent != null) go.transform.SetParent(parent, true);
        go.transform.position = shape.Rungs.center;
        var rungs = go.AddComponent<BoxCollider>();
        (rungs.isTrigger, rungs.size) = (true, shape.Rungs.size);
        var ladder = go.AddComponent<FpsLadder>();
        ladder.startPoint = LadderParts.Point("StartPoint", go.transform, shape.Bottom);
        ladder.endPoint = LadderParts.Point("EndPoint", go.transform, shape.Top);
        ladder.startRotation = new Vector3(0f, MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI, 0f);
        ladder.ClimbForwardDir = shape.Lean;
        ladder.checkRadius = 2f;

        foreach (var box in shape.Offers)
        {
            var offer = new GameObject("ClimbOffer") { layer = layer };
            offer.transform.SetParent(go.transform, false);
            offer.transform.position = box.center;
            var c = offer.AddComponent<BoxCollider>();
            (c.isTrigger, c.size) = (true, box.size);
            offer.AddComponent<TriggerEffector>();
            offer.AddComponent<EffectorRefreshPlayer>();
        }
        if (look != null) LadderParts.Rails(go.transform, shape.DrawnFoot, facing, shape.DrawnHeight, look);
        return ladder;
    }
}
