namespace Engine.Physics;

public abstract partial class Collider
{
    /// <summary>Layers this collider never touches or overlaps, whatever the collision matrix and the other collider's masks say.</summary>
    public LayerMask excludeLayers { get; set; }

    /// <summary>Layers this collider touches and overlaps even where the collision matrix says they do not.</summary>
    public LayerMask includeLayers { get; set; }

    /// <summary>Whether two colliders may meet: an exclusion on either side wins, then an inclusion on either side, then the matrix.</summary>
    internal static bool MayPair(Collider a, Collider b, LayerCollisionMatrix matrix)
    {
        int la = a.Layer, lb = b.Layer;
        int bitA = 1 << la, bitB = 1 << lb;
        if ((a.excludeLayers.value & bitB) != 0 || (b.excludeLayers.value & bitA) != 0) return false;
        if ((a.includeLayers.value & bitB) != 0 || (b.includeLayers.value & bitA) != 0) return true;
        return !matrix.IsIgnored(la, lb);
    }

    /// <summary>Either side carries a layer mask.</summary>
    internal bool HasMasks(Collider other) => (excludeLayers.value | includeLayers.value | other.excludeLayers.value | other.includeLayers.value) != 0;
}
