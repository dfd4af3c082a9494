/*
 * Checks the volume that lowers the player's capsule, in the posture it is set up for, and gives
 * the height back afterwards. Most tests call Effect, UpdateEffector and ResetOrExit directly on
 * an object without a collider, so entry and exit happen exactly where the test puts them; the
 * last uses a real volume and switches it off. Standing is 20 and crouching 10, and whatever the
 * volume does, he must end at the height of his posture.
 */
using Engine.Hosting;

namespace Game.Tests.player;

public class HeightReduceTests
{
    /// <summary>
    /// Lies between crouching (10) and standing (20), so a reading of 15 can only come from the
    /// volume.
    /// </summary>
    private const float Reduced = 15f;

    private static (EffectorFixture f, EffectorFpsHeightReduce low) Scene(HeadlessHost host, bool crounchOnly, bool standOnly, bool smooth)
    {
        var f = EffectorFixture.Build(host);
        var low = new GameObject("Low").AddComponent<EffectorFpsHeightReduce>();
        (low.crounchOnly, low.standOnly, low.smooth, low.reducedHeight) = (crounchOnly, standOnly, smooth, Reduced);
        // In this setup the target drops below the crouched 10, so the lowering also shows on a
        // player who enters crouched.
        if (crounchOnly == false && standOnly == false && !smooth) low.reducedHeight = 8f;
        return (f, low);
    }

    private static void Posture(EffectorFixture f, bool crouched)
    {
        // The button toggles, so it is pressed only when the posture differs; a press too many
        // would undo it.
        if (f.Player.IsCrounching != crouched) f.Player.CrounchButtonPressed();
    }

    [Theory]
    // crounchOnly, standOnly, crouched at entry, crouched at exit, smooth
    [InlineData(false, false, false, false, true)]
    [InlineData(false, false, true, true, false)]
    [InlineData(false, false, false, true, true)]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, false, true, true, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(false, true, false, true, true)]
    public void The_capsule_is_lowered_in_the_posture_asked_for_and_left_to_the_posture_it_leaves_in(bool crounchOnly, bool standOnly, bool crouchedIn, bool crouchedOut, bool smooth)
    {
        using var host = new HeadlessHost();
        var (f, low) = Scene(host, crounchOnly, standOnly, smooth);
        Posture(f, crouchedIn);
        float postureIn = crouchedIn ? 10f : 20f;
        // With both switches off the volume applies in either posture. For example, standOnly with
        // a crouched entry gives false, and the height must stay 10.
        bool applies = (!crounchOnly && !standOnly) || (crounchOnly && crouchedIn) || (standOnly && !crouchedIn);
        low.Effect(f.Player);
        host.RunSeconds(4f);
        Assert.Equal(applies ? low.reducedHeight : postureIn, f.Capsule.height); // the approximate end sets the exact height
        Assert.Equal(applies, low.EffectApplied);

        // The posture changes before the exit, so a volume that blindly restored the entry height
        // would fail: in at 20, out crouched, expected 10.
        Posture(f, crouchedOut);
        low.ResetOrExit(f.Player);
        host.RunSeconds(4f);
        // back to the posture's own height: restored by the volume, or set by the crouch or stand itself
        Assert.Equal(crouchedOut ? 10f : 20f, f.Capsule.height);
    }

    [Fact]
    public void Inside_the_volume_the_lowering_comes_back_when_he_returns_to_the_posture_it_was_applied_in()
    {
        using var host = new HeadlessHost();
        var (f, low) = Scene(host, false, false, smooth: false);
        low.Effect(f.Player);
        Assert.Equal(8f, f.Capsule.height);
        f.Player.CrounchButtonPressed();
        // While he is crouched the update leaves his 10 alone and does not force the 8 from his
        // standing entry.
        low.UpdateEffector(f.Player);
        Assert.Equal(10f, f.Capsule.height);
        f.Player.CrounchButtonPressed();
        Assert.Equal(20f, f.Capsule.height);
        // Standing up first gives the full 20; it is the volume's next update that lowers him
        // again.
        low.UpdateEffector(f.Player);
        Assert.Equal(8f, f.Capsule.height);
        low.ResetOrExit(f.Player);
        Assert.Equal(20f, f.Capsule.height);
        Assert.False(low.EffectApplied);
    }

    [Fact]
    public void A_smooth_lowering_eases_in_and_ends_early_when_he_crouches_meanwhile()
    {
        using var host = new HeadlessHost();
        var (f, low) = Scene(host, false, false, smooth: true);
        low.Effect(f.Player);
        host.RunSeconds(0.1f);
        // Strictly between 15 and 20 after 0.1 s: the lowering has begun but did not jump to its
        // end.
        Assert.InRange(f.Capsule.height, Reduced + 0.01f, 19.99f);
        host.RunSeconds(4f);
        Assert.Equal(Reduced, f.Capsule.height);

        // The exit starts easing back towards 20. The crouch 0.05 s later must win, or the height
        // would climb past 10 during the following second.
        low.ResetOrExit(f.Player);
        host.RunSeconds(0.05f);
        f.Player.CrounchButtonPressed();
        host.RunSeconds(1f);
        Assert.Equal(10f, f.Capsule.height); // the crouch's own height; the restoring routine stopped
    }

    [Theory]
    [InlineData(0.1f)] // mid-way down: the lowering routine goes with the volume
    [InlineData(4f)]   // all the way down
    public void A_smooth_low_volume_switched_off_with_him_inside_gives_him_his_height_back(float inside)
    {
        using var host = new HeadlessHost();
        EffectorFpsHeightReduce low = null!;
        var f = EffectorFixture.Build(host, () =>
        {
            // Centred where he starts and 20 wide, so he is inside from the beginning.
            low = EffectorFixture.Volume("Passage", 0f).AddComponent<EffectorFpsHeightReduce>();
            low.reducedHeight = Reduced;
        });
        host.RunSeconds(inside);
        Assert.True(low.EffectApplied);
        // The test calls no exit here: switching the volume off must by itself bring the height
        // back to 20 and clear EffectApplied.
        low.gameObject.SetActive(false);
        host.RunSeconds(2f);
        Assert.Equal(20f, f.Capsule.height);
        Assert.False(low.EffectApplied);
    }
}
