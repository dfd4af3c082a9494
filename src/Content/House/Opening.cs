namespace Content.House;

/// <summary>A hole through the wall on one line of a level, in metres; heights are above that level's floor.</summary>
/// <param name="AlongX">True for a wall running east–west (at z = <paramref name="Line"/>), false for one running north–south (at x = Line).</param>
/// <param name="Centre">Where along the wall the hole's middle is (x for east–west walls, z for north–south ones).</param>
public readonly record struct Opening(string Name, OpeningKind Kind, bool AlongX, float Line, float Centre, float Width, float Bottom, float Top)
{
    /// <summary>Doors are 1.2 by 2.5 m so the 2.4 m monster fits.</summary>
    public const float DoorWidth = 1.2f, DoorHeight = 2.5f;

    /// <summary>A door in an east–west wall at z, centred at x.</summary>
    public static Opening DoorInZ(string name, float z, float x, float width = DoorWidth, float height = DoorHeight) => new(name, OpeningKind.Door, true, z, x, width, 0f, height);

    /// <summary>A door in a north–south wall at x, centred at z.</summary>
    public static Opening DoorInX(string name, float x, float z, float width = DoorWidth, float height = DoorHeight) => new(name, OpeningKind.Door, false, x, z, width, 0f, height);

    /// <summary>A window in an east–west wall at z, centred at x (sill 0.9 m, head 2.1 m).</summary>
    public static Opening WindowInZ(string name, float z, float x, float width = 1.4f) => new(name, OpeningKind.Window, true, z, x, width, 0.9f, 2.1f);

    /// <summary>A window in a north–south wall at x, centred at z.</summary>
    public static Opening WindowInX(string name, float x, float z, float width = 1.4f) => new(name, OpeningKind.Window, false, x, z, width, 0.9f, 2.1f);

    public float From => Centre - Width * 0.5f;
    public float To => Centre + Width * 0.5f;

    /// <summary>True when the hole lies in the wall on this line.</summary>
    public bool IsOn(bool alongX, float line) => AlongX == alongX && MathF.Abs(Line - line) < 0.01f;
}
