/// <summary>The support menu. So far only the data pack the support record copies.</summary>
public class SupportMenu : Behaviour
{
    /// <summary>The support level and gifts as the menu keeps them.</summary>
    public class SaveDataPack
    {
        public int timesSupport;
        public bool hallLight;
        public bool energyDrink;
        public bool instantGun;
    }
}
