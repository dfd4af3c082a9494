/// <summary>Lets scene events (cut scenes, animations) throw the item the player holds.</summary>
public class FpsControllerMethodHelper : Behaviour
{
    public FPSController? fps;

    /// <summary>Throws the held item forward.</summary>
    public void DropObjectInHand(float force) => Throw(force, fromCenter: false);

    /// <summary>Throws the held item forward from the player's position.</summary>
    public void DropObjectInHandToCenter(float force) => Throw(force, fromCenter: true);

    private bool warnedNoPlayer;

    private void Throw(float force, bool fromCenter)
    {
        if (fps == null)
        {
            if (!warnedNoPlayer) Debug.LogWarning($"FpsControllerMethodHelper on '{name}' has no player set in fps; nothing is thrown.");
            warnedNoPlayer = true;
            return;
        }
        var hand = fps.FpsPickupDrop;
        if (hand == null || !hand.TryGetCurrentObjectInHand(out var item) || item == null) return;
        item.transform.SetParent(null);
        if (fromCenter) item.transform.position = fps.transform.position;
        item.Drops(fps.transform.forward, force, fps.transform.right, force, null);
    }
}
