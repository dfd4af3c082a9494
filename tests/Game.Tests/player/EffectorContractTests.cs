/*
 * Checks what effectors and the player's effector responder owe each other: one start on entry,
 * updates while inside, one reset on leaving or when the volume is switched off. CountingEffector
 * records those calls while the player walks along +x through trigger volumes with D held, or a
 * test calls UpdateEffector directly. The remaining tests cover the responder's ladder flag and
 * capsule, and the cupboard that tracks whether he is inside.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Game.Tests.player;

public class EffectorContractTests
{
    [Fact]
    public void Walking_through_a_volume_starts_it_once_updates_it_each_step_and_resets_it_once()
    {
        using var host = new HeadlessHost();
        CountingEffector e = null!;
        // The volume covers x = 30 to 50. After 1.6 s of walking he is inside it, and after 2 s
        // more he is beyond 60, so the two groups of checks see him inside and then outside.
        var f = EffectorFixture.Build(host, () => e = EffectorFixture.Volume("Volume", 40f).AddComponent<CountingEffector>());
        host.Input.KeyDown(KeyCode.D);
        host.RunSeconds(1.6f);
        Assert.Equal(1, e.Starts);
        Assert.True(e.Initialised);
        Assert.False(e.UnInitialised);
        Assert.True(e.Updates > 10, $"{e.Updates} updates");
        // Turns false if even one update arrives while Initialised is false, so it checks the
        // order of calls and not just their number.
        Assert.True(e.StartedWhenUpdated);
        host.RunSeconds(2f);
        host.Input.KeyUp(KeyCode.D);
        Assert.True(f.Player.transform.position.X > 60f);
        Assert.Equal(1, e.Starts);
        Assert.Equal(1, e.Resets);
        Assert.False(e.Initialised);
        Assert.True(e.UnInitialised);
        int updates = e.Updates;
        host.RunSeconds(0.3f);
        Assert.Equal(updates, e.Updates);
    }

    [Fact]
    public void A_stay_that_finds_the_effect_unstarted_starts_it_first()
    {
        using var host = new HeadlessHost();
        var f = EffectorFixture.Build(host);
        // With no collider on this object, only the direct calls below can reach the effector.
        var e = new GameObject("Bare").AddComponent<CountingEffector>();
        e.UpdateEffector(f.Player);
        Assert.Equal((1, 1), (e.Starts, e.Updates));
        Assert.True(e.Initialised);
        e.UpdateEffector(f.Player);
        Assert.Equal((1, 2), (e.Starts, e.Updates));
    }

    [Fact]
    public void A_volume_switched_off_with_the_player_inside_is_reset()
    {
        using var host = new HeadlessHost();
        CountingEffector e = null!;
        // Centred at x = 0, where the player starts, so the effect begins without a walk.
        EffectorFixture.Build(host, () => e = EffectorFixture.Volume("Jets", 0f).AddComponent<CountingEffector>());
        host.RunFrames(5);
        Assert.Equal(1, e.Starts);
        e.gameObject.SetActive(false);
        host.RunFrames(5);
        Assert.Equal(1, e.Resets);
        Assert.False(e.Initialised);
        int updates = e.Updates;
        host.RunFrames(5);
        Assert.Equal(updates, e.Updates);
        e.gameObject.SetActive(true);
        host.RunFrames(5);
        // The player has not moved, yet switching the volume back on counts as a new entry and
        // starts the effect again.
        Assert.Equal(2, e.Starts);
    }

    [Fact]
    public void The_ladder_flag_follows_the_ladder_collider_only_with_ladders_on()
    {
        // Each pass has its own host and the same walk, so only the ladders switch can explain a
        // different flag.
        foreach (var ladders in new[] { true, false })
        {
            using var host = new HeadlessHost();
            var f = EffectorFixture.Build(host, () =>
            {
                new GameObject("Pack").AddComponent<FpsLadderPackManager>();
                EffectorFixture.Volume("Ladder", 40f, width: 10f).AddComponent<FpsLadder>();
            }, ladders: ladders);
            Assert.False(f.Responder.IsPlayerKeepTouchingTheLadder());
            host.Input.KeyDown(KeyCode.D);
            // The ladder covers x = 35 to 45; 1.3 s of walking puts him in it, and 1.5 s more
            // takes him out.
            host.RunSeconds(1.3f);
            Assert.Equal(ladders, f.Responder.IsPlayerKeepTouchingTheLadder());
            host.RunSeconds(1.5f);
            Assert.False(f.Responder.IsPlayerKeepTouchingTheLadder());
            // Called directly, this raises the flag even in the pass with ladders off, so the
            // switch governs the collider contact and not the flag itself.
            f.Responder.YesKeepTouching();
            Assert.True(f.Responder.IsPlayerKeepTouchingTheLadder());
        }
    }

    [Fact]
    public void The_capsule_follows_the_controller_and_passes_shots_without_a_cross_hair()
    {
        using var host = new HeadlessHost();
        var f = EffectorFixture.Build(host);
        var capsule = f.Responder.GetComponent<CapsuleCollider>()!;
        f.Player.CrounchButtonPressed();
        Assert.Equal((10f, 3.5f), (capsule.height, capsule.radius));
        f.Capsule.height = 14f;
        f.Capsule.radius = 2f;
        // The two booleans choose what is copied: the first the height, the second the radius.
        // Both source values were changed beforehand, so a copy of the wrong one would show.
        f.Responder.ResizeCapsulCollider(f.Capsule, true, false);
        Assert.Equal((14f, 3.5f), (capsule.height, capsule.radius));
        f.Responder.ResizeCapsulCollider(f.Capsule, false, true);
        Assert.Equal((14f, 2f), (capsule.height, capsule.radius));
        Assert.False(((IShootable)f.Responder).ShowCrossHair);
    }

    [Fact]
    public void A_cupboard_volume_knows_the_player_is_inside_from_his_walk_through_it()
    {
        using var host = new HeadlessHost();
        EffectorHideableCubord cupboard = null!;
        EffectorFixture.Build(host, () => cupboard = EffectorFixture.Volume("Cupboard", 40f).AddComponent<EffectorHideableCubord>());
        host.Input.KeyDown(KeyCode.D);
        // D stays down across both waits, so he must be seen inside first and then outside, each
        // within 3 s.
        Assert.True(host.RunUntil(() => cupboard.IsPlayerStandingInside, 3f));
        Assert.True(host.RunUntil(() => !cupboard.IsPlayerStandingInside, 3f));
        host.Input.KeyUp(KeyCode.D);
    }
}
