namespace TableStakes.Platform.Hosting;

/// <summary>
/// Code paths a host may run once on a worker, on made-up data and touching nothing, so that the runtime has compiled
/// them before the game first needs them: a first use then costs the frame no compiling.
/// </summary>
public sealed class CodeWarmUp
{
    private readonly List<Action> _runs = [];

    /// <summary>Adds a run; it must be safe on any thread and change nothing the game holds.</summary>
    public void Add(Action run) => _runs.Add(run);

    /// <summary>The runs added so far, and forgets them.</summary>
    public IReadOnlyList<Action> Take()
    {
        var taken = _runs.ToArray();
        _runs.Clear();
        return taken;
    }
}
