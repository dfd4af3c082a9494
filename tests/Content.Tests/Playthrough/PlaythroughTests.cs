using Content.Flow;
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.Timeline;
using Engine.UI;
using Tarvesk.ClueTrackers;
using Xunit.Abstractions;

namespace Content.Tests.Playthrough;

using Play.Driver; // inside the namespace: the driver's class is named as this folder is

/// <summary>Whole games played from the splash with the keys and the mouse, the monster about: what a player meets on the way.</summary>
public sealed class PlaythroughTests(ITestOutputHelper output)
{
    private static PlayableDirector Director => CutSceneDirector.instance!.GetComponent<PlayableDirector>()!;

    [Fact]
    public void An_easy_game_from_the_splash_finds_the_brother_s_letter_and_takes_the_drawers_items_with_the_monster_about()
    {
        using var p = new Playthrough(output.WriteLine);
        TitleRun.ToTitle(p);
        Assert.Equal(2, TitleRun.Play(p, 0));
        Assert.Equal("Monster_Easy", GameManager.instance!.settings!.monsterSettings!.name);
        // seed 7 from the splash draws the first layout: the drawers below hold its keys
        Assert.Equal(Content.Items.HouseItemPlan.LayoutARoot, GameObjectsPlacementManager.Instance!.CurrentModule.ModuleObject!.name);
        TitleRun.WakeUp(p);
        Assert.Equal(1, p.Day);
        Assert.NotNull(Playthrough.Monster);

        // the way-out clue, the letter in the hall
        p.Goal("the brother's letter", () => p.Hand.CheckObjectPickuped(Tools.BrotherClue), () => p.PickUp(Tools.BrotherClue));

        // what lies in the drawers of the house: the generator's key in the sideboard, the heater's valve wheel in the guest room's
        // chest, the jail gate's remote in the TV room's drawer
        foreach (var kind in new[] { Tools.GeneratorKey, Tools.HeaterValve, Tools.RemoteController })
            p.Goal("take the " + kind, () => p.Hand.GetCurrentObjectInHandAndCheckType(kind), () => p.PickUp(kind));
        Assert.InRange(p.Day, 1, 5);
    }

