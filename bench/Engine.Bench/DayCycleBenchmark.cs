/*
 * Plays several game days in a fixture scene and separates the cost of quiet frames from that of
 * frames on which something begins. Build creates the scene and wires by hand the fields that tie
 * player, manager, clock panel and scene players together. Run then steps the host one frame at a
 * time and sorts each frame by whether the director's begin count or the manager's GameCount
 * moved. The phase lengths in Run repeat the durations set in Build, so the two have to change
 * together.
 */
using System.Globalization;
using System.Numerics;
using Content.Player;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Timeline;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// Four headless days on a fixture scene (a floor, the game's player rig and HUD, the scene director, the manager with its
/// mixer, the clock panel, wake-up scenes of 3 s and death scenes): each day's start, clock panel, wake-up, 5 s of walking
/// and the death. Frame cost and bytes a frame, apart for the frames on which a day or a scene begins.
/// Last measured: steady frames median 0.07 ms, p99 0.19 ms; 0 bytes a frame through the clock panel and the wake-up
/// (three first-day frames of 88-728 bytes as code warms up), 189 bytes a frame while walking: the player's own ground,
/// stair and head casts return new arrays each frame.
/// </summary>
public sealed class DayCycleBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "day-cycle";

    public void Run()
    {
        string folder = Directory.CreateTempSubdirectory("five-days-day-cycle-").FullName;
        try
        {
            using var host = new HeadlessHost(frameTime: Frame);
            // Set before Build loads the scene, so the game finds the fresh temporary folder from
            // its first frame.
            host.Engine.DataFolder = folder;
            var (player, director, manager) = Build(host);
            int begins = 0;
            // Compared before and after each frame, this counter tells whether a scene began
            // during it.
            director.played += _ => begins++;
            host.RunFrames(2); // day 1 starts
            var steady = new List<double>();
            var steadyBytes = new List<long>();
            var beginBytes = new List<long>();
            // Indexed by phase: 0 clock panel, 1 wake-up, 2 walking.
            var phaseBytes = new long[3];
            var phaseFrames = new int[3];
            for (int day = 1; day <= 4; day++)
            {
                // Day 1 is already running after the two frames above, so only later days open
                // with a death.
                if (day > 1)
                {
                    player.Freeze(true); // as every death scene leaves the player
                    player.PlayerDeath();
                }
                // Twelve seconds make about 720 frames. The cast cuts off the fraction, so
                // rounding in the division can cost a frame.
                int frames = (int)((4f + 3f + 5f) / Frame);
                for (int i = 0; i < frames; i++)
                {
                    // W goes down 0.2 s after the wake-up should have ended, and is released after
                    // the loop so the next day does not start with the key held.
                    if (i == (int)(7.2f / Frame)) host.Input.KeyDown(KeyCode.W);
                    int beganBefore = begins, countBefore = manager.GameCount;
                    var (us, bytes) = FrameSampler.OneFrame(host);
                    // The first frame of each day counts as a beginning even if neither counter
                    // moves, because it follows directly on the death.
                    if (begins != beganBefore || manager.GameCount != countBefore || i == 0) beginBytes.Add(bytes);
                    else
                    {
                        steady.Add(us / 1000.0);
                        steadyBytes.Add(bytes);
                        // The phase comes from the timetable, not from the state of the panel or
                        // the scene: frame 100 (1.7 s) is 0, frame 300 (5 s) is 1, frame 500 (8.3
                        // s) is 2.
                        int phase = i < (int)(4f / Frame) ? 0 : i < (int)(7f / Frame) ? 1 : 2;
                        phaseBytes[phase] += bytes;
                        phaseFrames[phase]++;
                    }
                }
                host.Input.KeyUp(KeyCode.W);
            }
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"days run: {manager.GameCount}, player day: {player.Day}, scenes begun: {begins}"));
            Stats.Report("frame (steady)", steady, "ms");
            // Max keeps a phase without steady frames from dividing by zero; it prints 0 instead.
            Console.WriteLine(string.Create(inv, $"bytes a frame by phase: clock panel {phaseBytes[0] / (double)Math.Max(1, phaseFrames[0]):0.#}, wake-up {phaseBytes[1] / (double)Math.Max(1, phaseFrames[1]):0.#}, walking {phaseBytes[2] / (double)Math.Max(1, phaseFrames[2]):0.#}"));
            Console.WriteLine(string.Create(inv, $"steady frames: {steadyBytes.Count}, with allocations: {steadyBytes.Count(b => b > 0)}, bytes: median {Stats.Percentile(steadyBytes.Select(b => (double)b).ToList(), 50):0}, max {steadyBytes.Max()}"));
            Console.WriteLine(string.Create(inv, $"frames where a day or a scene begins: {beginBytes.Count}, bytes: median {Stats.Percentile(beginBytes.Select(b => (double)b).ToList(), 50):0}, max {beginBytes.Max()}"));
        }
        finally
        {
            // By now the host has been disposed, since it lives inside the try block. A folder
            // that still cannot be deleted is left behind rather than failing the run; only
            // IOException is swallowed.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static (FPSController, PlayableDirector, GameManager) Build(HeadlessHost host)
    {
        // These stay null until LoadScene has run the callback that fills them.
        FPSController player = null!;
        PlayableDirector director = null!;
        GameManager manager = null!;
        host.LoadScene("day-cycle bench", () =>
        {
            var floor = new GameObject("Floor") { layer = PlayerRig.GroundLayer };
            // The box is 2 high and centred at -1, so its top is at 0; the player starts 10 above
            // it.
            floor.transform.position = new Vector3(0, -1, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(2000, 2, 2000);
            var hud = PlayerHud.Build();
            player = EngineObject.Instantiate(PlayerRig.Create(new PlayerSounds(), HeadBobAssets.Create()), new Vector3(0, 10, 0), Quaternion.Identity).GetComponent<FPSController>()!;
            player.joystick = hud.Joystick;
            director = SceneDirector.Build(player);

            var mixer = new AudioMixer("House");
            mixer.ExposeVolume(AudioMixer.VolumeParameter, mixer.master);
            manager = new GameObject("GameManager").AddComponent<GameManager>();
            (manager.DisableSpawn, manager.settings, manager.audioMixer, manager.VFX) = (false, new GameSettings(), mixer, hud.Overlays);
            manager.gameOverpanel = new GameObject("GameOver");

            var panel = new GameObject("ClockPanel");
            var text = panel.AddComponent<Text>();
            var controller = new AnimatorController("ClockPanel");
            controller.baseLayer.AddState("idle", new AnimationClip("idle") { length = 1f });
            var play = new AnimationClip("play") { length = 4f };
            // The event sits at the very end of the 4 s clip and reports the panel as finished;
            // Run's first phase of 4 s relies on that length.
            play.AddEvent(4f, nameof(GameOverPanel.OnPanelAnimationOver));
            controller.baseLayer.AddState("play", play);
            var panelAnimator = panel.AddComponent<Animator>();
            panelAnimator.runtimeAnimatorController = controller;
            var clock = panel.AddComponent<GameOverPanel>();
            (clock.timeText, clock.animator) = (text, panelAnimator);
            var hands = new GameObject("Clock");
            hands.transform.SetParent(panel.transform, false);
            var handsController = new AnimatorController("Clock");
            // These clips hold no curves; they only give each state name something to play.
            foreach (var h in new[] { "rest", "7", "8", "9", "10", "11" }) handsController.baseLayer.AddState(h, new AnimationClip(h) { length = 1f });
            var handsAnimator = hands.AddComponent<Animator>();
            handsAnimator.runtimeAnimatorController = handsController;
            panel.SetActive(false);

            var days = new GameObject("PlayerReSpawnManager").AddComponent<PlayerReSpawnManager>();
            (days.controller, days.gameOverPanel, days.clockAnimator) = (player, clock, handsAnimator);
            // ToArray runs the lazy query here, so the objects are created once and inside the
            // scene callback. Each timeline has no tracks, just a duration of 3, which is the
            // length of the wake-up phase in Run.
            var wakes = Enumerable.Range(1, 5).Select(d =>
            {
                var csp = new GameObject("Wake " + d).AddComponent<CutScenePlayer>();
                (csp.playableClip, csp.AffectPlayer, csp.afterPlayableGame, csp.AutomaticStop) = (new TimelineAsset("WakeDay" + d) { duration = 3 }, true, true, true);
                return csp;
            }).ToArray();
            (days.spawn1, days.spawn2, days.spawn3, days.spawn4, days.spawn5) = (wakes[0], wakes[1], wakes[2], wakes[3], wakes[4]);

            var deaths = new GameObject("PlayerDeathScenePlayer");
            var d = deaths.AddComponent<PlayerDeathScenePlayer>();
            // The death scene gets a player of its own on the same object, apart from the five
            // wake-up ones.
            d.cutScenePlayer = deaths.AddComponent<CutScenePlayer>();
            d.cutScenePlayer.AffectPlayer = true;
            d.fPSController = player;
        });
        return (player, director, manager);
    }
}
