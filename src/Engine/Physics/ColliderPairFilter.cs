using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>The broad-phase filter: the layer matrix, overridden by the colliders' own include and exclude masks where they set any.</summary>
internal sealed class ColliderPairFilter : IBroadPhaseFilter
{
    private readonly LayerCollisionMatrix _matrix;

    public ColliderPairFilter(LayerCollisionMatrix matrix) => _matrix = matrix;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb || !sa.Owner.HasMasks(sb.Owner)) return _matrix.Filter(proxyA, proxyB);
        var a = sa.Owner; var b = sb.Owner;
        if (a.TriggerNow || b.TriggerNow || !Collider.MayPair(a, b, _matrix)) return false;
        // an inclusion overrides the matrix; otherwise the matrix's own rules (jointed bodies and the like) still hold
        return _matrix.IsIgnored(a.Layer, b.Layer) || _matrix.Filter(proxyA, proxyB);
    }
}