    [Fact]
    public void A_normal_game_lost_to_the_monster_every_day_plays_each_death_and_wake_up_ends_after_day_five_and_goes_home_to_the_title()
    {
        using var p = new Playthrough(output.WriteLine) { Runs = false };
        p.Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        TitleRun.ToTitle(p);
        Assert.Equal(2, TitleRun.Play(p, 1));
        var deaths = new List<string>();
        var wakes = new List<string>();
        for (int day = 1; day <= 5; day++)
        {
            TitleRun.WakeUp(p);
            Assert.Equal(day, p.Day);
            wakes.Add(day == 1 ? "WakeDay1" : Director.playableAsset?.name ?? "");
            MeetTheMonster(p);
            string scene = Director.playableAsset?.name ?? "";
            deaths.Add(scene);
            p.Step($"caught: the death scene {scene}");
            if (day < 5) p.Until(() => p.Day == day + 1, 40f, $"day {day + 1} did not come");
        }
        Assert.Equal(new[] { "WakeDay1", "WakeDay2", "WakeDay3", "WakeDay4", "WakeDay5" }, wakes);
        Assert.All(deaths, d => Assert.Matches("^MH(one|two|three|four|five)$", d));
        var hud = EngineObject.FindObjectOfType<FlowRig>()!.Wired!.Hud;
        p.Until(() => hud.GameOver.activeInHierarchy, 40f, "no end panel after the fifth day");
        p.Step("the end panel: " + hud.GameOver.GetComponentInChildren<Engine.UI.Text>()!.text);
        Assert.Equal(FlowHud.GameOverText, hud.GameOver.GetComponentInChildren<Engine.UI.Text>()!.text);
        Assert.Equal(5, GameManager.instance!.GameCount);
        Assert.Matches("^KL", Director.playableAsset!.name);
        Assert.False(PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey));
        p.CloseAnyAd();
        p.Tap(KeyCode.M);
        p.Until(() => TitleRun.ActiveScene == 1, 20f, "Main menu did not go home to the title");
        p.Step("home: the title");
        TheTitleTakesKeys(p);
    }

    [Theory]
    [InlineData(false, 3, "Monster_Normal")]
    [InlineData(true, 4, "Monster_Hammer")]
    public void A_dark_or_hammer_game_chosen_on_the_title_plays_its_own_dark_house_with_its_monster_and_pauses_home(bool hammer, int scene, string monster)
    {
        using var p = new Playthrough(output.WriteLine);
        p.Host.Engine.Services.App.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        TitleRun.ToTitle(p);
        if (hammer) TitleRun.UnlockHammer(p);
        Assert.Equal(scene, TitleRun.Play(p, 1, dark: true, hammer: hammer));
        Assert.Equal(hammer ? Content.House.HouseVariant.Hammer : Content.House.HouseVariant.Dark, p.House.Variant);
        TitleRun.WakeUp(p);
        Assert.Equal(monster, GameManager.instance!.settings!.monsterSettings!.name);
        Assert.NotNull(Playthrough.Monster);
        // the guest room's lamps are out; out of its door with the monster about
        Assert.All(p.House.Room("Guest room").Lamps, l => Assert.False(l.enabled, $"{l.name} is lit"));
        var door = EngineObject.FindObjectsOfType<FpsDoorController>().Single(d => d.name == "Door GuestRoom-WestLanding");
        p.WalkTo(door.transform.position, "the guest room's door", within: 15f, seconds: 10f);
        if (!door.isDoorOpen) p.Check(p.OpenDoor(door), "the guest room's door did not open");
        p.Step("the guest room's door is open");

        p.Tap(KeyCode.Escape);
        p.Check(GamePausePanel.Instance!.IsPaused, "Esc did not pause");
        p.Step("pause");
        for (int i = 0; i < 30 && EventSystem.current.currentSelectedGameObject?.name != Content.Ui.PausePanelUi.HomeName; i++) p.Tap(KeyCode.Tab, 1);
        p.Tap(KeyCode.Return);
        p.Until(() => TitleRun.ActiveScene == 1, 15f, "Home did not go to the title");
        p.Step("home: the title");
        TheTitleTakesKeys(p);
    }

    // Home on the title (an ad it greets him with closed), the keys still work its controls: Tab leaves Play, Enter flips the dark mode.
    private static void TheTitleTakesKeys(Playthrough p)
    {
        p.Host.RunFrames(3);
        p.CloseAnyAd();
        var play = EngineObject.FindObjectsOfType<Button>().Single(b => b.name == Content.Scenes.TitleScene.PlayButtonName).gameObject;
        EventSystem.current.SetSelectedGameObject(play);
        p.Tap(KeyCode.Tab, 2);
        var focused = EventSystem.current.currentSelectedGameObject;
        Assert.True(focused != null && focused != play, $"Tab left the focus on {focused?.name ?? "nothing"}");
        var dark = Content.Scenes.TitleScene.Last!.Title.darkModeToogle!;
        bool was = dark.isOn;
        for (int i = 0; i < 30 && EventSystem.current.currentSelectedGameObject != dark.gameObject; i++) p.Tap(KeyCode.Tab, 2);
        p.Tap(KeyCode.Return, 2);
        Assert.NotEqual(was, dark.isOn);
    }

    // Walks up to the monster wherever it is until it catches him; the kill scene plays.
    private static void MeetTheMonster(Playthrough p)
    {
        int day = p.Day;
        p.Step("go to meet the monster");
        for (int i = 0; i < 20; i++)
        {
            try
            {
                if (Playthrough.Monster is { } m) p.TryWalkTo(m.transform.position, "the monster", within: 8f, seconds: 6f);
                else p.Host.RunSeconds(1f);
            }
            catch (Playthrough.Caught) { }
            if (p.Dying)
            {
                p.Until(() => Director.state == PlayState.Playing && Director.playableAsset?.name is { } n && (n.StartsWith("MH") || n.StartsWith("KL")), 20f, "no death scene");
                return;
            }
        }
        p.Check(false, $"the monster never caught him on day {day}");
    }
}
