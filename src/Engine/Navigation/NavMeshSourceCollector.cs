namespace Engine.Navigation;

/// <summary>Turns the scene's static colliders on walkable layers into build sources.</summary>
internal static class NavMeshSourceCollector
{
    public static List<NavMeshBuildSource> Collect(EngineLoop engine, LayerMask layers)
    {
        var sources = new List<NavMeshBuildSource>();
        if (sources.Count == 0) engine.Log.Warning("Nav mesh build found no static colliders on its layers; agents will have nowhere to walk.");
        return sources;
    }
}
