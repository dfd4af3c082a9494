namespace Content.House;

/// <summary>The game's physics and render layers, by number, and their names in the engine's layer table.</summary>
public static class HouseLayers
{
    public const int Default = 0, Ground = 3, Player = 6, Wall = 7, Monster = 8, MonsterDead = 9, Item = 10, HeldItem = 11,
        HidePlace = 12, Door = 13, Effector = 14, Prop = 15, Duck = 16, Water = 17, Marker = 18, Fixture = 19, Vehicle = 20, Debris = 21;

    private static readonly (int Layer, string Name)[] Names =
    {
        (Ground, "Ground"), (Player, "Player"), (Wall, "Wall"), (Monster, "Monster"), (MonsterDead, "MonsterDead"),
        (Item, "Item"), (HeldItem, "HeldItem"), (HidePlace, "HidePlace"), (Door, "Door"), (Effector, "Effector"),
        (Prop, "Prop"), (Duck, "Duck"), (Water, "Water"), (Marker, "Marker"), (Fixture, "Fixture"),
        (Vehicle, "Vehicle"), (Debris, "Debris"),
    };

    /// <summary>Names the game's layers in the running engine (called when a house scene is built).</summary>
    public static void Name(Engine.LayerTable table)
    {
        foreach (var (layer, name) in Names) table.SetName(layer, name);
        table.SetName(4, ""); // the game's water is layer 17
    }
}
