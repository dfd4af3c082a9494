/// <summary>The energy drink. So far only whether it has been drunk.</summary>
public class EnergyDrink : Behaviour
{
    /// <summary>The drink has been used.</summary>
    public bool Used;
}
