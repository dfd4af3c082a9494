/*
 * Follows the energy drink from hidden to drunk in a single test, on a host that has already been
 * through the wake-up of scene 2. The can is reached through the game manager's resources,
 * switched on directly, left to settle under physics and then drunk with an E press, so each stage
 * needs the one before it.
 */
using Content.House;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Content.Tests.Items;

/// <summary>The energy drink in scene 2: hidden and known to the game manager; shown, it rests on the drawers, and E drinks
/// it: faster, the boost icon up, the can gone.</summary>
public sealed class HouseDrinkRunTests : IDisposable
{
    private readonly HeadlessHost _host = new(catalog: GameCatalog.Create(), seed: 18);

    public HouseDrinkRunTests()
    {
        _host.LoadScene(2);
        Flow.HouseDay.WakeUp(_host);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_hidden_can_shown_as_the_gift_would_rests_and_is_drunk_with_E()
    {
        var drink = GameManager.instance!.Resources.EnergyDrink!;
        Assert.Equal("EnergyDrinkBottle", drink.name);
        Assert.False(drink.gameObject.activeSelf);
        Assert.Equal(HouseLayers.Item, drink.gameObject.layer);
        Assert.NotNull(drink.GetComponent<BoxCollider>());
        // A kinematic can would hang where it appears instead of coming to rest.
        Assert.False(drink.GetComponent<Rigidbody>()!.isKinematic);
        Assert.NotNull(drink.BoostIcon);

        drink.gameObject.SetActive(true);
        _host.RunSeconds(1.5f);
        // Two readings half a second apart are compared: less than 0.05 units of movement counts
        // as resting.
        float restY = drink.transform.position.Y;
        _host.RunSeconds(0.5f);
        Assert.True(MathF.Abs(drink.transform.position.Y - restY) < 0.05f, "it rests on the drawers");
        // The storey's floor is at 3.6 m, so a resting height above 4.1 m means the drawers hold
        // it.
        Assert.True(restY > Metres.ToUnits(3.6f + 0.5f), $"it did not fall to the floor: {restY}");

        var player = EngineObject.FindObjectOfType<FPSController>()!;
        // Read before the drink, as the boost is measured against it: from a speed of 4 he must
        // exceed 6.
        float speed = player.movementSpeed;
        var at = Metres.FromUnits(drink.transform.position);
        // Metres.At expects metres, hence the conversion above; he stands 1 m from the can along
        // negative X.
        player.transform.position = Metres.At(at.X - 1f, 3.6f + 1f, at.Z);
        Physics.SyncTransforms();
        player.Freeze(false);
        player.LookAt(drink.transform.position, false, 0f);
        _host.RunFrames(3);
        _host.Input.TapKey(KeyCode.E);
        _host.RunFrames(3);
        Assert.True(drink.Used);
        Assert.False(drink.gameObject.activeSelf);
        Assert.True(player.movementSpeed > speed * 1.5f, $"boosted: {player.movementSpeed} from {speed}");
        Assert.True(drink.BoostIcon!.activeInHierarchy);
    }
}
