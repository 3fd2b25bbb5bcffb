using System.Globalization;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Simulation;

/// <summary>
/// A scripted player for the simulated table. It only uses the controls a person has — chairs, the sit-down panel,
/// the action panel and the two ways out — through the host's event system, so a control that cannot be used is
/// not used; its pauses and choices come from the world's seeded random numbers, so a run replays with its seed.
/// </summary>
internal sealed class SimulatedHuman
{
    /// <summary>Chance that a turn is left to run out.</summary>
    public const float TimeOutChance = 0.08f;

    /// <summary>Chance that a stake is typed into the field instead of set with the slider.</summary>
    public const float TypeStakeChance = 0.25f;

    /// <summary>Chance that a sitting ends by leaving the room rather than standing up.</summary>
    public const float LeaveRoomChance = 0.25f;

    private readonly HeadlessHost _host;
    private readonly Func<bool> _leaveRoom;
    private gameRoomInteractive? _table;
    private inGamePlayers? _seat;
    private SitStep _sitStep;
    private double _nextAt;
    private double _leaveAt;
    private bool _leaveByRoom;
    private Turn? _turn;

    /// <param name="host">The host whose world the player sits in.</param>
    /// <param name="leaveRoom">Clicks the room's way out; the simulator does it, since it closes the table's books.</param>
    /// <param name="figures">Where the player's doings are counted.</param>
    public SimulatedHuman(HeadlessHost host, Func<bool> leaveRoom, HumanFigures figures)
    {
        _host = host;
        _leaveRoom = leaveRoom;
        Figures = figures;
    }

    public HumanFigures Figures { get; }

    private World World => _host.World;

    private double Now => World.Time.unscaledTime;

    private GameRandom Random => World.Random;

    /// <summary>A table was opened: the player looks at it for a moment before choosing a chair.</summary>
    public void Attach(gameRoomInteractive table)
    {
        _table = table;
        _seat = null;
        _turn = null;
        _sitStep = SitStep.None;
        _nextAt = Now + Pause(0.5, 15);
        table.HandStarted += () =>
        {
            if (table.mainPlayer is { PlayerStatus: PlayerStatus.READY })
                Figures.HandsSeated++;
        };
    }

    /// <summary>Does what the player means to do at this moment, if anything; true when it used a control (which ran a frame).</summary>
    public bool Act()
    {
        if (_table is not { } table || table.gameObject.IsDestroyed)
            return false;
        var seat = table.mainPlayer;
        if (!ReferenceEquals(seat, _seat))
        {
            // Seated, or no longer: by its own hand or dropped by the table.
            _seat = seat;
            _turn = null;
            if (seat is null)
                _nextAt = Now + SitPause();
        }
        return seat is null ? ActStanding(table) : ActSeated(table, seat);
    }

    private bool ActStanding(gameRoomInteractive table)
    {
        var panelOpen = table.enterGameUI is { activeInHierarchy: true };
        if (!panelOpen && _sitStep != SitStep.None)
            _sitStep = SitStep.None;
        if (Now < _nextAt)
            return false;
        if (panelOpen && _sitStep == SitStep.None)
        {
            // A panel this player did not open (or lost track of) is closed first.
            Use(Click(TablePanels.CancelSit));
            _nextAt = Now + SitPause();
            return true;
        }
        switch (_sitStep)
        {
            case SitStep.None:
                return PickChair(table);
            case SitStep.PanelOpen:
                ChooseStake(table);
                _sitStep = SitStep.StakeChosen;
                _nextAt = Now + Pause(0.2, 2);
                return true;
            default:
                if (Use(Click(gameRoomInteractive.ConfirmSit)) && table.mainPlayer is { } seat)
                {
                    Figures.Sittings++;
                    _seat = seat;
                    _sitStep = SitStep.None;
                    _leaveByRoom = Random.value < LeaveRoomChance;
                    _leaveAt = Now + Pause(20, 1200);
                    return true;
                }
                // The chair went to a bot meanwhile, or the stake was refused: give up on this chair.
                Figures.SitsRefused++;
                Use(Click(TablePanels.CancelSit));
                _sitStep = SitStep.None;
                _nextAt = Now + SitPause();
                return true;
        }
    }

    private bool PickChair(gameRoomInteractive table)
    {
        var chips = table.ds?.Userchip ?? 0;
        // A player who cannot pay for a seat that lasts past the next deal stays away, now and then leaving the room.
        if (chips < Math.Max(table.MinimumStake, table.TableIssuePrice))
        {
            _nextAt = Now + Pause(30, 300);
            return false;
        }
        if (Random.value < 0.05f)
            return LeaveRoom();
        var free = new List<string>(8);
        for (var i = 0; i < table.tableChairs.Length; i++)
        {
            var name = GameroomScene.ChairPrefix + i.ToString(CultureInfo.InvariantCulture);
            if (_host.Find(name) is not null)
                free.Add(name);
        }
        if (free.Count == 0)
        {
            _nextAt = Now + Pause(5, 60);
            return false;
        }
        if (Use(Click(free[Random.Range(0, free.Count)])) && table.enterGameUI is { activeInHierarchy: true })
        {
            _sitStep = SitStep.PanelOpen;
            _nextAt = Now + Pause(0.3, 4);
        }
        else
        {
            _nextAt = Now + SitPause();
        }
        return true;
    }

