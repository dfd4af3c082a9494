using System.Text.RegularExpressions;
using Engine.UI;

/// <summary>The HUD's message line and object-name line: timed texts, keep-alive texts refreshed every frame, a queue and once-per-game notices.</summary>
public partial class MessageDebugger : Behaviour
{
    public enum MessageType
    {
        Player = 0,
        Developer = 1,
        Monster = 2,
    }

    /// <summary>The scene's message component, written on wake.</summary>
    public static MessageDebugger? instance;

    public Text? Message;
    public float DisplayDuration = 3f;
    public float FadeDuration = 1f;
    public Text? NameMessager;
    public float DisplayDurationName = 3f;
    public float FadeDurationName = 1f;

    private const float KeepAliveCheck = 1.2f;

    private bool ShowingAnMessage;
    private bool ShowingAnFMessage;
    private bool ShowingAnName;
    private bool ShowingAnFName;
    private Color InitialColor = Color.white;
    private Color InitialColorName = Color.white;
    private string lastMessage = "";
    private string showingName = "";
    private string lastRawName = "", lastReadableName = "";
    private readonly List<string> OldMessages = new();
    private readonly List<string> QuenedMessage = new();
    private float LastMessageDelayed;
    private bool isGoingEnd = true;
    private bool isGoingEndMessg = true;

    private Coroutine? timedMessage, keptMessage, timedName, keptName;

    [GeneratedRegex("([a-z])([A-Z])")]
    private static partial Regex CamelBoundary();

    /// <summary>Puts a blank between a lower-case letter and a following capital, so camel-case names read as words.</summary>
    public static string MakeReadable(string str) => CamelBoundary().Replace(str, "$1 $2");

    protected override void Awake()
    {
        if (Message == null || NameMessager == null)
            Debug.LogWarning($"MessageDebugger on '{name}' lacks its message or name line; texts on the missing line are dropped.");
        if (Message != null) { InitialColor = Message.color; Message.enabled = false; }
        if (NameMessager != null) { InitialColorName = NameMessager.color; NameMessager.enabled = false; }
        instance = this;
    }

    /// <summary>A timed message in the line's own colour.</summary>
    public void ShowMessage(string? messageShow)
    {
        if (messageShow == null) return;
        if (ShowingAnMessage)
        {
            if (messageShow == lastMessage) return;
            StopShowingMessage();
        }
        lastMessage = messageShow;
        timedMessage = StartTimed(Message, MakeReadable(messageShow), InitialColor, isName: false);
    }

    /// <summary>A timed message coloured by kind (a developer text gets "? " in front, a monster text is red).</summary>
    public void ShowMessage(string? messageShow, MessageType messageType)
    {
        if (messageShow == null) return;
        var (text, colour) = Styled(messageShow, messageType);
        if (ShowingAnMessage)
        {
            if (text == lastMessage) return;
            StopShowingMessage();
        }
        lastMessage = text;
        timedMessage = StartTimed(Message, MakeReadable(text), colour, isName: false);
    }

    /// <summary>false: as <see cref="ShowMessage(string)"/>; true: shown in turn, one display and fade after the ones waiting.</summary>
    public void ShowMessage(string? messageShow, bool quened)
    {
        if (!quened) { ShowMessage(messageShow); return; }
        if (messageShow == null) return;
        LastMessageDelayed += DisplayDuration + FadeDuration;
        QuenedMessage.Add(messageShow);
        Invoke(nameof(ShowMessageDelayed), LastMessageDelayed);
    }

    /// <summary>Shows the first queued text; called by name by the queue.</summary>
    public void ShowMessageDelayed()
    {
        if (QuenedMessage.Count == 0) return;
        var text = QuenedMessage[0];
        QuenedMessage.RemoveAt(0);
        LastMessageDelayed -= DisplayDuration + FadeDuration;
        ShowMessage(text);
    }

    /// <summary>A timed message shown only the first time this text arrives in this scene.</summary>
    public void ShowMessageOnceWholeGame(string? messageShow)
    {
        if (messageShow == null || OldMessages.Contains(messageShow)) return;
        OldMessages.Add(messageShow);
        timedMessage = StartTimed(Message, MakeReadable(messageShow), InitialColor, isName: false);
    }

    /// <summary>The once-per-game message with the kind's colour and prefix.</summary>
    public void ShowMessageOnceWholeGame(string? messageShow, MessageType messageType)
    {
        if (messageShow == null) return;
        var (text, colour) = Styled(messageShow, messageType);
        if (OldMessages.Contains(text)) return;
        OldMessages.Add(text);
        timedMessage = StartTimed(Message, MakeReadable(text), colour, isName: false);
    }

    /// <summary>A timed name on the name line; the same name again restarts it.</summary>
    public void ShowObjectName(string? nameShow)
    {
        if (nameShow == null) return;
        if (ShowingAnName) StopShowingName();
        timedName = StartTimed(NameMessager, MakeReadable(nameShow), InitialColorName, isName: true);
    }

