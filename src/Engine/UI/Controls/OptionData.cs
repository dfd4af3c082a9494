namespace Engine.UI;

/// <summary>One entry of a dropdown's list.</summary>
public sealed class OptionData
{
    public OptionData() { }

    public OptionData(string text) => this.text = text;

    public string text { get; set; } = "";
}
