using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name (clip events, signals, messages); names resolve once per type and are cached.</summary>
public static class MethodCaller
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>Calls <paramref name="methodName"/> on the target: with the argument if a one-parameter overload takes it, else without one. False if no such method.</summary>
    public static bool TryCall(object target, string methodName, object? argument = null)
    {
        var methods = Cache.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        MethodInfo? noArg = null, oneArg = null;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) noArg ??= m;
            else if (argument != null && ps[0].ParameterType.IsInstanceOfType(argument))
            {
                m.Invoke(target, new[] { argument });
                return true;
            }
            else oneArg ??= m;
        }
        if (noArg != null)
        {
            noArg.Invoke(target, null);
            return true;
        }
        if (oneArg != null && argument == null)
        {
            oneArg.Invoke(target, new[] { DefaultOf(oneArg.GetParameters()[0].ParameterType) });
            return true;
        }
        return false;
    }

    /// <summary>True if the type has a method of that name with at most one parameter.</summary>
    public static bool Has(Type type, string methodName) => Cache.GetOrAdd((type, methodName), static key => Find(key.Item1, key.Item2)).Length > 0;

    private static MethodInfo[] Find(Type t, string name)
    {
        var list = new List<MethodInfo>();
        for (var ty = t; ty != null && ty != typeof(object); ty = ty.BaseType)
            foreach (var m in ty.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
        return list.ToArray();
    }

    private static object? DefaultOf(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;
}
