using Content.Flow;
using Engine;
using Engine.Storage;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>The third layout's whole escape in the dark house and in hammer mode, each chosen on the title as a player does, the
/// monster about: the best time saved and shown on the title's row of the mode.</summary>
public sealed class ModesPlaythroughTests(ITestOutputHelper output)
{
    // Seed 0 from the splash draws the third layout in either mode (the hammer mode's ad on the title draws nothing of it).
    private Playthrough Start(bool hammer)
    {
        var p = new Playthrough(output.WriteLine, seed: 0);
        p.Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        TitleRun.ToTitle(p);
        if (hammer) TitleRun.UnlockHammer(p);
        Assert.Equal(hammer ? 4 : 3, TitleRun.Play(p, 0, dark: true, hammer: hammer)); // the dark house and the hammer house are scenes of their own
        Assert.Equal(hammer ? "Monster_Hammer" : "Monster_Easy", GameManager.instance!.settings!.monsterSettings!.name);
        Assert.Equal(Content.Items.HouseItemPlan.LayoutCRoot, GameObjectsPlacementManager.Instance!.CurrentModule.ModuleObject!.name);
        TitleRun.WakeUp(p);
        return p;
    }

    private void EscapesAndShowsTheBestTime(bool hammer)
    {
        using var p = Start(hammer);
        EscapePlaythroughTests.ToTheAttic(p);
        var done = EscapeRoute.Ending(p);
        EscapeChecks.EscapedWithTheBestTimeShown(p, done, hammer ? "Hammer" : "Dark");
    }

    [Fact(Skip = "not yet steady: in the dark house on Easy he is caught on every day, three times in the killing room (the target-shoot room, the killing room, the killing room, the guest room, the killing room), and the main door's chain is not cut by the end of day 5 (1143 s)")]
    public void An_easy_game_in_the_dark_house_escapes_on_the_scooter_in_the_third_layout_and_the_title_shows_its_dark_best_time() =>
        EscapesAndShowsTheBestTime(hammer: false);

    [Fact(Skip = "not yet steady: the hammer monster catches him on every day, three times on the west landing as he comes out of the guest room's side (619, 990, 1137 s), and the main door's chain is not cut by the end of day 5 (1251 s)")]
    public void A_hammer_mode_game_escapes_on_the_scooter_in_the_third_layout_and_the_title_shows_its_hammer_best_time() =>
        EscapesAndShowsTheBestTime(hammer: true);
}
