using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The sit-down panel's own work: the stake's limits in words, why a stake was refused, Enter to sit down, Escape to cancel.</summary>
public sealed class SitPanel : Behaviour
{
    /// <summary>The table whose seat is being taken.</summary>
    public gameRoomInteractive? table;

    /// <summary>The line that shows the limits and the profile's chips.</summary>
    public Text? range;

    /// <summary>The line under the stake that says why the last stake was refused.</summary>
    public Text? warning;

    private StakeRefusal _shownRefusal;
    private int _shownLanguage = -1;

    private int _shownLow = -1;
    private int _shownHigh = -1;
    private int _shownChips = -1;

    protected internal override void Update()
    {
        if (table is null)
            return;
        ShowRange(table);
        ShowRefusal(table);
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.Escape))
            table.cancelSitting();
        // Enter on a button reached with Tab presses that button instead.
        else if ((input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter)) && EventSystem.For(world)?.FocusedControl is not Button)
            Find(gameRoomInteractive.ConfirmSit)?.GetComponent<Button>()?.onClick.Invoke();
    }

    private void ShowRange(gameRoomInteractive at)
    {
        var low = at.MinimumStake;
        var high = at.LargestStake;
        var chips = at.ds?.Userchip ?? 0;
        // Rebuilt only when a figure changes, so an open panel costs nothing per frame.
        if (range is null || (low == _shownLow && high == _shownHigh && chips == _shownChips))
            return;
        (_shownLow, _shownHigh, _shownChips) = (low, high, chips);
        // The line's words come from the table's labels in the selected language; only the figures are ours.
        if (range.GetComponent<LocalizeText>() is { } localized)
            localized.SetArguments(MoneyText.Of(low), MoneyText.Of(high), MoneyText.Of(chips));
        else
            range.text = $"{MoneyText.Of(low)} – {MoneyText.Of(high)}   •   {MoneyText.Of(chips)}";
    }

    private void ShowRefusal(gameRoomInteractive at)
    {
        var refusal = at.LastStakeRefusal;
        var language = LanguagePreference.Selected();
        if (warning is null || (refusal == _shownRefusal && language == _shownLanguage))
            return;
        (_shownRefusal, _shownLanguage) = (refusal, language);
        warning.text = refusal switch
        {
            StakeRefusal.NotANumber => StakeTexts.NotANumber.Format(language),
            StakeRefusal.TooSmall => StakeTexts.TooSmall.Format(language, MoneyText.Of(at.MinimumStake)),
            StakeRefusal.TooLarge => StakeTexts.TooLarge.Format(language, MoneyText.Of(at.LargestStake)),
            StakeRefusal.MoreThanHeld => StakeTexts.MoreThanHeld.Format(language, MoneyText.Of(at.LargestStake)),
            StakeRefusal.TableCannotRecord => StakeTexts.TableCannotRecord.Format(language),
            _ => "",
        };
        warning.enabled = refusal != StakeRefusal.None;
    }
}
