using TableStakes.Platform.Engine;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>
/// A few bots for the table until the bot roster exists: each sits once per table, picked at random among those
/// whose money lies in the room's band, the way the roster will pick them.
/// </summary>
public sealed class StandInBots
{
    private static readonly (string Name, int Money, int Picture)[] Guests =
    [
        ("Selin", 14200, 1),
        ("Marco", 9800, 0),
        ("Aiko", 17500, 3),
        ("Burak", 6400, 4),
        ("Nadia", 12800, 7),
        ("Olle", 19000, 10),
        ("Priya", 8300, 9),
        ("Tariq", 15600, 11),
        ("Lucia", 11100, 12),
        ("Kemal", 36000, 8),
        ("Greta", 52000, 5),
        ("Jonas", 71000, 2),
        ("Mei", 150000, 13),
        ("Rafael", 260000, 6),
        ("Zeynep", 90000, 14),
        ("Victor", 31000, 15),
    ];

    private readonly World _world;
    private readonly bool[] _seated = new bool[Guests.Length];

    public StandInBots(World world) => _world = world;

    /// <summary>A bot for the room, or none: money from 2^min × the base price (100 when that is 1) up to, not including, 2^max × the base price.</summary>
    public SeatedBot? Pick(int initialCurrency, int minPowerOfRoom, int maxPowerOfRoom)
    {
        var lowerPower = MathF.Pow(2, minPowerOfRoom);
        var lower = lowerPower > 1 ? lowerPower * initialCurrency : 100f;
        var upper = MathF.Pow(2, maxPowerOfRoom) * initialCurrency;
        var free = new List<int>();
        for (var i = 0; i < Guests.Length; i++)
        {
            if (!_seated[i] && Guests[i].Money >= lower && Guests[i].Money < upper)
                free.Add(i);
        }
        if (free.Count == 0)
            return null;
        var pick = free[_world.Random.Range(0, free.Count)];
        _seated[pick] = true;
        var guest = Guests[pick];
        return new SeatedBot(guest.Name, guest.Money, guest.Picture);
    }
}
