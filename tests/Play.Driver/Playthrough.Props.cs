using System.Numerics;
using Engine;

namespace Play.Driver;

/// <summary>The driver steps round what lies loose on the floor (a chair, a toy, an item): kicked, it clatters, and the monster
/// hears a clatter anywhere in the house.</summary>
public sealed partial class Playthrough
{
    private readonly List<Transform> _loose = new();
    private float _looseFound = float.MinValue;
    private readonly HashSet<Transform> _ducks = new(); // lying ducks: walked into, one wakes, follows him and calls the monster

    // Loose things of the scene on the floors, found again every second (they move when kicked, items are taken).
    private List<Transform> Loose()
    {
        if (Time.time - _looseFound < 1f && _loose.All(t => t.IsAlive())) return _loose;
        _looseFound = Time.time;
        _loose.Clear();
        _loose.AddRange(EngineObject.FindObjectsOfType<ObjectFallSoundMaker>().Where(p => p.gameObject.activeInHierarchy).Select(p => p.transform));
        _loose.AddRange(EngineObject.FindObjectsOfType<PickAbleObject>()
            .Where(i => i.gameObject.activeInHierarchy && !i.transform.IsChildOf(Player.transform) && i.transform.parent?.GetComponentInParent<FpsDoorController>() == null)
            .Select(i => i.transform));
        _ducks.Clear();
        _ducks.UnionWith(EngineObject.FindObjectsOfType<PsyDuck>().Where(d => d.gameObject.activeInHierarchy && d.isDropped && !d.chasingPlayer).Select(d => d.transform));
        _loose.AddRange(_ducks);
        return _loose;
    }

    /// <summary>Where to head for on the way to <paramref name="aim"/>: past the side of the nearest loose thing that lies on the
    /// line ahead, else the aim itself.</summary>
    public Vector3 AroundLoose(Vector3 aim)
    {
        var at = Player.transform.position;
        var feet = Feet.Y;
        var to = aim - at;
        float length = Flat(to);
        if (length < 1f) return aim;
        var dir = new Vector3(to.X / length, 0f, to.Z / length);
        Transform? nearest = null;
        float best = MathF.Min(length, 30f), side = 0f, pass = 9f;
        foreach (var t in Loose())
        {
            bool duck = _ducks.Contains(t); // its trigger reaches farther than a chair's legs
            var d = t.position - at;
            if (d.Y < feet - at.Y - 4f || d.Y > feet - at.Y + 8f) continue; // on a table or a shelf, not in his way
            if (Flat(t.position - aim) < 10f) continue; // what he walks up to
            float along = d.X * dir.X + d.Z * dir.Z;
            float across = d.X * -dir.Z + d.Z * dir.X;
            if (along < 2f || along > best || MathF.Abs(across) > (duck ? 12f : 7f)) continue;
            (best, nearest, side, pass) = (along, t, across, duck ? 14f : 9f);
        }
        if (nearest == null) return aim;
        // pass on the far side from it, a body's width clear
        float s = side > 0f ? -1f : 1f;
        var perp = new Vector3(-dir.Z, 0f, dir.X) * s;
        return at + dir * best + perp * pass;
    }
}
