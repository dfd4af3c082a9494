/// <summary>The flame thrower. So far only the monster's stop at the end of a kill with it, and its switch-off when the monster takes it.</summary>
public class FlameGunController : Behaviour
{
    /// <summary>The monster stops burning with it; the weapons issue gives it its flames.</summary>
    public void StopBurnByMonster() { }

    /// <summary>Switched off as the monster takes it from the player; a stand-in until the flame thrower is built.</summary>
    public void DisableGun() { }
}
