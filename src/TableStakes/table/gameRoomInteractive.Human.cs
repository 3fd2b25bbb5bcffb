using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Seat;

namespace TableStakes.Table;

// The human choosing a chair and a stake, and leaving the table or the room.
public sealed partial class gameRoomInteractive
{
    /// <summary>The sit-down panel's controls, and the leave button shown while the human sits.</summary>
    public const string StakeSlider = "Moneyslider", StakeInput = "Moneyinput", ConfirmSit = "Otur", LeaveTableControl = "LeaveTable";

    /// <summary>The depth that takes a control out of view; 0 shows it.</summary>
    public const float OutOfViewDepth = -10000000f;

    /// <summary>The scene the "leave the room" control goes to.</summary>
    public string lobbyScene = SceneNames.Lobby;

    /// <summary>Objects shown only while the human sits (the action panel), moved in and out of view with the leave button.</summary>
    public GameObject[] seatedControls = [];

    // The human's seats left during this hand, in case the showdown already named one of them a winner; the human
    // may sit down again before the payout, so every one of them is kept until the next deal.
    private readonly List<inGamePlayers> departedPlayers = [];

    // Those of them that had not folded: after the betting, a seat that stands up still holds its hand.
    private readonly List<inGamePlayers> departedInHand = [];

    /// <summary>
    /// The least the human may bring, and the least the profile must hold to be offered a seat: the room's minimum,
    /// and never below its issue price, since a seat holding less is dropped at the next deal with its chips.
    /// </summary>
    public int MinimumStake => Math.Max(tableSettings.PricesFor(tableHarderness).MinimumStake, tableIssuePrice);

    /// <summary>Why the last stake confirmed was refused; None once a stake is typed or chosen again.</summary>
    public StakeRefusal LastStakeRefusal { get; private set; }

    /// <summary>The largest stake the profile can bring now: the max price, or all its chips when it holds less.</summary>
    public int LargestStake => Math.Min(tableMaxPrice, ds?.Userchip ?? 0);

    /// <summary>The human picked an empty chair: the sit-down panel opens with a valid stake, when the profile can afford the room.</summary>
    public void sitTable(int chairIndex)
    {
        // One human seat at a time, and only on a chair nobody holds.
        if (mainPlayer is not null || ds is null || (uint)chairIndex >= (uint)tableChairs.Length
            || inGamePlayers.checkIfPlayerExists(gamePlayers, chairIndex) is not null)
            return;
        if (ds.Userchip < MinimumStake)
        {
            TellTooFewChips(ds.Userchip);
            return;
        }
        if (enterGameUI is null)
        {
            Log.Error("there is no sit-down panel to open");
            return;
        }
        enterGameUI.SetActive(true);
        if (Find(ConfirmSit)?.GetComponent<Button>() is { } confirm)
        {
            confirm.onClick.RemoveAllListeners();
            confirm.onClick.AddListener(() => approveSit(chairIndex));
        }
        else
        {
            Log.Error($"the sit-down panel has no '{ConfirmSit}' button");
        }
        // The field may still hold an earlier sitting's stake; it shows one that is valid now.
        onEnterChipValueChanged();
        // A table that cannot record its chips takes none: the panel says so before a stake is chosen.
        if (ClosedForJournal)
            LastStakeRefusal = StakeRefusal.TableCannotRecord;
    }

