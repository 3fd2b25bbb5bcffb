using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TableStakes.Platform.Storage;

// The fields of a record type as the record format sees them: public read/write properties in declared order.
internal static class RecordFields
{
    public const string TypeProperty = "type";
    public const string FieldsProperty = "fields";
    public const string NameProperty = "name";
    public const string KindProperty = "kind";
    public const string ValueProperty = "value";
    public const string RowsProperty = "rows";
    public const string ColumnsProperty = "columns";

    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    // A 77 × 4 roster needs 308; anything near this is damage or an attack, not a save file.
    public const int MaxGridCells = 100_000;

    private static readonly (Type Type, string Kind)[] Kinds =
    [
        (typeof(string), "string"),
        (typeof(int), "int"),
        (typeof(long), "long"),
        (typeof(bool), "bool"),
        (typeof(float), "float"),
        (typeof(double), "double"),
        (typeof(string[]), "string[]"),
        (typeof(string[,]), "string[,]"),
    ];

    public static string? KindOf(Type type)
    {
        foreach (var (known, kind) in Kinds)
        {
            if (known == type)
                return kind;
        }
        return null;
    }

    // Base class fields first; within a class, reflection lists properties in the order of declaration (compiled
    // ahead too, where members carry no metadata tokens to sort by), and the sort by depth is stable.
    public static List<RecordField<T>> Of<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] T>()
        where T : class =>
        [.. typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true)
            .OrderBy(p => Depth(p.DeclaringType!))
            .Select(RecordField<T>.For)];

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
