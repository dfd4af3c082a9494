/*
 * Runs three menu components with none of their references set and checks that each gap is
 * reported once and the menu still does its work. Cases names the menu, the words expected in the
 * warnings and the scene to reach. The test adds the bare component to an empty scene, drives it
 * by its public handler, waits for the scene if there is one, and then inspects the captured log.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.gameflow;

namespace Game.Tests.menus;

/// <summary>Menus left without the references their steps use: each missing one is named once, and the scene they lead to
/// still loads.</summary>
public class MissingReferenceTests
{
    public static TheoryData<string, string[], int> Cases() => new()
    {
        // menu, names in the warnings, scene reached (-1: none is loaded)
        { "support", new[] { "no CircleFirstGiftDrop", "no CircleSecondGiftDrop", "no CircleThirdGiftDrop", "no LockEnergyDrinkBtn", "no LockInstaGunBtn" }, -1 },
        { "custom", new[] { "no progressBarMask", "no loadingScreen" }, 2 },
        { "end", new[] { "no game manager with its mixer" }, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_missing_reference_is_named_once_and_the_menu_carries_on(string menu, string[] named, int scene)
    {
        using var folder = new SaveFolder();
        // The title is added as scene 1 because the end panel leads there, while the custom menu
        // leads to house 2.
        var catalog = TitleRig.Houses().Add(1, () => new DelegateSceneBuilder("TitleMenu", () => new GameObject("title")));
        using var host = new HeadlessHost(frameTime: MenuHost.Frame, catalog: catalog);
        host.Engine.DataFolder = folder.Path;
        // Opened before the scene loads, so warnings given while a component starts are counted
        // too.
        using var log = host.Engine.Log.Capture();
        Behaviour? bare = null;
        host.LoadScene("menus", () => bare = menu switch
        {
            "support" => new GameObject("Menus").AddComponent<SupportMenu>(),
            "custom" => new GameObject("Menus").AddComponent<CustomGameModeController>(),
            _ => new GameObject("GameOverPanel").AddComponent<GameEndPanel>(),
        });
        host.RunFrames(2);
        // The second pass is for the support menu, which leads to no scene: repeating its steps
        // shows that the warnings do not come again. The others stop after one pass, as a load is
        // then under way.
        for (int i = 0; i < 2; i++)
        {
            switch (bare)
            {
                case SupportMenu s:
                    // Gifts come at 5, 10 and 20 supports, so one pass of 20 touches the
                    // references of all three.
                    for (int n = 0; n < 20; n++) s.OnSupportReceived();
                    break;
                case CustomGameModeController c:
                    c.SettingsCompletedSubmit();
                    break;
                case GameEndPanel e:
                    e.ChapterBegin();
                    break;
            }
            if (scene >= 0) break;
        }
        if (scene >= 0) Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == scene, 40f), $"scene {scene}");

        var warnings = log.Warnings.Select(w => w.Message).ToList();
        // Matches on a part of the message, so the rest of the wording is free to change.
        foreach (var name in named) Assert.Single(warnings, w => w.Contains(name));
        // Covers messages that are not in the list as well: no warning text may appear twice.
        Assert.Equal(warnings.Count, warnings.Distinct().Count());
    }
}
