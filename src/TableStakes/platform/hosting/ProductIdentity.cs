namespace TableStakes.Platform.Hosting;

/// <summary>What a program is and where it runs, as its caller names it: for crash reports and the run marker.</summary>
public sealed record ProductIdentity(string Name, string Version, string System, string Runtime);
