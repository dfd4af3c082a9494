using Engine.Navigation;

namespace MonsterBehaviour
{
    /// <summary>Walks to one patrol point, glancing about, dropping a duck now and then, opening doors.</summary>
    public class Patrolling : IState
    {
        /// <summary>Raised when a patrol reaches its point; lives for the whole run.</summary>
        public static event Action<PatrollPoint>? OnPatrollSuccessfullyCompleted;

        /// <summary>A new run starts with no listeners.</summary>
        internal static void ForgetListeners() => OnPatrollSuccessfullyCompleted = null;

        public PatrollPoint currentPatrollPoint;
        public NavMeshAgent? agent;
        public MonsterController? monsterController;
        private const float DefaultDropCooldown = 17f;
        public float DropCooldown = DefaultDropCooldown;
        public float _dropCooldowned;

        public Patrolling(PatrollPoint patrollPoint) => currentPatrollPoint = patrollPoint;

        /// <summary>Makes a kept patrol as a new one would be, bound for <paramref name="patrollPoint"/>.</summary>
        internal Patrolling Reuse(PatrollPoint patrollPoint)
        {
            currentPatrollPoint = patrollPoint;
            agent = null;
            monsterController = null;
            DropCooldown = DefaultDropCooldown;
            _dropCooldowned = 0f;
            return this;
        }

        /// <summary>Listeners on the patrol event, for upkeep checks.</summary>
        internal static int ListenerCount => OnPatrollSuccessfullyCompleted?.GetInvocationList().Length ?? 0;

        public void Enter(DecisionUpdator updator)
        {
            var m = monsterController = updator.Parent.MonsterController;
            agent = m.Agent;
            m.IsWalking = true;
            m.animationManager?.Play(m.animationList.Patroll);
            m.monsterState = MonsterController.MonsterState.Patrolling;
            if (!agent.IsAlive()) return;
            agent!.autoBraking = true;
            agent.speed = m.patrollingSpeed;
            agent.isStopped = false;
        }

        public bool Update(DecisionUpdator updator)
        {
            var m = monsterController!;
            m.LookEnivironmentTags();
            if (agent.IsAlive() && agent!.remainingDistance <= agent.stoppingDistance)
            {
                OnPatrollSuccessfullyCompleted?.Invoke(currentPatrollPoint);
                return false;
            }
            m.animationManager?.PlayByVelocity(m.animationList.Idle, m.animationList.Patroll);
            if (_dropCooldowned >= DropCooldown)
            {
                if (Random.Range(0, 10) >= 6) m.DropPsyDuck();
                _dropCooldowned = 0f;
            }
            _dropCooldowned += Time.deltaTime;
            m.SearchEnemy();
            return m.OpenClosedDoors(false);
        }

        public void Exit(DecisionUpdator updator) => (monsterController ?? updator.Parent.MonsterController).rigController.HeadCancelLook();
    }
}
