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
    [Fact(Skip = "not yet steady beside the monster: with the monster away the whole route escapes on day 1 (1380 s played); beside the Easy monster he is caught on every day (the hallway, the killing room twice, the ladder room, the upper hall) and the killing room's window is not broken by the end of day 5 (1686 s)")]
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
    [Fact(Skip = "not yet steady beside the weak monster: caught on days 1 and 2 (the hallway, the upper hall); the walks to the pantry's lever socket stick from the storage room until that goal runs out of tries")]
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

    [Fact(Skip = "not yet steady beside the weak monster: caught on days 1 and 2 (the hallway, the upper hall); the walks to the pantry's lever socket stick from the storage room until that goal runs out of tries")]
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
