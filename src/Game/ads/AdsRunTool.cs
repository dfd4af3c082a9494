using GameTools.AdLegacy;

/// <summary>Sits beside an ad unit and readies it at a chosen moment: when the ad service has initialised, when the
/// object wakes, or each time it is enabled. Without a unit beside it, it says so and removes itself.</summary>
public class AdsRunTool : Behaviour
{
    public const string NoUnitMessage = "It Only works under any of adunit componet";

    /// <summary>When to trigger the unit.</summary>
    public AdToolsAdExucuteRuntime runtime = AdToolsAdExucuteRuntime.AfterInitialiseComplete;

    private IAdUnit? adunit;
    private bool _removed;

    /// <summary>The ad unit on this object, taken on first use.</summary>
    public IAdUnit? AdUnit => adunit.IsAlive() ? adunit : adunit = GetComponent<IAdUnit>();

    protected override void Awake()
    {
        if (!FindUnit()) return;
        if (runtime == AdToolsAdExucuteRuntime.OnAwake) adunit!.LoadAdOrShowAd();
    }

    protected override void OnEnable()
    {
        if (runtime != AdToolsAdExucuteRuntime.OnEnable) return;
        if (!adunit.IsAlive() && !FindUnit()) return;
        adunit!.LoadAdOrShowAd();
    }

    /// <summary>The manager's call once the ad service has initialised.</summary>
    public void OnInitialiseCompleted()
    {
        if (runtime != AdToolsAdExucuteRuntime.AfterInitialiseComplete) return;
        if (!adunit.IsAlive() && !FindUnit()) return;
        adunit!.LoadAdOrShowAd();
    }

    // Keeps the unit, or logs the sentence and removes this tool; false when there is nothing to trigger.
    private bool FindUnit()
    {
        if (_removed) return false;
        adunit = GetComponent<IAdUnit>();
        if (adunit.IsAlive()) return true;
        _removed = true;
        Debug.Log(NoUnitMessage);
        Destroy(this);
        return false;
    }
}
