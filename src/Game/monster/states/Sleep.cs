namespace MonsterBehaviour
{
    /// <summary>Lies on the bed for a while, deaf to most sounds, then gets up where it stood.</summary>
    public class Sleep : IState
    {
        public Vector3 lastStandPosition;
        public MonsterController monsterController;
        public Transform? sleepingParent;
        public float startSleepTimer;

        private bool onBed;

        public Sleep(MonsterController _monsterController) => monsterController = _monsterController;

        public void Enter(DecisionUpdator updator)
        {
            var m = monsterController;
            m.IsWalking = false;
            if (sleepingParent == null) return;
            if (m.Agent.IsAlive())
            {
                m.Agent!.isStopped = true;
                m.Agent.enabled = false;
            }
            m.monsterState = MonsterController.MonsterState.sleeping;
            m.animationManager?.Play(m.animationList.Sleep);
            // where it stood, taken before it lies down: the bed is no place to wake the agent on
            lastStandPosition = m.transform.position;
            m.transform.position = sleepingParent.position;
            m.transform.rotation = sleepingParent.rotation;
            onBed = true;
            startSleepTimer = Time.time;
            m.pickupSystem.StopRunning();
        }

        public bool Update(DecisionUpdator updator)
        {
            if (sleepingParent == null) return false;
            if (Time.time - startSleepTimer <= monsterController.sleepDuration) return true;
            GetUp();
            return false;
        }

        public void Exit(DecisionUpdator updator)
        {
            var m = monsterController;
            m.pickupSystem.Run();
            // woken early (a flame, a sighting) it still gets off the bed before the agent is on
            GetUp();
            if (m.Agent.IsAlive()) m.Agent!.enabled = true;
        }

        private void GetUp()
        {
            if (!onBed) return;
            onBed = false;
            monsterController.transform.position = lastStandPosition;
        }
    }
}
