using Engine.Animation;

/// <summary>The posture preview: a small figure on the HUD that follows the player's posture and crouches or stands it when clicked.</summary>
public class FpsCharacterPreviewer : Behaviour
{
    /// <summary>The scene's preview, written on wake.</summary>
    public static FpsCharacterPreviewer? instance;

    public FpsCharacterPreviewStates PreviewState;

    private FPSController? characterController;
    private Animator? PreviewAnimator;
    private bool WorkingOnChangeTheState;

    protected override void Awake()
    {
        instance = this;
        characterController = FindObjectOfType<FPSController>();
        PreviewAnimator = GetComponentInChildren<Animator>(true);
        PreviewState = FpsCharacterPreviewStates.Idle;
        Tick();
    }

    protected override void OnEnable() => ChangePreviewState(true);

    /// <summary>With <paramref name="Auto"/> the state follows the player's posture; then tick.</summary>
    public void ChangePreviewState(bool Auto)
    {
        if (Auto && characterController != null)
            PreviewState = characterController.IsCrounching ? FpsCharacterPreviewStates.Crounch : FpsCharacterPreviewStates.Idle;
        Tick();
    }

    public void ChangePreviewState(FpsCharacterPreviewStates state)
    {
        PreviewState = state;
        Tick();
    }

    /// <summary>Writes the state into the figure's animator.</summary>
    public void Tick()
    {
        if (PreviewAnimator == null) return;
        bool crouch = PreviewState == FpsCharacterPreviewStates.Crounch;
        PreviewAnimator.SetBool("IsCrounch", crouch);
        PreviewAnimator.SetBool("IsIdle", !crouch);
    }

    /// <summary>Ticks now unless asked otherwise, then once more when the figure is active.</summary>
    public void Tick(bool isIncldeInactive)
    {
        if (!isIncldeInactive) Tick();
        if (WorkingOnChangeTheState) StopAllCoroutines();
        StartCoroutine(DeferredTick());
    }

    private IEnumerator DeferredTick()
    {
        WorkingOnChangeTheState = true;
        if (!gameObject.activeInHierarchy) yield return null;
        Tick();
        WorkingOnChangeTheState = false;
    }

    public void SetStageCritical() => PreviewAnimator?.SetInteger("Stage", 1);

    public void PreviewButtonOnClick() => characterController?.CrounchButtonPressed();

    public void Initialise()
    {
        PreviewState = FpsCharacterPreviewStates.Idle;
        Tick();
    }

    public void Enable()
    {
        Tick();
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(true);
    }

    public void Disable()
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }
}
