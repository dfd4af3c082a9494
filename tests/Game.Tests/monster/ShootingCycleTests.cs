/*
 * Runs the monster's shotgun handling in a headless host, from picking the gun up to the shot, and
 * checks that the cycle can be cut short. Build prepares the fixture, hands over the gun and
 * subscribes a callback that calls the hand controller on every update, as a chase would. Each
 * test then advances simulated time and reads the controller's two flags, the agent, the
 * animation, the ammunition and the death director. The times matter: the wait ends about 10 s
 * after Build and the aim about 3 s later, so the run lengths are chosen to fall just before or
 * after those points.
 */
using Engine.Hosting;
using MonsterBehaviour;

namespace Game.Tests.monster;

public class ShootingCycleTests
{
    // 5 m ahead and a little aside, standing on the floor
    private static readonly Vector3 Standing = new(12, 10, 50);

    /// <summary>
    /// Aims counts the updates on which the controller reported ready, not the shots, so zero means
    /// that the aim was never reached.
    /// </summary>
    private sealed class Cycle
    {
        public MonsterFixture F = null!;
        public GunController Gun = null!;
        public bool Ready;
        public int Aims;
    }

    /// <summary>
    /// With makeAction false the monster may not use objects; with chestPoint false the cast
    /// transform is null and the shot starts from the feet.
    /// </summary>
    private static Cycle Build(HeadlessHost host, bool makeAction = true, bool chestPoint = true)
    {
        var c = new Cycle();
        var f = c.F = HandRig.Build(host, player: Standing, useObjects: makeAction);
        var m = f.M;
        var shot = MonsterFixture.Scene("shot", 4);
        (f.Deaths.Scone, f.Deaths.Sctwo, f.Deaths.Scthree, f.Deaths.Scfour, f.Deaths.Scfive) = (shot, shot, shot, shot, shot);
        m.fireDistance = 60f;
        m.handController.focusTime = 2f;
        m.handController.focusSmoothTime = 0.6f;
        m.Agent = f.Agent;
        m.animationManager = new AnimationManager(m.animator, m);
        if (!chestPoint) m.pickupSystem.pickupCastTransform = null;
        var gun = HandRig.Item("Shotgun", Tools.Shotgun, new Vector3(0, 30, 0));
        c.Gun = gun.gameObject.AddComponent<GunController>();
        c.Gun.ShootDistance = 250f;
        // Each layer number becomes one bit of the mask, so the shot can meet the player, walls
        // and ground.
        c.Gun.MonsterShootFilterMask = (1 << MonsterFixture.PlayerLayer) | (1 << MonsterFixture.Wall) | (1 << MonsterFixture.Ground);
        host.RunFrames(2);
        m.pickupSystem.PickupObject(gun);
        // what the chase does each frame
        m.Subscribe(() =>
        {
            m.handController.CheckAndFireTheShotGun(f.Player.headTransform, out c.Ready);
            if (c.Ready) c.Aims++;
        });
        return c;
    }

    /// <summary>
    /// Degrees from the +Z axis towards +X: a forward of (1, 0, 0) gives 90.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * 180f / MathF.PI;

    [Fact]
    public void With_the_shotgun_in_range_the_monster_waits_10_s_aims_3_s_turned_to_the_player_and_fires_into_his_chest()
    {
        using var host = new HeadlessHost(seed: 5);
        var c = Build(host);
        var (f, hand) = (c.F, c.F.M.handController);
        host.RunSeconds(9.8f);
        Assert.True(hand.ShootingByGun);
        Assert.False(hand.ShootableByGun);
        Assert.Equal(0, c.Aims);

        host.RunSeconds(0.4f);
        Assert.True(hand.ShootableByGun && c.Ready);
        Assert.True(f.Agent.isStopped);
        Assert.Equal(0f, HandRig.Body(f).GetLayerWeight(1));
        Assert.Equal(f.M.animationList.IdleGunShoot, f.M.animationManager!.LastState);
        Assert.Equal(1, c.Gun.CurrentAmmo); // emptied, then one shell loaded
        host.RunSeconds(1.5f);
        // For X 12 and Z 50 this is about 13.5 degrees. It is measured from the world origin, so
        // it is the right bearing only while the monster stands there.
        float towards = MathF.Atan2(Standing.X, Standing.Z) * 180f / MathF.PI;
        Assert.Equal(towards, Yaw(f.M.transform), 1);
        Assert.Null(f.DeathDirector.playableAsset);

        host.RunSeconds(1.5f);
        Assert.False(hand.ShootableByGun);
        Assert.Equal(0, c.Gun.CurrentAmmo);
        Assert.Equal("shot", f.DeathDirector.playableAsset?.name); // the shot death
        Assert.False(f.Agent.isStopped);
        Assert.Equal(1f, HandRig.Body(f).GetLayerWeight(1));
        Assert.Equal(f.M.animationList.Chase, f.M.animationManager.LastState);
    }

    [Fact]
    public void A_shot_from_the_monsters_feet_would_pass_under_the_player()
    {
        using var host = new HeadlessHost(seed: 5);
        var c = Build(host, chestPoint: false);
        // Past the 13 s at which the shot falls, so the empty gun proves a miss and not a pending
        // shot.
        host.RunSeconds(13.4f);
        Assert.Equal(0, c.Gun.CurrentAmmo); // it fired
        Assert.Null(c.F.DeathDirector.playableAsset);
    }

    [Fact]
    public void Leaving_the_range_while_aiming_ends_the_cycle_without_a_shot()
    {
        using var host = new HeadlessHost(seed: 5);
        var c = Build(host);
        var (f, hand) = (c.F, c.F.M.handController);
        host.RunSeconds(11f);
        Assert.True(hand.ShootableByGun);
        // 80 units away is beyond the fireDistance of 60 that Build sets.
        f.PutPlayer(host, new Vector3(0, 10, 80));
        // This runs to 16 s, well after the shot would have come, and the loaded shell must still
        // be there.
        host.RunSeconds(5f);
        Assert.False(hand.ShootingByGun || hand.ShootableByGun);
        Assert.Equal(1, c.Gun.CurrentAmmo);
        Assert.Null(f.DeathDirector.playableAsset);
        Assert.False(f.Agent.isStopped);
        Assert.Equal(1f, HandRig.Body(f).GetLayerWeight(1));
        Assert.Equal(f.M.animationList.Chase, f.M.animationManager!.LastState);
    }

    [Fact]
    public void A_monster_not_allowed_to_use_objects_carries_the_gun_without_firing()
    {
        using var host = new HeadlessHost(seed: 5);
        var c = Build(host, makeAction: false);
        host.RunSeconds(15f);
        Assert.False(c.F.M.handController.ShootingByGun);
        Assert.Equal(0, c.Aims);
        Assert.Equal(0, c.Gun.CurrentAmmo);
    }

    [Fact]
    public void The_chase_end_cancels_the_aim()
    {
        using var host = new HeadlessHost(seed: 5);
        var d = Build(host);
        host.RunSeconds(11f);
        d.F.M.OnUpdate.Clear();
        d.F.M.handController.CancelAllActivity(true);
        // No frame runs after the cancel, so the call itself must have reset the flags and
        // released the agent.
        Assert.False(d.F.M.handController.ShootingByGun || d.F.M.handController.ShootableByGun);
        Assert.False(d.F.Agent.isStopped);
        Assert.Equal(d.F.M.animationList.IdleGunShoot, d.F.M.animationManager!.LastState); // the chase's exit plays its own
    }
}
