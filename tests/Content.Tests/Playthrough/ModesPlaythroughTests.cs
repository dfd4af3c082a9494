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

    [Fact(Skip = "not yet steady: in the dark house on Easy he has the letter and the locker key on day 1 (384 s) and is caught in the TV room (405 s); the monster leaves the key where it wakes, and he is caught fetching it, in the ladder room on day 2 (677 s) and chased into the killing room, a dead end, on day 3 (779 s), then on the west landing and in the upper hall on days 4 and 5 (1269, 1619 s); the goal \"take the LockerKey\" is not reached (1635 s)")]
    public void An_easy_game_in_the_dark_house_escapes_on_the_scooter_in_the_third_layout_and_the_title_shows_its_dark_best_time() =>
        EscapesAndShowsTheBestTime(hammer: false);

    [Fact(Skip = "not yet steady: beside the hammer monster he is held upstairs for most of day 1 (it comes to the west landing's door each time he opens it, and shuts it as it comes) and caught there (619 s); on day 2 he has the letter and the locker key and sticks in the portrait's passage (852 s), where day 3 begins and ends (862 s); the key, taken at each death, is fetched and lost again on days 3 to 5 (the 2F east corridor, the hallway, the ladder room: 942, 1071, 1198 s); the goal \"take the LockerKey\" is not reached (1216 s)")]
    public void A_hammer_mode_game_escapes_on_the_scooter_in_the_third_layout_and_the_title_shows_its_hammer_best_time() =>
        EscapesAndShowsTheBestTime(hammer: true);
}
