namespace TableStakes.Platform.Services;

/// <summary>Where an ad handle stands: each handle loads once and shows at most once.</summary>
public enum AdState
{
    /// <summary>Created; no load asked for yet.</summary>
    New,
    Loading,
    Loaded,
    Showing,

    /// <summary>Shown and closed, or its load failed: a new handle is needed for another one.</summary>
    Finished,
    Destroyed,
}
