namespace TableStakes.Table;

/// <summary>A bot that takes a chair: its roster name, the money it brings and its picture index.</summary>
public sealed record SeatedBot(string Name, int Currency, int PPIndex);
