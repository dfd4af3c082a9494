using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>A listener list without arguments, filled by the scene and by code; Invoke calls them in the order added.</summary>
public sealed class GameEvent : GameEventBase<Action>
{
    /// <summary>Calls every listener synchronously; a listener may raise this or other events before it returns.</summary>
    public void Invoke()
    {
        ExceptionDispatchInfo? pending = null;
        foreach (var l in Snapshot)
        {
            try { l(); }
            catch (Exception ex) { Fail(ex, l, ref pending); }
        }
        Finish(pending);
    }
}
