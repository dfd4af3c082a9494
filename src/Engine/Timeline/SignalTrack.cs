using Engine.Animation;

namespace Engine.Timeline;

/// <summary>Markers at times: each calls a method by name on the bound object (with an argument) or raises an event list.</summary>
public sealed class SignalTrack : TrackAsset
{
    private readonly List<(double time, string? method, object? argument, GameEvent? signal)> _markers = new();
    private bool _warned;

    /// <summary>An empty signal track; add signals.</summary>
    public SignalTrack(string name) : base(name) { }

    /// <summary>The latest signal (markers are kept in time order).</summary>
    public override double end => _markers.Count == 0 ? 0 : _markers[^1].time;

    internal override string BindingDescription => "a GameObject or a component (or nothing, for event lists only)";

    internal override bool NeedsBinding => _markers.Exists(m => m.method != null);

    /// <summary>At <paramref name="time"/>, calls <paramref name="methodName"/> on the bound component, or on every behaviour of the bound object that has it.</summary>
    public SignalTrack AddSignal(double time, string methodName, object? argument = null)
    {
        if (string.IsNullOrEmpty(methodName)) throw new ArgumentException("A signal needs the name of the method to call.", nameof(methodName));
        return Add(time, methodName, argument, null);
    }

    /// <summary>At <paramref name="time"/>, raises an event list.</summary>
    public SignalTrack AddSignal(double time, GameEvent signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        return Add(time, null, null, signal);
    }

    private SignalTrack Add(double time, string? method, object? argument, GameEvent? signal)
    {
        CheckTime(time, nameof(time));
        int i = _markers.Count;
        while (i > 0 && _markers[i - 1].time > time) i--;
        _markers.Insert(i, (time, method, argument, signal));
        return this;
    }

    internal override object? Resolve(EngineObject binding) => binding is GameObject or Component ? binding : null;

    internal override void Evaluate(TrackRuntime rt, double from, double to, bool includeFrom, bool fire)
    {
        if (!fire) return;
        foreach (var (t, method, argument, signal) in _markers)
        {
            if (!Crossed(t, from, to, includeFrom)) continue;
            if (signal != null) signal.Invoke();
            else Call(rt, method!, argument);
        }
    }

    private void Call(TrackRuntime rt, string method, object? argument)
    {
        bool any = rt.Target switch
        {
            GameObject g => NamedCall.OnBehaviours(g, method, argument),
            Component c when !c.IsDestroyed => NamedCall.On(c, method, argument),
            _ => false,
        };
        if (!any && !_warned)
        {
            _warned = true;
            EngineLoop.Current.Log.Warning($"Signal '{method}' of track '{name}' finds no receiver on the director '{rt.Director.name}' binds it to.");
        }
    }
}
