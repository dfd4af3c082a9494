/*
 * Loads house scenes 2 and 3 from the game catalog and checks the torch the player has there:
 * mounted on the main camera, lit, with the power and battery drain of its scene and the same beam
 * shape in both.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.Player;

public class TorchRigTests
{
    [Theory]
    [InlineData(2, 2f, 0.35f)]
    [InlineData(3, 3f, 0.5f)]
    public void The_house_players_torch_is_on_his_camera_lit_and_draining_at_its_houses_rate(int scene, float power, float drain)
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(scene);
        host.RunFrames(30);
        var player = GameObject.FindWithTag("Player")!;
        var torch = player.GetComponentInChildren<TorchLight>()!;
        Assert.Same(Camera.main!.transform, torch.transform.parent);
        Assert.Equal((power, drain), (torch.torchPower, torch.Batteries.DrainPerSec));
        Assert.True(torch.IsLightOned);
        Assert.Equal((LightType.Spot, 35f, 180f), (torch.spotLight!.type, torch.spotLight.spotAngle, torch.spotLight.range));
        Assert.Equal(20f, torch.pointLight!.range);
        // Intensity scales with power: 2 gives 1.2 and 3 gives 1.8, compared to two decimals.
        Assert.Equal(power * 0.6f, torch.spotLight.intensity, 2); // new batteries shine at 0.6
        Assert.NotNull(player.GetComponent<GoldBagInstantiateFunction>());
    }
}
