namespace TableStakes.Platform.Storage;

/// <summary>
/// Marks a record field that files written before it existed do not hold: a record without it is still whole, and the
/// field keeps the value a new record gives it.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class OptionalFieldAttribute : Attribute
{
}
