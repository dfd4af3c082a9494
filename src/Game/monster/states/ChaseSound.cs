using Engine.Navigation;

namespace MonsterBehaviour
{
    /// <summary>Runs to a heard position, opening doors and watching for the player.</summary>
    public class ChaseSound : IState
    {
        public NavMeshAgent? agent;
        public MonsterController? monsterController;

        /// <summary>Makes a kept state as a new one would be.</summary>
        internal ChaseSound Reuse()
        {
            agent = null;
            monsterController = null;
            return this;
        }

        public void Enter(DecisionUpdator updator)
        {
            var m = monsterController = updator.Parent.MonsterController;
            agent = m.Agent;
            m.IsWalking = true;
            m.animationManager?.Play(m.animationList.Chase);
            m.monsterState = MonsterController.MonsterState.ChasingSound;
            if (!agent.IsAlive()) return;
            agent!.speed = m.chaseSpeed;
            agent.autoBraking = true;
            agent.isStopped = false;
        }

        public bool Update(DecisionUpdator updator)
        {
            var m = monsterController!;
            if (!m.OpenClosedDoors(false))
            {
                // a locked door: the new decision has replaced this state, so leave it be
                updator.Parent.TakeDecision();
                return true;
            }
            m.animationManager?.PlayByVelocity(m.animationList.ChaseFailed, m.animationList.Chase);
            if (agent.IsAlive() && agent!.remainingDistance <= m.stopDistance)
            {
                agent.isStopped = true;
                if (Random.Range(0, 10) >= 7) m.DropPsyDuck();
                return false;
            }
            m.SearchEnemy();
            return true;
        }

        public void Exit(DecisionUpdator updator) { }

        public void UpdatePosition(Vector3 position)
        {
            if (agent.IsAlive()) agent!.SetDestination(position);
        }
    }
}
