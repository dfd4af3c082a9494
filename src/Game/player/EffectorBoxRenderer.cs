/// <summary>Marks an effector volume's box; with <see cref="SimulateLayer"/> its object takes layer <see cref="LayerIndex"/> on waking.</summary>
public class EffectorBoxRenderer : Behaviour
{
    public bool SimulateLayer;
    public int LayerIndex;

    protected override void Awake()
    {
        if (!SimulateLayer) return;
        if (LayerIndex is < 0 or > 31) Debug.LogWarning($"Effector box '{name}' asks for layer {LayerIndex}, which is not 0 to 31; it keeps its layer.");
        else gameObject.layer = LayerIndex;
    }
}
