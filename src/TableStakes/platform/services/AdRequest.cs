namespace TableStakes.Platform.Services;

/// <summary>A request for one advertisement; the house network needs no targeting, so it is always empty.</summary>
public sealed class AdRequest
{
}
