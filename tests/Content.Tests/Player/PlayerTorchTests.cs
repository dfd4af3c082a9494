using System.Numerics;
using Content.House;
using Content.Player;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.Player;

/// <summary>The torch on the player's camera in the house scenes: its lights, aim and batteries as each scene tunes them.</summary>
public class PlayerTorchTests
{
    [Theory]
    [InlineData(2, 2f, 0.35f)]
    [InlineData(3, 3f, 0.5f)]
    [InlineData(4, 3f, 0.5f)]
    public void The_torch_hangs_on_the_camera_lit_aimed_at_the_view_centre_and_draining(int scene, float power, float drain)
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(scene);
        host.RunFrames(5);
        var camera = EngineObject.FindObjectOfType<FPSController>()!.GetComponentInChildren<Camera>()!;
        var torch = camera.GetComponentInChildren<TorchLight>()!;
        Assert.Same(camera.transform, torch.transform.parent);
        Assert.Equal(power, torch.torchPower);
        Assert.Equal(drain, torch.Batteries.DrainPerSec);
        Assert.Equal((LightType.Spot, PlayerTorch.SpotAngle, Metres.ToUnits(18f)), (torch.spotLight!.type, torch.spotLight.spotAngle, torch.spotLight.range));
        Assert.Equal((LightType.Point, Metres.ToUnits(2f)), (torch.pointLight!.type, torch.pointLight.range));
        Assert.True(torch.IsLightOned);
        Assert.True(torch.spotLight.enabled);

        // A second on, the aim point has come to what the view's centre meets and the beam points at it.
        float life = torch.Batteries.Life;
        host.RunSeconds(2f);
        Assert.True(torch.Batteries.Life < life, "the batteries drain while it is on");
        var beam = torch.spotLight.transform;
        var toTarget = Vector3.Normalize(torch.targetCenter!.position - beam.position);
        Assert.True(Vector3.Dot(beam.forward, toTarget) > 0.999f, "the beam points at its aim point");
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        Assert.True(Engine.Physics.Physics.Raycast(ray, out var hit, torch.MaxRayDistance, torch.LightRayMask));
        Assert.True(Vector3.Distance(hit.point, torch.targetCenter.position) < Metres.ToUnits(0.5f), $"aim {torch.targetCenter.position} vs centre hit {hit.point}");
    }
}
