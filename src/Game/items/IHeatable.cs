/// <summary>Everything a flame particle can harm; called once per contact.</summary>
public interface IHeatable
{
    /// <summary><paramref name="ObjectDeath"/> is true when this contact killed or destroyed the object.</summary>
    void Heat(out bool ObjectDeath);
}
