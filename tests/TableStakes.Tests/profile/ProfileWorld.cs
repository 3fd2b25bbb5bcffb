using TableStakes.Content;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

/// <summary>One run of the game on a data folder that outlives it, with the profile store made as the entry screen makes it.</summary>
internal sealed class ProfileWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Unspecified);

    private readonly WorldScope _scope;

    /// <summary>With <paramref name="entered"/>, the store is made and given its profile as the game does when a screen needs it.</summary>
    public ProfileWorld(string folder, DateTime? clock = null, int seed = 1, bool entered = false)
    {
        Host = TestHost.Game(dataFolder: folder, seed: seed, clock: clock ?? Start);
        _scope = World.Enter();
        Store = entered ? DataSecurity.Ensure(World) : DataSecurity.Create(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Datasecured Store { get; }

    public Log Log => Host.Log;

    public int Money(int row) => int.Parse(Store.bots[row, BotRoster.MoneyColumn]!, System.Globalization.CultureInfo.InvariantCulture);

    public long RosterTotal()
    {
        long total = 0;
        for (var i = 0; i < BotRoster.Rows; i++)
            total += Money(i);
        return total;
    }

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
