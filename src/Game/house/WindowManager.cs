/// <summary>Switches a window's way out on once its glass is broken and its planks are off, in either order.</summary>
public class WindowManager : Behaviour
{
    public GameObject? ActivateObject;
    public WindowControl? window;
    public PlankIdentifierForSceneEnable? planks;

    private bool taskOne, taskTwo;

    /// <summary>The glass is broken.</summary>
    public bool TaskOne => taskOne;

    /// <summary>The planks are off.</summary>
    public bool TaskTwo => taskTwo;

    protected override void Awake()
    {
        if (window.IsAlive()) window!.manager = this;
        else Debug.LogWarning($"WindowManager '{name}' has no window; its way out waits for a broken glass that never comes.");
        if (planks.IsAlive()) planks!.manager = this;
        else Debug.LogWarning($"WindowManager '{name}' has no planks; its way out waits for planks that never come off.");
        taskOne = taskTwo = false;
    }

    public void CompletedTaskOne()
    {
        taskOne = true;
        CheckAndEnable();
    }

    public void CompletedTaskTwo()
    {
        taskTwo = true;
        CheckAndEnable();
    }

    private void CheckAndEnable()
    {
        if (!taskOne || !taskTwo) return;
        if (ActivateObject.IsAlive()) ActivateObject!.SetActive(true);
        else Debug.LogWarning($"WindowManager '{name}' has no object to switch on.");
    }
}
