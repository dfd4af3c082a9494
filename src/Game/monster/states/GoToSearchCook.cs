namespace MonsterBehaviour
{
    /// <summary>Walks to the stove marked "cook" near the monster; its cooking follows.</summary>
    public class GoToSearchCook : IState
    {
        public MonsterController monsterController;
        public bool tagFinded;
        public Cook cookState;

        public GoToSearchCook(MonsterController _monsterController, out Cook cook_state)
        {
            monsterController = _monsterController;
            cookState = cook_state = new Cook(_monsterController);
        }

        public void Enter(DecisionUpdator updator)
        {
            var m = monsterController;
            m.IsWalking = true;
            var tag = m.FindEnvironmentTagAndPassTag("cook");
            if (tag == null)
            {
                cookState.monsterController = null;
                return;
            }
            tagFinded = true;
            if (m.Agent.IsAlive())
            {
                m.Agent!.SetDestination(tag.transform.position);
                m.Agent.isStopped = false;
                m.Agent.speed = m.patrollingSpeed;
            }
            m.monsterState = MonsterController.MonsterState.Patrolling;
            m.animationManager?.Play(m.animationList.Patroll);
            m.pickupSystem.StopRunning();
        }

        public bool Update(DecisionUpdator updator)
        {
            if (!tagFinded) return false;
            var agent = monsterController.Agent;
            return agent.IsAlive() && agent!.remainingDistance > agent.stoppingDistance;
        }

        public void Exit(DecisionUpdator updator) => monsterController.pickupSystem.Run();
    }
}
