using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;

namespace TableStakes.Seat;

// The human's action panel: call or check, raise by the slider's amount, fold.
public sealed partial class playerMechanics
{
    /// <summary>The panel's controls, found by name each time they are used.</summary>
    public const string BopButton = "Bop", BidButton = "Bid", FoldButton = "Fold", NegativeButton = "Negative",
        BidSlider = "Slider", PositiveButton = "Positive", PriceLabel = "Price";

    /// <summary>The label inside "Bop" that shows what the call costs, beside the caption.</summary>
    public const string CallCostLabel = "Cost";

    /// <summary>
    /// How many raises the slider offers above the smallest: one a step of the issue price, the last step ending at
    /// every chip the seat holds (so both ends are reached exactly); 0 when no raise leaves chips.
    /// </summary>
    public static int BidSteps(long smallest, long chips, long issue)
    {
        if (chips <= smallest)
            return 0;
        var unit = Math.Max(1L, issue);
        return (int)Math.Min(int.MaxValue, (chips - smallest + unit - 1) / unit);
    }

    /// <summary>The raise at a step of the slider: the smallest raise plus that many issue prices, never more than every chip.</summary>
    public static long BidAt(long smallest, long chips, long issue, long step) =>
        Math.Clamp(smallest + Math.Max(0L, step) * Math.Max(1L, issue), smallest, Math.Max(smallest, chips));

