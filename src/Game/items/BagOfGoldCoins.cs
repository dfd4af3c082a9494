using System.Globalization;

/// <summary>The coin purse: on the player once the bag is picked, in the scooter seat once the seat has taken it.</summary>
public class BagOfGoldCoins : Behaviour
{
    /// <summary>Coins a new purse holds.</summary>
    public const int StartCoins = 15;

    /// <summary>Coins left; only shown, so it may pass 0.</summary>
    public int TotalCoins = StartCoins;

    /// <summary>The bag's HUD icon.</summary>
    public GameObject? UIObject { get; set; }

    /// <summary>Spends one coin and says how many are left.</summary>
    public void UtiliseCoin()
    {
        TotalCoins -= 1;
        MessageDebugger.instance?.ShowMessage("i have only " + TotalCoins.ToString(CultureInfo.InvariantCulture) + " coins");
    }
}
