/// <summary>The three crystal-hand pedestals. So far only what the pick-up of a wrongly placed hand reads.</summary>
public class CrystalHandsPlacementsController : Behaviour
{
    /// <summary>One pedestal: the hand shown on it.</summary>
    public class HandStructure
    {
        public GameObject? crystalHand;
    }

    /// <summary>The pedestal the hand was last placed on.</summary>
    public HandStructure? currentStructurePlaced;

    /// <summary>Holds the settings of the removed trigger animator of the placed hand.</summary>
    public TriggerAnimator? tempTrigger;
}
