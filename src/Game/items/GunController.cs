/// <summary>The shotgun. Only its identity is needed so far: a shot names the gun that fired it.</summary>
public class GunController : Behaviour
{
}
