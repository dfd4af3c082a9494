namespace MonsterBehaviour
{
    /// <summary>
    /// Stand-in: the hand's own transfer replaces this when the monster's hand is completed (an instance method of the same
    /// name wins over this one; delete the file then). Puts an item into this hand at local zero and records it as carried.
    /// </summary>
    public static class PickupSystemTransferStandIn
    {
        public static void ObjectTransfer(this PickupSystem hand, PickAbleObject pickAble)
        {
            if (hand.monsterHand == null)
            {
                Debug.LogWarning("The monster's hand has no hand transform; the item it carried drops where it is.");
                pickAble.transform.SetParent(null);
                return;
            }
            pickAble.transform.SetParent(hand.monsterHand, false);
            pickAble.transform.localPosition = Vector3.Zero;
            pickAble.transform.localRotation = Quaternion.Identity;
            hand.CurrentObjectInHand = pickAble;
        }
    }
}
