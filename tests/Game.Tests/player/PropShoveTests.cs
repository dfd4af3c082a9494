using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Game.Tests.player;

/// <summary>The player walking into a light knock-over prop and on after it, into a thin board behind it.</summary>
public class PropShoveTests
{
    [Theory]
    [InlineData(0f)]   // straight at the board
    [InlineData(20f)]  // at a slant, as along a counter
    public void A_light_prop_shoved_into_a_thin_board_stays_on_the_near_side_and_never_outruns_its_push_limit(float slant)
    {
        using var host = new HeadlessHost();
        RigidObjectController pot = null!;
        var f = PlayerFixture.Build(host, extras: () =>
        {
            // a 3 cm board, as a hollow cupboard's side, 0.4 m behind a 0.3 m pot of 1.2 kg
            PlayerFixture.Box("Board", new Vector3(0, 10, 19.15f), new Vector3(40, 20, 0.3f), layer: PlayerFixture.WallLayer);
            var go = PlayerFixture.Box("Pot", new Vector3(0, 1.3f, 13.5f), new Vector3(3f, 2.5f, 3f), layer: 15);
            var body = go.AddComponent<Rigidbody>();
            body.mass = 1.2f;
            pot = go.AddComponent<RigidObjectController>();
        }, tune: p =>
        {
            p.usePhysisBody = true;
            p.gameObject.AddComponent<FpsPhysicsBody>();
        });
        f.Player.PlayerAwake();
        f.Player.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, slant * MathF.PI / 180f);
        Physics.SyncTransforms();
        var body = pot.GetComponent<Rigidbody>()!;
        float fastest = 0f;
        host.Input.KeyDown(KeyCode.W);
        for (int i = 0; i < 150; i++)
        {
            host.RunFrames(1);
            var v = body.velocity;
            fastest = MathF.Max(fastest, MathF.Sqrt(v.X * v.X + v.Z * v.Z));
        }
        host.Input.KeyUp(KeyCode.W);
        host.RunSeconds(1f);
        Assert.True(pot.HasMoved);
        Assert.True(pot.transform.position.Z < 19f, $"the pot went through the board to {pot.transform.position}");
        Assert.True(fastest <= pot.MaxVelocity + 0.01f, $"the pot ran at {fastest} units/s");
    }
}
