/*
 * Supplies the record types that the serializer tests write and read. SampleRecord carries one
 * property for each supported kind, and its declaration order is the expected field order in the
 * file, so moving a property changes a test result. Full() fills it with edge values.
 */
namespace TableStakes.Tests.Platform.Storage;

// Shaped like the save record: texts, numbers and a 77 × 4 roster grid, plus the other kinds the format takes.
public sealed class SampleRecord
{
    public string? Username { get; set; }
    public int Userchip { get; set; }
    public int Usercoin { get; set; }
    public long Total { get; set; }
    public bool Played { get; set; }
    public float Ratio { get; set; }
    public double Precise { get; set; }
    public string? Missing { get; set; }
    public string?[]? Tags { get; set; }
    public string?[,]? bots { get; set; }

    // Not a field: read-only.
    public int Derived => Userchip + 1;

    /// <summary>
    /// Builds a new record and grid on each call, so a test may change its copy freely.
    /// </summary>
    public static SampleRecord Full()
    {
        var grid = new string?[77, 4];
        for (var row = 0; row < 77; row++)
        {
            // Row 75 becomes "Bot 75", "75000", null, "5"; row 76 has "" in column 2 and ends in
            // quotes, a backslash and non-ASCII letters to exercise escaping.
            grid[row, 0] = "Bot " + row;
            grid[row, 1] = (1000 * row).ToString(System.Globalization.CultureInfo.InvariantCulture);
            grid[row, 2] = row % 3 == 0 ? null : "";
            grid[row, 3] = row == 76 ? "\"quoted\" \\ Çağ ♠" : (row % 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return new SampleRecord
        {
            Username = "",
            Userchip = int.MinValue,
            Usercoin = 5,
            Total = long.MaxValue,
            Played = true,
            Ratio = 0.1f,
            Precise = double.NaN,
            Missing = null,
            Tags = ["a", null, ""],
            bots = grid,
        };
    }
}

/// <summary>
/// Shares Username with SampleRecord, so the type name is what tells the two apart.
/// </summary>
public sealed class OtherRecord
{
    public string? Username { get; set; }
}
