namespace Content.Demo;

/// <summary>One piece of the engine demo scene (room, physics toys, HUD, sound, ...); found by reflection so pieces stay independent.</summary>
public interface IDemoPart
{
    /// <summary>Lower orders are built first.</summary>
    int Order { get; }

    /// <summary>Creates this piece's objects in the scene being built.</summary>
    void Build();
}
