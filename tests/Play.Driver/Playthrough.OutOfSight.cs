using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using MonsterBehaviour;

namespace Play.Driver;

/// <summary>Ducking out of sight: a monster coming his way that has not seen him, too near to outrun or hide from, is let go by
/// from a spot a few steps off, behind a wall or a door frame from it, as a player steps round a corner and holds still.</summary>
public sealed partial class Playthrough
{
    /// <summary>To the nearest spot a few metres off that the monster cannot see from where it is, by a way clear of it, and still
    /// there until it has gone by or comes on (then he runs or hides as before). False when no such spot is near.</summary>
    public bool DuckOutOfSight(MonsterController m)
    {
        var feet = Feet;
        var eye = m.headTransform != null ? m.headTransform.position : m.transform.position + new Vector3(0f, 20f, 0f);
        const int solid = 1 << Content.House.HouseLayers.Wall | 1 << Content.House.HouseLayers.Door | 1 << Content.House.HouseLayers.Ground | 1;
        Vector3[]? best = null;
        // a door opened on the way there is heard: it would bring the monster to him
        var shut = EngineObject.FindObjectsOfType<FpsDoorController>().Where(d => !d.isDoorOpen && d.gameObject.activeInHierarchy).Select(DoorCentre).ToList();
        foreach (float r in new[] { 20f, 35f, 50f })
        {
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.PI / 6f;
                if (!NavMesh.SamplePosition(feet + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), out var hit, 8f, NavMesh.AllAreas)) continue;
                var spot = hit.position;
                if (MathF.Abs(spot.Y - feet.Y) > 8f || Flat(spot - m.transform.position) < 40f) continue;
                var d = spot + new Vector3(0f, 15f, 0f) - eye;
                if (!Physics.Raycast(eye, Vector3.Normalize(d), out _, d.Length(), solid)) continue; // in its sight there
                var way = PathTo(spot, 8f);
                if (way.Length == 0 || Length(way) > 1.6f * r + 15f || Clearance(way, m.transform.position) < 25f || Cut(way, m.transform.position, 0f)) continue;
                if (shut.Any(door => DoorOnWay(way, door, 8f))) continue;
                if (best == null || Length(way) < Length(best)) best = way;
            }
            if (best != null) break;
        }
        if (best == null) return false;
        float began = Time.time;
        Step($"  out of the monster's sight at {Metres(best[^1])} ({m.monsterState}, {Flat(m.transform.position - Player.transform.position) / 10f:F1} m off)");
        RunAlong(best, 4f, () => false);
        // still, out of its sight, while it goes by; on when it has gone or comes on at him
        float from = Flat(m.transform.position - Player.transform.position);
        Host.RunUntil(() =>
        {
            ThrowIfCaught();
            if (Monster is not { } now) return true;
            float off = Flat(now.transform.position - Player.transform.position);
            return off > 200f || now.monsterState is MonsterController.MonsterState.Chasing or MonsterController.MonsterState.Attacking
                || off < from - 30f || InItsView(now);
        }, 20f);
        _walkEnd += Time.time - began;
        Step($"  on from hiding behind the corner{MonsterNote}");
        return true;
    }
}
