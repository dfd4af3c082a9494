using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>A listener list with one argument (int, float, bool, a transform, a record...); Invoke calls them in the order added.</summary>
public sealed class GameEvent<T> : GameEventBase<Action<T>>
{
    /// <summary>Calls every listener synchronously with the argument; a listener may raise this or other events before it returns.</summary>
    public void Invoke(T arg)
    {
        ExceptionDispatchInfo? pending = null;
        foreach (var l in Snapshot)
        {
            try { l(arg); }
            catch (Exception ex) { Fail(ex, l, ref pending); }
        }
        Finish(pending);
    }
}
