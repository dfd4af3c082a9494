/*
 * Turns the present state of the world into coloured line segments: collider outlines first, then
 * contact points. Pending changes are flushed beforehand so that new colliders are drawn as built,
 * and each outline passes through one reused buffer of point pairs.
 */
using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Vector3> _wire = new();

    internal void CollectDebugLines(List<PhysicsDebugLine> into, bool colliders, bool contacts)
    {
        into.Clear();
        Flush();
        if (colliders)
        {
            foreach (var c in _colliders)
            {
                _wire.Clear();
                c.CollectWire(_wire);
                // The first test that holds wins, so a trigger on a sleeping body gets the trigger
                // colour, and a collider without a rigid body is never asked whether it sleeps.
                var color = c is CharacterController ? PhysicsDebug.ControllerColor
                    : c.TriggerNow ? PhysicsDebug.TriggerColor
                    : c.Attached == null ? PhysicsDebug.StaticColor
                    : c.Attached.IsSleeping() ? PhysicsDebug.SleepingColor : PhysicsDebug.DynamicColor;
                for (int i = 0; i + 1 < _wire.Count; i += 2) into.Add(new PhysicsDebugLine(_wire[i], _wire[i + 1], color));
            }
        }
        if (!contacts) return;
        const float arm = 0.5f;
        foreach (var rb in _bodies)
        {
            if (rb.Body == null) continue;
            foreach (var arb in rb.Body.Contacts)
            {
                ref var cd = ref arb.Handle.Data;
                for (int i = 0; i < 4; i++)
                {
                    // One bit per contact slot: a mask of 5 (binary 101) draws slots 0 and 2.
                    if ((cd.UsageMask & (1u << i)) == 0) continue;
                    var c = i switch { 0 => cd.Contact0, 1 => cd.Contact1, 2 => cd.Contact2, _ => cd.Contact3 };
                    Vector3 p = arb.Body1.Position + c.RelativePosition1;
                    into.Add(new PhysicsDebugLine(p - Vector3.UnitX * arm, p + Vector3.UnitX * arm, PhysicsDebug.ContactColor));
                    into.Add(new PhysicsDebugLine(p - Vector3.UnitZ * arm, p + Vector3.UnitZ * arm, PhysicsDebug.ContactColor));
                    Vector3 n = c.Normal;
                    into.Add(new PhysicsDebugLine(p, p + n * (arm * 4f), PhysicsDebug.ContactColor));
                }
            }
        }
    }
}
