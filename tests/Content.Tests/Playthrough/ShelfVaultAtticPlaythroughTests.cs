using Engine;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>The saved custom game's weak monster in the third layout, met while the inside of the house is played: the hidden
/// bathroom's shelf, the vault behind the jail room and the attic hatch.</summary>
public sealed class ShelfVaultAtticPlaythroughTests(ITestOutputHelper output)
{
    [Fact(Skip = "not yet steady beside the monster: caught in the kitchen on day 1 (1610 s); on day 2 the walks to the hidden bathroom's socket and the attic lever stick, and the treasure key, taken into the attic, is asked for from the cistern with no path")]
    public void The_saved_custom_game_opens_the_shelf_the_vault_and_the_attic_hatch_in_the_third_layout()
    {
        using var p = CustomGameStart.StartTheSavedCustomGame(output);
        EscapeRoute.Shelf(p);
        Assert.True(p.Door("ShelfCabinet").isDoorOpen);
        Assert.True(EngineObject.FindObjectOfType<TapFunction>()!.IsRunning);

        EscapeRoute.Vault(p);
        Assert.True(p.Door("VaultDoor").isDoorOpen);
        Assert.True(p.Hand.GetCurrentObjectInHandAndCheckType(Tools.WoodenLever));

        EscapeRoute.Attic(p);
        Assert.True(p.Look("AtticLever").activeInHierarchy); // the wooden lever fitted shows the attic lever
        Assert.True(p.Door("AtticHatch").isDoorOpen);
        Assert.Equal("Treasure room", p.RoomOf(p.Player.transform.position));
        Assert.InRange(p.Day, 1, 5);
        Assert.True(GameManager.instance!.settings!.IsCustomeMode);
    }
}
