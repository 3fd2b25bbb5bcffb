using System.Text.Encodings.Web;
using System.Text.Json;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Storage;

/// <summary>The key-value preference store: integer and text values by key, kept in memory until <see cref="Save"/>.</summary>
public sealed class PreferenceStore
{
    /// <summary>The name of the preference file in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The largest preference file read; a larger one is damage, kept aside unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string IntsSection = "ints";
    private const string StringsSection = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is ours and never shown in a browser; keep names like "Çağrı" readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // One value per key: setting one kind removes the other.
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Func<DateTime> _now;

    // Set when an unreadable file could not be moved aside: saving would destroy what may still be recovered.
    private readonly bool _saveBlocked;

    /// <summary>Opens the store on the data folder and loads its preference file; an unreadable file is kept aside and the store starts empty.</summary>
    public PreferenceStore(string dataFolder, Log log, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _now = now ?? (() => DateTime.Now);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        _saveBlocked = !Load();
    }

    /// <summary>The full path of the preference file.</summary>
    public string FilePath { get; }

    /// <summary>Why the preference file found at the start could not be used, or null when it was read or there was none.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Whether a save is on the disk before it replaces the file (see <see cref="AppPaths.FlushWrites"/>).</summary>
    public bool FlushWrites { get; init; } = true;

    /// <summary>Whether values changed since the last load or successful save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The integer under the key, or the default when the key is missing or holds text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Sets the key to an integer, replacing any text under it.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value)
            return;
        _strings.Remove(key);
        _ints[key] = value;
        IsDirty = true;
    }

    /// <summary>The text under the key, or the default when the key is missing or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Sets the key to a text (none is stored as empty), replacing any integer under it.</summary>
    public void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_strings.TryGetValue(key, out var old) && old == value)
            return;
        _ints.Remove(key);
        _strings[key] = value;
        IsDirty = true;
    }

    /// <summary>The integer under the key; false when the key is missing or holds text.</summary>
    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out value);
    }

    /// <summary>The text under the key; false when the key is missing or holds an integer.</summary>
    public bool TryGetString(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _strings.TryGetValue(key, out value);
    }

    /// <summary>Whether the key holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.Remove(key) | _strings.Remove(key))
            IsDirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_ints.Count + _strings.Count == 0)
            return;
        _ints.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the values to the preference file when they changed; a failure is logged and the values stay unsaved.</summary>
    public void Save()
    {
        if (!IsDirty)
            return;
        if (_saveBlocked)
        {
            _log.Error($"preferences not saved: {FilePath} could not be read or kept aside, and saving would replace it");
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(), FlushWrites);
            IsDirty = false;
        }
        catch (Exception e)
        {
            // The game goes on; the values stay in memory and the next save tries again.
            _log.Error("preferences could not be saved to " + FilePath, e);
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var key in _ints.Keys.Order(StringComparer.Ordinal))
                writer.WriteNumber(key, _ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (var key in _strings.Keys.Order(StringComparer.Ordinal))
                writer.WriteString(key, _strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // False when the file could not be used and could not be moved aside either.
    private bool Load()
    {
        if (Directory.Exists(FilePath))
        {
            // Nothing can be written over a folder, and it is nobody's preferences: leave it and say what it is.
            LoadProblem = $"{FilePath} is a folder, not a preference file";
            _log.Error($"preferences could not be read: {LoadProblem}; starting empty");
            return false;
        }
        if (!File.Exists(FilePath))
            return true;
        string problem;
        try
        {
            if (TryParse(RegularFile.ReadAll(FilePath, MaxFileBytes), out problem))
                return true;
        }
        catch (FileNotFoundException)
        {
            return true;
        }
        catch (FileTooLargeException)
        {
            problem = $"the file holds more than the {MaxFileBytes} a preference file may";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A FIFO, a device or a link to one is kept aside like a damaged file: nothing of it is ever read.
            problem = e.Message;
        }
        _ints.Clear();
        _strings.Clear();
        LoadProblem = problem;
        return KeepAside(problem);
    }

    private bool TryParse(byte[] bytes, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the file does not hold an object";
                return false;
            }
            foreach (var section in root.EnumerateObject())
            {
                // Sections of a later version are left alone; a wrong value in ours means the file is damaged.
                if (section.NameEquals(IntsSection))
                {
                    if (!ReadSection(section.Value, JsonValueKind.Number, (key, value) =>
                        value.TryGetInt32(out var number) && _ints.TryAdd(key, number) && !_strings.ContainsKey(key)))
                    {
                        problem = "bad integer values";
                        return false;
                    }
                }
                else if (section.NameEquals(StringsSection))
                {
                    if (!ReadSection(section.Value, JsonValueKind.String, (key, value) =>
                        _strings.TryAdd(key, value.GetString()!) && !_ints.ContainsKey(key)))
                    {
                        problem = "bad text values";
                        return false;
                    }
                }
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The parser leaves text unchecked until it is read; bad UTF-8 shows up here.
            problem = e.Message;
            return false;
        }
    }

    private static bool ReadSection(JsonElement section, JsonValueKind kind, Func<string, JsonElement, bool> add)
    {
        if (section.ValueKind != JsonValueKind.Object)
            return false;
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != kind || !add(entry.Name, entry.Value))
                return false;
        }
        return true;
    }

    private bool KeepAside(string problem)
    {
        string aside;
        try
        {
            aside = AsideFile.Move(FilePath, _now());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preferences could not be read ({problem}) nor kept aside ({e.Message}); starting empty and not saving over {FilePath}");
            return false;
        }
        _log.Error($"preferences could not be read ({problem}); kept aside as {aside}, starting empty");
        return true;
    }
}