    /// <summary>A keep-alive name: call every frame while it should stay.</summary>
    public void ShowObjectNameOnFrameUpdate(string? nameShow)
    {
        if (nameShow == null || NameMessager == null) return;
        // fed every frame while aimed: convert a name only when it changes
        if (nameShow != lastRawName)
        {
            lastRawName = nameShow;
            lastReadableName = MakeReadable(nameShow);
        }
        var readable = lastReadableName;
        if (ShowingAnFName)
        {
            if (readable == showingName) { isGoingEnd = false; return; }
            StopShowingFName();
        }
        isGoingEnd = false;
        keptName = StartCoroutine(KeepAlive(NameMessager, readable, isName: true));
    }

    /// <summary>A keep-alive message: call every frame while it should stay.</summary>
    public void ShowMessageOnFrameUpdate(string? message)
    {
        if (message == null || Message == null) return;
        var readable = MakeReadable(message);
        if (ShowingAnFMessage)
        {
            if (readable == lastMessage) { isGoingEndMessg = false; return; }
            StopShowingFMessage();
        }
        isGoingEndMessg = false;
        keptMessage = StartCoroutine(KeepAlive(Message, readable, isName: false));
    }

    /// <summary>Refreshes the keep-alive name without giving its text.</summary>
    public void NotGoToEnd() => isGoingEnd = false;

    /// <summary>Refreshes the keep-alive message without giving its text.</summary>
    public void NotGoToEndM() => isGoingEndMessg = false;

    public void StopShowingMessage()
    {
        StopCoroutine(timedMessage);
        ClearLine(Message, InitialColor);
        ShowingAnMessage = false;
    }

    public void StopShowingFMessage()
    {
        StopCoroutine(keptMessage);
        ClearLine(Message, InitialColor);
        ShowingAnFMessage = false;
        lastMessage = "";
        isGoingEndMessg = false;
    }

    public void StopShowingName()
    {
        StopCoroutine(timedName);
        ClearLine(NameMessager, InitialColorName);
        ShowingAnName = false;
    }

    public void StopShowingFName()
    {
        StopCoroutine(keptName);
        ClearLine(NameMessager, InitialColorName);
        ShowingAnFName = false;
        showingName = "";
        isGoingEnd = false;
    }

    /// <summary>Clears the keep-alive name at once, only while it shows this name (as the caller passed it).</summary>
    public void StopShowingFName(string nameShow)
    {
        if (ShowingAnFName && showingName == MakeReadable(nameShow)) StopShowingFName();
    }

    private (string text, Color colour) Styled(string text, MessageType kind) => kind switch
    {
        MessageType.Developer => ("? " + text, InitialColor),
        MessageType.Monster => (text, new Color(1f, 0f, 0f, 1f)),
        _ => (text, InitialColor),
    };

    private Coroutine? StartTimed(Text? line, string text, Color display, bool isName)
        => line == null ? null : StartCoroutine(Timed(line, text, display, isName));

    private IEnumerator Timed(Text line, string text, Color display, bool isName)
    {
        SetTimedFlag(isName, true);
        line.enabled = true;
        line.text = text;
        line.color = display.WithAlpha(1f);
        yield return new WaitForSeconds(isName ? DisplayDurationName : DisplayDuration);
        yield return Fade(line, display, isName ? FadeDurationName : FadeDuration);
        ClearLine(line, isName ? InitialColorName : InitialColor);
        SetTimedFlag(isName, false);
    }

    private IEnumerator KeepAlive(Text line, string text, bool isName)
    {
        var initial = isName ? InitialColorName : InitialColor;
        line.enabled = true;
        if (isName) { ShowingAnFName = true; showingName = text; }
        else { ShowingAnFMessage = true; lastMessage = text; }
        line.text = text;
        line.color = initial.WithAlpha(1f);
        while (!(isName ? isGoingEnd : isGoingEndMessg))
        {
            if (isName) isGoingEnd = true; else isGoingEndMessg = true;
            yield return new WaitForSeconds(KeepAliveCheck);
        }
        yield return Fade(line, initial, isName ? FadeDurationName : FadeDuration);
        ClearLine(line, initial);
        if (isName) { ShowingAnFName = false; showingName = ""; }
        else ShowingAnFMessage = false;
    }

    private static IEnumerator Fade(Text line, Color colour, float duration)
    {
        float t = 0f;
        while (t < duration)
        {
            line.color = colour.WithAlpha(1f - Math.Clamp(t / duration, 0f, 1f));
            t += Time.deltaTime;
            yield return null;
        }
    }

    private void SetTimedFlag(bool isName, bool on)
    {
        if (isName) ShowingAnName = on; else ShowingAnMessage = on;
    }

    private static void ClearLine(Text? line, Color initial)
    {
        if (line == null) return;
        line.text = "";
        line.color = initial;
        line.enabled = false;
    }
}
