/*
 * Stages enough of the game for its HUD panels to be looked at without playing: a room, a player,
 * a pause panel, a game manager and the flow screens. Build creates them in dependency order,
 * since the pause panel needs the HUD and player, and the flow screens need the mixer. It ends by
 * handing the pause and flow objects to a PanelsShow behaviour. From then on PanelsShow.Update
 * works out the current step from elapsed unscaled time and switches panels only when that step
 * changes.
 */
using System.Numerics;
using Content.Flow;
using Content.Player;
using Content.Ui;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Scenes;

/// <summary>The named scene "panels": the house HUD over a small lit room, showing in turn, 3 s each, the pause panel with a
/// hint, the restart's loading screen, the game-over panel and the completion panel with a time (to look at them).</summary>
public sealed class PanelsScene : SceneBuilder
{
    public const string SceneName = "panels";
    public const float Seconds = 3f;
    public const string HintText = "Hint: the key to the basement hangs where the family ate.";

    public override string Name => SceneName;

    /// <summary>
    /// An iterator: none of this body runs until the caller starts enumerating the result.
    /// </summary>
    public override IEnumerable<float> Build()
    {
        RenderSettings.ambientLight = new Color(0.35f, 0.33f, 0.3f);
        var wood = new Material("Floor boards") { color = new Color(0.4f, 0.3f, 0.22f) };
        var wall = new Material("Wallpaper") { color = new Color(0.45f, 0.42f, 0.36f) };
        // One unit thick and centred at y = -0.5, so the top face lies at y = 0.
        var floor = Primitives.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), wood);
        floor.AddComponent<BoxCollider>().size = Vector3.One;
        floor.layer = PlayerRig.GroundLayer;
        Primitives.Box("Wall", new Vector3(0f, 40f, 60f), new Vector3(200f, 80f, 2f), wall);
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        (lamp.type, lamp.intensity, lamp.range) = (LightType.Point, 1.4f, 200f);
        lamp.transform.position = new Vector3(0f, 60f, 20f);

        var hud = PlayerHud.Build();
        var rig = EngineObject.Instantiate(PlayerRig.Create(new PlayerSounds(), HeadBobAssets.Create()), new Vector3(0f, 26f, 0f), Quaternion.Identity);
        hud.Attach(rig);
        var player = rig.GetComponent<FPSController>()!;
        var pause = PausePanelUi.Build(hud.PauseButton, hud.PauseStrikes, player);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.settings = RunSettings.Get();
        manager.DisableSpawn = true;
        var mixer = new AudioMixer("PanelsMixer");
        mixer.ExposeVolume(AudioMixer.VolumeParameter, mixer.master);
        manager.audioMixer = mixer;
        manager.VFX = hud.Overlays;
        new GameObject("PlayerReSpawnManager").AddComponent<PlayerReSpawnManager>().controller = player;
        var flow = FlowHud.Build(new FlowSounds(), mixer.master);
        // The behaviour idles until both of its references are set, because its Update returns
        // early while either is null.
        var show = new GameObject("PanelsShow").AddComponent<PanelsShow>();
        (show.Pause, show.Flow) = (pause, flow);
        yield return 1f;
    }
}

/// <summary>Steps the panels scene through its four screens on real time, then starts again.</summary>
public sealed class PanelsShow : Behaviour
{
    public PausePanelUi.Built? Pause;
    public FlowHud? Flow;
    /// <summary>
    /// -1 matches no step, so the first working Update always falls through to the switch and sets
    /// up step 0.
    /// </summary>
    private int _shown = -1;
    private float _from;

    /// <summary>
    /// Unscaled time ignores the time scale, so the show keeps stepping whatever pausing does to
    /// that scale.
    /// </summary>
    protected override void Start() => _from = Time.unscaledTime;

    protected override void Update()
    {
        if (Pause == null || Flow == null) return;
        float t = Time.unscaledTime - _from;
        // Whole periods elapsed, wrapped to 0..3: t = 7.5 gives 2, and t = 12.5 gives 4, which
        // wraps to 0.
        int step = (int)(t / PanelsScene.Seconds) % 4;
        // Must stay above the early return below, or the bar would move only on a step change. It
        // fills from 0.2 towards 0.8 and restarts with each step: t = 1.5 and t = 4.5 both give
        // 0.5.
        if (step == 0 || step == 1) Pause.Bar.fillAmount = 0.2f + 0.6f * (t % PanelsScene.Seconds) / PanelsScene.Seconds;
        if (step == _shown) return;
        _shown = step;
        Flow.GameOver.SetActive(step == 2);
        Flow.Completed.SetActive(step == 3);
        switch (step)
        {
            case 0:
                Pause.Loading.SetActive(false);
                // The game stays paused through steps 0 and 1 and is resumed in step 2, so each
                // new round has to pause it again.
                if (!Pause.Panel.IsPaused) Pause.Panel.PauseGame();
                Pause.Panel.LoadClue(PanelsScene.HintText);
                Engine.UI.EventSystem.current.SetSelectedGameObject(Pause.Resume.gameObject);
                break;
            case 1:
                Pause.Loading.SetActive(true);
                Pause.Spinner.enabled = true;
                break;
            case 2:
                Pause.Loading.SetActive(false);
                Pause.Spinner.enabled = false;
                if (Pause.Panel.IsPaused) Pause.Panel.Resume();
                break;
            case 3:
                // A fixed sample value, not a measured run.
                Flow.CompletedTime.text = "Time " + GameAchivements.TimeText(1234.5);
                break;
        }
    }
}
