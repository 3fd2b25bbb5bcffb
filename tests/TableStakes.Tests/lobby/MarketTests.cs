/*
 * Exercises the store from click to saved profile: prices, grants, refusals, cancelled purchases,
 * reward videos, and recovery from a bad ledger or a failing disk. A purchase normally goes Ask,
 * which opens the dialog, then Answer, after which the ledger holds it as unfinished until the
 * profile has saved the grant. Tests therefore compare several records of one event: the profile
 * in memory, the prefs mirror, the labels, the save file and the service's unfinished list. Tests
 * that need a prepared ledger write it before creating MarketWorld, because its constructor
 * already starts the store and delivers what the ledger holds.
 */
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Tests.Lobby;

public sealed class MarketTests
{
    [Theory]
    // The pack's place, its id, the chips and coins it grants and its price.
    [InlineData(0, "40chip", 40_000, 0, "$0.99")]
    [InlineData(1, "80chip", 80_000, 0, "$1.99")]
    [InlineData(2, "160chip", 160_000, 0, "$3.99")]
    [InlineData(3, "320chip", 320_000, 0, "$7.99")]
    [InlineData(4, "10gold", 0, 10, "$0.99")]
    [InlineData(5, "20gold", 0, 20, "$1.99")]
    [InlineData(6, "30gold", 0, 30, "$2.99")]
    [InlineData(7, "40gold", 0, 40, "$3.99")]
    public void A_confirmed_pack_grants_its_table_amount_to_the_profile_its_mirror_and_the_labels(int pack, string id, int chips, int coins, string price)
    {
        using var market = new MarketWorld();
        Assert.Equal(id, Purchase.Packs[pack].ProductId);
        Assert.Equal(price, market.Price(pack));
        Assert.Equal("Member: Player", market.Label(Purchase.UsernameLabel));
        Assert.Equal("Chip: 20000$", market.Label(Purchase.ChipLabel));

        Assert.True(market.Ask(pack));
        Assert.Equal(id, market.Service.Open!.Product.Definition.Id);
        Assert.Equal(price, market.World.Find(PurchaseDialogScreen.PriceName)!.GetComponent<TableStakes.Platform.UI.Text>()!.text);
        market.Answer(buy: true);

        // One of the two amounts is zero in each row, so this also proves that the other currency
        // stays put: pack 0 gives 20,000 + 40,000 = 60,000 chips and leaves the coins at their
        // start.
        var (wantChips, wantCoins) = (Datasecured.StartChips + chips, Datasecured.StartCoins + coins);
        Assert.Equal((wantChips, wantCoins), (market.Profile.Userchip, market.Profile.Usercoin));
        // The default of -1 makes a missing key fail instead of passing for a balance.
        Assert.Equal((wantChips, wantCoins), (market.World.Prefs.GetInt("Playercash", -1), market.World.Prefs.GetInt("Coin", -1)));
        Assert.Equal($"Chip: {wantChips}$", market.Label(Purchase.ChipLabel));
        Assert.Equal($"Coin: {wantCoins}", market.Label(Purchase.CoinLabel));
        // A grant says nothing of its own; the balance shows it.
        Assert.Equal("", market.Status);
        // An empty list shows that the purchase was completed with the service, so it won't be
        // delivered again on the next start.
        Assert.Empty(market.Service.Unfinished);
        Assert.Null(market.World.Find(PurchaseDialogScreen.DialogName));
        // Reads the file back from disk, since the profile in memory would look right even if
        // nothing had been saved.
        var saved = SaveFiles.Read(market.Profile.SavePath, out var record, out _);
        Assert.Equal((SaveRead.Sound, wantChips, wantCoins), (saved, record!.Userchip, record.Usercoin));
    }

    [Fact]
    public void Prices_are_written_for_the_selected_language()
    {
        using var market = new MarketWorld(turkish: true);

        // Turkish changes only the decimal separator: the amounts and the dollar sign match the
        // English prices, in pack order.
        Assert.Equal(["$0,99", "$1,99", "$3,99", "$7,99", "$0,99", "$1,99", "$2,99", "$3,99"], Enumerable.Range(0, 8).Select(market.Price));
        Assert.Equal("Üye: Player", market.Label(Purchase.UsernameLabel));
        Assert.Equal("Çip: 20000$", market.Label(Purchase.ChipLabel));
    }

