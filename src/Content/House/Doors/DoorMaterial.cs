namespace Content.House.Doors;

/// <summary>What a door is made of: picks its four sounds and the look of its leaf.</summary>
public enum DoorMaterial
{
    /// <summary>A wooden room door: a hinge creak and a latch.</summary>
    Wood,
    /// <summary>A steel door, locker or panel: a scrape and a heavy clang.</summary>
    Metal,
    /// <summary>A cupboard or closet door: a light creak and a soft knock.</summary>
    Cupboard,
    /// <summary>A drawer: a rolling rumble.</summary>
    Drawer,
    /// <summary>A hatch or lid: a heavy creak and a thud.</summary>
    Hatch,
}
