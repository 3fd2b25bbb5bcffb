using TableStakes.Presentation;

namespace TableStakes.Profile;

/// <summary>A slot spin that a run left with its stake taken and its reels turning: the next start pays its prize, once.</summary>
public static class UnfinishedSpin
{
    /// <summary>The id of the notice that says so.</summary>
    public const string PaidNotice = "slot-spin-paid";

    /// <summary>How long that notice shows, in seconds.</summary>
    public const double PaidNoticeSeconds = 15;

    /// <summary>Pays the unfinished spin of a loaded profile and lets it go; a free spin's stamp goes with it. The chips paid, or none.</summary>
    public static int? Pay(Datasecured store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasUnfinishedSpin)
            return null;
        var world = store.world;
        // The stamp was written just after the save that took the spin; a run that died between them has the older one.
        var stamp = store.sgd.UnfinishedSpinStamp;
        // The stamp is read as it stands (a stamp ahead of the clock is dealt with where the free spin is counted).
        if (stamp > 0 && (TimeStamps.Read(world, Enter.SlotCountdownKey, 0, aheadAllowed: long.MaxValue) ?? 0) < stamp)
        {
            TimeStamps.Write(world, Enter.SlotCountdownKey, stamp);
            world.Prefs.Save();
        }
        var prize = store.PayUnfinishedSpin();
        world.Log.Info($"a slot spin was left unfinished: its prize of {prize} chips is paid");
        var text = prize > 0 ? NoticeTexts.SpinPaid.Format(prize) : NoticeTexts.SpinWonNothing.Format();
        PlayerNotices.For(world).Show(PaidNotice, text, PaidNoticeSeconds, world.Time.unscaledTime, good: prize > 0);
        return prize;
    }
}
