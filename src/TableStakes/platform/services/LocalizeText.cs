using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Platform.Services;

/// <summary>Keeps its object's text label on a string table's label in the selected language, with any arguments filled in.</summary>
public sealed class LocalizeText : Behaviour
{
    private string _table = "";
    private string _key = "";
    private object?[] _arguments = [];
    private Localization? _system;

    /// <summary>The label shown; none means the text label on the same object.</summary>
    public Text? target { get; set; }

    /// <summary>The string table's name.</summary>
    public string table
    {
        get => _table;
        set
        {
            _table = value ?? "";
            Refresh();
        }
    }

    /// <summary>The label's key in the table.</summary>
    public string key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            Refresh();
        }
    }

    /// <summary>Points the label at a table's key.</summary>
    public void Set(string tableName, string labelKey)
    {
        _table = tableName ?? "";
        _key = labelKey ?? "";
        Refresh();
    }

    /// <summary>Fills "{0}", "{1}" … of the text with these values, and shows it again.</summary>
    public void SetArguments(params object?[] arguments)
    {
        _arguments = arguments ?? [];
        Refresh();
    }

    protected internal override void OnEnable()
    {
        _system = Localization.For(world);
        _system.SelectedLocaleChanged += OnLocaleChanged;
        Refresh();
    }

    protected internal override void OnDisable() => Unsubscribe();

    protected internal override void OnDestroy() => Unsubscribe();

    /// <summary>Shows the label again in the selected language.</summary>
    public void Refresh()
    {
        if (_system is null || _table.Length == 0 || _key.Length == 0 || (target ??= GetComponent<Text>()) is not { } label)
            return;
        var text = _system.GetString(_table, _key);
        if (_arguments.Length > 0)
        {
            try
            {
                text = string.Format(CultureInfo.InvariantCulture, text, _arguments);
            }
            catch (FormatException e)
            {
                // A translation with a broken place-holder shows as written rather than taking the screen down.
                Log.Error($"localization: the text of '{_key}' in '{_table}' does not take its values", e);
            }
        }
        if (label.text != text)
            label.text = text;
    }

    private void OnLocaleChanged(Locale locale) => Refresh();

    private void Unsubscribe()
    {
        if (_system is not null)
            _system.SelectedLocaleChanged -= OnLocaleChanged;
    }
}
