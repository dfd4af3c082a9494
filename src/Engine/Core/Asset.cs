namespace Engine;

/// <summary>A settings asset: a plain object made once per run and shared by every scene that references it.</summary>
public abstract class Asset
{
    /// <summary>The asset's name, for logs and look-ups.</summary>
    public string name { get; set; } = "";
}
