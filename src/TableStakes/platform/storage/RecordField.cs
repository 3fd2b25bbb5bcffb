using System.Reflection;

namespace TableStakes.Platform.Storage;

/// <summary>
/// One field of a record type, read and written through delegates bound to the property's accessors. Calling the
/// accessors through <see cref="PropertyInfo.GetValue(object)"/> would have the runtime emit an invoke stub per
/// accessor after the first calls, and free it again when the collector drops reflection's caches; on a JIT build
/// under Wine freeing such a method brings the whole process down. A bound delegate is a plain call.
/// </summary>
internal sealed class RecordField<T>
    where T : class
{
    private readonly Func<T, object?>? _get;
    private readonly Action<T, object?>? _set;

    private RecordField(PropertyInfo property, string? kind, Func<T, object?>? get, Action<T, object?>? set)
    {
        Name = property.Name;
        Type = property.PropertyType;
        Kind = kind;
        IsOptional = property.IsDefined(typeof(OptionalFieldAttribute), inherit: true);
        _get = get;
        _set = set;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>The kind the file names for this field; null for a type the format cannot hold.</summary>
    public string? Kind { get; }

    /// <summary>A field added after files were written: those files are whole without it.</summary>
    public bool IsOptional { get; }

    public object? Get(T record) => (_get ?? throw Unsupported())(record);

    public void Set(T record, object? value) => (_set ?? throw Unsupported())(record, value);

    public static RecordField<T> For(PropertyInfo property)
    {
        var kind = RecordFields.KindOf(property.PropertyType);
        var type = property.PropertyType;
        if (kind is null)
            return new RecordField<T>(property, null, null, null);
        if (type == typeof(int))
            return Bound<int>(property, kind);
        if (type == typeof(long))
            return Bound<long>(property, kind);
        if (type == typeof(bool))
            return Bound<bool>(property, kind);
        if (type == typeof(float))
            return Bound<float>(property, kind);
        if (type == typeof(double))
            return Bound<double>(property, kind);
        if (type == typeof(string))
            return Bound<string?>(property, kind);
        if (type == typeof(string[]))
            return Bound<string?[]?>(property, kind);
        return Bound<string?[,]?>(property, kind);
    }

    private static RecordField<T> Bound<TValue>(PropertyInfo property, string kind)
    {
        var get = property.GetMethod!.CreateDelegate<Func<T, TValue>>();
        var set = property.SetMethod!.CreateDelegate<Action<T, TValue>>();
        return new RecordField<T>(property, kind, record => get(record), (record, value) => set(record, (TValue)value!));
    }

    private NotSupportedException Unsupported() =>
        new($"{typeof(T).Name}.{Name}: {Type} cannot be stored in a record.");
}
