// Mirror of the game's record class, serialised by the reference serializer for the byte-for-byte test.
[Serializable]
public class SupportMenuData
{
    public int SupportedTimes { get; set; }
    public bool HallLightUnlocked { get; set; }
    public bool EnergyDrink { get; set; }
    public bool InstantGunSpawn { get; set; }
}
