/*
 * Turns the contact methods that a behaviour class overrides into a bit mask, so that
 * ContactTracker queues and delivers calls only where some behaviour takes them. For reflects over
 * a type when it is first asked for and serves the cached mask afterwards, and OnObject joins the
 * masks of one object's behaviours. Call then runs the method behind a single bit, and Name
 * supplies that method's name for the error log.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Physics;

/// <summary>Which contact calls a behaviour type overrides (found once per type), and the call itself.</summary>
internal static class ContactMethods
{
    private static readonly ConcurrentDictionary<Type, ContactKind> Cache = new();

    /// <summary>
    /// Racing threads may both run Build for a type, which is harmless because the mask depends on
    /// the type alone.
    /// </summary>
    public static ContactKind For(Type t) => Cache.GetOrAdd(t, Build);

    /// <summary>The calls that some live behaviour on <paramref name="go"/> overrides.</summary>
    public static ContactKind OnObject(GameObject go)
    {
        var k = ContactKind.None;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) k |= For(b.GetType());
        return k;
    }

    private static ContactKind Build(Type t)
    {
        var k = ContactKind.None;
        // A type overriding only OnTriggerEnter and OnCollisionExit ends with 1 | 32 = 33.
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) k |= ContactKind.TriggerEnter;
        if (Overrides(t, nameof(Behaviour.OnTriggerStay), typeof(Collider))) k |= ContactKind.TriggerStay;
        if (Overrides(t, nameof(Behaviour.OnTriggerExit), typeof(Collider))) k |= ContactKind.TriggerExit;
        if (Overrides(t, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) k |= ContactKind.CollisionEnter;
        if (Overrides(t, nameof(Behaviour.OnCollisionStay), typeof(Collision))) k |= ContactKind.CollisionStay;
        if (Overrides(t, nameof(Behaviour.OnCollisionExit), typeof(Collision))) k |= ContactKind.CollisionExit;
        if (Overrides(t, nameof(Behaviour.OnControllerColliderHit), typeof(ControllerColliderHit))) k |= ContactKind.ControllerHit;
        return k;
    }

    private static bool Overrides(Type t, string name, Type arg)
    {
        // DeclaringType is the class nearest to t that declares the method, so an override
        // inherited from an intermediate base class counts too.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [arg]);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>
    /// Takes exactly one bit, since a combined mask matches no case and calls nothing. The argument
    /// must be of the type that the kind casts to; exceptions pass to the caller, and
    /// ContactTracker.Dispatch logs them.
    /// </summary>
    public static void Call(Behaviour b, ContactKind kind, object arg)
    {
        switch (kind)
        {
            case ContactKind.TriggerEnter: b.OnTriggerEnter((Collider)arg); break;
            case ContactKind.TriggerStay: b.OnTriggerStay((Collider)arg); break;
            case ContactKind.TriggerExit: b.OnTriggerExit((Collider)arg); break;
            case ContactKind.CollisionEnter: b.OnCollisionEnter((Collision)arg); break;
            case ContactKind.CollisionStay: b.OnCollisionStay((Collision)arg); break;
            case ContactKind.CollisionExit: b.OnCollisionExit((Collision)arg); break;
            case ContactKind.ControllerHit: b.OnControllerColliderHit((ControllerColliderHit)arg); break;
        }
    }

    /// <summary>
    /// ControllerHit has no arm of its own and takes the default.
    /// </summary>
    public static string Name(ContactKind kind) => kind switch
    {
        ContactKind.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        ContactKind.TriggerStay => nameof(Behaviour.OnTriggerStay),
        ContactKind.TriggerExit => nameof(Behaviour.OnTriggerExit),
        ContactKind.CollisionEnter => nameof(Behaviour.OnCollisionEnter),
        ContactKind.CollisionStay => nameof(Behaviour.OnCollisionStay),
        ContactKind.CollisionExit => nameof(Behaviour.OnCollisionExit),
        _ => nameof(Behaviour.OnControllerColliderHit),
    };
}
