using Engine;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>A custom game: a weak monster set on the custom screen with the keys, kept over a trip home, and met in the house while the
/// escape's route is played (the third layout so far: the main door, the basement's power, the lever box, the underground door, the
/// generator and the flood, the treasure key taken from the well).</summary>
public sealed class CustomGamePlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void A_custom_game_with_a_weak_monster_set_and_saved_on_the_custom_screen_and_started_again_from_it_uses_the_values()
    {
        using var p = CustomGameStart.StartTheSavedCustomGame(output);
        Assert.True(GameManager.instance!.settings!.IsCustomeMode);
    }

    [Fact]
    public void The_saved_custom_game_is_played_in_the_third_layout_through_the_main_door_the_generator_and_the_flood_to_the_treasure_key()
    {
        using var p = CustomGameStart.StartTheSavedCustomGame(output);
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
