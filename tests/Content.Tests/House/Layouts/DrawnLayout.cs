using Engine;

namespace Content.Tests.House.Layouts;

/// <summary>What a scripted run of the house may take: the fixed items and the items of the layout drawn this game; the other two
/// layouts' items lie hidden where they were laid.</summary>
public static class DrawnLayout
{
    /// <summary>False for a part of a layout the placement manager did not draw.</summary>
    public static bool InPlay(Component c)
    {
        var manager = GameObjectsPlacementManager.Instance;
        if (manager == null) return true;
        var drawn = manager.CurrentModule.ModuleObject;
        foreach (var m in manager.Modules)
        {
            if (m.ModuleObject == drawn) continue;
            if (m.ModuleObject != null && c.transform.IsChildOf(m.ModuleObject.transform)) return false;
            if ((m.InDrawers ?? Array.Empty<PickAbleObject>()).Any(i => i != null && c.transform.IsChildOf(i.transform))) return false;
        }
        return true;
    }

    /// <summary>The one item of a kind in play: a fixed one or the drawn layout's, wherever that layout put it.</summary>
    public static PickAbleObject Item(Tools kind) =>
        EngineObject.FindObjectsOfType<PickAbleObject>(true).Where(i => i.ObjectType == kind && InPlay(i)).First();
}
