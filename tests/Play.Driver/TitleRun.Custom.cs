using Content.Scenes;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Play.Driver;

/// <summary>The custom mode as a player reaches it: Support, the mode's ad watched, Custom mode, the sliders stepped with the arrows,
/// the toggles flipped with Enter, Start behind the loading bar.</summary>
public static partial class TitleRun
{
    // Tab until the focus is on this very control (several share a name: each rewarded button's own show button).
    private static void TabTo(Playthrough p, GameObject control)
    {
        for (int i = 0; i < 40 && Focused != control; i++) Press(p, KeyCode.Tab);
        p.Check(Focused == control, $"the focus never reached {control.name} (it is on {Focused?.name})");
    }

    /// <summary>Support, then its custom-mode ad watched to its end once (the machine online), then Custom mode: the panel is open.</summary>
    public static CustomGameModeController OpenCustom(Playthrough p)
    {
        p.CloseAnyAd();
        var menus = TitleScene.Last!;
        TabTo(p, "SupportButton");
        Press(p, KeyCode.Return);
        p.Check(menus.SupportPanel.activeInHierarchy, "Support did not open its panel");
        p.Step("support");
        if (!menus.Title.CustomeModeUnlocked)
        {
            var show = menus.CustomAd._showAdButton!;
            p.Until(() => show.interactable, 10f, "the custom mode's ad never readied");
            TabTo(p, show.gameObject);
            Press(p, KeyCode.Return);
            p.Check(EngineLoop.Current.Input.HeldByFullScreen, "no ad came");
            p.Step("watch the custom mode's ad");
            p.Until(() => !EngineLoop.Current.Input.HeldByFullScreen, 8f, "the ad did not end by itself");
            p.Until(() => menus.Title.CustomeModeUnlocked, 2f, "the watched ad did not unlock the custom mode");
            p.Host.RunFrames(3);
        }
        TabTo(p, menus.CustomButton.gameObject);
        Press(p, KeyCode.Return);
        p.Check(menus.CustomPanel.activeInHierarchy, "Custom mode did not open its panel");
        p.Step("the custom mode's panel");
        return menus.Custom;
    }

    /// <summary>A slider of the custom panel moved to a value with the arrow keys (Shift for the tenths, then single steps).</summary>
    public static void SetSlider(Playthrough p, Slider slider, float value)
    {
        TabTo(p, slider.gameObject);
        float step = MathF.Max(1f, MathF.Round((slider.maxValue - slider.minValue) * 0.1f));
        for (int i = 0; i < 40 && MathF.Abs(slider.value - value) >= step; i++)
        {
            p.Keys.KeyDown(KeyCode.LeftShift);
            Press(p, slider.value > value ? KeyCode.LeftArrow : KeyCode.RightArrow);
            p.Keys.KeyUp(KeyCode.LeftShift);
        }
        for (int i = 0; i < 40 && slider.value != value; i++) Press(p, slider.value > value ? KeyCode.LeftArrow : KeyCode.RightArrow);
        p.Check(slider.value == value, $"{slider.name} stands at {slider.value}, not {value}");
        p.Step($"{slider.name} {value}");
    }

    /// <summary>A toggle of the menus set with Enter.</summary>
    public static void SetToggle(Playthrough p, Toggle toggle, bool on)
    {
        if (toggle.isOn != on)
        {
            TabTo(p, toggle.gameObject);
            Press(p, KeyCode.Return);
        }
        p.Check(toggle.isOn == on, $"{toggle.name} did not turn {(on ? "on" : "off")}");
    }

    /// <summary>Start on the custom panel; runs through the loading bar until the house is loaded. Returns its build index.</summary>
    public static int StartCustom(Playthrough p)
    {
        var menus = TitleScene.Last!;
        var start = menus.CustomPanel.GetComponentsInChildren<Button>().Single(b => b.name == "StartButton");
        TabTo(p, start.gameObject);
        Press(p, KeyCode.Return);
        p.Step("start the custom game");
        var loading = menus.Custom.loadingScreen!;
        p.Check(loading.activeSelf, "no loading screen");
        int scene = menus.Custom.gameMode;
        p.Until(() => ActiveScene == scene, 40f, "the house did not load");
        p.Step("the house loaded behind the loading bar");
        return scene;
    }

    /// <summary>Esc to pause, Home on the pause panel, the title once it takes keys.</summary>
    public static void Home(Playthrough p)
    {
        p.CloseAnyAd();
        p.Tap(KeyCode.Escape);
        p.Check(GamePausePanel.Instance!.IsPaused, "Esc did not pause");
        p.Step("pause");
        for (int i = 0; i < 30 && Focused?.name != Content.Ui.PausePanelUi.HomeName; i++) p.Tap(KeyCode.Tab, 1);
        p.Tap(KeyCode.Return);
        p.Until(() => ActiveScene == 1, 15f, "Home did not go to the title");
        p.Host.RunFrames(3);
        p.Step("home: the title");
    }
}
