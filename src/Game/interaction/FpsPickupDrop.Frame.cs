/*
 * Runs the hand's per-frame work, called from Update in a fixed order. The hand is moved first;
 * then InteractionRay sets RayHitObject, which Buttons looks up in ChacheFile to decide what to
 * show and which entry HandTrigger will act on. LookRay casts a separate ray with its own distance
 * and mask for look targets, and ItemInUse then drives the use that HandTrigger started. Without a
 * live player camera both rays miss, so the hand button and circle stay hidden.
 */
using Engine.Physics;

/// <summary>The hand's frame: sway and bob, the interaction ray, the buttons, the look ray, the item in use.</summary>
public partial class FpsPickupDrop
{
    private static readonly Vector3 ViewCentre = new(0.5f, 0.5f, 0f);

    private void HandPosition()
    {
        var fps = fpsCharacterController;
        if (HandSlot == null || fps == null) return;
        float dt = Time.deltaTime;
        var local = HandSlot.localPosition;
        var pos = new Vector2(local.X, local.Y);
        if (fps.IsLookingAround)
        {
            var touch = fps.GetTouchVelocity();
            // The hand lags opposite to the touch movement. Scaling by length keeps the direction:
            // with HandLockDistance 2, a target of (6, 8) has length 10 and becomes (1.2, 1.6).
            var target = new Vector2(-touch.X * HandSwayStrengthOnX, -touch.Y * HandSwayStrengthOnY);
            float length = target.Length();
            if (length > HandLockDistance) target *= HandLockDistance / length;
            pos = Mathx.SmoothDamp(pos, target, ref handVelocity, HandSwaySmooth, float.PositiveInfinity, dt);
        }
        else if (handVelocity != Vector2.Zero)
        {
            // the return phase keeps the hand's position in the velocity, so it ends exactly at the centre
            pos = MoveTowards(pos, Vector2.Zero, HandSwaySmoothOnLock * dt);
            handVelocity = pos;
        }
        else
        {
            var n = Normalised(fps.joysticMovement);
            // Normalised has length 0 or about 1, so the bob runs at a quarter of HandBobSpeed
            // when standing and at full speed when moving. HandBobSpeed must not be negative: the
            // lower bound would exceed the upper and Math.Clamp would throw.
            float speed = Math.Clamp(n.Length() * HandBobSpeed, 0.25f * HandBobSpeed, HandBobSpeed);
            float offset = MathF.Sin(Time.time * speed) * HandBob;
            // Capped at 1 so that a long frame lands on the bob offset instead of overshooting it.
            float t = Math.Clamp(HandBobSmooth * dt, 0f, 1f);
            pos = new Vector2(pos.X + (0f - pos.X) * t, pos.Y + (offset - pos.Y) * t);
        }
        HandSlot.localPosition = new Vector3(pos.X, pos.Y, 0f);
    }

    private void InteractionRay()
        => RayHitObject = CreateRay(PickupDistance, out var hit, InteractAffectLayerMask) ? hit.collider.gameObject : null;

    private void Buttons()
    {
        // IsLive removes a dead entry, and the failed test then falls through to the branch below,
        // which classifies the object again in the same frame. New and reclassified objects
        // therefore get their buttons one frame later.
        if (RayHitObject != null && ChacheFile.CollectObject(RayHitObject, out var entry) && IsLive(entry))
        {
            LookingObjectInteractable = entry;
            bool shown = true;
            switch (entry.StoreType)
            {
                case PickupDropChacheFile.Interact.StoredType.pickable:
                    SetShown(IdentifyCircle, true);
                    ShowName(entry.pickable!);
                    break;
                case PickupDropChacheFile.Interact.StoredType.pickableHelper:
                    SetShown(IdentifyCircle, true);
                    if (entry.pickableHelper!.basePickup.IsAlive()) ShowName(entry.pickableHelper.basePickup!);
                    break;
                case PickupDropChacheFile.Interact.StoredType.interactable:
                    SetShown(IdentifyCircle, entry.interactableObject!.ShowPlacementCircle);
                    break;
                default:
                    shown = false;
                    break;
            }
            if (shown)
            {
                if (!IsShown(HandButton?.gameObject))
                {
                    SetShown(HandButton?.gameObject, true);
                    var door = RayHitObject.GetComponent<FpsDoorController>();
                    // A door that is not interactable ends with the hand button hidden, which lets
                    // DropButtonRule offer the drop button instead.
                    if (door != null && !door.interactable) SetShown(HandButton?.gameObject, false);
                }
                DropButtonRule();
                return;
            }
        }
        else if (RayHitObject != null)
        {
            ChacheFile.StoreChacheObjectData(RayHitObject);
        }
        SetShown(IdentifyCircle, false);
        SetShown(HandButton?.gameObject, false);
        DropButtonRule();
    }

