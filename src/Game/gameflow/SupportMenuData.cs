/// <summary>"SupportMenu.data": the support level and the gifts it bought.</summary>
[Serializable]
public class SupportMenuData
{
    /// <summary>Support level, 0 to 100.</summary>
    public int SupportedTimes { get; set; }
    public bool HallLightUnlocked { get; set; }
    public bool EnergyDrink { get; set; }
    public bool InstantGunSpawn { get; set; }


    /// <summary>Copies the support menu's data pack.</summary>
    public SupportMenuData(SupportMenu.SaveDataPack dataPack)
    {
        SupportedTimes = dataPack.timesSupport;
        HallLightUnlocked = dataPack.hallLight;
        EnergyDrink = dataPack.energyDrink;
        InstantGunSpawn = dataPack.instantGun;
    }

    /// <summary>The values as read from a file.</summary>
    public SupportMenuData(int supportedTimes, bool hallLightUnlocked, bool energyDrink, bool instantGunSpawn)
    {
        SupportedTimes = supportedTimes;
        HallLightUnlocked = hallLightUnlocked;
        EnergyDrink = energyDrink;
        InstantGunSpawn = instantGunSpawn;
    }
}
