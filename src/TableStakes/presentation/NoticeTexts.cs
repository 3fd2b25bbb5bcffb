namespace TableStakes.Presentation;

/// <summary>The notices' texts in English and Turkish; "{0}" stands for the amount or the reason.</summary>
public static class NoticeTexts
{
    /// <summary>A save failed; "{0}" is the reason. It shows until a save succeeds.</summary>
    public static readonly NoticeText SaveFailed = new(
        "Your progress could not be saved: {0}",
        "İlerlemeniz kaydedilemedi: {0}");

    /// <summary>Chips left at a table by a run that ended without settling it went back to the player; "{0}" is the amount.</summary>
    public static readonly NoticeText ChipsReturned = new(
        "{0}$ from the table were returned to you",
        "Masadaki {0}$ size geri verildi");
}
