using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Lobby;

/// <summary>
/// The store's balance and status: it shows the player's name, chips and coins from the preferences, clears the status
/// label 10 seconds after the latest purchase event, and leads back to the lobby. Escape answers an open purchase
/// dialog with no, closes a video that may be closed, else leads back to the lobby.
/// </summary>
public sealed class Market : Behaviour
{
    /// <summary>Seconds the status label keeps a purchase event.</summary>
    public const float ClearSeconds = 10;

    /// <summary>Seconds left until the status label is cleared.</summary>
    public static float timer
    {
        get => State?.Timer ?? ClearSeconds;
        set
        {
            if (State is { } state)
                state.Timer = value;
        }
    }

    /// <summary>Whether the clear timer is running.</summary>
    public static bool prchs
    {
        get => State?.Running ?? false;
        set
        {
            if (State is { } state)
                state.Running = value;
        }
    }

    /// <summary>The scene the back button leads to.</summary>
    public string lobbyScene = SceneNames.Lobby;

    private static TimerState? State => World.Current?.Shared<TimerState>();

    /// <summary>Starts (or restarts) the 10 seconds after which the status label is cleared.</summary>
    public static void startTMR()
    {
        timer = ClearSeconds;
        prchs = true;
    }

    protected internal override void Start()
    {
        var prefs = world.Prefs;
        SetLabel(Purchase.UsernameLabel, Text(Purchase.MemberPrefixKey) + prefs.UsernameOrLoadWord);
        SetLabel(Purchase.ChipLabel, Text(Purchase.ChipPrefixKey) + MoneyText.Of(prefs.Playercash));
        SetLabel(Purchase.CoinLabel, Text(Purchase.CoinPrefixKey) + I(prefs.Coin));
        prchs = false;
        timer = ClearSeconds;
    }

    protected internal override void Update()
    {
        if (prchs)
        {
            timer -= Time.deltaTime;
            if (timer < 0)
            {
                SetLabel(Purchase.StatusLabel, "");
                timer = ClearSeconds;
                prchs = false;
            }
        }
        if (world.Input.GetKeyDown(KeyCode.Escape))
            Back();
    }

    /// <summary>Leads back to the lobby.</summary>
    public void Back_To_Lobby() => world.LoadScene(lobbyScene);

    private void Back()
    {
        var store = LocalStore.For(world);
        var network = AdNetwork.For(world);
        if (store.Open is { } request)
            request.Cancel();
        else if (network.Showing is { } showing)
        {
            if (showing.CanClose)
                network.CloseShowing();
        }
        else
        {
            Log.Info("store: Escape, back to the lobby");
            Back_To_Lobby();
        }
    }

    private void SetLabel(string name, string text)
    {
        if (Purchase.FindLabel(world, name) is { } label)
            label.text = text;
        else
            Log.Error($"store: no label '{name}'");
    }

    private string Text(string key) => Localization.For(world).GetString(Purchase.TextTable, key);

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The store's statics, kept per game rather than per process.
    private sealed class TimerState
    {
        public float Timer = ClearSeconds;
        public bool Running;
    }
}
