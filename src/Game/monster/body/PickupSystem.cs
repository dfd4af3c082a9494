using Engine.Physics;
using GameTools.MethodInvokers;

namespace MonsterBehaviour
{
    /// <summary>The monster's hand for items: takes what lies near it on a fixed period, takes the player's item at the start of a
    /// kill, drops what it carries and notices when the player takes it back. Its cool-downs are keyed timers.</summary>
    [Serializable]
    public class PickupSystem
    {
        public enum SystemState
        {
            Runing = 0,
            Stopped = 1,
            Paused = 2,
        }

        public const string PickupKey = "Pickup", CoolDownKey = "CoolDown", ForcedToDropKey = "forcedToDrop";

        /// <summary>Seconds a stolen item stays in the hand of a monster that never takes items itself.</summary>
        public const float ForcedDropDelay = 30f;

        public LayerMask pickableMask;
        public LayerMask pickableCheckMask;
        public float cooldown = 10f;
        public float pickupRange = 10f;
        public float checkRate = 1f;
        public Transform? pickupCastTransform;
        public Transform? monsterHand;
        public MonsterController? controller;
        public SystemState PickupSyatemState = SystemState.Runing;
        public float UpTime;
        public string DebugMessge = "not started yet";

        public PickAbleObject? CurrentObjectInHand { get; set; }

        private Action? stealListener;
        private bool warnedRate, warnedParts;

        // one delegate per hand, so the one added to an item's event is the one taken off again
        private Action StealListener => stealListener ??= PlayerStealedObjectInHand;

        public void Construct(MonsterController monsterController) => controller = monsterController;

        /// <summary>Starts the periodic check, when the monster may take items lying near it.</summary>
        public void Run()
        {
            if (controller == null || !controller.canAbleToPickObjectNear) return;
            CancelCoolDown();
            MethodInvoker.CancelInvoke(PickupKey);
            float rate = checkRate;
            if (rate <= 0f)
            {
                Warn(ref warnedRate, $"Monster '{controller.name}' has a pick-up check rate of {rate.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it checks once a second.");
                rate = 1f;
            }
            MethodInvoker.InvokeRepeating(CheckAndPickup, rate, rate, PickupKey);
            PickupSyatemState = SystemState.Runing;
        }

        /// <summary>No more taking; the periodic check keeps its beat but does nothing.</summary>
        public void StopRunning()
        {
            CancelCoolDown();
            PickupSyatemState = SystemState.Stopped;
        }

        private void CancelCoolDown()
        {
            if (PickupSyatemState == SystemState.Paused) MethodInvoker.CancelInvoke(CoolDownKey);
        }

        public void CoolDown()
        {
            MethodInvoker.Invoke(CooledUp, cooldown, CoolDownKey);
            PickupSyatemState = SystemState.Paused;
        }

        public void CooledUp() => PickupSyatemState = SystemState.Runing;

        /// <summary>The periodic look for an item lying near the monster, in plain view of its head.</summary>
        public void CheckAndPickup()
        {
            UpTime += Time.deltaTime;
            if (PickupSyatemState != SystemState.Runing || !controller.IsAlive()) return;
            if (CheckCurrentObjectIs(Tools.Shotgun)) return;
            if (pickupCastTransform == null || monsterHand == null || controller!.headTransform == null)
            {
                Warn(ref warnedParts, $"Monster '{controller!.name}' lacks its pick-up point, hand or head; it takes nothing.");
                return;
            }
            var head = controller.headTransform.position;
            Collider? chosen = null;
            foreach (var c in Physics.OverlapSphere(pickupCastTransform.position, pickupRange, pickableMask.value))
            {
                if (CarriesKindOf(c)) continue;
                var to = c.transform.position - head;
                float length = to.Length();
                if (length <= 0f || !Physics.Raycast(head, to / length, out var hit, length + 10f, pickableCheckMask.value)) continue;
                DebugMessge = " hit cillider name is " + hit.collider.gameObject.name + " object near is " + c.gameObject.name;
                // the same object, not the same name: sixteen shells share one, and one must not be taken through another or a drawer
                if (hit.collider.gameObject == c.gameObject)
                {
                    chosen = c;
                    break;
                }
            }
            if (chosen == null) return;
            var item = ItemOf(chosen);
            if (item != null) PickupObject(item);
        }

        // a collider with neither an item nor a helper is of no carried kind
        private bool CarriesKindOf(Collider c)
        {
            if (!CurrentObjectInHand.IsAlive()) return false;
            var item = ItemOf(c);
            return item != null && item.ObjectType == CurrentObjectInHand!.ObjectType;
        }

        private static PickAbleObject? ItemOf(Collider c)
        {
            var item = c.GetComponent<PickAbleObject>();
            if (item != null) return item;
            var helper = c.GetComponent<PickableHelper>();
            return helper != null && helper.basePickup.IsAlive() ? helper.basePickup : null;
        }

