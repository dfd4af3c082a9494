/*
 * Switches the monster's body between animated and limp, and steers its head and hand through
 * weighted rigs. Construct must run while the body stands, because the pose it records is the one
 * ReleaseRagdoll puts back. RagdollSetup and ReleaseRagdoll then work on the lists gathered there.
 * The look methods move a target and ease a rig's weight a little per call, so they need calling
 * each frame, whereas the cancel methods drop the weight at once.
 */
using Engine.Animation;
using Engine.Physics;

namespace MonsterBehaviour
{
    /// <summary>The monster's body rigs: the ragdoll (on at death, off with the standing pose back at a respawn), the head and hand
    /// looks, and the kill-scene head.</summary>
    [Serializable]
    public class MonsterRigController
    {
        /// <summary>A ragdoll body and its standing pose, local to its parent bone.</summary>
        [Serializable]
        public struct RBWithPositionCollection
        {
            public Rigidbody rigidbody;
            public Vector3 position;
            public Quaternion rotation;

            public RBWithPositionCollection(Rigidbody rigidbody, Vector3 position, Quaternion rotation)
            {
                this.rigidbody = rigidbody;
                this.position = position;
                this.rotation = rotation;
            }
        }

        public Transform? root;
        public List<Rigidbody> rigidbodies = new();
        public List<Collider> colliders = new();
        public List<RBWithPositionCollection> collectionOfBodyParts = new();
        public Rig? headRig;
        public Transform? headTarget;
        public Rig? handRig;
        public Transform? handTarget;
        public Rig? headRigBase;
        public Transform? headTargetBase;
        /// <summary>
        /// Passed to SmoothDamp as the smoothing time, so a larger value makes the head turn more
        /// slowly.
        /// </summary>
        public float lookSpeed = 0.1f;
        public float handRaiseSpeed = 0.1f;
        /// <summary>
        /// SmoothDamp's running speed, kept between frames; the normal head rig and the kill-scene
        /// head rig both use it.
        /// </summary>
        public float lookVelocity;
        public float handlookVelocity;
        public MonsterController? monsterController;

        /// <summary>Collects the body's ragdoll parts under <see cref="root"/> and records the standing pose.</summary>
        public void Construct(MonsterController controller)
        {
            monsterController = controller;
            // Emptied first so that a second Construct does not list each part twice.
            rigidbodies.Clear();
            colliders.Clear();
            collectionOfBodyParts.Clear();
            if (root == null)
            {
                Debug.LogWarning($"Monster '{controller.name}' has no rig root; it has no ragdoll.");
                return;
            }
            Collect(root);
            // Local poses are stored, so they stay right wherever the monster stands when it comes
            // back.
            foreach (var body in rigidbodies)
                collectionOfBodyParts.Add(new RBWithPositionCollection(body, body.transform.localPosition, body.transform.localRotation));
        }

        private void Collect(Transform t)
        {
            // An inactive object drops out with its whole subtree. Only its own switch is tested,
            // so an inactive parent above the root does not empty the lists.
            if (!t.gameObject.activeSelf) return;
            var body = t.GetComponent<Rigidbody>();
            if (body != null) rigidbodies.Add(body);
            // Colliders are taken from objects without a Rigidbody too, so the two lists need not
            // match in length or order.
            foreach (var c in t.GetComponents<Collider>()) colliders.Add(c);
            for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
        }

        /// <summary>The body goes limp: every part falls under its own body and collides.</summary>
        public void RagdollSetup()
        {
            foreach (var body in rigidbodies)
                if (body != null) body.isKinematic = false;
            foreach (var c in colliders)
                if (c != null) c.enabled = true;
        }

        /// <summary>The body stands again: parts kinematic, colliders off, each back in its recorded pose.</summary>
        public void ReleaseRagdoll()
        {
            // Kinematic comes first, so that physics no longer drives the bones when their pose is
            // written back below.
            foreach (var body in rigidbodies)
                if (body != null) body.isKinematic = true;
            foreach (var c in colliders)
                if (c != null) c.enabled = false;
            foreach (var part in collectionOfBodyParts)
            {
                // A part destroyed since Construct is skipped and the rest still return to their
                // pose.
                if (part.rigidbody == null) continue;
                var t = part.rigidbody.transform;
                t.localPosition = part.position;
                t.localRotation = part.rotation;
            }
        }

        /// <summary>Eases the head towards a point.</summary>
        public void HeadLookAt(Vector3 point)
        {
            // The target jumps to the point at once; the smoothness comes from the weight, which
            // eases towards 1.
            if (headTarget != null) headTarget.position = point;
            if (headRig != null) headRig.weight = Mathx.SmoothDamp(headRig.weight, 1f, ref lookVelocity, lookSpeed, float.PositiveInfinity, Time.deltaTime);
        }

        public void HeadLookAtPlayerHead()
        {
            // Without a living player and a camera nothing changes: target and weight stay as they
            // were.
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
            // The normal head and hand rigs go off so that they do not pull on the same body as
            // the base rig. Repeating this each frame is harmless and lets the weight below keep
            // easing.
            if (headRig != null) headRig.gameObject.SetActive(false);
            if (handRig != null) handRig.gameObject.SetActive(false);
            if (headRigBase != null) headRigBase.gameObject.SetActive(true);
            // If the player's view is missing, the target keeps its last position while the weight
            // goes on rising.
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
                // Back to 0 so that the next kill scene eases the head in again instead of
                // starting at full weight.
                headRigBase.weight = 0f;
            }
        }

        /// <summary>
        /// On false the point is only a zero filler, so callers must test the result before using
        /// it.
        /// </summary>
        private bool PlayerView(out Vector3 at)
        {
            var player = monsterController?.enemy;
            var cam = player.IsAlive() ? player!.playerCamera : null;
            at = cam != null ? cam.transform.position : Vector3.Zero;
            return cam != null;
        }
    }
}
