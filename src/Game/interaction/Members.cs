/// <summary>Who acts on an interactable or holds an item.</summary>
public enum Members
{
    Developer = 0,
    Player = 1,
    Killer = 2,
    Maid = 3,
    Dog = 4,
    Security = 5,
}
