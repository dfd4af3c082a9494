/*
 * Holds the palette that the item models, their sparkle and the shotgun's breech shells draw from;
 * ItemLibrary.Paint caches one material per colour value, so parts naming the same colour share
 * it.
 */
using Engine;

namespace Content.Items;

/// <summary>The items' paint: keys and levers are told apart by colour.</summary>
public static class ItemColours
{
    /// <summary>
    /// The optional fourth number is alpha: ItemLibrary.Paint turns on transparent blending below
    /// 1, as for Crystal at 0.55.
    /// </summary>
    public static readonly Color Steel = new(0.66f, 0.68f, 0.72f), Iron = new(0.22f, 0.22f, 0.24f), Rust = new(0.55f, 0.27f, 0.12f),
        Brass = new(0.82f, 0.63f, 0.26f), Gold = new(1f, 0.8f, 0.18f), Red = new(0.78f, 0.12f, 0.1f), DarkRed = new(0.5f, 0.08f, 0.08f),
        PaleWood = new(0.82f, 0.68f, 0.45f), Wood = new(0.62f, 0.44f, 0.24f), DarkWood = new(0.38f, 0.24f, 0.13f),
        Paper = new(0.92f, 0.88f, 0.76f), Ink = new(0.15f, 0.2f, 0.45f), Black = new(0.09f, 0.09f, 0.1f), White = new(0.93f, 0.93f, 0.9f),
        Blue = new(0.18f, 0.35f, 0.85f), Green = new(0.15f, 0.65f, 0.25f), Orange = new(0.95f, 0.5f, 0.1f), Yellow = new(0.97f, 0.85f, 0.12f),
        Olive = new(0.36f, 0.4f, 0.16f), Meat = new(0.62f, 0.13f, 0.14f), Bone = new(0.9f, 0.86f, 0.78f), Sack = new(0.55f, 0.42f, 0.24f),
        Weathered = new(0.62f, 0.56f, 0.46f), Crystal = new(0.7f, 0.95f, 1f, 0.55f), Sparkle = new(1f, 0.95f, 0.7f, 0.9f);
}
