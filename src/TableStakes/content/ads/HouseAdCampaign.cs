namespace TableStakes.Content.Ads;

/// <summary>One of the game's own features a house advertisement shows.</summary>
public enum HouseAdCampaign
{
    SlotMachine,
    FreeChips,
    Tiers,
}
