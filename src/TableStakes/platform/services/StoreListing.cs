namespace TableStakes.Platform.Services;

/// <summary>A product as the store lists it for sale: its id and its price in US dollars.</summary>
public sealed record StoreListing(string ProductId, decimal PriceUsd);
