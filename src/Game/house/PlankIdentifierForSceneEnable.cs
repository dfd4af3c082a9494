/// <summary>A window's planks: done once the first two top planks and one bottom plank are off.</summary>
public class PlankIdentifierForSceneEnable : Behaviour
{
    public List<PlankConnectedBody?> topPlank = new();
    public List<PlankConnectedBody?> bottomPlank = new();

    /// <summary>Set by the manager when it wakes.</summary>
    public WindowManager? manager;

    protected override void Awake()
    {
        if (topPlank.Count < 2) Debug.LogWarning($"PlankIdentifierForSceneEnable '{name}' has {topPlank.Count} top planks; it needs two.");
        if (bottomPlank.Count == 0) Debug.LogWarning($"PlankIdentifierForSceneEnable '{name}' has no bottom plank; it needs one.");
        RegisterToPlanks();
    }

    public void RegisterToPlanks()
    {
        foreach (var p in topPlank) if (p.IsAlive()) p!.EnableCallBackToIdentifier(this);
        foreach (var p in bottomPlank) if (p.IsAlive()) p!.EnableCallBackToIdentifier(this);
    }

    public void CallBack(PlankConnectedBody ccb)
    {
        Clear(topPlank, ccb.gameObject);
        Clear(bottomPlank, ccb.gameObject);
        CheckThePlanks();
    }

    private static void Clear(List<PlankConnectedBody?> list, GameObject go)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i]!.gameObject == go) list[i] = null;
    }

    private void CheckThePlanks()
    {
        // fewer than two top planks can never complete: the missing ones are not "gone", they were never there
        if (topPlank.Count < 2 || topPlank[0] != null || topPlank[1] != null) return;
        if (!bottomPlank.Exists(p => p == null)) return;
        if (manager.IsAlive()) manager!.CompletedTaskTwo();
    }
}
