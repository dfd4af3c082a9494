using Engine;
using Engine.Animation;

namespace Content.Ui;

/// <summary>Carries an animator's current state on real time while the game clock stands, so a widget on the pause
/// panel (the loading spinner, the popup scaling in) moves as it does in play instead of freezing.</summary>
public sealed class PausedAnimation : Behaviour
{
    public Animator? animator;

    protected override void Update()
    {
        if (animator == null || !animator.enabled || Time.deltaTime > 0f) return;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        if (info.length <= 0f || (!info.loop && info.normalizedTime >= 1f)) return;
        float t = info.normalizedTime + Time.unscaledDeltaTime / info.length;
        animator.Play(info.shortNameHash, 0, info.loop ? t % 1f : Math.Min(1f, t));
    }
}
