/// <summary>The flame thrower. So far only the monster's stop at the end of a kill with it.</summary>
public class FlameGunController : Behaviour
{
    /// <summary>The monster stops burning with it; the weapons issue gives it its flames.</summary>
    public void StopBurnByMonster() { }
}
