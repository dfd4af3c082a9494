namespace Engine.UI;

/// <summary>Fades and gates a whole UI subtree: alpha multiplies every graphic below, interactable switches its
/// controls, blocksRaycasts lets touches through. An alpha of 0 still takes touches.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, controls below do not react.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, graphics below are skipped by touches.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one are not applied below it.</summary>
    public bool ignoreParentGroups { get; set; }
}
