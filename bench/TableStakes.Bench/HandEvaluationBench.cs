/*
 * Times cardMaths on cards and seats prepared once in Setup, so dealing and building the world
 * stay out of the measurements. One fixed-seed Random supplies the scored hands first and the
 * showdown's deal second, which makes runs comparable. Cleanup disposes the world before deleting
 * the folder it was given.
 */
using BenchmarkDotNet.Attributes;
using TableStakes.Platform.Engine;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Bench;

/// <summary>Scoring seven cards, and a showdown of eight seats.</summary>
[MemoryDiagnoser]
public class HandEvaluationBench
{
    /// <summary>
    /// Sizes the set and divides the measured time, so the result is per hand; changing it also
    /// shifts the random draws behind the showdown's deal.
    /// </summary>
    private const int Hands = 1024;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ts-bench-" + Guid.NewGuid().ToString("N"));
    private playerCard[][] _hands = [];
    private World _world = null!;
    private inGamePlayers _ring = null!;
    private playerCard[] _dealt = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        var deck = Enumerable.Range(0, 52).Select(i => new playerCard(i)).ToArray();
        _hands = [.. Enumerable.Range(0, Hands).Select(_ => deck.OrderBy(_ => random.Next()).Take(7).ToArray())];

        _world = new World(new WorldOptions { DataFolder = _folder, Seed = 1, LogToFile = false, LogToStandardError = false });
        using var scope = _world.Enter();
        var shuffled = deck.OrderBy(_ => random.Next()).ToArray();
        inGamePlayers? last = null;
        for (var seat = 0; seat < 8; seat++)
        {
            var node = new inGamePlayers(seat, "seat" + seat, 1000, 0);
            var obj = _world.CreateObject("seat" + seat);
            obj.AddComponent<playerMechanics>();
            node.Player = obj;
            node.PlayerStatus = PlayerStatus.BOP;
            node.PMechanics!.giveCard(shuffled[2 * seat]);
            node.PMechanics!.giveCard(shuffled[2 * seat + 1]);
            // Seats are linked both ways in seat order; the loop does not join seat 7 back to seat
            // 0.
            node.prevPlayer = last;
            if (last is null)
                _ring = node;
            else
                last.nextPlayer = node;
            last = node;
        }
        // Eight seats took indices 0 to 15, two each, so these 21 cards are the 16 held ones
        // followed by five that no seat holds.
        _dealt = shuffled[..21];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>1,024 seven-card scores per operation.</summary>
    [Benchmark(OperationsPerInvoke = Hands)]
    public int ScoreSevenCards()
    {
        var total = 0;
        foreach (var h in _hands)
            total += cardMaths.calculateScore(h, h[5], h[6]).Score;
        return total;
    }

    [Benchmark]
    public int ShowdownOfEightSeats() => cardMaths.CalculateWinner(_ring, _dealt).Length;
}
