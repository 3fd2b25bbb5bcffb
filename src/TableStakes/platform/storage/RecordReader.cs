using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace TableStakes.Platform.Storage;

/// <summary>Reads one self-describing record of an expected type from the start of a stream; whatever follows the record is ignored.</summary>
public static class RecordReader
{
    /// <summary>The most bytes one record may take; a record larger than this is refused unread.</summary>
    public const int MaxRecordBytes = 4 * 1024 * 1024;

    private const int FirstChunkBytes = 64 * 1024;

    /// <summary>Reads the record at the start of the stream; false with a reason when the stream does not start with a sound record of type <typeparamref name="T"/>.</summary>
    public static bool TryRead<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] T>(Stream stream, [NotNullWhen(true)] out T? record, out string error) where T : class, new() =>
        TryRead(stream, requireEveryField: false, out record, out error);

    /// <summary>Reads the record at the start of the stream; with <paramref name="requireEveryField"/>, a record without one of the type's fields is refused too, unless the field is marked optional.</summary>
    public static bool TryRead<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] T>(Stream stream, bool requireEveryField, [NotNullWhen(true)] out T? record, out string error) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(stream);
        record = null;
        try
        {
            var buffer = new byte[FirstChunkBytes];
            var filled = 0;
            while (true)
            {
                // Scan only a full buffer or the whole stream, so a stream of small reads is not rescanned each time.
                var end = false;
                while (filled < buffer.Length && !end)
                {
                    var read = stream.Read(buffer, filled, buffer.Length - filled);
                    filled += read;
                    end = read == 0;
                }
                if (TryFindRecord(buffer.AsSpan(0, filled), end, out var start, out var length, out error))
                    return TryBuild(buffer.AsMemory(start, length), requireEveryField, out record, out error);
                if (error.Length > 0)
                    return false;
                if (buffer.Length >= MaxRecordBytes)
                    return Fail(out error, $"no whole record within the first {MaxRecordBytes} bytes");
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxRecordBytes));
            }
        }
        catch (IOException e)
        {
            return Fail(out error, "the record could not be read: " + e.Message);
        }
        catch (InvalidOperationException e)
        {
            // The parser leaves text unchecked until it is read; bad UTF-8 inside a text shows up here.
            record = null;
            return Fail(out error, "the record holds text that is not UTF-8: " + e.Message);
        }
    }

    /// <summary>Reads the record at the start of the bytes, as <see cref="TryRead{T}(Stream, out T, out string)"/> does.</summary>
    public static bool TryRead<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] T>(byte[] bytes, [NotNullWhen(true)] out T? record, out string error) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var stream = new MemoryStream(bytes, writable: false);
        return TryRead(stream, out record, out error);
    }

    // Finds the end of the first JSON value without looking at a byte after it: old bytes of a longer file may follow.
    // True with the value's place; false with an empty error when more bytes are needed; false with an error when refused.
    private static bool TryFindRecord(ReadOnlySpan<byte> bytes, bool end, out int start, out int length, out string error)
    {
        start = bytes.StartsWith("\uFEFF"u8) ? 3 : 0;
        length = 0;
        error = "";
        var reader = new Utf8JsonReader(bytes[start..], isFinalBlock: false, state: default);
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth == 0 && reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
                {
                    if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                    {
                        length = (int)reader.BytesConsumed;
                        return true;
                    }
                    error = "the stream does not start with a record";
                    return false;
                }
            }
        }
        catch (JsonException e)
        {
            error = "the record is not sound JSON: " + e.Message;
            return false;
        }
        if (end)
            error = bytes.Length == start ? "the stream is empty" : "the record is cut short";
        return false;
    }

    private static bool TryBuild<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] T>(ReadOnlyMemory<byte> json, bool requireEveryField, [NotNullWhen(true)] out T? record, out string error) where T : class, new()
    {
        record = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return Fail(out error, "the record is not sound JSON: " + e.Message);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail(out error, "the record is not an object");
            // The type is checked before anything is made; no type named by the file is ever looked up.
            if (!root.TryGetProperty(RecordFields.TypeProperty, out var typeName) || typeName.ValueKind != JsonValueKind.String)
                return Fail(out error, "the record names no type");
            if (!typeName.ValueEquals(typeof(T).Name))
                return Fail(out error, $"the record is of type \"{typeName.GetString()}\", not {typeof(T).Name}");
            if (!root.TryGetProperty(RecordFields.FieldsProperty, out var fields) || fields.ValueKind != JsonValueKind.Array)
                return Fail(out error, "the record has no field list");

            var properties = RecordFields.Of<T>();
            foreach (var property in properties)
            {
                if (property.Kind is null)
                    return Fail(out error, $"{typeof(T).Name}.{property.Name}: {property.Type} cannot be read from a record");
            }

            var result = new T();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var field in fields.EnumerateArray())
            {
                if (field.ValueKind != JsonValueKind.Object
                    || !field.TryGetProperty(RecordFields.NameProperty, out var nameElement) || nameElement.ValueKind != JsonValueKind.String
                    || !field.TryGetProperty(RecordFields.KindProperty, out var kindElement) || kindElement.ValueKind != JsonValueKind.String)
                {
                    return Fail(out error, "a field has no name or kind");
                }
                var name = nameElement.GetString()!;
                if (!seen.Add(name))
                    return Fail(out error, $"field \"{name}\" appears twice");
                var property = properties.Find(p => p.Name == name);
                if (property is null)
                    continue; // a field this version does not have
                var kind = property.Kind!;
                if (!kindElement.ValueEquals(kind))
                    return Fail(out error, $"field \"{name}\" is stored as {kindElement.GetString()}, not {kind}");
                if (!field.TryGetProperty(RecordFields.ValueProperty, out var value))
                    return Fail(out error, $"field \"{name}\" has no value");
                if (!TryConvert(property.Type, field, value, out var converted, out error))
                    return Fail(out error, $"field \"{name}\": {error}");
                property.Set(result, converted);
            }
            if (requireEveryField && properties.Find(p => !seen.Contains(p.Name) && !p.IsOptional) is { } absent)
                return Fail(out error, $"the record has no field \"{absent.Name}\"");
            record = result;
            error = "";
            return true;
        }
    }

    private static bool TryConvert(Type type, JsonElement field, JsonElement value, out object? converted, out string error)
    {
        converted = null;
        error = "";
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType)
                return Fail(out error, "no value for a number or flag");
            return true;
        }
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? Set(value.GetString(), out converted) : Fail(out error, "not a text");
        if (type == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? Set(i, out converted) : Fail(out error, "not a 32-bit integer");
        if (type == typeof(long))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var l) ? Set(l, out converted) : Fail(out error, "not a 64-bit integer");
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? Set(value.GetBoolean(), out converted) : Fail(out error, "not a flag");
        if (type == typeof(double))
            return TryReal(value, out var real) ? Set(real, out converted) : Fail(out error, "not a number");
        if (type == typeof(float))
        {
            // A finite number too large for a float is damage, not infinity.
            if (!TryReal(value, out var wide) || (float.IsInfinity((float)wide) && double.IsFinite(wide)))
                return Fail(out error, "not a single-precision number");
            return Set((float)wide, out converted);
        }
        if (type == typeof(string[]))
        {
            if (!TryCells(value, out var cells, out error))
                return false;
            return Set(cells, out converted);
        }
        return TryGrid(field, value, out converted, out error);
    }

    private static bool TryGrid(JsonElement field, JsonElement value, out object? converted, out string error)
    {
        converted = null;
        if (!TryDimension(field, RecordFields.RowsProperty, out var rows) || !TryDimension(field, RecordFields.ColumnsProperty, out var columns))
        {
            return Fail(out error, "a grid without its dimensions");
        }
        // Each dimension on its own too: an empty grid of 2147483647 rows is still too big to allocate.
        if (rows < 0 || columns < 0 || rows > RecordFields.MaxGridCells || columns > RecordFields.MaxGridCells
            || (long)rows * columns > RecordFields.MaxGridCells)
            return Fail(out error, $"a grid of {rows} × {columns} is refused");
        // Checked before anything is allocated from the stored dimensions.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != rows * columns)
            return Fail(out error, $"a {rows} × {columns} grid needs {rows * columns} cells");
        if (!TryCells(value, out var cells, out error))
            return false;
        var grid = new string?[rows, columns];
        for (var k = 0; k < cells.Length; k++)
            grid[k / columns, k % columns] = cells[k];
        converted = grid;
        return true;
    }

    private static bool TryDimension(JsonElement field, string name, out int size)
    {
        size = 0;
        return field.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out size);
    }

    private static bool TryCells(JsonElement value, [NotNullWhen(true)] out string?[]? cells, out string error)
    {
        cells = null;
        error = "";
        if (value.ValueKind != JsonValueKind.Array)
            return Fail(out error, "not a list");
        var list = new string?[value.GetArrayLength()];
        var k = 0;
        foreach (var cell in value.EnumerateArray())
        {
            if (cell.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                return Fail(out error, $"item {k} is not a text");
            list[k++] = cell.GetString();
        }
        cells = list;
        return true;
    }

    private static bool TryReal(JsonElement value, out double number)
    {
        number = 0;
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetDouble(out number) && double.IsFinite(number);
        if (value.ValueKind != JsonValueKind.String)
            return false;
        number = value.GetString() switch
        {
            RecordFields.NaN => double.NaN,
            RecordFields.PositiveInfinity => double.PositiveInfinity,
            RecordFields.NegativeInfinity => double.NegativeInfinity,
            _ => 0,
        };
        return !double.IsFinite(number);
    }

    private static bool Set(object? value, out object? converted)
    {
        converted = value;
        return true;
    }

    // Every refusal goes through here: false, with the reason.
    private static bool Fail(out string error, string reason)
    {
        error = reason;
        return false;
    }

}
