using BenchmarkDotNet.Attributes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Table;

namespace TableStakes.Bench;

/// <summary>
/// One frame of the real "Gameroom" on the player's turn: six bots and the player seated, the action panel open, the
/// pointer over the felt. The turn is held open so that every measured frame is the same kind of frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(3000)]
public class PlayerTurnFrameBench
{
    private HeadlessHost _host = null!;
    private gameRoomInteractive _table = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_host, _table) = BenchTable.Open(bots: 6);
        var free = Enumerable.Range(0, 8).First(c => inGamePlayers.checkIfPlayerExists(_table.gamePlayers, c) is null);
        if (!_host.Click("Chair " + free) || !_host.SetSlider(gameRoomInteractive.StakeSlider, 50) || !_host.Click(gameRoomInteractive.ConfirmSit))
            throw new InvalidOperationException("the player could not sit down");
        if (!_host.RunUntil(() => _table.mainPlayer?.PMechanics?.IsTurnRunning == true, 900))
            throw new InvalidOperationException("the player's turn never came");
        // A player's pointer resting on the felt, clear of the panel.
        _host.Input.PointerPosition = new Vector2(0, 120);
        _host.Input.PointerInside = true;
        HoldTurn();
        _host.RunFrames(120);
    }

    /// <summary>The player keeps the turn: the timer counts down from 250 s.</summary>
    [IterationSetup]
    public void HoldTurn() => _table.mainPlayer!.PMechanics!.HoldTurnOpen(250f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameOnThePlayersTurn() => _host.Step();
}
