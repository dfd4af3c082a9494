namespace MonsterBehaviour
{
    /// <summary>One step of the monster's behaviour, run by the decision core's state runner.</summary>
    public interface IState
    {
        /// <summary>Called once when the state becomes current.</summary>
        void Enter(DecisionUpdator updator);

        /// <summary>Called each frame while current; false finishes the state.</summary>
        bool Update(DecisionUpdator updator);

        /// <summary>Called once when the state stops being current, finished or replaced.</summary>
        void Exit(DecisionUpdator updator);
    }
}
