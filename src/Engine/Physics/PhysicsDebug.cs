using System.Numerics;

namespace Engine.Physics;

/// <summary>The physics debug view as line segments, for a backend to draw on a key: collider outlines and contact points.</summary>
public static class PhysicsDebug
{
    /// <summary>Outline colours: static, dynamic (awake), sleeping, trigger, controller; contact crosses.</summary>
    public static readonly Color StaticColor = Color.gray, DynamicColor = Color.green, SleepingColor = new(0.3f, 0.5f, 1f),
        TriggerColor = Color.yellow, ControllerColor = Color.cyan, ContactColor = Color.red;

    /// <summary>Appends the current debug lines of the running engine's world to <paramref name="into"/> (cleared first).</summary>
    public static void CollectLines(List<PhysicsDebugLine> into, bool colliders = true, bool contacts = true)
        => EngineLoop.Current.Physics.CollectDebugLines(into, colliders, contacts);
}
