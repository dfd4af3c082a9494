namespace Engine.Navigation;

/// <summary>Builds the nav mesh from its scene's static colliders: once, when the scene has been built (at the first query or frame after it wakes), and again on <see cref="BuildNavMesh"/>.</summary>
public sealed class NavMeshSurface : Behaviour
{
    private bool _requested;

    /// <summary>The agent and voxel settings the mesh is built for.</summary>
    public NavMeshBuildSettings settings { get; set; } = new();

    /// <summary>Layers whose colliders are walked on or block.</summary>
    public LayerMask layerMask { get; set; } = LayerMask.Everything;

    /// <summary>True when the loaded mesh is this surface's.</summary>
    public bool hasData => EngineLoop.Current.Navigation.Owner == this;

    /// <summary>Builds (or rebuilds) the mesh now from the colliders as they are.</summary>
    public void BuildNavMesh() => EngineLoop.Current.Navigation.BuildForSurface(this);

    /// <summary>Removes this surface's mesh.</summary>
    public void RemoveData() => EngineLoop.Current.Navigation.SurfaceGone(this);

    protected internal override void OnEnable()
    {
        if (_requested) return;
        _requested = true;
        EngineLoop.Current.Navigation.RequestBuild(this);
    }

    protected internal override void OnDestroy() => EngineLoop.Current.Navigation.SurfaceGone(this);
}