        /// <summary>Takes an item into the hand, letting go of the one carried before.</summary>
        public void PickupObject(PickAbleObject pickable)
        {
            // without a hand an item would hang frozen where it was taken, counted as carried
            if (monsterHand == null)
            {
                Warn(ref warnedParts, $"Monster '{(controller.IsAlive() ? controller!.name : "?")}' lacks its pick-up point, hand or head; it takes nothing.");
                return;
            }
            if (CurrentObjectInHand.IsAlive()) DropObjectInHand();
            Hold(pickable);
            pickable.Holder = Members.Killer;
            pickable.transform.localPosition = Vector3.Zero;
            controller?.handController.AlignHand(pickable);
            if (controller != null && controller.splashSoundController.IsAlive()) controller.splashSoundController!.UpdateSoundTrack(pickable.ObjectType);
            CoolDown();
        }

        // in the hand, kinematic, and listening for the player taking it back
        private void Hold(PickAbleObject pickable)
        {
            CurrentObjectInHand = pickable;
            pickable.OnPickup.RemoveListener(StealListener);
            pickable.OnPickup.AddListener(StealListener);
            var body = pickable.GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = true;
            if (monsterHand != null) pickable.transform.SetParent(monsterHand, false);
        }

        /// <summary>Lets go of the carried item where it is; it falls. Empty when nothing is carried.</summary>
        public PickAbleObject? DropObjectInHand()
        {
            var item = CurrentObjectInHand;
            if (!item.IsAlive())
            {
                CurrentObjectInHand = null;
                return null;
            }
            var at = item!.transform.position;
            controller?.handController.ResetHand();
            item.OnPickup.RemoveListener(StealListener);
            item.transform.SetParent(null);
            item.Drops(Vector3.Zero, 0f, Vector3.Zero, 0f, null);
            var body = item.GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = false;
            item.transform.position = at;
            CurrentObjectInHand = null;
            return item;
        }

        public void ForceDrop() => DropObjectInHand();

        /// <summary>The player took the carried item out of the hand: the pose ends and his feet are heard.</summary>
        public void PlayerStealedObjectInHand()
        {
            controller?.handController.ResetHand();
            if (CurrentObjectInHand.IsAlive()) CurrentObjectInHand!.OnPickup.RemoveListener(StealListener);
            CurrentObjectInHand = null;
            if (controller.IsAlive()) controller!.PlayerTeasing();
        }

        public bool GetCurrentObjectInHand(out PickAbleObject? handObject)
        {
            handObject = CurrentObjectInHand.IsAlive() ? CurrentObjectInHand : null;
            return handObject != null;
        }

        public bool CheckCurrentObjectIs(Tools pickableObject) =>
            CurrentObjectInHand.IsAlive() && CurrentObjectInHand!.ObjectType == pickableObject;

        /// <summary>At the start of a kill the player's held item goes into the monster's hand, its on-screen buttons gone.</summary>
        public void CheckAndPickupObjectInPlayerHand()
        {
            var hand = controller.IsAlive() && controller!.enemy.IsAlive() ? controller.enemy!.FpsPickupDrop : null;
            if (hand == null || !hand.TryGetCurrentObjectInHand(out var item) || !item.IsAlive()) return;
            item!.Drops(-Vector3.UnitY, 0f, Vector3.Zero, 0f, null);
            var flame = item.GetComponent<FlameGunController>();
            if (flame != null) flame.DisableGun();
            var gun = item.GetComponent<GunController>();
            if (gun != null && gun.shootButton != null) gun.shootButton.SetActive(false);
            var remote = item.GetComponent<RemoteControll>();
            if (remote != null) remote.SetButtons(false);
            if (!controller!.canAbleToPickObjectNear) MethodInvoker.Invoke(ForceDrop, ForcedDropDelay, ForcedToDropKey);
            PickupObject(item);
        }

        /// <summary>Puts an item carried by the monster this one replaces into this hand, at its centre, as this hand's own.</summary>
        public void ObjectTransfer(PickAbleObject pickAble)
        {
            if (!pickAble.IsAlive()) return;
            Hold(pickAble);
            pickAble.transform.localPosition = Vector3.Zero;
        }

        /// <summary>A monster going away takes its listener off an item another hand now holds, and forgets it.</summary>
        public void Release()
        {
            var item = CurrentObjectInHand;
            CurrentObjectInHand = null;
            if (item.IsAlive()) item!.OnPickup.RemoveListener(StealListener);
        }

        private static void Warn(ref bool warned, string message)
        {
            if (warned) return;
            warned = true;
            Debug.LogWarning(message);
        }
    }
}
