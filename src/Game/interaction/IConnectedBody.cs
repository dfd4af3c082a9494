/// <summary>A body that scene events set free.</summary>
public interface IConnectedBody
{
    void Activate();
}
