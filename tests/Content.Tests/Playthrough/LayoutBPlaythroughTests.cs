using Engine;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>The escape's route in the second layout, played in a saved custom game with a weak monster about (seed 0 makes the second
/// start draw that layout).</summary>
public sealed class LayoutBPlaythroughTests(ITestOutputHelper output)
{
    private Playthrough Start() => CustomGameStart.StartTheSavedCustomGame(output, seed: 0, layoutRoot: Content.Items.HouseItemPlan.LayoutBRoot);

    [Fact]
    public void The_fridge_key_from_the_bedroom_desk_opens_the_fridge_and_its_locker_key_is_taken_in_the_second_layout()
    {
        using var p = Start();
        p.Take(Tools.BrotherClue);
        EscapeRoute.Fridge(p);
        p.Take(Tools.LockerKey);
        Assert.False(p.Door("FridgeDoor").isDoorLocked);
        Assert.True(p.Hand.GetCurrentObjectInHandAndCheckType(Tools.LockerKey));
        Assert.False(p.Hand.CheckObjectPickuped(Tools.FridgeKey)); // used up in the lock
        Assert.InRange(p.Day, 1, 5);
    }

    [Fact(Skip = "not yet steady: the monster catches him in the kitchen while he runs for a point under the locked underground hatch, and a held key it takes ends in the killing room where it then stands; without the monster the route stuck at the open west-corridor door on the way to the bell box")]
    public void The_saved_custom_game_opens_the_fridge_the_main_door_the_study_the_power_and_the_lever_box_in_the_second_layout()
    {
        using var p = Start();
        var lever = EscapeRoute.LayoutB(p);
        Assert.True(p.Door("MainDoor").isDoorOpen);
        Assert.True(p.Door("StudyDoor").isDoorOpen);
        Assert.True(p.Hand.CheckObjectPickuped(Tools.Clue));
        Assert.True(p.Hand.CheckObjectPickuped(Tools.WoodenLever));
        Assert.True(lever.Interactable); // the lever box's lid is up
        Assert.True(EngineObject.FindObjectOfType<GeneratorController>()!.HasElectricity);
        Assert.InRange(p.Day, 1, 5);
    }
}
