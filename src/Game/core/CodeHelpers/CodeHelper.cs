using Engine.Animation;

/// <summary>Waits until an animation state has played to its end, then switches the animator off (and runs a callback).</summary>
public class CodeHelper : Behaviour
{
    public delegate void CallMethod();

    public void DisableAnimator(string clipName, Animator animator) => StartCoroutine(WaitAndTurnOff(clipName, null, animator));

    public void DisableAnimator(string clipName, CallMethod? callMethod, Animator animator) => StartCoroutine(WaitAndTurnOff(clipName, callMethod, animator));

    public void AnimatorTurnOff(Animator animator) => animator.enabled = false;

    private static IEnumerator WaitAndTurnOff(string clipName, CallMethod? callMethod, Animator animator)
    {
        if (!animator.GetCurrentAnimatorStateInfo(0).IsName(clipName)) yield return null;
        yield return new WaitForSeconds(animator.GetCurrentAnimatorStateInfo(0).length);
        animator.enabled = false;
        callMethod?.Invoke();
    }
}
