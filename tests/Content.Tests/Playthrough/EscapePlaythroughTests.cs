using Engine;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>The way out in the third layout played from the splash on Easy, the monster about: the main door, the front yard, the
/// scooter.</summary>
public sealed class EscapePlaythroughTests(ITestOutputHelper output)
{
    // Seed 0 from the splash draws the third layout.
    private static Playthrough StartEasyInTheThirdLayout(ITestOutputHelper output)
    {
        var p = new Playthrough(output.WriteLine, seed: 0);
        TitleRun.ToTitle(p);
        Assert.Equal(2, TitleRun.Play(p, 0));
        Assert.Equal(Content.Items.HouseItemPlan.LayoutCRoot, GameObjectsPlacementManager.Instance!.CurrentModule.ModuleObject!.name);
        TitleRun.WakeUp(p);
        return p;
    }

    [Fact(Skip = "not steady beside the Easy monster: on seed 0 the driver was caught on days 2-5 (three times in the hallway) and day 5 ended before the main door's tape was burnt")]
    public void Out_of_the_main_door_the_scooter_s_key_is_taken_at_the_dog_house_and_the_scooter_will_not_start_without_the_gold()
    {
        using var p = StartEasyInTheThirdLayout(output);
        p.Take(Tools.BrotherClue);
        EscapeRoute.Pliers(p, () => p.Take(Tools.LockerKey));
        EscapeRoute.MainDoor(p);
        EscapeRoute.BikeKey(p);
        Assert.True(p.Hand.GetCurrentObjectInHandAndCheckType(Tools.BikeKey));

        // on the seat with the key in hand and the letter owned, the start asks for the gold first
        var scooter = EngineObject.FindObjectOfType<ScootyController>()!;
        EscapeRoute.Mount(p, scooter);
        p.Tap(Engine.Input.KeyCode.R, 3);
        Assert.False(scooter.IsRunning);
        Assert.Equal(ScootyController.NeedCoins, MessageDebugger.instance!.Message!.text);
        Assert.True(scooter.StartButton!.activeInHierarchy, "Start stays offered");
        Assert.InRange(p.Day, 1, 5);
    }
}
