using Engine.Physics;

namespace Content.House;

/// <summary>The game's physics and render layers, by number, their names in the engine's layer table, and which of them pass through each other.</summary>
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

    // Pairs that pass through each other besides the held item, which meets nothing. Lying items never block, push
    // or get kicked by the player (an item that should block lies on Default), and a throw may start inside the capsule;
    // fallen debris and what the wind sways do not trip the player either.
    private static readonly (int A, int B)[] Ignored =
    {
        (Item, Player), (Debris, Player),
        // a dead monster's limbs fall through each other and never block the player
        (MonsterDead, MonsterDead),
        (MonsterDead, Player),
    };

    /// <summary>Names the game's layers in the running engine (called when a house scene is built).</summary>
    public static void Name(Engine.LayerTable table)
    {
        foreach (var (layer, name) in Names) table.SetName(layer, name);
        table.SetName(4, ""); // the game's water is layer 17
    }

    /// <summary>Sets the whole collision matrix to the game's; every game scene build calls it, and calling it again changes nothing. Queries do not use it.</summary>
    public static void SetCollisions(PhysicsWorld world)
    {
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++)
                world.IgnoreLayerCollision(a, b, a == HeldItem || b == HeldItem);
        foreach (var (a, b) in Ignored) world.IgnoreLayerCollision(a, b);
    }
}
