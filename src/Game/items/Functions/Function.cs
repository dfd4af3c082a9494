/// <summary>The action a permanent slot of the hand runs once when its item is picked.</summary>
public abstract class Function : Behaviour
{
    /// <summary>Run first, with nothing.</summary>
    public abstract void Do();

    /// <summary>Run after <see cref="Do()"/> with the slot that took the item.</summary>
    public abstract void Do<T>(T type);
}
