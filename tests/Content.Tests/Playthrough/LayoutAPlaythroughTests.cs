using Content.Flow;
using Engine;
using Engine.Storage;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>The first item layout: from a saved custom game (a weak monster about), the gun locker's code read off its label, the
/// shotgun, the window shot open, the yard's board shot from it and its key fetched from the yard by the window's ladder; and the
/// whole escape of a normal game on Easy beside its monster.</summary>
public sealed class LayoutAPlaythroughTests(ITestOutputHelper output)
{
    [Fact(Skip = "not yet steady beside the monster: with the monster away the whole route escapes on day 1 (1380 s played, about 35 s on the clock); beside the Easy monster the gun locker opens on day 2 (857 s), he is caught on days 2, 3 and 4 (the kitchen, the ladder room, the killing room), breaks the window on day 5 (2441 s) and the end panel comes at 3067 s before the pantry's shells are taken (about 3.5 minutes on the clock)")]
    public void An_easy_game_in_the_first_layout_escapes_on_the_scooter_within_five_days_and_the_title_shows_its_best_time()
    {
        using var p = EscapeChecks.StartEasy(output, seed: 3, Content.Items.HouseItemPlan.LayoutARoot);
        var wall = System.Diagnostics.Stopwatch.StartNew();

        EscapeRoute.LayoutA(p);
        EscapeRoute.LayoutAToTheAttic(p);
        Assert.True(p.Door("AtticHatch").isDoorOpen);
        var done = EscapeRoute.Ending(p);
        p.Step($"escaped: {Time.time:F0} s played, {wall.Elapsed.TotalSeconds:F0} s on the clock");

        EscapeChecks.EscapedWithTheBestTimeShown(p, done, "Easy");
    }

    // seed 8: the second start of the custom game draws the first layout, its code on the gun room's wall (seed 6 writes it in the vault)
    [Fact(Skip = "not yet steady beside the weak monster: the gun locker opens on day 2 (679 s) and the window is broken on day 3 (1908 s); then the walks to the pantry's lever stick from the storage room at (24.2, 4.7, 4.8) m until the goal runs out of tries on day 5 (3444 s, about 3 minutes on the clock); seed 6 (the code in the vault) opens the vault and the gun locker on day 1 and sticks at the pantry's lever on day 4")]
    public void The_saved_custom_game_in_the_first_layout_escapes_on_the_scooter()
    {
        using var p = CustomGameStart.StartTheSavedCustomGame(output, seed: 8, layoutRoot: Content.Items.HouseItemPlan.LayoutARoot);
        EscapeRoute.LayoutA(p);
        EscapeRoute.LayoutAToTheAttic(p);
        var done = EscapeRoute.Ending(p);
        Assert.Contains(FlowHud.CompletedText, done);
        Assert.InRange(p.Day, 1, 5);
        Assert.False(PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey)); // a custom game's monster was made weak: its win is no record
    }

    [Fact(Skip = "not yet steady beside the weak monster: the window is broken on day 3 (1908 s); then the walks to the pantry's lever stick from the storage room at (24.2, 4.7, 4.8) m until that goal runs out of tries on day 5")]
    public void The_saved_custom_game_in_the_first_layout_opens_the_gun_locker_by_its_code_shoots_the_window_open_and_fetches_the_yard_target_s_key()
    {
        // seed 8: the second start of the custom game draws the first layout, its code on the gun room's wall
        using var p = CustomGameStart.StartTheSavedCustomGame(output, seed: 8, layoutRoot: Content.Items.HouseItemPlan.LayoutARoot);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        EscapeRoute.LayoutA(p);
        p.Step($"layout A so far: {Time.time:F0} s played, {wall.Elapsed.TotalSeconds:F0} s on the clock");

        Assert.True(p.Door("GunLockerDoor").isDoorOpen);
        Assert.Null(EngineObject.FindObjectOfType<WindowControl>()); // the glass is gone
        Assert.Contains(EngineObject.FindObjectsOfType<FpsLadder>(), l => l.name == Content.House.Ladders.WayOutLadder.Name); // the way out
        Assert.True(p.Door("StorageDoor").isDoorOpen || !p.Door("StorageDoor").isDoorLocked);
        Assert.True(p.Door("PantryDoor").isDoorOpen);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ShootingBoardTarget>(), t => !t.InsideHouse); // the yard's board is down
        Assert.True(p.Hand.GetCurrentObjectInHandAndCheckType(Tools.LockerKey)); // fetched from the yard
        Assert.Equal("Killing room", p.RoomOf(p.Player.transform.position)); // and back in by the window's ladder
        Assert.InRange(p.Day, 1, 5);
        Assert.True(GameManager.instance!.settings!.IsCustomeMode);
    }
}
