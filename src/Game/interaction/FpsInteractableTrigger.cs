/// <summary>A look target: shows its button while looked at; chains of them hide their neighbours' buttons.</summary>
public class FpsInteractableTrigger : Behaviour, ILookable
{
    public bool interactable = true;
    public GameObject? button;
    public FpsInteractableTrigger? relative;
    public bool DisableRelative;
    public bool Invert;

    private readonly HashSet<FpsInteractableTrigger> visited = new();
    private bool chainReported;

    public void Look()
    {
        if (interactable && button != null) button.SetActive(true);
        if (DisableRelative && Invert) relative?.EndLook();
    }

    /// <summary>Hides this button and, along the chain, its relatives'; each trigger once, so a chain that comes back ends.</summary>
    public void EndLook()
    {
        visited.Clear();
        var current = this;
        while (current.interactable)
        {
            if (!visited.Add(current))
            {
                Report($"Look target '{name}' has a chain of relatives that comes back to '{current.name}'; end the chain with a trigger whose DisableRelative is off.");
                return;
            }
            if (current.button != null) current.button.SetActive(false);
            if (!current.DisableRelative || current.Invert) return;
            if (!current.relative.IsAlive())
            {
                Report($"Look target '{current.name}' has DisableRelative on but no relative; set its relative or switch DisableRelative off.");
                return;
            }
            current = current.relative!;
        }
    }

    private void Report(string line)
    {
        if (chainReported) return;
        chainReported = true;
        Debug.LogWarning(line);
    }
}
