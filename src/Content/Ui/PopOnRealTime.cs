using Engine;
using Engine.Animation;

namespace Content.Ui;

/// <summary>Plays a popup's scale-in on real time while the game clock stands, so one put up on the pause panel
/// grows to its size like any other instead of staying shrunk for its whole short life.</summary>
public sealed class PopOnRealTime : Behaviour
{
    public Animator? animator;
    public string state = "";
    public float seconds;
    private float _elapsed;

    protected override void Update()
    {
        if (animator == null || seconds <= 0f || _elapsed >= seconds) return;
        _elapsed += Time.unscaledDeltaTime;
        if (Time.deltaTime <= 0f) animator.Play(state, 0, Math.Min(1f, _elapsed / seconds));
    }
}
