/*
 * Keeps one current state: ChangeState swaps it, and Update, called by the owner, drives it
 * according to its flags.
 */
namespace AIComponents
{
    /// <summary>A small generic state machine; the monster uses its own decision core instead.</summary>
    public class StateMachine
    {
        public object? Manager;
        public AbstractState? CurrentState;

        public StateMachine(object? manager) => Manager = manager;

        public void ChangeState(AbstractState state)
        {
            CurrentState?.OnExit(this);
            // Stored before OnEnter runs, so a state that changes state from its own OnEnter is
            // itself exited first.
            CurrentState = state;
            state.OnEnter(this);
        }

        public void Update()
        {
            var state = CurrentState;
            if (state == null || state.Flag.IsCompleted) return;
            if (state.Flag.IsPause) state.OnPause(this);
            else state.OnUpdate(this);
        }
    }
}
