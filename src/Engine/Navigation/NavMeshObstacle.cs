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
