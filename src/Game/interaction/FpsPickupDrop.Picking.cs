/// <summary>The hand button, picking, loading and the throw.</summary>
public partial class FpsPickupDrop
{
    /// <summary>The hand button: acts on the aimed interactable or picks the aimed item, and starts or ends the item in use.</summary>
    public void HandTrigger()
    {
        var entry = LookingObjectInteractable;
        var h = RayHitObject;
        ObjectType r;
        PickAbleObject? taken = null;
        switch (entry.StoreType)
        {
            case PickupDropChacheFile.Interact.StoredType.interactable:
                // two presses in a frame can reach an entry whose component the first one removed or switched off
                if (!entry.interactableObject.IsAlive() || !entry.interactableObject!.gameObject.activeInHierarchy) return;
                entry.interactableObject!.Interact(this, Members.Player);
                r = ObjectType.Interactable;
                break;
            case PickupDropChacheFile.Interact.StoredType.pickableHelper:
                if (!entry.pickableHelper.IsAlive()) return;
                var helper = entry.pickableHelper!;
                var item = helper.basePickup;
                if (item.IsAlive() && AlreadyTaken(item!)) return;
                helper.Interact(this, Members.Player);
                if (!item.IsAlive()) return;
                r = PickObject(item!);
                taken = item;
                h = item!.gameObject;
                break;
            case PickupDropChacheFile.Interact.StoredType.pickable:
                if (!entry.pickable.IsAlive() || AlreadyTaken(entry.pickable!)) return;
                r = PickObject(entry.pickable!);
                taken = entry.pickable;
                break;
            default:
                r = ObjectType.Interactable;
                break;
        }
        if (taken != null) ForgetNameOfTaken(taken);
        var use = h.IsAlive() ? h!.GetComponent<IUpdateableObject>() : null;
        if (use != null)
        {
            CancelUse();
            updateableObject = use;
            startUpdateUpdateableObject = true;
        }
        else if (startUpdateUpdateableObject && r == ObjectType.Pickable)
        {
            CancelUse();
        }
    }

    // a second press in the same frame still holds the entry of the item the first one took: taking it again
    // would throw and re-pick it, or pull a permanent item out of the hidden holder into the hand
    private bool AlreadyTaken(PickAbleObject item)
    {
        var parent = item.transform.parent;
        return !item.gameObject.activeInHierarchy || (parent != null && (parent == HandSlot || parent == HandPermenentSlot));
    }

    // The name line lingers a moment after the aim leaves an item; an item taken into the hand has left the place the
    // player looks at, and its name hanging over the empty spot reads as if it were still there.
    private void ForgetNameOfTaken(PickAbleObject item)
    {
        if (item.IsAlive() && !AlreadyTaken(item)) return; // not taken: a load item the hand could not load, say
        var line = MessageDebugger.instance;
        if (line.IsAlive()) line!.StopShowingFName(item.GetObjectName());
    }

    /// <summary>Throws the held item forward from the camera, spinning; an empty hand does nothing.</summary>
    public void DropObject()
    {
        if (ObjectInHandWasHidden) ShowObjectInHand();
        if (!TryGetCurrentGameObjectInHand(out var g)) return;
        var item = g!.GetComponent<PickAbleObject>();
        g.transform.SetParent(null);
        if (item == null)
        {
            Debug.LogWarning($"'{g.name}' sat in the hand slot without a PickAbleObject; it was set loose. Only items belong in the hand.");
            return;
        }
        var cam = PlayerCamera;
        item.transform.position = cam != null ? cam.transform.position : transform.position;
        float r = Random.Range(0f, 0.65f);
        var spin = transform.right + transform.up * r;
        if (inverseTorque) spin = -spin;
        var joystick = fpsCharacterController != null ? fpsCharacterController.joysticMovement : Vector2.Zero;
        float force = ObjectDropForce + Normalised(joystick).Length() * MaxforceFromCharacter + 1f;
        var forward = cam != null ? cam.transform.forward : transform.forward;
        item.Drops(forward, force, spin, ObjectDropTorque, this);
        CancelUse();
        ObjectsPicked.Remove(item);
    }

    private ObjectType PickObject(PickAbleObject item)
    {
        for (int i = 0; i < permenentSlots.Count; i++)
        {
            var slot = permenentSlots[i];
            if (!slot.IsAlive() || slot.requiredObject != item.ObjectType) continue;
            if (!ObjectsPicked.Contains(item)) ObjectsPicked.Add(item);
            slot.ObjectPickuped();
            permenentSlots.RemoveAt(i);
            if (HandPermenentSlot != null) item.transform.SetParent(HandPermenentSlot, false);
            else
            {
                Debug.LogWarning($"Hand on '{name}' has no HandPermenentSlot; '{item.name}' is kept switched off instead.");
                item.gameObject.SetActive(false);
            }
            item.Pickups(null);
            return ObjectType.Permenent;
        }
        if (!item.isLoadObject)
        {
            Pickup(item, false);
            return ObjectType.Pickable;
        }
        if (GetCurrentObjectInHandAndCheckType(item.requireObjectToLoad)) Pickup(item, true);
        else MessageDebugger.instance?.ShowMessage("i need " + ToolNames.Of(item.requireObjectToLoad));
        return ObjectType.Loadable;
    }

    private void Pickup(PickAbleObject item, bool isLoadableObject)
    {
        if (isLoadableObject)
        {
            TryGetCurrentGameObjectInHand(out var held);
            var load = item.GetComponent<ILoadableObject<GameObject>>();
            if (load != null) load.Load(held!);
            else Debug.LogWarning($"'{item.name}' is a load item without an ILoadableObject; give it one (a shell needs its BulletController).");
            return;
        }
        if (HandSlot == null)
        {
            Debug.LogWarning($"Hand on '{name}' has no HandSlot; '{item.name}' cannot be carried.");
            return;
        }
        if (HandSlot.childCount > 0)
        {
            if (repicking) return;
            DropObject();
            repicking = true;
            try { PickObject(item); }
            finally { repicking = false; }
            return;
        }
        item.transform.SetParent(HandSlot, false);
        if (!ObjectsPicked.Contains(item)) ObjectsPicked.Add(item);
        item.Pickups(this);
    }
}
