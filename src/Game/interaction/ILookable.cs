/// <summary>A look target: shows its own button while the player's look ray rests on it.</summary>
public interface ILookable
{
    void Look();
    void EndLook();
}
