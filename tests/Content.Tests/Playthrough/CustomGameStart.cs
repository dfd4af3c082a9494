using Engine;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>The saved custom game's start, shared by the playthroughs that play its route: a weak monster set on the custom screen with
/// the keys, the game started, home, the screen again with the values it saved, and the game started once more.</summary>
internal static class CustomGameStart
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
    public static Playthrough StartTheSavedCustomGame(ITestOutputHelper output, int seed = 2)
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
}
