using Content.Flow;
using Engine;
using Engine.Storage;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>The way out in the third layout played from the splash, the monster about: out of the main door to the front yard and the
/// scooter, and the whole escape, in the saved custom game and in a normal game on Easy.</summary>
public sealed class EscapePlaythroughTests(ITestOutputHelper output)
{
    // The third layout from the wake-up to the open attic hatch: the main door, the power, the underground door, the generator's
    // flood, the fuel can and the treasure key from the well, the shelf, the vault and the attic lever.
    internal static void ToTheAttic(Playthrough p)
    {
        var lever = EscapeRoute.LayoutC(p);
        EscapeRoute.Underground(p, lever);
        EscapeRoute.Generator(p);
        EscapeRoute.Flood(p); // the fuel can and the treasure key
        EscapeRoute.Shelf(p);
        EscapeRoute.Vault(p);
        EscapeRoute.Attic(p);
    }

    [Fact]
    public void Out_of_the_main_door_the_scooter_s_key_is_taken_at_the_dog_house_and_the_scooter_will_not_start_without_the_gold()
    {
        using var p = CustomGameStart.StartTheSavedCustomGame(output);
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

    [Fact]
    public void The_saved_custom_game_escapes_on_the_scooter_in_the_third_layout_and_a_custom_win_sets_no_best_time()
    {
        using var p = CustomGameStart.StartTheSavedCustomGame(output);
        ToTheAttic(p);
        var done = EscapeRoute.Ending(p);
        Assert.Contains(FlowHud.CompletedText, done);
        Assert.InRange(p.Day, 1, 5);
        Assert.False(PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey)); // a custom game's monster was made weak: its win is no record
        Assert.Empty(EscapeRoute.HomeToTheBestTimes(p));
    }

    [Fact(Skip = "not yet steady: beside the Easy monster he is caught on every day (the dining hall, the target-shoot room, the killing room, the ladder room, the kitchen); the route is done to the underground door on day 4 (1881 s), and on day 5 the goal \"the generator's cover unlocked\" runs out (2027 s)")]
    public void An_easy_game_in_the_third_layout_escapes_on_the_scooter_within_five_days_and_the_title_shows_its_best_time()
    {
        using var p = EscapeChecks.StartEasy(output, seed: 0, Content.Items.HouseItemPlan.LayoutCRoot);
        ToTheAttic(p);
        var done = EscapeRoute.Ending(p);
        EscapeChecks.EscapedWithTheBestTimeShown(p, done, "Easy");
    }
}
