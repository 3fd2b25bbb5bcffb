namespace TableStakes.Platform.UI;

/// <summary>One choice of a dropdown.</summary>
public sealed class OptionData
{
    public OptionData()
    {
    }

    public OptionData(string text) => this.text = text;

    public string text { get; set; } = "";
}