    /// <summary>The stake slider moved: the field shows the stake it stands for.</summary>
    public void onEnterChipValueChanged()
    {
        var (low, range) = StakeRange();
        var value = Math.Clamp(Find(StakeSlider)?.GetComponent<Slider>()?.value ?? 0f, 0f, 100f);
        // Whole chips, in hundredths of the range, and the slider's right end is exactly the largest stake.
        var stake = (int)(low + (long)range * (long)MathF.Round(value) / 100);
        LastStakeRefusal = StakeRefusal.None;
        // Without notice: the field's own change handler would move the slider back.
        Find(StakeInput)?.GetComponent<InputField>()?.SetTextWithoutNotify(stake.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A stake was typed into the field: the slider moves to where that stake lies (the nearest step).</summary>
    public void onStakeTyped(string text)
    {
        LastStakeRefusal = StakeRefusal.None;
        if (!TryReadStake(text, out var stake) || Find(StakeSlider)?.GetComponent<Slider>() is not { } slider)
            return;
        var (low, range) = StakeRange();
        var position = range > 0 ? Math.Clamp((stake - (double)low) * 100 / range, 0, 100) : 0;
        slider.SetValueWithoutNotify((float)position);
    }

    /// <summary>
    /// Whether a stake may be brought now, and if not, why: over the largest stake, the reason is whichever of the
    /// room's max price and the profile's chips is the smaller, so the panel names the limit the player really has.
    /// </summary>
    public StakeRefusal CheckStake(int stake) =>
        stake < MinimumStake ? StakeRefusal.TooSmall
        : stake <= LargestStake ? StakeRefusal.None
        : (ds?.Userchip ?? 0) < tableMaxPrice ? StakeRefusal.MoreThanHeld
        : StakeRefusal.TooLarge;

    /// <summary>The human confirmed the stake in the field: they sit down on the chair, and the stake leaves the profile.</summary>
    public void approveSit(int chairIndex)
    {
        if (ds is null || mainPlayer is not null || playerSeatTemplate is null || (uint)chairIndex >= (uint)tableChairs.Length
            || inGamePlayers.checkIfPlayerExists(gamePlayers, chairIndex) is not null)
            return;
        if (closed)
        {
            LastStakeRefusal = StakeRefusal.TableCannotRecord;
            return;
        }
        var text = Find(StakeInput)?.GetComponent<InputField>()?.text ?? "";
        // A stake that is not a whole number, or lies outside what the room and the profile allow, is refused, and
        // the panel says why; the field keeps what was typed, to be corrected.
        var refusal = TryReadStake(text, out var stake) ? CheckStake(stake)
            : IsDigits(text) ? CheckStake(int.MaxValue)
            : StakeRefusal.NotANumber;
        if (refusal != StakeRefusal.None)
        {
            LastStakeRefusal = refusal;
            return;
        }
        LastStakeRefusal = StakeRefusal.None;
        var node = PlaceSeat(chairIndex, playerSeatTemplate, ds.Username ?? "", stake, ds.UserPPIndex);
        if (node.PMechanics is { } mechanics)
            mechanics.IsPlayer = true;
        mainPlayer = node;
        ds.Userchip -= stake;
        // A journal that cannot name the stake closes the table, which gives the stake back: the panel says why.
        if (!SaveWithJournal() && ClosedForJournal)
        {
            LastStakeRefusal = StakeRefusal.TableCannotRecord;
            return;
        }
        enterGameUI?.SetActive(false);
        ShowSeatedControls(true);
        // A seat taken during a hand waits for the next deal: dealing now would reset the statuses and cards of the
        // hand being played (as the bot ticker also knows).
        if (handRunning || inGamePlayers.getUserCount(gamePlayers) != 2)
            return;
        gamePlayers = inGamePlayers.checkUsersNewRound(gamePlayers, tableIssuePrice);
        if (inGamePlayers.getNextRoundWaiterCount(gamePlayers) >= 2)
            StartHand();
    }

    // The stake at the slider's 0, and what lies between it and the smaller of the max price and the profile's chips.
    private (int Low, int Range) StakeRange()
    {
        var high = (int)(Math.Pow(2, tableHarderness + 1) * tableSettings.TableInitialPrice);
        var low = MinimumStake;
        var range = Math.Min(high - low, (ds?.Userchip ?? 0) - low);
        return (low, Math.Max(0, range));
    }

    // Digits past what a stake can hold are a number, only too large.
    private static bool IsDigits(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    // The field's text up to a "$" (as older stakes were written), as a whole number of chips.
    private static bool TryReadStake(string text, out int stake)
    {
        var dollar = text.IndexOf('$', StringComparison.Ordinal);
        return int.TryParse(dollar < 0 ? text : text[..dollar], NumberStyles.None, CultureInfo.InvariantCulture, out stake);
    }

    /// <summary>The human closed the sit-down panel without sitting.</summary>
    public void cancelSitting()
    {
        LastStakeRefusal = StakeRefusal.None;
        Find(StakeSlider)?.GetComponent<Slider>()?.SetValueWithoutNotify(0f);
        enterGameUI?.SetActive(false);
    }

    /// <summary>
    /// The human leaves: the room (every seat settles, then the lobby) or only the table, taking their chips back
    /// to the profile while the bots play on with theirs.
    /// </summary>
    public void leftGame(bool isLeftRoom)
    {
        if (isLeftRoom)
        {
            var seated = mainPlayer is { } leaving && !settled.Contains(leaving) ? leaving : null;
            savePlayerProperties();
            if (seated is not null && settled.Contains(seated))
                TellChipsBack(seated.Currency);
            world.LoadScene(lobbyScene);
            return;
        }
        if (mainPlayer is not { } human)
            return;
        // Leaving on one's own turn is a fold: the hand goes on exactly as the fold decides.
        if (ReferenceEquals(currentPlayer, human) && human.PMechanics is { } mechanics)
        {
            mechanics.EndTurnByLeaving();
            fold();
        }
        SettleRewardsInFlight(human.Player);
        var credited = ds is not null && settled.Add(human);
        if (credited)
            ds!.AddChips(human.Currency);
        if ((uint)human.Index < (uint)tableChairs.Length)
            tableChairs[human.Index].gameObject.SetActive(true);
        gamePlayers = inGamePlayers.removeUser(gamePlayers, human);
        mainPlayer = null;
        if (handRunning)
        {
            departedPlayers.Add(human);
            if (human.PlayerStatus is not (PlayerStatus.FOLD or PlayerStatus.READY))
                departedInHand.Add(human);
        }
        // Saved once the seat is gone, so the journal keeps only what stays: the bets the player left in the pot.
        if (credited)
        {
            SaveWithJournal();
            TellChipsBack(human.Currency);
        }
        ShowSeatedControls(false);
    }

    /// <summary>How long the table's word on too few chips for a seat shows.</summary>
    public const double TooFewChipsSeconds = 8;

    // A chair the profile cannot afford says why, and when every chip is gone, the ways back.
    private void TellTooFewChips(int chips)
    {
        var text = chips < tableSettings.SmallestStake(0)
            ? ChipsLeftTexts.OutOfChips.Format()
            : string.Format(System.Globalization.CultureInfo.InvariantCulture,
                LanguagePreference.Selected() == LanguagePreference.Turkish ? ChipsLeftTexts.BelowRoomMinimum.Turkish : ChipsLeftTexts.BelowRoomMinimum.English,
                MoneyText.Of(MinimumStake), MoneyText.Of(chips));
        PlayerNotices.For(world).Show(ChipsLeftTexts.NoticeId, text, TooFewChipsSeconds, Time.unscaledTime);
    }

    /// <summary>The notice that says what went back to the profile, and how long it shows (it outlives the table when the room is left).</summary>
    public const string ChipsBackNotice = "chips-back";

    public const double ChipsBackNoticeSeconds = 4;

    private void TellChipsBack(int chips) =>
        PlayerNotices.For(world).Show(ChipsBackNotice, TableTexts.BackInPurse.Format(MoneyText.Of(chips)),
            ChipsBackNoticeSeconds, Time.unscaledTime, good: true);

    /// <summary>A share of a pot for a winner whose seat has gone: the human who left takes it to the profile (saved by the caller); true when it did.</summary>
    private bool PayAbsentWinner(inGamePlayers winner, int share)
    {
        if (departedPlayers.Contains(winner) && ds is not null)
        {
            ds.AddChips(share);
            Log.Info($"{winner.Name} left before the payout; {share} chips went to the profile");
            TellChipsBack(share);
            return true;
        }
        // A fault, not one of the table's figures: the log says where the chips went.
        Log.Error($"winner on chair {winner.Index} has no seat; {share} chips went to nobody");
        return false;
    }

    /// <summary>Pays at once the rewards still flying to a seat (or to every seat), before its chips are read.</summary>
    private static void SettleRewardsInFlight(GameObject? seat)
    {
        foreach (var o in GameObject.FindGameObjectsWithTag(chipMechanics.RewardTag))
        {
            if (o.GetComponent<chipMechanics>() is { } chip && (seat is null || chip.TargetPosition?.gameObject == seat))
                chip.settleAward();
        }
    }

    /// <summary>The leave button and the action panel come into view while the human sits; empty chairs offer a seat only then.</summary>
    private void ShowSeatedControls(bool seated)
    {
        if (Find(LeaveTableControl) is { } leave)
            MoveDepth(leave, seated);
        foreach (var control in seatedControls)
            MoveDepth(control, seated);
        foreach (var chair in tableChairs)
        {
            if (chair.GetComponent<Button>() is { } offer)
                offer.interactable = !seated;
        }
    }

    private static void MoveDepth(GameObject o, bool shown)
    {
        var p = o.transform.position;
        o.transform.position = new Vector3(p.x, p.y, shown ? 0f : OutOfViewDepth);
    }
}
