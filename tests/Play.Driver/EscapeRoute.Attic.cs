using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The attic hatch opened and climbed: the wooden lever fitted in the open shelf cabinet's socket shows the attic lever in
    /// the ladder room's top storey; pulled, it drops the hatch; up the attic ladder into the treasure room.</summary>
    public static void Attic(Playthrough p)
    {
        var hatch = p.Door("AtticHatch");
        var lever = p.Look("AtticLever");
        p.Goal("the WoodenLever fitted in the shelf", () => lever.activeInHierarchy, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.WoodenLever)) p.PickUp(Tools.WoodenLever);
            p.IntoTheBathroom();
            p.Use(p.Socket(Tools.WoodenLever), "fit the WoodenLever in the shelf cabinet");
            p.Host.RunSeconds(1f);
        });
        p.Goal("the attic lever pulled", () => hatch.isDoorOpen, () =>
        {
            // a thin handle on the wall: seen from a step out, not from against the wall
            var before = lever.transform.position + Content.House.Metres.ToUnits(new System.Numerics.Vector3(1f, 0f, 0f));
            p.UseThin(lever, "pull the attic lever in the ladder room", before with { Y = Content.House.Metres.ToUnits(7.2f + 1.05f) }); // on the third floor
            p.WaitFor(() => hatch.isDoorOpen, 4f, "the attic hatch drops open");
        });
        var chest = p.Door("TreasureChestLid");
        p.Goal("up in the attic", () => p.RoomOf(p.Player.transform.position) == "Treasure room", () =>
        {
            // the golden key went down where the shelf's and the vault's things were taken up: it goes up with him (the attic has no
            // way to walk back for it)
            if (chest.isDoorLocked && !p.Hand.GetCurrentObjectInHandAndCheckType(Tools.TreasureKey)) p.PickUp(Tools.TreasureKey);
            p.UpTheAtticLadder();
        });
    }
}
