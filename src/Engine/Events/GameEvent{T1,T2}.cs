using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>A listener list with two arguments; Invoke calls them in the order added.</summary>
public sealed class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    /// <summary>Calls every listener synchronously with the arguments; a listener may raise this or other events before it returns.</summary>
    public void Invoke(T1 arg1, T2 arg2)
    {
        ExceptionDispatchInfo? pending = null;
        foreach (var l in Snapshot)
        {
            try { l(arg1, arg2); }
            catch (Exception ex) { Fail(ex, l, ref pending); }
        }
        Finish(pending);
    }
}
