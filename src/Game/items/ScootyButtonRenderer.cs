using Engine.Physics;

/// <summary>The volume beside the scooter where its enter button shows.</summary>
public class ScootyButtonRenderer : Behaviour
{
    public GameObject? ScootyEnterButton;

    // A capsule switched back on in the zone (a rider killed on the seat) enters while the HUD is hidden: no button then.
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !HudHidden()) Show(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player") || ScootyEnterButton == null || ScootyEnterButton.activeSelf || HudHidden()) return;
        Show(true);
    }

    private static bool HudHidden()
    {
        var ui = FpsUIManager.instance;
        return ui.IsAlive() && ui!.InteractionUIDisabled;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) Show(false);
    }

    /// <summary>Hides the enter button.</summary>
    public void DisableButtons() => Show(false);

    private void Show(bool shown)
    {
        if (ScootyEnterButton != null && ScootyEnterButton.activeSelf != shown) ScootyEnterButton.SetActive(shown);
    }
}
