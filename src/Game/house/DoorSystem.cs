using Engine.Animation;

namespace Fps.AbstractFunction;

/// <summary>An animated door base: the hand toggles it, a subclass says what opening and closing do.</summary>
public abstract class DoorSystem : InteractableObject
{
    public Animator? DoorAnimator;
    public string OpenStateName = "Open";
    public string CloseStateName = "Close";

    private bool busy;
    private bool showPlacementCircle;
    private bool missingReported;

    /// <summary>The door is closed; the subclass keeps it.</summary>
    public bool IsClosed { get; protected set; } = true;

    /// <summary>A state is playing and taps are ignored.</summary>
    public bool IsBusy => busy;

    public override bool ShowPlacementCircle { get => showPlacementCircle; set => showPlacementCircle = value; }

    public abstract void OpenDoor();

    public abstract void CloseDoor();

    public override void Interact(FpsPickupDrop pickupDrop, Members member)
    {
        if (busy) return;
        bool opening = IsClosed;
        string state = opening ? OpenStateName : CloseStateName;
        FixtureSupport.Play(DoorAnimator, state);
        StartCoroutine(Wait(state));
        if (opening) OpenDoor(); else CloseDoor();
    }

    private IEnumerator Wait(string state)
    {
        busy = true;
        if (!FixtureSupport.HasState(DoorAnimator, state))
            FixtureSupport.ReportMissing(this, DoorAnimator, state, ref missingReported);
        else
        {
            while (!FixtureSupport.IsCurrent(DoorAnimator, state)) yield return null;
            yield return new WaitForSeconds(FixtureSupport.CurrentLength(DoorAnimator));
        }
        FixtureSupport.Switch(DoorAnimator, false);
        busy = false;
    }
}
