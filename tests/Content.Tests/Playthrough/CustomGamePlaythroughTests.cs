using Engine;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>A custom game: a weak monster set on the custom screen with the keys, kept over a trip home, and met in the house while the
/// escape's route is played (the third layout so far: the main door, the basement's power, the lever box, the underground door, the
/// generator and the flood, the treasure key taken from the well).</summary>
public sealed class CustomGamePlaythroughTests(ITestOutputHelper output)
{
    // What the custom screen is set to: a slow, short-sighted, incurious monster that drops a chase at once.
    private static void Weaken(Playthrough p, CustomGameModeController c)
    {
        TitleRun.SetSlider(p, c.monsterSpeed!, 5f);
        TitleRun.SetSlider(p, c.lookDist!, 40f);
        TitleRun.SetSlider(p, c.respawn!, 300f);
        TitleRun.SetSlider(p, c.caseAftermiss!, 0f);
        TitleRun.SetSlider(p, c.intrest!, 0f);
        TitleRun.SetSlider(p, c.maxduck!, 0f);
        TitleRun.SetToggle(p, c.canpickObject!, false);
        TitleRun.SetToggle(p, c.canUseObject!, false);
    }

    private static void AssertWeakMonster()
    {
        var m = GameManager.instance!.Monster!;
        Assert.True(GameManager.instance.settings!.IsCustomeMode);
        Assert.Equal((5f, 4f, 40f, 0f, 0), (m.chaseSpeed, m.patrollingSpeed, m.look_distance, m.chaseAfterMissed, m.intrest));
        Assert.False(m.canAbleToPickObjectNear);
    }

    // From the splash: the custom screen set with the keys, the game started, home, the screen again with the values it saved, the game
    // started once more; seed 2 makes that second game draw the third layout.
    private static Playthrough StartTheSavedCustomGame(ITestOutputHelper output, int seed = 2)
    {
        var p = new Playthrough(output.WriteLine, seed: seed);
        p.Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        TitleRun.ToTitle(p);
        Weaken(p, TitleRun.OpenCustom(p));
        Assert.Equal(2, TitleRun.StartCustom(p));
        TitleRun.WakeUp(p);
        AssertWeakMonster();

        // home, and the custom screen again: the values come back from the save and start the game as they stand
        TitleRun.Home(p);
        var c = TitleRun.OpenCustom(p);
        Assert.Equal((5f, 40f, 300f, 0f, 0f, 0f), (c.monsterSpeed!.value, c.lookDist!.value, c.respawn!.value, c.caseAftermiss!.value, c.intrest!.value, c.maxduck!.value));
        Assert.Equal(2, TitleRun.StartCustom(p));
        Assert.Equal(Content.Items.HouseItemPlan.LayoutCRoot, GameObjectsPlacementManager.Instance!.CurrentModule.ModuleObject!.name);
        TitleRun.WakeUp(p);
        AssertWeakMonster();
        Assert.Equal(1, p.Day);
        return p;
    }

    [Fact]
    public void A_custom_game_with_a_weak_monster_set_and_saved_on_the_custom_screen_and_started_again_from_it_uses_the_values()
    {
        using var p = StartTheSavedCustomGame(output);
        Assert.True(GameManager.instance!.settings!.IsCustomeMode);
    }

    [Fact(Skip = "not yet seen through to its end: the walk to the lever box and on through the generator and the flood is written but no run has finished in time")]
    public void The_saved_custom_game_is_played_in_the_third_layout_through_the_main_door_the_generator_and_the_flood_to_the_treasure_key()
    {
        using var p = StartTheSavedCustomGame(output);
        var lever = EscapeRoute.LayoutC(p);
        Assert.True(p.Door("MainDoor").isDoorOpen);
        Assert.True(lever.Interactable); // the lever box's lid is up
        var generator = EngineObject.FindObjectOfType<GeneratorController>()!;
        Assert.True(generator.HasElectricity);

        EscapeRoute.Underground(p, lever);
        Assert.True(p.Door("UnderGroundDoor").isDoorOpen);
        var flood = EscapeRoute.Generator(p);
        Assert.True(generator.HasOil);
        Assert.True(Tarvesk.ClueTrackers.GameTracker.Instance!.PlayerOnedTheGenerator.IsSatisfied); // it ran and opened the gates
        Assert.False(flood.IsAlive()); // the cistern is full
        var cistern = p.Door("CisternDoor");
        Assert.True(cistern.isDoorLocked && !cistern.isDoorOpen);
        Assert.Equal("something blocks", cistern.message);

        EscapeRoute.Flood(p);
        Assert.True(p.Hand.GetCurrentObjectInHandAndCheckType(Tools.TreasureKey));
        var fuel = p.Item(Tools.BikeFuel); // put down for the key, out of the basement, by the well
        Assert.Equal("Back yard", p.RoomOf(fuel.transform.position));
        Assert.InRange(p.Day, 1, 5);
        Assert.True(GameManager.instance!.settings!.IsCustomeMode);
    }
}
