/*
 * Checks which pace the animation manager gives the animator, when it replays a clip, and when the
 * monster adds debug shapes. A test builds its own headless host with a fixed seed, takes a
 * finished monster from MonsterFixture.Build and Built, then calls the manager or runs frames.
 * Clip pace and LastState are the evidence that a clip was played.
 */
using Engine.Hosting;
using MonsterBehaviour;

namespace Game.Tests.monster;

public class AnimationAndGuiTests
{
    [Theory]
    [InlineData("Patroll", 0.5f)]
    [InlineData("Chase", 0.75f)]
    [InlineData("IdleOverBreath", 1f)]
    public void Playing_a_state_sets_the_clip_speed_by_its_name(string state, float speed)
    {
        using var host = new HeadlessHost(seed: 12);
        var f = MonsterFixture.Build(host).Built(host);
        (f.M.patrollAnimationSpeed, f.M.chaseAnimationSpeed) = (0.5f, 0.75f);
        f.M.animationManager!.Play(state);
        Assert.Equal(state, f.M.animationManager.LastState);
        Assert.Equal(speed, f.M.animator!.speed);
    }

    [Fact]
    public void The_walk_clip_by_speed_is_played_only_when_it_changes()
    {
        using var host = new HeadlessHost(seed: 12);
        var f = MonsterFixture.Build(host).Built(host);
        var anim = f.M.animationManager!;
        anim.Play("IdleOverBreath");
        f.M.animator!.speed = 3f; // someone else changed the pace: a replay would reset it
        anim.PlayByVelocity("IdleOverBreath", "Chase"); // the monster stands
        Assert.Equal(3f, f.M.animator.speed);
        Assert.Equal("IdleOverBreath", anim.LastState);
        anim.Play("IdleGunTarget");
        anim.PlayByVelocity("IdleOverBreath", "Chase"); // standing: the shotgun aim gives way
        Assert.Equal("IdleOverBreath", anim.LastState);
        Assert.False(f.M.IsWalking);
    }

    [Fact]
    public void The_debug_drawing_adds_shapes_only_while_the_debug_view_collects_them()
    {
        using var host = new HeadlessHost(seed: 12);
        var f = MonsterFixture.Build(host, tune: m => m.debugOther = m.debugEnvironmentCheck = true).Built(host);
        var shapes = host.Engine.DebugShapes;
        host.RunFrames(1);
        Assert.Equal(0, shapes.shapes.Length);
        shapes.collecting = true;
        // The monster's debug flags were on in the earlier frame too, so its zero count shows that
        // collecting must be on as well.
        host.RunFrames(1);
        Assert.True(shapes.shapes.Length >= 6);
        f.M.debugOther = f.M.debugEnvironmentCheck = false;
        host.RunFrames(1);
        // Collecting is still on here, so an empty list also shows that the last frame's shapes
        // were dropped.
        Assert.Equal(0, shapes.shapes.Length);
    }
}
