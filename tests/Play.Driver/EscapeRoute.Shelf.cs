using Engine;

namespace Play.Driver;

public static partial class EscapeRoute
{
    /// <summary>The hidden bathroom's shelf cabinet opened: the valve wheel from the bedroom goes on the heater and is turned; the fridge
    /// key from the dining hall unlocks the fridge, whose tap lever goes on the bathroom's tap (found behind the heater room's duck
    /// frame) and is turned: the water runs and the cabinet opens. The second floor first, near where he wakes.</summary>
    public static void Shelf(Playthrough p)
    {
        var shelf = p.Door("ShelfCabinet");
        var wheel = p.Look("HeaterValveWheel");
        p.Goal("the HeaterValve fitted on the heater", () => wheel.activeInHierarchy, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.HeaterValve)) p.PickUp(Tools.HeaterValve);
            p.Use(p.Socket(Tools.HeaterValve), "fit the HeaterValve on the heater in the heater room");
            p.Host.RunSeconds(1f);
        });
        p.Goal("the heater's valve turned", () => p.Turned(wheel), () =>
        {
            p.Use(wheel, "turn the heater's valve wheel");
            p.Host.RunSeconds(2.5f);
        });
        UnlockTheFridge(p, () => shelf.isDoorOpen);
        var handle = p.Look("TapHandle");
        p.Goal("the TapLever fitted on the tap", () => handle.activeInHierarchy, () =>
        {
            if (!p.Hand.GetCurrentObjectInHandAndCheckType(Tools.TapLever)) p.PickUp(Tools.TapLever);
            p.IntoTheBathroom();
            p.Use(p.Socket(Tools.TapLever), "fit the TapLever on the tap in the bathroom");
            p.Host.RunSeconds(1f);
        });
        p.Goal("the tap turned", () => p.Turned(handle), () =>
        {
            p.IntoTheBathroom();
            p.Use(handle, "turn the tap's handle");
            p.Host.RunSeconds(1.5f);
        });
        // the water runs into the basin and the stuck cabinet gives
        p.Goal("the shelf cabinet open", () => shelf.isDoorOpen, () => p.WaitFor(() => shelf.isDoorOpen, 10f, "the shelf cabinet opens"));
    }
}
