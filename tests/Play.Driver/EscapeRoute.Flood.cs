using System.Numerics;
using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    // Where he stands at the well's rim to reach down for the floating key: the north side lies nearest the hook it floats under,
    // the east one next (metres; the ring's outer faces are at z 29.25 and x 17.25).
    private static readonly Vector2 WellCentre = new(16f, 28f);
    private static readonly Vector2[] WellRim = { new(16f, 29.75f), new(17.75f, 28.3f) };

    /// <summary>What this game's layout laid on the cistern's big pipe (the flood washes it out into the generator room).</summary>
    public static Tools PipeItem => GameObjectsPlacementManager.Instance!.CurrentModule.BigWaterPipe!.ObjectType;

    /// <summary>What the flood brings: the item it washed off the pipe onto the generator room's floor, taken (the heater valve of the
    /// second layout is left where it lies for the shelf); then out through the main door to the back yard, where the treasure key
    /// floats up the well within reach of its rim, taken in its place.</summary>
    public static void Flood(Playthrough p)
    {
        if (PipeItem != Tools.HeaterValve) p.Take(PipeItem);
        p.Goal("take the TreasureKey from the well", () => p.Hand.GetCurrentObjectInHandAndCheckType(Tools.TreasureKey), () =>
        {
            var key = p.Item(Tools.TreasureKey);
            if (key.transform.parent?.name != Content.House.Mechanisms.CisternRoom.HookName)
            {
                p.PickUp(Tools.TreasureKey); // dropped somewhere at a death: taken where it lies
                return;
            }
            foreach (var rim in WellRim)
            {
                var spot = Playthrough.OnFloor(rim.X, 0f, rim.Y); // on the yard's ground, wherever he comes from (the basement below it)
                p.WalkTo(spot, $"the well's rim at ({rim.X:F1}, {rim.Y:F1}) m", within: 2f);
                if (p.Hand.TryGetCurrentObjectInHand(out _))
                {
                    // what he holds goes down first, on the grass: thrown at the ground by the ring it can end up under the yard
                    var away = Playthrough.OnFloor(rim.X + (rim.X - WellCentre.X) * 2f, 0.6f, rim.Y + (rim.Y - WellCentre.Y) * 2f);
                    p.TurnTo(away);
                    p.EmptyHand();
                }
                p.Step("reach down the well for the TreasureKey");
                if (p.PressHandOn(key.gameObject) && p.Host.RunUntil(() => p.Hand.GetCurrentObjectInHandAndCheckType(Tools.TreasureKey), 2f)) return;
            }
            p.Check(false, $"the TreasureKey at {key.transform.position} was out of reach from the rim");
        });
    }
}
