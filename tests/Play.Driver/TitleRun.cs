using Content;
using Content.Scenes;
using Engine;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Play.Driver;

/// <summary>The menus as the keys drive them: the splash, the title's difficulty and mode choices, Play behind the loading bar,
/// and the way back to the title with its best times.</summary>
public static partial class TitleRun
{
    public static int ActiveScene => SceneManager.GetActiveScene().buildIndex;

    private static GameObject? Focused => EventSystem.current?.currentSelectedGameObject;

    private static void Press(Playthrough p, KeyCode key, int frames = 2)
    {
        p.Keys.TapKey(key);
        p.Host.RunFrames(frames);
    }

    // Tab until the focus is on the named control.
    private static void TabTo(Playthrough p, string name)
    {
        for (int i = 0; i < 30 && Focused?.name != name; i++) Press(p, KeyCode.Tab);
        p.Check(Focused?.name == name, $"the focus never reached {name} (it is on {Focused?.name})");
    }

    /// <summary>From the app's start: the splash, then the title once it takes keys.</summary>
    public static TitleMenus ToTitle(Playthrough p)
    {
        p.Host.LoadScene(0);
        p.Step("splash");
        p.Until(() => ActiveScene == 1, 8f, "the title did not follow the splash");
        p.Host.RunFrames(3);
        p.Step("title");
        return TitleScene.Last!;
    }

    /// <summary>The hammer mode's ad on the title watched to its end (the machine online): the mode's lock goes.</summary>
    public static void UnlockHammer(Playthrough p)
    {
        var title = TitleScene.Last!.Title;
        if (title.HammerModeUnlocked) return;
        p.CloseAnyAd();
        var show = title.adButton!._showAdButton!;
        p.Until(() => show.interactable, 10f, "the hammer mode's ad never readied");
        TabTo(p, show.name);
        Press(p, KeyCode.Return);
        p.Check(EngineLoop.Current.Input.HeldByFullScreen, "no ad came");
        p.Step("watch the hammer mode's ad");
        p.Until(() => !EngineLoop.Current.Input.HeldByFullScreen, 8f, "the ad did not end by itself");
        p.Until(() => title.HammerModeUnlocked, 2f, "the watched ad did not unlock the hammer mode");
        p.Host.RunFrames(3);
        p.Step("hammer mode unlocked");
    }

    /// <summary>Chooses the difficulty (0 Easy to 3 Hard) in the dropdown and the dark and hammer toggles, then Play; runs through the
    /// loading bar until the house is loaded. Returns the build index of the house scene.</summary>
    public static int Play(Playthrough p, int difficulty, bool dark = false, bool hammer = false)
    {
        p.CloseAnyAd(); // the title may greet a player coming home with an ad
        var menus = TitleScene.Last!;
        var names = new[] { "Easy", "Normal", "Medium", "Hard" };
        var dropdown = menus.Title.gameModeDropdown!;
        var hammerToggle = menus.Title.hammerModeToggle!;
        // the hammer mode locks the difficulty and the dark mode: a game after a hammer game switches it off first
        if (hammerToggle.isOn && !hammer)
        {
            TabTo(p, "hammerModeToggle");
            Press(p, KeyCode.Return);
        }
        if (!hammerToggle.isOn)
        {
            if (dropdown.value != difficulty)
            {
                TabTo(p, "gameModeDropdown");
                Press(p, KeyCode.Return);
                for (int i = dropdown.value; i != difficulty; i += Math.Sign(difficulty - i)) Press(p, difficulty < i ? KeyCode.UpArrow : KeyCode.DownArrow);
                Press(p, KeyCode.Return);
            }
            p.Check(dropdown.value == difficulty, $"the difficulty shows {dropdown.value}, not {names[difficulty]}");
            p.Step("difficulty " + names[difficulty]);
            if (menus.Title.darkModeToogle!.isOn != dark)
            {
                TabTo(p, "darkModeToogle");
                Press(p, KeyCode.Return);
            }
            p.Check(menus.Title.darkModeToogle.isOn == dark, "the dark mode toggle did not take");
        }
        if (hammerToggle.isOn != hammer)
        {
            TabTo(p, "hammerModeToggle");
            Press(p, KeyCode.Return);
        }
        p.Check(hammerToggle.isOn == hammer, "the hammer mode toggle did not take");
        TabTo(p, TitleScene.PlayButtonName);
        Press(p, KeyCode.Return);
        p.Step(hammer ? "play in hammer mode" : dark ? "play in dark mode" : "play");
        var loading = menus.Title.LoadScreen!;
        p.Check(loading.activeSelf, "no loading screen");
        float shown = 0f;
        int scene = menus.Title.SceneToLoad;
        p.Until(() =>
        {
            if (loading.IsAlive() && loading.activeInHierarchy) shown = MathF.Max(shown, menus.Title.progressBarMask!.fillAmount);
            return ActiveScene == scene;
        }, 40f, "the house did not load");
        p.Check(shown > 0f, "the loading bar never filled");
        p.Step($"the house loaded behind the loading bar (it reached {shown:P0})");
        return scene;
    }

    /// <summary>The day's clock panel, then the wake-up scene, until the player walks.</summary>
    public static void WakeUp(Playthrough p, float seconds = 30f)
    {
        p.Host.RunFrames(3);
        p.Until(() => p.InPlay, seconds, "the player did not wake");
        p.Step("wake-up");
    }
}
