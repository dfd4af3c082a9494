/*
 * Tells the scene's FpsLadderPackManager when a climber is in or out of one ladder's trigger
 * volume. Awake looks up the manager and the parent ladder once, and while either is null no
 * trigger event is passed on.
 */
using Engine.Physics;

/// <summary>The volume at a ladder that offers the climb while the player's climber is inside it.</summary>
public class TriggerEffector : Behaviour
{
    private FpsLadderPackManager? packManager;
    private FpsLadder? ladder;

    protected override void Awake()
    {
        packManager = FindObjectOfType<FpsLadderPackManager>();
        ladder = GetComponentInParent<FpsLadder>();
        if (ladder == null) Debug.LogWarning($"Ladder offer '{name}' has no ladder on its object or a parent; it offers nothing.");
    }

    protected override void OnTriggerEnter(Collider other) => Offer(other);

    /// <summary>
    /// Repeats the offer for as long as the climber stays inside, so OnClimberEnter can be called
    /// many times in one visit.
    /// </summary>
    protected override void OnTriggerStay(Collider other) => Offer(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (ladder != null && packManager != null && IsClimber(other)) packManager.OnClimberExit(ladder);
    }

    private void Offer(Collider other)
    {
        if (ladder != null && packManager != null && IsClimber(other)) packManager.OnClimberEnter(ladder);
    }

    private static bool IsClimber(Collider other) => !other.IsDestroyed && other.gameObject.GetComponent<FpsLadderClimber>() != null;
}
