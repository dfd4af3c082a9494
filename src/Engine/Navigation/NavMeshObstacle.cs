using System.Numerics;

namespace Engine.Navigation;

/// <summary>A box agents keep out of: carving ones cut their cells out of the mesh, others are only steered around.</summary>
public sealed class NavMeshObstacle : Behaviour
{
    private Vector3 _size = Vector3.One;

    /// <summary>Box centre in the object's local space.</summary>
    public Vector3 center { get; set; }

    /// <summary>Box size in the object's local space (scaled by the transform).</summary>
    public Vector3 size
    {
        get => _size;
        set => _size = Vector3.Abs(value);
    }

    /// <summary>When on, the cells under the box are removed from the mesh (re-carved when it moves).</summary>
    public bool carving { get; set; }

    /// <summary>A moving carving obstacle stops carving (and is steered around) until it has stood still for <see cref="carvingTimeToStationary"/>.</summary>
    public bool carveOnlyStationary { get; set; } = true;

    /// <summary>Seconds of standing still before a moved obstacle carves again.</summary>
    public float carvingTimeToStationary { get; set; } = 0.5f;

    private int _seenPose = int.MinValue;
    private double _movedAt = double.NegativeInfinity;

    /// <summary>Whether it carves now; notes when its pose last changed (called once per navigation stage).</summary>
    internal bool CarvesNow(double now)
    {
        int pose = transform.PoseVersion;
        if (pose != _seenPose)
        {
            if (_seenPose != int.MinValue) _movedAt = now;
            _seenPose = pose;
        }
        return carving && (!carveOnlyStationary || now - _movedAt >= carvingTimeToStationary);
    }

    protected internal override void OnEnable() => EngineLoop.Current.Navigation.AddObstacle(this);

    protected internal override void OnDisable() => EngineLoop.Current.Navigation.RemoveObstacle(this);

    /// <summary>The box in world space.</summary>
    internal CarveBox WorldBox()
    {
        var t = transform;
        var worldCenter = Vector3.Transform(center, t.localToWorldMatrix);
        return new CarveBox(worldCenter, size * t.lossyScale, t.rotation);
    }
}
