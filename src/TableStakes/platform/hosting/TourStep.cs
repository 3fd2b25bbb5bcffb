namespace TableStakes.Platform.Hosting;

/// <summary>A screen of the tour: optionally load a scene, play some input, let it settle, then save the frame as the named PNG.</summary>
public sealed record TourStep(string FileName, string? Scene, IReadOnlyList<TourAction> Actions, int SettleFrames = 30);
