namespace Engine.Ads;

/// <summary>The full-screen test ad on screen now: what it is and how long it has run (real time).</summary>
public sealed class OfflineAdPresentation
{
    internal OfflineAdPresentation(string placementId, AdFormat format, double startedAt, float closeAfter, float duration, IAdShowListener? listener)
    {
        PlacementId = placementId;
        Format = format;
        StartedAt = startedAt;
        CloseAfter = closeAfter;
        Duration = duration;
        Listener = listener;
    }

    /// <summary>The placement being shown.</summary>
    public string PlacementId { get; }

    /// <summary>Interstitial or rewarded.</summary>
    public AdFormat Format { get; }

    /// <summary>Real time the ad appeared.</summary>
    public double StartedAt { get; }

    /// <summary>Seconds before the close button works (0 for rewarded ads, whose close is a skip).</summary>
    public float CloseAfter { get; }

    /// <summary>Seconds a rewarded ad runs before it counts as watched; 0 for interstitials.</summary>
    public float Duration { get; }

    internal IAdShowListener? Listener { get; }

    /// <summary>Seconds shown so far at real time <paramref name="now"/>.</summary>
    public float Elapsed(double now) => (float)Math.Max(0, now - StartedAt);

    /// <summary>True when the close button works at real time <paramref name="now"/>.</summary>
    public bool CanClose(double now) => Elapsed(now) >= CloseAfter;

    /// <summary>Whole seconds left on a rewarded ad's countdown (rounded up); 0 for interstitials.</summary>
    public int SecondsLeft(double now) => Format == AdFormat.Rewarded ? (int)Math.Ceiling(Math.Max(0, Duration - Elapsed(now)) - 1e-6) : 0;
}
