using Engine.Animation;
using Engine.Physics;

namespace MonsterBehaviour
{
    /// <summary>The monster's body rigs: head and hand looks, and the kill-scene head. The ragdoll comes with the weapons issue.</summary>
    [Serializable]
    public class MonsterRigController
    {
        public Transform? root;
        public List<Rigidbody> rigidbodies = new();
        public List<Collider> colliders = new();
        public Rig? headRig;
        public Transform? headTarget;
        public Rig? handRig;
        public Transform? handTarget;
        public Rig? headRigBase;
        public Transform? headTargetBase;
        public float lookSpeed = 0.1f;
        public float handRaiseSpeed = 0.1f;
        public float lookVelocity;
        public float handlookVelocity;
        public MonsterController? monsterController;

        public void Construct(MonsterController controller) => monsterController = controller;

        public void RagdollSetup() { }

        public void ReleaseRagdoll() { }

        /// <summary>Eases the head towards a point.</summary>
        public void HeadLookAt(Vector3 point)
        {
            if (headTarget != null) headTarget.position = point;
            if (headRig != null) headRig.weight = Mathx.SmoothDamp(headRig.weight, 1f, ref lookVelocity, lookSpeed, float.PositiveInfinity, Time.deltaTime);
        }

        public void HeadLookAtPlayerHead()
        {
            if (PlayerView(out var at)) HeadLookAt(at);
        }

        /// <summary>Eases the hand towards a point.</summary>
        public void HandLookAt(Vector3 point)
        {
            if (handTarget != null) handTarget.position = point;
            if (handRig != null) handRig.weight = Mathx.SmoothDamp(handRig.weight, 1f, ref handlookVelocity, handRaiseSpeed, float.PositiveInfinity, Time.deltaTime);
        }

        public void HeadCancelLook()
        {
            if (headRig != null) headRig.weight = 0f;
        }

        public void HandCancelLook()
        {
            if (handRig != null) handRig.weight = 0f;
        }

        /// <summary>During a kill scene the base body's head follows the player's view.</summary>
        public void HeadLookAtPlayerHeadFromBaseRig()
        {
            if (headRig != null) headRig.gameObject.SetActive(false);
            if (handRig != null) handRig.gameObject.SetActive(false);
            if (headRigBase != null) headRigBase.gameObject.SetActive(true);
            if (headTargetBase != null && PlayerView(out var at)) headTargetBase.position = at;
            if (headRigBase != null) headRigBase.weight = Mathx.SmoothDamp(headRigBase.weight, 1f, ref lookVelocity, lookSpeed, float.PositiveInfinity, Time.deltaTime);
        }

        public void CancelHeadLookAtPlayerHeadFromBaseRig()
        {
            if (handRig != null) handRig.gameObject.SetActive(true);
            if (headRig != null) headRig.gameObject.SetActive(true);
            if (headRigBase != null)
            {
                headRigBase.gameObject.SetActive(false);
                headRigBase.weight = 0f;
            }
        }

        private bool PlayerView(out Vector3 at)
        {
            var player = monsterController?.enemy;
            var cam = player.IsAlive() ? player!.playerCamera : null;
            at = cam != null ? cam.transform.position : Vector3.Zero;
            return cam != null;
        }
    }
}
