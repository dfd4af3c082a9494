using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>Turns the scene's static colliders on walkable layers into build sources. Triggers, colliders that move with a rigid body
/// (door leaves), character controllers, an agent's own body and colliders under an ignoring <see cref="NavMeshModifier"/> are left out.</summary>
internal static class NavMeshSourceCollector
{
    public static List<NavMeshBuildSource> Collect(EngineLoop engine, LayerMask layers)
    {
        var colliders = new List<Collider>();
        foreach (var c in engine.Physics.Colliders)
            if (!c.isTrigger && c.IsStatic && layers.Contains(c.layer) && c.isActiveAndEnabled) colliders.Add(c);
        colliders.Sort((a, b) => a.InstanceId.CompareTo(b.InstanceId));

        var sources = new List<NavMeshBuildSource>();
        var triangles = new List<Vector3>();
        foreach (var c in colliders)
        {
            if (c.GetComponentInParent<NavMeshAgent>(true) != null) continue;
            int area = NavArea.Walkable;
            var mod = c.GetComponentInParent<NavMeshModifier>();
            if (mod != null && mod.isActiveAndEnabled)
            {
                if (mod.ignoreFromBuild) continue;
                if (mod.overrideArea) area = mod.area;
            }
            switch (c)
            {
                case BoxCollider box:
                    sources.Add(NavMeshBuildSource.Box(box.transform.TransformPoint(box.center), box.WorldSize, box.transform.rotation, area));
                    break;
                default:
                    triangles.Clear();
                    c.CollectWorldTriangles(triangles);
                    // Round shapes have no triangles: their bounds block, never carry.
                    if (triangles.Count > 0) sources.Add(NavMeshBuildSource.Mesh(triangles.ToArray(), area));
                    else sources.Add(NavMeshBuildSource.BoxMinMax(c.bounds.min, c.bounds.max, NavArea.NotWalkable));
                    break;
            }
        }
        if (sources.Count == 0) engine.Log.Warning("Nav mesh build found no static colliders on its layers; agents will have nowhere to walk.");
        return sources;
    }
}
