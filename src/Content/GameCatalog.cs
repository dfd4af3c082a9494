/*
 * Collects factories for the game's scenes and hands them to the engine as one catalogue. Create
 * registers four sources in a new SceneCatalog: two tables here, the door showcases and the house
 * views. Only delegates are passed on, so Create itself builds no scene. Describe walks the same
 * four sources by hand, so a source added to one method has to be added to the other or the
 * messages will not list it.
 */
using Content.Bench;
using Content.Demo;
using Content.House;
using Content.Scenes;
using Engine.Scenes;

namespace Content;

/// <summary>The game's scenes by build index, plus named scenes for tools and benchmarks.</summary>
public static class GameCatalog
{
    /// <summary>
    /// Indices 2, 3 and 4 share one scene class and differ only in the variant passed to it.
    /// </summary>
    private static readonly (int Index, Func<SceneBuilder> Make)[] BuildScenes =
    {
        (0, () => new SplashScene()),
        (1, () => new TitleScene()),
        (2, () => new HouseScene(HouseVariant.Normal)),
        (3, () => new HouseScene(HouseVariant.Dark)),
        (4, () => new HouseScene(HouseVariant.Hammer)),
    };

    /// <summary>
    /// The last two entries take their key from the scene class, so renaming happens there.
    /// </summary>
    private static readonly (string Name, Func<SceneBuilder> Make)[] NamedScenes =
    {
        ("demo", () => new DemoScene()),
        ("playground", () => new PlaygroundScene()),
        ("house-tour", () => new HouseScene(HouseVariant.Normal, HouseStart.Tour)),
        ("monster-watch", () => new HouseScene(HouseVariant.Normal, HouseStart.MonsterWatch)),
        ("monster-kill", () => new HouseScene(HouseVariant.Normal, HouseStart.MonsterKill)),
        ("monster-dead", () => new HouseScene(HouseVariant.Normal, HouseStart.MonsterDeath)),
        ("navdemo", () => new NavDemoScene()),
        ("benchhouse", () => new BenchHouseScene()),
        (AdsScene.SceneName, () => new AdsScene()),
        (PanelsScene.SceneName, () => new PanelsScene()),
    };

    /// <summary>A fresh catalogue of every scene.</summary>
    public static SceneCatalog Create()
    {
        var c = new SceneCatalog();
        foreach (var (index, make) in BuildScenes) c.Add(index, make);
        foreach (var (name, make) in NamedScenes) c.AddNamed(name, make);
        // The loop variables are new on each pass, so each lambda keeps its own name, variant and
        // view.
        foreach (var (name, variant, view) in DoorShowcase.Scenes) c.AddNamed(name, () => new DoorShowcaseScene(name, variant, view));
        foreach (var view in HouseView.All) c.AddNamed(view.Name, () => new HouseScene(view.Variant, view: view));
        return c;
    }

    /// <summary>The build indices and scene names, for messages.</summary>
    public static IEnumerable<string> Describe() =>
        BuildScenes.Select(s => s.Index.ToString(System.Globalization.CultureInfo.InvariantCulture)).Concat(NamedScenes.Select(s => s.Name)).Concat(HouseView.All.Select(v => v.Name)).Concat(DoorShowcase.Scenes.Select(s => s.Name));
}
