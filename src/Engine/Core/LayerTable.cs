/*
 * Keeps one name per layer in an array indexed by layer number, presets a few of them, and
 * translates between name and number for LayerMask.
 */
namespace Engine;

/// <summary>The names of the 32 layers. Content names them once at start.</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[32];

    public LayerTable()
    {
        for (int i = 0; i < 32; i++) _names[i] = "";
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Names a layer.</summary>
    public void SetName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        _names[layer] = name ?? "";
    }

    /// <summary>
    /// Scans upward from layer 0 with an exact, case-sensitive match, so when two layers share a
    /// name the lower number wins.
    /// </summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and <= 31 ? _names[layer] : "";
}
