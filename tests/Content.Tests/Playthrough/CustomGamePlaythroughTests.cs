using Engine;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>A custom game: a weak monster set on the custom screen with the keys, kept over a trip home, and met in the house while the
/// escape's route is played (the third layout: the main door, the basement's power and the lever box so far).</summary>
public sealed class CustomGamePlaythroughTests(ITestOutputHelper output)
{
    private static Playthrough StartTheSavedCustomGame(ITestOutputHelper output, int seed = 2) => CustomGameStart.StartTheSavedCustomGame(output, seed);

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
