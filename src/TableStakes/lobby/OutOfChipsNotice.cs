using TableStakes.Platform.Engine;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Lobby;

/// <summary>
/// Tells a player in the lobby who has lost every chip (too few for a seat in the cheapest room) how to get back to
/// the tables, for as long as that is so, in the language chosen now.
/// </summary>
public sealed class OutOfChipsNotice : Behaviour
{
    /// <summary>The least any room lets a player sit down with.</summary>
    public static int LeastStakeAnywhere { get; } = new TableSettings().SmallestStake(0);

    private int _shownLanguage = -1;

    protected internal override void Update()
    {
        if (Find(Datasecured.ObjectName)?.GetComponent<Datasecured>() is not { } store)
            return;
        var notices = PlayerNotices.For(world);
        var language = LanguagePreference.Selected();
        if (store.Userchip >= LeastStakeAnywhere)
        {
            if (_shownLanguage >= 0)
                notices.Clear(ChipsLeftTexts.NoticeId);
            _shownLanguage = -1;
            return;
        }
        if (language == _shownLanguage && notices.IsShowing(ChipsLeftTexts.NoticeId))
            return;
        _shownLanguage = language;
        notices.Show(ChipsLeftTexts.NoticeId, ChipsLeftTexts.OutOfChips.Format(language), null, Time.unscaledTime);
    }

    // The table gives its own word when a chair is clicked; the lobby's lasting notice goes with the lobby.
    protected internal override void OnDestroy()
    {
        if (_shownLanguage >= 0)
            PlayerNotices.For(world).Clear(ChipsLeftTexts.NoticeId);
    }
}
