/*
 * Turns ad callbacks into short text lines in one list, in the order they arrive: what happened,
 * then the placement and the error kind or end state where there is one. Tests compare these
 * strings exactly, so a change of wording here breaks their assertions. Message texts are left
 * out, which keeps the tests independent of them.
 */
using Engine.Ads;

namespace Engine.Tests.Ads;

/// <summary>Writes every callback it gets as a line, so tests can compare the sequence.</summary>
internal sealed class RecordingAdListener : IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Each read builds a new callbacks object, but they all write to the same Events list, so
    /// banner lines keep their place among the others.
    /// </summary>
    public BannerLoadCallbacks BannerLoad => new() { loadCallback = () => Events.Add("banner loaded"), errorCallback = m => Events.Add("banner error") };

    public BannerShowCallbacks BannerShow => new()
    {
        showCallback = () => Events.Add("banner shown"),
        hideCallback = () => Events.Add("banner hidden"),
        clickCallback = () => Events.Add("banner click"),
    };

    public void OnInitializationComplete() => Events.Add("init complete");
    public void OnInitializationFailed(AdInitializationError error, string message) => Events.Add($"init failed {error}");
    public void OnAdLoaded(string placementId) => Events.Add($"loaded {placementId}");
    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) => Events.Add($"load failed {placementId} {error}");
    public void OnShowFailure(string placementId, AdShowError error, string message) => Events.Add($"show failed {placementId} {error}");
    public void OnShowStart(string placementId) => Events.Add($"start {placementId}");
    public void OnShowClick(string placementId) => Events.Add($"click {placementId}");
    public void OnShowComplete(string placementId, AdShowCompletionState state) => Events.Add($"complete {placementId} {state}");
}
