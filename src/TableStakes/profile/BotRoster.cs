/*
 * Lays out the bot roster as a grid of text, one row per bot, and builds the starting grid from
 * groups of names that share a sum of money. Datasecured takes that grid for a new profile, then
 * reads and rewrites the money cells through the parse and format pair here.
 */
using System.Globalization;

namespace TableStakes.Profile;

/// <summary>The roster's shape and the rows a new profile starts with.</summary>
public static class BotRoster
{
    /// <summary>
    /// Must equal the number of names in Groups, 20 + 20 + 13 + 10 + 7 + 7 = 77: an extra name
    /// makes Initial index past the grid, a missing one leaves a row of nulls.
    /// </summary>
    public const int Rows = 77;
    public const int Columns = 4;
    public const int NameColumn = 0;
    public const int MoneyColumn = 1;
    public const int InUseColumn = 2;
    public const int PictureColumn = 3;
    public const string InUse = "1";
    public const string Free = "0";

    /// <summary>
    /// Order sets the row: Adam is 0, James 20, Abigail 53. Datasecured builds its preference keys
    /// from the row number, so reordering shifts names to other keys.
    /// </summary>
    private static readonly (int Money, string[] Names)[] Groups =
    [
        (2500, ["Adam", "Alexander", "Andrew", "Anthony", "Arthur", "Benjamin", "Charles", "Christopher", "Daniel", "David", "Edward", "Francis", "Frank", "Frederick", "George", "Harry", "Henry", "Hugh", "Jack", "Jacob"]),
        (20000, ["James", "John", "Jonathan", "Joseph", "Julian", "Leo", "Louis", "Luke", "Mark", "Martin", "Matthew", "Michael", "Nathan", "Nathaniel", "Nicholas", "Patrick", "Paul", "Peter", "Philip", "Raymond"]),
        (40000, ["Richard", "Robert", "Samuel", "Simon", "Stephen", "Theodore", "Thomas", "Timothy", "Victor", "Vincent", "Walter", "William", "Zachary"]),
        (2500, ["Abigail", "Addison", "Alexis", "Alyssa", "Ava", "Avery", "Chloe", "Elizabeth", "Ella", "Emily"]),
        (20000, ["Emma", "Grace", "Hailey", "Isabella", "Leah", "Lillian", "Lily"]),
        (40000, ["Madison", "Mia", "Natalie", "Nevaeh", "Olivia", "Samantha", "Sophia"]),
    ];

    /// <summary>A fresh roster: every bot free, with its starting money and picture 0.</summary>
    public static string?[,] Initial()
    {
        var grid = new string?[Rows, Columns];
        var row = 0;
        foreach (var (money, names) in Groups)
        {
            foreach (var name in names)
            {
                grid[row, NameColumn] = name;
                grid[row, MoneyColumn] = money.ToString(CultureInfo.InvariantCulture);
                grid[row, InUseColumn] = Free;
                // Only a default; Datasecured.Startup overwrites it with a random picture index.
                grid[row, PictureColumn] = "0";
                row++;
            }
        }
        return grid;
    }

    /// <summary>Roster money as the game reads it: a whole decimal number, or false.</summary>
    public static bool TryParseMoney(string? text, out int money) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out money);

    /// <summary>
    /// Invariant culture keeps the text, minus sign included, readable by TryParseMoney under any
    /// system language.
    /// </summary>
    public static string FormatMoney(int money) => money.ToString(CultureInfo.InvariantCulture);
}
