using Engine.UI;

namespace Content.Player;

/// <summary>The overlays' seeded pictures (<see cref="OverlayArt"/>), painted once per running engine and shared by every house
/// scene: nothing changes their pixels after painting.</summary>
public sealed class OverlaySprites : RenderedAsset
{
    private const string KeptName = "Overlay Sprites";

    /// <summary>Seeds of the four blood splashes.</summary>
    public const int FirstSplashSeed = 10, SplashCount = 4;

    public Sprite Flames { get; private set; } = null!;
    /// <summary>The lasting marks of the second and third days.</summary>
    public Sprite MarksOne { get; private set; } = null!;
    public Sprite MarksTwo { get; private set; } = null!;
    public IReadOnlyList<Sprite> Splashes { get; private set; } = Array.Empty<Sprite>();

    /// <summary>The kept set, painted on first use.</summary>
    public static OverlaySprites Get() => KeptAcrossLoads.Get<OverlaySprites>(KeptName, static s => s.Make());

    /// <summary>Starts painting the set on a worker thread (the first <see cref="Get"/> waits for it).</summary>
    public static void Begin() => KeptAcrossLoads.Begin<OverlaySprites>(KeptName, static s => s.Make());

    private void Make()
    {
        Flames = OverlayArt.Flames();
        MarksOne = OverlayArt.Marks(1, 0.35f);
        MarksTwo = OverlayArt.Marks(2, 0.6f);
        Splashes = Enumerable.Range(FirstSplashSeed, SplashCount).Select(OverlayArt.Splash).ToArray();
    }
}
