using System.Numerics;

namespace Content.House.Doors;

/// <summary>One door leaf as data, in plan metres: where its closed leaf stands (the middle of its bottom edge; for lids and hatches the middle of the hinge edge), the way it faces (yaw 0 north: the side it opens into), its size and material, and what the door code is given.</summary>
public sealed record DoorPlan(string Name, string Room, DoorMaterial Material, DoorMotion Motion, Vector3 Position, float Yaw, float Width, float Height)
{
    /// <summary>Leaf thickness in metres.</summary>
    public float Thickness { get; init; } = 0.05f;

    public bool Locked { get; init; }
    public Tools RequireTool { get; init; } = Tools.Ammo;
    public bool KeepObject { get; init; }
    public string Message { get; init; } = "";
    public bool Interactable { get; init; } = true;

    /// <summary>Heard by the monster (room doors); drawers, cupboards, lids and lockers are not.</summary>
    public bool Hearable { get; init; }

    /// <summary>Carries <c>FpsDoorEvents</c> (hiding cupboards, and the doors hints listen to).</summary>
    public bool Events { get; init; }

    /// <summary>A hiding cupboard's door: tagged "HideAble".</summary>
    public bool HideAble { get; init; }

    /// <summary>The doorway this leaf closes, when it stands between two rooms: a locked one blocks the monster's path.</summary>
    public string? Doorway { get; init; }

    /// <summary>The shell's solid furniture block this door's hollow carcass replaces.</summary>
    public string? Carcass { get; init; }

    /// <summary>Unlock sound other than the material's (the nailed storage door's prying crack).</summary>
    public bool Pried { get; init; }

    /// <summary>Where along the plan the hinge line runs: the leaf's own frame (x across, y up, z out of its front) in the world.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);

    /// <summary>The hinge point in plan metres: the leaf's left or right bottom corner line, the drawer's middle, the lid's back edge.</summary>
    public Vector3 Hinge => Motion switch
    {
        DoorMotion.Swing => Position + Vector3.Transform(new Vector3(-Width * 0.5f, 0f, 0f), Rotation),
        DoorMotion.SwingRight => Position + Vector3.Transform(new Vector3(Width * 0.5f, 0f, 0f), Rotation),
        _ => Position,
    };

    /// <summary>The leaf's box in its own frame, from the hinge (metres).</summary>
    public (Vector3 Centre, Vector3 Size) LeafBox => Motion switch
    {
        DoorMotion.Swing => (new Vector3(Width * 0.5f, Height * 0.5f, 0f), new Vector3(Width, Height, Thickness)),
        DoorMotion.SwingRight => (new Vector3(-Width * 0.5f, Height * 0.5f, 0f), new Vector3(Width, Height, Thickness)),
        DoorMotion.Slide => (new Vector3(0f, Height * 0.5f, 0f), new Vector3(Width, Height, Thickness)),
        DoorMotion.Lift => (new Vector3(0f, Thickness * 0.5f, Height * 0.5f), new Vector3(Width, Thickness, Height)),
        _ => (new Vector3(0f, -Thickness * 0.5f, Height * 0.5f), new Vector3(Width, Thickness, Height)),
    };
}