    /// <summary>
    /// Must run after the hand button is settled, since it reads that button's state to keep the
    /// two from showing together.
    /// </summary>
    private void DropButtonRule()
        => SetShown(DropButton?.gameObject, HandSlot != null && HandSlot.childCount > 0 && !IsShown(HandButton?.gameObject));

    private void LookRay()
    {
        ILookable? lookable = null;
        if (CreateRay(LookupDistance, out var hit, LookAffectLayersMask))
        {
            // A collider on a child object still finds the look target on the object that holds
            // the rigidbody.
            var body = hit.rigidbody;
            lookable = (body != null ? body.gameObject : hit.collider.gameObject).GetComponent<ILookable>();
        }
        if (lookable != null)
        {
            lookable.Look();
            lastLookable = lookable;
        }
        else if (lastLookable != null)
        {
            if (lastLookable.IsAlive()) lastLookable.EndLook();
            lastLookable = null;
        }
    }

    private void ItemInUse()
    {
        if (!startUpdateUpdateableObject) return;
        if (!updateableObject.IsAlive())
        {
            updateableObject = null;
            startUpdateUpdateableObject = false;
            return;
        }
        // False means this use is over. An updateable item in the hand then takes over from the
        // next frame, so the use ends here only when the hand holds none.
        if (updateableObject!.UpdateObject()) return;
        if (TryGetCurrentGameObjectInHand(out var g) && g!.GetComponent<IUpdateableObject>() is { } own)
        {
            updateableObject = own;
            return;
        }
        updateableObject = null;
        startUpdateUpdateableObject = false;
    }

    private bool CreateRay(float Distance, out RaycastHit hit, LayerMask hitmask)
    {
        hit = default;
        var cam = PlayerCamera;
        if (cam == null) return false;
        return Physics.Raycast(cam.ViewportPointToRay(ViewCentre), out hit, Distance, hitmask);
    }

    private void ShowName(PickAbleObject item)
    {
        var line = MessageDebugger.instance;
        if (line.IsAlive()) line!.ShowObjectNameOnFrameUpdate(item.GetObjectName());
    }

    /// <summary>An entry whose component is gone (destroyed this frame) is dropped and its object classified afresh.</summary>
    private bool IsLive(PickupDropChacheFile.Interact entry)
    {
        // A notInteractable entry has no component, so without this case it would count as dead
        // and be classified again on every frame.
        bool live = entry.StoreType == PickupDropChacheFile.Interact.StoredType.notInteractable
            || PickupDropChacheFile.ComponentOf(entry).IsAlive();
        if (!live) ChacheFile.OnStoredObjectDestroy(RayHitObject!);
        return live;
    }

    private static bool IsShown(GameObject? g) => g != null && g.activeSelf;

    private static void SetShown(GameObject? g, bool on)
    {
        if (g != null && g.activeSelf != on) g.SetActive(on);
    }

    private static Vector2 Normalised(Vector2 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector2.Zero;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        float length = d.Length();
        // Returns the target itself once within reach: with maxDelta 0.5, (3, 0) goes to (2.5, 0),
        // but (0.3, 0) goes to exactly zero. HandPosition needs that exact zero to leave its
        // return phase and start bobbing.
        return length <= maxDelta || length == 0f ? target : current + d / length * maxDelta;
    }
}
