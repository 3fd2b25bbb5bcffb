namespace TableStakes.Platform.Desktop;

/// <summary>A font file found on this machine, read into memory, with its bold face when there is one.</summary>
public sealed record FoundFont(string RegularPath, byte[] Regular, string? BoldPath, byte[]? Bold);
