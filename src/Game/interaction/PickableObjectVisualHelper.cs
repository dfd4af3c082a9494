/*
 * Ties a particle system to the pickup and drop events of the item on the direct parent. Awake
 * finds both, Start subscribes, and the item's events then stop and play the particles. Placing an
 * item raises neither event, so particles stopped by a pickup stay stopped in a holder.
 */
using Engine.Rendering;

/// <summary>The sparkle on a lying item: stops when it is picked up, runs again after each drop.</summary>
public class PickableObjectVisualHelper : Behaviour
{
    public enum VisualHelpType
    {
        splashStart = 0,
    }

    private ParticleSystem? SSParticleSystem;
    public VisualHelpType VisualStyle;

    /// <summary>Leave the particle system's own start-up as the scene set it.</summary>
    public bool isStyleOnAwake;

    private PickAbleObject? pickableObject;

    protected override void Awake()
    {
        // Looks one level up only: a deeper descendant finds no item, while the order among
        // siblings does not matter.
        pickableObject = transform.parent != null ? transform.parent.GetComponent<PickAbleObject>() : null;
        if (pickableObject == null)
        {
            Debug.LogWarning("Please ensure this object must as the first child of the base transform (pickableObject)");
            enabled = false;
            return;
        }
        SSParticleSystem = GetComponent<ParticleSystem>();
        if (SSParticleSystem == null)
        {
            Debug.LogWarning($"PickableObjectVisualHelper on '{name}' has no particle system; add one to show the sparkle.");
            return;
        }
        if (!isStyleOnAwake)
        {
            // Clearing the flag does not halt a system already playing, hence the explicit stop as
            // well.
            SSParticleSystem.playOnAwake = false;
            SSParticleSystem.Stop();
        }
    }

    protected override void Start()
    {
        if (pickableObject == null) return;
        pickableObject.OnPickup.AddListener(OnPickup);
        pickableObject.OnDrop.AddListener(OnDrop);
    }

    /// <summary>Forgets the item.</summary>
    public void RefreshParentSetup() => pickableObject = null;

    private void OnPickup()
    {
        // Start subscribes even when Awake found no particle system, so the handler must check for
        // one.
        if (VisualStyle == VisualHelpType.splashStart && ObjectExtensions.IsAlive(SSParticleSystem)) SSParticleSystem!.Stop();
    }

    private void OnDrop()
    {
        if (VisualStyle == VisualHelpType.splashStart && ObjectExtensions.IsAlive(SSParticleSystem)) SSParticleSystem!.Play();
    }
}
