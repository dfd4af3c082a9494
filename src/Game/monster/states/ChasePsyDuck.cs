/*
 * Walks the monster after a duck while it keeps searching for the player. Enter takes over the
 * duck's speed once, and Update renews the destination each time because the duck moves. Two time
 * stamps decide whether the monster looks at environment tags or turns its head to the duck.
 */
namespace MonsterBehaviour
{
    /// <summary>Follows a duck that called, at the duck's pace, until the duck is gone or the player is seen.</summary>
    public class ChasePsyDuck : IState
    {
        public float lookPsyduck = 5f;
        public float LookOutSide = 8f;
        public float startTimer;
        public float startTimerLookOut;
        public MonsterController? MonsterController { get; private set; }
        public PsyDuck? target;

        public ChasePsyDuck(PsyDuck? target) => this.target = target;

        public void Enter(DecisionUpdator updator)
        {
            var m = MonsterController = updator.Parent.MonsterController;
            var agent = m.Agent;
            m.IsWalking = true;
            if (agent.IsAlive()) agent!.autoBraking = true;
            m.monsterState = MonsterController.MonsterState.ChasePsyDuck;
            m.animationManager?.Play(m.animationList.Chase);
            // With the duck already gone, Enter sets no destination and the first Update ends the
            // state.
            if (target.IsAlive() && agent.IsAlive())
            {
                agent!.speed = target!.currentMovementSpeed;
                agent.isStopped = false;
                agent.SetDestination(target.transform.position);
            }
            m.rigController.HandCancelLook();
            startTimer = Time.time;
        }

        public bool Update(DecisionUpdator updator)
        {
            if (!target.IsAlive()) return false;
            var m = MonsterController!;
            float now = Time.time;
            // Entered at 100, the monster looks at tags until 108. Then startTimerLookOut is
            // stamped, and as the stamp comes before the test below, the head turns to the duck in
            // the same update.
            if (now - startTimer < LookOutSide) m.LookEnivironmentTags();
            else if (now - startTimerLookOut > lookPsyduck) startTimerLookOut = now;
            var duckAt = target!.transform.position;
            if (now - startTimerLookOut < lookPsyduck) m.rigController.HeadLookAt(duckAt);
            else if (now - startTimer > LookOutSide) startTimer = now;
            if (m.Agent.IsAlive()) m.Agent!.SetDestination(duckAt);
            // The result is not used, so a sighting does not end the state through the return
            // value.
            m.SearchEnemy();
            return true;
        }

        public void Exit(DecisionUpdator updator) => (MonsterController ?? updator.Parent.MonsterController).rigController.HeadCancelLook();
    }
}
