using Engine.UI;

namespace Game.Tests.items;

/// <summary>The scene's message line: what the player last read there (cleared by the test to see a message come again).</summary>
internal sealed class Said
{
    public Text Line = null!;

    /// <summary>Builds the message line; call inside a scene build.</summary>
    public static Said Build()
    {
        var s = new Said();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var md = new GameObject("Messages").AddComponent<MessageDebugger>();
        var line = new GameObject("Message");
        line.AddComponent<RectTransform>();
        line.transform.SetParent(canvas.transform, false);
        s.Line = line.AddComponent<Text>();
        var names = new GameObject("Name");
        names.AddComponent<RectTransform>();
        names.transform.SetParent(canvas.transform, false);
        (md.Message, md.NameMessager) = (s.Line, names.AddComponent<Text>());
        md.DisplayDuration = 0.2f;
        md.FadeDuration = 0.1f;
        return s;
    }

    public string Text => Line.text;

    public void Clear() => Line.text = "";
}