    /// <summary>Moves the stake slider, or now and then clears the field and types a stake the room allows.</summary>
    private void ChooseStake(gameRoomInteractive table)
    {
        if (Random.value >= TypeStakeChance)
        {
            Use(_host.SetSlider(gameRoomInteractive.StakeSlider, Random.Range(0, 101)));
            return;
        }
        var low = table.MinimumStake;
        var high = Math.Max(low, table.LargestStake);
        var stake = low + (int)Math.Min(high - low, (long)(Random.value * ((long)high - low + 1)));
        if (!Use(Click(gameRoomInteractive.StakeInput)))
            return;
        var shown = _host.Find(gameRoomInteractive.StakeInput)?.GetComponent<Platform.UI.InputField>()?.text.Length ?? 0;
        for (var i = 0; i < shown; i++)
            _host.PressKey(KeyCode.Backspace);
        var text = stake.ToString(CultureInfo.InvariantCulture) + (Random.value < 0.5f ? "$" : "");
        Use(_host.Type(gameRoomInteractive.StakeInput, text));
        Figures.StakesTyped++;
    }

    private bool ActSeated(gameRoomInteractive table, inGamePlayers seat)
    {
        if (Now >= _leaveAt)
        {
            _turn = null;
            if (_leaveByRoom)
                return LeaveRoom();
            if (Use(Click(gameRoomInteractive.LeaveTableControl)))
                Figures.StandUps++;
            else
                _leaveAt = Now + Pause(5, 60);
            return true;
        }
        if (seat.PMechanics is not { } mechanics)
            return false;
        if (!mechanics.IsTurnRunning)
        {
            // The turn ended without an action of ours: its time ran out.
            if (_turn is not null)
                Figures.TimeOuts++;
            _turn = null;
            return false;
        }
        if (_turn is null)
        {
            Figures.Turns++;
            _turn = PlanTurn(mechanics);
        }
        if (_turn.TimesOut || Now < _turn.ActAt)
            return false;
        if (_turn.Moves > 0)
        {
            _turn.Moves--;
            MoveBid();
            return true;
        }
        var acted = Use(Click(_turn.Action)) || Use(Click(playerMechanics.BopButton));
        // A new turn may have begun with the action (the round closed and opened with this seat); it is planned afresh.
        if (acted)
            _turn = null;
        return true;
    }

    private Turn PlanTurn(playerMechanics mechanics)
    {
        var left = mechanics.TurnTimeLeft;
        var timesOut = Random.value < TimeOutChance;
        var wait = Random.value < 0.8f ? Random.Range(0.2f, 3f) : Random.Range(3f, Math.Max(3f, left - 2f));
        // The call shows on the table; a big one is given up more often than a small one.
        var owed = (long)(_table?.TableCurrentPrice ?? 0) - mechanics.SpendedCurrency;
        var chips = mechanics.Currency;
        var (bop, bid) = owed >= chips ? (0.25f, 0f) : owed > chips / 4 ? (0.4f, 0.1f) : (0.55f, 0.25f);
        var draw = Random.value;
        var action = draw < bop ? playerMechanics.BopButton : draw < bop + bid ? playerMechanics.BidButton : playerMechanics.FoldButton;
        var moves = Random.value < 0.35f ? Random.Range(1, 4) : 0;
        return new Turn(Now + wait, timesOut, action, moves);
    }

    private void MoveBid()
    {
        var draw = Random.value;
        if (draw < 0.4f)
        {
            // Anywhere along the slider, whatever number of raises it offers this turn.
            var top = _host.Find(playerMechanics.BidSlider)?.GetComponent<Slider>()?.maxValue ?? 0f;
            Use(_host.SetSlider(playerMechanics.BidSlider, MathF.Round(top * Random.Range(0, 101) / 100f)));
        }
        else
            Use(Click(draw < 0.7f ? playerMechanics.NegativeButton : playerMechanics.PositiveButton));
    }

    private bool LeaveRoom()
    {
        _turn = null;
        _sitStep = SitStep.None;
        if (!Use(_leaveRoom()))
            _nextAt = _leaveAt = Now + Pause(5, 60);
        return true;
    }

    private bool Click(string control) => _host.Click(control);

    private bool Use(bool landed)
    {
        if (landed)
            Figures.Clicks++;
        else
            Figures.ClicksRefused++;
        return landed;
    }

    // Mostly a while, sometimes at once: a quick return exercises a seat taken back during the same hand.
    private double SitPause() => Random.value < 0.2f ? Pause(0.1, 2) : Pause(2, 30);

    private double Pause(double low, double high) => low + (high - low) * Random.value;

    private enum SitStep
    {
        None,
        PanelOpen,
        StakeChosen,
    }

    private sealed record Turn(double ActAt, bool TimesOut, string Action, int Moves)
    {
        public int Moves { get; set; } = Moves;
    }
}
