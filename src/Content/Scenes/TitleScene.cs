using System.Numerics;
using Content.Ui;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Content.Scenes;

/// <summary>Build index 1, plain until the menus come: the title, a Play button (also Enter) that starts a Normal game in scene 2, and the
/// best-time panel: seven rows (overall, then each mode), each hidden until it has a time, and the new-best marker; and the
/// title's ad objects (<see cref="TitleAds"/>).</summary>
public sealed class TitleScene : SceneBuilder
{
    public const string PlayButtonName = "PlayButton";

    /// <summary>The rows of the best-time panel, in the panel's order.</summary>
    public static readonly string[] Rows = { "Overall", "Easy", "Normal", "Medium", "Hard", "Dark", "Hammer" };

    private static readonly Color Pale = new(0.92f, 0.9f, 0.85f, 0.95f);

    public override string Name => "TitleMenu";

    public override IEnumerable<float> Build()
    {
        // A lost game leaves the house's mixer at -80 dB; nothing here plays through it.
        EngineLoop.Current.Audio.DefaultOutput = null;
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.AddComponent<Camera>().backgroundColor = new Color(0.03f, 0.03f, 0.05f);
        eye.AddComponent<AudioListener>();

        var canvas = new GameObject("Title Canvas").AddComponent<Canvas>();
        UiWidgets.Label(RectTransform.CreateChild(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(1400f, 200f)),
            "FIVE DAYS", 130, TextAnchor.MiddleCenter, new Color(0.85f, 0.12f, 0.1f));

        var play = RectTransform.CreateChild(canvas, PlayButtonName, new Vector2(0.5f, 0.5f), new Vector2(-360f, -40f), new Vector2(420f, 140f));
        play.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.05f, 0.05f, 0.9f);
        var button = play.gameObject.AddComponent<Button>();
        UiWidgets.Label(RectTransform.CreateChild(play, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero), "Play (Enter)", 52, TextAnchor.MiddleCenter, Pale).rectTransform.Stretch();
        button.onClick.AddListener(Play);
        EngineLoop.Current.UI.KeyMap.Bind(KeyCode.Return, PlayButtonName);
        EngineLoop.Current.UI.KeyMap.Bind(KeyCode.KeypadEnter, PlayButtonName);

        BestTimes(canvas);
        TitleAds.Build();
        yield return 1f;
    }

    /// <summary>A Normal game, then the house.</summary>
    public static void Play()
    {
        GameAchivements.SaveGameMode(1, false, false);
        SceneManager.LoadScene(2);
    }

    private static void BestTimes(Canvas canvas)
    {
        var panel = RectTransform.CreateChild(canvas, "BestTimes", new Vector2(0.5f, 0.5f), new Vector2(380f, -60f), new Vector2(640f, 620f));
        panel.gameObject.AddComponent<Image>().color = new Color(0.08f, 0.08f, 0.1f, 0.7f);
        UiWidgets.Label(RectTransform.CreateChild(panel, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(600f, 70f)),
            "Best times", 48, TextAnchor.MiddleCenter, Pale);
        var texts = new Text[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = RectTransform.CreateChild(panel, Rows[i] + "Best", new Vector2(0.5f, 1f), new Vector2(0f, -130f - i * 66f), new Vector2(600f, 60f));
            UiWidgets.Label(RectTransform.CreateChild(row, "Mode", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(240f, 60f)),
                Rows[i], 36, TextAnchor.MiddleLeft, Pale);
            texts[i] = UiWidgets.Label(RectTransform.CreateChild(row, "Time", new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(320f, 60f)),
                "", 36, TextAnchor.MiddleRight, Pale);
            row.gameObject.SetActive(false);
        }
        var marker = RectTransform.CreateChild(panel, "NewScoreMarker", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(600f, 70f));
        UiWidgets.Label(marker, "New best time!", 44, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.2f));
        marker.gameObject.SetActive(false);

        var bests = panel.gameObject.AddComponent<GameAchivements>();
        (bests.BestTimingTextOverAll, bests.BestTimingTextEasy, bests.BestTimingTextNormal, bests.BestTimingTextMedium, bests.BestTimingTextHard,
            bests.BestTimingTextDarkmode, bests.BestTimingTextHammerMode) = (texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6]);
        bests.NewScoreMarker = marker.gameObject;
    }
}
