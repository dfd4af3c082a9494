/// <summary>Marks the collider that the remote's signal must reach.</summary>
public class RemoteControllSingalReciver : Behaviour
{
}
