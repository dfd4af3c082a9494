namespace Engine.Animation;

/// <summary>Code attached to an animator state: each animator gets its own instance, called as the state is entered, played and left.</summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called in the animation stage when the state becomes a layer's current state.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called in each animation stage while the state is current, after it was sampled.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called when the state stops being current (replaced, faded out, or the animator restarts).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
