/// <summary>A check bound in the scene: it frees the door while the tape object and the chain both still exist.</summary>
public class ThirdRoomDoorValidator : Behaviour
{
    /// <summary>The tape's scene object.</summary>
    public GameObject? DugTape;
    public ChainCut? chain;
    public FpsDoorController? door;

    /// <summary>Bound in the scene.</summary>
    public void CheckOnce()
    {
        if (!DugTape.IsAlive() || !chain.IsAlive()) return;
        if (door == null)
        {
            Debug.LogWarning($"ThirdRoomDoorValidator on '{name}' has no door; set the door it frees.");
            return;
        }
        door.isDoorLocked = false;
        door.interactable = true;
    }
}
