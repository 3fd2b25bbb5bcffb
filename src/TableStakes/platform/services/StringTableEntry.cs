using System.Collections.Immutable;

namespace TableStakes.Platform.Services;

/// <summary>One label of a string table: its key and its text in each available language, in their order.</summary>
public sealed record StringTableEntry
{
    public StringTableEntry(string key, params string[] texts)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(texts);
        Key = key;
        Texts = [.. texts];
    }

    public string Key { get; }

    public ImmutableArray<string> Texts { get; }
}
