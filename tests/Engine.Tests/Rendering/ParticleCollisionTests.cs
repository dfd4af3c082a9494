/*
 * Checks particle collisions against a solid wall: who is called back, what happens to the
 * particles, and which layers count. Scene builds a sprayer at the origin aimed at a wall at z 10,
 * with a HitCounter on each, and leaves it silent so that Emit sets the exact number of particles.
 * Each test then runs half a second.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleCollisionTests
{
    private sealed class HitCounter : Behaviour
    {
        public readonly List<GameObject> Hits = new();
        protected internal override void OnParticleCollision(GameObject other) => Hits.Add(other);
    }

    private static (ParticleSystem fx, HitCounter onSystem, HitCounter onWall, GameObject wall) Scene(HeadlessHost host, float lifetimeLoss, int layer = 0)
    {
        ParticleSystem? fx = null;
        HitCounter? a = null, b = null;
        GameObject? wall = null;
        host.LoadScene("spray", () =>
        {
            wall = new GameObject("wall") { layer = layer };
            wall.transform.position = new Vector3(0, 0, 10);
            wall.AddComponent<BoxCollider>().size = new Vector3(20, 20, 1);
            b = wall.AddComponent<HitCounter>();
            var go = new GameObject("spray");
            fx = go.AddComponent<ParticleSystem>();
            fx.playOnAwake = false;
            // The wall's near face is at z 9.5. At 50 units a second and 0.05 second frames, a
            // particle gets there in its fourth step, well inside the ten frames run.
            fx.startSpeed = 50;
            fx.startLifetime = 3;
            fx.shapeAngle = 5;
            fx.shapeRadius = 0.1f;
            fx.collision.enabled = true;
            fx.collision.lifetimeLoss = lifetimeLoss;
            a = go.AddComponent<HitCounter>();
        });
        return (fx!, a!, b!, wall!);
    }

    [Fact]
    public void Each_particle_hitting_a_collider_calls_both_objects_once()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (fx, onSystem, onWall, wall) = Scene(host, lifetimeLoss: 1f);
        fx.Emit(5);
        host.RunFrames(10);
        Assert.Equal(5, onSystem.Hits.Count);
        Assert.All(onSystem.Hits, h => Assert.Same(wall, h));
        Assert.Equal(5, onWall.Hits.Count);
        Assert.All(onWall.Hits, h => Assert.Same(fx.gameObject, h));
        Assert.Equal(0, fx.particleCount); // the hit took their whole life
    }

    [Fact]
    public void Surviving_particles_bounce_back()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (fx, onSystem, _, _) = Scene(host, lifetimeLoss: 0f);
        // With full bounce and no lifetime loss, particles cover about 9.5 units out and 15 back,
        // so they end up moving towards -Z. Their three second lifetime keeps them in the list,
        // which matters because Assert.All passes on an empty one.
        fx.collision.bounce = 1f;
        fx.Emit(3);
        host.RunFrames(10);
        Assert.Equal(3, onSystem.Hits.Count);
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.velocity.Z < 0 && p.position.Z < 10));
    }

    [Fact]
    public void Layers_outside_the_mask_are_passed_through()
    {
        using var other = new HeadlessHost(frameTime: 0.05f);
        var (fx2, onSystem2, _, _) = Scene(other, lifetimeLoss: 1f, layer: 5);
        // This mask clears bit 5, the wall's layer, and leaves the other bits set.
        fx2.collision.collidesWith = ~(1 << 5);
        fx2.Emit(3);
        other.RunFrames(10);
        Assert.Empty(onSystem2.Hits);
    }
}
