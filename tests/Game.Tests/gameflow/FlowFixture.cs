/*
 * Builds a house scene's game flow on top of the player or the monster fixture and keeps its parts
 * in fields for tests to read and change. Build and WithMonster both call AddFlow from inside the
 * lower fixture's extras callback, then run the caller's own extras, which can therefore override
 * the wiring. The player becomes reachable through P when the lower fixture returns, so Finish
 * links it to the days, the deaths and the manager as a last step. Finish also starts recording
 * each timeline the director plays.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Timeline;
using Engine.UI;
using Game.Tests.house;
using Game.Tests.monster;
using Game.Tests.player;

namespace Game.Tests.gameflow;

/// <summary>
/// A house scene's game flow around the player fixture: the one cut-scene director, a hand holding a key, the
/// manager with its mixer and gifts' objects, the day sequence with its clock panel ("play" 4 s), five wake-up
/// scenes of 3 s (taken over, handed back, stopped), the gate and the bathroom door, the death scenes (each 2 s,
/// named after their field), the overlays and the pause button; with <see cref="WithMonster"/> on the monster's small house.
/// </summary>
internal sealed class FlowFixture
{
    /// <summary>
    /// PanelSeconds sets both the length of the clock's "play" clip and the time of its closing
    /// event, so the two move together.
    /// </summary>
    public const float PanelSeconds = 4f, WakeSeconds = 3f, DeathSeconds = 2f;

    public PlayerFixture P = null!;
    /// <summary>
    /// Reads through P, which is null until the lower fixture has returned; using it inside an
    /// extras callback throws.
    /// </summary>
    public FPSController Player => P.Player;
    public PlayableDirector Director = null!;
    public CutSceneDirector Cuts = null!;
    public FpsPickupDrop Hand = null!;
    public PickAbleObject Key = null!;
    public GameManager Manager = null!;
    public AudioMixer Mixer = null!;
    public GameSettings Settings = null!;
    public GameObject GameOver = null!, HallLight = null!, Drink = null!, PauseButton = null!;
    public GunSaftyBox Locker = null!;
    public EnergyDrink EnergyDrink = null!;
    public SecurityRoomController Security = null!;
    public PlayerReSpawnManager Days = null!;
    public GameOverPanel Clock = null!;
    public Text ClockText = null!;
    public Animator ClockHands = null!;
    public SoundSource SourceR = null!;
    public AudioClip EntranceHit = null!;
    public readonly CutScenePlayer[] Wake = new CutScenePlayer[5];
    public JailGateController Gate = null!;
    public FpsDoorController Bathroom = null!;
    public PlayerDeathScenePlayer Deaths = null!;
    public CutScenePlayer DeathPlayer = null!, HurtPlayer = null!;
    public FpsVisualEffectController Vfx = null!;
    /// <summary>
    /// Stays null after Build; WithMonster fills it in.
    /// </summary>
    public MonsterBehaviour.MonsterController? Monster;
    /// <summary>
    /// Names of the timelines in the order they started, written by the handler that Finish adds.
    /// Anything played earlier, during the build, is missing. Tests may clear it between steps.
    /// </summary>
    public readonly List<string> Played = new();

    /// <summary>
    /// The name matters as much as the length: Played and Playing report scenes by it, so it is
    /// what tests compare.
    /// </summary>
    public static TimelineAsset Scene(string name, double seconds = DeathSeconds) => new(name) { duration = seconds };

    /// <summary>The master volume now, in dB (NaN when the mixer has none).</summary>
    public float Volume => Mixer.GetFloat(AudioMixer.VolumeParameter, out float db) ? db : float.NaN;

    /// <summary>The scene the director holds while it plays, or "none".</summary>
    public string Playing => Director.state == PlayState.Playing ? Director.playableAsset?.name ?? "none" : "none";

    /// <summary>
    /// With days false the manager gets DisableSpawn. The extras callback runs after AddFlow, when
    /// the flow's fields are set but Player is not; the player callback receives the controller
    /// directly and runs once the hand and key are in place.
    /// </summary>
    public static FlowFixture Build(HeadlessHost host, bool days = true, Action<FlowFixture>? extras = null, Action<FPSController>? player = null)
    {
        var f = new FlowFixture();
        f.P = PlayerFixture.Build(host, extras: () =>
        {
            var director = new GameObject("CutSceneDirector");
            director.AddComponent<PlayableDirector>().playOnAwake = false;
            director.AddComponent<CutSceneDirector>();
            var deaths = new GameObject("PlayerDeathScenePlayer");
            var d = deaths.AddComponent<PlayerDeathScenePlayer>();
            // Must be assigned before AddFlow is called, which reads it back as DeathPlayer and
            // sets a flag on it.
            d.cutScenePlayer = deaths.AddComponent<CutScenePlayer>();
            AddFlow(f, new GameObject("GameManager").AddComponent<GameManager>(), new GameObject("PlayerReSpawnManager").AddComponent<PlayerReSpawnManager>(), d, director, days);
            extras?.Invoke(f);
        }, tune: p =>
        {
            f.Hand = p.gameObject.AddComponent<FpsPickupDrop>();
            var slot = new GameObject("HandSlot");
            slot.transform.SetParent(p.transform, false);
            f.Hand.HandSlot = slot.transform;
            var key = new GameObject("Key");
            // Kinematic, so gravity does not pull the held key out of the slot.
            key.AddComponent<Engine.Physics.Rigidbody>().isKinematic = true;
            f.Key = key.AddComponent<PickAbleObject>();
            key.transform.SetParent(slot.transform, false);
            // A held item is recorded twice, as a child of the slot and in this list; both must
            // agree for the key to count as in the hand.
            f.Hand.ObjectsPicked.Add(f.Key);
            p.gameObject.AddComponent<Animator>().enabled = false; // the body's cut-scene animator
            player?.Invoke(p);
        });
        return Finish(f);
    }

    /// <summary>The same flow on the monster's small house, with its monster built by the days (no hand here).</summary>
    public static FlowFixture WithMonster(HeadlessHost host, Action<FlowFixture>? extras = null)
    {
        var f = new FlowFixture();
        var m = MonsterFixture.Build(host, days: true, extras: m =>
        {
            f.Monster = m.M;
            // The death-scene object also carries the director components in this house, so it is
            // passed for both roles. The manager and the days come from the monster fixture, and
            // AddFlow rewires them instead of creating a second pair.
            AddFlow(f, m.Manager, EngineObject.FindObjectOfType<PlayerReSpawnManager>()!, m.Deaths, m.Deaths.gameObject, spawning: true);
            extras?.Invoke(f);
        });
        f.P = m.P;
        return Finish(f);
    }

    private static FlowFixture Finish(FlowFixture f)
    {
        // These links replace whatever the callbacks set on the same fields, so a test that wants
        // another player must assign it after the build.
        f.Days.controller = f.Player;
        f.Deaths.fPSController = f.Player;
        f.Manager.player = f.Player;
        // A director started without an asset is recorded as "?", so the start still counts as an
        // entry.
        f.Director.played += d => f.Played.Add(d.playableAsset?.name ?? "?");
        return f;
    }

    /// <summary>
    /// Creates and wires what both houses share. The caller supplies the manager, the days, the
    /// deaths and an object that already holds both director components; the lookups below rely on
    /// that. It must not touch Player, which is not set yet.
    /// </summary>
    private static void AddFlow(FlowFixture f, GameManager manager, PlayerReSpawnManager days, PlayerDeathScenePlayer deaths, GameObject director, bool spawning)
    {
        f.Director = director.GetComponent<PlayableDirector>()!;
        f.Cuts = director.GetComponent<CutSceneDirector>()!;
        f.Mixer = new AudioMixer("House");
        // Without this exposed parameter GetFloat finds nothing and Volume gives NaN.
        f.Mixer.ExposeVolume(AudioMixer.VolumeParameter, f.Mixer.master);
        // Settings the manager already has are kept, so the fixture and the manager share one
        // instance; a new one is made when there is none and handed to the manager below.
        f.Settings = manager.settings ?? new GameSettings();
        // Created active, unlike the gifts below: the manager is expected to hide it when it
        // wakes.
        f.GameOver = new GameObject("GameOverPanel");
        // The gifts start hidden, so an active object afterwards means that something granted it.
        f.HallLight = Hidden("HallChandelier");
        f.Drink = Hidden("EnergyDrink");
        f.EnergyDrink = f.Drink.AddComponent<EnergyDrink>();
        f.Locker = new GameObject("GunLocker").AddComponent<GunSaftyBox>();
        f.Security = new GameObject("SecurityRoom").AddComponent<SecurityRoomController>();
        f.Security.ableToShootMonster = true;

        var overlays = new GameObject("Overlays");
        f.Vfx = overlays.AddComponent<FpsVisualEffectController>();
        f.Vfx.sleepUI = Image("sleep");
        f.Vfx.bloodUI = Image("blood");
        f.Vfx.burnFlame = Image("burn");
        f.Vfx.blood1 = Hidden("blood1");
        f.Vfx.blood2 = Hidden("blood2");

        f.Manager = manager;
        // The flag is the inverse of the parameter: spawning true means DisableSpawn false.
        f.Manager.DisableSpawn = !spawning;
        (f.Manager.settings, f.Manager.audioMixer, f.Manager.gameOverpanel, f.Manager.VFX) = (f.Settings, f.Mixer, f.GameOver, f.Vfx);
        (f.Manager.Resources.HallLightBulb, f.Manager.Resources.GunSaftyBox, f.Manager.Resources.EnergyDrink, f.Manager.Resources.SecurityRoom) = (f.HallLight, f.Locker, f.EnergyDrink, f.Security);

        var panel = new GameObject("ClockPanel");
        f.ClockText = panel.AddComponent<Text>();
        var panelAnimator = DoorFixture.Animate(panel, ("idle", 1f), ("play", PanelSeconds));
        // Fires at 4 s, the end of "play", and calls by name the method of the GameOverPanel that
        // the next line adds to the same object. Without it the panel would not be told that its
        // animation is over.
        panelAnimator.runtimeAnimatorController!.baseLayer.FindState("play")!.motion!.AddEvent(PanelSeconds, nameof(GameOverPanel.OnPanelAnimationOver));
        f.Clock = panel.AddComponent<GameOverPanel>();
        (f.Clock.timeText, f.Clock.animator) = (f.ClockText, panelAnimator);
        var hands = new GameObject("ClockHands");
        hands.transform.SetParent(panel.transform, false);
        f.ClockHands = DoorFixture.Animate(hands, ("rest", 1f), ("7", 1f), ("8", 1f), ("9", 1f), ("10", 1f), ("11", 1f));
        // Switched off after the wiring; the clock hands are its child and go inactive with it.
        panel.SetActive(false);

        f.Days = days;
        f.SourceR = new GameObject("SourceR").AddComponent<SoundSource>();
        f.EntranceHit = PlayerFixture.Clip("entranceHit");
        (f.Days.clockAnimator, f.Days.gameOverPanel, f.Days.sourceR, f.Days.entranceHit) = (f.ClockHands, f.Clock, f.SourceR, f.EntranceHit);
        for (int d = 0; d < 5; d++)
        {
            // The index starts at 0 and the names at 1: Wake[0] plays "WakeDay1" and becomes
            // spawn1, Wake[4] plays "WakeDay5" and becomes spawn5.
            var wake = new GameObject("Wake " + (d + 1)).AddComponent<CutScenePlayer>();
            (wake.playableClip, wake.AffectPlayer, wake.afterPlayableGame, wake.AutomaticStop) = (Scene("WakeDay" + (d + 1), WakeSeconds), true, true, true);
            f.Wake[d] = wake;
        }
        (f.Days.spawn1, f.Days.spawn2, f.Days.spawn3, f.Days.spawn4, f.Days.spawn5) = (f.Wake[0], f.Wake[1], f.Wake[2], f.Wake[3], f.Wake[4]);

        var gate = new GameObject("JailGate");
        gate.AddComponent<SoundSource>();
        // The sound source and these states go on before the controller, so both are present when
        // it is added.
        DoorFixture.Animate(gate, ("Down", 1f), ("Open", 1.4f), ("Close", 1f));
        f.Gate = gate.AddComponent<JailGateController>();
        f.Days.jailGate = f.Gate;
        f.Bathroom = DoorFixture.Door("BathroomDoor");
        f.Days.bathroomDoor = f.Bathroom;

        f.Deaths = deaths;
        f.DeathPlayer = deaths.cutScenePlayer!;
        // Set to take the player over, with no hand-back or automatic stop set here: a death scene
        // ends the day. The hurt player below sets all three flags, since play goes on after a
        // hurt scene.
        f.DeathPlayer.AffectPlayer = true;
        var hurt = new GameObject("Hurt");
        f.HurtPlayer = hurt.AddComponent<CutScenePlayer>();
        (f.HurtPlayer.AffectPlayer, f.HurtPlayer.afterPlayableGame, f.HurtPlayer.AutomaticStop) = (true, true, true);
        f.Deaths.hurtCutScenePlayer = f.HurtPlayer;
        var d2 = f.Deaths;
        (d2.Scone, d2.Sctwo, d2.Scthree, d2.Scfour, d2.Scfive) = (Scene("Scone"), Scene("Sctwo"), Scene("Scthree"), Scene("Scfour"), Scene("Scfive"));
        (d2.FHone, d2.FHtwo, d2.hurt1, d2.hurt2, d2.EFGame) = (Scene("FHone"), Scene("FHtwo"), Scene("hurt1"), Scene("hurt2"), Scene("EFGame"));
        (d2.KLOne, d2.KLTwo, d2.KLThree, d2.KLFour, d2.KLFive) = (Scene("KLOne"), Scene("KLTwo"), Scene("KLThree"), Scene("KLFour"), Scene("KLFive"));
        (d2.KLSix, d2.KLSeven, d2.KLEight, d2.KLNine) = (Scene("KLSix"), Scene("KLSeven"), Scene("KLEight"), Scene("KLNine"));

        var pause = new GameObject("PausePanel").AddComponent<GamePausePanel>();
        // The object is kept rather than its Button, because tests read its activeSelf to see
        // whether pausing is offered.
        f.PauseButton = new GameObject("PauseButton");
        pause.PauseButton = f.PauseButton.AddComponent<Engine.UI.Button>();
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static Image Image(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        // Switched off before the Image is added, so the overlay does not show during the build.
        go.SetActive(false);
        return go.AddComponent<Image>();
    }
}
