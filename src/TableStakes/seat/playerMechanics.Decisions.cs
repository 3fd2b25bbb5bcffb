using System.Globalization;

namespace TableStakes.Seat;

// The bots' decisions, and the one place where a call, a bot's raise, an all-in or a fold moves a seat's chips.
public sealed partial class playerMechanics
{
    /// <summary>Decision codes (not the seat statuses).</summary>
    public const int BOP = 0, BID = 1, ALLIN = 2, FOLD = 3;

    /// <summary>The decision table: 100 codes, drawn from uniformly.</summary>
    internal IReadOnlyList<int> DecisionChance => decisionChance;

    /// <summary>Fills the decision table with the codes in these proportions, in order; entries past their sum stay BOP.</summary>
    internal void chanceCreator(int bopChance, int bidChance, int allinChance, int foldChance)
    {
        var table = new int[100];
        var at = 0;
        foreach (var (code, count) in new[] { (BOP, bopChance), (BID, bidChance), (ALLIN, allinChance), (FOLD, foldChance) })
        {
            for (var i = 0; i < count && at < table.Length; i++)
                table[at++] = code;
        }
        decisionChance = table;
    }

    /// <summary>
    /// What a bot does with the code it drew: the last seat able to act neither raises nor goes all-in; a raise it
    /// cannot pay with a chip to spare becomes an all-in; a call it cannot pay takes every chip (fold stays fold).
    /// </summary>
    public static int AdjustDecision(int drawn, bool isLastManStanded, int price, int spended, int currency, int issuePrice)
    {
        var d = drawn;
        if (isLastManStanded)
        {
            if (d == ALLIN)
                d = FOLD;
            else if (d == BID)
                d = BOP;
        }
        long owed = (long)price - spended;
        if (owed < currency)
        {
            if (d == BID && owed + issuePrice >= currency)
                d = ALLIN;
        }
        else if (d is BOP or BID or ALLIN)
        {
            d = BOP;
        }
        return d;
    }

    /// <summary>A bot's turn has reached its moment: draw, adjust, apply.</summary>
    private void botDecide()
    {
        if (decisionChance.Length != 100)
            chanceCreator(30, 20, 20, 30);
        if (roomInteractiveMenu is not { } table)
        {
            Log.Error($"bot '{_playerName}' has its turn but sits at no table");
            return;
        }
        var drawn = decisionChance[Random.Range(0, 100)];
        aiLogics(AdjustDecision(drawn, _isLastManStanded, table.TableCurrentPrice, spendedCurrency, _currency, table.TableIssuePrice));
    }

    /// <summary>Applies a decision code for this seat: moves its chips, makes the chip object, reports to the table.</summary>
    internal void aiLogics(int decision)
    {
        if (roomInteractiveMenu is not { } table)
        {
            Log.Error($"seat '{_playerName}' decided but sits at no table");
            return;
        }
        resetTimerDisplay();
        var amount = 0;
        var actual = decision;
        isInitialChip = spendedCurrency == 0;
        var price = table.TableCurrentPrice;
        var issue = table.TableIssuePrice;
        switch (decision)
        {
            case BOP:
                actual = BOP;
                if ((long)price - spendedCurrency < _currency)
                {
                    amount = price - spendedCurrency;
                    spendedCurrency = price;
                    Currency = _currency - amount;
                    createChip(amount);
                    NoteAction(amount > 0 ? SeatAction.Call : SeatAction.Check, amount);
                    table.bop();
                }
                else
                {
                    amount = allInForLess();
                    table.allin(false);
                }
                break;
            case BID:
                if ((long)_currency >= (long)price + issue - spendedCurrency)
                {
                    amount = price - spendedCurrency;
                    var left = _currency - amount;
                    var n = issue > 0 ? left / issue : 0;
                    var k = Random.Range(1, n >= 3 ? n : 2);
                    amount += k * issue;
                    Currency = left - k * issue;
                    spendedCurrency += amount;
                    table.TableCurrentPrice = spendedCurrency;
                    actual = BID;
                    createChip(amount);
                    NoteAction(SeatAction.Raise, spendedCurrency);
                    table.bid();
                }
                else
                {
                    actual = BOP;
                    amount = allInForLess();
                    table.allin(false);
                }
                break;
            case ALLIN:
                spendedCurrency += _currency;
                var isRealAllin = false;
                if (price < spendedCurrency)
                {
                    table.TableCurrentPrice = spendedCurrency;
                    isRealAllin = true;
                }
                amount = _currency;
                Currency = 0;
                actual = ALLIN;
                createChip(amount);
                NoteAction(SeatAction.AllIn, amount);
                table.allin(isRealAllin);
                break;
            default:
                actual = FOLD;
                NoteAction(SeatAction.Fold, 0);
                table.fold();
                break;
        }
        // An ordinary line: a decision is the game going on, not a failure.
        Log.Info(string.Concat(_playerName, " Decided to ", decision.ToString(CultureInfo.InvariantCulture), " But Actually ",
            actual.ToString(CultureInfo.InvariantCulture), " and Spended: ", amount.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Puts every chip in without raising the price; returns the chips paid.</summary>
    private int allInForLess()
    {
        var amount = _currency;
        spendedCurrency += amount;
        Currency = 0;
        createChip(amount);
        NoteAction(SeatAction.AllIn, amount);
        return amount;
    }
}
