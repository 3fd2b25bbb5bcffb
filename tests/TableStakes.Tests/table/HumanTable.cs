using System.Globalization;
using TableStakes.Content;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Tests.Table;

/// <summary>
/// The real table screen in a headless host, with a profile holding the chips asked for; the human sits down and plays
/// through the screen's own controls, as a player would with the mouse and keys.
/// </summary>
internal sealed class HumanTable : IDisposable
{
    private readonly WorldScope _scope;

    // With a folder that outlives the table, the chips asked for are saved in it before the table opens.
    public HumanTable(int tier = 0, int chips = 20000, int rosterBots = 0, int seed = 3, int language = LanguagePreference.English, string? folder = null)
    {
        Host = TestHost.Game(dataFolder: folder, seed: seed);
        _scope = World.Enter();
        Store = DataSecurity.Ensure(World);
        Store.Userchip = chips;
        if (folder is not null)
            Store.Serialize();
        World.Prefs.SetInt("PageNumber", tier);
        World.Prefs.SetInt("PlayerNumber", rosterBots);
        World.Prefs.SetInt(LanguagePreference.Key, language);
        World.Prefs.SetInt(DJ.MusicPreference, 0);
        World.LoadSceneNow(GameroomScene.Name);
        Table = World.MainCamera!.GetComponent<gameRoomInteractive>()!;
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Datasecured Store { get; }

    public gameRoomInteractive Table { get; }

    public inGamePlayers? Human => Table.mainPlayer;

    public playerMechanics? HumanSeat => Table.mainPlayer?.PMechanics;

    /// <summary>A bot that is not in the roster, for tables whose money is not being counted.</summary>
    public inGamePlayers Bot(int chair, int money, string name = "Tester") =>
        Table.SeatBot(chair, name + " " + chair, money) ?? throw new InvalidOperationException($"chair {chair} is taken");

    /// <summary>Clicks the chair's sit-down control; true when the sit-down panel opened.</summary>
    public bool OpenChair(int chair)
    {
        Host.Click(GameroomScene.ChairPrefix + chair);
        return Table.enterGameUI!.activeSelf;
    }

    /// <summary>Opens the chair, moves the stake slider and presses "Otur"; the seated node, or null.</summary>
    public inGamePlayers? SitDown(int chair, float slider = 50)
    {
        if (!OpenChair(chair))
            return null;
        Host.SetSlider(gameRoomInteractive.StakeSlider, slider);
        Host.Click(gameRoomInteractive.ConfirmSit);
        return Human;
    }

    /// <summary>The stake field's text.</summary>
    public string StakeText => Component<InputField>(gameRoomInteractive.StakeInput).text;

    /// <summary>Runs until the human's turn is running; false when it never came.</summary>
    public bool RunUntilHumansTurn(double seconds = 120) => Host.RunUntil(() => HumanSeat is { IsTurnRunning: true }, seconds);

    public T Component<T>(string name)
        where T : Component =>
        World.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} '{name}'");

    public bool Usable(string name) => Component<Selectable>(name).IsInteractable();

    /// <summary>Every chip there is: the profile, the roster, the seats and the chip objects still counting.</summary>
    public long Books()
    {
        long total = Store.Userchip;
        var grid = Store.bots;
        for (var row = 0; row < grid.GetLength(0); row++)
            total += long.Parse(grid[row, BotRoster.MoneyColumn] ?? "0", CultureInfo.InvariantCulture);
        // Settled seats are already in the profile and the roster; the ones still playing are counted here.
        for (var node = Table.gameObject.IsDestroyed ? null : Table.gamePlayers; node is not null; node = node.nextPlayer)
            total += node.Currency;
        foreach (var o in World.Objects)
        {
            if (!o.IsDestroyed && o.GetComponent<chipMechanics>() is { IsSpent: false } chip)
                total += chip.ChipAmount;
        }
        return total;
    }

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
