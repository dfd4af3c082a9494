/// <summary>An item in use: the hand calls it every frame until it answers false.</summary>
public interface IUpdateableObject
{
    /// <summary>One frame of the use; false ends it.</summary>
    bool UpdateObject();

    /// <summary>The use was cut short by the hand.</summary>
    void CanceledUpdateObject();
}
