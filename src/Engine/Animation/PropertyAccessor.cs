/*
 * Turns a dotted member path into two compiled delegates, so a member can be read and written
 * repeatedly without reflection. For looks in a cache first; on a miss Build walks the path to
 * collect the members, then Read and Assign each build an expression tree over that chain, with
 * ToT and FromT converting at its end. Both delegates take the component as object and cast it, so
 * the target has to be of the type the accessor was made for.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Animation;

/// <summary>Compiled get/set of a member path ("intensity", "material.color") on a component type, made once per type and path.</summary>
internal sealed class PropertyAccessor<T>
{
    /// <summary>
    /// Failures are cached as null too, so a bad path does not repeat the reflection. Each T has
    /// its own cache.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), PropertyAccessor<T>?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public readonly Func<object, T> Get;
    public readonly Action<object, T> Set;

    private PropertyAccessor(Func<object, T> get, Action<object, T> set)
    {
        Get = get;
        Set = set;
    }

    /// <summary>The accessor, or null when the type has no readable and writable member chain of that path whose end converts to T.</summary>
    public static PropertyAccessor<T>? For(Type type, string memberPath) => Cache.GetOrAdd((type, memberPath), static key => Build(key.Item1, key.Item2));

    private static PropertyAccessor<T>? Build(Type type, string memberPath)
    {
        var names = memberPath.Split('.');
        var obj = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(T), "value");
        var root = Expression.Convert(obj, type);
        var chain = new List<MemberInfo>();
        var t = type;
        foreach (var n in names)
        {
            // A property wins over a field of the same name. Private members are found only when
            // declared on the type itself, not on its base classes.
            MemberInfo? m = (MemberInfo?)t.GetProperty(n, Flags) ?? t.GetField(n, Flags);
            if (m == null) return null;
            chain.Add(m);
            t = MemberType(m);
        }
        if (!Converts(t)) return null;
        try
        {
            var get = Expression.Lambda<Func<object, T>>(Read(root, chain), obj).Compile();
            var vars = new List<ParameterExpression>();
            // A link of class type may be read-only, but a value-type link must be writable
            // because Assign stores it back; if it is not, building the expression throws
            // ArgumentException.
            var body = Assign(root, chain, 0, FromT(value, t), vars);
            var set = Expression.Lambda<Action<object, T>>(Expression.Block(vars, body), obj, value).Compile();
            return new PropertyAccessor<T>(get, set);
        }
        catch (ArgumentException)
        {
            return null; // a read-only member somewhere in the chain
        }
    }

    // Reads through a chain; a null link (a renderer with no material yet) reads as the default.
    private static Expression Read(Expression root, List<MemberInfo> chain)
    {
        var vars = new List<ParameterExpression>();
        var body = new List<Expression>();
        var done = Expression.Label(typeof(T));
        Expression at = root;
        for (int i = 0; i < chain.Count; i++)
        {
            at = Expression.MakeMemberAccess(at, chain[i]);
            // Null tests go only on reference links before the end; a null at the end is itself
            // the value read.
            if (i == chain.Count - 1 || MemberType(chain[i]).IsValueType) continue;
            var local = Expression.Variable(MemberType(chain[i]));
            vars.Add(local);
            body.Add(Expression.Assign(local, at));
            body.Add(Expression.IfThen(Expression.Equal(local, Expression.Constant(null)), Expression.Return(done, Expression.Default(typeof(T)))));
            at = local;
        }
        body.Add(Expression.Label(done, ToT(at)));
        return Expression.Block(typeof(T), vars, body);
    }

    // Writes through a chain; value-type links are copied to a local, changed, and written back; a null link writes nothing.
    private static Expression Assign(Expression container, List<MemberInfo> chain, int i, Expression value, List<ParameterExpression> vars)
    {
        var member = Expression.MakeMemberAccess(container, chain[i]);
        if (i == chain.Count - 1) return Expression.Assign(member, value);
        var memberType = MemberType(chain[i]);
        if (!memberType.IsValueType)
        {
            // The link is read once into a local, so the null test and the write use the same
            // object.
            var obj = Expression.Variable(memberType);
            vars.Add(obj);
            return Expression.Block(
                Expression.Assign(obj, member),
                Expression.IfThen(Expression.NotEqual(obj, Expression.Constant(null)), Assign(obj, chain, i + 1, value, vars)));
        }
        // Changing x to 5 in a struct property holding (1, 2, 3) alters only the copy; the last
        // assignment stores (5, 2, 3) back.
        var local = Expression.Variable(memberType);
        vars.Add(local);
        return Expression.Block(
            Expression.Assign(local, member),
            Assign(local, chain, i + 1, value, vars),
            Expression.Assign(member, local));
    }

    private static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    /// <summary>
    /// Only float converts, to and from double, int or bool members; for another T the types must
    /// be equal.
    /// </summary>
    private static bool Converts(Type leaf) =>
        leaf == typeof(T) || (typeof(T) == typeof(float) && (leaf == typeof(double) || leaf == typeof(int) || leaf == typeof(bool)));

    private static Expression ToT(Expression leaf)
    {
        if (leaf.Type == typeof(T)) return leaf;
        if (leaf.Type == typeof(bool)) return Expression.Condition(leaf, Expression.Constant(1f), Expression.Constant(0f));
        return Expression.Convert(leaf, typeof(T));
    }

    private static Expression FromT(Expression v, Type leaf)
    {
        if (leaf == typeof(T)) return v;
        // Counterpart of the 1 and 0 in ToT: a blended value counts as true only above 0.5.
        if (leaf == typeof(bool)) return Expression.GreaterThan(v, Expression.Constant(0.5f));
        // Rounds first because the conversion alone would cut 2.9 to 2; halves go to the even
        // number, so 2.5 gives 2 and 3.5 gives 4.
        if (leaf == typeof(int)) return Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), new[] { typeof(float) })!, v), typeof(int));
        return Expression.Convert(v, leaf);
    }
}
