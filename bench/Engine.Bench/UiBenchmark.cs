using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Bench;

/// <summary>Cost of the UI's input stage (layout, draw list, pointer routing) for a HUD of 24 buttons with one touch held,
/// then with a focused slider and the painter's reads (colours, focus frame), and what each allocates.</summary>
public sealed class UiBenchmark : IBenchmark
{
    private const int Frames = 2000;

    public string Name => "ui";

    public void Run()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 24; i++)
        {
            var rt = RectTransform.CreateChild(canvas, "Button " + i, Vector2.Zero, new Vector2(120 + (i % 8) * 220, 120 + (i / 8) * 160), new Vector2(200, 120));
            rt.gameObject.AddComponent<Image>();
            rt.gameObject.AddComponent<Button>();
        }
        host.Input.TouchDown(0, 120, 120);
        host.RunFrames(30);
        var ui = host.Engine.UI;
        for (int i = 0; i < 500; i++) ui.DispatchPointers();

        FrameSampler.Steps(Frames, ui.DispatchPointers).Report("UI input stage (24 buttons, one touch held)");

        // a menu at rest: a slider has the keyboard focus, and the painter reads every colour and the focus frame
        var bar = RectTransform.CreateChild(canvas, "Slider", Vector2.Zero, new Vector2(960, 900), new Vector2(600, 40));
        bar.gameObject.AddComponent<Image>();
        bar.gameObject.AddComponent<Slider>();
        ui.BuildDrawList();
        EventSystem.current.SetSelectedGameObject(bar.gameObject);
        FrameSampler.Steps(Frames, () =>
        {
            ui.DispatchPointers();
            var list = ui.DrawList;
            for (int k = 0; k < list.Count; k++) _ = list[k].Color;
            _ = ui.FocusedRect;
        }).Report("UI input stage, colours and focus frame (24 buttons, a focused slider)");
    }
}
