/*
 * Checks the smaller effectors that act on a player or on objects around him: crawl space, step-up
 * lip, event invoker, refresh volume, trigger effector and box renderer. Some tests call Effect,
 * UpdateEffector and ResetOrExit directly, in that order, to look at the state after each call.
 * Others place volumes in the scene and walk the player through with D held, so that entry and
 * exit come from the physics.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Game.Tests.player;

public class SmallEffectorTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crawl_space_crouches_a_grounded_player_and_keeps_him_down_until_he_leaves(bool grounded)
    {
        using var host = new HeadlessHost();
        // A start at 10 has him on the floor, and one at 200 leaves him in the air when the effect
        // begins.
        var f = EffectorFixture.Build(host, start: new Vector3(0, grounded ? 10 : 200, 0));
        var crawl = new GameObject("Crawl").AddComponent<EffectorFpsUnableToStand>();
        crawl.Effect(f.Player);
        // In the air, Effect must neither crouch him nor set the flag. Both wait for a later
        // update.
        Assert.Equal(grounded, f.Player.IsCrounching);
        Assert.Equal(grounded, f.Player.PreventUnCrounch);
        if (!grounded)
        {
            host.RunUntil(() => f.Player.IsGround, 5f);
            crawl.UpdateEffector(f.Player); // landed: now he is kept down
            Assert.True(f.Player.IsCrounching);
        }
        // The button would normally stand him up, but PreventUnCrounch holds him down.
        f.Player.CrounchButtonPressed();
        Assert.True(f.Player.IsCrounching);
        crawl.ResetOrExit(f.Player);
        Assert.False(f.Player.PreventUnCrounch);
        // Leaving only lifts the ban and does not stand him up. Had it done so, this press would
        // have crouched him again and the next check would fail.
        f.Player.CrounchButtonPressed();
        Assert.False(f.Player.IsCrounching);
    }

    [Fact]
    public void A_step_up_lip_raises_the_stair_step_and_puts_the_old_one_back()
    {
        using var host = new HeadlessHost();
        var f = EffectorFixture.Build(host);
        var lip = new GameObject("Lip").AddComponent<EffectorIncreaseStepOffcet>();
        lip.Effect(f.Player);
        // The lip raises the stair step from 4 to 5 and must remember the 4 for its reset.
        Assert.Equal(5f, f.Player.stepOffcetStairCase);
        // The raised value is the stair step, so the player also has to be treated as on stairs
        // for it to count. This flag asks for that, and the frame loop clears it, so it must be
        // asked for again.
        Assert.True(f.Player.VirtualStairCase);
        host.RunFrames(2);
        Assert.False(f.Player.VirtualStairCase); // the frame loop used it
        lip.UpdateEffector(f.Player);
        Assert.True(f.Player.VirtualStairCase); // asked again while the step offset is not yet the lip's
        lip.ResetOrExit(f.Player);
        Assert.Equal(4f, f.Player.stepOffcetStairCase);
        lip.ResetOrExit(f.Player); // a second reset holds nothing to put back
        Assert.Equal(4f, f.Player.stepOffcetStairCase);
    }

    [Fact]
    public void A_step_up_lip_lets_him_walk_onto_a_block_taller_than_his_stair_step()
    {
        using var host = new HeadlessHost();
        var f = EffectorFixture.Build(host, () =>
        {
            // The top is at 4.5, too high for the ordinary stair step of 4 but within the lip's 5.
            PlayerFixture.Box("Sill", new Vector3(40, 2.25f, 0), new Vector3(20, 4.5f, 40));
            // The volume spans x 20 to 40 and the sill begins at x 30, so the higher step is in
            // force before he reaches the edge.
            EffectorFixture.Volume("Lip", 30f, width: 20f).AddComponent<EffectorIncreaseStepOffcet>();
        });
        host.Input.KeyDown(KeyCode.D);
        host.RunSeconds(2f);
        Assert.True(f.Feet() > 4f, $"feet at {f.Feet()}");
    }

    [Fact]
    public void An_invoker_raises_its_events_once_per_entry_and_exit_of_a_walk_through()
    {
        using var host = new HeadlessHost();
        EffectorMethodInvoker room = null!;
        int effects = 0, resets = 0;
        EffectorFixture.Build(host, () =>
        {
            room = EffectorFixture.Volume("Room", 40f).AddComponent<EffectorMethodInvoker>();
            room.OnEffect.AddListener(() => effects++);
            room.OnReset.AddListener(() => resets++);
        });
        host.Input.KeyDown(KeyCode.D);
        // Long enough to be inside the room but not yet through it. The second run of the same
        // length takes him out.
        host.RunSeconds(1.5f);
        Assert.Equal((1, 0), (effects, resets));
        host.RunSeconds(1.5f);
        Assert.Equal((1, 1), (effects, resets));
    }

    [Fact]
    public void A_refresh_volume_nudges_a_player_standing_still()
    {
        using var host = new HeadlessHost();
        var f = EffectorFixture.Build(host, () => EffectorFixture.Volume("Top", 0f).AddComponent<EffectorRefreshPlayer>());
        float z = f.Player.transform.position.Z;
        host.RunSeconds(1f);
        // The lower bound proves that he moved at all, and the upper one that the nudge stays too
        // small to notice.
        Assert.InRange(f.Player.transform.position.Z - z, 1e-5f, 0.01f);
    }

    [Fact]
    public void A_trigger_effector_switches_its_objects_for_the_player_only_and_one_without_validator_switches_off()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        GameObject lamp = null!;
        FpsTriggerEffector bare = null!;
        EffectorFixture.Build(host, () =>
        {
            lamp = new GameObject("Lamp");
            lamp.SetActive(false);
            var volume = EffectorFixture.Volume("Basement", 40f);
            // The object list set next holds a null beside the lamp, so switching has to get past
            // an empty entry.
            var fn = volume.AddComponent<TriggerEffectorCFunctions>();
            (fn.FuncEnD, fn.objectsEnD) = (true, new() { lamp, null! });
            volume.AddComponent<FpsTriggerEffector>().effectorValidator = volume;
            var crate = PlayerFixture.Box("Crate", new Vector3(40, 40, 15), new Vector3(4, 4, 4));
            crate.AddComponent<Rigidbody>(); // falls through the volume: not the player
            bare = EffectorFixture.Volume("Bare", -40f).AddComponent<FpsTriggerEffector>();
        });
        // Gives the crate time to fall before the player sets off, so a lamp lit here could only
        // be the crate's doing.
        host.RunSeconds(1f);
        Assert.False(lamp.activeSelf);
        host.Input.KeyDown(KeyCode.D);
        host.RunSeconds(1.5f);
        Assert.True(lamp.activeSelf);
        host.RunSeconds(1.5f);
        Assert.False(lamp.activeSelf);
        // The player never walks to this one. It must switch itself off and warn just for lacking
        // a validator.
        Assert.False(bare.enabled);
        Assert.Single(log.Warnings, w => w.Message == "You Must Assign an gameobject have a component inherits IEffectorValidator inerface");
    }

    [Fact]
    public void A_box_renderer_puts_its_volume_on_the_layer_asked_for()
    {
        using var host = new HeadlessHost();
        host.LoadScene("t", () =>
        {
            var go = new GameObject("Volume");
            var r = go.AddComponent<EffectorBoxRenderer>();
            (r.SimulateLayer, r.LayerIndex) = (true, 9);
        });
        // The test runs no frames of its own, so the layer has to be in place by the time
        // LoadScene returns.
        Assert.Equal(9, GameObject.Find("Volume")!.layer);
    }
}
