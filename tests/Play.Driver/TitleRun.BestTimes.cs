using Content.Scenes;
using Engine;
using Engine.Input;

namespace Play.Driver;

public static partial class TitleRun
{
    /// <summary>The title's best times panel opened with Tab and Enter, read as shown (each row that shows a time: its mode and the
    /// time) and closed with Esc.</summary>
    public static string[] BestTimes(Playthrough p)
    {
        p.CloseAnyAd();
        var menus = TitleScene.Last!;
        TabTo(p, "BestTimesButton");
        Press(p, KeyCode.Return);
        p.Check(menus.BestsPanel.activeInHierarchy, "Best times did not open its panel");
        var rows = menus.BestsPanel.GetComponentsInChildren<Transform>()
            .Where(t => t.name.EndsWith("Best", StringComparison.Ordinal) && t.gameObject.activeInHierarchy)
            .Select(t => string.Join(" ", t.gameObject.GetComponentsInChildren<Engine.UI.Text>().Select(x => x.text)))
            .ToArray();
        p.Step("best times: " + (rows.Length == 0 ? "none" : string.Join(" / ", rows)));
        Press(p, KeyCode.Escape, 3);
        p.CloseAnyAd(); // closing the panel may show an ad
        return rows;
    }
}
