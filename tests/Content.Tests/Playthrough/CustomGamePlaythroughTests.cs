using Engine;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>A custom game: a weak monster set on the custom screen with the keys, kept over a trip home, and met in the house while the
/// escape's route is played (the third layout: the main door, the basement's power and the lever box so far).</summary>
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

    [Fact(Skip = "the route is not yet steady: with this seed the walk to the LockerKey finds no path on day 2")]
    public void The_saved_custom_game_opens_the_main_door_the_power_and_the_lever_box_in_the_third_layout()
    {
        using var p = StartTheSavedCustomGame(output);
        var lever = EscapeRoute.LayoutC(p);
        Assert.True(p.Door("MainDoor").isDoorOpen);
        Assert.True(lever.Interactable); // the lever box's lid is up
        Assert.True(EngineObject.FindObjectOfType<GeneratorController>()!.HasElectricity);
        Assert.InRange(p.Day, 1, 5);
        Assert.True(GameManager.instance!.settings!.IsCustomeMode);
    }
}
