/*
 * Keeps a burning monster after the player until the flames have been off long enough or he is out
 * of sight. Enter drops the held item, shuts off hearing and slows the chase; Update follows and
 * attacks; Exit turns hearing and running back on and starts the cure of the skin. KeepBurnEffect
 * may be called at any time in between to extend the burning.
 */
namespace MonsterBehaviour
{
    /// <summary>Burns after a flame hit: slower, deaf, chasing the player it sees, until the flames have stopped for a while.</summary>
    public class BurningByFlame : IState
    {
        public MonsterController? monsterController;
        /// <summary>
        /// A time stamp of the last hit, despite its name. With keepBurnDuration 5 and hits at 10
        /// and 13, burning ends on the first update after 18.
        /// </summary>
        public float startEffectDuration;
        public float keepBurnDuration;
        public Transform? target;

        public BurningByFlame(float keepBurnEffectAfterStoppedInSeconds) => keepBurnDuration = keepBurnEffectAfterStoppedInSeconds;

        /// <summary>Another flame hit: the burning lasts on from now.</summary>
        public void KeepBurnEffect() => startEffectDuration = Time.time;

        public void Enter(DecisionUpdator updator)
        {
            var m = monsterController = updator.Parent.MonsterController;
            m.IsWalking = false;
            m.monsterState = MonsterController.MonsterState.BurningByFlame;
            m.animationManager?.Play(m.animationList.BurningByFlame);
            m.DisableHearing();
            m.pickupSystem.DropObjectInHand();
            m.pickupSystem.StopRunning();
            if (m.Agent.IsAlive()) m.Agent!.isStopped = false;
            m.AdjustMonsterSpeed(m.chaseSpeed * 0.75f);
            startEffectDuration = Time.time;
            // A cure begun by the Exit of an earlier burn must not run on while the monster burns
            // again.
            m.StopCuringProcess();
            target = m.enemy.IsAlive() ? m.enemy!.transform : null;
        }

        public bool Update(DecisionUpdator updator)
        {
            var m = monsterController!;
            m.MonsterBurningEffectOnBody();
            if (Time.time - startEffectDuration > keepBurnDuration) return false;
            m.rigController.HeadLookAtPlayerHead();
            var status = m.ChaseEnemy(out _);
            if (status != MonsterController.EnemyStatus.IsHere)
            {
                // A hiding player is recorded as missed too, and the hiding place is discarded.
                m.lastEnemyStatus = MonsterController.EnemyStatus.IsMissed;
                return false;
            }
            if (target != null && m.Agent.IsAlive()) m.Agent!.SetDestination(target.position);
            if (target != null && Vector3.Distance(m.transform.position, target.position) <= m.attackDistance) m.AttackEnemy();
            else
            {
                m.enemy!.MonsterChasing(true);
                m.lastEnemyStatus = MonsterController.EnemyStatus.IsHere;
            }
            return true;
        }

        /// <summary>
        /// The fallback covers an Exit without a prior Enter, when monsterController is still null.
        /// </summary>
        public void Exit(DecisionUpdator updator)
        {
            var m = monsterController ?? updator.Parent.MonsterController;
            m.pickupSystem.Run();
            if (m.Agent.IsAlive()) m.Agent!.isStopped = false;
            m.EnableHearing();
            m.rigController.HeadCancelLook();
            m.CureBurnedSkin();
        }
    }
}
