namespace MonsterBehaviour
{
    /// <summary>Runs the current state and moves on to the queued one, or asks for a new decision.</summary>
    public class DecisionUpdator
    {
        public IState? CurrentState;
        public IState? NextState;
        public DecisionMaker Parent;

        public DecisionUpdator(DecisionMaker parent) => Parent = parent;

        public void ChangeState(IState state)
        {
            CurrentState?.Exit(this);
            CurrentState = state;
            state.Enter(this);
            NextState = null;
        }

        public void ChangeState(IState state, IState nextState)
        {
            ChangeState(state);
            NextState = nextState;
        }

        public void Update()
        {
            // a runner with nothing to run asks for something: an active monster always has a state
            if (CurrentState == null)
            {
                Parent.TakeDecision();
                return;
            }
            if (CurrentState.Update(this)) return;
            // the update may have installed a new state; whatever is current now ends here
            CurrentState?.Exit(this);
            CurrentState = null;
            if (NextState == null || Parent.IsStopped) Parent.TakeDecision();
            else ChangeState(NextState);
        }

        public void Reset()
        {
            CurrentState = null;
            NextState = null;
        }
    }
}
