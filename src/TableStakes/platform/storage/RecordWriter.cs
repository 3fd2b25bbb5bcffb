using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TableStakes.Platform.Storage;

/// <summary>Writes one self-describing record: the type's name and each field's name, kind and value, in declared order.</summary>
public static class RecordWriter
{
    /// <summary>
    /// The relaxed encoder leaves non-ASCII letters and characters such as &amp; and &lt; as they
    /// are, while quotes, backslashes and control characters are still escaped.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes the record to the stream; a property of a kind the format does not know is a programming error.</summary>
    public static void Write<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] T>(Stream stream, T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(record);
        using var writer = new Utf8JsonWriter(stream, Options);
        writer.WriteStartObject();
        writer.WriteString(RecordFields.TypeProperty, typeof(T).Name);
        writer.WriteStartArray(RecordFields.FieldsProperty);
        foreach (var field in RecordFields.Of<T>())
        {
            // Read before anything of the field is written: a field of a kind the format lacks throws here.
            var value = field.Get(record);
            writer.WriteStartObject();
            writer.WriteString(RecordFields.NameProperty, field.Name);
            writer.WriteString(RecordFields.KindProperty, field.Kind!);
            WriteValue(writer, value);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>The record as the bytes that <see cref="Write{T}"/> would put in a file.</summary>
    public static byte[] ToBytes<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] T>(T record) where T : class
    {
        using var buffer = new MemoryStream();
        Write(buffer, record);
        // Write has disposed its writer by now, so the buffer holds the whole record.
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull(RecordFields.ValueProperty);
                break;
            case string text:
                writer.WriteString(RecordFields.ValueProperty, text);
                break;
            case int number:
                writer.WriteNumber(RecordFields.ValueProperty, number);
                break;
            case long number:
                writer.WriteNumber(RecordFields.ValueProperty, number);
                break;
            case bool flag:
                writer.WriteBoolean(RecordFields.ValueProperty, flag);
                break;
            // The finite cases must precede the unguarded ones below, because WriteNumber throws
            // on NaN and infinities. Keeping float apart from double writes 0.1f as 0.1 instead of
            // its longer widened digits.
            case float number when float.IsFinite(number):
                writer.WriteNumber(RecordFields.ValueProperty, number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumber(RecordFields.ValueProperty, number);
                break;
            case float number:
                writer.WriteString(RecordFields.ValueProperty, NonFinite(number));
                break;
            case double number:
                writer.WriteString(RecordFields.ValueProperty, NonFinite(number));
                break;
            case string[] list:
                writer.WriteStartArray(RecordFields.ValueProperty);
                foreach (var item in list)
                    writer.WriteStringValue(item);
                writer.WriteEndArray();
                break;
            // Cells go out flat, row by row, so the sizes are needed to restore the shape: six
            // cells could be 2 × 3 or 3 × 2.
            case string[,] grid:
                writer.WriteNumber(RecordFields.RowsProperty, grid.GetLength(0));
                writer.WriteNumber(RecordFields.ColumnsProperty, grid.GetLength(1));
                writer.WriteStartArray(RecordFields.ValueProperty);
                foreach (var cell in grid)
                    writer.WriteStringValue(cell);
                writer.WriteEndArray();
                break;
            // A kind newly accepted by RecordFields.KindOf also needs a case here, or its non-null
            // values end up in this throw.
            default:
                throw new NotSupportedException($"{value.GetType()} cannot be stored in a record.");
        }
    }

    // JSON has no numbers for these; the reader takes them back from these texts.
    private static string NonFinite(double number) =>
        double.IsNaN(number) ? RecordFields.NaN
        : number > 0 ? RecordFields.PositiveInfinity
        : RecordFields.NegativeInfinity;
}
