using Engine.Physics;
using Tarvesk.ClueTrackers;

/// <summary>The three crystal-hand pedestals: one, drawn at wake, opens the door; a wrong one sounds the alarm and lets the hand be taken back.</summary>
public class CrystalHandsPlacementsController : Behaviour
{
    /// <summary>One pedestal: the hand shown on it, its slot and the crystal that marks the right one.</summary>
    [Serializable]
    public class HandStructure
    {
        public GameObject? crystalHand;
        public Placement? crystalHandPlacement;
        public GameObject? crystalPiece;
    }

    public List<HandStructure> structures = new();
    public SoundAlarm? alarmDevice;
    public FpsDoorController? attachedDoor;

    /// <summary>The right pedestal's slot, drawn at wake.</summary>
    public Placement? CorrectPlacement;

    /// <summary>Holds the settings of the removed trigger animator of a wrongly placed hand.</summary>
    public TriggerAnimator? tempTrigger;

    /// <summary>The pedestal the hand was last placed on.</summary>
    public HandStructure? currentStructurePlaced;

    private HandStructure? targetStructure;
    private bool correctPlacement;
    private FpsPickupDrop? pickupDrop;

    /// <summary>The right pedestal's index for a draw of 0 to 9: 3 in 10 for the first two, 4 in 10 for the third.</summary>
    public static int PedestalFor(int r) => r switch
    {
        0 or 3 or 9 => 0,
        1 or 5 or 7 => 1,
        _ => 2,
    };

    protected override void Awake()
    {
        pickupDrop = FindObjectOfType<FpsPickupDrop>();
        if (structures.Count != 3) Debug.LogWarning($"CrystalHandsPlacementsController '{name}' has {structures.Count} pedestals; it needs exactly three.");
        int index = PedestalFor(Random.Range(0, 10));
        targetStructure = index < structures.Count ? structures[index] : null;
        CorrectPlacement = targetStructure?.crystalHandPlacement;
        Initialise();
    }

    private void Initialise()
    {
        foreach (var s in structures)
        {
            if (s.crystalHand.IsAlive()) s.crystalHand!.SetActive(false);
            if (s.crystalPiece.IsAlive()) s.crystalPiece!.SetActive(false);
            if (s.crystalHandPlacement.IsAlive()) s.crystalHandPlacement!.gameObject.SetActive(true);
        }
        if (targetStructure == null) return;
        if (targetStructure.crystalPiece.IsAlive()) targetStructure.crystalPiece!.SetActive(true);
        if (targetStructure.crystalHandPlacement.IsAlive()) targetStructure.crystalHandPlacement!.needDestroy = true;
    }

    /// <summary>A hand has been placed: finds its pedestal and whether it is the right one.</summary>
    public void Trigger()
    {
        correctPlacement = false;
        foreach (var s in structures)
        {
            if (!s.crystalHand.IsAlive() || !s.crystalHand!.activeSelf) continue;
            currentStructurePlaced = s;
            if (targetStructure != null && s.crystalHandPlacement == targetStructure.crystalHandPlacement)
            {
                correctPlacement = true;
                OnCorrectPlacement();
            }
        }
        var hand = currentStructurePlaced?.crystalHand;
        if (correctPlacement || !hand.IsAlive() || hand!.GetComponent<PlacementPick>() != null) return;
        var pick = hand.AddComponent<PlacementPick>();
        pick.placement = currentStructurePlaced!.crystalHandPlacement;
        pick.enabled = false;
    }

    public void OnCorrectPlacement()
    {
        foreach (var s in structures)
        {
            if (!s.crystalHandPlacement.IsAlive()) continue;
            var c = s.crystalHandPlacement!.GetComponent<Collider>();
            if (c != null) c.enabled = false;
            Destroy(s.crystalHandPlacement);
        }
        if (GameTracker.Instance.IsAlive()) GameTracker.Instance!.PlayerPlacedTheCrystalHand.IsSatisfied = true;
    }

    /// <summary>The placed hand's animation has ended: the right pedestal opens the door, a wrong one rings the alarm.</summary>
    public void DoActions()
    {
        var hand = currentStructurePlaced?.crystalHand;
        if (correctPlacement)
        {
            if (attachedDoor.IsAlive()) attachedDoor!.Interact(pickupDrop!, Members.Developer);
            else Debug.LogWarning($"CrystalHandsPlacementsController '{name}' has no door to open.");
            if (!hand.IsAlive()) return;
            var c = hand!.GetComponent<Collider>();
            if (c != null) c.enabled = false;
            var trigger = hand.GetComponent<TriggerAnimator>();
            if (trigger != null) Destroy(trigger);
            return;
        }
        ActivatePlacementPick();
        if (alarmDevice.IsAlive()) alarmDevice!.BeepSound();
        else Debug.LogWarning($"CrystalHandsPlacementsController '{name}' has no alarm to ring.");
    }

    /// <summary>Offers the wrongly placed hand back: its pick-up is switched on and its animator's settings kept aside.</summary>
    public void ActivatePlacementPick()
    {
        var hand = currentStructurePlaced?.crystalHand;
        if (!hand.IsAlive()) return;
        // the pick-up of this pedestal's hand, not whichever the scene lists first
        var pick = hand!.GetComponent<PlacementPick>();
        if (pick != null) pick.enabled = true;
        else Debug.LogWarning($"CrystalHandsPlacementsController '{name}': the hand '{hand.name}' has no PlacementPick to give it back.");
        var trigger = hand.GetComponent<TriggerAnimator>();
        if (trigger == null) return;
        if (tempTrigger.IsAlive())
        {
            tempTrigger!.onAnimaionEnd = trigger.onAnimaionEnd;
            tempTrigger.soundClip = trigger.soundClip;
            tempTrigger.animationAffectedObject = trigger.animationAffectedObject;
            tempTrigger.init_Object_position = trigger.init_Object_position;
            tempTrigger.init_object_rotation = trigger.init_object_rotation;
        }
        else Debug.LogWarning($"CrystalHandsPlacementsController '{name}' has no tempTrigger; the hand's animation is not restored after its take-back.");
        Destroy(trigger);
    }

    public HandStructure? GetCurrentStructure() => currentStructurePlaced;

    public TriggerAnimator? GetTempTriggerData() => tempTrigger;
}
