/// <summary>An item that is never carried but loaded into what the hand holds (shells into the shotgun).</summary>
public interface ILoadableObject<T>
{
    void Load(T t);
}
