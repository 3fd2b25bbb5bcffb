using TableStakes.Content.Art;
using TableStakes.Content.Scenes;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Content;

/// <summary>Puts the game into a world: its input handling, its local services and every scene's builder.</summary>
public static class GameContent
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = SceneNames.Entry;

    /// <summary>Installs the UI event system and the services and registers the scenes; both hosts call it.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.InputProcessor = new EventSystem(world);
        Languages.Install(world);
        Advertising.Install(world);
        StoreListings.Install(world);
        Register(world, EntryScene.Name, EntryScene.Build);
        Register(world, LobbyScene.Name, LobbyScene.Build);
        Register(world, GameroomScene.Name, GameroomScene.Build);
        Register(world, MarketScene.Name, MarketScene.Build);
        Register(world, SlotScene.Name, SlotScene.Build);
        // The lobby and its interstitial come first after the title; the table, the store and the slot machine after them.
        world.Shared<PaintAhead>().Add([.. world.Shared<LobbyArt>().All, .. world.Shared<HouseAdArt>().All]);
        PaintTableAhead(world);
        world.Shared<PaintAhead>().Add(world.Shared<MarketArt>().All);
        world.Shared<PaintAhead>().Add(world.Shared<SlotArt>().All);
        // A table's first money moves are written at once; their code is compiled while the first screen shows.
        world.Shared<CodeWarmUp>().Add(TableJournal.WarmUp);
        world.Shared<CodeWarmUp>().Add(Datasecured.WarmUp);
    }

    // The table's pictures can be painted while the first screen shows, so that the table opens without a pause.
    private static void PaintTableAhead(World world)
    {
        var table = world.Shared<TableArt>();
        var cards = world.Shared<CardArt>();
        var chips = world.Shared<ChipArt>();
        world.Shared<PaintAhead>().Add(
        [
            table.Table, cards.Back, cards.Deck, table.SeatPlate, table.PlayerPlate, table.PictureFrame, table.TimerBadge,
            table.EmptyChair, table.DarkButton, table.BackArrow, table.RankingHighlight, world.Shared<MenuArt>().OpaquePanel,
            .. world.Shared<ProfilePictures>().All, .. chips.Chips, chips.AmountPill, .. cards.Faces,
        ]);
    }

    /// <summary>Runs the game without a network: the sign-in fails and every advertisement fails to load.</summary>
    public static void GoOffline(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SignInService.For(world).Offline = true;
        AdNetwork.For(world).FailEveryLoad = true;
    }

    // Whichever scene opens first, the advertising controller exists before that scene's first request.
    private static void Register(World world, string name, Action<World> build) =>
        world.RegisterScene(name, w =>
        {
            Advertising.Ensure(w);
            build(w);
        });
}
