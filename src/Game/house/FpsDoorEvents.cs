/// <summary>Event lists of a door, raised by the door on its own object: opening, closing and unlocking.</summary>
public class FpsDoorEvents : Behaviour
{
    public GameEvent OnOpen = new();
    public GameEvent OnClose = new();
    public GameEvent OnUnlock = new();

    /// <summary>Raise <see cref="OnClose"/> when closing starts instead of when the close has played.</summary>
    public bool QuickCallOnClose;
}
