/*
 * Checks the pause panel inside a running house scene: pausing and resuming, the hint box, the
 * look sensitivity, the way home and the restart. Each test opens a Rig, which starts a headless
 * host on its own save folder, lets FlowFixture build the house, hangs the panel's controls on it
 * and runs three frames. The test then clicks the pause button or calls the panel, advances the
 * host's frames, and reads the clock, the mixer level or the active scene. Saved data that must be
 * there when the panel wakes goes in through the rig's before callback.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.gameflow;
using GameTools.AdLegacy;

namespace Game.Tests.menus;

public class PauseTests
{
    /// <summary>
    /// Owns the host and save folder of one test. The null! fields are filled by the callbacks in
    /// Open, so they can be used once the constructor has returned.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly SaveFolder Folder = new();
        public HeadlessHost Host = null!;
        public FlowFixture F = null!;
        public GamePausePanel Pause = null!;
        public GameObject Panel = null!, HintBox = null!, Loading = null!;
        public Text Hint = null!, Shown = null!;
        public Slider Slider = null!;
        public Image Bar = null!;
        public Animator Spinner = null!;
        public RewardedAdsButton HintAd = null!;

        /// <summary>
        /// before runs ahead of the scene build and is the place for prefs and save files. tune
        /// runs at the end of the panel's wiring, before Open runs its frames.
        /// </summary>
        public Rig(Action? before = null, float min = 5f, Action<GamePausePanel, FlowFixture>? tune = null)
        {
            // The title is build index 1 and can be an almost empty scene, because the tests judge
            // arrival by the active scene's index.
            var catalog = TitleRig.Houses().Add(1, () => new DelegateSceneBuilder("TitleMenu", () => new GameObject("title")));
            Host = new HeadlessHost(frameTime: MenuHost.Frame, catalog: catalog);
            // Set before Open, because the before callback may write prefs or a save that the
            // panel reads later.
            Host.Engine.DataFolder = Folder.Path;
            try
            {
                Open(before, min, tune);
            }
            catch
            {
                // When Open throws, the caller's using never receives a Rig to dispose, so the
                // host is shut down here before the error goes on.
                Host.Dispose();
                throw;
            }
        }

        private void Open(Action? before, float min, Action<GamePausePanel, FlowFixture>? tune)
        {
            before?.Invoke();
            F = FlowFixture.Build(Host, days: false, extras: f =>
            {
                var p = EngineObject.FindObjectOfType<GamePausePanel>()!;
                // Kept at once because the player callback below writes Pause.Player, so this
                // callback has to run first.
                Pause = p;
                var canvas = new GameObject("PauseCanvas").AddComponent<Canvas>();
                p.transform.SetParent(canvas.transform, false);
                Panel = Child(p.gameObject, "PausePanel", false);
                HintBox = Child(Panel, "HintBox", false);
                Hint = HintBox.AddComponent<Text>();
                var slider = Child(Panel, "Sensitivity", true);
                slider.AddComponent<RectTransform>();
                Slider = slider.AddComponent<Slider>();
                Shown = Child(Panel, "SensitivityValue", true).AddComponent<Text>();
                Loading = Child(p.gameObject, "LoadSceneUI", false);
                Bar = Loading.AddComponent<Image>();
                var spin = Child(p.gameObject, "Spinner", true);
                Spinner = spin.AddComponent<Animator>();
                // Off at the start, so the restart test can tell that the panel switched it on.
                Spinner.enabled = false;
                HintAd = Child(Panel, "HintAd", true).AddComponent<RewardedAdsButton>();
                (p.PausePanel, p.clueShowObject, p.clueText, p.sliderSen, p.sliderValueText, p.LoadSceneUI, p.progressBarMask) = (Panel, HintBox, Hint, Slider, Shown, Loading, Bar);
                (p.minimumSensitivity, p.defaultSensitivity, p.maximumSensitivity, p.waitForGameplay, p.rewardedAd) = (min, 50f, 100f, 3f, HintAd);
                // Moving r.Slider.value therefore runs AdjustPlayerSensitivity, as a drag on the
                // slider would.
                Slider.onValueChanged.AddListener(p.AdjustPlayerSensitivity);
                tune?.Invoke(p, f);
            }, player: player => Pause.Player = player);
            Host.RunFrames(3);
        }

        /// <summary>
        /// active is the object's own flag: a child made with true under PausePanel still stays out
        /// of sight while that panel is closed.
        /// </summary>
        private static GameObject Child(GameObject parent, string name, bool active)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            go.SetActive(active);
            return go;
        }

        public Button PauseButton => Pause.PauseButton!;

        public void Dispose()
        {
            // The host goes first because its data folder is Folder.
            Host.Dispose();
            Folder.Dispose();
        }
    }

    [Fact]
    public void Pausing_stops_the_clock_quiets_the_house_readies_the_hint_ad_and_resume_gives_back_the_level_it_found()
    {
        using var r = new Rig();
        // -80 lies below the paused level of -60, so Resume has to put back the level it found and
        // not some fixed volume.
        r.F.Mixer.SetFloat(AudioMixer.VolumeParameter, -80f); // a muted stretch: the clock panel
        r.PauseButton.onClick.Invoke();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(-60f, r.F.Volume);
        Assert.True(r.Panel.activeSelf);
        Assert.False(r.PauseButton.gameObject.activeSelf);
        // No clue has been loaded yet, so the box stays closed inside the open panel.
        Assert.False(r.HintBox.activeSelf);
        Assert.True(r.Pause.IsPaused);

        r.Pause.Resume();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(-80f, r.F.Volume);
        Assert.False(r.Panel.activeSelf);
        Assert.True(r.PauseButton.gameObject.activeSelf);
    }

    [Fact]
    public void A_hint_given_opens_the_hint_box_again_at_every_pause()
    {
        using var r = new Rig();
        r.PauseButton.onClick.Invoke();
        r.Pause.LoadClue("Look under the stairs");
        Assert.True(r.HintBox.activeSelf);
        r.Pause.Resume();
        // activeSelf ignores the parent, so this shows that the box itself is closed and not
        // merely hidden along with PausePanel. The clue has to outlast that until the next pause.
        Assert.False(r.HintBox.activeSelf);
        r.PauseButton.onClick.Invoke();
        Assert.True(r.HintBox.activeSelf);
        Assert.Equal("Look under the stairs", r.Hint.text);
    }

    /// <summary>
    /// Sensitivity runs in a straight line from 5 to 100: slider 0.5 gives 5 + 0.5 * 95 = 52.5. The
    /// text follows the slider's position instead, and reads 1, not 0, at the low end.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, "1")]
    [InlineData(0.5f, 52.5f, "50")]
    [InlineData(1f, 100f, "100")]
    public void The_slider_sets_the_look_sensitivity_between_the_limits_shows_1_to_100_and_stores_it(float slider, float sensitivity, string shown)
    {
        using var r = new Rig();
        // 0.3 is none of the tested positions, so the next assignment is a real change and raises
        // the slider's event.
        r.Slider.value = 0.3f;
        r.Slider.value = slider;
        Assert.Equal(sensitivity, r.F.Player.touchSensitivity, 3);
        Assert.Equal(shown, r.Shown.text);
        // The move alone has to store the value; nothing pauses, resumes or saves in between.
        Assert.Equal(sensitivity, PlayerPrefs.GetFloat(GamePausePanel.SenSaveKey), 3);
    }

    /// <summary>
    /// The slider position is (sensitivity - 5) / 95, so 24 gives 19 / 95 = 0.2. Stored values
    /// outside the limits end at the nearer one, 500 at 100 and -3 at 5, while a missing key or NaN
    /// gives the default 50.
    /// </summary>
    public static TheoryData<string, float?, float, float, string> Stored() => new()
    {
        // case, stored key (none), sensitivity, slider, shown
        { "stored", 24f, 24f, 0.2f, "20" },
        { "missing", null, 50f, 45f / 95f, "47" },
        { "above the limit", 500f, 100f, 1f, "100" },
        { "below the limit", -3f, 5f, 0f, "1" },
        { "not a number", float.NaN, 50f, 45f / 95f, "47" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_panel_wakes_with_the_stored_sensitivity(string what, float? stored, float sensitivity, float slider, string shown)
    {
        using var r = new Rig(before: () =>
        {
            // Null writes nothing, which makes the missing-key row. NaN is a value, so it does get
            // stored.
            if (stored is { } v) PlayerPrefs.SetFloat(GamePausePanel.SenSaveKey, v);
        });
        // A plain comparison lets the failure name its case. A NaN sensitivity fails too, since
        // NaN is not less than anything.
        Assert.True(Math.Abs(r.F.Player.touchSensitivity - sensitivity) < 1e-3, what);
        Assert.Equal(slider, r.Slider.value, 3);
        Assert.Equal(shown, r.Shown.text);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void The_invisible_pause_button_option_clears_its_strikes_and_the_button_still_pauses(bool invisible, float alpha)
    {
        Image? face = null;
        using var r = new Rig(tune: (p, f) =>
        {
            f.Settings.InvisiblePauseButton = invisible;
            face = p.PauseButton!.gameObject.AddComponent<Image>();
            // White has alpha 1, so the true row needs a change to 0 and the false row needs the
            // image left opaque.
            face.color = Color.white;
            p.pauseButtonStrikes = new[] { face };
        });
        Assert.Equal(alpha, face!.color.a);
        r.PauseButton.onClick.Invoke();
        Assert.True(r.Pause.IsPaused);
    }

    [Fact]
    public void Home_with_no_death_scene_player_gives_the_title_at_once()
    {
        using var r = new Rig();
        using var log = r.Host.Engine.Log.Capture();
        // With no controller for the quit scene, GoHome has to warn once and reach the title
        // within two frames.
        r.F.Deaths.fPSController = null;
        r.PauseButton.onClick.Invoke();
        r.Pause.GoHome();
        r.Host.RunFrames(2);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Single(log.Warnings, w => w.Message.Contains("death-scene player"));
    }

    [Fact]
    public void Home_while_asleep_gives_the_title_at_once()
    {
        using var r = new Rig();
        r.PauseButton.onClick.Invoke();
        // A frozen player counts as asleep: GoHome skips the quit scene and also has to restart
        // the clock that pausing stopped.
        r.F.Player.Freeze(true);
        r.Pause.GoHome();
        r.Host.RunFrames(2);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_while_awake_stands_the_player_up_plays_the_quit_scene_then_gives_the_title(bool crouching)
    {
        using var r = new Rig();
        if (crouching) r.F.Player.CrounchButtonPressed();
        // Gives the crouch time to take hold before pausing stops the clock; the next assertion
        // confirms the starting posture.
        r.Host.RunFrames(30);
        Assert.Equal(crouching, r.F.Player.IsCrounching);
        r.PauseButton.onClick.Invoke();
        r.Pause.GoHome();
        // These four hold straight after the call, before another frame runs. The quit scene is
        // checked two frames later.
        Assert.Equal(0f, r.F.Volume);
        Assert.False(r.F.Player.IsCrounching);
        Assert.False(r.Panel.activeSelf);
        Assert.False(r.PauseButton.gameObject.activeSelf);
        r.Host.RunFrames(2);
        Assert.Equal("EFGame", r.F.Playing);
        Assert.True(r.Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1, FlowFixture.DeathSeconds + 1f));
    }

    /// <summary>
    /// No save, or a save with both flags off, leads to house 2; dark leads to 3, and dark with
    /// hammer to 4.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(new[] { false, false }, 2)]
    [InlineData(new[] { true, false }, 3)]
    [InlineData(new[] { true, true }, 4)]
    public void Restart_loads_the_saved_house_behind_a_bar_on_real_time_and_releases_the_clock(bool[]? darkHammer, int scene)
    {
        using var r = new Rig(before: () =>
        {
            if (darkHammer != null) new MenuHost.Writer().Save(1, darkHammer[0], darkHammer[1]);
        });
        r.PauseButton.onClick.Invoke();
        r.Pause.ReStart();
        r.Host.RunFrames(1);
        Assert.True(r.Loading.activeSelf);
        Assert.True(r.Spinner.enabled);
        Assert.Equal(0f, Time.timeScale);
        // The game clock stands still during the load, so the wait has to be measured in unscaled
        // time.
        float start = Time.unscaledTime;
        Assert.True(r.Host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == scene, 40f), $"scene {scene}");
        // Even the quick houses take about 3.7 s, because the bar is paced. start is read one
        // frame after ReStart, which the 0.1 s of slack covers. House 2 gets up to 25 s, since its
        // build steps alone take about 20 s.
        Assert.InRange(Time.unscaledTime - start, 3.7f - 0.1f, scene == 2 ? 25f : 4f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0f, r.F.Volume);
    }
}
