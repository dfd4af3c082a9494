namespace Content.Demo;

/// <summary>Demo piece: F5 shows a test interstitial, F6 a test rewarded ad, F7 toggles the test banner.</summary>
public sealed class DemoAdsPart : IDemoPart
{
    public int Order => 900;

    public void Build() => new Engine.GameObject("Ads demo").AddComponent<DemoAdsKeys>();
}
