namespace TableStakes.Platform.Services;

/// <summary>The settings every ad request is made with.</summary>
public sealed record RequestConfiguration
{
    /// <summary>Whether requests may share the app's key between the app's own ad units.</summary>
    public bool SameAppKeyEnabled { get; init; }
}
