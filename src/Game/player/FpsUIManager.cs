using Engine.UI;

/// <summary>The HUD switch: hides the touch controls while the player is taken over and shows them again.</summary>
public class FpsUIManager : Behaviour
{
    /// <summary>The scene's HUD switch, written on wake.</summary>
    public static FpsUIManager? instance;

    public Image? crounchButton;
    public GameObject? HideableUIsParent;
    public GameObject? JoysticObject;

    /// <summary>Temporary buttons shown by objects in use.</summary>
    public List<GameObject> OtherUIObject = new();

    public bool InteractionUIDisabled { get; set; }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var settings = GameManager.instance?.settings;
        if (settings == null) return;
        var clear = new Color(1f, 1f, 1f, 0f);
        if (settings.InvisibleJoysticButton && JoysticObject != null)
            foreach (var image in JoysticObject.GetComponentsInChildren<Image>(true)) image.color = clear;
        if (settings.InvisibleCrounchButton && crounchButton != null) crounchButton.color = clear;
    }

    public void DisableInteractions()
    {
        JoysticObject?.SetActive(false);
        HideableUIsParent?.SetActive(false);
        InteractionUIDisabled = true;
        foreach (var o in OtherUIObject) o?.SetActive(false);
    }

    /// <summary>Shows the joystick and the HUD again; the temporary buttons wait for their owners.</summary>
    public void EnableInteractions()
    {
        JoysticObject?.SetActive(true);
        HideableUIsParent?.SetActive(true);
        InteractionUIDisabled = false;
    }

    public void SetJoystic(bool enabled) => JoysticObject?.SetActive(enabled);
}
