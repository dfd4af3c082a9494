/// <summary>The bag's permanent slot: picking the bag puts the purse on the player object that carries the hand.</summary>
public class GoldBagInstantiateFunction : Function
{
    public override void Do() { }

    /// <summary>Given the slot that took the bag: a purse of 15 with the slot's icon, and this function is spent.</summary>
    public override void Do<T>(T type)
    {
        if (type is not FpsPermenentSlot slot) return;
        var purse = gameObject.AddComponent<BagOfGoldCoins>();
        purse.UIObject = slot.UiObject;
        Destroy(this);
    }
}
