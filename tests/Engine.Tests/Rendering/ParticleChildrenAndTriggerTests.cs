/*
 * Checks that Play and Stop pass down the transform hierarchy, that trigger volumes are hit only
 * on request, and that steady collisions allocate no memory. System builds a silent emitter,
 * optionally under a parent, and HitCounter counts the collision callbacks its object receives.
 * Scenes are built inside the LoadScene callback, and the tests then drive them through host
 * frames or by calling Simulate directly.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleChildrenAndTriggerTests
{
    private sealed class HitCounter : Behaviour
    {
        public int Hits;
        /// <summary>
        /// Only a number goes up here, so the counter adds no allocation of its own to the
        /// allocation test.
        /// </summary>
        protected internal override void OnParticleCollision(GameObject other) => Hits++;
    }

    private static ParticleSystem System(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        // Nothing may start by itself, or the tests could not tell which call set a system going.
        ps.playOnAwake = false;
        ps.rateOverTime = 200f;
        return ps;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_and_Stop_reach_every_system_below_unless_told_not_to(bool withChildren, bool childrenFollow)
    {
        using var host = new HeadlessHost();
        ParticleSystem parent = null!, child = null!, grandchild = null!;
        host.LoadScene("t", () =>
        {
            parent = System("flame", null);
            child = System("core", parent.transform);
            grandchild = System("sparks", child.transform);
        });
        parent.Play(withChildren);
        host.RunFrames(3);
        Assert.True(parent.isPlaying);
        Assert.Equal(childrenFollow, child.isPlaying && child.particleCount > 0);
        Assert.Equal(childrenFollow, grandchild.isPlaying);
        // In the row without children these two never started, so they are started here one by
        // one. Otherwise the check that they go on emitting after the parent's Stop could not
        // hold.
        child.Play(false);
        grandchild.Play(false);
        parent.Stop(withChildren);
        Assert.False(parent.isEmitting);
        Assert.Equal(!childrenFollow, child.isEmitting);
        Assert.Equal(!childrenFollow, grandchild.isEmitting);
        // stopping lets living particles finish rather than clearing them
        if (childrenFollow) Assert.True(child.particleCount > 0);
    }

    [Theory]
    [InlineData(false, 0)]   // by default particles pass through a trigger volume
    [InlineData(true, 5)]    // on request each one hits it once and dies there
    public void Particles_hit_a_trigger_only_when_asked(bool hitTriggers, int expected)
    {
        // At speed 50 a particle moves 2.5 units per 0.05 second frame. The sphere spans z 7 to
        // 13, so ten frames, or 25 units, carry each particle right through it within its one
        // second of life.
        using var host = new HeadlessHost(frameTime: 0.05f);
        ParticleSystem fx = null!;
        HitCounter onTrigger = null!;
        host.LoadScene("t", () =>
        {
            var duck = new GameObject("volume");
            duck.transform.position = new Vector3(0, 0, 10);
            var sphere = duck.AddComponent<SphereCollider>();
            sphere.radius = 3f;
            sphere.isTrigger = true;
            onTrigger = duck.AddComponent<HitCounter>();
            fx = System("spray", null);
            fx.startSpeed = 50;
            fx.startLifetime = 1;
            fx.shapeAngle = 2;
            fx.shapeRadius = 0.1f;
            fx.collision.enabled = true;
            // A loss of 1 takes the whole life at the first contact, which keeps the count at one
            // hit per particle.
            fx.collision.lifetimeLoss = 1f;
            fx.collision.hitTriggers = hitTriggers;
        });
        fx.Emit(5);
        host.RunFrames(10);
        Assert.Equal(expected, onTrigger.Hits);
    }

    [Fact]
    public void Steady_contacts_allocate_nothing()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        ParticleSystem fx = null!;
        HitCounter onWall = null!, onSystem = null!;
        host.LoadScene("t", () =>
        {
            var wall = new GameObject("wall");
            wall.transform.position = new Vector3(0, 0, 20);
            wall.AddComponent<BoxCollider>().size = new Vector3(40, 40, 1);
            onWall = wall.AddComponent<HitCounter>();
            // A second receiver on the wall makes each contact call more than one component there.
            // Its own count is not read.
            wall.AddComponent<HitCounter>();
            fx = System("flame", null);
            fx.rateOverTime = 300;
            fx.startSpeed = 60;
            fx.startLifetime = 2;
            fx.maxParticles = 500;
            fx.collision.enabled = true;
            fx.collision.lifetimeLoss = 1f;
            onSystem = fx.gameObject.AddComponent<HitCounter>();
        });
        fx.Play();
        // The wall's near face is at 19.5, about a third of a second away at speed 60. After one
        // second, births and hits are both well under way, so the measurement starts in a steady
        // state.
        host.RunSeconds(1f);
        int before = onWall.Hits;
        // This counter covers the calling thread only, and Simulate is called directly so that the
        // frame loop's own work stays out of the figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) fx.Simulate(1f / 60f);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Sixty steps make one second, in which about 300 particles are emitted. Asking for over
        // 200 contacts keeps the zero-byte check from passing on an idle system.
        Assert.True(onWall.Hits - before > 200, $"only {onWall.Hits - before} contacts");
        Assert.Equal(onWall.Hits, onSystem.Hits);
        Assert.Equal(0, bytes);
    }
}
