namespace Content.Items;

/// <summary>What an item sounds like when it lands or is picked up.</summary>
public enum ItemMaterial
{
    Key,
    Brass,
    LightMetal,
    HeavyMetal,
    Can,
    LightWood,
    HeavyWood,
    Paper,
    Crystal,
    Coins,
    Meat,
    Plastic,
    Heater,
    Gun,
}
