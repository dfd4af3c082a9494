/*
 * Sends the monster to the spot tagged "cook" and stays active until that walk ends, sharing with
 * its caller the one Cook instance it made, so that Enter can still change the state that follows.
 */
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
                // With no tag no walk starts: tagFinded stays false, so Update returns false at
                // once, and the Cook already handed out loses its controller.
                cookState.monsterController = null;
                return;
            }
            tagFinded = true;
            m.WalkToEnvironmentTag(tag, m.animationList.Patroll);
        }

        public bool Update(DecisionUpdator updator)
        {
            return tagFinded && monsterController.IsWalkingToDestination;
        }

        public void Exit(DecisionUpdator updator) => monsterController.pickupSystem.Run();
    }
}
