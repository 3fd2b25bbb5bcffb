using TableStakes.Platform.Services;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Strings;

/// <summary>Puts a screen's text label on a string table's key, so it follows the selected language.</summary>
public static class LabelText
{
    /// <summary>The label shows the key's text from now on, in whatever language is selected.</summary>
    public static LocalizeText Localize(Text label, StringTable table, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(table);
        var localized = label.GetComponent<LocalizeText>() ?? label.gameObject.AddComponent<LocalizeText>();
        localized.target = label;
        localized.Set(table.Name, key);
        return localized;
    }
}
