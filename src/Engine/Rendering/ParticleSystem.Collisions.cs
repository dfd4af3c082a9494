using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

public sealed partial class ParticleSystem
{
    private readonly List<GameObject> _hits = new();
    private readonly List<Behaviour> _receivers = new();

    /// <summary>Collision settings (off by default).</summary>
    public ParticleCollision collision { get; } = new();

    // Moves a particle back onto the surface it crossed this frame and bounces it; false when the hit ends its life.
    private bool Collide(ref Particle p, Vector3 from)
    {
        var a = worldSpace ? from : transform.TransformPoint(from);
        var b = worldSpace ? p.position : transform.TransformPoint(p.position);
        var seg = b - a;
        float len = seg.Length();
        if (len < 1e-6f) return true;
        if (!Physics.Physics.Raycast(a, seg / len, out var hit, len, collision.collidesWith, collision.hitTriggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore)) return true;
        if (collision.sendCollisionMessages) _hits.Add(hit.gameObject);
        var n = hit.normal;
        var v = worldSpace ? p.velocity : transform.TransformDirection(p.velocity);
        float into = Vector3.Dot(v, n);
        if (into < 0) v -= (1f + Math.Clamp(collision.bounce, 0f, 1f)) * into * n;
        var at = hit.point + n * 0.01f;
        p.position = worldSpace ? at : transform.InverseTransformPoint(at);
        p.velocity = worldSpace ? v : transform.InverseTransformDirection(v);
        p.lifetime -= p.lifetime * Math.Clamp(collision.lifetimeLoss, 0f, 1f);
        return p.age < p.lifetime;
    }

    // After the particles moved: one call per contact on this object and on the object hit.
    private void DeliverHits()
    {
        if (_hits.Count == 0) return;
        var log = EngineLoop.Current.Log;
        for (int i = 0; i < _hits.Count; i++)
        {
            var other = _hits[i];
            Notify(gameObject, other, log);
            if (other.IsAlive()) Notify(other, gameObject, log);
        }
        _hits.Clear();
    }

    private void Notify(GameObject target, GameObject other, Logger log)
    {
        if (!target.IsAlive()) return;
        // The buffer is shared with calls made from inside these calls: each works on its own tail.
        int start = _receivers.Count;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) _receivers.Add(b);
        int end = _receivers.Count;
        for (int i = start; i < end; i++)
        {
            var beh = _receivers[i];
            if (!beh.isActiveAndEnabled) continue;
            try { beh.OnParticleCollision(other); }
            catch (Exception ex) { log.Exception(ex, beh, nameof(OnParticleCollision)); }
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }
}
