namespace Engine.Ads;

/// <summary>Shared plumbing of ad services: callbacks are queued on real time and delivered by a per-frame pump, so none runs inside the call that caused it and all go on while the game is paused.</summary>
public abstract class AdServiceBase : IAdService
{
    private readonly List<Pending> _queue = new();
    private readonly List<Pending> _due = new();
    private AdServicePump? _pump;
    private long _sequence;

    private readonly record struct Pending(double Due, long Sequence, string What, Action Deliver);

    protected AdServiceBase(EngineLoop engine) => Engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>The engine the service belongs to.</summary>
    protected EngineLoop Engine { get; }

    /// <summary>Real time now, in seconds.</summary>
    protected double Now => Engine.Clock.RealTime;

    /// <summary>Callbacks waiting for their time.</summary>
    public int PendingCallbacks => _queue.Count;

    /// <inheritdoc/>
    public abstract bool isInitialized { get; }
    /// <inheritdoc/>
    public abstract bool isSupported { get; }
    /// <inheritdoc/>
    public bool testMode { get; protected set; }

    /// <inheritdoc/>
    public abstract void Initialize(string gameId, bool testMode, IAdInitializationListener? listener);
    /// <inheritdoc/>
    public abstract void Load(string placementId, IAdLoadListener? listener);
    /// <inheritdoc/>
    public abstract void Show(string placementId, IAdShowListener? listener);
    /// <inheritdoc/>
    public abstract void SetBannerPosition(BannerPosition position);
    /// <inheritdoc/>
    public abstract void LoadBanner(string placementId, BannerLoadCallbacks? callbacks);
    /// <inheritdoc/>
    public abstract void ShowBanner(string placementId, BannerShowCallbacks? callbacks);
    /// <inheritdoc/>
    public abstract void HideBanner(bool destroy = false);

    /// <summary>Queues a callback for a frame at least <paramref name="delaySeconds"/> of real time from now (the next frame for 0).</summary>
    protected void Post(float delaySeconds, string what, Action deliver)
    {
        EnsurePump();
        _queue.Add(new Pending(Now + Math.Max(0f, delaySeconds), _sequence++, what, deliver));
    }

    /// <summary>Called once when the pump's hidden object is made (a service that draws adds its view here).</summary>
    protected virtual void OnPumpCreated(GameObject pumpObject) { }

    /// <summary>Called every frame after the queued callbacks that were due; services advance their own timers here.</summary>
    protected virtual void OnTick() { }

    /// <summary>Makes sure the per-frame pump exists (services call it when they start something timed).</summary>
    protected void EnsurePump()
    {
        if (_pump.IsAlive()) return;
        var go = new GameObject("[Ad service]");
        EngineObject.DontDestroyOnLoad(go);
        _pump = go.AddComponent<AdServicePump>();
        _pump.Service = this;
        OnPumpCreated(go);
    }

    /// <summary>One frame: delivers every callback that is due and was queued before this frame, in time then queue order.</summary>
    internal void Tick()
    {
        double now = Now;
        _due.Clear();
        foreach (var p in _queue)
            if (p.Due <= now) _due.Add(p);
        if (_due.Count > 0)
        {
            RemoveDue(now);
            _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (var p in _due.ToArray())
            {
                try { p.Deliver(); }
                catch (Exception ex) { Engine.Log.Exception(ex, _pump, "ad callback " + p.What); }
            }
        }
        OnTick();
    }

    // Apart from Tick, so the closure over the time is made only on frames that deliver something.
    private void RemoveDue(double now) => _queue.RemoveAll(p => p.Due <= now);
}
