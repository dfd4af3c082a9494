using System.Reflection;

namespace Engine.Animation;

/// <summary>Calls a method by name on the behaviours of an object (clip events, timeline signals); what the method throws is logged, not thrown.</summary>
internal static class NamedCall
{
    /// <summary>True if some live behaviour of <paramref name="target"/> had the method (thrown or not).</summary>
    public static bool OnBehaviours(GameObject target, string method, object? argument)
    {
        if (target.IsDestroyed) return false;
        bool any = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) any |= On(b, method, argument);
        return any;
    }

    /// <summary>True if the component had the method.</summary>
    public static bool On(Component target, string method, object? argument)
    {
        try
        {
            return MethodCaller.TryCall(target, method, argument);
        }
        catch (TargetInvocationException ex)
        {
            EngineLoop.Current.Log.Exception(ex.InnerException ?? ex, target, method);
            return true;
        }
    }
}
