using BenchmarkDotNet.Attributes;
using TableStakes.Platform.Headless;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Bench;

/// <summary>
/// One frame of the real "Gameroom" in the middle of a hand: eight seats, a seat's turn timer running and bet chips in
/// flight. The turn and the flights are held open so that every measured frame is the same kind of frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(3000)]
public class TableFrameBench
{
    private HeadlessHost _host = null!;
    private gameRoomInteractive _table = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _table) = BenchTable.Open(bots: 7);
        for (var chair = 0; chair < _table.tableChairs.Length; chair++)
        {
            if (inGamePlayers.checkIfPlayerExists(_table.gamePlayers, chair) is null)
                _table.SeatBot(chair, "Guest", 8000);
        }
        // Play on until two bets are on their way to the bet spots, then keep them flying.
        var ready = _host.RunUntil(() => Flying().Count >= 2 && _table.currentPlayer?.PMechanics?.IsTurnRunning == true, 600);
        if (!ready)
            throw new InvalidOperationException("the table never reached the middle of a hand with chips in flight");
        foreach (var chip in Flying())
            chip.reachSpeedTime = 1e6f;
        HoldTurn();
        _host.RunFrames(120);
    }

    /// <summary>The seat whose turn it is keeps it: its timer counts down from 250 s and it never decides.</summary>
    [IterationSetup]
    public void HoldTurn()
    {
        _table.currentPlayer!.PMechanics!.HoldTurnOpen(250f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameInTheMiddleOfAHand() => _host.Step();

    private List<chipMechanics> Flying()
    {
        var list = new List<chipMechanics>();
        foreach (var o in _host.World.Objects)
        {
            if (o.GetComponent<chipMechanics>() is { } chip && chip.TargetPosition is not null && !o.IsDestroyed)
                list.Add(chip);
        }
        return list;
    }
}
