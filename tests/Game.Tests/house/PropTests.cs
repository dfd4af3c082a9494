/*
 * Drives several physics-based props with simulated time: RigidObjectController, ObjectThrowe,
 * WindAffect and PotDropObjectSpawn. The helpers Prop, Floor, Volume, Body and Pot build the
 * objects, and DoorFixture supplies the surrounding scene. Hosts run at 0.02 s a frame, and the
 * knock-over tests check on either side of a deadline, chiefly the roughly 20 s after which a
 * moved prop returns home. Changing a delay in a component therefore means changing the paired
 * waits here.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.house;

/// <summary>Knock-over props, throw volumes, wind and the pot, in a small scene with the sound hub and the message line.</summary>
public class PropTests
{
    /// <summary>
    /// Layer numbers: the pot opens on a floor of the Ground layer, and the throw volumes take
    /// objects on the LyingItem layer.
    /// </summary>
    private const int Ground = 3, LyingItem = 10;

    /// <summary>
    /// Builds a prop without gravity, so it leaves its place only when a test pushes or moves it.
    /// Without a collider of its own it needs one on a child.
    /// </summary>
    private static RigidObjectController Prop(string name = "Chair", Vector3? at = null, Action<RigidObjectController>? tune = null, bool collider = true)
    {
        var go = new GameObject(name) { layer = 15 };
        go.transform.position = at ?? new Vector3(0, 5, 0);
        if (collider) go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        var prop = go.AddComponent<RigidObjectController>();
        tune?.Invoke(prop);
        return prop;
    }

    private static GameObject Floor(int layer = Ground, float y = 0f)
    {
        var go = new GameObject("Floor") { layer = layer };
        // The box is 2 high and centred 1 below y, so its top surface lies exactly at y.
        go.transform.position = new Vector3(0, y - 1f, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(100, 2, 100);
        return go;
    }

    /// <summary>Knocks the prop aside as a fall would, without the physics.</summary>
    private static void Topple(RigidObjectController p) => p.transform.position += new Vector3(7, -3, 0);

    private static BulletHit Shot(Vector3 at, Vector3 velocity) => new(null, at, velocity);

    [Fact]
    public void Three_bumps_within_the_time_bring_the_prop_back_once_about_twenty_seconds_after_the_first()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        RigidObjectController p = null!;
        DoorFixture.Build(host, _ => p = Prop());
        host.RunFrames(1);
        // Read after the first frame, as the position the prop has to return to.
        var home = p.transform.position;
        // The body is held kinematic until something touches it, and again after its return.
        Assert.True(p.GetComponent<Rigidbody>()!.isKinematic);
        p.InteractedByCollision();
        Assert.False(p.GetComponent<Rigidbody>()!.isKinematic);
        // Without gravity a bump alone would leave the prop at home, and the return could not be
        // seen.
        Topple(p);
        host.RunSeconds(5f);
        p.InteractedByCollision();
        host.RunSeconds(5f);
        // The third bump comes 10 s after the first. If bumps restarted the clock, the return
        // would be due at about 30 s and the check at 20.2 s would fail.
        p.InteractedByCollision();
        Assert.Equal(3, p.BumpCount);
        host.RunSeconds(9.9f);                     // 19.9 s after the first bump
        Assert.True(p.HasMoved);
        Assert.NotEqual(home, p.transform.position);
        host.RunSeconds(0.3f);                     // 20.2 s
        Assert.False(p.HasMoved);
        Assert.Equal(home, p.transform.position);
        Assert.True(p.GetComponent<Rigidbody>()!.isKinematic);

        // no second return is pending: knocked aside by hand it stays there
        p.GetComponent<Rigidbody>()!.isKinematic = false;
        Topple(p);
        var lying = p.transform.position;
        // Longer than a full return delay, so a return scheduled by the second or third bump would
        // have shown.
        host.RunSeconds(25f);
        Assert.Equal(lying, p.transform.position);
    }

    [Fact]
    public void A_shot_pushes_with_a_share_of_its_velocity_at_the_hit_point_and_a_second_shot_keeps_the_return_time()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        RigidObjectController p = null!, q = null!;
        DoorFixture.Build(host, _ =>
        {
            p = Prop();
            // Placed 40 units away so that the two props cannot touch when they are shot.
            q = Prop("Bottle", new Vector3(40, 5, 0));
        });
        host.RunFrames(1);
        var home = p.transform.position;
        var v = new Vector3(0, 0, 100);
        p.OnGunShot(Shot(p.transform.position, v));
        // Hits 1 unit beside the centre with a push along Z, which gives a lever arm and so a turn
        // about Y; the shot at p goes through its centre and gives none.
        q.OnGunShot(Shot(q.transform.position + new Vector3(1, 0, 0), v));
        host.RunFrames(1);
        var body = p.GetComponent<Rigidbody>()!;
        Assert.True(p.HasMoved);
        // one step of 0.6 × 100 on a mass of 1
        Assert.InRange(body.velocity.Z, 0.6f * 100f * 0.02f * 0.9f, 0.6f * 100f * 0.02f * 1.1f);
        Assert.True(body.angularVelocity.Length() < 1e-3f, "a shot through the centre does not spin the prop");
        Assert.True(q.GetComponent<Rigidbody>()!.angularVelocity.Length() > 1e-3f, "a shot off the centre spins it");
        host.RunSeconds(10f);
        // Comes about 10 s after the first shot; the prop is still due home about 20 s after that
        // first one.
        p.OnGunShot(Shot(p.transform.position, v));
        host.RunSeconds(9.9f);
        Assert.True(p.HasMoved);
        host.RunSeconds(0.3f);
        Assert.Equal(home, p.transform.position);
    }

    [Fact]
    public void A_prop_that_is_never_put_back_is_pushed_by_every_shot_and_stays()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        RigidObjectController p = null!;
        // With replacement switched off a shot does not mark the prop as moved, so no return is
        // started and later shots push it just as the first did.
        DoorFixture.Build(host, _ => p = Prop(tune: r => r.NeedObjectReplacement = false));
        host.RunFrames(1);
        var home = p.transform.position;
        var body = p.GetComponent<Rigidbody>()!;
        p.OnGunShot(Shot(p.transform.position, new Vector3(0, 0, 100)));
        host.RunFrames(1);
        float first = body.velocity.Z;
        p.OnGunShot(Shot(p.transform.position, new Vector3(0, 0, 100)));
        host.RunFrames(1);
        Assert.False(p.HasMoved);
        // Two equal pushes should come close to doubling the speed; asking for 1.5 times leaves
        // room for drag.
        Assert.True(body.velocity.Z > first * 1.5f);
        // Well beyond the 20 s after which a returning prop would be home.
        host.RunSeconds(30f);
        Assert.NotEqual(home, p.transform.position);
    }

    [Fact]
    public void The_companion_goes_shortly_after_a_bump_not_after_a_shot_and_is_back_with_the_prop()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        RigidObjectController bumped = null!, shot = null!;
        GameObject cup = null!, mug = null!;
        DoorFixture.Build(host, _ =>
        {
            cup = new GameObject("Cup");
            mug = new GameObject("Mug");
            bumped = Prop(tune: r => r.tableObject = cup);
            shot = Prop("Table2", new Vector3(40, 5, 0), r => r.tableObject = mug);
        });
        host.RunFrames(1);
        bumped.InteractedByCollision();
        // The shot table is the counterpart: it moves too, but its mug must stay visible.
        shot.OnGunShot(Shot(shot.transform.position, new Vector3(0, 0, 10)));
        // The cup is still shown 0.85 s after the bump and hidden by 0.95 s.
        host.RunSeconds(0.85f);
        Assert.True(cup.activeSelf);
        host.RunSeconds(0.1f);
        Assert.False(cup.activeSelf);
        Assert.True(mug.activeSelf);
        // Brings the time to 20.35 s after the bump, just past the prop's return, with which the
        // cup reappears.
        host.RunSeconds(19.4f);
        Assert.True(cup.activeSelf);
    }

    [Fact]
    public void A_bump_on_a_removable_prop_takes_it_away_ten_seconds_later_and_a_prop_without_a_body_stays_inert()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        RigidObjectController plate = null!, bare = null!;
        using var log = host.Engine.Log.Capture();
        DoorFixture.Build(host, _ =>
        {
            plate = Prop("DiningPlate", tune: r => r.destroyFirst = true);
            var go = new GameObject("Painted");
            // No Rigidbody is added, so bump and shot must both pass without effect and leave a
            // single warning between them.
            bare = go.AddComponent<RigidObjectController>();
        });
        host.RunFrames(1);
        plate.InteractedByCollision();
        bare.InteractedByCollision();
        bare.OnGunShot(Shot(Vector3.Zero, Vector3.UnitZ));
        Assert.Single(log.Warnings, w => w.Message.Contains("'Painted' has no Rigidbody"));
        // A removable prop counts as moved at once but is destroyed instead of returned: present
        // at 9.9 s, gone at 10.1 s.
        Assert.True(plate.HasMoved);
        host.RunSeconds(9.9f);
        Assert.True(plate.IsAlive());
        host.RunSeconds(0.2f);
        Assert.False(plate.IsAlive());
    }

    [Fact]
    public void A_refused_scare_leaves_its_bump_uncounted_so_the_next_bump_asks_again()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        RigidObjectController door = null!;
        ScaryTimePlayer scare = null!;
        DoorFixture.Build(host, _ =>
        {
            scare = new GameObject("ScareRoom").AddComponent<ScaryTimePlayer>();
            door = Prop("ScareWardrobeDoor", tune: r => (r.scaryTimeSender, r.playeScry) = (true, scare));
        });
        host.RunFrames(1);
        // The player has not entered the scare's room, so the scare refuses and the bump is not
        // counted.
        door.InteractedByCollision();
        Assert.Equal(0, door.BumpCount);
        scare.OnPlayerEnterTheRoom();
        door.InteractedByCollision();
        Assert.Equal(1, door.BumpCount);
        scare.OnPayerExitTheRoom();
        // The player has left again, yet this bump counts: once the scare has been accepted it no
        // longer holds bumps back.
        door.InteractedByCollision();
        Assert.Equal(2, door.BumpCount);
    }

    [Fact]
    public void A_fall_sound_maker_on_a_child_is_reset_on_return_so_its_single_sound_stays_unused()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        RigidObjectController p = null!;
        GameObject child = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            Floor();
            // The parent gets the body and no collider; the child below carries the collider and
            // the sound maker, so the controller has to reach a maker that is not on its own
            // object.
            p = Prop("Vase", new Vector3(0, 3, 0), collider: false);
            // This prop really has to fall, so the gravity that Prop switched off is turned on
            // again.
            p.GetComponent<Rigidbody>()!.useGravity = true;
            child = new GameObject("VaseBody") { layer = 15 };
            child.transform.SetParent(p.transform, false);
            child.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
            child.AddComponent<SoundSource>().soundProperty = SoundMaker.SoundProperty.UnWanted;
            var maker = child.AddComponent<ObjectFallSoundMaker>();
            (maker.singleSound, maker.soundCancelTimer, maker.audioClip) = (true, 5f, DoorFixture.Clip("crash"));
        });
        host.RunFrames(1);
        p.InteractedByCollision();                      // falls inside the start-up window: silent
        // Covers the fall and the return at about 20 s.
        host.RunSeconds(21f);
        Assert.False(p.HasMoved);
        Assert.Empty(f.Heard);
        p.InteractedByCollision();                      // the single sound was marked used when it came back
        host.RunSeconds(3f);
        // It starts at height 3 and its box of 2 comes to rest at about 1, so a height below 2
        // shows that silence is not due to a missing fall.
        Assert.True(p.transform.position.Y < 2f, "the vase fell again");
        Assert.Empty(f.Heard);
    }

    [Fact]
    public void A_throw_volume_takes_only_lying_items_moves_them_and_kicks_them_only_with_an_impulse_set()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        GameObject item = null!, still = null!, wall = null!, bare = null!;
        Transform target = null!;
        using var log = host.Engine.Log.Capture();
        DoorFixture.Build(host, _ =>
        {
            // Targets lie at x = 50 while the volumes sit at x = 0, so the x position alone tells
            // which objects were taken.
            target = new GameObject("WellSide").transform;
            target.position = new Vector3(50, 20, 0);
            var kick = Volume("WellThrower", new Vector3(0, 0, 0), t => (t.TeleLocation, t.initForce, t.initTorque) = (target, new Vector3(0, 20, 0), new Vector3(0, 0, 3)));
            // a moving volume meets a collider without a body too
            var porch = new GameObject("Porch").transform;
            porch.position = new Vector3(50, 20, 30);
            Volume("QuietThrower", new Vector3(0, 0, 30), t => t.TeleLocation = porch).gameObject.AddComponent<Rigidbody>().isKinematic = true;
            item = Body("Key", new Vector3(0, 3, 0), LyingItem);
            still = Body("Coin", new Vector3(0, 3, 30), LyingItem);
            // Starts outside at x = 20 and is carried into the kicking volume by its Mover; it is
            // on layer 0, so it must be left there.
            wall = Body("Crate", new Vector3(0, 3, -0.5f), 0, at: new Vector3(20, 3, -0.5f));
            // Has the right layer and a collider but no Rigidbody: it is moved like the others,
            // and the missing body is logged.
            bare = new GameObject("Paper") { layer = LyingItem };
            bare.transform.position = new Vector3(0, 0, 30);
            bare.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        });
        host.RunFrames(3);
        Assert.True(item.transform.position.X > 45f);
        var kicked = item.GetComponent<Rigidbody>()!;
        // The bound is half the impulse of 20, which leaves room for gravity and drag during the
        // frames already run.
        Assert.True(kicked.velocity.Y > 10f, $"the impulse of 20 lifts the key: {kicked.velocity}");
        Assert.True(kicked.angularVelocity.Z > 0f);
        Assert.True(still.transform.position.X > 45f);
        Assert.True(still.GetComponent<Rigidbody>()!.velocity.Y <= 0f, "no impulse set: no kick");
        Assert.True(wall.transform.position.X < 30f, "only items lying in the house are taken");
        Assert.True(bare.transform.position.X > 45f);
        Assert.Contains(log.Warnings, w => w.Message.Contains("'Paper' has no Rigidbody"));
    }

    private static ObjectThrowe Volume(string name, Vector3 at, Action<ObjectThrowe> tune)
    {
        var go = new GameObject(name) { layer = 17 };
        go.transform.position = at;
        var c = go.AddComponent<BoxCollider>();
        (c.size, c.isTrigger) = (new Vector3(10, 10, 10), true);
        var t = go.AddComponent<ObjectThrowe>();
        tune(t);
        return t;
    }

    /// <summary>
    /// Without at the body starts at from. With at it starts there, and a Mover then carries it to
    /// from, so the crate begins at x = 20 and ends at x = 0.
    /// </summary>
    private static GameObject Body(string name, Vector3 from, int layer, Vector3? at = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at ?? from;
        go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        go.AddComponent<Rigidbody>();
        if (at != null) go.AddComponent<Mover>().To = from;
        return go;
    }

    /// <summary>Carries its body into place after the first step, so it enters the volume as a moving body would.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 To;
        protected override void Update()
        {
            transform.position = To;
            // One move is enough; staying enabled would pin the body in place and hide any throw.
            enabled = false;
        }
    }

    [Fact]
    public void The_wind_turns_its_body_with_the_gust_of_the_moment_every_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        WindAffect wind = null!;
        DoorFixture.Build(host, _ =>
        {
            var go = new GameObject("Mobile");
            go.AddComponent<SphereCollider>().radius = 1f;
            var body = go.AddComponent<Rigidbody>();
            (body.useGravity, body.angularDrag) = (false, 0f);
            wind = go.AddComponent<WindAffect>();
            wind.windTorque = new Vector3(0, 0.0001f, 0);
        });
        // The expected values follow 100 × 50 × sin² t: 0 at t = 0 and π, 5000 at π/2 and about
        // 3540 at t = 1. The last argument of Equal compares to two decimals.
        foreach (var (t, expected) in new[] { (0f, 0f), (MathF.PI / 2, 5000f), (1f, 100f * 50f * MathF.Sin(1f) * MathF.Sin(1f)), (MathF.PI, 0f) })
            Assert.Equal(expected, wind.Strength(t), 2);
        var body = wind.GetComponent<Rigidbody>()!;
        host.RunSeconds(1f);
        float spin = body.angularVelocity.Y;
        Assert.True(spin > 0f);
        // torque integrated over a second of frames against a solid sphere's inertia (0.4 m r²)
        float sum = 0f;
        // Adds up torque × time over the 50 frames of 0.02 s in that second, sampled at the end of
        // each. The sum is about 0.14; divided by the inertia 0.4 it predicts a spin near 0.35,
        // and the 30 % margin allows for the order in which physics and frames run.
        for (int i = 1; i <= 50; i++) sum += wind.Strength(i * 0.02f) * 0.0001f * 0.02f;
        Assert.InRange(spin, sum / 0.4f * 0.7f, sum / 0.4f * 1.3f);
    }

    [Fact]
    public void The_pot_lets_its_item_out_once_and_only_on_the_floor()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        GameObject key = null!, counter = null!;
        PotDropObjectSpawn pot = null!;
        var f = DoorFixture.Build(host, _ =>
        {
            Floor();
            // Layer 0, not Ground, so landing here must not break the pot.
            counter = new GameObject("Counter") { layer = 0 };
            // With a height of 2 its top is at 10, below the pot that starts at 12 and above the
            // floor at 0.
            counter.transform.position = new Vector3(0, 9, 0);
            counter.AddComponent<BoxCollider>().size = new Vector3(6, 2, 6);
            var manager = new GameObject("Layouts").AddComponent<GameObjectsPlacementManager>();
            key = new GameObject("FridgeKey");
            var item = key.AddComponent<PickAbleObject>();
            item.ObjectType = Tools.FridgeKey;
            // The pot is not given its item directly; the layout module names the key as
            // PotFallObject.
            manager.Modules = new[] { new GameObjectsPlacementManager.ObjectPlacementModule { PotFallObject = item } };
            pot = Pot("KitchenPot", new Vector3(0, 12, 0));
        });
        host.RunFrames(2);
        // The key is hidden from the start, so its being active later shows that the pot let it
        // out.
        Assert.False(key.activeSelf);
        host.RunSeconds(1f);                 // on the counter
        Assert.True(pot.IsAlive());
        Assert.False(key.activeSelf);
        // Takes the support away, so the same pot falls on to the floor and meets the Ground layer
        // for the first time.
        counter.SetActive(false);
        host.RunSeconds(1.5f);               // down on the floor
        Assert.False(pot.IsAlive());
        Assert.True(key.activeSelf);
        Assert.Equal("something fell on the floor", f.Shown);
    }

    private static PotDropObjectSpawn Pot(string name, Vector3 at)
    {
        var go = new GameObject(name) { layer = 15 };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        go.AddComponent<Rigidbody>();
        return go.AddComponent<PotDropObjectSpawn>();
    }
}
