namespace TableStakes.Platform.Services;

/// <summary>A product as the game registered it: its id, the id the store lists it under, and how it is sold.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductType Type);