    [Theory]
    // A purchase the ledger holds from an earlier run is delivered when the store starts; only the exact id grants.
    [InlineData("40chip", 40_000)]
    [InlineData("40CHIP", 0)]
    [InlineData("40Chip", 0)]
    [InlineData("320Chip", 0)]
    [InlineData("10GOLD", 0)]
    [InlineData("40chip ", 0)]
    [InlineData("1000chip", 0)]
    public void A_delivered_product_id_must_match_a_pack_exactly_else_it_completes_with_the_failure_text(string id, int granted)
    {
        using var folder = new TempFolder();
        // Has to be on disk before the world exists: the constructor opens the store, which reads
        // the ledger and delivers its entries.
        File.WriteAllBytes(Path.Combine(folder.Data, LocalStore.LedgerFileName),
            PurchaseLedger.ToBytes([new LedgerEntry("ts-earlier", id, new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Unspecified))]));

        using var market = new MarketWorld(dataFolder: folder.Data);

        Assert.Equal(Datasecured.StartChips + granted, market.Profile.Userchip);
        Assert.Equal(granted == 0 ? "Something went wrong with this purchase; nothing was added." : "", market.Status);
        // Completed either way: it is never delivered again.
        Assert.Empty(market.Service.Unfinished);
        // The ledger must still parse as a valid file with no entries, so completing a purchase
        // rewrites it instead of leaving it broken.
        Assert.True(PurchaseLedger.TryParse(File.ReadAllBytes(market.Service.LedgerPath), out var left, out _));
        Assert.Empty(left);
        // A refused id is completed but not recorded as granted; only transactions that paid out
        // are remembered.
        Assert.Equal(granted != 0, market.Profile.HasGranted("ts-earlier"));
    }

    [Fact]
    public void A_damaged_ledger_delivers_each_sound_purchase_in_it_once_and_the_player_is_told()
    {
        using var folder = new TempFolder();
        const string Chips = "{\"transaction\": \"ts-a\", \"product\": \"40chip\", \"paid\": \"2026-05-01T10:00:00\"}";
        const string Coins = "{\"transaction\": \"ts-b\", \"product\": \"10gold\", \"paid\": \"2026-05-01T10:01:00\"}";
        // Listed twice, and one entry whose JSON is broken between the two sound ones.
        File.WriteAllText(Path.Combine(folder.Data, LocalStore.LedgerFileName),
            "{\"purchases\": [" + Chips + ", " + Chips + ", {\"transaction\": \"ts-x\", \"product\": 40chip}, " + Coins + "]}");

        using var market = new MarketWorld(dataFolder: folder.Data);

        // The repeated transaction counts once: 20,000 + 40,000 chips and not 100,000, plus 10
        // coins from the entry after the broken one.
        Assert.Equal((Datasecured.StartChips + 40_000, Datasecured.StartCoins + 10), (market.Profile.Userchip, market.Profile.Usercoin));
        Assert.True(market.Profile.HasGranted("ts-a") && market.Profile.HasGranted("ts-b"));
        Assert.Empty(market.Service.Unfinished);
        Assert.True(PurchaseLedger.TryParse(File.ReadAllBytes(market.Service.LedgerPath), out var left, out _));
        Assert.Empty(left);
        // The damaged file is kept under a new name beside the ledger, so its contents aren't lost
        // when a clean ledger is written.
        Assert.Single(Directory.GetFiles(folder.Data, LocalStore.LedgerFileName + ".corrupt-*"));
        // The notice counts two purchases: the duplicate is merged and the unreadable entry left
        // out.
        var notice = Assert.Single(PlayerNotices.For(market.World).Current, n => n.Id == Purchase.LedgerNoticeId);
        Assert.StartsWith("Your purchase record was damaged; the 2 paid purchases", notice.Text, StringComparison.Ordinal);
        // Once told, never again in this run.
        Assert.Null(market.Service.LedgerRecovery);
    }

    [Fact]
    public void Without_the_sign_in_every_pack_is_refused_and_the_message_stays()
    {
        // The constructor still waits for the service to start, so the refusals below come from
        // the missing sign-in and not from a store that isn't ready.
        using var market = new MarketWorld(signedIn: false);

        for (var pack = 0; pack < Purchase.Packs.Count; pack++)
        {
            Assert.False(market.Ask(pack));
            Assert.Equal("The store can't be reached right now.", market.Status);
        }
        // Waits past the time after which a failure message is cleared, to show that this one
        // isn't on that timer.
        market.Host.RunFor(Market.ClearSeconds + 2);

        Assert.Equal("The store can't be reached right now.", market.Status);
        Assert.Equal(Datasecured.StartChips, market.Profile.Userchip);
        Assert.False(File.Exists(market.Service.LedgerPath));
    }

    [Fact]
    public void A_cancelled_purchase_fails_as_cancelled_and_two_events_6_seconds_apart_keep_the_label_10_seconds_after_the_second()
    {
        using var market = new MarketWorld();

        Assert.True(market.Ask(0));
        market.Answer(buy: false);
        Assert.Equal("Purchase cancelled.", market.Status);
        // Sets the two events apart so that a timer left over from the first would clear the label
        // about 4 seconds after the second, well before the check below.
        market.Host.RunFor(6);
        Assert.True(market.Ask(5));
        market.Answer(buy: false);
        Assert.Equal("Purchase cancelled.", market.Status);

        // With a limit of 10 seconds this looks at about 9.7 seconds after the second event, when
        // the text must still stand, and then at about 10.1, when it must be gone.
        market.Host.RunFor(Market.ClearSeconds - 0.3);
        Assert.NotEqual("", market.Status);
        market.Host.RunFor(0.4);
        Assert.Equal("", market.Status);
        Assert.Equal((Datasecured.StartChips, Datasecured.StartCoins), (market.Profile.Userchip, market.Profile.Usercoin));
        Assert.Empty(market.Service.Unfinished);
    }

    [Theory]
    // Every reason the service gives becomes a sentence in the game's language; its own words go to the log only.
    [InlineData(PurchaseFailureReason.UserCancelled, false, "Purchase cancelled.")]
    [InlineData(PurchaseFailureReason.UserCancelled, true, "Satın alma iptal edildi.")]
    [InlineData(PurchaseFailureReason.PurchasingUnavailable, false, "The store can't be reached right now.")]
    [InlineData(PurchaseFailureReason.PurchasingUnavailable, true, "Mağazaya şu anda ulaşılamıyor.")]
    [InlineData(PurchaseFailureReason.ExistingPurchasePending, false, "Another purchase is still waiting for your answer.")]
    [InlineData(PurchaseFailureReason.ProductUnavailable, true, "Bu paket şu anda satışta değil.")]
    [InlineData(PurchaseFailureReason.SignatureInvalid, false, "The store couldn't confirm this purchase.")]
    [InlineData(PurchaseFailureReason.PaymentDeclined, true, "Ödeme reddedildi.")]
    [InlineData(PurchaseFailureReason.DuplicateTransaction, false, "This purchase has already been made.")]
    [InlineData(PurchaseFailureReason.Unknown, false, "The purchase didn't go through. Please try again.")]
    [InlineData((PurchaseFailureReason)99, true, "Satın alma tamamlanamadı. Lütfen yeniden deneyin.")]
    public void A_failed_purchase_tells_the_player_why_in_a_sentence_and_logs_the_service_line(PurchaseFailureReason reason, bool turkish, string shown)
    {
        using var market = new MarketWorld(turkish: turkish);
        var product = market.Service.Products!.WithID("320chip")!;

        // Calls the handler directly, because most of these reasons can't be brought about through
        // the dialog.
        market.Purchase.OnPurchaseFailed(product, reason);

        Assert.Equal(shown, market.Status);
        Assert.DoesNotContain("320chip", market.Status, StringComparison.Ordinal);
        // The log keeps the product id and the raw reason that the player's sentence leaves out.
        // For the undefined value the reason is written as "99".
        Assert.True(market.Host.Log.Contains($"OnPurchaseFailed: FAIL. Product: '320chip', PurchaseFailureReason: {reason}"));
    }

    [Theory]
    [InlineData(false, "Purchase cancelled.")]
    [InlineData(true, "Satın alma iptal edildi.")]
    public void Cancelling_in_the_dialog_reads_as_cancelled_and_the_dialog_never_calls_a_pack_one_time(bool turkish, string shown)
    {
        using var market = new MarketWorld(turkish: turkish);

        Assert.True(market.Ask(3));
        // Collects the text of the whole dialog, so a wrong claim is found in whichever label it
        // stands.
        var lines = market.World.Find(PurchaseDialogScreen.DialogName)!.GetComponentsInChildren<TableStakes.Platform.UI.Text>().Select(t => t.text).ToList();
        // Every pack is a consumable: it can be bought again.
        Assert.DoesNotContain(lines, l => l.Contains("one-time", StringComparison.OrdinalIgnoreCase) || l.Contains("tek seferlik", StringComparison.OrdinalIgnoreCase));
        market.Answer(buy: false);

        Assert.Equal(shown, market.Status);
    }

    /// <summary>
    /// Neither reward equals the 2,500 chips of the store, one being above and one below, so a
    /// grant taken from the ad's own amount would fail.
    /// </summary>
    [Theory]
    [InlineData(5000)]
    [InlineData(1)]
    public void A_video_watched_to_its_end_adds_2500_chips_to_both_stores_whatever_its_reward_and_closed_early_nothing(double videoReward)
    {
        // The reward is set before the store is built, and the network is online because the
        // videos are needed here.
        using var market = new MarketWorld(offline: false, prepare: m =>
            AdNetwork.For(m.World).SetReward(TableStakes.Content.AdUnits.RewardedVideo, new Reward("chips", videoReward)));
        var network = AdNetwork.For(market.World);

        // A second round shows that another video can be watched and that grants add up: 22,500
        // chips after the first and 25,000 after the second.
        for (var video = 1; video <= 2; video++)
        {
            Assert.True(market.Host.Click(MarketScene.FreeChipsButton));
            Assert.True(market.Host.RunUntil(() => network.Showing is not null, 5), "the video never showed");
            // The video promises what the store gives.
            Assert.Equal("Watch to the end for 2500$ in free chips", market.Label("Reward"));
            // Nothing is pressed; the video has to run out and close by itself within one second
            // of its length.
            Assert.True(market.Host.RunUntil(() => network.Showing is null, network.VideoSeconds + 1));
            market.Host.RunFrames(3);

            var chips = Datasecured.StartChips + video * Purchase.FreeChipGrant;
            Assert.Equal((chips, chips), (market.Profile.Userchip, market.World.Prefs.GetInt("Playercash", -1)));
            Assert.Equal($"Chip: {chips}$", market.Label(Purchase.ChipLabel));
        }

        Assert.True(market.Host.Click(MarketScene.FreeChipsButton));
        Assert.True(market.Host.RunUntil(() => network.Showing is not null, 5));
        market.Host.RunFor(1);
        Assert.True(network.CloseShowing());
        // Waits another full video length after the early close, so a reward that arrived late
        // would still be noticed.
        market.Host.RunFor(network.VideoSeconds);
        Assert.Equal(Datasecured.StartChips + 2 * Purchase.FreeChipGrant, market.Profile.Userchip);
    }

    [Fact]
    public void A_second_visit_to_the_store_answers_its_own_purchases_and_the_service_starts_once()
    {
        using var market = new MarketWorld();
        Assert.True(market.Host.Click(MarketScene.BackButton));
        market.Host.Step();
        Assert.Equal(TableStakes.Table.SceneNames.Lobby, market.World.ActiveScene.name);

        // Loads the store scene again within the same world, so the service from the first visit
        // meets a new Purchase component and new labels.
        market.Open();
        Assert.True(market.Ask(1));
        market.Answer(buy: true);

        // Exactly one grant of 80,000 shows that only one listener answered; if the first visit's
        // still did, the chips could be added twice.
        Assert.Equal(Datasecured.StartChips + 80_000, market.Profile.Userchip);
        Assert.Equal($"Chip: {Datasecured.StartChips + 80_000}$", market.Label(Purchase.ChipLabel));
        Assert.Equal("$1.99", market.Price(1));
        // The dialog's canvas must not be built a second time on a later visit.
        Assert.Single(market.World.Objects, o => o.name == PurchaseDialogScreen.CanvasName);
    }

    [Fact]
    public void Escape_answers_an_open_dialog_with_no_and_then_leads_back_to_the_lobby()
    {
        using var market = new MarketWorld();
        Assert.True(market.Ask(3));

        // The open dialog takes the first Escape for itself: it counts as a cancel and the store
        // scene stays. Only the next press, with no dialog left, leaves the store.
        market.Host.PressKey(KeyCode.Escape);
        Assert.Null(market.Service.Open);
        Assert.Equal("Purchase cancelled.", market.Status);
        Assert.Equal(MarketScene.Name, market.World.ActiveScene.name);

        market.Host.PressKey(KeyCode.Escape);
        Assert.Equal(TableStakes.Table.SceneNames.Lobby, market.World.ActiveScene.name);
    }

    [Fact]
    public void A_ledger_that_cannot_be_read_keeps_the_store_from_starting_and_every_purchase_is_refused()
    {
        using var folder = new TempFolder();
        // A directory under the ledger's name can't be read as a file, which makes the read fail
        // without touching file permissions.
        Directory.CreateDirectory(Path.Combine(folder.Data, LocalStore.LedgerFileName));
        // Uses started: false because Open asserts that the service comes up, which must not
        // happen here.
        using var market = new MarketWorld(dataFolder: folder.Data, started: false);
        market.Host.RunFor(1);

        Assert.False(market.Service.IsInitialized);
        Assert.Null(Purchase.m_StoreController);
        // With no product data from the service, the price label keeps its plain "BUY" text.
        Assert.Equal("BUY", market.Price(0));
        Assert.False(market.Ask(0));
        Assert.Equal("The store can't be reached right now.", market.Status);
    }

    [Fact]
    public void A_purchase_the_ledger_cannot_take_is_not_paid_and_fails_as_unavailable()
    {
        using var market = new MarketWorld();
        // Something takes the ledger's place after the store started: the confirmed purchase cannot be written.
        Directory.CreateDirectory(market.Service.LedgerPath);

        Assert.True(market.Ask(0));
        market.Answer(buy: true);

        Assert.Equal("The store can't be reached right now.", market.Status);
        Assert.Equal(Datasecured.StartChips, market.Profile.Userchip);
        Assert.Empty(market.Service.Unfinished);
        Assert.Empty(market.Profile.sgd.GrantedPurchases);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_grant_whose_save_fails_stays_with_the_store_until_a_later_save_holds_it(bool leaveMeanwhile)
    {
        using var market = new MarketWorld();
        var files = market.Profile.Files;
        var failing = true;
        var write = files.Writer;
        // Wraps the real writer, so saves fail until the captured flag is cleared and then go
        // through as usual.
        files.Writer = (path, bytes, backup) =>
        {
            if (failing)
                throw new IOException("the disk is full");
            write(path, bytes, backup);
        };

        Assert.True(market.Ask(0));
        market.Answer(buy: true);
        // The chips are in the profile at once although the save failed. The purchase therefore
        // stays unfinished: completing it now would lose it if the game ended before a save.
        Assert.Equal(Datasecured.StartChips + 40_000, market.Profile.Userchip);
        var unfinished = Assert.Single(market.Service.Unfinished);
        // The recorded transaction id is what stops the same purchase from being granted again
        // when the store delivers it once more.
        Assert.True(market.Profile.HasGranted(unfinished.TransactionId));

        if (leaveMeanwhile)
        {
            // Back in the lobby and in again while the disk is still full: nothing is completed, nothing granted twice.
            Assert.True(market.Host.Click(MarketScene.BackButton));
            market.Host.Step();
            market.Open();
            Assert.Single(market.Service.Unfinished);
            Assert.Equal(Datasecured.StartChips + 40_000, market.Profile.Userchip);
        }
        failing = false;
        // No further action is taken here; the profile's own retry has to save within its
        // interval, and that save lets the purchase complete.
        market.Host.RunFor(Datasecured.RetrySeconds + 0.5);
        Assert.Empty(market.Service.Unfinished);
        Assert.Equal(Datasecured.StartChips + 40_000, market.Profile.Userchip);
        SaveFiles.Read(market.Profile.SavePath, out var record, out _);
        Assert.Equal(Datasecured.StartChips + 40_000, record!.Userchip);
        // The chips and the transaction id must be in the same saved record; with only the chips
        // on disk, a repeated delivery after a restart could grant them again.
        Assert.Contains(unfinished.TransactionId, record.GrantedPurchases);
    }
}
