using Engine.Animation;

/// <summary>Operations for clip events: raise a list, raise one entry of a table, switch the animator off.</summary>
public class AnimatorFunctions : Behaviour
{
    public GameEvent OnTrigger = new();

    /// <summary>The jail gate passes its phase here (0 started, 1 closed, 2 opened), so the table needs three entries.</summary>
    public GameEvent[] OnEachTrigger = { new(), new(), new() };

    private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void Invoke() => OnTrigger?.Invoke();

    public void TurnOff()
    {
        if (animator != null) animator.enabled = false;
    }

    public void InvokeOnEach(int index)
    {
        if (index < 0 || index >= OnEachTrigger.Length)
        {
            Debug.LogWarning($"AnimatorFunctions on '{name}' has no event {index} (it has {OnEachTrigger.Length}).");
            return;
        }
        OnEachTrigger[index]?.Invoke();
    }
}
