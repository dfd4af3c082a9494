using System.Numerics;
using Content.House;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.Player;

/// <summary>The torch on the player's camera in the house scenes: its beam follows the view's centre, its batteries run down.</summary>
public class PlayerTorchTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_torch_aims_its_beam_at_what_the_view_centre_meets_and_drains_in_every_house(int scene)
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create());
        host.LoadScene(scene);
        host.RunFrames(5);
        var camera = EngineObject.FindObjectOfType<FPSController>()!.GetComponentInChildren<Camera>()!;
        var torch = camera.GetComponentInChildren<TorchLight>()!;
        Assert.True(torch.IsLightOned);

        // A second on, the aim point has come to what the view's centre meets and the beam points at it.
        float life = torch.Batteries.Life;
        host.RunSeconds(2f);
        Assert.True(torch.Batteries.Life < life, "the batteries drain while it is on");
        var beam = torch.spotLight!.transform;
        var toTarget = Vector3.Normalize(torch.targetCenter!.position - beam.position);
        Assert.True(Vector3.Dot(beam.forward, toTarget) > 0.999f, "the beam points at its aim point");
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        Assert.True(Engine.Physics.Physics.Raycast(ray, out var hit, torch.MaxRayDistance, torch.LightRayMask));
        Assert.True(Vector3.Distance(hit.point, torch.targetCenter.position) < Metres.ToUnits(0.5f), $"aim {torch.targetCenter.position} vs centre hit {hit.point}");
    }
}
