/// <summary>The player's hand. So far only what the body companions need: the item in the hand slot, showing it, throwing it and forgetting it.</summary>
public class FpsPickupDrop : Behaviour
{
    /// <summary>Parent of the held item; the item in hand is its first child.</summary>
    public Transform? HandSlot;

    /// <summary>The items the player owns, in pick-up order.</summary>
    public List<PickAbleObject> ObjectsPicked = new();

    public float ObjectDropForce = 25f;

    /// <summary>True while the held item is hidden.</summary>
    public bool ObjectInHandWasHidden { get; set; }

    /// <summary>True when the hand slot has a child; <paramref name="pickAble"/> is that child's item.</summary>
    public bool TryGetCurrentObjectInHand(out PickAbleObject? pickAble)
    {
        pickAble = null;
        if (HandSlot == null || HandSlot.childCount == 0) return false;
        pickAble = HandSlot.GetChild(0).GetComponent<PickAbleObject>();
        return true;
    }

    /// <summary>Shows a hidden held item again; an empty hand changes nothing.</summary>
    public void ShowObjectInHand()
    {
        if (HandSlot == null || HandSlot.childCount == 0) return;
        ObjectInHandWasHidden = false;
        HandSlot.GetChild(0).gameObject.SetActive(true);
    }

    /// <summary>Throws the held item forward from the camera.</summary>
    public void DropObject()
    {
        if (ObjectInHandWasHidden) ShowObjectInHand();
        if (!TryGetCurrentObjectInHand(out var item) || item == null) return;
        var cam = Engine.Rendering.Camera.main;
        item.transform.SetParent(null);
        if (cam.IsAlive()) item.transform.position = cam!.transform.position;
        var forward = cam.IsAlive() ? cam!.transform.forward : transform.forward;
        item.Drops(forward, ObjectDropForce + 1f, transform.right, 0f, this);
        ObjectsPicked.Remove(item);
    }

    /// <summary>Forgets the item without moving it.</summary>
    public void RemoveObjectFromList(PickAbleObject pickableObject) => ObjectsPicked.Remove(pickableObject);
}
