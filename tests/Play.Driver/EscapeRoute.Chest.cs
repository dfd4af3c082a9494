using Content.House.Doors;
using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The treasure chest in the attic: up the attic ladder through the open hatch, along under the ridge to the chest (the
    /// attic has no nav floor), its lid unlocked with the golden key and lifted, the bag of gold coins taken into its slot, and back down
    /// the ladder to the third floor.</summary>
    public static void Chest(Playthrough p)
    {
        var lid = p.Door("TreasureChestLid");
        p.Goal("the bag of gold coins from the attic's chest", () => p.Hand.CheckObjectPickuped(Tools.BagOfGoldCoins), () =>
        {
            if (lid.isDoorLocked && !p.Hand.GetCurrentObjectInHandAndCheckType(Tools.TreasureKey))
            {
                OutOfTheAttic(p); // up without the key (the hatch opened with another thing in hand): it lies below
                p.PickUp(Tools.TreasureKey);
            }
            if (!InTheAttic(p))
            {
                p.Check(p.Door("AtticHatch").isDoorOpen, "the attic hatch is shut");
                p.Crouch(false); // the climb off the ladder's top into the attic is made standing
                p.UpTheAtticLadder(); // and off its top out from under the eaves, where he cannot stand
                p.Check(InTheAttic(p), "did not climb into the attic");
            }
            // under the ridge (the eaves are too low to walk), then south to face the chest from its east side
            p.WalkWay(new[] { Playthrough.OnFloor(31.4f, AtticFloor, 16.6f), Playthrough.OnFloor(31.25f, AtticFloor, 13.4f) }, "under the attic's ridge to the chest", 20f);
            if (lid.isDoorLocked)
            {
                p.Step("unlock the treasure chest with the TreasureKey");
                p.Check(p.PressHandOn(lid.gameObject), "no hand button on the treasure chest");
                p.Host.RunSeconds(1f);
                p.Check(!lid.isDoorLocked, $"the chest is still locked ({lid.message})");
            }
            p.EmptyHand();
            if (!lid.isDoorOpen) p.Check(p.OpenDoor(lid), "the chest's lid did not lift");
            p.Host.RunSeconds(0.5f);
            var bag = p.Item(Tools.BagOfGoldCoins);
            p.Step("take the BagOfGoldCoins out of the chest");
            p.Check(p.PressHandOn(bag.gameObject), $"no hand button on the bag of gold coins (the lid {(lid.isDoorOpen ? "up" : "down")}, the view meets {p.CentreHit(40f)?.name ?? "nothing"}, the eye at {Content.House.Metres.FromUnits(p.Player.playerCamera!.transform.position)}, the bag at {Content.House.Metres.FromUnits(bag.transform.position)})");
            p.Until(() => p.Hand.CheckObjectPickuped(Tools.BagOfGoldCoins), 2f, "the bag was not taken");
        });
        OutOfTheAttic(p);
    }

    private const float AtticFloor = 10.8f;

    private static bool InTheAttic(Playthrough p) => Content.House.Metres.FromUnits(p.Player.transform.position.Y) > AtticFloor;

    /// <summary>Back from the attic to the third floor: to the hatch under the ridge and down its ladder.</summary>
    public static void OutOfTheAttic(Playthrough p)
    {
        if (!InTheAttic(p)) return;
        p.Goal("down from the attic", () => !InTheAttic(p), () =>
        {
            p.WalkWay(new[] { Playthrough.OnFloor(31.4f, AtticFloor, 16.8f) }, "under the attic's ridge", 20f);
            p.Crouch(true); // under the eaves over the hatch
            p.WalkWay(new[] { Playthrough.OnFloor(33.2f, AtticFloor, 16.8f) }, "crouched to the attic hatch", 20f);
            // the monster cannot climb: he looks down the hatch and waits up here while it is about the ladder room below
            var hatch = p.House.Anchor("AtticHatch").position;
            bool below() => Playthrough.Monster is { } m && new System.Numerics.Vector2(m.transform.position.X - hatch.X, m.transform.position.Z - hatch.Z).Length() < Content.House.Metres.ToUnits(12f)
                && m.transform.position.Y > hatch.Y - Content.House.Metres.ToUnits(6f);
            if (below())
            {
                p.Step("the monster is below the hatch: wait in the attic" + p.MonsterNote);
                float end = Engine.Time.time + 150f;
                while (below() && Engine.Time.time < end) p.Host.RunFrames(30);
            }
            p.Check(p.ClimbLadder("AtticLadder", up: false), "did not climb down from the attic");
            // up again once off the ladder: a C pressed while the climb still holds him is lost, and he walked on crouched
            p.Host.RunUntil(() => p.InPlay, 3f);
            bool up = false;
            for (int i = 0; i < 3 && !(up = p.Crouch(false)); i++) p.Host.RunSeconds(0.3f);
            if (!up)
            {
                // right under the hatch's rim he cannot stand: a step out from under it first
                p.WalkWay(new[] { Playthrough.OnFloor(32.6f, 7.2f, 16.8f) }, "out from under the attic hatch", 10f);
                p.Crouch(false);
            }
        });
    }
}
