using Engine.Physics;

/// <summary>The volume beside the scooter where its enter button shows.</summary>
public class ScootyButtonRenderer : Behaviour
{
    public GameObject? ScootyEnterButton;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) Show(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player") || ScootyEnterButton == null || ScootyEnterButton.activeSelf) return;
        var ui = FpsUIManager.instance;
        if (ui.IsAlive() && ui!.InteractionUIDisabled) return;
        Show(true);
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
