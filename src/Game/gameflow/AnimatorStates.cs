using Engine.Animation;

/// <summary>Whether an animator set in the scene can play a state: it may lack its controller or the state, and asking it then would throw.</summary>
internal static class AnimatorStates
{
    /// <summary>True when the animator has the state on <paramref name="layer"/>, or on any layer for -1.</summary>
    public static bool CanPlay(Animator? animator, string state, int layer = -1)
    {
        if (animator == null || animator.runtimeAnimatorController == null || string.IsNullOrEmpty(state)) return false;
        int hash = Animator.StringToHash(state);
        for (int i = 0; i < animator.layerCount; i++)
            if ((layer < 0 || i == layer) && animator.HasState(i, hash)) return true;
        return false;
    }
}
