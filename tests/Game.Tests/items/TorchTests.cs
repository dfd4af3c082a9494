/*
 * Runs a torch component in a headless engine and checks its battery power, flicker, replacement
 * cycle, aim and bob. Build assembles a player, a wall and a torch wired to two lights, and hands
 * them back in a Rig; a test then changes the battery through Rig.B, lets simulated time pass and
 * reads power, lights or subtitle text. Flicker tables and power are set after Build, which has
 * already run one frame on its own values. Time comes from the host's frames, so waits are in
 * simulated seconds.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Game.Tests.house;
using Game.Tests.player;

namespace Game.Tests.items;

public class TorchTests
{
    /// <summary>
    /// The null! members are filled by Build, partly inside the callbacks it passes to
    /// PlayerFixture.Build, so a Rig is usable only once Build has returned. B reads through Torch
    /// at each use, so it follows a battery object that is swapped.
    /// </summary>
    private sealed class Rig
    {
        public PlayerFixture P = null!;
        public TorchLight Torch = null!;
        public Light Spot = null!, Point = null!;
        public Transform Target = null!;
        public Said Said = null!;
        public TorchLight.Battery B => Torch.Batteries;
    }

    // The player with the torch on his camera: spot and point light, an aim target, bob states, a wall ahead.
    private static Rig Build(HeadlessHost host, float life = 100f, float drain = 0f, Action<TorchLight>? tune = null)
    {
        var r = new Rig();
        // P is assigned only when PlayerFixture.Build returns, so the callbacks must use their own
        // parameter p and not r.P.
        r.P = PlayerFixture.Build(host, extras: () =>
        {
            r.Said = Said.Build();
            PlayerFixture.Box("Wall", new Vector3(0, 15, 60), new Vector3(100, 30, 2), PlayerFixture.WallLayer);
        }, tune: p =>
        {
            var torch = new GameObject("Torch");
            torch.transform.SetParent(p.transform.Find("Head/BobPivot/MainCamera")!, false);
            torch.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
            r.Spot = new GameObject("Spot").AddComponent<Light>();
            r.Point = new GameObject("Point").AddComponent<Light>();
            r.Target = new GameObject("TargetCenter").transform;
            r.Target.position = new Vector3(0, 17, 20);
            r.Torch = torch.AddComponent<TorchLight>();
            r.Torch.animator = DoorFixture.Animate(torch, ("idleBob", 1f), ("walkBob", 1f));
            (r.Torch.spotLight, r.Torch.pointLight, r.Torch.targetCenter) = (r.Spot, r.Point, r.Target);
            // The ray mask holds just the wall's layer, so the wall from the extras callback is
            // what the aim can hit.
            r.Torch.LightRayMask = 1 << PlayerFixture.WallLayer;
            r.Torch.TorchCenterFocusSpeed = 6f;
            r.Torch.playerController = p;
            // The clip's 0.5 s is part of the 0.8 s replacement time that the dead-battery test
            // measures.
            r.Torch.ReplacingBatteries = PlayerFixture.Clip("new batteries", 0.5f);
            // With drain left at 0 the life stays in the band a test picked. Zeros in the tables
            // are dark draws: one of six entries in the normal table, two of five in the warning
            // table and four of six in the bad one.
            r.Torch.Batteries = new TorchLight.Battery
            {
                Life = life, DrainPerSec = drain, minimumFlickerdTime = 0.25f,
                flickerChanceNormal = new[] { 1, 1, 1, 0, 1, 1 }, flickerChanceWarn = new[] { 1, 0, 1, 0, 1 }, flickerChanceBad = new[] { 0, 0, 1, 0, 0, 1 },
            };
            // Runs after the defaults are set, so a test can override or clear any of them before
            // the first frame.
            tune?.Invoke(r.Torch);
        });
        r.P.Player.PlayerAwake();
        host.RunFrames(1);
        return r;
    }

    /// <summary>
    /// Life 100 and 61 both give 0.6, 35 gives the peak of 1, and 20.01 has already fallen to about
    /// 0.77.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.6f)]
    [InlineData(61f, 0.6f)]
    [InlineData(35f, 1f)]
    [InlineData(20.01f, 0.769f)]
    [InlineData(15f, 0.42f)] // between the flicker bands and the curve the power is left as it was
    public void New_batteries_start_dim_are_brightest_at_35_and_dim_again_before_the_flicker(float life, float power)
    {
        using var host = new HeadlessHost();
        var r = Build(host, life);
        // 0.42 is a marker that the curve does not give for the other lives listed. Seeing it
        // again at life 15 proves that Drain left the power alone.
        r.B.Power = 0.42f;
        r.B.Drain();
        Assert.Equal(power, r.B.Power, 2);
        host.RunFrames(1);
        Assert.Equal(2f * r.B.Power, r.Spot.intensity, 3); // torchPower times the power, on both lights
        Assert.Equal(r.Spot.intensity, r.Point.intensity);
    }

    [Theory]
    [InlineData(2f, 7f)]
    [InlineData(5f, 8f)]
    [InlineData(8f, 9f)]
    public void Each_low_band_draws_from_its_own_table(float life, float power)
    {
        // One-entry tables take chance out of the draw: 7, 8 or 9 in the power tells which table
        // was used. Life 2 reads the bad table, 5 the warning table and 8 the normal one.
        using var host = new HeadlessHost();
        var r = Build(host, life);
        (r.B.flickerChanceBad, r.B.flickerChanceWarn, r.B.flickerChanceNormal) = (new[] { 7 }, new[] { 8 }, new[] { 9 });
        // Build's frame may have drawn a 0 from the default tables, and that darkness holds for
        // 0.25 s. Waiting 0.3 s lets it run out before the draw that is checked.
        host.RunSeconds(0.3f);
        r.B.Drain();
        Assert.Equal(power, r.B.Power);
    }

    [Fact]
    public void A_flicker_draws_over_the_whole_table_and_a_dark_draw_holds_for_the_minimum_time()
    {
        // A fixed seed makes the draws the same on each run, so the set of values seen does not
        // vary.
        using var host = new HeadlessHost(seed: 11);
        var r = Build(host, life: 5f);
        r.B.flickerChanceWarn = new[] { 0, 2, 3 };
        // Replaces whatever Build's frame drew. A leftover 1 from the default table would be
        // recorded in seen and break the exact set comparison.
        r.B.Power = 2f;
        var seen = new HashSet<float>();
        // A negative darkSince means the torch is not dark at present; shortest starts at the
        // largest float so the first finished dark spell replaces it.
        float darkSince = -1f, shortest = float.MaxValue;
        // The condition returns false on purpose: RunUntil serves as a sampler for the whole 6 s,
        // and its result is ignored. A dark spell still open at the end is not measured.
        host.RunUntil(() =>
        {
            seen.Add(r.B.Power);
            if (r.B.Power == 0f && darkSince < 0f) darkSince = Time.time;
            if (r.B.Power != 0f && darkSince >= 0f) { shortest = MathF.Min(shortest, Time.time - darkSince); darkSince = -1f; }
            return false;
        }, maxSeconds: 6f);
        // Seeing both 0 and 3, the first and last entries, shows that the draw reaches both ends
        // of the table.
        Assert.Equal(new HashSet<float> { 0f, 2f, 3f }, seen);
        Assert.True(shortest >= 0.25f, $"dark for only {shortest} s");
    }

    [Fact]
    public void An_empty_table_keeps_the_power()
    {
        using var host = new HeadlessHost();
        // Life 5 lies in the warning band, so the table emptied below is the one a draw would use.
        var r = Build(host, life: 5f);
        r.B.flickerChanceWarn = Array.Empty<int>();
        r.B.Power = 0.8f;
        host.RunSeconds(1f);
        Assert.Equal(0.8f, r.B.Power);
    }

    [Fact]
    public void Dead_batteries_warn_once_go_dark_and_are_replaced_after_the_pause_and_the_clip_again_and_again()
    {
        using var host = new HeadlessHost();
        // At 2 per second, 10.5 falls to about 8.5 within the first second, which is time enough
        // for the warning, and reaches zero after about 5.25 s, inside the 8 s limit below.
        var r = Build(host, life: 10.5f, drain: 2f);
        Assert.True(host.RunUntil(() => r.Said.Text == "Low Battery, Stay safe", 1f));
        r.Said.Clear();
        // The second round proves that the replacement resets its state, so a new set can warn,
        // die and be replaced like the first.
        for (int round = 0; round < 2; round++)
        {
            Assert.True(host.RunUntil(() => !r.Torch.IsLightOned, 8f));
            float died = Time.time;
            Assert.Equal("Batteries Death", r.Said.Text);
            Assert.False(r.Spot.enabled || r.Point.enabled);
            Assert.True(host.RunUntil(() => r.Torch.IsLightOned, 2f));
            // Compared to one decimal, which leaves room for the frames on which the two changes
            // are noticed.
            Assert.Equal(0.8f, Time.time - died, 1); // 0.3 s, then the 0.5 s clip
            Assert.Equal("Replaced Batteries", r.Said.Text);
            Assert.True(r.Spot.enabled && r.Point.enabled);
            Assert.False(r.B.Death || r.B.Warned);
            Assert.Equal(100f, r.B.Life, 0);
            // Skips most of the new set's life; draining from 100 at 2 per second would take 50 s.
            r.B.Life = 10.5f;
            Assert.True(host.RunUntil(() => r.Said.Text == "Low Battery, Stay safe", 1f)); // once for each set of batteries
            r.Said.Clear();
            // The text was cleared just before, so a repeated warning during this second would
            // show up here.
            host.RunSeconds(1f);
            Assert.Equal("", r.Said.Text);
        }
    }

    [Fact]
    public void The_beam_follows_the_view_centre_and_the_bob_follows_the_walk()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        // The wall is centred at z 60 and 2 thick, so its near face is at z 59. The target starts
        // at z 20, 39 units away, and must be within 3.9 after one second.
        var before = Vector3.Distance(r.Target.position, new Vector3(0, 17, 59));
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(r.Target.position, new Vector3(0, 17, 59)) < before * 0.1f, $"target at {r.Target.position}");
        Assert.Equal("idleBob", DoorFixture.State(r.Torch.animator!));
        host.Input.KeyDown(KeyCode.W);
        host.RunSeconds(0.5f);
        Assert.Equal("walkBob", DoorFixture.State(r.Torch.animator!));
        host.Input.KeyUp(KeyCode.W);
        host.RunSeconds(0.5f);
        Assert.Equal("idleBob", DoorFixture.State(r.Torch.animator!));
    }

    [Fact]
    public void A_torch_without_lights_or_camera_still_drains_and_says_so()
    {
        using var host = new HeadlessHost();
        // Capture starts before Build so that a warning given during start-up is caught as well.
        using var log = host.Engine.Log.Capture();
        var r = Build(host, life: 50f, drain: 10f, tune: t => (t.spotLight, t.pointLight, t.targetCenter) = (null, null, null));
        host.RunSeconds(1f);
        // Draining 10 per second from 50 leaves about 40 after one second; 45 gives a wide margin.
        Assert.True(r.B.Life < 45f);
        // About sixty frames have run by now, so a single match means the warning is not repeated
        // per frame.
        Assert.Single(log.Warnings, w => w.Message.StartsWith("Torch 'Torch' has no lights"));
    }
}
