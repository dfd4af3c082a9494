using Engine.Physics;

namespace MonsterBehaviour
{
    public partial class MonsterController
    {
        // kept buffers: the senses run every frame and must not allocate
        private readonly RaycastHit[] hideHits = new RaycastHit[16];
        private bool warnedNoSight;

        /// <summary>Sight: two rays to the player's body and head, then the view cone; a hiding player is never seen.</summary>
        public bool CheckEnemy()
        {
            var player = enemy;
            if (!player.IsAlive() || headTransform == null || legTransform == null || player!.headTransform == null)
            {
                // asked every frame: the sentence is made only the one time it is told
                if (!warnedNoSight) WarnOnce(ref warnedNoSight, $"Monster '{name}' lacks its player, head or leg point; it sees nothing.");
                return false;
            }
            var a = player.transform.position;
            var h = player.headTransform.position;
            var m = headTransform.position;
            bool reached = RayReachesPlayer(m, a) || RayReachesPlayer(m, h);
            soundSystem.playerInRange = reached;

            var f = headTransform.forward;
            var v = new Vector3(a.X - m.X, f.Y, a.Z - m.Z);
            v = v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
            bool inside = Vector3.Dot(f, v) >= MonsterMath.ConvertAngleToDot(look_Angle);

            if (player.IsHide) return false;
            bool seen = reached && inside;
            soundSystem.playerCanAbleToSee = seen;
            return seen;
        }

        private bool RayReachesPlayer(Vector3 from, Vector3 to)
        {
            var d = to - from;
            if (d.LengthSquared() < 1e-10f) return false;
            return Physics.Raycast(from, Vector3.Normalize(d), out var hit, look_distance, VisibleLayers) && hit.collider.CompareTag("Player");
        }

        /// <summary>A sighting starts a chase after the player's feet.</summary>
        public void SearchEnemy()
        {
            if (StopMakingAnyAction || !CheckEnemy()) return;
            Decision_Maker?.ChangeDecision(new Chasing(enemy!.BottomTransform));
        }

        /// <summary>During a chase: seen, hiding in front of the monster, or missed.</summary>
        public EnemyStatus ChaseEnemy(out HideableObject? hideObj)
        {
            hideObj = null;
            if (StopMakingAnyAction) return EnemyStatus.IsMissed;
            bool seen = CheckEnemy();
            if (CheckPlayerIsHiding(out var h) && h!.IsPlayerHiding && h.IsPlayerHideInFrontOfMonster)
            {
                hideObj = h;
                LastHideObject = h;
                return EnemyStatus.IsHiding;
            }
            return seen ? EnemyStatus.IsHere : EnemyStatus.IsMissed;
        }

        /// <summary>The hiding place the legs' sweep meets: the one holding the player when there are two, else the first.</summary>
        public bool CheckPlayerIsHiding(out HideableObject? hideableObject)
        {
            hideableObject = null;
            if (legTransform == null) return false;
            int n = Physics.SphereCastNonAlloc(legTransform.position, hideableRadius, legTransform.forward, hideHits, 1f, hideableMask);
            for (int i = 0; i < n; i++)
            {
                // only hiding places belong on the mask; anything else there is skipped
                var place = hideHits[i].collider.GetComponent<HideableObject>();
                if (place == null) continue;
                if (hideableObject == null) hideableObject = place;
                if (place.IsPlayerHiding)
                {
                    hideableObject = place;
                    break;
                }
            }
            return hideableObject != null;
        }

        /// <summary>Drives the door or gate ahead; false only at a locked door.</summary>
        public bool OpenClosedDoors(bool includeHideables)
        {
            if (headTransform == null) return true;
            if (!Physics.Raycast(headTransform.position, headTransform.forward, out var hit, doorCheckDistance, doorMask)) return true;
            var door = hit.collider.GetComponent<FpsDoorController>();
            if (door != null && (!door.CompareTag(hideableTag) || includeHideables))
            {
                if (door.isDoorLocked) return false;
                if (Time.time - lastInteractionDoor > InteractionRest)
                {
                    lastInteractionDoor = Time.time;
                    door.SimulateInteractionAsMonster(FpsDoorController.DoorGuardKey);
                }
                return true;
            }
            var gate = hit.collider.GetComponent<JailGateController>();
            if (gate != null && gate.IsClosed) gate.OpenGate();
            return true;
        }

        /// <summary>True while the monster stands on stairs.</summary>
        public bool CheckIsOnStairCase() =>
            Physics.Raycast(transform.position, -Vector3.UnitY, out var hit, staircaseChecDist, eTagobstacleMask) && hit.collider.CompareTag("Staircase");

        /// <summary>The player took back what the monster carried: his feet count as a heard sound.</summary>
        public void PlayerTeasing()
        {
            if (enemy.IsAlive() && enemy!.BottomTransform != null) Decision_Maker?.SoundSpawned(enemy.BottomTransform.position);
        }

        /// <summary>As <see cref="PlayerTeasing"/>, but only when a sight ray reaches the player.</summary>
        public void PlayerTeasingCheckAnyWall()
        {
            var player = enemy;
            if (!player.IsAlive() || headTransform == null || player!.headTransform == null || player.BottomTransform == null) return;
            var m = headTransform.position;
            if (RayReachesPlayer(m, player.transform.position) || RayReachesPlayer(m, player.headTransform.position))
                Decision_Maker?.SoundSpawned(player.BottomTransform.position);
        }
    }
}
