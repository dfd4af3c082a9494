using Engine.Physics;
using GameTools.MethodInvokers;

namespace MonsterBehaviour
{
    /// <summary>The monster's hand for items. So far: the item it carries, dropping it, and the switch the states turn on and off; taking items comes with the weapons issue.</summary>
    [Serializable]
    public class PickupSystem
    {
        public enum SystemState
        {
            Runing = 0,
            Stopped = 1,
            Paused = 2,
        }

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

        public void Construct(MonsterController monsterController) => controller = monsterController;

        /// <summary>Starts the periodic check, when the monster may take items lying near it.</summary>
        public void Run()
        {
            if (controller == null || !controller.canAbleToPickObjectNear) return;
            CancelCoolDown();
            PickupSyatemState = SystemState.Runing;
        }

        public void StopRunning()
        {
            CancelCoolDown();
            PickupSyatemState = SystemState.Stopped;
        }

        private void CancelCoolDown()
        {
            if (PickupSyatemState == SystemState.Paused) MethodInvoker.CancelInvoke("CoolDown");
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
            item.transform.SetParent(null);
            item.Drops(Vector3.Zero, 0f, Vector3.Zero, 0f, null);
            var body = item.GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = false;
            item.transform.position = at;
            CurrentObjectInHand = null;
            return item;
        }

        public bool GetCurrentObjectInHand(out PickAbleObject? handObject)
        {
            handObject = CurrentObjectInHand.IsAlive() ? CurrentObjectInHand : null;
            return handObject != null;
        }

        /// <summary>Takes the player's held item at the start of a kill scene; comes with the weapons issue.</summary>
        public void CheckAndPickupObjectInPlayerHand() { }
    }
}
