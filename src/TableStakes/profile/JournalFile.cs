/*
 * Turns a table journal into JSON bytes and back. ToBytes writes the header fields and hands each
 * state to WriteState; TryParse runs the other way, with TryState for the states and Int and Text
 * for single fields. Property names and the version number appear on both sides and have to change
 * together. Nothing here touches the disk: callers pass and receive bytes, and input that fails a
 * check comes back as false with a reason.
 */
using System.Globalization;
using System.Text.Json;

namespace TableStakes.Profile;

/// <summary>
/// What the journal file holds. <see cref="After"/> is the table now; <see cref="Before"/> is set while a save that
/// moves money between the table and its owners may not have landed yet, and is the table that the older save goes with.
/// </summary>
public sealed record JournalFile(string Run, int Table, long Opened, JournalState After, JournalState? Before)
{
    /// <summary>Far more than eight seats and their owners ever need; a bigger file is not a journal.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// ToBytes writes this number and TryParse demands the same one, so raising it makes journals
    /// already on disk unreadable.
    /// </summary>
    private const int Version = 1;

    /// <summary>The file's bytes.</summary>
    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before ToArray runs. It holds output back until it is flushed, so
        // copying the buffer any earlier could return cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteString("run", Run);
            json.WriteNumber("table", Table);
            json.WriteNumber("opened", Opened);
            json.WritePropertyName("after");
            WriteState(json, After);
            json.WritePropertyName("before");
            // An absent earlier state is still written, as null, because TryParse refuses a
            // journal that lacks the property.
            if (Before is null)
                json.WriteNullValue();
            else
                WriteState(json, Before);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a journal; false with the reason when the bytes are not a whole, sensible one.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out JournalFile? file, out string problem)
    {
        file = null;
        if (bytes.Length > MaxBytes)
        {
            problem = $"{bytes.Length} bytes, more than a journal holds";
            return false;
        }
        try
        {
            // Empty or cut-off input throws JsonException here, and the catch below turns that
            // into false. The document is disposed on leaving, so only numbers and strings read
            // out of it go into the result.
            using var document = JsonDocument.Parse(bytes.ToArray());
            var root = document.RootElement;
            // The object test comes first because TryGetProperty throws on other kinds of element.
            // Each range test follows its read in the same chain, so table is known to fit an int
            // before the cast below.
            if (root.ValueKind != JsonValueKind.Object
                || !Int(root, "version", out var version) || version != Version
                || !Text(root, "run", out var run)
                || !Int(root, "table", out var table) || table < 0 || table > int.MaxValue
                || !Int(root, "opened", out var opened) || opened < 0
                || !root.TryGetProperty("after", out var afterElement) || !TryState(afterElement, out var after)
                || !root.TryGetProperty("before", out var beforeElement))
            {
                problem = "a field is missing or out of range";
                return false;
            }
            JournalState? before = null;
            // A JSON null skips TryState and leaves before null; any other value has to parse in
            // full.
            if (beforeElement.ValueKind != JsonValueKind.Null && !TryState(beforeElement, out before))
            {
                problem = "the earlier state is damaged";
                return false;
            }
            // The out value is set only after the last check, so a refused journal leaves it null.
            file = new JournalFile(run, (int)table, opened, after!, before);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static void WriteState(Utf8JsonWriter json, JournalState state)
    {
        json.WriteStartObject();
        json.WriteNumber("lost", state.Lost);
        json.WriteStartArray("owners");
        foreach (var e in state.Entries)
        {
            json.WriteStartObject();
            json.WriteNumber("owner", e.Owner);
            json.WriteString("name", e.Name);
            json.WriteNumber("chips", e.Chips);
            json.WriteNumber("balance", e.Balance);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// One bad owner rejects the whole state, so a caller does not receive a partial list. An empty
    /// owners array is accepted.
    /// </summary>
    private static bool TryState(JsonElement element, out JournalState? state)
    {
        state = null;
        if (element.ValueKind != JsonValueKind.Object || !Int(element, "lost", out var lost) || lost < 0
            || !element.TryGetProperty("owners", out var owners) || owners.ValueKind != JsonValueKind.Array)
            return false;
        var entries = new List<JournalEntry>();
        // Add returns false for a number already present, so a second entry for owner 3 ends the
        // read. It runs after the range test, so the cast to int cannot change the number.
        var seen = new HashSet<int>();
        foreach (var o in owners.EnumerateArray())
        {
            // An owner once per state, money as the save holds it: never negative, never past a 32-bit count.
            if (o.ValueKind != JsonValueKind.Object
                || !Int(o, "owner", out var owner) || owner < TableJournal.PlayerOwner || owner >= BotRoster.Rows || !seen.Add((int)owner)
                || !Text(o, "name", out var name)
                || !Int(o, "chips", out var chips) || chips < 0 || chips > int.MaxValue
                || !Int(o, "balance", out var balance) || balance < 0 || balance > int.MaxValue)
                return false;
            entries.Add(new JournalEntry((int)owner, name, chips, balance));
        }
        state = new JournalState(lost, entries);
        return true;
    }

    /// <summary>
    /// False when the property is missing, is not a number, or does not fit a whole 64-bit value,
    /// such as 1.5. The kind test is needed because TryGetInt64 throws on a string or null.
    /// </summary>
    private static bool Int(JsonElement element, string name, out long value)
    {
        value = 0;
        return element.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt64(out value);
    }

    /// <summary>
    /// An empty string counts as present; a missing property, null or another kind fails.
    /// </summary>
    private static bool Text(JsonElement element, string name, out string value)
    {
        value = "";
        if (!element.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.String)
            return false;
        value = p.GetString() ?? "";
        return true;
    }

    /// <summary>For log lines.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"table {Table} of run {Run}");
}
