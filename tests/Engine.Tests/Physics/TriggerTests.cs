/*
 * Checks when trigger volumes report enter, stay and exit, and to whom. The tests place a
 * ContactLog on the zone, on the visitor or on both, run the host for some frames or seconds, and
 * then count or compare the recorded lines. Many use a ball without gravity in the middle of the
 * zone, so that an exit can come only from what the test changes. Stays are counted against the
 * 0.02 s physics step, about 50 a second, with a little room for how frames and steps line up.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zone reaches from 45 to 55 and the ball of radius 2 starts at 80 with nothing below to
    /// stop it, so it enters and leaves once. Both sides carry a log. The locals are filled in the
    /// callback, so LoadScene must have run it before the return.
    /// </summary>
    private static (ContactLog zone, ContactLog ball, Rigidbody body) FallThroughZone(HeadlessHost host)
    {
        ContactLog zone = null!, ball = null!;
        Rigidbody body = null!;
        host.LoadScene("t", () =>
        {
            zone = Scene.Box("zone", new Vector3(0, 50, 0), new Vector3(20, 10, 20), trigger: true).gameObject.AddComponent<ContactLog>();
            body = Scene.Ball("ball", new Vector3(0, 80, 0));
            ball = body.gameObject.AddComponent<ContactLog>();
        });
        return (zone, ball, body);
    }

    [Fact]
    public void A_falling_body_enters_stays_once_per_step_and_exits_once_on_both_sides()
    {
        using var host = new HeadlessHost();
        var (zone, ball, _) = FallThroughZone(host);
        int steps = 0, staysSeen = 0;
        var lines = zone.Lines;
        // Stops as soon as the exit is recorded, which lets the test expect it as the last line.
        // The 5 s limit ends the run if no exit comes, and the checks below then fail.
        host.RunUntil(() => { steps++; return lines.Contains("TriggerExit:ball"); }, 5f);

        Assert.Equal("TriggerEnter:ball", lines[0]);
        Assert.Equal("TriggerExit:ball", lines[^1]);
        Assert.Equal(1, zone.Count("TriggerEnter"));
        Assert.Equal(1, zone.Count("TriggerExit"));
        staysSeen = zone.Count("TriggerStay");
        // The ball overlaps while its centre goes from 57 to 43, about 0.18 s or nine steps at
        // that speed. The wide range only rules out no stays at all or a flood of them.
        Assert.InRange(staysSeen, 1, 100);
        // Each log names the other side, so both names are replaced with "x". The two sequences
        // must then match line for line, in order as well as in number.
        Assert.Equal(zone.Lines.Select(l => l.Replace("ball", "x")), ball.Lines.Select(l => l.Replace("zone", "x")));
    }

    [Fact]
    public void Stay_comes_once_per_physics_step_not_per_frame()
    {
        // Frames come at 120 a second and steps at 50, so stays sent per frame would number about
        // 120 and miss the range below.
        using var host = new HeadlessHost(frameTime: 1f / 120f);
        ContactLog zone = null!;
        host.LoadScene("t", () =>
        {
            zone = Scene.Box("zone", Vector3.Zero, new Vector3(20), trigger: true).gameObject.AddComponent<ContactLog>();
            var rb = Scene.Ball("ball", Vector3.Zero);
            rb.useGravity = false;
        });
        host.RunSeconds(1f);
        // 1 s of 0.02 s steps: 50 steps, the first one enters.
        Assert.InRange(zone.Count("TriggerStay"), 48, 50);
        Assert.Equal(1, zone.Count("TriggerEnter"));
    }

    // Which of an object's behaviours take contact calls is kept between steps: a listener that comes later, or a body that
    // takes the collider over, must get the calls from then on.
    [Theory]
    [InlineData("a listener added to the zone")]
    [InlineData("a listening body enabled over the ball")]
    public void Calls_reach_what_listens_from_the_step_after_it_came(string change)
    {
        using var host = new HeadlessHost();
        Collider zone = null!;
        GameObject holder = null!;
        Rigidbody body = null!;
        host.LoadScene("t", () =>
        {
            // the zone rides a kinematic body, so it looks for what it overlaps each step
            zone = Scene.Box("zone", Vector3.Zero, new Vector3(20), trigger: true);
            zone.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            holder = new GameObject("holder");
            holder.AddComponent<ContactLog>();
            body = holder.AddComponent<Rigidbody>();
            body.useGravity = false;
            // In the second case the body starts disabled, so the sphere beneath it does not yet
            // belong to it. Enabling it later is the change under test.
            body.enabled = change != "a listening body enabled over the ball";
            Scene.Sphere("ball", Vector3.Zero, 2f).transform.SetParent(holder.transform);
        });
        host.RunSeconds(0.5f);
        ContactLog listener;
        // The ball has been inside the zone for half a second by now, so this listener joins a
        // contact that has already begun.
        if (change == "a listener added to the zone") listener = zone.gameObject.AddComponent<ContactLog>();
        else
        {
            listener = holder.GetComponent<ContactLog>()!;
            Assert.Empty(listener.Lines); // the ball is its own static body: nothing of the holder's hears
            body.enabled = true;
        }
        host.RunSeconds(0.5f);
        // Half a second holds 25 steps with one call each. Enter and stay are added up because a
        // listener that joins a running contact need not see an enter.
        Assert.InRange(listener.Count("TriggerStay") + listener.Count("TriggerEnter"), 20, 26);
    }

    [Fact]
    public void A_sleeping_body_keeps_its_trigger_stays()
    {
        using var host = new HeadlessHost();
        ContactLog zone = null!;
        Rigidbody box = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            zone = Scene.Box("zone", new Vector3(0, 5, 0), new Vector3(20, 10, 20), trigger: true).gameObject.AddComponent<ContactLog>();
            // The lower face starts at 0.5, so the crate drops half a unit and comes to rest
            // inside the zone, which fills the space from 0 to 10.
            box = Scene.Crate("box", new Vector3(0, 2.5f, 0));
        });
        Assert.True(host.RunUntil(() => box.IsSleeping(), 10f), "the box should fall asleep on the floor");
        int before = zone.Count("TriggerStay");
        host.RunSeconds(1f);
        // Checked again after the second has passed: the stays counted below prove something only
        // if the box did not wake up.
        Assert.True(box.IsSleeping());
        Assert.InRange(zone.Count("TriggerStay") - before, 45, 51);
        Assert.Equal(0, zone.Count("TriggerExit"));
    }

    [Theory]
    [InlineData("disable trigger")]
    [InlineData("disable body collider")]
    [InlineData("destroy body")]
    [InlineData("deactivate trigger object")]
    public void Disabling_or_destroying_either_side_sends_one_exit(string how)
    {
        using var host = new HeadlessHost();
        ContactLog zone = null!, ball = null!;
        Rigidbody body = null!;
        BoxCollider trigger = null!;
        host.LoadScene("t", () =>
        {
            trigger = Scene.Box("zone", Vector3.Zero, new Vector3(20), trigger: true);
            zone = trigger.gameObject.AddComponent<ContactLog>();
            body = Scene.Ball("ball", Vector3.Zero);
            // Without gravity the ball stays at the zone's centre, so the exit must come from the
            // case's own change.
            body.useGravity = false;
            ball = body.gameObject.AddComponent<ContactLog>();
        });
        host.RunFrames(10);
        Assert.Equal(1, zone.Count("TriggerEnter"));
        switch (how)
        {
            case "disable trigger": trigger.enabled = false; break;
            case "disable body collider": body.GetComponent<SphereCollider>()!.enabled = false; break;
            case "destroy body": EngineObject.Destroy(body.gameObject); break;
            case "deactivate trigger object": trigger.gameObject.SetActive(false); break;
        }
        // Ten frames rather than one, so that a second exit or a late stay would show up in the
        // checks below.
        host.RunFrames(10);
        Assert.Equal(1, zone.Count("TriggerExit"));
        // A destroyed ball's own log is left out of the check; the other three cases must tell
        // both sides.
        if (how != "destroy body") Assert.Equal(1, ball.Count("TriggerExit"));
        Assert.Equal("TriggerExit:ball", zone.Lines[^1]);
    }

    [Fact]
    public void Static_colliders_do_not_trigger_each_other_and_ignored_layers_do_not_trigger()
    {
        using var host = new HeadlessHost();
        ContactLog zone = null!;
        host.LoadScene("t", () =>
        {
            zone = Scene.Box("zone", Vector3.Zero, new Vector3(20), layer: 8, trigger: true).gameObject.AddComponent<ContactLog>();
            Scene.Box("wall", Vector3.Zero, new Vector3(5));
            var rb = Scene.Ball("ghost", Vector3.Zero);
            rb.useGravity = false;
            // Ball takes no layer, so it is set afterwards on the finished object, before the
            // first frame runs.
            rb.gameObject.layer = 9;
        });
        Engine.Physics.Physics.IgnoreLayerCollision(8, 9);
        host.RunFrames(10);
        Assert.Empty(zone.Lines);
        // Lifting the rule must let the overlap that was there all along begin as a new contact.
        // The wall overlaps the zone too, but both are static, so the first line has to name the
        // ghost.
        Engine.Physics.Physics.IgnoreLayerCollision(8, 9, false);
        host.RunFrames(3);
        Assert.Equal("TriggerEnter:ghost", zone.Lines[0]);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_others_still_get_theirs()
    {
        using var host = new HeadlessHost();
        // Opened before the scene runs so that the error from the first contact is caught in it.
        using var capture = host.Engine.Log.Capture();
        ContactLog zone = null!;
        host.LoadScene("t", () =>
        {
            var t = Scene.Box("zone", Vector3.Zero, new Vector3(20), trigger: true);
            // The thrower and the log sit on the same object, so one contact has to call both, and
            // the exception must not cost the log its enter.
            t.gameObject.AddComponent<Thrower>();
            zone = t.gameObject.AddComponent<ContactLog>();
            Scene.Ball("ball", Vector3.Zero).useGravity = false;
        });
        host.RunFrames(3);
        Assert.Equal(1, zone.Count("TriggerEnter"));
        Assert.True(capture.Contains("in OnTriggerEnter of Thrower"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_walking_character_controller_enters_and_leaves_a_static_trigger_volume()
    {
        using var host = new HeadlessHost();
        ContactLog zone = null!, player = null!;
        CharacterController cc = null!;
        host.LoadScene("t", () =>
        {
            Scene.Floor();
            zone = Scene.Box("ladder", new Vector3(0, 10, 30), new Vector3(20, 20, 10), trigger: true).gameObject.AddComponent<ContactLog>();
            var go = new GameObject("player") { tag = "Player" };
            cc = go.AddComponent<CharacterController>();
            cc.center = new Vector3(0, 10.8f, 0);
            player = go.AddComponent<ContactLog>();
        });
        for (int i = 0; i < 120; i++)
        {
            // The walk goes 60 units along Z in steps of 0.5, through a zone that lies from 25 to
            // 35, so the player is inside for at least 20 moves. The small downward part presses
            // it onto the floor.
            cc.Move(new Vector3(0, -0.1f, 0.5f));
            host.RunFrames(1);
        }
        // With the stays filtered out, exactly one enter and one exit may remain, so flickering at
        // the zone's edge would fail here.
        Assert.Equal(new[] { "TriggerEnter:player", "TriggerExit:player" }, zone.Lines.Where(l => !l.StartsWith("TriggerStay")));
        Assert.True(zone.Count("TriggerStay") > 10);
        Assert.Equal(1, player.Count("TriggerEnter"));
    }

    [Fact]
    public void Loading_another_scene_leaves_nothing_of_the_old_one_in_the_physics_world()
    {
        using var host = new HeadlessHost();
        ContactLog survivor = null!;
        host.LoadScene("old", () =>
        {
            Scene.Floor();
            var rb = Scene.Crate("crate", new Vector3(0, 2, 0));
            rb.gameObject.AddComponent<FixedJoint>();
            Scene.Box("zone", Vector3.Zero, new Vector3(20), trigger: true);
            var go = new GameObject("player");
            go.AddComponent<CharacterController>();
            var kept = Scene.Ball("kept", new Vector3(0, 3, 0));
            // Without gravity the ball hovers within the zone, so a contact is still open when the
            // scene changes and its exit can be checked afterwards.
            kept.useGravity = false;
            survivor = kept.gameObject.AddComponent<ContactLog>();
            EngineObject.DontDestroyOnLoad(kept.gameObject);
        });
        host.RunSeconds(0.3f);
        Assert.Equal(1, survivor.Count("TriggerEnter"));
        host.LoadScene("new", () => { });
        host.RunFrames(3);
        var world = host.Engine.Physics;
        Assert.Equal(new[] { "kept" }, world.Colliders.Select(c => c.name));
        Assert.Equal(new[] { "kept" }, world.Bodies.Select(b => b.name));
        Assert.Empty(world.Joints);
        var left = new List<object?>();
        // Looks below the engine's own lists into the Jitter world, where a leaked body could
        // remain unseen. NullBody is the world's own and is skipped; Tag leads back to the
        // engine's Rigidbody.
        foreach (var body in world.JitterWorld!.RigidBodies) if (body != world.JitterWorld.NullBody) left.Add(body.Tag);
        Assert.Equal(new object?[] { world.Bodies[0] }, left);
        // The zone went away with its scene, yet the surviving ball must still be told that the
        // contact ended.
        Assert.Equal(1, survivor.Count("TriggerExit"));
        Assert.Equal(new[] { "kept" }, Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 100f).Select(c => c.name));
    }
}
