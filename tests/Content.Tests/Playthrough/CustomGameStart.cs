using Engine;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>A custom game with a weak monster, set and saved on the custom screen with the keys and started again from it: the start
/// of the playthroughs that walk the escape beside a monster that is about but slow.</summary>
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

    /// <summary>From the splash: the custom screen set with the keys, the game started, home, the screen again with the values it saved,
    /// the game started once more, in the item layout <paramref name="layoutRoot"/> that <paramref name="seed"/> makes that second game draw
    /// (seed 2: the third layout; 6 and 8: the first).</summary>
    public static Playthrough StartTheSavedCustomGame(ITestOutputHelper output, int seed = 2, string layoutRoot = Content.Items.HouseItemPlan.LayoutCRoot)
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
        Assert.Equal(layoutRoot, GameObjectsPlacementManager.Instance!.CurrentModule.ModuleObject!.name);
        TitleRun.WakeUp(p);
        AssertWeakMonster();
        Assert.Equal(1, p.Day);
        return p;
    }
}
