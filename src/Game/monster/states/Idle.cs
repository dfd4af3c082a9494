/*
 * Holds the monster still for idleDuration seconds while the agent works out its path. Reuse,
 * which the public constructors go through, gives the agent its destination; Enter then stops it
 * and starts the clock, and Exit lets it walk. Enter must come before Update, which relies on the
 * controller set there. Meanwhile Update acts on lastEnemyStatus, by a forced hide-out or by
 * opening doors, and Exit clears it.
 */
using Engine.Navigation;

namespace MonsterBehaviour
{
    /// <summary>A pause before a chain's main state; the destination is set when it is made, so the path is ready when it ends.</summary>
    public class Idle : IState
    {
        public float startTime;
        public float idleDuration;
        public MonsterController? monsterController;
        public Transform? target;
        public Vector3 destination;
        public NavMeshAgent? navMeshAgent;

        public Idle(float idle_duration, Vector3 _destination, NavMeshAgent? agent) => Reuse(idle_duration, _destination, agent);

        /// <summary>An idle kept for reuse, made ready with <see cref="Reuse"/>.</summary>
        internal Idle() { }

        /// <summary>Makes a kept idle as a new one would be.</summary>
        internal Idle Reuse(float idle_duration, Vector3 _destination, NavMeshAgent? agent)
        {
            startTime = 0f;
            monsterController = null;
            target = null;
            idleDuration = idle_duration;
            destination = _destination;
            navMeshAgent = agent;
            if (agent.IsAlive()) agent!.SetDestination(_destination);
            return this;
        }

        /// <summary>
        /// The position is read once, so a target that moves later does not shift the destination.
        /// The target is stored last because Reuse clears it.
        /// </summary>
        public Idle(float idle_duration, Transform _target, NavMeshAgent? agent) : this(idle_duration, _target.position, agent) => target = _target;

        public void Enter(DecisionUpdator updator)
        {
            var m = monsterController = updator.Parent.MonsterController;
            m.IsWalking = false;
            bool lost = m.lastEnemyStatus is MonsterController.EnemyStatus.IsHiding or MonsterController.EnemyStatus.IsMissed;
            m.animationManager?.Play(lost ? m.animationList.ChaseFailed : m.animationList.Idle);
            if (navMeshAgent.IsAlive())
            {
                navMeshAgent!.autoBraking = true;
                navMeshAgent.isStopped = true;
            }
            m.monsterState = MonsterController.MonsterState.Idle;
            startTime = Time.time;
        }

        public bool Update(DecisionUpdator updator)
        {
            var m = monsterController!;
            float elapsed = Time.time - startTime;
            // A quarter of the pause passes first: with idleDuration 4 the hide-out comes just
            // after 1 second. Setting the status to Nill makes it happen once and lets SearchEnemy
            // run from this same frame on.
            if (m.lastEnemyStatus == MonsterController.EnemyStatus.IsHiding && elapsed > idleDuration / 4f)
            {
                // the monster saw him hide here: it pulls him out, and he may not hide here again today
                if (m.LastHideObject.IsAlive())
                {
                    m.LastHideObject!.BlockHide();
                    m.LastHideObject.HideOut(true);
                }
                m.lastEnemyStatus = MonsterController.EnemyStatus.Nill;
            }
            else if (m.lastEnemyStatus == MonsterController.EnemyStatus.IsMissed) m.OpenClosedDoors(true);

            // A path still being computed prolongs the pause past idleDuration; without a live
            // agent, time alone decides.
            bool pending = navMeshAgent.IsAlive() && navMeshAgent!.pathPending;
            if (!pending && elapsed > idleDuration) return false;
            if (navMeshAgent.IsAlive()) navMeshAgent!.isStopped = true;
            if (m.lastEnemyStatus != MonsterController.EnemyStatus.IsHiding) m.SearchEnemy();
            return true;
        }

        public void Exit(DecisionUpdator updator)
        {
            // The field is null when Exit comes without an Enter since Reuse, so the updator's
            // parent supplies the controller.
            var m = monsterController ?? updator.Parent.MonsterController;
            if (!m.canHurtByFlame) m.canHurtByFlame = true;
            if (navMeshAgent.IsAlive()) navMeshAgent!.isStopped = false;
            m.lastEnemyStatus = MonsterController.EnemyStatus.Nill;
        }
    }
}
