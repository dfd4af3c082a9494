namespace Engine.Ads;

/// <summary>What a scripted show does: fail with an error kind, or start, optionally click, and end with a completion state.</summary>
public readonly record struct ScriptedShowAnswer(AdShowError? Error, AdShowCompletionState State, bool Click, string Message)
{
    /// <summary>The show fails with this error kind.</summary>
    public static ScriptedShowAnswer Fails(AdShowError error, string message = "scripted show failure") => new(error, AdShowCompletionState.Unknown, false, message);

    /// <summary>The show starts and ends with this state (clicked on the way if asked).</summary>
    public static ScriptedShowAnswer Ends(AdShowCompletionState state, bool click = false) => new(null, state, click, "");
}
