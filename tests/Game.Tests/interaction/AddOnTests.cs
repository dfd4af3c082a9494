/*
 * Checks two helper components that are added to a pickable item: one that knocks the item down or
 * shifts it, and one that switches a particle effect as the item is picked up and dropped. Each
 * test creates its item inside the extras callback of HandFixture, triggers the helper by a call
 * or through the hand, and reads the item's physics, position or effect.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.interaction;

public class AddOnTests
{
    /// <summary>
    /// The names are used as messages to the helper, and nameof keeps them in step with its methods
    /// if those are renamed.
    /// </summary>
    public static TheoryData<string, bool, bool> Drops => new()
    {
        // operation, pushed along its direction, spun
        { nameof(PickableObjectFunctionHelper.ObjectDropWithForceOnly), true, false },
        { nameof(PickableObjectFunctionHelper.DropObjectWithTorqueOnly), false, true },
        { nameof(PickableObjectFunctionHelper.DropObject), true, true },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void The_function_helper_knocks_its_item_down_without_the_hand_and_removes_itself_when_asked(string operation, bool pushed, bool spun)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        PickAbleObject vase = null!;
        PickableObjectFunctionHelper helper = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            vase = HandFixture.Item("Vase", Tools.Oil, new Vector3(-40, 30, 0));
            helper = vase.gameObject.AddComponent<PickableObjectFunctionHelper>();
            (helper.force, helper.forceDirection, helper.torque, helper.torqueDirection) = (50f, Vector3.UnitX, 3f, Vector3.UnitY);
            helper.DestroyAfterTrigger = true;
        });
        f.Hand.UnknownUsedPickup(vase);
        helper.SendMessage(operation);
        Assert.False(vase.rb!.isKinematic);
        Assert.DoesNotContain(vase, f.Hand.ObjectsPicked);
        // The spin is readable right after the call, whereas the push needs a physics step to
        // become velocity, hence the frame before the next check.
        Assert.Equal(spun ? 3f : 0f, vase.rb.angularVelocity.Y, 3);
        host.RunFrames(1);
        // Follows force times time over mass, with 0.05 as the divisor: 50 × 0.02 / 0.05 = 20.
        // Changing the frame time of the host changes this result.
        Assert.Equal(pushed ? 50f * 0.02f / 0.05f : 0f, vase.rb.velocity.X, 2);
        Assert.False(helper.IsAlive());
    }

    [Fact]
    public void The_offset_shifts_the_item_on_every_call_until_it_removes_itself()
    {
        using var host = new HeadlessHost();
        PickAbleObject vase = null!;
        PickableObjectFunctionHelper helper = null!;
        HandFixture.Build(host, extras: () =>
        {
            vase = HandFixture.Item("Vase", Tools.Oil, new Vector3(-40, 30, 0));
            helper = vase.gameObject.AddComponent<PickableObjectFunctionHelper>();
            helper.addtionalOffcet = new Vector3(0, 0, 2);
        });
        helper.AddAddtionalOffcet();
        // Each call adds 2 to z, so two calls take it from 0 to 4. DestroyAfterTrigger is not set
        // here, which is why the helper must still be alive a frame later.
        helper.AddAddtionalOffcet();
        Assert.Equal(new Vector3(-40, 30, 4), vase.transform.position);
        host.RunFrames(1);
        Assert.True(helper.IsAlive());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_sparkle_stops_on_each_pick_up_and_runs_after_each_drop_and_at_start_only_when_asked(bool onAwake, bool runsAtStart)
    {
        using var host = new HeadlessHost();
        PickAbleObject key = null!;
        ParticleSystem sparkle = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            key = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside);
            var go = new GameObject("Sparkle");
            go.transform.SetParent(key.transform, false);
            sparkle = go.AddComponent<ParticleSystem>();
            go.AddComponent<PickableObjectVisualHelper>().isStyleOnAwake = onAwake;
        });
        host.RunFrames(2);
        Assert.Equal(runsAtStart, sparkle.isPlaying);
        // The second round shows that the helper keeps reacting and does not respond just once.
        for (int i = 0; i < 2; i++)
        {
            f.Pick(host, key);
            Assert.False(sparkle.isPlaying);
            f.Hand.DropObject();
            Assert.True(sparkle.isPlaying);
            // The drop leaves the item free to fall, so it is frozen and put back aside for the
            // next round to begin from the same state.
            key.rb!.isKinematic = true;
            key.transform.position = HandFixture.Aside;
        }
    }

    [Fact]
    public void A_sparkle_not_under_an_item_warns_and_stays_out_of_the_way()
    {
        using var host = new HeadlessHost();
        // The warning comes while the scene is being built, so the capture must already be open.
        using var log = host.Engine.Log.Capture();
        PickableObjectVisualHelper helper = null!;
        HandFixture.Build(host, extras: () =>
        {
            var go = new GameObject("Loose sparkle");
            go.AddComponent<ParticleSystem>();
            helper = go.AddComponent<PickableObjectVisualHelper>();
        });
        Assert.Contains(log.Warnings, l => l.Message == "Please ensure this object must as the first child of the base transform (pickableObject)");
        Assert.False(helper.enabled);
    }
}
