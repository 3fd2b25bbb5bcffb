namespace TableStakes.Lobby;

/// <summary>One pack of the store: its product id, the "Item" object that shows its price, and what it grants.</summary>
public sealed record StorePack(string ProductId, string ItemName, bool Chips, int Grant);
