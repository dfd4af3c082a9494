/*
 * Checks the extra trigger capsule that FpsExtraCollision keeps around the player. One test walks
 * him into a heavy crate and counts the knocks heard, which must respect the delay between hits
 * whether he stands or crouches. The other follows the capsule itself: layer masks taken from the
 * controller at wake, then height, radius and enabled state after each change. Both add the
 * capsule in the tune callback, before the player wakes.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;

namespace Game.Tests.player;

public class ExtraCapsuleTests
{
    private static (EffectorFixture f, GameObject prop) Scene(HeadlessHost host, float propHeight)
    {
        GameObject prop = null!;
        var f = EffectorFixture.Build(host, () =>
        {
            // The centre at half the height rests the crate on the floor, and its near face is at
            // x = 26. At 6 high it is lower than the crouched capsule of 10, so he meets it in
            // both postures.
            prop = PlayerFixture.Box("Crate", new Vector3(30, propHeight / 2f, 0), new Vector3(8, propHeight, 8), layer: 0);
            prop.AddComponent<Rigidbody>().mass = 2000f;
            var src = prop.AddComponent<SoundSource>();
            src.soundType = SoundMaker.SoundType.Hearable;
            var fall = prop.AddComponent<ObjectFallSoundMaker>();
            (fall.HitSoundByPlayer, fall.delayForNextHit, fall.hitSound) = (true, 1f, PlayerFixture.Clip("knock"));
            fall.DetectionLayer = 31; // only the player's knocks are heard here
        }, tune: p =>
        {
            var extra = p.gameObject.AddComponent<CapsuleCollider>();
            (extra.height, extra.radius, extra.isTrigger) = (20f, 3.8f, true);
            p.gameObject.AddComponent<FpsExtraCollision>().extraRadius = 0.3f;
        });
        host.RunSeconds(3f); // the crate settles and sleeps
        return (f, prop);
    }

    private static void Hold(HeadlessHost host, KeyCode key, float seconds)
    {
        host.Input.KeyDown(key);
        host.RunSeconds(seconds);
        host.Input.KeyUp(key);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prop_knocked_by_the_player_is_heard_once_per_delay(bool crouched)
    {
        using var host = new HeadlessHost();
        var (f, prop) = Scene(host, 6f);
        if (crouched)
        {
            f.Player.CrounchButtonPressed();
            host.RunSeconds(0.5f);
            Assert.Equal(10f, f.Player.GetComponent<CapsuleCollider>()!.height);
        }
        // Filtering by the crate keeps other noises out of the count.
        int Knocks() => f.P.Heard.Count(d => d.SoundMakedObject == prop);
        host.Input.KeyDown(KeyCode.D);
        Assert.True(host.RunUntil(() => Knocks() > 0, 3f), $"no knock when walking into the crate");
        host.Input.KeyUp(KeyCode.D);
        // back off and touch it again at once: still the one knock
        Hold(host, KeyCode.A, 0.15f);
        // Backing off and returning take 0.45 s in all, well within the 1 s delay, so this contact
        // must stay unheard.
        Hold(host, KeyCode.D, 0.3f);
        Assert.Equal(1, Knocks());
        Hold(host, KeyCode.A, 0.8f);
        // With the 0.8 s of walking back, 1.3 s pass before he sets off again, so the delay is
        // over and the next contact counts.
        host.RunSeconds(0.5f);
        float back = f.Player.transform.position.X;
        Hold(host, KeyCode.D, 1.5f);
        Assert.True(2 == Knocks(), $"{back} {f.Player.transform.position} {prop.transform.position} {prop.GetComponent<Rigidbody>()!.IsSleeping()}");
    }

    [Fact]
    public void The_extra_capsule_takes_the_controllers_masks_at_wake_and_its_height_and_switch_after()
    {
        using var host = new HeadlessHost();
        CapsuleCollider extra = null!;
        var f = EffectorFixture.Build(host, tune: p =>
        {
            // The masks are set before the component is added, because it copies them when it
            // wakes.
            var cc = p.GetComponent<CharacterController>()!;
            (cc.excludeLayers, cc.includeLayers) = (1 << 12, 1 << 13);
            // No size is given here, so the height and radius checked below must come from the
            // component.
            extra = p.gameObject.AddComponent<CapsuleCollider>();
            p.gameObject.AddComponent<FpsExtraCollision>().extraRadius = 0.3f;
        });
        Assert.Equal((1 << 12, 1 << 13), (extra.excludeLayers.value, extra.includeLayers.value));
        f.Player.CrounchButtonPressed();
        host.RunFrames(2);
        // The radius is the controller's 3.5 plus the extra 0.3. That is a float sum, so it is
        // compared with a tolerance.
        Assert.Equal((10f, 3.8f), (extra.height, extra.radius), new ToleranceComparer());
        f.Capsule.enabled = false;
        host.RunFrames(2);
        Assert.False(extra.enabled);
        f.Capsule.enabled = true;
        host.RunFrames(2);
        Assert.True(extra.enabled);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
