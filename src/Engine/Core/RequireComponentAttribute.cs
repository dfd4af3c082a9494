using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Adding a component with this attribute first adds the named components if missing.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    private static readonly ConcurrentDictionary<Type, Type[]> Cache = new();

    public RequireComponentAttribute(Type type) => Type = type;

    public Type Type { get; }

    internal static Type[] For(Type t) => Cache.GetOrAdd(t, static k =>
        k.GetCustomAttributes<RequireComponentAttribute>(true).Select(a => a.Type).ToArray());
}
