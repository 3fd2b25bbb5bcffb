using TableStakes.Table;

namespace TableStakes.Tests.Table;

/// <summary>How the test table is set up; the defaults are the game's own values where it has them.</summary>
internal sealed record TableFixtureOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Seconds per frame; fixed steps of 0.02 s run within it.</summary>
    public float FrameTime { get; init; } = 0.05f;

    /// <summary>The seats' turn length; a very long one keeps bots from deciding while a test acts for them.</summary>
    public float SeatTimer { get; init; } = 20f;

    public float ReachSpeedTime { get; init; } = 3f;

    public float AiCheckTimer { get; init; } = 90f;

    public int PageNumber { get; init; }

    /// <summary>Bots the table asks its bot source for when it starts.</summary>
    public int PlayerNumber { get; init; }

    public Func<int, int, int, SeatedBot?>? BotSource { get; init; }

    /// <summary>Bots seated before the first frame: chair, name and money.</summary>
    public (int chair, string name, int money)[] Bots { get; init; } = [];
}
