/*
 * Checks the shooting boards: a hit makes a board fall, releases its reward, shows its message and
 * adds to a static count, and the second board hit satisfies the tracker's clue. Build sets up a
 * gun scene with one board that falls by animation and one that falls by physics, and returns the
 * handles in a Rig. ShootAt fires a real shot from the player's gun, so aim, colliders and layers
 * have to be right for a hit to register. A frame must run after Build before the count and the
 * hidden rewards can be relied on.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.player;
using Tarvesk.ClueTrackers;

namespace Game.Tests.items;

public class TargetTests
{
    private sealed class Rig
    {
        public GunFixture F = null!;
        public ShootingBoardTarget Range = null!, Yard = null!;
        public PickAbleObject Screwdriver = null!, Key = null!;
        public Animator RangeFall = null!;
        public Transform YardBoard = null!;
        public GameTracker Tracker = null!;
    }

    // Two boards side by side ahead of the player, one falling by its animation (animator on the parent), one by physics,
    // and the layout's two rewards hung inside them.
    private static Rig Build(HeadlessHost host, bool rewards = true, bool manager = true)
    {
        var r = new Rig();
        r.F = GunFixture.Build(host, extras: () =>
        {
            r.Tracker = new GameObject("Tracker").AddComponent<GameTracker>();
            r.Screwdriver = Reward("Screwdriver", new Vector3(-10, 17, 41));
            r.Key = Reward("LockerKey", new Vector3(10, 17, 41));
            // Two ways to leave the boards without a reward: with rewards false the manager exists
            // but gets no module, and with manager false there is no manager at all.
            if (manager)
            {
                var m = new GameObject("Placements").AddComponent<GameObjectsPlacementManager>();
                // The board marked InsideHouse releases the first object, here the screwdriver,
                // and the yard board the second, the key.
                if (rewards) m.Modules = new[] { new GameObjectsPlacementManager.ObjectPlacementModule { ShotTargetInHouseObject = r.Screwdriver, ShotTargetoutHouseObject = r.Key } };
            }

            var stand = new GameObject("RangeStand");
            var clip = new AnimationClip("Fall") { length = 0.5f };
            var c = new AnimatorController("board");
            c.baseLayer.AddState("Fall", clip);
            r.RangeFall = stand.AddComponent<Animator>();
            r.RangeFall.runtimeAnimatorController = c;
            // Stays off until the board is hit. Switching it on is what starts the fall, so the
            // tests read enabled as the sign that this board went down.
            r.RangeFall.enabled = false;
            var range = PlayerFixture.Box("RangeTarget", new Vector3(-10, 17, 40), new Vector3(6, 6, 1), GunFixture.TargetLayer);
            range.transform.SetParent(stand.transform, true);
            r.Range = range.AddComponent<ShootingBoardTarget>();
            (r.Range.InsideHouse, r.Range.messageOnHit) = (true, "Bullseye! Something dropped out of the board.");

            var yardStand = new GameObject("YardStand");
            var yard = PlayerFixture.Box("YardTarget", new Vector3(10, 17, 40), new Vector3(6, 6, 1), GunFixture.TargetLayer);
            yard.transform.SetParent(yardStand.transform, true);
            r.Yard = yard.AddComponent<ShootingBoardTarget>();
            (r.Yard.AnimatorMethod, r.Yard.TargetTransform, r.Yard.messageOnHit) = (false, yard.transform, "Down it goes");
            r.YardBoard = yard.transform;
        });
        return r;
    }

    /// <summary>
    /// Made as a full physical object, because a released reward drops under its own body. It
    /// starts active; once the first frame has run, the boards have hidden it.
    /// </summary>
    private static PickAbleObject Reward(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        go.AddComponent<SoundSource>();
        return go.AddComponent<PickAbleObject>();
    }

    /// <summary>
    /// The point looked at lies at the player's own height, so he turns without tilting. One shell
    /// is loaded for one shot, and the rotation is reset so that each call starts from the same
    /// stance.
    /// </summary>
    private static void ShootAt(Rig r, ShootingBoardTarget t)
    {
        r.F.P.Player.transform.LookAt(new Vector3(t.transform.position.X, r.F.P.Player.transform.position.Y, t.transform.position.Z));
        r.F.Load(1);
        r.F.Gun.Shoot();
        r.F.P.Player.transform.rotation = Quaternion.Identity;
    }

    [Fact]
    public void Each_board_falls_its_own_way_and_drops_its_reward_and_the_second_hit_satisfies_the_clue()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        host.RunFrames(1);
        Assert.Equal(0, ShootingBoardTarget.count);
        // Neither reward may be visible before its board is hit.
        Assert.False(r.Screwdriver.gameObject.activeSelf || r.Key.gameObject.activeSelf);

        ShootAt(r, r.Range);
        host.RunFrames(1);
        Assert.Equal(1, ShootingBoardTarget.count);
        Assert.False(r.Tracker.PlayerShootedTheTargets.IsSatisfied);
        Assert.True(r.RangeFall.enabled);
        Assert.True(r.Screwdriver.gameObject.activeSelf);
        Assert.False(r.Screwdriver.rb!.isKinematic);
        Assert.Equal("Bullseye! Something dropped out of the board.", r.F.Said.Text);
        // The component removes itself after the hit while the board's object and collider remain,
        // which is what makes a second hit harmless to the count.
        Assert.Null(r.Range.GetComponent<ShootingBoardTarget>()); // one hit only

        host.RunSeconds(1.2f);
        // Taken before the shot, as the reference for the push. The player stands at a lower Z
        // than the boards, so being pushed away from the gun means that Z grows.
        float z = r.YardBoard.position.Z;
        ShootAt(r, r.Yard);
        Assert.Equal(2, ShootingBoardTarget.count);
        Assert.True(r.Tracker.PlayerShootedTheTargets.IsSatisfied);
        // The physics board is detached from its stand, so that its body moves on its own.
        Assert.Null(r.YardBoard.parent);
        var body = r.YardBoard.GetComponent<Rigidbody>()!;
        host.RunFrames(5);
        Assert.True(r.YardBoard.position.Z > z, "the shot pushes the board away from the gun");
        Assert.True(r.Key.gameObject.activeSelf && !r.Key.rb!.isKinematic);
        Assert.Equal("Down it goes", r.F.Said.Text);
        Assert.NotNull(body);
    }

    /// <summary>
    /// The count is static and outlives a scene, so a leftover 1 from the first house would let a
    /// single hit satisfy the clue in the next. The second Build in the same host checks that it is
    /// back at 0 after one frame and that two fresh hits are needed again.
    /// </summary>
    [Fact]
    public void A_board_hit_again_counts_nothing_and_a_new_game_counts_from_zero()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        host.RunFrames(1);
        ShootAt(r, r.Range);
        host.RunSeconds(1.2f);
        ShootAt(r, r.Range); // its collider still stops the shot, but it no longer answers
        Assert.Equal(1, ShootingBoardTarget.count);
        Assert.False(r.Tracker.PlayerShootedTheTargets.IsSatisfied);
        Assert.Equal(0, r.F.Gun.CurrentAmmo); // the shell was spent on the dead board

        var next = Build(host); // the next game's house
        host.RunFrames(1);
        Assert.Equal(0, ShootingBoardTarget.count);
        ShootAt(next, next.Range);
        host.RunSeconds(1.2f);
        ShootAt(next, next.Yard);
        Assert.True(next.Tracker.PlayerShootedTheTargets.IsSatisfied);
    }

    /// <summary>
    /// Covers both a missing manager and one without modules. The lack of a reward must not hold up
    /// the rest of the hit, and it is reported by a single warning that names the board.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_board_without_a_reward_says_so_once_and_still_falls_and_speaks(bool manager)
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        var r = Build(host, rewards: false, manager: manager);
        host.RunFrames(1);
        ShootAt(r, r.Range);
        host.RunFrames(1);
        Assert.True(r.RangeFall.enabled);
        Assert.Equal("Bullseye! Something dropped out of the board.", r.F.Said.Text);
        Assert.Single(log.Warnings, w => w.Message.StartsWith("Target 'RangeTarget'"));
    }
}
