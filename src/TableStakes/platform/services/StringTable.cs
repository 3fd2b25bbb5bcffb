using System.Collections.Frozen;

namespace TableStakes.Platform.Services;

/// <summary>A named table of labels, each with its text in every available language; "{0}" and the like are filled in by the caller.</summary>
public sealed class StringTable
{
    private readonly FrozenDictionary<string, StringTableEntry> _entries;

    public StringTable(string name, IEnumerable<StringTableEntry> entries)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(entries);
        Name = name;
        var byKey = new Dictionary<string, StringTableEntry>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (!byKey.TryAdd(entry.Key, entry))
                throw new ArgumentException($"the key '{entry.Key}' is in the table '{name}' twice", nameof(entries));
        }
        _entries = byKey.ToFrozenDictionary(StringComparer.Ordinal);
    }

    public string Name { get; }

    /// <summary>Every key of the table.</summary>
    public IEnumerable<string> Keys => _entries.Keys;

    /// <summary>The entry of the key, or none.</summary>
    public StringTableEntry? Find(string key) => _entries.GetValueOrDefault(key);
}
