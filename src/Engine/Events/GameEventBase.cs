using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// The listener list behind every <c>GameEvent</c>. The list is copied on change, so a delivery always walks
/// the list as it was when Invoke began: listeners added or removed meanwhile take effect from the next Invoke.
/// </summary>
public abstract class GameEventBase<TListener> where TListener : Delegate
{
    private TListener[] _listeners = Array.Empty<TListener>();

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>True when at least one listener is registered.</summary>
    public bool HasListeners => _listeners.Length > 0;

    /// <summary>Adds a listener; it runs after those added before it. Adding the same one twice makes it run twice.</summary>
    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TListener[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes every registration of a listener (same method on the same target); nothing when absent.</summary>
    public void RemoveListener(TListener listener)
    {
        if (listener == null || Array.IndexOf(_listeners, listener) < 0) return;
        _listeners = Array.FindAll(_listeners, l => !l.Equals(listener));
    }

    /// <summary>Removes all listeners.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<TListener>();

    /// <summary>The list for one delivery; never changed in place.</summary>
    protected TListener[] Snapshot => _listeners;

    /// <summary>
    /// Logs a listener's exception so the rest still run. Without an engine there is no log: the first
    /// exception is kept and rethrown by <see cref="Finish"/> once every listener has run.
    /// </summary>
    protected static void Fail(Exception ex, TListener listener, ref ExceptionDispatchInfo? pending)
    {
        var log = EngineLoop.CurrentOrNull?.Log;
        if (log == null)
        {
            pending ??= ExceptionDispatchInfo.Capture(ex);
            return;
        }
        string where = "event listener " + listener.Method.Name;
        if (listener.Target is EngineObject owner) log.Exception(ex, owner, where);
        else log.Error($"{ex.GetType().Name} in {where}: {ex.Message}\n{ex.StackTrace}");
    }

    /// <summary>Rethrows what <see cref="Fail"/> kept, if anything.</summary>
    protected static void Finish(ExceptionDispatchInfo? pending) => pending?.Throw();
}
