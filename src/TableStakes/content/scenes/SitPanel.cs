using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The sit-down panel's own work: the stake's limits in words, Enter to sit down, Escape to cancel.</summary>
public sealed class SitPanel : Behaviour
{
    /// <summary>The table whose seat is being taken.</summary>
    public gameRoomInteractive? table;

    /// <summary>The line that shows the limits and the profile's chips.</summary>
    public Text? range;

    /// <summary>The stake field, and the warning shown under it while its stake is too small to be dealt in.</summary>
    public InputField? stake;

    public Text? warning;

    private string? _checkedStake;

    private int _shownLow = -1;
    private int _shownHigh = -1;
    private int _shownChips = -1;

    protected internal override void Update()
    {
        if (table is null)
            return;
        ShowRange(table);
        WarnOfSmallStake(table);
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.Escape))
            table.cancelSitting();
        else if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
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
        var c = CultureInfo.InvariantCulture;
        range.text = string.Create(c, $"Bring {low}$ to {high}$   •   you hold {chips}$");
    }

    // A room whose minimum is below its issue price (the first room) lets a seat be taken with chips that are never
    // dealt in; the player is told before sitting down.
    private void WarnOfSmallStake(gameRoomInteractive at)
    {
        if (stake is null || warning is null || ReferenceEquals(stake.text, _checkedStake))
            return;
        _checkedStake = stake.text;
        var text = _checkedStake.AsSpan();
        var dollar = text.IndexOf('$');
        var small = int.TryParse(dollar < 0 ? text : text[..dollar], NumberStyles.Integer, CultureInfo.InvariantCulture, out var chips)
            && chips < at.TableIssuePrice;
        if (small)
            warning.text = string.Create(CultureInfo.InvariantCulture, $"A stake under {at.TableIssuePrice}$ is not dealt in: the chair is given up at the next hand");
        warning.enabled = small;
    }
}
