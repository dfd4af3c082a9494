/// <summary>The switch-code gun locker. So far only the instant-gun gift's opening.</summary>
public class GunSaftyBox : Behaviour
{
    /// <summary>Times the locker was opened without its code.</summary>
    public int instantSpawns { get; private set; }

    /// <summary>Opens the locker without its code.</summary>
    public void InstantGunSpawn() => instantSpawns++;
}
