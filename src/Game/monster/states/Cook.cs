/*
 * Holds the monster still for cookDuration seconds while it looks out for the player.
 */
namespace MonsterBehaviour
{
    /// <summary>Stands at the stove for a while, watching for the player.</summary>
    public class Cook : IState
    {
        public MonsterController? monsterController;
        public float initialiedCookDuration;

        public Cook(MonsterController _monsterController) => monsterController = _monsterController;

        public void Enter(DecisionUpdator updator)
        {
            var m = monsterController;
            if (m == null) return;
            m.IsWalking = false;
            // Exit does not release the agent, so the following state must; Chasing and ChaseSound
            // do so in Enter.
            if (m.Agent.IsAlive()) m.Agent!.isStopped = true;
            m.monsterState = MonsterController.MonsterState.Cooking;
            m.animationManager?.Play(m.animationList.Cook);
            initialiedCookDuration = Time.time;
        }

        public bool Update(DecisionUpdator updator)
        {
            var m = monsterController;
            // Started at 100 with a duration of 20, cooking ends on the first update after 120.
            // Without a controller it ends at once.
            if (m == null || Time.time - initialiedCookDuration > m.cookDuration) return false;
            m.SearchEnemy();
            return true;
        }

        public void Exit(DecisionUpdator updator) { }
    }
}
