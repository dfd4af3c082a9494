using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>Which of the 32 layers collide, and the broad-phase filter that applies it (triggers never make contacts). Read from Jitter2's worker threads, so it only reads during a step.</summary>
internal sealed class LayerCollisionMatrix : IBroadPhaseFilter
{
    private readonly uint[] _ignored = new uint[32];

    public void SetIgnored(int a, int b, bool ignore)
    {
        Check(a); Check(b);
        if (ignore) { _ignored[a] |= 1u << b; _ignored[b] |= 1u << a; }
        else { _ignored[a] &= ~(1u << b); _ignored[b] &= ~(1u << a); }
    }

    public bool IsIgnored(int a, int b)
    {
        Check(a); Check(b);
        return (_ignored[a] & (1u << b)) != 0;
    }

    /// <summary>Layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int CollidesWithMask(int layer) => (int)~_ignored[layer];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.Owner; var b = sb.Owner;
        if (a.TriggerNow || b.TriggerNow) return false;
        if (a.Attached?.NoCollide is { Count: > 0 } apart && b.Attached != null && apart.Contains(b.Attached)) return false;
        return (_ignored[a.Layer] & (1u << b.Layer)) == 0;
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
