using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The guard in the gatehouse paid one coin: in through the booth's door to the hatch, where his hand comes out, and the
    /// hand's button on it with the purse owned (or the seat's coin in hand); the barrier across the driveway opens. Never tapped
    /// without gold: the third empty tap has him shot.</summary>
    public static void Guard(Playthrough p)
    {
        var guard = SecurityHandController.Instance!;
        var room = SecurityRoomController.Instance!;
        p.Goal("the guard paid", () => guard.goldCoinSettled, () =>
        {
            bool coin = p.Hand.GetCurrentObjectInHandAndCheckType(Tools.GoldCoin);
            if (!coin && !p.Hand.CheckObjectPickuped(Tools.BagOfGoldCoins))
            {
                p.PickUp(Tools.GoldCoin); // the bag already left in the seat: its coin for the guard
                coin = true;
            }
            p.Open("GatehouseDoor");
            p.WalkTo(p.House.Anchor("SecurityRoom").position, "into the gatehouse", within: 4f, seconds: 30f);
            p.Until(() => room.IsPlayerInside, 5f, "not inside the gatehouse");
            p.Host.RunSeconds(1f); // the guard's hand comes out of the hatch
            p.Use(guard.gameObject, coin ? "give the guard the seat's gold coin" : "pay the guard a coin from the purse", within: 8f);
            p.Host.RunSeconds(1f);
        });
        var barrier = room.gateAnimator!;
        p.Until(() => barrier.enabled, 3f, "the barrier did not start to open");
        p.Host.RunSeconds(Content.House.BarrierGate.OpenSeconds + 0.5f);
        p.Step("the barrier is up");
    }
}
