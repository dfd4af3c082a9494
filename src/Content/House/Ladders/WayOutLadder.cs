using System.Numerics;
using Content.House.Doors;
using Engine;

namespace Content.House.Ladders;

/// <summary>
/// The way out's ladder: from the killing room's window down the outside wall to the back yard. Offered inside by the window
/// and at its foot in the yard. Climbed from the yard it ends under a board nailed over the window's head, where he ducks in over
/// the sill into the room (<see cref="WindowClimbIn"/>).
/// </summary>
public static class WayOutLadder
{
    public const string Name = "WindowLadder";

    /// <summary>Where his root goes at the top: outside the wall, a little above the sill (metres from the sill's middle).</summary>
    public static readonly Vector3 TopFromSill = new(0f, 0.2f, 0.6f);

    // The facade's outer face stands this far outside the wall line; the window's head 1.2 m above its sill.
    private const float FacadeOut = 0.1f, Head = 1.2f;

    /// <param name="sill">The middle of the window's sill on the wall line, metres; the yard lies toward +z.</param>
    public static FpsLadder Build(Transform wayOut, Vector3 sill, float roomFloor)
    {
        float face = sill.Z + FacadeOut, x = sill.X;
        var top = sill + TopFromSill;
        var shape = new UprightLadder.Shape(
            Bottom: Metres.At(x, 1.3f, top.Z),
            Top: Metres.ToUnits(top),
            Facing: -Vector3.UnitZ,
            Lean: -Vector3.UnitZ * 0.05f,
            Rungs: Box(x - 0.5f, -0.1f, face, x + 0.5f, sill.Y + Head + 0.2f, face + 1f),
            Offers: new[]
            {
                Box(x - 0.6f, roomFloor, sill.Z - 0.8f, x + 0.6f, sill.Y + Head, sill.Z), // in the room before the window
                Box(x - 0.7f, 0f, face, x + 0.7f, 2.5f, face + 1.5f), // in the yard at its foot
            },
            DrawnFoot: Metres.At(x, 0f, face + 0.06f),
            DrawnHeight: Metres.ToUnits(sill.Y + 0.6f));
        var ladder = UprightLadder.Build(Name, wayOut, shape, HouseMaterials.Get().For(Surface.DarkWood), HouseLayers.Effector);
        var climbIn = ladder.gameObject.AddComponent<WindowClimbIn>();
        // in the room a step back from the sill, clear of the offer before the window
        (climbIn.ladder, climbIn.inside) = (ladder, Metres.At(x, roomFloor + 1.1f, sill.Z - 1.1f));
        // the board over the window's head stops a climb from the yard where the ladder ends
        var board = FixtureParts.Solid("WindowLadderStop", wayOut, new Vector3(x, sill.Y + Head + 0.2f, face + 0.35f), 0f, new Vector3(1.4f, 0.1f, 0.7f), HouseLayers.Default);
        FixtureParts.Mesh("Board", board.transform, Vector3.Zero, new Vector3(1.4f, 0.1f, 0.7f), HouseMaterials.Get().For(Surface.DarkWood));
        return ladder;
    }

    private static Bounds Box(float x0, float y0, float z0, float x1, float y1, float z1) => Bounds.FromMinMax(Metres.At(x0, y0, z0), Metres.At(x1, y1, z1));
}
