/*
 * Checks the particle system over time: emission rate, bursts, stopping, the particle cap,
 * gravity, curves over life, and the cone shape. Make builds one system in a loaded scene and
 * hands it to the test's setup action. Frames are a fixed 0.1 seconds, so each expected count
 * follows from the number of frames run.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleTests
{
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem> setup)
    {
        ParticleSystem? ps = null;
        host.LoadScene("particles", () =>
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            // Setup runs inside the load callback, before any frame, so playOnAwake = false set
            // there still prevents the start.
            setup(ps);
        });
        return ps!;
    }

    [Fact]
    public void A_rate_emits_that_many_per_second_and_particles_die_at_their_lifetime()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // A lifetime of 1.05 falls between two frames, so float rounding at exactly 1.0 cannot
        // decide whether a particle is still alive.
        var ps = Make(host, p => { p.rateOverTime = 10; p.startLifetime = 1.05f; p.duration = 100; });
        host.RunFrames(5);
        Assert.Equal(5, ps.particleCount);
        host.RunFrames(20);
        Assert.Equal(10, ps.particleCount); // ten a second, each living a little over one second
        Assert.All(ps.Particles.ToArray(), q => Assert.True(q.age < q.lifetime));
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_non_looping_system_ends_when_its_particles_die()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var ps = Make(host, p =>
        {
            p.rateOverTime = 0;
            p.loop = false;
            p.duration = 1;
            p.startLifetime = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 8));
            // By 0.6 seconds the first burst has outlived its 0.5 seconds and this one has fired,
            // leaving 3. By 1.2 seconds the one second cycle is over and these have died too, so
            // the system stops by itself.
            p.bursts.Add(new ParticleBurst(0.55f, 3));
        });
        Assert.True(ps.isPlaying);
        host.RunFrames(1);
        Assert.Equal(8, ps.particleCount);
        host.RunFrames(5);
        Assert.Equal(3, ps.particleCount); // the first burst has died, the second is alive
        host.RunFrames(6);
        Assert.False(ps.IsAlive());
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_lets_living_particles_finish_and_Clear_removes_them()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var ps = Make(host, p => { p.rateOverTime = 20; p.startLifetime = 2; });
        host.RunFrames(5);
        int alive = ps.particleCount;
        ps.Stop();
        Assert.False(ps.isPlaying);
        // The oldest particles are now about one second into a two second life, so the count must
        // not move. Sixteen more frames take even the youngest past its end.
        host.RunFrames(5);
        Assert.Equal(alive, ps.particleCount); // nothing new, nothing died yet
        Assert.True(ps.IsAlive());
        host.RunFrames(16);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        host.RunFrames(2);
        Assert.True(ps.particleCount > 0);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Without_play_on_awake_nothing_is_emitted_until_Play_and_the_cap_holds()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // At 1000 a second, one frame would emit 100 particles, already twice the cap.
        var ps = Make(host, p => { p.playOnAwake = false; p.rateOverTime = 1000; p.maxParticles = 50; });
        host.RunFrames(3);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        host.RunFrames(3);
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_and_size_follow_their_life()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var ps = Make(host, p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 0;
            p.startLifetime = 2;
            p.gravityModifier = 1;
            p.colorOverLifetime = new[] { Color.white, Color.black };
            p.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        });
        ps.Emit(1);
        host.RunFrames(10); // one second
        var q = ps.Particles[0];
        // After one second from rest, speed equals the acceleration in number and distance is
        // about half of it. These limits therefore need gravity above 90 units per second squared.
        Assert.True(q.velocity.Y < -90f && q.position.Y < -40f, $"{q.velocity} {q.position}");
        // One second is half of the two second life, so white to black and 1 to 0 both stand at
        // 0.5.
        Assert.Equal(0.5f, ps.ColorOf(q).r, 2);
        Assert.Equal(0.5f, ps.SizeOf(q), 2);
    }

    [Fact]
    public void Cone_particles_leave_along_the_objects_forward_axis_in_world_space()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var ps = Make(host, p => { p.playOnAwake = false; p.shapeAngle = 10; p.shapeRadius = 0.1f; });
        ps.transform.position = new Vector3(5, 0, 0);
        ps.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // forward is +X
        ps.Emit(20);
        // No frame has run since Emit, so positions are still those at birth, within the 0.1 shape
        // radius plus a small margin. A 10 degree tilt has a cosine of about 0.985, comfortably
        // above 0.95.
        Assert.All(ps.Particles.ToArray(), q =>
        {
            Assert.True(Vector3.Normalize(q.velocity).X > 0.95f);
            Assert.True(Vector3.Distance(q.position, new Vector3(5, 0, 0)) <= 0.11f);
        });
    }
}
