namespace Engine.Ads;

/// <summary>The kind of ad a placement shows.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
