/// <summary>A permanent place for the first item of one kind: the item goes to the hidden holder, its icon and message show, the function runs once.</summary>
public class FpsPermenentSlot : Behaviour
{
    public GameObject? UiObject;
    public Tools requiredObject = Tools.Ammo;
    public string playerInfo = "This text is visible after pickup the tool";
    public bool hasFunction;
    public Function? function;

    /// <summary>True when the item is of the kind this slot takes.</summary>
    public bool CompareObject(PickAbleObject pickAble) => pickAble.ObjectType == requiredObject;

    /// <summary>The slot took its item: icon on, message shown, function run; the slot then serves no more.</summary>
    public void ObjectPickuped()
    {
        if (UiObject != null) UiObject.SetActive(true);
        else Debug.LogWarning($"Permanent slot '{name}' has no UiObject; give it its HUD icon.");
        MessageDebugger.instance?.ShowMessage(playerInfo);
        DoFunction();
    }

    private void DoFunction()
    {
        try
        {
            if (function.IsAlive())
            {
                function!.Do();
                function.Do(this);
            }
        }
        finally
        {
            Destroy(this);
        }
    }
}
