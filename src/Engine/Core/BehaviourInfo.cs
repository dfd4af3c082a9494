/*
 * Uses reflection to record which parameterless lifecycle methods a behaviour type overrides. The
 * Behaviour constructor calls For, which builds the answer when a type is first seen and then
 * serves it from the cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle methods a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourInfo> Cache = new();

    public bool HasAwake, HasOnEnable, HasStart, HasUpdate, HasLateUpdate, HasOnDisable, HasOnDestroy;

    public static BehaviourInfo For(Type t) => Cache.GetOrAdd(t, Build);

    private static BehaviourInfo Build(Type t)
    {
        bool Has(string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // GetBaseDefinition traces an override to the method it first came from, so one that
            // merely hides the name with new does not count; the last test rules out the inherited
            // empty body.
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }
        return new BehaviourInfo
        {
            HasAwake = Has(nameof(Behaviour.Awake)),
            HasOnEnable = Has(nameof(Behaviour.OnEnable)),
            HasStart = Has(nameof(Behaviour.Start)),
            HasUpdate = Has(nameof(Behaviour.Update)),
            HasLateUpdate = Has(nameof(Behaviour.LateUpdate)),
            HasOnDisable = Has(nameof(Behaviour.OnDisable)),
            HasOnDestroy = Has(nameof(Behaviour.OnDestroy)),
        };
    }
}
