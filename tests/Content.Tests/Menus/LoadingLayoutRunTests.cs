using Content.Flow;
using Content.Items;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Content.Tests.Menus;

/// <summary>A game started from the title with a seed draws the same item layout however many frames its loading bar takes, so a
/// game played in a window can be played again with <c>--seed</c>.</summary>
public sealed class LoadingLayoutRunTests
{
    private static int Active => SceneManager.GetActiveScene().buildIndex;

    // Return on the title's focused Play, then frames of the given lengths until the house is active: the drawn layout and the
    // number of frames the title and its loading bar took.
    private static (string Layout, int Frames) PlayFromTitle(int seed, int start, Func<int, float> frameLength)
    {
        string data = Directory.CreateTempSubdirectory("five-days-layout-").FullName;
        try
        {
            using var host = new HeadlessHost(seed: seed, catalog: GameCatalog.Create());
            host.Engine.DataFolder = data;
            RunSettings.StartRun();
            host.LoadScene(start);
            int frames = 0;
            bool pressed = false;
            for (; Active != 2 && frames < 20000; frames++)
            {
                host.FrameTime = frameLength(frames);
                if (!pressed && Active == 1 && EventSystem.current?.currentSelectedGameObject?.name == Content.Scenes.TitleScene.PlayButtonName)
                {
                    host.Input.TapKey(KeyCode.Return);
                    pressed = true;
                }
                host.RunFrames(1);
            }
            Assert.Equal(2, Active);
            return (GameObjectsPlacementManager.Instance!.CurrentModule.ModuleObject!.name, frames);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    // Frames of a steady 60, a steady 144, and of lengths jumping between 4 ms and a sixth of a second as on a loaded machine.
    private static readonly Func<int, float>[] FrameLengths =
    {
        _ => 1f / 60f,
        _ => 1f / 144f,
        i => 1f / 240f + (float)new System.Random(i).NextDouble() * (1f / 6f - 1f / 240f),
    };

    [Theory]
    [InlineData(1, 3, HouseItemPlan.LayoutARoot)]   // the window play's game, from the title
    [InlineData(0, 2, HouseItemPlan.LayoutBRoot)]   // from the splash
    [InlineData(1, 0, HouseItemPlan.LayoutCRoot)]
    public void The_seed_alone_chooses_the_layout_whatever_the_frames_of_the_title_and_its_loading_bar(int start, int seed, string layout)
    {
        var runs = FrameLengths.Select(f => PlayFromTitle(seed, start, f)).ToArray();
        Assert.All(runs, r => Assert.Equal(layout, r.Layout));
        Assert.Equal(runs.Length, runs.Select(r => r.Frames).Distinct().Count()); // each took its own number of frames
    }
}