    /// <summary>Binds the panel's controls to this seat, replacing whatever they were bound to.</summary>
    private void initializeUI()
    {
        try
        {
            Bind(Control<Button>(BopButton).onClick, onBop);
            Bind(Control<Button>(BidButton).onClick, onBid);
            Bind(Control<Button>(FoldButton).onClick, onFold);
            Bind(Control<Button>(NegativeButton).onClick, onNegative);
            var slider = Control<Slider>(BidSlider);
            slider.onValueChanged.RemoveAllListeners();
            slider.onValueChanged.AddListener(_ => onSliderValueChanged());
            Bind(Control<Button>(PositiveButton).onClick, onPositive);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.ToString());
        }
    }

    /// <summary>Opens the panel for the human's turn, or closes it after the turn.</summary>
    internal void changeUIVisibility(bool isInteractable)
    {
        try
        {
            if (isInteractable)
                OpenPanel();
            else
                ClosePanel();
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.ToString());
        }
    }

    /// <summary>Recomputes the bid amount from the slider: the smallest raise at its left end, every chip at its right.</summary>
    private void onSliderValueChanged()
    {
        if (roomInteractiveMenu is not { } table)
            return;
        var smallest = SmallestRaise(table);
        var value = Find(BidSlider)?.GetComponent<Slider>()?.value ?? 0f;
        playerDecidedBid = (int)Math.Min(_currency, BidAt(smallest, _currency, table.TableIssuePrice, (long)MathF.Round(value)));
        ShowBidAmount(table);
    }

    /// <summary>"Price" shows the raise the seat can make, or says in words that it can make none.</summary>
    private void ShowBidAmount(Table.gameRoomInteractive table)
    {
        if (Find(PriceLabel)?.GetComponent<Text>() is not { } price)
            return;
        var smallest = SmallestRaise(table);
        price.text = smallest < _currency
            ? MoneyText.Of(Math.Clamp(playerDecidedBid, smallest, _currency))
            : TableTexts.NoRaise.Format();
    }

    /// <summary>What calling costs now: the amount owed, or every chip when the seat holds less; 0 for a check.</summary>
    internal int CallCost(Table.gameRoomInteractive table) =>
        (int)Math.Clamp((long)table.TableCurrentPrice - spendedCurrency, 0, Math.Max(0, _currency));

    private void ShowCallCost(Table.gameRoomInteractive? table)
    {
        if (Find(BopButton)?.transform.Find(CallCostLabel)?.GetComponent<Text>() is not { } cost)
            return;
        var owed = table is null ? 0 : CallCost(table);
        cost.text = owed > 0 ? MoneyText.Of(owed) : "";
    }

    private void OpenPanel()
    {
        var table = roomInteractiveMenu ?? throw new InvalidOperationException($"seat '{_playerName}' has no table to play at");
        var label = Control<Button>(BopButton).GetComponentInChildren<Text>()
            ?? throw new InvalidOperationException($"'{BopButton}' has no label");
        label.text = dynamicLocalizator.getText(table.TableCurrentPrice <= 0 ? keywordList.GAME_BOP_BTN_TEXT : keywordList.GAME_SEE_BTN_TEXT);
        if (SmallestRaise(table) < _currency)
        {
            Control<Button>(BidButton).interactable = true;
            Control<Button>(NegativeButton).interactable = true;
            var slider = Control<Slider>(BidSlider);
            slider.interactable = true;
            Control<Button>(PositiveButton).interactable = true;
            // One slider position a raise: whole steps of the issue price from the smallest raise up to every chip.
            slider.SetValueWithoutNotify(0f);
            slider.minValue = 0f;
            slider.wholeNumbers = true;
            slider.maxValue = BidSteps((long)SmallestRaise(table), _currency, table.TableIssuePrice);
            slider.value = 0f;
            // Setting an unchanged value raises no change; the amount is shown for this turn either way.
            onSliderValueChanged();
        }
        else
        {
            ShowBidAmount(table);
        }
        ShowCallCost(table);
        Control<Button>(BopButton).interactable = true;
        Control<Button>(FoldButton).interactable = true;
    }

    private void ClosePanel()
    {
        // What stays in view between turns is true of the seat now: its chips may have gone into the pot.
        if (roomInteractiveMenu is { } table)
            ShowBidAmount(table);
        ShowCallCost(null);
        Control<Button>(BopButton).interactable = false;
        Control<Button>(BidButton).interactable = false;
        Control<Button>(FoldButton).interactable = false;
        Control<Button>(NegativeButton).interactable = false;
        Control<Slider>(BidSlider).interactable = false;
        Control<Button>(PositiveButton).interactable = false;
    }

    private void onBop()
    {
        _startTurn = false;
        aiLogics(BOP);
        changeUIVisibility(false);
    }

    private void onFold()
    {
        _startTurn = false;
        aiLogics(FOLD);
        changeUIVisibility(false);
    }

    private void onBid()
    {
        if (roomInteractiveMenu is not { } table)
            return;
        _startTurn = false;
        resetTimerDisplay();
        isInitialChip = spendedCurrency == 0;
        // The raise is applied in whole chips, and never more than the seat holds.
        var b = Math.Clamp(playerDecidedBid, 0, _currency);
        table.TableCurrentPrice = spendedCurrency + b;
        spendedCurrency += b;
        Currency = _currency - b;
        createChip(b);
        NoteAction(_currency < 1 ? SeatAction.AllIn : SeatAction.Raise, _currency < 1 ? b : spendedCurrency);
        if (_currency < 1)
            table.allin(true);
        else
            table.bid();
        changeUIVisibility(false);
    }

    private void onNegative()
    {
        if (Find(BidSlider)?.GetComponent<Slider>() is { } slider && slider.value > slider.minValue)
            slider.value -= 1f;
    }

    private void onPositive()
    {
        if (Find(BidSlider)?.GetComponent<Slider>() is { } slider && slider.value < slider.maxValue)
            slider.value += 1f;
    }

    /// <summary>The call plus one issue price.</summary>
    private long SmallestRaise(Table.gameRoomInteractive table) =>
        (long)table.TableCurrentPrice + table.TableIssuePrice - spendedCurrency;

    private static void Bind(UIEvent click, Action action)
    {
        click.RemoveAllListeners();
        click.AddListener(action);
    }

    private T Control<T>(string name)
        where T : Component =>
        Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} '{name}' for seat '{_playerName}'");
}
