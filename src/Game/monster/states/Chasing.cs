/*
 * Runs the monster after a player it has seen. Enter sets up the agent, and each Update opens
 * doors, asks ChaseEnemy for the player's status and acts on it: in sight he is followed, attacked
 * or shot at, missed he is tracked for a limited time, and hiding he is flagged for the decision
 * maker. startTime links the cases, since each sighting renews it and the missed case measures
 * from it. Exit clears the looks, hand activity and chase marks that Update may have set.
 */
using Engine.Navigation;

namespace MonsterBehaviour
{
    /// <summary>Follows the seen player: attacks in reach, follows a lost player for a while, ends when he hides or is gone.</summary>
    public class Chasing : IState
    {
        /// <summary>
        /// May be null, as after the parameterless constructor. Then no destination is set, but
        /// reach is still measured, from the player himself.
        /// </summary>
        public Transform? target;
        public NavMeshAgent? agent;
        public MonsterController? monsterController;
        public bool readyToFireTheGun;
        public float startTime;

        public Chasing(Transform? target) => this.target = target;

        public Chasing() { }

        public void Enter(DecisionUpdator updator)
        {
            var maker = updator.Parent;
            var m = monsterController = maker.MonsterController;
            agent = m.Agent;
            m.IsWalking = true;
            // A hiding place flagged by an earlier chase no longer holds once a new one begins.
            if (maker.Flag_PlayerIsHiding.Flaged) maker.Flag_PlayerIsHiding.ReleaseFlag();
            m.animationManager?.Play(m.animationList.Chase);
            m.monsterState = MonsterController.MonsterState.Chasing;
            // a chase begins with a sighting: a player gone at the first update is still followed for a while
            startTime = Time.time;
            if (!agent.IsAlive()) return;
            // Braking would slow the agent as it nears its destination, here the running player;
            // it is switched on again once he is lost, hidden or in reach.
            agent!.autoBraking = false;
            agent.speed = m.chaseSpeed;
            if (target != null) agent.SetDestination(target.position);
            agent.isStopped = false;
        }

        public bool Update(DecisionUpdator updator)
        {
            var m = monsterController!;
            m.IsWalking = true;
            if (!m.OpenClosedDoors(true))
            {
                updator.Parent.TakeDecision();
                // TakeDecision has already put another state in place, so returning false here
                // would report an end for a state that is no longer current.
                return true;
            }
            // Uses the flag from the previous update; while the gun is being readied, the walking
            // animation must not replace that of the shot.
            if (!readyToFireTheGun) m.animationManager?.PlayByVelocity(m.animationList.ChaseFailed, m.animationList.Chase);

            var status = m.ChaseEnemy(out var hideObj);
            var player = m.enemy;
            switch (status)
            {
                case MonsterController.EnemyStatus.IsMissed:
                {
                    m.handController.CancelAllActivity(false);
                    m.lastEnemyStatus = MonsterController.EnemyStatus.IsMissed;
                    if (agent.IsAlive()) agent!.autoBraking = true;
                    m.rigController.HeadCancelLook();
                    readyToFireTheGun = false;
                    float elapsed = Time.time - startTime;
                    // With chaseAfterMissed at 3, the monster follows the player's real position
                    // for 3 seconds after the last sighting. From 3 to 8 it only walks on to the
                    // last destination and ends on arrival; after 8 it ends anyway.
                    if (elapsed < m.chaseAfterMissed)
                    {
                        if (target != null && agent.IsAlive()) agent!.SetDestination(target.position);
                        m.TrackingPlayerAfterMiss = true;
                        return true;
                    }
                    m.TrackingPlayerAfterMiss = false;
                    if (elapsed > m.chaseAfterMissed + 5f) return false;
                    if (Arrived())
                    {
                        // The draw gives -1 or 0, so a duck is dropped half the time.
                        if (Random.Range(-1, 1) == -1) m.DropPsyDuck();
                        return false;
                    }
                    return true;
                }
                case MonsterController.EnemyStatus.IsHiding:
                {
                    m.handController.CancelAllActivity(false);
                    readyToFireTheGun = false;
                    m.lastEnemyStatus = MonsterController.EnemyStatus.IsHiding;
                    if (agent.IsAlive()) agent!.autoBraking = true;
                    // Relies on ChaseEnemy handing out a hide object whenever it reports IsHiding.
                    if (hideObj!.IsPlayerHideInFrontOfMonster && player.IsAlive() && player!.headTransform != null) m.rigController.HeadLookAt(player.headTransform.position);
                    else m.rigController.HeadCancelLook();
                    updator.Parent.Flag_PlayerIsHiding.MarkFlag(hideObj);
                    return false;
                }
                default:
                {
                    // Restarts the tracking time, so a short loss of sight never adds up with
                    // earlier ones.
                    startTime = Time.time;
                    if (target != null && agent.IsAlive()) agent!.SetDestination(target.position);
                    var at = agent.IsAlive() ? agent!.transform.position : m.transform.position;
                    if (Vector3.Distance(at, player!.transform.position) <= m.attackDistance)
                    {
                        m.AttackEnemy();
                        if (agent.IsAlive()) agent!.autoBraking = true;
                        return true;
                    }
                    if (player.headTransform != null) m.rigController.HeadLookAt(player.headTransform.position);
                    player.MonsterChasing(true);
                    // Reached only outside attack distance. When the test fails, readyToFireTheGun
                    // keeps its last value.
                    if (m.canAbleToMakeAction && !m.CheckIsOnStairCase()) m.handController.CheckAndFireTheShotGun(player.headTransform, out readyToFireTheGun);
                    if (agent.IsAlive()) agent!.autoBraking = false;
                    m.lastEnemyStatus = MonsterController.EnemyStatus.IsHere;
                    return true;
                }
            }
        }

        /// <summary>
        /// Without a living agent this stays false, and only the time limit ends a missed chase.
        /// </summary>
        private bool Arrived() => agent.IsAlive() && agent!.remainingDistance <= agent.stoppingDistance;

        public void Exit(DecisionUpdator updator)
        {
            var m = monsterController ?? updator.Parent.MonsterController;
            m.rigController.HeadCancelLook();
            m.rigController.HandCancelLook();
            m.handController.CancelAllActivity(true);
            if (m.enemy.IsAlive()) m.enemy!.MonsterChasing(false);
            m.TrackingPlayerAfterMiss = false;
        }
    }
}
