/// <summary>Marks an interactable that takes an item from the hand.</summary>
public interface IPlacement
{
}
