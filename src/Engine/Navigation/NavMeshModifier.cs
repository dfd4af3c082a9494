namespace Engine.Navigation;

/// <summary>Changes how the colliders on its object and below it go into a nav-mesh build: left out, or given another area.</summary>
public sealed class NavMeshModifier : Behaviour
{
    /// <summary>Leaves these colliders out (a door leaf without a rigid body, a curtain).</summary>
    public bool ignoreFromBuild { get; set; }

    /// <summary>Uses <see cref="area"/> instead of the walkable area.</summary>
    public bool overrideArea { get; set; }

    /// <summary>The area these colliders' surfaces get when <see cref="overrideArea"/> is on.</summary>
    public int area { get; set; } = NavArea.Walkable;
}
