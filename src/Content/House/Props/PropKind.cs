using System.Numerics;
using Content.Items;
using Engine;

namespace Content.House.Props;

/// <summary>What a knock-over prop is made of: its size (metres), mass, the material its fall sounds of and its colour. No prop is
/// lighter than 1.5: the player's push is an impulse of up to 100, which would throw a lighter one across the room.</summary>
public sealed record PropKind(string Name, Vector3 Size, float Mass, ItemMaterial Sound, Color Colour)
{
    public static readonly PropKind Chair = new("Chair", new(0.45f, 0.9f, 0.45f), 5f, ItemMaterial.HeavyWood, new Color(0.36f, 0.24f, 0.14f));
    public static readonly PropKind Bottle = new("Bottle", new(0.08f, 0.3f, 0.08f), 1.5f, ItemMaterial.Crystal, new Color(0.2f, 0.45f, 0.25f));
    public static readonly PropKind Can = new("Can", new(0.1f, 0.14f, 0.1f), 1.5f, ItemMaterial.Can, new Color(0.6f, 0.6f, 0.62f));
    public static readonly PropKind Book = new("Book", new(0.2f, 0.05f, 0.28f), 1.5f, ItemMaterial.Paper, new Color(0.5f, 0.12f, 0.1f));
    public static readonly PropKind Vase = new("Vase", new(0.16f, 0.35f, 0.16f), 2f, ItemMaterial.Crystal, new Color(0.75f, 0.72f, 0.62f));
    public static readonly PropKind Candlestick = new("Candlestick", new(0.08f, 0.3f, 0.08f), 1.5f, ItemMaterial.Brass, new Color(0.72f, 0.58f, 0.26f));
    public static readonly PropKind Bucket = new("Bucket", new(0.3f, 0.3f, 0.3f), 2.5f, ItemMaterial.LightMetal, new Color(0.45f, 0.47f, 0.5f));
    public static readonly PropKind Toy = new("Toy", new(0.2f, 0.2f, 0.2f), 2f, ItemMaterial.Plastic, new Color(0.8f, 0.3f, 0.2f));
    public static readonly PropKind Tool = new("Tool", new(0.3f, 0.05f, 0.08f), 2f, ItemMaterial.HeavyMetal, new Color(0.3f, 0.3f, 0.32f));
    public static readonly PropKind FlowerPot = new("Flower pot", new(0.3f, 0.35f, 0.3f), 4f, ItemMaterial.LightWood, new Color(0.6f, 0.32f, 0.2f));
    public static readonly PropKind Box = new("Box", new(0.4f, 0.4f, 0.4f), 4f, ItemMaterial.LightWood, new Color(0.55f, 0.45f, 0.3f));
}
