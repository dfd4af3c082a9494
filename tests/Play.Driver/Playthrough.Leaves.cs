using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Play.Driver;

/// <summary>Open door leaves: the nav mesh knows the doorway, not the leaf standing out into the room, so a straight way past a
/// door opened towards him runs into it. He walks round its free end as a player does.</summary>
public sealed partial class Playthrough
{
    // The flat segment of each open hinged leaf on his storey: its hinge and its free end.
    private IEnumerable<(Vector3 Hinge, Vector3 End)> OpenLeaves()
    {
        float feet = Feet.Y;
        foreach (var d in EngineObject.FindObjectsOfType<FpsDoorController>())
        {
            if (!d.gameObject.activeInHierarchy || !d.isDoorOpen && !d.IsOnMovement || d.transform.parent == null) continue;
            if (d.GetComponent<BoxCollider>() is not { } box || box.bounds.size.Y < 15f) continue; // drawers and lids lie low
            var hinge = d.transform.parent.position;
            if (hinge.Y < feet - 5f || hinge.Y > feet + 10f) continue;
            var middle = box.bounds.center;
            var half = (middle - hinge) with { Y = 0f };
            if (half.LengthSquared() < 9f) continue;
            yield return (hinge with { Y = feet }, (hinge + 2f * half) with { Y = feet });
        }
    }

    /// <summary>The way round an open leaf that stands across the straight way from where he is to a point: past its free end on his
    /// side, then on the far side; null when no leaf is in the way.</summary>
    public Vector3[]? RoundLeaf(Vector3 to, float within = 40f)
    {
        var at = Player.transform.position with { Y = Feet.Y };
        var dir = (to - at) with { Y = 0f };
        if (dir.LengthSquared() < 1e-4f) return null;
        if (dir.Length() > within) dir = Vector3.Normalize(dir) * within;
        var ahead = at + dir;
        foreach (var (hinge, end) in OpenLeaves())
        {
            var along = Vector3.Normalize(end - hinge);
            var tip = end + along * 4f; // his capsule's half width past the end
            if (!Crosses(at, ahead, hinge, tip)) continue;
            var normal = new Vector3(-along.Z, 0f, along.X);
            float mine = MathF.Sign(Vector3.Dot(at - hinge, normal));
            if (mine == 0f) mine = 1f;
            var beyond = end + along * 7f;
            return new[] { beyond + normal * (5f * mine), beyond - normal * (5f * mine) };
        }
        return null;
    }

    // Whether the flat segments a-b and c-d cross.
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        static float Side(Vector3 p, Vector3 q, Vector3 r) => (q.X - p.X) * (r.Z - p.Z) - (q.Z - p.Z) * (r.X - p.X);
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        return (d1 > 0f) != (d2 > 0f) && (d3 > 0f) != (d4 > 0f);
    }

    /// <summary>Walks round an open leaf on the straight way to a point, when one stands there; true when he stepped round one.</summary>
    public bool StepRoundLeaf(Vector3 to)
    {
        if (RoundLeaf(to) is not { } points) return false;
        Step($"  round the open leaf by {Metres(points[0])}");
        foreach (var point in points)
        {
            // the time spent turning round is not walking time: caught behind a leaf that swung open against him, he turns about
            // before each point, and with the turn counted he never got past the leaf's end
            float end = Time.time + 1.5f, limit = Time.time + 4f;
            while (Time.time < end && Time.time < limit && Flat(Player.transform.position - point) > 2.5f)
            {
                var (yaw, _) = TurnStep(point with { Y = Eye.transform.position.Y }, true);
                if (MathF.Abs(yaw) < 40f) Keys.KeyDown(KeyCode.W);
                else { Keys.KeyUp(KeyCode.W); end += Host.FrameTime; }
            }
        }
        Keys.KeyUp(KeyCode.W);
        return true;
    }
}
