using Engine.UI;

/// <summary>The HUD's touch button: acts on press and release, optionally every frame while held.</summary>
[RequireComponent(typeof(Image))]
public class CustomButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Acts every frame while held.</summary>
    public bool HoldableButton;

    /// <summary>The image colour while pressed.</summary>
    public Color OnFingerDown = new(0.7f, 0.7f, 0.7f, 1f);

    public GameEvent OnAction = new();

    /// <summary>Raise <see cref="OnEnd"/> on release.</summary>
    public bool RequireEndEvent;

    public GameEvent OnEnd = new();

    private Image? image;
    private Color normalColor = Color.white;
    private bool isHeldDown;

    /// <summary>True while a press lasts.</summary>
    public bool IsHeldDown => isHeldDown;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (image != null) normalColor = image.color;
    }

    // A button hidden while held gets no pointer-up, so the hold ends here instead of acting on once shown again.
    protected override void OnDisable() => PointerCancel();

    protected override void Update()
    {
        if (isHeldDown && HoldableButton) OnAction.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHeldDown = true;
        if (image != null) image.color = OnFingerDown;
        if (!HoldableButton || RequireEndEvent) OnAction.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isHeldDown) return; // already ended by PointerCancel
        if (image != null) image.color = normalColor;
        isHeldDown = false;
        if (!HoldableButton && !RequireEndEvent) OnAction.Invoke();
        if (RequireEndEvent) OnEnd.Invoke();
    }

    /// <summary>Ends a hold without raising any event.</summary>
    public void PointerCancel()
    {
        if (image != null) image.color = normalColor;
        isHeldDown = false;
    }
}
