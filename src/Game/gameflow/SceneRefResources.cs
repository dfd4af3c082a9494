/// <summary>The scene objects the support gifts and the game end reach.</summary>
[Serializable]
public class SceneRefResources
{
    /// <summary>The hall light, shown with the hall-light gift.</summary>
    public GameObject? HallLightBulb;

    /// <summary>The shotgun locker, opened at game start with the instant-gun gift.</summary>
    public GunSaftyBox? GunSaftyBox;

    /// <summary>The energy drink, shown at game start with the energy-drink gift.</summary>
    public EnergyDrink? EnergyDrink;

    /// <summary>The guarded room; the game end stops its turret firing at the monster.</summary>
    public SecurityRoomController? SecurityRoom;
}
