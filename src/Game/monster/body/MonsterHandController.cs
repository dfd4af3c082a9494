/*
 * Drives the hand layer of the monster's animator and a timed shotgun cycle. Construct must hand
 * over the controller first, since everything but the pose data is reached through it. AlignHand
 * and ResetHand switch the carrying pose on and off, while CheckAndFireTheShotGun is polled and
 * moves through waiting, standing to aim and running on. ShootingByGun and ShootableByGun hold the
 * place in that cycle, and CancelAllActivity clears both and lets the agent move again.
 */
using Engine.Animation;

namespace MonsterBehaviour
{
    /// <summary>The monster's carrying poses on animation layer 1, and the shotgun it fires at the player during a chase.</summary>
    [Serializable]
    public class MonsterHandController
    {
        public const int HandLayer = 1;
        public const string DefaultPose = "default";

        public MonsterController? monsterController;
        public MonsterHandAlignData? alignData;
        /// <summary>
        /// Seconds of waiting before each stand. With 10 here and a shootTime of 3, a monster that
        /// comes into range at 0 s stands just after 10 s, ends the stand with a shot just after 13
        /// s and stands again just after 23 s.
        /// </summary>
        public float shootCooldown = 10f;
        public float shootTime = 3f;
        /// <summary>
        /// Seconds from the start of a stand in which the body still turns to the target; after
        /// that it holds its direction until the stand ends.
        /// </summary>
        public float focusTime;
        public float focusSmoothTime;
        /// <summary>
        /// While true, AlignHand only plays the pose trigger and leaves the item's local position
        /// and rotation alone.
        /// </summary>
        public bool stopAlignData = true;
        public bool makeAction;
        /// <summary>
        /// True for the whole cycle, the waiting included; it tells the first frame in range from
        /// the later ones and tells the exits whether there is anything to undo.
        /// </summary>
        public bool ShootingByGun;
        /// <summary>
        /// True only during the stand, when the agent is stopped and the hand layer is off.
        /// </summary>
        public bool ShootableByGun;
        public GunController? shotGunController;
        public float startCooldownTimer;
        public float startShootTimer;

        private bool warnedLayer, warnedAlign, warnedGun;

        public void Construct(MonsterController controller, bool ableToMakeActions)
        {
            monsterController = controller;
            makeAction = ableToMakeActions;
        }

        /// <summary>Puts a carried item into the pose of its kind.</summary>
        public void AlignHand(PickAbleObject pickedObject)
        {
            if (alignData == null)
            {
                Warn(ref warnedAlign, $"Monster '{Name}' has no hand pose data; it carries '{pickedObject.name}' without a pose.");
                return;
            }
            var r = alignData.GetHandObjectAlignData(pickedObject.ObjectType);
            var animator = HandAnimator();
            // A missing hand layer gives a null animator; the item can still be placed below, only
            // the weight and the trigger are skipped.
            animator?.SetLayerWeight(HandLayer, 1f);
            if (!stopAlignData)
            {
                pickedObject.transform.localPosition = r.position;
                pickedObject.transform.localRotation = Rotations.FromEuler(r.rotation);
            }
            if (animator != null && !string.IsNullOrEmpty(r.ClipName)) animator.SetTrigger(r.ClipName);
        }

        /// <summary>The empty hand: layer 1 off and back in its rest state.</summary>
        public void ResetHand()
        {
            var animator = HandAnimator();
            if (animator == null) return;
            animator.SetLayerWeight(HandLayer, 0f);
            // Weight 0 only hides the layer; going back to the rest state keeps the old pose from
            // showing when the weight is next raised.
            animator.Play(DefaultPose, HandLayer, 0f);
        }

