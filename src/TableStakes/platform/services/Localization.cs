using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Services;

/// <summary>
/// The localization system of one world: its languages, the selected one, and the string tables of the screens'
/// fixed labels. Its start-up finishes a few frames after it began; lookups work at any time.
/// </summary>
public sealed class Localization
{
    /// <summary>Frames the start-up takes, as a real system takes to load its tables.</summary>
    public const int InitializationFrames = 3;

    private readonly World _world;
    private readonly List<Locale> _locales = [];
    private readonly Dictionary<string, StringTable> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private LocalizationOperation? _operation;
    private string? _startupPreference;
    private Locale? _selected;

    private Localization(World world) => _world = world;

    /// <summary>The system of the world, made on first use.</summary>
    public static Localization For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGetShared<Localization>() is { } system)
            return system;
        system = new Localization(world);
        world.SetShared(system);
        return system;
    }

    /// <summary>The languages, in the order the game numbers them.</summary>
    public IReadOnlyList<Locale> AvailableLocales => _locales;

    /// <summary>The start-up; asking for it starts it.</summary>
    public LocalizationOperation InitializationOperation => _operation ??= Begin();

    /// <summary>Raised when another language is selected.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    /// <summary>
    /// Sets the languages and the preference whose number picks the language at start (an index into the list;
    /// none, or a number outside the list, starts with the first), then starts the system.
    /// </summary>
    public void Configure(IEnumerable<Locale> locales, string? startupPreference)
    {
        ArgumentNullException.ThrowIfNull(locales);
        _locales.Clear();
        _locales.AddRange(locales);
        _startupPreference = startupPreference;
        _selected = null;
        _ = InitializationOperation;
    }

    /// <summary>Adds a string table, replacing one of the same name.</summary>
    public void AddTable(StringTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        _tables[table.Name] = table;
    }

    /// <summary>The language the labels are shown in; setting one outside the list is refused with a log line.</summary>
    public Locale? SelectedLocale
    {
        get => _selected ??= StartupLocale();
        set
        {
            if (value is null || !_locales.Contains(value))
            {
                _world.Log.Error($"localization: '{value?.Code}' is not an available language");
                return;
            }
            if (value == SelectedLocale)
                return;
            _selected = value;
            SelectedLocaleChanged?.Invoke(value);
        }
    }

    /// <summary>The selected language's place in the list, or −1 with none.</summary>
    public int SelectedIndex => SelectedLocale is { } locale ? _locales.IndexOf(locale) : -1;

    /// <summary>The label's text in the selected language; a missing table or key gives the key itself, logged once.</summary>
    public string GetString(string table, string key)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(key);
        if (!_tables.TryGetValue(table, out var found) || found.Find(key) is not { } entry || entry.Texts.IsEmpty)
        {
            if (_reportedMissing.Add(table + "/" + key))
                _world.Log.Error($"localization: no text for '{key}' in the table '{table}'");
            return key;
        }
        var index = SelectedIndex;
        // A label not yet translated shows in the first language rather than blank.
        return index >= 0 && index < entry.Texts.Length ? entry.Texts[index] : entry.Texts[0];
    }

    private Locale? StartupLocale()
    {
        if (_locales.Count == 0)
            return null;
        var index = _startupPreference is { } key ? _world.Prefs.GetInt(key, 0) : 0;
        return index >= 0 && index < _locales.Count ? _locales[index] : _locales[0];
    }

    private LocalizationOperation Begin()
    {
        var operation = new LocalizationOperation();
        var frames = InitializationFrames;
        void Step()
        {
            if (--frames > 0)
            {
                _world.Dispatcher.Post(Step);
                return;
            }
            operation.Finish(_locales.Count > 0);
            if (_locales.Count == 0)
                _world.Log.Error("localization: started with no languages");
        }
        _world.Dispatcher.Post(Step);
        return operation;
    }
}
