namespace TableStakes.Platform.Hosting;

/// <summary>What a marker left by a run says: the build that ran and when it started.</summary>
public sealed record LeftMarker(ProductIdentity Product, DateTime Started);
