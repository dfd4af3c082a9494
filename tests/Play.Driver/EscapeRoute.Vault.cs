using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The vault behind the jail room opened and its wooden lever taken: the crystal hand brought down from the heater room,
    /// the jail gate opened with the remote from the coat closet (taking it sets the hand down in the hallway; the remote is left in
    /// the corridor, for a day that shuts the gate again), the crystal hand set on the pedestal that shows a crystal piece.</summary>
    public static void Vault(Playthrough p)
    {
        OpenTheVault(p);
        p.Take(Tools.WoodenLever);
    }

    /// <summary>The vault's door opened by the crystal hand on the lit pedestal, the jail gate opened first with the remote.</summary>
    public static void OpenTheVault(Playthrough p)
    {
        var gate = EngineObject.FindObjectOfType<JailGateController>()!;
        var pedestals = EngineObject.FindObjectOfType<CrystalHandsPlacementsController>()!;
        var vault = p.Door("VaultDoor");
        p.Goal("the vault open", () => vault.isDoorOpen, () =>
        {
            bool holding = p.Hand.GetCurrentObjectInHandAndCheckType(Tools.CrystalHand);
            if (!holding && p.OnAnUpperStorey(p.Item(Tools.CrystalHand).transform.position)) p.PickUp(Tools.CrystalHand);
            if (gate.IsClosed)
            {
                p.OpenTheJailGate();
                p.EmptyHand();
            }
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.CrystalHand)) p.PickUp(Tools.CrystalHand);
            p.Check(!gate.IsClosed, "the jail gate shut again");
            var (slot, number) = p.TheLitPedestal(pedestals);
            p.Use(slot, $"set the CrystalHand on pedestal {number}, the one with the crystal piece");
            p.WaitFor(() => vault.isDoorOpen, 6f, "the vault opens");
        });
    }
}
