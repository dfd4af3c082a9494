/*
 * Adds steering and push-apart amounts to each placed agent, first from the other agents, then
 * from the obstacles passed in. Positions are only read here, so every agent reacts to the same
 * snapshot. PrepareStep must zero AvoidVelocity and Separation beforehand, and Integrate later
 * moves the agent by AvoidVelocity times dt plus Separation.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>Simple mutual avoidance: moving agents veer away from agents and non-carving obstacles close ahead, and overlapping bodies are pushed apart.</summary>
internal static class AgentAvoidance
{
    public static void Apply(List<NavMeshAgent> agents, List<NavMeshObstacle> steerAround)
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a.Cell < 0) continue;
            var pa = a.SimPosition;
            for (int j = 0; j < agents.Count; j++)
            {
                var b = agents[j];
                if (i == j || b.Cell < 0) continue;
                var pb = b.SimPosition;
                if (MathF.Abs(pa.Y - pb.Y) >= Math.Max(a.height, b.height)) continue;
                var away = new Vector2(pa.X - pb.X, pa.Z - pb.Z);
                float dist = away.Length();
                float touch = a.radius + b.radius;
                // Steering starts one own radius before contact: with both radii 5, touch is 10
                // and range 15, so at distance 12 the strength is 1 - 12/15 = 0.2.
                float range = touch + a.radius;
                if (dist >= range) continue;
                // Coincident agents split by their order, so the result does not depend on chance.
                var dir = dist > 1e-5f ? away / dist : (i < j ? Vector2.UnitX : -Vector2.UnitX);
                if (a.Moving || a.desiredVelocity.LengthSquared() > 0f)
                {
                    // Veer right a little as well as away, so head-on pairs pass each other.
                    var side = new Vector2(dir.Y, -dir.X) * 0.3f;
                    a.AvoidVelocity += (dir + side) * a.speed * 0.6f * (1f - dist / range);
                }
                // Half the overlap each, as the pair is met again with the roles swapped: radii of
                // 5 at distance 8 give 1 apiece. Standing agents are pushed too.
                if (dist < touch) a.Separation += dir * (touch - dist) * 0.5f;
            }
            foreach (var o in steerAround)
            {
                var box = o.WorldBox();
                if (pa.Y >= box.WorldBounds.max.Y || pa.Y + a.height <= box.WorldBounds.min.Y) continue;
                var local = Vector3.Transform(new Vector3(pa.X, box.WorldBounds.center.Y, pa.Z), box.WorldToLocal);
                // Clamping in the box's own axes finds the nearest footprint point even when the
                // box is turned.
                var nearLocal = new Vector3(Math.Clamp(local.X, -box.Half.X, box.Half.X), 0f, Math.Clamp(local.Z, -box.Half.Z, box.Half.Z));
                Matrix4x4.Invert(box.WorldToLocal, out var toWorld);
                var near = Vector3.Transform(nearLocal, toWorld);
                var away = new Vector2(pa.X - near.X, pa.Z - near.Z);
                float dist = away.Length();
                if (dist >= a.radius * 2f || dist < 1e-5f) continue;
                var dir = away / dist;
                a.AvoidVelocity += dir * a.speed * (1f - dist / (a.radius * 2f));
                // The agent takes the whole overlap, since the obstacle is not moved here.
                if (dist < a.radius) a.Separation += dir * (a.radius - dist);
            }
        }
    }
}
