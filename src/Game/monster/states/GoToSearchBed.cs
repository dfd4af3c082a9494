/*
 * Leads the monster to its bed and prepares the sleep that comes after. The constructor creates
 * the Sleep state and hands it out, and Enter later fills in where to lie, so this state has to be
 * entered before that one.
 */
namespace MonsterBehaviour
{
    /// <summary>Walks to the bed marked "sleep" near the monster; its sleep follows.</summary>
    public class GoToSearchBed : IState
    {
        public MonsterController monsterController;
        public bool tagFinded;
        public Sleep sleepState;

        public GoToSearchBed(MonsterController _monsterController, out Sleep sleep_State)
        {
            monsterController = _monsterController;
            sleepState = sleep_State = new Sleep(_monsterController);
        }

        public void Enter(DecisionUpdator updator)
        {
            var m = monsterController;
            m.IsWalking = true;
            var tag = m.FindEnvironmentTagAndPassTag("sleep");
            // tagFinded stays false on a first search without a marker, so Update ends the state
            // at once.
            if (tag == null) return;
            tagFinded = true;
            // Gives null when the marker holds anything but a Transform; the monster still walks
            // there.
            sleepState.sleepingParent = tag.Information as Transform;
            if (sleepState.sleepingParent == null) Debug.LogWarning($"The \"sleep\" marker '{tag.name}' holds no transform to lie on; the monster does not sleep there.");
            m.WalkToEnvironmentTag(tag, m.animationList.PatrollForSleep);
        }

        public bool Update(DecisionUpdator updator)
        {
            return tagFinded && monsterController.IsWalkingToDestination;
        }

        public void Exit(DecisionUpdator updator) => monsterController.pickupSystem.Run();
    }
}
