/*
 * Carries out the catch of the player. Enter halts the monster's own movement and hearing and
 * marks the player as caught, then Update turns the body towards him for TurnTime seconds. When
 * the turn is over, Update stops the decision maker, checks for the scooter and passes a scene to
 * the AttackManager. Exit resets the turn clock, which the next attack relies on.
 */
namespace MonsterBehaviour
{
    /// <summary>Turns to the player for a moment, stops every further decision and chooses the kill scene.</summary>
    public class Attack : IState
    {
        public const float TurnTime = 0.23f;

        public AttackManager attackManager;
        public MonsterController monsterController;
        public bool isPlayerInBike;
        public float lookAngle;
        /// <summary>
        /// Seconds spent turning, not a time stamp; left above TurnTime, it would make the next
        /// attack skip its turn.
        /// </summary>
        public float time;

        public Attack(AttackManager _attackManager, MonsterController monstercontroller)
        {
            attackManager = _attackManager;
            monsterController = monstercontroller;
        }

        public void Enter(DecisionUpdator updator)
        {
            var m = monsterController;
            m.IsWalking = false;
            if (m.LastHideObject.IsAlive()) m.LastHideObject!.UnblockHide();
            LookAtPlayerHead();
            m.canHurtByFlame = false;
            if (m.enemy.IsAlive()) m.enemy!.IsMonsterCaught = true;
            m.DisableHearing();
            m.monsterState = MonsterController.MonsterState.Attacking;
            m.lastEnemyStatus = MonsterController.EnemyStatus.IsMissed;
            // A disabled agent no longer steers the transform, so Update alone sets the rotation.
            if (m.Agent.IsAlive()) m.Agent!.enabled = false;
            lookAngle = YawToPlayer();
        }

        public bool Update(DecisionUpdator updator)
        {
            var m = monsterController;
            LookAtPlayerHead();
            if (time <= TurnTime)
            {
                // The blend starts from the current rotation, so the shares compound. With frames
                // of 0.05 s they are 0, 0.22, 0.43, 0.65 and 0.87 of what remains, which leaves
                // about 2% of the turn.
                m.transform.rotation = Mathx.Lerp(m.transform.rotation, Rotations.FromEuler(0f, lookAngle, 0f), time / TurnTime);
                time += Time.deltaTime;
                lookAngle = YawToPlayer();
                return true;
            }
            var player = m.enemy;
            // Must run before PlayAttackScene, which reads isPlayerInBike.
            if (player.IsAlive() && player!.IsSleeping && player.transform.parent != null)
            {
                var scooter = player.GetComponentInParent<ScootyController>();
                if (scooter != null)
                {
                    scooter.TurnOffBike();
                    isPlayerInBike = true;
                }
            }
            updator.Parent.IsStopped = true;
            PlayAttackScene();
            return false;
        }

        public void Exit(DecisionUpdator updator) => time = 0f;

        /// <summary>The kill scene: on the scooter, with the flame thrower, else by the attack count (the fifth scene for any later attack).</summary>
        public void PlayAttackScene()
        {
            var scenes = PlayerDeathScenePlayer.Instance;
            Engine.Timeline.TimelineAsset? scene = null;
            if (scenes.IsAlive())
            {
                var m = monsterController;
                // The scooter outranks the flame gun, and the gun outranks the hit count. The
                // gun's draw is 0 to 3, so FHone has one chance in four.
                if (isPlayerInBike) scene = scenes!.MHBOne;
                else if (m.pickupSystem.GetCurrentObjectInHand(out var held) && held!.ObjectType == Tools.FlameGun)
                    scene = Random.Range(0, 4) == 1 ? scenes!.FHone : scenes!.FHtwo;
                else scene = m.hitCount switch
                {
                    <= 1 => scenes!.MHone,
                    2 => scenes!.MHtwo,
                    3 => scenes!.MHthree,
                    4 => scenes!.MHfour,
                    _ => scenes!.MHfive,
                };
            }
            // Without a living scene player the scene is null, and PlayScene is still called.
            attackManager.PlayScene(scene);
        }

        private void LookAtPlayerHead()
        {
            var player = monsterController.enemy;
            if (player.IsAlive() && player!.headTransform != null) monsterController.rigController.HeadLookAt(player.headTransform.position);
        }

        private float YawToPlayer()
        {
            var player = monsterController.enemy;
            if (!player.IsAlive()) return lookAngle;
            var p = player!.transform.position;
            var here = monsterController.transform.position;
            // X comes before Z, so the angle is measured from +Z towards +X: a player straight
            // along +X gives 90 degrees, along -X -90. Height is ignored.
            return MathF.Atan2(p.X - here.X, p.Z - here.Z) * (180f / MathF.PI);
        }
    }
}
