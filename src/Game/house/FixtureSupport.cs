using Engine.Animation;

/// <summary>What the fixtures share: the checks before they play or wait on an animator (a missing animator, controller or state must not leave a fixture waiting for ever), their sounds and their messages.</summary>
internal static class FixtureSupport
{
    /// <summary>The animator exists and has a state machine to play.</summary>
    public static bool CanPlay(Animator? animator) => animator.IsAlive() && animator!.runtimeAnimatorController != null;

    /// <summary>The base layer has a state of that name.</summary>
    public static bool HasState(Animator? animator, string? state)
        => !string.IsNullOrEmpty(state) && CanPlay(animator) && animator!.HasState(0, Animator.StringToHash(state));

    /// <summary>The base layer's current state has that name (false without a state machine).</summary>
    public static bool IsCurrent(Animator? animator, string state)
        => CanPlay(animator) && animator!.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>Length in seconds of the base layer's current state (0 without a state machine).</summary>
    public static float CurrentLength(Animator? animator)
        => CanPlay(animator) ? animator!.GetCurrentAnimatorStateInfo(0).length : 0f;

    /// <summary>Switches the animator on or off when there is one.</summary>
    public static void Switch(Animator? animator, bool on)
    {
        if (animator.IsAlive()) animator!.enabled = on;
    }

    /// <summary>Plays a state of the base layer from its start when it exists; false (and nothing played) when it does not.</summary>
    public static bool Play(Animator? animator, string state)
    {
        if (!HasState(animator, state)) return false;
        animator!.Play(state, 0, 0f);
        return true;
    }

    /// <summary>The one warning a fixture gives when its animation cannot play: what is missing, and that the movement finishes at once.</summary>
    public static void ReportMissing(Component owner, Animator? animator, string state, ref bool reported)
    {
        if (reported) return;
        reported = true;
        string what = !animator.IsAlive() ? "has no animator"
            : animator!.runtimeAnimatorController == null ? "has an animator without a state machine"
            : $"has no state \"{state}\" on the base layer of its animator";
        Debug.LogWarning($"{owner.GetType().Name} on '{owner.name}' {what}; add it. Until then its movements finish at once.");
    }

    /// <summary>Plays a clip on a fixture's sound source; a fixture without one stays silent and says so once.</summary>
    public static void Sound(Component owner, SoundSource? source, Engine.Audio.AudioClip? clip, ref bool reported, string which = "SoundSource")
    {
        if (source.IsAlive()) { source!.PlaySound(clip); return; }
        if (reported || clip == null) return;
        reported = true;
        Debug.LogWarning($"{owner.GetType().Name} on '{owner.name}' has no {which}; add one. Until then it is silent.");
    }

    /// <summary>Shows a text on the scene's message line, if the scene has one.</summary>
    public static void Say(string? text)
    {
        var line = MessageDebugger.instance;
        if (line.IsAlive()) line!.ShowMessage(text);
    }
}