        /// <summary>The shooting cycle, each chase frame: in range with a shotgun the monster waits, aims, fires and runs on.</summary>
        public void CheckAndFireTheShotGun(Transform? target, out bool IsReadyToFire)
        {
            IsReadyToFire = false;
            var m = monsterController;
            if (!makeAction || !m.IsAlive()) return;
            var player = m!.enemy;
            bool carriesGun = m.pickupSystem.GetCurrentObjectInHand(out var held) && held!.ObjectType == Tools.Shotgun;
            var from = m.Agent.IsAlive() ? m.Agent!.transform.position : m.transform.position;
            // The range includes fireDistance itself, and held is read only after the hand is
            // known to hold something.
            bool inRange = carriesGun && player.IsAlive() && Vector3.Distance(from, player!.transform.position) <= m.fireDistance;
            if (!inRange)
            {
                // Without a running cycle there is nothing to undo, and going on would restart the
                // chase animation and release the agent on each frame out of range.
                if (!ShootingByGun) return;
                m.SmoothLookMonsterReset();
                PlayChase();
                SetAgentStopped(false);
                ShootableByGun = false;
                SetHandLayer(1f);
                ShootingByGun = false;
                return;
            }
            float now = Time.time;
            if (ShootableByGun && now - startShootTimer <= focusTime && target != null) m.SmoothLookMonsterTo(target.position, focusSmoothTime);
            // First frame in range: the wait starts now, so a positive cooldown cannot run out in
            // this same call, and the gun component is looked up once per cycle instead of each
            // frame.
            if (!ShootingByGun)
            {
                startCooldownTimer = now;
                shotGunController = held!.GetComponent<GunController>();
                if (shotGunController == null) Warn(ref warnedGun, $"Monster '{Name}' carries a shotgun '{held.name}' without a GunController; it cannot fire it.");
            }
            // ShootableByGun keeps this from running again during the stand, which would push
            // startShootTimer forward and put off its end.
            if (now - startCooldownTimer > shootCooldown && !ShootableByGun)
            {
                shotGunController?.ThrowAllBullets();
                Fire();
                ShootableByGun = true;
                SetAgentStopped(true);
                // The hand layer goes off so that the carrying pose does not cover the arms of the
                // shooting animation.
                SetHandLayer(0f);
                m.animationManager?.Play(m.animationList.IdleGunShoot);
                startShootTimer = now;
            }
            if (ShootableByGun && now - startShootTimer > shootTime)
            {
                // The wait restarts from the end of the stand, not from its beginning, so the full
                // cooldown lies between two stands.
                startCooldownTimer = now;
                Fire();
                SetAgentStopped(false);
                SetHandLayer(1f);
                PlayChase();
                ShootableByGun = false;
                m.SmoothLookMonsterReset();
            }
            // True from the frame the stand begins; the frame that ends it already reports false.
            IsReadyToFire = ShootableByGun;
            ShootingByGun = true;
        }

        /// <summary>Ends the shooting cycle; on the chase's exit the run is not played again.</summary>
        public void CancelAllActivity(bool onExit)
        {
            if (!ShootingByGun) return;
            SetHandLayer(1f);
            monsterController?.SmoothLookMonsterReset();
            if (!onExit) PlayChase();
            SetAgentStopped(false);
            ShootingByGun = false;
            ShootableByGun = false;
        }

        // the monster's own transform is at its feet: the shot leaves from the chest-high point that turns with the body
        private void Fire()
        {
            var m = monsterController!;
            var from = m.pickupSystem.pickupCastTransform ?? m.transform;
            shotGunController?.ShootByMonster(from);
        }

        private void PlayChase()
        {
            var m = monsterController;
            m?.animationManager?.Play(m.animationList.Chase);
        }

        private void SetAgentStopped(bool stopped)
        {
            var agent = monsterController?.Agent;
            if (agent.IsAlive()) agent!.isStopped = stopped;
        }

        private void SetHandLayer(float weight) => HandAnimator()?.SetLayerWeight(HandLayer, weight);

        /// <summary>
        /// Null unless the animator is alive, has a controller and has more than HandLayer layers:
        /// a count of 1 means only layer 0 exists, so that case warns and returns null.
        /// </summary>
        private Animator? HandAnimator()
        {
            var animator = monsterController?.animator;
            if (!animator.IsAlive() || animator!.runtimeAnimatorController == null) return null;
            if (animator.layerCount > HandLayer) return animator;
            Warn(ref warnedLayer, $"Monster '{Name}' has no hand layer in its animator; its carrying poses do not show.");
            return null;
        }

        private string Name => monsterController.IsAlive() ? monsterController!.name : "?";

        /// <summary>
        /// The flag comes by reference, so each kind of problem is logged once per instance even
        /// when the caller runs each frame.
        /// </summary>
        private static void Warn(ref bool warned, string message)
        {
            if (warned) return;
            warned = true;
            Debug.LogWarning(message);
        }
    }
}
