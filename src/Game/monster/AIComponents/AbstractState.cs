/*
 * Defines one state's hooks, which StateMachine calls on a change and on each update, and the
 * flags it reads to choose or skip the update hook.
 */
namespace AIComponents
{
    /// <summary>A state of <see cref="StateMachine"/>.</summary>
    public abstract class AbstractState
    {
        public struct StateFlag
        {
            /// <summary>
            /// While this is set, Update calls neither OnUpdate nor OnPause.
            /// </summary>
            public bool IsCompleted;
            public bool IsPause;
        }

        public StateFlag Flag;

        public abstract void OnEnter(StateMachine stateMachine);

        public abstract void OnUpdate(StateMachine stateMachine);

        public abstract void OnExit(StateMachine stateMachine);

        public virtual void OnPause(StateMachine stateMachine) { }
    }
}
